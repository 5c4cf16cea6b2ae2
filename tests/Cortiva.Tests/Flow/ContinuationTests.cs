/*
 * Tests what follows a solved stage: the level-complete screen in the middle of a mode, or the
 * mode-select screen after its last stage, with an interstitial, a remove-ads plea or neither.
 * Solve starts the scene, sets the ad counters, opens the stage, marks it correct and runs past
 * the mark's two seconds. The tests then read the calls recorded by the bridge, the open screens
 * and the player record. Closing an ad is played by answering its listener and running a frame.
 */
using Cortiva.Sdk;

namespace Cortiva.Tests.Flow;

public sealed class ContinuationTests : IDisposable
{
    /// <summary>
    /// Position in the story is not the level number: stage 2 opens level 7 and stage 3, the last,
    /// opens level 37.
    /// </summary>
    static readonly double[] Order = [5, 7, 37];
    readonly FlowScene _scene;

    public ContinuationTests() : this(Order) { }

    ContinuationTests(double[] order)
    {
        _scene = new FlowScene(order);
        // Has to follow the FlowScene constructor, which clears the registered templates.
        FlowScene.RegisterModeScreens();
    }

    public void Dispose() => _scene.Dispose();

    static PlayerData Record => FlowScene.Record;

    /// <summary>Solves a stage of a mode and lets the two seconds of the correct mark pass.</summary>
    UIManager Solve(GameMode mode, double stage, bool ready, double intAds = 3, double unlocked = 30, bool vip = false)
    {
        // StartWith begins from a fresh record, so the counters are set after it, on the record
        // the running game holds.
        _scene.StartWith(Order);
        Record.SuccessiveIntAdsTimes = intAds;
        Record.ShowAdsTotalTimes = 40;
        Record.SuccessiveNoAdsStages = 6;
        Record.UnlockHightestLevel = unlocked;
        Record.isVip = vip;
        _scene.Bridge.InterstitialReady = ready;
        var m = _scene.M;
        // OpenLevel receives only a stage number, so the mode it belongs to is set first.
        m.curMode = mode;
        m.OpenLevel(stage);
        // Drops the calls made by start-up and by opening the stage, leaving only what solving it
        // causes.
        _scene.Bridge.Clear();
        m.GetImgCorrect(Vector3.Zero, 2f);
        _scene.Host.AdvanceSeconds(2.05f);
        return m;
    }

    /// <summary>
    /// A closed screen can stay in uis while inactive, so being listed is not enough.
    /// </summary>
    bool Opened(string name) => _scene.M.uis.TryGetValue(name, out var s) && s.GameObject.ActiveSelf;

    [Fact]
    public void A_stage_before_the_last_opens_the_level_complete_screen_and_nothing_else()
    {
        // The interstitial is ready here, so its absence comes from the stage not being the last.
        var m = Solve(GameMode.Main, 2, ready: true, unlocked: 1);
        Assert.True(Opened(UIName.UILevelPass));
        Assert.False(Opened(UIName.UISelectMode));
        Assert.DoesNotContain("InterstitialIsReady", _scene.Bridge.Methods);
        Assert.DoesNotContain("ShowInterstitialAd", _scene.Bridge.Methods);
        Assert.True(m.uis.ContainsKey("UILevel7"));
        Assert.Equal((3.0, 40.0, 6.0), (Record.SuccessiveIntAdsTimes, Record.ShowAdsTotalTimes, Record.SuccessiveNoAdsStages));
    }

    /// <summary>
    /// Each event name ends in the two-digit stage and then the level it opens: Main stage 3 holds
    /// level 37 and gives "03L37", Jigsaw stage 6 gives "06L105".
    /// </summary>
    public static TheoryData<GameMode, double, string> LastStages => new()
    {
        { GameMode.Main, 3, "Interstitial-level03L37" },
        { GameMode.Perspective, 12, "F_AD-Int_Xray-Win12L31" },
        { GameMode.Erase, 16, "F_AD-Int_Erase-Win16L18" },
        { GameMode.FindItems, 11, "F_AD-Int_FindDif-Win11L20" },
        { GameMode.Synthesiz, 12, "F_AD-Int_Synthesiz-Win12L12" },
        { GameMode.Pairing, 5, "F_AD-Int_Matching-Win05L5" },
        { GameMode.Parking, 5, "F_AD-Int_Parking-Win05L5" },
        { GameMode.Jigsaw, 6, "F_AD-Int_Jigsaw-Win06L105" },
        { GameMode.Adjudgement, 8, "F_AD-Int_Adjudgement-Win08L10" },
    };

    [Theory]
    [MemberData(nameof(LastStages))]
    public void After_a_modes_last_stage_a_ready_interstitial_follows_its_win_event_and_the_mode_select_screen_returns(GameMode mode, double stage, string win)
    {
        var m = Solve(mode, stage, ready: true);
        Assert.Equal([(win, mode == GameMode.Main ? "F-0" : "1")], _scene.CustomEvents());
        Assert.Single(_scene.Bridge.Methods, x => x == "ShowInterstitialAd");
        Assert.False(_scene.MusicPlays);
        Assert.True(Opened(UIName.UISelectMode));
        Assert.False(Opened(UIName.UILevelPass));
        // The level screen is looked for in uis only after a further frame has run.
        _scene.Host.Frames(1);
        Assert.False(m.uis.ContainsKey(m.GetUILevelName(stage)));
        // the HUD is hidden, not gone
        Assert.False(_scene.Hud.GameObject.ActiveSelf);
        Assert.False(m.correctMark!.GameObject.ActiveSelf);
        // nothing is counted before the ad has closed
        Assert.Equal((3.0, 40.0, 6.0), (Record.SuccessiveIntAdsTimes, Record.ShowAdsTotalTimes, Record.SuccessiveNoAdsStages));
    }

    [Fact]
    public void A_closed_interstitial_is_counted_on_the_main_thread_and_restarts_the_level_timer()
    {
        var start = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);
        Clock.Now = () => start;
        // Seven earlier ads is not a multiple of ten, which keeps clear of the remove-ads plea.
        var m = Solve(GameMode.Erase, 16, ready: true, intAds: 7);
        Clock.Now = () => start.AddSeconds(50);
        _scene.Bridge.Answer<OnIntersListener>(l => l.onClosed());
        Assert.Equal(7, Record.SuccessiveIntAdsTimes); // the SDK's thread only queued the step
        Assert.False(_scene.MusicPlays);
        _scene.Host.Frames(1);
        Assert.True(_scene.MusicPlays);
        // The closed ad raises 7 to 8 and 40 to 41, and resets the run of 6 stages without ads to
        // 0.
        Assert.Equal((8.0, 41.0, 0.0), (Record.SuccessiveIntAdsTimes, Record.ShowAdsTotalTimes, Record.SuccessiveNoAdsStages));
        Assert.Equal(start.ToUnixTimeSeconds() + 50, m.levelStartTime);
        // an erase mode has fewer than 50 stages: no app-open ad
        Assert.DoesNotContain("ShowOpenAd", _scene.Bridge.Methods);
    }

    /// <summary>
    /// The plea needs both a count divisible by ten, zero included, and an unlocked stage above 20:
    /// 20 ads with stage 21 brings it, 7 ads with stage 30 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 21, true)]
    [InlineData(10, 30, true)]
    [InlineData(20, 21, true)]
    [InlineData(10, 20, false)] // the plea waits for the main story to pass stage 20
    [InlineData(7, 30, false)]
    public void The_remove_ads_plea_replaces_the_interstitial_at_every_tenth_ad_past_stage_20(double intAds, double unlocked, bool plea)
    {
        var m = Solve(GameMode.Main, 3, ready: true, intAds: intAds, unlocked: unlocked);
        Assert.Equal(plea, Opened(UIName.UINoAdsTips));
        Assert.Equal(plea, _scene.MusicPlays); // the plea leaves the music on
        Assert.Equal(plea ? 0 : 1, _scene.Bridge.Methods.Count(x => x == "ShowInterstitialAd"));
        Assert.Single(_scene.CustomEvents());
        Assert.True(Opened(UIName.UISelectMode));
        if (plea)
        {
            // the plea stays in front of the mode-select screen, and counts nothing itself
            var plead = m.uis[UIName.UINoAdsTips].Transform;
            // Later siblings are drawn over earlier ones, so the last index under popUI means in
            // front.
            Assert.Equal(m.popUI!.ChildCount - 1, plead.GetSiblingIndex());
            Assert.Equal(intAds, Record.SuccessiveIntAdsTimes);
        }
    }

    [Fact]
    public void Without_a_ready_interstitial_the_last_stage_goes_straight_back_without_an_event()
    {
        // The win event depends on the ad being ready: the same stage with a ready interstitial
        // sends one.
        Solve(GameMode.Main, 3, ready: false);
        Assert.Empty(_scene.CustomEvents());
        Assert.DoesNotContain("ShowInterstitialAd", _scene.Bridge.Methods);
        Assert.True(Opened(UIName.UISelectMode));
    }

    [Fact]
    public void Mora_sends_no_event_and_shows_no_ad_after_its_last_stage()
    {
        Solve(GameMode.Mora, 3, ready: true);
        Assert.Empty(_scene.CustomEvents());
        // The filter matches both the readiness query and the show call, so this proves that
        // readiness is asked once and no ad is shown.
        Assert.Equal(["InterstitialIsReady"], _scene.Bridge.Methods.Where(x => x.Contains("Interstitial")));
        Assert.True(Opened(UIName.UISelectMode));
    }

    [Fact]
    public void A_VIP_player_gets_the_mode_end_interstitial_too()
    {
        Solve(GameMode.Main, 3, ready: true, vip: true);
        Assert.Single(_scene.Bridge.Methods, x => x == "ShowInterstitialAd");
    }

    /// <summary>
    /// Needs a scene of its own, since the three-stage order of the outer class cannot reach
    /// position 50.
    /// </summary>
    public sealed class LongStory : IDisposable
    {
        static readonly double[] Fifty = Enumerable.Range(1, 50).Select(i => (double)i).ToArray();
        readonly FlowScene _scene = new(Fifty);

        public void Dispose() => _scene.Dispose();

        [Fact]
        public void An_interstitial_after_the_main_storys_last_stage_from_position_50_brings_an_app_open_ad()
        {
            // With stage 50 unlocked a count of 0 or 10 would bring the plea instead of the
            // interstitial; a count of 1 avoids that.
            var m = _scene.StartWith(Fifty, r => { r.UnlockHightestLevel = 50; r.SuccessiveIntAdsTimes = 1; });
            m.OpenLevel(50);
            m.GetImgCorrect(Vector3.Zero, 2f);
            _scene.Host.AdvanceSeconds(2.05f);
            // Clearing after the interstitial was shown leaves the app-open ad as the single call
            // expected below.
            _scene.Bridge.Clear();
            _scene.Bridge.Answer<OnIntersListener>(l => l.onClosed());
            _scene.Host.Frames(1);
            Assert.Equal(["ShowOpenAd"], _scene.Bridge.Methods);
        }
    }
}
