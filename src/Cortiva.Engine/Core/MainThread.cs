namespace Cortiva.Engine.Core;

/// <summary>
/// The frame runs on one thread. Other threads hand work over through <see cref="Post"/>;
/// the frame loop drains the queue at the start of each frame. Each game has its own queue and main thread.
/// </summary>
public static class MainThread
{
    static MainThreadQueue Q => GameContext.Current.MainThread;

    public static bool IsCurrent => Q.IsCurrent;

    /// <summary>Makes the calling thread the main thread (the host does this once).</summary>
    public static void Bind() => Q.Bind();

    /// <summary>
    /// Throws when a world runs and the calling thread is not its main thread: the scene, its tweens and the
    /// game's bus belong to the frame, and another thread must hand its work over with <see cref="Post"/>.
    /// </summary>
    public static void Check(string what) => Q.Check(what);

    /// <summary><see cref="Check"/> in debug builds; nothing in release builds, where the frame pays nothing for it.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public static void AssertCurrent(string what) => Check(what);

    public static void Post(Action work) => Q.Post(work);

    public static int Pending => Q.Pending;

    internal static void Drain() => Q.Drain();

    internal static void Clear() => Q.Clear();
}

/// <summary>One game's main thread and the work queued for it.</summary>
internal sealed class MainThreadQueue
{
    readonly object _gate = new();
    Queue<Action> _queue = new();
    Queue<Action> _spare = new();
    int _threadId = Environment.CurrentManagedThreadId;
    bool _bound;

    public bool IsCurrent => Environment.CurrentManagedThreadId == _threadId;

    public void Bind()
    {
        _threadId = Environment.CurrentManagedThreadId;
        _bound = true;
    }

    public void Check(string what)
    {
        if (_bound && !IsCurrent)
            throw new InvalidOperationException($"{what} runs on the main thread only (called on thread {Environment.CurrentManagedThreadId}); hand it over with MainThread.Post");
    }

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate) _queue.Enqueue(work);
    }

    public int Pending { get { lock (_gate) return _queue.Count; } }

    public void Drain()
    {
        Queue<Action> run;
        lock (_gate)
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

    public void Clear() { lock (_gate) _queue.Clear(); }
}
