/*
 * Builds and runs a pop-up in which the player types a comment that goes out as an analytics
 * event. The static template assembles the node tree and stores the title, input field and buttons
 * in the screen's fields, which the instance methods then use without null checks. Start connects
 * the buttons and the language event, opening fills in the texts and empties the input, and both
 * buttons end by closing the screen.
 */
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>A free-text comment, sent as an analytics event. The text is kept short and on one line.</summary>
public sealed class UIFeedback : UIBase
{
    /// <summary>
    /// The heights have to fit together around the panel's centre: the well, 520 high at y 40,
    /// spans -220 to 300, the header band starts at 340 (1040 / 2 - 110 - 70), and the submit pill
    /// tops out at -295.
    /// </summary>
    static readonly Vector2 PanelSize = new(900, 1040);
    static readonly Vector2 InputSize = new(780, 520);

    /// <summary>The most characters a comment may have.</summary>
    public const int MaxCommentLength = AnalyticsLog.MaxTextLength;

    [Template("Prefabs/UI/UIFeedback")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot(UIName.UIFeedback);
        var s = root.AddComponent<UIFeedback>();
        var bg = ScreenKit.PopupFrame(root, s, PanelSize).Transform;
        s.txtTitle = ScreenKit.HeaderOnPanel(bg, Palette.Mint, PanelSize.Y);
        s.btnClose = ScreenKit.CloseButton(bg, PanelSize);

        var well = UiKit.Panel("inputComment", bg, InputSize, new Vector2(0, 40), Palette.PaperShade, 32, 5);
        var input = s.inputComment = well.GameObject.AddComponent<InputField>();
        input.TargetGraphic = well;
        input.characterLimit = MaxCommentLength;
        var placeholder = ScreenKit.Icon("Placeholder", well.Transform, ScreenArt.Chat, new Vector2(180, 165));
        placeholder.Color = new Color(1, 1, 1, 0.35f);
        // Taking 60 by 50 off the well leaves a margin of 30 at the sides and 25 above and below.
        var text = UiKit.Label("Text", well.Transform, InputSize - new Vector2(60, 50), UiKit.BodySize, align: TextAnchor.UpperLeft, bold: false);
        text.BestFit = false;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        // With rich text off, tags a player types show as plain characters.
        text.RichText = false;
        input.TextComponent = text;
        input.Placeholder = placeholder;
        // while the player types, the well wears an orange ring and the caret stands after the last letter
        var focus = UiKit.Panel("imgFocus", well.Transform, InputSize + new Vector2(20, 20), fill: new Color(1, 1, 1, 0), radius: 40, outline: 8, stroke: Palette.Orange);
        // The ring covers the whole well, so it must let taps through to the input field.
        focus.RaycastTarget = false;
        input.FocusGraphic = focus;
        input.CaretColor = Palette.Ink;

        s.btnSubmit = ScreenKit.Pill("btnSubmit", bg, new Vector2(440, 150), new Vector2(0, -370), out s.txtSubmit, labelName: "txtSubmit");
        return root;
    }

    public Text txtTitle = null!, txtSubmit = null!;
    public Button btnClose = null!, btnSubmit = null!;
    public InputField inputComment = null!;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        btnClose.onClick.AddListener(OnClickClose);
        btnSubmit.onClick.AddListener(OnClickSubmit);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Must name the same method as Start did, or the event would go on calling a destroyed
        // screen.
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    public override void OnOpenUI()
    {
        SetTexts();
        inputComment.SetTextWithoutNotify("");
    }

    public override void OnCloseUI() { }

    void SetTexts()
    {
        txtTitle.Value = Tool.GetLanguageStr(41);
        txtSubmit.Value = Tool.GetLanguageStr(42);
    }

    public void OnLanguageChange()
    {
        if (IsAlive(this)) SetTexts();
    }

    /// <summary>The comment as it is sent: control characters removed, at most <see cref="MaxCommentLength"/> characters.</summary>
    public static string CleanComment(string? text) => AnalyticsLog.Clean(text);

    public void OnClickSubmit()
    {
        // The text is read and sent before the screen starts to close.
        TevrinApp.CustomEvent("Feedback", CleanComment(inputComment.text));
        DoCloseUI();
    }

    public void OnClickClose() => DoCloseUI();
}
