using System.Diagnostics;
using System.Numerics;
using Cortiva.Engine.Audio;
using Cortiva.Engine.Core;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cortiva.Engine.Raylib;

/// <summary>Options of a window run.</summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Cortiva";
    /// <summary>After this many frames, save a screenshot here and exit.</summary>
    public string? ScreenshotPath { get; set; }
    public int Frames { get; set; } = 60;
    /// <summary>
    /// Exit after <see cref="Frames"/> frames even without a screenshot ("--frames N" given): a timed start or a
    /// memory reading then ends as the bare raylib program does, without encoding a picture nobody asked for.
    /// </summary>
    public bool ExitAfterFrames { get; set; }
    /// <summary>Print the time from process start to the first drawn frame.</summary>
    public bool Timing { get; set; }
    /// <summary>Open the sound card (else the game keeps time silently, as without one).</summary>
    public bool Sound { get; set; } = true;

    /// <summary>Reads "--screenshot PATH", "--frames N", "--timing", "--size WxH".</summary>
    public static WindowOptions Parse(string[] args)
    {
        var o = new WindowOptions();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length: o.ScreenshotPath = args[++i]; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0: o.Frames = n; o.ExitAfterFrames = true; i++; break;
                case "--timing": o.Timing = true; break;
                case "--size" when i + 1 < args.Length:
                    var p = args[++i].Split('x');
                    if (p.Length == 2 && int.TryParse(p[0], out var w) && int.TryParse(p[1], out var h) && w > 0 && h > 0) { o.Width = w; o.Height = h; }
                    break;
            }
        }
        return o;
    }
}

/// <summary>
/// The desktop window: a portrait, resizable raylib window whose 9:16 game area is letterboxed inside it.
/// The left mouse button is finger 0; the wheel and Shift+drag make a second finger for pinches;
/// H keeps a finger pressed where the pointer is, so the mouse can tap elsewhere meanwhile;
/// arrows tilt, S shakes, F12 saves a screenshot.
/// </summary>
public sealed class WindowHost : GameHost
{
    const float Aspect = 9f / 16f;
    readonly WindowOptions _options;
    RaylibRenderer? _renderer;
    int _ox, _oy;
    bool _mouseDown, _pinchDown;
    Vector2 _pinchAnchor;
    int _wheelFrames;
    float _wheelDir;
    Vector2 _wheelCenter, _wheelSpread;
    float _shakeLeft;
    bool _holdDown, _screenshotAsked;
    Vector2 _holdAt;

    /// <summary>
    /// After each frame: the milliseconds the main thread worked on it (input, tick, draw list, rendering and
    /// uploads; not the swap and the frame cap's wait).
    /// </summary>
    public event Action<double>? FrameWorked;

    /// <summary>Where the last frame's time went, in milliseconds (read it from <see cref="FrameWorked"/>).</summary>
    public struct FrameParts
    {
        /// <summary>The game's step, then laying out its draw list.</summary>
        public double Step, Layout;
        /// <summary>Putting a new screen's pictures on the card before it shows (<see cref="RaylibRenderer.Preload"/>).</summary>
        public double Upload;
        /// <summary>Issuing the draw list (and uploading any small new pictures it meets).</summary>
        public double Draw;
        /// <summary>The swap with the frame cap's wait (0 for a held frame).</summary>
        public double Swap;
        /// <summary>A held frame's wait for the workers still drawing its pictures.</summary>
        public double Waited;
        public bool Held;
    }

    /// <summary>Where the last frame's time went.</summary>
    public FrameParts LastFrame;

    /// <summary>
    /// Also read the main thread's own CPU time over each frame's work (<see cref="LastFrameCpuMs"/>): beside the
    /// wall time it tells what the frame cost apart from what the scheduler did to it. Off unless asked for.
    /// </summary>
    public bool TimesFrameCpu { get; set; }

    /// <summary>The main thread's CPU milliseconds over the last frame's work, when <see cref="TimesFrameCpu"/>.</summary>
    public double LastFrameCpuMs { get; private set; }

    bool _closeAsked;
    /// <summary>Ends the run after the current frame, as closing the window does.</summary>
    public void Close() => _closeAsked = true;

    /// <summary>The finger that H holds down (the mouse is 0, the pinch stand-ins 1 to 3).</summary>
    public const int HoldFinger = 4;

    /// <summary>Time since the process started.</summary>
    public static TimeSpan SinceStart => DateTime.Now - Process.GetCurrentProcess().StartTime;

    WindowHost(WindowOptions options) : base(options.Width, options.Height) { _options = options; }

    /// <summary>True when a graphical display is available; raylib cannot open a window otherwise.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public const string NoDisplayMessage = "Cortiva needs a graphical display (no DISPLAY or WAYLAND_DISPLAY is set).";

    /// <summary>Opens the window, lets <paramref name="setup"/> build the scene, runs until closed; returns the exit code.</summary>
    public static int Run(WindowOptions options, Action<WindowHost> setup)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }
        // before the window and its software renderer allocate anything (a program may have done it earlier)
        Rendering.SpareMemory.TuneNativeHeap();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The scene builds, takes its first step and lays out its first frame on a worker while this thread
        // opens the window: none of that needs the window, and the window takes as long as a bare program's
        // whole start. The worker is the main thread meanwhile (this one only waits on the window system);
        // the frame loop takes the role back once both are done.
        WindowHost? host = null;
        IAudioDevice? audio = null;
        var first = Task.Factory.StartNew(() =>
        {
            host = new WindowHost(options);
            audio = options.Sound ? Audio.RaylibAudioDevice.Open() : new SilentAudioDevice();
            host.World.GetSystem<AudioSystem>()?.UseDevice(audio);
            host.FitGameArea(options.Width, options.Height);
            setup(host);
            host.Tick(0f);
            host.BuildDrawList();
        }, TaskCreationOptions.LongRunning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        // while the worker finishes the first frame's layout: the renderer, its shaders and its first mask
        // target, whose making would otherwise fall into the first frame that shows a mask or a burn-away
        RaylibRenderer? renderer = null;
        if (RL.IsWindowReady())
        {
            renderer = new RaylibRenderer();
            var (areaW, areaH) = GameArea(Math.Max(1, RL.GetScreenWidth()), Math.Max(1, RL.GetScreenHeight()));
            renderer.PrepareMasks(areaW, areaH);
        }
        try
        {
            first.Wait();
        }
        catch (AggregateException ex)
        {
            Log.Exception(ex.InnerException ?? ex, "window host");
            audio?.Dispose();
            host?.Dispose();
            renderer?.Dispose();
            if (RL.IsWindowReady()) RL.CloseWindow();
            return 2;
        }
        finally
        {
            MainThread.Bind();
        }
        if (renderer == null)
        {
            Console.Error.WriteLine("Cortiva could not open a window on this display.");
            audio?.Dispose();
            host!.Dispose();
            return 1;
        }
        RL.SetTargetFPS(60);
        // raylib closes the window on Escape by default; here Escape is a key the game reads (a text field's
        // cancel, a back press), and only the window's own close button ends the game
        RL.SetExitKey(KeyboardKey.Null);
        try
        {
            host!._renderer = renderer;
            host.UpdateGameArea();
            MouseEdges.TryHook();
            return host.Loop();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "window host");
            return 2;
        }
        finally
        {
            MouseEdges.Unhook();
            host!.Dispose();
            audio?.Dispose();
            host._renderer?.Dispose();
            RL.CloseWindow();
        }
    }

    /// <summary>How long a frame may work before the pictures of a screen being opened wait for the next one.</summary>
    public const double UploadBudgetMs = 10;

    /// <summary>The window's renderer once the window is open.</summary>
    internal RaylibRenderer? Renderer => _renderer;

    /// <summary>Frames held so far: frames in which the window went on showing the last picture while a new screen's art went up.</summary>
    public int HeldFrames { get; private set; }

    int Loop()
    {
        int frame = 0;
        bool timed = false;
        // the first frame was stepped and laid out while the window opened
        bool prepared = true;
        bool holding = false, held = false;
        var list = DrawList;
        while (!_closeAsked && !RL.WindowShouldClose())
        {
            long began = Stopwatch.GetTimestamp();
            LastFrame = default;
            double cpuBegan = TimesFrameCpu ? CpuClock.ThreadMs() : 0;
            UpdateGameArea();
            // whatever the window system sends, the game goes on: a bad event is logged and dropped
            try { PollInput(); }
            catch (Exception ex) { Log.Exception(ex, "window input"); }
            if (prepared) prepared = false;
            else if (!holding)
            {
                // the game's time stood still while a frame was held: it goes on from where it was shown
                long t0 = Stopwatch.GetTimestamp();
                // a screen the step opens has its large pictures drawn once the card has given up the one it
                // leaves (Preload), not beside it
                Rendering.Texture2D.HoldDraws();
                Tick(held ? 1f / 60f : Math.Min(RL.GetFrameTime(), 0.1f));
                long t1 = Stopwatch.GetTimestamp();
                list = BuildDrawList();
                LastFrame.Step = Ms(t0, t1);
                LastFrame.Layout = Ms(t1, Stopwatch.GetTimestamp());
                held = false;
            }
            // nothing was shown yet before the first frame: it waits for its pictures rather than show none
            long u0 = Stopwatch.GetTimestamp();
            holding = frame > 0 && !_renderer!.Preload(list, began, UploadBudgetMs);
            Rendering.Texture2D.StartHeldDraws();
            LastFrame.Upload = Ms(u0, Stopwatch.GetTimestamp());
            if (holding)
            {
                HoldFrame(began, list);
                held = true;
                continue;
            }
            StockWhileIdle(frame);
            long d0 = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            _renderer!.SetOffset(_ox, _oy);
            list.Render(_renderer);
            long d1 = Stopwatch.GetTimestamp();
            var worked = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            if (TimesFrameCpu) LastFrameCpuMs = CpuClock.ThreadMs() - cpuBegan;
            RL.EndDrawing();
            LastFrame.Draw = Ms(d0, d1);
            LastFrame.Swap = Ms(d1, Stopwatch.GetTimestamp());
            frame++;
            FrameWorked?.Invoke(worked);
            if (!timed && _options.Timing)
            {
                timed = true;
                Console.WriteLine($"first frame drawn after {SinceStart.TotalMilliseconds:F0} ms");
            }
            if (_screenshotAsked)
            {
                _screenshotAsked = false;
                SaveScreenshot(Path.Combine(Device.DataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            }
            if (_options.ScreenshotPath == null && _options.ExitAfterFrames && frame >= _options.Frames) return 0;
            if (_options.ScreenshotPath != null && frame >= _options.Frames)
            {
                // the frame just shown is in the back buffer after the swap; draw once more and read that
                RL.BeginDrawing();
                RL.ClearBackground(Raylib_cs.Color.Black);
                list.Render(_renderer);
                RL.EndDrawing();
                SaveScreenshot(_options.ScreenshotPath);
                return 0;
            }
        }
        return 0;
    }

    /// <summary>Frames the first screen is shown before the card storage for the next one is made.</summary>
    public const int StockAfterFrames = 45;

    /// <summary>
    /// Full-screen storages made ahead at most: the next screen's background and a mask target. A first screen
    /// with a full-screen backdrop gets one fewer: the backdrop lends the next background its storage.
    /// </summary>
    public const int StockedStorages = 2;

    int _stockTries, _stockWanted = -1;

    /// <summary>
    /// While the first screen idles (shown for <see cref="StockAfterFrames"/> frames and nothing opened over it
    /// yet), the card storage the first screen opened from it needs is made, one a frame: a full-screen
    /// background and a mask target (<see cref="RaylibRenderer.Stock"/>). Every later screen finds the last
    /// one's background let go and writes into its storage; the first finds the first screen's still drawn
    /// (a level opened over the title), and otherwise paid about 10 ms a storage at 1080 × 1920 while it
    /// opened. A start that opens something at once (a level named on the command line) stocks nothing.
    /// </summary>
    void StockWhileIdle(int frame)
    {
        if (_stockTries >= StockedStorages || frame < StockAfterFrames) return;
        if (HeldFrames > 0) { _stockTries = StockedStorages; return; }
        if (_stockWanted < 0)
            _stockWanted = Math.Max(0, StockedStorages - _renderer!.LendableOfSize(Device.ScreenWidth, Device.ScreenHeight));
        if (_stockTries >= _stockWanted) return;
        _stockTries++;
        _renderer!.Stock(Device.ScreenWidth, Device.ScreenHeight);
    }

    /// <summary>
    /// A frame that shows nothing new: no swap, so the window keeps the last picture, while the window's events
    /// are still taken in (the input waits in its queue for the next step) and the frame keeps its pace.
    /// </summary>
    void HoldFrame(long began, Rendering.DrawList list)
    {
        HeldFrames++;
        var worked = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        LastFrame.Held = true;
        RL.PollInputEvents();
        // nothing new is shown while held, so there is no pace to keep: the next try comes as soon as there is
        // something to upload or show, not a whole frame later; only while every picture left is still being
        // drawn does it wait, a millisecond at a time, for at most the rest of the frame, making the card storage
        // of a picture still being drawn first where there is one to make
        while (Stopwatch.GetElapsedTime(began).TotalSeconds < 1.0 / 60 && _renderer!.WaitsForWorkers(list))
            if (!_renderer.StockAhead(list)) Thread.Sleep(1);
        LastFrame.Waited = Stopwatch.GetElapsedTime(began).TotalMilliseconds - worked;
        FrameWorked?.Invoke(worked);
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Saves what the window shows.</summary>
    public static void SaveScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var img = RL.LoadImageFromScreen();
        RL.ExportImage(img, path);
        RL.UnloadImage(img);
        Log.Info($"screenshot saved to {path}");
    }

    void UpdateGameArea() => FitGameArea(Math.Max(1, RL.GetScreenWidth()), Math.Max(1, RL.GetScreenHeight()));

    void FitGameArea(int w, int h)
    {
        var (gw, gh) = GameArea(w, h);
        _ox = (w - gw) / 2;
        _oy = (h - gh) / 2;
        Device.ScreenWidth = gw;
        Device.ScreenHeight = gh;
        // the free buffer worth keeping is the next screen's full-size background; a pool beyond that holds
        // sizes the next screen rarely asks for, resident all the while it is played
        Rendering.PixelBuffers.MaxBytes = Math.Max(Rendering.PixelBuffers.MinBytes, (long)gw * gh * 4);
    }

    /// <summary>The largest area of the game's shape inside a window of w × h pixels.</summary>
    static (int W, int H) GameArea(int w, int h)
    {
        int gw = w, gh = (int)MathF.Round(w / Aspect);
        if (gh > h) { gh = h; gw = (int)MathF.Round(h * Aspect); }
        return (gw, gh);
    }

    Vector2 Mouse() => RL.GetMousePosition() - new Vector2(_ox, _oy);

    void PollInput()
    {
        var m = Mouse();
        bool shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);

        // every edge since the last frame, in order: a press and release that both fell inside one frame
        // still make a tap
        var offset = new Vector2(_ox, _oy);
        List<MouseEdges.Edge> edges;
        if (MouseEdges.Hooked) edges = MouseEdges.Drain();
        else
        {
            edges = new List<MouseEdges.Edge>(2);
            if (RL.IsMouseButtonPressed(MouseButton.Left)) edges.Add(new MouseEdges.Edge(true, RL.GetMousePosition()));
            if (RL.IsMouseButtonReleased(MouseButton.Left)) edges.Add(new MouseEdges.Edge(false, RL.GetMousePosition()));
        }
        if (edges.Count == 0 && _mouseDown) Input.Input.Queue(new RawInput(RawInputKind.PointerMove, 0, m));
        foreach (var edge in edges)
        {
            var at = edge.Position - offset;
            if (edge.Down && !_mouseDown)
            {
                Input.Input.Queue(new RawInput(RawInputKind.PointerDown, 0, at));
                _mouseDown = true;
                if (shift) { _pinchAnchor = at; _pinchDown = false; }
            }
            else if (!edge.Down && _mouseDown)
            {
                if (_pinchDown) { Input.Input.Queue(new RawInput(RawInputKind.PointerUp, 1, _pinchAnchor * 2 - at)); _pinchDown = false; }
                Input.Input.Queue(new RawInput(RawInputKind.PointerUp, 0, at));
                _mouseDown = false;
            }
        }
        // Shift + drag: a mirrored second finger around the press point, starting a frame after the first
        if (_mouseDown && shift)
        {
            var mirror = _pinchAnchor * 2 - m;
            if (!_pinchDown && (m - _pinchAnchor).Length() > 2)
            {
                Input.Input.Queue(new RawInput(RawInputKind.PointerDown, 1, mirror));
                _pinchDown = true;
            }
            else if (_pinchDown) Input.Input.Queue(new RawInput(RawInputKind.PointerMove, 1, mirror));
        }

        var pressed = PressedKeys();
        WheelPinch(m);
        HoldKey(m, pressed);
        Keys(pressed);
    }

    /// <summary>
    /// The keys pressed since the last frame, from raylib's key queue: a press released again before the
    /// frame ended is still there, where the held state would already say "up".
    /// </summary>
    static List<KeyboardKey> PressedKeys()
    {
        var list = new List<KeyboardKey>();
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) list.Add((KeyboardKey)k);
        return list;
    }

    /// <summary>A wheel step over a list scrolls it; elsewhere it plays a short two-finger pinch around the pointer.</summary>
    void WheelPinch(Vector2 m)
    {
        var wheel = RL.GetMouseWheelMove();
        if (_wheelFrames > 0)
        {
            _wheelFrames--;
            _wheelSpread += new Vector2(_wheelDir * 6f, 0);
            if (_wheelFrames == 0)
            {
                Input.Input.Queue(new RawInput(RawInputKind.PointerUp, 3, _wheelCenter + _wheelSpread));
                Input.Input.Queue(new RawInput(RawInputKind.PointerUp, 2, _wheelCenter - _wheelSpread));
            }
            else if (_wheelFrames == 9)
            {
                Input.Input.Queue(new RawInput(RawInputKind.PointerDown, 3, _wheelCenter + _wheelSpread));
            }
            else
            {
                Input.Input.Queue(new RawInput(RawInputKind.PointerMove, 2, _wheelCenter - _wheelSpread));
                if (_wheelFrames < 9) Input.Input.Queue(new RawInput(RawInputKind.PointerMove, 3, _wheelCenter + _wheelSpread));
            }
            return;
        }
        if (wheel == 0) return;
        if (Events.HasScrollHandlerAt(m))
        {
            Input.Input.Queue(new RawInput(RawInputKind.Scroll, -1, m, new Vector2(0, wheel)));
            return;
        }
        if (_mouseDown) return; // the finger is busy; a pinch needs two free fingers
        _wheelDir = wheel > 0 ? 1f : -1f;
        _wheelCenter = m;
        _wheelSpread = new Vector2(_wheelDir > 0 ? 60f : 120f, 0);
        _wheelFrames = 10;
        Input.Input.Queue(new RawInput(RawInputKind.PointerDown, 2, _wheelCenter - _wheelSpread));
    }

    void Keys(List<KeyboardKey> pressed)
    {
        float ax = 0, ay = 0;
        if (RL.IsKeyDown(KeyboardKey.Left)) ax -= 1.2f;
        if (RL.IsKeyDown(KeyboardKey.Right)) ax += 1.2f;
        if (RL.IsKeyDown(KeyboardKey.Up)) ay += 0.6f;
        if (RL.IsKeyDown(KeyboardKey.Down)) ay -= 0.6f;
        if (pressed.Contains(KeyboardKey.S) && !InTextEntry()) _shakeLeft = 0.4f;
        if (_shakeLeft > 0)
        {
            _shakeLeft -= RL.GetFrameTime();
            ax = (Time.FrameCount / 3) % 2 == 0 ? 2.5f : -2.5f;
        }
        Input.Input.Acceleration = new Vector3(ax, ay, -1);
        if (pressed.Contains(KeyboardKey.F12)) _screenshotAsked = true;

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (Input.Input.TextOfCodePoint(c) is string text) Input.Input.Queue(new RawInput(RawInputKind.Text, 0, default, Text: text));
        // presses in the order they came, then repeats of held keys, then releases
        foreach (var k in pressed)
            if (Map(k) is Input.Key key) Input.Input.Queue(new RawInput(RawInputKind.KeyDown, 0, default, Key: key));
        foreach (var (rk, key) in Mapped)
        {
            if (RL.IsKeyPressedRepeat(rk)) Input.Input.Queue(new RawInput(RawInputKind.KeyDown, 0, default, Key: key));
            // a key pressed and let go within the frame is already up: release it too
            if (RL.IsKeyReleased(rk) || (pressed.Contains(rk) && !RL.IsKeyDown(rk)))
                Input.Input.Queue(new RawInput(RawInputKind.KeyUp, 0, default, Key: key));
        }
    }

    static readonly (KeyboardKey, Input.Key)[] Mapped =
    [
        (KeyboardKey.Backspace, Input.Key.Backspace), (KeyboardKey.Enter, Input.Key.Enter), (KeyboardKey.KpEnter, Input.Key.Enter),
        (KeyboardKey.Escape, Input.Key.Escape), (KeyboardKey.Tab, Input.Key.Tab), (KeyboardKey.Left, Input.Key.Left),
        (KeyboardKey.Right, Input.Key.Right), (KeyboardKey.Up, Input.Key.Up), (KeyboardKey.Down, Input.Key.Down),
    ];

    static Input.Key? Map(KeyboardKey k)
    {
        foreach (var (rk, key) in Mapped) if (rk == k) return key;
        return null;
    }

    /// <summary>
    /// H down: a finger goes down at the pointer's place and stays there, pressed, until H comes up, while the
    /// mouse goes on as the other finger (hold one thing still, tap another).
    /// </summary>
    void HoldKey(Vector2 m, List<KeyboardKey> pressed)
    {
        if (!_holdDown && pressed.Contains(KeyboardKey.H) && !InTextEntry())
        {
            _holdDown = true;
            _holdAt = m;
            Input.Input.Queue(new RawInput(RawInputKind.PointerDown, HoldFinger, m));
        }
        else if (_holdDown && !RL.IsKeyDown(KeyboardKey.H))
        {
            _holdDown = false;
            Input.Input.Queue(new RawInput(RawInputKind.PointerUp, HoldFinger, _holdAt));
        }
    }

    bool InTextEntry() => Events.CurrentSelectedGameObject?.GetComponent<ITextEntry>() != null;
}
