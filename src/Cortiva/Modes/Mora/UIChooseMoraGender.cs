/*
 * Builds the gender chooser and turns a pick into a running game. Template lays out two toggle
 * cards and a pill button, Start wires them, and OnOpenUI refreshes the texts and clears both
 * cards. Turning a card on leads through Choose, which handles the first-visit record or the ad,
 * hands the gender to UIMora, and then takes away the level, the main screen and this chooser.
 */
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Screens;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Mora;

/// <summary>
/// Where a Mora visit begins: the player picks the men or the women, and the game opens at once. The very first
/// pick is counted and saved and shows no ad; later picks may show an interstitial over the game.
/// </summary>
public sealed class UIChooseMoraGender : UIBase
{
    [Template("Prefabs/UI/UIChooseMoraGender")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(MoraArt.ScreenAtlas);
        var root = UiKit.ScreenRoot("UIChooseMoraGender");
        var screen = root.AddComponent<UIChooseMoraGender>();
        screen.uiOpenUIAniType = UIOpenUIAniType.FadeIn;
        UiKit.Dim(root.Transform);
        UiKit.Panel("bgPanel", root.Transform, new Vector2(900, 1020), new Vector2(0, 0)).RaycastTarget = true;
        var band = UiKit.Rounded("bgTitle", root.Transform, new Vector2(820, 150), Palette.Violet, 42, new Vector2(0, 390));
        band.RaycastTarget = false;
        var title = screen.txtTitle = UiKit.Label("txtTitle", root.Transform, new Vector2(760, 130), 64, Palette.Paper, position: new Vector2(0, 394));
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 5;
        screen.toggleWomen = ScreenKit.ChoiceCard(root.Transform, "toggleWomen", "txtWomen", MoraArt.Pic(atlas, "iconWomen"), Color.FromHex("#FFC9D6"), new Vector2(-205, 30), 360, out screen.txtWomen);
        screen.toggleMan = ScreenKit.ChoiceCard(root.Transform, "toggleMan", "txtMan", MoraArt.Pic(atlas, "iconMan"), Palette.Sky, new Vector2(205, 30), 360, out screen.txtMan);
        screen.btnConfirm = ScreenKit.Pill("btnConfirm", root.Transform, new Vector2(460, 140), new Vector2(0, -370), out screen.txtConfirm, ButtonLook.Plain, "txtConfirm");
        return root;
    }

    public Toggle toggleWomen = null!, toggleMan = null!;
    public Text txtTitle = null!, txtConfirm = null!, txtWomen = null!, txtMan = null!;
    public Button btnConfirm = null!;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        // Only switching on counts as a pick, so the clearing in OnOpenUI starts no game.
        toggleWomen.onValueChanged.AddListener(on => { if (on) OnToggleWomen(); });
        toggleMan.onValueChanged.AddListener(on => { if (on) OnToggleMan(); });
        btnConfirm.onClick.AddListener(OnClickConfirm);
    }

    public override void OnOpenUI()
    {
        txtTitle.Value = Tool.GetLanguageStr(MoraArt.GenderTitleText);
        txtConfirm.Value = Tool.GetLanguageStr(MoraArt.BackText);
        // the gender question's own "Female" and "Male"
        txtWomen.Value = Tool.GetLanguageStr(17);
        txtMan.Value = Tool.GetLanguageStr(16);
        // The chooser is hidden rather than destroyed after a pick, so a card left on would raise
        // no change when pressed at the next opening.
        toggleMan.isOn = false;
        toggleWomen.isOn = false;
    }

    public override void OnCloseUI() { }

    public void OnToggleWomen() => Choose(2, "F");

    public void OnToggleMan() => Choose(1, "M");

    /// <summary>
    /// Backs out without a pick: the button carries the back text, and the screen is only hidden.
    /// </summary>
    public void OnClickConfirm() => GameObject.SetActive(false);

    /// <summary>
    /// The gender codes must match those UIMora.SetData reads, 1 for a man and 2 for a woman; the
    /// letter goes only into the first-visit event.
    /// </summary>
    void Choose(int gender, string letter)
    {
        var record = DataManager.Instance.playerData;
        if (record.IsFirstIntoMora)
        {
            TevrinApp.CustomEvent(SDKCustomEventName.RSPStart, letter);
            // Cleared and saved before the game opens, so the next pick takes the ad branch even
            // if this visit is cut short.
            record.IsFirstIntoMora = false;
            PlayerRecord.Save();
        }
        else if (!record.isVip && TevrinApp.InterstitialIsReady())
        {
            TevrinApp.CustomEvent(SDKCustomEventName.RSPADIntEnterGame, "1");
            AdPacing.ShowPleaOrInterstitial(AfterInterstitial);
        }
        var m = UIManager.Instance;
        if (m == null) return;
        // The game gets its gender before the other screens go; without a UIManager the method has
        // already returned and the chooser stays open.
        m.GetUIComponent<UIMora>(UIName.UIMora, true)?.SetData(gender);
        m.DestroyUI(m.GetUILevelName(m.curLevel));
        m.CloseUI(UIName.UIMain, false);
        GameObject.SetActive(false);
    }

    public static void AfterInterstitial() => AdPacing.AfterInterstitial(levelExtras: false, 0);
}
