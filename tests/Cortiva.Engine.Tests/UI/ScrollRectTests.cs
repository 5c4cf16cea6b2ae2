/*
 * Drags, flicks, wheels and taps a list through a headless host and checks where the content ends
 * up and what its rows report. The constructor builds the viewport, content and rows, and logs row
 * clicks and scroll reports in two lists. Many checks read Y, the content's offset: 0 at the top
 * and 1200 at the end, since 2000 of content moves behind 800 of viewport. Inertia and the
 * movement type keep their defaults unless a test sets them.
 */
namespace Cortiva.Engine.Tests.UI;

/// <summary>A vertical list: a 600 × 800 viewport at the centre, content 2000 tall with ten 200-tall row buttons.</summary>
public sealed class ScrollRectTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly GameObject _canvas = Ui.Canvas();
    readonly ScrollRect _scroll;
    readonly Transform _content;
    readonly List<int> _clicks = new();
    readonly List<Vector2> _values = new();
    readonly List<Button> _rows = new();

    public ScrollRectTests()
    {
        var view = Ui.Box(_canvas.Transform, "Scroll", Vector2.Zero, new Vector2(600, 800));
        view.AddComponent<RectMask2D>();
        _scroll = view.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        var content = new GameObject("Content", view.Transform);
        _content = content.Transform;
        // Anchored and pivoted at the viewport's top edge and as wide as it, so the offset is 0 at
        // the top and grows as the content moves up.
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(1, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = new Vector2(0, 2000);
        _scroll.Content = _content;
        for (int i = 0; i < 10; i++)
        {
            var b = Ui.Button(_content, "Row" + i, Vector2.Zero);
            var t = b.Transform;
            // Replaces the button's default size and centring: row i starts 200 * i below the
            // content's top, so at rest row 1 spans y 200..0.
            t.AnchorMin = new Vector2(0, 1);
            t.AnchorMax = new Vector2(1, 1);
            t.Pivot = new Vector2(0.5f, 1);
            t.SizeDelta = new Vector2(0, 200);
            t.AnchoredPosition = new Vector2(0, -200 * i);
            // A for variable is shared by the lambdas made in the loop; without this copy each
            // click would log 10.
            int n = i;
            b.onClick.AddListener(() => _clicks.Add(n));
            _rows.Add(b);
        }
        _scroll.onValueChanged.AddListener(_values.Add);
        _host.Frames(1);
    }

    public void Dispose() => _host.Dispose();

    float Y => _content.AnchoredPosition.Y;

    [Theory]
    [InlineData(MovementType.Clamped, 300f, 300f)]
    [InlineData(MovementType.Clamped, -300f, 0f)]   // pulled down past the top: stays at the top
    [InlineData(MovementType.Clamped, 1600f, 1200f)] // pulled up past the end: stops at the end
    [InlineData(MovementType.Unrestricted, -300f, -300f)]
    public void A_drag_moves_the_content_with_the_finger_within_its_bounds(MovementType type, float dy, float expected)
    {
        _scroll.MovementType = type;
        _scroll.Inertia = false;

        // Upward drags start near the bottom and downward ones near the top. The 1600 case runs
        // from -350 to 1250, far outside the viewport, and the drag goes on.
        _host.Press(new Vector2(0, dy > 0 ? -350 : 350));
        _host.MoveBy(new Vector2(0, dy), steps: 8);
        // For a drag of 300 the full 300 arrives, so the distance spent on passing the drag
        // threshold is not lost.
        Assert.Equal(expected, Y, 0.5f);
        _host.Release();
        _host.AdvanceSeconds(0.5f);

        Assert.Equal(expected, Y, 0.5f);
        Assert.Empty(_clicks);
        Assert.Equal(0f, _content.AnchoredPosition.X); // the horizontal axis is off
    }

    [Fact]
    public void Elastic_content_pulled_past_an_edge_follows_less_and_springs_back_on_release()
    {
        _host.Press(new Vector2(0, 350));
        _host.MoveBy(new Vector2(0, -300), steps: 6);
        Assert.InRange(Y, -299f, -1f);
        Assert.True(_scroll.IsDragging);

        _host.Release();
        _host.AdvanceSeconds(1f);

        Assert.Equal(0f, Y, 0.5f);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void A_released_flick_coasts_slows_down_and_stops_inside_the_bounds()
    {
        _host.Press(new Vector2(0, -300));
        _host.MoveBy(new Vector2(0, 400), steps: 4);
        // Read before the release, so that movement after it can only come from inertia.
        var atRelease = Y;
        _host.Release();
        _host.Frames(1);
        Assert.True(Y > atRelease);

        _host.AdvanceSeconds(5f);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(Y, atRelease, 1200.5f);
    }

    [Fact]
    public void The_wheel_scrolls_down_and_up_by_the_sensitivity()
    {
        _scroll.MovementType = MovementType.Clamped;

        _host.Wheel(Vector2.Zero, -2);
        Assert.Equal(2 * _scroll.ScrollSensitivity, Y, 0.01f);
        _host.Wheel(new Vector2(0, 300), 1); // over a row button: the wheel still reaches the list
        Assert.Equal(_scroll.ScrollSensitivity, Y, 0.01f);
        // From one step down, ten steps up would pass the top; clamping stops the content at 0.
        _host.Wheel(Vector2.Zero, 10);
        Assert.Equal(0f, Y, 0.01f);
        Assert.True(_host.Events.LastScrollHandled);
    }

    [Fact]
    public void A_tap_on_a_row_clicks_it_and_a_drag_that_starts_on_a_row_scrolls_without_a_click()
    {
        _host.Tap(new Vector2(0, 300)); // row 0 spans y 400..200
        Assert.Equal(new[] { 0 }, _clicks);

        // a wobble under the drag threshold is still a tap
        _host.Press(new Vector2(0, 100));
        _host.MoveBy(new Vector2(4, 3), steps: 1);
        _host.Release();
        Assert.Equal(new[] { 0, 1 }, _clicks);
        Assert.Equal(0f, Y);

        _host.Press(new Vector2(0, 100));
        _host.MoveBy(new Vector2(0, 250), steps: 5);
        Assert.False(_rows[1].IsPointerDown); // the row let go when the drag began
        _host.Release();

        Assert.Equal(new[] { 0, 1 }, _clicks);
        // Inertia is on, so the content may already have coasted beyond the finger's 250.
        Assert.True(Y >= 250);
        Assert.Equal(SelectionState.Normal, _rows[1].CurrentState);
    }

    [Fact]
    public void The_normalised_position_reads_and_moves_the_content_and_changes_are_reported_once_per_frame()
    {
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 0.001f); // at the top
        Assert.Empty(_values);

        // 1 is the top and 0 the end, so 0.5 is half of 1200. Both writes move the content at
        // once, but the single report comes with the frame and carries the last value.
        _scroll.verticalNormalizedPosition = 0;
        Assert.Equal(1200f, Y, 0.01f);
        _scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(600f, Y, 0.01f);
        _host.Frames(2);

        Assert.Single(_values);
        Assert.Equal(0.5f, _values[0].Y, 0.001f);
    }

    [Fact]
    public void A_horizontal_list_moves_only_sideways()
    {
        _scroll.Horizontal = true;
        _scroll.Vertical = false;
        _scroll.Inertia = false;
        // Turns the list to lie along x: anchored at the left edge, as tall as the viewport and
        // 1800 wide, which leaves 1800 - 600 = 1200 to scroll.
        _content.AnchorMin = new Vector2(0, 0);
        _content.AnchorMax = new Vector2(0, 1);
        _content.Pivot = new Vector2(0, 0.5f);
        _content.SizeDelta = new Vector2(1800, 0);
        _content.AnchoredPosition = Vector2.Zero;
        _host.Frames(1);

        _host.Press(new Vector2(200, 300));
        _host.MoveBy(new Vector2(-500, -200), steps: 6);
        _host.Release();

        // The drag's -200 in y is ignored, and 500 of 1200 reads as about 0.417 from the left.
        Assert.Equal(new Vector2(-500, 0), _content.AnchoredPosition);
        Assert.Equal(500f / 1200f, _scroll.horizontalNormalizedPosition, 0.001f);
    }
}
