/*
 * Runs the judging mode in a headless host: a test opens a level screen, taps the heaven or hell
 * button, lets simulated time pass and checks pictures, saved record and SDK calls. Open builds
 * the scene, Judge carries a level on to its result screen and empties the bridge's call log, and
 * Press taps a button on that screen. The player record is reached through a singleton, so the
 * verdict and the assertions work on the same object. Ad and reward tests set the record after
 * Judge, because a verdict writes the unlock level and the next button reads the ad counters.
 */
using System.Globalization;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Modes.Adjudgement;
using Cortiva.Sdk;
using Cortiva.Tests.Levels;
using Cortiva.Tests.Sdk;

namespace Cortiva.Tests.Modes;

public sealed class AdjudgementTests
{
    /// <summary>
    /// Ends with a slash so that a button name can be appended to form the full path for Tap.
    /// </summary>
    const string Judges = "UIManager/UIMain/BG/trsAdjudgementbuttom/";

    /// <summary>
    /// The number belongs to the screen's name and is not the stage: 4 is stage 2 and 10 is stage
    /// 8, as the unlock test checks. The caller owns the returned scene and disposes it with a
    /// using declaration.
    /// </summary>
    static (LevelScene Scene, AdjudgementLevel Level) Open(int level)
    {
        var s = LevelScene.For(GameMode.Adjudgement, level);
        var screen = (AdjudgementLevel)s.OpenScreen(GameMode.Adjudgement, level);
        s.Host.AdvanceSeconds(0.1f);
        return (s, screen);
    }

    /// <summary>
    /// A property and not a cached field, so each read follows the record the data manager holds at
    /// that moment.
    /// </summary>
    static PlayerData Record => DataManager.Instance.playerData;
    /// <summary>
    /// The lookup finds hidden screens too: the last test still reads the judge buttons here after
    /// the HUD has been deactivated.
    /// </summary>
    static UIMain Hud(LevelScene s) => (UIMain)s.M.uis[UIName.UIMain];
    static UIAdjudgementPass Pass(LevelScene s) => (UIAdjudgementPass)s.M.uis[UIName.UIAdjudgementPass];
    // what the screen itself sends: the next level's own enter event is the screen manager's
    static IReadOnlyList<string> Events(LevelScene s) =>
        s.Bridge.Calls.Where(c => c.Method == "Event").Select(c => (string)c.Args[1]!)
            .Where(e => !e.StartsWith(SDKCustomEventName.GamePlayAdjudgementEnter, StringComparison.Ordinal)).ToArray();
    /// <summary>
    /// Tests compare the result with Assert.Same, so they depend on the atlas handing out one
    /// Sprite object per name.
    /// </summary>
    static Sprite Atlas(AdjudgementContent c, string name) => c.spriteAtlas!.GetSprite(name)!;

    /// <summary>Heaven on the judged level, and the result screen once it has popped in.</summary>
    static UIAdjudgementPass Judge(LevelScene s)
    {
        s.Host.Tap(Judges + "btnHeaven");
        // Heaven takes 3 s to play, so 3.5 s leaves half a second for the result screen to come
        // up.
        s.Host.AdvanceSeconds(3.5f);
        Assert.True(s.M.GetUIActive(UIName.UIAdjudgementPass));
        // Drops what the verdict itself sent, so that later event lists and ad counts begin at the
        // result screen.
        s.Bridge.Clear();
        return Pass(s);
    }

    static void Press(LevelScene s, string button)
    {
        // Taps the position of the button's own transform, looked up below the result screen. One
        // frame then handles the press.
        s.Host.Tap(Pass(s).Transform.Find("Content/BG/" + button)!.Position.XY());
        s.Host.Frames(1);
    }

    /// <summary>
    /// Heaven is verdict 1 and lasts 3 s, hell is verdict 2 and lasts 4 s. The verdict number also
    /// names the picture on the result screen.
    /// </summary>
    [Theory]
    [InlineData("btnHeaven", 1, 3f)]
    [InlineData("btnHell", 2, 4f)]
    public void A_verdict_plays_and_opens_the_result_with_its_picture(string button, int verdict, float seconds)
    {
        var (s, level) = Open(1);
        using var _ = s;
        var c = level.adjudgementContent;
        s.Host.Tap(Judges + button);
        var pressed = LevelScene.Now;
        Assert.False(Hud(s).btnHeaven!.interactable);
        Assert.False(Hud(s).btnHell!.interactable);
        // The judged picture changes on the press itself, before any time passes: "3" for heaven
        // and "2" for hell. These names are separate from the verdict numbers used in the result
        // screen's atlas.
        Assert.Same(Atlas(c, verdict == 1 ? "3" : "2"), c.imgBeOnTrial.Sprite);

        s.Host.AdvanceSeconds(1.5f);
        s.Snapshot($"verdict-{button}-midway");
        // Heaven fades the tint's alpha while hell raises the clip value, so each row reads a
        // different material property and needs its own upper bound.
        Assert.InRange(verdict == 1 ? c.imgBeOnTrial.Material!.Tint.A : c.imgBeOnTrial.Material!.Clip, 0.05f, verdict == 1 ? 0.95f : 1.15f);
        // the other button is spent: a second press changes nothing
        s.Host.Tap(Judges + (verdict == 1 ? "btnHell" : "btnHeaven"));

        // 1.5 s have already run, so this limit is loose. The next assertion does the real timing:
        // heaven must report between 2.95 and 3.1 s after the press.
        Assert.True(s.Host.RunUntil(() => s.Corrects.Count > 0, seconds));
        Assert.InRange(s.Corrects[0].Time - pressed, seconds - 0.05, seconds + 0.1);
        var pass = Pass(s);
        Assert.Same(pass.spriteAtlas!.GetSprite(verdict.ToString(CultureInfo.InvariantCulture)), pass.imgType!.Sprite);
        // The unlock has risen from 1 to 2 by the time the verdict is reported, before any button
        // on the result screen is pressed.
        Assert.Equal(2, Record.UnlockHightestAdjudgementLevel);
        Assert.Equal(0, s.M.wrongCount);
        if (verdict == 1)
        {
            Assert.False(c.trsResult.GameObject.ActiveSelf);
            Assert.Equal(0f, c.imgBeOnTrial.Material.Tint.A, 3);
            Assert.All(c.images, i => Assert.Equal(0f, i.Color.A, 3));
            // Assert.All passes on an empty list, so the count keeps the fade check above from
            // passing with nothing to look at.
            Assert.Equal(3, c.images.Count);
        }
        else
        {
            Assert.Equal(0f, c.imgBeOnTrial.Color.A, 3);
            Assert.Equal(ClipEffect.Gone, c.imgBeOnTrial.Material.Clip, 3);
            Assert.True(c.aniFire.ActiveSelf);
            Assert.True(c.aniShake.Enabled);
            Assert.False(c.aniWings.ActiveSelf || c.aniAperture.ActiveSelf);
        }
        s.Host.AdvanceSeconds(0.4f);
        s.Snapshot($"verdict-{button}-result");
        // Still one report after the extra time, although both judge buttons were tapped.
        Assert.Single(s.Corrects);
    }

    [Fact]
    public void Showing_the_screen_again_restores_the_on_trial_look()
    {
        var (s, level) = Open(4);
        using var _ = s;
        var c = level.adjudgementContent;
        s.Host.Tap(Judges + "btnHell");
        // Halfway through the 4 s burn, so the hide and show below interrupt a running effect.
        s.Host.AdvanceSeconds(2f);
        level.GameObject.SetActive(false);
        level.GameObject.SetActive(true);
        s.Host.Frames(1);

        Assert.Same(Atlas(c, "1"), c.imgBeOnTrial.Sprite);
        Assert.False(c.aniWings.ActiveSelf || c.aniAperture.ActiveSelf || c.aniFire.ActiveSelf);
        Assert.Equal(0f, c.imgBeOnTrial.Material!.Clip);
        Assert.Equal(Color.White, c.imgBeOnTrial.Material.Tint);
        Assert.Equal(1f, c.imgBeOnTrial.Color.A);
        // Together with the 2 s before the hide this makes 5 s, past the moment when the burn
        // would have ended and opened the result.
        s.Host.AdvanceSeconds(3f);
        // the burn that was under way is over: nothing of it comes back
        Assert.Equal(0f, c.imgBeOnTrial.Material.Clip);
        Assert.False(s.M.GetUIActive(UIName.UIAdjudgementPass));
    }

    [Fact]
    public void A_judge_event_with_no_level_screen_reaches_no_handler()
    {
        // Declared before the scene, so it is disposed after it and also covers the opening and
        // the teardown.
        using var log = new LogCapture();
        var (s, _) = Open(1);
        using var __ = s;
        s.M.DestroyUI(DataPath.UIAdjudgementLevel + 1);
        // Lets the destruction finish before the events are sent, so that they meet no level
        // screen.
        s.Host.Frames(2);
        EventManager.DispatchEvent(EventName.GoToHeaven);
        EventManager.DispatchEvent(EventName.GoToHell);
        // Longer than the 4 s of the slower verdict, so a handler still at work would have opened
        // the result by now.
        s.Host.AdvanceSeconds(4.5f);
        Assert.False(s.M.uis.ContainsKey(UIName.UIAdjudgementPass));
        Assert.DoesNotContain(log.Lines, l => l.Item1 == LogLevel.Error);
    }

    // ---- the result screen

    [Theory]
    [InlineData(1, 1, 1, 2)]   // the highest level judged opens the next
    [InlineData(2, 4, 1, 1)]   // an older level changes nothing
    [InlineData(8, 10, 8, 8)]  // never past the last row
    public void The_result_unlocks_the_next_level_up_to_the_last(int stage, int level, double highest, double after)
    {
        var (s, _) = Open(level);
        using var __ = s;
        Assert.Equal(stage, s.M.curLevel);
        // Must come before Judge, since the verdict reads and writes this value. In the second row
        // stage 2 is judged with 1 on record and the record stays 1, so the result is not simply
        // the stage plus one.
        Record.UnlockHightestAdjudgementLevel = highest;
        Judge(s);
        Assert.Equal(after, Record.UnlockHightestAdjudgementLevel);
    }

    [Fact]
    public void A_vip_next_sends_nothing_and_opens_the_next_level_with_the_judge_buttons_ready()
    {
        var (s, _) = Open(1);
        using var __ = s;
        Judge(s);
        Record.isVip = true;
        Record.SuccessiveNoAdsStages = 4;
        Press(s, "btnNext");
        Assert.Empty(Events(s));
        Assert.Equal(0, s.Bridge.Calls.Count(c => c.Method == "ShowInterstitialAd"));
        // A VIP's press leaves the streak of stages without ads as it was. The same press without
        // VIP takes it from 4 to 5 in the next test.
        Assert.Equal(4, Record.SuccessiveNoAdsStages);
        Assert.Equal(2, s.M.curLevel);
        // Stage 2 is shown by the screen numbered 4.
        Assert.True(s.M.GetUIActive(DataPath.UIAdjudgementLevel + 4));
        Assert.False(s.M.GetUIActive(UIName.UIAdjudgementPass));
        Assert.True(Hud(s).btnHeaven!.interactable && Hud(s).btnHell!.interactable);
    }

    /// <summary>
    /// With no ad ready the press goes straight on, or stops at the network notice when offline. A
    /// ready ad is shown, unless the unlock level is above 20 and the count of closed ads is 0 or
    /// 10, where the plea takes its place. The last row pins the border: at level 20 the ad still
    /// runs.
    /// </summary>
    [Theory]
    //           ready  net    int  unlock outcome
    [InlineData(false, true, 3, 21, "next")]
    [InlineData(false, false, 3, 21, "offline")]
    [InlineData(true, true, 3, 21, "ad")]
    [InlineData(true, true, 0, 21, "plea")]
    [InlineData(true, true, 10, 30, "plea")]
    [InlineData(true, true, 0, 20, "ad")]
    public void The_next_button_paces_the_interstitial(bool ready, bool network, double intAds, double unlock, string outcome)
    {
        var (s, _) = Open(1);
        using var __ = s;
        Judge(s);
        Record.SuccessiveIntAdsTimes = intAds;
        Record.UnlockHightestLevel = unlock;
        Record.SuccessiveNoAdsStages = 4;
        s.Bridge.InterstitialReady = ready;
        // Reachability is a static delegate shared with other tests, so it is saved here and put
        // back in the finally block even when an assertion throws.
        var reach = Device.Reachability;
        if (!network) Device.Reachability = () => NetworkReachability.NotReachable;
        try
        {
            Press(s, "btnNext");
            Assert.Equal(5, Record.SuccessiveNoAdsStages);
            // Showing an ad does not count it. The number moves when the ad is closed, as the next
            // test checks.
            Assert.Equal(intAds, Record.SuccessiveIntAdsTimes);
            // The first event goes out on any of these presses, the second when an ad is ready,
            // which includes the rows where the plea replaces it.
            Assert.Equal(["Interstitial-ready01L1", .. ready ? new[] { "F_AD-Int_Adjudgement-Win01L1" } : []], Events(s));
            Assert.Equal(outcome == "ad" ? 1 : 0, s.Bridge.Calls.Count(c => c.Method == "ShowInterstitialAd"));
            Assert.Equal(outcome == "plea", s.M.GetUIActive(UIName.UINoAdsTips));
            Assert.Equal(outcome == "offline", s.M.GetUIActive(UIName.UINoNetwork));
            Assert.Equal(outcome == "offline" ? 1 : 2, s.M.curLevel);
            Assert.Equal(outcome == "offline", s.M.GetUIActive(UIName.UIAdjudgementPass));
            if (outcome == "plea")
            {
                // in front of the next level and the HUD
                var plea = s.M.uis[UIName.UINoAdsTips].Transform;
                Assert.Equal(plea.Parent!.ChildCount - 1, plea.GetSiblingIndex());
            }
        }
        finally { Device.Reachability = reach; }
    }

    [Fact]
    public void The_interstitials_close_brings_the_bookkeeping_on_the_main_thread()
    {
        var (s, _) = Open(1);
        using var __ = s;
        Judge(s);
        Record.SuccessiveIntAdsTimes = 3;
        Record.ShowAdsTotalTimes = 9;
        Press(s, "btnNext");
        // A small marker value: the last assertion can hold only if closing the ad sets the start
        // time again.
        s.M.levelStartTime = 5;
        s.Bridge.Answer<OnIntersListener>(l => l.onClosed());
        // The answer arrives outside the frame loop, so nothing may change until the next frame
        // runs the queued work.
        Assert.Equal(3, Record.SuccessiveIntAdsTimes);
        s.Host.Frames(1);
        Assert.Equal(4, Record.SuccessiveIntAdsTimes);
        Assert.Equal(10, Record.ShowAdsTotalTimes);
        Assert.Equal(0, Record.SuccessiveNoAdsStages);
        Assert.True(s.M.levelStartTime > 1_000_000_000);
    }

    [Fact]
    public void Each_reward_adds_50_on_the_main_thread_and_the_screen_stays()
    {
        var (s, _) = Open(1);
        using var __ = s;
        Judge(s);
        Record.zindlePower = 10;
        Record.SuccessiveNoAdsStages = 4;
        Record.ShowAdsTotalTimes = 9;
        for (int i = 1; i <= 2; i++)
        {
            Press(s, "btnAd");
            s.Bridge.Answer<OnRewardListener>(l => l.onReward(0.01));
            // Still the old amount before a frame has run. The balance goes 10, 60, 110 over the
            // two videos.
            Assert.Equal(10 + 50 * (i - 1), Record.zindlePower);
            s.Host.Frames(2);
            Assert.Equal(10 + 50 * i, Record.zindlePower);
            Assert.Equal(0, Record.SuccessiveNoAdsStages);
            Assert.Equal(9 + i, Record.ShowAdsTotalTimes);
        }
        Assert.Equal(["PassAdClick", "PassAdSuccess", "PassAdClick", "PassAdSuccess"], Events(s));
        Assert.True(s.M.GetUIActive(UIName.UIAdjudgementPass));
    }

    [Fact]
    public void After_the_last_level_the_next_button_returns_to_mode_select()
    {
        var (s, _) = Open(10);
        using var __ = s;
        Judge(s);
        // VIP keeps ads and the plea out of the way, so the press leads straight to the change of
        // screen.
        Record.isVip = true;
        Press(s, "btnNext");
        s.Host.Frames(2);
        Assert.True(s.M.GetUIActive(UIName.UISelectMode));
        Assert.False(s.M.uis.ContainsKey(DataPath.UIAdjudgementLevel + 10));
        Assert.False(s.M.GetUIActive(UIName.UIMain));
        Assert.False(s.M.GetUIActive(UIName.UIAdjudgementPass));
        // no "InitLevelState": the spent judge buttons stay spent
        Assert.False(Hud(s).btnHeaven!.interactable);
    }
}
