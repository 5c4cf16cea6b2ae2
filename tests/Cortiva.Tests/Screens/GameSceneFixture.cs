using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.UI;
using Cortiva.Localisation;
using Cortiva.Sdk;

namespace Cortiva.Tests.Screens;

/// <summary>
/// The game's own scene, headless, on fresh save files, with the SDK recording its calls. Every main-story
/// level is a small test screen whose one button reports the solution, and the mode-select screen is a
/// stand-in whose one button enters the main story the way the real one does.
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public RecordingBridge Bridge { get; } = new();
    public UIManager Manager { get; }
    readonly Func<NetworkReachability> reach = Device.Reachability;

    public GameSceneFixture(Action<PlayerData>? seed = null)
    {
        foreach (var file in new[] { DataPath.PlayerDataFilePath, DataPath.LevelConfigFilePath, DataPath.TipsLevelFilePath })
            File.Delete(file);
        if (seed != null)
        {
            var record = new PlayerData();
            seed(record);
            Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, record);
        }
        Device.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        Host = new HeadlessHost();
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        Resources.ClearTemplates();
        Manager = GameScene.Build(Bridge);
        // after the game's own templates, so these stand-ins win
        foreach (var row in LevelConfig.list.Values) RegisterLevel(row.LevelFemale);
        Resources.RegisterTemplate("Prefabs/UI/" + UIName.UISelectMode, SelectModeStandIn.Template);
        Host.Frames(2);
    }

    public PlayerData Record => DataManager.Instance.playerData;

    public T Screen<T>(string name) where T : UIBase => (T)Manager.uis[name];

    public bool IsOpen(string name) => Manager.GetUIActive(name);

    /// <summary>The world position of a node of a registered screen.</summary>
    public Vector2 At(string screen, string path) =>
        (path.Length == 0 ? Manager.uis[screen].Transform : Manager.uis[screen].Transform.Find(path)!).Position.XY();

    public void Tap(string screen, string path)
    {
        Host.Tap(At(screen, path));
        Host.Frames(1);
    }

    public IReadOnlyList<string> Events =>
        Bridge.Calls.Where(c => c.Method == "Event").Select(c => (string)c.Args[1]!).ToArray();

    public int CallsOf(string method) => Bridge.Calls.Count(c => c.Method == method);

    /// <summary>Solves the current level through its screen's button and waits for the continuation.</summary>
    public void SolveCurrentLevel()
    {
        var name = Manager.GetUILevelName(Manager.curLevel);
        Tap(name, "btnSolve");
        Host.AdvanceSeconds(2.1f);
    }

    static void RegisterLevel(double level)
    {
        var name = DataPath.UILevel + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Resources.RegisterTemplate(DataPath.LevelUIPath + name, () =>
        {
            var root = new GameObject(name);
            root.Transform.StretchToParent();
            root.AddComponent<TestLevel>();
            var solve = new GameObject("btnSolve", root.Transform);
            solve.Transform.SizeDelta = new Vector2(300, 300);
            solve.AddComponent<Image>();
            solve.AddComponent<Button>();
            return root;
        });
    }

    public void Dispose()
    {
        Device.Reachability = reach;
        DataManager.Instance.playerData.curLanguage = (int)Language.EN;
        UIManager.ResetInstance();
        Host.Dispose();
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        Resources.ClearTemplates();
        TemplateRegistry.RegisterAll(typeof(UIManager).Assembly);
    }

    /// <summary>A level that only reports its solution.</summary>
    sealed class TestLevel : UIBase
    {
        public override void OnCreateUI() { }
        public override void OnOpenUI() { }
        public override void OnCloseUI() { }

        protected override void Start() =>
            Transform.Find("btnSolve")!.GameObject.GetComponent<Button>()!.onClick.AddListener(() =>
                UIManager.Instance!.GetImgCorrect(Vector3.Zero, 2));
    }

    /// <summary>The mode-select screen's way into the main story: its highest unlocked level under the HUD.</summary>
    sealed class SelectModeStandIn : UIBase
    {
        public static GameObject Template()
        {
            var root = new GameObject(UIName.UISelectMode);
            root.Transform.StretchToParent();
            root.AddComponent<SelectModeStandIn>();
            var start = new GameObject("btnStart", root.Transform);
            start.Transform.SizeDelta = new Vector2(400, 200);
            start.AddComponent<Image>();
            start.AddComponent<Button>();
            return root;
        }

        public override void OnCreateUI() { }
        public override void OnOpenUI() { }
        public override void OnCloseUI() { }

        protected override void Start() =>
            Transform.Find("btnStart")!.GameObject.GetComponent<Button>()!.onClick.AddListener(EnterMainStory);

        void EnterMainStory()
        {
            var m = UIManager.Instance!;
            GameObject.SetActive(false);
            m.curMode = GameMode.Main;
            m.curLevel = DataManager.Instance.playerData.UnlockHightestLevel;
            m.OpenUI(UIName.UIMain, null, false);
            m.OpenLevel(m.curLevel);
        }
    }
}
