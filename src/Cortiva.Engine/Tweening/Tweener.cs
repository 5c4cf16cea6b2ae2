namespace Cortiva.Engine.Tweening;

/// <summary>A tween of one value from where it is when the tween starts to an end value.</summary>
public abstract class Tweener : Tween
{
    internal Ease EaseType = Ease.OutQuad;
    internal bool Relative;

    private protected Tweener(float duration) : base(duration) { }

    public Ease Ease => EaseType;
    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative => Relative;

    /// <summary>Tweens any float through a getter and a setter (no target: give one with SetTarget to tie it to an object).</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenSystem.Require().Register(new ValueTweener<float>(FloatOps.Instance, getter, setter, endValue, duration));

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        TweenSystem.Require().Register(new ValueTweener<Vector2>(Vector2Ops.Instance, getter, setter, endValue, duration));

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        TweenSystem.Require().Register(new ValueTweener<Vector3>(Vector3Ops.Instance, getter, setter, endValue, duration));

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        TweenSystem.Require().Register(new ValueTweener<Color>(ColorOps.Instance, getter, setter, endValue, duration));

    internal sealed override void Evaluate(int loop, double frac, bool complete)
    {
        bool backwards = LoopKind == LoopType.Yoyo && (loop & 1) == 1;
        float f = (float)(backwards ? 1 - frac : frac);
        float e = f <= 0 ? 0 : f >= 1 ? 1 : Easing.Evaluate(EaseType, f);
        Apply(LoopKind == LoopType.Incremental ? loop : 0, e);
    }

    internal sealed override void RewindValues()
    {
        if (Begun) Apply(0, 0);
    }

    /// <summary>Sets the value at eased progress <paramref name="t"/>, <paramref name="increments"/> whole changes past the start.</summary>
    internal abstract void Apply(int increments, float t);
}

/// <summary>Arithmetic a value tween needs, one shared instance per value type (no boxing, no allocation).</summary>
internal abstract class ValueOps<T> where T : struct
{
    public abstract T Add(T a, T b);
    public abstract T Sub(T a, T b);
    public abstract T Times(T a, int n);
    /// <summary>Exact at both ends: t = 0 gives a, t = 1 gives b.</summary>
    public abstract T Lerp(T a, T b, float t);
}

internal sealed class FloatOps : ValueOps<float>
{
    public static readonly FloatOps Instance = new();
    public override float Add(float a, float b) => a + b;
    public override float Sub(float a, float b) => a - b;
    public override float Times(float a, int n) => a * n;
    public override float Lerp(float a, float b, float t) => a * (1 - t) + b * t;
}

internal sealed class Vector2Ops : ValueOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    public override Vector2 Times(Vector2 a, int n) => a * n;
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1 - t) + b * t;
}

internal sealed class Vector3Ops : ValueOps<Vector3>
{
    public static readonly Vector3Ops Instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Times(Vector3 a, int n) => a * n;
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1 - t) + b * t;
}

internal sealed class ColorOps : ValueOps<Color>
{
    public static readonly ColorOps Instance = new();
    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public override Color Sub(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public override Color Times(Color a, int n) => new(a.R * n, a.G * n, a.B * n, a.A * n);
    public override Color Lerp(Color a, Color b, float t) =>
        new(F(a.R, b.R, t), F(a.G, b.G, t), F(a.B, b.B, t), F(a.A, b.A, t));
    static float F(float a, float b, float t) => a * (1 - t) + b * t;
}

internal class ValueTweener<T> : Tweener where T : struct
{
    readonly ValueOps<T> _ops;
    Func<T>? _getter;
    Action<T>? _setter;
    readonly T _endSetting;
    T _start, _end, _change;

    public ValueTweener(ValueOps<T> ops, Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        _ops = ops;
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endSetting = endValue;
    }

    protected T EndSetting => _endSetting;

    internal override void Capture()
    {
        _start = _getter!();
        _end = ResolveEnd(_start, Relative ? _ops.Add(_start, _endSetting) : _endSetting);
        _change = _ops.Sub(_end, _start);
    }

    /// <summary>Lets a kind of value adjust the end it heads for (angles take the short way round).</summary>
    protected virtual T ResolveEnd(T start, T end) => end;

    internal override void Apply(int increments, float t)
    {
        if (increments == 0) Set(_ops.Lerp(_start, _end, t));
        else
        {
            var from = _ops.Add(_start, _ops.Times(_change, increments));
            Set(_ops.Lerp(from, _ops.Add(from, _change), t));
        }
    }

    protected void Set(T value) => _setter?.Invoke(value);

    internal override void ReleaseValues()
    {
        _getter = null;
        _setter = null;
    }
}

/// <summary>A z rotation in degrees that turns the short way to its end, and lands on the angle asked for.</summary>
internal sealed class AngleTweener(Func<float> getter, Action<float> setter, float endValue, float duration)
    : ValueTweener<float>(FloatOps.Instance, getter, setter, endValue, duration)
{
    protected override float ResolveEnd(float start, float end)
    {
        if (Relative) return end;
        float delta = (end - start) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return start + delta;
    }

    internal override void Apply(int increments, float t)
    {
        if (increments == 0 && t == 1 && !Relative) Set(EndSetting);
        else base.Apply(increments, t);
    }
}

/// <summary>A scale tween that has its transform's pictures rasterised at the largest scale it passes through.</summary>
internal sealed class ScaleTweener : ValueTweener<Vector3>
{
    readonly Transform _t;

    public ScaleTweener(Transform t, Vector3 end, float duration)
        : base(Vector3Ops.Instance, () => t.LocalScale, v => t.LocalScale = v, end, duration)
    {
        _t = t;
        // held from the start: the frame the tween is made in may draw before its first step
        t.HoldRasterScale(this, Largest(t.LocalScale, end));
    }

    internal override void Capture()
    {
        var start = _t.LocalScale;
        base.Capture();
        _t.HoldRasterScale(this, Largest(start, Relative ? start + EndSetting : EndSetting));
    }

    internal override void OnKilled()
    {
        base.OnKilled();
        _t.DropRasterScale(this);
    }

    static Vector3 Largest(Vector3 a, Vector3 b) => Vector3.Max(Vector3.Abs(a), Vector3.Abs(b));
}
