/*
 * Builds and runs two screens: a short-lived toast and a popup that offers a retry while the
 * device has no network. For each, a static template method builds the object tree and fills the
 * component's references. UIManager drives both: ShowTips raises the toast and then calls SetTips,
 * which restarts its tweens, while OpenUINoNetwork raises the popup and then stores the retry
 * action. Both hide by deactivating their object, so they stay registered and the next opening can
 * reuse them.
 */
using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Shell;

/// <summary>The toast: a dark strip with a white text that rises, stays and fades out, then hides itself.</summary>
public sealed class UITips : UIBase
{
    [Template("Prefabs/UI/UITips")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot("UITips");
        var tips = root.AddComponent<UITips>();
        var bg = tips.bg = UiKit.Rounded("tipBg", root.Transform, new Vector2(860, 130), Palette.Ink, 40);
        // Neither the strip nor its text takes raycasts, so a touch on the toast goes to the
        // screen beneath.
        bg.RaycastTarget = false;
        var t = tips.txtTips = UiKit.Label("txtTips", bg.Transform, new Vector2(800, 110), UiKit.BodySize, Palette.Paper);
        t.RaycastTarget = false;
        return root;
    }

    public Image bg = null!;
    public Text txtTips = null!;
    public Tween? MoveY, Fadeself, FadeTxt;
    public float stayTime = 1f;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        var m = UIManager.Instance;
        // From here on ShowTips uses this instance directly, without going through the registry.
        if (m != null) m.uiTips = this;
        bg.Transform.LocalPosition = Vector3.Zero;
    }

    public void SetTips(string text, float seconds)
    {
        // The old tweens must go first: a leftover fade would keep changing the colours, and its
        // completion would hide the new text too early.
        MoveY?.Kill();
        Fadeself?.Kill();
        FadeTxt?.Kill();
        stayTime = seconds;
        txtTips.Value = text;
        ResetLook();
        StartTipTweens();
    }

    void ResetLook()
    {
        bg.Transform.LocalPosition = Vector3.Zero;
        bg.Color = new Color(0, 0, 0, 1);
        txtTips.Color = new Color(1, 1, 1, 1);
    }

    void StartTipTweens()
    {
        // The rise takes 2 s whatever the stay. With a stay of 2 s the fades run from 2 s to 3 s,
        // and the toast hides at 3 s. The fades share delay and length, so one completion handler,
        // on the text, is enough for both.
        MoveY = bg.Transform.DOLocalMoveY(50, 2f);
        Fadeself = bg.DOFade(0, 1f).SetDelay(stayTime);
        FadeTxt = txtTips.DOFade(0, 1f).SetDelay(stayTime).OnComplete(OnTipFaded);
    }

    void OnTipFaded() => GameObject.SetActive(false);

    // the toast's own deactivation step: put the strip back, nothing else
    protected override void OnDisable() => ResetLook();

    public override void OnOpenUI() { }
    public override void OnCloseUI() { }
}

/// <summary>The no-network popup: retry runs the stored action once the device reports a network again.</summary>
public sealed class UINoNetwork : UIBase
{
    [Template("Prefabs/UI/UINoNetwork")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot("UINoNetwork");
        var screen = root.AddComponent<UINoNetwork>();
        UiKit.Dim(root.Transform);
        var bg = UiKit.Panel("BG", root.Transform, new Vector2(860, 880));
        screen.Content = bg.Transform;
        screen.uiOpenUIAniType = UIOpenUIAniType.PopIn;
        var header = UiKit.Rounded("header", bg.Transform, new Vector2(780, 140), Palette.Berry, 40, new Vector2(0, 330));
        header.RaycastTarget = false;
        var title = screen.txtTitle = UiKit.Label("txtTitle", bg.Transform, new Vector2(720, 120), UiKit.TitleSize, Palette.Paper, position: new Vector2(0, 334));
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 5;
        UiKit.Picture("icon", bg.Transform, UiKit.WifiOffIcon, new Vector2(240, 204), new Vector2(0, 120)).RaycastTarget = false;
        screen.txtTips = UiKit.Label("txtTips", bg.Transform, new Vector2(720, 160), UiKit.BodySize, position: new Vector2(0, -80));
        screen.btnTryAgain = UiKit.Button("btnTryAgain", bg.Transform, new Vector2(480, 140), new Vector2(0, -300), ButtonLook.Secondary, "txtTryAgain", out screen.txtTryAgain);
        return root;
    }

    public Text txtTitle = null!, txtTips = null!, txtTryAgain = null!;
    public Button btnTryAgain = null!;
    public Action? callBack;

    public override void OnCreateUI() { }

    /// <summary>
    /// Start runs once per component, so reopening the popup does not add a second listener.
    /// </summary>
    protected override void Start() => btnTryAgain.onClick.AddListener(OnClickTryAgain);

    /// <summary>
    /// Null is accepted: a successful retry then only closes the popup.
    /// </summary>
    public void SetCallback(Action? action) => callBack = action;

    public override void OnOpenUI()
    {
        txtTitle.Value = Tool.GetLanguageStr(7);
        txtTips.Value = Tool.GetLanguageStr(8);
        txtTryAgain.Value = Tool.GetLanguageStr(9);
    }

    public override void OnCloseUI() { }

    public void OnClickTryAgain()
    {
        var m = UIManager.Instance;
        if (m != null && m.CheckNetWork())
        {
            callBack?.Invoke();
            GameObject.SetActive(false);
            return;
        }
        // Still no network, or no manager: hide, then let the manager, if there is one, reopen the
        // popup with the same action, so the next press can still run it.
        GameObject.SetActive(false);
        m?.OpenUINoNetwork(callBack);
    }
}
