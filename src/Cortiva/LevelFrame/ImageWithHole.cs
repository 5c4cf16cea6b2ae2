using Cortiva.Engine.Rendering;

namespace Cortiva.LevelFrame;

/// <summary>
/// Triangles of a widget in its local space, with texture coordinates in sprite space (0 at the bottom,
/// y up). Reused between builds so drawing allocates nothing once it has grown.
/// </summary>
public sealed class UiMesh
{
    public List<Vector2> Positions { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<Color> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public void Clear()
    {
        Positions.Clear(); Uvs.Clear(); Colors.Clear(); Indices.Clear();
    }

    public void AddVert(Vector2 position, Color color, Vector2 uv)
    {
        Positions.Add(position); Colors.Add(color); Uvs.Add(uv);
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a); Indices.Add(b); Indices.Add(c);
    }
}

/// <summary>
/// An image drawn as a frame around a clear window: its rectangle is cut into a 3 × 3 grid whose middle cell is
/// the window (<see cref="Center"/>, <see cref="Width"/> × <see cref="Height"/>, local units), and the eight cells
/// around it take the matching nine-slice parts of the sprite. What lies behind shows through the window.
/// The window may reach past the rectangle; the cells on that side then turn inside out.
/// </summary>
public class ImageWithHole : Image
{
    public Vector2 Center = Vector2.Zero;
    public float Height = 200;
    public float Width = 100;
    /// <summary>Kept for templates that set it; the drawing does not use it.</summary>
    public float Radius;
    /// <summary>Kept for templates that set it; the drawing does not use it.</summary>
    public int TriangleNum;

    static readonly Vector2[] s_VertScratch = new Vector2[4];
    static readonly Vector2[] s_UVScratch = new Vector2[4];

    readonly UiMesh _mesh = new();
    Vertex[] _verts = new Vertex[32];
    int[] _indices = new int[48];

    /// <summary>Rebuilds the eight frame quads into <paramref name="vh"/>.</summary>
    public void OnPopulateMesh(UiMesh vh)
    {
        Vector4 outer = Vector4.Zero, inner = Vector4.Zero, padding = Vector4.Zero;
        var sprite = Sprite;
        if (sprite != null)
        {
            // a sprite here is one whole texture with no trimmed margins; its borders give the inner rectangle
            var ns = sprite.NativeSize;
            var b = sprite.Border;
            outer = new Vector4(0, 0, 1, 1);
            inner = ns.X > 0 && ns.Y > 0
                ? new Vector4(b.X / ns.X, b.Y / ns.Y, 1 - b.Z / ns.X, 1 - b.W / ns.Y)
                : outer;
        }
        var r = Transform.Rect;

        s_VertScratch[0] = new Vector2(r.X + padding.X, r.Y + padding.Y);
        s_VertScratch[1] = new Vector2(Center.X - Width / 2, Center.Y - Height / 2);
        s_VertScratch[2] = new Vector2(Center.X + Width / 2, Center.Y + Height / 2);
        s_VertScratch[3] = new Vector2(r.X + r.Width - padding.Z, r.Y + r.Height - padding.W);

        s_UVScratch[0] = new Vector2(outer.X, outer.Y);
        s_UVScratch[1] = new Vector2(inner.X, inner.Y);
        s_UVScratch[2] = new Vector2(inner.Z, inner.W);
        s_UVScratch[3] = new Vector2(outer.Z, outer.W);

        vh.Clear();
        var color = Color;
        for (int x = 0; x < 3; x++)
        {
            int x2 = x + 1;
            for (int y = 0; y < 3; y++)
            {
                if (x == 1 && y == 1) continue; // the window
                int y2 = y + 1;
                AddQuad(vh,
                    new Vector2(s_VertScratch[x].X, s_VertScratch[y].Y), new Vector2(s_VertScratch[x2].X, s_VertScratch[y2].Y),
                    color,
                    new Vector2(s_UVScratch[x].X, s_UVScratch[y].Y), new Vector2(s_UVScratch[x2].X, s_UVScratch[y2].Y));
            }
        }
    }

    static void AddQuad(UiMesh vh, Vector2 posMin, Vector2 posMax, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        int start = vh.VertexCount;
        vh.AddVert(new Vector2(posMin.X, posMin.Y), color, new Vector2(uvMin.X, uvMin.Y));
        vh.AddVert(new Vector2(posMin.X, posMax.Y), color, new Vector2(uvMin.X, uvMax.Y));
        vh.AddVert(new Vector2(posMax.X, posMax.Y), color, new Vector2(uvMax.X, uvMax.Y));
        vh.AddVert(new Vector2(posMax.X, posMin.Y), color, new Vector2(uvMax.X, uvMin.Y));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    protected override void Populate(in UiDrawContext ctx)
    {
        var tint = Tint(ctx);
        if (tint.A <= 0) return;
        OnPopulateMesh(_mesh);
        int n = _mesh.VertexCount, k = _mesh.Indices.Count;
        if (_verts.Length < n) _verts = new Vertex[n];
        if (_indices.Length < k) _indices = new int[k];
        for (int i = 0; i < n; i++)
        {
            var uv = _mesh.Uvs[i];
            // the draw list counts texture rows from the top
            _verts[i] = new Vertex(ctx.Map(_mesh.Positions[i]), new Vector2(uv.X, 1 - uv.Y), tint);
        }
        for (int i = 0; i < k; i++) _indices[i] = _mesh.Indices[i];
        var tex = Sprite?.GetTexture(ctx.PixelsPerUnit);
        ctx.List.AddTriangles(tex, _verts.AsSpan(0, n), _indices.AsSpan(0, k));
    }
}
