/*
 * Checks the shop screen and its VIP offer from tap to payment: what they list, what a purchase
 * grants, and how late, repeated, mismatched or failed store answers are handled. Each test gets a
 * fresh ScreenScene, opens a screen, taps a button, reads the order recorded by the bridge and
 * then plays the store's answer through the purchase listener. An answer reaches the player record
 * only when the scene is pumped, so the order is answer, pump, assert. Where saving matters, the
 * saved copy is checked beside the live record.
 */
using Cortiva.Screens;
using Cortiva.Sdk;

namespace Cortiva.Tests.Screens;

public sealed class ShopTests : IDisposable
{
    readonly ScreenScene _s = new();

    public void Dispose() => _s.Dispose();

    UIShop OpenShop()
    {
        var shop = _s.Open<UIShop>(UIName.UIShop);
        // Half a second of simulated time runs first, so callers measure and tap a shop that has
        // had its frames, not one just created.
        _s.Host.AdvanceSeconds(0.5f);
        return shop;
    }

    /// <summary>
    /// Both paths begin with the screen's own name, which _s.Tap expects. Transform.Find on the
    /// shop's own transform needs the path without that leading "UIShop/", so tests slice it off
    /// Packs before the lookup.
    /// </summary>
    const string Packs = "UIShop/BG/Scroll View/Viewport/trsGrid/trsItemZindleGrid";
    const string VipEntry = "UIShop/BG/Scroll View/Viewport/trsGrid/trsVip/btnVip";

    [Fact]
    public void The_shop_lists_the_four_packs_in_table_order_with_their_amounts_and_prices()
    {
        _s.Record.zindlePower = 120;
        var shop = OpenShop();
        Assert.Equal(["X250", "X500", "X1000", "X2500"], shop.itemZindleCoins.Select(i => i.txtNum!.Value));
        Assert.Equal(["$1.99", "$2.99", "$4.99", "$9.99"], shop.itemZindleCoins.Select(i => i.txtCost!.Value));
        Assert.Equal([51001d, 51002, 51003, 51004], shop.itemZindleCoins.Select(i => i.pricingRow!.Id));
        Assert.Equal(4, shop.trsItemZindleGrid!.ChildCount);
        Assert.Equal("SHOP", shop.txtTitle!.Value);
        Assert.Equal("NO ADS", shop.txtVIP!.Value);
        Assert.Equal("120", shop.txtZindlepower!.Value);
        Assert.Contains(("Opentopup", DataManager.Instance.GetVer()), _s.Events());
        // one row under another, none over another
        var ys = shop.itemZindleCoins.Select(i => i.Transform.Position.Y).ToList();
        // Y falls from row to row, so the upper position minus the lower one is the distance
        // between them; anything under one row height would be an overlap.
        for (int i = 1; i < ys.Count; i++) Assert.True(ys[i - 1] - ys[i] >= ItemZindleCoin.RowSize.Y, "rows overlap");
    }

    /// <summary>
    /// Pairs a pricing id with the pack's child index in the grid: the index picks the button to
    /// tap, the id picks the PricingTable row the result is compared with.
    /// </summary>
    public static TheoryData<double, int> PackRows => new() { { 51001, 0 }, { 51002, 1 }, { 51003, 2 }, { 51004, 3 } };

    [Theory]
    [MemberData(nameof(PackRows))]
    public void A_pack_is_paid_once_per_order_saved_at_once_and_announced(double id, int row)
    {
        _s.Record.zindlePower = 10;
        _s.Record.UserName = "player-7";
        OpenShop();
        // Counting starts before the tap and is read through changes() after payment, so a second
        // event caused by the repeated answer would show up as 2.
        var changes = _s.Count(EventName.OnPlayerDataChange);
        var rows = _s.Manager.uis[UIName.UIShop].Transform.Find(Packs["UIShop/".Length..])!.Children;
        _s.Host.Tap(rows[row].Find("btnBuy")!.Position.XY());

        var order = Assert.Single(_s.Orders());
        var product = PricingTable.list[id];
        Assert.Equal(product.itemAndID, (string)order["productId"]!);
        Assert.Equal("player-7", (string)order["user"]!);
        Assert.Equal("", (string)order["devParams"]!);
        Assert.Equal("", (string)order["serverName"]!);
        // The order number is made by the purchase itself, so it is read from the recorded order
        // and handed back in both answers below.
        var orderNo = (string)order["devOrderCode"]!;
        Assert.NotEqual("", orderNo);

        // the store answers twice for the same order: one grant
        _s.Bridge.Answer<OnPayListener>(l => l.onPayed(orderNo, product.itemAndID));
        _s.Bridge.Answer<OnPayListener>(l => l.onPayed(orderNo, product.itemAndID));
        Assert.Equal(10, _s.Record.zindlePower); // not before the main thread takes it
        _s.Pump();
        // From a start of 10, one grant gives 10 + Rewards and two would give 10 + 2 * Rewards, so
        // this equality also shows that the repeat was ignored. The saved copy must agree with no
        // further step in between.
        Assert.Equal(10 + product.Rewards, _s.Record.zindlePower);
        Assert.Equal(10 + product.Rewards, ScreenScene.Saved()!.zindlePower);
        Assert.Equal(1, changes());
        Assert.Equal(Tool.GetLanguageStr(14), _s.Manager.uiTips!.txtTips!.Value);
        Assert.Equal(1f, _s.Manager.uiTips.stayTime);
        // The invariant culture keeps the expected text the same whatever the machine's regional
        // settings are.
        Assert.Equal((10 + product.Rewards).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ((UIShop)_s.Manager.uis[UIName.UIShop]).txtZindlepower!.Value);
    }

    [Fact]
    public void Another_product_reported_paid_or_a_failed_purchase_grants_nothing()
    {
        OpenShop();
        var rows = _s.Manager.uis[UIName.UIShop].Transform.Find(Packs["UIShop/".Length..])!.Children;
        _s.Host.Tap(rows[1].Find("btnBuy")!.Position.XY());
        // Row 1 was ordered, but this answer names a different product and an order number not
        // taken from the order, so it must not pay.
        _s.Bridge.Answer<OnPayListener>(l => l.onPayed("1", "com.and.cortiva.iap4"));
        // A second tap gives the error answer a purchase of its own, which is why two orders are
        // counted at the end although nothing was granted.
        _s.Host.Tap(rows[1].Find("btnBuy")!.Position.XY());
        _s.Bridge.Answer<OnPayListener>(l => l.onError(-1, "cancelled"));
        _s.Pump();
        Assert.Equal(0, _s.Record.zindlePower);
        // Null is stricter than a saved zero: no save may have been written at all.
        Assert.Null(ScreenScene.Saved());
        Assert.Equal(2, _s.Orders().Count);
    }

    [Fact]
    public void Two_orders_of_the_same_pack_pay_twice()
    {
        OpenShop();
        var rows = _s.Manager.uis[UIName.UIShop].Transform.Find(Packs["UIShop/".Length..])!.Children;
        _s.Host.Tap(rows[0].Find("btnBuy")!.Position.XY());
        // Each listener is kept before the next tap, because Last would afterwards return the
        // newer purchase's listener.
        var first = _s.Bridge.Last<OnPayListener>()!;
        _s.Host.Tap(rows[0].Find("btnBuy")!.Position.XY());
        var second = _s.Bridge.Last<OnPayListener>()!;
        var orders = _s.Orders();
        Assert.NotEqual((string)orders[0]["devOrderCode"]!, (string)orders[1]["devOrderCode"]!);
        // Both answers are queued before a single pump and name the same product, so only the
        // order number tells them apart. Each pays 250, hence 500; treating the second as a repeat
        // would leave 250.
        _s.Bridge.Answer(() => first.onPayed((string)orders[0]["devOrderCode"]!, "com.and.cortiva.iap1"));
        _s.Bridge.Answer(() => second.onPayed((string)orders[1]["devOrderCode"]!, "com.and.cortiva.iap1"));
        _s.Pump();
        Assert.Equal(500, _s.Record.zindlePower);
    }

    [Fact]
    public void The_vip_purchase_pays_a_hundred_clears_the_banner_disables_the_entry_and_closes_the_offer()
    {
        _s.Record.zindlePower = 5;
        var shop = OpenShop();
        Assert.True(shop.btnVip!.interactable);
        _s.Tap(VipEntry);
        _s.Host.AdvanceSeconds(0.5f);
        var vip = (UIVip)_s.Manager.uis[UIName.UIVip];
        Assert.Equal("$3.99", vip.txtPrice!.Value);
        Assert.Equal(Tool.GetLanguageStr(27), vip.txtBecomeVip!.Value);
        Assert.False(vip.btnRestore!.GameObject.ActiveSelf);

        _s.Tap("UIVip/BG/btnBuy");
        var order = Assert.Single(_s.Orders());
        Assert.Equal("com.and.cortiva.iap0", (string)order["productId"]!);
        _s.Bridge.Answer<OnPayListener>(l => l.onPayed((string)order["devOrderCode"]!, "com.and.cortiva.iap0"));
        _s.Pump();
        Assert.True(_s.Record.isVip);
        Assert.Equal(105, _s.Record.zindlePower);
        Assert.Contains("ClearBanner", _s.Bridge.Methods);
        var saved = ScreenScene.Saved()!;
        Assert.True(saved.isVip);
        Assert.Equal(105, saved.zindlePower);
        // The shop stayed open under the offer, so its entry has to be switched off by the
        // purchase itself, not by a later reopening.
        Assert.False(shop.btnVip.interactable);
        Assert.Equal(Tool.GetLanguageStr(14), _s.Manager.uiTips!.txtTips!.Value);

        // The grant is asserted above without waiting; only the closing of the offer is given
        // another half second.
        _s.Host.AdvanceSeconds(0.5f);
        Assert.False(_s.Manager.uis.ContainsKey(UIName.UIVip));
        Assert.True(vip.IsDestroyed);
    }

    [Fact]
    public void A_vip_purchase_paid_after_its_popup_was_closed_is_still_granted()
    {
        OpenShop();
        _s.Tap(VipEntry);
        _s.Host.AdvanceSeconds(0.5f);
        _s.Tap("UIVip/BG/btnBuy");
        var order = Assert.Single(_s.Orders());
        // The offer is closed between order and answer, and checked to be gone from the manager,
        // so the grant cannot depend on the popup still being registered there.
        _s.Tap("UIVip/BG/btnClose");
        _s.Pump();
        Assert.False(_s.Manager.uis.ContainsKey(UIName.UIVip));
        _s.Bridge.Answer<OnPayListener>(l => l.onPayed((string)order["devOrderCode"]!, "com.and.cortiva.iap0"));
        _s.Pump();
        Assert.True(_s.Record.isVip);
        Assert.Equal(100, _s.Record.zindlePower);
    }

    /// <summary>
    /// Row 3 is the X2500 pack, so a confirmed purchase takes the record from 0 to 2500, and a
    /// cancelled one leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 2500)]
    [InlineData(false, 0)]
    public void With_the_desktop_test_store_a_confirmed_pack_is_paid_and_a_cancelled_one_is_not(bool confirm, double paid)
    {
        using var folder = new TempFolder();
        var cards = new HeadlessCards { Delay = TimeSpan.Zero, StoreConfirms = confirm };
        using var store = new DesktopBridge(cards, new DesktopBridgeSettings(), folder.Path);
        // The bridge is static, so the finally block puts the scene's own bridge back even when an
        // assertion fails.
        TevrinApp.Bridge = store;
        try
        {
            OpenShop();
            var rows = _s.Manager.uis[UIName.UIShop].Transform.Find(Packs["UIShop/".Length..])!.Children;
            _s.Host.Tap(rows[3].Find("btnBuy")!.Position.XY());
            // Wait for the store's answer first, then pump; pumping earlier could find nothing to
            // deliver yet.
            Assert.True(store.WaitForAnswers(TimeSpan.FromSeconds(5)));
            _s.Pump();
            // One card must appear in both cases, so a result of 0 means the purchase was declined
            // and not that the store was never asked.
            Assert.Equal(1, cards.StoreCardsShown);
            Assert.Equal(paid, _s.Record.zindlePower);
        }
        finally
        {
            TevrinApp.Bridge = _s.Bridge;
        }
    }

    [Fact]
    public void Closing_the_vip_offer_destroys_it_and_the_next_opening_makes_it_anew()
    {
        _s.Manager.OpenUI(UIName.UIVip, true);
        _s.Host.AdvanceSeconds(0.5f);
        var first = _s.Manager.uis[UIName.UIVip];
        _s.Tap("UIVip/BG/btnClose");
        // The manager forgets the popup at once, while its destruction is checked only after the
        // pump.
        Assert.False(_s.Manager.uis.ContainsKey(UIName.UIVip));
        _s.Pump();
        Assert.True(first.IsDestroyed);
        _s.Manager.OpenUI(UIName.UIVip, true);
        Assert.NotSame(first, _s.Manager.uis[UIName.UIVip]);
    }

    [Fact]
    public void For_a_vip_player_the_vip_entry_cannot_be_pressed()
    {
        _s.Record.isVip = true;
        var shop = OpenShop();
        Assert.False(shop.btnVip!.interactable);
        _s.Tap(VipEntry);
        // Half a second is what the popup gets in the other tests, so its absence here is not just
        // a matter of looking too early.
        _s.Host.AdvanceSeconds(0.5f);
        Assert.False(_s.Manager.uis.ContainsKey(UIName.UIVip));
    }

    [Fact]
    public void The_spinning_coin_shows_frames_one_to_nine_then_one_a_tenth_of_a_second_each()
    {
        var shop = OpenShop();
        var coin = shop.GetComponentInChildren<AniCoin>()!;
        var seen = new List<string>();
        // 60 frames a second: six frames per coin frame
        for (int i = 0; i < 130; i++)
        {
            var name = coin.imgCoin!.Sprite?.Name;
            // A name is added only when it differs from the last one, so six frames of the same
            // picture give one entry.
            if (name != null && (seen.Count == 0 || seen[^1] != name)) seen.Add(name);
            _s.Host.Frames(1);
        }
        // The shop has already run for half a second, so sampling may begin in the middle of a
        // round; the comparison is lined up on the first "1".
        var start = seen.IndexOf("1");
        Assert.True(start >= 0, string.Join(",", seen));
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "1"], seen.Skip(start).Take(10));
        Assert.Equal(9, Cortiva.Engine.Assets.SpriteAtlases.Load(AniCoin.AtlasPath).Count);
    }
}
