/*
 * Holds fixed analytics event names as static strings and contains no logic of its own. A sender
 * picks a field, fills in the placeholders if its text has them, and sends the result as the
 * event's name; nothing here does the replacing. The text is what identifies an event, so a field
 * can be renamed along with its users, while changing one letter of a literal reports a different
 * event. No two fields share a text, which keeps their events apart.
 */
namespace Cortiva.Sdk;

/// <summary>
/// Names of the analytics events sent through <see cref="TevrinApp.CustomEvent"/>, letter for letter as the
/// analytics service knows them. Placeholders the sender replaces: "%b" ("O" organic, "P" otherwise),
/// "%c" (the stage part: the level number as <c>Tool.NumberFormat</c> writes it, "L", the config id) and
/// "%l" (the level number in plain decimal).
/// </summary>
public sealed class SDKCustomEventName
{
    /// <summary>
    /// Down to TipsAddZindleAdSuccess each text equals its field name. They are written as
    /// literals, not with nameof, so renaming a field leaves the reported event unchanged.
    /// </summary>
    public static readonly string LoginTimes = "LoginTimes";
    public static readonly string LoginTime = "LoginTime";
    public static readonly string GoBackGround = "GoBackGround";
    public static readonly string ShopFreeShopAdClick = "ShopFreeShopAdClick";
    public static readonly string ShopFreeShopAdSuccess = "ShopFreeShopAdSuccess";
    public static readonly string TipsAdClick = "TipsAdClick";
    /// <summary>
    /// "Tip" here but "Tips" in the matching click event: the success name cannot be derived by
    /// swapping "Click" for "Success".
    /// </summary>
    public static readonly string TipAdSuccess = "TipAdSuccess";
    public static readonly string MainTipsAdClick = "MainTipsAdClick";
    public static readonly string MainTipsSuccess = "MainTipsSuccess";
    public static readonly string SkipAdClick = "SkipAdClick";
    public static readonly string SkipAdSuccess = "SkipAdSuccess";
    public static readonly string PassAdClick = "PassAdClick";
    public static readonly string PassAdSuccess = "PassAdSuccess";
    public static readonly string BuyVip = "BuyVip";
    public static readonly string Gender = "Gender";
    public static readonly string Language = "Language";
    public static readonly string AutoLanguage = "AutoLanguage";
    public static readonly string OpenGame = "OpenGame";
    public static readonly string ShowOpenAd = "ShowOpenAd";
    public static readonly string GrandPrizeBegin = "GrandPrizeBegin";
    public static readonly string GrandPrizeComplete = "GrandPrizeComplete";
    /// <summary>
    /// The spelling "Mian" is part of the reported text, so correcting it would start a new event.
    /// The matching click field, MianAdGetZindleCoinClick, has the unrelated text "Tokens-level".
    /// </summary>
    public static readonly string MianAdGetZindleCoinSuccess = "MianAdGetZindleCoinSuccess";
    public static readonly string TipsAddZindleAdClick = "TipsAddZindleAdClick";
    public static readonly string TipsAddZindleAdSuccess = "TipsAddZindleAdSuccess";

    /// <summary>
    /// From here on the texts differ from the field names, so look at the value when tracing a
    /// reported event. For an organic player, if NumberFormat writes the level as "12" and the
    /// config id is 7, this becomes "O-level12L7-Enter".
    /// </summary>
    public static readonly string StageEnter = "%b-level%c-Enter";
    /// <summary>
    /// A plain text without placeholders, so the name is the same for every level. It is easily
    /// confused with LevelPassUseTime, whose text carries the player kind and the stage.
    /// </summary>
    public static readonly string StagePass = "Pass-level";
    public static readonly string StageUseTips = "Tips-level";
    public static readonly string StageUseSkip = "Skip-level";
    public static readonly string MianAdGetZindleCoinClick = "Tokens-level";
    public static readonly string StageInterstitialReady = "Interstitial-ready";
    public static readonly string StageInterstitialAd = "Interstitial-level";
    public static readonly string OpenShopBuyZindleCoin = "Opentopup";
    public static readonly string StagePassStepOn = "Dislike-level";
    public static readonly string StagePassBelaud = "Like-level";
    /// <summary>
    /// Takes the same two placeholders as StageEnter, so both must be filled from the same stage
    /// for the enter and pass names to match up to their last word.
    /// </summary>
    public static readonly string LevelPassUseTime = "%b-level%c-Pass";
    public static readonly string FaultsLevel = "Faults-level";
    /// <summary>
    /// Uses "%l", not "%c": level 12 gives "rate_L12", with no config id and no NumberFormat form.
    /// </summary>
    public static readonly string Rate = "rate_L%l";
    public static readonly string FGameStart = "F_GameStart";
    public static readonly string MainPlayAdINTPiercing = "MainPlay-Ad-INT-Piercing";
    public static readonly string MainPlayAdINTShit = "MainPlay-Ad-INT-Shit";

    // Mora mini-game
    public static readonly string RSPUnlock = "F_RSP-Unlock";
    public static readonly string RSPStart = "F_RSP-Start";
    public static readonly string RSPDo = "F_RSP-Do";
    /// <summary>
    /// The text puts the ad kind before "RSP" while the field name puts it after; the other RSPAD
    /// fields do the same.
    /// </summary>
    public static readonly string RSPADRewRecover = "F_AD-Rew_RSP-Recover";
    public static readonly string RSPWin = "F_RSP-Win";
    public static readonly string RSPADIntWin = "F_AD-Int_RSP-Win";
    public static readonly string RSPADRewSwitchRole = "F_AD-Rew_RSP-Switch_Role";
    public static readonly string RSPBonus = "F_RSP-Bonus";
    public static readonly string RSPADIntEnterGame = "F_AD-Int_RSP-EnterGame";
    public static readonly string RSPADRewStart = "F_AD-Rew_RSP-Start";

    // Game modes. Find items reports itself as "FindDif".
    public static readonly string XrayAdRewStart = "F_AD-Rew_Xray-Start";
    public static readonly string ParkingAdRewStart = "F_AD-Rew_Parking-Start";
    public static readonly string JigsawAdRewStart = "F_AD-Rew_Jigsaw-Start";
    public static readonly string MatchingAdRewStart = "F_AD-Rew_Matching-Start";
    public static readonly string FindItemsAdRewStart = "F_AD-Rew_FindDif-Start";
    public static readonly string EraseAdRewStart = "F_AD-Rew_Erase-Start";
    /// <summary>
    /// "Synthesiz" has no final "e" in any of the four groups, in field names and texts alike.
    /// </summary>
    public static readonly string SynthesizAdRewStart = "F_AD-Rew_Synthesiz-Start";
    public static readonly string AdjudgementAdRewStart = "F_AD-Rew_Adjudgement-Start";

    public static readonly string XrayAdIntEnterGame = "F_AD-Int_Xray-EnterGame";
    public static readonly string ParkingAdIntEnterGame = "F_AD-Int_Parking-EnterGame";
    public static readonly string JigsawAdIntEnterGame = "F_AD-Int_Jigsaw-EnterGame";
    public static readonly string MatchingAdIntEnterGame = "F_AD-Int_Matching-EnterGame";
    public static readonly string FindItemsAdIntEnterGame = "F_AD-Int_FindDif-EnterGame";
    public static readonly string EraseAdIntEnterGame = "F_AD-Int_Erase-EnterGame";
    public static readonly string SynthesizAdIntEnterGame = "F_AD-Int_Synthesiz-EnterGame";
    public static readonly string AdjudgementAdIntEnterGame = "F_AD-Int_Adjudgement-EnterGame";

    public static readonly string XrayAdIntWin = "F_AD-Int_Xray-Win";
    public static readonly string ParkingAdIntWin = "F_AD-Int_Parking-Win";
    public static readonly string JigsawAdIntWin = "F_AD-Int_Jigsaw-Win";
    public static readonly string MatchingAdIntWin = "F_AD-Int_Matching-Win";
    /// <summary>
    /// From here to the end of the group the field names drop "Ad", but the texts keep "AD-Int"
    /// like the ones above.
    /// </summary>
    public static readonly string FindItemsIntWin = "F_AD-Int_FindDif-Win";
    public static readonly string EraseIntWin = "F_AD-Int_Erase-Win";
    public static readonly string SynthesizIntWin = "F_AD-Int_Synthesiz-Win";
    public static readonly string AdjudgementIntWin = "F_AD-Int_Adjudgement-Win";

    /// <summary>
    /// This group joins its parts with underscores only, where the ad groups put a hyphen before
    /// the last part. Use the fields instead of building names from the mode, as the Parking text
    /// does not fit the pattern exactly.
    /// </summary>
    public static readonly string GamePlayXrayEnter = "F_GamePlay_Xray_Enter";
    // The analytics dashboards know this one with its leading blank; it must stay.
    public static readonly string GamePlayParkingEnter = " F_GamePlay_Parking_Enter";
    public static readonly string GamePlayJigsawEnter = "F_GamePlay_Jigsaw_Enter";
    public static readonly string GamePlayMatchingEnter = "F_GamePlay_Matching_Enter";
    public static readonly string GamePlayFindItemsEnter = "F_GamePlay_FindDif_Enter";
    public static readonly string GamePlayEraseEnter = "F_GamePlay_Erase_Enter";
    public static readonly string GamePlaySynthesizEnter = "F_GamePlay_Synthesiz_Enter";
    public static readonly string GamePlayAdjudgementEnter = "F_GamePlay_Adjudgement_Enter";
}
