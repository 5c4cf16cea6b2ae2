using System.Globalization;
using System.Text.Json;

namespace Cortiva.Sdk;

/// <summary>
/// A listener handed to the platform SDK. The SDK calls its methods on a thread of its own, never the main
/// thread, and the proxy raises its handler slots right there: a handler may send analytics events, and must
/// queue everything else for the main thread with <c>EventManager.Dispatch</c>.
/// </summary>
public abstract class SdkListenerProxy
{
    protected SdkListenerProxy(string interfaceName)
    {
        JavaInterface = TevrinApp.JavaClass + "$" + interfaceName;
    }

    /// <summary>The SDK interface this proxy stands for, as the SDK names it.</summary>
    public string JavaInterface { get; }

    // Slots are C# events: adding and removing handlers swaps the handler list atomically, and a raise walks
    // the list as it was when the raise began, so a handler may come or go while the SDK raises the slot.
}

/// <summary>The SDK's init and attribution report.</summary>
public sealed class SDKCallbackListener : SdkListenerProxy
{
    public delegate void ResultDelegate(string adid, bool isOrganic, string network, string adgroup);
    public delegate void delTevrinInit(string adid, bool isOrganic, string network, string adgroup);

    /// <summary>The last proxy of this class that was made.</summary>
    public static SDKCallbackListener? instance { get => Cortiva.Engine.Core.GameSlot<SDKCallbackListener>.Current.Value; set => Cortiva.Engine.Core.GameSlot<SDKCallbackListener>.Current.Value = value; }

    public event ResultDelegate? result;

    public SDKCallbackListener(ResultDelegate? result) : base("TevrinUnityListener")
    {
        this.result = result;
        instance = this;
    }

    public void onResult(string adid, bool isOrganic, string network, string adgroup)
    {
        result?.Invoke(adid, isOrganic, network, adgroup);
        Log.Info("SDKCallbackListener_onResult: is_organic=" + isOrganic);
    }

    public static void onIosResult(string adid, bool isOrganic, string network, string adgroup) =>
        instance?.onResult(adid, isOrganic, network, adgroup);
}

public sealed class CashoutCallbackListener : SdkListenerProxy
{
    public delegate void ResultDelegate(bool success);
    public delegate void delTevrinCashout(bool success);

    public static CashoutCallbackListener? instance { get => Cortiva.Engine.Core.GameSlot<CashoutCallbackListener>.Current.Value; set => Cortiva.Engine.Core.GameSlot<CashoutCallbackListener>.Current.Value = value; }

    public event ResultDelegate? result;

    public CashoutCallbackListener(ResultDelegate? result) : base("TevrinCashoutListener")
    {
        this.result = result;
        instance = this;
    }

    public void onResult(bool success)
    {
        result?.Invoke(success);
        Log.Info("CashoutCallbackListener_onResult: " + success);
    }

    public static void onIosResult(bool success) => instance?.onResult(success);
}

public sealed class GetGoldCashOutListener : SdkListenerProxy
{
    public delegate void ResultDelegate(List<CashOutData> list);
    public delegate void delTevrinGoldCashOut(string json);

    public static GetGoldCashOutListener? instance { get => Cortiva.Engine.Core.GameSlot<GetGoldCashOutListener>.Current.Value; set => Cortiva.Engine.Core.GameSlot<GetGoldCashOutListener>.Current.Value = value; }

    public event ResultDelegate? rd;

    public GetGoldCashOutListener(ResultDelegate? rd) : base("OnGetGoldCashOutListener")
    {
        this.rd = rd;
        instance = this;
    }

    /// <summary>Takes the SDK's JSON array of offers. A text that is not an array of offers raises nothing.</summary>
    public void onResult(string json)
    {
        var response = Read(json);
        if (response == null)
        {
            Log.Warning("GetGoldCashOutListener_onResult: the offer list could not be read");
            return;
        }
        rd?.Invoke(response.list);
        Log.Info("GetGoldCashOutListener_onResult: " + response.list.Count.ToString(CultureInfo.InvariantCulture) + " offers");
    }

    static Response<CashOutData>? Read(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            // Read as the bare array it is: anything else (an object, a null, text after the array) fails.
            var list = JsonSerializer.Deserialize<List<CashOutData?>>(json, SdkJson.ReadOptions);
            if (list == null || list.Contains(null)) return null;
            var response = new Response<CashOutData>();
            foreach (var offer in list) response.list.Add(offer!);
            return response;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static void onIosResult(string json) => instance?.onResult(json);
}

public sealed class OnGetOfferwallListener : SdkListenerProxy
{
    public delegate void CreditedDelegate(int amount);

    public event CreditedDelegate? callbackCredited;

    public OnGetOfferwallListener(CreditedDelegate? credited) : base("OnGetOfferwallListener")
    {
        callbackCredited = credited;
    }

    public void onCredited(int amount)
    {
        callbackCredited?.Invoke(amount);
        Log.Info("OnGetOfferwallListener_onCredited: " + amount.ToString(CultureInfo.InvariantCulture));
    }
}

public sealed class OnGetPurchasedListener : SdkListenerProxy
{
    public delegate void ResultDelegate(bool purchased);
    public delegate void delTevrinGetPurchased(bool purchased);

    public static OnGetPurchasedListener? instance { get => Cortiva.Engine.Core.GameSlot<OnGetPurchasedListener>.Current.Value; set => Cortiva.Engine.Core.GameSlot<OnGetPurchasedListener>.Current.Value = value; }

    public event ResultDelegate? result;

    public OnGetPurchasedListener(ResultDelegate? result) : base("OnGetPurchasedListener")
    {
        this.result = result;
        instance = this;
    }

    public void onResult(bool purchased)
    {
        result?.Invoke(purchased);
        Log.Info("OnGetPurchasedListener_onResult: " + purchased);
    }

    public static void onIosResult(bool purchased) => instance?.onResult(purchased);
}

/// <summary>Told once the interstitial has closed.</summary>
public sealed class OnIntersListener : SdkListenerProxy
{
    public delegate void ResultDelegate();
    public delegate void delTevrinInters();

    public static OnIntersListener? instance { get => Cortiva.Engine.Core.GameSlot<OnIntersListener>.Current.Value; set => Cortiva.Engine.Core.GameSlot<OnIntersListener>.Current.Value = value; }

    public event ResultDelegate? result;

    public OnIntersListener(ResultDelegate? result) : base("OnInterstitialListener")
    {
        this.result = result;
        instance = this;
    }

    public void onClosed()
    {
        result?.Invoke();
        Log.Info("OnIntersListener_onClosed ");
    }

    public static void onIosResult() => instance?.onClosed();
}

/// <summary>The SDK account login's answer.</summary>
public sealed class OnLoginListener : SdkListenerProxy
{
    public delegate void onSuccessDel(int code, string uid);
    public delegate void onFailDel(int code, string text);
    public delegate void delTevrinLogin(int code, string text);

    public static OnLoginListener? instance { get => Cortiva.Engine.Core.GameSlot<OnLoginListener>.Current.Value; set => Cortiva.Engine.Core.GameSlot<OnLoginListener>.Current.Value = value; }

    public event onSuccessDel? callbackOnSucess;
    public event onFailDel? callbackOnFail;

    public OnLoginListener(onSuccessDel? success, onFailDel? fail) : base("OnLoginCallback")
    {
        callbackOnSucess = success;
        callbackOnFail = fail;
        instance = this;
    }

    public void onSuccess(int code, string uid)
    {
        callbackOnSucess?.Invoke(code, uid);
        // The uid names the account on the game server: it stays out of the log.
        Log.Info("OnLoginListener_onSuccess: code=" + code.ToString(CultureInfo.InvariantCulture));
    }

    public void onFail(int code, string text)
    {
        callbackOnFail?.Invoke(code, text);
        Log.Info("OnLoginListener_onFail: code=" + code.ToString(CultureInfo.InvariantCulture) + " " + text);
    }

    public static void onIosResult(int code, string text)
    {
        if (instance == null) return;
        if (code == 1) instance.onSuccess(1, text);
        else instance.onFail(code, text);
    }
}

public sealed class OnOfferwallListener : SdkListenerProxy
{
    public delegate void ClosedDelegate();

    public event ClosedDelegate? callbackClosed;

    public OnOfferwallListener(ClosedDelegate? closed) : base("OnOfferwallListener")
    {
        callbackClosed = closed;
    }

    public void onClosed()
    {
        callbackClosed?.Invoke();
        Log.Info("OnOfferwallListener_onClosed ");
    }
}

/// <summary>
/// A purchase's answer: paid (order number, product id) or failed (code, text). Callers grant only when the
/// reported product id equals the id of the order they sent.
/// </summary>
public sealed class OnPayListener : SdkListenerProxy
{
    public delegate void onPayedDelegate(string orderNo, string productId);
    public delegate void onErrorDelegate(int code, string text);
    public delegate void delTevrinPay(string first, string second);

    public static OnPayListener? instance { get => Cortiva.Engine.Core.GameSlot<OnPayListener>.Current.Value; set => Cortiva.Engine.Core.GameSlot<OnPayListener>.Current.Value = value; }

    public event onPayedDelegate? callbackOnPayed;
    public event onErrorDelegate? callbackOnError;

    public OnPayListener(onPayedDelegate? payed, onErrorDelegate? error) : base("OnPayListener")
    {
        callbackOnPayed = payed;
        callbackOnError = error;
        instance = this;
    }

    public void onPayed(string orderNo, string productId)
    {
        callbackOnPayed?.Invoke(orderNo, productId);
        Log.Info("OnPayListener_onPayed: " + productId);
    }

    public void onError(int code, string text)
    {
        callbackOnError?.Invoke(code, text);
        Log.Info("OnPayListener_onError: code=" + code.ToString(CultureInfo.InvariantCulture) + " " + text);
    }

    /// <summary>"-2" as the first string marks a failure whose text is the second.</summary>
    public static void onIosResult(string first, string second)
    {
        Log.Info("OnPayListener_onIosResult: " + first);
        if (instance == null) return;
        if (first == "-2") instance.onError(-2, second);
        else instance.onPayed(first, second);
    }
}

/// <summary>A rewarded video's answer: raised only when the viewer has earned the reward.</summary>
public sealed class OnRewardListener : SdkListenerProxy
{
    public delegate void ResultDelegate();
    public delegate void ResultDelegateReward(double revenue);
    public delegate void delTevrinReward();
    public delegate void delTevrinRewardRevenue(double revenue);

    public static OnRewardListener? instance { get => Cortiva.Engine.Core.GameSlot<OnRewardListener>.Current.Value; set => Cortiva.Engine.Core.GameSlot<OnRewardListener>.Current.Value = value; }

    public event ResultDelegate? result;
    public event ResultDelegateReward? resultReward;

    /// <summary>Tells the SDK to answer with the revenue form.</summary>
    public bool hasRevenue;

    /// <summary>
    /// The ad has closed, watched or not (after the reward when there was one). The desktop SDK sends it;
    /// a caller that silenced its music for the ad brings it back here when no reward did.
    /// </summary>
    public event ResultDelegate? closed;

    public OnRewardListener(ResultDelegateReward? reward) : base("OnRewardRevListener")
    {
        resultReward = reward;
        hasRevenue = true;
        instance = this;
    }

    public OnRewardListener(ResultDelegateReward? reward, ResultDelegate? onClosed) : this(reward) => closed = onClosed;

    public void onClosed()
    {
        closed?.Invoke();
        Log.Info("OnRewardListener_onClosed");
    }

    public void onReward()
    {
        result?.Invoke();
        Log.Info("OnRewardListener_onReward ");
    }

    public void onReward(double revenue)
    {
        resultReward?.Invoke(revenue);
        Log.Info("OnRewardListener_onReward: revenue=" + revenue.ToString("R", CultureInfo.InvariantCulture));
    }

    public static void onIosResult()
    {
        var l = instance;
        if (l?.result != null) l.onReward();
    }

    public static void onIosResult(double revenue)
    {
        var l = instance;
        if (l?.resultReward != null) l.onReward(revenue);
    }
}
