/*
 * Drives the built game by taps and drags from the title through level one to the second stage,
 * once as a first start and once as a later one. Each test calls Launch, takes its own way into
 * level one, then hands over to SolveLevelOneAndGoOn, which needs that level already open. The
 * GameRoad they share empties the data folder when constructed and resets the global game state
 * when disposed.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.LevelFrame;
using Cortiva.Sdk;

namespace Cortiva.Tests.Flow;

/// <summary>The player's road through the real screens and levels of the build, with nothing standing in.</summary>
public sealed class GameRoadTests : IDisposable
{
    readonly GameRoad _road = new();
    HeadlessHost Host => _road.Host;

    public void Dispose() => _road.Dispose();

    UIManager Launch()
    {
        var m = _road.Start();
        // the build's own levels make the order, the first level first
        var order = DataManager.Instance.levelConfigs.Values.ToArray();
        Assert.Equal(1, order[0]);
        Assert.All(order, level => Assert.NotNull(Cortiva.LevelFrame.LevelScreens.Find(GameMode.Main, (int)level)));
        return m;
    }

    void SolveLevelOneAndGoOn(UIManager m)
    {
        var box = Host.WorldOf("UIManager/UILevel1/Content/imgMask");
        var line = Host.WorldOf("UIManager/UILevel1/Content/txtTips");
        // The box rides 200 above the finger, so releasing 200 below the line puts the box on it.
        Host.Drag(box, line + new Vector2(0, -200));
        Host.AdvanceSeconds(2.7f);
        Assert.True(m.GetUIActive(UIName.UILevelPass));

        // whatever the pacing decides (an ad card ends at once here), next leads to the second stage
        Host.Tap("PopCanvas/popUI/UILevelPass/Content/BG/btnNext");
        // The order maps stage position to level number: the screen is named after the level,
        // while curLevel holds the position, 2.
        var second = "UIManager/UILevel" + DataManager.Instance.levelConfigs[2];
        Assert.True(Host.RunUntil(() => Host.Find(second)?.ActiveInHierarchy == true, 5));
        Assert.Equal(2, m.curLevel);
        Assert.False(m.GetUIActive(UIName.UILevelPass));
    }

    [Fact]
    public void A_first_start_goes_from_the_title_into_level_one_and_on_to_the_next_level()
    {
        var m = Launch();
        Host.Tap("UIManager/UIHome/Bg/btnStart");
        Host.AdvanceSeconds(0.5f);
        Assert.True(Host.Require("UIManager/UILevel1").ActiveInHierarchy);
        SolveLevelOneAndGoOn(m);
    }

    [Fact]
    public void A_later_start_goes_through_the_mode_select_into_the_main_story()
    {
        var m = Launch();
        // Cleared before the tap, since the start button otherwise goes straight into level one.
        DataManager.Instance.playerData.isFirstLogin = false;
        Host.Tap("UIManager/UIHome/Bg/btnStart");
        Host.AdvanceSeconds(0.5f);
        Assert.True(m.GetUIActive(UIName.UISelectMode));
        Host.Tap("PopCanvas/popUI/UISelectMode/BG/btnStart");
        Host.AdvanceSeconds(0.5f);
        Assert.True(Host.Require("UIManager/UILevel1").ActiveInHierarchy);
        SolveLevelOneAndGoOn(m);
    }
}
