using Cortiva.Engine.Input;

namespace Cortiva.Engine.UI;

/// <summary>How a scroll view treats content pulled past its edges.</summary>
public enum MovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past an edge with growing resistance and springs back on release.</summary>
    Elastic,
    /// <summary>The content never leaves the viewport's bounds.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: drag or wheel moves <see cref="Content"/> inside <see cref="Viewport"/> (give the viewport a
/// <see cref="RectMask2D"/> to clip, and a graphic so empty space takes the pointer). A released drag keeps its
/// speed and slows down (<see cref="Inertia"/>); elastic content springs back into bounds.
/// Content is expected to be a child of the viewport. Children that take clicks keep working: a press that does
/// not move past the event system's drag threshold stays theirs.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    Vector2 _prevPosition, _pointerStart, _contentStart;
    bool _dragging, _hasPrev;

    public Transform? Content { get; set; }
    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public Transform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds an elastic overshoot takes to settle.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    /// <summary>
    /// When above 0, the wheel moves the content by whole steps of this many units (a list by its rows),
    /// a notch a step, and leaves it on a whole step; <see cref="ScrollSensitivity"/> is not used then.
    /// </summary>
    public float ScrollStep { get; set; }
    float _wheelCarry;
    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    /// <summary>Raised once per frame when the content moved or resized, with <see cref="normalizedPosition"/>.</summary>
    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    Transform ViewRect => Viewport ?? Transform;

    // ---- normalised position: 0 is left / bottom, 1 is right / top

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalized(value, 1);
    }

    float Normalized(int axis)
    {
        float cMin = Get(_contentBounds.Min, axis), vMin = Get(_viewBounds.Min, axis);
        float hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        if (hidden <= 0.001f) return vMin > cMin ? 1 : 0;
        return (vMin - cMin) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        float hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        float contentMin = Get(_viewBounds.Min, axis) - value * hidden;
        var pos = Content.AnchoredPosition;
        float next = Get(pos, axis) + contentMin - Get(_contentBounds.Min, axis);
        if (MathF.Abs(Get(pos, axis) - next) <= 0.01f) return;
        Content.AnchoredPosition = With(pos, axis, next);
        Velocity = With(Velocity, axis, 0);
        UpdateBounds();
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    // ---- moments

    protected internal override void OnEnable() => _hasPrev = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        UpdateBounds();
        float dt = Time.DeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0)
        {
            if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
            {
                var current = Content.AnchoredPosition;
                var pos = current;
                var vel = Velocity;
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = Get(offset, axis);
                    if (MovementType == MovementType.Elastic && off != 0)
                    {
                        float speed = Get(vel, axis);
                        float c = Get(current, axis);
                        pos = With(pos, axis, SmoothDamp(c, c + off, ref speed, Elasticity, dt));
                        if (MathF.Abs(speed) < 1) speed = 0;
                        vel = With(vel, axis, speed);
                    }
                    else if (Inertia)
                    {
                        float v = Get(vel, axis) * MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                        vel = With(vel, axis, v);
                        pos = With(pos, axis, Get(pos, axis) + v * dt);
                    }
                    else vel = With(vel, axis, 0);
                }
                if (MovementType == MovementType.Clamped)
                {
                    var fix = CalculateOffset(pos - current);
                    pos += fix;
                    // speed into a clamped edge is lost there
                    if (fix.X != 0) vel.X = 0;
                    if (fix.Y != 0) vel.Y = 0;
                }
                Velocity = vel;
                SetContentAnchoredPosition(pos);
            }
            if (ScrollStep > 0 && !_dragging && Velocity == Vector2.Zero && offset == Vector2.Zero) SettleOnStep(dt);
            if (_dragging && Inertia)
            {
                var now = (Content.AnchoredPosition - _prevPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, now, MathF.Min(1f, dt * 10));
            }
        }

        var position = Content.AnchoredPosition;
        if (_hasPrev && (position != _prevPosition || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds))
            onValueChanged.Invoke(normalizedPosition);
        UpdateBounds();
        _prevPosition = Content.AnchoredPosition;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _hasPrev = true;
    }

    /// <summary>Once a drag has run out, eases the content onto the nearest whole step.</summary>
    void SettleOnStep(float dt)
    {
        var at = Content!.AnchoredPosition;
        float v = Vertical ? at.Y : at.X;
        float target = MathF.Round(v / ScrollStep) * ScrollStep;
        if (target == v) return;
        float next = MathF.Abs(target - v) < 0.5f ? target : v + (target - v) * MathF.Min(1f, dt * 12f);
        var pos = Vertical ? new Vector2(at.X, next) : new Vector2(next, at.Y);
        if (MovementType == MovementType.Clamped) pos += CalculateOffset(pos - at);
        SetContentAnchoredPosition(pos);
    }

    // ---- pointer

    public virtual void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        // measured from where the finger came down, so the content stays under it once the threshold is passed
        if (!LocalCursor(e.PressPosition, out _pointerStart)) return;
        UpdateBounds();
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || !IsActiveAndEnabled || Content == null) return;
        if (!LocalCursor(e.Position, out var cursor)) return;
        UpdateBounds();
        var pos = _contentStart + (cursor - _pointerStart);
        var offset = CalculateOffset(pos - Content.AnchoredPosition);
        pos += offset;
        if (MovementType == MovementType.Elastic)
        {
            // pulled past an edge, the content follows less and less
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(pos);
    }

    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        var delta = e.ScrollDelta;
        // wheel up shows what is above: the content moves down
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var pos = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (ScrollStep > 0)
        {
            // fractions of a notch (touchpads) add up until they make a whole step
            _wheelCarry += Vertical ? delta.Y : delta.X;
            int steps = (int)MathF.Truncate(_wheelCarry);
            if (steps == 0) return;
            _wheelCarry -= steps;
            var at = Content.AnchoredPosition;
            float Snap(float v) => MathF.Round(v / ScrollStep + steps) * ScrollStep;
            pos = Vertical ? new Vector2(at.X, Snap(at.Y)) : new Vector2(Snap(at.X), at.Y);
        }
        if (MovementType == MovementType.Clamped) pos += CalculateOffset(pos - Content.AnchoredPosition);
        SetContentAnchoredPosition(pos);
    }

    bool LocalCursor(Vector2 screen, out Vector2 local)
    {
        var canvas = Canvas.Of(Transform);
        if (canvas == null) { local = default; return false; }
        local = ViewRect.InverseTransformPoint(canvas.ScreenToWorld(screen));
        return true;
    }

    // ---- bounds

    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null) return;
        var cur = Content.AnchoredPosition;
        if (!Horizontal) position.X = cur.X;
        if (!Vertical) position.Y = cur.Y;
        if (position == cur) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>Recomputes the viewport and content rectangles in the viewport's local space.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content == null) { _contentBounds = default; return; }
        Matrix3x2.Invert(view.WorldMatrix, out var inv);
        var m = Content.WorldMatrix * inv;
        var r = Content.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var size = max - min;
        var centre = (min + max) / 2;
        // content smaller than the view rests at the side its pivot names
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.Width; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.Height; }
        _contentBounds = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside the view.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            float maxOffset = _viewBounds.XMax - max.X, minOffset = _viewBounds.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float maxOffset = _viewBounds.YMax - max.Y, minOffset = _viewBounds.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
