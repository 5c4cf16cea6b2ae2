using Cortiva.Data;
using Cortiva.Engine.Typesetting;

namespace Cortiva.Localisation;

/// <summary>
/// Han characters are drawn in the shapes of the chosen language: simplified Chinese, traditional Chinese,
/// Japanese or Korean forms. The other languages keep the simplified Chinese forms.
/// </summary>
public static class LanguageFonts
{
    static readonly Action FollowRecord = () => Apply(DataManager.Instance.playerData.curLanguage);

    /// <summary>The font locale of a <see cref="Language"/> value.</summary>
    public static string HanTagOf(int language) => (Language)language switch
    {
        Language.TW => "zh-TW",
        Language.JP => "ja",
        Language.KR => "ko",
        _ => "zh-CN",
    };

    /// <summary>Makes every label follow the Han forms of <paramref name="language"/>.</summary>
    public static void Apply(int language) => Fonts.HanLanguage = HanTagOf(language);

    /// <summary>
    /// From now on every "OnLanguageChange" sets the forms of the record's language, the start-up's as well as
    /// the player's choice. Calling it again changes nothing.
    /// </summary>
    public static void FollowTheRecord()
    {
        EventManager.RemoveEvent(EventName.OnLanguageChange, FollowRecord);
        EventManager.AddEvent(EventName.OnLanguageChange, FollowRecord);
    }
}
