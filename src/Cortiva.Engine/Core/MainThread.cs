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

    public static bool IsCurrent => Environment.CurrentManagedThreadId == _threadId;

    /// <summary>Makes the calling thread the main thread (the host does this once).</summary>
    public static void Bind() => _threadId = Environment.CurrentManagedThreadId;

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
