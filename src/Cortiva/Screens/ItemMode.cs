using System.Globalization;
using Cortiva.Data;

namespace Cortiva.Screens;

/// <summary>
/// A card of the mode carousel: which mode it stands for and, for the two modes the menu can unlock (Erase and
/// Adjudgement), how far the main story still is from opening it.
/// </summary>
public sealed class ItemMode : Behaviour
{
    public GameMode gameMode;
    public Text? txtModeUnlockLevel;

    /// <summary>Shows "reached/needed" on the locked card of a mode entered through its stage list (Erase, Adjudgement) and hides it once the mode is open.</summary>
    public void OnPlayerDataChange()
    {
        var info = ModeTable.Of(gameMode);
        if (info.Entry != ModeEntry.StageList || txtModeUnlockLevel == null || info.OpensAt is not double need) return;
        var reached = DataManager.Instance.playerData.UnlockHightestLevel;
        txtModeUnlockLevel.GameObject.SetActive(reached < need);
        txtModeUnlockLevel.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", reached, need);
    }
}
