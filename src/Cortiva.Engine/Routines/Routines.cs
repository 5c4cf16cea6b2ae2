/*
 * Runs iterator methods as cooperative routines on the thread that calls Step. Start advances a
 * new routine to its first real wait and lists it only if it is still running; Step later advances
 * the listed ones. Advance first checks the pending wait held in the Routine, then pulls values
 * from the enumerator on top of its stack until one of them has to wait. Stopping and failing only
 * clear IsRunning, and the next Step drops such routines from the list.
 */
using System.Collections;

namespace Cortiva.Engine.Routines;

/// <summary>Yield this to wait a number of frame-seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield this to wait while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine: a stack of enumerators stepped once per frame by its owner's world.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal float WaitLeft;
    internal Func<bool>? WaitCondition;
    /// <summary>
    /// WaitUntil and WaitWhile share WaitCondition; with this set, the wait ends when the condition
    /// returns false.
    /// </summary>
    internal bool WaitConditionNegated;
    internal Task? WaitTask;
    internal Routine? WaitRoutine;

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;

    internal Routine(Behaviour owner, IEnumerator e, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(e);
    }

    /// <summary>A routine that calls <paramref name="action"/> after a delay and then at a fixed rate.</summary>
    public static IEnumerator Repeat(Action action, float delay, float rate)
    {
        // Even without a delay the first call comes a frame later, so the action does not run
        // inside Start.
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        while (true)
        {
            action();
            // Null gives up the frame. A wait of zero seconds would be passed within the same
            // Advance, and this loop would then never return.
            if (rate <= 0) yield return null;
            else yield return new WaitForSeconds(rate);
        }
    }
}

/// <summary>Steps every routine once per frame, after Update.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> _routines = new();
    /// <summary>
    /// Routines started while Step walks _routines; kept apart so that walk neither changes
    /// underfoot nor advances a newcomer twice in one frame.
    /// </summary>
    readonly List<Routine> _added = new();
    bool _stepping;

    /// <summary>
    /// Stopped routines are counted too until the next Step removes them.
    /// </summary>
    public int Count => _routines.Count + _added.Count;

    internal Routine Start(Behaviour owner, IEnumerator e, string? name)
    {
        var r = new Routine(owner, e, name);
        // The caller gets a routine that has already ended, not null, so waiting on it passes at
        // once.
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner.GameObject.Path}: a routine cannot start on an inactive object");
            r.IsRunning = false;
            return r;
        }
        // runs at once up to its first yield, as a call would
        Advance(r, 0, first: true);
        // A routine that finished without waiting never enters a list.
        if (r.IsRunning)
        {
            if (_stepping) _added.Add(r); else _routines.Add(r);
        }
        return r;
    }

    /// <summary>
    /// Only the flag changes, so stopping is allowed from inside a routine while the lists are
    /// being walked.
    /// </summary>
    public void Stop(Routine r) => r.IsRunning = false;

    public void StopByName(Behaviour owner, string name)
    {
        foreach (var r in _routines) if (r.Owner == owner && r.Name == name) r.IsRunning = false;
        foreach (var r in _added) if (r.Owner == owner && r.Name == name) r.IsRunning = false;
    }

    public void StopByPrefix(Behaviour owner, string prefix)
    {
        foreach (var r in _routines) if (r.Owner == owner && r.Name != null && r.Name.StartsWith(prefix, StringComparison.Ordinal)) r.IsRunning = false;
        foreach (var r in _added) if (r.Owner == owner && r.Name != null && r.Name.StartsWith(prefix, StringComparison.Ordinal)) r.IsRunning = false;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsRunning = false;
        foreach (var r in _added) if (r.Owner == owner) r.IsRunning = false;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _routines) if (r.Owner.GameObject == go) r.IsRunning = false;
        foreach (var r in _added) if (r.Owner.GameObject == go) r.IsRunning = false;
    }

    internal void Step(float dt)
    {
        _stepping = true;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) Advance(r, dt, first: false);
        }
        _stepping = false;
        _routines.RemoveAll(static r => !r.IsRunning);
        // Newcomers may have been stopped since they started, hence the check before they join.
        if (_added.Count > 0)
        {
            foreach (var r in _added) if (r.IsRunning) _routines.Add(r);
            _added.Clear();
        }
    }

    static void Advance(Routine r, float dt, bool first)
    {
        if (!first)
        {
            if (r.WaitLeft > 0)
            {
                r.WaitLeft -= dt;
                // The tolerance keeps a rounding remainder from costing a frame. Overshoot is
                // dropped: a 0.1 s wait at 0.03 s a frame ends on the fourth step, after 0.12 s.
                if (r.WaitLeft > 1e-6f) return;
                r.WaitLeft = 0;
            }
            if (r.WaitCondition != null)
            {
                bool ok;
                try { ok = r.WaitCondition() != r.WaitConditionNegated; }
                catch (Exception ex) { Fail(r, ex); return; }
                if (!ok) return;
                r.WaitCondition = null;
            }
            if (r.WaitTask != null)
            {
                // A failed or cancelled task counts as completed, so it ends the wait as well.
                if (!r.WaitTask.IsCompleted) return;
                r.WaitTask = null;
            }
            if (r.WaitRoutine != null)
            {
                // If the awaited routine stands earlier in the list and ends this frame, the
                // waiter resumes in the same frame; otherwise in the next.
                if (r.WaitRoutine.IsRunning) return;
                r.WaitRoutine = null;
            }
        }

        while (r.IsRunning)
        {
            if (r.Stack.Count == 0) { r.IsRunning = false; return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex) { Fail(r, ex); return; }
            if (!r.IsRunning) return; // stopped itself
            // A finished nested enumerator hands control back to its parent within the same frame.
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: r.WaitLeft = w.Seconds; if (r.WaitLeft <= 0) continue; return;
                // Tested at once, so a condition that already holds costs no frame.
                case WaitUntil u: r.WaitCondition = u.Condition; r.WaitConditionNegated = false; if (u.Condition()) { r.WaitCondition = null; continue; } return;
                case WaitWhile u: r.WaitCondition = u.Condition; r.WaitConditionNegated = true; if (!u.Condition()) { r.WaitCondition = null; continue; } return;
                case Task t: if (t.IsCompleted) continue; r.WaitTask = t; return;
                case Routine other: if (!other.IsRunning) continue; r.WaitRoutine = other; return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                default: return; // any other value waits one frame
            }
        }
    }

    static void Fail(Routine r, Exception ex)
    {
        r.IsRunning = false;
        Log.Error($"{r.Owner.GameObject.Path} ({r.Owner.GetType().Name} routine {r.Name}): {ex}");
    }
}
