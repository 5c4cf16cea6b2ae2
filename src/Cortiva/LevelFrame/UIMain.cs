using System.Globalization;
using Cortiva.Data;
using Cortiva.Sdk;

namespace Cortiva.LevelFrame;

/// <summary>
/// The in-level HUD laid over every level screen, in every mode: the level's number and title, the zindle-power
/// counter (the shop), the hint, skip and token buttons with their prices, the grand-prize countdown, the
/// add-zindle bubble after wrong moves and, in the adjudgement mode, the judge buttons. It is made once and
/// lives for the whole run; every refresh writes the save record, which is what makes a level's progress
/// durable. Its timers, rewarded videos and the hint and skip buttons are in the other parts of this class.
/// </summary>
public sealed partial class UIMain : UIBase
{
    public Button btnHome = null!;
    public Button btnStageChoose = null!;
    public Text txtZindlepower = null!;
    public Button btnZindlepower = null!;
    public Text txtLevel = null!;
    public Text txtLevelName = null!;
    public Button btnToken = null!;
    public Text txtTokenZindlePower = null!;
    public Text txtToken = null!;
    public Button btnTips = null!;
    public Text txtTipsZindlePower = null!;
    public Text txtTips = null!;
    public Image imgTipsAd = null!;
    public Button btnSkip = null!;
    public Text txtSkipZindlePower = null!;
    public Text txtSkip = null!;
    public Image imgSkipAd = null!;
    public Button btnAddZindle = null!;
    public Image imgCdBg = null!;
    public Text txtAddZindle = null!;
    public Button btnGrandPrize = null!;
    public Text txtCD = null!;
    public Transform trsAdjudgementbuttom = null!;
    public Button btnHeaven = null!;
    public Text txtHeaven = null!;
    public Button btnHell = null!;
    public Text txtHell = null!;
    public GameObject goBottom = null!;
    /// <summary>The top bar (home, stage list, level number, counter and the title card); the play band starts below it.</summary>
    internal Transform topBar = null!;
    /// <summary>Zindle power the token video grants.</summary>
    public double tokenZindle = 50;
    /// <summary>The hint price; set by every refresh.</summary>
    public double tipsZindle = 50;
    /// <summary>The skip price; set by every refresh.</summary>
    public double skipZindle = 100;
    /// <summary>Zindle power the add-zindle bubble offers; drawn anew at each showing.</summary>
    public double AddZindle = 50;
    /// <summary>The grow half of the hint-button pulse.</summary>
    public Tween? tipAni;
    public bool isCanStarTipAni;
    public bool isStopTipAni;
    /// <summary>The HUD's one-second phase.</summary>
    public float dt;
    /// <summary>The add-zindle bubble's ring countdown.</summary>
    public Tween? showAddZindleTip;
    /// <summary>The grand-prize button's ring: the share of the target reached so far.</summary>
    public Image imgPrizeRing = null!;

    World? home;

    public override void OnCreateUI() => home = World.Current;

    public override void OnOpenUI()
    {
        var m = UIManager.Instance;
        if (m != null && m.curLevel == 0) txtLevelName.Value = Tool.GetLanguageStr(337);
        dt = m?.timeCD ?? 0;
        RefreshTexts();
        OnPlayerDataChange();
        SetJudgeButtonsInteractable(true);
    }

    public override void OnCloseUI() { }

    // Once, before the first frame. The subscriptions and listeners stay for the whole run: a hidden HUD
    // still refreshes and saves.
    protected override void Start()
    {
        if (!DataManager.Instance.playerData.isVip) TevrinApp.CreateBanner(320, 50, false, 10, 0);

        EventManager.AddEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        EventManager.AddEvent(EventName.OnLanguageChange, RefreshTexts);
        EventManager.AddEvent(EventName.InitLevelState, OnInitLevelState);
        SetJudgeButtonsInteractable(true);
        EventManager.AddEvent(EventName.StopTipAni, OnStopTipAni);
        EventManager.AddEvent(EventName.IsOrganic, OnOrganicKnown);
        EventManager.AddEvent(EventName.ShowAddZindleTips, ShowAddZindleTips);

        btnHome.onClick.AddListener(OnClickHome);
        btnStageChoose.onClick.AddListener(OnClickStageChoose);
        btnZindlepower.onClick.AddListener(OnClickZindlepower);
        btnGrandPrize.onClick.AddListener(OnClickGrandPrize);
        btnToken.onClick.AddListener(OnClickToken);
        btnAddZindle.onClick.AddListener(OnClickAddZindle);
        btnTips.onClick.AddListener(OnClickTips);
        btnSkip.onClick.AddListener(OnClickSkip);
        btnHeaven.onClick.AddListener(OnClickHeaven);
        btnHell.onClick.AddListener(OnClickHell);

        OnPlayerDataChange();
    }

    // The bus outlives scenes: a HUD whose object or world is gone does not answer any more.
    bool Gone => IsDestroyed || GameObject.IsDestroyed || home != World.Current;

    static string Number(double n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- refresh

    /// <summary>
    /// The refresh, on every change of the save record and every level opening: counter, level number and
    /// title, the mode's widgets, the grand prize, prices and the skip's availability; then the whole save
    /// record is written, whatever raised it.
    /// </summary>
    public void OnPlayerDataChange()
    {
        if (Gone) return;
        var m = UIManager.Instance;
        var data = DataManager.Instance;
        var record = data.playerData;
        var mode = m?.curMode ?? GameMode.Main;
        var level = m?.curLevel ?? 0;

        txtZindlepower.Value = Number(record.zindlePower);
        btnGrandPrize.GameObject.SetActive(false);
        int count = m?.GetCurLevelConfigCount() ?? 0;
        txtLevelName.GameObject.SetActive(true);
        txtLevel.GameObject.SetActive(true);
        var info = ModeTable.Of(mode);
        goBottom.SetActive(!info.JudgeButtons);
        trsAdjudgementbuttom.GameObject.SetActive(info.JudgeButtons);
        btnTips.GameObject.SetActive(info.HintButton);
        ShowTitle();

        if (mode == GameMode.Main)
        {
            btnGrandPrize.GameObject.SetActive(!record.IsGotGrandPrize && record.GrandPrizeEndTime > 0);
            txtCD.Value = GrandPrizeLabel(record);
            ShowPrizeProgress(record);
        }

        tipsZindle = record.isVip ? 25 : 50;
        skipZindle = record.isVip ? 50 : 100;
        txtTipsZindlePower.Value = "-" + Number(tipsZindle);
        txtSkipZindlePower.Value = "-" + Number(skipZindle);
        bool tipsByVideo = record.zindlePower < tipsZindle, skipByVideo = record.zindlePower < skipZindle;
        imgTipsAd.GameObject.SetActive(tipsByVideo);
        txtTipsZindlePower.GameObject.SetActive(!tipsByVideo);
        imgSkipAd.GameObject.SetActive(skipByVideo);
        txtSkipZindlePower.GameObject.SetActive(!skipByVideo);

        btnSkip.interactable = level < count;

        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, record);
    }

    /// <summary>The texts of the current language: the title, the button captions.</summary>
    public void RefreshTexts()
    {
        if (Gone) return;
        ShowTitle();
        txtTips.Value = Tool.GetLanguageStr(3);
        txtToken.Value = Tool.GetLanguageStr(4);
        txtSkip.Value = Tool.GetLanguageStr(5);
        txtHeaven.Value = Tool.GetLanguageStr(554);
        txtHell.Value = Tool.GetLanguageStr(555);
    }

    /// <summary>"Level" and the stage's number, and the title of the stage's row; both stay as they were for a stage without a row.</summary>
    void ShowTitle()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        if (TitleOf(m.curMode, m.curLevel) is not double title) return;
        txtLevel.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1}", Tool.GetLanguageStr(1), m.curLevel);
        txtLevelName.Value = Tool.GetLanguageStr(title);
    }

    /// <summary>The title's text id of stage <paramref name="n"/> of the mode; none in Mora and for a stage without a row.</summary>
    static double? TitleOf(GameMode mode, double n) => StageRows.Find(mode, n)?.StageTitleId;

    // ---- navigation

    void OnClickHome()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        m.OpenUI(UIName.UISelectMode, true);
        m.DestroyLevelUI(m.curLevel);
        GameObject.SetActive(false);
    }

    void OnClickStageChoose() => UIManager.Instance?.OpenUI(UIName.UIStageList, true);

    void OnClickZindlepower() => UIManager.Instance?.OpenUI(UIName.UIShop, true);

    void OnClickGrandPrize() => UIManager.Instance?.OpenUI(UIName.UIGrandPrize, true);

    // ---- judge buttons: one verdict per adjudgement level

    void OnInitLevelState()
    {
        if (!Gone) SetJudgeButtonsInteractable(true);
    }

    public void SetJudgeButtonsInteractable(bool on)
    {
        btnHeaven.interactable = on;
        btnHell.interactable = on;
    }

    void OnClickHeaven()
    {
        EventManager.DispatchEvent(EventName.GoToHeaven);
        SetJudgeButtonsInteractable(false);
    }

    void OnClickHell()
    {
        EventManager.DispatchEvent(EventName.GoToHell);
        SetJudgeButtonsInteractable(false);
    }

    // ---- guest account

    /// <summary>The SDK's report is in: a player without an account gets one named after the advertising id.</summary>
    void OnOrganicKnown()
    {
        if (Gone) return;
        var record = DataManager.Instance.playerData;
        if (!string.IsNullOrEmpty(record.UserName)) return;
        Tool.SetServerAccount(record, record.adid);
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, record);
    }
}
