using System.Globalization;
using System.Text.Json;
using Cortiva.Engine.Hosting;

namespace Cortiva.Sdk;

/// <summary>
/// The platform SDK of the desktop. It answers as the phone's SDK would, always from its own SDK thread:
/// the init report with a lasting install id; rewarded and interstitial ads as cards (a rewarded ad pays once
/// when watched, an interstitial reports closed exactly once per show, even when none could be shown); a local
/// test store that asks for confirmation and pays each order number once; logins that succeed with a lasting
/// uid; analytics as JSON lines in the data folder. Review, vibration and the rest change nothing visible.
/// </summary>
public sealed class DesktopBridge : ITevrinBridge, IDisposable
{
    /// <summary>Pay error codes: the player cancelled; the order could not be taken.</summary>
    public const int PayCancelled = -1;
    public const int PayFailed = -2;

    public const string AnalyticsFileName = "analytics.jsonl";

    readonly IDesktopCards _cards;
    readonly SdkThread _sdk = new("Tevrin SDK (desktop)");
    readonly AnalyticsLog _analytics;
    // read (and on a first start drawn and written) beside start-up: only the SDK thread's answers need it
    readonly Task<DesktopIdentity> _identity;
    readonly HashSet<string> _takenOrders = new(StringComparer.Ordinal);
    readonly object _gate = new();
    int _outstanding;
    volatile bool _loggedIn;
    int _appOpenShowing;

    public DesktopBridge(IDesktopCards cards, DesktopBridgeSettings? settings = null, string? dataFolder = null)
    {
        _cards = cards ?? throw new ArgumentNullException(nameof(cards));
        Settings = settings ?? new DesktopBridgeSettings();
        var folder = dataFolder ?? Device.DataPath;
        Directory.CreateDirectory(folder);
        _identity = Task.Run(() => DesktopIdentity.Load(folder));
        _analytics = new AnalyticsLog(Path.Combine(folder, AnalyticsFileName));
    }

    public DesktopBridgeSettings Settings { get; }

    public string AnalyticsPath => _analytics.Path;

    /// <summary>Waits until every answer asked for so far has been given; false when the time ran out first.</summary>
    public bool WaitForAnswers(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_outstanding > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return _outstanding == 0;
            }
            return true;
        }
    }

    public void Dispose()
    {
        // a first start's ids are still being written beside start-up: they are on disk before the bridge goes
        _identity.Wait(TimeSpan.FromSeconds(10));
        _sdk.Dispose();
    }

    // ---- answering

    void Begin() { lock (_gate) _outstanding++; }

    void End()
    {
        lock (_gate)
        {
            _outstanding--;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Answers from the SDK thread, after the call that asked has returned.</summary>
    void Answer(Action answer)
    {
        Begin();
        if (!_sdk.Post(() => { try { answer(); } finally { End(); } }))
        {
            End();
            Log.Warning("the desktop SDK has stopped; an answer is dropped");
        }
    }

    /// <summary>Answers from the SDK thread once the card is done; a card that breaks gets the fallback answer.</summary>
    void AnswerAfter<T>(Func<Task<T>> show, Action<T> answer, Action fallback)
    {
        Task<T> card;
        try { card = show(); }
        catch (Exception ex) { card = Task.FromException<T>(ex); }
        Begin();
        card.ContinueWith(done =>
        {
            Action reply = done.IsCompletedSuccessfully
                ? () => answer(done.Result)
                : () =>
                {
                    Log.Warning($"a desktop card failed: {done.Exception?.GetBaseException().Message ?? "cancelled"}");
                    fallback();
                };
            if (!_sdk.Post(() => { try { reply(); } finally { End(); } }))
            {
                End();
                Log.Warning("the desktop SDK has stopped; an answer is dropped");
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static async Task<bool> Done(Task task)
    {
        await task.ConfigureAwait(false);
        return true;
    }

    // ---- start-up

    public void init(string configJson, SDKCallbackListener listener)
    {
        // The identifiers in the config are deployment secrets: only the fact of the call is logged.
        Log.Info("desktop SDK: init by hand asked for; it has started itself");
        GetInitState(listener);
    }

    public void GetInitState(SDKCallbackListener listener)
    {
        bool organic = Settings.Organic;
        Answer(() => listener.onResult(_identity.Result.InstallId, organic, organic ? "Organic" : "desktop", ""));
    }

    // ---- analytics

    public void Event(string kind, string name, string value) => _analytics.Append(kind, name, value);

    // ---- ads

    public bool RewardAdIsReady() => Settings.RewardedReady;

    public bool InterstitialIsReady() => Settings.InterstitialReady;

    public void ShowRewardVideoAd(OnRewardListener listener)
    {
        if (!Settings.RewardedReady)
        {
            // As on the phone: no ad, no reward, no answer.
            Log.Info("desktop SDK: no rewarded ad is ready");
            return;
        }
        double revenue = Settings.RewardRevenue;
        AnswerAfter(_cards.ShowRewarded, outcome =>
        {
            if (outcome == RewardedCardOutcome.Watched)
            {
                if (listener.hasRevenue) listener.onReward(revenue);
                else listener.onReward();
            }
            listener.onClosed();
        }, listener.onClosed);
    }

    public void ShowInterstitialAd(OnIntersListener listener)
    {
        if (!Settings.InterstitialReady)
        {
            // The game waits for the close to bring its music and counters back, shown or not.
            Log.Info("desktop SDK: no interstitial is ready; it reports closed at once");
            Answer(listener.onClosed);
            return;
        }
        AnswerAfter(() => Done(_cards.ShowInterstitial()), _ => listener.onClosed(), listener.onClosed);
    }

    public void ShowOpenAd()
    {
        if (Interlocked.Exchange(ref _appOpenShowing, 1) == 1) return;
        Task card;
        try { card = _cards.ShowAppOpen(); }
        catch (Exception ex) { card = Task.FromException(ex); }
        card.ContinueWith(done =>
        {
            Volatile.Write(ref _appOpenShowing, 0);
            if (!done.IsCompletedSuccessfully) Log.Warning("the app-open card failed");
        }, TaskScheduler.Default);
    }

    public void LoadOpenAd() { }

    public void CreateBanner(int width, int height, bool flag, int value1, int value2) => _cards.ShowBanner();

    public void ClearBanner() => _cards.HideBanner();

    public void showMediationDebugger() => Log.Info("desktop SDK: there is no mediation debugger");

    // ---- store

    public bool CanPay() => true;

    public void Pay(string orderJson, OnPayListener listener)
    {
        Order? order = null;
        try { order = JsonSerializer.Deserialize<Order>(orderJson, SdkJson.ReadOptions); }
        catch (JsonException) { }
        if (order == null || string.IsNullOrEmpty(order.productId))
        {
            Answer(() => listener.onError(PayFailed, "the order could not be read"));
            return;
        }
        string productId = order.productId;
        string orderNo = string.IsNullOrEmpty(order.devOrderCode) ? TevrinApp.GenerateOrderNo() : order.devOrderCode;
        lock (_takenOrders)
        {
            if (!_takenOrders.Add(orderNo))
            {
                Answer(() => listener.onError(PayFailed, "order " + orderNo + " has been sent already"));
                return;
            }
        }
        Log.Info($"test store: order {orderNo} for {productId}");
        string price = Settings.PriceOf?.Invoke(productId) ?? "";
        AnswerAfter(() => _cards.ShowStoreConfirmation(productId, price), confirmed =>
        {
            if (confirmed)
            {
                listener.onPayed(orderNo, productId);
                return;
            }
            Release(orderNo);
            listener.onError(PayCancelled, "cancelled");
        }, () =>
        {
            Release(orderNo);
            listener.onError(PayFailed, "the store could not ask");
        });
    }

    // A paid order number stays taken; one that was cancelled may be sent again.
    void Release(string orderNo)
    {
        lock (_takenOrders) _takenOrders.Remove(orderNo);
    }

    // ---- account

    public bool CheckLogin() => _loggedIn;

    public void Logout() => _loggedIn = false;

    public void Login(bool flag, OnLoginListener listener) => AnswerLogin(listener);

    public void GuestLogin(OnLoginListener listener) => AnswerLogin(listener);

    void AnswerLogin(OnLoginListener listener)
    {
        // Logged in from the request on, so a logout asked for right after it is the last word.
        _loggedIn = true;
        Answer(() => listener.onSuccess(1, _identity.Result.Uid));
    }

    // ---- the rest

    public void GGAppReview() => Log.Info("desktop SDK: a store review was asked for; there is no store sheet here");

    public void Vibrator(long[] pattern)
    {
        Device.Vibrate();
        Log.Info("desktop SDK: vibration of " + (pattern?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " steps (none on a desktop)");
    }

    public void CashOut(string offerJson, int value1, int value2, int value3, double amount, CashoutCallbackListener listener) =>
        Answer(() => listener.onResult(false));

    public void GetGoldCashOut(GetGoldCashOutListener listener) => Answer(() => listener.onResult("[]"));

    public void PostCashOut(string text1, string text2, string text3, int type, double amount) =>
        Log.Info("desktop SDK: cash-out posts go nowhere");

    public void ShowOfferwall(int type, OnOfferwallListener listener) => Answer(listener.onClosed);

    public void GetOfferwall(int type, OnGetOfferwallListener listener) => Answer(() => listener.onCredited(0));
}
