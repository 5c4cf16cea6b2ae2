namespace Cortiva.Server;

/// <summary>
/// Path maths for the bent move: a curve from where an object stands to a target that bows out to
/// one side. The tween that walks the path belongs to the engine; this holds the points it walks.
/// </summary>
public sealed class Besizer
{
    /// <summary>How many points <see cref="Bezier2Points"/> returns.</summary>
    public float segments = 5;

    /// <summary>
    /// The bend angle of a move: one angle from -60 to -10 degrees and one from 10 to 60 are both drawn,
    /// the first is used when <paramref name="flag"/> is true, else the second. The angles come from the
    /// engine's random source, so a seeded run bends the same way again; like that source, main thread only
    /// (moves are started from frame code).
    /// </summary>
    public static float DrawAngle(bool flag)
    {
        float left = Range(-60f, -10f);
        float right = Range(10f, 60f);
        return flag ? left : right;
    }

    static float Range(float min, float max) => Rand.Range(min, max);

    /// <summary>
    /// The way points of a bent move from <paramref name="start"/> to <paramref name="target"/>: the
    /// half-way point turned by the angle about the axis through the origin along the start, then the target.
    /// </summary>
    public static Vector3[] BentPath(Vector3 start, Vector3 target, float angle)
    {
        var mid = PointBetween(start, target, 0.5f);
        var bend = Rotate(mid, start, angle);
        return [bend, target];
    }

    /// <summary>The point turned by the angle (degrees) about the axis through the origin; a zero axis turns nothing.</summary>
    public static Vector3 Rotate(Vector3 point, Vector3 axis, float angle)
    {
        var unit = Unit(axis);
        if (unit == Vector3.Zero) return point;
        var turn = Quaternion.CreateFromAxisAngle(unit, angle * (MathF.PI / 180f));
        return Vector3.Transform(point, turn);
    }

    public static Vector3 PointBetween(Vector3 a, Vector3 b, float t)
    {
        var d = b - a;
        return a + Unit(d) * (d.Length() * t);
    }

    public static Vector3 PointTowards(Vector3 a, Vector3 b, float distance) => a + Unit(b - a) * distance;

    public static Vector3 Bezier2(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        float u = 1 - t;
        return u * u * a + 2 * t * u * b + t * t * c;
    }

    public static Vector3 Bezier3(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        float u = 1 - t;
        return u * u * u * a + 3 * t * u * u * b + 3 * t * t * u * c + t * t * t * d;
    }

    /// <summary>The curve at t = 1/segments, 2/segments … 1; the start itself is left out.</summary>
    public Vector3[] Bezier2Points(Vector3 a, Vector3 b, Vector3 c)
    {
        int count = (int)segments;
        var points = new Vector3[Math.Max(0, count)];
        for (int i = 1; i <= count; i++) points[i - 1] = Bezier2(a, b, c, i / segments);
        return points;
    }

    /// <summary>The direction of a vector, or zero for a vector too short to have one.</summary>
    static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
