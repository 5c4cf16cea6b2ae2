namespace Cortiva.Engine.Tweening;

/// <summary>
/// A timeline of tweeners, intervals and callbacks, played as one tween. Build it on the line that makes it
/// (it starts advancing next frame); once it has started it cannot change. A tweener put in a sequence is
/// played by it: its own delay shifts it on the timeline, endless loops count as one, and its own Pause, Play,
/// Restart and Complete do nothing, and per-target control (DOKill, DOPause, DOPlay) does not reach it: control the
/// sequence, or give the sequence a target. The sequence is killed when an object one of its tweens animates is
/// destroyed. Sequences loop with Restart or Yoyo (Incremental acts as Restart); callbacks run only when the
/// timeline passes them forwards. Kill(complete: true) runs the rest of the timeline at once, callbacks included.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Entry
    {
        public Tweener? Tween;
        public Action? Callback;
        public double Start;
        public double Length;
        public bool Done, Rewound;
    }

    readonly List<Entry> _entries = new();
    double _lastStart;
    int _passLoop;

    internal Sequence() : base(0) { }

    /// <summary>Adds a tweener at the current end of the timeline.</summary>
    public Sequence Append(Tweener tween) => Insert(DurationValue, tween);

    /// <summary>Adds a tweener at the same place as the last thing appended or inserted.</summary>
    public Sequence Join(Tweener tween) => Insert((float)_lastStart, tween);

    /// <summary>Adds a tweener at a time on the timeline.</summary>
    public Sequence Insert(float atPosition, Tweener tween)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Killed) throw new InvalidOperationException("a killed tween cannot join a sequence");
        if (tween.Parent != null) throw new InvalidOperationException("the tween is already in a sequence");
        if (tween.Begun || tween.Time > 0) throw new InvalidOperationException("a tween that has started cannot join a sequence");
        if (tween.System != System) throw new InvalidOperationException("the tween belongs to another world");
        tween.System?.Detach(tween);
        tween.Parent = this;
        tween.Paused = false;
        if (tween.LoopCount < 0) tween.LoopCount = 1;
        double at = Math.Max(0, atPosition);
        var e = new Entry
        {
            Tween = tween,
            Start = at + tween.DelayValue,
            Length = (double)tween.DurationValue * tween.LoopCount,
        };
        _entries.Add(e);
        _lastStart = at;
        Extend(e.Start + e.Length);
        return this;
    }

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        CheckOpen();
        _lastStart = DurationValue;
        Extend(DurationValue + Math.Max(0, interval));
        return this;
    }

    /// <summary>Adds an empty stretch of time at the start, moving everything later.</summary>
    public Sequence PrependInterval(float interval)
    {
        CheckOpen();
        double d = Math.Max(0, interval);
        foreach (var e in _entries) e.Start += d;
        _lastStart += d;
        DurationValue = (float)(DurationValue + d);
        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    /// <summary>Adds a callback at a time on the timeline.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(callback);
        double at = Math.Max(0, atPosition);
        _entries.Add(new Entry { Callback = callback, Start = at });
        _lastStart = at;
        Extend(at);
        return this;
    }

    void Extend(double end)
    {
        if (end > DurationValue) DurationValue = (float)end;
    }

    void CheckOpen()
    {
        if (Killed) throw new InvalidOperationException("the sequence has been killed");
        if (Begun || Time > 0) throw new InvalidOperationException("a sequence cannot change once it has started");
    }

    // ---- playback

    internal override void Capture() { }

    internal override void Evaluate(int loop, double frac, bool complete)
    {
        double d = DurationValue;
        double pos = complete ? d : frac * d;
        while (_passLoop < loop)
        {
            RunPass(_passLoop, d);
            if (Killed) return;
            NextPass();
        }
        RunPass(_passLoop, pos);
    }

    void RunPass(int loop, double pos)
    {
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) RunBackwards(DurationValue - pos);
        else RunForwards(pos);
    }

    void RunForwards(double pos)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Done || pos < e.Start - Epsilon) continue;
            bool finished = pos - e.Start >= e.Length - Epsilon;
            if (finished) e.Done = true;
            if (e.Callback != null) Fire(e.Callback);
            else if (e.Tween is { Killed: false } t && !t.TargetGone)
                t.GotoPosition(finished ? e.Length : pos - e.Start, finished);
            if (Killed) return;
        }
    }

    void RunBackwards(double pos)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Rewound || e.Tween == null || pos > e.Start + e.Length + Epsilon) continue;
            double local = pos - e.Start;
            if (local <= Epsilon) { e.Rewound = true; local = 0; }
            if (local > e.Length) local = e.Length;
            if (!e.Tween.Killed && !e.Tween.TargetGone) e.Tween.GotoPosition(local, false);
            if (Killed) return;
        }
    }

    void NextPass()
    {
        bool wasBackwards = LoopKind == LoopType.Yoyo && (_passLoop & 1) == 1;
        _passLoop++;
        if (LoopKind != LoopType.Yoyo)
        {
            RewindEntries();
            return;
        }
        foreach (var e in _entries)
        {
            if (wasBackwards)
            {
                e.Done = false;
                if (e.Tween != null) e.Tween.CompleteFired = false;
            }
            else e.Rewound = false;
        }
    }

    /// <summary>Back to the start state: latest entries first, so on a shared value the earliest start wins.</summary>
    void RewindEntries()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            e.Done = false;
            e.Rewound = false;
            if (e.Tween is { } t)
            {
                if (!t.Killed && !t.TargetGone) t.RewindValues();
                t.CompleteFired = false;
                t.Position = 0;
            }
        }
    }

    internal override void RewindValues()
    {
        RewindEntries();
        _passLoop = 0;
    }

    internal override void OnKilled()
    {
        foreach (var e in _entries) e.Tween?.KillNow();
    }

    internal override void ReleaseValues()
    {
        foreach (var e in _entries) e.Callback = null;
    }

    internal override bool OwnedBy(Cortiva.Engine.Core.GameObject go)
    {
        if (base.OwnedBy(go)) return true;
        foreach (var e in _entries)
            if (e.Tween != null && e.Tween.TargetObject == go) return true;
        return false;
    }
}
