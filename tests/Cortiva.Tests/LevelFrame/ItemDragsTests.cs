/*
 * Checks a draggable item in its two modes by sending presses, moves and releases through the
 * scene's host. After SetDrag the item stays put and relays the gesture to its callbacks; after
 * SetData it follows the finger and reports where it was let go. The callbacks write to a shared
 * log, so the order of calls can be compared as well as their arguments.
 */
using Cortiva.LevelFrame;

namespace Cortiva.Tests.LevelFrame;

public sealed class ItemDragsTests : IDisposable
{
    readonly LevelFrameScene _scene = new();
    readonly List<string> _log = new();
    public void Dispose() => _scene.Dispose();

    ItemDrags Item(Vector2 pos = default, Transform? parent = null) =>
        _scene.Box("item", pos, new Vector2(200, 200), parent).AddComponent<ItemDrags>();

    static string P(Vector3 p) => $"({p.X:0},{p.Y:0})";

    /// <summary>
    /// Registers callbacks for the whole gesture, with and without an id, so the log shows how the
    /// overloads interleave. SetDrag is what makes the item report only.
    /// </summary>
    void WireReportOnly(ItemDrags d)
    {
        d.SetPress(7, (id, down) => _log.Add($"pressId {id} {down}"));
        d.SetPointerDown(e => _log.Add("down"));
        d.SetPointerDown(7, (id, p) => _log.Add($"beginPoint {id} {P(p)}"));
        d.SetDragNoMove(7, (id, p) => _log.Add("dragMove"));
        d.SetDrag(e => _log.Add("drag"));
        d.SetClick(p => _log.Add($"click {P(p)}"));
        d.SetPointerUp(7, (id, p) => _log.Add($"upPoint {id} {P(p)}"));
        d.SetPointerUp(e => _log.Add("up"));
    }

    [Fact]
    public void Report_only_relays_press_drag_and_release_in_order_and_leaves_the_item_still()
    {
        var d = Item();
        WireReportOnly(d);

        _scene.Host.Drag(Vector2.Zero, new Vector2(300, -120));

        Assert.Equal(new[] { "pressId 7 True", "down" }, _log.Take(2));
        var begin = _log[2];
        Assert.StartsWith("beginPoint 7 ", begin);
        // Three entries come before the moves and four after them. The number of moves is left
        // open, so only the strict alternation of dragMove and drag is checked.
        var steps = _log.Skip(3).Take(_log.Count - 3 - 4).ToList();
        Assert.NotEmpty(steps);
        Assert.Equal(Enumerable.Range(0, steps.Count).Select(i => i % 2 == 0 ? "dragMove" : "drag"), steps);
        Assert.Equal(new[] { "pressId 7 False", "click (300,-120)", "upPoint 7 (300,-120)", "up" }, _log.TakeLast(4));
        Assert.Equal(Vector3.Zero, d.Transform.Position);
    }

    /// <summary>
    /// There is no beginPoint entry here, although its callback is set through SetPointerDown: it
    /// belongs to the start of a drag and not to the press. The SetPress overloads with and without
    /// an id work side by side.
    /// </summary>
    [Fact]
    public void Report_only_release_without_a_drag_still_clicks_and_reports_the_release()
    {
        var d = Item(new Vector2(50, 80));
        WireReportOnly(d);
        var press = new List<bool>();
        d.SetPress(down => press.Add(down));

        _scene.Host.Tap(new Vector2(60, 90));

        Assert.Equal(new[] { "pressId 7 True", "down", "pressId 7 False", "click (60,90)", "upPoint 7 (60,90)", "up" }, _log);
        Assert.Equal(new[] { true, false }, press);
    }

    /// <summary>
    /// The offset is added to the finger's height, so a finger at (100, -300) with offset 200 holds
    /// the item at (100, -100). The release reports that item position and not the finger's.
    /// </summary>
    [Theory]
    [InlineData(200f)]
    [InlineData(0f)]
    public void Follow_mode_holds_the_item_above_the_finger_and_reports_where_the_item_was_let_go(float offset)
    {
        var d = Item();
        Vector3? ended = null;
        var begun = new List<int>();
        d.SetData(3, id => begun.Add(id), (id, p) => { Assert.Equal(3, id); ended = p; }, offset);

        var finger = new Vector2(100, -300);
        _scene.Host.Press(Vector2.Zero);
        _scene.Host.MoveTo(finger);
        Assert.Equal(new Vector3(finger.X, finger.Y + offset, 0), d.Transform.Position);
        Assert.Equal(new[] { 3 }, begun);
        Assert.Null(ended);

        _scene.Host.Release();
        Assert.Equal(new Vector3(100, -300 + offset, 0), ended);
    }

    /// <summary>
    /// The press alone must not lift the item by the offset of 200; following begins with the first
    /// move.
    /// </summary>
    [Fact]
    public void A_tap_in_follow_mode_calls_nothing_and_moves_nothing()
    {
        var d = Item(new Vector2(20, 40));
        int calls = 0;
        d.SetData(1, _ => calls++, (_, _) => calls++, 200);

        _scene.Host.Tap(new Vector2(20, 40));

        Assert.Equal(0, calls);
        Assert.Equal(new Vector3(20, 40, 0), d.Transform.Position);
    }

    /// <summary>
    /// The later call decides the mode. The drag callback set earlier stays silent and the item
    /// moves with the finger.
    /// </summary>
    [Fact]
    public void SetData_after_SetDrag_switches_back_to_following()
    {
        var d = Item();
        int drags = 0;
        d.SetDrag(_ => drags++);
        d.SetData(1, null, null, 0);

        _scene.Host.Drag(Vector2.Zero, new Vector2(-250, 150));

        Assert.Equal(0, drags);
        Assert.Equal(new Vector3(-250, 150, 0), d.Transform.Position);
    }

    /// <summary>
    /// Home is stored relative to the parent. The item starts 50 to the right of the group at (100,
    /// 100); once the group is at (-200, 0), going home puts it at (-150, 0) in the world.
    /// </summary>
    [Fact]
    public void InitPos_returns_to_the_local_position_of_the_last_SetData_even_after_the_parent_moved()
    {
        var parent = new GameObject("group", _scene.Canvas);
        parent.Transform.Position = new Vector3(100, 100, 0);
        var d = Item(new Vector2(150, 100), parent.Transform);
        d.SetData(1, null, (_, _) => { }, 200);
        var home = d.Transform.LocalPosition;

        _scene.Host.Drag(new Vector2(150, 100), new Vector2(-300, -400));
        parent.Transform.Position = new Vector3(-200, 0, 0);
        d.InitPos();

        Assert.Equal(home, d.Transform.LocalPosition);
        Assert.Equal(new Vector3(-150, 0, 0), d.Transform.Position);
    }

    /// <summary>
    /// Home is (0, 0) and the limit (-400, 300), so x stays within -400 to 0 and y within 0 to 300.
    /// Each axis is clamped towards its own side of home, whichever sign the limit has: (200, -100)
    /// is held at home.
    /// </summary>
    [Theory]
    [InlineData(-600f, 500f, -400f, 300f)]
    [InlineData(200f, -100f, 0f, 0f)]
    [InlineData(-150f, 120f, -150f, 120f)]
    public void A_clamp_limit_keeps_the_followed_item_between_home_and_the_limit(float fx, float fy, float x, float y)
    {
        var d = Item();
        d.SetData(1, null, null, 0);
        d.SetClamp(new Vector3(-400, 300, 0));

        _scene.Host.Drag(Vector2.Zero, new Vector2(fx, fy));

        Assert.Equal(new Vector3(x, y, 0), d.Transform.Position);
    }
}
