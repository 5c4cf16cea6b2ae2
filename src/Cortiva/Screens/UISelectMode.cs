using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The main menu between the title screen and the levels: the game's title, the zindle power, the carousel of
/// mode cards, the centred mode's name, description and progress, and a start button that enters the centred
/// mode — the main story at once, Erase and Adjudgement through their stage lists once the main story has
/// opened them, and the Mora mini-game through its gender choice.
/// </summary>
public sealed class UISelectMode : UIBase
{
    /// <summary>The carousel's cards in layout order; the main story is the third, so it starts in the middle.</summary>
    static readonly (GameMode mode, bool inLayout)[] Cards =
    {
        (GameMode.Mora, true),
        (GameMode.Erase, true),
        (GameMode.Main, true),
        (GameMode.Adjudgement, true),
        // not shown to organic players: the carousel takes out the card that is inactive in the layout
        (GameMode.Perspective, false),
    };

    [Template("Prefabs/UI/UISelectMode")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(DataPath.AtlasPath + "SelectMode");
        var root = UiKit.ScreenRoot("UISelectMode");
        var screen = root.AddComponent<UISelectMode>();

        var bg = UiKit.Fill("BG", root.Transform);
        bg.AddComponent<Image>().Sprite = atlas.GetSprite("bg");
        screen.Content = bg.Transform;
        screen.uiCloseUIAniType = UICloseUIAniType.PopOut;

        var top = UiKit.Node("Top", bg.Transform, new Vector2(1040, 150), new Vector2(0, 860));
        screen.btnSetting = UiKit.RoundButton("btnSetting", top.Transform, 120, Pic(atlas, "gear"), new Vector2(-450, 0), Palette.Violet);
        screen.btnZindlepower = ZindleCounter(top.Transform, new Vector2(355, 0), out screen.txtZindlepower);
        var logo = screen.txtLogo = UiKit.Label("txtLogo", top.Transform, new Vector2(940, 190), 150, Palette.Paper, position: new Vector2(0, -215));
        logo.OutlineColor = Palette.Ink;
        logo.OutlineWidth = 10;

        var view = UiKit.Node("Scroll View", bg.Transform, new Vector2(1080, 860), new Vector2(0, 120));
        // a clear surface, so a drag that starts between the cards still moves them
        view.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var viewport = UiKit.Fill("Viewport", view.Transform);
        viewport.AddComponent<RectMask2D>();
        var content = UiKit.Node("Content", viewport.Transform, new Vector2(650 * Cards.Length, 800));
        content.AddComponent<RowLayout>().Step = 650;
        foreach (var (mode, inLayout) in Cards) screen.itemModes.Add(Card(content.Transform, atlas, mode, inLayout));
        screen.btnLeft = UiKit.RoundButton("btnLeft", viewport.Transform, 120, Pic(atlas, "arrow"), new Vector2(-462, 0), out var leftArrow, Palette.Violet);
        leftArrow.Transform.LocalScale = new Vector3(-1, 1, 1);
        screen.btnRight = UiKit.RoundButton("btnRight", viewport.Transform, 120, Pic(atlas, "arrow"), new Vector2(462, 0), Palette.Violet);
        var carousel = screen.scrollRectModes = view.AddComponent<MainScrollView>();
        carousel.Content = content.Transform;
        carousel.Viewport = viewport.Transform;
        (carousel.btnLeft, carousel.btnRight) = (screen.btnLeft, screen.btnRight);

        screen.txtCurMode = UiKit.Label("txtCurMode", bg.Transform, new Vector2(1000, 110), 80, position: new Vector2(0, -360));
        screen.txtDescrition = UiKit.Label("txtDescrition", bg.Transform, new Vector2(960, 160), UiKit.BodySize, position: new Vector2(0, -495), bold: false);

        var schedule = UiKit.Node("txtSchedule", bg.Transform, new Vector2(300, 76), new Vector2(0, -625));
        var well = schedule.AddComponent<Image>();
        well.Sprite = UiKit.RoundRect(Palette.Paper, Palette.Ink, 38, 6);
        well.Type = ImageType.Sliced;
        var progress = screen.txtSchedule = schedule.AddComponent<Text>();
        progress.FontSize = UiKit.SmallSize + 4;
        progress.FontStyle = FontStyle.Bold;
        progress.Color = Palette.Ink;
        progress.BestFit = true;

        var start = screen.btnStart = UiKit.Button("btnStart", bg.Transform, new Vector2(620, 160), new Vector2(0, -790), labelName: "");
        var label = screen.txtStart = start.GameObject.AddComponent<Text>();
        label.FontSize = UiKit.ButtonSize + 6;
        label.FontStyle = FontStyle.Bold;
        label.Color = Palette.Paper;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 4;
        label.BestFit = true;
        label.MinFontSize = 28;
        ClearOfBanner.On(start.GameObject, new Vector2(0, 28), 0.85f);
        return root;
    }

    /// <summary>A menu picture; a plain disc stands in where the atlas lacks it, so a screen never shows a hole.</summary>
    internal static Sprite Pic(SpriteAtlas atlas, string name) => atlas.GetSprite(name) ?? UiKit.Circle(Palette.Paper, Palette.Ink, 6);

    /// <summary>The zindle power counter of the menus' top bar: a button showing the coin and the amount.</summary>
    internal static Button ZindleCounter(Transform parent, Vector2 position, out Text amount)
    {
        var counter = UiKit.Panel("btnZindlepower", parent, new Vector2(310, 104), position, Palette.Sun, 52, 6);
        var button = counter.GameObject.AddComponent<Button>();
        var coin = SpriteAtlases.Load(DataPath.AtlasPath + "Common").GetSprite("coin");
        UiKit.Picture("imgZindle", counter.Transform, coin, new Vector2(88, 88), new Vector2(-104, 2)).RaycastTarget = false;
        amount = UiKit.Label("txtZindlepower", counter.Transform, new Vector2(190, 84), UiKit.BodySize, position: new Vector2(38, 2));
        return button;
    }

    /// <summary>A card: its picture, the veil that greys it at the side (first child), and for the modes the menu unlocks a lock with the progress.</summary>
    static ItemMode Card(Transform content, SpriteAtlas atlas, GameMode mode, bool inLayout)
    {
        var card = UiKit.Node("Item" + mode, content, new Vector2(560, 780));
        card.AddComponent<Image>().Sprite = atlas.GetSprite("card" + ((int)mode).ToString(CultureInfo.InvariantCulture));
        var veil = UiKit.Node("imgMask", card.Transform, new Vector2(560, 780)).AddComponent<Image>();
        veil.Sprite = UiKit.RoundRect(new Color(1, 1, 1, 0.6f), Palette.Ink, 56, 0);
        veil.Type = ImageType.Sliced;
        veil.RaycastTarget = false;
        var item = card.AddComponent<ItemMode>();
        item.gameMode = mode;
        if (ModeTable.Of(mode).Entry == ModeEntry.None)
        {
            // a mode the start button cannot enter (this game has no x-ray stages): the card stays greyed and locked, centred or not
            var shade = UiKit.Node("imgUnavailable", card.Transform, new Vector2(560, 780)).AddComponent<Image>();
            shade.Sprite = UiKit.RoundRect(new Color(0.35f, 0.34f, 0.38f, 0.55f), Palette.Ink, 56, 0);
            shade.Type = ImageType.Sliced;
            shade.RaycastTarget = false;
            var padlock = SpriteAtlases.Load(DataPath.AtlasPath + "StageList").GetSprite("lock");
            UiKit.Picture("imgLock", shade.Transform, padlock, new Vector2(189, 210), Vector2.Zero).RaycastTarget = false;
        }
        // the modes entered through their stage list show how far the main story is from opening them
        if (ModeTable.Of(mode).Entry == ModeEntry.StageList)
        {
            var counter = UiKit.Node("txtModeUnlockLevel", card.Transform, new Vector2(300, 92), new Vector2(0, -300));
            var pill = counter.AddComponent<Image>();
            pill.Sprite = UiKit.RoundRect(Palette.Ink, Palette.Ink, 46, 0);
            pill.Type = ImageType.Sliced;
            pill.RaycastTarget = false;
            var text = counter.AddComponent<Text>();
            text.FontSize = UiKit.BodySize + 4;
            text.FontStyle = FontStyle.Bold;
            text.Color = Palette.Sun;
            text.BestFit = true;
            item.txtModeUnlockLevel = text;
            var padlock = SpriteAtlases.Load(DataPath.AtlasPath + "StageList").GetSprite("lock");
            UiKit.Picture("imgLock", counter.Transform, padlock, new Vector2(126, 140), new Vector2(178, 470)).RaycastTarget = false;
        }
        card.SetActive(inLayout);
        return item;
    }

    public Button btnSetting = null!;
    public Text txtZindlepower = null!;
    public Button btnZindlepower = null!;
    public Text txtLogo = null!, txtSchedule = null!, txtCurMode = null!, txtDescrition = null!;
    public Button btnLeft = null!, btnRight = null!, btnStart = null!;
    public Text txtStart = null!;
    public List<ItemMode> itemModes = new();
    public MainScrollView scrollRectModes = null!;

    public override void OnCreateUI()
    {
        spriteAtlas = SpriteAtlases.Load(DataPath.AtlasPath + "SelectMode");
    }

    protected override void Start()
    {
        Register();
        btnSetting.onClick.AddListener(() => UIManager.Instance?.OpenUI(UIName.UISetting, null, true));
        btnZindlepower.onClick.AddListener(() => UIManager.Instance?.OpenUI(UIName.UIShop, null, true));
        btnStart.onClick.AddListener(OnClickStart);
        EventManager.AddEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
        EventManager.AddEvent(EventName.OnModeChange, OnModeChange);
        EventManager.AddEvent(EventName.IsOrganic, OnOrganicKnown);
        RefreshTexts();
        OnPlayerDataChange();
        OnModeChange();
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
        EventManager.RemoveEvent(EventName.OnModeChange, OnModeChange);
        EventManager.RemoveEvent(EventName.IsOrganic, OnOrganicKnown);
        ReleaseScreenResources();
    }

    void Register()
    {
        var m = UIManager.Instance;
        if (m != null && !m.uis.ContainsKey(UIName.UISelectMode)) m.uis[UIName.UISelectMode] = this;
    }

    /// <summary>Back in the menu: whatever level or mini-game was open beneath it is over.</summary>
    public override void OnOpenUI()
    {
        Register();
        var m = UIManager.Instance;
        if (m != null)
        {
            m.DestroyUI(m.GetUILevelName(m.curLevel));
            m.DestroyUI(UIName.UIMora);
            m.CloseUI(UIName.UIMain, false);
        }
        SendFirstStart();
        RefreshTexts();
        OnPlayerDataChange();
        OnModeChange();
    }

    public override void OnCloseUI() { }

    /// <summary>The first menu after the gender question has been answered counts as the start of the game, once.</summary>
    static void SendFirstStart()
    {
        var record = DataManager.Instance.playerData;
        if (!record.IsFirstOpenSelectMode || record.Gender == 0) return;
        record.IsFirstOpenSelectMode = false;
        TevrinApp.CustomEvent(SDKCustomEventName.FGameStart, "1");
    }

    // The fixed texts start from the main story's; the centred mode then names itself again, so a new language
    // does not leave the main story's name under another mode's card.
    void OnLanguageChange()
    {
        RefreshTexts();
        OnModeChange();
    }

    public void RefreshTexts()
    {
        if (IsDestroyed) return;
        txtCurMode.Value = Tool.GetLanguageStr(31);
        txtStart.Value = Tool.GetLanguageStr(2);
        txtDescrition.Value = Tool.GetLanguageStr(529);
        txtLogo.Value = Tool.GetLanguageStr(12);
    }

    public void OnPlayerDataChange()
    {
        if (IsDestroyed) return;
        if (GameObject.ActiveInHierarchy)
        {
            SendFirstStart();
            foreach (var item in itemModes) item.OnPlayerDataChange();
        }
        var data = DataManager.Instance;
        txtZindlepower.Value = data.playerData.zindlePower.ToString(CultureInfo.InvariantCulture);
        SetSchedule(data.playerData.UnlockHightestLevel, data.levelConfigs.Count);
    }

    /// <summary>Text ids of the Mora card's name and description, and of the x-ray card's, whose stages this game does not have.</summary>
    const double MoraName = 701, MoraDescription = 1017, XrayName = 32, XrayDescription = 1016;

    /// <summary>
    /// The centred mode's name, description and progress. The Mora game keeps no stage count, so it shows none;
    /// the x-ray card says it cannot be played here, and Start is greyed while it is centred.
    /// </summary>
    public void OnModeChange()
    {
        if (IsDestroyed) return;
        var data = DataManager.Instance;
        var record = data.playerData;
        if (UIManager.Instance is not { } m) return;
        var info = ModeTable.Of(m.curMode);
        var playable = info.Entry != ModeEntry.None;
        btnStart.interactable = playable;
        txtStart.Alpha = playable ? 1 : 0.55f;
        switch (m.curMode)
        {
            case GameMode.Mora:
                SetModeTexts(MoraName, MoraDescription);
                ShowSchedule(false);
                return;
            case GameMode.Perspective:
                SetModeTexts(XrayName, XrayDescription);
                ShowSchedule(false);
                return;
        }
        // the modes with a description (main story, erase, adjudgement) show it with how far the player is
        if (info is not { NameId: double name, DescriptionId: double description, Unlocked: { } unlocked }) return;
        SetModeTexts(name, description);
        ShowSchedule(true);
        SetSchedule(unlocked(record), info.ListedStages().Count());
    }

    void ShowSchedule(bool shown)
    {
        if (txtSchedule.GameObject.ActiveSelf != shown) txtSchedule.GameObject.SetActive(shown);
    }

    void SetModeTexts(double title, double description)
    {
        txtCurMode.Value = Tool.GetLanguageStr(title);
        txtDescrition.Value = Tool.GetLanguageStr(description);
    }

    void SetSchedule(double reached, int count)
    {
        txtSchedule.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", reached, count);
    }

    // ---- entering a mode

    public void OnClickStart()
    {
        scrollRectModes.Settle();
        if (UIManager.Instance is not { } m) return;
        switch (ModeTable.Of(m.curMode).Entry)
        {
            case ModeEntry.HighestStage: OnEnterMainMode(); break;
            case ModeEntry.StageList: EnterListedMode(m.curMode); break;
            case ModeEntry.GenderChoice: OnEnterMoraMode(); break;
        }
    }

    /// <summary>True once the main story has reached the level that opens <paramref name="mode"/>.</summary>
    public static bool IsModeUnlocked(GameMode mode) => ModeTable.Of(mode).IsUnlocked(DataManager.Instance.playerData);

    public void OnEnterEraseMode() => EnterListedMode(GameMode.Erase);

    public void OnEnterAdjudgementMode() => EnterListedMode(GameMode.Adjudgement);

    /// <summary>An open mode shows its stage list and the menu goes at once; a locked one says how far it still is.</summary>
    void EnterListedMode(GameMode mode)
    {
        var m = UIManager.Instance;
        if (m == null) return;
        m.curMode = mode;
        if (IsModeUnlocked(mode))
        {
            m.OpenUI(UIName.UIStageList, null, true);
            GameObject.SetActive(false);
        }
        else m.OpenUI(UIName.UIUnlockMode, null, true);
    }

    /// <summary>The Mora mini-game begins at its gender choice, above the menu; while locked, the menu says how far it still is.</summary>
    public void OnEnterMoraMode()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        m.curMode = GameMode.Mora;
        m.OpenUI(IsModeUnlocked(GameMode.Mora) ? UIName.UIChooseMoraGender : UIName.UIUnlockMode, null, true);
    }

    public void OnEnterMainMode()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        m.DestroyUI(UIName.UIMora);
        m.curMode = GameMode.Main;
        DoCloseUI(EnterMainStory);
    }

    /// <summary>
    /// Straight into the main story's highest open level. Once every level is open, a player who does not come
    /// from some other level picks one from the stage list instead.
    /// </summary>
    public void EnterMainStory()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        var data = DataManager.Instance;
        var highest = data.playerData.UnlockHightestLevel;
        bool comesFromAnother = m.curLevel > 0 && m.curLevel != highest;
        if (!comesFromAnother && highest >= data.levelConfigs.Count)
        {
            m.OpenUI(UIName.UIStageList, null, true);
            return;
        }
        m.curLevel = highest;
        m.OpenUI(UIName.UIMain, null, false);
        m.OpenLevel(highest);
    }

    /// <summary>The SDK has reported: a player without a game-server account gets one named after the advertising id.</summary>
    public void OnOrganicKnown()
    {
        if (IsDestroyed) return;
        var record = DataManager.Instance.playerData;
        if (string.IsNullOrEmpty(record.UserName))
        {
            Tool.SetServerAccount(record, record.adid);
            Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, record);
        }
        OnPlayerDataChange();
    }
}
