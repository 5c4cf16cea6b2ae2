namespace Cortiva.Engine.Tweening;

/// <summary>
/// Steps every tween of a world once per frame, after Update, in the order the tweens were made; completions that
/// fall in the same frame therefore run in that order. Tweens whose target is destroyed are killed without completing.
/// Steady-state stepping allocates nothing: the list is an array with holes compacted in place.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    Tween?[] _items = new Tween?[64];
    int _count, _holes;
    bool _stepping;

    public World World { get; }

    internal TweenSystem(World world) => World = world;

    /// <summary>Tweens alive at the top level (a sequence counts once).</summary>
    public int ActiveCount => _count - _holes;

    /// <summary>The current world's tween system, installed on first use when the world has none.</summary>
    internal static TweenSystem Require()
    {
        var game = GameContext.Current;
        var w = game.World ?? throw new InvalidOperationException("no world is running");
        var s = game.Tweens;
        if (s != null && s.World == w) return s;
        s = w.GetSystem<TweenSystem>();
        if (s == null)
        {
            s = new TweenSystem(w);
            w.AddSystem(FramePhase.AfterUpdate, s);
        }
        return game.Tweens = s;
    }

    /// <summary>The current world's tween system if there is one.</summary>
    internal static TweenSystem? Find()
    {
        var game = GameContext.Current;
        var w = game.World;
        if (w == null) return null;
        var s = game.Tweens;
        if (s != null && s.World == w) return s;
        s = w.GetSystem<TweenSystem>();
        if (s != null) game.Tweens = s;
        return s;
    }

    internal T Register<T>(T tween) where T : Tween
    {
        if (_count == _items.Length)
        {
            if (_holes > 0 && !_stepping) Compact();
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        tween.System = this;
        tween.CreatedFrame = Time.FrameCount;
        tween.Slot = _count;
        _items[_count++] = tween;
        return tween;
    }

    internal void Detach(Tween tween)
    {
        if (tween.Slot < 0) return;
        _items[tween.Slot] = null;
        tween.Slot = -1;
        _holes++;
    }

    public void Step(float deltaTime)
    {
        long frame = Time.FrameCount;
        _stepping = true;
        try
        {
            // tweens made during this frame (in Update, or in a callback below) begin next frame
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                var t = _items[i];
                if (t == null || t.Paused || t.CreatedFrame >= frame) continue;
                if (t.TargetGone) { t.KillNow(); continue; }
                t.Advance(deltaTime);
            }
        }
        finally { _stepping = false; }
        if (_holes > 0) Compact();
    }

    public void OnDestroyed(GameObject go)
    {
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var t = _items[i];
            if (t != null && t.OwnedBy(go)) t.KillNow();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var t = _items[r];
            if (t == null) continue;
            t.Slot = w;
            _items[w++] = t;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    // ---- target-wide control (top-level tweens whose target is exactly the given object)

    internal int KillAll(bool complete)
    {
        int n = _count, killed = 0;
        for (int i = 0; i < n; i++)
        {
            var t = _items[i];
            if (t == null || t.Killed) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal int Kill(object target, bool complete)
    {
        int n = _count, hit = 0;
        for (int i = 0; i < n; i++)
        {
            var t = _items[i];
            if (t == null || t.Killed || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            hit++;
        }
        return hit;
    }

    internal int SetPaused(object target, bool paused)
    {
        int n = _count, hit = 0;
        for (int i = 0; i < n; i++)
        {
            var t = _items[i];
            if (t == null || t.Killed || !ReferenceEquals(t.Target, target)) continue;
            if (paused) t.Pause(); else t.Play();
            hit++;
        }
        return hit;
    }
}

/// <summary>World-wide tween operations and the sequence factory.</summary>
public static class Tweens
{
    /// <summary>A new, empty sequence; fill it on the creating line.</summary>
    public static Sequence Sequence() => TweenSystem.Require().Register(new Sequence());

    /// <summary>Kills every tween of the current world; with <paramref name="complete"/> each jumps to its end first.</summary>
    public static int KillAll(bool complete = false) => TweenSystem.Find()?.KillAll(complete) ?? 0;

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Find()?.Kill(target, complete) ?? 0;

    public static int Pause(object target) => TweenSystem.Find()?.SetPaused(target, true) ?? 0;

    public static int Play(object target) => TweenSystem.Find()?.SetPaused(target, false) ?? 0;

    /// <summary>Tweens alive at the top level of the current world.</summary>
    public static int ActiveCount => TweenSystem.Find()?.ActiveCount ?? 0;
}
