using System.Numerics;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Core;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.UI;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Window;

public sealed class WindowTextureTests
{
    [Fact]
    public void A_sprite_draws_its_picture_in_the_window_not_a_blank_tint()
    {
        if (!WindowHost.HasDisplay()) return;
        var path = Path.Combine(Path.GetTempPath(), $"cortiva-window-texture-{Environment.ProcessId}.png");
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
        var centre = bmp.GetPixel(135, 240);
        Assert.True(centre.Green > 200 && centre.Red < 50 && centre.Blue < 50, $"centre {centre}");
    }
}
