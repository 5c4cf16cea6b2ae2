using Cortiva.Engine.Assets;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.Tweening;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Rendering;

/// <summary>
/// A red picture over blue, drawn with a material: "_Clip" burns it away from its foot, the same in both
/// renderers and as the effect's own reference says; "_Color" tints it; a still frame makes nothing new.
/// </summary>
[Collection(Serial.Window)]
public sealed class ClipEffectTests
{
    const string Red = "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='200'><rect width='100' height='200' fill='#ff0000'/></svg>";
    // the picture: 400 x 800 world units centred on the canvas of 1080 x 1920, so its top is at screen y 560
    const float Left = 540 - 200, Top = 960 - 400, W = 400, H = 800;

    static Image Build(float clip)
    {
        var canvas = Scene.Canvas();
        var back = new GameObject("Back", canvas.Transform).AddComponent<Image>();
        back.Transform.StretchToParent();
        back.Color = new Color(0, 0, 1);
        var pic = Scene.Child(canvas, "Judged", Vector2.Zero, new Vector2(W, H)).AddComponent<Image>();
        pic.Sprite = SvgSprite.FromSvgText("red", Red);
        pic.Material = new Material("judged");
        pic.Material.SetFloat(Material.ClipProperty, clip);
        return pic;
    }

    // probes over the picture where the reference is clear (away from the burning front)
    static IEnumerable<(float u, float v, bool kept)> Probes(float amount, float margin)
    {
        for (int i = 1; i < 10; i++)
        for (int j = 1; j < 10; j++)
        {
            float u = i / 10f, v = j / 10f;
            bool a = ClipEffect.Keeps(u, v, amount - margin, out _), b = ClipEffect.Keeps(u, v, amount + margin, out _);
            if (a == b) yield return (u, v, a);
        }
    }

    static void AssertBurn(float amount, float margin, Func<float, float, (byte r, byte b)> at, string renderer)
    {
        int kept = 0, gone = 0;
        foreach (var (u, v, keep) in Probes(amount, margin))
        {
            var (r, b) = at(Left + u * W, Top + v * H);
            bool red = r > 200 && b < 60, blue = b > 200 && r < 60;
            Assert.True(keep ? red : blue, $"{renderer}, clip {amount}, u {u} v {v}: r {r} b {b}");
            if (keep) kept++; else gone++;
        }
        // whole, half and gone: the probes saw what each amount should show
        if (amount == 0) Assert.Equal(0, gone);
        if (amount >= ClipEffect.Gone) Assert.Equal(0, kept);
        if (amount is > 0.3f and < 0.9f) Assert.True(kept > 10 && gone > 10, $"{renderer}: kept {kept}, gone {gone}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(1.2f)]
    public void The_skia_renderer_burns_the_picture_from_its_foot(float amount)
    {
        using var host = new HeadlessHost(1080, 1920);
        using var renderer = new SkiaRenderer();
        Build(amount);
        host.Frames(1);
        renderer.Render(host.BuildDrawList());
        renderer.SavePng(Scene.SnapshotPath($"clip-skia-{amount:0.0}.png"));
        AssertBurn(amount, 0.01f, (x, y) => { var c = renderer.GetPixel((int)x, (int)y); return ((byte)(c.R * 255), (byte)(c.B * 255)); }, "skia");

        // a still frame uploads nothing and the burn looks the same
        int uploads = renderer.UploadCount;
        host.Frames(1);
        renderer.Render(host.BuildDrawList());
        Assert.Equal(uploads, renderer.UploadCount);
        AssertBurn(amount, 0.01f, (x, y) => { var c = renderer.GetPixel((int)x, (int)y); return ((byte)(c.R * 255), (byte)(c.B * 255)); }, "skia, again");
    }

    [Fact]
    public void The_front_glows_like_embers_and_the_tint_fades_the_picture()
    {
        using var host = new HeadlessHost(1080, 1920);
        using var renderer = new SkiaRenderer();
        var pic = Build(0.6f);
        host.Frames(1);
        renderer.Render(host.BuildDrawList());
        bool ember = false;
        for (int y = (int)Top; y < Top + H && !ember; y++)
        {
            var c = renderer.GetPixel(540, y);
            ember = c.R > 0.9f && c.G is > 0.25f and < 0.5f && c.B < 0.2f;
        }
        Assert.True(ember, "no ember rim along the front");

        pic.Material!.SetColor(Material.ColorProperty, new Color(1, 1, 1, 0));
        host.Frames(1);
        renderer.Render(host.BuildDrawList());
        Assert.True(renderer.GetPixel(540, (int)(Top + 0.1f * H)).B > 0.95f, "a transparent tint hides what is left");
    }

    [Fact]
    public void A_tween_drives_the_burn_with_an_update_hook()
    {
        using var host = new HeadlessHost(1080, 1920);
        var pic = Build(0);
        var material = pic.Material!;
        var seen = new List<float>();
        material.DOFloat(ClipEffect.Gone, Material.ClipProperty, 3).SetTarget(pic).OnUpdate(() => seen.Add(material.Clip));
        host.AdvanceSeconds(1.5f);
        Assert.InRange(material.Clip, 0.1f, 1.19f);
        host.AdvanceSeconds(1.6f);
        Assert.Equal(ClipEffect.Gone, material.Clip, 3);
        Assert.True(seen.Count > 10 && seen.SequenceEqual(seen.Order()), "the hook sees the burn grow at every step");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(1.2f)]
    public void The_window_burns_the_picture_the_same_way(float amount)
    {
        if (!WindowHost.HasDisplay()) return;
        var path = Path.Combine(Path.GetTempPath(), $"cortiva-window-clip-{amount:0.0}-{Environment.ProcessId}.png");
        File.Delete(path);
        int code = WindowHost.Run(new WindowOptions { Width = 270, Height = 480, ScreenshotPath = path, Frames = 3 }, _ => Build(amount));
        Assert.Equal(0, code);
        using var bmp = SKBitmap.Decode(path);
        const float k = 270f / 1080f;
        // a window pixel covers four of the reference frame's: give the front a wider berth
        AssertBurn(amount, 0.03f, (x, y) => { var p = bmp.GetPixel((int)(x * k), (int)(y * k)); return (p.Red, p.Blue); }, "window");
    }
}
