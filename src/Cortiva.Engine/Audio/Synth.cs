using System.Globalization;

namespace Cortiva.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise; a pitch, when given, is the cutoff of a low-pass filter (low notes thud, high notes hiss).</summary>
    Noise,
}

/// <summary>
/// How loud a note is over its life: it rises over <see cref="Attack"/> seconds, falls over <see cref="Decay"/>
/// seconds to the <see cref="Sustain"/> level (0..1) while held, and fades out over <see cref="Release"/>
/// seconds once let go. Edges shorter than 2 ms are lengthened so notes never click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    const float MinEdge = 0.002f;

    /// <summary>Struck and fading: plucked strings, bells, marimba.</summary>
    public static Envelope Pluck => new(0.004f, 0.3f, 0f, 0.06f);
    /// <summary>Very short: clicks and ticks.</summary>
    public static Envelope Blip => new(0.002f, 0.04f, 0.4f, 0.03f);
    /// <summary>Held at nearly full level: leads and basses.</summary>
    public static Envelope Organ => new(0.01f, 0.08f, 0.8f, 0.08f);
    /// <summary>Slow swell and long fade: chords under a melody.</summary>
    public static Envelope Pad => new(0.2f, 0.3f, 0.7f, 0.5f);
    /// <summary>Percussive with no body: drums from noise.</summary>
    public static Envelope Hit => new(0.001f, 0.12f, 0f, 0.02f);

    internal float AttackTime => MathF.Max(Attack, MinEdge);
    internal float ReleaseTime => MathF.Max(Release, MinEdge);

    /// <summary>The level <paramref name="t"/> seconds after the note began, when it is held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0) return 0;
        if (t <= gate) return Held(t);
        var r = (t - gate) / ReleaseTime;
        if (r >= 1) return 0;
        var k = 1 - r;
        return Held(gate) * k * k;
    }

    float Held(float t)
    {
        var a = AttackTime;
        if (t < a) return t / a;
        var s = Math.Clamp(Sustain, 0f, 1f);
        if (Decay <= 0) return s;
        var u = (t - a) / Decay;
        if (u >= 1) return s;
        var k = 1 - u;
        return s + (1 - s) * k * k;
    }
}

/// <summary>A voice for melodies: its waveform, envelope, loudness, and how much of each note's length it holds (0..1).</summary>
public readonly record struct Instrument(Waveform Wave, Envelope Envelope, float Volume = 0.4f, float Gate = 0.9f);

/// <summary>
/// Our own small synthesiser: tones, sweeps, chords and noise with envelopes, and melodies written as text.
/// A score is a list of notes separated by spaces: a pitch ("C4", "F#5", "Bb3"; the octave may be left out to
/// keep the previous one), "r" for a rest or "x" for an unpitched hit, and an optional length in beats after a
/// colon ("E5:2", "G4:0.5", "C5:1/3"; one beat when left out). Notes joined by "+" sound together ("C4+E4+G4:2").
/// "|" marks bars and is ignored.
/// <code>
/// var click = Synth.Tone(Waveform.Square, "E6", 0.05f, Envelope.Blip, 0.3f).ToClip("Click");
/// var lead = new Instrument(Waveform.Triangle, Envelope.Pluck);
/// var jingle = Synth.Melody(160, lead, "C5:.5 E G C6:2").ToClip("Win");
/// var bgm = Synth.Loop(110, (lead, "E5 G A:2 | G E D:2"), (bass, "C3:2 G2:2")).ToClip("BGM");
/// </code>
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    static readonly Envelope DefaultEnvelope = new(0.005f, 0.05f, 0.8f, 0.05f);

    // ---- pitches

    /// <summary>The frequency of a note name in equal temperament, A4 = 440 Hz ("C4", "F#5", "Bb3").</summary>
    public static float Frequency(string note)
    {
        int octave = 4;
        return ParsePitch(note, ref octave) ?? throw new FormatException($"\"{note}\" is not a note");
    }

    /// <summary>A note's frequency by semitones from A4.</summary>
    public static float Frequency(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    // ---- single sounds

    /// <summary>A tone of <paramref name="seconds"/> in all, release included, so it ends in silence.</summary>
    public static Sound Tone(Waveform wave, float hz, float seconds, Envelope? envelope = null, float volume = 0.5f) =>
        Sweep(wave, hz, hz, seconds, envelope, volume);

    public static Sound Tone(Waveform wave, string note, float seconds, Envelope? envelope = null, float volume = 0.5f) =>
        Tone(wave, Frequency(note), seconds, envelope, volume);

    /// <summary>A tone gliding from one pitch to another (evenly in musical steps) over <paramref name="seconds"/>.</summary>
    public static Sound Sweep(Waveform wave, float fromHz, float toHz, float seconds, Envelope? envelope = null, float volume = 0.5f)
    {
        var buf = new float[Samples(seconds, SampleRate)];
        var env = Fit(envelope ?? DefaultEnvelope, seconds);
        uint noise = 0x9E3779B9u;
        Render(buf, 0, buf.Length, wave, fromHz, toHz, MathF.Max(0, seconds - env.ReleaseTime), env, volume, ref noise);
        Sound.Limit(buf);
        return new Sound(buf, SampleRate);
    }

    /// <summary>Notes sounding together ("C4 E4 G4" or "C4+E4+G4"), <paramref name="volume"/> for the whole chord.</summary>
    public static Sound Chord(Waveform wave, string notes, float seconds, Envelope? envelope = null, float volume = 0.5f)
    {
        var pitches = new List<float>();
        int octave = 4;
        foreach (var n in notes.Split([' ', '+'], StringSplitOptions.RemoveEmptyEntries))
            pitches.Add(ParsePitch(n, ref octave) ?? throw new FormatException($"\"{n}\" is not a note"));
        if (pitches.Count == 0) return Silence(seconds);
        var buf = new float[Samples(seconds, SampleRate)];
        var env = Fit(envelope ?? DefaultEnvelope, seconds);
        var each = volume / MathF.Sqrt(pitches.Count);
        uint noise = 0x9E3779B9u;
        foreach (var hz in pitches)
            Render(buf, 0, buf.Length, wave, hz, hz, MathF.Max(0, seconds - env.ReleaseTime), env, each, ref noise);
        Sound.Limit(buf);
        return new Sound(buf, SampleRate);
    }

    /// <summary>
    /// A burst of noise. <paramref name="cutoffHz"/> darkens it (a low-pass filter; infinity for white noise);
    /// the same seed gives the same noise every time.
    /// </summary>
    public static Sound Noise(float seconds, Envelope? envelope = null, float volume = 0.5f, float cutoffHz = float.PositiveInfinity, int seed = 1)
    {
        var buf = new float[Samples(seconds, SampleRate)];
        var env = Fit(envelope ?? DefaultEnvelope, seconds);
        uint noise = (uint)seed * 0x9E3779B9u | 1u;
        Render(buf, 0, buf.Length, Waveform.Noise, cutoffHz, cutoffHz, MathF.Max(0, seconds - env.ReleaseTime), env, volume, ref noise);
        Sound.Limit(buf);
        return new Sound(buf, SampleRate);
    }

    public static Sound Silence(float seconds) => Sound.Silence(seconds, SampleRate);

    /// <summary>Sounds laid over each other from the start.</summary>
    public static Sound Mix(params Sound[] sounds)
    {
        if (sounds.Length == 0) return Silence(0);
        var r = sounds[0];
        for (int i = 1; i < sounds.Length; i++) r = r.Mix(sounds[i]);
        return r;
    }

    /// <summary>Sounds one after another.</summary>
    public static Sound Sequence(params Sound[] sounds)
    {
        if (sounds.Length == 0) return Silence(0);
        var r = sounds[0];
        for (int i = 1; i < sounds.Length; i++) r = r.Then(sounds[i]);
        return r;
    }

    // ---- music

    /// <summary>A score played once, with the last note's fade included.</summary>
    public static Sound Melody(float bpm, Instrument instrument, string score)
    {
        var notes = ParseScore(score);
        float beat = BeatSeconds(bpm);
        float beats = 0;
        foreach (var n in notes) beats += n.Beats;
        var buf = new float[Samples(beats * beat + instrument.Envelope.ReleaseTime, SampleRate)];
        RenderTrack(buf, instrument, notes, beat, beats);
        Sound.Limit(buf);
        return new Sound(buf, SampleRate);
    }

    /// <summary>
    /// Tracks played together as a seamless loop, as long as the longest track; shorter tracks repeat to fill it.
    /// Fades that run past the end are folded back onto the start, so the loop joins without a seam.
    /// </summary>
    public static Sound Loop(float bpm, params (Instrument Instrument, string Score)[] tracks)
    {
        float beat = BeatSeconds(bpm);
        var parsed = new List<(Instrument inst, List<ScoreNote> notes, float beats)>();
        float loopBeats = 0, tail = 0;
        foreach (var (inst, score) in tracks)
        {
            var notes = ParseScore(score);
            float beats = 0;
            foreach (var n in notes) beats += n.Beats;
            if (beats <= 0) continue;
            parsed.Add((inst, notes, beats));
            loopBeats = MathF.Max(loopBeats, beats);
            tail = MathF.Max(tail, inst.Envelope.ReleaseTime);
        }
        int length = Samples(loopBeats * beat, SampleRate);
        if (length == 0) return Silence(0);
        var buf = new float[length + Samples(tail, SampleRate) + 1];
        foreach (var (inst, notes, beats) in parsed)
        {
            // repeat the track until the loop is full; notes starting past the end are left out
            var filled = new List<ScoreNote>();
            float at = 0;
            while (at < loopBeats - 1e-4f)
            {
                foreach (var n in notes)
                {
                    if (at >= loopBeats - 1e-4f) break;
                    filled.Add(n);
                    at += n.Beats;
                }
            }
            RenderTrack(buf, inst, filled, beat, loopBeats);
        }
        var loop = new float[length];
        for (int i = 0; i < buf.Length; i++) loop[i % length] += buf[i];
        Sound.Limit(loop);
        return new Sound(loop, SampleRate);
    }

    static float BeatSeconds(float bpm)
    {
        if (!(bpm > 0)) throw new ArgumentOutOfRangeException(nameof(bpm), "tempo must be positive");
        return 60f / bpm;
    }

    static void RenderTrack(float[] buf, Instrument inst, List<ScoreNote> notes, float beat, float maxBeats)
    {
        float at = 0;
        uint noise = 0x2545F491u;
        var env = inst.Envelope;
        float gateShare = Math.Clamp(inst.Gate, 0.05f, 1f);
        foreach (var n in notes)
        {
            if (n.Pitches.Length > 0 && at < maxBeats)
            {
                float gate = MathF.Min(n.Beats, maxBeats - at) * beat * gateShare;
                int start = Samples(at * beat, SampleRate);
                int count = Samples(gate + env.ReleaseTime, SampleRate);
                float each = inst.Volume / MathF.Sqrt(n.Pitches.Length);
                foreach (var hz in n.Pitches)
                    Render(buf, start, count, inst.Wave, hz, hz, gate, env, each, ref noise);
            }
            at += n.Beats;
        }
    }

    // ---- rendering

    internal static int Samples(float seconds, int rate) => seconds <= 0 ? 0 : (int)MathF.Round(seconds * rate);

    /// <summary>Shortens the release of a sound that must fit in <paramref name="seconds"/>.</summary>
    static Envelope Fit(Envelope e, float seconds) => e.ReleaseTime > seconds / 2 ? e with { Release = seconds / 2 } : e;

    /// <summary>Adds one note into <paramref name="buf"/> from <paramref name="start"/>, for <paramref name="count"/> samples.</summary>
    static void Render(float[] buf, int start, int count, Waveform wave, float fromHz, float toHz, float gate, Envelope env,
        float volume, ref uint noise)
    {
        const float rate = SampleRate;
        int end = Math.Min(buf.Length, start + count);
        float total = MathF.Max(count / rate, 1e-6f);
        bool sweep = fromHz != toHz && fromHz > 0 && toHz > 0 && float.IsFinite(fromHz) && float.IsFinite(toHz);
        float ratio = sweep ? toHz / fromHz : 1f;
        double phase = 0;
        float low = 0;
        for (int i = start; i < end; i++)
        {
            float t = (i - start) / rate;
            float hz = sweep ? fromHz * MathF.Pow(ratio, t / total) : fromHz;
            float s;
            if (wave == Waveform.Noise)
            {
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                float white = (noise / (float)uint.MaxValue) * 2f - 1f;
                // one-pole low-pass; the cutoff follows the pitch
                float a = float.IsFinite(hz) && hz > 0 ? 1f - MathF.Exp(-2f * MathF.PI * hz / rate) : 1f;
                low += a * (white - low);
                s = low;
            }
            else
            {
                double dt = (float.IsFinite(hz) ? hz : 440f) / rate;
                s = Oscillator(wave, phase, dt);
                phase += dt;
                phase -= Math.Floor(phase);
            }
            buf[i] += s * env.Level(t, gate) * volume;
        }
    }

    static float Oscillator(Waveform wave, double p, double dt) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * (float)p),
        Waveform.Triangle => 4f * MathF.Abs((float)p - 0.5f) - 1f,
        Waveform.Saw => 2f * (float)p - 1f - Blep(p, dt),
        Waveform.Square => (p < 0.5 ? 1f : -1f) + Blep(p, dt) - Blep((p + 0.5) % 1.0, dt),
        _ => 0f,
    };

    /// <summary>Band-limited step correction, so square and saw do not alias into hiss on high notes.</summary>
    static float Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1);
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (float)(t * t + t + t + 1);
        }
        return 0;
    }

    // ---- scores

    readonly record struct ScoreNote(float[] Pitches, float Beats);

    static List<ScoreNote> ParseScore(string score)
    {
        var notes = new List<ScoreNote>();
        int octave = 4;
        foreach (var token in score.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            var colon = token.IndexOf(':');
            var pitchPart = colon < 0 ? token : token[..colon];
            float beats = colon < 0 ? 1f : ParseBeats(token[(colon + 1)..], token);
            if (pitchPart is "r" or "R")
            {
                notes.Add(new ScoreNote([], beats));
                continue;
            }
            if (pitchPart is "x" or "X")
            {
                notes.Add(new ScoreNote([float.PositiveInfinity], beats));
                continue;
            }
            var parts = pitchPart.Split('+');
            var pitches = new float[parts.Length];
            for (int i = 0; i < parts.Length; i++)
                pitches[i] = ParsePitch(parts[i], ref octave) ?? throw new FormatException($"\"{token}\" is not a note");
            notes.Add(new ScoreNote(pitches, beats));
        }
        return notes;
    }

    static float ParseBeats(string s, string token)
    {
        var slash = s.IndexOf('/');
        float v;
        if (slash >= 0)
        {
            if (!float.TryParse(s[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out var num) ||
                !float.TryParse(s[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var den) || den == 0)
                throw new FormatException($"\"{token}\" has no valid length");
            v = num / den;
        }
        else if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v))
            throw new FormatException($"\"{token}\" has no valid length");
        if (!(v > 0) || !float.IsFinite(v)) throw new FormatException($"\"{token}\" has no valid length");
        return v;
    }

    /// <summary>"C#5" and the like; a missing octave keeps <paramref name="octave"/>, a given one updates it.</summary>
    static float? ParsePitch(string s, ref int octave)
    {
        if (s.Length == 0) return null;
        int semitone = char.ToUpperInvariant(s[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => -1,
        };
        if (semitone < 0) return null;
        int i = 1;
        if (i < s.Length && s[i] == '#') { semitone++; i++; }
        else if (i < s.Length && s[i] == 'b') { semitone--; i++; }
        if (i < s.Length)
        {
            if (!int.TryParse(s.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out var o) || o > 9) return null;
            octave = o;
        }
        int midi = 12 * (octave + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
