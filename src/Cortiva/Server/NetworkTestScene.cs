using Cortiva.Shell.Kit;

namespace Cortiva.Server;

/// <summary>
/// The developer scene of the network test panel: four inputs, a button per request, and the test
/// download's progress bar. Only the app's developer switch builds it; no screen of the game leads here.
/// </summary>
public static class NetworkTestScene
{
    public const string RootName = "NetworkTest";

    static readonly Vector2 RequestButton = new(440, 120);
    const float Left = -235, Right = 235;

    /// <summary>Builds the scene on a canvas of its own and returns its root.</summary>
    public static GameObject Build()
    {
        var root = new GameObject(RootName);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        var backdrop = UiKit.Fill("Backdrop", root.Transform).AddComponent<Image>();
        backdrop.Color = Palette.SkyLow;

        var panel = UiKit.Panel("Panel", root.Transform, new Vector2(1000, 1840)).Transform;
        var view = root.AddComponent<NetworkTestView>();
        root.AddComponent<TevFWDriver>();

        UiKit.Label("txtTitle", panel, new Vector2(900, 100), UiKit.TitleSize, position: new Vector2(0, 830), text: "Network test");
        view.txtServer = UiKit.Label("txtServer", panel, new Vector2(900, 60), UiKit.SmallSize, position: new Vector2(0, 750), bold: false);

        view.userField = Field(panel, "userField", "Account", 640);
        view.pwdField = Field(panel, "pwdField", "Password", 510);
        view.inNickname = Field(panel, "inNickname", "Nickname", 380);
        view.inLibaoCard = Field(panel, "inLibaoCard", "Gift code", 250);
        // the password is shown as dots: the field keeps the text, a label of its own shows the mask
        view.pwdMask = view.pwdField.TextComponent;
        view.pwdField.TextComponent = null;

        view.loginBtn = Request(panel, "loginBtn", "Log in", Left, 100);
        view.regBtn = Request(panel, "regBtn", "Register", Right, 100);
        view.serlistBtn = Request(panel, "serlistBtn", "Server list", Left, -40);
        view.btnlogser = Request(panel, "btnlogser", "Server login", Right, -40);
        view.btnGetTime = Request(panel, "btnGetTime", "Server time", Left, -180);
        view.btnNickname = Request(panel, "btnNickname", "Cloud data", Right, -180);
        view.btnuploadpm = Request(panel, "btnuploadpm", "Upload rank", Left, -320);
        view.btngetpm = Request(panel, "btngetpm", "Rankings", Right, -320);
        view.btncheckversion = Request(panel, "btncheckversion", "Version", Left, -460);
        view.btnappstore = Request(panel, "btnappstore", "Store page", Right, -460);
        view.btnGetMail = Request(panel, "btnGetMail", "Mail", Left, -600);
        view.btnLibaoCard = Request(panel, "btnLibaoCard", "Redeem code", Right, -600);

        var bar = UiKit.Panel("ProgressBar", panel, new Vector2(660, 56), new Vector2(-110, -720), Palette.PaperShade, 16, 4);
        view.ProgressBar = UiKit.Solid("Fill", bar.Transform, new Vector2(644, 40), Palette.Mint);
        view.ProgressBar.Type = ImageType.Filled;
        view.ProgressBar.FillMethod = FillMethod.Horizontal;
        view.ProgressBar.FillOrigin = 0;
        view.ProgressBar.FillAmount = 0;
        view.ProgressBar.RaycastTarget = false;
        view.SliderValue = UiKit.Label("SliderValue", panel, new Vector2(200, 70), UiKit.BodySize, position: new Vector2(330, -720));

        view.startBtn = UiKit.Button("startBtn", panel, RequestButton, new Vector2(Left, -830), ButtonLook.Secondary, text: "Download");
        view.pauseBtn = UiKit.Button("pauseBtn", panel, RequestButton, new Vector2(Right, -830), ButtonLook.Secondary, "txt", out var pauseLabel);
        view.pauseLabel = pauseLabel;
        return root;
    }

    static Button Request(Transform panel, string name, string label, float x, float y) =>
        UiKit.Button(name, panel, RequestButton, new Vector2(x, y), text: label);

    /// <summary>A caption and a one-line input box on one row; the field shows its text in its child "txt".</summary>
    static InputField Field(Transform panel, string name, string caption, float y)
    {
        UiKit.Label(name + "Caption", panel, new Vector2(240, 90), UiKit.BodySize, align: TextAnchor.MiddleLeft,
            position: new Vector2(-340, y), text: caption);
        var box = UiKit.Panel(name, panel, new Vector2(660, 110), new Vector2(130, y), Color.White, 24, 5);
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        var hint = UiKit.Label("hint", box.Transform, new Vector2(600, 80), UiKit.BodySize, Palette.Ink.WithAlpha(0.35f),
            TextAnchor.MiddleLeft, bold: false, text: "tap to type");
        field.Placeholder = hint;
        field.TextComponent = UiKit.Label("txt", box.Transform, new Vector2(600, 80), UiKit.BodySize, align: TextAnchor.MiddleLeft, bold: false);
        return field;
    }
}

/// <summary>
/// Binds the scene's widgets to <see cref="NetworkTest"/>: the buttons call its handlers, the inputs feed its
/// fields, and the progress bar, percentage and pause label follow it every frame.
/// </summary>
public sealed class NetworkTestView : Behaviour
{
    public Image? ProgressBar;
    public Text? SliderValue;
    public Button? startBtn, pauseBtn;
    public Button? loginBtn, regBtn, serlistBtn, btnlogser, btnNickname, btnGetTime, btnuploadpm, btngetpm, btnappstore,
        btncheckversion, btnGetMail, btnLibaoCard;
    public InputField? userField, pwdField, inNickname, inLibaoCard;
    public Text? pwdMask, pauseLabel, txtServer;

    /// <summary>The panel's behaviour; made when the view starts, so it reads the settings then in force.</summary>
    public NetworkTest? Panel { get; private set; }

    protected override void Start()
    {
        var panel = Panel = new NetworkTest();
        panel.Start();
        if (txtServer != null)
            txtServer.Value = Config.mainUrl is { } url ? "Server: " + Redact.Url(url) : "No game server configured (see docs/server-double.md)";

        Bind(startBtn, () => _ = panel.OnClickStartDownload());
        Bind(pauseBtn, () => _ = panel.OnClickStop());
        Bind(loginBtn, panel.OnClickLogin);
        Bind(regBtn, panel.OnClickRegister);
        Bind(serlistBtn, panel.OnClickServerList);
        Bind(btnlogser, panel.OnClickServerLogin);
        Bind(btnNickname, panel.OnClickCloudData);
        Bind(btnGetTime, panel.OnClickServerTime);
        Bind(btnuploadpm, panel.OnClickUploadRank);
        Bind(btngetpm, panel.OnClickGetRanks);
        Bind(btnappstore, panel.OnClickAppStore);
        Bind(btncheckversion, panel.OnClickCheckVersion);
        Bind(btnGetMail, panel.OnClickMail);
        Bind(btnLibaoCard, panel.OnClickGiftCode);

        userField?.onValueChanged.AddListener(v => panel.userField = v);
        pwdField?.onValueChanged.AddListener(v =>
        {
            panel.pwdField = v;
            if (pwdMask != null) pwdMask.Value = new string('•', v.Length);
        });
        inNickname?.onValueChanged.AddListener(v => panel.inNickname = v);
        inLibaoCard?.onValueChanged.AddListener(v => panel.inLibaoCard = v);
        Show(panel);
    }

    static void Bind(Button? button, Action handler) => button?.onClick.AddListener(handler);

    protected override void Update()
    {
        // This scene has no screen manager, so the replies' main-thread queue is pumped here.
        EventManager.MainThreadCall();
        if (Panel != null) Show(Panel);
    }

    void Show(NetworkTest panel)
    {
        if (ProgressBar != null) ProgressBar.FillAmount = panel.ProgressBar;
        if (SliderValue != null && SliderValue.Value != panel.SliderValue) SliderValue.Value = panel.SliderValue;
        if (pauseLabel != null && pauseLabel.Value != panel.PauseLabel) pauseLabel.Value = panel.PauseLabel;
    }
}
