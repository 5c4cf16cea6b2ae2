using System.Runtime.InteropServices;
using Cortiva.Engine.Audio;
using Cortiva.Engine.Core;
using RL = Raylib_cs.Raylib;
using RlMusic = Raylib_cs.Music;
using RlSound = Raylib_cs.Sound;

namespace Cortiva.Engine.Raylib.Audio;

/// <summary>
/// The sound card through raylib. A clip that plays once is a sound (an alias of one loaded copy per clip);
/// a looping clip is streamed as music, which raylib loops without a gap. The voices' clocks decide when a
/// clip has ended, as on the silent device; raylib only makes it heard.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    static readonly byte[] WavType = ".wav\0"u8.ToArray();
    static bool _open;

    readonly List<Voice> _voices = new();
    readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    float _master = 1f;
    bool _disposed;

    RaylibAudioDevice() { }

    /// <summary>
    /// Opens the default sound device. Without one (no sound card, no audio library) it returns a
    /// <see cref="SilentAudioDevice"/> and the game plays on silently.
    /// </summary>
    public static IAudioDevice Open()
    {
        if (_open) throw new InvalidOperationException("the sound device is already open");
        try
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady())
            {
                _open = true;
                return new RaylibAudioDevice();
            }
            Log.Warning("no sound device could be opened; the game plays silently");
        }
        catch (Exception ex)
        {
            Log.Warning($"the sound device failed to start ({ex.GetType().Name}: {ex.Message}); the game plays silently");
        }
        return new SilentAudioDevice();
    }

    public bool IsAudible => true;

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (!_disposed) RL.SetMasterVolume(_master);
        }
    }

    public AudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_clips.TryGetValue(clip, out var data))
        {
            data = new ClipData(clip);
            _clips.Add(clip, data);
        }
        var v = new Voice(this, data);
        _voices.Add(v);
        return v;
    }

    public void Update(float deltaTime)
    {
        if (_disposed) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            v.Feed();
            v.Advance(deltaTime);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        _voices.Clear();
        foreach (var c in _clips.Values) c.Free();
        _clips.Clear();
        _disposed = true;
        RL.CloseAudioDevice();
        _open = false;
    }

    /// <summary>
    /// What the device derives from a clip, kept while the device lives: the clip as a WAV in native memory
    /// (music streams read it in place) and, once a voice plays it once, a loaded sound to alias.
    /// </summary>
    sealed class ClipData
    {
        readonly AudioClip _clip;
        byte* _wav;
        int _wavLength;
        RlSound _sound;
        bool _soundTried;

        public ClipData(AudioClip clip) => _clip = clip;

        public AudioClip Clip => _clip;

        byte* Wav()
        {
            if (_wav == null)
            {
                var bytes = _clip.ToWav();
                _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
                bytes.CopyTo(new Span<byte>(_wav, bytes.Length));
                _wavLength = bytes.Length;
            }
            return _wav;
        }

        /// <summary>The loaded sound, or null when raylib could not load it.</summary>
        public RlSound? Sound()
        {
            if (!_soundTried)
            {
                _soundTried = true;
                var wav = Wav();
                fixed (byte* type = WavType)
                {
                    var wave = RL.LoadWaveFromMemory((sbyte*)type, wav, _wavLength);
                    if (RL.IsWaveValid(wave))
                    {
                        _sound = RL.LoadSoundFromWave(wave);
                        RL.UnloadWave(wave);
                    }
                }
                if (!RL.IsSoundValid(_sound)) Log.Warning($"raylib could not load the clip \"{_clip.Name}\"");
            }
            return RL.IsSoundValid(_sound) ? _sound : null;
        }

        /// <summary>A new music stream over the clip, or null when raylib could not make one.</summary>
        public RlMusic? Music()
        {
            var wav = Wav();
            RlMusic m;
            fixed (byte* type = WavType) m = RL.LoadMusicStreamFromMemory((sbyte*)type, wav, _wavLength);
            if (RL.IsMusicValid(m)) return m;
            Log.Warning($"raylib could not stream the clip \"{_clip.Name}\"");
            return null;
        }

        public void Free()
        {
            if (RL.IsSoundValid(_sound)) RL.UnloadSound(_sound);
            _sound = default;
            if (_wav != null) NativeMemory.Free(_wav);
            _wav = null;
        }
    }

    sealed class Voice : AudioVoice
    {
        enum Mode { None, Sound, Music }

        readonly RaylibAudioDevice _device;
        readonly ClipData _data;
        Mode _mode;
        bool _pending;
        RlSound _alias;
        RlMusic _music;

        public Voice(RaylibAudioDevice device, ClipData data) : base(device, data.Clip)
        {
            _device = device;
            _data = data;
        }

        /// <summary>
        /// Once a frame: starts a voice asked to play during the frame, then keeps a playing stream's buffers full.
        /// Starting here rather than in Play lets code set the loop flag and volume after Play in the same frame
        /// (music is started and then told to loop) and still get a gapless stream.
        /// </summary>
        public void Feed()
        {
            if (!IsPlaying) return;
            if (_pending)
            {
                _pending = false;
                if (Loop) StartMusic(); else StartSound();
            }
            else if (_mode == Mode.Music) RL.UpdateMusicStream(_music);
        }

        protected override void OnPlay()
        {
            Silence();
            _pending = true;
        }

        void StartSound()
        {
            if (_mode == Mode.Music) DropMusic();
            if (_mode == Mode.None)
            {
                if (_data.Sound() is not { } sound) return;
                _alias = RL.LoadSoundAlias(sound);
                if (!RL.IsSoundValid(_alias)) return;
                _mode = Mode.Sound;
            }
            RL.SetSoundVolume(_alias, Volume);
            RL.PlaySound(_alias);
        }

        void StartMusic()
        {
            if (_mode == Mode.Sound) DropSound();
            if (_mode == Mode.None)
            {
                if (_data.Music() is not { } music) return;
                _music = music;
                _mode = Mode.Music;
            }
            RL.StopMusicStream(_music);
            _music.Looping = Loop;
            RL.SetMusicVolume(_music, Volume);
            RL.PlayMusicStream(_music);
            RL.UpdateMusicStream(_music);
        }

        protected override void OnPause()
        {
            if (_pending) return;
            if (_mode == Mode.Sound) RL.PauseSound(_alias);
            else if (_mode == Mode.Music) RL.PauseMusicStream(_music);
        }

        protected override void OnResume()
        {
            if (_pending) return;
            if (_mode == Mode.Sound) RL.ResumeSound(_alias);
            else if (_mode == Mode.Music) RL.ResumeMusicStream(_music);
        }

        protected override void OnStop() => Silence();
        protected override void OnEnded() => Silence();

        void Silence()
        {
            _pending = false;
            if (_mode == Mode.Sound) RL.StopSound(_alias);
            else if (_mode == Mode.Music) RL.StopMusicStream(_music);
        }

        protected override void OnVolumeChanged()
        {
            if (_mode == Mode.Sound) RL.SetSoundVolume(_alias, Volume);
            else if (_mode == Mode.Music) RL.SetMusicVolume(_music, Volume);
        }

        // a stream loops by itself; a sound that was asked to loop after it started is restarted by the clock
        protected override void OnLoopChanged()
        {
            if (_mode == Mode.Music) _music.Looping = Loop;
        }

        protected override void OnWrapped()
        {
            if (_mode == Mode.Sound) RL.PlaySound(_alias);
        }

        protected override void OnDispose()
        {
            if (_mode == Mode.Sound) DropSound();
            else if (_mode == Mode.Music) DropMusic();
            _device._voices.Remove(this);
        }

        void DropSound()
        {
            RL.StopSound(_alias);
            RL.UnloadSoundAlias(_alias);
            _alias = default;
            _mode = Mode.None;
        }

        void DropMusic()
        {
            RL.StopMusicStream(_music);
            RL.UnloadMusicStream(_music);
            _music = default;
            _mode = Mode.None;
        }
    }
}
