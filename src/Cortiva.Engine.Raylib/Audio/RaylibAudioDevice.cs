using System.Diagnostics;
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
/// Every raylib sound call runs on a feeder thread of the device's own: the frame only queues what it wants
/// heard. Refilling a stream waits on the sound library's lock, which its device thread holds while it mixes
/// (and while <see cref="CardPace"/> has it wait on a card that never waits), and that wait must never fall
/// inside a frame.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    static readonly byte[] WavType = ".wav\0"u8.ToArray();
    static bool _open;

    readonly List<Voice> _voices = new();
    readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    float _master = 1f;
    bool _disposed;

    enum Op { Start, Pause, Resume, Silence, Volume, Loop, Wrapped, Drop, Master }
    readonly record struct Command(Op Op, Voice? Voice, float Value, bool Flag);

    // the frame's side: commands in order; the feeder's side: the streams it keeps full
    readonly Queue<Command> _commands = new();
    readonly object _gate = new();
    readonly AutoResetEvent _wake = new(false);
    readonly List<Voice> _streaming = new();
    readonly Thread _feeder;
    volatile bool _stopping;

    /// <summary>How often the feeder looks at the streams; raylib's stream buffers last far longer.</summary>
    const int FeedMilliseconds = 5;

    /// <summary>
    /// Frames the sound library's device thread has mixed since the process began, every device opened so far:
    /// a run can tell from it that the sound path really ran and how fast the card took the sound.
    /// </summary>
    public static long MixedFrames => Volatile.Read(ref _mixedFrames);
    static long _mixedFrames;

    // the open device's pace; null while none is open, or while it closes (its closing waits on the library's lock)
    static volatile CardPace? _pace;

    // on the device thread, after every voice was mixed into the card's buffer
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void Mixed(void* buffer, uint frames)
    {
        Volatile.Write(ref _mixedFrames, _mixedFrames + frames);
        if (_pace is not { } pace) return;
        double wait = pace.Mixed(frames, Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    RaylibAudioDevice()
    {
        _feeder = new Thread(FeedLoop) { Name = "sound feeder", IsBackground = true, Priority = ThreadPriority.AboveNormal };
        _feeder.Start();
    }

    void Send(Op op, Voice? voice = null, float value = 0, bool flag = false)
    {
        lock (_gate) _commands.Enqueue(new Command(op, voice, value, flag));
        _wake.Set();
    }

    void FeedLoop()
    {
        while (!_stopping)
        {
            _wake.WaitOne(FeedMilliseconds);
            try
            {
                while (true)
                {
                    Command c;
                    lock (_gate)
                    {
                        if (_commands.Count == 0) break;
                        c = _commands.Dequeue();
                    }
                    Run(c);
                }
                for (int i = 0; i < _streaming.Count; i++) _streaming[i].Refill();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "sound feeder");
            }
        }
    }

    void Run(in Command c)
    {
        if (c.Op == Op.Master) { RL.SetMasterVolume(c.Value); return; }
        var v = c.Voice!;
        switch (c.Op)
        {
            case Op.Start: v.Start(c.Flag, c.Value); break;
            case Op.Pause: v.RlPause(); break;
            case Op.Resume: v.RlResume(); break;
            case Op.Silence: v.RlSilence(); break;
            case Op.Volume: v.RlVolume(c.Value); break;
            case Op.Loop: v.RlLoop(c.Flag); break;
            case Op.Wrapped: v.RlWrapped(); break;
            case Op.Drop: v.Drop(); break;
        }
    }

    /// <summary>
    /// Opens the default sound device. Without one (no sound card, no audio library) it returns a
    /// <see cref="SilentAudioDevice"/> and the game plays on silently.
    /// </summary>
    public static IAudioDevice Open()
    {
        if (_open) throw new InvalidOperationException("the sound device is already open");
        try
        {
            InitQuietly();
            if (RL.IsAudioDeviceReady())
            {
                _open = true;
                _pace = new CardPace();
                RL.AttachAudioMixedProcessor(&Mixed);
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

    /// <summary>
    /// Opens the device with the sound libraries' own complaints held back: without a sound card the system's
    /// sound library prints some sixty lines of configuration errors while the device is sought, and the one
    /// line the game logs after this says all a player needs.
    /// </summary>
    static void InitQuietly()
    {
        var alsa = OperatingSystem.IsLinux() && AlsaQuiet(true);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        try
        {
            RL.InitAudioDevice();
        }
        finally
        {
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            if (alsa) AlsaQuiet(false);
        }
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library's handler is variadic; one that reads none of the extra arguments may take only the fixed ones.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void IgnoreAlsaError(nint file, int line, nint function, int err, nint format) { }

    /// <summary>Silences the system sound library's error printing, or gives it back its own; false where there is no such library.</summary>
    static bool AlsaQuiet(bool quiet)
    {
        try
        {
            return SetAlsaErrorHandler(quiet ? &IgnoreAlsaError : null) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public bool IsAudible => true;

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (!_disposed) Send(Op.Master, value: _master);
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
        // what is left of the device's life takes the library's lock many times: no more waits holding it
        _pace = null;
        // the feeder plays out what was queued (the voices' drops among it) and ends; the rest is ours
        _stopping = true;
        _wake.Set();
        _feeder.Join();
        lock (_gate)
            while (_commands.Count > 0) Run(_commands.Dequeue());
        foreach (var c in _clips.Values) c.Free();
        _clips.Clear();
        _disposed = true;
        RL.DetachAudioMixedProcessor(&Mixed);
        RL.CloseAudioDevice();
        _open = false;
        _wake.Dispose();
    }

    /// <summary>
    /// What the device derives from a clip, kept while the device lives: the clip as a WAV in native memory
    /// (music streams read it in place) and, once a voice plays it once, a loaded sound to alias. Used on the
    /// feeder thread only.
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

    /// <summary>
    /// The frame's side (clock, play, pause, volume) queues commands; the feeder runs them on the raylib
    /// handles, which only it touches.
    /// </summary>
    sealed class Voice : AudioVoice
    {
        enum Mode { None, Sound, Music }

        readonly RaylibAudioDevice _device;
        readonly ClipData _data;
        bool _pending;
        // feeder thread only
        Mode _mode;
        RlSound _alias;
        RlMusic _music;

        public Voice(RaylibAudioDevice device, ClipData data) : base(device, data.Clip)
        {
            _device = device;
            _data = data;
        }

        /// <summary>
        /// Once a frame: starts a voice asked to play during the frame. Starting here rather than in Play lets
        /// code set the loop flag and volume after Play in the same frame (music is started and then told to
        /// loop) and still get a gapless stream.
        /// </summary>
        public void Feed()
        {
            if (!_pending || !IsPlaying) return;
            _pending = false;
            _device.Send(Op.Start, this, Volume, Loop);
        }

        protected override void OnPlay()
        {
            _device.Send(Op.Silence, this);
            _pending = true;
        }

        protected override void OnPause()
        {
            if (!_pending) _device.Send(Op.Pause, this);
        }

        protected override void OnResume()
        {
            if (!_pending) _device.Send(Op.Resume, this);
        }

        protected override void OnStop() => Silence();
        protected override void OnEnded() => Silence();

        void Silence()
        {
            _pending = false;
            _device.Send(Op.Silence, this);
        }

        protected override void OnVolumeChanged() => _device.Send(Op.Volume, this, Volume);
        // a stream loops by itself; a sound that was asked to loop after it started is restarted by the clock
        protected override void OnLoopChanged() => _device.Send(Op.Loop, this, flag: Loop);
        protected override void OnWrapped() => _device.Send(Op.Wrapped, this);

        protected override void OnDispose()
        {
            _device.Send(Op.Drop, this);
            _device._voices.Remove(this);
        }

        // ---- feeder thread

        public void Start(bool loop, float volume)
        {
            if (loop) StartMusic(loop, volume); else StartSound(volume);
        }

        public void Refill()
        {
            if (_mode == Mode.Music) RL.UpdateMusicStream(_music);
        }

        void StartSound(float volume)
        {
            if (_mode == Mode.Music) DropMusic();
            if (_mode == Mode.None)
            {
                if (_data.Sound() is not { } sound) return;
                _alias = RL.LoadSoundAlias(sound);
                if (!RL.IsSoundValid(_alias)) return;
                _mode = Mode.Sound;
            }
            RL.SetSoundVolume(_alias, volume);
            RL.PlaySound(_alias);
        }

        void StartMusic(bool loop, float volume)
        {
            if (_mode == Mode.Sound) DropSound();
            if (_mode == Mode.None)
            {
                if (_data.Music() is not { } music) return;
                _music = music;
                _mode = Mode.Music;
                _device._streaming.Add(this);
            }
            RL.StopMusicStream(_music);
            _music.Looping = loop;
            RL.SetMusicVolume(_music, volume);
            RL.PlayMusicStream(_music);
            RL.UpdateMusicStream(_music);
        }

        public void RlPause()
        {
            if (_mode == Mode.Sound) RL.PauseSound(_alias);
            else if (_mode == Mode.Music) RL.PauseMusicStream(_music);
        }

        public void RlResume()
        {
            if (_mode == Mode.Sound) RL.ResumeSound(_alias);
            else if (_mode == Mode.Music) RL.ResumeMusicStream(_music);
        }

        public void RlSilence()
        {
            if (_mode == Mode.Sound) RL.StopSound(_alias);
            else if (_mode == Mode.Music) RL.StopMusicStream(_music);
        }

        public void RlVolume(float volume)
        {
            if (_mode == Mode.Sound) RL.SetSoundVolume(_alias, volume);
            else if (_mode == Mode.Music) RL.SetMusicVolume(_music, volume);
        }

        public void RlLoop(bool loop)
        {
            if (_mode == Mode.Music) _music.Looping = loop;
        }

        public void RlWrapped()
        {
            if (_mode == Mode.Sound) RL.PlaySound(_alias);
        }

        public void Drop()
        {
            if (_mode == Mode.Sound) DropSound();
            else if (_mode == Mode.Music) DropMusic();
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
            _device._streaming.Remove(this);
        }
    }
}
