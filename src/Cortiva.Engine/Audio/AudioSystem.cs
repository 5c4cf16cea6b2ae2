namespace Cortiva.Engine.Audio;

/// <summary>
/// The world's sound: steps the device at the end of each frame and keeps the listener volume on it.
/// Headless worlds start with a <see cref="SilentAudioDevice"/>; the window host swaps in the sound card.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    readonly List<AudioSource> _sources = new();

    public IAudioDevice Device { get; private set; }

    public AudioSystem(IAudioDevice device)
    {
        Device = device;
        Device.MasterVolume = AudioListener.Volume;
    }

    /// <summary>
    /// Moves sound to another device. What was playing stops; the previous device stays the caller's to dispose.
    /// </summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, Device)) return;
        for (int i = _sources.Count - 1; i >= 0; i--) _sources[i].ReleaseVoice();
        Device = device;
        Device.MasterVolume = AudioListener.Volume;
    }

    public void Step(float deltaTime)
    {
        ApplyMasterVolume();
        Device.Update(deltaTime);
    }

    internal void ApplyMasterVolume()
    {
        var v = AudioListener.Volume;
        if (Device.MasterVolume != v) Device.MasterVolume = v;
    }

    internal void Track(AudioSource s) => _sources.Add(s);
    internal void Untrack(AudioSource s) => _sources.Remove(s);
}
