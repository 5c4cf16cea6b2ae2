using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Core;
using Cortiva.Engine.UI;

namespace Cortiva.Screens;

/// <summary>
/// A card of the mode carousel: which mode it stands for and, for the two modes the menu can unlock (Erase and
/// Adjudgement), how far the main story still is from opening it.
/// </summary>
public sealed class ItemMode : Behaviour
{
    public GameMode gameMode;
    public Text? txtModeUnlockLevel;

    /// <summary>Shows "reached/needed" on a locked Erase or Adjudgement card and hides it once the mode is open.</summary>
    public void OnPlayerDataChange()
    {
        if (gameMode != GameMode.Erase && gameMode != GameMode.Adjudgement) return;
        if (txtModeUnlockLevel == null) return;
        var data = DataManager.Instance;
        var need = data.unlockModeLevels[(int)gameMode];
        var reached = data.playerData.UnlockHightestLevel;
        txtModeUnlockLevel.GameObject.SetActive(reached < need);
        txtModeUnlockLevel.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", reached, need);
    }
}
