using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Screens;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Mora;

/// <summary>
/// A streak of beaten opponents paid out: the amount, and a close that tells every counter the record changed.
/// It stays, hidden, for the next streak.
/// </summary>
public sealed class UIMoraReward : UIBase
{
    static readonly Vector2 PanelSize = new(860, 820);

    [Template("Prefabs/UI/UIMoraReward")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(MoraArt.ScreenAtlas);
        var root = UiKit.ScreenRoot("UIMoraReward");
        var screen = root.AddComponent<UIMoraReward>();
        var bg = ScreenKit.PopupFrame(root, screen, PanelSize);
        screen.txtTitle = ScreenKit.Header(bg.Transform, "bgTitle", Palette.Orange, PanelSize.Y);
        screen.btnClose = ScreenKit.CloseButton(bg.Transform, PanelSize);
        ScreenKit.Icon("imgGlow", bg.Transform, ScreenArt.Glow, new Vector2(360, 360), new Vector2(0, 90));
        ScreenKit.Icon("imgGift", bg.Transform, MoraArt.Pic(atlas, "gift"), new Vector2(230, 230), new Vector2(-80, 100));
        ScreenKit.Icon("imgCoin", bg.Transform, ScreenArt.CoinStack, new Vector2(170, 150), new Vector2(120, 60));
        screen.txtZindle = UiKit.Label("txtZindle", bg.Transform, new Vector2(500, 110), 84, Palette.OrangeDark, position: new Vector2(0, -110));
        screen.btnContinue = ScreenKit.Pill("btnContinue", bg.Transform, new Vector2(520, 140), new Vector2(0, -280), out screen.txtContinue, ButtonLook.Secondary, "txtContinue");
        return root;
    }

    public Text txtTitle = null!, txtZindle = null!, txtContinue = null!;
    public Button btnClose = null!, btnContinue = null!;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        btnClose.onClick.AddListener(CloseUI);
        btnContinue.onClick.AddListener(CloseUI);
    }

    // The popup's own show step: its texts, and no open animation.
    protected override void OnEnable()
    {
        txtContinue.Value = Tool.GetLanguageStr(MoraArt.ContinueText);
        txtTitle.Value = Tool.GetLanguageStr(MoraArt.RewardTitleText);
    }

    public override void OnOpenUI() { }

    public override void OnCloseUI() { }

    public void SetData(int streak)
    {
        TevrinApp.CustomEvent(SDKCustomEventName.RSPBonus, streak.ToString(CultureInfo.InvariantCulture));
        if (!DataManager.Instance.moraStreakReward.TryGetValue(streak, out var reward))
        {
            Log.Error($"no Mora reward for a streak of {streak}");
            return;
        }
        txtZindle.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", reward);
    }

    bool _closing;

    /// <summary>Both buttons: the close animation, then one "record changed" for every counter.</summary>
    public void CloseUI()
    {
        // a second press during the animation would raise the change twice
        if (_closing) return;
        _closing = true;
        DoCloseUI(() =>
        {
            _closing = false;
            EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        });
    }
}
