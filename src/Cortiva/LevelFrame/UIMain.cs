using System.Globalization;
using System.Numerics;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Core;
using Cortiva.Engine.Tweening;
using Cortiva.Engine.UI;
using Cortiva.Shell;
using Cortiva.Shell.Kit;

namespace Cortiva.LevelFrame;

/// <summary>
/// The in-level HUD laid over every level screen: the level's number and title, the zindle-power counter, the
/// grand-prize countdown, the add-zindle bubble after wrong moves and, in the adjudgement mode, the judge
/// buttons. Every refresh writes the save record, which is what makes a level's progress durable.
/// The hint, skip and token buttons, the navigation buttons and the rewarded grants are still to come.
/// </summary>
public sealed class UIMain : UIBase
{
    [Template("Prefabs/UI/UIMain")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot("UIMain");
        root.AddComponent<UIMain>();
        var bg = UiKit.Fill("BG", root.Transform);

        var top = UiKit.Panel("Top", bg.Transform, new Vector2(1040, 150), new Vector2(0, 860), radius: 40);
        UiKit.Label("txtLevel", top.Transform, new Vector2(330, 110), UiKit.TitleSize, align: TextAnchor.MiddleLeft, position: new Vector2(-330, 0));
        var counter = UiKit.Rounded("btnZindlepower", top.Transform, new Vector2(300, 100), Palette.Sun, 50, new Vector2(345, 0));
        counter.RaycastTarget = false;
        UiKit.Picture("imgZindle", counter.Transform, ZindleIcon, new Vector2(70, 70), new Vector2(-100, 0)).RaycastTarget = false;
        UiKit.Label("txtZindlepower", counter.Transform, new Vector2(180, 84), UiKit.BodySize, position: new Vector2(30, 0));
        UiKit.Label("txtLevelName", top.Transform, new Vector2(1000, 170), UiKit.QuestionSize, position: new Vector2(0, -170));

        var prize = UiKit.Rounded("btnGrandPrize", bg.Transform, new Vector2(300, 90), Palette.Violet, 45, new Vector2(-350, 570));
        prize.RaycastTarget = false;
        var cd = UiKit.Node("bgCd", prize.Transform, new Vector2(280, 80));
        UiKit.Label("txtCD", cd.Transform, new Vector2(260, 70), UiKit.SmallSize, Palette.Paper);
        prize.GameObject.SetActive(false);

        var bubble = UiKit.Node("btnAddZindle", bg.Transform, new Vector2(190, 190), new Vector2(400, -460));
        var face = bubble.AddComponent<Image>();
        face.Sprite = UiKit.Circle(Palette.Sun, Palette.Ink, 6);
        face.RaycastTarget = false;
        var ring = UiKit.Node("imgCdBg", bubble.Transform, new Vector2(214, 214)).AddComponent<Image>();
        ring.Sprite = RingSprite;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RaycastTarget = false;
        UiKit.Label("txtAddZindle", bubble.Transform, new Vector2(160, 90), UiKit.BodySize);
        bubble.SetActive(false);

        var judges = UiKit.Node("trsAdjudgementbuttom", bg.Transform, new Vector2(1000, 160), new Vector2(0, -820));
        UiKit.Button("btnHeaven", judges.Transform, new Vector2(420, 140), new Vector2(-240, 0), ButtonLook.Secondary, "txtHeaven");
        UiKit.Button("btnHell", judges.Transform, new Vector2(420, 140), new Vector2(240, 0), ButtonLook.Danger, "txtHell");
        judges.SetActive(false);
        return root;
    }

    static Sprite ZindleIcon => UiKit.Icon("zindle-bolt",
        "<svg xmlns='http://www.w3.org/2000/svg' width='80' height='80'>" +
        "<path d='M46 6 L16 46 L36 46 L30 74 L64 30 L43 30 Z' fill='#FFF8EC' stroke='#2A2140' stroke-width='6' stroke-linejoin='round'/></svg>");

    static Sprite RingSprite => UiKit.Icon("hud-ring",
        "<svg xmlns='http://www.w3.org/2000/svg' width='214' height='214'>" +
        "<circle cx='107' cy='107' r='99' fill='none' stroke='#EF476F' stroke-width='14'/></svg>");

    public Text? txtZindlepower, txtLevel, txtLevelName, txtAddZindle, txtCD, txtHeaven, txtHell;
    public GameObject? btnAddZindle, btnGrandPrize;
    public Image? imgCdBg;
    public Transform? trsAdjudgementbuttom;
    public Button? btnHeaven, btnHell;
    /// <summary>Zindle power the add-zindle bubble offers; drawn anew at each showing.</summary>
    public double AddZindle = 50;
    /// <summary>The HUD's one-second phase, in step with the screen manager's.</summary>
    public float dt;
    public Tween? showAddZindleTip;

    T? Find<T>(string path) where T : class => Transform.Find(path)?.GameObject.GetComponent<T>();

    public override void OnCreateUI()
    {
        txtZindlepower = Find<Text>("BG/Top/btnZindlepower/txtZindlepower");
        txtLevel = Find<Text>("BG/Top/txtLevel");
        txtLevelName = Find<Text>("BG/Top/txtLevelName");
        btnAddZindle = Transform.Find("BG/btnAddZindle")?.GameObject;
        imgCdBg = Find<Image>("BG/btnAddZindle/imgCdBg");
        txtAddZindle = Find<Text>("BG/btnAddZindle/txtAddZindle");
        btnGrandPrize = Transform.Find("BG/btnGrandPrize")?.GameObject;
        txtCD = Find<Text>("BG/btnGrandPrize/bgCd/txtCD");
        trsAdjudgementbuttom = Transform.Find("BG/trsAdjudgementbuttom");
        btnHeaven = Find<Button>("BG/trsAdjudgementbuttom/btnHeaven");
        txtHeaven = Find<Text>("BG/trsAdjudgementbuttom/btnHeaven/txtHeaven");
        btnHell = Find<Button>("BG/trsAdjudgementbuttom/btnHell");
        txtHell = Find<Text>("BG/trsAdjudgementbuttom/btnHell/txtHell");
    }

    public override void OnOpenUI()
    {
        var m = UIManager.Instance;
        if (m != null && m.curLevel == 0 && txtLevelName != null) txtLevelName.Value = Tool.GetLanguageStr(337);
        dt = m?.timeCD ?? 0;
        RefreshTexts();
        OnPlayerDataChange();
        SetJudgeButtonsInteractable(true);
    }

    public override void OnCloseUI() { }

    // Subscribed once and kept for the whole run: a hidden HUD still refreshes and saves.
    protected override void Start()
    {
        EventManager.AddEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        EventManager.AddEvent(EventName.OnLanguageChange, RefreshTexts);
        EventManager.AddEvent(EventName.InitLevelState, OnInitLevelState);
        EventManager.AddEvent(EventName.StopTipAni, OnStopTipAni);
        EventManager.AddEvent(EventName.IsOrganic, OnOrganicKnown);
        EventManager.AddEvent(EventName.ShowAddZindleTips, ShowAddZindleTips);
        btnHeaven?.onClick.AddListener(OnClickHeaven);
        btnHell?.onClick.AddListener(OnClickHell);
    }

    protected override void Update()
    {
        dt += Time.DeltaTime;
        if (dt < 1) return;
        dt -= 1;
        var record = DataManager.Instance.playerData;
        if (record.GrandPrizeEndTime != 0 && txtCD != null) txtCD.Value = GrandPrizeLabel(record);
    }

    static string GrandPrizeLabel(PlayerData record) =>
        DataManager.Instance.GrandPrizeStage > record.GrandPrizePassStage
            ? Tool.GetTimeFormat(record.GrandPrizeEndTime - Tool.GetDateTimeNow())
            : Tool.GetLanguageStr(575);

    // the handlers outlive nothing: a HUD whose scene is gone does not answer
    bool Gone => IsDestroyed || GameObject.IsDestroyed;

    /// <summary>The refresh: counter, level number and title, the mode's widgets; then the whole record is saved.</summary>
    public void OnPlayerDataChange()
    {
        if (Gone) return;
        var m = UIManager.Instance;
        var data = DataManager.Instance;
        var record = data.playerData;
        if (txtZindlepower != null) txtZindlepower.Value = record.zindlePower.ToString(CultureInfo.InvariantCulture);
        var mode = m?.curMode ?? GameMode.Main;
        ShowTitle();
        trsAdjudgementbuttom?.GameObject.SetActive(mode == GameMode.Adjudgement);
        bool prize = mode == GameMode.Main && !record.IsGotGrandPrize && record.GrandPrizeEndTime > 0;
        btnGrandPrize?.SetActive(prize);
        if (prize && txtCD != null) txtCD.Value = GrandPrizeLabel(record);
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, record);
    }

    /// <summary>The texts of the current language.</summary>
    public void RefreshTexts()
    {
        if (Gone) return;
        ShowTitle();
        if (txtHeaven != null) txtHeaven.Value = Tool.GetLanguageStr(554);
        if (txtHell != null) txtHell.Value = Tool.GetLanguageStr(555);
    }

    /// <summary>"Level" and the stage's number, and the title of the stage's row; both stay as they were for a stage without a row.</summary>
    void ShowTitle()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        var title = TitleOf(m.curMode, m.curLevel);
        if (title == null) return;
        if (txtLevel != null) txtLevel.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1}", Tool.GetLanguageStr(1), m.curLevel);
        if (txtLevelName != null) txtLevelName.Value = Tool.GetLanguageStr(title.Value);
    }

    static double? TitleOf(GameMode mode, double n)
    {
        var data = DataManager.Instance;
        switch (mode)
        {
            case GameMode.Main:
                return data.levelConfigs.TryGetValue(n, out var level) && AllLevelConfig.list.TryGetValue(level, out var row) ? row.TitleId : null;
            case GameMode.Perspective:
                return data.perspectiveConfigs.TryGetValue(n, out var pk) && PerspectiveConfig.list.TryGetValue(pk, out var p) ? p.TitleId : null;
            case GameMode.Erase:
                return data.eraseConfigs.TryGetValue(n, out var ek) && EraseConfig.list.TryGetValue(ek, out var e) ? e.TitleId : null;
            case GameMode.FindItems: return FindItemsConfig.list.TryGetValue(n, out var f) ? f.TitleId : null;
            case GameMode.Synthesiz: return SynthesizConfig.list.TryGetValue(n, out var s) ? s.TitleId : null;
            case GameMode.Pairing: return PairConfig.list.TryGetValue(n, out var pa) ? pa.TitleId : null;
            case GameMode.Parking: return ParkingConfig.list.TryGetValue(n, out var pr) ? pr.TitleId : null;
            case GameMode.Jigsaw: return JigsawConfig.list.TryGetValue(n, out var j) ? j.TitleId : null;
            case GameMode.Adjudgement: return AdjudgementConfig.list.TryGetValue(n, out var a) ? a.TitleId : null;
            default: return null;
        }
    }

    void OnInitLevelState()
    {
        if (!Gone) SetJudgeButtonsInteractable(true);
    }

    public void SetJudgeButtonsInteractable(bool on)
    {
        if (btnHeaven != null) btnHeaven.interactable = on;
        if (btnHell != null) btnHell.interactable = on;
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

    /// <summary>A solved level: the add-zindle bubble goes away with its ring full again.</summary>
    void OnStopTipAni()
    {
        if (Gone) return;
        showAddZindleTip?.Kill();
        btnAddZindle?.SetActive(false);
        if (imgCdBg != null) imgCdBg.FillAmount = 1;
    }

    /// <summary>The second wrong move of a level: the bubble offers +50 or +100 for ten seconds.</summary>
    public void ShowAddZindleTips()
    {
        if (Gone) return;
        AddZindle = Rand.Range(0, 2) == 1 ? 50 : 100;
        if (txtAddZindle != null) txtAddZindle.Value = "+" + AddZindle.ToString(CultureInfo.InvariantCulture);
        btnAddZindle?.SetActive(true);
        showAddZindleTip?.Kill();
        if (imgCdBg == null) return;
        imgCdBg.FillAmount = 1;
        showAddZindleTip = imgCdBg.DOFillAmount(0, 10f).OnComplete(HideAddZindleTips);
    }

    void HideAddZindleTips()
    {
        btnAddZindle?.SetActive(false);
        if (imgCdBg != null) imgCdBg.FillAmount = 1;
    }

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
