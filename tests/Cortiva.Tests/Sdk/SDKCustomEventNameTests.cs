/*
 * Pins the public static fields of SDKCustomEventName to a table kept by hand. Names pairs a field
 * name with the exact text it must hold and feeds two tests: one finds each field by reflection
 * and compares its value, the other compares the full set of field names. A constant added,
 * removed or renamed on one side alone therefore fails. The last test fills the placeholders of
 * two template names through Replace.
 */
using System.Reflection;
using Cortiva.Sdk;

namespace Cortiva.Tests.Sdk;

/// <summary>
/// Field name and text often differ, so neither can be worked out from the other: FGameStart holds
/// "F_GameStart", the FindItems fields hold "FindDif", and MianAdGetZindleCoinClick holds
/// "Tokens-level". Spelling, case and spaces all count, including the space that begins the
/// GamePlayParkingEnter text. Changing a constant means changing its row too.
/// </summary>
public sealed class SDKCustomEventNameTests
{
    // Written out by hand from the analytics plan, not derived from the code.
    public static readonly TheoryData<string, string> Names = new()
    {
        { "LoginTimes", "LoginTimes" },
        { "LoginTime", "LoginTime" },
        { "GoBackGround", "GoBackGround" },
        { "ShopFreeShopAdClick", "ShopFreeShopAdClick" },
        { "ShopFreeShopAdSuccess", "ShopFreeShopAdSuccess" },
        { "TipsAdClick", "TipsAdClick" },
        { "TipAdSuccess", "TipAdSuccess" },
        { "MainTipsAdClick", "MainTipsAdClick" },
        { "MainTipsSuccess", "MainTipsSuccess" },
        { "SkipAdClick", "SkipAdClick" },
        { "SkipAdSuccess", "SkipAdSuccess" },
        { "PassAdClick", "PassAdClick" },
        { "PassAdSuccess", "PassAdSuccess" },
        { "BuyVip", "BuyVip" },
        { "Gender", "Gender" },
        { "Language", "Language" },
        { "AutoLanguage", "AutoLanguage" },
        { "OpenGame", "OpenGame" },
        { "ShowOpenAd", "ShowOpenAd" },
        { "GrandPrizeBegin", "GrandPrizeBegin" },
        { "GrandPrizeComplete", "GrandPrizeComplete" },
        { "MianAdGetZindleCoinSuccess", "MianAdGetZindleCoinSuccess" },
        { "TipsAddZindleAdClick", "TipsAddZindleAdClick" },
        { "TipsAddZindleAdSuccess", "TipsAddZindleAdSuccess" },
        { "StageEnter", "%b-level%c-Enter" },
        { "StagePass", "Pass-level" },
        { "StageUseTips", "Tips-level" },
        { "StageUseSkip", "Skip-level" },
        { "MianAdGetZindleCoinClick", "Tokens-level" },
        { "StageInterstitialReady", "Interstitial-ready" },
        { "StageInterstitialAd", "Interstitial-level" },
        { "OpenShopBuyZindleCoin", "Opentopup" },
        { "StagePassStepOn", "Dislike-level" },
        { "StagePassBelaud", "Like-level" },
        { "LevelPassUseTime", "%b-level%c-Pass" },
        { "FaultsLevel", "Faults-level" },
        { "Rate", "rate_L%l" },
        { "FGameStart", "F_GameStart" },
        { "MainPlayAdINTPiercing", "MainPlay-Ad-INT-Piercing" },
        { "MainPlayAdINTShit", "MainPlay-Ad-INT-Shit" },
        { "RSPUnlock", "F_RSP-Unlock" },
        { "RSPStart", "F_RSP-Start" },
        { "RSPDo", "F_RSP-Do" },
        { "RSPADRewRecover", "F_AD-Rew_RSP-Recover" },
        { "RSPWin", "F_RSP-Win" },
        { "RSPADIntWin", "F_AD-Int_RSP-Win" },
        { "RSPADRewSwitchRole", "F_AD-Rew_RSP-Switch_Role" },
        { "RSPBonus", "F_RSP-Bonus" },
        { "RSPADIntEnterGame", "F_AD-Int_RSP-EnterGame" },
        { "RSPADRewStart", "F_AD-Rew_RSP-Start" },
        { "XrayAdRewStart", "F_AD-Rew_Xray-Start" },
        { "ParkingAdRewStart", "F_AD-Rew_Parking-Start" },
        { "JigsawAdRewStart", "F_AD-Rew_Jigsaw-Start" },
        { "MatchingAdRewStart", "F_AD-Rew_Matching-Start" },
        { "FindItemsAdRewStart", "F_AD-Rew_FindDif-Start" },
        { "EraseAdRewStart", "F_AD-Rew_Erase-Start" },
        { "SynthesizAdRewStart", "F_AD-Rew_Synthesiz-Start" },
        { "AdjudgementAdRewStart", "F_AD-Rew_Adjudgement-Start" },
        { "XrayAdIntEnterGame", "F_AD-Int_Xray-EnterGame" },
        { "ParkingAdIntEnterGame", "F_AD-Int_Parking-EnterGame" },
        { "JigsawAdIntEnterGame", "F_AD-Int_Jigsaw-EnterGame" },
        { "MatchingAdIntEnterGame", "F_AD-Int_Matching-EnterGame" },
        { "FindItemsAdIntEnterGame", "F_AD-Int_FindDif-EnterGame" },
        { "EraseAdIntEnterGame", "F_AD-Int_Erase-EnterGame" },
        { "SynthesizAdIntEnterGame", "F_AD-Int_Synthesiz-EnterGame" },
        { "AdjudgementAdIntEnterGame", "F_AD-Int_Adjudgement-EnterGame" },
        { "XrayAdIntWin", "F_AD-Int_Xray-Win" },
        { "ParkingAdIntWin", "F_AD-Int_Parking-Win" },
        { "JigsawAdIntWin", "F_AD-Int_Jigsaw-Win" },
        { "MatchingAdIntWin", "F_AD-Int_Matching-Win" },
        { "FindItemsIntWin", "F_AD-Int_FindDif-Win" },
        { "EraseIntWin", "F_AD-Int_Erase-Win" },
        { "SynthesizIntWin", "F_AD-Int_Synthesiz-Win" },
        { "AdjudgementIntWin", "F_AD-Int_Adjudgement-Win" },
        { "GamePlayXrayEnter", "F_GamePlay_Xray_Enter" },
        { "GamePlayParkingEnter", " F_GamePlay_Parking_Enter" },
        { "GamePlayJigsawEnter", "F_GamePlay_Jigsaw_Enter" },
        { "GamePlayMatchingEnter", "F_GamePlay_Matching_Enter" },
        { "GamePlayFindItemsEnter", "F_GamePlay_FindDif_Enter" },
        { "GamePlayEraseEnter", "F_GamePlay_Erase_Enter" },
        { "GamePlaySynthesizEnter", "F_GamePlay_Synthesiz_Enter" },
        { "GamePlayAdjudgementEnter", "F_GamePlay_Adjudgement_Enter" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_name_is_sent_letter_for_letter(string field, string text)
    {
        // GetField returns null for an unknown name, so a renamed field stops at the NotNull
        // check. Both binding flags are needed; with only one of them the lookup finds nothing.
        var f = typeof(SDKCustomEventName).GetField(field, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(f);
        // A static field has no owner object, hence the null passed to GetValue.
        Assert.Equal(text, (string?)f!.GetValue(null));
    }

    [Fact]
    public void The_class_holds_exactly_the_planned_names()
    {
        // Reflection promises no order for fields, so both lists are sorted before they are
        // compared.
        var declared = typeof(SDKCustomEventName).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.Name).Order();
        var planned = Names.Select(r => (string)r[0]).Order();
        // Compares length and elements, which catches what the per-name test cannot: a new
        // constant without a row makes declared one longer than planned. A field listed twice in
        // Names fails here as well.
        Assert.Equal(planned, declared);
    }

    [Fact]
    public void Placeholders_fill_as_the_senders_do()
    {
        // StageEnter is "%b-level%c-Enter": "O" replaces %b and "07L31" replaces %c. The inserted
        // "O" holds no placeholder, so the second Replace touches only the template's own %c.
        Assert.Equal("O-level07L31-Enter", SDKCustomEventName.StageEnter.Replace("%b", "O").Replace("%c", "07L31"));
        // Rate is "rate_L%l". Replace is case-sensitive and takes only "%l", so the capital L
        // stays in front of the 5.
        Assert.Equal("rate_L5", SDKCustomEventName.Rate.Replace("%l", "5"));
    }
}
