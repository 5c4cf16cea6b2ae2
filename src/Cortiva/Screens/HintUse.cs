using System.Globalization;
using Cortiva.Data;
using Cortiva.Sdk;

namespace Cortiva.Screens;

/// <summary>
/// The used-hint list as the hint popups keep it: a level number seen once is paid for good, in every mode,
/// and its file is rewritten each time the list grows.
/// </summary>
public static class HintUse
{
    /// <summary>Adds the level being played to the used-hint list the first time its hint is shown.</summary>
    public static void Record()
    {
        var level = UIManager.Instance?.curLevel ?? 0;
        var data = DataManager.Instance;
        if (data.useTipLevel.Contains(level)) return;
        data.useTipLevel.Add(level);
        PlayerRecord.SaveUsedHints();
        // the main story's position table names the level in every mode; a position it lacks reads as level 0
        var id = data.levelConfigs.TryGetValue(level, out var levelId) ? levelId : 0;
        TevrinApp.CustomEvent(
            SDKCustomEventName.StageUseTips + Tool.NumberFormat(level) + "L" + id.ToString(CultureInfo.InvariantCulture),
            data.GetVer());
    }

    /// <summary>The main-story row of the level at the current position, or null when the position has none.</summary>
    public static Class_AllLevelConfig? MainRow(double position)
    {
        var data = DataManager.Instance;
        if (!data.levelConfigs.TryGetValue(position, out var levelId)) return null;
        return AllLevelConfig.list.TryGetValue(levelId, out var row) ? row : null;
    }
}
