/*
 * Gives the event bus its keys as compile-time strings, plus a lookup from a level number to that
 * level's hint event. EventManager takes such a text when a handler is added, removed or raised
 * and compares it whole, case included, so constants with equal text are one event. A constant
 * says nothing about arguments: the code that listens and the code that raises must agree on them,
 * since a handler of another shape makes the raise throw. The cross-thread queue carries a name
 * alone, so it suits only events whose handlers take no arguments.
 */
namespace Cortiva.Shell;

/// <summary>
/// The names of the bus's events. Each text is its own name with three exceptions: `TreatmentByCd`
/// carries the older upgrade name, and the two space-ship reward events share the cash-card event's
/// text, so handlers of any of those three names hear all of them.
/// </summary>
public static class EventName
{
    /// <summary>
    /// A const is copied into the code that uses it when that code is compiled, so after a text
    /// changes, each assembly that names it has to be rebuilt or it goes on using the old key.
    /// Raising a key without listeners returns quietly, so such a split shows only as a handler
    /// that never runs.
    /// </summary>
    public const string OnPlayerDataChange = "OnPlayerDataChange";
    public const string GetTaskReward = "GetTaskReward";
    public const string GetFreeCashCD = "GetFreeCashCD";
    public const string OpenFreeReward = "OpenFreeReward";
    public const string GetFreeCoinCD = "GetFreeCoinCD";
    /// <summary>
    /// The bus looks up the full text, not a prefix: raising LevelUp does not reach the handlers of
    /// LevelUpReceiveReward, and the same holds for ChangeSkin and ChangeSkinUI.
    /// </summary>
    public const string LevelUp = "LevelUp";
    public const string RestartGame = "RestartGame";
    public const string IsOrganic = "IsOrganic";
    public const string OnTaskTipsChange = "OnTaskTipsChange";
    public const string OnFreeCoinTipsChange = "OnFreeCoinTipsChange";
    public const string OnFreeCashTipsChange = "OnFreeCashTipsChange";
    public const string OnItemLotteryClick = "OnItemLotteryClick";
    public const string OnStartTruntable = "OnStartTruntable";
    public const string CashoutSuccess = "CashoutSuccess";
    public const string CashoutCoinSuccess = "CashoutCoinSuccess";
    public const string OnTurntableTipsChange = "OnTurntableTipsChange";
    public const string OnTurntableImgPlayChange = "OnTurntableImgPlayChange";
    public const string OnItemCardClick = "OnItemCardClick";
    public const string LevelUpReceiveReward = "LevelUpReceiveReward";
    public const string GetTruntableNowCD = "GetTruntableNowCD";
    public const string OnOpenUIGameOver = "OnOpenUIGameOver";
    public const string OnUIGameOverReturnGame = "OnUIGameOverReturnGame";
    public const string OnUIReceiveGet = "OnUIReceiveGet";
    public const string OnUISignInCoinAnimation = "OnUISignInCoinAnimation";
    public const string OnPlayAdSignInTipsChange = "OnPlayAdSignInTipsChange";
    public const string OnSignInTipsChange = "OnSignInTipsChange";
    public const string OnOnlineSignInTipsChange = "OnOnlineSignInTipsChange";
    public const string OnOnlineRewardDataChange = "OnOnlineRewardDataChange";
    public const string OnUISettingBtnReturnShowInterstitialAd = "OnUISettingBtnReturnShowInterstitialAd";
    public const string OnUICoinCardShowRewardVideoAd = "OnUICoinCardShowRewardVideoAd";
    public const string OnUICoinCardBtnCollect = "OnUICoinCardBtnCollect";
    /// <summary>
    /// The bus keeps one handler list for the three constants with this text. A handler added under
    /// two of them is in the list twice and runs twice per raise; removing it once, under any of
    /// the three, takes out the first entry found. Handlers added under the three names also have
    /// to accept the same arguments.
    /// </summary>
    public const string OnUICashCardShowRewardVideoAd = "OnUICashCardShowRewardVideoAd";
    /// <summary>
    /// ListenerCount for this name counts the handlers of the other two as well: with one handler
    /// added under each of the three, it returns 3.
    /// </summary>
    public const string OnUISpaceShipCoinShowRewardVideoAd = "OnUICashCardShowRewardVideoAd";
    /// <summary>
    /// If this name goes through the main-thread queue, the pump logs the cash-card text, so the
    /// log does not tell which of the three constants was used.
    /// </summary>
    public const string OnUISpaceShipCashShowRewardVideoAd = "OnUICashCardShowRewardVideoAd";
    public const string OnUIWithdarwCoinBtnClose = "OnUIWithdarwCoinBtnClose";
    public const string CloseOffersLoading = "CloseOffersLoading";
    public const string OpenOffersReward = "OpenOffersReward";
    public const string UILoginBtnContinue = "UILoginBtnContinue";
    public const string PauseBGMusic = "PauseBGMusic";
    public const string PlayBGMusic = "PlayBGMusic";
    public const string OnOverJackPotItemMove = "OnOverJackPotItemMove";
    public const string OnIsConnectInternet = "OnIsConnectInternet";
    public const string UILuckyTimetxtOpenItemCountChange = "UILuckyTimetxtOpenItemCountChange";
    public const string UILuckyTimeIsCloseGameObject = "UILuckyTimeIsCloseGameObject";
    public const string UpdateUI = "UpdateUI";
    public const string ChangeSkin = "ChangeSkin";
    public const string ChangeSkinUI = "ChangeSkinUI";
    public const string OnOverYouWonProbItemMove = "OnOverYouWonProbItemMove";
    public const string CloseMainBG = "CloseMainBG";
    public const string OnClickUIMainBtnStart = "OnClickUIMainBtnStart";
    public const string OnClickUIMainBtnTournament = "OnClickUIMainBtnTournament";
    public const string SetNickNameSuccess = "SetNickNameSuccess";
    public const string MovieFinish = "MovieFinish";
    public const string DestoryGuide = "DestoryGuide";
    public const string OnCloseUI = "OnCloseUI";
    public const string ReceiveMail = "ReceiveMail";
    public const string EnemyDie = "EnemyDie";
    public const string MainNavigationChange = "MainNavigationChange";
    public const string BuildUpgradeSuccess = "BuildUpgradeSuccess";
    public const string BuildUpgradeByCd = "BuildUpgradeByCd";
    public const string BuildAccelerate = "BuildAccelerate";
    public const string RefashUIHero = "RefashUIHero";
    public const string OnHeroLevelUpSelectDataChange = "OnHeroLevelUpSelectDataChange";
    public const string OpenHeroLevelUpSelectTips = "OpenHeroLevelUpSelectTips";
    public const string OpenHeroStarUpSelectTips = "OpenHeroStarUpSelectTips";
    public const string RefashUIHeroDevelop = "RefashUIHeroDevelop";
    public const string RefreshPrestoreEXP = "RefreshPrestoreEXP";
    public const string CheckUIDrawCardIsFinshFlip = "CheckUIDrawCardIsFinshFlip";
    public const string OnProduceResearchUpgrade = "OnProduceResearchUpgrade";
    public const string OnFightResearchUpgrade = "OnFightResearchUpgrade";
    public const string ProduceResearchUpgradeByCd = "ProduceResearchUpgradeByCd";
    public const string FightResearchUpgradeByCd = "FightResearchUpgradeByCd";
    public const string ResearchAccelerate = "ResearchAccelerate";
    /// <summary>
    /// Use the constant and not its name as text: nameof or a literal TreatmentByCd gives another
    /// key, under which the bus finds none of this event's handlers.
    /// </summary>
    public const string TreatmentByCd = "TreatmentUpgradeByCd";
    public const string TreatmentOver = "TreatmentOver";
    public const string AllTreatmentOver = "AllTreatmentOver";
    public const string TreatmentStop = "TreatmentStop";
    public const string OnLanguageChange = "OnLanguageChange";
    public const string RefreshUIShop2 = "RefreshUIShop2";
    public const string GetUIHeroAllHeroEvent = "GetUIHeroAllHeroEvent";
    public const string ShopNavigationChange = "ShopNavigationChange";
    public const string RefreshUITaskMain = "RefreshUITaskMain";
    public const string RefreshUITaskDaily = "RefreshUITaskDaily";
    public const string ReceiveDailyReward = "ReceiveDailyReward";
    public const string GetMonthlyCard = "GetMonthlyCard";
    public const string RefreshUIHeroDevelopPowerValue = "RefreshUIHeroDevelopPowerValue";
    public const string CheckUIHomeGuideCursor = "CheckUIHomeGuideCursor";
    public const string OnHarvest = "OnHarvest";
    public const string CheckUIDrawCardIsFinshIntoAni = "CheckUIDrawCardIsFinshIntoAni";
    public const string CheckUIRaffleTicketsIsFinshSummonGuide = "CheckUIRaffleTicketsIsFinshSummonGuide";
    public const string AddUISettingTeamBtnCloseGuide = "AddUISettingTeamBtnCloseGuide";
    /// <summary>
    /// OwnHintOf maps level numbers to the seven constants from here to Lv100Tips. Its switch
    /// spells out each pair instead of building the text from the number, so a constant added here
    /// is not found by level until it gets an arm there. Level 97 gives Lv97Tips but 96 gives null,
    /// which callers must test for, because the bus throws on a null name.
    /// </summary>
    public const string Lv33Tips = "Lv33Tips";
    public const string Lv39Tips = "Lv39Tips";
    public const string Lv50Tips = "Lv50Tips";
    public const string Lv97Tips = "Lv97Tips";
    public const string Lv98Tips = "Lv98Tips";
    public const string Lv99Tips = "Lv99Tips";
    public const string Lv100Tips = "Lv100Tips";

    /// <summary>The hint event of a main-story level that shows its hint in its own picture, by its level number; none for the others.</summary>
    public static string? OwnHintOf(int level) => level switch
    {
        33 => Lv33Tips,
        39 => Lv39Tips,
        50 => Lv50Tips,
        97 => Lv97Tips,
        98 => Lv98Tips,
        99 => Lv99Tips,
        100 => Lv100Tips,
        _ => null,
    };
    public const string FindItemsTips = "FindItemsTips";
    public const string MoraResurrection = "MoraResurrection";
    public const string StopTipAni = "StopTipAni";
    public const string ShowAddZindleTips = "ShowAddZindleTips";
    public const string ParkingModelTips = "ParkingModelTips";
    public const string PairingModelTips = "PairingModelTips";
    /// <summary>
    /// OwnHintOf does not know this name: level 155 falls to its default arm and gives null, so
    /// this event is reached only through its constant.
    /// </summary>
    public const string Level155StartPlayRacketAni = "Level155StartPlayRacketAni";
    public const string OnModeChange = "OnModeChange";
    public const string GoToHeaven = "GoToHeaven";
    public const string GoToHell = "GoToHell";
    public const string EraseTips = "EraseTips";
    public const string InitLevelState = "InitLevelState";
}
