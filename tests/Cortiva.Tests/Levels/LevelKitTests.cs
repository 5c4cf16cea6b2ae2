/*
 * Checks behaviour that levels share whatever their puzzle: the HUD's buttons once a solution is
 * decided, multi-touch at the start, and opening a level by number for review. The tests run on
 * the scene's default order of levels 1, 3, 17 and 18, so level 17 is stage 3 and level 18 is
 * stage 4.
 */
using Cortiva.Levels.DropOnTarget;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Levels;

/// <summary>What every level gets from its base: a solution decided freezes the level and the HUD at once.</summary>
public sealed class LevelKitTests : IDisposable
{
    readonly LevelScene _s = new();
    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData("BG/Bottom/btnSkip")]
    [InlineData("BG/Bottom/btnTips")]
    public void A_hint_or_skip_pressed_during_the_closing_animation_charges_nothing_and_keeps_the_solution(string button)
    {
        // A known balance, so that any charge made by the button would show in the final
        // comparison.
        DataManager.Instance.playerData.zindlePower = 1000;
        var level = _s.Open<UILevel17>(17);
        Solutions.Solutions.Play(_s.Player(level), GameMode.Main, 17);
        Assert.True(level.IsSolved);
        // The level is solved but the manager has not been told yet, and this gap is when the
        // button gets pressed.
        Assert.Empty(_s.Corrects);

        // inside the 0.5 s fade of the ending
        _s.Host.AdvanceSeconds(0.1f);
        _s.Host.Tap(_s.Host.WorldOf("UIManager/UIMain/" + button));
        _s.Host.AdvanceSeconds(0.6f);

        Assert.Equal(1000, DataManager.Instance.playerData.zindlePower);
        Assert.Single(_s.Corrects);
        // Still the stage of level 17: a skip that went through would have moved on.
        Assert.Equal(3, _s.M.curLevel);
        Assert.False(_s.M.GetUIActive(Cortiva.Shell.UIName.UILevelTips));
    }

    [Fact]
    public void A_level_starts_with_multi_touch_on_whatever_the_last_one_left()
    {
        // Level 17 turns the static switch off, so level 1 can pass only by turning it back on
        // itself.
        _s.Open<UILevel17>(17);
        Assert.False(Cortiva.Engine.Input.Input.MultiTouchEnabled);
        _s.Open<UILevel1>(1);
        Assert.True(Cortiva.Engine.Input.Input.MultiTouchEnabled);
    }

    [Fact]
    public void The_review_switch_opens_a_level_by_its_number_once_start_up_settles_and_refuses_one_not_built()
    {
        Assert.False(GameScene.OpenForReview(_s.M, GameMode.Main, 2000));
        Assert.True(GameScene.OpenForReview(_s.M, GameMode.Main, 18));
        // no SDK report comes here: the level opens after its wait
        _s.Host.AdvanceSeconds(5.5f);
        Assert.Equal("UILevel18", _s.M.CurrentLevelScreen?.GameObject.Name);
        Assert.Equal(4, _s.M.curLevel);
    }
}
