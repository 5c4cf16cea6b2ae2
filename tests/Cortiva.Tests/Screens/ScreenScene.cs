using System.Text.Json.Nodes;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Typesetting;
using Cortiva.Localisation;
using Cortiva.Screens;
using Cortiva.Sdk;
using Cortiva.Tests.Shell;

namespace Cortiva.Tests.Screens;

/// <summary>
/// A headless scene for the meta screens: the screen manager with its two layers, a fresh player record and
/// used-hint list, a recording SDK bridge, a fixed clock and no save files left from earlier tests.
/// </summary>
public sealed class ScreenScene : IDisposable
{
    public static readonly DateTimeOffset Noon = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    readonly ShellScene _shell;
    readonly PlayerData _savedRecord;
    readonly List<double> _savedHints;
    readonly OrderedDictionary<double, double> _savedOrder;
    readonly Func<DateTimeOffset> _savedNow = Clock.Now;
    readonly string _savedHan = Fonts.HanLanguage;

    public RecordingBridge Bridge { get; } = new();
    public DateTimeOffset Now { get; set; } = Noon;

    public ScreenScene()
    {
        EventManager.RemoveAllEvents();
        EventManager.ClearQueues();
        TemplateRegistry.RegisterAll(typeof(UIShop).Assembly);
        TevrinApp.Bridge = Bridge;
        Clock.Now = () => Now;
        var data = DataManager.Instance;
        _savedRecord = data.playerData;
        _savedHints = data.useTipLevel;
        _savedOrder = data.levelConfigs;
        File.Delete(DataPath.PlayerDataFilePath);
        File.Delete(DataPath.TipsLevelFilePath);
        _shell = new ShellScene();
        // the manager's start-up has made a record and tables of its own; each test starts from plain ones
        data.playerData = new PlayerData();
        data.useTipLevel = new List<double>();
        data.levelConfigs = new OrderedDictionary<double, double>();
        File.Delete(DataPath.PlayerDataFilePath);
        File.Delete(DataPath.TipsLevelFilePath);
        EventManager.ClearQueues();
    }

    public void Dispose()
    {
        var data = DataManager.Instance;
        data.playerData = _savedRecord;
        data.useTipLevel = _savedHints;
        data.levelConfigs = _savedOrder;
        Clock.Now = _savedNow;
        Fonts.HanLanguage = _savedHan;
        EventManager.RemoveAllEvents();
        EventManager.ClearQueues();
        _shell.Dispose();
    }

    public HeadlessHost Host => _shell.Host;
    public UIManager Manager => _shell.Manager;
    public PlayerData Record => DataManager.Instance.playerData;

    /// <summary>Opens a screen on the pop-up layer and runs its first frame.</summary>
    public T Open<T>(string name) where T : UIBase
    {
        var screen = (T)Manager.GetUIComponent(name, true)!;
        Host.Frames(1);
        return screen;
    }

    /// <summary>Taps an object of a pop-up screen by its path below the pop-up layer ("UIShop/BG/...").</summary>
    public void Tap(string path) => Host.Tap(Host.WorldOf("PopCanvas/popUI/" + path));

    /// <summary>Runs a few frames, so what the SDK's thread queued reaches the game.</summary>
    public void Pump(int frames = 2) => Host.Frames(frames);

    /// <summary>The analytics events sent so far, as (name, value).</summary>
    public List<(string Name, string Value)> Events() =>
        Bridge.Calls.Where(c => c.Method == "Event").Select(c => ((string)c.Args[1]!, (string)c.Args[2]!)).ToList();

    /// <summary>The orders handed to the store so far.</summary>
    public List<JsonNode> Orders() => Bridge.Calls.Where(c => c.Method == "Pay").Select(c => JsonNode.Parse((string)c.Args[0]!)!).ToList();

    /// <summary>The record as it is in its file now.</summary>
    public static PlayerData? Saved() => Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath);

    /// <summary>Counts how often an event of the bus is raised from now on.</summary>
    public Func<int> Count(string eventName)
    {
        int n = 0;
        EventManager.AddEvent(eventName, () => n++);
        return () => n;
    }

    public void SetLanguage(Language language) => Record.curLanguage = (int)language;

    /// <summary>Saves the frame as a PNG in the test output's snapshots folder (for review, never committed).</summary>
    public void Snapshot(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "snapshots");
        Directory.CreateDirectory(dir);
        Host.SaveFrame(Path.Combine(dir, name + ".png"));
    }
}
