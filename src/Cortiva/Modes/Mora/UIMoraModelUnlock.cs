/*
 * Builds a notice with a title, a picture and a line of text, and fills the texts each time it
 * opens. Both of its buttons lead to Close, which destroys the screen through UIManager instead of
 * hiding it.
 */
using Cortiva.Engine.Assets;
using Cortiva.Screens;
using Cortiva.Shell.Kit;

namespace Cortiva.Mora;

/// <summary>A notice that a new character can be played; either button takes it away for good.</summary>
public sealed class UIMoraModelUnlock : UIBase
{
    /// <summary>
    /// The frame, the header and the close button are all placed from this size, but the picture,
    /// text and button below them have fixed offsets that need checking if it changes.
    /// </summary>
    static readonly Vector2 PanelSize = new(860, 760);

    [Template("Prefabs/UI/UIMoraModelUnlock")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(MoraArt.ScreenAtlas);
        var root = UiKit.ScreenRoot("UIMoraModelUnlock");
        var screen = root.AddComponent<UIMoraModelUnlock>();
        var bg = ScreenKit.PopupFrame(root, screen, PanelSize);
        screen.txtTitle = ScreenKit.Header(bg.Transform, "bgTitle", Palette.Violet, PanelSize.Y);
        screen.btnClose = ScreenKit.CloseButton(bg.Transform, PanelSize);
        // the one newcomer, not the player's own two characters
        ScreenKit.Icon("imgNew", bg.Transform, MoraArt.Pic(atlas, "iconNew"), new Vector2(190, 190), new Vector2(0, 98));
        screen.txtTips = UiKit.Label("txtTips", bg.Transform, new Vector2(740, 150), UiKit.BodySize, position: new Vector2(0, -90));
        screen.btnOk = ScreenKit.Pill("btnOk", bg.Transform, new Vector2(460, 140), new Vector2(0, -255), out screen.txtOk, ButtonLook.Secondary, "txtOk");
        return root;
    }

    public Text txtTitle = null!, txtTips = null!, txtOk = null!;
    public Button btnClose = null!, btnOk = null!;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        btnClose.onClick.AddListener(Close);
        btnOk.onClick.AddListener(Close);
    }

    /// <summary>
    /// Texts are looked up on opening and not in Template, so they follow the language in use at
    /// that moment.
    /// </summary>
    public override void OnOpenUI()
    {
        txtTitle.Value = Tool.GetLanguageStr(MoraArt.UnlockTitleText);
        txtTips.Value = Tool.GetLanguageStr(MoraArt.UnlockTipsText);
        txtOk.Value = Tool.GetLanguageStr(MoraArt.OkText);
    }

    public override void OnCloseUI() { }

    /// <summary>
    /// Without a UIManager the press does nothing and the notice stays.
    /// </summary>
    void Close() => UIManager.Instance?.DestroyUI(this);
}
