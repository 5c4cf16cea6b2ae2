/*
 * Checks that a sound kept on disk comes back sample for sample, and that a missing, damaged or
 * unwritable entry leads to a fresh sound or to no clip. Each test points the static
 * SoundCache.Folder at a temporary folder of its own and adds a log sink, and Dispose undoes both.
 * Tune raises _made on each call, which is how a test tells a stored sound from a newly made one.
 * The damage tests store an entry, alter the bytes of its file and ask for it again.
 */
using Cortiva.Engine.Audio;

namespace Cortiva.Engine.Tests.Audio;

[Collection(Serial.Process)]
public sealed class SoundCacheTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cortiva-sounds-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = new();
    readonly Action<LogLevel, string> _sink;
    /// <summary>
    /// Starts at zero for each test case, since xunit builds a new instance of the class for each.
    /// </summary>
    int _made;

    public SoundCacheTests()
    {
        Directory.CreateDirectory(_dir);
        // This subfolder does not exist yet, so the first stored sound also shows that the cache
        // creates it.
        SoundCache.Folder = Path.Combine(_dir, "sounds");
        _sink = (_, m) => { lock (_log) _log.Add(m); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        // RemoveSink needs the very delegate that was added, which is why it is kept in a field.
        Log.RemoveSink(_sink);
        SoundCache.Folder = null;
        Directory.Delete(_dir, true);
    }

    Sound Tune()
    {
        _made++;
        return Synth.Melody(240, new Instrument(Waveform.Square, new Envelope(0.01f, 0.1f, 0.5f, 0.05f), 0.4f, 0.9f), "C5 E5 G5:2");
    }

    [Fact]
    public void A_sound_made_once_is_read_back_with_the_same_samples()
    {
        var made = SoundCache.GetOrMake("Tune", Tune);
        var read = SoundCache.GetOrMake("Tune", Tune);

        Assert.Equal(1, _made);
        Assert.Equal(made.SampleRate, read.SampleRate);
        Assert.Equal(made.Samples.ToArray(), read.Samples.ToArray());
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("another build")]
    [InlineData("not a number")]
    [InlineData("empty")]
    public void A_damaged_or_stale_entry_is_made_again_and_written_over(string damage)
    {
        var good = SoundCache.GetOrMake("Tune", Tune).Samples.ToArray();
        var path = Path.Combine(SoundCache.Folder!, "Tune.snd");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": bytes = bytes[..^3]; break;
            // XOR with 0xFF flips all eight bits, so the byte differs whatever it held.
            case "another build": bytes[5] ^= 0xFF; break;
            // The file keeps its length, so only a look at the sample values can refuse it.
            case "not a number": BitConverter.GetBytes(float.NaN).CopyTo(bytes, bytes.Length - 4); break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(path, bytes);

        // This call has to make the sound again; the next must read the rewritten file, so _made
        // ends at 2 with the first make.
        Assert.Equal(good, SoundCache.GetOrMake("Tune", Tune).Samples.ToArray());
        Assert.Equal(good, SoundCache.GetOrMake("Tune", Tune).Samples.ToArray());
        Assert.Equal(2, _made);
    }

    [Fact]
    public void A_stored_sound_read_as_a_clip_has_the_samples_of_the_made_sounds_clip()
    {
        // With no entry stored, TryGetClip returns null and does not call Tune.
        Assert.Null(SoundCache.TryGetClip("Tune", Tune));
        Assert.Equal(0, _made);
        var made = SoundCache.GetOrMake("Tune", Tune).ToClip("Tune");

        var read = SoundCache.TryGetClip("Tune", Tune);

        Assert.NotNull(read);
        Assert.Equal(1, _made);
        Assert.Equal("Tune", read.Name);
        Assert.Equal((made.SampleRate, made.Channels, made.FrameCount), (read.SampleRate, read.Channels, read.FrameCount));
        Assert.Equal(made.Pcm16.ToArray(), read.Pcm16.ToArray());
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("another build")]
    [InlineData("not a number")]
    [InlineData("not a number at the end")]
    [InlineData("empty")]
    [InlineData("header only, of another build")]
    public void A_damaged_entry_gives_no_clip(string damage)
    {
        SoundCache.GetOrMake("Tune", Tune);
        var path = Path.Combine(SoundCache.Folder!, "Tune.snd");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": bytes = bytes[..^3]; break;
            case "another build": bytes[21] ^= 0xFF; break;
            // Division binds before the mask, so half the length is rounded down to a multiple of
            // four: 1006 gives 503, then 500. The infinity thus replaces one whole float instead
            // of straddling two.
            case "not a number": BitConverter.GetBytes(float.PositiveInfinity).CopyTo(bytes, bytes.Length / 2 & ~3); break;
            case "not a number at the end": BitConverter.GetBytes(float.NaN).CopyTo(bytes, bytes.Length - 4); break;
            case "empty": bytes = []; break;
            case "header only, of another build": bytes = bytes[..40]; bytes[5] ^= 0xFF; break;
        }
        File.WriteAllBytes(path, bytes);
        Assert.Null(SoundCache.TryGetClip("Tune", Tune));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_sound_and_says_so_once()
    {
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "not a folder");
        SoundCache.Folder = blocker;

        var first = SoundCache.GetOrMake("Tune", Tune);
        var second = SoundCache.GetOrMake("Tune", Tune);

        Assert.Equal(first.Samples.ToArray(), second.Samples.ToArray());
        // Nothing could be stored, so both calls made the sound, yet only one message is logged.
        Assert.Equal(2, _made);
        Assert.Single(_log, m => m.Contains("sound cache"));
    }
}
