using System.Globalization;
using Cortiva.Data;
using Cortiva.Sdk;

namespace Cortiva.Shell;

/// <summary>
/// The ad bookkeeping shared by every screen that shows an ad: the stage-without-ads count, when the
/// remove-ads plea replaces an interstitial, what follows a closed interstitial and what follows an earned
/// reward. Every step runs on the main thread; the counters reach the save file with its next save.
/// </summary>
public static class AdPacing
{
    /// <summary>A non-VIP player has finished a level without seeing an ad.</summary>
    public static void CountStageWithoutAds()
    {
        DataManager.Instance.playerData.SuccessiveNoAdsStages += 1;
    }

    /// <summary>
    /// True when the plea should show instead of an interstitial: the closed interstitials are a multiple of ten
    /// (none yet included) and the main story is past stage 20, whatever mode is being played.
    /// </summary>
    public static bool PleaTest()
    {
        var record = DataManager.Instance.playerData;
        return record.SuccessiveIntAdsTimes % 10 == 0 && record.UnlockHightestLevel > 20;
    }

    /// <summary>
    /// The plea test with its outcome: the plea opens on the pop-up layer (true), or the interstitial shows and
    /// <paramref name="afterInterstitial"/> runs on the main thread once it has closed (false). The caller has
    /// already seen that an interstitial is ready.
    /// </summary>
    public static bool ShowPleaOrInterstitial(Action afterInterstitial)
    {
        if (PleaTest())
        {
            UIManager.Instance?.OpenUI(UIName.UINoAdsTips, null, true);
            return true;
        }
        ShowInterstitial(afterInterstitial, askReady: false);
        return false;
    }

    /// <summary>
    /// Stops the music and shows an interstitial; its close is handed to the main thread, where
    /// <paramref name="afterInterstitial"/> runs. With <paramref name="askReady"/> the music stops only when an
    /// ad is ready, for the callers that show one without asking first: the SDK still answers the show
    /// with a close, and the close brings the music back.
    /// </summary>
    public static void ShowInterstitial(Action afterInterstitial, bool askReady)
    {
        ArgumentNullException.ThrowIfNull(afterInterstitial);
        if (!askReady || TevrinApp.InterstitialIsReady()) AudioManager.Instance?.StopBGM();
        // the close arrives on the SDK's thread: nothing is touched there
        TevrinApp.ShowInterstitialAd(new OnIntersListener(() => EventManager.Dispatch(() => afterInterstitial())));
    }

    /// <summary>
    /// What follows a closed interstitial: the music again and the counters; with the level extras the level's
    /// timer restarts and, from <paramref name="referenceLevel"/> 50 on, an app-open ad follows.
    /// </summary>
    public static void AfterInterstitial(bool levelExtras, double referenceLevel)
    {
        AudioManager.Instance?.PlayBGM();
        if (levelExtras)
        {
            var manager = UIManager.Instance;
            if (manager != null) manager.levelStartTime = Tool.GetDateTimeNow();
            if (referenceLevel >= 50) TevrinApp.ShowOpenAd();
        }
        var record = DataManager.Instance.playerData;
        record.SuccessiveNoAdsStages = 0;
        record.ShowAdsTotalTimes += 1;
        record.SuccessiveIntAdsTimes += 1;
    }

    /// <summary>What follows an earned reward: the music again, the caller's <paramref name="grant"/>, the counters.</summary>
    public static void AfterReward(Action grant)
    {
        ArgumentNullException.ThrowIfNull(grant);
        AudioManager.Instance?.PlayBGM();
        grant();
        var record = DataManager.Instance.playerData;
        record.SuccessiveNoAdsStages = 0;
        record.ShowAdsTotalTimes += 1;
    }

    /// <summary>
    /// The level part of a main-story analytics name: the position <paramref name="stage"/> with a leading zero
    /// below 10, "L" and the main story's level at that position ("03L5"); "L0" when the order has no such
    /// position (a mode with more stages than the main story).
    /// </summary>
    public static string MainStageTag(double stage)
    {
        var level = DataManager.Instance.levelConfigs.TryGetValue(stage, out var l) ? l : 0;
        return Tool.NumberFormat(stage) + string.Format(CultureInfo.InvariantCulture, "L{0}", level);
    }

    /// <summary>
    /// The next button of a level-complete screen: a VIP player goes straight on; anyone else counts a stage
    /// without ads and, when an interstitial is ready, gets the mode's win event and the plea or the ad with the
    /// next level opening at once beneath it (the plea kept in front); with no ad ready, the next level opens
    /// when the network answers, else the no-network popup leads on.
    /// </summary>
    public static void NextAfterPass(GameMode mode, double stage, Action goNext, Action afterInterstitial)
    {
        if (DataManager.Instance.playerData.isVip)
        {
            goNext();
            return;
        }

        CountStageWithoutAds();
        TevrinApp.CustomEvent(SDKCustomEventName.StageInterstitialReady + MainStageTag(stage), DataManager.Instance.GetVer());

        var m = UIManager.Instance;
        if (TevrinApp.InterstitialIsReady())
        {
            SendModeWinEvent(mode, stage);
            bool plea = ShowPleaOrInterstitial(afterInterstitial);
            // the next level opens at once, beneath the ad or the plea
            goNext();
            if (plea && m != null && m.uis.TryGetValue(UIName.UINoAdsTips, out var tips) && !tips.IsDestroyed) tips.Transform.SetAsLastSibling();
            return;
        }

        if (m == null || m.CheckNetWork()) goNext();
        else m.OpenUINoNetwork(goNext);
    }

    /// <summary>
    /// The mode's "interstitial after a win" event for stage <paramref name="stage"/>: the main story names its
    /// level and sends the version, every other mode names the level screen of its row and sends "1"; Mora
    /// sends nothing, and neither does a stage the mode lacks.
    /// </summary>
    public static void SendModeWinEvent(GameMode mode, double stage)
    {
        string? prefix = ModeTable.Of(mode).WinEvent;
        if (prefix == null || UIManager.StageLevel(mode, stage) is not double level) return;
        var value = mode == GameMode.Main ? DataManager.Instance.GetVer() : "1";
        TevrinApp.CustomEvent(prefix + Tool.NumberFormat(stage) + string.Format(CultureInfo.InvariantCulture, "L{0}", level), value);
    }
}
