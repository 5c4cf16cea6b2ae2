using System.Globalization;
using Cortiva.Data;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>One currency pack of the shop: its amount, its price and a buy button.</summary>
public sealed class ItemZindleCoin : Behaviour
{
    public static readonly Vector2 RowSize = new(960, 220);

    /// <summary>Builds one pack row; the shop's template row and its copies come from here.</summary>
    public static GameObject Build()
    {
        var row = UiKit.Node("ItemZindleCoin", null, RowSize).AddComponent<Image>();
        row.Sprite = UiKit.RoundRect(Palette.Paper, Palette.Ink, 48, 8);
        row.Type = ImageType.Sliced;
        row.RaycastTarget = false;
        var item = row.GameObject.AddComponent<ItemZindleCoin>();
        var glow = ScreenKit.Icon("glow", row.Transform, ScreenArt.Glow, new Vector2(200, 200), new Vector2(-360, 0));
        glow.Color = new Color(1, 1, 1, 0.8f);
        ScreenKit.Icon("imgCoins", row.Transform, ScreenArt.CoinStack, new Vector2(180, 153), new Vector2(-360, 0));
        item.txtNum = UiKit.Label("txtNum", row.Transform, new Vector2(330, 120), UiKit.TitleSize, align: TextAnchor.MiddleLeft, position: new Vector2(-85, 0));
        item.btnBuy = ScreenKit.Pill("btnBuy", row.Transform, new Vector2(300, 140), new Vector2(290, 0), out item.txtCost, labelName: "txtCost");
        return row.GameObject;
    }

    public Text txtNum = null!, txtCost = null!;
    public Button btnBuy = null!;
    public Class_PricingTable? pricingRow;

    protected override void Start() => btnBuy.onClick.AddListener(OnClickBuy);

    public void SetData(Class_PricingTable row)
    {
        pricingRow = row;
        txtNum.Value = "X" + row.Rewards.ToString(CultureInfo.InvariantCulture);
        txtCost.Value = "$" + row.Price.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickBuy()
    {
        var row = pricingRow;
        if (row == null) return;
        StorePurchase.Buy(row, () => GrantPurchase(row));
    }

    /// <summary>Pays a bought pack (main thread): the currency, saved at once, then the toast and the refresh.</summary>
    public static void GrantPurchase(Class_PricingTable row)
    {
        DataManager.Instance.playerData.zindlePower += row.Rewards;
        PlayerRecord.Save();
        StorePurchase.Announce();
    }
}
