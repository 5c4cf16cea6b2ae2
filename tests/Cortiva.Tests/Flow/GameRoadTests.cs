using System.Numerics;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Sdk;
using Cortiva.Shell;

namespace Cortiva.Tests.Flow;

/// <summary>The player's road through the real screens and levels of the build, with nothing standing in.</summary>
public sealed class GameRoadTests : IDisposable
{
    static readonly string Folder = Path.GetDirectoryName(DataPath.PlayerDataFilePath)!;
    readonly Func<string> _tag = Device.SystemLanguageTag;
    readonly HeadlessHost _host = new();
    readonly DesktopBridge _bridge;

    public GameRoadTests()
    {
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        Device.SystemLanguageTag = () => "en-US";
        DataManager.Instance.playerData = new PlayerData();
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        Resources.ClearTemplates();
        _bridge = new DesktopBridge(new HeadlessCards { Delay = TimeSpan.Zero }, new DesktopBridgeSettings(), Folder);
    }

    public void Dispose()
    {
        _host.Dispose();
        _bridge.Dispose();
        Device.SystemLanguageTag = _tag;
        EventManager.RemoveAllEvents();
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        DataManager.Instance.playerData = new PlayerData();
    }

    UIManager Launch()
    {
        var m = GameScene.Build(_bridge);
        _host.Frames(1);
        Assert.True(_bridge.WaitForAnswers(TimeSpan.FromSeconds(5)));
        _host.Frames(2);
        // the build's own levels make the order, level 1 first
        var order = DataManager.Instance.levelConfigs.Values.ToList();
        Assert.Equal(1, order[0]);
        Assert.All(order, level => Assert.NotNull(Cortiva.LevelFrame.LevelScreens.Find(GameMode.Main, (int)level)));
        Assert.Equal(Cortiva.LevelFrame.LevelScreens.Built.Count(i => i.Mode == GameMode.Main), order.Count);
        return m;
    }

    void SolveLevelOneAndGoOn(UIManager m)
    {
        var box = _host.WorldOf("UIManager/UILevel1/Content/imgMask");
        var line = _host.WorldOf("UIManager/UILevel1/Content/txtTips");
        _host.Drag(box, line + new Vector2(0, -200));
        _host.AdvanceSeconds(2.7f);
        Assert.True(m.GetUIActive(UIName.UILevelPass));

        // whatever the pacing decides (an ad card ends at once here), next leads to the second stage
        _host.Tap("PopCanvas/popUI/UILevelPass/Content/BG/btnNext");
        var second = "UIManager/UILevel" + DataManager.Instance.levelConfigs[2];
        Assert.True(_host.RunUntil(() => _host.Find(second)?.ActiveInHierarchy == true, 5));
        Assert.Equal(2, m.curLevel);
        Assert.False(m.GetUIActive(UIName.UILevelPass));
    }

    [Fact]
    public void A_first_start_goes_from_the_title_into_level_one_and_on_to_the_next_level()
    {
        var m = Launch();
        _host.Tap("UIManager/UIHome/Bg/btnStart");
        _host.AdvanceSeconds(0.5f);
        Assert.True(_host.Require("UIManager/UILevel1").ActiveInHierarchy);
        SolveLevelOneAndGoOn(m);
    }

    [Fact]
    public void A_later_start_goes_through_the_mode_select_into_the_main_story()
    {
        var m = Launch();
        DataManager.Instance.playerData.isFirstLogin = false;
        _host.Tap("UIManager/UIHome/Bg/btnStart");
        _host.AdvanceSeconds(0.5f);
        Assert.True(m.GetUIActive(UIName.UISelectMode));
        _host.Tap("PopCanvas/popUI/UISelectMode/BG/btnStart");
        _host.AdvanceSeconds(0.5f);
        Assert.True(_host.Require("UIManager/UILevel1").ActiveInHierarchy);
        SolveLevelOneAndGoOn(m);
    }
}
