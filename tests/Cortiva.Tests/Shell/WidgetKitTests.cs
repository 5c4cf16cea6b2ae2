/*
 * Checks the small UI components for pointer relaying, click sounds, toggle graphics and animation
 * events by driving a headless host instead of a real window. A test builds its objects under one
 * shared canvas, then taps, drags or advances frames through the host, or calls a component
 * directly. Handlers append short strings to one log, so a single list comparison proves both
 * which callbacks ran and in what order. Where the effect is not a callback, the tests read
 * component state such as active flags, particle counts or the playing audio channel.
 */
using System.Collections;
using Cortiva.Engine.Animation;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Input;
using Cortiva.Engine.UI;
using Cortiva.Shell.Widgets;

namespace Cortiva.Tests.Shell;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so the host, canvas and
/// log start fresh and entries from one test cannot reach another.
/// </summary>
public sealed class WidgetKitTests : IDisposable
{
    readonly HeadlessHost _host = new(); // 1080 × 1920, canvas scale 1
    readonly Transform _canvas;
    readonly List<string> _log = new();

    /// <summary>
    /// The field initialisers run before this body, so the host already exists when the canvas
    /// object is created.
    /// </summary>
    public WidgetKitTests()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        _canvas = go.Transform;
    }

    public void Dispose()
    {
        // The click filter is set on the type and not on one listener, so a filter left in place
        // could also gate the clicks of a later test.
        UGUIEventListener.ClickListenerHandle = null;
        _host.Dispose();
    }

    /// <summary>
    /// Makes a 200 by 200 box centred on the given point, under the canvas unless a parent is
    /// passed. At canvas scale 1 a box at (-300, 0) spans x from -400 to -200, so it does not
    /// overlap one at (300, 0), and a tap hits only the intended box.
    /// </summary>
    GameObject Box(string name, Vector2 at, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? _canvas);
        go.Transform.SizeDelta = new Vector2(200, 200);
        go.Transform.AnchoredPosition = at;
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// Prefixes each entry with the id, so events of several listeners can share one log and still
    /// be told apart. Handlers are added with +=, which lets a test attach more of its own to the
    /// returned listener.
    /// </summary>
    UGUIEventListener Listen(GameObject go, string id)
    {
        var l = UGUIEventListener.Get(go);
        l.onClick += e => _log.Add($"{id}:click");
        l.onDown += e => _log.Add($"{id}:down");
        l.onUp += e => _log.Add($"{id}:up");
        l.onEnter += e => _log.Add($"{id}:enter");
        l.onExit += e => _log.Add($"{id}:exit");
        l.onStartDrag += e => _log.Add($"{id}:start");
        l.onDrag += e => _log.Add($"{id}:drag");
        l.onEndDrag += e => _log.Add($"{id}:end");
        return l;
    }

    // ---- UGUIEventListener

    [Fact]
    public void Listener_relays_a_tap_and_a_drag_with_the_event_data()
    {
        var box = Box("Box", Vector2.Zero);
        var l = Listen(box, "box");
        Vector2? pressedAt = null;
        l.onDown += e => pressedAt = e.WorldPosition.XY();

        _host.Tap(new Vector2(10, 20));
        Assert.Equal(["box:enter", "box:down", "box:up", "box:click", "box:exit"], _log);
        Assert.Equal(new Vector2(10, 20), pressedAt);

        // The tap's entries must go first, because the next comparison covers the whole log.
        _log.Clear();
        _host.Press(Vector2.Zero);
        // Three steps give three drag entries, with the start logged once before the first of
        // them. The release then logs up before end, and no click, since the press became a drag.
        _host.MoveTo(new Vector2(60, 0), steps: 3);
        _host.Release();
        Assert.Equal(["box:enter", "box:down", "box:start", "box:drag", "box:drag", "box:drag", "box:up", "box:end", "box:exit"], _log);
    }

    [Fact]
    public void Listener_sees_enter_and_exit_as_a_pressed_finger_moves_over_it()
    {
        var box = Box("Box", Vector2.Zero);
        Listen(box, "box");
        // The press starts outside the box, whose edge is at x = 100. The finger enters on the way
        // to the centre and leaves on the way to -400, and since the press was not on the box,
        // neither a down nor a drag is relayed to it.
        _host.Press(new Vector2(400, 0));
        _host.MoveTo(Vector2.Zero, steps: 2);
        _host.MoveTo(new Vector2(-400, 0), steps: 2);
        Assert.Equal(["box:enter", "box:exit"], _log);
        _host.Release();
    }

    [Fact]
    public void Get_adds_one_listener_and_returns_it_afterwards()
    {
        var box = Box("Box", Vector2.Zero);
        var first = UGUIEventListener.Get(box);
        Assert.Same(first, UGUIEventListener.Get(box));
        Assert.Single(box.GetComponents<UGUIEventListener>());
    }

    [Fact]
    public void A_field_calls_its_callbacks_in_the_order_they_were_added()
    {
        var l = UGUIEventListener.Get(Box("Box", Vector2.Zero));
        l.onClick += e => _log.Add("first");
        l.onClick += e => _log.Add("second");
        _host.Tap(Vector2.Zero);
        Assert.Equal(["first", "second"], _log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_click_filter_gates_only_clicks_of_every_listener(bool allow)
    {
        Listen(Box("A", new Vector2(-300, 0)), "a");
        Listen(Box("B", new Vector2(300, 0)), "b");
        PointerEventData? seen = null;
        // Recording the event matters for the allowing case: its log looks the same as with no
        // filter at all, so only the captured event proves that the filter was asked.
        UGUIEventListener.ClickListenerHandle = e => { seen = e; return allow; };

        _host.Tap(new Vector2(-300, 0));
        _host.Tap(new Vector2(300, 0));

        var expected = new List<string> { "a:enter", "a:down", "a:up", "a:click", "a:exit", "b:enter", "b:down", "b:up", "b:click", "b:exit" };
        // Refusing drops just the two click entries, leaving eight of ten; enter, down, up and
        // exit still arrive for both boxes.
        if (!allow) expected.RemoveAll(s => s.EndsWith(":click", StringComparison.Ordinal));
        Assert.Equal(expected, _log);
        Assert.NotNull(seen);
    }

    [Fact]
    public void SetEventNil_clears_the_clicks_and_keeps_the_rest()
    {
        var l = Listen(Box("Box", Vector2.Zero), "box");
        l.SetEventNil();
        Assert.Null(l.onClick);
        _host.Tap(Vector2.Zero);
        // The drag follows the tap to show that the drag callbacks also survive the clearing, not
        // only down and up.
        _host.Drag(Vector2.Zero, new Vector2(50, 0), steps: 1);
        Assert.Equal(
            ["box:enter", "box:down", "box:up", "box:exit",
             "box:enter", "box:down", "box:start", "box:drag", "box:up", "box:end", "box:exit"], _log);
    }

    [Fact]
    public void Coroutine_runs_on_the_listener_object_in_later_frames_while_it_is_active()
    {
        var box = Box("Box", Vector2.Zero);
        var l = UGUIEventListener.Get(box);
        // Never ends by itself, so the number of ticks equals the number of times it was resumed:
        // one at the start, two more after two frames, then none once the object is inactive.
        IEnumerator Count()
        {
            while (true) { _log.Add("tick"); yield return null; }
        }

        l.Coroutine(Count());
        Assert.Single(_log); // runs to its first wait at once
        _host.Frames(2);
        Assert.Equal(3, _log.Count);
        box.SetActive(false);
        _host.Frames(2);
        Assert.Equal(3, _log.Count);
    }

    // ---- UniversalButton

    [Fact]
    public void Every_press_of_a_universal_button_sounds_the_click_besides_its_own_listeners()
    {
        var audio = AudioManager.Create();
        _host.Frames(1);
        var one = Box("One", new Vector2(-300, 0)).AddComponent<UniversalButton>();
        var two = Box("Two", new Vector2(300, 0)).AddComponent<UniversalButton>();
        one.onClick.AddListener(() => _log.Add("one"));

        _host.Tap(new Vector2(-300, 0));
        // Read after the tap, since the press is what puts the clip on this channel.
        var channel = audio.channels[1]!;
        Assert.True(channel.IsPlaying);
        Assert.Equal(nameof(SoundsEffect.UniversalBtnClick), channel.Clip!.Name);
        Assert.Equal(["one"], _log);
        // Two listeners are the button's own sound plus the one added above; the other button has
        // only the sound. Adding a listener therefore does not replace the sound.
        Assert.Equal(2, one.onClick.ListenerCount);
        Assert.Equal(1, two.onClick.ListenerCount);

        // Without this stop the channel could still be playing from the first press, and the check
        // after the disabled tap would say nothing about that tap.
        channel.Stop();
        one.interactable = false;
        _host.Tap(new Vector2(-300, 0));
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void A_universal_button_without_an_audio_manager_is_silent_but_works()
    {
        var b = Box("Button", Vector2.Zero).AddComponent<UniversalButton>();
        b.onClick.AddListener(() => _log.Add("pressed"));
        _host.Tap(Vector2.Zero);
        Assert.Equal(["pressed"], _log);
    }

    // ---- UniversalToggle

    (Toggle toggle, Image on, Image off, UniversalToggle view) ToggleWith(bool isOn, bool withOn = true, bool withOff = true)
    {
        var go = Box("Toggle", Vector2.Zero);
        var toggle = go.AddComponent<Toggle>();
        toggle.isOn = isOn;
        var on = Box("On", Vector2.Zero, go.Transform).GetComponent<Image>()!;
        var off = Box("Off", Vector2.Zero, go.Transform).GetComponent<Image>()!;
        var view = go.AddComponent<UniversalToggle>();
        if (withOn) view.On = on;
        if (withOff) view.Off = off;
        return (toggle, on, off, view);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_universal_toggle_shows_the_graphic_of_its_state_from_its_first_frame(bool isOn)
    {
        var (toggle, on, off, view) = ToggleWith(isOn);
        Assert.Same(toggle, view.toggleSelf);
        // The images are assigned after the view is added, so their first update is checked only
        // once a frame has run.
        _host.Frames(1);
        Assert.Equal(isOn, on.GameObject.ActiveSelf);
        Assert.Equal(!isOn, off.GameObject.ActiveSelf);

        _host.Tap(Vector2.Zero);
        Assert.Equal(!isOn, toggle.isOn);
        Assert.Equal(!isOn, on.GameObject.ActiveSelf);
        Assert.Equal(isOn, off.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_universal_toggle_with_only_on_set_leaves_the_other_graphic_alone()
    {
        var (toggle, on, off, _) = ToggleWith(isOn: true, withOff: false);
        _host.Frames(1);
        Assert.True(on.GameObject.ActiveSelf);
        // No frame runs between this assignment and the checks, so the view must react to the
        // change itself and not wait for a later update.
        toggle.isOn = false;
        Assert.False(on.GameObject.ActiveSelf);
        Assert.True(off.GameObject.ActiveSelf);
        toggle.isOn = true;
        Assert.True(on.GameObject.ActiveSelf);
    }

    // ---- AniEvent

    sealed class Puff
    {
        public required ParticleSystem Parent, Child;
    }

    /// <summary>
    /// Both systems have PlayOnAwake off, so one that is playing was started by the component under
    /// test. The parent is attached first because the child is placed under its Transform.
    /// </summary>
    Puff Particles(Transform under)
    {
        var parent = new ParticleSystem { PlayOnAwake = false };
        new GameObject("Smoke", under).AddComponent(parent);
        var child = new ParticleSystem { PlayOnAwake = false };
        new GameObject("Sparks", parent.Transform).AddComponent(child);
        return new Puff { Parent = parent, Child = child };
    }

    [Fact]
    public void AniEvent_play_finds_the_particles_below_it_and_plays_them_with_their_children()
    {
        var holder = new GameObject("Prince", _canvas);
        var ani = holder.AddComponent<AniEvent>();
        // The particles are added after the component, so they have to be looked up when Play is
        // called, not when the component is created.
        var puff = Particles(holder.Transform);

        ani.Play("play");
        Assert.Same(puff.Parent, ani.particles);
        Assert.True(puff.Parent.IsPlaying);
        Assert.True(puff.Child.IsPlaying);
    }

    /// <summary>
    /// "Play" with a capital is among the stopping commands, which shows that the match with "play"
    /// is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Play")]
    [InlineData("stop")]
    [InlineData("")]
    public void AniEvent_with_any_other_text_stops_and_clears_the_particles(string command)
    {
        var holder = new GameObject("Prince", _canvas);
        var ani = holder.AddComponent<AniEvent>();
        var puff = Particles(holder.Transform);
        ani.Play("play");
        // Lets particles appear first; with none alive, the zero counts below would pass even if
        // nothing were cleared.
        _host.Frames(3);
        Assert.True(puff.Child.ParticleCount > 0);

        ani.Play(command);
        Assert.False(puff.Parent.IsPlaying);
        Assert.False(puff.Child.IsPlaying);
        Assert.Equal(0, puff.Parent.ParticleCount);
        Assert.Equal(0, puff.Child.ParticleCount);
    }

    [Fact]
    public void AniEvent_without_particles_does_nothing_and_an_animation_reaches_it_by_name()
    {
        var holder = new GameObject("Frog", _canvas);
        var ani = holder.AddComponent<AniEvent>();
        ani.Play("play");
        Assert.Null(ani.particles);

        // Added after a Play call that found nothing, so this also checks that a failed search is
        // not final and the next call looks again.
        var puff = Particles(holder.Transform);
        var animator = holder.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Jump").Event(0.1f, "Play", "play").Event(0.5f, "Play", "stop"));
        animator.Play("Jump");
        // Stops between the two events: 0.2 s is past the one at 0.1 but short of the one at 0.5,
        // which the next 0.3 s reaches.
        _host.AdvanceSeconds(0.2f);
        Assert.True(puff.Parent.IsPlaying);
        _host.AdvanceSeconds(0.3f);
        Assert.False(puff.Parent.IsPlaying);
        Assert.Equal(0, puff.Parent.ParticleCount);
    }

    // ---- AnimatorEvent

    [Fact]
    public void EndOfGuessing_calls_the_result_then_the_end_callback_at_each_end_of_the_animation()
    {
        var shoulder = new GameObject("Shoulder", _canvas);
        var events = shoulder.AddComponent<AnimatorEvent>();
        var animator = shoulder.AddComponent<Animator>();
        animator.AddState(new AnimationClip("EndOfGuessing")
            .Track(AnimatedProperty.RotationZ, new(0, 0), new(0.5f, 30))
            .Event(0.5f, "EndOfGuessing"));

        // The two SetData overloads store separate callbacks, and the flag given here is handed to
        // the result callback when the event fires.
        events.SetData(won => _log.Add($"result {won}"), true);
        events.SetData(() => _log.Add("end"));
        animator.Play("EndOfGuessing");
        // The event sits on the clip's last key at 0.5 s, so nothing may be logged at 0.45 s; the
        // following 0.05 s reaches it.
        _host.AdvanceSeconds(0.45f);
        Assert.Empty(_log);
        _host.AdvanceSeconds(0.05f);
        Assert.Equal(["result True", "end"], _log);

        // stored callbacks stay: the next play calls them again
        animator.Play("EndOfGuessing");
        _host.AdvanceSeconds(0.5f);
        Assert.Equal(["result True", "end", "result True", "end"], _log);
    }

    [Fact]
    public void EndOfGuessing_calls_only_what_is_stored()
    {
        var events = new GameObject("Shoulder", _canvas).AddComponent<AnimatorEvent>();
        // With nothing stored the call must simply return; an exception here would fail the test.
        events.EndOfGuessing();

        events.SetData(() => _log.Add("end"));
        events.EndOfGuessing();
        Assert.Equal(["end"], _log);

        events.SetData(won => _log.Add($"result {won}"), false);
        events.EndOfGuessing();
        // The first "end" is from the earlier call. In the second call the result comes first
        // although it was stored last, so the order is fixed and does not follow the order of
        // storing.
        Assert.Equal(["end", "result False", "end"], _log);
    }
}
