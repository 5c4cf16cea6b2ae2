/*
 * Drives the in-game HUD through a FlowScene whose main story has three stages. The constructor
 * registers the mode screens before it starts the scene, and Open then sets the mode, opens a
 * stage and runs one frame. The tests read the HUD's own fields, the number of handlers registered
 * for its events and the record on disk. Several close the HUD and open it again, because the same
 * HUD object is kept and must neither subscribe twice nor lose its state.
 */
using Cortiva.LevelFrame;

namespace Cortiva.Tests.Flow;

public sealed class HudTests : IDisposable
{
    /// <summary>
    /// Stages count from 1, so stage 3 holds level 37. That is why the tests expect the number 3
    /// beside the title of level 37.
    /// </summary>
    static readonly double[] Order = [5, 7, 37];
    readonly FlowScene _scene = new(Order);

    public HudTests()
    {
        FlowScene.RegisterModeScreens();
        _scene.StartWith(Order);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The mode has to be set before OpenLevel, since the same number means another stage in
    /// another mode.
    /// </summary>
    UIMain Open(GameMode mode, double n)
    {
        _scene.M.curMode = mode;
        _scene.M.OpenLevel(n);
        _scene.Host.Frames(1);
        return _scene.Hud;
    }

    [Fact]
    public void The_HUD_shows_the_stage_number_and_title_and_listens_once_however_often_it_opens()
    {
        var hud = Open(GameMode.Main, 3);
        Assert.Equal(Tool.GetLanguageStr(1) + "3", hud.txtLevel!.Value);
        Assert.Equal(Tool.GetLanguageStr(AllLevelConfig.list[37].TitleId), hud.txtLevelName!.Value);
        // This close keeps the HUD object, so the next open wakes the same one. A subscription
        // made afresh on that wake would raise the counts below to 2.
        _scene.M.CloseUI(UIName.UIMain, false);
        Open(GameMode.Erase, 8);
        Assert.Equal(Tool.GetLanguageStr(EraseConfig.list[8].TitleId), hud.txtLevelName.Value);
        foreach (var name in new[] { EventName.OnPlayerDataChange, EventName.OnLanguageChange, EventName.IsOrganic,
                     EventName.StopTipAni, EventName.ShowAddZindleTips, EventName.InitLevelState })
            Assert.Equal(1, EventManager.HandlerCount(name));
    }

    [Fact]
    public void A_HUD_built_ahead_sleeps_hidden_until_the_first_level_wakes_that_same_one()
    {
        _scene.M.BuildAhead(UIName.UIMain);
        var ahead = Assert.IsType<UIMain>(_scene.M.uis[UIName.UIMain]);
        // hidden, and not woken: it listens to nothing and has shown nothing yet
        Assert.False(ahead.GameObject.ActiveSelf);
        Assert.Equal(0, EventManager.HandlerCount(EventName.InitLevelState));
        Assert.Equal("", ahead.txtLevel!.Value);
        // A second call must keep the HUD already built instead of replacing it, which the next
        // line checks by reference.
        _scene.M.BuildAhead(UIName.UIMain);
        Assert.Same(ahead, _scene.M.uis[UIName.UIMain]);

        var hud = Open(GameMode.Main, 3);
        Assert.Same(ahead, hud);
        Assert.True(hud.GameObject.ActiveInHierarchy);
        Assert.Equal(Tool.GetLanguageStr(1) + "3", hud.txtLevel.Value);
        Assert.Equal(Tool.GetLanguageStr(AllLevelConfig.list[37].TitleId), hud.txtLevelName!.Value);
        // over the level, as one built by the level's open is
        Assert.Equal(hud.Transform.Parent!.ChildCount - 1, hud.Transform.GetSiblingIndex());
        foreach (var name in new[] { EventName.OnPlayerDataChange, EventName.OnLanguageChange, EventName.InitLevelState })
            Assert.Equal(1, EventManager.HandlerCount(name));
    }

    [Fact]
    public void Every_refresh_writes_the_record_even_while_the_HUD_is_hidden()
    {
        Open(GameMode.Main, 1);
        _scene.M.CloseUI(UIName.UIMain, false);
        // The change is made in memory alone. The event then makes the closed HUD's handler write
        // the record and update its text, so both the file and the label show 250.
        FlowScene.Record.zindlePower = 250;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Assert.Equal(250, FlowScene.SavedRecord()!.zindlePower);
        Assert.Equal("250", _scene.Hud.txtZindlepower!.Value);
    }

    [Fact]
    public void The_HUD_ticks_in_step_with_the_managers_second()
    {
        var hud = Open(GameMode.Main, 1);
        _scene.M.CloseUI(UIName.UIMain, false);
        // The HUD is closed while 0.4 seconds pass, so a HUD that restarted its own count on
        // opening would be out of step with the manager.
        _scene.Host.AdvanceSeconds(0.4f);
        _scene.M.OpenLevel(2);
        Assert.Equal(_scene.M.timeCD, hud.dt);
    }

    [Theory]
    [InlineData(1, "+100")]
    [InlineData(2, "+50")]
    public void The_second_wrong_move_brings_the_bubble_for_ten_seconds(int seed, string shown)
    {
        var hud = Open(GameMode.Main, 1);
        // Seeding comes after the level is open, so random numbers drawn while opening can't shift
        // the result. Seed 1 leads to the +100 offer and seed 2 to +50.
        Rand.Seed(seed);
        _scene.M.GetImgWrong(default);
        Assert.False(hud.btnAddZindle!.GameObject.ActiveSelf);
        _scene.M.GetImgWrong(default);
        Assert.True(hud.btnAddZindle.GameObject.ActiveSelf);
        Assert.Equal(shown, hud.txtAddZindle!.Value);
        // Five seconds is half the bubble's life, so the ring is partly empty. Another 5.1 makes
        // 10.1, just past the ten seconds, when the bubble hides and the ring is set back to full
        // for the next offer.
        _scene.Host.AdvanceSeconds(5f);
        Assert.InRange(hud.imgCdBg!.FillAmount, 0.01f, 0.99f); // still emptying
        _scene.Host.AdvanceSeconds(5.1f);
        Assert.False(hud.btnAddZindle.GameObject.ActiveSelf);
        Assert.Equal(1f, hud.imgCdBg.FillAmount);
    }

    [Fact]
    public void A_solution_takes_the_bubble_away_at_once()
    {
        var hud = Open(GameMode.Main, 1);
        _scene.M.GetImgWrong(default);
        _scene.M.GetImgWrong(default);
        // After three seconds the countdown is still running. The full ring below therefore shows
        // that the solution resets it at once, without waiting out the other seven seconds.
        _scene.Host.AdvanceSeconds(3f);
        _scene.M.GetImgCorrect(default, 2f);
        Assert.False(hud.btnAddZindle!.GameObject.ActiveSelf);
        Assert.Equal(1f, hud.imgCdBg!.FillAmount);
    }

    [Fact]
    public void The_judge_buttons_show_in_the_adjudgement_mode_and_judge_once_per_stage()
    {
        var hud = Open(GameMode.Main, 1);
        Assert.False(hud.trsAdjudgementbuttom!.GameObject.ActiveSelf);
        // The same HUD object is kept from one mode to the next, so the buttons must be switched
        // on by this open.
        Open(GameMode.Adjudgement, 1);
        Assert.True(hud.trsAdjudgementbuttom.GameObject.ActiveSelf);
        int heaven = 0;
        EventManager.AddEvent(EventName.GoToHeaven, () => heaven++);
        const string path = "UIManager/UIMain/BG/trsAdjudgementbuttom/btnHeaven";
        _scene.Host.Tap(path);
        // The second tap must raise no event, as the stage has been judged. InitLevelState below
        // lifts that lock, and the third tap brings the count to 2.
        _scene.Host.Tap(path);
        Assert.Equal(1, heaven);
        EventManager.DispatchEvent(EventName.InitLevelState);
        _scene.Host.Tap(path);
        Assert.Equal(2, heaven);
    }

    [Fact]
    public void The_SDKs_report_gives_a_player_without_an_account_one_named_after_the_advertising_id()
    {
        Open(GameMode.Main, 1);
        FlowScene.Record.UserName = "";
        FlowScene.Record.Password = "";
        _scene.AnswerInit(organic: false, adid: "ad-42");
        _scene.Host.Frames(1);
        var saved = FlowScene.SavedRecord()!;
        Assert.Equal("ad-42", saved.UserName);
        // The password can't be predicted, so its form is checked: 32 lowercase hexadecimal
        // digits.
        Assert.Matches("^[0-9a-f]{32}$", saved.Password);

        // With a name in the record, a second report carrying another advertising id must leave
        // that name alone.
        FlowScene.Record.UserName = "kept";
        _scene.AnswerInit(organic: false, adid: "ad-43");
        _scene.Host.Frames(1);
        Assert.Equal("kept", FlowScene.Record.UserName);
    }
}
