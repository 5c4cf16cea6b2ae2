using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The level-complete screen over a solved level: the level's pass text, a like or dislike, a rewarded ad
/// worth 75 zindle power, the remove-ads offer, and the next button, which paces the interstitials before it
/// opens the next level (or the mode-select screen after the mode's last one).
/// </summary>
public sealed class UILevelPass : UIBase
{
    const string Atlas = "Atlas/LevelPass";
    /// <summary>Zindle power for each rewarded ad watched on this screen.</summary>
    public const double AdBonus = 75;

    [Template("Prefabs/UI/UILevelPass")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(Atlas);
        var root = UiKit.ScreenRoot("UILevelPass");
        var screen = root.AddComponent<UILevelPass>();
        UiKit.Dim(root.Transform);
        UiKit.Picture("imgConfetti", root.Transform, atlas.GetSprite("confetti"), new Vector2(1080, 1920)).RaycastTarget = false;

        var content = UiKit.Node("Content", root.Transform, new Vector2(900, 1200));
        screen.Content = content.Transform;
        screen.uiOpenUIAniType = UIOpenUIAniType.PopIn;

        var bg = UiKit.Panel("BG", content.Transform, new Vector2(900, 1200));
        UiKit.Picture("imgRibbon", bg.Transform, atlas.GetSprite("ribbon"), new Vector2(900, 190), new Vector2(0, 420)).RaycastTarget = false;
        UiKit.Picture("imgStars", bg.Transform, atlas.GetSprite("stars"), new Vector2(700, 260), new Vector2(0, 610)).RaycastTarget = false;
        var title = screen.txtTitle = UiKit.Label("txtTitle", bg.Transform, new Vector2(640, 110), UiKit.TitleSize, Palette.Paper, position: new Vector2(0, 426));
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 5;
        UiKit.Rounded("tipsWell", bg.Transform, new Vector2(800, 300), Palette.PaperShade, 36, new Vector2(0, 140)).RaycastTarget = false;
        var tips = screen.txtTips = UiKit.Label("txtTips", bg.Transform, new Vector2(740, 260), UiKit.QuestionSize, position: new Vector2(0, 140));
        tips.MinFontSize = 28;

        screen.toggleLike = Toggle(bg.Transform, "toggleLike", atlas.GetSprite("thumb-up"), Palette.Leaf, new Vector2(-120, -110));
        screen.toggleStepOn = Toggle(bg.Transform, "toggleStepOn", atlas.GetSprite("thumb-down"), Palette.Berry, new Vector2(120, -110));

        screen.trsLeft = UiKit.Node("trsLeft", bg.Transform, new Vector2(390, 150), new Vector2(-215, -370)).Transform;
        screen.trsRight = UiKit.Node("trsRight", bg.Transform, new Vector2(390, 150), new Vector2(215, -370)).Transform;
        screen.btnNext = UiKit.Button("btnNext", bg.Transform, new Vector2(390, 150), new Vector2(-215, -370), ButtonLook.Primary, "txtNext", out screen.txtNext);
        var ad = screen.btnAd = UiKit.Button("btnAd", bg.Transform, new Vector2(390, 150), new Vector2(215, -370), ButtonLook.Secondary, "");
        (screen.imgZindle = UiKit.Picture("imgZindle", ad.Transform, SpriteAtlases.Load("Atlas/Common").GetSprite("coin"), new Vector2(96, 96), new Vector2(-100, 4))).RaycastTarget = false;
        var bonus = screen.txtAd = UiKit.Label("txtAd", ad.Transform, new Vector2(190, 110), 64, Palette.Paper, position: new Vector2(50, 4), text: "+75");
        bonus.OutlineColor = Palette.Ink;
        bonus.OutlineWidth = 4;
        UiKit.Picture("imgVideo", ad.Transform, atlas.GetSprite("video"), new Vector2(80, 64), new Vector2(-170, 70)).RaycastTarget = false;

        // the remove-ads offer sits at the foot of the card, with a bar that runs down over five seconds
        var noAds = screen.btnNoAds = UiKit.Button("btnNoAds", root.Transform, new Vector2(480, 104), new Vector2(0, -522), ButtonLook.Plain, "");
        UiKit.Picture("imgNoAds", noAds.Transform, atlas.GetSprite("noads"), new Vector2(76, 76), new Vector2(-180, 4)).RaycastTarget = false;
        var noAdsLabel = screen.txtZindlePower = UiKit.Label("txtZindlePower", noAds.Transform, new Vector2(330, 70), UiKit.SmallSize, Palette.Ink, position: new Vector2(40, 8));
        noAdsLabel.AddComponent<LanguageLabel>().textId = 544;
        // beside the icon, clear of the button's lower edge; a visible track under the countdown, so the emptying bar reads as time running out and not as a stray stripe.
        // Both are square-ended: a fill cut across by its share would leave a rounded picture pinched at one end and square at the other
        UiKit.Rounded("imgCDTrack", noAds.Transform, new Vector2(300, 12), Palette.Ink.WithAlpha(0.18f), 0, new Vector2(40, -26)).RaycastTarget = false;
        var bar = screen.imgCD = UiKit.Rounded("imgCD", noAds.Transform, new Vector2(300, 12), Palette.Orange, 0, new Vector2(40, -26));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        bar.AddComponent<CountdownRing>().seconds = 5;
        return root;
    }

    static Toggle Toggle(Transform parent, string name, Sprite? icon, Color onColor, Vector2 position)
    {
        var go = UiKit.Node(name, parent, new Vector2(150, 150), position);
        var face = go.AddComponent<Image>();
        face.Sprite = UiKit.Circle(Palette.Paper, Palette.Ink, 6);
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        var on = UiKit.Node("imgOn", go.Transform, new Vector2(150, 150)).AddComponent<Image>();
        on.Sprite = UiKit.Circle(onColor, Palette.Ink, 6);
        on.RaycastTarget = false;
        toggle.Graphic = on;
        UiKit.Picture("icon", go.Transform, icon, new Vector2(96, 96)).RaycastTarget = false;
        return toggle;
    }

    public Button btnNoAds = null!;
    public Image imgCD = null!;
    public Text txtZindlePower = null!;
    public Text txtTitle = null!;
    public Text txtTips = null!;
    public Toggle toggleStepOn = null!;
    public Toggle toggleLike = null!;
    public Button btnNext = null!;
    public Text txtNext = null!;
    public Button btnAd = null!;
    public Image imgZindle = null!;
    public Text txtAd = null!;
    public Transform trsLeft = null!;
    public Transform trsRight = null!;
    /// <summary>The level just solved.</summary>
    public double lvId;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        toggleStepOn.onValueChanged.AddListener(OnStepOnToggled);
        toggleLike.onValueChanged.AddListener(OnLikeToggled);
        btnNext.onClick.AddListener(OnClickNext);
        btnAd.onClick.AddListener(OnClickAd);
        btnNoAds.onClick.AddListener(OnClickNoAds);
    }

    public override void OnOpenUI()
    {
        toggleStepOn.isOn = false;
        toggleLike.isOn = false;

        bool nextOnRight = Rand.Range(0, 2) == 1;
        var nextSlot = nextOnRight ? trsRight : trsLeft;
        var adSlot = nextOnRight ? trsLeft : trsRight;
        if (nextSlot != null) btnNext.Transform.LocalPosition = nextSlot.LocalPosition;
        if (adSlot != null) btnAd.Transform.LocalPosition = adSlot.LocalPosition;

        var m = UIManager.Instance;
        lvId = m?.curLevel ?? 0;
        // the first pass of main-story level 10 starts the grand-prize challenge
        GrandPrize.StartIfDue(DataManager.Instance.playerData, m?.curMode ?? GameMode.Main, lvId, Tool.GetDateTimeNow());
        btnNoAds.GameObject.SetActive(!DataManager.Instance.playerData.isVip);

        txtNext.Value = Tool.GetLanguageStr(6);
        txtTitle.Value = Tool.GetLanguageStr(29);
        if (PassTextId(m?.curMode ?? GameMode.Main, lvId) is double passId) txtTips.Value = Tool.GetLanguageStr(passId);
    }

    public override void OnCloseUI() { }

    /// <summary>Sets the level the screen reports on; the next showing takes the screen manager's level again.</summary>
    public void SetData(int level) => lvId = level;

    /// <summary>The pass text of stage <paramref name="stage"/> of the mode; none in Mora and adjudgement, or for a stage the table lacks.</summary>
    static double? PassTextId(GameMode mode, double stage) => StageRows.Find(mode, stage)?.StagePassId;

    // ---- the next button and its ad pacing

    public void OnClickNext()
    {
        var reference = lvId;
        AdPacing.NextAfterPass(UIManager.Instance?.curMode ?? GameMode.Main, lvId, GoNextLevel, () => AfterInterstitial(reference));
    }

    /// <summary>The level after this one, or the mode-select screen after the mode's last; the screen goes at once.</summary>
    public void GoNextLevel()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        int count = m.GetCurLevelConfigCount();

        if (m.curMode == GameMode.Main)
        {
            var value = DataManager.Instance.GetVer();
            if (toggleStepOn.isOn) TevrinApp.CustomEvent(SDKCustomEventName.StagePassStepOn + AdPacing.MainStageTag(lvId), value);
            if (toggleLike.isOn) TevrinApp.CustomEvent(SDKCustomEventName.StagePassBelaud + AdPacing.MainStageTag(lvId), value);
        }

        if (lvId < count)
        {
            m.OpenLevel(lvId + 1);
        }
        else
        {
            m.OpenUI(UIName.UISelectMode, null, true);
            m.DestroyLevelUI(lvId);
            m.CloseUI(UIName.UIMain, false);
        }
        GameObject.SetActive(false);
    }

    /// <summary>After the interstitial of this screen: the shared steps with the level extras of the level just solved.</summary>
    public static void AfterInterstitial(double reference) => AdPacing.AfterInterstitial(levelExtras: true, referenceLevel: reference);

    // ---- like and dislike: at most one of them

    public void OnStepOnToggled(bool on)
    {
        if (on) toggleLike.isOn = false;
    }

    public void OnLikeToggled(bool on)
    {
        if (on) toggleStepOn.isOn = false;
    }

    // ---- the rewarded bonus

    public void OnClickAd()
    {
        TevrinApp.CustomEvent(SDKCustomEventName.PassAdClick, DataManager.Instance.GetVer());
        if (TevrinApp.RewardAdIsReady()) AudioManager.Instance?.StopBGM();
        else UIManager.Instance?.ShowTips(Tool.GetLanguageStr(28), 1);
        var paid = 0;
        // read here, on the main thread: the record is the main thread's
        var ver = DataManager.Instance.GetVer();
        // The SDK's thread. One show earns one bonus, however often its answer comes.
        TevrinApp.ShowRewardVideoAd(new OnRewardListener(revenue =>
        {
            if (Interlocked.Exchange(ref paid, 1) != 0) return;
            OnAdRewarded(ver);
        }));
    }

    /// <summary>The SDK's thread: the analytics go out here with what the click read, the grant waits for the main thread.</summary>
    public static void OnAdRewarded(string ver)
    {
        TevrinApp.CustomEvent(SDKCustomEventName.PassAdSuccess, ver);
        EventManager.Dispatch(GrantAdBonus);
    }

    /// <summary>The bonus, on the main thread; the record is written at once so a closed window cannot lose it.</summary>
    public static void GrantAdBonus()
    {
        var record = DataManager.Instance.playerData;
        AdPacing.AfterReward(() => record.zindlePower += AdBonus);
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);
    }

    public void OnClickNoAds() => UIManager.Instance?.OpenUI(UIName.UIVip, true);
}
