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
}
