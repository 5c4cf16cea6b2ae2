using nkast.Aether.Physics2D.Dynamics;

namespace Cortiva.Engine.Physics;

/// <summary>
/// Makes the colliders of its object and of its descendants one body.
/// Dynamic: the solver moves the body (gravity, <see cref="Velocity"/>, contacts) and the transform follows it;
/// setting the transform teleports the body. Kinematic: the colliders follow their transforms (tweens, code)
/// and report contacts with every other collider, static ones included, but neither push nor are pushed by
/// dynamic bodies. Static: as colliders without a body.
/// A rigidbody that is disabled, inactive or not <see cref="Simulated"/> takes its colliders out of the physics.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    Vector2 _velocity;

    // ---- state kept by the physics system
    internal PhysicsSystem2D? Sim;
    internal bool Registered;
    /// <summary>The solver body while dynamic and simulated.</summary>
    internal Body? Body;
    internal Vector2 WrittenPosition;
    internal float WrittenRotation;

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/> on a dynamic body; 0 means no gravity.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>When false the body and its colliders are out of the physics.</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>Canvas units per second. A kinematic body moves its transform by it each physics step.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? PhysicsSystem2D.ToCanvas(Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body == null) return;
            Body.LinearVelocity = PhysicsSystem2D.ToMetres(value);
            Body.Awake = true;
        }
    }

    /// <summary>The velocity kept while there is no solver body.</summary>
    internal Vector2 StoredVelocity { get => _velocity; set => _velocity = value; }

    protected internal override void OnEnable()
    {
        Sim = PhysicsSystem2D.Of(GameObject);
        Sim?.Add(this);
    }

    protected internal override void OnDisable() => Sim?.Remove(this);
}
