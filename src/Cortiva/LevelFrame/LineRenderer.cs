/*
 * Turns the world points into screen-space quads, one per segment, anew on every Draw.
 * PositionCount has to be set before SetPosition, which only replaces points that exist. Draw
 * reads points, widths and colours as they stand, so only the two scratch arrays carry over
 * between calls.
 */
using Cortiva.Engine.Rendering;

namespace Cortiva.LevelFrame;

/// <summary>
/// A polyline through world points, drawn on its canvas as a strip whose width and colour run from the first
/// point to the last. One point draws nothing.
/// </summary>
public class LineRenderer : Behaviour, IUiDrawable
{
    readonly List<Vector3> _points = new();
    /// <summary>
    /// Scratch buffers reused between draws; 64 vertices and 96 indices hold 16 segments.
    /// </summary>
    Vertex[] _verts = new Vertex[64];
    int[] _indices = new int[96];

    public float StartWidth { get; set; } = 1;
    public float EndWidth { get; set; } = 1;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < _points.Count) _points.RemoveRange(value, _points.Count - value);
            while (_points.Count < value) _points.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 world) => _points[index] = world;
    public Vector3 GetPosition(int index) => _points[index];

    public void Draw(in UiDrawContext ctx)
    {
        int n = _points.Count;
        if (n < 2) return;
        Matrix3x2.Invert(Transform.WorldMatrix, out var worldToLocal);
        var toScreen = worldToLocal * ctx.ToScreen;
        // Square root of the area scale, so a width of 10 under a uniform scale of 2 becomes 20;
        // Abs allows for mirrored transforms.
        float unit = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        int segments = n - 1;
        // Grows to twice the need: 17 segments need 68 vertices, so 136 are allocated.
        if (_verts.Length < segments * 4) _verts = new Vertex[segments * 8];
        if (_indices.Length < segments * 6) _indices = new int[segments * 12];

        int v = 0, k = 0;
        for (int s = 0; s < segments; s++)
        {
            var a = Vector2.Transform(_points[s].XY(), toScreen);
            var b = Vector2.Transform(_points[s + 1].XY(), toScreen);
            var along = b - a;
            float len = along.Length();
            // Coinciding points have no direction, and dividing by their length would spoil the
            // normal.
            if (len < 1e-4f) continue;
            var normal = new Vector2(-along.Y, along.X) / len;
            // Progress goes by point index, not distance: the middle of three points is at 0.5
            // wherever it lies.
            float t0 = (float)s / segments, t1 = (float)(s + 1) / segments;
            var na = normal * (MathfExt.Lerp(StartWidth, EndWidth, t0) * unit / 2);
            var nb = normal * (MathfExt.Lerp(StartWidth, EndWidth, t1) * unit / 2);
            var ca = Shade(t0, ctx.GroupAlpha);
            var cb = Shade(t1, ctx.GroupAlpha);
            _verts[v] = new Vertex(a - na, Vector2.Zero, ca);
            _verts[v + 1] = new Vertex(a + na, Vector2.Zero, ca);
            _verts[v + 2] = new Vertex(b + nb, Vector2.Zero, cb);
            _verts[v + 3] = new Vertex(b - nb, Vector2.Zero, cb);
            _indices[k] = v; _indices[k + 1] = v + 1; _indices[k + 2] = v + 2;
            _indices[k + 3] = v + 2; _indices[k + 4] = v + 3; _indices[k + 5] = v;
            v += 4;
            k += 6;
        }
        // Skipped segments leave the arrays part-filled, so only the written spans are passed.
        if (k > 0) ctx.List.AddTriangles(null, _verts.AsSpan(0, v), _indices.AsSpan(0, k));
    }

    Color Shade(float t, float groupAlpha)
    {
        var c = Color.Lerp(StartColor, EndColor, t);
        return c with { A = c.A * groupAlpha };
    }
}
