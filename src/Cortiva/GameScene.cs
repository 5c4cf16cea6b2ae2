using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Server;

namespace Cortiva;

/// <summary>
/// The game's one scene: the screen manager as the root component of the main canvas, the pop-up canvas
/// above it with its layer <c>popUI</c>, the canvas fitting, the audio and the game-server client's host object.
/// </summary>
public static class GameScene
{
    sealed class Built { public UIManager? Manager; }

    static UIManager? built { get => GameContext.Of<Built>().Manager; set => GameContext.Of<Built>().Manager = value; }

    /// <summary>
    /// Builds the scene in the running world, talking to the platform SDK through <paramref name="bridge"/>.
    /// Start-up runs in the first frame.
    /// </summary>
    public static UIManager Build(ITevrinBridge bridge)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        // the manager asks the SDK for its report as soon as it exists
        TevrinApp.Bridge = bridge;
        // a new scene has no banner until its HUD asks for one
        BannerSpace.Set(false);
        TemplateRegistry.RegisterAll(typeof(GameScene).Assembly);
        LevelScreens.RegisterAll(typeof(GameScene).Assembly);
        Localisation.LanguageFonts.FollowTheRecord();
        UIManager.ResetInstance();

        var main = new GameObject("UIManager");
        main.AddComponent<Canvas>();
        var mainScaler = main.AddComponent<CanvasScaler>();

        var pop = new GameObject("PopCanvas");
        pop.AddComponent<Canvas>().SortingOrder = 10;
        var popScaler = pop.AddComponent<CanvasScaler>();
        var popUI = new GameObject("popUI", pop.Transform);
        popUI.Transform.StretchToParent();

        var fit = new GameObject("SetCameraAndCanvas").AddComponent<SetCameraAndCanvas>();
        fit.canvas = mainScaler;
        fit.popCanvas = popScaler;

        AudioManager.Create();
        AudioController.Create();
        var manager = main.AddComponent<UIManager>();
        main.AddComponent<TevFWDriver>();
        manager.popUI = popUI.Transform;
        built = manager;

        main.AddComponent<ShowTitle>();
        return manager;
    }

    /// <summary>
    /// Builds, on a worker thread, what the first frame reads and nothing reads before it (the text table),
    /// so a window app can overlap it with opening its window. A failure shows where the table is first used.
    /// </summary>
    public static void Prewarm() => Task.Run(() =>
    {
        try { System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Localisation.LanguageTable).TypeHandle); }
        catch (TypeInitializationException) { }
    });

    /// <summary>Writes the save record when the game closes, once start-up has made one.</summary>
    public static void Quit()
    {
        if (built is not { IsStarted: true }) return;
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);
    }

    /// <summary>
    /// For review: straight after start-up, open level <paramref name="number"/> of <paramref name="mode"/> under its
    /// HUD instead of the title. False (nothing changes) when the build has no such level screen.
    /// </summary>
    public static bool OpenForReview(UIManager manager, GameMode mode, int number)
    {
        if (LevelScreens.Find(mode, number) == null) return false;
        var open = manager.GameObject.AddComponent<OpenLevelAtStart>();
        open.mode = mode;
        open.number = number;
        // the title must not open under the level: a destroy only lands at the end of the frame, after the first
        // frame's starts, so switched off it never starts (its screen and art were built and drawn under the level)
        if (manager.GetComponent<ShowTitle>() is { } title)
        {
            title.Enabled = false;
            GameObject.Destroy(title);
        }
        return true;
    }

    /// <summary>Shows the title screen once start-up (which runs just before it) has loaded the record.</summary>
    sealed class ShowTitle : Behaviour
    {
        protected override void Start() => UIManager.Instance?.OpenUI(UIName.UIHome, null, false);
    }

    /// <summary>
    /// Opens one level, by its number, once start-up has settled the mode's order: on a first start the main
    /// story's order is rebuilt when the SDK's report comes, so the level waits for that report (or a few
    /// seconds without one).
    /// </summary>
    sealed class OpenLevelAtStart : Behaviour
    {
        public GameMode mode;
        public int number;
        float waited;
        bool done;

        protected override void Update()
        {
            if (done) return;
            waited += Time.DeltaTime;
            // a frame after the report, so the order it rebuilds (no server: at once) is in place
            if (!DataManager.Instance.isFinshCallBack && waited < 5f) return;
            if (waited < 0.3f) return;
            done = true;
            Open();
            // its work is done: it leaves the frame's update list
            GameObject.Destroy(this);
        }

        void Open()
        {
            if (UIManager.Instance is not { } m || m.OpenLevelNumber(mode, number)) return;
            Log.Error($"there is no {mode} level {number} in this build; the title opens instead");
            m.OpenUI(UIName.UIHome, null, false);
        }
    }
}
