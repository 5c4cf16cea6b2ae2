using System.Runtime.ExceptionServices;

namespace Cortiva.Sdk;

/// <summary>
/// A bridge for tests: it records every call with its arguments, answers the queries from its properties,
/// and calls a listener back only when the test says so, on a thread of its own as the SDK would.
/// </summary>
public sealed class RecordingBridge : ITevrinBridge
{
    public sealed record Call(string Method, object?[] Args);

    readonly object _gate = new();
    readonly List<Call> _calls = new();
    readonly List<SdkListenerProxy> _listeners = new();

    public bool InterstitialReady { get; set; } = true;
    public bool RewardReady { get; set; } = true;
    public bool LoggedIn { get; set; }
    public bool PayAvailable { get; set; } = true;

    public IReadOnlyList<Call> Calls { get { lock (_gate) return _calls.ToArray(); } }

    public IReadOnlyList<string> Methods => Calls.Select(c => c.Method).ToArray();

    /// <summary>Forgets the calls so far; the listeners handed over can still be answered.</summary>
    public void Clear() { lock (_gate) _calls.Clear(); }

    /// <summary>The listener of this type handed over last, or none.</summary>
    public T? Last<T>() where T : SdkListenerProxy
    {
        lock (_gate)
        {
            for (int i = _listeners.Count - 1; i >= 0; i--)
                if (_listeners[i] is T t) return t;
        }
        return null;
    }

    /// <summary>Runs the answer on a new worker thread and waits until it is done; its failure is rethrown here.</summary>
    public void Answer(Action answer)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try { answer(); }
            catch (Exception ex) { failure = ExceptionDispatchInfo.Capture(ex); }
        })
        { IsBackground = true, Name = "SDK answer (test)" };
        thread.Start();
        thread.Join();
        failure?.Throw();
    }

    /// <summary>Answers through the listener of this type handed over last.</summary>
    public void Answer<T>(Action<T> answer) where T : SdkListenerProxy
    {
        var listener = Last<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} was handed over");
        Answer(() => answer(listener));
    }

    void Record(string method, params object?[] args)
    {
        lock (_gate)
        {
            _calls.Add(new Call(method, args));
            foreach (var a in args)
                if (a is SdkListenerProxy l) _listeners.Add(l);
        }
    }

    public void init(string configJson, SDKCallbackListener listener) => Record(nameof(init), configJson, listener);
    public void GetInitState(SDKCallbackListener listener) => Record(nameof(GetInitState), listener);
    public void Event(string kind, string name, string value) => Record(nameof(Event), kind, name, value);
    public void CashOut(string offerJson, int value1, int value2, int value3, double amount, CashoutCallbackListener listener) =>
        Record(nameof(CashOut), offerJson, value1, value2, value3, amount, listener);
    public void GetGoldCashOut(GetGoldCashOutListener listener) => Record(nameof(GetGoldCashOut), listener);
    public void PostCashOut(string text1, string text2, string text3, int type, double amount) =>
        Record(nameof(PostCashOut), text1, text2, text3, type, amount);
    public void ShowRewardVideoAd(OnRewardListener listener) => Record(nameof(ShowRewardVideoAd), listener);
    public void ShowInterstitialAd(OnIntersListener listener) => Record(nameof(ShowInterstitialAd), listener);
    public void ShowOpenAd() => Record(nameof(ShowOpenAd));
    public void LoadOpenAd() => Record(nameof(LoadOpenAd));
    public bool InterstitialIsReady() { Record(nameof(InterstitialIsReady)); return InterstitialReady; }
    public bool RewardAdIsReady() { Record(nameof(RewardAdIsReady)); return RewardReady; }
    public void CreateBanner(int width, int height, bool flag, int value1, int value2) =>
        Record(nameof(CreateBanner), width, height, flag, value1, value2);
    public void ClearBanner() => Record(nameof(ClearBanner));
    public void showMediationDebugger() => Record(nameof(showMediationDebugger));
    public void ShowOfferwall(int type, OnOfferwallListener listener) => Record(nameof(ShowOfferwall), type, listener);
    public void GetOfferwall(int type, OnGetOfferwallListener listener) => Record(nameof(GetOfferwall), type, listener);
    public void Pay(string orderJson, OnPayListener listener) => Record(nameof(Pay), orderJson, listener);
    public void GGAppReview() => Record(nameof(GGAppReview));
    public void Vibrator(long[] pattern) => Record(nameof(Vibrator), new object?[] { pattern });
    public bool CheckLogin() { Record(nameof(CheckLogin)); return LoggedIn; }
    public void Logout() => Record(nameof(Logout));
    public void Login(bool flag, OnLoginListener listener) => Record(nameof(Login), flag, listener);
    public void GuestLogin(OnLoginListener listener) => Record(nameof(GuestLogin), listener);
    public bool CanPay() { Record(nameof(CanPay)); return PayAvailable; }
}
