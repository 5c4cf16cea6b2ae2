using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Input;
using Cortiva.LevelFrame;
using Cortiva.Sdk;

namespace Cortiva.Tests.Levels;

/// <summary>
/// The game's own scene, headless, on the test game's own data folder: a later start with a main story of the
/// given levels, so a level opens under the real HUD and reports to the real screen manager. The solutions
/// are counted as the manager takes them (its <c>LevelSolved</c>) with the time and place of each.
/// </summary>
public sealed class LevelScene : IDisposable
{
    readonly Func<string> _tag = Device.SystemLanguageTag;
    readonly Func<NetworkReachability> _reach = Device.Reachability;
    readonly double[] _order;

    public HeadlessHost Host { get; }
    public RecordingBridge Bridge { get; } = new();
    public UIManager M { get; }
    /// <summary>Each correct report: the frame time it came at and where the mark was put.</summary>
    public List<(double Time, Vector3 Position)> Corrects { get; } = new();
    /// <summary>The engine's frame clock.</summary>
    public static double Now => Time.TimeSinceStart;

    public LevelScene(params double[] order) : this(LevelKit.Screen, order) { }

    /// <summary>The scene in a window of the given size in pixels (the reference canvas's by default).</summary>
    public LevelScene(Vector2 window, params double[] order)
    {
        Host = new HeadlessHost((int)window.X, (int)window.Y);
        _order = order.Length > 0 ? order : [1, 3, 17, 18];
        ClearSaves();
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        Device.SystemLanguageTag = () => "en-US";
        Device.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        DataManager.Instance.playerData = new PlayerData();
        DataManager.Instance.isFinshCallBack = false;

        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, new PlayerData
        {
            Gender = 2, isFirstLoading = false, version = Device.AppVersion, musicVolum = 0, soundVolum = 0,
        });
        var map = new OrderedDictionary<double, double>();
        foreach (var level in _order) map.Add(map.Count + 1, level);
        Tool.UniversalSaveDataByBF(DataPath.LevelConfigFilePath, map);

        M = GameScene.Build(Bridge);
        Host.Frames(1);
        // an adjudgement verdict shows no mark: it counts at the centre
        M.LevelSolved += o => Corrects.Add((Now, o.Mode == GameMode.Adjudgement ? Vector3.Zero : M.correctAt));
    }

    /// <summary>
    /// A scene in which a level of a mode can be opened and is not the mode's last stage, so its solution
    /// leads to the level-complete screen. An erase level that no stage row names (or that the last row names)
    /// gets rows of its own for the scene's life, added before the game builds the mode's order.
    /// </summary>
    public static LevelScene For(GameMode mode, int level) => For(mode, level, LevelKit.Screen);

    /// <summary>The same in a window of the given size.</summary>
    public static LevelScene For(GameMode mode, int level, Vector2 window)
    {
        switch (mode)
        {
            case GameMode.Main:
                return new LevelScene(window, level, level == 1 ? 3 : 1);
            case GameMode.Erase:
                var added = new List<double>();
                if (!EraseConfig.list.Values.Any(r => r.Level == level)) added.Add(AddEraseRow(level));
                if (EraseConfig.list.Values.Last().Level == level) added.Add(AddEraseRow(1));
                try { return new LevelScene(window, 1, 3) { _addedEraseRows = added }; }
                catch { RemoveEraseRows(added); throw; }
            case GameMode.Adjudgement:
                var rows = new List<double>();
                if (!AdjudgementConfig.list.Values.Any(r => r.Level == level)) rows.Add(AddAdjudgementRow(level));
                try { return new LevelScene(window, 1, 3) { _addedAdjudgementRows = rows }; }
                catch { RemoveAdjudgementRows(rows); throw; }
            default:
                throw new NotSupportedException($"no level scene is written for {mode} yet");
        }
    }

    List<double> _addedEraseRows = new();
    List<double> _addedAdjudgementRows = new();

    // a level no row names is judged under a sentence of its kind: the master of disguise, the sleepyhead
    static double AddAdjudgementRow(int level)
    {
        var id = AdjudgementConfig.list.Keys.Max() + 1;
        AdjudgementConfig.list.Add(id, new Class_AdjudgementConfig { id = id, Level = level, TitleId = level == 3 ? 444 : 441 });
        return id;
    }

    static void RemoveAdjudgementRows(List<double> ids)
    {
        foreach (var id in ids) AdjudgementConfig.list.Remove(id);
    }

    // the text ids follow the table's pattern: two per level, question then explanation
    static double AddEraseRow(int level)
    {
        var id = EraseConfig.list.Keys.Max() + 1;
        double title = 446 + 2 * (level - 1);
        EraseConfig.list.Add(id, new Class_EraseConfig { id = id, Level = level, TitleId = title, tipID = 0, PassId = title + 1 });
        return id;
    }

    static void RemoveEraseRows(List<double> ids)
    {
        foreach (var id in ids) EraseConfig.list.Remove(id);
    }

    /// <summary>Opens the stage of <paramref name="mode"/> showing <paramref name="level"/> and runs its first frame.</summary>
    public UIBase OpenScreen(GameMode mode, int level)
    {
        switch (mode)
        {
            case GameMode.Main: return Open<UIBase>(level);
            case GameMode.Erase: return OpenErase<UIBase>(level);
            case GameMode.Adjudgement: return OpenAdjudgement<UIBase>(level);
            default: throw new NotSupportedException($"no level scene is written for {mode} yet");
        }
    }

    /// <summary>Opens the first erase stage showing <paramref name="level"/> and runs the frame in which it starts.</summary>
    public T OpenErase<T>(int level) where T : UIBase
    {
        M.curMode = GameMode.Erase;
        var count = M.GetCurLevelConfigCount();
        var position = Enumerable.Range(1, count).FirstOrDefault(n => UIManager.StageLevel(GameMode.Erase, n) == level);
        Assert.True(position > 0, $"no erase stage shows level {level}");
        M.OpenLevel(position);
        Host.Frames(1);
        return (T)M.uis[DataPath.UIEraseLevel + level];
    }

    /// <summary>Opens the adjudgement stage showing <paramref name="level"/> and runs the frame in which it starts.</summary>
    public T OpenAdjudgement<T>(int level) where T : UIBase
    {
        M.curMode = GameMode.Adjudgement;
        var count = M.GetCurLevelConfigCount();
        var position = Enumerable.Range(1, count).FirstOrDefault(n => UIManager.StageLevel(GameMode.Adjudgement, n) == level);
        Assert.True(position > 0, $"no adjudgement stage shows level {level}");
        M.OpenLevel(position);
        Host.Frames(1);
        return (T)M.uis[DataPath.UIAdjudgementLevel + level];
    }

    /// <summary>The screen a mode's solved stage leads to when it is not the last.</summary>
    public string PassScreen(GameMode mode) => mode switch
    {
        GameMode.Main or GameMode.Erase => UIName.UILevelPass,
        GameMode.Adjudgement => UIName.UIAdjudgementPass,
        _ => throw new NotSupportedException($"no level scene is written for {mode} yet"),
    };

    /// <summary>The open level screen as the solution table's player sees it.</summary>
    public Solutions.LevelPlayer Player(UIBase level) => new(Host, level);

    /// <summary>Opens the main-story stage holding <paramref name="level"/> and runs the frame in which it starts.</summary>
    public T Open<T>(double level) where T : UIBase
    {
        var position = Array.IndexOf(_order, level) + 1;
        Assert.True(position > 0, $"level {level} is not in the order");
        M.curMode = GameMode.Main;
        M.OpenLevel(position);
        Host.Frames(1);
        return (T)M.uis["UILevel" + level];
    }

    /// <summary>World position of an object below the open level screen ("UILevel3/Content/Trash").</summary>
    public Vector2 At(string path) => Host.WorldOf("UIManager/" + path);

    public Transform T(string path) => Host.Require("UIManager/" + path).Transform;

    public static GameObject? Selected => EventSystem.Current?.CurrentSelectedGameObject;

    /// <summary>Draws the frame into the test output's snapshots folder.</summary>
    public void Snapshot(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "snapshots");
        Directory.CreateDirectory(dir);
        Host.SaveFrame(Path.Combine(dir, name + ".png"));
    }

    static void ClearSaves()
    {
        var folder = Path.GetDirectoryName(DataPath.PlayerDataFilePath)!;
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("PlayerData.txt", StringComparison.Ordinal) || name.StartsWith("LevelConfig.txt", StringComparison.Ordinal)
                || name.StartsWith("TipsLevel.txt", StringComparison.Ordinal))
                File.Delete(file);
        }
    }

    public void Dispose()
    {
        Device.SystemLanguageTag = _tag;
        Device.Reachability = _reach;
        UIManager.ResetInstance();
        EventManager.RemoveAllEvents();
        EventManager.ClearQueues();
        Host.Dispose();
        Resources.ClearTemplates();
        ClearSaves();
        DataManager.Instance.playerData = new PlayerData();
        RemoveEraseRows(_addedEraseRows);
        RemoveAdjudgementRows(_addedAdjudgementRows);
    }
}
