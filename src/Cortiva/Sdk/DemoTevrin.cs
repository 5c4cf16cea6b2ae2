using System.Globalization;

namespace Cortiva.Sdk;

/// <summary>
/// A walk through the SDK in the order it expects: the init result first, and everything else from inside
/// the init answer. Every answer goes to the log only. No scene of the game uses it.
/// </summary>
public sealed class DemoTevrin : Behaviour
{
    protected override void Awake()
    {
        TevrinApp.GetInitState(new SDKCallbackListener(Result));
        TevrinApp.LevelEvent("1", EventValue.ENTER);
        TevrinApp.LevelEvent("1", EventValue.PASS);
        TevrinApp.LevelEvent("1", EventValue.FAIL);
        TevrinApp.CustomEvent("key", "value");
    }

    /// <summary>The init answer, on the SDK's thread.</summary>
    public void Result(string adid, bool isOrganic, string network, string adgroup)
    {
        Log.Info("Result: " + adid);
        Log.Info("network: " + network);
        Log.Info("adgroup: " + adgroup);

        TevrinApp.GetGoldCashOut(new GetGoldCashOutListener(OnGoldCashOutList));
        TevrinApp.GetOfferwall(OfferWallType.Ironsource, new OnGetOfferwallListener(amount =>
            Log.Info("GetOfferwall_onCredits last : " + amount.ToString(CultureInfo.InvariantCulture))));

        var order = new Order
        {
            productId = "id1",
            serverName = "s1",
            user = "user123",
            devOrderCode = TevrinApp.GenerateOrderNo(),
            devParams = "111222",
        };
        TevrinApp.Pay(order, new OnPayListener((_, _) => { }, (_, _) => { }));

        TevrinApp.Login(true, new OnLoginListener((_, _) => { }, (_, _) => { }));
        TevrinApp.GuestLogin(new OnLoginListener((_, _) => { }, (_, _) => { }));
        TevrinApp.Logout();
    }

    public void OnGoldCashOutList(List<CashOutData> list)
    {
        if (list.Count == 0)
        {
            Log.Info("no cash-out offers");
            return;
        }
        var offer = list[0];
        TevrinApp.Cashout(offer, 120000, 15, 1400, 29.99, new CashoutCallbackListener(ok => Log.Info("CashoutResult: " + ok)));
        TevrinApp.ShowOfferwall(OfferWallType.Ironsource, new OnOfferwallListener(() =>
        {
            Log.Info("ShowOfferwall_onClosed ");
            TevrinApp.GetOfferwall(OfferWallType.Ironsource, new OnGetOfferwallListener(amount =>
                Log.Info("GetOfferwall_onCredits : " + amount.ToString(CultureInfo.InvariantCulture))));
        }));
    }
}
