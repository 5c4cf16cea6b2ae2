namespace Cortiva.Engine.Physics;

/// <summary>
/// Scale and gravity of the 2D physics. Game code works in canvas units (reference pixels, y up);
/// the solver works in metres so that objects of a few hundred pixels have sizes near 1.
/// </summary>
public static class Physics2D
{
    /// <summary>Canvas units per physics metre.</summary>
    public const float PixelsPerMeter = 100f;

    /// <summary>Gravity in m/s² on dynamic bodies, times their <see cref="Rigidbody2D.GravityScale"/> (981 canvas units/s²).</summary>
    public static readonly Vector2 Gravity = new(0, -9.81f);
}

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by the solver (gravity, velocity, contacts); its transform follows the body.</summary>
    Dynamic,
    /// <summary>Follows its transform (tweens, code); reports contacts with every other collider.</summary>
    Kinematic,
    /// <summary>Never moves by itself; like a collider without a body.</summary>
    Static,
}

/// <summary>Which way a capsule's long axis runs in its object's local space.</summary>
public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}
