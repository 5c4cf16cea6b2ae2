using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Localisation;
using Cortiva.Screens;
using Cortiva.Sdk;
using Cortiva.Tests.Shell;

namespace Cortiva.Tests.Screens;

/// <summary>
/// The shell scene with the game's templates, a fresh save record, a main story of <see cref="MainCount"/>
/// stand-in level screens (level ids 9001 and up, which no real level uses), stand-ins for the erase and
/// adjudgement level screens that the build does not have yet, and a network.
/// </summary>
public sealed class MenuScene : IDisposable
{
    public const int MainCount = 30;

    readonly ShellScene _shell;
    readonly ITevrinBridge _bridge = TevrinApp.Bridge;
    readonly Func<NetworkReachability> _reach = Device.Reachability;
    readonly LogCapture _log = new();

    public MenuScene(int width = 1080, int height = 1920)
    {
        EventManager.RemoveAllEvents();
        _shell = new ShellScene(width, height);
        // the menus' own SDK calls go to a recorder the tests read
        TevrinApp.Bridge = Bridge;
        TemplateRegistry.RegisterAll(typeof(UIManager).Assembly);
        var data = DataManager.Instance;
        data.playerData = new PlayerData { curLanguage = (int)Language.EN, isOrganic = false };
        data.levelConfigs = new OrderedDictionary<double, double>();
        for (int i = 1; i <= MainCount; i++)
        {
            data.levelConfigs.Add(i, 9000 + i);
            StandIn(DataPath.LevelUIPath + DataPath.UILevel + (9000 + i));
        }
        data.eraseConfigs = new OrderedDictionary<double, double>();
        foreach (var key in EraseConfig.list.Keys)
        {
            data.eraseConfigs.Add(data.eraseConfigs.Count + 1, key);
            StandIn(DataPath.EraseLevelPath + DataPath.UIEraseLevel + EraseConfig.list[key].Level);
        }
        foreach (var row in AdjudgementConfig.list.Values) StandIn(DataPath.AdjudgementLevelPath + DataPath.UIAdjudgementLevel + row.Level);
        Device.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        Bridge.Clear();
    }

    sealed class StandInLevel : UIBase
    {
        public override void OnCreateUI() { }
        public override void OnOpenUI() { }
        public override void OnCloseUI() { }
    }

    static void StandIn(string path)
    {
        if (Resources.HasTemplate(path)) return;
        var name = path[(path.LastIndexOf('/') + 1)..];
        Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<StandInLevel>();
            return go;
        });
    }

    public HeadlessHost Host => _shell.Host;
    public UIManager M => _shell.Manager;
    public RecordingBridge Bridge { get; } = new();
    public PlayerData Record => DataManager.Instance.playerData;

    public T Screen<T>(string name) where T : UIBase => (T)M.uis[name];

    /// <summary>Opens the mode-select screen as the game does and lets its first frame run.</summary>
    public UISelectMode OpenMenu()
    {
        M.OpenUI(UIName.UISelectMode, null, true);
        Host.Frames(1);
        return Screen<UISelectMode>(UIName.UISelectMode);
    }

    /// <summary>Opens the stage list of a mode.</summary>
    public UIStageList OpenList(GameMode mode)
    {
        M.curMode = mode;
        M.OpenUI(UIName.UIStageList, null, true);
        Host.Frames(1);
        return Screen<UIStageList>(UIName.UIStageList);
    }

    /// <summary>
    /// True when the screen is shown, or, for a screen the build does not have yet, when its template was asked for.
    /// </summary>
    public bool Shown(string name) =>
        M.uis.TryGetValue(name, out var s) ? !s.IsDestroyed && s.GameObject.ActiveInHierarchy
            : _log.Lines.Any(l => l.Text.Contains($"no template at \"{DataPath.UIPath}{name}\"", StringComparison.Ordinal));

    public bool IsActive(string name) => M.uis.TryGetValue(name, out var s) && !s.IsDestroyed && s.GameObject.ActiveInHierarchy;

    /// <summary>The analytics names sent so far, in order.</summary>
    public string[] Events => Bridge.Calls.Where(c => c.Method == "Event").Select(c => (string)c.Args[1]!).ToArray();

    public int Count(string method) => Bridge.Calls.Count(c => c.Method == method);

    public void Snapshot(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "snapshots");
        Directory.CreateDirectory(dir);
        Host.SaveFrame(Path.Combine(dir, name + ".png"));
    }

    public void Dispose()
    {
        Device.Reachability = _reach;
        _log.Dispose();
        EventManager.RemoveAllEvents();
        DataManager.Instance.playerData = new PlayerData();
        TevrinApp.Bridge = _bridge;
        _shell.Dispose();
    }
}
