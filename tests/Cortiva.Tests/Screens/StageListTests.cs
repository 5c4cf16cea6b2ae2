/*
 * Tests the level list screen: which levels each mode shows, which tiles can be entered, and what
 * entering one brings besides the level, be it an interstitial, the plea or the network screen.
 * MenuScene supplies the manager, player record, host and recording bridge. Tests set up the
 * record, open the list for a mode, then tap a tile or call EnterLevel directly and read the
 * screens, counters and analytics that follow. Where calls are counted, the bridge is cleared
 * after the list opens, so opening it does not add to the result.
 */
using Cortiva.Engine.Hosting;
using Cortiva.Screens;
using Cortiva.Sdk;

namespace Cortiva.Tests.Screens;

public sealed class StageListTests : IDisposable
{
    const string Top = "PopCanvas/popUI/UIStageList/Bg/Top";
    readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    UIManager M => _scene.M;

    /// <summary>The analytics names of the ad decision (the level's own entry analytics left out).</summary>
    string[] AdEvents => _scene.Events.Where(e => e.StartsWith("Interstitial-", StringComparison.Ordinal) || e.StartsWith("F_AD-Int", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Counts active tiles, not the length of btnLevels, because the pool keeps tiles the current
    /// mode does not use and only hides them.
    /// </summary>
    static int Shown(UIStageList list) => list.btnLevels.Count(b => b.GameObject.ActiveSelf);

    /// <summary>
    /// Each row holds a mode, the number of levels it must list and the language id of its title.
    /// Mora covers the empty list; counts taken from config tables follow their data, while the
    /// literal ones have to be changed by hand when levels are added.
    /// </summary>
    public static TheoryData<GameMode, int, double> Modes => new()
    {
        { GameMode.Main, MenuScene.MainCount, 31 },
        { GameMode.Mora, 0, 29 },
        { GameMode.Perspective, 12, 32 },
        { GameMode.Erase, 16, 37 },
        { GameMode.FindItems, FindItemsConfig.list.Count, 509 },
        { GameMode.Synthesiz, SynthesizConfig.list.Count, 619 },
        { GameMode.Jigsaw, JigsawConfig.list.Count, 499 },
        { GameMode.Adjudgement, 8, 536 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_lists_its_own_levels_under_its_title(GameMode mode, int count, double title)
    {
        var data = DataManager.Instance;
        data.perspectiveConfigs = new OrderedDictionary<double, double>();
        // Keys run 1, 2, 3 and so on, since Count + 1 is worked out before the entry is added; the
        // values are the config ids in table order. This gives the perspective mode a known set of
        // levels.
        foreach (var key in PerspectiveConfig.list.Keys) data.perspectiveConfigs.Add(data.perspectiveConfigs.Count + 1, key);

        var list = _scene.OpenList(mode);

        Assert.Equal(count, Shown(list));
        Assert.Equal(count, list.levelConfigIds.Count);
        Assert.Equal(Tool.GetLanguageStr(title), list.txtCurMode!.Value);
        // Tiles are indexed from 0 but labelled from 1, so tile 0 reads "1".
        for (int j = 0; j < count; j++) Assert.Equal((j + 1).ToString(), list.txtLevels[j].Value);
    }

    [Fact]
    public void Tiles_are_pooled_made_only_when_a_mode_lists_more_and_never_removed()
    {
        var list = _scene.OpenList(GameMode.Adjudgement);
        // Adjudgement has 8 levels but 15 tiles exist, so the 7 surplus ones must be hidden.
        Assert.Equal(15, list.btnLevels.Count);
        Assert.Equal(8, Shown(list));

        list.GameObject.SetActive(false);
        _scene.OpenList(GameMode.Main);
        // The same screen instance is reopened, so list still sees its tiles; the pool must now
        // hold exactly MainCount of them, with none to spare.
        Assert.Equal(MenuScene.MainCount, list.btnLevels.Count);
        var made = list.btnLevels.ToArray();

        list.GameObject.SetActive(false);
        _scene.OpenList(GameMode.Erase);
        // Going back to a shorter mode must leave the same tiles in the same order as the
        // snapshot; only their visibility may change.
        Assert.Equal(made, list.btnLevels);
        Assert.Equal(16, Shown(list));
        Assert.All(list.btnLevels.Skip(16), b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void Levels_up_to_the_highest_open_one_can_be_entered_and_those_below_it_are_marked_solved()
    {
        // With 5 as the highest open level, index 4 (level 5) is open but unsolved, index 3 (level
        // 4) is solved and index 5 (level 6) is locked.
        _scene.Record.UnlockHightestEraseLevel = 5;
        var list = _scene.OpenList(GameMode.Erase);

        bool Solved(int j) => list.btnLevels[j].Transform.Find("imgSolved")!.GameObject.ActiveSelf;
        Assert.True(list.btnLevels[4].interactable);
        Assert.True(list.txtLevels[4].GameObject.ActiveSelf);
        Assert.False(list.goLocked[4].ActiveSelf);
        Assert.False(Solved(4));
        Assert.True(Solved(3));

        Assert.False(list.btnLevels[5].interactable);
        Assert.False(list.txtLevels[5].GameObject.ActiveSelf);
        Assert.True(list.goLocked[5].ActiveSelf);
        Assert.False(Solved(5));

        // a locked tile takes no tap
        _scene.Host.Tap(list.btnLevels[5].Transform.Position.XY());
        Assert.True(list.GameObject.ActiveSelf);
        // A current level of 0 means that no level has been entered.
        Assert.Equal(0, M.curLevel);
    }

    [Fact]
    public void The_last_main_story_level_counts_as_solved_once_it_has_been_passed()
    {
        _scene.Record.UnlockHightestLevel = MenuScene.MainCount;
        // A level normally counts as solved when a higher one is open, but nothing lies above the
        // last. PassHighestLevel is what settles it there.
        _scene.Record.PassHighestLevel = MenuScene.MainCount;
        var list = _scene.OpenList(GameMode.Main);
        Assert.True(list.btnLevels[MenuScene.MainCount - 1].Transform.Find("imgSolved")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_mode_without_a_description_keeps_the_one_shown_before()
    {
        var list = _scene.OpenList(GameMode.Main);
        list.GameObject.SetActive(false);
        _scene.OpenList(GameMode.FindItems);
        // Text 529 belongs to the main story, opened first; it must survive the switch to a mode
        // that sets no text of its own.
        Assert.Equal(Tool.GetLanguageStr(529), list.txtDescrition!.Value);
    }

    [Theory]
    [InlineData(false, "2")]
    [InlineData(true, "2Organic")]
    public void The_x_ray_picture_has_a_variant_for_organic_players(bool organic, string sprite)
    {
        _scene.Record.isOrganic = organic;
        var list = _scene.OpenList(GameMode.Perspective);
        Assert.Equal(sprite, list.imgCurMode!.Sprite!.Name);
    }

    /// <summary>What entering level n brings: the analytics names, whether the plea opened, whether an interstitial was asked for.</summary>
    public static TheoryData<string, GameMode, double, bool, bool, double, double, string[], bool, bool> Entries => new()
    {
        { "main, ad ready", GameMode.Main, 7, false, true, 1, 12, new[] { "Interstitial-ready07L9007", "Interstitial-level07L9007" }, false, true },
        { "main, no ad ready", GameMode.Main, 7, false, false, 1, 12, new[] { "Interstitial-ready07L9007" }, false, false },
        { "main, plea past 20", GameMode.Main, 12, false, true, 0, 21, new[] { "Interstitial-ready12L9012", "Interstitial-level12L9012" }, true, false },
        { "main, no plea at 20", GameMode.Main, 3, false, true, 10, 20, new[] { "Interstitial-ready03L9003", "Interstitial-level03L9003" }, false, true },
        { "erase", GameMode.Erase, 8, false, true, 3, 12, new[] { "F_AD-Int_Erase-EnterGame08L9" }, false, true },
        { "erase, no ad ready", GameMode.Erase, 8, false, false, 3, 12, Array.Empty<string>(), false, false },
        { "adjudgement, plea", GameMode.Adjudgement, 2, false, true, 20, 30, new[] { "F_AD-Int_Adjudgement-EnterGame02L4" }, true, false },
        { "vip", GameMode.Main, 7, true, true, 1, 30, Array.Empty<string>(), false, false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Entering_a_level_may_bring_an_interstitial_or_the_plea_and_always_opens_the_level(
        string _, GameMode mode, double n, bool vip, bool ready, double closedAds, double story, string[] events, bool plea, bool ad)
    {
        var record = _scene.Record;
        record.isVip = vip;
        record.SuccessiveIntAdsTimes = closedAds;
        record.UnlockHightestLevel = story;
        // The first entry into a themed mode brings neither ad nor event, so these flags are
        // cleared; otherwise the erase and adjudgement rows would come out empty.
        record.IsFirstIntoErase = record.IsFirstIntoAdjudgement = false;
        _scene.Bridge.InterstitialReady = ready;
        var list = _scene.OpenList(mode);
        // Clearing comes after the list has opened, so the events and calls below belong to
        // EnterLevel alone.
        _scene.Bridge.Clear();

        list.EnterLevel(n);

        Assert.Equal(events, AdEvents);
        Assert.Equal(plea, _scene.Shown(UIName.UINoAdsTips));
        Assert.Equal(ad ? 1 : 0, _scene.Count(nameof(RecordingBridge.ShowInterstitialAd)));
        Assert.Equal(n, M.curLevel);
        Assert.False(list.GameObject.ActiveSelf);
        // For a VIP the check is skipped altogether: the bridge must not even be asked whether an
        // ad is ready.
        if (vip) Assert.Equal(0, _scene.Count(nameof(RecordingBridge.InterstitialIsReady)));
    }

    [Fact]
    public void The_first_level_entered_in_a_themed_mode_comes_without_ad_or_event_and_the_next_follows_the_rule()
    {
        var list = _scene.OpenList(GameMode.Adjudgement);
        _scene.Bridge.Clear();
        list.EnterLevel(1);
        Assert.Empty(AdEvents);
        Assert.Equal(0, _scene.Count(nameof(RecordingBridge.InterstitialIsReady)));
        // The first entry uses up the flag, so entering the same level again below falls under the
        // ordinary ad rule.
        Assert.False(_scene.Record.IsFirstIntoAdjudgement);

        list = _scene.OpenList(GameMode.Adjudgement);
        _scene.Record.SuccessiveIntAdsTimes = 1;
        _scene.Bridge.Clear();
        list.EnterLevel(1);
        Assert.Equal(new[] { "F_AD-Int_Adjudgement-EnterGame01L1" }, AdEvents);
        Assert.Equal(1, _scene.Count(nameof(RecordingBridge.ShowInterstitialAd)));
    }

    [Fact]
    public void A_closed_interstitial_counts_on_the_main_thread_and_restarts_the_level_timer_without_an_app_open_ad()
    {
        var record = _scene.Record;
        // The starting values 4, 7 and 1 make the outcomes easy to tell apart: the first counter
        // resets to 0, the other two rise by one to 8 and 2.
        record.SuccessiveNoAdsStages = 4;
        record.ShowAdsTotalTimes = 7;
        record.SuccessiveIntAdsTimes = 1;
        record.UnlockHightestLevel = 30;
        var list = _scene.OpenList(GameMode.Main);
        list.EnterLevel(29);
        // Entering the level may already have set the timer, so it is zeroed here; a positive
        // value later can then only come from the closed ad.
        M.levelStartTime = 0;

        _scene.Bridge.Answer<OnIntersListener>(l => l.onClosed());
        // The listener has been called but no frame has run, so the counter must still hold its
        // old value; the change is applied in the next frame.
        Assert.Equal(4, record.SuccessiveNoAdsStages);
        _scene.Host.Frames(1);

        Assert.Equal(0, record.SuccessiveNoAdsStages);
        Assert.Equal(8, record.ShowAdsTotalTimes);
        Assert.Equal(2, record.SuccessiveIntAdsTimes);
        Assert.True(M.levelStartTime > 0);
        Assert.Equal(0, _scene.Count(nameof(RecordingBridge.ShowOpenAd)));
    }

    [Fact]
    public void Offline_a_tap_waits_for_the_network_while_a_vip_goes_straight_in()
    {
        _scene.Record.UnlockHightestLevel = 3;
        Device.Reachability = () => NetworkReachability.NotReachable;
        var list = _scene.OpenList(GameMode.Main);
        // Index 2 is level 3, the highest open one, so only the missing network can hold this tap
        // back.
        _scene.Host.Tap(list.btnLevels[2].Transform.Position.XY());
        Assert.True(_scene.IsActive(UIName.UINoNetwork));
        Assert.Equal(0, M.curLevel);

        // With the network back, trying again must carry on to level 3, the one already tapped,
        // without another tap on its tile.
        Device.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        ((UINoNetwork)M.uis[UIName.UINoNetwork]).OnClickTryAgain();
        Assert.Equal(3, M.curLevel);

        Device.Reachability = () => NetworkReachability.NotReachable;
        // The network is gone again, so reaching level 2 here depends on the VIP flag alone.
        _scene.Record.isVip = true;
        list = _scene.OpenList(GameMode.Main);
        _scene.Bridge.Clear();
        _scene.Host.Tap(list.btnLevels[1].Transform.Position.XY());
        Assert.Equal(2, M.curLevel);
        Assert.Empty(AdEvents);
        Assert.Equal(0, _scene.Count(nameof(RecordingBridge.InterstitialIsReady)));
    }

    [Fact]
    public void Return_goes_back_to_the_menu_past_the_level_while_home_also_puts_the_hud_away()
    {
        _scene.Record.UnlockHightestLevel = 4;
        M.curMode = GameMode.Main;
        M.OpenLevel(4);
        var list = _scene.OpenList(GameMode.Main);
        _scene.Host.Tap(_scene.Host.WorldOf(Top + "/btnReturn"));
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.True(_scene.IsActive(UIName.UISelectMode));
        // Main story level 4 has config id 9004, and level screens are keyed by that id, not by
        // the level number.
        Assert.False(M.uis.ContainsKey(DataPath.UILevel + "9004"));
        Assert.False(list.GameObject.ActiveSelf);

        M.OpenLevel(4);
        // Return has just opened the mode screen, so it is hidden by hand; otherwise the check at
        // the end would hold without Home doing anything.
        M.uis[UIName.UISelectMode].GameObject.SetActive(false);
        _scene.OpenList(GameMode.Main);
        Assert.True(_scene.IsActive(UIName.UIMain));
        _scene.Host.Tap(_scene.Host.WorldOf(Top + "/btnHome"));
        Assert.False(_scene.IsActive(UIName.UIMain));
        Assert.False(M.uis.ContainsKey(DataPath.UILevel + "9004"));
        // Home removes the HUD and the level at once, but the mode screen appears only as time
        // passes, so it is checked both before and after the half second.
        Assert.False(_scene.IsActive(UIName.UISelectMode));
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.True(_scene.IsActive(UIName.UISelectMode));
        Assert.False(list.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_counter_follows_the_zindle_power_while_the_list_is_open()
    {
        var list = _scene.OpenList(GameMode.Main);
        _scene.Record.zindlePower = 275;
        // The test sends the data-change event itself after writing the record; the open list must
        // pick up the new figure from it without being reopened.
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Assert.Equal("275", list.txtZindlepower!.Value);
    }
}
