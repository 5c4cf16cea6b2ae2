using Cortiva.Engine.Assets;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.Rendering;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Rendering;

/// <summary>
/// A round lens over a blue picture reveals a red one only inside its outline, the rect clip around it still
/// cuts, and the lens moves without the window making anything new: the same scene in both renderers.
/// </summary>
[Collection(Serial.Window)]
public sealed class MaskTests
{
    const string Disc = "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><circle cx='50' cy='50' r='50' fill='#ffffff'/></svg>";

    /// <summary>
    /// Outer picture blue; a frame (rect clip) whose right edge is at canvas x 100; inside it a red inner picture
    /// under a mask shaped by a 400-wide disc centred at canvas (0, 0). Returns the lens.
    /// </summary>
    static Image BuildLensScene()
    {
        var canvas = Scene.Canvas();
        var outer = new GameObject("Outer", canvas.Transform).AddComponent<Image>();
        outer.Transform.StretchToParent();
        outer.Color = new Color(0, 0, 1);
        var frame = Scene.Child(canvas, "Frame", new Vector2(-400, 0), new Vector2(1000, 1600));
        frame.AddComponent<RectMask2D>();
        var inner = Scene.Child(frame, "Inner", new Vector2(400, 0), new Vector2(1080, 1920));
        var lens = Scene.Child(canvas, "Lens", Vector2.Zero, new Vector2(400, 400)).AddComponent<Image>();
        lens.Sprite = SvgSprite.FromSvgText("disc", Disc);
        lens.Color = new Color(1, 1, 1, 0); // only the shape matters here
        inner.AddComponent<Mask>().Shape = lens;
        var pic = new GameObject("Picture", inner.Transform).AddComponent<Image>();
        pic.Transform.StretchToParent();
        pic.Color = new Color(1, 0, 0);
        return lens;
    }

    // screen points of a 1080x1920 frame (canvas origin at 540, 960), scaled for smaller frames
    static readonly (string where, float x, float y, bool red)[] Probes =
    {
        ("lens centre", 540 - 60, 960, true),
        ("inside the disc, left", 540 - 180, 960, true),
        ("lens box corner, outside the disc", 540 - 185, 960 - 185, false),
        ("inside the disc, past the frame's clip", 540 + 150, 960, false),
        ("far from the lens", 100, 300, false),
    };

    static void AssertProbes(Func<float, float, (byte r, byte b)> at, string renderer)
    {
        foreach (var (where, x, y, red) in Probes)
        {
            var (r, b) = at(x, y);
            bool isRed = r > 200 && b < 60, isBlue = b > 200 && r < 60;
            Assert.True(red ? isRed : isBlue, $"{renderer}, {where}: r {r} b {b}");
        }
    }

    [Fact]
    public void The_skia_renderer_shows_the_inner_picture_only_inside_the_lens_and_the_clip()
    {
        using var host = new HeadlessHost(1080, 1920);
        using var renderer = new SkiaRenderer();
        var lens = BuildLensScene();
        host.Frames(1);
        renderer.Render(host.BuildDrawList());
        renderer.SavePng(Scene.SnapshotPath("mask-lens.png"));
        AssertProbes((x, y) => { var c = renderer.GetPixel((int)x, (int)y); return ((byte)(c.R * 255), (byte)(c.B * 255)); }, "skia");

        // the lens moves away: what it showed is hidden, where it went is shown, and nothing was uploaded anew
        int uploads = renderer.UploadCount;
        lens.Transform.AnchoredPosition = new Vector2(-300, 500);
        host.Frames(1);
        renderer.Render(host.BuildDrawList());
        Assert.True(renderer.GetPixel(480, 960).B > 0.8f, "old place hidden");
        Assert.True(renderer.GetPixel(240, 460).R > 0.8f, "new place shown");
        Assert.Equal(uploads, renderer.UploadCount);
    }

    [Fact]
    public void A_lens_at_a_fractional_place_leaves_no_seam_along_its_box()
    {
        using var host = new HeadlessHost(1080, 1920);
        using var renderer = new SkiaRenderer();
        var lens = BuildLensScene();
        // the lens box's edges fall inside pixels: its left edge in column 340, its top edge in row 760
        lens.Transform.AnchoredPosition = new Vector2(0.4f, -0.4f);
        host.Frames(1);
        renderer.Render(host.BuildDrawList());
        for (int i = 0; i < 60; i++)
        {
            // along the box's left and top edges near its corner, where the disc does not reach
            foreach (var (x, y) in new[] { (340, 765 + i), (345 + i, 760) })
            {
                var c = renderer.GetPixel(x, y);
                Assert.True(c.R < 0.02f, $"red shows at ({x}, {y}): {c.R}");
            }
        }
    }

    [Theory]
    [InlineData(270, 480)]
    [InlineData(350, 480)] // letterboxed: the game area sits 40 pixels in from the window's left
    public void The_window_shows_the_inner_picture_only_inside_the_lens_and_the_clip(int width, int height)
    {
        if (!WindowHost.HasDisplay()) return;
        var path = Path.Combine(Path.GetTempPath(), $"cortiva-window-mask-{width}-{Environment.ProcessId}.png");
        File.Delete(path);
        int code = WindowHost.Run(new WindowOptions { Width = width, Height = height, ScreenshotPath = path, Frames = 3 }, _ => BuildLensScene());
        Assert.Equal(0, code);
        using var bmp = SKBitmap.Decode(path);
        const float k = 270f / 1080f;
        int left = (width - 270) / 2;
        AssertProbes((x, y) => { var p = bmp.GetPixel(left + (int)(x * k), (int)(y * k)); return (p.Red, p.Blue); }, $"window {width}x{height}");
    }

    /// <summary>Moves the lens on the game's third step.</summary>
    sealed class LensMover : Behaviour
    {
        public Image Lens = null!;
        int _steps;
        protected internal override void Update()
        {
            if (++_steps == 3) Lens.Transform.AnchoredPosition = new Vector2(-300, 500);
        }
    }

    [Fact]
    public void In_the_window_a_moved_lens_shows_the_inner_picture_where_it_went_and_nothing_where_it_was()
    {
        if (!WindowHost.HasDisplay()) return;
        var path = Path.Combine(Path.GetTempPath(), $"cortiva-window-mask-moved-{Environment.ProcessId}.png");
        File.Delete(path);
        int code = WindowHost.Run(new WindowOptions { Width = 270, Height = 480, ScreenshotPath = path, Frames = 6 }, _ =>
        {
            var lens = BuildLensScene();
            new GameObject("Mover", lens.Transform.Parent!).AddComponent<LensMover>().Lens = lens;
        });
        Assert.Equal(0, code);
        using var bmp = SKBitmap.Decode(path);
        const float k = 270f / 1080f;
        var old = bmp.GetPixel((int)(480 * k), (int)(960 * k));
        var now = bmp.GetPixel((int)(240 * k), (int)(460 * k));
        var edge = bmp.GetPixel((int)(240 * k), (int)((460 - 170) * k));
        Assert.True(old.Blue > 200 && old.Red < 60, $"old place {old}");
        Assert.True(now.Red > 200 && now.Blue < 60, $"new place {now}");
        Assert.True(edge.Red > 200 && edge.Blue < 60, $"new place, near the lens's edge {edge}");
    }
}
