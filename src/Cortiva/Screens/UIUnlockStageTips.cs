using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The stage-unlock popup: one button that plays a rewarded video. Only a video watched to the end closes it
/// (there is no close button); it brings the music back and counts the ad, and grants nothing else.
/// </summary>
public sealed class UIUnlockStageTips : UIBase
{
    [Template("Prefabs/UI/UIUnlockStageTips")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot("UIUnlockStageTips");
        var screen = root.AddComponent<UIUnlockStageTips>();
        UiKit.Dim(root.Transform);
        var bg = UiKit.Panel("BG", root.Transform, new Vector2(860, 840));
        screen.Content = bg.Transform;
        screen.uiCloseUIAniType = UICloseUIAniType.PopOut;

        var band = UiKit.Rounded("bgTitle", bg.Transform, new Vector2(780, 140), Palette.Orange, 42, new Vector2(0, 310));
        band.RaycastTarget = false;
        var title = screen.txtTitle = UiKit.Label("txtTitle", band.Transform, new Vector2(660, 116), UiKit.TitleSize, Palette.Paper, position: new Vector2(0, 4));
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 5;
        UiKit.Picture("imgVideo", bg.Transform, VideoIcon, new Vector2(240, 180), new Vector2(0, 115)).RaycastTarget = false;
        screen.txtTips = UiKit.Label("txtTips", bg.Transform, new Vector2(760, 170), UiKit.BodySize, position: new Vector2(0, -90));
        screen.btnUnlock = UiKit.Button("btnUnlock", bg.Transform, new Vector2(540, 150), new Vector2(0, -295), ButtonLook.Primary, "txtUnlock", out screen.txtUnlock);
        return root;
    }

    // a screen with a play mark and a padlock opening beside it: watch, and the stage opens
    static Sprite VideoIcon => UiKit.Icon("stage-unlock-video",
        "<svg xmlns='http://www.w3.org/2000/svg' width='240' height='180'>" +
        "<rect x='10' y='24' width='176' height='134' rx='24' fill='#2A2140' fill-opacity='0.25'/>" +
        "<rect x='6' y='14' width='176' height='134' rx='24' fill='#7B5CD6' stroke='#2A2140' stroke-width='6'/>" +
        "<path d='M74 50 L128 81 L74 112 Z' fill='#FFF8EC' stroke='#2A2140' stroke-width='6' stroke-linejoin='round'/>" +
        "<path d='M186 86 L186 64 Q186 44 206 44 Q226 44 226 64' fill='none' stroke='#2A2140' stroke-width='16' stroke-linecap='round'/>" +
        "<path d='M186 86 L186 64 Q186 44 206 44 Q226 44 226 64' fill='none' stroke='#B9B2CC' stroke-width='7' stroke-linecap='round'/>" +
        "<rect x='160' y='84' width='74' height='62' rx='14' fill='#FFD23F' stroke='#2A2140' stroke-width='6'/>" +
        "<circle cx='197' cy='110' r='7' fill='#2A2140'/><path d='M197 112 L197 128' stroke='#2A2140' stroke-width='7' stroke-linecap='round'/>" +
        "</svg>");

    public Text txtTitle = null!;
    public Text txtTips = null!;
    public Button btnUnlock = null!;
    public Text txtUnlock = null!;

    public override void OnCreateUI() { }

    protected override void Start() => btnUnlock.onClick.AddListener(OnClickUnlock);

    // The popup's own show step: its texts, and no open animation.
    protected override void OnEnable()
    {
        txtTitle.Value = Tool.GetLanguageStr(3);
        txtTips.Value = Tool.GetLanguageStr(667);
        txtUnlock.Value = Tool.GetLanguageStr(668);
    }

    public override void OnOpenUI() { }

    public override void OnCloseUI() { }

    /// <summary>Asks for the video even when none is ready (the player is told so); the music stops only for a ready one.</summary>
    public void OnClickUnlock()
    {
        if (TevrinApp.RewardAdIsReady()) AudioManager.Instance?.StopBGM();
        else UIManager.Instance?.ShowTips(Tool.GetLanguageStr(28), 1);
        TevrinApp.ShowRewardVideoAd(new OnRewardListener(OnRewardGranted));
    }

    // The SDK's thread: only queue the main-thread step.
    public void OnRewardGranted(double revenue) => EventManager.Dispatch(AfterReward);

    public void AfterReward()
    {
        // a popup that is gone by the time the reward comes has nothing left to close
        if (IsDestroyed || GameObject.IsDestroyed) return;
        AudioManager.Instance?.PlayBGM();
        var record = DataManager.Instance.playerData;
        record.ShowAdsTotalTimes += 1;
        record.SuccessiveNoAdsStages = 0;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        DoCloseUI();
    }
}
