/*
 * Checks how locale variables become a language tag, and how that tag picks the first language.
 * Read passes SystemLocale.FromEnvironment a lookup function over made-up values, so the tests
 * neither depend on the machine's environment nor change it. The last theory hands the resulting
 * tag on to UIManager.FirstRunLanguage.
 */
using Cortiva.Localisation;
using Cortiva.Engine.Hosting;
using Cortiva.Shell;

namespace Cortiva.Tests.Localisation;

/// <summary>
/// The system language read from the environment. The expected tags are what the runtime with its culture data
/// named the UI culture for the same variables on Linux (each line checked against it), so a start without
/// the culture data picks the same first language.
/// </summary>
public sealed class SystemLocaleTests
{
    /// <summary>
    /// Null stands for a variable that is not set and "" for one set to nothing. The two must stay
    /// apart, because an empty variable ends the search and an unset one does not.
    /// </summary>
    static string Read(string? lcAll, string? lcMessages, string? lang, string? language = null, string? lcCtype = null) =>
        SystemLocale.FromEnvironment(name => name switch
        {
            "LC_ALL" => lcAll,
            "LC_MESSAGES" => lcMessages,
            "LANG" => lang,
            "LANGUAGE" => language,
            "LC_CTYPE" => lcCtype,
            _ => null,
        });

    /// <summary>
    /// The character set after the dot is dropped, while a modifier after @ becomes a last part in
    /// capitals: de_DE.utf8@euro gives de-DE-EURO. The nynorsk modifier is shortened to NY. Letter
    /// case is normalised by part, so zh_hant_tw gives zh-Hant-TW. C, POSIX and a name with nothing
    /// before the dot give no language.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de-DE")]
    [InlineData("de_DE", "de-DE")]
    [InlineData("de", "de")]
    [InlineData("en", "en")]
    [InlineData("en-GB", "en-GB")]
    [InlineData("zh_CN.UTF-8", "zh-CN")]
    [InlineData("zh_CN.GB18030", "zh-CN")]
    [InlineData("zh_TW.UTF-8", "zh-TW")]
    [InlineData("zh_HK", "zh-HK")]
    [InlineData("zh_Hant_TW", "zh-Hant-TW")]
    [InlineData("zh_hant_tw", "zh-Hant-TW")]
    [InlineData("zh_Hans_CN.UTF-8", "zh-Hans-CN")]
    [InlineData("Zh_tw", "zh-TW")]
    [InlineData("DE_de", "de-DE")]
    [InlineData("en_us", "en-US")]
    [InlineData("es_419", "es-419")]
    [InlineData("pt_BR.utf8", "pt-BR")]
    [InlineData("th_TH.TIS-620", "th-TH")]
    [InlineData("ru_RU.KOI8-R", "ru-RU")]
    [InlineData("ja_JP.eucJP", "ja-JP")]
    [InlineData("de_DE@euro", "de-DE-EURO")]
    [InlineData("de_DE.utf8@euro", "de-DE-EURO")]
    [InlineData("sr_RS@latin", "sr-RS-LATIN")]
    [InlineData("nn_NO@nynorsk", "nn-NO-NY")]
    [InlineData("de_DE_PREEURO", "de-DE-PREEURO")]
    [InlineData("xx_YY", "xx-YY")]
    [InlineData("C", "")]
    [InlineData("POSIX", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData(".UTF-8", "")]
    [InlineData("", "")]
    public void Each_form_of_a_locale_name_gives_the_runtimes_tag(string lang, string tag) => Assert.Equal(tag, Read(null, null, lang));

    [Theory]
    // the first variable that is set decides, even set to nothing or to C
    [InlineData("fr_FR.UTF-8", "ja_JP.UTF-8", "en_US.UTF-8", "fr-FR")]
    [InlineData(null, "ja_JP.UTF-8", "en_US.UTF-8", "ja-JP")]
    [InlineData(null, null, "en_US.UTF-8", "en-US")]
    [InlineData("", null, "ko_KR.UTF-8", "")]
    [InlineData(null, "", "ko_KR.UTF-8", "")]
    [InlineData(null, "C", "ko_KR.UTF-8", "")]
    [InlineData("POSIX", "ko_KR", null, "")]
    [InlineData(null, null, null, "")]
    public void LC_ALL_then_LC_MESSAGES_then_LANG(string? lcAll, string? lcMessages, string? lang, string tag) =>
        Assert.Equal(tag, Read(lcAll, lcMessages, lang));

    [Fact]
    public void LANGUAGE_and_LC_CTYPE_do_not_name_the_ui_language()
    {
        Assert.Equal("en-US", Read(null, null, "en_US.UTF-8", language: "de"));
        Assert.Equal("en-US", Read(null, null, "en_US.UTF-8", lcCtype: "ko_KR.UTF-8"));
        // With only these two set the answer is empty, so they do not serve as a fallback either.
        Assert.Equal("", Read(null, null, null, language: "de:en", lcCtype: "ko_KR.UTF-8"));
    }

    /// <summary>
    /// An empty modifier is ignored, but a space or an empty part voids the whole name: de_DE@eu ro
    /// gives nothing, not de-DE.
    /// </summary>
    [Theory]
    // the runtime aborted the process on these; the game reads what it can or no language
    [InlineData("sr@latin", "sr-LATIN")]
    [InlineData("en_US@", "en-US")]
    [InlineData("@euro", "")]
    [InlineData("en US", "")]
    [InlineData("de__DE", "")]
    [InlineData("de_DE@eu ro", "")]
    public void A_malformed_name_gives_a_plain_reading_or_none(string lang, string tag) => Assert.Equal(tag, Read(null, null, lang));

    /// <summary>
    /// Runs both steps, from variable to tag to language. Traditional Chinese needs the script in
    /// the tag: zh-Hant-TW gives TW, while zh-TW gives CN. A modifier is enough to miss a match, so
    /// de-DE gives DE but de-DE-EURO gives EN. French starts in English although the table has a
    /// French column, and so does an empty tag.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", Language.CN)]
    [InlineData("zh_Hant_TW.UTF-8", Language.TW)]
    [InlineData("zh_TW.UTF-8", Language.CN)]
    [InlineData("ko_KR.UTF-8", Language.KR)]
    [InlineData("vi_VN", Language.VN)]
    [InlineData("th_TH.UTF-8", Language.TH)]
    [InlineData("de_DE.UTF-8", Language.DE)]
    [InlineData("de_DE@euro", Language.EN)]
    [InlineData("fr_FR.UTF-8", Language.EN)]
    [InlineData("C.UTF-8", Language.EN)]
    public void A_first_start_picks_its_language_from_the_environment(string lang, Language language) =>
        Assert.Equal(language, UIManager.FirstRunLanguage(Read(null, null, lang)));
}
