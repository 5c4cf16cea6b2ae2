/*
 * Checks how the event system turns finger input into pointer events: which object is hit, which
 * handler receives the event, in what order, and when a press becomes a drag instead of a click.
 * Tests place boxes on a canvas, attach recorders, triggers or buttons that write to a log, run
 * one frame, then press, move and release through the headless host. The assertions compare the
 * log, often as an exact sequence, so an added or reordered event fails them. A press has to be
 * followed by moves and a release on the same finger for the sequences to complete.
 */
using Cortiva.Engine.Input;

namespace Cortiva.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by every recorder in a test, so the order of events across different objects can be
    /// checked as well.
    /// </summary>
    readonly List<string> _log = new();
    readonly GameObject _canvas = Ui.Canvas();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Attaches a recorder whose entries read as id, colon, event name. Id and Log are set here,
    /// before the caller runs the first frame or sends any input.
    /// </summary>
    Recorder Rec(GameObject go, string id)
    {
        var r = go.AddComponent<Recorder>();
        r.Id = id;
        r.Log = _log;
        return r;
    }

    [Fact]
    public void A_drag_past_the_threshold_gives_down_begin_drag_steps_up_drop_and_end_without_a_click()
    {
        var a = Ui.Box(_canvas.Transform, "A", Vector2.Zero, new Vector2(400, 400));
        Rec(a, "a");
        _host.Frames(1);

        _host.Press(Vector2.Zero);
        // Three steps of 50 units. The first already passes the threshold, so begin and the first
        // drag come from the same move and three drags are logged in all. The end point is still
        // inside the 400-unit box, so the box receives its own drop.
        _host.MoveTo(new Vector2(0, 150), steps: 3);
        _host.Release();

        Assert.Equal(new[] { "a:enter", "a:down", "a:init", "a:begin", "a:drag", "a:drag", "a:drag", "a:up", "a:drop", "a:end", "a:exit" }, _log);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(6f, false)]  // under the 10-pixel threshold: still a tap
    [InlineData(40f, true)]
    public void Only_movement_past_the_threshold_turns_a_press_into_a_drag(float move, bool drags)
    {
        var a = Ui.Box(_canvas.Transform, "A", Vector2.Zero, new Vector2(400, 400));
        Rec(a, "a");
        _host.Frames(1);

        _host.Press(Vector2.Zero);
        // For 0 no move is sent at all, which makes that case a plain press and release.
        if (move > 0) _host.MoveTo(new Vector2(move, 0), steps: 1);
        _host.Release();

        Assert.Equal(drags, _log.Contains("a:begin"));
        // Exactly one of the two happens in each case: a press that became a drag must not click
        // as well.
        Assert.Equal(!drags, _log.Contains("a:click"));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_gives_down_up_and_click_in_that_frame()
    {
        var a = Ui.Box(_canvas.Transform, "A", Vector2.Zero, new Vector2(400, 400));
        Rec(a, "a");
        _host.Frames(1);
        var frame = Time.FrameCount;

        _host.Tap(Vector2.Zero);

        // The whole tap takes a single frame. The exit at the end of the log belongs to the same
        // frame, because the finger is gone once it lifts.
        Assert.Equal(frame + 1, Time.FrameCount);
        Assert.Equal(new[] { "a:enter", "a:down", "a:init", "a:up", "a:click", "a:exit" }, _log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_with_a_handler_of_their_kind()
    {
        var grand = Ui.Box(_canvas.Transform, "Grand", Vector2.Zero, new Vector2(800, 800));
        var parent = Ui.Box(grand.Transform, "Parent", Vector2.Zero, new Vector2(600, 600));
        var child = Ui.Box(parent.Transform, "Child", Vector2.Zero, new Vector2(200, 200));
        // Both ancestors can handle the events, so the absence of "grand" in the log shows that
        // bubbling stops at the first one found.
        var g = grand.AddComponent<ClickRecorder>(); g.Id = "grand"; g.Log = _log;
        var p = parent.AddComponent<ClickRecorder>(); p.Id = "parent"; p.Log = _log;
        _host.Frames(1);

        _host.Tap(Vector2.Zero); // hits the child, which has no handlers

        Assert.Equal(new[] { "parent:down", "parent:up", "parent:click" }, _log);
        // The raycast result names the object that was hit, not the ancestor that handled the
        // event.
        Assert.Equal(child, _host.Events.GetPointer(0)!.PointerCurrentRaycast.GameObject);
    }

    [Fact]
    public void Every_handler_component_on_the_hit_object_receives_the_event()
    {
        var a = Ui.Box(_canvas.Transform, "A", Vector2.Zero, new Vector2(400, 400));
        var first = a.AddComponent<ClickRecorder>(); first.Id = "first"; first.Log = _log;
        var second = a.AddComponent<ClickRecorder>(); second.Id = "second"; second.Log = _log;
        _host.Frames(1);

        _host.Tap(Vector2.Zero);

        // Each event reaches both components, in the order they were added, before the next event
        // starts.
        Assert.Equal(new[] { "first:down", "second:down", "first:up", "second:up", "first:click", "second:click" }, _log);
    }

    [Fact]
    public void An_event_trigger_runs_its_entries_in_order_and_stops_every_kind_from_bubbling()
    {
        var parent = Ui.Box(_canvas.Transform, "Parent", Vector2.Zero, new Vector2(600, 600));
        var p = parent.AddComponent<ClickRecorder>(); p.Id = "parent"; p.Log = _log;
        var child = Ui.Box(parent.Transform, "Child", Vector2.Zero, new Vector2(200, 200));
        var trigger = child.AddComponent<EventTrigger>();
        // Added first but expected last: the order of adding counts only among entries of the same
        // kind, as with the two PointerDown entries below.
        trigger.Add(EventTriggerType.PointerUp, _ => _log.Add("trigger:up"));
        trigger.Add(EventTriggerType.PointerDown, _ => _log.Add("trigger:down 1"));
        trigger.Add(EventTriggerType.PointerDown, _ => _log.Add("trigger:down 2"));
        // Entries receive the general event data, so reading Dragging needs the cast to the
        // pointer type.
        trigger.Add(EventTriggerType.Drag, e => _log.Add($"trigger:drag {((PointerEventData)e).Dragging}"));
        _host.Frames(1);

        _host.Tap(Vector2.Zero);
        Assert.Equal(new[] { "trigger:down 1", "trigger:down 2", "trigger:up" }, _log); // no click entry, and the parent hears nothing
        _log.Clear();

        _host.Press(Vector2.Zero);
        // Two steps of 30 units, each past the 10-pixel threshold, so both are logged as drags. As
        // with the tap, the parent's recorder stays silent.
        _host.MoveTo(new Vector2(0, 60), steps: 2);
        _host.Release();
        Assert.Equal(new[] { "trigger:down 1", "trigger:down 2", "trigger:drag True", "trigger:drag True", "trigger:up" }, _log);
    }

    [Theory]
    [InlineData(false, true)]  // the panel only hears presses: the slide stays the button's, and it clicks
    [InlineData(true, false)]  // the panel drags: the slide is its drag, and the button lets go without a click
    public void A_button_on_a_pressable_panel_keeps_its_click_through_a_small_slide_unless_the_panel_takes_drags(bool panelDrags, bool clicks)
    {
        var panel = Ui.Box(_canvas.Transform, "Panel", Vector2.Zero, new Vector2(800, 800));
        var trigger = panel.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => _log.Add("panel:down"));
        trigger.Add(EventTriggerType.PointerUp, _ => _log.Add("panel:up"));
        // This entry is the only difference between the two cases. A trigger without a drag entry
        // does not claim the slide, although the same component on the hit object itself keeps
        // events from bubbling.
        if (panelDrags) trigger.Add(EventTriggerType.Drag, _ => _log.Add("panel:drag"));
        var button = Ui.Box(panel.Transform, "Button", Vector2.Zero, new Vector2(300, 120)).AddComponent<Button>();
        button.onClick.AddListener(() => _log.Add("button:click"));
        _host.Frames(1);

        _host.Press(Vector2.Zero);
        // Two steps of 15 units pass the threshold but stay within the 300-unit button, so the
        // release still happens over it. Losing the click can then only come from the panel taking
        // the drag.
        _host.MoveTo(new Vector2(30, 0), steps: 2);
        _host.Release();

        Assert.Equal(clicks, _log.Contains("button:click"));
        Assert.Equal(panelDrags, _log.Contains("panel:drag"));
        // The button handles the press itself, so it does not bubble to the panel in either case.
        Assert.DoesNotContain("panel:down", _log);
    }

    [Fact]
    public void While_a_drag_is_held_objects_under_the_finger_get_enter_and_exit_skipping_non_raycast_graphics()
    {
        var a = Ui.Box(_canvas.Transform, "A", new Vector2(-300, 0), new Vector2(200, 200));
        var b = Ui.Box(_canvas.Transform, "B", new Vector2(300, 0), new Vector2(200, 200));
        // a picture over B that takes no pointer
        Ui.Box(_canvas.Transform, "Glass", new Vector2(300, 0), new Vector2(400, 400)).GetComponent<Image>()!.RaycastTarget = false;
        Rec(a, "a");
        var hb = b.AddComponent<HoverRecorder>(); hb.Id = "b"; hb.Log = _log;
        _host.Frames(1);

        _host.Press(new Vector2(-300, 0));
        // Steps of 150 visit x = -150, 0, 150 and 300. A is left on the first step, the middle of
        // the path lies over neither box, and B is reached only on the last step.
        _host.MoveTo(new Vector2(300, 0), steps: 4);
        Assert.Contains("b:enter", _log);
        Assert.True(_log.IndexOf("a:exit") < _log.IndexOf("b:enter"));
        _host.Release();

        // Lifting the finger also ends the hover, so B's exit comes after A's end of drag.
        Assert.Equal("b:exit", _log[^1]);
        Assert.Equal(1, _log.Count(x => x == "b:enter"));
        Assert.Contains("a:end", _log);
    }

    [Theory]
    [InlineData(5, 1, "first")]
    [InlineData(1, 5, "second")]
    [InlineData(2, 2, "second")]  // equal orders: the later canvas draws last and is on top
    public void The_canvas_with_the_higher_sorting_order_takes_the_hit(int firstOrder, int secondOrder, string expected)
    {
        var first = Ui.Canvas("First", firstOrder);
        var second = Ui.Canvas("Second", secondOrder);
        // Both buttons lie at the same point, so only the order of their canvases can decide which
        // one is hit.
        var f = Ui.Button(first.Transform, "Btn", Vector2.Zero);
        var s = Ui.Button(second.Transform, "Btn", Vector2.Zero);
        var hits = new List<string>();
        f.onClick.AddListener(() => hits.Add("first"));
        s.onClick.AddListener(() => hits.Add("second"));
        _host.Frames(1);

        _host.Tap(Vector2.Zero);

        Assert.Equal(new[] { expected }, hits);
    }

    [Fact]
    public void Canvas_groups_that_do_not_block_raycasts_let_the_pointer_through_to_what_lies_behind()
    {
        var back = Ui.Box(_canvas.Transform, "Back", Vector2.Zero, new Vector2(800, 800));
        var b = back.AddComponent<ClickRecorder>(); b.Id = "back"; b.Log = _log;
        var panel = Ui.Box(_canvas.Transform, "Panel", Vector2.Zero, new Vector2(600, 600));
        var p = panel.AddComponent<ClickRecorder>(); p.Id = "panel"; p.Log = _log;
        var group = panel.AddComponent<CanvasGroup>();
        _host.Frames(1);

        _host.Tap(Vector2.Zero);
        // No separate frame runs before the next tap, so the changed flag has to count for that
        // tap already. The log then holds three events from the panel followed by three from the
        // box behind it.
        group.BlocksRaycasts = false;
        _host.Tap(Vector2.Zero);

        Assert.Equal(new[] { "panel:down", "panel:up", "panel:click", "back:down", "back:up", "back:click" }, _log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_finger_taps_a_button_while_the_first_holds_a_drag_unless_multi_touch_is_off(bool multiTouch)
    {
        var a = Ui.Box(_canvas.Transform, "A", new Vector2(0, 400), new Vector2(200, 200));
        Rec(a, "a");
        var b = Ui.Button(_canvas.Transform, "Shoot", new Vector2(0, -400));
        b.onClick.AddListener(() => _log.Add("shoot"));
        // Set in both cases, so neither depends on the value the setting had before.
        Input.Input.MultiTouchEnabled = multiTouch;
        _host.Frames(1);

        _host.Press(new Vector2(0, 400));
        // Two steps of 50 give the first two drags, and the single step after the other finger's
        // tap gives the third. A count of exactly 3 shows that the tap neither ended the drag nor
        // added to it.
        _host.MoveTo(new Vector2(0, 300), steps: 2);
        _host.Tap(new Vector2(0, -400), finger: 1);
        _host.MoveTo(new Vector2(0, 250), steps: 1);
        // At y = 250 the finger has already left A, whose lower edge is at 300, so its exit was
        // logged during the move and the end of the drag comes last.
        _host.Release();

        Assert.Equal(multiTouch, _log.Contains("shoot"));
        Assert.Equal(3, _log.Count(x => x == "a:drag")); // the first finger kept its drag throughout
        Assert.Equal("a:end", _log[^1]);
    }

    [Fact]
    public void Pressing_a_selectable_selects_it_and_pressing_anything_else_clears_the_selection()
    {
        var sel = Ui.Box(_canvas.Transform, "Sel", new Vector2(0, 300), new Vector2(200, 200)).AddComponent<Selectable>();
        // Shares the object with the Selectable, to show that a trigger handling the press does
        // not keep the object from being selected.
        var trigger = sel.GameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => _log.Add("down"));
        // Has no handler of its own, yet pressing it must still clear the selection.
        Ui.Box(_canvas.Transform, "Other", new Vector2(0, -300), new Vector2(200, 200));
        _host.Frames(1);

        _host.Tap(new Vector2(0, 300));
        Assert.Equal(sel.GameObject, _host.Events.CurrentSelectedGameObject); // kept after the release
        Assert.Equal(new[] { "down" }, _log);

        _host.Tap(new Vector2(0, -300));
        Assert.Null(_host.Events.CurrentSelectedGameObject);
    }
}
