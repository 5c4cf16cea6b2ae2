using Cortiva.Engine.Typesetting;

namespace Cortiva.Localisation;

/// <summary>
/// Han characters are drawn in the shapes of the chosen language: simplified Chinese, traditional Chinese,
/// Japanese or Korean forms. The other languages keep the simplified Chinese forms.
/// </summary>
public static class LanguageFonts
{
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
}
