/*
 * Draws two small scenes in the real window and checks pixels of the saved screenshots. One puts
 * an SVG sprite over a plain blue quad to show that the texture itself reaches the screen; the
 * other puts a half-filled radial image in a square window to check the bars, the clear colour and
 * the shape of the fill. Both return early without a display.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Raylib;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Window;

[Collection(Serial.Window)]
public sealed class WindowTextureTests
{
    [Fact]
    public void A_sprite_draws_its_picture_in_the_window_not_a_blank_tint()
    {
        if (!WindowHost.HasDisplay()) return;
        var path = Path.Combine(Path.GetTempPath(), $"cortiva-window-texture-{Environment.ProcessId}.png");
        // The decoded picture must come from this run, so an older one under the same name goes
        // first.
        File.Delete(path);
        var options = new WindowOptions { Width = 270, Height = 480, ScreenshotPath = path, Frames = 3 };
        int code = WindowHost.Run(options, _ =>
        {
            var root = new GameObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            // an untextured quad first, so the textured one follows a draw of another kind
            var bg = new GameObject("Bg", root.Transform);
            bg.Transform.StretchToParent();
            bg.AddComponent<Image>().Color = new Color(0, 0, 1);
            var pic = new GameObject("Pic", root.Transform);
            pic.Transform.SizeDelta = new Vector2(400, 400);
            pic.AddComponent<Image>().Sprite = SvgSprite.FromSvgText("green",
                "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'><rect width='40' height='40' fill='#00FF00'/></svg>");
        });

        Assert.Equal(0, code);
        using var bmp = SKBitmap.Decode(path);
        // A white quad would pass the green test too; the limits on red and blue are what tell the
        // picture from a blank one.
        var centre = bmp.GetPixel(135, 240);
        Assert.True(centre.Green > 200 && centre.Red < 50 && centre.Blue < 50, $"centre {centre}");
    }

    [Fact]
    public void A_letterboxed_window_fills_only_the_game_area_and_a_half_pie_only_its_half()
    {
        if (!WindowHost.HasDisplay()) return;
        var path = Path.Combine(Path.GetTempPath(), $"cortiva-window-pie-{Environment.ProcessId}.png");
        File.Delete(path);
        // a square window around a 9:16 game area: bars left and right
        var options = new WindowOptions { Width = 480, Height = 480, ScreenshotPath = path, Frames = 3 };
        int code = WindowHost.Run(options, scene =>
        {
            // No background image is added here, so the blue expected around the pie can come only
            // from this clear colour.
            scene.Drawer.ClearColor = new Color(0, 0, 1);
            var root = new GameObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            var pie = new GameObject("Pie", root.Transform);
            pie.Transform.SizeDelta = new Vector2(800, 800);
            var img = pie.AddComponent<Image>();
            img.Color = new Color(0, 1, 0);
            img.Type = ImageType.Filled;
            img.FillMethod = FillMethod.Radial360;
            img.FillAmount = 0.5f;
        });

        Assert.Equal(0, code);
        using var bmp = SKBitmap.Decode(path);
        // A 9:16 area 480 pixels high is 480 × 9 / 16 = 270 wide and spans x 105 to 375. So x 20
        // and 460 fall in the bars, while 200, 240 and 280 fall in the game area.
        SKColor At(int x, int y) => bmp.GetPixel(x, y);
        // bars: the window's own black, untouched by the area's background
        Assert.True(At(20, 240).Blue < 30 && At(460, 240).Blue < 30, $"bars {At(20, 240)} {At(460, 240)}");
        // the area's background, above and below the pie
        Assert.True(At(240, 30).Blue > 200 && At(240, 30).Green < 50, $"background {At(240, 30)}");
        // half a pie: one side green, the other the background (a fan of single triangles, not quads)
        var left = At(240 - 40, 240);
        var right = At(240 + 40, 240);
        // Exactly one side may be green, whichever it is: two would mean a whole pie, none a
        // missing one.
        Assert.True((left.Green > 200) != (right.Green > 200), $"left {left} right {right}");
        // The unfilled side must show the clear colour rather than black or white.
        Assert.True(left.Blue > 200 || right.Blue > 200, $"left {left} right {right}");
    }
}
