/*
 * Opens levels by their own number through OpenLevelNumber and checks the HUD, the record and the
 * stage lookup. The constructor registers the extra erase and adjudgement screens before starting
 * the scene with a three-stage main order and stage 2 unlocked. A level without a stage is lent to
 * the review, and StageLevel shows when that loan begins and ends.
 */
using Cortiva.Engine.UI;

namespace Cortiva.Tests.Flow;

/// <summary>The review switch opens any level of the build under the HUD, also one that no stage of its mode shows.</summary>
public sealed class ReviewSwitchTests : IDisposable
{
    /// <summary>
    /// Stage n shows the n-th entry, so level 9 is stage 3, while 21, 54 and 70 are in the build
    /// but on no stage.
    /// </summary>
    static readonly double[] Order = [5, 7, 9];
    readonly FlowScene _scene = new([5, 7, 9, 21, 54, 70]);

    public ReviewSwitchTests()
    {
        FlowScene.RegisterModeScreens();
        foreach (var level in new[] { 17, 19, 20 }) FlowScene.RegisterLevel(DataPath.EraseLevelPath + DataPath.UIEraseLevel + level);
        foreach (var level in new[] { 2, 3 }) FlowScene.RegisterLevel(DataPath.AdjudgementLevelPath + DataPath.UIAdjudgementLevel + level);
        _scene.StartWith(Order, r => r.UnlockHightestLevel = r.EnterHightestLevel = 2);
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(GameMode.Main, 21, 135)]
    [InlineData(GameMode.Main, 54, 250)]
    [InlineData(GameMode.Main, 70, 311)]
    [InlineData(GameMode.Erase, 17, 478)]
    [InlineData(GameMode.Erase, 19, 482)]
    [InlineData(GameMode.Erase, 20, 484)]
    [InlineData(GameMode.Adjudgement, 2, 431)]
    [InlineData(GameMode.Adjudgement, 3, 432)]
    public void A_level_on_no_stage_opens_under_the_HUD_as_its_own_number_with_its_own_title(GameMode mode, int level, double title)
    {
        var record = FlowScene.Record;
        var before = (record.UnlockHightestLevel, record.EnterHightestLevel, record.UnlockHightestEraseLevel, record.UnlockHightestAdjudgementLevel);
        Assert.True(_scene.M.OpenLevelNumber(mode, level));
        _scene.Host.Frames(1);

        var name = ModeTable.Of(mode).ScreenPrefix + level;
        Assert.True(_scene.M.GetUIActive(name));
        Assert.True(_scene.M.GetUIActive(UIName.UIMain));
        Assert.Equal(Tool.GetLanguageStr(1) + level, _scene.Hud.txtLevel!.Value);
        Assert.Equal(Tool.GetLanguageStr(title), _scene.Hud.txtLevelName!.Value);

        // solving it unlocks and enters nothing: the stage is the review's, not the mode's
        _scene.Screen<TestLevel>(name).btnSolve!.onClick.Invoke();
        // Three seconds let whatever the solve sets off run its course before the unlock fields
        // are compared with their earlier values.
        _scene.Host.AdvanceSeconds(3);
        Assert.Equal(before, (record.UnlockHightestLevel, record.EnterHightestLevel, record.UnlockHightestEraseLevel, record.UnlockHightestAdjudgementLevel));
    }

    [Fact]
    public void Leaving_a_reviewed_level_gives_its_number_back_to_the_modes_own_stage()
    {
        _scene.M.OpenLevelNumber(GameMode.Main, 21);
        _scene.Host.Frames(1);
        _scene.M.DestroyLevelUI(_scene.M.curLevel);
        // The main order has three stages, so once the review is over nothing answers to stage 21.
        Assert.Null(UIManager.StageLevel(GameMode.Main, 21));

        // opening another stage ends the review as well
        _scene.M.OpenLevelNumber(GameMode.Adjudgement, 2);
        Assert.Equal(2, UIManager.StageLevel(GameMode.Adjudgement, 2));
        _scene.M.OpenLevel(1);
        // During the review the number 2 means level 2 itself; afterwards it is the mode's second
        // stage again, which holds level 4.
        Assert.Equal(4, UIManager.StageLevel(GameMode.Adjudgement, 2));
    }

    [Fact]
    public void A_level_on_a_stage_opens_at_that_stage_and_a_missing_level_opens_nothing()
    {
        Assert.True(_scene.M.OpenLevelNumber(GameMode.Main, 9));
        Assert.Equal(3, _scene.M.curLevel);
        // Level 40 is not in the build. The call returns false and leaves the current stage at 3
        // from the call before.
        Assert.False(_scene.M.OpenLevelNumber(GameMode.Main, 40));
        Assert.Equal(3, _scene.M.curLevel);
    }
}
