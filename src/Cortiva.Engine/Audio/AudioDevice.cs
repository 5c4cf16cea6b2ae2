namespace Cortiva.Engine.Audio;

/// <summary>
/// Where sound goes. The host picks one: the window host opens the sound card, the headless host and a machine
/// without one use <see cref="SilentAudioDevice"/>. Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for a device that only keeps time.</summary>
    bool IsAudible { get; }
    /// <summary>Factor over every voice (the listener volume), 0..1.</summary>
    float MasterVolume { get; set; }
    /// <summary>A stopped voice for the clip; dispose it when done.</summary>
    AudioVoice CreateVoice(AudioClip clip);
    /// <summary>Advances every voice by a frame.</summary>
    void Update(float deltaTime);
}

/// <summary>
/// One playback of a clip. The voice's own clock, stepped by frame time, decides when a clip has ended, so
/// game logic sees the same timing with and without a sound card; a backend follows the clock with the real sound.
/// </summary>
public abstract class AudioVoice : IDisposable
{
    enum State { Stopped, Playing, Paused }

    readonly IAudioDevice _device;
    State _state;
    double _time;
    float _volume = 1f;
    bool _loop;

    protected AudioVoice(IAudioDevice device, AudioClip clip)
    {
        _device = device;
        Clip = clip;
    }

    public AudioClip Clip { get; }
    public bool IsPlaying => _state == State.Playing;
    public bool IsPaused => _state == State.Paused;
    public bool IsDisposed { get; private set; }
    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    public float Time => (float)_time;
    /// <summary>What reaches the speaker: the voice's volume under the device's master volume.</summary>
    public float EffectiveVolume => _volume * _device.MasterVolume;

    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            if (!IsDisposed) OnVolumeChanged();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            _loop = value;
            if (!IsDisposed) OnLoopChanged();
        }
    }

    /// <summary>Plays from the start, also when already playing or paused.</summary>
    public void Play()
    {
        if (IsDisposed) return;
        _time = 0;
        _state = State.Playing;
        OnPlay();
    }

    public void Pause()
    {
        if (_state != State.Playing || IsDisposed) return;
        _state = State.Paused;
        OnPause();
    }

    public void Resume()
    {
        if (_state != State.Paused || IsDisposed) return;
        _state = State.Playing;
        OnResume();
    }

    public void Stop()
    {
        _time = 0;
        if (_state == State.Stopped || IsDisposed) return;
        _state = State.Stopped;
        OnStop();
    }

    /// <summary>Moves the clock; the device calls it once a frame.</summary>
    public void Advance(float deltaTime)
    {
        // a clip still being made has not begun to sound: its clock waits with it, and the frame never does
        if (_state != State.Playing || deltaTime <= 0 || !Clip.IsReady) return;
        _time += deltaTime;
        double length = Clip.Length;
        if (_time < length - 1e-6) return;
        if (_loop && length > 0)
        {
            _time %= length;
            OnWrapped();
        }
        else
        {
            _time = 0;
            _state = State.Stopped;
            OnEnded();
        }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        _state = State.Stopped;
        _time = 0;
        IsDisposed = true;
        OnDispose();
    }

    protected virtual void OnPlay() { }
    protected virtual void OnPause() { }
    protected virtual void OnResume() { }
    protected virtual void OnStop() { }
    protected virtual void OnVolumeChanged() { }
    protected virtual void OnLoopChanged() { }
    /// <summary>A looping voice went past the end of its clip and goes on from the start.</summary>
    protected virtual void OnWrapped() { }
    /// <summary>A voice that does not loop reached the end of its clip.</summary>
    protected virtual void OnEnded() { }
    protected virtual void OnDispose() { }
}

/// <summary>A device without sound: voices keep time only. Deterministic, so tests can step it frame by frame.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    readonly List<Voice> _voices = new();
    float _master = 1f;

    public bool IsAudible => false;

    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices not yet disposed.</summary>
    public int VoiceCount => _voices.Count;

    public AudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new Voice(this, clip);
        _voices.Add(v);
        return v;
    }

    public void Update(float deltaTime)
    {
        for (int i = 0; i < _voices.Count; i++) _voices[i].Advance(deltaTime);
    }

    public void Dispose()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        _voices.Clear();
    }

    sealed class Voice(SilentAudioDevice device, AudioClip clip) : AudioVoice(device, clip)
    {
        protected override void OnDispose() => device._voices.Remove(this);
    }
}
