/*
 * Checks the on-disk picture cache behind SvgSprite.FromFile: a first read parses the SVG and
 * records a .pic entry, and a later read of unchanged art is served from that entry and raises
 * PictureCache.Hits by one. Each test writes its art into a temp folder of its own, with the cache
 * in a subfolder. Hits is a running count for the process, so tests note it just before the read
 * they judge and compare afterwards. Damaged, replaced or unwritable entries must still leave a
 * sprite that draws as parsed.
 */
using Cortiva.Engine.Assets;

namespace Cortiva.Engine.Tests.Rendering;

/// <summary>
/// Folder, Hits and the log sinks are static, so art read by another test at the same time would
/// shift the counts asserted here.
/// </summary>
[Collection(Serial.Process)]
public sealed class PictureCacheTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cortiva-pictures-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder as it was
    /// before the constructor replaces it.
    /// </summary>
    readonly string? _oldFolder = PictureCache.Folder;
    readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate instance that was added.
    /// </summary>
    readonly Action<LogLevel, string> _sink;

    public PictureCacheTests()
    {
        Directory.CreateDirectory(_dir);
        // Only the parent is created: one test needs this folder missing at first, and another
        // puts a plain file at its path.
        PictureCache.Folder = Path.Combine(_dir, "cache");
        _sink = (_, m) => { lock (_log) _log.Add(m); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        PictureCache.Folder = _oldFolder;
        Directory.Delete(_dir, true);
    }

    const string Art = "<svg xmlns='http://www.w3.org/2000/svg' width='60' height='30' data-border='4 5 6 7'>" +
        "<defs><linearGradient id='g'><stop offset='0' stop-color='#f80'/><stop offset='1' stop-color='#08f'/></linearGradient></defs>" +
        "<rect width='60' height='30' rx='6' fill='url(#g)'/><circle cx='15' cy='15' r='9' fill='#2A2140'/>" +
        "<text x='30' y='22' font-family='Noto Sans' font-size='16'>Ab</text></svg>";

    string Write(string name, string svg)
    {
        var path = Path.Combine(_dir, name + ".svg");
        File.WriteAllText(path, svg);
        return path;
    }

    /// <summary>
    /// Compares sprites by what they draw, since a parsed and a cached sprite are separate objects.
    /// </summary>
    static byte[] Pixels(Sprite s) => s.GetTexture(2f).Pixels;

    [Fact]
    public void Art_read_again_comes_from_the_cache_and_draws_the_same()
    {
        var path = Write("art", Art);
        var parsed = SvgSprite.FromFile(path);
        int hits = PictureCache.Hits;

        var cached = SvgSprite.FromFile(path);

        Assert.Equal(hits + 1, PictureCache.Hits);
        Assert.Equal(parsed.NativeSize, cached.NativeSize);
        Assert.Equal(new Vector4(4, 5, 6, 7), cached.Border);
        Assert.Equal(Pixels(parsed), Pixels(cached));
        Assert.Equal("art", cached.Name);
    }

    [Fact]
    public void Keys_name_the_reader_that_is_loaded()
    {
        // a reader update must change every key, or stale pictures of the old reader would be read back
        var loaded = typeof(Svg.Skia.SKSvg).Assembly.GetName().Version!;
        Assert.StartsWith($"{loaded.Major}.{loaded.Minor}.{loaded.Build}", PictureCache.ReaderVersion());
        // The slashes on both sides make the version match as a whole segment: 1.2.3 would not
        // pass inside 11.2.30.
        Assert.Contains("/" + PictureCache.ReaderVersion() + "/", PictureCache.SaltText);
    }

    [Fact]
    public void Holds_entries_only_once_a_picture_is_recorded()
    {
        // a start asks this to decide whether the reader needs warming up: a missing or empty folder does
        Assert.False(PictureCache.HasEntries);
        Directory.CreateDirectory(PictureCache.Folder!);
        Assert.False(PictureCache.HasEntries);

        SvgSprite.FromFile(Write("art", Art));

        Assert.True(PictureCache.HasEntries);
        // The entry is still on disk here; without a folder set the answer is false all the same.
        PictureCache.Folder = null;
        Assert.False(PictureCache.HasEntries);
    }

    [Fact]
    public void A_changed_file_is_read_again_not_taken_from_the_cache()
    {
        var path = Write("art", Art);
        SvgSprite.FromFile(path);
        // Path and file length stay the same (60 becomes 80), so only the content, and perhaps the
        // write time, tells the two versions apart.
        File.WriteAllText(path, Art.Replace("width='60'", "width='80'"));
        int hits = PictureCache.Hits;

        var changed = SvgSprite.FromFile(path);

        Assert.Equal(hits, PictureCache.Hits);
        Assert.Equal(new Vector2(80, 30), changed.NativeSize);
    }

    [Fact]
    public void A_damaged_entry_is_parsed_again_and_written_over()
    {
        var path = Write("art", Art);
        var parsed = SvgSprite.FromFile(path);
        foreach (var entry in Directory.EnumerateFiles(PictureCache.Folder!, "*.pic", SearchOption.AllDirectories))
            File.WriteAllBytes(entry, [0x43, 0x50, 0x56, 0x43, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 99, 98, 97]);
        int hits = PictureCache.Hits;

        var again = SvgSprite.FromFile(path);
        Assert.Equal(hits, PictureCache.Hits);
        Assert.Equal(Pixels(parsed), Pixels(again));

        // written over: the next read is a hit again
        SvgSprite.FromFile(path);
        Assert.Equal(hits + 1, PictureCache.Hits);
    }

    [Fact]
    public void An_entry_that_is_no_regular_file_is_passed_over_parsed_again_and_written_over()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Write("art", Art);
        var parsed = SvgSprite.FromFile(path);
        foreach (var entry in Directory.EnumerateFiles(PictureCache.Folder!, "*.pic", SearchOption.AllDirectories))
        {
            File.Delete(entry);
            // /dev/zero never ends, so reading the entry through to its end would not return.
            File.CreateSymbolicLink(entry, "/dev/zero");
        }
        int hits = PictureCache.Hits;

        var again = SvgSprite.FromFile(path);
        Assert.Equal(hits, PictureCache.Hits);
        Assert.Equal(Pixels(parsed), Pixels(again));
        lock (_log) Assert.Single(_log, m => m.Contains("art cache entry ignored"));

        SvgSprite.FromFile(path);
        Assert.Equal(hits + 1, PictureCache.Hits);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_leaves_the_art_readable_and_says_so_once()
    {
        // a file where the cache folder should be
        File.WriteAllText(PictureCache.Folder!, "in the way");
        var first = SvgSprite.FromFile(Write("a", Art));
        // The changed colour makes this different art, so the cache is tried a second time and a
        // repeated warning would show up in the count below.
        var second = SvgSprite.FromFile(Write("b", Art.Replace("#f80", "#0f0")));

        Assert.Equal(new Vector2(60, 30), first.NativeSize);
        Assert.Equal(new Vector2(60, 30), second.NativeSize);
        lock (_log) Assert.Single(_log, m => m.Contains("art cache"));
    }
}
