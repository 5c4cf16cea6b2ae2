/*
 * Draws small interface scenes off screen with SkiaRenderer and reads single pixels back to check
 * placement, tint, masking, fills, texture uploads and allocations. A test builds objects under a
 * canvas, runs a frame on the host so that they are laid out, then has the host build a draw list
 * for the renderer, or save the frame as a PNG. Canvas positions count from the centre with y up,
 * while pixels count from the top left, so on this 1080 by 1920 host the canvas point (x, y) is
 * pixel (540 + x, 960 - y). Host and renderer are made afresh for each test, because xUnit
 * constructs the class once per test.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.Typesetting;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Rendering;

public sealed class SkiaRendererTests : IDisposable
{
    readonly HeadlessHost _host = new(1080, 1920);
    readonly SkiaRenderer _renderer = new();

    public void Dispose()
    {
        _renderer.Dispose();
        _host.Dispose();
    }

    /// <summary>Quadrants: top-left red, top-right blue, bottom-left green, bottom-right yellow.</summary>
    const string Quadrants =
        "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'>" +
        "<rect width='50' height='50' fill='#ff0000'/><rect x='50' width='50' height='50' fill='#0000ff'/>" +
        "<rect y='50' width='50' height='50' fill='#00ff00'/><rect x='50' y='50' width='50' height='50' fill='#ffff00'/></svg>";

    static readonly Color Magenta = new(1, 0, 1), Cyan = new(0, 1, 1), Orange = new(1, 0.5f, 0), Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Four different colours make a flip or a swapped axis visible. Row 0 is the bottom row, so
    /// the texel at (0, 1) is the top-left one on screen.
    /// </summary>
    static Texture2D Checker()
    {
        var t = new Texture2D(2, 2, "checker");
        t.SetPixel(0, 0, Magenta); // bottom-left
        t.SetPixel(1, 0, Orange);
        t.SetPixel(0, 1, Grey);
        t.SetPixel(1, 1, Cyan);    // top-right
        t.Apply();
        return t;
    }

    (Image image, Cortiva.Engine.UI.Text text, RawImage raw) BuildScene()
    {
        var canvas = Scene.Canvas();
        var image = Scene.Child(canvas, "Image", new Vector2(-300, 500), new Vector2(200, 200)).AddComponent<Image>();
        image.Sprite = SvgSprite.FromSvgText("quadrants", Quadrants);
        var text = Scene.Label(canvas, "Text", "HELLO", new Vector2(0, 0), new Vector2(800, 200), 150);
        text.Color = new Color(1, 1, 1);
        var raw = Scene.Child(canvas, "Raw", new Vector2(300, -500), new Vector2(200, 200)).AddComponent<RawImage>();
        raw.Texture = Checker();
        return (image, text, raw);
    }

    /// <summary>
    /// Compares each channel on its own, alpha included. The default tolerance of 0.03 is between 7
    /// and 8 steps of an 8-bit channel, enough for rounding but far too little to confuse two of
    /// the colours used here.
    /// </summary>
    static void AssertColor(Color expected, Color actual, string where, float tolerance = 0.03f)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance,
            $"{where}: expected {expected}, got {actual}");
    }

    [Fact]
    public void A_scene_of_image_text_and_raw_image_lands_in_the_png_where_it_was_placed()
    {
        BuildScene();
        _host.Frames(1);
        var path = Scene.SnapshotPath("renderer-scene.png");
        _host.SaveFrame(path);

        using var png = SKBitmap.Decode(path);
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        Color At(int x, int y) { var p = png.GetPixel(x, y); return new Color(p.Red / 255f, p.Green / 255f, p.Blue / 255f, p.Alpha / 255f); }

        // the image: centre (-300, 500) on the canvas is screen (240, 460); its rectangle spans ±100
        AssertColor(new Color(1, 0, 0), At(190, 410), "image top-left");
        // The samples lie 50 pixels from the image's centre on both axes, in the middle of a
        // quadrant, so that softened edges between the colours cannot reach them.
        AssertColor(new Color(0, 0, 1), At(290, 410), "image top-right");
        AssertColor(new Color(0, 1, 0), At(190, 510), "image bottom-left");
        AssertColor(new Color(1, 1, 0), At(290, 510), "image bottom-right");
        // the raw image: centre (300, -500) is screen (840, 1460); texel centres sit 50 pixels in
        AssertColor(Grey, At(790, 1410), "raw top-left");
        // The picture covers x 740 to 940 and y 1360 to 1560, so each of its two texels per side
        // is 100 pixels wide. Filtering may blend neighbours elsewhere, but at a texel's centre
        // its colour is unmixed.
        AssertColor(Cyan, At(890, 1410), "raw top-right");
        AssertColor(Magenta, At(790, 1510), "raw bottom-left");
        AssertColor(Orange, At(890, 1510), "raw bottom-right");
        // the text: white ink along the middle row of the screen, background elsewhere
        int white = 0;
        // The text box is 800 wide around x 540, which gives the range 140 to 940. A count of
        // white pixels is used rather than fixed positions, so the check does not hang on the
        // exact glyph shapes.
        for (int x = 140; x < 940; x++) if (At(x, 960).R > 0.95f && At(x, 960).B > 0.95f) white++;
        Assert.True(white > 60, $"only {white} white pixels across the text");
        var clear = new UiDrawer().ClearColor;
        AssertColor(clear, At(540, 300), "background");
        AssertColor(clear, At(20, 960), "left of the text");
    }

    [Fact]
    public void Rotation_tint_group_alpha_masks_and_radial_fills_draw_as_the_ui_describes()
    {
        var canvas = Scene.Canvas();
        // a solid square turned 45 degrees: its corners are empty, its centre and diamond tips are filled
        var turned = Scene.Child(canvas, "Turned", new Vector2(-300, 0), new Vector2(200, 200)).AddComponent<Image>();
        turned.Color = new Color(1, 0, 0);
        turned.Transform.LocalRotationZ = 45;
        // a tinted sprite under a half-transparent group
        var group = Scene.Child(canvas, "Group", new Vector2(300, 0), new Vector2(200, 200));
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var tinted = new GameObject("Tinted", group.Transform).AddComponent<Image>();
        tinted.Transform.StretchToParent();
        tinted.Sprite = SvgSprite.FromSvgText("white", "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='#ffffff'/></svg>");
        tinted.Color = new Color(0, 1, 0);
        // a mask shows only the left half of a wide bar
        var mask = Scene.Child(canvas, "Mask", new Vector2(-100, -500), new Vector2(200, 100));
        mask.AddComponent<RectMask2D>();
        var bar = Scene.Child(mask, "Bar", new Vector2(100, 0), new Vector2(400, 100)).AddComponent<Image>();
        bar.Color = new Color(0, 0, 1);
        // a half radial fill from the bottom, clockwise: the left half of the circle's box
        var ring = Scene.Child(canvas, "Ring", new Vector2(0, 500), new Vector2(200, 200)).AddComponent<Image>();
        ring.Sprite = tinted.Sprite;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.5f;
        ring.Color = new Color(1, 1, 0);
        _host.Frames(1);
        _renderer.Render(_host.BuildDrawList());
        _renderer.SavePng(Scene.SnapshotPath("renderer-features.png"));
        var clear = new UiDrawer().ClearColor;

        AssertColor(new Color(1, 0, 0), _renderer.GetPixel(240, 960), "turned centre");
        // The square's half side is 100, so its turned tips reach about 141 from the centre: 135
        // is still inside. The point 95 across and 95 up would be inside the unturned square, but
        // the diamond ends where the two distances add up to 141, and these add up to 190.
        AssertColor(new Color(1, 0, 0), _renderer.GetPixel(240, 960 - 135), "turned top tip");
        AssertColor(clear, _renderer.GetPixel(240 - 95, 960 - 95), "turned corner");

        // The frame behind is opaque, so half-transparent green mixes into it and the result stays
        // opaque. That is why alpha is set back to 1 after the mix.
        var blended = Color.Lerp(clear, new Color(0, 1, 0), 0.5f) with { A = 1 };
        AssertColor(blended, _renderer.GetPixel(840, 960), "tinted at half alpha", 0.02f);

        // The mask spans x 340 to 540 on screen and the bar 340 to 740, as its position counts
        // from the mask's centre. Pixel 390 is in both, 590 only in the bar.
        AssertColor(new Color(0, 0, 1), _renderer.GetPixel(440 - 50, 1460), "bar inside the mask");
        AssertColor(clear, _renderer.GetPixel(440 + 150, 1460), "bar outside the mask");

        AssertColor(new Color(1, 1, 0), _renderer.GetPixel(540 - 50, 460), "filled half");
        AssertColor(clear, _renderer.GetPixel(540 + 50, 460), "empty half");
    }

    [Fact]
    public void Textures_upload_once_again_after_a_change_and_are_freed_when_released()
    {
        var (image, _, raw) = BuildScene();
        _host.Frames(1);
        _renderer.Render(_host.BuildDrawList());
        int uploads = _renderer.UploadCount;
        int rasters = TextCache.Rasterisations;
        // One texture each for the sprite, the text and the raw image.
        Assert.Equal(3, _renderer.CachedTextureCount);
        for (int i = 0; i < 3; i++)
        {
            _host.Frames(1);
            _renderer.Render(_host.BuildDrawList());
        }
        Assert.Equal(uploads, _renderer.UploadCount);
        Assert.Equal(rasters, TextCache.Rasterisations);

        // This texel was grey and shows at pixel (790, 1410). Apply must follow the write, and the
        // one change should cost a single upload.
        raw.Texture!.SetPixel(0, 1, Color.Black);
        raw.Texture.Apply();
        _renderer.Render(_host.BuildDrawList());
        Assert.Equal(uploads + 1, _renderer.UploadCount);
        AssertColor(Color.Black, _renderer.GetPixel(790, 1410), "changed texel");

        image.Sprite!.Release();
        // The count falls as soon as the sprite is released, before another draw.
        Assert.Equal(2, _renderer.CachedTextureCount);
        _renderer.Render(_host.BuildDrawList());
        Assert.Equal(uploads + 2, _renderer.UploadCount); // the sprite rasterised again and was uploaded
    }

    /// <summary>
    /// The first three builds let one-time work, such as filling caches and growing lists, happen
    /// before the measurement, which then covers ten builds.
    /// </summary>
    long SteadyBuildAllocations()
    {
        for (int i = 0; i < 3; i++) _host.BuildDrawList();
        return Allocations.Steady(() => { for (int i = 0; i < 10; i++) _host.BuildDrawList(); });
    }

    [Fact]
    public void Drawing_steady_text_and_sprites_allocates_nothing_per_frame()
    {
        // measured against an empty canvas, so only what text and sprites add counts
        var empty = Scene.Canvas("Empty");
        _host.Frames(1);
        long baseline = SteadyBuildAllocations();
        // The empty canvas is destroyed and a frame run before the scene is built, so the second
        // figure does not include it. The two must match exactly, so even one small allocation per
        // build fails the test.
        GameObject.Destroy(empty);
        _host.Frames(1);
        BuildScene();
        _host.Frames(1);
        Assert.Equal(baseline, SteadyBuildAllocations());
    }
}
