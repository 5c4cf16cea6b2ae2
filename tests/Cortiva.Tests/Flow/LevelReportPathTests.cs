using Cortiva.LevelFrame;
using Cortiva.Tests.Levels;

namespace Cortiva.Tests.Flow;

/// <summary>A level reports through its own opening: a report names the level that made it, and only while it is open.</summary>
public sealed class LevelReportPathTests
{
    const string Judges = "UIManager/UIMain/BG/trsAdjudgementbuttom/";
    static PlayerData Record => DataManager.Instance.playerData;

    [Theory]
    [InlineData(GameMode.Main, 18, false)]
    [InlineData(GameMode.Erase, 3, false)]
    [InlineData(GameMode.Adjudgement, 4, false)]
    [InlineData(GameMode.Adjudgement, 2, true)]   // no stage shows it: it is played as a stage of its own
    public void The_review_switch_opens_level_N_of_each_mode_by_its_number(GameMode mode, int level, bool onNoStage)
    {
        using var s = new LevelScene(3, 18);
        Assert.True(GameScene.OpenForReview(s.M, mode, level));
        // no SDK report comes here: the level opens after its wait
        s.Host.AdvanceSeconds(5.5f);

        var opening = Assert.IsType<LevelOpening>(s.M.Opening);
        Assert.Equal((mode, level, onNoStage), (opening.Mode, opening.Level, opening.OnNoStage));
        Assert.Equal(opening.Stage, s.M.curLevel);
        Assert.Equal(level, UIManager.StageLevel(mode, opening.Stage));
        var screen = Assert.IsAssignableFrom<LevelBase>(s.M.CurrentLevelScreen);
        Assert.Same(opening, screen.Opening);
        Assert.Equal((mode, level), (screen.Info.Mode, screen.Info.Number));
    }

    [Fact]
    public void A_stale_opening_reports_nothing_and_the_level_open_now_reports_as_before()
    {
        using var s = new LevelScene(3, 18, 17);
        Record.UnlockHightestLevel = 2;
        var before = (Record.UnlockHightestLevel, Record.PassHighestLevel);
        s.Open<UIBase>(18);
        var stale = s.M.Opening!;
        var solved = new List<LevelOpening>();
        s.M.LevelSolved += solved.Add;
        s.Open<UIBase>(3);

        Assert.False(stale.IsOpen);
        Assert.False(stale.Solve(Vector3.Zero, 2));
        Assert.False(stale.Wrong(Vector3.Zero));
        Assert.False(stale.Judge(1));
        s.Host.AdvanceSeconds(2.5f);
        Assert.Empty(solved);
        Assert.Equal(0, s.M.wrongCount);
        Assert.Equal(before, (Record.UnlockHightestLevel, Record.PassHighestLevel));
        Assert.False(s.M.uis.ContainsKey(UIName.UILevelPass));

        var now = s.M.Opening!;
        s.M.GetImgWrong(Vector3.Zero);
        s.M.GetImgCorrect(Vector3.Zero, 2);
        Assert.Equal(1, s.M.wrongCount);
        Assert.Equal([now], solved);

        // a level screen that goes ends its opening as well
        s.M.DestroyUI(now.Screen);
        Assert.False(now.IsOpen);
        Assert.Null(s.M.CurrentLevelScreen);
    }

    [Theory]
    [InlineData(4, 2, 3)]    // the highest stage judged (level 4 is stage 2): the next one unlocks
    [InlineData(2, 2, 2)]    // a level on no stage: its number is no stage of the mode, nothing unlocks
    public void A_verdict_unlocks_through_the_modes_rule(int level, double highest, double after)
    {
        using var s = new LevelScene(3, 18);
        Assert.True(s.M.OpenLevelNumber(GameMode.Adjudgement, level));
        s.Host.AdvanceSeconds(0.1f);
        Record.UnlockHightestAdjudgementLevel = highest;
        s.Host.Tap(Judges + "btnHell");
        Assert.True(s.Host.RunUntil(() => s.Corrects.Count > 0, 4.5f));
        Assert.True(s.M.GetUIActive(UIName.UIAdjudgementPass));
        Assert.Equal(after, Record.UnlockHightestAdjudgementLevel);
    }
}
