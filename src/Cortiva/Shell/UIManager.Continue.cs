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
    void ContinueAfterPass()
    {
        if (IsAlive(correctMark)) correctMark!.GameObject.SetActive(false);
        if (curLevel < GetCurLevelConfigCount())
        {
            OpenUI(UIName.UILevelPass, null, true);
            return;
        }

        bool pleaShown = false;
        if (TevrinApp.InterstitialIsReady() && curMode != GameMode.Mora)
        {
            AdPacing.SendModeWinEvent(curMode, curLevel);
            if (TevrinApp.InterstitialIsReady()) pleaShown = AdPacing.ShowPleaOrInterstitial(AfterInterstitial);
        }

        OpenUI(UIName.UISelectMode, null, true);
        // the plea asks for an answer, so it stays in front of the mode-select screen
        if (pleaShown && uis.TryGetValue(UIName.UINoAdsTips, out var plea) && IsAlive(plea)) plea.Transform.SetAsLastSibling();
        DestroyUI(GetUILevelName(curLevel));
        CloseUI(UIName.UIMain, false);
    }

    void AfterInterstitial() => AdPacing.AfterInterstitial(levelExtras: true, referenceLevel: curLevel);
}
