using System.Globalization;
using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>A two-second notice before an interstitial (or the remove-ads plea in its place).</summary>
public sealed class UIInterstitialAdsTip : UIBase
{
    const string Notice = "Interstitial Ads will display within {0}s";

    [Template("Prefabs/UI/UIInterstitialAdsTip")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot("UIInterstitialAdsTip");
        var screen = root.AddComponent<UIInterstitialAdsTip>();
        screen.uiCloseUIAniType = UICloseUIAniType.FadeOut;
        var mask = UiKit.Rounded("mask", root.Transform, new Vector2(900, 150), Palette.Ink, 50);
        screen.txtTips = UiKit.Label("txtTips", mask.Transform, new Vector2(840, 120), UiKit.BodySize, Palette.Paper);
        return root;
    }

    public Text txtTips = null!;
    /// <summary>Seconds left.</summary>
    public int cd = 2;
    /// <summary>Time gathered towards the next second.</summary>
    public float deltaTime;
    bool done;

    public override void OnCreateUI() { }

    public override void OnOpenUI()
    {
        done = false;
        ShowCount();
    }

    public override void OnCloseUI()
    {
        cd = 2;
        deltaTime = 0;
    }

    void ShowCount()
    {
        txtTips.Value = string.Format(CultureInfo.InvariantCulture, Notice, cd);
    }

    protected override void Update()
    {
        // the fade-out after the countdown must not act a second time
        if (done) return;
        deltaTime += Time.DeltaTime;
        if (deltaTime < 1) return;
        cd -= 1;
        deltaTime -= 1;
        ShowCount();
        if (cd > 0) return;
        done = true;
        if (AdPacing.PleaTest()) UIManager.Instance?.OpenUI(UIName.UINoAdsTips, null, true);
        else AdPacing.ShowInterstitial(AfterInterstitial, askReady: true);
        DoCloseUI();
    }

    /// <summary>The shared steps without the level extras.</summary>
    public static void AfterInterstitial() => AdPacing.AfterInterstitial(levelExtras: false, referenceLevel: 0);
}
