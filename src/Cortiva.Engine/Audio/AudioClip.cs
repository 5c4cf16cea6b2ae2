using System.Buffers.Binary;

namespace Cortiva.Engine.Audio;

/// <summary>
/// A piece of sound: interleaved PCM samples, 16-bit or float, at a sample rate, mono or stereo.
/// Clips are immutable; devices may keep what they derive from one for as long as they live.
/// </summary>
public sealed class AudioClip
{
    short[]? _pcm16;
    float[]? _float;
    int _sampleRate, _channels, _frameCount;
    Task<AudioClip>? _pending;
    readonly object _gate = new();

    public string Name { get; }
    public int SampleRate => Ready()._sampleRate;
    public int Channels => Ready()._channels;
    /// <summary>Samples per channel.</summary>
    public int FrameCount => Ready()._frameCount;
    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
    public bool IsFloat => Ready()._float != null;

    /// <summary>False while a deferred clip's samples are still being made.</summary>
    public bool IsReady => _pending is not { IsCompleted: false };

    AudioClip(string name, Task<AudioClip> pending)
    {
        Name = name;
        _pending = pending;
    }

    /// <summary>
    /// A clip whose samples another thread is still making: it can be handed out and played at once, and
    /// whatever reads its samples first waits for them (a voice's clock starts once it is ready).
    /// </summary>
    public static AudioClip Deferred(string name, Task<AudioClip> samples) => new(name, samples ?? throw new ArgumentNullException(nameof(samples)));

    AudioClip Ready()
    {
        if (_pending != null) Take();
        return this;
    }

    void Take()
    {
        lock (_gate)
        {
            if (_pending == null) return;
            var c = _pending.GetAwaiter().GetResult().Ready();
            (_pcm16, _float, _sampleRate, _channels, _frameCount) = (c._pcm16, c._float, c._sampleRate, c._channels, c._frameCount);
            _pending = null;
        }
    }

    public AudioClip(string name, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        Check(samples.Length, sampleRate, channels);
        Name = name;
        _sampleRate = sampleRate;
        _channels = channels;
        _frameCount = samples.Length / channels;
        _pcm16 = samples.ToArray();
    }

    /// <summary>A clip over <paramref name="samples"/> itself, not a copy of it: the caller hands the array over and never writes it again.</summary>
    internal static AudioClip Adopt(string name, short[] samples, int sampleRate, int channels = 1)
    {
        var clip = new AudioClip(name, ReadOnlySpan<short>.Empty, sampleRate, channels);
        Check(samples.Length, sampleRate, channels);
        clip._pcm16 = samples;
        clip._frameCount = samples.Length / channels;
        return clip;
    }

    /// <summary>Float samples run from -1 to 1; anything beyond is clipped when converted.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        Check(samples.Length, sampleRate, channels);
        Name = name;
        _sampleRate = sampleRate;
        _channels = channels;
        _frameCount = samples.Length / channels;
        _float = samples.ToArray();
    }

    static void Check(int count, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        if (count % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames");
    }

    /// <summary>The stored samples when the clip is 16-bit, else empty.</summary>
    public ReadOnlySpan<short> Pcm16 => Ready()._pcm16;
    /// <summary>The stored samples when the clip is float, else empty.</summary>
    public ReadOnlySpan<float> FloatSamples => Ready()._float;

    /// <summary>Interleaved sample <paramref name="index"/> as a float in -1..1.</summary>
    public float Sample(int index) => Ready()._float is { } f ? Math.Clamp(f[index], -1f, 1f) : _pcm16![index] / 32768f;

    /// <summary>A copy of the samples as floats.</summary>
    public float[] ToFloat()
    {
        Ready();
        if (_float != null)
        {
            var f = new float[_float.Length];
            for (int i = 0; i < f.Length; i++) f[i] = Math.Clamp(_float[i], -1f, 1f);
            return f;
        }
        var r = new float[_pcm16!.Length];
        for (int i = 0; i < r.Length; i++) r[i] = _pcm16[i] / 32768f;
        return r;
    }

    /// <summary>A copy of the samples as 16-bit PCM.</summary>
    public short[] ToPcm16()
    {
        Ready();
        if (_pcm16 != null) return (short[])_pcm16.Clone();
        var r = new short[_float!.Length];
        for (int i = 0; i < r.Length; i++) r[i] = ToShort(_float[i]);
        return r;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static short ToShort(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f);

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav()
    {
        int samples = FrameCount * Channels;
        int dataBytes = samples * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var data = s[44..];
        for (int i = 0; i < samples; i++)
        {
            short v = _pcm16 != null ? _pcm16[i] : ToShort(_float![i]);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], v);
        }
        return b;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}

/// <summary>
/// Audio clips under resource paths such as "Sound/BGM". A clip may be registered as a recipe that is made
/// the first time it is loaded, so start-up does not pay for sounds that are never played.
/// </summary>
public static class AudioClips
{
    // each game its own registrations
    sealed class Registrations
    {
        public readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Func<AudioClip>> Recipes = new(StringComparer.Ordinal);
    }

    static Dictionary<string, AudioClip> Clips => Core.GameContext.Of<Registrations>().Clips;
    static Dictionary<string, Func<AudioClip>> Recipes => Core.GameContext.Of<Registrations>().Recipes;

    /// <summary>Registers (or replaces) the clip at a path.</summary>
    public static void Register(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Recipes.Remove(path);
        Clips[path] = clip;
    }

    /// <summary>Registers (or replaces) a clip made on first load.</summary>
    public static void Register(string path, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        Clips.Remove(path);
        Recipes[path] = make;
    }

    public static bool Has(string path) => Clips.ContainsKey(path) || Recipes.ContainsKey(path);

    /// <summary>The clip at the path; null (and a log line) when nothing is registered there.</summary>
    public static AudioClip? Load(string path)
    {
        if (Clips.TryGetValue(path, out var clip)) return clip;
        if (Recipes.TryGetValue(path, out var make))
        {
            clip = make();
            Recipes.Remove(path);
            Clips[path] = clip;
            return clip;
        }
        Log.Warning($"no audio clip at \"{path}\"");
        return null;
    }

    /// <summary>Forgets every registration (tests).</summary>
    public static void Clear()
    {
        Clips.Clear();
        Recipes.Clear();
    }
}
