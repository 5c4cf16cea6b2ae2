/*
 * Shows the lost popup and carries the player's answer back to the game. UIMora opens it and calls
 * SetData with the gender to choose the picture. Trying again runs a rewarded video whose
 * callback, Revive, raises MoraResurrection, so the popup needs no reference to the game; giving
 * up opens the mode menu and destroys both the game and the popup.
 */
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Screens;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Mora;

/// <summary>
/// The player's character is beaten: a rewarded video puts the garments back and the game goes on, or the player
/// gives up and is back in the menu.
/// </summary>
public sealed class UIMoraFaild : UIBase
{
    static readonly Vector2 PanelSize = new(860, 900);

    [Template("Prefabs/UI/UIMoraFaild")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(MoraArt.ScreenAtlas);
        var root = UiKit.ScreenRoot("UIMoraFaild");
        var screen = root.AddComponent<UIMoraFaild>();
        var bg = ScreenKit.PopupFrame(root, screen, PanelSize);
        // below the streak bar's numbers, so the panel's top edge does not cut through them
        bg.Transform.LocalPosition = new Vector3(0, -70, 0);
        screen.txtTitle = ScreenKit.Header(bg.Transform, "bgTitle", Palette.Berry, PanelSize.Y);
        screen.imgIconMan = ScreenKit.Icon("imgIconMan", bg.Transform, MoraArt.Pic(atlas, "lostMan"), new Vector2(300, 300), new Vector2(0, 120));
        // Both pictures lie on the same spot, and SetData leaves at most one of them showing.
        screen.imgIconWomen = ScreenKit.Icon("imgIconWomen", bg.Transform, MoraArt.Pic(atlas, "lostWomen"), new Vector2(300, 300), new Vector2(0, 120));
        var retry = screen.btnTryAgain = ScreenKit.Pill("btnTryAgain", bg.Transform, new Vector2(560, 140), new Vector2(0, -130), out screen.txtTryAgain, ButtonLook.Secondary,
            "txtTryAgain", labelSize: new Vector2(400, 100), labelOffset: new Vector2(50, 0));
        ScreenKit.Icon("imgVideo", retry.Transform, ScreenArt.Video, new Vector2(96, 80), new Vector2(-200, 6));
        var giveUp = screen.btnGiveUp = ScreenKit.Pill("btnGiveUp", bg.Transform, new Vector2(560, 130), new Vector2(0, -310), ButtonLook.Plain, labelName: "");
        // The text component goes on the button's own object instead of a child, so its font and
        // fitting are set by hand below.
        var label = screen.txtGiveUp = giveUp.GameObject.AddComponent<Text>();
        label.FontSize = UiKit.ButtonSize - 4;
        label.FontStyle = FontStyle.Bold;
        label.Color = Palette.Ink;
        label.BestFit = true;
        label.MinFontSize = 26;
        return root;
    }

    public Text txtTitle = null!, txtTryAgain = null!, txtGiveUp = null!;
    public Image imgIconMan = null!, imgIconWomen = null!;
    public Button btnTryAgain = null!, btnGiveUp = null!;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        btnTryAgain.onClick.AddListener(OnClickTryAgain);
        btnGiveUp.onClick.AddListener(OnClickGiveUp);
    }

    public override void OnOpenUI()
    {
        txtTitle.Value = Tool.GetLanguageStr(MoraArt.LostTitleText);
        txtTryAgain.Value = Tool.GetLanguageStr(MoraArt.TryAgainText);
        txtGiveUp.Value = Tool.GetLanguageStr(MoraArt.GiveUpText);
    }

    public override void OnCloseUI() { }

    public void SetData(int gender)
    {
        // Uses the game's codes, 1 for a man and 2 for a woman; another value hides both pictures.
        imgIconMan.GameObject.SetActive(gender == 1);
        imgIconWomen.GameObject.SetActive(gender == 2);
    }

    /// <summary>
    /// Nothing is revived on the press itself: Revive is handed over as the reward's callback.
    /// </summary>
    public void OnClickTryAgain() => MoraAds.ShowRewardVideo(SDKCustomEventName.RSPADRewRecover, Revive);

    public void Revive()
    {
        // a reward that comes back after the player gave up has nobody to revive
        if (IsDestroyed || GameObject.IsDestroyed) return;
        AudioManager.Instance?.PlayBGM();
        var record = DataManager.Instance.playerData;
        // The watched video is added to the ad total, and the run of stages without ads starts
        // again from zero.
        record.ShowAdsTotalTimes += 1;
        record.SuccessiveNoAdsStages = 0;
        // UIMora handles this by resetting the player's figure and restarting both sides, and only
        // then is the popup told to close.
        EventManager.DispatchEvent(EventName.MoraResurrection);
        DoCloseUI();
    }

    public void OnClickGiveUp()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        m.OpenUI(UIName.UISelectMode, null, true);
        // The game is destroyed along with the popup, so its streak ends here and a reward
        // arriving later stops at the check in Revive.
        m.DestroyUI(UIName.UIMora);
        m.DestroyUI(this);
    }
}
