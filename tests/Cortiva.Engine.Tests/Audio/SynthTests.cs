/*
 * Tests the synthesiser by measuring the samples it returns: lengths in samples, peaks within time
 * windows, and upward zero crossings as a count of cycles. Index turns seconds into a sample
 * position and MaxAbs gives the loudest sample between two positions, so a test can say where a
 * sound must be heard and where it must be silent. The tests go from single tones and envelopes to
 * mixes, sequences, scores and loops, and end with seeded noise and scores that must be refused.
 */
using Cortiva.Engine.Audio;

namespace Cortiva.Engine.Tests.Audio;

public sealed class SynthTests
{
    const int Rate = Synth.SampleRate;

    /// <summary>
    /// The window is cut to the span, and an empty one gives 0. A test for silence would therefore
    /// pass on a window beyond the end of the sound, so check the length first when adding one.
    /// </summary>
    static float MaxAbs(ReadOnlySpan<float> s, int from, int to)
    {
        float m = 0;
        for (int i = Math.Max(0, from); i < Math.Min(s.Length, to); i++) m = MathF.Max(m, MathF.Abs(s[i]));
        return m;
    }

    /// <summary>
    /// Rounds to the nearest sample. The length tests compare exactly, so they rely on the
    /// synthesiser arriving at the same count.
    /// </summary>
    static int Index(float seconds) => (int)MathF.Round(seconds * Rate);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void A_tone_has_its_length_and_rate_starts_and_ends_silent_and_peaks_near_its_volume(Waveform wave)
    {
        // a noise "pitch" is its filter cutoff: leave it open
        var s = Synth.Tone(wave, wave == Waveform.Noise ? float.PositiveInfinity : 440f, 0.4f, Envelope.Organ, 0.5f);

        Assert.Equal(Rate, s.SampleRate);
        Assert.Equal(Index(0.4f), s.SampleCount);
        Assert.Equal(0.4f, s.Length, 3);
        Assert.True(MathF.Abs(s.Samples[0]) < 1e-3f);
        Assert.True(MaxAbs(s.Samples, s.SampleCount - 20, s.SampleCount) < 1e-3f, "the tail does not fade to silence");
        // The ceiling is the volume of 0.5 plus a tenth. Noise gets a lower floor because its
        // random samples need not come near the full volume.
        Assert.InRange(s.Peak, wave == Waveform.Noise ? 0.2f : 0.4f, 0.55f);
        // the body of the note holds the sustain level, not silence
        Assert.True(MaxAbs(s.Samples, Index(0.2f), Index(0.25f)) > 0.5f * 0.8f * 0.6f);

        var clip = s.ToClip("tone");
        Assert.Equal(Rate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(s.SampleCount, clip.FrameCount);
        Assert.Equal(0.4f, clip.Length, 3);
    }

    [Fact]
    public void A_sine_tone_sounds_at_its_pitch()
    {
        // A sine rises through zero once a cycle, so 440 Hz for one second gives about 440
        // crossings. The range leaves room for a few lost at the silent ends.
        var s = Synth.Tone(Waveform.Sine, 440f, 1f, new Envelope(0.01f, 0, 1, 0.01f), 0.5f);
        int crossings = 0;
        for (int i = 1; i < s.SampleCount; i++)
            if (s.Samples[i - 1] < 0 && s.Samples[i] >= 0) crossings++;
        Assert.InRange(crossings, 436, 441);
    }

    [Fact]
    public void A_sweep_glides_from_one_pitch_to_the_other()
    {
        var s = Synth.Sweep(Waveform.Sine, 200f, 800f, 1f, new Envelope(0.01f, 0, 1, 0.01f), 0.5f);
        int Crossings(int from, int to)
        {
            int n = 0;
            for (int i = from + 1; i < to; i++) if (s.Samples[i - 1] < 0 && s.Samples[i] >= 0) n++;
            return n;
        }
        // 0.1 s windows: about 20 cycles at the start, about 80 at the end
        Assert.InRange(Crossings(Index(0.02f), Index(0.12f)), 19, 25);
        // With a straight glide the middle of this window, 0.93 s, is at 200 + 600 × 0.93 = 758
        // Hz, about 76 cycles in 0.1 s. A glide by equal ratios would give about 73, so the range
        // accepts either.
        Assert.InRange(Crossings(Index(0.88f), Index(0.98f)), 70, 80);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 0.5f)]   // halfway up the attack
    [InlineData(0.01f, 1f)]      // top of the attack
    [InlineData(0.11f, 0.6f)]    // decayed to the sustain level
    [InlineData(0.5f, 0.6f)]     // held
    [InlineData(1.0f, 0.6f)]     // let go
    [InlineData(1.1f, 0.15f)]    // halfway through the release: (1 - 0.5)^2 of the level
    [InlineData(1.2f, 0f)]       // faded out
    [InlineData(3f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float t, float expected)
    {
        // Attack 0.01 s, decay 0.1 s, sustain 0.6, release 0.2 s. The corners therefore lie at
        // 0.01, at 0.01 + 0.1 = 0.11, at the gate of 1 and at 1 + 0.2 = 1.2, and the rows above
        // test on and between them.
        var env = new Envelope(0.01f, 0.1f, 0.6f, 0.2f);
        Assert.Equal(expected, env.Level(t, gate: 1f), 3);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("c#4", 277.183f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("E2", 82.407f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz)
    {
        // A semitone is a factor of 2^(1/12) from A4 = 440 Hz. C4 lies nine below, so 440 ×
        // 2^(-9/12) = 261.626. The rows also cover a lower-case letter, a sharp and a flat.
        Assert.Equal(hz, Synth.Frequency(note), 2);
    }

    [Fact]
    public void Mixing_loud_sounds_never_clips()
    {
        // Four sounds at full volume add up to far more than 1, so the mix has to be scaled down,
        // but not below a peak of 0.9.
        var loud = Synth.Tone(Waveform.Square, "C4", 0.3f, Envelope.Organ, 1f);
        var mix = Synth.Mix(loud, Synth.Tone(Waveform.Saw, "E4", 0.3f, Envelope.Organ, 1f),
            Synth.Tone(Waveform.Square, "G4", 0.3f, Envelope.Organ, 1f), Synth.Noise(0.3f, Envelope.Organ, 1f));
        Assert.True(mix.Peak <= Sound.MaxPeak + 1e-6f, $"peak {mix.Peak}");
        Assert.True(mix.Peak > 0.9f, "the mix was made needlessly quiet");

        var pcm = mix.ToClip("mix").Pcm16;
        int saturated = 0;
        // Counts samples at either end of the 16-bit range. Even one would mean that the peak
        // limit leaves no headroom after conversion.
        foreach (var v in pcm) if (v is >= 32767 or <= -32767) saturated++;
        Assert.Equal(0, saturated);

        // Gain has to respect the same limit, even when asked for ten times a sound that is
        // already loud.
        var gained = loud.Gain(10f);
        Assert.True(gained.Peak <= Sound.MaxPeak + 1e-6f);
    }

    [Fact]
    public void A_mix_at_an_offset_and_a_sequence_place_sounds_in_time()
    {
        var a = Synth.Tone(Waveform.Sine, "A4", 0.2f);
        var gap = Synth.Silence(0.3f);
        var seq = Synth.Sequence(a, gap, a);
        Assert.Equal(Index(0.2f) * 2 + Index(0.3f), seq.SampleCount);
        // The gap runs from 0.2 s to 0.5 s; the window stays 0.01 s inside it at both ends and
        // must be exactly zero.
        Assert.True(MaxAbs(seq.Samples, Index(0.21f), Index(0.49f)) == 0);
        Assert.True(MaxAbs(seq.Samples, Index(0.55f), Index(0.65f)) > 0.3f);

        // The second copy starts after the first has ended at 0.2 s, so the result must grow to
        // 0.5 + 0.2 = 0.7 s.
        var laid = a.Mix(a, at: 0.5f);
        Assert.Equal(Index(0.5f) + Index(0.2f), laid.SampleCount);
        Assert.True(MaxAbs(laid.Samples, Index(0.55f), Index(0.65f)) > 0.3f);
    }

    [Fact]
    public void A_melody_places_notes_and_rests_on_the_beat()
    {
        var lead = new Instrument(Waveform.Triangle, new Envelope(0.005f, 0.05f, 0.8f, 0.05f), 0.5f);
        // 120 bpm: half a second a beat; C5 for a beat, a rest, then E5 for two beats
        var s = Synth.Melody(120, lead, "C5 r | E:2");

        // One beat, one rest and two beats make 4 × 0.5 = 2 s, and the 0.05 s release of the last
        // note is added at the end. The bar line takes no time.
        Assert.Equal(Index(2f + 0.05f), s.SampleCount);
        Assert.True(MaxAbs(s.Samples, Index(0.1f), Index(0.4f)) > 0.3f);
        // The rest lasts from 0.5 s to 1 s. The window starts at 0.6 s because the release of C5
        // still sounds until 0.55 s.
        Assert.Equal(0f, MaxAbs(s.Samples, Index(0.6f), Index(0.99f)));
        Assert.True(MaxAbs(s.Samples, Index(1.05f), Index(1.8f)) > 0.3f);
        Assert.True(MaxAbs(s.Samples, s.SampleCount - 10, s.SampleCount) < 1e-3f);
    }

    [Fact]
    public void A_chord_in_a_score_sounds_its_notes_together()
    {
        var organ = new Instrument(Waveform.Sine, Envelope.Organ, 0.6f);
        var single = Synth.Melody(60, organ, "C4:1");
        // Notes joined by a plus share one slot, so the chord must be as long as the single note.
        var chord = Synth.Melody(60, organ, "C4+E4+G4:1");
        Assert.Equal(single.SampleCount, chord.SampleCount);
        Assert.True(chord.Peak <= Sound.MaxPeak + 1e-6f);
        // three sines are not the same wave as one
        float diff = 0;
        for (int i = 0; i < single.SampleCount; i++) diff = MathF.Max(diff, MathF.Abs(single.Samples[i] - chord.Samples[i]));
        Assert.True(diff > 0.2f);
    }

    [Fact]
    public void A_loop_is_exactly_its_beats_long_repeats_short_tracks_and_folds_the_last_fade_onto_the_start()
    {
        // A gate of 1 holds the note for its whole beat, so its 0.2 s release falls entirely past
        // the end of the loop and has to wrap round.
        var lead = new Instrument(Waveform.Sine, new Envelope(0.005f, 0, 1f, 0.2f), 0.5f, Gate: 1f);
        var drum = new Instrument(Waveform.Noise, Envelope.Hit, 0.4f);
        // four beats at 120 bpm = 2 s; the lead plays only in the last beat, the drum bar of one beat repeats
        var loop = Synth.Loop(120, (lead, "r:3 A4"), (drum, "x:0.5 r:0.5"));

        // Unlike a melody, a loop gets no extra time for the last release; a longer one would
        // drift off the beat when repeated.
        Assert.Equal(Index(2f), loop.SampleCount);
        // a hit on every beat, silence between (the hit envelope is over after 0.14 s)
        for (int beat = 0; beat < 3; beat++)
        {
            // Only the first three beats are checked, as the lead sounds in the fourth. Its
            // wrapped release ends by 0.2 s, before the first window opens at 0.26 s.
            Assert.True(MaxAbs(loop.Samples, Index(beat * 0.5f + 0.26f), Index(beat * 0.5f + 0.49f)) == 0, $"beat {beat} is not quiet after its hit");
            Assert.True(MaxAbs(loop.Samples, Index(beat * 0.5f), Index(beat * 0.5f + 0.05f)) > 0.05f, $"no hit on beat {beat}");
        }
        // the lead held to the very end fades out across the seam, at the start of the loop
        var noDrums = Synth.Loop(120, (lead, "r:3 A4"));
        Assert.True(MaxAbs(noDrums.Samples, 0, Index(0.05f)) > 0.1f);
        // The release is over at 0.2 s and the lead does not start until 1.5 s, so all between
        // must be zero.
        Assert.Equal(0f, MaxAbs(noDrums.Samples, Index(0.25f), Index(1.4f)));
        // and the seam is continuous: the last sample is close to the first
        Assert.True(MathF.Abs(noDrums.Samples[^1] - noDrums.Samples[0]) < 0.05f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        var a = Synth.Noise(0.1f, seed: 3);
        var b = Synth.Noise(0.1f, seed: 3);
        var c = Synth.Noise(0.1f, seed: 4);
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(c.Samples));
        // a low cutoff takes the hiss out: far smaller steps between neighbouring samples
        var dark = Synth.Noise(0.1f, Envelope.Organ, 0.5f, cutoffHz: 200f, seed: 3).Normalize();
        // Normalize brings both sounds to a comparable peak. Otherwise the filtered noise could
        // show smaller steps just by being quieter.
        var bright = Synth.Noise(0.1f, Envelope.Organ, 0.5f, seed: 3).Normalize();
        // Adds up the steps between neighbouring samples. Both sounds have the same length, so the
        // sums can be compared directly.
        static float Roughness(Sound s) { float r = 0; for (int i = 1; i < s.SampleCount; i++) r += MathF.Abs(s.Samples[i] - s.Samples[i - 1]); return r; }
        Assert.True(Roughness(dark) * 5 < Roughness(bright));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C4:0")]
    [InlineData("C4:-1")]
    [InlineData("C4:abc")]
    [InlineData("C4:1/0")]
    [InlineData("C4+Q2")]
    [InlineData("C12")]
    public void A_bad_score_is_refused_with_the_token(string score)
    {
        var ex = Assert.Throws<FormatException>(() => Synth.Melody(120, new Instrument(Waveform.Sine, Envelope.Pluck), score));
        // Each score is a single token, so the message must quote all of it: for C4+Q2 the whole
        // chord, not just the note that failed.
        Assert.Contains(score, ex.Message);
    }
}
