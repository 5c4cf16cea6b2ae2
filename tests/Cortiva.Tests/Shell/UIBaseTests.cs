/*
 * Covers the life of a UIBase screen: its opening and closing animations, hint tiers, pausing,
 * destruction and child lookup, and also the tablet layout and the canvas match. Most tests call
 * Open, which registers a template and lets the manager build the screen from it, then step the
 * scene's host and read scale, position, alpha or active state. The small screen classes further
 * down count closings or run a lookup where the shared probe screen is not enough.
 */
namespace Cortiva.Tests.Shell;

public sealed class UIBaseTests : IDisposable
{
    readonly ShellScene _scene = new();
    public void Dispose() => _scene.Dispose();
    UIManager M => _scene.Manager;

    /// <summary>
    /// The template has to be registered first, since the manager builds the screen from it.
    /// Register's default animation time of 0.3 s applies, and the timings in the tests rely on it.
    /// </summary>
    UIBase Open(string name, UIOpenUIAniType open, UICloseUIAniType close)
    {
        UIManagerTests.Register(name, open, close);
        return M.GetUIComponent(name, true)!;
    }

    [Fact]
    public void Pop_in_reaches_full_scale_after_its_time_and_fade_in_takes_one_second()
    {
        var pop = Open("Pop", UIOpenUIAniType.PopIn, UICloseUIAniType.None);
        // No frame has run yet, so the opening call itself must set the scale to zero; otherwise
        // the screen would show at full size first.
        Assert.Equal(Vector3.Zero, pop.Content!.LocalScale);
        _scene.Host.AdvanceSeconds(0.3f);
        Assert.Equal(1f, pop.Content.LocalScale.X, 3);

        var fade = Open("Fade", UIOpenUIAniType.FadeIn, UICloseUIAniType.None);
        _scene.Host.AdvanceSeconds(0.5f);
        // Half-way through the second the alpha only has to be neither at its start nor at its
        // end, which leaves the easing curve open.
        Assert.InRange(fade.canvasGroup!.Alpha, 0.1f, 0.99f);
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.Equal(1f, fade.canvasGroup.Alpha, 3);
    }

    [Theory]
    [InlineData(UICloseUIAniType.MoveLeftOut, -1080f, 0f)]
    [InlineData(UICloseUIAniType.MoveRightOut, 1080f, 0f)]
    [InlineData(UICloseUIAniType.MoveUpOut, 0f, 1920f)]
    [InlineData(UICloseUIAniType.MoveDownOut, 0f, -1920f)]
    public void Move_out_slides_then_deactivates_puts_content_back_and_runs_the_action(UICloseUIAniType type, float x, float y)
    {
        var s = Open("Mover" + type, UIOpenUIAniType.None, type);
        var order = new List<string>();
        // The entry records the active state at the moment the action runs, so a single "inactive"
        // proves both that it ran once and that the screen was switched off before it.
        s.DoCloseUI(() => order.Add(s.GameObject.ActiveSelf ? "active" : "inactive"));
        _scene.Host.AdvanceSeconds(0.25f);
        Assert.True(s.GameObject.ActiveSelf); // still taking input while it slides
        var p = s.Content!.LocalPosition;
        // At 0.25 s of 0.3 s the slide must be at least 90% done. The sign turns a move to the
        // left into a positive distance: for x = -1080 the allowed range is 972 to 1080.01. On the
        // axis given as 0 the sign and the bounds shrink to zero, so only the moving axis is
        // measured.
        Assert.InRange(p.X * Math.Sign(x), 0.9f * Math.Abs(x), Math.Abs(x) + 0.01f);
        Assert.InRange(p.Y * Math.Sign(y), 0.9f * Math.Abs(y), Math.Abs(y) + 0.01f);
        _scene.Host.AdvanceSeconds(0.1f);
        Assert.Equal(new[] { "inactive" }, order);
        Assert.Equal(Vector3.Zero, s.Content.LocalPosition);
    }

    [Fact]
    public void Close_with_none_deactivates_and_runs_the_action_in_the_same_call_and_pop_out_restores_scale()
    {
        var s = Open("Plain", UIOpenUIAniType.None, UICloseUIAniType.None);
        bool ran = false;
        // No frame is stepped before the check, so ran is true only if the screen was already
        // inactive when the action ran inside the call.
        s.DoCloseUI(() => ran = !s.GameObject.ActiveSelf);
        Assert.True(ran);

        var p = Open("PopOut", UIOpenUIAniType.None, UICloseUIAniType.PopOut);
        p.DoCloseUI();
        _scene.Host.AdvanceSeconds(0.35f);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, p.Content!.LocalScale);

        // the fade takes a fixed second whatever the screen's animation time
        var f = Open("FadeOut", UIOpenUIAniType.None, UICloseUIAniType.FadeOut);
        f.DoCloseUI();
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.True(f.GameObject.ActiveSelf);
        _scene.Host.AdvanceSeconds(0.55f);
        Assert.False(f.GameObject.ActiveSelf);
        // The alpha is back at 1 once the screen is off, so the fade leaves no trace on it.
        Assert.Equal(1f, f.canvasGroup!.Alpha);
    }

    [Fact]
    public void Hint_tiers_reset_only_when_mode_or_level_changes()
    {
        var s = Open("Tiers", UIOpenUIAniType.None, UICloseUIAniType.None);
        Assert.Equal(0, s.DoubleTipsNum); // manager still at main mode, level 0
        M.curLevel = 12;
        // Switching the object off and on runs the opening step again. It notices that the level
        // went from 0 to 12 and sets the tier to 1; with mode and level unchanged, the next round
        // keeps the 2 set by hand.
        s.GameObject.SetActive(false); s.GameObject.SetActive(true);
        Assert.Equal(1, s.DoubleTipsNum);
        s.DoubleTipsNum = 2;
        s.GameObject.SetActive(false); s.GameObject.SetActive(true);
        Assert.Equal(2, s.DoubleTipsNum);
        M.curMode = GameMode.Erase;
        s.GameObject.SetActive(false); s.GameObject.SetActive(true);
        Assert.Equal(1, s.DoubleTipsNum);
    }

    [Fact]
    public void Pause_stops_pointer_input_and_resume_brings_it_back()
    {
        var s = Open("Pausing", UIOpenUIAniType.None, UICloseUIAniType.None);
        s.OnPause();
        Assert.False(s.canvasGroup!.BlocksRaycasts);
        s.OnResume();
        Assert.True(s.canvasGroup.BlocksRaycasts);
    }

    /// <summary>
    /// The first screen measures about 9.4 inches across the diagonal and is reshaped; the second,
    /// about 6.4 inches, keeps its size. A dpi of 0 gives no physical size, and that case is
    /// reshaped too.
    /// </summary>
    [Theory]
    [InlineData(2560, 1600, 320f, true)]
    [InlineData(1080, 2340, 400f, false)]
    [InlineData(1080, 1920, 0f, true)]
    public void Tablet_layout_centres_the_panel_at_phone_size(int w, int h, float dpi, bool reshaped)
    {
        Cortiva.Engine.Hosting.Device.ScreenWidth = w;
        Cortiva.Engine.Hosting.Device.ScreenHeight = h;
        Cortiva.Engine.Hosting.Device.Dpi = dpi;
        try
        {
            var panel = new Cortiva.Engine.Core.GameObject("Panel");
            // An odd starting size, so an untouched panel can be told from a reshaped one.
            panel.Transform.SizeDelta = new Vector2(10, 10);
            var cb = panel.AddComponent<UICallBack>();
            cb.Adaptive(panel);
            Assert.Equal(reshaped ? new Vector2(1080, 1920) : new Vector2(10, 10), panel.Transform.SizeDelta);
        }
        finally { Cortiva.Engine.Hosting.Device.Dpi = 96; }
    }

    /// <summary>
    /// Width over height is 0.5625, 0.625 and 0.75 in the three cases, so the switch from 0 to 1
    /// lies above 0.5625 and no higher than 0.625.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1200, 1920, 1f)]
    [InlineData(1536, 2048, 1f)]
    public void Canvas_match_follows_the_aspect_ratio(int w, int h, float match) =>
        Assert.Equal(match, SetCameraAndCanvas.MatchFor(w, h));

    sealed class Counting : UIBase
    {
        public int closes;
        public override void OnCreateUI() { }
        public override void OnOpenUI() { }
        public override void OnCloseUI() => closes++;
    }

    /// <summary>
    /// Overrides OnDestroy without calling the base, so only the resources are released there and
    /// the base's own destruction step does not run.
    /// </summary>
    sealed class CountingWithOwnDestroy : UIBase
    {
        public int closes;
        public override void OnCreateUI() { }
        public override void OnOpenUI() { }
        public override void OnCloseUI() => closes++;
        protected override void OnDestroy() => ReleaseScreenResources();
    }

    [Fact]
    public void Destroying_an_active_screen_closes_it_twice_and_once_with_a_destruction_step_of_its_own()
    {
        var plain = new Cortiva.Engine.Core.GameObject("plain").AddComponent<Counting>();
        var own = new Cortiva.Engine.Core.GameObject("own").AddComponent<CountingWithOwnDestroy>();
        _scene.Host.Frames(1);
        Cortiva.Engine.Core.GameObject.Destroy(plain.GameObject);
        Cortiva.Engine.Core.GameObject.Destroy(own.GameObject);
        _scene.Host.Frames(1);
        // Both screens get one closing as they go down. The second disappears when OnDestroy is
        // overridden, so it comes from the base version of that method.
        Assert.Equal((2, 1), (plain.closes, own.closes));
    }

    // a screen that looks a child up by path while it opens
    sealed class Lookup : UIBase
    {
        public string path = "";
        public Cortiva.Engine.UI.Text? found;
        public override void OnCreateUI() => found = FindPath<Cortiva.Engine.UI.Text>(path);
        public override void OnOpenUI() { }
        public override void OnCloseUI() { }
    }

    /// <summary>
    /// The cases are a label with a Text, a path with no object, and an object that exists but has
    /// no Text. The last two must give different messages.
    /// </summary>
    [Theory]
    [InlineData("Content/Label", null)]
    [InlineData("Content/Missing", "UILookup: no object at \"Content/Missing\"")]
    [InlineData("Content", "UILookup: \"Content\" has no Text")]
    public void A_lookup_by_path_finds_its_object_or_fails_the_opening_naming_the_screen_and_the_path(string path, string? error)
    {
        Cortiva.Engine.Assets.Resources.RegisterTemplate("Prefabs/UI/UILookup", () =>
        {
            var go = new Cortiva.Engine.Core.GameObject("UILookup");
            var content = new Cortiva.Engine.Core.GameObject("Content", go.Transform);
            new Cortiva.Engine.Core.GameObject("Label", content.Transform).AddComponent<Cortiva.Engine.UI.Text>();
            // The path is set while the template is being built, because OnCreateUI reads it as
            // the screen opens.
            go.AddComponent<Lookup>().path = path;
            return go;
        });
        using var log = new LogCapture();
        // A failed lookup does not throw out of this call: the screen still comes back with found
        // left null, and the failure shows up in the captured error log. The capture therefore has
        // to start before the opening.
        var screen = (Lookup)M.GetUIComponent("UILookup", true)!;
        var errors = log.Lines.Where(l => l.Level == Cortiva.Engine.Core.LogLevel.Error).Select(l => l.Text).ToList();
        if (error == null)
        {
            Assert.NotNull(screen.found);
            Assert.Empty(errors);
        }
        else
        {
            Assert.Null(screen.found);
            Assert.Contains(errors, e => e.Contains(error, StringComparison.Ordinal));
        }
    }
}
