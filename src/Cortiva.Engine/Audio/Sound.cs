namespace Cortiva.Engine.Audio;

/// <summary>
/// A mono float buffer the synthesiser works on: tones and melodies are sounds, sounds combine into
/// longer or richer sounds, and a finished sound becomes a clip. Every operation returns a new sound.
/// </summary>
public sealed class Sound
{
    /// <summary>The loudest a mix may get; louder mixes are scaled down to it instead of clipping.</summary>
    public const float MaxPeak = 0.98f;

    readonly float[] _samples;

    internal Sound(float[] samples, int sampleRate)
    {
        _samples = samples;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;
    /// <summary>Seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float p = 0;
            foreach (var s in _samples) p = MathF.Max(p, MathF.Abs(s));
            return p;
        }
    }

    public static Sound Silence(float seconds, int sampleRate = Synth.SampleRate) =>
        new(new float[Synth.Samples(seconds, sampleRate)], sampleRate);

    /// <summary>This sound, then <paramref name="next"/>.</summary>
    public Sound Then(Sound next)
    {
        SameRate(next);
        var r = new float[_samples.Length + next._samples.Length];
        _samples.CopyTo(r, 0);
        next._samples.CopyTo(r, _samples.Length);
        return new Sound(r, SampleRate);
    }

    /// <summary>This sound with <paramref name="other"/> laid over it from <paramref name="at"/> seconds on.</summary>
    public Sound Mix(Sound other, float at = 0)
    {
        SameRate(other);
        int offset = Synth.Samples(MathF.Max(0, at), SampleRate);
        var r = new float[Math.Max(_samples.Length, offset + other._samples.Length)];
        _samples.CopyTo(r, 0);
        for (int i = 0; i < other._samples.Length; i++) r[offset + i] += other._samples[i];
        Limit(r);
        return new Sound(r, SampleRate);
    }

    /// <summary>Louder or softer by a factor (limited so it cannot clip).</summary>
    public Sound Gain(float factor)
    {
        var r = new float[_samples.Length];
        for (int i = 0; i < r.Length; i++) r[i] = _samples[i] * factor;
        Limit(r);
        return new Sound(r, SampleRate);
    }

    /// <summary>Scaled so its peak is <paramref name="peak"/>.</summary>
    public Sound Normalize(float peak = 0.9f)
    {
        var p = Peak;
        if (p <= 0) return this;
        return Gain(Math.Clamp(peak, 0f, MaxPeak) / p);
    }

    /// <summary>The sound played <paramref name="times"/> times in a row.</summary>
    public Sound Repeat(int times)
    {
        if (times < 1) throw new ArgumentOutOfRangeException(nameof(times));
        var r = new float[_samples.Length * times];
        for (int i = 0; i < times; i++) _samples.CopyTo(r, i * _samples.Length);
        return new Sound(r, SampleRate);
    }

    /// <summary>A 16-bit mono clip of the sound.</summary>
    public AudioClip ToClip(string name)
    {
        var pcm = new short[_samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = AudioClip.ToShort(_samples[i]);
        return AudioClip.Adopt(name, pcm, SampleRate);
    }

    void SameRate(Sound other)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"sounds at {SampleRate} Hz and {other.SampleRate} Hz cannot be combined");
    }

    /// <summary>Scales a buffer down so no sample passes <see cref="MaxPeak"/>.</summary>
    internal static void Limit(float[] buffer)
    {
        float p = 0;
        foreach (var s in buffer) p = MathF.Max(p, MathF.Abs(s));
        if (p <= MaxPeak) return;
        var k = MaxPeak / p;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }
}
