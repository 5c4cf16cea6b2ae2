namespace Cortiva.Engine.Core;

/// <summary>
/// Placement in the tree, with rectangle layout: the object's pivot sits at
/// <see cref="AnchoredPosition"/> from its anchor reference point in the parent's rectangle.
/// Canvas space: units are reference pixels, origin at the canvas centre, y up.
/// Sibling order is draw order and hit-test order (last drawn on top).
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> _children = new();
    Transform? _parent;
    Vector2 _anchored;
    float _z;
    Vector3 _scale = Vector3.One;
    float _rotZ;
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100, 100);

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    /// <summary>Bumped on every change of placement below or at this node's ancestors: cheap cache invalidation.</summary>
    internal static int LayoutVersion;
    static void Touch() => Interlocked.Increment(ref LayoutVersion);

    // ---- rectangle layout

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Touch(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Touch(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Touch(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Touch(); } }
    public Vector2 AnchoredPosition { get => _anchored; set { _anchored = value; Touch(); } }

    /// <summary>Changes the pivot without moving the rectangle on screen.</summary>
    public void SetPivotKeepPlace(Vector2 pivot)
    {
        var delta = (pivot - _pivot) * Size;
        var moved = LocalPosition + new Vector3(Rotate(delta * new Vector2(_scale.X, _scale.Y), _rotZ), 0);
        _pivot = pivot;
        LocalPosition = moved;
    }

    /// <summary>Width and height of the rectangle in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var ps = _parent?.Size ?? Vector2.Zero;
            return _sizeDelta + (_anchorMax - _anchorMin) * ps;
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var ps = _parent?.Size ?? Vector2.Zero;
        if (horizontal) _sizeDelta.X = size - (_anchorMax.X - _anchorMin.X) * ps.X;
        else _sizeDelta.Y = size - (_anchorMax.Y - _anchorMin.Y) * ps.Y;
        Touch();
    }

    /// <summary>Stretches to fill the parent (anchors 0..1, no size delta, centred).</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _sizeDelta = Vector2.Zero; _anchored = Vector2.Zero;
        Touch();
    }

    Vector2 AnchorReference()
    {
        if (_parent == null) return Vector2.Zero;
        var pr = _parent.Rect;
        var amin = pr.Min + _anchorMin * pr.Size;
        var amax = pr.Min + _anchorMax * pr.Size;
        return amin + (amax - amin) * _pivot;
    }

    // ---- local placement

    public Vector3 LocalPosition
    {
        get { var p = AnchorReference() + _anchored; return new Vector3(p, _z); }
        set { _anchored = new Vector2(value.X, value.Y) - AnchorReference(); _z = value.Z; Touch(); }
    }

    public Vector3 LocalScale { get => _scale; set { _scale = value; Touch(); } }

    // While a scale animation runs, its pictures rasterise at the largest scale it passes through (where it
    // comes to rest when it grows): a pop-in from nothing would otherwise rasterise again at every size step.
    object? _rasterScaleOwner;
    Vector3 _rasterScale;

    internal void HoldRasterScale(object owner, Vector3 scale) { _rasterScaleOwner = owner; _rasterScale = scale; }
    internal void DropRasterScale(object owner) { if (ReferenceEquals(_rasterScaleOwner, owner)) _rasterScaleOwner = null; }

    /// <summary>The scale this transform's pictures rasterise at instead of <see cref="LocalScale"/>, while an animation holds one.</summary>
    internal bool TryRasterScale(out Vector3 scale)
    {
        scale = _rasterScale;
        return _rasterScaleOwner != null;
    }

    /// <summary>Rotation about z in degrees (counter-clockwise, y up).</summary>
    public float LocalRotationZ { get => _rotZ; set { _rotZ = value; Touch(); } }

    /// <summary>Local euler angles; only z is used.</summary>
    public Vector3 LocalEulerAngles { get => new(0, 0, _rotZ); set => LocalRotationZ = value.Z; }

    /// <summary>Local to parent transform (2D affine; z handled separately).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var lp = LocalPosition;
            return Matrix3x2.CreateScale(_scale.X, _scale.Y) * Matrix3x2.CreateRotation(_rotZ * MathfExt.Deg2Rad) * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        }
    }

    /// <summary>Local to world (canvas) transform.</summary>
    public Matrix3x2 WorldMatrix => _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    float WorldZ => (_parent?.WorldZ ?? 0) + _z;

    /// <summary>World position of the pivot; z is the sum of local z values.</summary>
    public Vector3 Position
    {
        get
        {
            var p = _parent == null ? LocalPosition.XY() : Vector2.Transform(LocalPosition.XY(), _parent.WorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(_parent.WorldMatrix, out var inv);
            var lp = Vector2.Transform(value.XY(), inv);
            LocalPosition = new Vector3(lp, value.Z - _parent.WorldZ);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float RotationZ
    {
        get => _rotZ + (_parent?.RotationZ ?? 0);
        set => LocalRotationZ = value - (_parent?.RotationZ ?? 0);
    }

    /// <summary>Product of scales up the chain (ignores skew from rotated non-uniform parents).</summary>
    public Vector3 LossyScale => _parent == null ? _scale : _scale * _parent.LossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    static Vector2 Rotate(Vector2 v, float deg)
    {
        var r = deg * MathfExt.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // ---- hierarchy

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>
    /// Moves this node under <paramref name="parent"/> as its last child. With <paramref name="worldPositionStays"/>
    /// the world position, rotation and scale are kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("cannot parent an object under itself");

        Vector3 worldPos = default, lossy = default;
        float worldRot = 0;
        if (worldPositionStays) { worldPos = Position; worldRot = RotationZ; lossy = LossyScale; }

        var world = GameObject.World;
        if (_parent != null) _parent._children.Remove(this);
        else world?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else world?.AddRoot(GameObject);

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            _scale = new Vector3(Div(lossy.X, ps.X), Div(lossy.Y, ps.Y), Div(lossy.Z, ps.Z));
            _rotZ = worldRot - (parent?.RotationZ ?? 0);
            Position = worldPos;
        }
        Touch();
        // a template object put under a live object wakes up with it
        if (world != null) world.OnReparented(GameObject);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.World?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.World?.SetRootIndex(GameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Finds a descendant by a slash path of exact child names ("Content/itemList"), inactive ones included.
    /// The first child of each name wins.
    /// </summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var seg = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (seg.SequenceEqual(c.GameObject.Name.AsSpan())) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    /// <summary>Copies placement fields from another transform (for template helpers).</summary>
    public void CopyLayoutFrom(Transform o)
    {
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _pivot = o._pivot; _sizeDelta = o._sizeDelta;
        _anchored = o._anchored; _z = o._z; _scale = o._scale; _rotZ = o._rotZ;
        Touch();
    }
}
