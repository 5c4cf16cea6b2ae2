/*
 * Checks how SVG markup becomes a sprite: its native size and borders, the textures made for each
 * drawn scale, when pixels may be dropped, and how folders of SVG files load as atlases. Most
 * tests make a sprite from text, ask GetTexture for a scale and read pixels, which waits for any
 * drawing still under way on a worker. The log sink, the asset root, the loaded atlases and the
 * DrawOnWorkers switch are shared by the whole process, so a test that changes one has to put it
 * back, either in Dispose or in its own finally block.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Tweening;

namespace Cortiva.Engine.Tests.Rendering;

public sealed class SvgSpriteTests : IDisposable
{
    readonly HeadlessHost _host = new();
    /// <summary>
    /// The random part of the name keeps test runs from sharing a folder. Nothing is created here;
    /// the tests that need files make it.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "cortiva-atlas-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read when the object is constructed, before a test body can change the root, so that Dispose
    /// can restore it.
    /// </summary>
    readonly string _oldRoot = Resources.AssetRoot;
    readonly List<string> _log = new();
    readonly Action<LogLevel, string> _sink;

    public SvgSpriteTests()
    {
        // Messages may arrive from worker threads, hence the lock. The delegate is kept in a field
        // because the same one has to be handed to RemoveSink.
        _sink = (_, m) => { lock (_log) _log.Add(m); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        // Atlases are remembered by path, so one left loaded here could answer for the same path
        // in a later test with another asset root.
        SpriteAtlases.Clear();
        Resources.AssetRoot = _oldRoot;
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
        _host.Dispose();
    }

    const string HalfRed = "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20'><rect width='20' height='20' fill='#ff0000'/></svg>";

    [Theory]
    [InlineData(1f, 40, 20)]
    [InlineData(2f, 80, 40)]
    [InlineData(1.1f, 50, 25)] // a scale between steps rasterises at the next quarter step up
    public void Rasterises_at_the_drawn_scale_from_its_native_size(float pixelsPerUnit, int width, int height)
    {
        var s = SvgSprite.FromSvgText("half", HalfRed);
        Assert.Equal(new Vector2(40, 20), s.NativeSize);
        // At 1.1 the scale goes up to 1.25, and 40 by 20 becomes 50 by 25. Rounding up means the
        // raster is never smaller than what is shown.
        var t = s.GetTexture(pixelsPerUnit);
        Assert.Equal((width, height), (t.Width, t.Height));
        // left half red and opaque, right half clear; y counts from the bottom row
        var left = t.GetPixel(width / 4, height / 2);
        Assert.Equal(1f, left.R, 2);
        Assert.Equal(1f, left.A, 2);
        Assert.Equal(0f, t.GetPixel(width * 3 / 4, height / 2).A, 2);
        // Asking again for the same scale must return the kept texture, so the count stays at one.
        Assert.Same(t, s.GetTexture(pixelsPerUnit));
        Assert.Equal(1, s.Rasterisations);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]      // a pop-in from nothing
    [InlineData(1f, 0f, 1f)]      // and its way out
    [InlineData(0.5f, 1.5f, 1.5f)] // a growth that overshoots the rest size
    public void A_scale_animation_rasterises_once_at_its_largest_size_and_again_not_at_all(float from, float to, float rasterAt)
    {
        // The scale is animated on the parent, not on the picture, so the sprite has to take
        // account of its ancestors' animations to choose its raster.
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var content = new GameObject("Content", root.Transform);
        var pic = new GameObject("Pic", content.Transform);
        pic.Transform.SizeDelta = new Vector2(40, 20);
        var s = SvgSprite.FromSvgText("half", HalfRed);
        pic.AddComponent<Image>().Sprite = s;
        for (int round = 0; round < 2; round++)
        {
            content.Transform.LocalScale = new Vector3(from);
            content.Transform.DOScale(new Vector3(to), 0.3f);
            // Thirty frames are half a second, longer than the 0.3 second tween, so each round
            // plays to its end. The second round shows that a repeat needs no new raster either.
            for (int f = 0; f < 30; f++)
            {
                _host.Frames(1);
                _host.BuildDrawList();
            }
        }
        Assert.Equal(1, s.Rasterisations);
        // This tells at which scale the single raster was made: had it been another one, asking
        // for rasterAt would draw a second and the count below would be 2.
        Assert.Same(s.GetTexture(rasterAt), s.GetTexture(rasterAt));
        Assert.Equal(1, s.Rasterisations);
    }

    [Fact]
    public void A_raster_whose_pixels_the_renderer_let_go_draws_them_again_when_read()
    {
        var s = SvgSprite.FromSvgText("half", HalfRed);
        var t = s.GetTexture(1f);
        var red = t.GetPixel(10, 10);
        Assert.True(t.CanDropPixels);
        // Dropping frees the pixels only. The next read draws them again into the same texture,
        // and this does not count as another rasterisation.
        t.DropPixels();
        Assert.Equal(red, t.GetPixel(10, 10));
        Assert.Equal(0f, t.GetPixel(30, 10).A, 2);
        Assert.Equal(1, s.Rasterisations);
        // a writable texture keeps its pixels: what was written exists nowhere else
        var own = new Cortiva.Engine.Rendering.Texture2D(2, 2);
        Assert.False(own.CanDropPixels);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_filled_once_and_then_written_keeps_what_was_written(bool onWorkers)
    {
        var was = Cortiva.Engine.Rendering.Texture2D.DrawOnWorkers;
        Cortiva.Engine.Rendering.Texture2D.DrawOnWorkers = onWorkers;
        try
        {
            // With canRedraw false the filler cannot be run again to recover lost pixels. In the
            // worker case the fill may still be running when SetAlpha is called, so the write has
            // to wait for it; otherwise the 255s would cover the 0 at (1, 1).
            var t = Cortiva.Engine.Rendering.Texture2D.Filled(4, 4, "rubbed", px => Array.Fill(px, (byte)255), canRedraw: false);
            t.SetAlpha(1, 1, 0);
            Assert.False(t.CanDropPixels);
            t.DropPixels(); // what a renderer does after uploading: nothing here
            Assert.Equal(0, t.GetAlpha(1, 1));
            Assert.Equal(255, t.GetAlpha(2, 2));
        }
        finally { Cortiva.Engine.Rendering.Texture2D.DrawOnWorkers = was; }
    }

    [Fact]
    public void The_warm_up_runs_once_and_the_first_picture_waits_for_it()
    {
        var warm = SvgSprite.Prewarm();
        // The same task comes back on each call, so the warm-up is shared rather than repeated.
        Assert.Same(warm, SvgSprite.Prewarm());
        var sprite = SvgSprite.FromSvgText("after-warm", "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10'/></svg>");
        // Reading a pixel forces the picture to be finished. As drawing waits for the warm-up, the
        // task must be complete by the next line without being awaited.
        sprite.GetTexture(1f).GetPixel(5, 5);
        Assert.True(warm.IsCompletedSuccessfully);
        Assert.Equal(10, sprite.NativeSize.X);
    }

    [Fact]
    public void Keeps_rasters_per_scale_and_release_frees_them()
    {
        var s = SvgSprite.FromSvgText("half", HalfRed);
        var a = s.GetTexture(1f);
        var b = s.GetTexture(2f);
        Assert.Same(a, s.GetTexture(1f));
        // Scales 1 and 2 each have their own raster, and the repeated request for 1 adds none.
        Assert.Equal(2, s.Rasterisations);
        s.Release();
        Assert.True(a.IsReleased && b.IsReleased);
        // The sprite stays usable after Release: it draws a new texture, the third, and leaves the
        // released ones as they are.
        var again = s.GetTexture(1f);
        Assert.False(again.IsReleased);
        Assert.Equal(3, s.Rasterisations);
        // AlphaAt takes a position as a fraction of the sprite's size, so 0.25 falls in the red
        // left half and 0.75 in the clear right half.
        Assert.Equal(1f, s.AlphaAt(new Vector2(0.25f, 0.5f)), 2);
        Assert.Equal(0f, s.AlphaAt(new Vector2(0.75f, 0.5f)), 2);
    }

    /// <summary>
    /// Four numbers are read as left, bottom, right, top, and a single number serves all four
    /// sides. A list that is neither, such as two numbers, gives no border instead of a partial
    /// one.
    /// </summary>
    [Theory]
    [InlineData("data-border='1 2 3 4'", 1, 2, 3, 4)]
    [InlineData("data-border='8'", 8, 8, 8, 8)]
    [InlineData("data-border='1,2'", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void Nine_slice_borders_come_from_the_root_attribute(string attribute, float l, float b, float r, float t)
    {
        var s = SvgSprite.FromSvgText("panel", $"<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64' {attribute}><rect width='64' height='64'/></svg>");
        Assert.Equal(new Vector4(l, b, r, t), s.Border);
    }

    [Fact]
    public void A_view_box_alone_gives_the_native_size()
    {
        var s = SvgSprite.FromSvgText("vb", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 30 60'><circle cx='15' cy='30' r='10'/></svg>");
        Assert.Equal(new Vector2(30, 60), s.NativeSize);
        Assert.Equal((60, 120), (s.GetTexture(2f).Width, s.GetTexture(2f).Height));
    }

    /// <summary>
    /// Has to be a constant, since it is joined into attribute arguments below.
    /// </summary>
    const string Ns = "xmlns='http://www.w3.org/2000/svg'";

    [Theory]
    // the forms the game writes: width and height, a border, a view box that fills them
    [InlineData("<svg " + Ns + " width='40' height='20'><rect width='20' height='20'/></svg>", true)]
    [InlineData("<svg " + Ns + " width='102' height='102' data-border='35.25'><rect width='60' height='60' rx='9'/></svg>", true)]
    [InlineData("<svg " + Ns + " width='102.5' height='102.5' data-border='35.25'><rect width='60' height='60' rx='9'/></svg>", false)]
    [InlineData("<svg " + Ns + " width='636' height='48' data-border='25 1 2 3'><rect width='636' height='48'/></svg>", true)]
    [InlineData("<svg " + Ns + " width='90' height='60' viewBox='0 0 90 60'><circle cx='30' cy='30' r='20'/></svg>", true)]
    [InlineData("<?xml version='1.0'?><!-- made by hand -->\n<svg " + Ns + " version='1.1' width=\"32px\" height=\"16px\"><path d='M0 0 L32 16'/></svg>", true)]
    // forms whose size only the reader knows: it reads them as before
    [InlineData("<svg " + Ns + " viewBox='0 0 30 60'><circle cx='15' cy='30' r='10'/></svg>", false)]
    [InlineData("<svg " + Ns + " width='90' height='60' viewBox='10 0 45 30'><circle cx='30' cy='30' r='20'/></svg>", true)]
    [InlineData("<svg " + Ns + " width='120' height='80' viewBox='-60 -40.5 120 80'><circle r='20'/></svg>", true)]
    [InlineData("<svg " + Ns + " width='120' height='80' viewBox='0 0 0 80'><circle r='20'/></svg>", false)]
    [InlineData("<svg " + Ns + " width='4cm' height='2cm'><rect width='20' height='20'/></svg>", false)]
    [InlineData("<svg " + Ns + " width='50%' height='20'><rect width='20' height='20'/></svg>", false)]
    [InlineData("<svg " + Ns + " x='5' width='40' height='20'><rect width='20' height='20'/></svg>", false)]
    [InlineData("<svg " + Ns + " width='4e1' height='20'><rect width='20' height='20'/></svg>", false)]
    [InlineData("<svg " + Ns + " width='40' height='20' data-border='1,2'><rect width='20' height='20'/></svg>", false)]
    [InlineData("<svg " + Ns + " width='40'><rect width='20' height='20'/></svg>", false)]
    public void The_root_gives_exactly_the_size_and_borders_the_reader_gives_or_nothing(string svg, bool scanned)
    {
        // TryScanRoot takes size and borders from the raw bytes without reading the whole
        // document, and returns false for a form it does not handle, such as percentages,
        // centimetres, exponents or a missing height. A wrong answer would be worse than none, so
        // whatever it accepts must equal what ReadSize finds.
        Assert.Equal(scanned, SvgSprite.TryScanRoot(System.Text.Encoding.UTF8.GetBytes(svg), out var size, out var border));
        var sprite = SvgSprite.FromSvgText("scan", svg);
        var (readSize, readBorder) = SvgSprite.ReadSize(svg);
        if (scanned) Assert.Equal((readSize, readBorder), (size, border));
        // Holds for both outcomes: when the scan declines, the sprite still ends up with the
        // reader's values.
        Assert.Equal((readSize, readBorder), (sprite.NativeSize, sprite.Border));
        // read later or read now, the picture is the same to the pixel
        Directory.CreateDirectory(_root);
        var file = Path.Combine(_root, "now.svg");
        File.WriteAllText(file, svg);
        Assert.Equal(SvgSprite.FromFile(file).GetTexture(1.5f).Pixels, sprite.GetTexture(1.5f).Pixels);
    }

    /// <summary>
    /// Each root tag is whole, so the size is known, but the markup after it is cut off, closed
    /// once too often or left with an open group.
    /// </summary>
    [Theory]
    [InlineData("<svg " + Ns + " width='40' height='20'><rect width='20' height='20'")]
    [InlineData("<svg " + Ns + " width='40' height='20'><rect width='20' height='20'/></svg></svg>")]
    [InlineData("<svg " + Ns + " width='40' height='20'><rect width='20' height='20'/><g></svg>")]
    public void Markup_that_does_not_read_past_its_root_is_reported_and_draws_nothing(string svg)
    {
        var sprite = SvgSprite.FromSvgText("damaged", svg);
        Assert.Equal(new Vector2(40, 20), sprite.NativeSize);
        var t = sprite.GetTexture(1f);
        Assert.Equal((40, 20), (t.Width, t.Height));
        // Row 10 crosses the rectangle, which would cover its first 20 pixels. All 40 must be
        // clear, so nothing is drawn even when the rectangle itself was well formed.
        Assert.All(Enumerable.Range(0, 40), x => Assert.Equal(0, t.GetAlpha(x, 10)));
        lock (_log) Assert.Single(_log, m => m.Contains("SVG \"damaged\" does not read"));
    }

    [Fact]
    public void Markup_is_read_on_a_worker_and_its_first_raster_waits_for_it_there()
    {
        Cortiva.Engine.Rendering.Texture2D.DrawOnWorkers = true;
        try
        {
            int before = SvgSprite.MarkupReadOnThisThread;
            // The changed fill gives markup that no other test in this class uses, so it has to be
            // read here. Only alpha is checked, which the colour does not affect.
            var sprite = SvgSprite.FromSvgText("half-on-worker", HalfRed.Replace("#ff0000", "#fe0000"));
            var t = sprite.GetTexture(1f);
            // GetTexture returns without this thread having read the markup. The texture's size is
            // known already, as it follows from the root tag and the scale.
            Assert.Equal(before, SvgSprite.MarkupReadOnThisThread);
            Assert.Equal((40, 20), (t.Width, t.Height));
            // the reader's run and the raster after it, both off this thread; reading the pixels waits for them
            Assert.Equal(1f, t.GetPixel(10, 10).A, 2);
            Assert.Equal(0f, t.GetPixel(30, 10).A, 2);
            Assert.False(t.AwaitsArt);
            Assert.Equal(before, SvgSprite.MarkupReadOnThisThread);
        }
        finally { Cortiva.Engine.Rendering.Texture2D.DrawOnWorkers = false; }
    }

    /// <summary>
    /// Writes the files to Atlas/name under the temporary root, which the test then sets as asset
    /// root to load them by that relative path.
    /// </summary>
    void WriteAtlas(string name, params (string file, string svg)[] files)
    {
        var dir = Path.Combine(_root, "Atlas", name);
        Directory.CreateDirectory(dir);
        foreach (var (f, svg) in files) File.WriteAllText(Path.Combine(dir, f), svg);
    }

    [Fact]
    public void An_atlas_is_every_svg_in_its_folder_by_file_name_and_loads_once()
    {
        WriteAtlas("Level7",
            ("imgKey.svg", HalfRed),
            ("imgDoor.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='200'><rect width='100' height='200' fill='#884400'/></svg>"),
            ("broken.svg", "<svg xmlns='http://www.w3.org/2000/svg'"),
            ("readme.txt", "not a sprite"));
        Resources.AssetRoot = _root;

        var atlas = SpriteAtlases.Load("Atlas/Level7");
        Assert.Same(atlas, SpriteAtlases.Load("Atlas/Level7"));
        // The names come from the files alone: broken.svg is listed although it cannot be read,
        // and the text file is left out. They are sorted here so that the test does not depend on
        // their order.
        Assert.Equal(new[] { "broken", "imgDoor", "imgKey" }, atlas.SpriteNames.OrderBy(n => n, StringComparer.Ordinal));
        var door = atlas.GetSprite("imgDoor");
        Assert.NotNull(door);
        Assert.Equal("imgDoor", door!.Name);
        Assert.Equal(new Vector2(100, 200), door.NativeSize);
        Assert.Same(door, atlas.GetSprite("imgDoor"));

        // Clears what loading may have logged. Of the four failed lookups that follow, only the
        // first for each name writes a message, which makes two.
        _log.Clear();
        Assert.Null(atlas.GetSprite("imgdoor")); // names are exact
        Assert.Null(atlas.GetSprite("imgdoor"));
        Assert.Null(atlas.GetSprite("broken"));
        Assert.Null(atlas.GetSprite("broken"));
        Assert.Equal(2, _log.Count);
        Assert.Contains("imgdoor", _log[0]);

        var tex = door.GetTexture(1f);
        // Releasing the atlas frees its sprites' textures, but the atlas can still be used and its
        // sprites draw new ones on demand.
        atlas.Release();
        Assert.True(tex.IsReleased);
        Assert.False(atlas.GetSprite("imgDoor")!.GetTexture(1f).IsReleased);
    }

    [Fact]
    public void A_missing_atlas_is_empty_and_paths_cannot_leave_the_asset_folder()
    {
        Resources.AssetRoot = _root;
        // The asset root itself exists, so only the atlas folder is missing. That is logged and
        // gives an empty atlas, while a path that climbs out of the root throws.
        Directory.CreateDirectory(_root);
        _log.Clear();
        var none = SpriteAtlases.Load("Atlas/Nowhere");
        Assert.Equal(0, none.Count);
        Assert.Null(none.GetSprite("x"));
        Assert.Equal(2, _log.Count);
        Assert.Throws<ArgumentException>(() => SpriteAtlases.Load("../outside"));
    }
}
