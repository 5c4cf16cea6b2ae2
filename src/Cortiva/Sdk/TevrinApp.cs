using System.Globalization;

namespace Cortiva.Sdk;

/// <summary>
/// The game's one door to the platform SDK: ads, analytics, store, review, SDK login, vibration, cash-out and
/// offerwall. It holds no state of its own and checks nothing: every operation is one call of the bridge, and
/// answers come later through the listener handed over, on an SDK thread.
/// </summary>
public static class TevrinApp
{
    /// <summary>The SDK's bridge class; its listener interfaces are named after it.</summary>
    public const string JavaClass = "com.tevrin.sdk.TevrinUnity";

    // each game its own bridge
    sealed class Door { public readonly object Gate = new(); public ITevrinBridge? Bridge; }

    /// <summary>
    /// Where the calls go. Unless a host or a test puts another here, the desktop bridge answers, with cards
    /// that are not drawn and its settings from the environment; the app puts drawn ones here
    /// (<see cref="DesktopSdk.Install"/>).
    /// </summary>
    public static ITevrinBridge Bridge
    {
        get
        {
            var door = GameContext.Of<Door>();
            var b = Volatile.Read(ref door.Bridge);
            if (b != null) return b;
            lock (door.Gate)
            {
                door.Bridge ??= new DesktopBridge(new HeadlessCards(), DesktopSdk.Settings());
                return door.Bridge;
            }
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var door = GameContext.Of<Door>();
            lock (door.Gate) door.Bridge = value;
        }
    }

    /// <summary>The game's own order number: local time in ticks followed by a number from 0 to 9998.</summary>
    public static string GenerateOrderNo()
    {
        long ticks = TimeZoneInfo.ConvertTime(Clock.Now(), Clock.LocalZone).DateTime.Ticks;
        // The engine's random source serves the main thread only; an SDK thread draws from the shared one.
        int tail = MainThread.IsCurrent ? Rand.Range(0, 9999) : Random.Shared.Next(0, 9999);
        return ticks.ToString(CultureInfo.InvariantCulture) + tail.ToString(CultureInfo.InvariantCulture);
    }

    public static void Init(TevrinConfig config, SDKCallbackListener listener) => Bridge.init(SdkJson.Write(config), listener);

    public static void InitByMAX(TevrinConfigMAX config, SDKCallbackListener listener) => Bridge.init(SdkJson.Write(config), listener);

    public static void InitByIS(TevrinConfigIS config, SDKCallbackListener listener) => Bridge.init(SdkJson.Write(config), listener);

    /// <summary>Asks for the SDK's start-up report, which arrives once through the listener.</summary>
    public static void GetInitState(SDKCallbackListener listener)
    {
        Bridge.GetInitState(listener);
        Log.Info("TevrinApp_GetInitState ");
    }

    public static void LevelEvent(string level, EventValue value) => Bridge.Event("LEVEL", level, value.ToString());

    /// <summary>Any thread: rewarded-ad and purchase handlers send from the SDK's thread.</summary>
    public static void CustomEvent(string name, string value) => Bridge.Event("CUSTOM", name, value);

    public static void Cashout(CashOutData offer, int value1, int value2, int value3, double amount, CashoutCallbackListener listener) =>
        Bridge.CashOut(SdkJson.Write(offer), value1, value2, value3, amount, listener);

    /// <summary>The SDK has nothing to ask here: returns at once and the listener never hears back.</summary>
    public static void GetPurchased(string productId, OnGetPurchasedListener listener) { }

    public static void GetGoldCashOut(GetGoldCashOutListener listener) => Bridge.GetGoldCashOut(listener);

    public static void PostCashOut(string text1, string text2, string text3, CashoutType type, double amount) =>
        Bridge.PostCashOut(text1, text2, text3, (int)type, amount);

    /// <summary>The listener hears only when the viewer earned the reward; nothing when no ad could be shown.</summary>
    public static void ShowRewardVideoAd(OnRewardListener listener) => Bridge.ShowRewardVideoAd(listener);

    public static void ShowInterstitialAd(OnIntersListener listener) => Bridge.ShowInterstitialAd(listener);

    public static void ShowOpenAd() => Bridge.ShowOpenAd();

    public static void LoadOpenAd() => Bridge.LoadOpenAd();

    public static bool InterstitialIsReady() => Bridge.InterstitialIsReady();

    public static bool RewardAdIsReady() => Bridge.RewardAdIsReady();

    public static void CreateBanner(int width, int height, bool flag, int value1, int value2)
    {
        BannerSpace.Set(true);
        Bridge.CreateBanner(width, height, flag, value1, value2);
    }

    public static void ClearBanner()
    {
        BannerSpace.Set(false);
        Bridge.ClearBanner();
    }

    public static void showMediationDebugger() => Bridge.showMediationDebugger();

    public static void ShowOfferwall(OfferWallType type, OnOfferwallListener listener) => Bridge.ShowOfferwall((int)type, listener);

    public static void GetOfferwall(OfferWallType type, OnGetOfferwallListener listener) => Bridge.GetOfferwall((int)type, listener);

    public static void Pay(Order order, OnPayListener listener) => Bridge.Pay(SdkJson.Write(order), listener);

    public static void AppReview() => Bridge.GGAppReview();

    public static void Vibrator(long[] pattern) => Bridge.Vibrator(pattern);

    public static bool CheckLogin() => Bridge.CheckLogin();

    public static void Logout() => Bridge.Logout();

    public static void Login(bool flag, OnLoginListener listener) => Bridge.Login(flag, listener);

    public static void GuestLogin(OnLoginListener listener) => Bridge.GuestLogin(listener);

    public static bool CanPay() => Bridge.CanPay();
}
