/*
 * Builds and runs a popup with two hint tiers, each either locked, with a caption and a price
 * button, or open, with the hint itself. Opening it sets the price, looks up the level's row,
 * writes the texts and lets ShowTier lay out both tiers from DoubleTipsNum, the one count that
 * decides what is visible. A click goes to BuyTier, which takes zindle power at once or, when
 * there is too little, asks for a rewarded video. The video's answer comes in on the SDK thread
 * and is dispatched to the main thread before it touches the count or a widget.
 */
using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The two-tier hint popup of a main-story level: tier 1 is paid before it opens, tier 2 is bought here with
/// zindle power or a rewarded video. The open tiers live in <see cref="UIBase.DoubleTipsNum"/> of the kept popup,
/// so they survive closing and reopening for the same level.
/// </summary>
public sealed class UILevelSelectTips : UIBase
{
    static readonly Vector2 PanelSize = new(900, 1120);
    static readonly Vector2 TierSize = new(800, 400);

    [Template("Prefabs/UI/UILevelSelectTips")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot(UIName.UILevelSelectTips);
        var s = root.AddComponent<UILevelSelectTips>();
        var bg = ScreenKit.PopupFrame(root, s, PanelSize).Transform;
        s.txtTitle = ScreenKit.HeaderOnPanel(bg, Palette.Orange, PanelSize.Y);
        ScreenKit.Icon("bulb", bg, ScreenArt.Bulb, new Vector2(96, 112), new Vector2(-330, PanelSize.Y / 2 - 106));
        s.btnClose = ScreenKit.CloseButton(bg, PanelSize);

        // Each well is 400 high, so this one ends at 155 - 200 = -45 and the second, centred on
        // -305, begins at -105. The divider at -75 lies midway; a change to TierSize or to one
        // centre means moving the others.
        Tier(bg, 1, new Vector2(0, 155), s);
        var line = UiKit.Rounded("imgLine", bg, new Vector2(700, 10), Palette.PaperShade, 5, new Vector2(0, -75));
        line.RaycastTarget = false;
        s.imgLine = line;
        Tier(bg, 2, new Vector2(0, -305), s);
        return root;
    }

    /// <summary>
    /// The caption and button lie in the same well as the nearly full-size hint text, so they
    /// overlap and ShowTier must show one or the other. The number n ends up in the widget names
    /// and picks the fields to fill; anything but 1 fills the second set.
    /// </summary>
    static void Tier(Transform bg, int n, Vector2 position, UILevelSelectTips s)
    {
        var well = ScreenKit.Well("tier" + n, bg, TierSize, position).Transform;
        var caption = UiKit.Label("txtTips" + n, well, new Vector2(700, 90), UiKit.QuestionSize, position: new Vector2(0, 100));
        var button = ScreenKit.Pill("btnTips" + n, well, new Vector2(420, 140), new Vector2(0, -60), labelName: "");
        ScreenKit.Icon("imgZindle", button.Transform, ScreenArt.Coin, new Vector2(84, 84), new Vector2(-120, 5));
        var price = UiKit.Label("txtzindleNumber" + n, button.Transform, new Vector2(220, 100), UiKit.ButtonSize, Palette.Paper,
            position: new Vector2(40, 5));
        price.OutlineColor = Palette.Ink;
        price.OutlineWidth = 4;
        var real = UiKit.Label("txtRealTips" + n, well, TierSize - new Vector2(60, 50), UiKit.BodySize);
        var grid = UiKit.Node("trsImgGrid" + n, well, TierSize - new Vector2(40, 40));
        var picture = UiKit.Picture("imgTips" + n, grid.Transform, null, TierSize - new Vector2(40, 40));
        picture.RaycastTarget = false;
        picture.GameObject.SetActive(false);
        if (n == 1)
        {
            s.txtTips1 = caption; s.btnTips1 = button; s.txtzindleNumber1 = price; s.txtRealTips1 = real;
            s.trsImgGrid1 = grid.Transform; s.imgTips1 = picture;
        }
        else
        {
            s.txtTips2 = caption; s.btnTips2 = button; s.txtzindleNumber2 = price; s.txtRealTips2 = real;
            s.trsImgGrid2 = grid.Transform; s.imgTips2 = picture;
        }
    }

    public Text txtTitle = null!, txtTips1 = null!, txtTips2 = null!, txtzindleNumber1 = null!, txtzindleNumber2 = null!, txtRealTips1 = null!, txtRealTips2 = null!;
    public Button btnClose = null!, btnTips1 = null!, btnTips2 = null!;
    public Transform trsImgGrid1 = null!, trsImgGrid2 = null!;
    public Image imgTips1 = null!, imgTips2 = null!, imgLine = null!;
    /// <summary>
    /// Null when the level has no row. SetTexts reads it again on a language change, so it has to
    /// stay the row of the level the popup was opened for.
    /// </summary>
    public Class_AllLevelConfig? classLevelConfig;
    public readonly List<Image> imgTipsList1 = new(), imgTipsList2 = new();
    /// <summary>
    /// Worked out again at each opening, 25 for a VIP and 50 otherwise. The price labels and the
    /// charge in BuyTier both read it, so they agree.
    /// </summary>
    public int tipCost = 50;

    // the level a rewarded video was asked for: its reward opens a tier of that level only
    GameMode rewardMode;
    double rewardLevel;

    // every widget comes from the template
    public override void OnCreateUI() => HintPictures.EnsureLoaded();

    protected override void Start()
    {
        btnClose.onClick.AddListener(OnClickClose);
        btnTips1.onClick.AddListener(OnClickTips1);
        btnTips2.onClick.AddListener(OnClickTips2);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Takes back the subscription made in Start; without this the event would keep hold of the
        // destroyed popup and go on calling it.
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    public override void OnOpenUI()
    {
        var data = DataManager.Instance;
        tipCost = data.playerData.isVip ? 25 : 50;
        // The row and the price are set before SetTexts runs, because it reads both fields. With
        // no open UIManager the level falls back to 0.
        classLevelConfig = HintUse.MainRow(UIManager.Instance?.curLevel ?? 0);
        HintUse.Record();
        ClearPictures(imgTipsList1);
        ClearPictures(imgTipsList2);
        SetTexts();
        var row = classLevelConfig;
        if (row == null) return;
        if (row.tipType != 1 && !data.dicImgTips.ContainsKey(row.level)) return;
        ShowTier(1);
        ShowTier(2);
    }

    public override void OnCloseUI() { }

    static void ClearPictures(List<Image> list)
    {
        // A picture may already have been destroyed along with its parent, so only live ones are
        // destroyed here; clearing the list then keeps a later opening from meeting them again.
        foreach (var img in list) if (IsAlive(img)) GameObject.Destroy(img.GameObject);
        list.Clear();
    }

    /// <summary>
    /// Runs on opening and on a language change. It only writes strings and leaves visibility to
    /// ShowTier, so a language change cannot open or close a tier.
    /// </summary>
    void SetTexts()
    {
        var hints = Tool.GetLanguageStr(3);
        txtTitle.Value = hints;
        txtTips1.Value = hints + "1";
        txtTips2.Value = hints + "2";
        var price = "-" + tipCost.ToString(CultureInfo.InvariantCulture);
        txtzindleNumber1.Value = price;
        txtzindleNumber2.Value = price;
        // Both hint texts are written even while their tiers are locked and hidden. Buying a tier
        // therefore only has to switch widgets on and off.
        if (classLevelConfig is { tipType: 1 } row)
        {
            txtRealTips1.Value = Tool.GetLanguageStr(row.tipID1);
            txtRealTips2.Value = Tool.GetLanguageStr(row.tipID2);
        }
    }

    /// <summary>Shows what <see cref="UIBase.DoubleTipsNum"/> opens of one tier.</summary>
    void ShowTier(int tier)
    {
        // At 0 both tiers are locked and the second button is disabled; at 1 the first hint is
        // shown and the second is for sale; at 2 both hints are shown.
        int n = DoubleTipsNum;
        if (tier == 1)
        {
            SetShown(txtTips1, n <= 0);
            SetShown(btnTips1, n <= 0);
            SetShown(txtRealTips1, n > 0);
            // The tiers open in order. DoubleTipsNum is a bare count, so a purchase of tier 2 at 0
            // would raise it to 1 and open tier 1 instead.
            btnTips2.interactable = n > 0;
        }
        else
        {
            SetShown(txtTips2, n < 2);
            SetShown(btnTips2, n < 2);
            SetShown(txtRealTips2, n > 1);
        }
    }

    static void SetShown(Component? c, bool shown)
    {
        if (c != null) c.GameObject.SetActive(shown);
    }

    public void OnLanguageChange()
    {
        if (!IsAlive(this)) return;
        SetTexts();
    }

    public void OnClickClose() => DoCloseUI();

    public void OnClickTips1() => BuyTier(1);

    public void OnClickTips2() => BuyTier(2);

    void BuyTier(int tier)
    {
        var data = DataManager.Instance;
        var record = data.playerData;
        // An exact match is enough: 50 power at a cost of 50 buys the tier and leaves 0, while 49
        // goes on to the video.
        if (record.zindlePower >= tipCost)
        {
            record.zindlePower -= tipCost;
            EventManager.DispatchEvent(EventName.OnPlayerDataChange);
            DoubleTipsNum += 1;
            // Redrawing the bought tier is enough. Going from 0 to 1, the first tier's branch also
            // enables the second button, and the second tier only changes its look at 2.
            ShowTier(tier);
            return;
        }
        var m = UIManager.Instance;
        rewardMode = curMode;
        rewardLevel = curLevel;
        TevrinApp.CustomEvent(SDKCustomEventName.MainTipsAdClick + Tool.NumberFormat(m?.curLevel ?? curLevel), data.GetVer());
        // The readiness check only chooses between silencing the music and showing a message; the
        // video is requested below in both cases.
        if (TevrinApp.RewardAdIsReady()) AudioManager.Instance?.StopBGM();
        else m?.ShowTips(Tool.GetLanguageStr(28), 1);
        // what the answer needs is read here, on the main thread, and handed to the SDK thread whole
        _asked = new RewardAsk(rewardMode, rewardLevel, data.GetVer());
        TevrinApp.ShowRewardVideoAd(new OnRewardListener(tier == 1 ? OnTips1AdRewarded : OnTips2AdRewarded));
    }

    /// <summary>The stage and record version a hint video was asked with.</summary>
    sealed record RewardAsk(GameMode Mode, double Level, string Ver);

    /// <summary>
    /// Written on the main thread and read on the SDK thread, hence volatile. The record is
    /// immutable and replaced as a whole, so the reader cannot see the mode of one request with the
    /// level of another.
    /// </summary>
    volatile RewardAsk? _asked;

    /// <summary>The SDK's reward report for tier 1 (SDK thread).</summary>
    public void OnTips1AdRewarded(double value)
    {
        // Null until a video has been asked for; a report that comes before that is dropped.
        if (_asked is { } asked) Rewarded(1, value, asked);
    }

    /// <summary>The SDK's reward report for tier 2 (SDK thread).</summary>
    public void OnTips2AdRewarded(double value)
    {
        if (_asked is { } asked) Rewarded(2, value, asked);
    }

    // The SDK's thread: only what the request carries is read here.
    void Rewarded(int tier, double value, RewardAsk asked)
    {
        var mode = asked.Mode;
        var level = asked.Level;
        TevrinApp.CustomEvent(SDKCustomEventName.MainTipsSuccess + Tool.NumberFormat(level), asked.Ver);
        // The count, the widgets and the music belong to the main thread, so the rest of the work
        // is queued for it. The captured mode and level are those of the request, not of the
        // moment the video ends.
        EventManager.Dispatch(() =>
        {
            AudioManager.Instance?.PlayBGM();
            // The music is resumed before this check, so a video that earns nothing does not leave
            // the game silent.
            if (value <= 0) return;
            // the popup may have gone, or moved on to another level's hints, while the video played
            if (!IsAlive(this) || curMode != mode || curLevel != level) return;
            DoubleTipsNum += 1;
            ShowTier(tier);
        });
    }
}
