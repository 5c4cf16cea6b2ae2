namespace Cortiva.Engine.Tweening;

/// <summary>What a tween does when a loop ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Every other loop plays backwards.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last one ended, adding the same change again.</summary>
    Incremental,
}

/// <summary>
/// A running animation: a <see cref="Tweener"/> (one value) or a <see cref="Sequence"/> (a timeline of tweeners).
/// A tween starts advancing in the frame after the one it was made in, so callbacks attached on the creating line
/// are always in place. It waits its delay, then captures its start value, plays its loops, and is killed once it
/// completes. A killed tween is never reused: a handle kept after the end is safe to query or kill again.
/// </summary>
public abstract class Tween
{
    /// <summary>Seconds of slack when deciding that a tween reached its end, so summed frame steps land on it.</summary>
    internal const double Epsilon = 1e-5;

    internal TweenSystem? System;
    internal int Slot = -1;
    internal long CreatedFrame;
    internal Sequence? Parent;

    object? _target;
    internal Component? TargetComponent;
    internal GameObject? TargetObject;

    internal float DelayValue;
    internal float DurationValue;
    internal int LoopCount = 1;
    internal LoopType LoopKind;

    internal bool Killed, Paused, Begun, StartFired, CompleteFired;
    /// <summary>Seconds since the first step, delay included (root tweens only).</summary>
    internal double Time;
    /// <summary>Where the tween last was, after its delay, all loops included.</summary>
    internal double Position;

    internal Action? OnCompleteAction, OnUpdateAction, OnStartAction, OnKillAction;

    private protected Tween(float duration)
    {
        DurationValue = duration > 0 && float.IsFinite(duration) ? duration : 0;
    }

    /// <summary>The object the tween belongs to: per-target kill, pause and play find it by this, and it dies with it.</summary>
    public object? Target => _target;
    public float Delay => DelayValue;
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => LoopCount;
    public LoopType LoopType => LoopKind;

    /// <summary>False once killed or completed (a tween in a sequence: while its sequence is active).</summary>
    public bool IsActive => !Killed && (Parent == null || Parent.IsActive);

    /// <summary>Active and not paused (a tween in a sequence follows its sequence).</summary>
    public bool IsPlaying => Parent != null ? !Killed && Parent.IsPlaying : !Killed && !Paused;

    /// <summary>Length of one loop, or of all loops (infinite for endless loops); the delay is not included.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return DurationValue;
        if (LoopCount < 0) return DurationValue > 0 ? float.PositiveInfinity : 0;
        return DurationValue * LoopCount;
    }

    /// <summary>Seconds played after the delay, across all loops or within the current loop.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops || DurationValue <= 0) return (float)Position;
        if (CompleteFired) return DurationValue;
        var inLoop = Position - Math.Floor(Position / DurationValue) * DurationValue;
        return (float)inLoop;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion
    /// (a tween inside a sequence is only stopped). OnKill runs in both cases.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (complete && Parent == null)
        {
            Finish();
            if (Killed) return;
        }
        KillNow();
    }

    /// <summary>Jumps to the end (the end of the current loop when looping forever), runs OnComplete and ends the tween.</summary>
    public void Complete()
    {
        if (Killed || Parent != null) return;
        Finish();
    }

    public void Pause()
    {
        if (!Killed && Parent == null) Paused = true;
    }

    public void Play()
    {
        if (!Killed && Parent == null) Paused = false;
    }

    /// <summary>Rewinds to the captured start value and plays again, delay included. OnStart does not run again.</summary>
    public void Restart()
    {
        if (Killed || Parent != null) return;
        RewindValues();
        CompleteFired = false;
        Time = 0;
        Position = 0;
        Paused = false;
    }

    // ---- playback

    internal void Advance(float dt) => GotoTime(Time + dt);

    /// <summary>Moves a root tween to a time on its own clock (delay included).</summary>
    internal void GotoTime(double time)
    {
        Time = time;
        if (time < DelayValue - Epsilon) return;
        GotoPosition(time - DelayValue, false);
    }

    /// <summary>Moves the tween to a position after its delay; starts it when this is its first move.</summary>
    internal void GotoPosition(double p, bool forceComplete)
    {
        if (!Begun)
        {
            Begun = true;
            Capture();
            if (!StartFired)
            {
                StartFired = true;
                Fire(OnStartAction);
                if (Killed) return;
            }
        }
        if (p < 0) p = 0;
        double d = DurationValue;
        int loops = LoopCount;
        bool complete;
        int loop;
        double frac;
        if (d <= 0)
        {
            complete = true;
            loop = Math.Max(loops, 1) - 1;
            frac = 1;
            p = 0;
        }
        else if (forceComplete || (loops >= 0 && p >= d * loops - Epsilon))
        {
            complete = true;
            loop = loops >= 0 ? loops - 1 : Math.Max(0, (int)Math.Ceiling(p / d - Epsilon) - 1);
            frac = 1;
            p = (loop + 1) * d;
        }
        else
        {
            complete = false;
            double q = p / d;
            loop = (int)Math.Floor(q);
            frac = q - loop;
            // a step that lands on a loop boundary shows the end of the loop just played
            if (loop > 0 && frac * d < Epsilon) { loop--; frac = 1; }
        }
        Position = p;
        Evaluate(loop, frac, complete);
        if (Killed) return;
        Fire(OnUpdateAction);
        if (Killed) return;
        if (complete && !CompleteFired)
        {
            CompleteFired = true;
            Fire(OnCompleteAction);
            // a completion that restarted its own tween keeps it alive
            if (!Killed && CompleteFired && Parent == null) KillNow();
        }
    }

    void Finish()
    {
        if (!Begun) GotoPosition(0, false);
        if (Killed) return;
        double end = LoopCount < 0 ? Position : (double)DurationValue * LoopCount;
        GotoPosition(end, true);
    }

    /// <summary>Reads the start value and resolves the end value; runs once, when the delay is over.</summary>
    internal abstract void Capture();

    /// <summary>Shows the state at a fraction of a loop; <paramref name="complete"/> marks the final state.</summary>
    internal abstract void Evaluate(int loop, double frac, bool complete);

    /// <summary>Puts the values back to where the tween started, if it has started.</summary>
    internal abstract void RewindValues();

    internal void KillNow()
    {
        if (Killed) return;
        Killed = true;
        System?.Detach(this);
        OnKilled();
        var onKill = OnKillAction;
        OnCompleteAction = OnUpdateAction = OnStartAction = OnKillAction = null;
        Fire(onKill);
        ReleaseValues();
    }

    internal virtual void OnKilled() { }
    /// <summary>Drops getters, setters and other references so a kept handle holds nothing alive.</summary>
    internal virtual void ReleaseValues() { }

    // ---- targets

    internal void SetTargetInternal(object? target)
    {
        _target = target;
        TargetComponent = target as Component;
        TargetObject = target switch
        {
            Component c => c.GameObject,
            GameObject g => g,
            _ => null,
        };
    }

    /// <summary>True when the target (a component or an object) has been destroyed.</summary>
    internal bool TargetGone =>
        (TargetComponent != null && TargetComponent.IsDestroyed) || (TargetObject != null && TargetObject.IsDestroyed);

    internal virtual bool OwnedBy(GameObject go) => TargetObject == go;

    internal void Fire(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception ex) { Log.Error($"tween on {(_target?.ToString() ?? "(no target)")}: {ex}"); }
    }

    public override string ToString() => $"{GetType().Name} on {(_target?.ToString() ?? "(no target)")}";
}
