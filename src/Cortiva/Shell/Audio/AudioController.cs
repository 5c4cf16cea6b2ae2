using System.Globalization;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Audio;

namespace Cortiva.Shell;

/// <summary>
/// Plays clips loaded on demand from the "Sound/" folder: one source for a background loop, one for everything
/// else. Game code never calls it; controls and animations on scene objects may.
/// </summary>
public sealed class AudioController : Behaviour
{
    const string SoundFolder = "Sound/";

    public AudioSource? BGAudioSource;
    public AudioSource? OtherAudioSource;

    /// <summary>Makes the scene's controller: its own source for the clips it loads, a child source for the background.</summary>
    public static AudioController Create(Transform? parent = null)
    {
        var go = Resources.Instantiate(() =>
        {
            var root = new GameObject("AudioController");
            var other = root.AddComponent<AudioSource>();
            var bg = new GameObject("BGAudioSource", root.Transform).AddComponent<AudioSource>();
            var c = root.AddComponent<AudioController>();
            c.BGAudioSource = bg;
            c.OtherAudioSource = other;
            return root;
        }, parent);
        return go.GetComponent<AudioController>()!;
    }

    protected override void Start()
    {
        var manager = UIManager.Instance;
        if (manager != null) manager.audioController = this;
        OtherAudioSource = GetComponent<AudioSource>();
    }

    /// <summary>Loads "Sound/" and the type's name onto the other source and plays it.</summary>
    public void SetPlaySource(AudioSourceType type) =>
        PlayOther(string.Format(CultureInfo.InvariantCulture, "Sound/{0}", type));

    public void SetPlaySourceByName(string name) => PlayOther(SoundFolder + name);

    public void IsLoopSource(bool loop)
    {
        if (OtherAudioSource != null) OtherAudioSource.Loop = loop;
    }

    public void SetStopSource() => OtherAudioSource?.Stop();

    public void PlayBGSource() => BGAudioSource?.Play();

    public void PauseBGSource() => BGAudioSource?.Pause();

    void PlayOther(string path)
    {
        if (OtherAudioSource == null) return;
        // a missing clip leaves the source without one, so nothing plays
        OtherAudioSource.Clip = AudioClips.Load(path);
        OtherAudioSource.Play();
    }
}
