using System.Numerics;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Core;
using Cortiva.Engine.UI;
using Cortiva.Screens;
using Cortiva.Sdk;
using Cortiva.Shell;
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
        ScreenKit.Header(bg.Transform, "bgTitle", Palette.Berry, PanelSize.Y);
        ScreenKit.Icon("imgIconMan", bg.Transform, MoraArt.Pic(atlas, "lostMan"), new Vector2(300, 300), new Vector2(0, 120));
        ScreenKit.Icon("imgIconWomen", bg.Transform, MoraArt.Pic(atlas, "lostWomen"), new Vector2(300, 300), new Vector2(0, 120));
        var retry = ScreenKit.Pill("btnTryAgain", bg.Transform, new Vector2(560, 140), new Vector2(0, -130), ButtonLook.Secondary,
            "txtTryAgain", labelSize: new Vector2(400, 100), labelOffset: new Vector2(50, 0));
        ScreenKit.Icon("imgVideo", retry.Transform, ScreenArt.Video, new Vector2(96, 80), new Vector2(-200, 6));
        var giveUp = ScreenKit.Pill("btnGiveUp", bg.Transform, new Vector2(560, 130), new Vector2(0, -310), ButtonLook.Plain, labelName: "");
        var label = giveUp.GameObject.AddComponent<Text>();
        label.FontSize = UiKit.ButtonSize - 4;
        label.FontStyle = FontStyle.Bold;
        label.Color = Palette.Ink;
        label.BestFit = true;
        label.MinFontSize = 26;
        return root;
    }

    public Text? txtTitle, txtTryAgain, txtGiveUp;
    public Image? imgIconMan, imgIconWomen;
    public Button? btnTryAgain, btnGiveUp;

    T? Find<T>(string path) where T : class => Transform.Find(path)?.GameObject.GetComponent<T>();

    public override void OnCreateUI()
    {
        txtTitle = Find<Text>("BG/bgTitle/txtTitle");
        imgIconMan = Find<Image>("BG/imgIconMan");
        imgIconWomen = Find<Image>("BG/imgIconWomen");
        btnTryAgain = Find<Button>("BG/btnTryAgain");
        txtTryAgain = Find<Text>("BG/btnTryAgain/txtTryAgain");
        btnGiveUp = Find<Button>("BG/btnGiveUp");
        txtGiveUp = Find<Text>("BG/btnGiveUp");
    }

    protected override void Start()
    {
        btnTryAgain?.onClick.AddListener(OnClickTryAgain);
        btnGiveUp?.onClick.AddListener(OnClickGiveUp);
    }

    public override void OnOpenUI()
    {
        if (txtTitle != null) txtTitle.Value = Tool.GetLanguageStr(MoraArt.LostTitleText);
        if (txtTryAgain != null) txtTryAgain.Value = Tool.GetLanguageStr(MoraArt.TryAgainText);
        if (txtGiveUp != null) txtGiveUp.Value = Tool.GetLanguageStr(MoraArt.GiveUpText);
    }

    public override void OnCloseUI() { }

    public void SetData(int gender)
    {
        imgIconMan?.GameObject.SetActive(gender == 1);
        imgIconWomen?.GameObject.SetActive(gender == 2);
    }

    public void OnClickTryAgain() => MoraAds.ShowRewardVideo(SDKCustomEventName.RSPADRewRecover, Revive);

    public void Revive()
    {
        // a reward that comes back after the player gave up has nobody to revive
        if (IsDestroyed || GameObject.IsDestroyed) return;
        AudioManager.Instance?.PlayBGM();
        var record = DataManager.Instance.playerData;
        record.ShowAdsTotalTimes += 1;
        record.SuccessiveNoAdsStages = 0;
        EventManager.DispatchEvent(EventName.MoraResurrection);
        DoCloseUI();
    }

    public void OnClickGiveUp()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        m.OpenUI(UIName.UISelectMode, null, true);
        m.DestroyUI(UIName.UIMora);
        m.DestroyUI(this);
    }
}
