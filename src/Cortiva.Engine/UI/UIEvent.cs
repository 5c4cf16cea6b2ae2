namespace Cortiva.Engine.UI;

/// <summary>
/// A widget event with listeners added from code. Listeners run in the order they were added; one that
/// throws is logged and the rest still run. Adding or removing during <see cref="Invoke"/> takes effect
/// from the next invocation.
/// </summary>
public class UIEvent
{
    Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // copy on write: a running Invoke keeps iterating its own array, and Invoke allocates nothing
        var a = new Action[_listeners.Length + 1];
        _listeners.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    /// <summary>Removes the last added listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners = Listeners.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var ls = _listeners;
        for (int i = 0; i < ls.Length; i++)
        {
            try { ls[i](); }
            catch (Exception ex) { Log.Error($"UI event listener: {ex}"); }
        }
    }
}

/// <summary>A widget event that passes a value (a toggle's state, a dropdown's index, a field's text).</summary>
public class UIEvent<T>
{
    Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    /// <summary>Removes the last added listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => _listeners = Listeners.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var ls = _listeners;
        for (int i = 0; i < ls.Length; i++)
        {
            try { ls[i](value); }
            catch (Exception ex) { Log.Error($"UI event listener: {ex}"); }
        }
    }
}

static class Listeners
{
    public static TD[] Without<TD>(TD[] from, TD? listener) where TD : Delegate
    {
        if (listener == null) return from;
        int at = Array.LastIndexOf(from, listener);
        if (at < 0) return from;
        if (from.Length == 1) return Array.Empty<TD>();
        var a = new TD[from.Length - 1];
        Array.Copy(from, 0, a, 0, at);
        Array.Copy(from, at + 1, a, at, from.Length - at - 1);
        return a;
    }
}
