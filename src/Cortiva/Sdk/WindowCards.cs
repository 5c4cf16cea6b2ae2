namespace Cortiva.Sdk;

/// <summary>
/// The desktop's ads and store sheet drawn in the game's window: placeholder cards on a canvas of their own,
/// above every game canvas. Requests may come from any thread; they are handed to the main thread, where the
/// cards are built, counted down and closed. One card is shown at a time, the others wait their turn. Each
/// request ends exactly once: a card that goes away with its scene ends as cancelled (no reward, closed, not paid).
/// </summary>
public sealed class WindowCards : IDesktopCards
{
    /// <summary>Above the game's pop-up canvases and anything they open.</summary>
    public const int SortingOrder = 1000;
    public const string CanvasName = "SdkCards";

    // Only the main thread touches these.
    CardLayer? _layer;
    bool _bannerWanted;

    public WindowCards(float adSeconds = 3f, float appOpenSeconds = 1f)
    {
        if (!(adSeconds >= 0) || !(appOpenSeconds >= 0)) throw new ArgumentOutOfRangeException(nameof(adSeconds), "card times cannot be negative");
        AdSeconds = adSeconds;
        AppOpenSeconds = appOpenSeconds;
    }

    /// <summary>How long an ad card counts down before it can be closed.</summary>
    public float AdSeconds { get; }

    /// <summary>How long the app-open card stays; it closes by itself.</summary>
    public float AppOpenSeconds { get; }

    public Task<RewardedCardOutcome> ShowRewarded()
    {
        var done = new TaskCompletionSource<RewardedCardOutcome>(TaskCreationOptions.RunContinuationsAsynchronously);
        Hand(new CardRequest(CardKind.Rewarded, watched => done.TrySetResult(watched ? RewardedCardOutcome.Watched : RewardedCardOutcome.Closed)));
        return done.Task;
    }

    public Task ShowInterstitial()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Hand(new CardRequest(CardKind.Interstitial, _ => done.TrySetResult()));
        return done.Task;
    }

    public Task ShowAppOpen()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Hand(new CardRequest(CardKind.AppOpen, _ => done.TrySetResult()));
        return done.Task;
    }

    public Task<bool> ShowStoreConfirmation(string productId, string price)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Hand(new CardRequest(CardKind.Store, confirmed => done.TrySetResult(confirmed), productId ?? "", price ?? ""));
        return done.Task;
    }

    public void ShowBanner() => MainThread.Post(() => SetBanner(true));

    public void HideBanner() => MainThread.Post(() => SetBanner(false));

    void SetBanner(bool shown)
    {
        _bannerWanted = shown;
        Layer().SetBanner(shown);
    }

    void Hand(CardRequest request) => MainThread.Post(() => Layer().Enqueue(request));

    /// <summary>The card canvas of the running scene, made when first needed and again after a scene change.</summary>
    CardLayer Layer()
    {
        if (_layer != null && _layer.IsLive) return _layer;
        // The old scene is gone with whatever it showed; what it still owed ends here.
        _layer?.Abandon();
        var root = new GameObject(CanvasName);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        _layer = root.AddComponent<CardLayer>();
        _layer.Setup(AdSeconds, AppOpenSeconds);
        _layer.SetBanner(_bannerWanted);
        return _layer;
    }
}

internal enum CardKind { Rewarded, Interstitial, AppOpen, Store }

/// <summary>One card asked for: what to show, and the answer it ends with, given once.</summary>
internal sealed class CardRequest
{
    readonly Action<bool> _finish;
    int _finished;

    public CardRequest(CardKind kind, Action<bool> finish, string productId = "", string price = "")
    {
        Kind = kind;
        _finish = finish;
        ProductId = productId;
        Price = price;
    }

    public CardKind Kind { get; }
    public string ProductId { get; }
    public string Price { get; }

    /// <summary>True: watched to the end, closed after the countdown, or confirmed. Later calls do nothing.</summary>
    public void Finish(bool completed)
    {
        if (Interlocked.Exchange(ref _finished, 1) == 0) _finish(completed);
    }
}
