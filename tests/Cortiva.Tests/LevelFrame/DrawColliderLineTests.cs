/*
 * Drives DrawColliderLine with simulated presses, moves and releases and checks the strokes it
 * records and draws. The constructor puts the component on a board that fills the canvas, gives it
 * a factory for line objects and runs one frame before any input. Tests then read the current
 * stroke and its points from the component, or the vertices from the host's draw list.
 */
using Cortiva.LevelFrame;

namespace Cortiva.Tests.LevelFrame;

public sealed class DrawColliderLineTests : IDisposable
{
    readonly LevelFrameScene _scene = new();
    readonly DrawColliderLine _draw;

    public DrawColliderLineTests()
    {
        var board = new GameObject("Board", _scene.Canvas);
        board.Transform.StretchToParent();
        _draw = board.AddComponent<DrawColliderLine>();
        // Called for a fresh line object per stroke. The object is made without a parent here, and
        // the component hangs it under the board, as the child count in a later test shows.
        _draw.line = () =>
        {
            var go = new GameObject("Line");
            go.AddComponent<LineRenderer>();
            return go;
        };
        _scene.Host.Frames(1);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The four channel differences are added up, so the tolerance holds for the colour as a whole
    /// and not for each channel.
    /// </summary>
    static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 1e-4f;

    static Vector2[] Points(LineRenderer l) => Enumerable.Range(0, l.PositionCount).Select(i => l.GetPosition(i).XY()).ToArray();

    [Fact]
    public void A_held_still_finger_gives_one_point_and_moving_adds_each_new_position()
    {
        _scene.Host.Press(new Vector2(10, 20));
        _scene.Host.Frames(5);
        // Five frames with the finger at one place add a single point, because only a changed
        // position is recorded.
        Assert.Equal(new[] { new Vector2(10, 20) }, _draw.strokePoints);
        Assert.Equal(1, _draw.index);

        _scene.Host.MoveTo(new Vector2(110, 20), steps: 4);
        _scene.Host.Frames(3);
        _scene.Host.Release();

        // The move covers 100 units in 4 steps, so each adds 25 to x, and the three idle frames
        // after it add nothing.
        var expected = new[] { 10f, 35f, 60f, 85f, 110f }.Select(x => new Vector2(x, 20)).ToArray();
        Assert.Equal(expected, _draw.strokePoints);
        var stroke = _draw.stroke!;
        Assert.Equal(expected, Points(stroke));
        Assert.Equal((10f, 10f), (stroke.StartWidth, stroke.EndWidth));
        Assert.Equal(new Color(220 / 255f, 36 / 255f, 31 / 255f), stroke.StartColor);
        Assert.Equal(new Color(66 / 255f, 159 / 255f, 1f), stroke.EndColor);
    }

    [Fact]
    public void A_tap_leaves_a_stroke_of_one_point()
    {
        _scene.Host.Tap(new Vector2(-40, 300));
        _scene.Host.Frames(2);

        Assert.Equal(new[] { new Vector2(-40, 300) }, Points(_draw.stroke!));
        Assert.Single(_draw.strokePoints);
    }

    [Fact]
    public void A_new_press_starts_a_new_stroke_and_the_old_one_stays_drawn()
    {
        // The press gives one point and the two steps one each, which makes the three points
        // expected below.
        _scene.Host.Drag(Vector2.Zero, new Vector2(0, 200), steps: 2);
        var first = _draw.stroke!;
        var firstPoints = Points(first);
        Assert.Equal(3, firstPoints.Length);

        // starting where the last stroke ended still gives the new stroke its first point
        _scene.Host.Press(new Vector2(0, 200));
        _scene.Host.MoveTo(new Vector2(300, 200), steps: 1);
        _scene.Host.Release();

        Assert.NotSame(first, _draw.stroke);
        Assert.Equal(firstPoints, Points(first));
        Assert.Equal(new[] { new Vector2(0, 200), new Vector2(300, 200) }, _draw.strokePoints);
        // One child per stroke, both active: the first line object is kept and not reused for the
        // second stroke.
        Assert.Equal(2, _draw.Transform.ChildCount);
        Assert.All(_draw.Transform.Children, c => Assert.True(c.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_stroke_is_drawn_as_a_strip_from_red_to_blue_along_its_points()
    {
        _scene.Host.Drag(new Vector2(-100, 0), new Vector2(100, 0), steps: 2);
        var list = _scene.Host.BuildDrawList();

        var start = _scene.Host.ToScreen(new Vector2(-100, 0));
        var end = _scene.Host.ToScreen(new Vector2(100, 0));
        var verts = list.Vertices.ToArray();
        Assert.Equal(8, verts.Length); // two segments of four corners
        // The stroke is 10 wide, so the corners at either end lie 5 to each side of the end point,
        // and 4.9 to 5.1 leaves room for rounding.
        Assert.Contains(verts, v => Vector2.Distance(v.Position, start) is > 4.9f and < 5.1f && Near(v.Color, _draw.stroke!.StartColor));
        Assert.Contains(verts, v => Vector2.Distance(v.Position, end) is > 4.9f and < 5.1f && Near(v.Color, _draw.stroke!.EndColor));
        // Two segments of two triangles with three indices each.
        Assert.Equal(12, list.Indices.Length);
    }
}
