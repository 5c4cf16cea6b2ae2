using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The remove-ads plea that stands in for an interstitial now and then: support the game through the VIP
/// screen, or watch the ad after all.
/// </summary>
public sealed class UINoAdsTips : UIBase
{
    [Template("Prefabs/UI/UINoAdsTips")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot("UINoAdsTips");
        var screen = root.AddComponent<UINoAdsTips>();
        UiKit.Dim(root.Transform);
        var bg = UiKit.Panel("BG", root.Transform, new Vector2(900, 1240));
        screen.Content = bg.Transform;
        screen.uiOpenUIAniType = UIOpenUIAniType.PopIn;
        screen.uiCloseUIAniType = UICloseUIAniType.PopOut;

        UiKit.Rounded("header", bg.Transform, new Vector2(820, 140), Palette.Violet, 40, new Vector2(0, 500)).RaycastTarget = false;
        screen.txtNoads = UiKit.Label("txtNoads", bg.Transform, new Vector2(760, 120), UiKit.TitleSize, Palette.Paper, position: new Vector2(0, 504));
        screen.txtNoads.OutlineColor = Palette.Ink;
        screen.txtNoads.OutlineWidth = 5;
        UiKit.Picture("imgPlea", bg.Transform, SpriteAtlases.Load("Atlas/LevelPass").GetSprite("plea"), new Vector2(260, 220), new Vector2(0, 300)).RaycastTarget = false;
        screen.txtTips = UiKit.Label("txtTips", bg.Transform, new Vector2(780, 440), UiKit.BodySize, position: new Vector2(0, -20), bold: false);
        screen.txtTips.MinFontSize = 26;

        screen.btnSupport = UiKit.Button("btnSupport", bg.Transform, new Vector2(700, 150), new Vector2(0, -340), ButtonLook.Primary, "txtSupport", out var support);
        screen.txtSupport = support;
        screen.btnNomoney = UiKit.Button("btnNomoney", bg.Transform, new Vector2(700, 120), new Vector2(0, -510), ButtonLook.Plain, "txtNomoney", out var nomoney);
        screen.txtNomoney = nomoney;
        nomoney.FontSize = UiKit.BodySize;
        return root;
    }

    public Text txtNoads = null!;
    public Button btnSupport = null!;
    public Text txtSupport = null!;
    public Button btnNomoney = null!;
    public Text txtNomoney = null!;
    public Text txtTips = null!;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        btnSupport.onClick.AddListener(OnClickSupport);
        btnNomoney.onClick.AddListener(OnClickNoMoney);
    }

    public override void OnOpenUI()
    {
        txtNoads.Value = Tool.GetLanguageStr(544);
        txtSupport.Value = Tool.GetLanguageStr(534);
        txtNomoney.Value = Tool.GetLanguageStr(535);
        txtTips.Value = Tool.GetLanguageStr(533);
    }

    public override void OnCloseUI() { }

    /// <summary>The VIP screen opens over the plea, which stays beneath it.</summary>
    public void OnClickSupport() => UIManager.Instance?.OpenUI(UIName.UIVip, null, true);

    /// <summary>The interstitial after all, whatever the player's VIP state; the plea closes.</summary>
    public void OnClickNoMoney()
    {
        AdPacing.ShowInterstitial(AfterInterstitial, askReady: true);
        DoCloseUI();
    }

    /// <summary>The level open when the ad closes is the reference of the level extras.</summary>
    public static void AfterInterstitial() =>
        AdPacing.AfterInterstitial(levelExtras: true, referenceLevel: UIManager.Instance?.curLevel ?? 0);
}
