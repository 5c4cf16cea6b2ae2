using Cortiva.Data;
using Cortiva.Sdk;

namespace Cortiva.LevelFrame;

// What the player buys with zindle power: a hint, given by the mode's own means (a hint screen, or a bus
// event the level screen answers), and a skip, which opens the next level at once.
public sealed partial class UIMain
{
    /// <summary>A hint was taken: the pulse's grow half ends here (a running shrink half still completes).</summary>
    void StopTipPulseForHint()
    {
        tipAni?.Kill();
        btnTips.Transform.LocalScale = Vector3.One;
        isCanStarTipAni = false;
    }

    /// <summary>
    /// Whether the open level has decided its solution: from then on a hint or a skip would charge the player
    /// for nothing and lose the solution, so both buttons do nothing.
    /// </summary>
    static bool LevelIsSolved(UIManager m) => m.CurrentLevelScreen is LevelBase { IsSolved: true };

    void OnClickTips()
    {
        var m = UIManager.Instance;
        if (m == null || LevelIsSolved(m)) return;
        var record = DataManager.Instance.playerData;
        // A hint screen adds the position to the list when it opens, so a hint given by a screen is paid
        // once per position; a hint given by a bus event is paid at every press.
        if (DataManager.Instance.useTipLevel.Contains(m.curLevel))
        {
            StopTipPulseForHint();
            RouteTips(boughtNow: false);
            return;
        }
        if (record.zindlePower >= tipsZindle)
        {
            record.zindlePower -= tipsZindle;
            OnPlayerDataChange();
            StopTipPulseForHint();
            RouteTips(boughtNow: true);
            return;
        }
        RequestRewardVideo(SDKCustomEventName.MainTipsAdClick + StagePosition(), OnTipsAdReward);
    }

    /// <summary>Gives the current level's hint the way its mode gives hints.</summary>
    void RouteTips(bool boughtNow)
    {
        var m = UIManager.Instance;
        if (m == null) return;
        // a level that shows its hint in its own picture says so itself
        ModeTable.Of(m.curMode).GiveHint(m, m.curLevel, (m.CurrentLevelScreen as LevelBase)?.OwnHintEvent, boughtNow);
    }

    void OnClickSkip()
    {
        var m = UIManager.Instance;
        if (m == null || LevelIsSolved(m) || m.curLevel >= m.GetCurLevelConfigCount()) return;
        var record = DataManager.Instance.playerData;
        if (record.zindlePower < skipZindle)
        {
            RequestRewardVideo(SDKCustomEventName.SkipAdClick + LevelSuffix(), OnSkipAdReward);
            return;
        }
        record.zindlePower -= skipZindle;
        CompleteSkip();
    }

    /// <summary>
    /// The skip itself, paid or by video: the next level unlocks when this was the highest, a main-story skip
    /// counts toward the grand prize, and the next level opens at once. Not a pass: no pass records, no
    /// level-complete screen.
    /// </summary>
    void CompleteSkip()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        var data = DataManager.Instance;
        var record = data.playerData;
        TevrinApp.CustomEvent(SDKCustomEventName.StageUseSkip + LevelSuffix(), data.GetVer());
        m.Opening?.UnlockNext(record);
        if (m.curMode == GameMode.Main && data.GrandPrizeStage > record.GrandPrizePassStage) record.GrandPrizePassStage += 1;
        m.OpenLevel(m.curLevel + 1);
        OnPlayerDataChange();
    }
}
