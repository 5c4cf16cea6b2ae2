using System.Globalization;
using Cortiva.Data;
using Cortiva.Sdk;

namespace Cortiva.LevelFrame;

// Rewarded videos of the HUD: the token button and the add-zindle bubble always, the hint and skip buttons
// when the player cannot pay. The SDK reports a reward on a thread of its own; the report only goes on the
// bus's main-thread queue, and everything after it (the success analytics included, whose name and value
// come from the level and the save record) happens on the main thread, where those live.
public sealed partial class UIMain
{
    /// <summary>One rewarded video asked for: the stage it was asked on, so a level-bound grant can tell whether its level is still being played.</summary>
    sealed class RewardRequest
    {
        public RewardRequest(GameMode mode, double level)
        {
            Mode = mode;
            Level = level;
        }

        public GameMode Mode { get; }
        public double Level { get; }
    }

    /// <summary>The level part of analytics names: the stage's position, two digits below 10, then "L" and the main-story level at that position ("07L12").</summary>
    static string LevelSuffix()
    {
        var level = UIManager.Instance?.curLevel ?? 0;
        var id = DataManager.Instance.levelConfigs.TryGetValue(level, out var l) ? l : 0;
        return Tool.NumberFormat(level) + string.Format(CultureInfo.InvariantCulture, "L{0}", id);
    }

    static string StagePosition() => Tool.NumberFormat(UIManager.Instance?.curLevel ?? 0);

    /// <summary>
    /// Asks for a rewarded video: the click analytics, the music off when a video is ready (a toast when none
    /// is), and the request itself, made in both cases. Nothing of the HUD or the save record changes here.
    /// </summary>
    void RequestRewardVideo(string clickName, Action<RewardRequest> onReward)
    {
        var m = UIManager.Instance;
        TevrinApp.CustomEvent(clickName, DataManager.Instance.GetVer());
        if (TevrinApp.RewardAdIsReady()) AudioManager.Instance?.StopBGM();
        else m?.ShowTips(Tool.GetLanguageStr(28), 1f);
        var request = new RewardRequest(m?.curMode ?? GameMode.Main, m?.curLevel ?? 0);
        var paid = 0;
        // The SDK's thread. One show earns one grant, however often its answer comes.
        TevrinApp.ShowRewardVideoAd(new OnRewardListener(_ =>
        {
            if (Interlocked.Exchange(ref paid, 1) == 0) onReward(request);
        }, () =>
        {
            // closed without paying: the music the request silenced comes back all the same
            if (Interlocked.Exchange(ref paid, 1) == 0) EventManager.Dispatch(() => { if (!Gone) AudioManager.Instance?.PlayBGM(); });
        }));
    }

    /// <summary>
    /// Main thread, in a later frame: the success analytics, the music back, the ad counters, then the
    /// purpose's own grant.
    /// </summary>
    void AfterReward(string successName, Action grant)
    {
        if (Gone) return;
        TevrinApp.CustomEvent(successName, DataManager.Instance.GetVer());
        AudioManager.Instance?.PlayBGM();
        var record = DataManager.Instance.playerData;
        record.SuccessiveNoAdsStages = 0;
        record.ShowAdsTotalTimes += 1;
        grant();
    }

    /// <summary>
    /// True while the level a hint or skip video was asked on is still the one being played: same mode and
    /// stage, the HUD shown and not frozen by a solution.
    /// </summary>
    bool StillOn(RewardRequest request)
    {
        var m = UIManager.Instance;
        return m != null && m.curMode == request.Mode && m.curLevel == request.Level
               && GameObject.ActiveInHierarchy && canvasGroup is not { BlocksRaycasts: false };
    }

    // ---- token button

    void OnClickToken() => RequestRewardVideo(SDKCustomEventName.MianAdGetZindleCoinClick + LevelSuffix(), OnTokenAdReward);

    // The SDK's thread.
    void OnTokenAdReward(RewardRequest request) =>
        EventManager.Dispatch(() => AfterReward(SDKCustomEventName.MianAdGetZindleCoinSuccess + LevelSuffix(), GrantToken));

    void GrantToken()
    {
        DataManager.Instance.playerData.zindlePower += tokenZindle;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
    }

    // ---- add-zindle bubble

    // The bubble's countdown goes on while the video plays.
    void OnClickAddZindle() => RequestRewardVideo(SDKCustomEventName.TipsAddZindleAdClick + LevelSuffix(), OnAddZindleAdReward);

    // The SDK's thread.
    void OnAddZindleAdReward(RewardRequest request) =>
        EventManager.Dispatch(() => AfterReward(SDKCustomEventName.TipsAddZindleAdSuccess + LevelSuffix(), GrantAddZindle));

    /// <summary>The amount last shown on the bubble, also when its ring ran out during the video.</summary>
    void GrantAddZindle()
    {
        DataManager.Instance.playerData.zindlePower += AddZindle;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        showAddZindleTip?.Kill();
        btnAddZindle.GameObject.SetActive(false);
        imgCdBg.FillAmount = 1;
    }

    // ---- hint and skip by video

    // The SDK's thread.
    void OnTipsAdReward(RewardRequest request) =>
        EventManager.Dispatch(() => AfterReward(SDKCustomEventName.MainTipsSuccess + StagePosition(), () => GrantTips(request)));

    // The SDK's thread.
    void OnSkipAdReward(RewardRequest request) =>
        EventManager.Dispatch(() => AfterReward(SDKCustomEventName.SkipAdSuccess + LevelSuffix(), () => GrantSkip(request)));

    /// <summary>The hint paid by a video, for the level it was asked on; nothing when that level was left meanwhile.</summary>
    void GrantTips(RewardRequest request)
    {
        if (!StillOn(request))
        {
            Log.Info("a hint video's reward came after its level was left; no hint is given");
            Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);
            return;
        }
        StopTipPulseForHint();
        RouteTips(boughtNow: true);
        // the ad counters changed
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);
    }

    /// <summary>The skip paid by a video, for the level it was asked on; nothing when that level was left or solved meanwhile.</summary>
    void GrantSkip(RewardRequest request)
    {
        if (!StillOn(request))
        {
            Log.Info("a skip video's reward came after its level was left; nothing is skipped");
            Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);
            return;
        }
        CompleteSkip();
    }
}
