/*
 * Runs the real window over a blue screen on which a behaviour opens a 600 × 600 green picture
 * that takes at least 300 ms to draw, and checks that frames are held meanwhile instead of
 * blocked. The setup callback passes the host and the behaviour out to locals, and FrameWorked
 * collects frame times in ms. The assertions compare these with the host's count of held frames
 * and then read the centre of the screenshot.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.Tests.Rendering;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Window;

[Collection(Serial.Window)]
public sealed class WindowHoldTests
{
    /// <summary>Counts the steps the game takes; on its fifth it shows a large picture a worker takes a while to draw.</summary>
    sealed class SlowPictureOpener : Behaviour
    {
        public int Steps;
        protected internal override void Update()
        {
            // Later steps must not open the picture again, so only the step that makes the count
            // exactly 5 gets past here.
            if (++Steps != 5) return;
            var pic = new GameObject("Pic", Transform.Parent!);
            pic.Transform.StretchToParent();
            var texture = Texture2D.Filled(600, 600, "slow", px =>
            {
                Thread.Sleep(300);
                for (int i = 0; i < px.Length; i += 4) { px[i] = 0; px[i + 1] = 255; px[i + 2] = 0; px[i + 3] = 255; }
            });
            pic.AddComponent<Image>().Sprite = new TextureSprite("slow", texture);
        }
    }

    [Fact]
    public void A_screen_whose_art_is_still_drawn_is_held_without_waiting_and_without_time_passing_then_shown_whole()
    {
        if (!WindowHost.HasDisplay()) return;
        var path = Path.Combine(Path.GetTempPath(), $"cortiva-window-hold-{Environment.ProcessId}.png");
        // A screenshot left under the same name must not pass for this run's.
        File.Delete(path);
        SlowPictureOpener? opener = null;
        WindowHost? window = null;
        var frames = new List<double>();
        var options = new WindowOptions { Width = 270, Height = 480, ScreenshotPath = path, Frames = 12, Sound = false };
        // The switch is static, so its old value is put back in the finally block even if the run
        // throws; later tests would inherit it otherwise.
        var onWorkers = Texture2D.DrawOnWorkers;
        Texture2D.DrawOnWorkers = true;
        int code;
        try
        {
            code = WindowHost.Run(options, host =>
            {
                window = host;
                host.FrameWorked += frames.Add;
                var root = Scene.Canvas();
                var bg = new GameObject("Bg", root.Transform).AddComponent<Image>();
                bg.Transform.StretchToParent();
                bg.Color = new Color(0, 0, 1);
                opener = new GameObject("Opener", root.Transform).AddComponent<SlowPictureOpener>();
            });
        }
        finally { Texture2D.DrawOnWorkers = onWorkers; }

        Assert.Equal(0, code);
        // the frames went on while the worker drew (300 ms): none of them waited for it
        Assert.True(window!.HeldFrames >= 5, $"held {window.HeldFrames} frames");
        Assert.True(frames.Max() < 200, $"worst frame {frames.Max():F0} ms");
        // the game stepped only in frames it showed
        Assert.Equal(frames.Count - window.HeldFrames, opener!.Steps);
        using var bmp = SKBitmap.Decode(path);
        var centre = bmp.GetPixel(135, 240);
        Assert.True(centre.Green > 200 && centre.Blue < 50, $"centre {centre}");
    }
}
