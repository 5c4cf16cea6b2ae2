/*
 * Drives one game instance at a time through random events and turns a broken rule into an
 * exception. The constructor resets process-wide state, launches the scene and checks it. After
 * that each Play call applies one event, which runs frames, and then calls Check. AfterFrame
 * watches every frame, and both paths report through Break, which only stores the first problem
 * until Check throws it. Progress, at the end, snapshots the record so that a later record or save
 * can be compared with the best seen. Device, Config, Log and the data folder are shared by the
 * whole process, so Dispose must run before another game is made.
 */
using Cortiva.Data.Nrbf;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.UI;
using Cortiva.GameServerDouble;
using Cortiva.LevelFrame;
using Cortiva.Sdk;
using Cortiva.Server;
using Cortiva.Tests.Levels.Solutions;
using EngineInput = Cortiva.Engine.Input;
using ServerDouble = Cortiva.GameServerDouble.GameServerDouble;

namespace Cortiva.Tests.Monkey;

/// <summary>Where a monkey run starts.</summary>
public enum MonkeyStart
{
    /// <summary>An empty data folder: the first start.</summary>
    Fresh,
    /// <summary>A save with every mode and every stage unlocked.</summary>
    AllUnlocked,
}

/// <summary>A broken invariant: what broke, after which event.</summary>
public sealed class MonkeyFault(string message) : Exception(message);

/// <summary>
/// The real game scene (the desktop SDK over headless cards, optionally the loopback game server) under
/// scripted random input, checking after every frame and every event what must always hold.
/// </summary>
public sealed class MonkeyGame : IDisposable
{
    /// <summary>Longer than any animation, solve delay or ad card the game plays: nothing answering input past this is a stuck screen.</summary>
    public const float StuckSeconds = 12f;

    // the data folder of this test's own game
    static string Folder => Path.GetDirectoryName(DataPath.PlayerDataFilePath)!;

    /// <summary>
    /// Resize takes entry I % 9, so I = 13 gives index 4, 1920 x 1080. The list mixes portrait,
    /// landscape and square shapes.
    /// </summary>
    static readonly (int W, int H)[] Shapes =
        [(1080, 1920), (720, 1280), (540, 960), (1170, 2532), (1920, 1080), (1280, 720), (1600, 1200), (300, 300), (240, 960)];

    /// <summary>
    /// Enter and Escape stand twice, so each takes two of the eleven slots and comes up twice as
    /// often as Tab for evenly spread picks.
    /// </summary>
    static readonly EngineInput.Key[] Keys =
    [
        EngineInput.Key.Enter, EngineInput.Key.Enter, EngineInput.Key.Escape, EngineInput.Key.Escape, EngineInput.Key.Backspace,
        EngineInput.Key.Tab, EngineInput.Key.Left, EngineInput.Key.Right, EngineInput.Key.Up, EngineInput.Key.Down, EngineInput.Key.Space,
    ];

    readonly MonkeyStart _start;
    readonly ServerDouble? _server;
    /// <summary>
    /// Made once and kept over relaunches, so its count of store cards runs on beside _packsPaid.
    /// </summary>
    readonly HeadlessCards _cards = new() { Delay = TimeSpan.Zero };
    readonly DesktopBridgeSettings _sdk = new();
    /// <summary>
    /// The device hooks as they were before this game, put back by Dispose.
    /// </summary>
    readonly Func<string> _tag = Device.SystemLanguageTag;
    readonly Func<NetworkReachability> _reach = Device.Reachability;
    readonly Action<LogLevel, string> _sink;
    /// <summary>
    /// Filled by the log sink and read by Check, both under a lock on the list. It is not emptied
    /// during a run.
    /// </summary>
    readonly List<string> _errors = new();
    /// <summary>Each change of the zindle power a frame may make, with the fewest store packs it takes.</summary>
    readonly Dictionary<double, int> _zindleSteps = new();
    /// <summary>
    /// How many of the shown store cards a rise in zindle power has already used up. Cards shown
    /// minus this number is what a later rise may still draw on.
    /// </summary>
    int _packsPaid;

    HeadlessHost _host = null!;
    DesktopBridge _bridge = null!;
    UIManager _m = null!;
    /// <summary>
    /// The first problem found, or null. It is not reset, so once it is set every later Check
    /// throws too.
    /// </summary>
    string? _broken;
    double _lastZindle;
    bool _zindleKnown;
    /// <summary>
    /// The screen that last reported itself solved. Launch clears it.
    /// </summary>
    UIBase? _solvedLevel;
    long _frameAtEventStart;
    double _lastResponsive;
    DateTime _saveStamp;
    /// <summary>
    /// -1 means no save file has been seen yet, which is the only state in which a missing file is
    /// accepted.
    /// </summary>
    long _saveLength = -1;
    /// <summary>
    /// Field-by-field maxima, not single snapshots. Both start as default values with null arrays,
    /// which Keeps reads as nothing to lose.
    /// </summary>
    Progress _bestOnDisk, _bestInMemory;

    /// <summary>For finding out how a fault came about: told of every change of the record, with the stack.</summary>
    public static Action<string>? Trace;

    public HeadlessHost Host => _host;
    public UIManager M => _m;

    /// <summary>
    /// These sets and the two counters carry on through relaunches and stay readable after Dispose,
    /// so a report can be built from them afterwards.
    /// </summary>
    public HashSet<string> Screens { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Levels { get; } = new(StringComparer.Ordinal);
    public int Events { get; private set; }
    /// <summary>
    /// One after a Fresh start and two after AllUnlocked, before any event is played; each Quit
    /// event adds another.
    /// </summary>
    public int Launches { get; private set; }

    /// <summary>
    /// Order matters here: the folder is emptied, the log sink added and the configuration applied
    /// before the first launch, so that launch sees no old save and its errors are caught. The
    /// closing Check can throw MonkeyFault from the constructor itself.
    /// </summary>
    public MonkeyGame(MonkeyStart start, bool withServer, int seed)
    {
        _start = start;
        Rand.Seed(seed);
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        Device.SystemLanguageTag = () => "en-US";
        // a reply the server double was told to garble is reported by the client, as it should be
        _sink = (level, line) =>
        {
            // Drops everything below an error, stages with no level built yet and, only with the
            // server double running, the client's complaint about a garbled reply.
            if (level != LogLevel.Error || Unbuilt(line) || (withServer && line.StartsWith("Http_to_JObject", StringComparison.Ordinal))) return;
            lock (_errors) _errors.Add(line);
        };
        Log.AddSink(_sink);
        // a frame's change is a few of the game's own steps (rewards, hint and skip prices) plus the packs of
        // purchases confirmed since the last frame (several can land together); each pack needs a store card shown
        double[] game = [50, 75, 100, 300, -25, -50, -100];
        var packs = PricingTable.list.Values.Select(r => r.Rewards).Where(r => r > 0).Distinct().ToArray();
        // Each of the three rounds adds one step to every sum found so far, giving all totals of
        // up to three steps, such as 75 - 50 = 25. The ToArray copy is needed because the set
        // grows inside the loop.
        var gameSums = new HashSet<double> { 0 };
        for (int k = 0; k < 3; k++) foreach (var sum in gameSums.ToArray()) foreach (var g in game) gameSums.Add(sum + g);
        // Round k extends only the sums that took k - 1 packs, and TryAdd keeps an existing entry,
        // so each sum holds the fewest packs that reach it, up to eight.
        var packSums = new Dictionary<double, int> { [0] = 0 };
        for (int k = 1; k <= 8; k++)
            foreach (var (sum, n) in packSums.ToArray())
                if (n == k - 1) foreach (var p in packs) packSums.TryAdd(sum + p, k);
        // Joins both tables. Where several combinations give the same total, the one needing the
        // fewest packs wins, so a change the game can make by itself costs no store card.
        foreach (var (sum, n) in packSums)
            foreach (var g in gameSums)
                if (!_zindleSteps.TryGetValue(sum + g, out var had) || had > n) _zindleSteps[sum + g] = n;
        if (withServer)
        {
            _server = ServerDouble.Start();
            var values = _server.ClientSettings.ToDictionary(p => p.Key, p => (string?)p.Value);
            // The settings must be in place before Launch, since the scene is built under them.
            Config.Apply(ServerSettings.FromValues(values));
            Network.Transport = HttpClientTransport.Shared;
            Network.Reset();
        }
        else
        {
            Config.Apply(ServerSettings.Empty);
        }

        Launch();
        // The first launch supplies a record to edit. It is written to disk and the game
        // restarted, so the unlocked state arrives through the normal loading path and Relaunch
        // also proves that it survived.
        if (start == MonkeyStart.AllUnlocked)
        {
            UnlockEverything(DataManager.Instance.playerData);
            Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);
            Relaunch();
        }
        // Baseline for CheckProgress: from here on no watched number may fall and no watched flag
        // may go out.
        _bestInMemory = Progress.Of(DataManager.Instance.playerData);
        Check("start-up");
    }

    /// <summary>
    /// Group 1 captures the screen name: a line such as stage 12 of Main has no level screen
    /// "UILevel12" yields UILevel12, which Unbuilt then looks up among the templates.
    /// </summary>
    static readonly System.Text.RegularExpressions.Regex NoScreen = new("^stage \\S+ of \\w+ has no level screen \"(.+)\"$");

    /// <summary>
    /// A stage whose level is not in this build yet: the game says so and goes back to the mode select, as it
    /// should. It stops counting once the level lands.
    /// </summary>
    static bool Unbuilt(string line) => NoScreen.Match(line) is { Success: true } m && !Resources.HasTemplate(m.Groups[1].Value);

    /// <summary>Every mode unlocked to its last stage, as a long-time player's save has it.</summary>
    static void UnlockEverything(PlayerData r)
    {
        r.isFirstLogin = false;
        r.IsFirstOpenSelectMode = false;
        // Only an unset gender (0) is replaced; one already chosen stays.
        r.Gender = r.Gender == 0 ? 2 : r.Gender;
        r.UnlockMora = r.UnlockJigsaw = r.UnlockPair = r.UnlockParking = r.UnlockPerspective = true;
        r.UnlockFindItems = r.UnlockErase = r.UnlockSynthesiz = r.UnlockAdjudgement = true;
        r.zindlePower = Math.Max(r.zindlePower, 400);
        foreach (var mode in ModeTable.All)
        {
            // A mode without an unlock counter has nothing to raise. For the others, unlocked
            // returns a reference into the record, so the assignment below writes the field
            // itself, and Max keeps it from being lowered.
            if (mode.Unlocked is not { } unlocked) continue;
            var count = mode.StageCount();
            if (count > 0) unlocked(r) = Math.Max(unlocked(r), count);
        }
    }

    /// <summary>
    /// Starts a fresh world as a new process would. The record, events and templates are static and
    /// would outlive the old host, so they are cleared before the new scene is built.
    /// </summary>
    void Launch()
    {
        DataManager.Instance.playerData = new PlayerData();
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        Resources.ClearTemplates();
        _bridge = new DesktopBridge(_cards, _sdk, Folder);
        _host = new HeadlessHost();
        _host.World.FrameEnded += AfterFrame;
        _m = GameScene.Build(_bridge);
        // Frames may run only once _m is set, because AfterFrame walks its children.
        _host.Frames(1);
        if (!_bridge.WaitForAnswers(TimeSpan.FromSeconds(5))) Break("the desktop SDK never answered its init");
        _host.Frames(2);
        // Each launch builds a new manager, so the handler has to be attached again.
        _m.LevelSolved += OnSolved;
        if (Trace != null) EventManager.AddEvent(EventName.OnPlayerDataChange, () => Trace($"event {Events}: {_m.curMode} stage {_m.curLevel}\n{Environment.StackTrace}"));
        // The frames above have already taken a baseline; dropping it makes the next frame record
        // the power without judging the change.
        _zindleKnown = false;
        _solvedLevel = null;
        // The new world has its own clock, so the stuck-screen timer starts again from it.
        _lastResponsive = Time.TimeSinceStart;
        _frameAtEventStart = 0; // a new world counts its frames from nought
        Launches++;
    }

    /// <summary>
    /// Quits and starts again on the same data folder, then compares. The old record object stays
    /// readable through before, because Launch puts a new one in its place. Its zindle power is
    /// read only at the end, so a change made while quitting is counted, whereas had is fixed at
    /// the start.
    /// </summary>
    void Relaunch()
    {
        var before = DataManager.Instance.playerData;
        var had = Progress.Of(before);
        GameScene.Quit();
        // Detached before the host goes, so the invariants are not run on a world being torn down.
        _host.World.FrameEnded -= AfterFrame;
        _host.Dispose();
        // the process ends with the window: answers still on their way die with it
        _bridge.WaitForAnswers(TimeSpan.FromSeconds(5));
        _bridge.Dispose();
        Launch();
        var now = Progress.Of(DataManager.Instance.playerData);
        if (!now.Keeps(had, out var lost)) Break($"a restart lost {lost}");
        if (DataManager.Instance.playerData.zindlePower != before.zindlePower)
            Break($"a restart changed the zindle power from {before.zindlePower} to {DataManager.Instance.playerData.zindlePower}");
    }

    /// <summary>
    /// Compares object identity, not the level's name: the same screen object reporting twice in a
    /// row is a fault, while a new screen for the same level is not.
    /// </summary>
    void OnSolved(LevelOpening opening)
    {
        var level = opening.Screen;
        if (ReferenceEquals(level, _solvedLevel)) Break($"{level.GameObject.Name} reported solved twice in one opening");
        _solvedLevel = level;
    }

    /// <summary>
    /// Records without throwing, because it is called from inside frames and callbacks. Check
    /// throws once the event is over, and ??= keeps the earliest cause rather than its
    /// consequences.
    /// </summary>
    void Break(string what)
    {
        _broken ??= what;
    }

    // ---- the invariants

    void AfterFrame()
    {
        // Runs at the end of each frame, so it catches states that come and go within one event.
        var record = DataManager.Instance.playerData;
        var z = record.zindlePower;
        if (z < 0 || double.IsNaN(z)) Break($"the zindle power is {z}");
        if (_zindleKnown && z != _lastZindle)
        {
            // The difference must be in the table and its packs covered by unused store cards.
            // From 400 to 375 is -25, which needs no pack and always passes; a rise that needs two
            // packs passes only with two cards unspent, and then uses them up.
            if (_zindleSteps.TryGetValue(z - _lastZindle, out var packs) && packs <= _cards.StoreCardsShown - _packsPaid) _packsPaid += packs;
            else Break($"the zindle power went from {_lastZindle} to {z} ({_cards.StoreCardsShown - _packsPaid} store cards unpaid)");
        }
        _lastZindle = z;
        _zindleKnown = true;

        int open = 0;
        var names = new List<string>();
        foreach (var child in _m.Transform.Children)
        {
            // A screen marked for destruction can still be a child for the moment; counting it
            // would report two levels during an ordinary change.
            if (child.GameObject.IsDestroyPending) continue;
            if (child.GameObject.GetComponent<UIBase>() is { } screen && IsLevelScreen(screen))
            {
                open++;
                names.Add(child.GameObject.Name);
            }
        }
        if (open > 1) Break($"{open} level screens are open at once: {string.Join(", ", names)}");
        // Looking every sixth frame keeps the stuck timer current inside long events without
        // casting up to 28 rays each frame.
        if (Time.FrameCount % 6 == 0) CheckResponsive();
    }

    /// <summary>
    /// Covers built level screens that do not derive from LevelBase, which the type test below
    /// would miss.
    /// </summary>
    static readonly HashSet<Type> LevelTypes = LevelScreens.Built.Select(l => l.Type).ToHashSet();

    static bool IsLevelScreen(UIBase screen) => screen is LevelBase || LevelTypes.Contains(screen.GetType());

    /// <summary>
    /// Runs all checks before throwing, so the screens and levels reached are noted even when the
    /// event failed.
    /// </summary>
    void Check(string after)
    {
        lock (_errors)
        {
            if (_errors.Count > 0) Break("the log has an error: " + _errors[0]);
        }
        // Each event must run at least one frame, which is why branches of Apply that only change
        // a setting call Frames(1).
        if (Time.FrameCount <= _frameAtEventStart && _broken == null) Break("no frame ran");
        CheckSave();
        CheckProgress();
        CheckResponsive();
        foreach (var (name, screen) in _m.uis)
            if (UIManager.IsAlive(screen) && screen.GameObject.ActiveInHierarchy)
            {
                Screens.Add(name);
                if (IsLevelScreen(screen)) Levels.Add(name);
            }
        if (_broken != null) throw new MonkeyFault($"{_broken} (after {after})");
    }

    void CheckSave()
    {
        var path = DataPath.PlayerDataFilePath;
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            // A missing file is normal until the first save has been seen; after that it counts as
            // lost.
            if (_saveLength >= 0) Break("the save file is gone");
            return;
        }
        // Same time and length as last time means no new save, so the file is not decoded again.
        if (info.LastWriteTimeUtc == _saveStamp && info.Length == _saveLength) return;
        _saveStamp = info.LastWriteTimeUtc;
        _saveLength = info.Length;
        PlayerData saved;
        // A file that does not decode is reported and left out of the comparison, so _bestOnDisk
        // stays as it was.
        try { saved = PlayerDataFormat.Read(File.ReadAllBytes(path)); }
        catch (Exception ex) { Break($"the save file does not decode: {ex.Message}"); return; }
        var p = Progress.Of(saved);
        if (!p.Keeps(_bestOnDisk, out var lost)) Break($"the save file lost {lost}");
        _bestOnDisk = _bestOnDisk.Max(p);
    }

    /// <summary>
    /// The in-memory twin of CheckSave. It compares with the best seen, so a stage number that goes
    /// from 12 to 11 is a fault even if it later recovers.
    /// </summary>
    void CheckProgress()
    {
        var p = Progress.Of(DataManager.Instance.playerData);
        if (!p.Keeps(_bestInMemory, out var lost)) Break($"the record lost {lost}");
        _bestInMemory = _bestInMemory.Max(p);
    }

    /// <summary>A player sees a stuck game when nothing anywhere on the screen takes a touch for long.</summary>
    void CheckResponsive()
    {
        var es = EngineInput.EventSystem.Current;
        if (es == null) return;
        es.RefreshCanvases();
        for (int y = 1; y < 8; y++)
            for (int x = 1; x < 5; x++)
            {
                // A grid of 4 by 7 inner points that leaves out the edges; on 1080 x 1920 the
                // first is (216, 240). One hit is enough to restart the timer.
                var s = new Vector2(Device.ScreenWidth * x / 5f, Device.ScreenHeight * y / 8f);
                if (es.Raycast(s).GameObject != null)
                {
                    _lastResponsive = Time.TimeSinceStart;
                    return;
                }
            }
        // Reached only when all the points missed. A short gap, such as a transition, is let
        // through until it lasts longer than StuckSeconds.
        if (Time.TimeSinceStart - _lastResponsive > StuckSeconds)
            Break($"nothing has taken a touch for {Time.TimeSinceStart - _lastResponsive:F1} s (open: {string.Join(", ", OpenScreens())})");
    }

    IEnumerable<string> OpenScreens() =>
        _m.uis.Where(p => UIManager.IsAlive(p.Value) && p.Value.GameObject.ActiveInHierarchy).Select(p => p.Key);

    // ---- the events

    /// <summary>Plays one event, then checks; throws <see cref="MonkeyFault"/> when an invariant broke.</summary>
    public void Play(MonkeyEvent e)
    {
        _frameAtEventStart = Time.FrameCount;
        // An exception that escapes the game becomes a fault like any other instead of ending the
        // run unreported. Events is raised before Check, so the count includes the failing event.
        try { Apply(e); }
        catch (MonkeyFault) { throw; }
        catch (Exception ex) { Break($"an exception escaped a frame: {ex}"); }
        Events++;
        Check(e.Act.ToString());
    }

    /// <summary>A world point from two fractions, over the whole visible canvas.</summary>
    static Vector2 Point(double a, double b)
    {
        // Uses the canvas with the highest sorting order to convert pixels to world units. With no
        // canvas at all, the pixel position is returned unchanged.
        var top = Canvas.All.Count > 0 ? Canvas.All.MaxBy(c => c.SortingOrder)! : null;
        var screen = new Vector2((float)a * Device.ScreenWidth, (float)b * Device.ScreenHeight);
        return top != null ? top.ScreenToWorld(screen) : screen;
    }

    /// <summary>Places the pointer would hit: one point per raycast target that takes a touch at its centre.</summary>
    List<Vector2> Targets()
    {
        var list = new List<Vector2>();
        var es = EngineInput.EventSystem.Current;
        if (es == null) return list;
        es.RefreshCanvases();
        foreach (var canvas in Canvas.All.ToArray())
            Collect(canvas.Transform, list, es);
        return list;
    }

    void Collect(Transform t, List<Vector2> list, EngineInput.EventSystem es)
    {
        // An inactive object hides its whole subtree, so the walk stops here.
        if (!t.GameObject.ActiveInHierarchy) return;
        foreach (var c in t.GameObject.Components)
            if (c is Graphic g && g.RaycastTarget && g.Enabled)
            {
                var at = t.Position.XY();
                // Kept only if the pointer at the centre meets this very object, so a button
                // covered by a pop-up or by its own child is not listed. The break limits each
                // object to one point.
                if (es.Raycast(_host.ToScreen(at)).GameObject == t.GameObject) list.Add(at);
                break;
            }
        foreach (var child in t.Children) Collect(child, list, es);
    }

    /// <summary>
    /// Scales pick to an index: 0.5 with 7 targets gives 3. The remainder keeps a pick of exactly 1
    /// in range, and a and b place a free point when nothing takes a touch.
    /// </summary>
    Vector2 Target(double pick, double a, double b)
    {
        var targets = Targets();
        return targets.Count == 0 ? Point(a, b) : targets[(int)(pick * targets.Count) % targets.Count];
    }

    void Apply(MonkeyEvent e)
    {
        switch (e.Act)
        {
            case Act.TapTarget: _host.Tap(Target(e.A, e.B, e.C)); break;
            case Act.TapAnywhere: _host.Tap(Point(e.A, e.B)); break;
            // Holds last from 0.3 to 2 seconds.
            case Act.HoldTarget: _host.Hold(Target(e.A, e.B, e.C), 0.3f + (float)e.D * 1.7f); break;
            case Act.DragFree:
                _host.Drag(Point(e.A, e.B), Point(e.C, e.D), 1 + e.I % 24);
                break;
            case Act.DragOnto:
            {
                var targets = Targets();
                if (targets.Count == 0) { _host.Frames(1); break; }
                var from = targets[(int)(e.A * targets.Count) % targets.Count];
                // Lands up to 30 units off the target's centre on each axis, so drops are near
                // misses as well as exact hits. Both picks may name the same target, which makes a
                // very short drag.
                var to = targets[(int)(e.B * targets.Count) % targets.Count] + new Vector2((float)(e.C - 0.5) * 60, (float)(e.D - 0.5) * 60);
                _host.Drag(from, to, 2 + e.I % 20);
                break;
            }
            case Act.Pinch:
                // The finger distance goes from 80-580 to 80-780, so a pinch may open or close: D
                // = 0.5 and I = 500 open it from 330 to 430.
                _host.Pinch(Target(e.A, e.B, e.C), 80 + (float)e.D * 500, 80 + (float)((e.I % 1000) / 1000.0) * 700, 4 + e.I % 12);
                break;
            case Act.Wheel: _host.Wheel(Point(e.A, e.B), e.C < 0.5 ? 1 : -1); break;
            case Act.Tilt:
                _host.Tilt(new Vector3((float)(e.A * 4 - 2), (float)(e.B * 4 - 2), (float)(e.C * 2 - 1.5)), 1 + e.I % 90);
                // Puts the device upright again, so the tilt does not leak into later events.
                _host.Tilt(new Vector3(0, 0, -1));
                break;
            case Act.Shake: _host.Shake(1 + (float)e.A * 3, 2 + e.I % 6); break;
            case Act.Type:
                // Code points that give no text are skipped; the frame afterwards still runs if
                // none of them did.
                foreach (var cp in MonkeyScript.CodePoints(e))
                    if (EngineInput.Input.TextOfCodePoint(cp) is string text) _host.Type(text);
                _host.Frames(1);
                break;
            case Act.Key: _host.PressKey(Keys[e.I % Keys.Length]); break;
            case Act.Resize:
            {
                var (w, h) = Shapes[e.I % Shapes.Length];
                Device.ScreenWidth = w;
                Device.ScreenHeight = h;
                _host.Frames(2);
                break;
            }
            // Squaring favours short waits: A = 0.5 waits 1.35 seconds and A = 1 waits 5.1. Even
            // the longest is below StuckSeconds, so one wait alone cannot trip that check.
            case Act.Wait: _host.AdvanceSeconds(0.1f + (float)(e.A * e.A) * 5f); break;
            case Act.Quit: Relaunch(); break;
            case Act.Sdk:
                switch (e.I % 4)
                {
                    case 0: _sdk.RewardedReady = e.A < 0.6; break;
                    case 1: _sdk.InterstitialReady = e.A < 0.6; break;
                    // Dividing by 4 first frees the outcome from the remainder that chose this
                    // case: I = 6 gives case 2 and outcome 1.
                    case 2: _cards.RewardedOutcome = (RewardedCardOutcome)(e.I / 4 % Enum.GetValues<RewardedCardOutcome>().Length); break;
                    default: _cards.StoreConfirms = e.A < 0.6; break;
                }
                _host.Frames(1);
                break;
            case Act.ServerFault:
                // C decides between the device's network and the server. Without a server, a C of
                // 0.2 or more only runs a frame.
                if (e.C < 0.2)
                {
                    // the device loses its network, or finds it again
                    var reach = e.D < 0.5 ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
                    Device.Reachability = () => reach;
                }
                else if (_server != null)
                {
                    var faults = Enum.GetValues<Fault>();
                    // Below 0.15 clears the faults, from there to 0.25 switches refusal of
                    // connections on or off, and the rest injects a fault chosen by I, with a
                    // count from 1 to 5 from B.
                    if (e.A < 0.15) _server.ClearFaults();
                    else if (e.A < 0.25) _server.RefuseConnections = !_server.RefuseConnections;
                    else _server.Inject(faults[e.I % faults.Length], null, 1 + (int)(e.B * 5));
                }
                _host.Frames(1);
                break;
            case Act.PickLevel: PickLevel(e, solve: false); break;
            case Act.PickAndSolve: PickLevel(e, solve: true); break;
        }
    }

    /// <summary>Picks a built level whose stage the record has unlocked and enters it as the stage list does.</summary>
    void PickLevel(MonkeyEvent e, bool solve)
    {
        var record = DataManager.Instance.playerData;
        var choices = new List<(GameMode Mode, double Stage, int Level)>();
        foreach (var info in LevelScreens.Built)
        {
            var mode = ModeTable.Of(info.Mode);
            if (mode.Unlocked is not { } unlocked) continue;
            var count = mode.StageCount();
            var highest = unlocked(record);
            // Stops at the lower of the stages that exist and those the record has unlocked. A
            // level used by several stages is listed once for each.
            for (int n = 1; n <= count && n <= highest; n++)
                if (mode.StageLevel(n) == info.Number) choices.Add((info.Mode, n, info.Number));
        }
        if (choices.Count == 0) { _host.Frames(1); return; }
        var (m, stage, level) = choices[(int)(e.A * choices.Count) % choices.Count];
        // the player's way there takes a moment (whatever was on its way out is gone by then): home to the mode select (which ends the level under it), the mode, its stage list, the stage
        _host.AdvanceSeconds(1f);
        _m.OpenUI(UIName.UISelectMode, null, true);
        _host.Frames(1);
        _m.CloseAllUI();
        _m.curMode = m;
        // Without a stage list the event ends here; the frames already run satisfy Check.
        if (_m.GetUIComponent<Cortiva.Screens.UIStageList>(UIName.UIStageList, true) is not { } list) return;
        _host.Frames(1);
        list.EnterLevel(stage);
        _host.AdvanceSeconds(0.3f);
        // Goes on only when a solve was asked for, a written solution exists and the level really
        // opened.
        if (!solve || !Solutions.Has(m, level) || _m.CurrentLevelScreen is not { } screen) return;
        try { Solutions.Play(new LevelPlayer(_host, screen), m, level); }
        // a written solution assumes the level as it opens; a pop-up in the way makes it miss, which is no fault
        catch (Exception ex) when (ex is InvalidOperationException or Xunit.Sdk.XunitException or KeyNotFoundException) { }
        // B stretches the pause from 0.2 to 4.2 seconds, so the next event meets the aftermath of
        // the solve at varying moments.
        _host.AdvanceSeconds(0.2f + (float)e.B * 4);
    }

    /// <summary>
    /// Stops listening first, so teardown raises no new errors or checks, then ends the world and
    /// restores the shared state. The folder is emptied only after the host and bridge are gone.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _host.World.FrameEnded -= AfterFrame;
        _host.Dispose();
        _bridge.Dispose();
        _server?.Dispose();
        Config.Apply(ServerSettings.Empty);
        Device.SystemLanguageTag = _tag;
        Device.Reachability = _reach;
        Device.ScreenWidth = 1080;
        Device.ScreenHeight = 1920;
        EngineInput.Input.Acceleration = new Vector3(0, 0, -1);
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        Resources.ClearTemplates();
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        DataManager.Instance.playerData = new PlayerData();
    }
}

/// <summary>What a save must never lose: the highest stages, the unlocked modes, VIP.</summary>
readonly record struct Progress(double[] Numbers, bool[] Flags)
{
    /// <summary>
    /// The position here is the index into Progress.Numbers, and the name goes into the fault
    /// message. A number is watched only if it is listed.
    /// </summary>
    static readonly (string Name, Func<PlayerData, double> Get)[] NumberFields =
    [
        ("the passed stage", r => r.PassHighestLevel), ("the unlocked stage", r => r.UnlockHightestLevel),
        ("the entered stage", r => r.EnterHightestLevel),
        ("the unlocked jigsaw stage", r => r.UnlockHightestJigsawLevel), ("the unlocked pair stage", r => r.UnlockHightestPairLevel),
        ("the unlocked parking stage", r => r.UnlockHightestParkingLevel), ("the unlocked perspective stage", r => r.UnlockHightestPerspectiveLevel),
        ("the unlocked find-items stage", r => r.UnlockHightestFindItemsLevel), ("the unlocked erase stage", r => r.UnlockHightestEraseLevel),
        ("the unlocked synthesis stage", r => r.UnlockHightestSynthesizLevel), ("the unlocked adjudgement stage", r => r.UnlockHightestAdjudgementLevel),
    ];

    /// <summary>
    /// Same scheme for Flags: once seen true, a flag must stay true.
    /// </summary>
    static readonly (string Name, Func<PlayerData, bool> Get)[] FlagFields =
    [
        ("VIP", r => r.isVip), ("Mora", r => r.UnlockMora), ("the jigsaw mode", r => r.UnlockJigsaw), ("the pair mode", r => r.UnlockPair),
        ("the parking mode", r => r.UnlockParking), ("the perspective mode", r => r.UnlockPerspective),
        ("the find-items mode", r => r.UnlockFindItems), ("the erase mode", r => r.UnlockErase),
        ("the synthesis mode", r => r.UnlockSynthesiz), ("the adjudgement mode", r => r.UnlockAdjudgement),
    ];

    /// <summary>
    /// Copies the values into new arrays, so later changes to the record do not alter the snapshot.
    /// </summary>
    public static Progress Of(PlayerData r) =>
        new(NumberFields.Select(f => f.Get(r)).ToArray(), FlagFields.Select(f => f.Get(r)).ToArray());

    /// <summary>
    /// True when nothing in had is greater than here. Numbers are tested before flags and only the
    /// first loss is named, for example the passed stage (12 became 11); gains are ignored.
    /// </summary>
    public bool Keeps(Progress had, out string lost)
    {
        lost = "";
        // A default Progress has null arrays, meaning nothing has been seen yet, so nothing can be
        // lost.
        if (had.Numbers == null) return true;
        for (int i = 0; i < Numbers.Length; i++)
            if (Numbers[i] < had.Numbers[i]) { lost = $"{NumberFields[i].Name} ({had.Numbers[i]} became {Numbers[i]})"; return false; }
        for (int i = 0; i < Flags.Length; i++)
            if (had.Flags[i] && !Flags[i]) { lost = FlagFields[i].Name; return false; }
        return true;
    }

    /// <summary>
    /// Takes the better value field by field, so {5, 3} and {4, 7} give {5, 7}, a state that no
    /// single save need have had. A side that is still default yields the other.
    /// </summary>
    public Progress Max(Progress other) => other.Numbers == null ? this : Numbers == null ? other : new(
        Numbers.Zip(other.Numbers, Math.Max).ToArray(), Flags.Zip(other.Flags, (a, b) => a || b).ToArray());
}
