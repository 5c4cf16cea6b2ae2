/*
 * Walks the game from the title through mode select, the first level and the level-complete screen
 * to the second level, with each step relying on the state the last one left.
 */
using Cortiva.Sdk;

namespace Cortiva.Tests.Screens;

public sealed class GameWalkTests : IDisposable
{
    /// <summary>
    /// The seed is saved to disk before the scene is built, so the game starts with isFirstLogin
    /// already false.
    /// </summary>
    readonly GameSceneFixture scene = new(r => r.isFirstLogin = false);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Title_to_mode_select_to_the_first_level_and_on_through_the_level_complete_screen_to_the_next()
    {
        var m = scene.Manager;
        Assert.True(scene.IsOpen(UIName.UIHome));

        scene.Tap(UIName.UIHome, "Bg/btnStart");
        scene.Host.AdvanceSeconds(0.5f);
        Assert.True(scene.IsOpen(UIName.UISelectMode));

        scene.Tap(UIName.UISelectMode, "btnStart");
        Assert.Equal(1, m.curLevel);
        Assert.True(scene.IsOpen("UILevel1"));
        Assert.True(scene.IsOpen(UIName.UIMain));

        scene.SolveCurrentLevel();
        Assert.True(scene.IsOpen(UIName.UILevelPass));
        Assert.Equal(2, scene.Record.UnlockHightestLevel);
        scene.Host.AdvanceSeconds(0.4f);

        scene.Tap(UIName.UILevelPass, "Content/BG/btnNext");
        // levelConfigs turns position 2 into the level number that names the screen, so the name
        // cannot be built from curLevel alone.
        var second = DataManager.Instance.levelConfigs[2];
        Assert.Equal(2, m.curLevel);
        Assert.True(scene.IsOpen(DataPath.UILevel + second));
        Assert.False(scene.IsOpen(UIName.UILevelPass));
        Assert.True(scene.IsOpen(UIName.UIMain));
        scene.Host.Frames(1);
        // The old level is checked a frame later than the new one.
        Assert.False(m.GetUIIsOpened("UILevel1"));

        // the ad shown beneath closes: the counters move and the progress is on disk
        scene.Bridge.Answer<OnIntersListener>(l => l.onClosed());
        scene.Host.Frames(1);
        Assert.Equal(1, scene.Record.SuccessiveIntAdsTimes);
        Assert.Equal(2, Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath)!.UnlockHightestLevel);
    }
}
