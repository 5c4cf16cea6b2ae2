namespace Cortiva.Shell;

/// <summary>
/// The game's event bus: named events with 0 to 3 arguments, raised synchronously on the main thread,
/// and two queues (event names and callbacks) that other threads fill and the main thread drains a
/// few items per frame. The queues are the only way work crosses from SDK or network threads into the game.
/// </summary>
public static class EventManager
{
    /// <summary>Work handed to the main thread.</summary>
    public delegate void Callback();

    /// <summary>Most queued event names, and separately most queued callbacks, taken by one pump.</summary>
    public const int MaxPerFrame = 5;

    // Each list is replaced, never changed in place, so a raise walks the handlers as they were when it
    // began: a handler that removes itself or another during a raise cannot upset the walk.
    // each game its own bus
    sealed class Bus
    {
        public readonly Dictionary<string, Delegate[]> events = new();
        public readonly Queue<string> eventQueue = new();
        public readonly Queue<Callback> callbackQueue = new();
        public readonly object queueLock = new();
    }

    static Dictionary<string, Delegate[]> events => GameContext.Of<Bus>().events;
    static Queue<string> eventQueue => GameContext.Of<Bus>().eventQueue;
    static Queue<Callback> callbackQueue => GameContext.Of<Bus>().callbackQueue;
    static object queueLock => GameContext.Of<Bus>().queueLock;

    public static void AddEvent(string name, Action handler) => AddListener(name, handler);
    public static void AddEvent<T>(string name, Action<T> handler) => AddListener(name, handler);
    public static void AddEvent<T1, T2>(string name, Action<T1, T2> handler) => AddListener(name, handler);
    public static void AddEvent<T1, T2, T3>(string name, Action<T1, T2, T3> handler) => AddListener(name, handler);

    public static void RemoveEvent(string name, Action handler) => RemoveListener(name, handler);
    public static void RemoveEvent<T>(string name, Action<T> handler) => RemoveListener(name, handler);
    public static void RemoveEvent<T1, T2>(string name, Action<T1, T2> handler) => RemoveListener(name, handler);
    public static void RemoveEvent<T1, T2, T3>(string name, Action<T1, T2, T3> handler) => RemoveListener(name, handler);

    public static void RemoveAllEvents() => events.Clear();

    /// <summary>How many handlers listen to an event (a screen that forgets to leave grows it).</summary>
    public static int ListenerCount(string name) => events.TryGetValue(name, out var list) ? list.Length : 0;

    static void AddListener(string name, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(handler);
        if (events.TryGetValue(name, out var list))
        {
            var grown = new Delegate[list.Length + 1];
            list.CopyTo(grown, 0);
            grown[^1] = handler;
            events[name] = grown;
        }
        else
        {
            events[name] = [handler];
        }
    }

    static void RemoveListener(string name, Delegate handler)
    {
        if (name == null || handler == null || !events.TryGetValue(name, out var list)) return;
        // Delegate equality is "same method on the same object", which is what makes two handlers the same.
        int at = Array.IndexOf(list, handler);
        if (at < 0) return;
        if (list.Length == 1)
        {
            events.Remove(name);
            return;
        }
        var shrunk = new Delegate[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, at);
        Array.Copy(list, at + 1, shrunk, at, list.Length - at - 1);
        events[name] = shrunk;
    }

    public static void DispatchEvent(string name)
    {
        MainThread.AssertCurrent("EventManager.DispatchEvent");
        if (!events.TryGetValue(name, out var list)) return;
        foreach (var h in list)
        {
            if (h is Action a) a();
            else throw Mismatch(name, h, 0);
        }
    }

    public static void DispatchEvent<T>(string name, T a)
    {
        if (!events.TryGetValue(name, out var list)) return;
        foreach (var h in list)
        {
            if (h is Action<T> act) act(a);
            else throw Mismatch(name, h, 1);
        }
    }

    public static void DispatchEvent<T1, T2>(string name, T1 a, T2 b)
    {
        if (!events.TryGetValue(name, out var list)) return;
        foreach (var h in list)
        {
            if (h is Action<T1, T2> act) act(a, b);
            else throw Mismatch(name, h, 2);
        }
    }

    public static void DispatchEvent<T1, T2, T3>(string name, T1 a, T2 b, T3 c)
    {
        if (!events.TryGetValue(name, out var list)) return;
        foreach (var h in list)
        {
            if (h is Action<T1, T2, T3> act) act(a, b, c);
            else throw Mismatch(name, h, 3);
        }
    }

    static ArgumentException Mismatch(string name, Delegate handler, int count) =>
        new($"handler {handler.Method.Name} of event {name} does not take the {count} argument(s) it was raised with");

    /// <summary>Queues an event name to be raised on the main thread. Any thread.</summary>
    public static void MainThreadDispatchEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (queueLock) eventQueue.Enqueue(name);
    }

    /// <summary>Queues work to run on the main thread. Any thread.</summary>
    public static void Dispatch(Callback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (queueLock) callbackQueue.Enqueue(callback);
    }

    /// <summary>
    /// The main-thread pump, called once per frame by the screen manager: raises up to 5 queued names,
    /// then runs up to 5 queued callbacks, oldest first. Items queued meanwhile (also by what it runs)
    /// are taken in the same call while their queue's limit has room. Errors are not caught: the item
    /// that failed is gone, the rest wait for later frames.
    /// </summary>
    public static void MainThreadCall()
    {
        for (int taken = 0; taken < MaxPerFrame; taken++)
        {
            string name;
            lock (queueLock)
            {
                if (eventQueue.Count == 0) break;
                name = eventQueue.Dequeue();
            }
            Log.Info("执行主线程事件：" + name);
            DispatchEvent(name);
        }
        for (int taken = 0; taken < MaxPerFrame; taken++)
        {
            Callback callback;
            lock (queueLock)
            {
                if (callbackQueue.Count == 0) break;
                callback = callbackQueue.Dequeue();
            }
            callback();
        }
    }

    internal static int HandlerCount(string name) => events.TryGetValue(name, out var list) ? list.Length : 0;

    internal static bool HasName(string name) => events.ContainsKey(name);

    internal static (int names, int callbacks) QueuedCounts()
    {
        lock (queueLock) return (eventQueue.Count, callbackQueue.Count);
    }

    /// <summary>Drops everything queued; tests start from an empty bus.</summary>
    internal static void ClearQueues()
    {
        lock (queueLock)
        {
            eventQueue.Clear();
            callbackQueue.Clear();
        }
    }
}
