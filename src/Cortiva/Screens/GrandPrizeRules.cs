using Cortiva.Data;

namespace Cortiva.Screens;

/// <summary>
/// When the grand-prize challenge begins: at the level-complete screen of the player's first pass of main-story
/// level 10, for a day. There is one challenge per player; it ends claimed or with its time run out.
/// </summary>
public static class GrandPrize
{
    /// <summary>The main-story level whose first pass starts the challenge.</summary>
    public const double StartLevel = 10;

    /// <summary>How long the player has, in seconds.</summary>
    public const long Duration = 24 * 60 * 60;

    /// <summary>
    /// To be called by the level-complete screen as it opens, with the mode and level just solved and the current
    /// Unix time. Starts the challenge — deadline <paramref name="now"/> + <see cref="Duration"/>, nothing counted
    /// yet — when the level is main-story level 10 passed for the first time (the record's highest passed level is
    /// 10 and the next level is the highest unlocked one), the prize has not been claimed and no challenge is
    /// running. A challenge it starts is saved at once. True when it started one.
    /// </summary>
    public static bool StartIfDue(PlayerData record, GameMode mode, double passedLevel, long now)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (mode != GameMode.Main || passedLevel != StartLevel) return false;
        if (record.IsGotGrandPrize || record.GrandPrizeEndTime != 0) return false;
        // a replay of level 10 later on, once the player has gone further, starts nothing
        if (record.PassHighestLevel != StartLevel || record.UnlockHightestLevel > StartLevel + 1) return false;
        record.GrandPrizeEndTime = now + Duration;
        record.GrandPrizePassStage = 0;
        if (ReferenceEquals(record, DataManager.Instance.playerData)) PlayerRecord.Save();
        return true;
    }

    /// <summary>
    /// Whether a running challenge has run out unmet at <paramref name="now"/>: its deadline lies strictly before
    /// now (a deadline of 0 counts as passed) and fewer levels than the target are counted. A claimed prize or a
    /// met target never expires.
    /// </summary>
    public static bool HasExpired(PlayerData record, long now) =>
        !record.IsGotGrandPrize && record.GrandPrizeEndTime < now && DataManager.Instance.GrandPrizeStage > (float)record.GrandPrizePassStage;

    /// <summary>Ends a challenge that ran out: no deadline, nothing counted. The caller decides when to save.</summary>
    public static void Expire(PlayerData record)
    {
        record.GrandPrizeEndTime = 0;
        record.GrandPrizePassStage = 0;
    }
}
