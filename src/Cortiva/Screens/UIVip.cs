using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The VIP offer (price-table row 51000): the player becomes VIP for good — no more ads, halved hint and skip
/// prices — and receives the row's zindle power.
/// </summary>
public sealed class UIVip : UIBase
{
    static readonly Vector2 PanelSize = new(900, 1060);

    [Template("Prefabs/UI/UIVip")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot(UIName.UIVip);
        var s = root.AddComponent<UIVip>();
        var bg = ScreenKit.PopupFrame(root, s, PanelSize).Transform;
        // the badge reads the same in every language
        var title = s.txtTitle = ScreenKit.HeaderOnPanel(bg, Palette.Violet, PanelSize.Y);
        title.Value = "VIP";
        title.Color = Palette.Sun;
        s.btnClose = ScreenKit.CloseButton(bg, PanelSize);
        var glow = ScreenKit.Icon("glow", bg, ScreenArt.Glow, new Vector2(400, 400), new Vector2(0, 190));
        glow.Color = new Color(1, 1, 1, 0.8f);
        ScreenKit.Icon("imgCrown", bg, ScreenArt.Crown, new Vector2(320, 240), new Vector2(0, 195));
        var become = s.txtBecomeVip = UiKit.Label("txtBecomeVip", bg, new Vector2(760, 130), UiKit.TitleSize, Palette.Violet, position: new Vector2(0, -25));
        become.OutlineColor = Palette.Ink;
        become.OutlineWidth = 3;
        ScreenKit.Well("perks", bg, new Vector2(640, 170), new Vector2(0, -190));
        ScreenKit.Icon("imgNoAds", bg, ScreenArt.NoAds, new Vector2(130, 130), new Vector2(-170, -190));
        ScreenKit.Icon("imgPlus", bg, ScreenArt.Plus, new Vector2(64, 64), new Vector2(0, -190));
        ScreenKit.Icon("imgZindle", bg, ScreenArt.CoinStack, new Vector2(150, 128), new Vector2(170, -190));
        s.btnBuy = ScreenKit.Pill("btnBuy", bg, new Vector2(480, 150), new Vector2(0, -385), out s.txtPrice, labelName: "txtPrice");
        s.btnRestore = ScreenKit.Pill("btnRestore", bg, new Vector2(300, 100), new Vector2(0, -470), out s.txtRestore, ButtonLook.Plain, "txtRestore");
        return root;
    }

    public Text txtTitle = null!, txtBecomeVip = null!, txtPrice = null!, txtRestore = null!;
    public Button btnClose = null!, btnBuy = null!, btnRestore = null!;
    public Class_PricingTable? classPricingTable;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        classPricingTable = PricingTable.list.TryGetValue(51000, out var row) ? row : null;
        if (row != null) txtPrice.Value = "$" + row.Price.ToString(CultureInfo.InvariantCulture);
        btnClose.onClick.AddListener(OnClickClose);
        btnBuy.onClick.AddListener(OnClickBuy);
        // restoring purchases is not offered
        btnRestore.GameObject.SetActive(false);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    public override void OnOpenUI() => SetTexts();

    public override void OnCloseUI() { }

    void SetTexts()
    {
        txtBecomeVip.Value = Tool.GetLanguageStr(27);
        txtRestore.Value = Tool.GetLanguageStr(537);
    }

    public void OnLanguageChange()
    {
        if (IsAlive(this)) SetTexts();
    }

    public void OnClickBuy()
    {
        var row = classPricingTable;
        if (row == null) return;
        StorePurchase.Buy(row, () => GrantVip(row));
    }

    /// <summary>
    /// Makes the player VIP (main thread): the row's zindle power and the flag, saved at once, the banner gone.
    /// The popup closes itself when it is still there; the grant does not depend on it.
    /// </summary>
    public void GrantVip(Class_PricingTable row)
    {
        var record = DataManager.Instance.playerData;
        record.zindlePower += row.Rewards;
        record.isVip = true;
        PlayerRecord.Save();
        TevrinApp.ClearBanner();
        StorePurchase.Announce();
        if (!IsAlive(this)) return;
        DoCloseUI(() => UIManager.Instance?.DestroyUI(UIName.UIVip));
    }

    public void OnClickClose() => UIManager.Instance?.DestroyUI(this);
}
