namespace Cortiva.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int FingerId;
    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>Keys the game reads directly (tilt, shake and text editing).</summary>
public enum Key { None, Left, Right, Up, Down, Space, Enter, Backspace, Escape, Tab, Shift, Control, S, T, P, F12 }

/// <summary>A raw device event, in the order it happened inside the frame.</summary>
public readonly record struct RawInput(RawInputKind Kind, int Pointer, Vector2 Position, Vector2 Scroll = default, Key Key = Key.None, string? Text = null);

public enum RawInputKind { PointerDown, PointerMove, PointerUp, Scroll, KeyDown, KeyUp, Text }

/// <summary>
/// The input of the current frame of the current game, as game code reads it: touches, the primary pointer as
/// a mouse, keys, typed text and the acceleration vector. Hosts feed it through <see cref="Queue"/>; press and
/// release edges are kept, so a press and a release inside one frame still make a down and an up.
/// </summary>
public static class Input
{
    static InputState S => GameContext.Current.Input;

    /// <summary>
    /// The text of one typed code point, or null when it is no character at all (a lone surrogate, a value
    /// past U+10FFFF, a negative one): such a key press is dropped, never a reason to stop.
    /// </summary>
    public static string? TextOfCodePoint(int codePoint) =>
        System.Text.Rune.IsValid(codePoint) ? char.ConvertFromUtf32(codePoint) : null;

    /// <summary>When false, only the first finger counts.</summary>
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }
    /// <summary>Device acceleration in g units (x right, y up, z out of the screen); resting flat is (0, 0, -1).</summary>
    public static Vector3 Acceleration { get => S.Acceleration; set => S.Acceleration = value; }
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseScrollDelta => S.MouseScrollDelta;
    public static string InputString => S.InputString;
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);

    /// <summary>Hosts (any thread) queue raw events here.</summary>
    public static void Queue(RawInput e) => S.Queue(e);

    /// <summary>The frame's raw events, oldest first (the event system consumes them).</summary>
    internal static IReadOnlyList<RawInput> FrameEvents => S.FrameEvents;

    /// <summary>Takes the queued events for this frame and updates touches, mouse, keys and text.</summary>
    internal static void BeginFrame() => S.BeginFrame();

    /// <summary>Forgets all state (new world, tests).</summary>
    public static void Reset() => S.Reset();
}

/// <summary>One game's input state behind <see cref="Input"/>.</summary>
internal sealed class InputState
{
    readonly object Gate = new();
    List<RawInput> _incoming = new();
    List<RawInput> _frame = new();
    readonly List<Touch> Touches = new();
    readonly HashSet<Key> Held = new(), Down = new(), Up = new();
    bool _mouseHeld, _mouseDown, _mouseUp;
    string _typed = "";

    /// <summary>When false, only the first finger counts.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
    /// <summary>Device acceleration in g units (x right, y up, z out of the screen); resting flat is (0, 0, -1).</summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);
    public int TouchCount => Touches.Count;
    public Touch GetTouch(int index) => Touches[index];
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseScrollDelta { get; private set; }
    public string InputString => _typed;
    public bool GetMouseButton(int button) => button == 0 && _mouseHeld;
    public bool GetMouseButtonDown(int button) => button == 0 && _mouseDown;
    public bool GetMouseButtonUp(int button) => button == 0 && _mouseUp;
    public bool GetKey(Key k) => Held.Contains(k);
    public bool GetKeyDown(Key k) => Down.Contains(k);
    public bool GetKeyUp(Key k) => Up.Contains(k);

    /// <summary>Hosts (any thread) queue raw events here.</summary>
    public void Queue(RawInput e) { lock (Gate) _incoming.Add(e); }

    /// <summary>The frame's raw events, oldest first (the event system consumes them).</summary>
    public IReadOnlyList<RawInput> FrameEvents => _frame;

    sealed class Finger
    {
        public int Id;
        public Vector2 Pos, PrevPos;
        public TouchPhase Phase;
        public bool EndNextFrame;
    }

    readonly List<Finger> Fingers = new();

    Finger? FindFinger(int id)
    {
        foreach (var f in Fingers) if (f.Id == id && f.Phase != TouchPhase.Ended) return f;
        return null;
    }

    /// <summary>Takes the queued events for this frame and updates touches, mouse, keys and text.</summary>
    public void BeginFrame()
    {
        lock (Gate) { (_frame, _incoming) = (_incoming, _frame); _incoming.Clear(); }
        _mouseDown = _mouseUp = false;
        Down.Clear(); Up.Clear();
        MouseScrollDelta = Vector2.Zero;
        _typed = "";

        Fingers.RemoveAll(f => f.Phase == TouchPhase.Ended);
        foreach (var f in Fingers)
        {
            f.PrevPos = f.Pos;
            f.Phase = f.EndNextFrame ? TouchPhase.Ended : TouchPhase.Stationary;
            f.EndNextFrame = false;
        }

        foreach (var e in _frame)
        {
            switch (e.Kind)
            {
                case RawInputKind.PointerDown:
                    if (FindFinger(e.Pointer) == null)
                        Fingers.Add(new Finger { Id = e.Pointer, Pos = e.Position, PrevPos = e.Position, Phase = TouchPhase.Began });
                    if (e.Pointer == 0) { _mouseHeld = true; _mouseDown = true; MousePosition = e.Position; }
                    break;
                case RawInputKind.PointerMove:
                    if (FindFinger(e.Pointer) is { } mf)
                    {
                        mf.Pos = e.Position;
                        if (mf.Phase == TouchPhase.Stationary) mf.Phase = TouchPhase.Moved;
                    }
                    if (e.Pointer == 0) MousePosition = e.Position;
                    break;
                case RawInputKind.PointerUp:
                    if (FindFinger(e.Pointer) is { } uf)
                    {
                        uf.Pos = e.Position;
                        // a finger released in the frame it began shows Began now and Ended next frame
                        if (uf.Phase == TouchPhase.Began) uf.EndNextFrame = true;
                        else uf.Phase = TouchPhase.Ended;
                    }
                    if (e.Pointer == 0) { _mouseHeld = false; _mouseUp = true; MousePosition = e.Position; }
                    break;
                case RawInputKind.Scroll:
                    MouseScrollDelta += e.Scroll;
                    break;
                case RawInputKind.KeyDown:
                    Held.Add(e.Key);
                    Down.Add(e.Key); // key repeats count as new presses
                    break;
                case RawInputKind.KeyUp:
                    if (Held.Remove(e.Key)) Up.Add(e.Key);
                    break;
                case RawInputKind.Text:
                    _typed += e.Text;
                    break;
            }
        }

        Touches.Clear();
        foreach (var f in Fingers)
            Touches.Add(new Touch { FingerId = f.Id, Position = f.Pos, DeltaPosition = f.Pos - f.PrevPos, Phase = f.Phase });
        if (Touches.Count > 1) Touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
        if (!MultiTouchEnabled && Touches.Count > 1) Touches.RemoveRange(1, Touches.Count - 1);
    }

    /// <summary>Forgets all state (new world, tests).</summary>
    public void Reset()
    {
        lock (Gate) { _incoming.Clear(); }
        _frame.Clear(); Touches.Clear(); Fingers.Clear(); Held.Clear(); Down.Clear(); Up.Clear();
        _mouseHeld = _mouseDown = _mouseUp = false;
        _typed = "";
        MultiTouchEnabled = true;
        Acceleration = new Vector3(0, 0, -1);
    }
}
