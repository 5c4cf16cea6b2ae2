using Cortiva.Engine.Input;
using Cortiva.Engine.UI;

namespace Cortiva.Engine.Hosting;

/// <summary>
/// The real frame loop without devices: a fixed time step per frame and scripted input in world (canvas) units.
/// Every scripted action runs at least one frame, so handlers see it the way a player's input would arrive.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    readonly HashSet<int> _down = new();
    readonly Dictionary<int, Vector2> _pos = new();

    public float Step { get; set; }

    /// <summary>Called after every frame the host runs (a tool that draws frames mid-script listens here).</summary>
    public Action? AfterFrame { get; set; }

    public HeadlessHost(int screenWidth = 1080, int screenHeight = 1920, float step = 1f / 60f) : base(screenWidth, screenHeight)
    {
        Step = step;
        Rendering.Texture2D.DrawOnWorkers = false;
    }

    /// <summary>Runs frames.</summary>
    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    void Frame()
    {
        Tick(Step);
        AfterFrame?.Invoke();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time has passed.</summary>
    public void AdvanceSeconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Step - 1e-4f);
        Frames(Math.Max(1, n));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        float t = 0;
        while (!condition())
        {
            if (t >= maxSeconds) return false;
            Frame();
            t += Step;
        }
        return true;
    }

    // ---- finding things

    /// <summary>Finds an object by a slash path from a root object's name ("Canvas/UILevel1/Content/Man").</summary>
    public GameObject? Find(string path) => GameObject.Find(path);

    public GameObject Require(string path) => Find(path) ?? throw new InvalidOperationException($"no object at \"{path}\"");

    /// <summary>World position of the object's pivot.</summary>
    public Vector2 WorldOf(string path) => Require(path).Transform.Position.XY();

    static float Scale => Canvas.All.Count > 0 ? TopScale() : 1f;

    static float TopScale()
    {
        var l = new List<Canvas>();
        Canvas.Sorted(l);
        return l.Count > 0 ? l[^1].ScaleFactor : 1f;
    }

    public Vector2 ToScreen(Vector2 world)
    {
        UiDrawer.FitCanvases();
        return Canvas.WorldToScreen(world, Scale);
    }

    // ---- pointer scripts (world units)

    public void Press(string path, int finger = 0) => Press(WorldOf(path), finger);

    public void Press(Vector2 world, int finger = 0)
    {
        var s = ToScreen(world);
        _down.Add(finger);
        _pos[finger] = world;
        Input.Input.Queue(new RawInput(RawInputKind.PointerDown, finger, s));
        Frames(1);
    }

    /// <summary>Moves a pressed finger to a world point in even steps, one frame each.</summary>
    public void MoveTo(Vector2 world, int steps = 6, int finger = 0)
    {
        if (!_down.Contains(finger)) throw new InvalidOperationException($"finger {finger} is not down");
        var from = _pos[finger];
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, world, i / (float)steps);
            Input.Input.Queue(new RawInput(RawInputKind.PointerMove, finger, ToScreen(p)));
            Frames(1);
        }
        _pos[finger] = world;
    }

    public void MoveBy(Vector2 delta, int steps = 6, int finger = 0) => MoveTo(_pos[finger] + delta, steps, finger);

    public void Release(int finger = 0)
    {
        if (!_down.Remove(finger)) throw new InvalidOperationException($"finger {finger} is not down");
        Input.Input.Queue(new RawInput(RawInputKind.PointerUp, finger, ToScreen(_pos[finger])));
        Frames(1);
    }

    /// <summary>A press and release on the same point, in one frame (as a quick click arrives).</summary>
    public void Tap(string path) => Tap(WorldOf(path));

    public void Tap(Vector2 world, int finger = 0)
    {
        var s = ToScreen(world);
        Input.Input.Queue(new RawInput(RawInputKind.PointerDown, finger, s));
        Input.Input.Queue(new RawInput(RawInputKind.PointerUp, finger, s));
        Frames(1);
    }

    /// <summary>Presses the object, drags to <paramref name="to"/> (world) and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8, int finger = 0)
    {
        Press(from, finger);
        MoveTo(to, steps, finger);
        Release(finger);
    }

    /// <summary>Drags the object at <paramref name="path"/> so the finger ends over <paramref name="targetPath"/> plus an offset.</summary>
    public void DragOnto(string path, string targetPath, Vector2 fingerOffset = default, int steps = 8) =>
        Drag(WorldOf(path), WorldOf(targetPath) + fingerOffset, steps);

    /// <summary>Presses and holds for a time, then releases.</summary>
    public void Hold(Vector2 world, float seconds, int finger = 0)
    {
        Press(world, finger);
        AdvanceSeconds(seconds);
        Release(finger);
    }

    public void Hold(string path, float seconds) => Hold(WorldOf(path), seconds);

    /// <summary>Two fingers about a centre, moving from one distance apart to another.</summary>
    public void Pinch(Vector2 center, float startDistance, float endDistance, int steps = 10)
    {
        var half = new Vector2(startDistance / 2, 0);
        Press(center - half, 0);
        Press(center + half, 1); // the second finger begins in a frame of its own
        for (int i = 1; i <= steps; i++)
        {
            var d = MathfExt.Lerp(startDistance, endDistance, i / (float)steps) / 2;
            _pos[0] = center - new Vector2(d, 0);
            _pos[1] = center + new Vector2(d, 0);
            Input.Input.Queue(new RawInput(RawInputKind.PointerMove, 0, ToScreen(_pos[0])));
            Input.Input.Queue(new RawInput(RawInputKind.PointerMove, 1, ToScreen(_pos[1])));
            Frames(1);
        }
        Release(1);
        Release(0);
    }

    /// <summary>Mouse wheel at a world point (hosts use it for scrolling, and as a pinch where nothing scrolls).</summary>
    public void Wheel(Vector2 world, float delta)
    {
        Input.Input.Queue(new RawInput(RawInputKind.Scroll, -1, ToScreen(world), new Vector2(0, delta)));
        Frames(1);
    }

    // ---- sensors and keyboard

    /// <summary>Sets the acceleration (g units) for the following frames.</summary>
    public void Tilt(Vector3 acceleration, int frames = 1)
    {
        Input.Input.Acceleration = acceleration;
        Frames(frames);
    }

    /// <summary>A sideways shake: strong acceleration left and right, then rest.</summary>
    public void Shake(float strength = 2.5f, int swings = 4)
    {
        for (int i = 0; i < swings; i++) Tilt(new Vector3(i % 2 == 0 ? strength : -strength, 0, -1), 3);
        Tilt(new Vector3(0, 0, -1));
    }

    public void Type(string text)
    {
        Input.Input.Queue(new RawInput(RawInputKind.Text, 0, default, Text: text));
        Frames(1);
    }

    public void PressKey(Key key)
    {
        Input.Input.Queue(new RawInput(RawInputKind.KeyDown, 0, default, Key: key));
        Input.Input.Queue(new RawInput(RawInputKind.KeyUp, 0, default, Key: key));
        Frames(1);
    }
}
