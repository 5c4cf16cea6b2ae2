namespace Cortiva.Engine.Audio;

/// <summary>
/// A playback channel on an object: one clip at a time, with its own volume and loop flag.
/// It plays only while its object is active; disabling or destroying it stops the sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? _clip;
    float _volume = 1f;
    bool _loop;
    AudioVoice? _voice;
    AudioSystem? _system;

    /// <summary>Giving a different clip stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            _clip = value;
            ReleaseVoice();
        }
    }

    /// <summary>0..1, under the listener volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != null) _voice.Loop = value;
        }
    }

    public bool IsPlaying => _voice != null && _voice.IsPlaying;
    /// <summary>Seconds into the clip.</summary>
    public float Time => _voice?.Time ?? 0f;
    /// <summary>The volume that reaches the speaker.</summary>
    public float EffectiveVolume => _volume * AudioListener.Volume;

    internal AudioVoice? Voice => _voice;

    /// <summary>Plays the clip from the start (also when it was playing or paused).</summary>
    public void Play()
    {
        if (_clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{GameObject.Path}: an audio source on an inactive object cannot play");
            return;
        }
        var voice = EnsureVoice();
        if (voice == null) return;
        voice.Volume = _volume;
        voice.Loop = _loop;
        voice.Play();
    }

    public void Pause() => _voice?.Pause();
    /// <summary>Goes on where <see cref="Pause"/> left off; does nothing unless paused.</summary>
    public void UnPause() => _voice?.Resume();
    public void Stop() => _voice?.Stop();

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => ReleaseVoice();

    AudioVoice? EnsureVoice()
    {
        if (_voice != null) return _voice;
        _system ??= GameObject.World?.GetSystem<AudioSystem>();
        if (_system == null) return null;
        _voice = _system.Device.CreateVoice(_clip!);
        _system.Track(this);
        return _voice;
    }

    /// <summary>Stops and lets go of the device's voice (clip change, destroy, device change).</summary>
    internal void ReleaseVoice()
    {
        if (_voice == null) return;
        var v = _voice;
        _voice = null;
        _system?.Untrack(this);
        v.Dispose();
    }
}

/// <summary>The ear of the game: one volume over every source.</summary>
public static class AudioListener
{
    /// <summary>0..1; 0 silences everything without stopping it.</summary>
    public static float Volume
    {
        get => GameContext.Current.ListenerVolume;
        set
        {
            GameContext.Current.ListenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            World.Current?.GetSystem<AudioSystem>()?.ApplyMasterVolume();
        }
    }

    internal static void Reset() => GameContext.Current.ListenerVolume = 1f;
}
