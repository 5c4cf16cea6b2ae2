using Cortiva.Data;
using Cortiva.Engine.Core;
using Cortiva.Shell;

namespace Cortiva.Screens;

/// <summary>Writing the player's record from a screen: right after a grant, so a paid reward is never lost.</summary>
public static class PlayerRecord
{
    /// <summary>Writes the whole record to its file. A disk that refuses is logged; the game goes on.</summary>
    public static void Save()
    {
        try
        {
            Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the player record could not be saved: {ex.Message}");
        }
    }

    /// <summary>Writes the used-hint list to its file.</summary>
    public static void SaveUsedHints()
    {
        try
        {
            Tool.UniversalSaveDataByBF(DataPath.TipsLevelFilePath, DataManager.Instance.useTipLevel);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the used-hint list could not be saved: {ex.Message}");
        }
    }
}
