using System.Collections;
using System.Reflection;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Input;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.UI;
using Cortiva.Sdk;
using Cortiva.Tests.Levels;
using Cortiva.Tests.Levels.Solutions;
using SkiaSharp;
using Xunit.Abstractions;

namespace Cortiva.Tests.Flow;

/// <summary>The raw input a host fed the engine, frame by frame, as the event system took it.</summary>
public sealed class InputRecorder : IWorldSystem
{
    static readonly PropertyInfo FrameEvents =
        typeof(Input).GetProperty("FrameEvents", BindingFlags.NonPublic | BindingFlags.Static)!;

    public bool On { get; set; }
    public int Frame { get; private set; }
    public List<(int Frame, RawInput Input)> Events { get; } = new();

    public void Step(float deltaTime)
    {
        if (!On) return;
        foreach (var e in (IReadOnlyList<RawInput>)FrameEvents.GetValue(null)!) Events.Add((Frame, e));
        Frame++;
    }
}

/// <summary>
/// The road shortened to the first playable stage of each mode, in the real window under the virtual display:
/// every press goes through the engine's input queue, as the window's own mouse does. A stage's solution is
/// first played headless and its input recorded frame by frame; the window then gets the same input at the
/// same frames of the stage, scaled to its size. A screenshot of each solved stage is kept in the test output's
/// snapshots/window-road folder.
/// </summary>
[Collection(Serial.Window)]
public sealed class WindowRoadTests(ITestOutputHelper output) : IDisposable
{
    // the data folder of this test's own game
    static string Folder => Path.GetDirectoryName(DataPath.PlayerDataFilePath)!;
    static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "snapshots", "window-road");
    const float HeadlessWidth = 1080;

    public void Dispose()
    {
        UIManager.ResetInstance();
        EventManager.RemoveAllEvents();
        EventManager.ClearQueues();
        Engine.Assets.Resources.ClearTemplates();
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        DataManager.Instance.playerData = new PlayerData();
    }

    /// <summary>The first stage of each listed mode that can be played, with its solution's input recorded headless.</summary>
    static List<Stage> Stages()
    {
        var stages = new List<Stage>();
        foreach (var mode in new[] { GameMode.Main, GameMode.Erase, GameMode.Adjudgement })
        {
            var info = ModeTable.Of(mode);
            var levels = mode == GameMode.Main
                ? LevelConfig.list.Values.Select(r => r.LevelFemale)
                : info.ListedStages().Select(k => info.StageLevel(k) ?? 0);
            var level = levels.Select(l => (int)l).FirstOrDefault(l => GameRoad.Missing(mode, l) == null);
            if (level > 0) stages.Add(new Stage(mode, level, Record(mode, level)));
        }
        return stages;
    }

    sealed record Stage(GameMode Mode, int Level, List<(int Frame, RawInput Input)> Input)
    {
        public string Screen => ModeTable.Of(Mode).ScreenPrefix + Level;
    }

    static List<(int, RawInput)> Record(GameMode mode, int level)
    {
        using var s = LevelScene.For(mode, level);
        var screen = s.OpenScreen(mode, level);
        var recorder = new InputRecorder();
        s.Host.World.AddSystem(FramePhase.Input, recorder);
        recorder.On = true;
        Solutions.Play(new LevelPlayer(s.Host, screen), mode, level);
        recorder.On = false;
        Assert.True(s.Host.RunUntil(() => s.Corrects.Count > 0, 12), $"{mode} level {level} did not report solved headless");
        return recorder.Events;
    }

    [Fact]
    public void One_stage_of_each_mode_is_solved_in_the_real_window_through_its_input_queue()
    {
        if (!WindowHost.HasDisplay())
        {
            output.WriteLine("no display: run under xvfb-run -a");
            return;
        }
        var stages = Stages();
        Assert.Contains(stages, s => s.Mode == GameMode.Main);
        foreach (var mode in new[] { GameMode.Erase, GameMode.Adjudgement, GameMode.Mora })
            if (!stages.Any(s => s.Mode == mode)) output.WriteLine($"{mode}: no stage of it can be played yet; the window road passes it over");

        // a player who has opened every stage of the story, so each mode is entered through its stage list
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, new PlayerData
        {
            Gender = 2, isFirstLoading = false, version = Device.AppVersion, musicVolum = 0, soundVolum = 0,
            UnlockHightestLevel = 1000, PassHighestLevel = 1000, EnterHightestLevel = 1000,
        });
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        Engine.Assets.Resources.ClearTemplates();
        Directory.CreateDirectory(Shots);
        foreach (var old in Directory.GetFiles(Shots)) File.Delete(old);

        using var bridge = new DesktopBridge(new HeadlessCards { Delay = TimeSpan.Zero }, new DesktopBridgeSettings(), Folder);
        var options = new WindowOptions { Width = 540, Height = 960, Frames = int.MaxValue, ScreenshotPath = Path.Combine(Shots, "end.png") };
        Driver? driver = null;
        var code = WindowHost.Run(options, _ =>
        {
            var m = GameScene.Build(bridge);
            driver = new GameObject("WindowRoad").AddComponent<Driver>();
            driver.Setup(m, stages, options);
        });
        GameScene.Quit();

        Assert.Equal(0, code);
        Assert.NotNull(driver);
        foreach (var line in driver!.Log) output.WriteLine(line);
        Assert.True(driver.Failure == null, driver.Failure);
        foreach (var stage in stages)
        {
            var shot = Path.Combine(Shots, $"{stage.Screen}.png");
            Assert.True(File.Exists(shot), $"no screenshot of {stage.Screen}");
            using var bmp = SKBitmap.Decode(shot);
            Assert.Equal(540, bmp.Width);
            // the level-complete card over the level: more than a blank frame
            var colours = new HashSet<SKColor>();
            for (int y = 0; y < bmp.Height; y += 16)
            for (int x = 0; x < bmp.Width; x += 16) colours.Add(bmp.GetPixel(x, y));
            Assert.True(colours.Count > 20, $"{shot} looks blank ({colours.Count} colours)");
        }
    }

    /// <summary>Plays the road inside the window's own frame loop, pressing only through the input queue.</summary>
    sealed class Driver : Behaviour
    {
        UIManager _m = null!;
        List<Stage> _stages = null!;
        WindowOptions _options = null!;
        public string? Failure;
        public List<string> Log { get; } = new();

        public void Setup(UIManager m, List<Stage> stages, WindowOptions options) => (_m, _stages, _options) = (m, stages, options);

        protected override void Start() => StartCoroutine(Road());

        static float Scale()
        {
            var list = new List<Canvas>();
            Canvas.Sorted(list);
            return list.Count > 0 ? list[^1].ScaleFactor : 1f;
        }

        static Vector2 ToScreen(Vector2 world)
        {
            UiDrawer.FitCanvases();
            return Canvas.WorldToScreen(world, Scale());
        }

        static void Tap(Vector2 world)
        {
            var s = ToScreen(world);
            Input.Queue(new RawInput(RawInputKind.PointerDown, 0, s));
            Input.Queue(new RawInput(RawInputKind.PointerUp, 0, s));
        }

        static void Tap(string path) => Tap(GameObject.Find(path)!.Transform.Position.XY());

        bool Active(string screen) => _m.GetUIActive(screen);

        /// <summary>Waits until the condition holds or the seconds run out; the road fails naming what it waited for.</summary>
        IEnumerator Until(Func<bool> condition, float seconds, string what)
        {
            var end = Time.TimeSinceStart + seconds;
            while (!condition())
            {
                if (Time.TimeSinceStart > end) { Fail("waited in vain for " + what); yield break; }
                yield return null;
            }
        }

        IEnumerator Wait(float seconds)
        {
            var end = Time.TimeSinceStart + seconds;
            while (Time.TimeSinceStart < end) yield return null;
        }

        void Fail(string why)
        {
            Failure ??= why;
            _options.Frames = 0;
        }

        IEnumerator Road()
        {
            yield return Until(() => GameObject.Find("UIManager/UIHome/Bg/btnStart")?.ActiveInHierarchy == true || Active(UIName.UISelectMode), 10, "the title");
            if (Failure != null) yield break;
            yield return Wait(0.5f);
            if (!Active(UIName.UISelectMode)) Tap("UIManager/UIHome/Bg/btnStart");
            foreach (var stage in _stages)
            {
                yield return PlayStage(stage);
                if (Failure != null) yield break;
            }
            _options.Frames = 0;
        }

        IEnumerator PlayStage(Stage stage)
        {
            var where = $"{stage.Mode} level {stage.Level}";
            // the mode select, the carousel turned to the mode, start, the stage's tile
            yield return Until(() => Active(UIName.UISelectMode), 5, "the mode select before " + where);
            if (Failure != null) yield break;
            yield return Wait(0.5f);
            var menu = _m.uis[UIName.UISelectMode].GameObject.Path;
            var want = Array.IndexOf(GameRoad.Carousel, stage.Mode);
            for (int taps = 0; taps < GameRoad.Carousel.Length && _m.curMode != stage.Mode; taps++)
            {
                var at = Array.IndexOf(GameRoad.Carousel, _m.curMode);
                Tap(menu + (at > want ? "/BG/Scroll View/Viewport/btnLeft" : "/BG/Scroll View/Viewport/btnRight"));
                yield return Wait(0.7f);
            }
            if (_m.curMode != stage.Mode) { Fail($"the carousel did not turn to {stage.Mode}"); yield break; }
            Tap(menu + "/BG/btnStart");
            yield return Until(() => Active(UIName.UIStageList), 5, "the stage list of " + stage.Mode);
            if (Failure != null) yield break;
            yield return Wait(0.5f);
            var list = (Cortiva.Screens.UIStageList)_m.uis[UIName.UIStageList];
            var info = ModeTable.Of(stage.Mode);
            var n = list.levelConfigIds.FirstOrDefault(k => info.StageLevel(k) == stage.Level);
            var j = list.levelConfigIds.IndexOf(n);
            if (j < 0) { Fail($"the stage list does not show {where}"); yield break; }
            Tap(list.btnLevels[j].Transform.Position.XY());

            yield return Until(() => GameObject.Find("UIManager/" + stage.Screen)?.ActiveInHierarchy == true, 5, where + " to open");
            if (Failure != null) yield break;
            // as the headless recording did: the first frame, then a tenth of a second
            yield return null;
            yield return Wait(0.1f);
            yield return Dismiss();

            // the recorded input, frame for frame, scaled from the headless screen to the window's
            var k = Device.ScreenWidth / HeadlessWidth;
            var frames = stage.Input.Count == 0 ? 0 : stage.Input[^1].Frame + 1;
            int next = 0;
            for (int f = 0; f < frames; f++)
            {
                for (; next < stage.Input.Count && stage.Input[next].Frame == f; next++)
                {
                    var e = stage.Input[next].Input;
                    Input.Queue(e with { Position = e.Position * k, Scroll = e.Scroll * k });
                }
                yield return null;
            }
            // a judged level leads to its verdict screen, last or not
            var passScreen = stage.Mode == GameMode.Adjudgement ? UIName.UIAdjudgementPass : UIName.UILevelPass;
            var pass = stage.Mode is GameMode.Main or GameMode.Adjudgement || _m.GetCurLevelConfigCount() > _m.curLevel ? passScreen : UIName.UISelectMode;
            yield return Until(() => Active(pass), 12, where + " to report solved");
            if (Failure != null) yield break;
            yield return Wait(1.2f);
            WindowHost.SaveScreenshot(Path.Combine(Shots, $"{stage.Screen}.png"));
            Log.Add($"{where}: solved in the window, {stage.Input.Count} inputs over {frames} frames");
            // back to the mode select as a player goes: next, then the HUD's home button in the stage that opens
            if (pass == UIName.UISelectMode) yield break;
            Tap("PopCanvas/popUI/" + passScreen + "/Content/BG/btnNext");
            yield return Until(() => Active(UIName.UISelectMode) || _m.CurrentLevelScreen != null && !Active(passScreen), 5, "the stage after " + where);
            if (Failure != null || Active(UIName.UISelectMode)) yield break;
            yield return Wait(0.5f);
            yield return Dismiss();
            if (Below(_m.uis[UIName.UIMain].Transform, "btnHome") is not { } home) { Fail("the HUD has no home button"); yield break; }
            Tap(home.Position.XY());
        }

        static Transform? Below(Transform t, string name)
        {
            foreach (var c in t.Children)
            {
                if (c.GameObject.Name == name) return c;
                if (Below(c, name) is { } found) return found;
            }
            return null;
        }

        /// <summary>The remove-ads plea declined, the grand-prize card closed, when they show.</summary>
        IEnumerator Dismiss()
        {
            (string Screen, string Button)[] popups = [(UIName.UINoAdsTips, "BG/btnNomoney"), (UIName.UIGrandPrize, "BG/btnClose")];
            foreach (var (screen, button) in popups)
            {
                if (!Active(screen)) continue;
                yield return Wait(0.3f);
                Tap("PopCanvas/popUI/" + screen + "/" + button);
                yield return Until(() => !Active(screen), 3, screen + " to close");
            }
        }
    }
}
