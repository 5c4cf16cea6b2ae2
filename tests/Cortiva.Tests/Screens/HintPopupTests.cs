/*
 * Tests the hint popups: the two-tier one, whose second hint is bought with power or opened by a
 * video, and the single-hint one, whose video pays power. The constructor fills the table from
 * play positions to level numbers, and each test sets the manager's mode and position before
 * opening, since they decide which hint appears. Video rewards take two steps: Bridge.Answer calls
 * the waiting listener, then Pump runs the queued grant. The last test covers the floating amount
 * by itself.
 */
using Cortiva.Screens;
using Cortiva.Sdk;

namespace Cortiva.Tests.Screens;

public sealed class HintPopupTests : IDisposable
{
    readonly ScreenScene _s = new();

    public HintPopupTests()
    {
        // position 5 plays main-story level 12 (two hints), position 1 level 1 (one hint), 3 level 39 (pictures)
        var order = DataManager.Instance.levelConfigs;
        order.Add(1, 1);
        order.Add(3, 39);
        order.Add(5, 12);
    }

    public void Dispose() => _s.Dispose();

    static string Ver => DataManager.Instance.GetVer();

    /// <summary>
    /// The position is an index into levelConfigs, not a level number: the default 5 gives level
    /// 12, whose hints are texts 100 and 101.
    /// </summary>
    UILevelSelectTips OpenTiers(double position = 5)
    {
        _s.Manager.curMode = GameMode.Main;
        _s.Manager.curLevel = position;
        return _s.Open<UILevelSelectTips>(UIName.UILevelSelectTips);
    }

    static bool Shown(Cortiva.Engine.Core.Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    /// <summary>
    /// A VIP pays half, 25 instead of 50, and the label shows the price as a deduction.
    /// </summary>
    [Theory]
    [InlineData(false, 50, "-50")]
    [InlineData(true, 25, "-25")]
    public void A_fresh_level_opens_with_tier_one_shown_and_tier_two_for_sale(bool vip, int cost, string label)
    {
        _s.Record.isVip = vip;
        var p = OpenTiers();
        Assert.Equal(cost, p.tipCost);
        Assert.Equal(label, p.txtzindleNumber1!.Value);
        Assert.Equal(label, p.txtzindleNumber2!.Value);
        Assert.Equal("Hints", p.txtTitle!.Value);
        Assert.Equal("Hints2", p.txtTips2!.Value);
        Assert.True(Shown(p.txtRealTips1));
        Assert.Equal(Tool.GetLanguageStr(100), p.txtRealTips1!.Value);
        Assert.False(Shown(p.btnTips1));
        Assert.True(Shown(p.btnTips2));
        Assert.True(p.btnTips2!.interactable);
        Assert.False(Shown(p.txtRealTips2));
    }

    /// <summary>
    /// The rows sit on both sides of each price: exactly 50, or 25 for a VIP, is enough and leaves
    /// 0, while one less spends nothing and turns to the video.
    /// </summary>
    [Theory]
    [InlineData(false, 50, true)]
    [InlineData(false, 49, false)]
    [InlineData(true, 25, true)]
    [InlineData(true, 24, false)]
    public void Tier_two_is_bought_when_the_power_covers_its_price_else_a_video_is_asked_for(bool vip, double power, bool bought)
    {
        _s.Record.isVip = vip;
        _s.Record.zindlePower = power;
        var changes = _s.Count(EventName.OnPlayerDataChange);
        OpenTiers();
        _s.Tap("UILevelSelectTips/BG/tier2/btnTips2");
        var p = (UILevelSelectTips)_s.Manager.uis[UIName.UILevelSelectTips];
        Assert.Equal(bought, Shown(p.txtRealTips2));
        Assert.Equal(bought, !Shown(p.btnTips2));
        if (bought)
        {
            Assert.Equal(0, _s.Record.zindlePower);
            Assert.Equal(1, changes());
            Assert.Equal(Tool.GetLanguageStr(101), p.txtRealTips2!.Value);
            Assert.DoesNotContain("ShowRewardVideoAd", _s.Bridge.Methods);
        }
        else
        {
            Assert.Equal(power, _s.Record.zindlePower);
            Assert.Equal(0, changes());
            // The event name carries the position padded to two digits, so position 5 gives 05.
            Assert.Contains(("MainTipsAdClick05", Ver), _s.Events());
            Assert.Contains("ShowRewardVideoAd", _s.Bridge.Methods);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0.01, true)]
    public void A_video_for_tier_two_opens_it_only_for_a_reward_above_zero(double value, bool opened)
    {
        OpenTiers();
        _s.Tap("UILevelSelectTips/BG/tier2/btnTips2");
        _s.Bridge.Answer<OnRewardListener>(l => l.onReward(value));
        var p = (UILevelSelectTips)_s.Manager.uis[UIName.UILevelSelectTips];
        Assert.False(Shown(p.txtRealTips2)); // the grant waits for the main thread
        _s.Pump();
        Assert.Equal(opened, Shown(p.txtRealTips2));
        // The success event is recorded for a reward of 0 as well, so it does not show that the
        // tier opened.
        Assert.Contains(("MainTipsSuccess05", Ver), _s.Events());
    }

    [Fact]
    public void Open_tiers_survive_reopening_for_the_same_level_but_not_for_another()
    {
        _s.Record.zindlePower = 100;
        var p = OpenTiers();
        _s.Tap("UILevelSelectTips/BG/tier2/btnTips2");
        _s.Tap("UILevelSelectTips/BG/btnClose");
        _s.Host.AdvanceSeconds(0.5f);
        Assert.False(p.GameObject.ActiveSelf);

        // The manager reuses the popup object, so p still refers to the one on screen after
        // closing and reopening.
        OpenTiers();
        Assert.True(Shown(p.txtRealTips2));
        p.DoCloseUI();
        _s.Host.AdvanceSeconds(0.5f);

        // another level's two hints, then back
        DataManager.Instance.levelConfigs.Add(6, 13);
        OpenTiers(6).DoCloseUI();
        _s.Host.AdvanceSeconds(0.5f);
        OpenTiers();
        // DoubleTipsNum counts the open tiers. Visiting another level sets it back to 1, so the
        // tier bought earlier is closed again.
        Assert.Equal(1, p.DoubleTipsNum);
        Assert.False(Shown(p.txtRealTips2));
        // 100 - 50 = 50: reopening the same level did not charge a second time.
        Assert.Equal(50, _s.Record.zindlePower);
    }

    [Fact]
    public void A_video_reward_that_arrives_after_the_popup_moved_to_another_level_opens_nothing_there()
    {
        OpenTiers();
        _s.Tap("UILevelSelectTips/BG/tier2/btnTips2");
        var p = (UILevelSelectTips)_s.Manager.uis[UIName.UILevelSelectTips];
        p.DoCloseUI();
        _s.Host.AdvanceSeconds(0.5f);
        DataManager.Instance.levelConfigs.Add(6, 13);
        OpenTiers(6);
        // The listener was registered for position 5 but is answered while the popup shows
        // position 6, so the grant has to be tied to the level it was asked for.
        _s.Bridge.Answer<OnRewardListener>(l => l.onReward(1));
        _s.Pump();
        Assert.False(Shown(p.txtRealTips2));
        Assert.Equal(1, p.DoubleTipsNum);
    }

    [Fact]
    public void The_first_look_at_a_level_is_recorded_once_in_the_file_for_every_mode()
    {
        OpenTiers();
        // The list holds the position 5, not the level number 12; the event name holds both, as in
        // Tips-level05L12.
        Assert.Equal([5d], DataManager.Instance.useTipLevel);
        Assert.Equal([5d], Tool.UniversalLoadDataByBF<List<double>>(DataPath.TipsLevelFilePath));
        Assert.Contains(("Tips-level05L12", Ver), _s.Events());

        // the x-ray mode's level 3 is the same number as the main story's position 3
        _s.Manager.curMode = GameMode.Perspective;
        _s.Manager.curLevel = 3;
        DataManager.Instance.perspectiveConfigs.Clear();
        DataManager.Instance.perspectiveConfigs.Add(3, 3);
        var single = _s.Open<UILevelTips>(UIName.UILevelTips);
        single.DoCloseUI();
        _s.Host.AdvanceSeconds(0.5f);
        _s.Manager.curMode = GameMode.Main;
        _s.Open<UILevelTips>(UIName.UILevelTips);

        // Level number 3 was opened in two modes, yet the list holds a single 3 and its event was
        // recorded once.
        Assert.Equal([5d, 3d], Tool.UniversalLoadDataByBF<List<double>>(DataPath.TipsLevelFilePath));
        Assert.Single(_s.Events(), e => e.Name == "Tips-level03L39");
        Assert.Single(_s.Events(), e => e.Name == "Tips-level05L12");
    }

    public static TheoryData<GameMode, double, double> SingleHints => new()
    {
        { GameMode.Main, 1, 56 },                                   // level 1's tipID1
        { GameMode.Perspective, 2, PerspectiveConfig.list[2].tipID },
        { GameMode.Synthesiz, 4, SynthesizConfig.list[4].tipID },
        { GameMode.Jigsaw, 1, JigsawConfig.list[1].tipID },
    };

    [Theory]
    [MemberData(nameof(SingleHints))]
    public void The_single_hint_popup_shows_the_hint_of_its_mode_and_offers_fifty(GameMode mode, double level, double textId)
    {
        // Each x-ray position is mapped to itself, so level 2 leads to row 2 of the config, where
        // the expected tipID is read.
        DataManager.Instance.perspectiveConfigs.Clear();
        foreach (var k in PerspectiveConfig.list.Keys) DataManager.Instance.perspectiveConfigs.Add(k, k);
        _s.Manager.curMode = mode;
        _s.Manager.curLevel = level;
        var p = _s.Open<UILevelTips>(UIName.UILevelTips);
        Assert.Equal(Tool.GetLanguageStr(textId), p.txtTips!.Value);
        // The comparison above would also pass with two empty texts, so an id that is in the
        // language table must give real text. Ids missing from it are let through.
        if (Cortiva.Localisation.LanguageTable.list.ContainsKey(textId)) Assert.NotEqual("", p.txtTips.Value);
        Assert.True(Shown(p.txtTips));
        Assert.False(Shown(p.trsImgGrid));
        Assert.Equal("+50", p.txtAd!.Value);
    }

    [Fact]
    public void Level_39_shows_its_picture_instead_of_a_text()
    {
        _s.Manager.curLevel = 3;
        var p = _s.Open<UILevelTips>(UIName.UILevelTips);
        Assert.False(Shown(p.txtTips));
        Assert.True(Shown(p.trsImgGrid));
        var picture = Assert.Single(p.imgTipsList);
        Assert.True(Shown(picture));
        // Pictures are looked up by level number, so the key is 39 although the position is 3.
        // Assert.Same requires the very sprite object from the table.
        Assert.Same(DataManager.Instance.dicImgTips[39][0], picture.Sprite);
        Assert.Equal("39", picture.Sprite!.Name);

        // reopening shows the picture once, not twice
        p.DoCloseUI();
        _s.Host.AdvanceSeconds(0.5f);
        _s.Open<UILevelTips>(UIName.UILevelTips);
        _s.Host.Frames(1);
        // Only active children that are not destroyed are counted, so a leftover from the first
        // opening fails the test only if it is still showing.
        Assert.Single(p.trsImgGrid!.Children, c => c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Unlike tier two of the other popup, a reward of 0 still pays here: 7 + 50 = 57.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.5)]
    public void The_single_hint_video_pays_fifty_whatever_its_value_and_saves_at_once(double value)
    {
        _s.Record.zindlePower = 7;
        _s.Record.SuccessiveNoAdsStages = 4;
        _s.Manager.curLevel = 1;
        _s.Open<UILevelTips>(UIName.UILevelTips);
        var changes = _s.Count(EventName.OnPlayerDataChange);
        _s.Tap("UILevelTips/BG/btnAd");
        Assert.Contains(("TipsAdClick", "1"), _s.Events());
        _s.Bridge.Answer<OnRewardListener>(l => l.onReward(value));
        _s.Pump();
        Assert.Equal(57, _s.Record.zindlePower);
        Assert.Equal(1, _s.Record.ShowAdsTotalTimes);
        // The run of stages without an ad starts at 4 so that its reset to 0 can be seen.
        Assert.Equal(0, _s.Record.SuccessiveNoAdsStages);
        Assert.Equal(1, changes());
        Assert.Equal(57, ScreenScene.Saved()!.zindlePower);
        Assert.Contains(("TipAdSuccess", "1"), _s.Events());
    }

    [Fact]
    public void No_video_ready_shows_the_toast_and_still_asks_for_one()
    {
        _s.Bridge.RewardReady = false;
        _s.Manager.curLevel = 1;
        _s.Open<UILevelTips>(UIName.UILevelTips);
        _s.Tap("UILevelTips/BG/btnAd");
        // The toast's text is read from uiTips when that is set, and otherwise from the registered
        // screen.
        Assert.Equal(Tool.GetLanguageStr(28), _s.Manager.uiTips?.txtTips?.Value ?? ((UITips)_s.Manager.uis[UIName.UITips]).txtTips!.Value);
        Assert.Contains("ShowRewardVideoAd", _s.Bridge.Methods);
    }

    [Fact]
    public void The_floating_amount_rises_fifty_over_its_stay_and_is_gone_after_it()
    {
        var go = Cortiva.Engine.Assets.Resources.Instantiate(UIImgTxtTips.TemplatePath, _s.Manager.popUI)!;
        var tips = go.GetComponent<UIImgTxtTips>()!;
        // The stay is 2 seconds from y 200. After 1 s the height must lie strictly between the
        // ends, which leaves the easing open; at 1.98 s it is within 0.5 of 250 and the object
        // still exists, and two more frames take it past the end.
        tips.SetTips(50, new System.Numerics.Vector3(100, 200, 0), 2);
        Assert.Equal("X 50", tips.txtTips!.Value);
        _s.Host.AdvanceSeconds(1);
        var y = tips.bg!.Position.Y;
        Assert.InRange(y, 201, 249);
        _s.Host.AdvanceSeconds(0.98f);
        Assert.False(go.IsDestroyed);
        Assert.Equal(250, tips.bg.Position.Y, 0.5);
        _s.Host.Frames(2);
        Assert.True(go.IsDestroyed);
    }
}
