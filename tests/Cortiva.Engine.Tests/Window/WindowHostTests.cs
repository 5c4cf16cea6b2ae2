/*
 * Runs the real window for three frames over a blue background with a red box in the middle, then
 * checks the exit code and two pixels of the screenshot.
 */
using Cortiva.Engine.Raylib;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Window;

[Collection(Serial.Window)]
public sealed class WindowHostTests
{
    [Fact]
    public void Opens_a_real_window_and_draws_the_scene_or_refuses_cleanly_without_a_display()
    {
        var path = Path.Combine(Path.GetTempPath(), $"cortiva-window-{Environment.ProcessId}.png");
        File.Delete(path);
        var options = new WindowOptions { Width = 270, Height = 480, ScreenshotPath = path, Frames = 3 };
        int code = WindowHost.Run(options, _ =>
        {
            var root = new GameObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            var bg = new GameObject("Bg", root.Transform);
            bg.Transform.StretchToParent();
            bg.AddComponent<Image>().Color = new Color(0, 0, 1);
            var box = new GameObject("Box", root.Transform);
            box.Transform.SizeDelta = new Vector2(400, 400);
            box.AddComponent<Image>().Color = new Color(1, 0, 0);
        });

        // Run has been called by now even without a display, so this branch checks its exit code,
        // 1, and leaves before reading a screenshot.
        if (!WindowHost.HasDisplay())
        {
            Assert.Equal(1, code);
            return;
        }
        Assert.Equal(0, code);
        using var bmp = SKBitmap.Decode(path);
        Assert.Equal(270, bmp.Width);
        // The centre lies inside the red box, which is drawn after the background, and (5, 5) lies
        // outside it, so both layers are checked.
        var centre = bmp.GetPixel(135, 240);
        var corner = bmp.GetPixel(5, 5);
        Assert.True(centre.Red > 200 && centre.Blue < 50, $"centre {centre}");
        Assert.True(corner.Blue > 200 && corner.Red < 50, $"corner {corner}");
    }
}
