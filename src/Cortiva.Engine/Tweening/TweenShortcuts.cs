using Cortiva.Engine.UI;

namespace Cortiva.Engine.Tweening;

/// <summary>
/// Tweens made on the object they animate. Each one's target is the component it was called on, so
/// <c>DOKill</c>/<c>DOPause</c>/<c>DOPlay</c> on that component reach it and destroying its object kills it.
/// Single-axis moves read the other axes every frame, so an x tween and a y tween can run together.
/// </summary>
public static class TweenShortcuts
{
    static Tweener Make<TValue>(Component target, ValueOps<TValue> ops, Func<TValue> get, Action<TValue> set, TValue end, float duration)
        where TValue : struct =>
        TweenSystem.Require().Register(new ValueTweener<TValue>(ops, get, set, end, duration)).SetTarget(target);

    static Tweener Make(Component target, Func<float> get, Action<float> set, float end, float duration) =>
        Make(target, FloatOps.Instance, get, set, end, duration);

    // ---- world position

    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration) =>
        Make(t, Vector3Ops.Instance, () => t.Position, v => t.Position = v, endValue, duration);

    public static Tweener DOMoveX(this Transform t, float endValue, float duration) =>
        Make(t, () => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, endValue, duration);

    public static Tweener DOMoveY(this Transform t, float endValue, float duration) =>
        Make(t, () => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, endValue, duration);

    // ---- local position

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Make(t, Vector3Ops.Instance, () => t.LocalPosition, v => t.LocalPosition = v, endValue, duration);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Make(t, () => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, endValue, duration);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Make(t, () => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, endValue, duration);

    public static Tweener DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Make(t, () => t.LocalPosition.Z, z => { var p = t.LocalPosition; p.Z = z; t.LocalPosition = p; }, endValue, duration);

    /// <summary>Moves the rectangle's pivot relative to its anchors.</summary>
    public static Tweener DOAnchorPos(this Transform t, Vector2 endValue, float duration) =>
        Make(t, Vector2Ops.Instance, () => t.AnchoredPosition, v => t.AnchoredPosition = v, endValue, duration);

    // ---- scale and rotation

    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) =>
        TweenSystem.Require().Register(new ScaleTweener(t, endValue, duration)).SetTarget(t);

    /// <summary>Uniform scale on all three axes.</summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    public static Tweener DOScaleX(this Transform t, float endValue, float duration) =>
        Make(t, () => t.LocalScale.X, x => { var s = t.LocalScale; s.X = x; t.LocalScale = s; }, endValue, duration);

    public static Tweener DOScaleY(this Transform t, float endValue, float duration) =>
        Make(t, () => t.LocalScale.Y, y => { var s = t.LocalScale; s.Y = y; t.LocalScale = s; }, endValue, duration);

    /// <summary>Turns to the z angle of <paramref name="endValue"/> (degrees) the short way round; x and y are ignored.</summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration) =>
        TweenSystem.Require().Register(new AngleTweener(() => t.LocalRotationZ, z => t.LocalRotationZ = z, endValue.Z, duration)).SetTarget(t);

    // ---- paths

    /// <summary>Moves the world position from where it is through <paramref name="waypoints"/>.</summary>
    public static Tweener DOPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        TweenSystem.Require().Register(new PathTweener(() => t.Position, v => t.Position = v, waypoints, duration, pathType, resolution)).SetTarget(t);

    /// <summary>Moves the local position from where it is through <paramref name="waypoints"/> (local space).</summary>
    public static Tweener DOLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        TweenSystem.Require().Register(new PathTweener(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, pathType, resolution)).SetTarget(t);

    // ---- graphics

    public static Tweener DOFade(this Graphic g, float endValue, float duration) =>
        Make(g, () => g.Alpha, a => g.Alpha = a, endValue, duration);

    public static Tweener DOColor(this Graphic g, Color endValue, float duration) =>
        Make(g, ColorOps.Instance, () => g.Color, c => g.Color = c, endValue, duration);

    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        Make(image, () => image.FillAmount, f => image.FillAmount = f, endValue, duration);

    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration) =>
        Make(group, () => group.Alpha, a => group.Alpha = a, endValue, duration);

    // ---- per-target control

    /// <summary>Kills the tweens whose target is this component; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tweens.Kill(target, complete);

    public static int DOPause(this Component target) => Tweens.Pause(target);

    public static int DOPlay(this Component target) => Tweens.Play(target);
}
