using Cortiva.Data;
using Cortiva.Sdk;

namespace Cortiva.Screens;

/// <summary>
/// One purchase through the platform store: the order for a price-table row, and the grant posted to the main
/// thread when the store reports that very product paid. Each order grants at most once, however often the store
/// answers.
/// </summary>
public static class StorePurchase
{
    /// <summary>The order the game sends for a row.</summary>
    public static Order OrderFor(Class_PricingTable row) => new()
    {
        productId = row.itemAndID,
        user = DataManager.Instance.playerData.UserName,
        devOrderCode = TevrinApp.GenerateOrderNo(),
        devParams = "",
    };

    /// <summary>Sends the order for <paramref name="row"/>; <paramref name="grant"/> runs on the main thread once it is paid.</summary>
    public static Order Buy(Class_PricingTable row, EventManager.Callback grant)
    {
        var order = OrderFor(row);
        int granted = 0;
        var listener = new OnPayListener(
            (orderNo, productId) =>
            {
                Log.Info($"store: paid {productId}, ordered {order.productId}");
                if (productId != order.productId) return;
                if (Interlocked.Exchange(ref granted, 1) != 0) return;
                EventManager.Dispatch(grant);
            },
            (code, text) => Log.Info($"store: {order.productId} not bought ({code}: {text})"));
        TevrinApp.Pay(order, listener);
        return order;
    }

    /// <summary>The toast and the refresh every purchase ends with, after its grant was saved.</summary>
    public static void Announce()
    {
        UIManager.Instance?.ShowTips(Tool.GetLanguageStr(14), 1);
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
    }
}
