/*
 * Lets the player pick one to five stars and confirm. SetStars is the single place that changes
 * the choice: it lights the stars, enables OK and stores the number that OnClickOk later reads.
 * Each opening starts from zero stars. Confirming sends the rating event, opens the review or the
 * feedback popup, marks the record as reviewed, saves it and destroys the popup.
 */
using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;
using Cortiva.Shell.Widgets;

namespace Cortiva.Screens;

/// <summary>The rating: one to five stars; five lead to the store's review, fewer to the feedback popup.</summary>
public sealed class UIRate : UIBase
{
    static readonly Vector2 PanelSize = new(900, 900);
    /// <summary>
    /// Sets both how many stars are built and which rating counts as full marks in OnClickOk.
    /// </summary>
    const int StarCount = 5;

    [Template("Prefabs/UI/UIRate")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot(UIName.UIRate);
        var s = root.AddComponent<UIRate>();
        var bg = ScreenKit.PopupFrame(root, s, PanelSize).Transform;
        s.txtTitle = ScreenKit.Header(bg, "bgTitle", Palette.Sun, PanelSize.Y);
        s.txtTips = UiKit.Label("txtTips", bg, new Vector2(780, 160), UiKit.QuestionSize, position: new Vector2(0, 150));
        var grid = UiKit.Node("trsBtnStarsGrid", bg, new Vector2(800, 160), new Vector2(0, -40));
        s.trsBtnStarsGrid = grid.Transform;
        for (int i = 0; i < StarCount; i++)
        {
            // Stars are 150 wide at a step of 160, so five of them are centred at -320, -160, 0,
            // 160 and 320. Another count would need a new starting offset to stay centred.
            var star = UiKit.Node("star" + (i + 1), grid.Transform, new Vector2(150, 145), new Vector2(-320 + i * 160, 0));
            var dim = star.AddComponent<Image>();
            dim.Sprite = ScreenArt.StarDim;
            dim.PreserveAspect = true;
            var button = star.AddComponent<UniversalButton>();
            button.TargetGraphic = dim;
            s.btnStars.Add(button);
            s.imgStars.Add(ScreenKit.Icon("lit", star.Transform, ScreenArt.StarLit, new Vector2(150, 145)));
        }
        s.btnOk = ScreenKit.Pill("btnOk", bg, new Vector2(440, 150), new Vector2(0, -280), out s.txtOk, labelName: "txtOk");
        return root;
    }

    public Text txtTitle = null!, txtTips = null!, txtOk = null!;
    public Transform trsBtnStarsGrid = null!;
    public Button btnOk = null!;
    /// <summary>
    /// Runs parallel to imgStars: index i in both lists belongs to the star that stands for i + 1.
    /// </summary>
    public readonly List<Button> btnStars = new();
    public readonly List<Image> imgStars = new();
    /// <summary>
    /// The chosen stars, 0 until one is clicked. OK is disabled at 0, so a confirmed rating lies
    /// between 1 and 5.
    /// </summary>
    public int num;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        for (int i = 0; i < btnStars.Count; i++)
        {
            // A C# for loop has one i for all its rounds, so a handler reading it directly would
            // see its final value. The local copy gives each button its own number.
            int count = i + 1;
            btnStars[i].onClick.AddListener(() => SetStars(count));
        }
        btnOk.onClick.AddListener(OnClickOk);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Matches the subscription in Start, so the event does not call a destroyed popup.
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
        txtTitle.Value = Tool.GetLanguageStr(3);
        txtTips.Value = Tool.GetLanguageStr(73) + " " + Tool.GetLanguageStr(74) + " " + Tool.GetLanguageStr(75);
        txtOk.Value = Tool.GetLanguageStr(18);
    }

    public void OnLanguageChange()
    {
        // Only the texts are rewritten; the stars already chosen stay lit.
        if (IsAlive(this)) SetTexts();
    }

    public void SetStars(int n)
    {
        // With n = 3 the lit images at 0, 1 and 2 are shown and those at 3 and 4 hidden, which
        // uncovers the dim stars beneath.
        for (int i = 0; i < imgStars.Count; i++) imgStars[i].GameObject.SetActive(i < n);
        btnOk.interactable = n > 0;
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
        // Set for every rating, not just five stars, and saved before the popup is destroyed.
        record.isAppReviewed = true;
        PlayerRecord.Save();
        UIManager.Instance?.DestroyUI(this);
    }
}
