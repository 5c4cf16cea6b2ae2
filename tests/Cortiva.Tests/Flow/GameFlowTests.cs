using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Sdk;

namespace Cortiva.Tests.Flow;

/// <summary>The whole game scene, as the app builds it, on the desktop SDK.</summary>
public sealed class GameFlowTests : IDisposable
{
    // the data folder of this test's own game
    static string Folder => Path.GetDirectoryName(DataPath.PlayerDataFilePath)!;
    // the first stages of the built-in order; level 1 is the game's own, the others stand in
    static readonly double[] Levels = [1, 52, 99];

    readonly Func<string> _tag = Device.SystemLanguageTag;
    HeadlessHost? _host;
    DesktopBridge? _bridge;

    public GameFlowTests()
    {
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        Device.SystemLanguageTag = () => "de-DE";
        DataManager.Instance.playerData = new PlayerData();
    }

    public void Dispose()
    {
        Stop();
        Resources.ClearTemplates();
        Device.SystemLanguageTag = _tag;
        EventManager.RemoveAllEvents();
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        DataManager.Instance.playerData = new PlayerData();
    }

    /// <summary>Starts the game as the app does and runs until the SDK's report has been taken.</summary>
    UIManager Launch(Action<UIManager>? beforeFirstFrame = null, bool idleLikeAWindow = false)
    {
        _host = new HeadlessHost();
        // a window's game draws its pictures on workers, and its title spends its idle frames
        if (idleLikeAWindow) Cortiva.Engine.Rendering.Texture2D.DrawOnWorkers = true;
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        Resources.ClearTemplates();
        foreach (var level in Levels.Skip(1)) FlowScene.RegisterLevel(DataPath.LevelUIPath + "UILevel" + level);
        foreach (var name in FlowScene.StandIns) FlowScene.RegisterStandIn(name);
        _bridge = new DesktopBridge(new HeadlessCards { Delay = TimeSpan.Zero }, new DesktopBridgeSettings(), Folder);
        var m = GameScene.Build(_bridge);
        beforeFirstFrame?.Invoke(m);
        _host.Frames(1);
        Assert.True(_bridge.WaitForAnswers(TimeSpan.FromSeconds(5)));
        _host.Frames(2);
        Assert.True(DataManager.Instance.isFinshCallBack);
        return m;
    }

    /// <summary>The game goes away without a last save, as when its process is killed.</summary>
    void Stop()
    {
        _host?.Dispose();
        _bridge?.Dispose();
        _host = null;
        _bridge = null;
    }

    /// <summary>The title screen's start button, and the title's slide out of the way.</summary>
    void PressStart()
    {
        Assert.True(_host!.Require("UIManager/UIHome").ActiveInHierarchy);
        _host.Tap("UIManager/UIHome/Bg/btnStart");
        _host.AdvanceSeconds(0.5f);
        Assert.False(_host.Require("UIManager/UIHome").ActiveInHierarchy);
    }

    string[] Analytics() => File.ReadAllLines(Path.Combine(Folder, DesktopBridge.AnalyticsFileName));

    [Fact]
    public void From_an_empty_data_folder_the_first_level_is_played_solved_and_the_progress_kept()
    {
        Assert.Empty(Directory.GetFiles(Folder));
        var m = Launch();
        var record = DataManager.Instance.playerData;
        // a first start goes from the title straight into the main story
        PressStart();
        Assert.Equal(GameMode.Main, m.curMode);
        Assert.Equal(1, m.curLevel);
        Assert.Equal((int)Cortiva.Localisation.Language.DE, record.curLanguage);
        Assert.False(record.isOrganic); // the desktop install is not organic
        Assert.Equal(Levels, DataManager.Instance.levelConfigs.Values.Take(Levels.Length));
        Assert.True(_host!.Require("UIManager/UILevel1").ActiveInHierarchy);
        Assert.True(_host.Require("UIManager/UIMain").ActiveInHierarchy);
        Assert.Equal(1, FlowScene.SavedRecord()!.EnterHightestLevel);

        // the black box is held 200 above the finger: a drop beside the line is wrong, one on it solves
        var box = _host.WorldOf("UIManager/UILevel1/Content/imgMask");
        var line = _host.WorldOf("UIManager/UILevel1/Content/txtTips");
        _host.Drag(box, line + new System.Numerics.Vector2(300, -200));
        Assert.Equal(1, m.wrongCount);
        _host.Drag(box, line + new System.Numerics.Vector2(0, -200));
        _host.AdvanceSeconds(0.6f);
        Assert.True(m.correctMark!.GameObject.ActiveInHierarchy);
        Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "snapshots"));
        _host.SaveFrame(Path.Combine(AppContext.BaseDirectory, "snapshots", "flow-solved.png"));
        _host.AdvanceSeconds(2.1f);
        Assert.True(m.uis[UIName.UILevelPass].GameObject.ActiveInHierarchy);
        Assert.Equal(2, record.UnlockHightestLevel);
        Assert.Contains(Analytics(), l => l.Contains("P-level01L1-Pass", StringComparison.Ordinal));

        Stop();
        var again = Launch();
        record = DataManager.Instance.playerData;
        Assert.Equal(2, record.UnlockHightestLevel);
        Assert.Equal(1, record.PassHighestLevel);
        // a later start goes through the mode-select screen, which enters the highest unlocked stage
        PressStart();
        Assert.True(again.GetUIActive(UIName.UISelectMode));
        again.OpenLevel(record.UnlockHightestLevel);
        Assert.Equal(2, again.curLevel);
        Assert.True(_host!.Require("UIManager/UILevel52").ActiveInHierarchy);
        // the second launch is a later one: no new language, an app-open ad instead of a new order
        Assert.Single(Analytics(), l => l.Contains("AutoLanguage", StringComparison.Ordinal));
        Assert.Contains(Analytics(), l => l.Contains("ShowOpenAd", StringComparison.Ordinal));
    }

    [Fact]
    public void The_review_switch_opens_its_level_with_no_title_ever_built_under_it()
    {
        // the app asks for the level between building the scene and its first frame
        var m = Launch(m => Assert.True(GameScene.OpenForReview(m, GameMode.Main, 1)));
        _host!.AdvanceSeconds(1f);

        Assert.Equal("UILevel1", m.CurrentLevelScreen?.GameObject.Name);
        Assert.True(_host.Require("UIManager/UIMain").ActiveInHierarchy);
        // neither shown nor kept hidden: its screen, and the art it would hold, never exist
        Assert.False(m.uis.ContainsKey(UIName.UIHome));
        Assert.Null(_host.Find("UIManager/UIHome"));
    }

    [Fact]
    public void A_first_start_idling_on_the_title_builds_the_HUD_and_reads_the_first_level_which_the_start_button_then_uses()
    {
        var m = Launch(idleLikeAWindow: true);
        var atlas = Cortiva.LevelFrame.LevelScreens.Find(GameMode.Main, 1)!.AtlasPath;
        Assert.False(m.uis.ContainsKey(UIName.UIMain));
        Assert.False(SpriteAtlases.IsLoaded(atlas));
        _host!.AdvanceSeconds(Cortiva.Screens.UIHome.HudAheadAfterSeconds + 0.1f);
        var ahead = m.uis[UIName.UIMain];
        Assert.False(ahead.GameObject.ActiveSelf);
        Assert.True(SpriteAtlases.IsLoaded(atlas));

        PressStart();
        // the start wakes the HUD built ahead, over the first level, rather than building another
        Assert.Same(ahead, m.uis[UIName.UIMain]);
        Assert.Single(_host.Require("UIManager").Transform.Children, c => c.GameObject.Name == UIName.UIMain);
        Assert.True(_host.Require("UIManager/UIMain").ActiveInHierarchy);
        Assert.True(_host.Require("UIManager/UILevel1").ActiveInHierarchy);
        Assert.Equal(Tool.GetLanguageStr(1) + "1", ((Cortiva.LevelFrame.UIMain)ahead).txtLevel.Value);
    }

    [Fact]
    public void Closing_the_game_writes_the_record()
    {
        Launch();
        DataManager.Instance.playerData.zindlePower = 321;
        Stop();
        GameScene.Quit();
        Assert.Equal(321, FlowScene.SavedRecord()!.zindlePower);
    }
}
