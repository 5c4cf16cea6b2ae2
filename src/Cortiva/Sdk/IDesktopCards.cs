namespace Cortiva.Sdk;

public enum RewardedCardOutcome
{
    /// <summary>The viewer stayed to the end: the reward is earned.</summary>
    Watched,
    /// <summary>The card was left early: no reward.</summary>
    Closed,
}

/// <summary>
/// What the desktop bridge shows in place of the phone's ads and store sheet. The bridge asks on the thread
/// that asked it (the main thread in the game); each task completes once, on any thread, and the bridge then
/// answers the game's listener from its own SDK thread.
/// </summary>
public interface IDesktopCards
{
    Task<RewardedCardOutcome> ShowRewarded();
    /// <summary>Completes when the card has closed.</summary>
    Task ShowInterstitial();
    Task ShowAppOpen();
    /// <summary>True when the player confirmed the purchase, false when they cancelled it.</summary>
    Task<bool> ShowStoreConfirmation(string productId, string price);
    void ShowBanner();
    void HideBanner();
}

/// <summary>
/// Cards that are never drawn: each one simply ends after <see cref="Delay"/> with the configured outcome.
/// Tests use it, and the bridge falls back on it where nothing draws the cards.
/// </summary>
public sealed class HeadlessCards : IDesktopCards
{
    int _rewarded, _interstitials, _appOpen, _store;

    /// <summary>How long a card stays; a placeholder ad is about three seconds.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromSeconds(3);
    public RewardedCardOutcome RewardedOutcome { get; set; } = RewardedCardOutcome.Watched;
    public bool StoreConfirms { get; set; } = true;
    public bool BannerVisible { get; private set; }

    public int RewardedShown => Volatile.Read(ref _rewarded);
    public int InterstitialsShown => Volatile.Read(ref _interstitials);
    public int AppOpenShown => Volatile.Read(ref _appOpen);
    public int StoreCardsShown => Volatile.Read(ref _store);

    public async Task<RewardedCardOutcome> ShowRewarded()
    {
        Interlocked.Increment(ref _rewarded);
        var outcome = RewardedOutcome;
        await Wait();
        return outcome;
    }

    public Task ShowInterstitial()
    {
        Interlocked.Increment(ref _interstitials);
        return Wait();
    }

    public Task ShowAppOpen()
    {
        Interlocked.Increment(ref _appOpen);
        return Wait();
    }

    public async Task<bool> ShowStoreConfirmation(string productId, string price)
    {
        Interlocked.Increment(ref _store);
        bool confirms = StoreConfirms;
        await Wait();
        return confirms;
    }

    public void ShowBanner()
    {
        BannerVisible = true;
        Log.Info("banner strip shown (not drawn)");
    }

    public void HideBanner()
    {
        BannerVisible = false;
        Log.Info("banner strip hidden");
    }

    Task Wait() => Delay > TimeSpan.Zero ? Task.Delay(Delay) : Task.CompletedTask;
}
