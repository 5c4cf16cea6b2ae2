/*
 * Checks how a button turns pointer input into clicks, state tints and selection, by driving a
 * headless host one frame at a time. A test builds its widgets on the shared canvas, runs a frame
 * so they take effect, then taps or presses at the button's position and reads back the click log,
 * the tint or the selected object. xUnit makes a new instance for each case, so the host, canvas
 * and log start fresh and Dispose shuts the host down afterwards. The last test measures
 * allocations instead of behaviour and needs its warm-up frames first.
 */
namespace Cortiva.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly GameObject _canvas = Ui.Canvas();
    readonly List<string> _clicks = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Listeners_run_in_the_order_added_and_a_throwing_one_does_not_stop_the_rest()
    {
        var b = Ui.Button(_canvas.Transform, "Btn", Vector2.Zero);
        // Kept in a variable because RemoveListener has to be given an equal delegate; a second
        // lambda with the same body would not match this one.
        Action second = () => _clicks.Add("2");
        b.onClick.AddListener(() => _clicks.Add("1"));
        b.onClick.AddListener(second);
        // Sits between "2" and "3", so seeing "3" in the log proves the exception did not end the
        // call loop.
        b.onClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        b.onClick.AddListener(() => _clicks.Add("3"));
        _host.Frames(1);

        _host.Tap(Vector2.Zero);
        Assert.Equal(new[] { "1", "2", "3" }, _clicks);

        _clicks.Clear();
        b.onClick.RemoveListener(second);
        _host.Tap(Vector2.Zero);
        Assert.Equal(new[] { "1", "3" }, _clicks);

        _clicks.Clear();
        b.onClick.RemoveAllListeners();
        _host.Tap(Vector2.Zero);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_listener_added_while_the_click_runs_waits_for_the_next_click()
    {
        var b = Ui.Button(_canvas.Transform, "Btn", Vector2.Zero);
        // The outer listener adds one more "late" on every click. The second tap therefore logs
        // "first" and the single "late" from the first tap, while the one it adds itself waits
        // again.
        b.onClick.AddListener(() => { _clicks.Add("first"); b.onClick.AddListener(() => _clicks.Add("late")); });
        _host.Frames(1);

        _host.Tap(Vector2.Zero);
        Assert.Equal(new[] { "first" }, _clicks);
        _host.Tap(Vector2.Zero);
        Assert.Equal(new[] { "first", "first", "late" }, _clicks);
    }

    /// <summary>
    /// Each string is both the case's name and a key of the switch below. A string without a
    /// matching branch would leave the button clickable and fail the test.
    /// </summary>
    public static TheoryData<string> Blockers => new()
    {
        "not interactable", "group not interactable", "group blocks no raycasts", "covered by a later sibling",
        "component disabled", "object inactive",
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_button_does_not_click_when(string blocker)
    {
        var panel = new GameObject("Panel", _canvas.Transform);
        var b = Ui.Button(panel.Transform, "Btn", Vector2.Zero);
        b.onClick.AddListener(() => _clicks.Add("click"));
        switch (blocker)
        {
            case "not interactable": b.interactable = false; break;
            case "group not interactable": panel.AddComponent<CanvasGroup>().Interactable = false; break;
            case "group blocks no raycasts": panel.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // Shifted by 50 but 300 wide, so it still lies over the tap point at zero. Being
            // created after the button in the same panel is what puts it on top.
            case "covered by a later sibling": Ui.Box(panel.Transform, "Cover", new Vector2(50, 0), new Vector2(300, 300)); break;
            case "component disabled": b.Enabled = false; break;
            case "object inactive": b.GameObject.SetActive(false); break;
        }
        _host.Frames(1);

        _host.Tap(Vector2.Zero);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_state_tint_multiplies_the_target_graphic_and_leaves_its_colour_alone()
    {
        var b = Ui.Button(_canvas.Transform, "Btn", Vector2.Zero);
        var image = b.GetComponent<Image>()!;
        // Four different components, so a tint written into Color instead of the multiplier would
        // show up in the later comparisons.
        var own = new Color(1f, 0.5f, 0.25f, 0.8f);
        image.Color = own;
        var colors = b.Colors;
        _host.Frames(1);
        Assert.Equal(colors.NormalColor, image.TintMultiplier);

        _host.Press(Vector2.Zero);
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        // The exact comparison needs the tint to have arrived by the time Press returns; the fade
        // test sets a duration of its own.
        Assert.Equal(colors.PressedColor, image.TintMultiplier);
        Assert.Equal(own, image.Color);
        // Checked before the release: selection comes with the press, not with the click.
        Assert.Equal(b.GameObject, _host.Events.CurrentSelectedGameObject);

        _host.Release();
        Assert.Equal(SelectionState.Normal, b.CurrentState);
        Assert.Equal(colors.NormalColor, image.TintMultiplier);

        // a canvas group above turning interaction off is seen without any call on the button
        var group = _canvas.AddComponent<CanvasGroup>();
        group.Interactable = false;
        _host.Frames(1);
        Assert.Equal(SelectionState.Disabled, b.CurrentState);
        Assert.Equal(colors.DisabledColor, image.TintMultiplier);
        Assert.Equal(own, image.Color);

        group.Interactable = true;
        _host.Frames(1);
        Assert.Equal(SelectionState.Normal, b.CurrentState);

        // a disabled button leaves the picture as game code coloured it
        b.interactable = false;
        // No frame runs between this and the assertion, so disabling must itself put the
        // multiplier back to white, the value that changes nothing, rather than leave the disabled
        // tint from the line above.
        b.Enabled = false;
        Assert.Equal(Color.White, image.TintMultiplier);
    }

    [Fact]
    public void A_state_change_fades_over_the_fade_duration()
    {
        var b = Ui.Button(_canvas.Transform, "Btn", Vector2.Zero);
        var c = b.Colors;
        // Changed in a local and assigned back; the same local later supplies the expected
        // disabled colour.
        c.FadeDuration = 0.1f;
        b.Colors = c;
        var image = b.GetComponent<Image>()!;
        _host.Frames(1);

        b.interactable = false;
        _host.Frames(3); // 0.05 s of 0.1 s
        // The bounds shut out both ends: an alpha already at the disabled value and one still at
        // 1.
        Assert.InRange(image.TintMultiplier.A, c.DisabledColor.A + 0.01f, 0.99f);
        // Brings the total to 0.15 s, past the 0.1 s fade, so the end colour can be compared
        // exactly.
        _host.AdvanceSeconds(0.1f);
        Assert.Equal(c.DisabledColor, image.TintMultiplier);
    }

    [Fact]
    public void Pressing_a_button_that_is_not_interactable_does_not_select_it()
    {
        var b = Ui.Button(_canvas.Transform, "Btn", Vector2.Zero);
        b.interactable = false;
        _host.Frames(1);

        _host.Tap(Vector2.Zero);

        Assert.Null(_host.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void Frames_with_widgets_fading_and_a_list_coasting_allocate_nothing()
    {
        var buttons = new List<Button>();
        for (int i = 0; i < 20; i++) buttons.Add(Ui.Button(_canvas.Transform, "Btn" + i, new Vector2(0, i * 10)));
        new GameObject("Toggle", _canvas.Transform).AddComponent<Toggle>();
        var scroll = Ui.Box(_canvas.Transform, "Scroll", Vector2.Zero, new Vector2(400, 400)).AddComponent<ScrollRect>();
        scroll.Content = Ui.Box(scroll.Transform, "Content", Vector2.Zero, new Vector2(400, 4000)).Transform;
        new GameObject("Field", _canvas.Transform).AddComponent<InputField>();
        // Gives first-time set-up work thirty frames to finish, so it does not count against the
        // measured ones.
        _host.Frames(30);
        var slow = buttons[0].Colors;
        // At 60 frames a second a run of 15 frames lasts 0.25 s, well inside a 2 s fade, so the
        // tints are still changing while allocations are counted.
        slow.FadeDuration = 2f;
        foreach (var b in buttons) { b.Colors = slow; b.interactable = false; }
        scroll.Velocity = new Vector2(0, 3000);
        var group = _canvas.AddComponent<CanvasGroup>();
        _host.Frames(2);

        Assert.Equal(0, Allocations.Steady(() => _host.Frames(15)));
        Assert.NotEqual(Vector2.Zero, scroll.Velocity); // still coasting: the frames did real work
        Assert.True(group.Interactable);
    }
}
