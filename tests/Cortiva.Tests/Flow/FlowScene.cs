using System.Reflection;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Tests.Flow;

/// <summary>
/// A level screen for tests: a button that solves it and one that is a wrong move. It counts how often it was
/// made, so a restart of the stage shows as a new instance.
/// </summary>
public sealed class TestLevel : UIBase
{
    /// <summary>How often the current game made one.</summary>
    public static int Made { get => Cortiva.Engine.Core.GameContext.Of<Count>().Value; set => Cortiva.Engine.Core.GameContext.Of<Count>().Value = value; }

    sealed class Count { public int Value; }
    public Button? btnSolve, btnWrong;

    public override void OnCreateUI()
    {
        Made++;
        btnSolve = Transform.Find("btnSolve")?.GameObject.GetComponent<Button>();
        btnWrong = Transform.Find("btnWrong")?.GameObject.GetComponent<Button>();
    }

    protected override void Start()
    {
        btnSolve?.onClick.AddListener(() => UIManager.Instance!.GetImgCorrect(btnSolve.Transform.Position, 2f));
        btnWrong?.onClick.AddListener(() => UIManager.Instance!.GetImgWrong(btnWrong.Transform.Position));
    }

    public override void OnOpenUI() { }
    public override void OnCloseUI() { }

    public static GameObject Build(string name)
    {
        var root = UiKit.ScreenRoot(name);
        root.AddComponent<TestLevel>();
        UiKit.Solid("bg", root.Transform, new Vector2(1080, 1920), Palette.Sky).RaycastTarget = false;
        UiKit.Button("btnSolve", root.Transform, new Vector2(400, 140), new Vector2(0, -200), ButtonLook.Secondary);
        UiKit.Button("btnWrong", root.Transform, new Vector2(400, 140), new Vector2(0, 200), ButtonLook.Danger);
        return root;
    }
}

/// <summary>A screen of a later issue, opened by name; it only records that it opened.</summary>
public sealed class StandInScreen : UIBase
{
    public int Opened;
    public override void OnCreateUI() { }
    public override void OnOpenUI() => Opened++;
    public override void OnCloseUI() { }
}

/// <summary>
/// A headless scene for the level flow: an empty save folder, a clean bus, the game's templates, test level
/// screens for the given main-story levels and stand-ins for the screens of later issues. Nothing starts
/// until <see cref="Start"/>, so a test can lay out files and settings first.
/// </summary>
public sealed class FlowScene : IDisposable
{
    public static readonly string[] StandIns = [UIName.UISelectMode, UIName.UILevelPass, UIName.UINoAdsTips];

    readonly Func<string> _tag = Device.SystemLanguageTag;
    readonly string _version = Device.AppVersion;
    readonly Func<DateTimeOffset> _now = Clock.Now;
    readonly Func<NetworkReachability> _reach = Device.Reachability;
    readonly ProbeSettings _probes = UIManager.Probes;

    public HeadlessHost Host { get; }
    public RecordingBridge Bridge { get; } = new();
    public UIManager M { get; private set; } = null!;
    public AudioManager Audio { get; private set; } = null!;

    /// <summary>Whether the music channel is playing.</summary>
    public bool MusicPlays => Audio.bgmSource is { } music && music.GameObject.ActiveSelf && music.IsPlaying;

    /// <summary>The clip last put on effect channel 1.</summary>
    public string? LastEffect => Audio.channels[1]?.Clip?.Name;

    public FlowScene(IEnumerable<double>? mainLevels = null)
    {
        Host = new HeadlessHost();
        ClearSaves();
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        TevrinApp.Bridge = Bridge;
        Device.SystemLanguageTag = () => "en-US";
        Device.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        UIManager.Probes = ProbeSettings.Empty;
        DataManager.Instance.playerData = new PlayerData();
        DataManager.Instance.isFinshCallBack = false;
        TestLevel.Made = 0;

        Resources.ClearTemplates();
        RegisterGameTemplatesButLevels();
        foreach (var level in mainLevels ?? [1, 2, 3]) RegisterLevel(DataPath.LevelUIPath + "UILevel" + level);
        foreach (var name in StandIns) RegisterStandIn(name);
    }

    /// <summary>The game's templates without its own level screens: the test's level screens make up the build.</summary>
    public static void RegisterGameTemplatesButLevels()
    {
        var found = new List<(string Path, MethodInfo Build)>();
        foreach (var type in typeof(UIManager).Assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                foreach (var template in method.GetCustomAttributes<TemplateAttribute>())
                    if (!template.Path.StartsWith(DataPath.LevelUIPath, StringComparison.Ordinal)) found.Add((template.Path, method));
        found.Sort((a, b) => TemplateRegistry.NaturalCompare(a.Path, b.Path));
        foreach (var (path, build) in found) Resources.RegisterTemplate(path, build.CreateDelegate<Func<GameObject>>());
    }

    public static void RegisterLevel(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        Resources.RegisterTemplate(path, () => TestLevel.Build(name));
    }

    /// <summary>Test screens for every stage of every mode but the main story.</summary>
    public static void RegisterModeScreens()
    {
        void All(string folder, string prefix, IEnumerable<double> levels)
        {
            foreach (var level in levels) RegisterLevel(folder + prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        All(DataPath.PerspectiveLevelPath, DataPath.UIPerspectiveLevel, PerspectiveConfig.list.Values.Select(r => r.Level));
        All(DataPath.EraseLevelPath, DataPath.UIEraseLevel, EraseConfig.list.Values.Select(r => r.Level));
        All(DataPath.FindItemsLevelPath, DataPath.UIFindItemsLevel, FindItemsConfig.list.Values.Select(r => r.Level));
        All(DataPath.SynthesizLevelPath, DataPath.UISynthesizLevel, SynthesizConfig.list.Values.Select(r => r.Level));
        All(DataPath.PairingLevelPath, DataPath.UIPairingLevel, PairConfig.list.Values.Select(r => r.Level));
        All(DataPath.ParkingLevelPath, DataPath.UIParkingLevel, ParkingConfig.list.Values.Select(r => r.Level));
        All(DataPath.JigsawLevelPath, DataPath.UIJigsawLevel, JigsawConfig.list.Values.Select(r => r.Level));
        All(DataPath.AdjudgementLevelPath, DataPath.UIAdjudgementLevel, AdjudgementConfig.list.Values.Select(r => r.Level));
    }

    /// <summary>A later start with this main-story order, the record changed by <paramref name="edit"/> first.</summary>
    public UIManager StartWith(double[] order, Action<PlayerData>? edit = null, bool organic = false)
    {
        var record = LaterStartRecord(organic);
        edit?.Invoke(record);
        Save(record);
        SaveOrder(order);
        return Start();
    }

    public static void RegisterStandIn(string name) => Resources.RegisterTemplate(DataPath.UIPath + name, () =>
    {
        var root = UiKit.ScreenRoot(name);
        root.AddComponent<StandInScreen>();
        return root;
    });

    /// <summary>Makes the scene and runs its first frame, in which start-up runs.</summary>
    public UIManager Start()
    {
        UIManager.ResetInstance();
        var main = new GameObject("UIManager");
        main.AddComponent<Canvas>();
        main.AddComponent<CanvasScaler>();
        var pop = new GameObject("PopCanvas");
        pop.AddComponent<Canvas>().SortingOrder = 10;
        pop.AddComponent<CanvasScaler>();
        var popUI = new GameObject("popUI", pop.Transform);
        popUI.Transform.StretchToParent();
        Audio = AudioManager.Create();
        M = main.AddComponent<UIManager>();
        M.popUI = popUI.Transform;
        Host.Frames(1);
        return M;
    }

    /// <summary>Runs frames until the condition holds, for up to <paramref name="seconds"/> of wall-clock time (server replies take real time).</summary>
    public bool WaitFor(Func<bool> condition, double seconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Host.Frames(1);
            Thread.Sleep(2);
        }
        return true;
    }

    public static PlayerData Record => DataManager.Instance.playerData;

    public static PlayerData? SavedRecord() => Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath);

    public static void Save(PlayerData record) => Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, record);

    public static void SaveOrder(params double[] levels)
    {
        var map = new OrderedDictionary<double, double>();
        foreach (var l in levels) map.Add(map.Count + 1, l);
        Tool.UniversalSaveDataByBF(DataPath.LevelConfigFilePath, map);
    }

    public static OrderedDictionary<double, double>? SavedOrder() =>
        Tool.UniversalLoadDataByBF<OrderedDictionary<double, double>>(DataPath.LevelConfigFilePath);

    /// <summary>A record as a later start finds it: the first launch's gender and SDK report are behind it.</summary>
    public static PlayerData LaterStartRecord(bool organic = false) => new()
    {
        Gender = 2,
        isFirstLoading = false,
        isOrganic = organic,
        version = Device.AppVersion,
    };

    /// <summary>The analytics custom events sent so far, as (name, value).</summary>
    public IReadOnlyList<(string Name, string Value)> CustomEvents() => Bridge.Calls
        .Where(c => c.Method == "Event" && (string)c.Args[0]! == "CUSTOM")
        .Select(c => ((string)c.Args[1]!, (string)c.Args[2]!)).ToList();

    /// <summary>The analytics level events sent so far, as (level, kind).</summary>
    public IReadOnlyList<(string Level, string Kind)> LevelEvents() => Bridge.Calls
        .Where(c => c.Method == "Event" && (string)c.Args[0]! == "LEVEL")
        .Select(c => ((string)c.Args[1]!, (string)c.Args[2]!)).ToList();

    public T Screen<T>(string name) where T : UIBase => (T)M.uis[name];

    public UIMain Hud => Screen<UIMain>(UIName.UIMain);

    /// <summary>The SDK answers its init request, from a thread of its own.</summary>
    public void AnswerInit(bool organic, string adid = "ad-1", string network = "net-1") =>
        Bridge.Answer<SDKCallbackListener>(l => l.onResult(adid, organic, network, "group"));

    static void ClearSaves()
    {
        var folder = Path.GetDirectoryName(DataPath.PlayerDataFilePath)!;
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
        Device.AppVersion = _version;
        Device.Reachability = _reach;
        Clock.Now = _now;
        UIManager.Probes = _probes;
        UIManager.ResetInstance();
        EventManager.RemoveAllEvents();
        EventManager.ClearQueues();
        Host.Dispose();
        Resources.ClearTemplates();
        ClearSaves();
        DataManager.Instance.playerData = new PlayerData();
    }
}
