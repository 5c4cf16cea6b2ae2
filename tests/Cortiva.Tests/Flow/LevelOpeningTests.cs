/*
 * Checks what opening a stage does: which screen it creates, what it sends through the SDK bridge,
 * how far the record moves, and what happens when the mode has no such stage. The constructor just
 * registers the mode screens; each test starts the scene itself, so it can first choose the
 * organic flag or fix the clock. Open then sets the mode and opens the stage without running a
 * frame, so tests that wait for a screen to be destroyed run one themselves.
 */
namespace Cortiva.Tests.Flow;

public sealed class LevelOpeningTests : IDisposable
{
    /// <summary>
    /// Stage n of the main story is entry n - 1 here: stage 3 is level 37, stage 4 is level 12 and
    /// stage 9 is level 11. The screen names and event names below follow from that.
    /// </summary>
    static readonly double[] Order = [5, 7, 37, 12, 9, 3, 8, 2, 11, 4];
    readonly FlowScene _scene = new(Order);

    public LevelOpeningTests() => FlowScene.RegisterModeScreens();

    public void Dispose() => _scene.Dispose();

    static PlayerData Record => FlowScene.Record;

    UIManager Open(GameMode mode, double n)
    {
        var m = _scene.M;
        m.curMode = mode;
        m.OpenLevel(n);
        return m;
    }

    /// <summary>
    /// The last column tells what the name lookup returns after the open. With "none" the stage
    /// opens but the lookup gives no screen name, as for Mora and mode 12, which both play the main
    /// story's level 37 at stage 3. In the other rows the lookup must return the name of the screen
    /// that was opened.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Main, 3, "UILevel37", "")]
    [InlineData(GameMode.Mora, 3, "UILevel37", "none")]
    [InlineData(GameMode.Perspective, 11, "UIPerspectiveLevel30", "")]
    [InlineData(GameMode.Erase, 8, "UIEraseLevel9", "")]
    [InlineData(GameMode.FindItems, 10, "UIFindItemsLevel19", "")]
    [InlineData(GameMode.Synthesiz, 2, "UISynthesizLevel2", "")]
    [InlineData(GameMode.Pairing, 1, "UILevelPairingMode1", "")]
    [InlineData(GameMode.Parking, 1, "UILevelCarMode1", "")]
    [InlineData(GameMode.Jigsaw, 2, "UIJigsawLevel104", "")]
    [InlineData(GameMode.Adjudgement, 2, "UIAdjudgementLevel4", "")]
    [InlineData((GameMode)12, 3, "UILevel37", "none")]
    public void Every_mode_opens_its_own_level_screen_under_the_HUD(GameMode mode, double n, string screen, string registeredName)
    {
        _scene.StartWith(Order);
        var m = Open(mode, n);
        Assert.Equal(n, m.curLevel);
        var level = m.uis[screen];
        Assert.True(level.GameObject.ActiveSelf);
        Assert.Same(m.Transform, level.Transform.Parent);
        // the HUD lies over the level screen
        var hud = _scene.Hud;
        Assert.Same(m.Transform, hud.Transform.Parent);
        Assert.True(hud.Transform.GetSiblingIndex() > level.Transform.GetSiblingIndex());
        Assert.Equal(registeredName == "none" ? "" : screen, m.GetUILevelName(n));
    }

    /// <summary>
    /// The names join the stage number, padded to two digits, and the level number: main-story
    /// stage 9 is level 11, giving level09L11. The main story's prefix is O for an organic player
    /// and P otherwise. The space at the start of the Parking name is part of the expected text, so
    /// trimming it would fail that row.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Main, 3, true, "O-level03L37-Enter")]
    [InlineData(GameMode.Main, 9, false, "P-level09L11-Enter")]
    [InlineData(GameMode.Main, 10, false, "P-level10L4-Enter")]
    [InlineData(GameMode.Perspective, 10, false, "F_GamePlay_Xray_Enter10_L10")]
    [InlineData(GameMode.Erase, 3, false, "F_GamePlay_Erase_Enter03_L3")]
    [InlineData(GameMode.Erase, 9, false, "F_GamePlay_Erase_Enter09_L10")]
    [InlineData(GameMode.FindItems, 11, false, "F_GamePlay_FindDif_Enter11_L20")]
    [InlineData(GameMode.Synthesiz, 4, false, "F_GamePlay_Synthesiz_Enter04_L4")]
    [InlineData(GameMode.Pairing, 5, false, "F_GamePlay_Matching_Enter05_L5")]
    [InlineData(GameMode.Parking, 1, false, " F_GamePlay_Parking_Enter01_L1")]
    [InlineData(GameMode.Jigsaw, 2, false, "F_GamePlay_Jigsaw_Enter02_L104")]
    [InlineData(GameMode.Adjudgement, 8, false, "F_GamePlay_Adjudgement_Enter08_L10")]
    public void A_new_highest_stage_sends_its_entry_events_once(GameMode mode, double n, bool organic, string name)
    {
        _scene.StartWith(Order, organic: organic);
        // an organic player's x-ray stages start at key 10 until the SDK reports
        DataManager.Instance.perspectiveConfigs = new();
        // Each key is mapped to itself, so stage 10 is found whatever start the player's kind
        // would give.
        foreach (var key in PerspectiveConfig.list.Keys) DataManager.Instance.perspectiveConfigs.Add(key, key);
        // Calls made during start-up are dropped, so that what is counted below comes from the two
        // opens.
        _scene.Bridge.Clear();
        Open(mode, n);
        // By the second open the stage is no longer a new highest one, so it must add no event to
        // those of the first.
        Open(mode, n);
        if (mode == GameMode.Main)
        {
            Assert.Equal([(name, "F-0")], _scene.CustomEvents());
            var level = DataManager.Instance.levelConfigs[n].ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The main story sends two level events, one for the stage number and one for the
            // level number after an L. For stage 9 they are "9" and "L11". Invariant formatting
            // keeps these doubles independent of the machine's culture.
            Assert.Equal([(n.ToString(System.Globalization.CultureInfo.InvariantCulture), "ENTER"), ("L" + level, "ENTER")], _scene.LevelEvents());
            Assert.Equal(n, Record.EnterHightestLevel);
        }
        else
        {
            Assert.Equal([(name, "1")], _scene.CustomEvents());
            Assert.Empty(_scene.LevelEvents());
        }
    }

    [Fact]
    public void An_earlier_stage_sends_nothing_but_still_refreshes_and_the_HUD_saves_the_progress()
    {
        _scene.StartWith(Order);
        Open(GameMode.Main, 5);
        Assert.Equal(5, FlowScene.SavedRecord()!.EnterHightestLevel); // written by the HUD's refresh
        _scene.Bridge.Clear();
        int refreshes = 0;
        // Added after stage 5 was opened, so the count covers the open of stage 2 alone. That
        // stage lies below the highest entered, 5, so nothing is sent and the record stays, but
        // the data-change event still goes out once.
        EventManager.AddEvent(EventName.OnPlayerDataChange, () => refreshes++);
        Open(GameMode.Main, 2);
        Assert.Empty(_scene.Bridge.Calls);
        Assert.Equal(5, Record.EnterHightestLevel);
        Assert.Equal(1, refreshes);
    }

    [Fact]
    public void Mora_keeps_no_progress_and_sends_nothing()
    {
        _scene.StartWith(Order);
        _scene.Bridge.Clear();
        // Mora takes its levels from the main story's order, so stage 4 shows level 12, yet the
        // main story's highest entered stage stays at 0.
        Open(GameMode.Mora, 4);
        Assert.Empty(_scene.Bridge.Calls);
        Assert.Equal(0, Record.EnterHightestLevel);
        Assert.True(_scene.M.uis.ContainsKey("UILevel12"));
    }

    [Fact]
    public void Opening_the_open_stage_again_starts_it_afresh()
    {
        var start = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);
        Clock.Now = () => start;
        _scene.StartWith(Order);
        var m = Open(GameMode.Main, 2);
        var first = m.uis["UILevel7"];
        m.GetImgWrong(default);
        // The clock moves 30 seconds on between the two opens. The start time must move by the
        // same 30, which shows that reopening restarts the timing as well as the wrong-move count.
        Clock.Now = () => start.AddSeconds(30);
        Open(GameMode.Main, 2);
        // The old screen is checked for destruction after this frame has run.
        _scene.Host.Frames(1);
        var second = m.uis["UILevel7"];
        Assert.NotSame(first, second);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal(2, TestLevel.Made);
        Assert.Equal(0, m.wrongCount);
        Assert.Equal(start.ToUnixTimeSeconds() + 30, m.levelStartTime);
    }

    /// <summary>
    /// Each row is just outside its mode's range: the ten-stage order has no stage 11, Erase ends
    /// at 16, and Adjudgement has no stage 0.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Main, 11)]
    [InlineData(GameMode.Erase, 17)]
    [InlineData(GameMode.Adjudgement, 0)]
    [InlineData(GameMode.Mora, 11)] // no stage there: nothing to open either
    public void A_stage_the_mode_lacks_brings_the_mode_select_screen_back(GameMode mode, double n)
    {
        _scene.StartWith(Order);
        var m = Open(GameMode.Main, 2);
        // A failed open must leave the current stage and its start time as they were, so stage 2
        // is opened first to give both a value to compare.
        var before = m.levelStartTime;
        m.curMode = mode;
        m.OpenLevel(n);
        _scene.Host.Frames(1);
        Assert.Equal(2, m.curLevel);
        Assert.Equal(before, m.levelStartTime);
        // the previous screen goes when the new mode names it: the name comes from the new mode and the old stage
        if (mode == GameMode.Main) Assert.False(m.uis.ContainsKey("UILevel7"));
        Assert.False(_scene.Hud.GameObject.ActiveSelf);
        var select = m.uis[UIName.UISelectMode];
        Assert.True(select.GameObject.ActiveSelf);
        Assert.Same(m.popUI, select.Transform.Parent);
    }

    /// <summary>
    /// The main story and Mora both count the ten entries of Order, while the other modes have
    /// counts of their own. A count is also the mode's last stage: Erase has 16, so asking for 17
    /// opens nothing.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Main, 10)]
    [InlineData(GameMode.Mora, 10)]
    [InlineData(GameMode.Perspective, 12)]
    [InlineData(GameMode.Erase, 16)]
    [InlineData(GameMode.FindItems, 11)]
    [InlineData(GameMode.Synthesiz, 12)]
    [InlineData(GameMode.Pairing, 5)]
    [InlineData(GameMode.Parking, 5)]
    [InlineData(GameMode.Jigsaw, 6)]
    [InlineData(GameMode.Adjudgement, 8)]
    public void Each_mode_counts_its_stages(GameMode mode, int count)
    {
        _scene.StartWith(Order);
        _scene.M.curMode = mode;
        Assert.Equal(count, _scene.M.GetCurLevelConfigCount());
    }

    [Fact]
    public void Pausing_the_HUD_before_it_exists_does_nothing_and_opening_resumes_it()
    {
        _scene.StartWith(Order);
        var m = _scene.M;
        // No HUD exists yet, so this call must return without failing.
        m.PauseUIMain();
        Open(GameMode.Main, 1);
        // Now the pause takes hold: the HUD stops taking taps. It is then closed while paused, so
        // the next open has to leave it visible and taking taps again.
        m.PauseUIMain();
        Assert.False(_scene.Hud.canvasGroup!.BlocksRaycasts);
        m.CloseUI(UIName.UIMain, false);
        Open(GameMode.Main, 2);
        Assert.True(_scene.Hud.GameObject.ActiveSelf);
        Assert.True(_scene.Hud.canvasGroup.BlocksRaycasts);
    }
}
