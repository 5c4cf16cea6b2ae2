using System.Globalization;
using System.Numerics;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Core;
using Cortiva.Engine.UI;
using Cortiva.Sdk;
using Cortiva.Shell;
using Cortiva.Shell.Kit;
using Cortiva.Shell.Widgets;

namespace Cortiva.Screens;

/// <summary>The rating: one to five stars; five lead to the store's review, fewer to the feedback popup.</summary>
public sealed class UIRate : UIBase
{
    static readonly Vector2 PanelSize = new(900, 900);
    const int StarCount = 5;

    [Template("Prefabs/UI/UIRate")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot(UIName.UIRate);
        var s = root.AddComponent<UIRate>();
        var bg = ScreenKit.PopupFrame(root, s, PanelSize).Transform;
        ScreenKit.Header(bg, "bgTitle", Palette.Sun, PanelSize.Y);
        UiKit.Label("txtTips", bg, new Vector2(780, 160), UiKit.QuestionSize, position: new Vector2(0, 150));
        var grid = UiKit.Node("trsBtnStarsGrid", bg, new Vector2(800, 160), new Vector2(0, -40));
        for (int i = 0; i < StarCount; i++)
        {
            var star = UiKit.Node("star" + (i + 1), grid.Transform, new Vector2(150, 145), new Vector2(-320 + i * 160, 0));
            var dim = star.AddComponent<Image>();
            dim.Sprite = ScreenArt.StarDim;
            dim.PreserveAspect = true;
            star.AddComponent<UniversalButton>().TargetGraphic = dim;
            ScreenKit.Icon("lit", star.Transform, ScreenArt.StarLit, new Vector2(150, 145));
        }
        ScreenKit.Pill("btnOk", bg, new Vector2(440, 150), new Vector2(0, -280), labelName: "txtOk");
        return root;
    }

    public Text? txtTitle, txtTips, txtOk;
    public Transform? trsBtnStarsGrid;
    public Button? btnOk;
    public readonly List<Button> btnStars = new();
    public readonly List<Image> imgStars = new();
    public int num;

    public override void OnCreateUI()
    {
        txtTitle = ScreenKit.Find<Text>(Transform, "BG/bgTitle/txtTitle");
        txtTips = ScreenKit.Find<Text>(Transform, "BG/txtTips");
        trsBtnStarsGrid = Transform.Find("BG/trsBtnStarsGrid");
        btnOk = ScreenKit.Find<Button>(Transform, "BG/btnOk");
        txtOk = ScreenKit.Find<Text>(Transform, "BG/btnOk/txtOk");
        if (trsBtnStarsGrid == null) return;
        foreach (var star in trsBtnStarsGrid.Children)
        {
            var button = star.GameObject.GetComponent<Button>();
            var lit = star.ChildCount > 0 ? star.GetChild(0).GameObject.GetComponent<Image>() : null;
            if (button == null || lit == null) continue;
            btnStars.Add(button);
            imgStars.Add(lit);
        }
    }

    protected override void Start()
    {
        for (int i = 0; i < btnStars.Count; i++)
        {
            int count = i + 1;
            btnStars[i].onClick.AddListener(() => SetStars(count));
        }
        btnOk?.onClick.AddListener(OnClickOk);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    public override void OnOpenUI()
    {
        SetStars(0);
        SetTexts();
    }

    public override void OnCloseUI() { }

    void SetTexts()
    {
        if (txtTitle != null) txtTitle.Value = Tool.GetLanguageStr(3);
        if (txtTips != null) txtTips.Value = Tool.GetLanguageStr(73) + " " + Tool.GetLanguageStr(74) + " " + Tool.GetLanguageStr(75);
        if (txtOk != null) txtOk.Value = Tool.GetLanguageStr(18);
    }

    public void OnLanguageChange()
    {
        if (IsAlive(this)) SetTexts();
    }

    public void SetStars(int n)
    {
        for (int i = 0; i < imgStars.Count; i++) imgStars[i].GameObject.SetActive(i < n);
        if (btnOk != null) btnOk.interactable = n > 0;
        num = n;
    }

    public void OnClickOk()
    {
        var record = DataManager.Instance.playerData;
        var level = UIManager.Instance?.curLevel ?? 0;
        TevrinApp.CustomEvent(SDKCustomEventName.Rate.Replace("%l", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
            num.ToString(CultureInfo.InvariantCulture));
        if (num == StarCount)
        {
            TevrinApp.CustomEvent("RateFiveStar", record.chanel);
            TevrinApp.AppReview();
        }
        else
        {
            UIManager.Instance?.OpenUI(UIName.UIFeedback, true);
        }
        record.isAppReviewed = true;
        PlayerRecord.Save();
        UIManager.Instance?.DestroyUI(this);
    }
}
