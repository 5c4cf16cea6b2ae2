using System.Globalization;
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
            SendModeWin();
            if (TevrinApp.InterstitialIsReady())
            {
                if (AdPacing.PleaTest())
                {
                    OpenUI(UIName.UINoAdsTips, null, true);
                    pleaShown = true;
                }
                else
                {
                    AudioManager.Instance?.StopBGM();
                    TevrinApp.ShowInterstitialAd(new OnIntersListener(OnInterstitialClosed));
                }
            }
        }

        OpenUI(UIName.UISelectMode, null, true);
        // the plea asks for an answer, so it stays in front of the mode-select screen
        if (pleaShown && uis.TryGetValue(UIName.UINoAdsTips, out var plea) && IsAlive(plea)) plea.Transform.SetAsLastSibling();
        DestroyUI(GetUILevelName(curLevel));
        CloseUI(UIName.UIMain, false);
    }

    void SendModeWin()
    {
        var mode = curMode;
        string? prefix = mode switch
        {
            GameMode.Main => SDKCustomEventName.StageInterstitialAd,
            GameMode.Perspective => SDKCustomEventName.XrayAdIntWin,
            GameMode.Erase => SDKCustomEventName.EraseIntWin,
            GameMode.FindItems => SDKCustomEventName.FindItemsIntWin,
            GameMode.Synthesiz => SDKCustomEventName.SynthesizIntWin,
            GameMode.Pairing => SDKCustomEventName.MatchingAdIntWin,
            GameMode.Parking => SDKCustomEventName.ParkingAdIntWin,
            GameMode.Jigsaw => SDKCustomEventName.JigsawAdIntWin,
            GameMode.Adjudgement => SDKCustomEventName.AdjudgementIntWin,
            _ => null,
        };
        if (prefix == null || StageLevel(mode, curLevel) is not double level) return;
        var value = mode == GameMode.Main ? DataManager.Instance.GetVer() : "1";
        TevrinApp.CustomEvent(prefix + Tool.NumberFormat(curLevel) + string.Format(CultureInfo.InvariantCulture, "L{0}", level), value);
    }

    // The SDK's thread: nothing is touched here, the bookkeeping waits for the main thread.
    void OnInterstitialClosed() => EventManager.Dispatch(AfterInterstitial);

    void AfterInterstitial() => AdPacing.AfterInterstitial(levelExtras: true, referenceLevel: curLevel);
}
