namespace Cortiva.Engine.Tweening;

/// <summary>Chained settings; each returns the tween itself so a chain keeps its type (Tweener or Sequence).</summary>
public static class TweenSettings
{
    /// <summary>
    /// Seconds to wait before starting; the start value is captured when the wait is over.
    /// Set it before the tween joins a sequence: there it places the tween on the timeline.
    /// </summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (tween.Parent != null) return tween;
        tween.DelayValue = delay > 0 && float.IsFinite(delay) ? delay : 0;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever; 0 counts as 1). Set it before the tween joins a sequence.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.Parent != null) return tween;
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = loopType;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween.EaseType = ease;
        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value (waypoints too, for paths).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>Ties the tween to an object: per-target control finds it, and it dies with the object.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetInternal(target);
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (after the final value is set).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        if (!tween.Killed) tween.OnCompleteAction = action;
        return tween;
    }

    /// <summary>Runs after every step that changed the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        if (!tween.Killed) tween.OnUpdateAction = action;
        return tween;
    }

    /// <summary>Runs once, when the delay is over and the start value has been captured.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        if (!tween.Killed) tween.OnStartAction = action;
        return tween;
    }

    /// <summary>Runs once when the tween goes away: killed, completed or with its target.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        if (!tween.Killed) tween.OnKillAction = action;
        return tween;
    }
}
