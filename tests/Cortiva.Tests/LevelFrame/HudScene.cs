using Cortiva.Engine.Assets;
using Cortiva.Engine.Audio;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Localisation;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;
using Cortiva.Tests.Shell;

namespace Cortiva.Tests.LevelFrame;

/// <summary>
/// The game's scene headless with a fixed clock, a fresh save record, a main-story order of 13 stages (level
/// screens with a plain backdrop) and small stand-ins for the pop-ups the HUD opens, which record their
/// openings. The stand-in hint screens add their stage to the used-hint list, as the real ones do.
/// </summary>
public sealed class HudScene : IDisposable
{
    /// <summary>Position to main-story level: 33, 39 and 50 give their hints themselves; 1 has one hint, 2 and 3 two.</summary>
    public static readonly (double position, double level)[] Order =
        [(1, 1), (2, 2), (3, 3), (4, 33), (5, 39), (6, 50), (7, 12), (8, 4), (9, 5), (10, 6), (11, 7), (12, 15), (13, 8)];

    public static readonly string[] Popups =
        [UIName.UILevelTips, UIName.UILevelSelectTips, UIName.UIShop, UIName.UIGrandPrize, UIName.UIStageList, UIName.UISelectMode];

    /// <summary>Names of the pop-ups in the order they were opened (each activation counts).</summary>
    /// <summary>What the current game opened.</summary>
    public static List<string> Opened => Cortiva.Engine.Core.GameContext.Of<OpenedList>().List;

    sealed class OpenedList { public readonly List<string> List = new(); }

    readonly Func<DateTimeOffset> _clock = Clock.Now;
    readonly Random _random = Rand.Source;
    readonly ShellScene _shell;
    readonly ITevrinBridge _bridge = TevrinApp.Bridge;

    public DateTimeOffset Now = DateTimeOffset.FromUnixTimeSeconds(1_900_000_000);

    public HudScene()
    {
        // the bus outlives scenes: start from none of an earlier test's handlers
        EventManager.RemoveAllEvents();
        Clock.Now = () => Now;
        Opened.Clear();
        _shell = new ShellScene();
        // the HUD's own SDK calls go to a recorder that answers only when a test tells it to
        TevrinApp.Bridge = Bridge;
        Resources.ClearTemplates();
        TemplateRegistry.RegisterAll(typeof(UIMain).Assembly);
        foreach (var (_, level) in Order) RegisterLevel(DataPath.LevelUIPath + DataPath.UILevel + level, level);
        foreach (var name in Popups) RegisterPopup(name);
        AudioManager.Create();

        var data = DataManager.Instance;
        data.playerData = new PlayerData { curLanguage = (int)Language.EN, UnlockHightestLevel = 1 };
        data.levelConfigs = new OrderedDictionary<double, double>();
        foreach (var (position, level) in Order) data.levelConfigs.Add(position, level);
        data.perspectiveConfigs = new OrderedDictionary<double, double> { { 1, 1 }, { 2, 2 }, { 3, 3 } };
        data.eraseConfigs = new OrderedDictionary<double, double> { { 1, 1 }, { 2, 2 }, { 3, 3 } };
        data.useTipLevel = new List<double>();
        Manager.curMode = GameMode.Main;
        Manager.curLevel = 0;
        Host.Frames(1);
    }

    public HeadlessHost Host => _shell.Host;
    public UIManager Manager => _shell.Manager;
    public RecordingBridge Bridge { get; } = new();
    public PlayerData Record => DataManager.Instance.playerData;
    public UIMain Hud => (UIMain)Manager.uis[UIName.UIMain];
    public AudioSource Music => AudioManager.Instance!.bgmSource!;

    /// <summary>Opens a stage of a mode under the HUD and runs the frame in which the HUD sets itself up.</summary>
    public UIMain Open(double position, GameMode mode = GameMode.Main)
    {
        Manager.curMode = mode;
        Manager.OpenLevel(position);
        Host.Frames(1);
        return Hud;
    }

    /// <summary>Taps a HUD widget by its path below the HUD ("BG/Bottom/btnTips").</summary>
    public void Tap(string path) => Host.Tap(Host.WorldOf("UIManager/UIMain/" + path));

    /// <summary>Advances the wall clock (the level's age and the grand-prize countdown).</summary>
    public void Wait(long seconds) => Now = Now.AddSeconds(seconds);

    public long UnixNow => Now.ToUnixTimeSeconds();

    /// <summary>Custom analytics events sent so far, as (name, value).</summary>
    public List<(string name, string value)> Events() =>
        Bridge.Calls.Where(c => c.Method == "Event" && (string)c.Args[0]! == "CUSTOM")
            .Select(c => ((string)c.Args[1]!, (string)c.Args[2]!)).ToList();

    public List<string> EventNames() => Events().Select(e => e.name).ToList();

    public int Count(string method) => Bridge.Calls.Count(c => c.Method == method);

    /// <summary>The SDK reports the last requested video's reward, on a worker thread of its own.</summary>
    public void Reward() => Bridge.Answer<OnRewardListener>(l => l.onReward(0.0123));

    /// <summary>The save record as it stands in its file.</summary>
    public PlayerData? Saved() => Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath);

    public void Dispose()
    {
        Clock.Now = _clock;
        Rand.Source = _random;
        TevrinApp.Bridge = _bridge;
        DataManager.Instance.playerData = new PlayerData();
        _shell.Dispose();
        EventManager.RemoveAllEvents();
        EventManager.ClearQueues();
        Resources.ClearTemplates();
        TemplateRegistry.RegisterAll(typeof(UIMain).Assembly);
    }

    /// <summary>A stand-in level; the one standing for level 33 shows its hint itself, as that level does.</summary>
    sealed class TestLevel : LevelBase
    {
        public override string? OwnHintEvent => GameObject.Name == "UILevel33" || GameObject.Name == "level33" ? EventName.Lv33Tips : null;
    }

    sealed class Popup : UIBase
    {
        public override void OnCreateUI() { }

        public override void OnOpenUI()
        {
            Opened.Add(GameObject.Name);
            var name = GameObject.Name;
            var level = UIManager.Instance?.curLevel ?? 0;
            var used = DataManager.Instance.useTipLevel;
            if ((name == UIName.UILevelTips || name == UIName.UILevelSelectTips) && !used.Contains(level)) used.Add(level);
        }

        public override void OnCloseUI() { }
    }

    static void RegisterLevel(string path, double level) => Resources.RegisterTemplate(path, () =>
    {
        var root = UiKit.ScreenRoot("level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        root.AddComponent<TestLevel>();
        // a plain level backdrop: sky at the top fading to its light tone
        var sky = UiKit.Fill("Content", root.Transform).AddComponent<Image>();
        sky.Color = Palette.Sky;
        sky.RaycastTarget = false;
        var low = UiKit.Solid("low", root.Transform, new Vector2(1080, 960), Palette.SkyLow, new Vector2(0, -480));
        low.RaycastTarget = false;
        return root;
    });

    // inactive templates, so a stand-in is named and registered before its first opening
    static void RegisterPopup(string name) => Resources.RegisterTemplate(DataPath.UIPath + name, () =>
    {
        var go = UiKit.ScreenRoot(name);
        go.AddComponent<Popup>();
        go.SetActive(false);
        return go;
    });
}
