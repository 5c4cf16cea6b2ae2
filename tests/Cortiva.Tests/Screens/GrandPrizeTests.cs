/*
 * Tests the grand prize: a challenge to pass 30 stages before a deadline, its popup and the rule
 * that starts it. Open puts the progress and deadline into the record before the popup is shown,
 * and Seconds then moves the scene's clock and frames together to let the countdown run. The last
 * tests call GrandPrize.StartIfDue directly with a record, mode, level and time. Every deadline is
 * in Unix seconds and is measured from the scene's clock, not the machine's.
 */
using Cortiva.Screens;

namespace Cortiva.Tests.Screens;

public sealed class GrandPrizeTests : IDisposable
{
    readonly ScreenScene _s = new();

    public void Dispose() => _s.Dispose();

    long Now => _s.Now.ToUnixTimeSeconds();

    UIGrandPrize Open(int pass, long secondsLeft)
    {
        _s.Record.GrandPrizePassStage = pass;
        _s.Record.GrandPrizeEndTime = Now + secondsLeft;
        return _s.Open<UIGrandPrize>(UIName.UIGrandPrize);
    }

    /// <summary>Moves the clock and the frames on together, a second at a time.</summary>
    void Seconds(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // The clock moves before the frames run, so the popup's check in each step sees the
            // new time. Single steps let it meet each second in turn instead of one long jump.
            _s.Now = _s.Now.AddSeconds(1);
            _s.Host.AdvanceSeconds(1);
        }
    }

    /// <summary>
    /// ActiveInHierarchy also takes the parents into account, so a node under a hidden group counts
    /// as not shown, as does a missing one.
    /// </summary>
    static bool Shown(Cortiva.Engine.Core.Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    [Fact]
    public void Short_of_the_target_it_shows_the_bar_and_counts_the_time_down_each_second()
    {
        var p = Open(29, 10);
        Assert.Equal(29f / 30, p.sldPrograss!.value, 4);
        Assert.Equal("29/30", p.txtPrograss!.Value);
        Assert.Equal("0:00:10", p.txtCd!.Value);
        Assert.True(Shown(p.txtCd));
        Assert.True(Shown(p.sldPrograss));
        Assert.False(Shown(p.btnReceive));
        Assert.Equal("Grand Prize", p.txtTitle!.Value);
        Assert.Equal(Tool.GetLanguageStr(574), p.txtTips!.Value);
        Seconds(1);
        Assert.Equal("0:00:09", p.txtCd.Value);
        Seconds(3);
        Assert.Equal("0:00:06", p.txtCd.Value);
    }

    [Fact]
    public void When_time_runs_out_short_of_the_target_the_challenge_ends_and_the_popup_goes_at_once()
    {
        // With the deadline at Now + 2, two seconds bring the clock level with it and the
        // challenge still runs; the third puts the clock past it and clears both record fields.
        var p = Open(12, 2);
        Seconds(2);
        Assert.True(p.GameObject.ActiveSelf); // the deadline itself still counts
        Assert.NotEqual(0, _s.Record.GrandPrizeEndTime);
        Seconds(1);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal(1f, p.Content!.LocalScale.X); // no close animation
        Assert.Equal(0, _s.Record.GrandPrizeEndTime);
        Assert.Equal(0, _s.Record.GrandPrizePassStage);
    }

    [Fact]
    public void With_the_target_met_it_offers_the_claim_and_the_deadline_no_longer_matters()
    {
        var p = Open(30, 2);
        Assert.True(Shown(p.btnReceive));
        Assert.False(Shown(p.txtCd));
        Assert.False(Shown(p.sldPrograss));
        Assert.Equal("Claim", p.txtReceive!.Value);
        // Five seconds go three past the deadline, which would have ended a challenge short of 30.
        Seconds(5);
        Assert.True(p.GameObject.ActiveSelf);
        Assert.Equal(30, _s.Record.GrandPrizePassStage);
        Assert.NotEqual(0, _s.Record.GrandPrizeEndTime);
    }

    [Fact]
    public void Once_reached_the_panel_ends_below_the_claim_and_grows_back_for_a_running_challenge()
    {
        var p = Open(30, 100);
        var panel = p.Content!;
        var header = panel.Find("bgTitle")!;
        // Distance from the panel's top edge to a node, with local positions measured from the
        // panel's centre: at height 600, a node at y 200 is 300 - 200 = 100 below the top. A
        // header that stays put on screen changes its local y when the panel resizes, so this
        // distance is compared instead.
        float FromTop(Transform t) => panel.SizeDelta.Y / 2 - t.LocalPosition.Y;
        float reachedHeight = panel.SizeDelta.Y, headerFromTop = FromTop(header);
        var button = p.btnReceive.Transform;
        // Gap between the button's lower edge and the panel's lower edge: the button's centre less
        // half its height, measured from -height / 2.
        float bottomMargin = button.LocalPosition.Y - button.SizeDelta.Y / 2 + panel.SizeDelta.Y / 2;
        Assert.InRange(bottomMargin, 40, 100);

        _s.Record.GrandPrizePassStage = 12;
        // Calling OnOpenUI again lays out the same popup for the changed record, so the growth and
        // the shrinking back are both tested on one panel.
        p.OnOpenUI();
        Assert.True(panel.SizeDelta.Y > reachedHeight);
        var bar = p.sldPrograss.Transform;
        Assert.True(bar.LocalPosition.Y - bar.SizeDelta.Y / 2 > -panel.SizeDelta.Y / 2);
        Assert.Equal(headerFromTop, FromTop(header), 3);

        _s.Record.GrandPrizePassStage = 30;
        p.OnOpenUI();
        Assert.Equal(reachedHeight, panel.SizeDelta.Y, 3);
        Assert.Equal(headerFromTop, FromTop(header), 3);
    }

    [Fact]
    public void The_claim_pays_three_hundred_once_saves_it_and_flies_the_coin_before_the_refresh()
    {
        _s.Record.zindlePower = 40;
        Open(30, 100);
        // Counting starts after the popup is open, so only refreshes raised by the claim are
        // counted.
        var changes = _s.Count(EventName.OnPlayerDataChange);
        _s.Tap("UIGrandPrize/BG/btnReceive");
        _s.Tap("UIGrandPrize/BG/btnReceive"); // a second press while it closes
        // 40 + 300 = 340; a second payment would give 640.
        Assert.Equal(340, _s.Record.zindlePower);
        Assert.True(_s.Record.IsGotGrandPrize);
        Assert.Equal(0, _s.Record.GrandPrizeEndTime);
        Assert.Equal(0, _s.Record.GrandPrizePassStage);
        // The save is read before any time is advanced, so the payment must be on disk before the
        // coin has landed.
        var saved = ScreenScene.Saved()!;
        Assert.Equal(340, saved.zindlePower);
        Assert.True(saved.IsGotGrandPrize);
        Assert.Single(_s.Events(), e => e == ("GrandPrizeComplete", "1"));

        var p = (UIGrandPrize)_s.Manager.uis[UIName.UIGrandPrize];
        Assert.True(Shown(p.imgZindle));
        // The refresh is held back while the coin flies; by 0.35 s it has been raised once, with
        // the coin on its target and hidden and the popup closed.
        Assert.Equal(0, changes());
        _s.Host.AdvanceSeconds(0.35f);
        Assert.Equal(1, changes());
        Assert.Equal(p.trsTarget!.Position, p.imgZindle!.Transform.Position);
        Assert.False(p.imgZindle.GameObject.ActiveSelf);
        Assert.False(p.GameObject.ActiveSelf);

        // claimed for good: a later opening offers nothing more and time passing changes nothing
        _s.Manager.OpenUI(UIName.UIGrandPrize, true);
        Assert.False(Shown(p.btnReceive));
        Seconds(3);
        Assert.True(_s.Record.IsGotGrandPrize);
        Assert.Equal(340, _s.Record.zindlePower);
    }

    [Fact]
    public void Closing_raises_the_refresh_after_the_close_animation()
    {
        Open(3, 500);
        var changes = _s.Count(EventName.OnPlayerDataChange);
        _s.Tap("UIGrandPrize/BG/btnClose");
        Assert.Equal(0, changes());
        _s.Host.AdvanceSeconds(0.35f);
        Assert.Equal(1, changes());
    }

    // ---- when a challenge starts

    public static TheoryData<string, GameMode, double, double, double, bool, long, bool> Starts => new()
    {
        // case, mode, level passed, highest passed, highest unlocked, claimed, deadline, starts
        { "first pass of 10", GameMode.Main, 10, 10, 11, false, 0, true },
        { "10 is the last level", GameMode.Main, 10, 10, 10, false, 0, true },
        { "level 9", GameMode.Main, 9, 9, 10, false, 0, false },
        { "level 11", GameMode.Main, 11, 11, 12, false, 0, false },
        { "replay of 10 later on", GameMode.Main, 10, 14, 15, false, 0, false },
        { "erase mode level 10", GameMode.Erase, 10, 10, 11, false, 0, false },
        { "already claimed", GameMode.Main, 10, 10, 11, true, 0, false },
        { "one already running", GameMode.Main, 10, 10, 11, false, 1, false },
    };

    /// <summary>
    /// A start needs main-story level 10 with 10 also the highest level passed, no earlier claim
    /// and no running deadline. The replay row fails because the highest passed is already 14. The
    /// last-level row has unlocked equal to passed, which must not prevent a start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void A_challenge_starts_at_the_first_pass_of_main_story_level_ten_for_a_day(
        string name, GameMode mode, double level, double passed, double unlocked, bool claimed, long deadline, bool starts)
    {
        var record = _s.Record;
        record.PassHighestLevel = passed;
        record.UnlockHightestLevel = unlocked;
        record.IsGotGrandPrize = claimed;
        // The column's 1 only marks a running challenge; it becomes a deadline an hour ahead,
        // while 0 stays 0 for none.
        record.GrandPrizeEndTime = deadline == 0 ? 0 : Now + 3600;
        record.GrandPrizePassStage = 4; // skips count even while none runs
        var before = record.GrandPrizeEndTime;

        // Compared inside Assert.True so that a failure prints the name of the case.
        Assert.True(starts == GrandPrize.StartIfDue(record, mode, level, Now), name);
        if (starts)
        {
            Assert.Equal(Now + 24 * 3600, record.GrandPrizeEndTime);
            Assert.Equal(0, record.GrandPrizePassStage);
            Assert.Equal(Now + 24 * 3600, ScreenScene.Saved()!.GrandPrizeEndTime);
        }
        else
        {
            Assert.Equal(before, record.GrandPrizeEndTime);
            Assert.Equal(4, record.GrandPrizePassStage);
        }
    }

    [Fact]
    public void A_started_challenge_opens_with_a_full_day_on_the_clock()
    {
        _s.Record.PassHighestLevel = 10;
        _s.Record.UnlockHightestLevel = 11;
        Assert.True(GrandPrize.StartIfDue(_s.Record, GameMode.Main, 10, Now));
        var p = _s.Open<UIGrandPrize>(UIName.UIGrandPrize);
        // Hours are not carried into days, so 86400 seconds read 24:00:00.
        Assert.Equal("24:00:00", p.txtCd!.Value);
        Assert.Equal("0/30", p.txtPrograss!.Value);
        // The same pass ten seconds later is refused because the deadline is now set, so a running
        // challenge cannot be restarted.
        Assert.False(GrandPrize.StartIfDue(_s.Record, GameMode.Main, 10, Now + 10));
    }
}
