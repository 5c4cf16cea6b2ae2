using System.Runtime.InteropServices;
using Cortiva.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Cortiva.Engine.Tests.Window;

/// <summary>
/// Drives the real window through the X server's test extension: the presses arrive the way a touchpad tap
/// or an automation tool sends them, press and release together before the next frame.
/// </summary>
[Collection(Serial.Window)]
public sealed class WindowInputTests
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr d);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr d, bool discard);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr d, ulong keysym);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr d, uint button, bool press, ulong delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr d, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr d, uint keycode, bool press, ulong delay);

    const ulong XK_F12 = 0xFFC9;

    /// <summary>Sends scripted X events on given frames, each batch flushed before the window polls again.</summary>
    sealed class Script : Behaviour
    {
        public static IntPtr Display;
        public static readonly Dictionary<long, Action> At = new();
        protected internal override void Update()
        {
            if (!At.TryGetValue(Time.FrameCount, out var act)) return;
            act();
            XSync(Display, false);
        }
    }

    [Fact]
    public void A_click_and_an_F12_pressed_and_released_inside_one_frame_both_count()
    {
        if (!WindowHost.HasDisplay() || Environment.GetEnvironmentVariable("DISPLAY") is null) return;
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        var data = Path.Combine(Path.GetTempPath(), $"cortiva-window-input-{Environment.ProcessId}");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        var before = Device.DataPath;
        Device.DataPath = data;
        int clicks = 0;
        var order = new List<string>();
        try
        {
            Script.Display = display;
            Script.At.Clear();
            // onto the button (the window's centre), then a click with no frame between press and release
            Script.At[5] = () => { var p = RL.GetWindowPosition(); XTestFakeMotionEvent(display, -1, (int)p.X + 135, (int)p.Y + 240, 0); };
            Script.At[10] = () => { XTestFakeButtonEvent(display, 1, true, 0); XTestFakeButtonEvent(display, 1, false, 0); };
            // the frames after the key leave a busy display server time to hand it on
            Script.At[20] = () =>
            {
                var f12 = XKeysymToKeycode(display, XK_F12);
                XTestFakeKeyEvent(display, f12, true, 0);
                XTestFakeKeyEvent(display, f12, false, 0);
            };
            var shot = Path.Combine(data, "end.png");
            int code = WindowHost.Run(new WindowOptions { Width = 270, Height = 480, ScreenshotPath = shot, Frames = 60 }, host =>
            {
                var root = new GameObject("Canvas");
                root.AddComponent<Canvas>();
                root.AddComponent<CanvasScaler>();
                root.AddComponent<Script>();
                var box = new GameObject("Button", root.Transform);
                box.Transform.SizeDelta = new Vector2(400, 400);
                box.AddComponent<Image>().Color = new Color(1, 0, 0);
                var button = box.AddComponent<Button>();
                button.onClick.AddListener(() => { clicks++; order.Add($"click@{Time.FrameCount}"); });
            });
            Assert.Equal(0, code);
            Assert.Equal(1, clicks);
            Assert.Equal("click@11", Assert.Single(order));
            Assert.Single(Directory.GetFiles(data, "screenshot-*.png"));
        }
        finally
        {
            Device.DataPath = before;
            XCloseDisplay(display);
        }
    }
}
