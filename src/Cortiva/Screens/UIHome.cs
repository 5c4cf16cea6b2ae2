using System.Collections;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Routines;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The title screen, the first thing a player sees. Its start button leads a first-time player straight into
/// the main story and everyone else to the mode-select screen. It also holds the account set-up: a local
/// account once the SDK's install report is in, and the SDK login that hands its user id to the game
/// server's login chain.
/// </summary>
public sealed class UIHome : UIBase
{
    const string Atlas = "Atlas/Home";

    [Template("Prefabs/UI/UIHome")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(Atlas);
        var root = UiKit.ScreenRoot("UIHome");
        var screen = root.AddComponent<UIHome>();
        screen.uiCloseUIAniType = UICloseUIAniType.MoveUpOut;

        var bg = UiKit.Fill("Bg", root.Transform);
        var backdrop = bg.AddComponent<Image>();
        backdrop.Sprite = atlas.GetSprite("backdrop");

        UiKit.Picture("imgLogo", bg.Transform, atlas.GetSprite("logo"), new Vector2(920, 320), new Vector2(0, 560)).RaycastTarget = false;

        var ribbon = UiKit.Rounded("ribbon", bg.Transform, new Vector2(860, 110), Palette.Ink, 55, new Vector2(0, 340));
        ribbon.RaycastTarget = false;
        var logoLine = UiKit.Label("txtLogo", bg.Transform, new Vector2(800, 96), UiKit.BodySize, Palette.Paper, position: new Vector2(0, 340));
        logoLine.MinFontSize = 26;

        var coin = UiKit.Picture("imgZindle", bg.Transform, atlas.GetSprite("zindle"), new Vector2(340, 340), new Vector2(0, CoinY));
        coin.RaycastTarget = false;

        // the start button carries its own label, drawn over the pill on the same object
        var start = UiKit.Node("btnStart", bg.Transform, new Vector2(700, 190), new Vector2(0, -470));
        var pill = start.AddComponent<Image>();
        pill.Sprite = UiKit.PillButton(Palette.Orange, Palette.OrangeDark, 86);
        pill.Type = ImageType.Sliced;
        var label = start.AddComponent<Text>();
        label.FontSize = 76;
        label.BestFit = true;
        label.MinFontSize = 36;
        label.FontStyle = FontStyle.Bold;
        label.Color = Palette.Paper;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 5;
        var button = start.AddComponent<Button>();
        button.TargetGraphic = pill;

        screen.btnSetting = UiKit.RoundButton("btnSetting", bg.Transform, 120, atlas.GetSprite("gear")!, new Vector2(430, 840), Palette.Violet);

        screen.txtVersion = UiKit.Label("txtVersion", bg.Transform, new Vector2(500, 60), UiKit.SmallSize, Palette.Ink, position: new Vector2(0, -900), bold: false);
        (screen.imgZindle, screen.txtLogo, screen.btnStart, screen.txtStart) = (coin, logoLine, button, label);
        return root;
    }

    public Button btnSetting = null!;
    public Image imgZindle = null!;
    public Text txtLogo = null!;
    public Text txtVersion = null!;
    public Button btnStart = null!;
    public Text txtStart = null!;
    /// <summary>Set once the SDK login has handed over a user id; later hand-overs are ignored.</summary>
    public bool isLogined;

    // a second press while the screen slides away would enter the game twice
    bool leaving;
    Tween? bob;
    const float CoinY = -40;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        btnSetting.onClick.AddListener(OnClickSetting);
        btnStart.onClick.AddListener(OnClickStart);
        EventManager.AddEvent(EventName.IsOrganic, OnIsOrganic);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
        OnLanguageChange();
        // the title's appearance starts the SDK login: it is what hands the game server its account
        SdkLogin();
        if (Cortiva.Engine.Rendering.Texture2D.DrawOnWorkers) StartCoroutine(nameof(BuildHudAhead));
    }

    /// <summary>
    /// Every way on from the title leads to a level under the in-level HUD: while the title idles, in a window
    /// (a headless game has no idle frames to spend), the HUD is built hidden, for the first level to wake, and
    /// on a first start, which the start button takes straight into the main story, that level's pictures are
    /// read. A little after the window has made its card storage for the next screen, so the two do not share
    /// a frame.
    /// </summary>
    IEnumerator BuildHudAhead()
    {
        yield return new WaitForSeconds(HudAheadAfterSeconds);
        if (leaving) yield break;
        UIManager.Instance?.BuildAhead(UIName.UIMain);
        var record = DataManager.Instance.playerData;
        if (record.isFirstLogin) UIManager.ReadAheadStage(GameMode.Main, record.UnlockHightestLevel);
    }

    /// <summary>How long the title has been shown before the HUD is built ahead.</summary>
    public const float HudAheadAfterSeconds = 1.0f;

    public override void OnOpenUI()
    {
        leaving = false;
        txtVersion.Value = Device.AppVersion;
        OnLanguageChange();
        if (bob is not { IsActive: true })
            bob = imgZindle.Transform.DOLocalMoveY(CoinY + 30, 1.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    // the coin's bobbing is the layout's own life: it stops while the title is away
    public override void OnCloseUI()
    {
        bob?.Kill();
        bob = null;
        imgZindle.Transform.LocalPosition = new Vector3(0, CoinY, 0);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent(EventName.IsOrganic, OnIsOrganic);
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
        ReleaseScreenResources();
    }

    public void OnLanguageChange()
    {
        txtLogo.Value = Tool.GetLanguageStr(331);
        txtStart.Value = Tool.GetLanguageStr(2);
    }

    public void OnClickSetting() => UIManager.Instance?.OpenUI(UIName.UISetting, true);

    public void OnClickStart()
    {
        if (leaving) return;
        leaving = true;
        DoCloseUI(EnterGame);
    }

    /// <summary>A first start goes straight into the main story's level; every later one to the mode-select screen.</summary>
    public void EnterGame()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        var record = DataManager.Instance.playerData;
        if (!record.isFirstLogin)
        {
            m.OpenUI(UIName.UISelectMode, null, true);
            return;
        }
        // saved with the record's next save, which opening the level brings
        record.isFirstLogin = false;
        m.curLevel = record.UnlockHightestLevel;
        m.OpenUI(UIName.UIMain, null, false);
        m.OpenLevel(m.curLevel);
    }

    /// <summary>Once the SDK has reported, a player without an account gets a local one named after the advertising id.</summary>
    public static void OnIsOrganic()
    {
        var record = DataManager.Instance.playerData;
        if (!string.IsNullOrEmpty(record.UserName)) return;
        Tool.SetServerAccount(record, record.adid);
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, record);
    }

    /// <summary>Logs in to the platform SDK, as a guest unless the stored preference "guest" says otherwise.</summary>
    public void SdkLogin()
    {
        if (Prefs.GetInt("guest", 1) == 1)
            TevrinApp.GuestLogin(new OnLoginListener(OnGuestLoginSuccess, OnSdkLoginFail));
        else
            TevrinApp.Login(false, new OnLoginListener(OnAccountLoginSuccess, OnSdkLoginFail));
    }

    // The SDK's thread: only the hand-over to the main thread happens here.
    void OnGuestLoginSuccess(int code, string uid) => EventManager.Dispatch(() =>
    {
        Log.Info("GuestLogin");
        StartServerLogin(uid);
    });

    void OnAccountLoginSuccess(int code, string uid) => EventManager.Dispatch(() => StartServerLogin(uid));

    // The SDK's thread. Without an SDK login the game plays on without its server account; say so.
    void OnSdkLoginFail(int code, string text) =>
        Log.Warning($"SDK login failed (code {code.ToString(System.Globalization.CultureInfo.InvariantCulture)}); playing without a server account");

    /// <summary>The SDK's user id becomes the game-server account, once per run, and the server login starts.</summary>
    public void StartServerLogin(string uid)
    {
        // a login answer queued for a title screen that has gone belongs to nobody
        if (IsDestroyed || isLogined) return;
        isLogined = true;
        Tool.SetServerAccount(DataManager.Instance.playerData, uid);
        Login();
    }

    /// <summary>Starts the screen manager's server chain when the record has an account.</summary>
    public void Login()
    {
        var record = DataManager.Instance.playerData;
        if (string.IsNullOrEmpty(record.UserName) || string.IsNullOrEmpty(record.Password)) return;
        UIManager.Instance?.Login(OnServerLoginDone);
    }

    void OnServerLoginDone(bool ok)
    {
        if (!ok || IsDestroyed) return;
        Log.Info("Sucessfully Logined");
        OnLanguageChange();
        btnStart.interactable = true;
    }
}
