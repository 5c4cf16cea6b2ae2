using Cortiva.Data;
using Cortiva.Sdk;

namespace Cortiva.Shell;

public sealed partial class UIManager
{
    /// <summary>
    /// Two seconds after a solution: the level-complete screen, or after the mode's last stage the mode's win
    /// event, an interstitial (or the remove-ads plea) when one is ready, and the mode-select screen.
    /// VIP players are treated like everyone else here.
    /// </summary>
    void ContinueAfterPass(LevelOpening opening)
    {
        if (IsAlive(correctMark)) correctMark!.GameObject.SetActive(false);
        if (opening.Stage < opening.Info.StageCount())
        {
            OpenUI(UIName.UILevelPass, null, true);
            return;
        }

        bool pleaShown = false;
        if (TevrinApp.InterstitialIsReady() && opening.Mode != GameMode.Mora)
        {
            AdPacing.SendModeWinEvent(opening.Mode, opening.Stage);
            var reference = opening.Stage;
            if (TevrinApp.InterstitialIsReady()) pleaShown = AdPacing.ShowPleaOrInterstitial(() => AfterInterstitial(reference));
        }

        OpenUI(UIName.UISelectMode, null, true);
        // the plea asks for an answer, so it stays in front of the mode-select screen
        if (pleaShown && uis.TryGetValue(UIName.UINoAdsTips, out var plea) && IsAlive(plea)) plea.Transform.SetAsLastSibling();
        if (IsAlive(opening.Screen)) DestroyUI(opening.Screen);
        CloseUI(UIName.UIMain, false);
    }

    static void AfterInterstitial(double reference) => AdPacing.AfterInterstitial(levelExtras: true, referenceLevel: reference);
}
