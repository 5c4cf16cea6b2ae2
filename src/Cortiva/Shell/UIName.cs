/*
 * Holds string constants only, each equal to its own identifier. UIManager appends such a value to
 * its template path to make a screen, then uses it as the registry key and as the name of the
 * screen's object, by which DestroyUI finds the entry again. The registry compares keys ordinally,
 * so a change in letter case already means a different screen. A value must therefore change
 * together with the path in the screen's Template attribute, such as "Prefabs/UI/UITips".
 */
namespace Cortiva.Shell;

/// <summary>Screen names: the key of a screen in the registry and the name of its template under "Prefabs/UI/".</summary>
public static class UIName
{
    public const string UILoading = "UILoading";
    public const string UILogin = "UILogin";
    public const string UIMain = "UIMain";
    public const string UIHome = "UIHome";
    public const string UISetting = "UISetting";
    /// <summary>
    /// ShowTips creates this screen in the main layer when no live toast is cached, then moves it
    /// to the toast's own canvas.
    /// </summary>
    public const string UITips = "UITips";
    public const string UIShop = "UIShop";
    public const string UIRank = "UIRank";
    public const string UINickNameTip = "UINickNameTip";
    public const string UISuccessfulGot = "UISuccessfulGot";
    public const string UIAreYouSure = "UIAreYouSure";
    /// <summary>
    /// Opened in the pop-up layer by OpenUINoNetwork, which hands over the retry action after
    /// raising the screen.
    /// </summary>
    public const string UINoNetwork = "UINoNetwork";
    public const string UIChangeName = "UIChangeName";
    public const string UIDailyReward = "UIDailyReward";
    public const string UIUpdate = "UIUpdate";
    public const string UIRate = "UIRate";
    public const string UISwitchAccountTip = "UISwitchAccountTip";
    public const string UISetting_Language = "UISetting_Language";
    public const string UIReceiveReward = "UIReceiveReward";
    public const string UICongratulations = "UICongratulations";
    public const string UIPassStageGifts = "UIPassStageGifts";
    public const string UILevel = "UILevel";
    public const string UILevelPass = "UILevelPass";
    public const string UIStageList = "UIStageList";
    public const string UILevelTips = "UILevelTips";
    public const string UIVip = "UIVip";
    public const string UIGender = "UIGender";
    public const string UIInterstitialAdsTip = "UIInterstitialAdsTip";
    public const string UIMora = "UIMora";
    public const string UIChooseMoraGender = "UIChooseMoraGender";
    public const string UIMoraFaild = "UIMoraFaild";
    public const string UIMoraReward = "UIMoraReward";
    public const string UIMoraModelUnlock = "UIMoraModelUnlock";
    public const string UISelectMode = "UISelectMode";
    public const string UIGrandPrize = "UIGrandPrize";
    public const string UIUnlockMode = "UIUnlockMode";
    public const string UIUnlockStageTips = "UIUnlockStageTips";
    public const string UIFeedback = "UIFeedback";
    public const string UILevelSelectTips = "UILevelSelectTips";
    public const string UIAdjudgementPass = "UIAdjudgementPass";
    public const string UINoAdsTips = "UINoAdsTips";
}
