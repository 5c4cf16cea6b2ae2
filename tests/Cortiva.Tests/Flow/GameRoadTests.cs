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

    [Fact]
    public void Title_then_level_one_solved_then_the_level_complete_screen_then_the_next_level()
    {
        var m = GameScene.Build(_bridge);
        _host.Frames(1);
        Assert.True(_bridge.WaitForAnswers(TimeSpan.FromSeconds(5)));
        _host.Frames(2);

        // the build's own levels make the order
        Assert.Equal(new double[] { 1, 3, 17, 18 }, DataManager.Instance.levelConfigs.Values);
        _host.Tap("UIManager/UIHome/Bg/btnStart");
        _host.AdvanceSeconds(0.5f);
        Assert.True(_host.Require("UIManager/UILevel1").ActiveInHierarchy);

        var box = _host.WorldOf("UIManager/UILevel1/Content/imgMask");
        var line = _host.WorldOf("UIManager/UILevel1/Content/txtTips");
        _host.Drag(box, line + new Vector2(0, -200));
        _host.AdvanceSeconds(2.7f);
        Assert.True(m.GetUIActive(UIName.UILevelPass));

        // whatever the pacing decides (an ad card ends at once here), next leads to the second stage
        _host.Tap("PopCanvas/popUI/UILevelPass/Content/BG/btnNext");
        Assert.True(_host.RunUntil(() => _host.Find("UIManager/UILevel3")?.ActiveInHierarchy == true, 5));
        Assert.Equal(2, m.curLevel);
        Assert.False(m.GetUIActive(UIName.UILevelPass));
    }
}
