/*
 * Checks what the level-complete screen does to ads, rewards, analytics and the player record by
 * tapping its buttons in a simulated scene. Most tests begin with Solve, which plays a stage until
 * the screen is open and then clears the bridge's recordings. They then set counters in the
 * record, tap, and read back the record, the events and the bridge calls. An ad's result arrives
 * only when a test hands it in with Bridge.Answer, and the game applies it in a later frame, so
 * Host.Frames must run before the counters are read.
 */
using Cortiva.Screens;
using Cortiva.Sdk;

namespace Cortiva.Tests.Screens;

public sealed class UILevelPassTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// scene and disposes of it afterwards.
    /// </summary>
    readonly GameSceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    UIManager M => scene.Manager;
    PlayerData Record => scene.Record;
    UILevelPass Pass => scene.Screen<UILevelPass>(UIName.UILevelPass);

    /// <summary>Plays main-story stage <paramref name="stage"/> to its solution, which brings the level-complete screen.</summary>
    void Solve(double stage)
    {
        M.curMode = GameMode.Main;
        M.OpenLevel(stage);
        scene.Host.Frames(1);
        scene.SolveCurrentLevel();
        Assert.True(scene.IsOpen(UIName.UILevelPass));
        // the screen pops in
        scene.Host.AdvanceSeconds(0.4f);
        // Opening and solving the stage may already have used the bridge, so its recordings are
        // dropped here and later counts cover only what the test itself does.
        scene.Bridge.Clear();
    }

    void PressNext() => scene.Tap(UIName.UILevelPass, "Content/BG/btnNext");

    /// <summary>
    /// The plea takes the ad's place at interstitial counts 0, 10 and 20 when the unlocked level is
    /// 21 or 40. A count of 0 at level 20, or of 3 at level 21, gives the plain ad. The player is
    /// held back only when there is neither a ready ad nor a network; either one alone lets the tap
    /// through.
    /// </summary>
    [Theory]
    //           vip    ready  net    int  unlock outcome
    [InlineData(true, true, true, 3, 21, "next")]
    [InlineData(true, false, false, 3, 21, "next")]
    [InlineData(false, false, true, 3, 21, "next")]
    [InlineData(false, false, false, 3, 21, "offline")]
    [InlineData(false, true, true, 3, 21, "ad")]
    [InlineData(false, true, false, 3, 21, "ad")]
    [InlineData(false, true, true, 0, 21, "plea")]
    [InlineData(false, true, true, 10, 21, "plea")]
    [InlineData(false, true, true, 20, 40, "plea")]
    [InlineData(false, true, true, 0, 20, "ad")]
    public void The_next_button_paces_the_interstitial(bool vip, bool ready, bool network, double intAds, double unlock, string outcome)
    {
        Solve(1);
        // The record is filled in after Solve, so the tap starts from these values and not from
        // whatever playing the stage left behind.
        Record.isVip = vip;
        Record.SuccessiveIntAdsTimes = intAds;
        Record.UnlockHightestLevel = unlock;
        Record.SuccessiveNoAdsStages = 4;
        Record.ShowAdsTotalTimes = 9;
        scene.Bridge.InterstitialReady = ready;
        if (!network) Engine.Hosting.Device.Reachability = () => Engine.Hosting.NetworkReachability.NotReachable;

        PressNext();

        // The tap itself counts one more stage without an ad, 4 to 5, even when an ad is being
        // shown, because only the ad's close sets this counter back. A VIP's counter stays at 4.
        Assert.Equal(vip ? 4 : 5, Record.SuccessiveNoAdsStages);
        // No close is answered in this test, so the total and the interstitial count must still
        // hold their starting values.
        Assert.Equal(9, Record.ShowAdsTotalTimes);
        Assert.Equal(intAds, Record.SuccessiveIntAdsTimes);
        // The ready event goes out for each non-VIP tap, whatever follows. The level event needs a
        // ready ad, but is also sent when the plea appears instead of the ad.
        Assert.Equal(vip ? 0 : 1, scene.Events.Count(e => e == "Interstitial-ready01L1"));
        Assert.Equal(!vip && ready ? 1 : 0, scene.Events.Count(e => e == "Interstitial-level01L1"));
        Assert.Equal(outcome == "ad" ? 1 : 0, scene.CallsOf("ShowInterstitialAd"));
        Assert.Equal(outcome == "plea", M.GetUIActive(UIName.UINoAdsTips));
        Assert.Equal(outcome == "offline", M.GetUIActive(UIName.UINoNetwork));

        if (outcome == "offline")
        {
            Assert.True(scene.IsOpen(UIName.UILevelPass));
            Assert.Equal(1, M.curLevel);
            return;
        }
        // the next level opens at once, beneath an ad or the plea
        Assert.False(scene.IsOpen(UIName.UILevelPass));
        Assert.Equal(2, M.curLevel);
        Assert.True(scene.IsOpen("UILevel52"));
        if (outcome == "plea")
        {
            var plea = M.uis[UIName.UINoAdsTips];
            Assert.Same(M.popUI, plea.Transform.Parent);
            // The plea has to be the last child of the popup layer, at index ChildCount - 1, so
            // that no other popup comes after it.
            Assert.Equal(M.popUI!.ChildCount - 1, plea.Transform.GetSiblingIndex());
        }
    }

    /// <summary>
    /// The stage that was passed decides about the app-open ad, not the one now on screen: after
    /// stage 49 level 50 is already open, yet no such ad follows.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void A_closed_interstitial_restarts_the_level_timer_moves_the_counters_and_follows_level_50_with_an_app_open_ad(double stage, bool openAd)
    {
        Solve(stage);
        Record.SuccessiveIntAdsTimes = 3;
        Record.SuccessiveNoAdsStages = 2;
        Record.ShowAdsTotalTimes = 9;
        PressNext();
        Assert.Equal(stage + 1, M.curLevel);
        // 5 is a marker far below any real clock reading, so a value above 1,000,000,000 further
        // down proves that the close wrote the timer anew.
        M.levelStartTime = 5;
        Assert.Equal(3, Record.SuccessiveIntAdsTimes);

        scene.Bridge.Answer<OnIntersListener>(l => l.onClosed());
        // the close is only queued on the SDK's thread
        Assert.Equal(3, Record.SuccessiveIntAdsTimes);
        scene.Host.Frames(1);

        // The close adds one to the interstitial count (3 to 4) and to the total (9 to 10). The
        // no-ad stages, 2 before the tap and one more with it, go back to 0.
        Assert.Equal(4, Record.SuccessiveIntAdsTimes);
        Assert.Equal(0, Record.SuccessiveNoAdsStages);
        Assert.Equal(10, Record.ShowAdsTotalTimes);
        Assert.True(M.levelStartTime > 1_000_000_000);
        Assert.Equal(openAd ? 1 : 0, scene.CallsOf("ShowOpenAd"));
    }

    [Fact]
    public void Each_earned_reward_pays_75_once_and_is_saved_at_once()
    {
        Solve(1);
        Record.zindlePower = 10;
        Record.SuccessiveNoAdsStages = 4;
        Record.ShowAdsTotalTimes = 9;
        Record.SuccessiveIntAdsTimes = 7;

        scene.Tap(UIName.UILevelPass, "Content/BG/btnAd");
        Assert.Equal(new[] { "PassAdClick" }, scene.Events);
        Assert.Equal(1, scene.CallsOf("ShowRewardVideoAd"));
        // an SDK that answers twice still pays once
        scene.Bridge.Answer<OnRewardListener>(l => { l.onReward(0.01); l.onReward(0.01); });
        // The reward is not applied inside the listener call; the balance changes only once frames
        // run.
        Assert.Equal(10, Record.zindlePower);
        scene.Host.Frames(2);

        // 10 + 75 = 85: the second onReward for the same showing adds nothing.
        Assert.Equal(85, Record.zindlePower);
        Assert.Equal(0, Record.SuccessiveNoAdsStages);
        Assert.Equal(10, Record.ShowAdsTotalTimes);
        // A rewarded video counts towards the total and clears the no-ad stages, but leaves the
        // interstitial count that paces the plea alone.
        Assert.Equal(7, Record.SuccessiveIntAdsTimes);
        Assert.Equal(1, scene.Events.Count(e => e == "PassAdSuccess"));
        // Reading the file back shows that the new balance is already on disk while the screen is
        // still open.
        Assert.Equal(85, Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath)!.zindlePower);
        Assert.True(scene.IsOpen(UIName.UILevelPass));

        // The pay-once rule holds per showing, not per screen: a second video pays again, 85 + 75
        // = 160.
        scene.Tap(UIName.UILevelPass, "Content/BG/btnAd");
        scene.Bridge.Answer<OnRewardListener>(l => l.onReward(0.01));
        scene.Host.Frames(2);
        Assert.Equal(160, Record.zindlePower);
    }

    [Fact]
    public void Without_a_ready_video_the_toast_says_so_and_only_a_reported_reward_pays()
    {
        Solve(1);
        Record.zindlePower = 10;
        scene.Bridge.RewardReady = false;
        scene.Tap(UIName.UILevelPass, "Content/BG/btnAd");
        Assert.True(M.GetUIActive(UIName.UITips));
        Assert.Equal(Tool.GetLanguageStr(28), M.uiTips!.txtTips!.Value);
        // The video is requested even though none is ready. As no answer is handed in, the five
        // frames below must leave the balance at 10.
        Assert.Equal(1, scene.CallsOf("ShowRewardVideoAd"));
        scene.Host.Frames(5);
        Assert.Equal(10, Record.zindlePower);
    }

    [Fact]
    public void Like_and_dislike_exclude_each_other_reach_the_analytics_even_for_vip_and_clear_at_the_next_showing()
    {
        Solve(1);
        var like = Pass.toggleLike!;
        var dislike = Pass.toggleStepOn!;
        scene.Tap(UIName.UILevelPass, "Content/BG/toggleLike");
        Assert.True(like.isOn);
        scene.Tap(UIName.UILevelPass, "Content/BG/toggleStepOn");
        Assert.True(dislike.isOn);
        Assert.False(like.isOn);
        scene.Tap(UIName.UILevelPass, "Content/BG/toggleLike");
        Assert.True(like.isOn);
        Assert.False(dislike.isOn);

        // VIP keeps interstitials and their events out of the tap, which shows that the like event
        // does not depend on the ad path.
        Record.isVip = true;
        PressNext();
        Assert.Contains("Like-level01L1", scene.Events);
        // The last toggle tapped was like, so only that choice may be reported, although dislike
        // was on for a while.
        Assert.DoesNotContain(scene.Events, e => e.StartsWith("Dislike-level", StringComparison.Ordinal) || e.StartsWith("Interstitial", StringComparison.Ordinal));

        // The tap has opened level 2, so solving the current level brings the same screen back.
        // The toggle references taken earlier are still the ones shown, and must now be cleared.
        scene.SolveCurrentLevel();
        Assert.True(scene.IsOpen(UIName.UILevelPass));
        Assert.False(like.isOn);
        Assert.False(dislike.isOn);
        Assert.Equal(2, Pass.lvId);
    }

    [Fact]
    public void The_pass_screen_shows_the_level_pass_text_and_a_five_second_countdown_on_the_remove_ads_offer()
    {
        Solve(1);
        // levelConfigs turns the main-story level number into a row of AllLevelConfig, and that
        // row holds the id of the pass text.
        var passId = AllLevelConfig.list[DataManager.Instance.levelConfigs[1]].PassId;
        Assert.Equal(Tool.GetLanguageStr(passId), Pass.txtTips!.Value);
        Assert.Equal(Tool.GetLanguageStr(29), Pass.txtTitle!.Value);
        Assert.Equal(Tool.GetLanguageStr(6), Pass.txtNext!.Value);
        Assert.True(Pass.btnNoAds!.GameObject.ActiveSelf);

        var ring = Pass.imgCD!;
        // 0.4 s have passed while the screen popped in
        scene.Host.AdvanceSeconds(2.1f);
        Assert.InRange(ring.FillAmount, 0.45f, 0.55f);
        // This brings the total to 5.1 seconds, just past the end, where the ring must stand at
        // exactly 0.
        scene.Host.AdvanceSeconds(2.6f);
        Assert.Equal(0, ring.FillAmount);

        Record.isVip = true;
        PressNext();
        scene.SolveCurrentLevel();
        Assert.False(Pass.btnNoAds.GameObject.ActiveSelf);
        Record.isVip = false;
        // Switching the object off and on shows the screen again without playing a stage, and the
        // countdown has to start from a full ring.
        Pass.GameObject.SetActive(false);
        Pass.GameObject.SetActive(true);
        Assert.Equal(1, ring.FillAmount);
    }

    [Fact]
    public void In_another_mode_the_events_carry_the_main_story_entry_and_the_mode_row()
    {
        // A count of 3 gave the plain ad in the pacing rows above, so the plea stays out of the
        // way here.
        Record.SuccessiveIntAdsTimes = 3;
        M.curMode = GameMode.Erase;
        M.curLevel = 3;
        M.OpenUI(UIName.UILevelPass, null, true);
        scene.Host.AdvanceSeconds(0.4f);
        Assert.Equal(Tool.GetLanguageStr(EraseConfig.list[3].PassId), Pass.txtTips!.Value);
        scene.Bridge.Clear();
        PressNext();
        // Even in Erase the ready event takes its L number from the main-story table, while the
        // mode's own event carries the Erase row, here 3.
        var main = DataManager.Instance.levelConfigs[3];
        Assert.Contains($"Interstitial-ready03L{main}", scene.Events);
        Assert.Contains("F_AD-Int_Erase-Win03L3", scene.Events);

        // adjudgement and Mora keep the text they had
        M.curMode = GameMode.Adjudgement;
        M.curLevel = 2;
        M.OpenUI(UIName.UILevelPass, null, true);
        scene.Host.AdvanceSeconds(0.4f);
        Assert.Equal(Tool.GetLanguageStr(EraseConfig.list[3].PassId), Pass.txtTips.Value);
        scene.Bridge.Clear();
        // The mode is switched while the screen is open. The tap in Mora must then send neither a
        // mode event nor an interstitial level event.
        M.curMode = GameMode.Mora;
        PressNext();
        Assert.DoesNotContain(scene.Events, e => e.StartsWith("F_AD-Int", StringComparison.Ordinal) || e.StartsWith("Interstitial-level", StringComparison.Ordinal));
    }

    [Fact]
    public void The_plea_shows_the_interstitial_after_all_and_its_close_counts_with_the_level_then_open()
    {
        // VIP does not block the plea's button: the tap below still asks for an interstitial.
        Record.isVip = true;
        Record.SuccessiveIntAdsTimes = 10;
        // With no pass screen involved, the close goes by the level open at that moment, so 50
        // itself brings the app-open ad.
        M.curLevel = 50;
        M.OpenUI(UIName.UINoAdsTips, null, true);
        var plea = scene.Screen<UINoAdsTips>(UIName.UINoAdsTips);
        Assert.Equal(Tool.GetLanguageStr(533), plea.txtTips!.Value);
        scene.Host.Frames(20);
        scene.Bridge.Clear();

        scene.Tap(UIName.UINoAdsTips, "BG/btnNomoney");
        Assert.Equal(1, scene.CallsOf("ShowInterstitialAd"));
        scene.Host.AdvanceSeconds(0.4f);
        Assert.False(M.GetUIActive(UIName.UINoAdsTips));

        scene.Bridge.Answer<OnIntersListener>(l => l.onClosed());
        scene.Host.Frames(1);
        Assert.Equal(11, Record.SuccessiveIntAdsTimes);
        Assert.Equal(1, scene.CallsOf("ShowOpenAd"));
    }

    [Fact]
    public void The_countdown_notice_shows_2_then_1_and_acts_after_the_second_second()
    {
        Record.SuccessiveIntAdsTimes = 3;
        M.OpenUI(UIName.UIInterstitialAdsTip, null, true);
        var tip = scene.Screen<UIInterstitialAdsTip>(UIName.UIInterstitialAdsTip);
        Assert.Equal("Interstitial Ads will display within 2s", tip.txtTips!.Value);
        scene.Bridge.Clear();
        // The steps add up to 1.05, 2.05 and 3.25 seconds: the text changes after the first
        // second, the ad is requested after the second, and the last step shows that the notice
        // has gone without asking twice.
        scene.Host.AdvanceSeconds(1.05f);
        Assert.Equal("Interstitial Ads will display within 1s", tip.txtTips.Value);
        Assert.Equal(0, scene.CallsOf("ShowInterstitialAd"));
        scene.Host.AdvanceSeconds(1f);
        Assert.Equal(1, scene.CallsOf("ShowInterstitialAd"));
        scene.Host.AdvanceSeconds(1.2f);
        Assert.False(M.GetUIActive(UIName.UIInterstitialAdsTip));
        Assert.Equal(1, scene.CallsOf("ShowInterstitialAd"));

        // The marker must survive the close: an ad from this notice moves the counter but does not
        // restart the level timer, unlike one from the pass screen.
        M.levelStartTime = 5;
        scene.Bridge.Answer<OnIntersListener>(l => l.onClosed());
        scene.Host.Frames(1);
        Assert.Equal(4, Record.SuccessiveIntAdsTimes);
        Assert.Equal(5, M.levelStartTime);

        M.OpenUI(UIName.UIInterstitialAdsTip, null, true);
        Assert.Equal("Interstitial Ads will display within 2s", tip.txtTips.Value);
    }

    [Fact]
    public void The_first_pass_of_level_10_starts_a_day_long_grand_prize_challenge_and_a_replay_starts_none()
    {
        Record.UnlockHightestLevel = 9;
        Solve(9);
        Assert.Equal(0, Record.GrandPrizeEndTime);
        // The next button is not pressed here, so the screen is closed by hand before another
        // stage is played.
        Pass.GameObject.SetActive(false);

        Solve(10);
        var now = Tool.GetDateTimeNow();
        // 86400 is a day in seconds. The clock is read after the stage was solved, so the stored
        // end may lie slightly below now + 86400; five seconds are allowed for that.
        Assert.InRange(Record.GrandPrizeEndTime, now + 86400 - 5, now + 86400);
        Assert.Equal(Record.GrandPrizeEndTime, Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath)!.GrandPrizeEndTime);
        Pass.GameObject.SetActive(false);

        // once the player has gone further, a replay of level 10 starts nothing
        Record.GrandPrizeEndTime = 0;
        Solve(11);
        Pass.GameObject.SetActive(false);
        Solve(10);
        Assert.Equal(0, Record.GrandPrizeEndTime);
    }
}
