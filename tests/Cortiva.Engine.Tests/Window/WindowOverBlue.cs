using Cortiva.Engine.Assets;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.Tests.Rendering;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Window;

/// <summary>The real window over a blue background, with a behaviour of the test's on it.</summary>
static class WindowOverBlue
{
    /// <summary>
    /// Runs a <paramref name="width"/> × <paramref name="height"/> window for <paramref name="frames"/> frames over a
    /// blue background with <typeparamref name="T"/> on it, pictures drawn on workers as in the game; hands back the
    /// exit code, the behaviour and the last frame's centre pixel.
    /// </summary>
    public static (int Code, T Behaviour, SKColor Centre) Run<T>(int width, int height, int frames, Action<T, WindowHost>? setup = null)
        where T : Behaviour, new()
    {
        var path = Path.Combine(Path.GetTempPath(), $"cortiva-window-{typeof(T).Name}-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        T? behaviour = null;
        var options = new WindowOptions { Width = width, Height = height, ScreenshotPath = path, Frames = frames, Sound = false };
        var onWorkers = Texture2D.DrawOnWorkers;
        Texture2D.DrawOnWorkers = true;
        int code;
        try
        {
            code = WindowHost.Run(options, host =>
            {
                var root = Scene.Canvas();
                var bg = new GameObject("Bg", root.Transform).AddComponent<Image>();
                bg.Transform.StretchToParent();
                bg.Color = new Color(0, 0, 1);
                behaviour = new GameObject(typeof(T).Name, root.Transform).AddComponent<T>();
                setup?.Invoke(behaviour, host);
            });
        }
        finally { Texture2D.DrawOnWorkers = onWorkers; }
        using var bmp = SKBitmap.Decode(path);
        File.Delete(path);
        return (code, behaviour!, bmp.GetPixel(width / 2, height / 2));
    }
}
