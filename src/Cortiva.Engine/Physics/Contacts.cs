namespace Cortiva.Engine.Physics;

/// <summary>
/// A contact between two solid (non-trigger) colliders, as seen by one side.
/// <see cref="Collider"/> is the incoming (other) collider, <see cref="OtherCollider"/> the receiver's own.
/// </summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Rigidbody = collider.Attached;
        OtherRigidbody = otherCollider.Attached;
    }

    /// <summary>The incoming collider.</summary>
    public Collider2D Collider { get; }
    /// <summary>The receiving object's own collider.</summary>
    public Collider2D OtherCollider { get; }
    /// <summary>The incoming collider's body, if it has one.</summary>
    public Rigidbody2D? Rigidbody { get; }
    public Rigidbody2D? OtherRigidbody { get; }

    /// <summary>The incoming object: the one carrying its body, or the collider's own object when it has no body.</summary>
    public Transform Transform => Rigidbody != null ? Rigidbody.Transform : Collider.Transform;
    public GameObject GameObject => Transform.GameObject;
}

// Contact handlers: every component of the collider's object (and of the object carrying its body)
// that implements one of these hears about the contact, enabled or not.

/// <summary>A solid contact began (neither collider is a trigger).</summary>
public interface ICollisionEnter2DHandler { void OnCollisionEnter2D(Collision2D collision); }
/// <summary>A solid contact goes on (each physics step after the one it began in).</summary>
public interface ICollisionStay2DHandler { void OnCollisionStay2D(Collision2D collision); }
/// <summary>A solid contact ended: the colliders separated, or one was disabled, deactivated or destroyed.</summary>
public interface ICollisionExit2DHandler { void OnCollisionExit2D(Collision2D collision); }

/// <summary>A contact involving a trigger began; <paramref name="other"/> is the other collider.</summary>
public interface ITriggerEnter2DHandler { void OnTriggerEnter2D(Collider2D other); }
public interface ITriggerStay2DHandler { void OnTriggerStay2D(Collider2D other); }
public interface ITriggerExit2DHandler { void OnTriggerExit2D(Collider2D other); }
