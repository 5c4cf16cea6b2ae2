using Cortiva.Engine.Assets;
using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.Tests.Rendering;

public sealed class SlicedImageTests
{
    /// <summary>An opaque white panel with a dark frame, sliced 24 units in from every side.</summary>
    const string Panel =
        "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100' data-border='24'>" +
        "<rect width='100' height='100' fill='#ffffff'/><rect x='4' y='4' width='92' height='92' fill='none' stroke='#202020' stroke-width='8'/></svg>";

    /// <summary>
    /// The nine pieces of a sliced panel meet inside it; wherever they meet, at whatever screen size, fractional
    /// place or turn, the panel covers what is behind it completely, so no line of the background shows through.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1f)]
    [InlineData(540, 960, 0.3f, 0.7f, 1f)]
    [InlineData(757, 1346, 0.45f, 0.15f, 1f)]
    [InlineData(540, 960, 0.3f, 0.7f, 0.5f)]
    [InlineData(757, 1346, 0.45f, 0.15f, 1f, 17f)]
    public void A_sliced_panel_shows_none_of_the_background_between_its_pieces(int w, int h, float dx, float dy, float alpha, float turn = 0)
    {
        using var host = new HeadlessHost(w, h);
        using var renderer = new SkiaRenderer();
        var root = Scene.Canvas();
        var behind = Scene.Child(root, "Behind", Vector2.Zero, new Vector2(1080, 1920)).AddComponent<Image>();
        behind.Color = new Color(1, 0, 1);
        var panel = Scene.Child(root, "Panel", new Vector2(10.37f + dx, -20.61f + dy), new Vector2(613.3f, 157.9f)).AddComponent<Image>();
        panel.Sprite = SvgSprite.FromSvgText("panel", Panel);
        panel.Type = ImageType.Sliced;
        panel.Color = new Color(1, 1, 1, alpha);
        panel.Transform.LocalRotationZ = turn;
        host.Frames(1);
        renderer.Render(host.BuildDrawList());
        renderer.SavePng(Scene.SnapshotPath($"sliced-{w}x{h}-{alpha}-{turn}.png"));

        // every pixel of the panel's white inside, away from its frame and its soft outer edge; over magenta,
        // white at alpha a leaves green at a: any less is the background showing
        var canvas = root.GetComponent<Canvas>()!;
        var r = panel.Transform.Rect;
        float inset = 14 + 2 / canvas.ScaleFactor, step = 0.25f / canvas.ScaleFactor;
        float least = 1;
        (int X, int Y) at = default;
        for (float y = r.Y + inset; y <= r.YMax - inset; y += step)
            for (float x = r.X + inset; x <= r.XMax - inset; x += step)
            {
                var p = canvas.WorldToScreen(panel.Transform.TransformPoint(new Vector2(x, y)));
                int px = (int)MathF.Floor(p.X), py = (int)MathF.Floor(p.Y);
                var g = renderer.GetPixel(px, py).G;
                if (g < least) { least = g; at = (px, py); }
            }
        Assert.True(least >= alpha - 0.02f, $"background shows at {at}: green {least} under a panel of alpha {alpha}");
    }
}
