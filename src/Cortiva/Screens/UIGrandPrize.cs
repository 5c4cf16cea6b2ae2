using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The grand prize: the levels counted toward the target, the time left, and once the target is reached the
/// claim of 300 zindle power, paid once for good. A target missed when the time runs out ends the challenge.
/// </summary>
public sealed class UIGrandPrize : UIBase
{
    static readonly Vector2 PanelSize = new(900, 1060);

    [Template("Prefabs/UI/UIGrandPrize")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot(UIName.UIGrandPrize);
        var s = root.AddComponent<UIGrandPrize>();
        var bg = ScreenKit.PopupFrame(root, s, PanelSize).Transform;
        s.txtTitle = ScreenKit.Header(bg, "bgTitle", Palette.Sun, PanelSize.Y);
        s.btnClose = ScreenKit.CloseButton(bg, PanelSize);
        var glow = ScreenKit.Icon("glow", bg, ScreenArt.Glow, new Vector2(380, 380), new Vector2(0, 230));
        glow.Color = new Color(1, 1, 1, 0.9f);
        ScreenKit.Icon("imgTrophy", bg, ScreenArt.Trophy, new Vector2(240, 240), new Vector2(0, 230));
        // the prize's amount, the same in every language
        var rewards = s.txtRewards = ScreenKit.CoinLabel("txtRewards", bg, new Vector2(300, 100), new Vector2(0, 45), UiKit.TitleSize, coinName: "imgRewardCoin");
        rewards.Value = "300";
        s.txtTips = UiKit.Label("txtTips", bg, new Vector2(780, 170), UiKit.BodySize, position: new Vector2(0, -95));
        var cd = s.txtCd = UiKit.Label("txtCd", bg, new Vector2(300, 100), UiKit.QuestionSize, align: TextAnchor.MiddleLeft, position: new Vector2(85, -250));
        ScreenKit.Icon("imgClock", cd.Transform, ScreenArt.Clock, new Vector2(80, 80), new Vector2(-210, 2));
        s.sldPrograss = ScreenKit.Bar("sldPrograss", bg, new Vector2(700, 90), new Vector2(0, -385), "txtPrograss", out s.txtPrograss);
        s.btnReceive = ScreenKit.Pill("btnReceive", bg, new Vector2(480, 150), new Vector2(0, -320), out s.txtReceive, ButtonLook.Secondary, "txtReceive");

        var coin = s.imgZindle = ScreenKit.Icon("imgZindle", root.Transform, ScreenArt.Coin, new Vector2(110, 110), new Vector2(0, -320));
        coin.GameObject.SetActive(false);
        // where the HUD shows the player's zindle power
        s.trsTarget = UiKit.Node("trsTarget", root.Transform, new Vector2(10, 10), new Vector2(-400, 880)).Transform;
        return root;
    }

    public Text txtTitle = null!, txtRewards = null!, txtCd = null!, txtPrograss = null!, txtReceive = null!, txtTips = null!;
    public Button btnClose = null!, btnReceive = null!;
    public ProgressBar sldPrograss = null!;
    public Image imgZindle = null!;
    public Transform trsTarget = null!;
    public double rewardZindle = 300;
    public float dt;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        btnClose.onClick.AddListener(OnClickClose);
        btnReceive.onClick.AddListener(OnClickReceive);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    public override void OnOpenUI()
    {
        var record = DataManager.Instance.playerData;
        int pass = record.GrandPrizePassStage;
        float target = DataManager.Instance.GrandPrizeStage;
        long now = Tool.GetDateTimeNow();
        // tick on the screen manager's own second, as the HUD does
        dt = UIManager.Instance?.timeCD ?? 0;
        SetTexts();
        bool running = target > pass;
        SetShown(txtCd, running);
        SetShown(sldPrograss, running);
        SetShown(btnReceive, !running);
        FitPanel(running);
        sldPrograss.value = target > 0 ? pass / target : 1;
        txtPrograss.Value = string.Create(CultureInfo.InvariantCulture, $"{pass}/{target}");
        txtCd.Value = Tool.GetTimeFormat(record.GrandPrizeEndTime - now);
        SetShown(imgZindle, false);
    }

    public override void OnCloseUI() { }

    // with the target reached the claim button is the panel's last line, so the panel ends that much higher
    const float ReachedCut = 60;
    float cutApplied;

    /// <summary>
    /// The panel is as tall as what it shows: without the countdown and the bar it loses its bottom band and
    /// stays centred, its header, trophy, texts and button keeping their places measured from its top.
    /// </summary>
    void FitPanel(bool running)
    {
        float cut = running ? 0 : ReachedCut;
        var panel = Content;
        if (panel == null || cut == cutApplied) return;
        panel.SizeDelta = new Vector2(PanelSize.X, PanelSize.Y - cut);
        float shift = (cut - cutApplied) / 2;
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var child = panel.GetChild(i);
            var p = child.LocalPosition;
            child.LocalPosition = new Vector3(p.X, p.Y - shift, p.Z);
        }
        cutApplied = cut;
    }

    void SetTexts()
    {
        txtTitle.Value = Tool.GetLanguageStr(573);
        txtTips.Value = Tool.GetLanguageStr(574);
        txtReceive.Value = Tool.GetLanguageStr(575);
    }

    static void SetShown(Component? c, bool shown) => c?.GameObject.SetActive(shown);

    public void OnLanguageChange()
    {
        if (IsAlive(this)) SetTexts();
    }

    protected override void Update()
    {
        dt += Time.DeltaTime;
        if (dt < 1) return;
        dt -= 1;
        Tick();
    }

    /// <summary>The once-a-second step: the countdown, and the end of a challenge whose time ran out unmet.</summary>
    void Tick()
    {
        var data = DataManager.Instance;
        var record = data.playerData;
        long now = Tool.GetDateTimeNow();
        if (record.GrandPrizeEndTime != 0 && now < record.GrandPrizeEndTime)
            txtCd.Value = Tool.GetTimeFormat(record.GrandPrizeEndTime - now);
        if (!GrandPrize.HasExpired(record, now)) return;
        GrandPrize.Expire(record);
        GameObject.SetActive(false);
    }

    public void OnClickReceive()
    {
        var record = DataManager.Instance.playerData;
        // the button shows only once the target is met; a second press while the popup closes pays nothing
        if (record.IsGotGrandPrize) return;
        record.zindlePower += rewardZindle;
        record.GrandPrizeEndTime = 0;
        record.GrandPrizePassStage = 0;
        record.IsGotGrandPrize = true;
        PlayerRecord.Save();
        imgZindle.GameObject.SetActive(true);
        imgZindle.Transform.Position = btnReceive.Transform.Position;
        TevrinApp.CustomEvent(SDKCustomEventName.GrandPrizeComplete, "1");
        imgZindle.Transform.DOMove(trsTarget.Position, 0.3f).OnComplete(OnCoinArrived);
        DoCloseUI();
    }

    public void OnCoinArrived()
    {
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        SetShown(imgZindle, false);
    }

    public void OnClickClose() => DoCloseUI(() => EventManager.DispatchEvent(EventName.OnPlayerDataChange));
}
