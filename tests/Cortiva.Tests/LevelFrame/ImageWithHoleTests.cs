/*
 * Checks the mesh of an image that covers its rectangle except for a window. The constructor sets
 * up a 400 by 600 frame with a 100 by 200 window centred at (0, 50). Most tests call
 * OnPopulateMesh directly and read the vertices, while the last one goes through a frame and the
 * host's draw list. The window splits the rectangle into a grid of three columns and three rows,
 * and the tests address its cells by their place in Order.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;

namespace Cortiva.Tests.LevelFrame;

public sealed class ImageWithHoleTests : IDisposable
{
    readonly LevelFrameScene _scene = new();
    readonly ImageWithHole _frame;
    readonly UiMesh _mesh = new();

    public ImageWithHoleTests()
    {
        var go = new GameObject("Dark", _scene.Canvas);
        go.Transform.SizeDelta = new Vector2(400, 600);
        _frame = go.AddComponent<ImageWithHole>();
        _frame.Center = new Vector2(0, 50);
        _frame.Width = 100;
        _frame.Height = 200;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Cells as (column, row), columns from the left and rows from the bottom, with (1, 1) missing
    /// because it is the window. The index in this array is the quad's number in the mesh, and quad
    /// q owns the four vertices from q * 4.
    /// </summary>
    static readonly (int c, int r)[] Order = { (0, 0), (0, 1), (0, 2), (1, 0), (1, 2), (2, 0), (2, 1), (2, 2) };

    (Vector2 min, Vector2 max) Quad(int q) => (_mesh.Positions[q * 4], _mesh.Positions[q * 4 + 2]);
    (Vector2 min, Vector2 max) QuadUv(int q) => (_mesh.Uvs[q * 4], _mesh.Uvs[q * 4 + 2]);

    [Fact]
    public void Eight_quads_surround_the_window_in_column_order()
    {
        _frame.OnPopulateMesh(_mesh);

        // The outer values are half the size either side of the centre. The inner ones are the
        // window's edges: 0 ± 50 across and 50 ± 100 up, giving -50 and 150.
        float[] xs = { -200, -50, 50, 200 }, ys = { -300, -50, 150, 300 };
        Assert.Equal(32, _mesh.VertexCount);
        for (int q = 0; q < 8; q++)
        {
            var (c, r) = Order[q];
            Assert.Equal(new Vector2(xs[c], ys[r]), _mesh.Positions[q * 4]);
            Assert.Equal(new Vector2(xs[c], ys[r + 1]), _mesh.Positions[q * 4 + 1]);
            Assert.Equal(new Vector2(xs[c + 1], ys[r + 1]), _mesh.Positions[q * 4 + 2]);
            Assert.Equal(new Vector2(xs[c + 1], ys[r]), _mesh.Positions[q * 4 + 3]);
            // Corners run bottom left, top left, top right, bottom right, so the two triangles
            // share the diagonal from v to v + 2.
            int v = q * 4;
            Assert.Equal(new[] { v, v + 1, v + 2, v + 2, v + 3, v }, _mesh.Indices.Skip(q * 6).Take(6));
        }
        Assert.All(_mesh.Colors, c => Assert.Equal(_frame.Color, c));
    }

    /// <summary>
    /// Both window edges fall on 0, so the middle column and row have no extent. The four corner
    /// quads of 200 by 300 remain and add up to 240000, the full area.
    /// </summary>
    [Fact]
    public void A_window_of_no_size_leaves_the_whole_rectangle_covered()
    {
        _frame.Center = Vector2.Zero;
        _frame.Width = 0;
        _frame.Height = 0;
        _frame.OnPopulateMesh(_mesh);

        float area = 0;
        for (int q = 0; q < 8; q++)
        {
            var (min, max) = Quad(q);
            Assert.True(max.X >= min.X && max.Y >= min.Y);
            area += (max.X - min.X) * (max.Y - min.Y);
        }
        Assert.Equal(400f * 600f, area);
    }

    [Fact]
    public void Without_a_sprite_every_texture_coordinate_is_zero()
    {
        _frame.OnPopulateMesh(_mesh);
        Assert.All(_mesh.Uvs, uv => Assert.Equal(Vector2.Zero, uv));
    }

    [Fact]
    public void The_cells_take_the_nine_slice_parts_of_the_sprite()
    {
        // The border reads left, bottom, right, top. On a texture of 100 by 100 that puts the cuts
        // at 0.1 and 1 - 0.3 = 0.7 across, and at 0.2 and 1 - 0.4 = 0.6 up.
        _frame.Sprite = new TextureSprite("frame", new Texture2D(100, 100)) { Border = new Vector4(10, 20, 30, 40) };
        _frame.OnPopulateMesh(_mesh);

        float[] us = { 0, 0.1f, 0.7f, 1 }, vs = { 0, 0.2f, 0.6f, 1 };
        for (int q = 0; q < 8; q++)
        {
            var (c, r) = Order[q];
            var (min, max) = QuadUv(q);
            Assert.Equal(us[c], min.X, 5); Assert.Equal(vs[r], min.Y, 5);
            Assert.Equal(us[c + 1], max.X, 5); Assert.Equal(vs[r + 1], max.Y, 5);
        }
    }

    /// <summary>
    /// The window spans 250 ± 100, from 150 to 350, while the rectangle ends at 200. Its edge is
    /// not clamped, so the right column runs backwards from 350 to 200.
    /// </summary>
    [Fact]
    public void A_window_past_the_right_edge_turns_the_right_column_inside_out()
    {
        _frame.Center = new Vector2(250, 0);
        _frame.Width = 200;
        _frame.OnPopulateMesh(_mesh);

        var (min, max) = Quad(5); // column 2, row 0
        Assert.Equal(350, min.X);
        Assert.Equal(200, max.X);
    }

    [Fact]
    public void It_is_an_image_and_draws_its_eight_quads_with_the_window_left_empty()
    {
        Assert.Same(_frame, _frame.GetComponent<Image>());
        _frame.Color = new Color(0, 0, 0, 0.5f);
        _scene.Host.Frames(1);

        var list = _scene.Host.BuildDrawList();

        // Eight quads of four vertices and six indices, with nothing else in the list.
        Assert.Equal(32, list.Vertices.Length);
        Assert.Equal(48, list.Indices.Length);
        // The probe points are canvas positions and must be converted to screen space, where the
        // drawn vertices lie. One is the middle of the window, the other lies in the bottom left
        // quad.
        var centre = _scene.Host.ToScreen(new Vector2(0, 50));
        Assert.DoesNotContain(Triangles(list), t => Inside(t, centre));
        var corner = _scene.Host.ToScreen(new Vector2(-190, -290));
        Assert.Contains(Triangles(list), t => Inside(t, corner));
        Assert.All(list.Vertices.ToArray(), v => Assert.Equal(0.5f, v.Color.A));
    }

    static List<(Vector2, Vector2, Vector2)> Triangles(DrawList l)
    {
        var v = l.Vertices; var ix = l.Indices;
        var r = new List<(Vector2, Vector2, Vector2)>();
        for (int i = 0; i < ix.Length; i += 3) r.Add((v[ix[i]].Position, v[ix[i + 1]].Position, v[ix[i + 2]].Position));
        return r;
    }

    /// <summary>
    /// The point is inside when the three cross products do not mix signs. This works for either
    /// winding, and a point exactly on an edge counts as inside.
    /// </summary>
    static bool Inside((Vector2 a, Vector2 b, Vector2 c) t, Vector2 p)
    {
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        float d1 = Cross(t.a, t.b, p), d2 = Cross(t.b, t.c, p), d3 = Cross(t.c, t.a, p);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
