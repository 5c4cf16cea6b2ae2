using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Sdk;
using Cortiva.Shell;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Flow;

/// <summary>
/// The main story as a new player meets it: from an empty data folder through the title into the first level,
/// then every level of the built-in order solved with its written solution and left through its
/// level-complete screen.
/// </summary>
public sealed class StoryReplayTests : IDisposable
{
    static readonly string Folder = Path.GetDirectoryName(DataPath.PlayerDataFilePath)!;
    readonly Func<string> _tag = Device.SystemLanguageTag;
    readonly HeadlessHost _host = new();
    readonly DesktopBridge _bridge;
    Cortiva.Tests.Sdk.LogCapture? _log;

    public StoryReplayTests()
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
    public void Every_built_level_of_the_story_is_solved_in_order_from_a_fresh_start()
    {
        using var log = new Cortiva.Tests.Sdk.LogCapture();
        _log = log;
        var m = GameScene.Build(_bridge);
        _host.Frames(1);
        Assert.True(_bridge.WaitForAnswers(TimeSpan.FromSeconds(5)));
        _host.Frames(2);
        var order = DataManager.Instance.levelConfigs.ToArray();
        Assert.NotEmpty(order);

        _host.Tap("UIManager/UIHome/Bg/btnStart");
        for (int i = 0; i < order.Length; i++)
        {
            var (position, level) = (order[i].Key, (int)order[i].Value);
            var screen = "UILevel" + level;
            Assert.True(_host.RunUntil(() => _host.Find("UIManager/" + screen)?.ActiveInHierarchy == true, 5),
                $"stage {position}: level {level} did not open");
            Assert.Equal(position, m.curLevel);
            _host.AdvanceSeconds(0.2f);
            DismissPopups(m);

            var wrongBefore = m.wrongCount;
            var player = new LevelPlayer(_host, m.uis[screen]);
            Solutions.Play(player, GameMode.Main, level);
            var last = i == order.Length - 1;
            var next = last ? UIName.UISelectMode : UIName.UILevelPass;
            Assert.True(_host.RunUntil(() => m.GetUIActive(next), 12), $"stage {position}: level {level} did not report solved{Why(player)}");
            Assert.Equal(wrongBefore, m.wrongCount);
            Assert.True(DataManager.Instance.playerData.PassHighestLevel >= position, $"stage {position}: level {level} was not counted as passed");
            if (last) break;

            _host.AdvanceSeconds(0.5f);
            _host.Tap("PopCanvas/popUI/UILevelPass/Content/BG/btnNext");
        }
        Assert.Equal(order.Length, DataManager.Instance.playerData.PassHighestLevel);
    }

    /// <summary>
    /// The pop-ups the game shows between levels, answered as a player who wants to play on would: the
    /// remove-ads plea declined, the grand-prize card closed.
    /// </summary>
    void DismissPopups(UIManager m)
    {
        (string Screen, string Button)[] popups =
            [(UIName.UINoAdsTips, "BG/btnNomoney"), (UIName.UIGrandPrize, "BG/btnClose")];
        foreach (var (screen, button) in popups)
        {
            if (!m.GetUIActive(screen)) continue;
            _host.Tap("PopCanvas/popUI/" + screen + "/" + button);
            Assert.True(_host.RunUntil(() => !m.GetUIActive(screen), 3), $"{screen} did not close");
            _host.AdvanceSeconds(0.2f);
        }
    }

    /// <summary>What stood in the way: the wrong moves made, and what the pointer meets at the level's centre.</summary>
    string Why(LevelPlayer player)
    {
        var m = UIManager.Instance!;
        var hit = Cortiva.Engine.Input.EventSystem.Current?.Raycast(_host.ToScreen(player.At("Content"))).GameObject;
        var solved = player.Level is Cortiva.LevelFrame.LevelBase { IsSolved: true };
        var errors = string.Join(" | ", _log?.Lines.Where(l => l.Item1 == Cortiva.Engine.Core.LogLevel.Error).TakeLast(3).Select(l => l.Item2) ?? []);
        var open = string.Join(",", m.uis.Where(kv => kv.Value != null && !kv.Value.IsDestroyed && kv.Value.GameObject.ActiveInHierarchy).Select(kv => kv.Key));
        return $" (wrong moves {m.wrongCount}, solved {solved}, at the centre the pointer meets {hit?.Path ?? "nothing"}; open: {open}; sdk answers pending {!_bridge.WaitForAnswers(TimeSpan.FromMilliseconds(10))}; last errors: {errors})";
    }
}

/// <summary>A data folder that refuses every save: the game still starts, plays and quits.</summary>
public sealed class RefusedSavesTests : IDisposable
{
    static readonly string Folder = Path.GetDirectoryName(DataPath.PlayerDataFilePath)!;
    readonly HeadlessHost _host = new();
    readonly DesktopBridge _bridge;

    public RefusedSavesTests()
    {
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        DataManager.Instance.playerData = new PlayerData();
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        Resources.ClearTemplates();
        // folders where the save files should go: every save fails as on a full or read-only disk
        Directory.CreateDirectory(DataPath.PlayerDataFilePath);
        Directory.CreateDirectory(DataPath.LevelConfigFilePath);
        _bridge = new DesktopBridge(new HeadlessCards { Delay = TimeSpan.Zero }, new DesktopBridgeSettings(), Folder);
    }

    public void Dispose()
    {
        _host.Dispose();
        _bridge.Dispose();
        EventManager.RemoveAllEvents();
        Directory.Delete(DataPath.PlayerDataFilePath);
        Directory.Delete(DataPath.LevelConfigFilePath);
        DataManager.Instance.playerData = new PlayerData();
    }

    [Fact]
    public void The_game_starts_solves_a_level_and_quits_with_every_save_refused()
    {
        var m = GameScene.Build(_bridge);
        _host.Frames(1);
        Assert.True(_bridge.WaitForAnswers(TimeSpan.FromSeconds(5)));
        _host.Frames(2);
        Assert.True(DataManager.Instance.isFinshCallBack, "the SDK's report did not reach the game");

        _host.Tap("UIManager/UIHome/Bg/btnStart");
        Assert.True(_host.RunUntil(() => _host.Find("UIManager/UILevel1")?.ActiveInHierarchy == true, 5));
        Solutions.Play(new LevelPlayer(_host, m.uis["UILevel1"]), GameMode.Main, 1);
        Assert.True(_host.RunUntil(() => m.GetUIActive(UIName.UILevelPass), 5), "the solved level got stuck");
        GameScene.Quit();
    }
}
