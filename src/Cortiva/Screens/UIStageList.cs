using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The levels of the current mode as a scrolling grid of numbered tiles: solved ones carry a star, the highest
/// open one waits, and those beyond it are locked. Entering a level from here is also when an interstitial may
/// show (or the remove-ads plea in its place); the level never waits for the ad.
/// The list always shows the mode that is current when it is shown.
/// </summary>
public sealed class UIStageList : UIBase
{
    [Template("Prefabs/UI/UIStageList")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(DataPath.AtlasPath + "StageList");
        var root = UiKit.ScreenRoot("UIStageList");
        var screen = root.AddComponent<UIStageList>();

        var bg = UiKit.Fill("Bg", root.Transform);
        bg.AddComponent<Image>().Sprite = atlas.GetSprite("bg");
        screen.Content = bg.Transform;
        screen.uiCloseUIAniType = UICloseUIAniType.PopOut;

        var top = UiKit.Node("Top", bg.Transform, new Vector2(1040, 150), new Vector2(0, 860));
        screen.btnReturn = UiKit.RoundButton("btnReturn", top.Transform, 120, UISelectMode.Pic(atlas, "back"), new Vector2(-450, 0), Palette.Violet);
        screen.btnHome = UiKit.RoundButton("btnHome", top.Transform, 120, UISelectMode.Pic(atlas, "home"), new Vector2(-300, 0), Palette.Mint);
        screen.btnZindlepower = UISelectMode.ZindleCounter(top.Transform, new Vector2(355, 0), out screen.txtZindlepower);

        var center = UiKit.Fill("Center", bg.Transform);
        UiKit.Panel("header", center.Transform, new Vector2(1010, 350), new Vector2(0, 575)).RaycastTarget = false;
        var picture = screen.imgCurMode = UiKit.Picture("imgCurMode", center.Transform, atlas.GetSprite("0"), new Vector2(290, 290), new Vector2(-335, 575));
        picture.RaycastTarget = false;
        screen.txtCurMode = UiKit.Label("txtCurMode", picture.Transform, new Vector2(620, 110), UiKit.TitleSize, align: TextAnchor.MiddleLeft, position: new Vector2(505, 85));
        var description = screen.txtDescrition = UiKit.Label("txtDescrition", picture.Transform, new Vector2(620, 170), UiKit.SmallSize + 2, align: TextAnchor.UpperLeft,
            position: new Vector2(505, -65), bold: false);
        description.LineSpacing = 1.1f;

        var panel = UiKit.Panel("ScrollStage", center.Transform, new Vector2(1010, 1260), new Vector2(0, -275));
        // the list's foot stays above the banner: shorter by its height, its top where it was
        ClearOfBanner.On(panel.GameObject, new Vector2(0, 40), grow: new Vector2(0, -80));
        var viewport = UiKit.Fill("Viewport", panel.Transform);
        viewport.Transform.SizeDelta = new Vector2(-40, -40);
        viewport.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        viewport.AddComponent<RectMask2D>();
        var grid = new GameObject("trsStageListGrid", viewport.Transform);
        grid.Transform.AnchorMin = new Vector2(0, 1);
        grid.Transform.AnchorMax = new Vector2(1, 1);
        grid.Transform.Pivot = new Vector2(0.5f, 1);
        grid.Transform.SizeDelta = Vector2.Zero;
        grid.Transform.AnchoredPosition = Vector2.Zero;
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(160, 160);
        layout.Spacing = new Vector2(28, 30);
        layout.Columns = 5;
        screen.trsStageListGrid = grid.Transform;
        var tile = LevelButton(grid.Transform, atlas, out screen.txtLevel, out screen.imgLock, out var star);
        screen.solvedStars.Add(star);
        screen.btnLevel = tile.GetComponent<Button>()!;
        var scroll = panel.GameObject.AddComponent<ScrollRect>();
        scroll.Content = grid.Transform;
        scroll.Viewport = viewport.Transform;
        scroll.Horizontal = false;
        return root;
    }


    /// <summary>One level tile: its number, its lock and its solved star.</summary>
    static GameObject LevelButton(Transform? parent, SpriteAtlas atlas, out Text label, out GameObject padlock, out GameObject star)
    {
        var go = UiKit.Node("btnLevel", parent, new Vector2(160, 160));
        var tile = go.AddComponent<Image>();
        tile.Sprite = atlas.GetSprite("tileOpen");
        var button = go.AddComponent<Button>();
        var colors = button.Colors;
        // a locked tile shows its lock; it is not faded as well
        colors.DisabledColor = Color.White;
        button.Colors = colors;
        var number = label = UiKit.Label("txtLevel", go.Transform, new Vector2(140, 110), 64, Palette.Paper, position: new Vector2(0, 0));
        number.OutlineColor = Palette.Ink;
        number.OutlineWidth = 5;
        var shut = UiKit.Picture("imgLock", go.Transform, atlas.GetSprite("lock"), new Vector2(76, 84), new Vector2(0, 6));
        shut.RaycastTarget = false;
        padlock = shut.GameObject;
        // out in the corner, clear of a two-digit number
        var solved = UiKit.Picture("imgSolved", go.Transform, atlas.GetSprite("star"), new Vector2(62, 62), new Vector2(60, 56));
        solved.RaycastTarget = false;
        star = solved.GameObject;
        go.SetActive(false);
        return go;
    }

    public Button btnHome = null!, btnReturn = null!;
    public Text txtZindlepower = null!;
    public Button btnZindlepower = null!;
    public Image imgCurMode = null!;
    public Text txtCurMode = null!, txtDescrition = null!;
    public Transform trsStageListGrid = null!;
    public Button btnLevel = null!;
    public Text txtLevel = null!;
    public GameObject imgLock = null!;
    public List<Button> btnLevels = new();
    public List<Text> txtLevels = new();
    public List<GameObject> goLocked = new();
    public List<double> levelConfigIds = new();
    public int levelListMaxCount = 15;
    // each tile's solved star, beside its number and lock
    readonly List<GameObject> solvedStars = new();

    Sprite? _tileOpen, _tileSolved, _tileLocked;

    public override void OnCreateUI()
    {
        spriteAtlas = SpriteAtlases.Load(DataPath.AtlasPath + "StageList");
        _tileOpen = spriteAtlas.GetSprite("tileOpen");
        _tileSolved = spriteAtlas.GetSprite("tileSolved");
        _tileLocked = spriteAtlas.GetSprite("tileLocked");

        btnLevel.GameObject.SetActive(false);
        btnLevels.Add(btnLevel);
        txtLevels.Add(txtLevel);
        goLocked.Add(imgLock);
        for (int i = 1; i < levelListMaxCount; i++) AddLevelButton();
    }

    /// <summary>One more tile for the pool, hidden like the first; tiles are never removed.</summary>
    void AddLevelButton()
    {
        if (spriteAtlas == null) return;
        var atlas = spriteAtlas;
        Text label = null!;
        GameObject padlock = null!, star = null!;
        var go = Engine.Assets.Resources.Instantiate(() => LevelButton(null, atlas, out label, out padlock, out star), trsStageListGrid);
        go.Name = "btnLevel (" + btnLevels.Count.ToString(CultureInfo.InvariantCulture) + ")";
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        btnLevels.Add(go.GetComponent<Button>()!);
        txtLevels.Add(label);
        goLocked.Add(padlock);
        solvedStars.Add(star);
    }

    protected override void Start()
    {
        EventManager.AddEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        btnHome.onClick.AddListener(OnClickHome);
        btnReturn.onClick.AddListener(OnClickReturn);
        btnZindlepower.onClick.AddListener(() => UIManager.Instance?.OpenUI(UIName.UIShop, true));
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        ReleaseScreenResources();
    }

    // The list's own show step: no open animation, every showing relists the current mode.
    protected override void OnEnable()
    {
        levelConfigIds = new List<double>();
        var mode = UIManager.Instance?.curMode ?? GameMode.Main;
        var (title, description) = TextsOf(mode);
        if (title is double t) txtCurMode.Value = Tool.GetLanguageStr(t);
        if (description is double d) txtDescrition.Value = Tool.GetLanguageStr(d);
        AddKeys(mode, levelConfigIds);

        var name = ModeTable.Of(mode).PictureName(DataManager.Instance.playerData);
        if (spriteAtlas?.GetSprite(name) is { } picture) imgCurMode.Sprite = picture;

        OnPlayerDataChange();
        RefreshLevelButtons();
    }

    public override void OnOpenUI() { }

    public override void OnCloseUI() { }

    static (double? title, double? description) TextsOf(GameMode mode) => (ModeTable.Of(mode).NameId, ModeTable.Of(mode).DescriptionId);

    static void AddKeys(GameMode mode, List<double> into) => into.AddRange(ModeTable.Of(mode).ListedStages());

    /// <summary>The highest open level of the mode; the main story's for Mora and unknown modes.</summary>
    static double HighestOf(GameMode mode, PlayerData r) =>
        ModeTable.Of(mode).HighestUnlocked(r);

    public void OnPlayerDataChange()
    {
        if (IsDestroyed) return;
        txtZindlepower.Value = DataManager.Instance.playerData.zindlePower.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Lays the listed levels onto the pooled tiles, making more tiles only when the mode lists more levels than there are.</summary>
    public void RefreshLevelButtons()
    {
        for (int i = 0; i < btnLevels.Count; i++)
        {
            btnLevels[i].GameObject.SetActive(false);
            btnLevels[i].onClick.RemoveAllListeners();
            goLocked[i].SetActive(false);
        }
        var mode = UIManager.Instance?.curMode ?? GameMode.Main;
        var record = DataManager.Instance.playerData;
        double highest = HighestOf(mode, record);
        for (int j = 0; j < levelConfigIds.Count; j++)
        {
            double n = levelConfigIds[j];
            if (j >= btnLevels.Count) AddLevelButton();
            if (j >= btnLevels.Count) break;
            var button = btnLevels[j];
            txtLevels[j].Value = string.Format(CultureInfo.InvariantCulture, "{0}", n);
            button.GameObject.SetActive(true);
            bool open = n <= highest;
            button.interactable = open;
            txtLevels[j].GameObject.SetActive(open);
            goLocked[j].SetActive(!open);
            ShowProgress(j, open, IsSolved(mode, n, highest, record));
            button.onClick.AddListener(() => OnClickLevel(n));
        }
        trsStageListGrid.GameObject.GetComponent<GridLayout>()?.Arrange();
    }

    /// <summary>
    /// A level below the highest open one has been solved, since solving is what opens the next; in the main story
    /// the record also knows the last level was solved.
    /// </summary>
    static bool IsSolved(GameMode mode, double n, double highest, PlayerData record) =>
        n < highest || (mode == GameMode.Main && n <= record.PassHighestLevel);

    void ShowProgress(int i, bool open, bool solved)
    {
        if (btnLevels[i].GameObject.GetComponent<Image>() is { } tile)
            tile.Sprite = !open ? _tileLocked : solved ? _tileSolved : _tileOpen;
        solvedStars[i].SetActive(open && solved);
    }

    /// <summary>A level needs the network unless the player is a VIP; offline, the no-network popup enters it once the network is back.</summary>
    public void OnClickLevel(double n)
    {
        var m = UIManager.Instance;
        if (m == null) return;
        if (DataManager.Instance.playerData.isVip || m.CheckNetWork()) EnterLevel(n);
        else m.OpenUINoNetwork(() => EnterLevel(n));
    }

    /// <summary>
    /// Enters level n of the current mode, deciding on the way whether an interstitial (or the remove-ads plea)
    /// goes with it. The first level entered in a themed mode is always free of ads.
    /// </summary>
    public void EnterLevel(double n)
    {
        var m = UIManager.Instance;
        if (m == null) return;
        var data = DataManager.Instance;
        var record = data.playerData;
        var mode = m.curMode;
        if (record.isVip)
        {
            OpenLevel(m, n);
            return;
        }
        if (mode == GameMode.Main)
        {
            var suffix = Tool.NumberFormat(n) + LevelTag(UIManager.StageLevel(mode, n));
            TevrinApp.CustomEvent(SDKCustomEventName.StageInterstitialReady + suffix, data.GetVer());
            if (TevrinApp.InterstitialIsReady())
            {
                TevrinApp.CustomEvent(SDKCustomEventName.StageInterstitialAd + suffix, data.GetVer());
                ShowInterstitialOrPlea(m);
            }
            OpenLevel(m, n);
            return;
        }
        if (EnterEventOf(mode) is not string enterEvent)
        {
            OpenLevel(m, n);
            return;
        }
        ref bool firstVisit = ref FirstVisitFlag(record, mode);
        if (firstVisit)
        {
            firstVisit = false;
            OpenLevel(m, n);
            return;
        }
        if (TevrinApp.InterstitialIsReady())
        {
            TevrinApp.CustomEvent(enterEvent + Tool.NumberFormat(n) + LevelTag(UIManager.StageLevel(mode, n)), "1");
            ShowInterstitialOrPlea(m);
        }
        OpenLevel(m, n);
    }

    static string LevelTag(double? level) => string.Format(CultureInfo.InvariantCulture, "L{0}", level);

    void ShowInterstitialOrPlea(UIManager m)
    {
        if (AdPacing.PleaTest())
        {
            m.OpenUI(UIName.UINoAdsTips, null, true);
            return;
        }
        AudioManager.Instance?.StopBGM();
        TevrinApp.ShowInterstitialAd(new OnIntersListener(OnInterstitialClosed));
    }

    void OpenLevel(UIManager m, double n)
    {
        m.OpenLevel(n);
        GameObject.SetActive(false);
    }

    static string? EnterEventOf(GameMode mode) => ModeTable.Of(mode).ListEnterAdEvent;

    static ref bool FirstVisitFlag(PlayerData r, GameMode mode) =>
        ref (ModeTable.Of(mode).FirstVisit ?? throw new ArgumentOutOfRangeException(nameof(mode), mode, "the mode has no first visit"))(r);

    // The SDK's thread: nothing is touched here, the bookkeeping waits for the main thread.
    public void OnInterstitialClosed() => EventManager.Dispatch(AfterInterstitial);

    public void AfterInterstitial()
    {
        AdPacing.AfterInterstitial(levelExtras: false, referenceLevel: 0);
        var m = UIManager.Instance;
        if (m != null) m.levelStartTime = Tool.GetDateTimeNow();
    }

    public void OnClickHome()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        m.CloseUI(UIName.UIMain, false);
        m.DestroyLevelUI(m.curLevel);
        m.DestroyUI(UIName.UIMora);
        DoCloseUI(() => UIManager.Instance?.OpenUI(UIName.UISelectMode, null, true));
    }

    public void OnClickReturn()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        m.OpenUI(UIName.UISelectMode, null, true);
        m.DestroyLevelUI(m.curLevel);
        DoCloseUI();
    }
}
