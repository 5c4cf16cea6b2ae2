using Cortiva.Data;
using Cortiva.Sdk;

namespace Cortiva.Shell;

/// <summary>
/// The ad bookkeeping shared by every screen that shows an interstitial: when the remove-ads plea replaces
/// the ad, and what follows a closed ad. The counters change on the main thread only, and reach the save file
/// with its next save.
/// </summary>
public static class AdPacing
{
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
}
