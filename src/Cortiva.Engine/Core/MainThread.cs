namespace Cortiva.Engine.Core;

/// <summary>
/// The frame runs on one thread. Other threads hand work over through <see cref="Post"/>;
/// the frame loop drains the queue at the start of each frame.
/// </summary>
public static class MainThread
{
    static readonly object Gate = new();
    static Queue<Action> _queue = new();
    static Queue<Action> _spare = new();
    static int _threadId = Environment.CurrentManagedThreadId;

    static bool _bound;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == _threadId;

    /// <summary>Makes the calling thread the main thread (the host does this once).</summary>
    public static void Bind()
    {
        _threadId = Environment.CurrentManagedThreadId;
        _bound = true;
    }

    /// <summary>
    /// Throws when a world runs and the calling thread is not its main thread: the scene, its tweens and the
    /// game's bus belong to the frame, and another thread must hand its work over with <see cref="Post"/>.
    /// </summary>
    public static void Check(string what)
    {
        if (_bound && !IsCurrent)
            throw new InvalidOperationException($"{what} runs on the main thread only (called on thread {Environment.CurrentManagedThreadId}); hand it over with MainThread.Post");
    }

    /// <summary><see cref="Check"/> in debug builds; nothing in release builds, where the frame pays nothing for it.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public static void AssertCurrent(string what) => Check(what);

    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (Gate) _queue.Enqueue(work);
    }

    public static int Pending { get { lock (Gate) return _queue.Count; } }

    internal static void Drain()
    {
        Queue<Action> run;
        lock (Gate)
        {
            if (_queue.Count == 0) return;
            run = _queue;
            _queue = _spare;
            _spare = run;
        }
        while (run.Count > 0)
        {
            var a = run.Dequeue();
            try { a(); }
            catch (Exception ex) { Log.Exception(ex, "main-thread work"); }
        }
    }

    internal static void Clear() { lock (Gate) _queue.Clear(); }
}
