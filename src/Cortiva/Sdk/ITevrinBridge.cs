namespace Cortiva.Sdk;

/// <summary>
/// The platform SDK's side of the bridge: one method per static method of the SDK's bridge class, under the
/// SDK's own method names and with the arguments in the SDK's order. Records arrive as JSON text.
/// Any thread may call it (analytics events come from SDK threads too). Listener methods must be called on a
/// thread of the bridge's own, never on the main thread, and never from inside the call that handed the listener over.
/// </summary>
public interface ITevrinBridge
{
    void init(string configJson, SDKCallbackListener listener);
    void GetInitState(SDKCallbackListener listener);
    /// <summary>kind is "CUSTOM" (name, value) or "LEVEL" (level text, "ENTER"/"PASS"/"FAIL").</summary>
    void Event(string kind, string name, string value);
    void CashOut(string offerJson, int value1, int value2, int value3, double amount, CashoutCallbackListener listener);
    void GetGoldCashOut(GetGoldCashOutListener listener);
    void PostCashOut(string text1, string text2, string text3, int type, double amount);
    void ShowRewardVideoAd(OnRewardListener listener);
    void ShowInterstitialAd(OnIntersListener listener);
    void ShowOpenAd();
    void LoadOpenAd();
    bool InterstitialIsReady();
    bool RewardAdIsReady();
    void CreateBanner(int width, int height, bool flag, int value1, int value2);
    void ClearBanner();
    void showMediationDebugger();
    void ShowOfferwall(int type, OnOfferwallListener listener);
    void GetOfferwall(int type, OnGetOfferwallListener listener);
    void Pay(string orderJson, OnPayListener listener);
    void GGAppReview();
    void Vibrator(long[] pattern);
    bool CheckLogin();
    void Logout();
    void Login(bool flag, OnLoginListener listener);
    void GuestLogin(OnLoginListener listener);
    bool CanPay();
}
