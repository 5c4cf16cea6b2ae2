using Cortiva.Data;

namespace Cortiva.Screens;

/// <summary>Writing the player's record from a screen: right after a grant, so a paid reward is never lost.</summary>
public static class PlayerRecord
{
    /// <summary>Writes the whole record to its file (a disk that refuses is logged by the save itself; the game goes on).</summary>
    public static void Save() => Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);

    /// <summary>Writes the used-hint list to its file.</summary>
    public static void SaveUsedHints() => Tool.UniversalSaveDataByBF(DataPath.TipsLevelFilePath, DataManager.Instance.useTipLevel);
}
