using Cortiva.Engine.Audio;

namespace Cortiva.Shell;

/// <summary>
/// The game's own sounds, made by the synthesiser and registered as clips under "Sound/" and the effect's name.
/// Each sound is one method below, so it can be tuned on its own; a clip is made the first time it is loaded.
/// </summary>
public static class GameSounds
{
    public const string Folder = "Sound/";

    public static string PathOf(SoundsEffect effect) => Folder + effect;

    static readonly Dictionary<SoundsEffect, Task<AudioClip>> Warming = new();

    // a clip once made serves every game of the process: its samples never change
    static readonly System.Collections.Concurrent.ConcurrentDictionary<SoundsEffect, Lazy<AudioClip>> Made = new();

    /// <summary>
    /// Starts making every clip on worker threads, so the sounds are ready by the time the scene asks for them
    /// instead of holding up the first frame. Clips recorded by an earlier start are read at once; a clip that
    /// must be synthesised (a first start) waits for <paramref name="synthesiseAfter"/> when one is given, so
    /// the synthesis does not take the cores the first frame's art and layout need. The synthesiser keeps no
    /// shared state.
    /// </summary>
    public static void Prewarm(Task? synthesiseAfter = null)
    {
        foreach (var (effect, make) in Recipes())
        {
            if (Warming.ContainsKey(effect)) continue;
            var name = effect.ToString();
            Warming[effect] = Task.Run(() =>
            {
                if (SoundCache.TryGetClip(name, make) is { } stored) return Task.FromResult(stored);
                if (synthesiseAfter is not { IsCompleted: false } gate) return Task.FromResult(SoundCache.GetOrMake(name, make).ToClip(name));
                return gate.ContinueWith(_ => SoundCache.GetOrMake(name, make).ToClip(name), CancellationToken.None,
                    TaskContinuationOptions.None, TaskScheduler.Default);
            });
        }
    }

    static IEnumerable<(SoundsEffect, Func<Sound>)> Recipes() =>
    [
        (SoundsEffect.Heaven, Heaven), (SoundsEffect.BGM, Music), (SoundsEffect.CorrectOperation, Correct), (SoundsEffect.Slap, Slap),
        (SoundsEffect.OperationFailed, Wrong), (SoundsEffect.Kiss, Kiss), (SoundsEffect.UniversalBtnClick, Click), (SoundsEffect.Hell, Hell),
    ];

    /// <summary>Registers every effect's clip that is not registered yet.</summary>
    public static void Register()
    {
        Add(SoundsEffect.Heaven, Heaven);
        Add(SoundsEffect.BGM, Music);
        Add(SoundsEffect.CorrectOperation, Correct);
        Add(SoundsEffect.Slap, Slap);
        Add(SoundsEffect.OperationFailed, Wrong);
        Add(SoundsEffect.Kiss, Kiss);
        Add(SoundsEffect.UniversalBtnClick, Click);
        Add(SoundsEffect.Hell, Hell);
    }

    /// <summary>The clips of every effect, in the order of the effects (for the audio manager's clip list).</summary>
    public static List<AudioClip> Clips()
    {
        var list = new List<AudioClip>();
        foreach (var effect in Enum.GetValues<SoundsEffect>())
        {
            var clip = AudioClips.Load(PathOf(effect));
            if (clip != null) list.Add(clip);
        }
        return list;
    }

    static void Add(SoundsEffect effect, Func<Sound> make)
    {
        var path = PathOf(effect);
        if (AudioClips.Has(path)) return;
        var name = effect.ToString();
        // a clip still synthesising is handed out at once: the start-up does not wait for the music
        AudioClips.Register(path, () => Warming.TryGetValue(effect, out var warm) ? (warm.IsCompleted ? warm.Result : AudioClip.Deferred(name, warm))
            : Made.GetOrAdd(effect, _ => new Lazy<AudioClip>(() => SoundCache.GetOrMake(name, make).ToClip(name))).Value);
    }

    // ---- music: a light tune in C major at a walking pace, 16 bars that loop without a seam

    const float Tempo = 108f;

    static readonly Instrument Lead = new(Waveform.Triangle, new Envelope(0.01f, 0.25f, 0.45f, 0.15f), Volume: 0.32f, Gate: 0.85f);
    static readonly Instrument Keys = new(Waveform.Sine, new Envelope(0.08f, 0.8f, 0.45f, 0.4f), Volume: 0.2f, Gate: 0.95f);
    static readonly Instrument Bass = new(Waveform.Triangle, new Envelope(0.005f, 0.2f, 0.6f, 0.08f), Volume: 0.34f, Gate: 0.8f);
    static readonly Instrument Kick = new(Waveform.Sine, new Envelope(0.002f, 0.14f, 0f, 0.03f), Volume: 0.5f, Gate: 0.3f);
    static readonly Instrument Snare = new(Waveform.Noise, new Envelope(0.001f, 0.1f, 0f, 0.03f), Volume: 0.3f, Gate: 0.3f);
    static readonly Instrument Shaker = new(Waveform.Noise, new Envelope(0.001f, 0.035f, 0f, 0.02f), Volume: 0.1f, Gate: 0.3f);

    // C G Am F | C G F G | F G Em Am | F G C G
    const string Melody =
        "E5 G5:1.5 E5:0.5 C5 | D5 G4 B4 D5 | C5 E5:1.5 D5:0.5 C5 | A4:3 r | " +
        "E5 G5 C6 B5:0.5 A5:0.5 | G5:2 D5 B4 | C5 A4 F5:1.5 E5:0.5 | D5:3 r | " +
        "A5:1.5 G5:0.5 F5 A5 | G5:1.5 F5:0.5 D5 B4 | E5 G5 B5:1.5 A5:0.5 | A5:2 E5 C5 | " +
        "F5 A5 C6:1.5 A5:0.5 | B5:1.5 A5:0.5 G5 D5 | E5 D5 C5:2 | G4:0.5 A4:0.5 B4:0.5 C5:0.5 D5:2";

    const string Chords =
        "C4+E4+G4:4 | B3+D4+G4:4 | A3+C4+E4:4 | A3+C4+F4:4 | " +
        "C4+E4+G4:4 | B3+D4+G4:4 | A3+C4+F4:4 | B3+D4+G4:4 | " +
        "A3+C4+F4:4 | B3+D4+G4:4 | G3+B3+E4:4 | A3+C4+E4:4 | " +
        "A3+C4+F4:4 | B3+D4+G4:4 | C4+E4+G4:4 | B3+D4+G4:4";

    const string BassLine =
        "C3:1.5 C3:0.5 G2:2 | G2:1.5 G2:0.5 D3:2 | A2:1.5 A2:0.5 E3:2 | F2:1.5 F2:0.5 C3:2 | " +
        "C3:1.5 C3:0.5 G2:2 | G2:1.5 G2:0.5 D3:2 | F2:1.5 F2:0.5 C3:2 | G2:1.5 G2:0.5 D3:2 | " +
        "F2:1.5 F2:0.5 C3:2 | G2:1.5 G2:0.5 D3:2 | E2:1.5 E2:0.5 B2:2 | A2:1.5 A2:0.5 E3:2 | " +
        "F2:1.5 F2:0.5 C3:2 | G2:1.5 G2:0.5 D3:2 | C3:1.5 C3:0.5 G2:2 | G2:1.5 G2:0.5 B2:2";

    // one bar each, repeated under the whole tune; a noise note's pitch is how bright it is
    const string KickBar = "C2 r C2 r";
    const string SnareBar = "r C7 r C7";
    const string ShakerBar = "r:0.5 C8:0.5 r:0.5 C8:0.5 r:0.5 C8:0.5 r:0.5 C8:0.5";

    static Sound Music() =>
        Synth.Loop(Tempo,
            (Lead, Melody), (Keys, Chords), (Bass, BassLine),
            (Kick, KickBar), (Snare, SnareBar), (Shaker, ShakerBar))
        .Normalize(0.7f);

    // ---- effects

    /// <summary>A solved level: a quick rising bell arpeggio with a sparkle an octave above.</summary>
    static Sound Correct()
    {
        var bell = new Instrument(Waveform.Sine, new Envelope(0.003f, 0.35f, 0f, 0.2f), 0.5f, 1f);
        var sparkle = new Instrument(Waveform.Triangle, new Envelope(0.003f, 0.2f, 0f, 0.15f), 0.12f, 1f);
        return Synth.Mix(
                Synth.Melody(600, bell, "C6 E6 G6 C7:4"),
                Synth.Melody(600, sparkle, "C7 E7 G7 C8:4"))
            .Normalize(0.85f);
    }

    /// <summary>A wrong move: a soft, low two-note buzz going down.</summary>
    static Sound Wrong()
    {
        static Sound Buzz(float fromHz, float toHz, float seconds)
        {
            var env = new Envelope(0.01f, 0.08f, 0.7f, 0.08f);
            return Synth.Mix(
                Synth.Sweep(Waveform.Square, fromHz, toHz, seconds, env, 0.2f),
                Synth.Sweep(Waveform.Triangle, fromHz, toHz, seconds, env, 0.45f));
        }
        return Synth.Sequence(Buzz(233f, 220f, 0.16f), Synth.Silence(0.05f), Buzz(175f, 147f, 0.32f)).Normalize(0.6f);
    }

    /// <summary>A slap: a bright crack of noise over a short, dull smack.</summary>
    static Sound Slap()
    {
        var crack = Synth.Noise(0.16f, new Envelope(0.001f, 0.04f, 0f, 0.08f), 0.9f, cutoffHz: 5000f, seed: 7);
        var smack = Synth.Noise(0.2f, new Envelope(0.002f, 0.07f, 0f, 0.09f), 0.7f, cutoffHz: 900f, seed: 11);
        var thump = Synth.Sweep(Waveform.Sine, 180f, 90f, 0.12f, Envelope.Hit, 0.5f);
        return Synth.Mix(crack, smack, thump).Normalize(0.95f);
    }

    /// <summary>A kiss: a short hum of closed lips, then a wet pop that drops in pitch.</summary>
    static Sound Kiss()
    {
        var hum = Synth.Tone(Waveform.Sine, 260f, 0.12f, new Envelope(0.03f, 0.05f, 0.6f, 0.04f), 0.15f);
        var pop = Synth.Sweep(Waveform.Sine, 1400f, 500f, 0.08f, new Envelope(0.002f, 0.03f, 0.2f, 0.03f), 0.7f);
        var air = Synth.Noise(0.06f, new Envelope(0.001f, 0.02f, 0f, 0.03f), 0.3f, cutoffHz: 7000f, seed: 3);
        return hum.Mix(pop, 0.1f).Mix(air, 0.1f).Normalize(0.8f);
    }

    /// <summary>A button press: a tiny falling tick.</summary>
    static Sound Click()
    {
        var tick = Synth.Sweep(Waveform.Triangle, 1800f, 1100f, 0.045f, new Envelope(0.001f, 0.02f, 0.2f, 0.02f), 0.6f);
        var edge = Synth.Noise(0.015f, Envelope.Hit, 0.2f, cutoffHz: 8000f, seed: 5);
        return tick.Mix(edge).Normalize(0.7f);
    }

    /// <summary>The verdict to heaven: a choir of slightly detuned voices on a major chord, bells rising above.</summary>
    static Sound Heaven()
    {
        const float seconds = 3.2f;
        var env = new Envelope(0.6f, 0.5f, 0.8f, 1.2f);
        var choir = Synth.Silence(seconds);
        foreach (var note in new[] { "C4", "G4", "C5", "E5", "G5" })
        {
            // two voices a little apart in pitch beat gently against each other, as a choir does
            var hz = Synth.Frequency(note);
            choir = choir
                .Mix(Synth.Tone(Waveform.Triangle, hz * 0.997f, seconds, env, 0.12f))
                .Mix(Synth.Tone(Waveform.Triangle, hz * 1.003f, seconds, env, 0.12f))
                .Mix(Synth.Tone(Waveform.Sine, 2 * hz, seconds, env, 0.05f));
        }
        var bells = new Instrument(Waveform.Sine, new Envelope(0.003f, 0.5f, 0f, 0.4f), 0.25f, 1f);
        return choir.Mix(Synth.Melody(200, bells, "G5 C6 E6 G6:3"), at: 0.4f).Normalize(0.8f);
    }

    /// <summary>The verdict to hell: a low rumble under a sinking, clashing drone.</summary>
    static Sound Hell()
    {
        const float seconds = 3.2f;
        var env = new Envelope(0.4f, 0.6f, 0.8f, 1.1f);
        var rumble = Synth.Noise(seconds, env, 1f, cutoffHz: 90f, seed: 13).Normalize(0.6f);
        var sub = Synth.Sweep(Waveform.Sine, 55f, 41f, seconds, env, 0.45f);
        var drone = Synth.Sweep(Waveform.Triangle, Synth.Frequency("C2"), Synth.Frequency("A1"), seconds, env, 0.3f);
        var clash = Synth.Sweep(Waveform.Saw, Synth.Frequency("F#2"), Synth.Frequency("D#2"), seconds, env, 0.1f);
        return Synth.Mix(rumble, sub, drone, clash).Normalize(0.85f);
    }
}
