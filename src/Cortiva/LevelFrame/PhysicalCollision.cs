using Cortiva.Engine.Physics;

namespace Cortiva.LevelFrame;

/// <summary>
/// Tells the level whenever its object starts touching something, solid or trigger, with the other object's
/// transform; the level judges the hit by that object's name. Only the start of a contact is passed on, and
/// every new contact is. A switched-off relay passes nothing on: a level switches its relay off once it is
/// solved, so a moving object that goes on hitting things cannot end the level twice.
/// </summary>
public class PhysicalCollision : Behaviour, ICollisionEnter2DHandler, ITriggerEnter2DHandler
{
    public Rigidbody2D? rigidbody2D;
    public BoxCollider2D? ownCollider;
    public Action<Transform>? contactCallback;
    public Action<Transform>? secondContactCallback;

    protected override void Awake()
    {
        rigidbody2D = GetComponent<Rigidbody2D>();
        ownCollider = GetComponent<BoxCollider2D>();
    }

    public void SetData(Action<Transform>? callback) => contactCallback = callback;

    public void SetTransform(Action<Transform>? callback) => secondContactCallback = callback;

    public void OnCollisionEnter2D(Collision2D collision) => ContactRelay.Relay(this, collision.Transform, contactCallback, secondContactCallback);

    public void OnTriggerEnter2D(Collider2D other) => ContactRelay.Relay(this, other.Transform, contactCallback, secondContactCallback);
}

/// <summary>The same relay for an object whose shape is a capsule.</summary>
public class CapsuleCollision2D : Behaviour, ICollisionEnter2DHandler, ITriggerEnter2DHandler
{
    public Rigidbody2D? rigidbody2D;
    public CapsuleCollider2D? ownCollider;
    public Action<Transform>? contactCallback;
    public Action<Transform>? secondContactCallback;

    protected override void Awake()
    {
        rigidbody2D = GetComponent<Rigidbody2D>();
        ownCollider = GetComponent<CapsuleCollider2D>();
    }

    public void SetData(Action<Transform>? callback) => contactCallback = callback;

    public void SetTransform(Action<Transform>? callback) => secondContactCallback = callback;

    public void OnCollisionEnter2D(Collision2D collision) => ContactRelay.Relay(this, collision.Transform, contactCallback, secondContactCallback);

    public void OnTriggerEnter2D(Collider2D other) => ContactRelay.Relay(this, other.Transform, contactCallback, secondContactCallback);
}

static class ContactRelay
{
    public static void Relay(Behaviour relay, Transform other, Action<Transform>? first, Action<Transform>? second)
    {
        // the physics reports to switched-off components too; a relay switched off, or going away, stays quiet
        if (!relay.Enabled || relay.GameObject.IsDestroyPending) return;
        first?.Invoke(other);
        second?.Invoke(other);
    }
}
