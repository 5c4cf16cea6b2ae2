using nkast.Aether.Physics2D.Dynamics;

namespace Cortiva.Engine.Physics;

/// <summary>
/// A 2D shape on an object, placed at the object's pivot plus <see cref="Offset"/> (local units) and
/// scaled, rotated and moved with the object's transform. Without a <see cref="Rigidbody2D"/> on the
/// object or an ancestor it is a static collider that still follows its transform.
/// A disabled collider, or one on an inactive object, takes no part in contacts.
/// </summary>
public abstract class Collider2D : Behaviour
{
    static int _lastId;
    bool _isTrigger;
    Vector2 _offset;

    private protected Collider2D() { }

    // ---- state kept by the physics system
    internal readonly int Id = Interlocked.Increment(ref _lastId);
    internal int ShapeVersion;
    internal PhysicsSystem2D? Sim;
    internal bool Registered;
    internal ColliderMode Mode;
    /// <summary>The body this collider owns when it moves by its transform (static or kinematic).</summary>
    internal Body? OwnBody;
    /// <summary>The body holding <see cref="Fixtures"/>: <see cref="OwnBody"/> or a dynamic rigidbody's.</summary>
    internal Body? HostBody;
    internal readonly List<Fixture> Fixtures = new(3);
    internal int BuiltVersion = -1;
    internal Matrix3x2 BuiltMatrix;
    internal Vector2 PushedPosition;
    internal float PushedAngle;
    /// <summary>The rigidbody found at the last physics step (contacts report it).</summary>
    internal Rigidbody2D? Attached;
    /// <summary>The last sync failed and was logged.</summary>
    internal bool Faulted;

    /// <summary>A trigger reports contacts through the trigger handlers and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Centre of the shape relative to the object's pivot, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; ShapeVersion++; } }
    }

    /// <summary>The nearest rigidbody on this object or an ancestor, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();

    private protected void ShapeChanged() => ShapeVersion++;

    /// <summary>Adds this collider's pieces to <paramref name="b"/> (local units; the builder maps them).</summary>
    internal abstract void BuildShape(ShapeBuilder b);

    protected internal sealed override void OnEnable()
    {
        Sim = PhysicsSystem2D.Of(GameObject);
        Sim?.Add(this);
    }

    protected internal sealed override void OnDisable() => Sim?.Remove(this);
}

/// <summary>A rectangle of <see cref="Size"/> (local units) centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    internal override void BuildShape(ShapeBuilder b)
    {
        var half = new Vector2(MathF.Abs(_size.X), MathF.Abs(_size.Y)) / 2;
        b.Parallelogram(b.Map(Offset), b.AxisX * half.X, b.AxisY * half.Y);
    }
}

/// <summary>A circle; a non-uniform scale uses the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    internal override void BuildShape(ShapeBuilder b)
    {
        float s = MathF.Max(b.AxisX.Length(), b.AxisY.Length());
        b.Circle(b.Map(Offset), MathF.Abs(_radius) * s);
    }
}

/// <summary>
/// A rectangle with round ends fitting <see cref="Size"/>: the ends are half-circles as wide as the short side.
/// When the long side is not longer than the short one the capsule is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    Vector2 _size = new(0.5f, 1f);
    CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set { if (_direction != value) { _direction = value; ShapeChanged(); } }
    }

    internal override void BuildShape(ShapeBuilder b)
    {
        bool vertical = _direction == CapsuleDirection2D.Vertical;
        var along = vertical ? b.AxisY : b.AxisX;
        var across = vertical ? b.AxisX : b.AxisY;
        float length = MathF.Abs(vertical ? _size.Y : _size.X);
        float width = MathF.Abs(vertical ? _size.X : _size.Y);
        float la = along.Length(), lc = across.Length();
        if (la < 1e-6f || lc < 1e-6f) return;

        float radius = width * lc / 2;
        float straight = MathF.Max(0, length * la / 2 - radius);
        var centre = b.Map(Offset);
        if (straight <= 0) { b.Circle(centre, radius); return; }
        var u = along / la;
        b.Parallelogram(centre, new Vector2(-u.Y, u.X) * radius, u * straight);
        b.Circle(centre + u * straight, radius);
        b.Circle(centre - u * straight, radius);
    }
}
