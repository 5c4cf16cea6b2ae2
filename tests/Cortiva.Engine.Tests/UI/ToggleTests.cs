/*
 * Builds image toggles, alone or in a group, taps them through a headless host and checks their
 * state, check mark and reports. Make creates a toggle and hooks it to the one log that the
 * toggles of a test share, so the log also shows the order in which toggles in a group change.
 * Tests run a frame after building, and clear the log where earlier changes would blur the next
 * check.
 */
namespace Cortiva.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly GameObject _canvas = Ui.Canvas();
    readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    Toggle Make(string name, float x, ToggleGroup? group = null)
    {
        var go = Ui.Box(_canvas.Transform, name, new Vector2(x, 0), new Vector2(200, 200));
        var mark = Ui.Box(go.Transform, "Checkmark", Vector2.Zero, new Vector2(100, 100)).GetComponent<Image>()!;
        // The mark covers the toggle's centre, where the tests tap; it takes no raycasts, so the
        // tap goes to the toggle.
        mark.RaycastTarget = false;
        var t = go.AddComponent<Toggle>();
        t.Graphic = mark;
        t.group = group;
        t.onValueChanged.AddListener(on => _log.Add($"{name}:{on}"));
        return t;
    }

    [Fact]
    public void A_tap_flips_the_toggle_reports_it_and_shows_the_check_mark_only_while_on()
    {
        var t = Make("T", 0);
        _host.Frames(1);
        Assert.False(t.Graphic!.Enabled);

        _host.Tap(Vector2.Zero);
        Assert.True(t.isOn);
        Assert.True(t.Graphic.Enabled);
        _host.Tap(Vector2.Zero);
        Assert.False(t.isOn);
        Assert.False(t.Graphic.Enabled);
        Assert.Equal(new[] { "T:True", "T:False" }, _log);

        t.interactable = false;
        _host.Tap(Vector2.Zero);
        Assert.False(t.isOn);

        t.SetIsOnWithoutNotify(true);
        Assert.True(t.Graphic.Enabled);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_and_the_one_that_is_on_cannot_be_tapped_off()
    {
        var group = new GameObject("Group", _canvas.Transform).AddComponent<ToggleGroup>();
        var a = Make("A", -300, group);
        var b = Make("B", 0, group);
        var c = Make("C", 300, group);
        _host.Frames(1);
        // a group that needs one on starts with its first toggle on
        Assert.True(a.isOn);
        _log.Clear();

        _host.Tap(new Vector2(300, 0));
        // The old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "A:False", "C:True" }, _log);
        Assert.Equal(new[] { false, false, true }, new[] { a.isOn, b.isOn, c.isOn });
        Assert.False(a.Graphic!.Enabled);

        _log.Clear();
        _host.Tap(new Vector2(300, 0));
        Assert.True(c.isOn);
        Assert.Empty(_log); // nothing changed, nothing reported

        c.isOn = false; // the same rule holds for code
        Assert.True(c.isOn);

        // Silent for both: B goes on, the group still turns C off, and neither reports.
        b.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false, true, false }, new[] { a.isOn, b.isOn, c.isOn });
        Assert.Empty(_log);
    }

    [Fact]
    public void A_group_that_allows_switching_off_can_end_with_none_on()
    {
        var group = new GameObject("Group", _canvas.Transform).AddComponent<ToggleGroup>();
        // Set before the first frame, since a group without it turns its first toggle on.
        group.AllowSwitchOff = true;
        var a = Make("A", -300, group);
        var b = Make("B", 300, group);
        _host.Frames(1);
        Assert.False(group.AnyTogglesOn());

        _host.Tap(new Vector2(-300, 0));
        // B going on turns A off first; a second tap on B then leaves none on.
        _host.Tap(new Vector2(300, 0));
        _host.Tap(new Vector2(300, 0));

        Assert.Equal(new[] { "A:True", "A:False", "B:True", "B:False" }, _log);
        Assert.False(a.isOn || b.isOn);

        // turning the toggles off in code reports each change that really happens
        a.isOn = true;
        _log.Clear();
        // B is already off, so only A reports.
        group.SetAllTogglesOff();
        Assert.Equal(new[] { "A:False" }, _log);
    }
}
