using Cortiva.Sdk;

namespace Cortiva.Mora;

/// <summary>The rewarded video both Mora screens ask for: to change the opponent and to revive.</summary>
static class MoraAds
{
    /// <summary>
    /// Asks for a video even when none is ready (the player is told so; the music stops only for a ready one).
    /// A reward sends <paramref name="rewardEvent"/> on the SDK's thread and runs <paramref name="rewarded"/> on the
    /// main thread, once per show; a video closed without a reward only brings the music back.
    /// </summary>
    public static void ShowRewardVideo(string rewardEvent, Action rewarded)
    {
        if (TevrinApp.RewardAdIsReady()) AudioManager.Instance?.StopBGM();
        else UIManager.Instance?.ShowTips(Tool.GetLanguageStr(28), 1);
        var answered = 0;
        TevrinApp.ShowRewardVideoAd(new OnRewardListener(_ =>
        {
            if (Interlocked.Exchange(ref answered, 1) != 0) return;
            TevrinApp.CustomEvent(rewardEvent, "1");
            EventManager.Dispatch(() => rewarded());
        }, () =>
        {
            if (Interlocked.Exchange(ref answered, 1) == 0) EventManager.Dispatch(() => AudioManager.Instance?.PlayBGM());
        }));
    }
}
