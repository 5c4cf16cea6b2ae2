using System.Globalization;
using Cortiva.Engine.Hosting;

namespace Cortiva.Localisation;

/// <summary>
/// Asks the device for its language. The desktop plays the phone's role, so the answer is the
/// system UI language as a BCP-47 tag ("en-US", "zh-Hans-CN"), which start-up maps to a language.
/// </summary>
public static class GetSystemLanguageWrapper
{
    /// <summary>The system language as a tag, unchanged; "" when the system reports none.</summary>
    public static string GetSystemLanguage_STCN()
    {
        if (!Device.IsAndroidRole) return Ask(Device.SystemLanguageName);
        return Ask(Device.SystemLanguageTag);
    }

    /// <summary>The system language's name in English ("English", "Chinese").</summary>
    public static string GetSystemLanguage()
    {
        if (!Device.IsAndroidRole) return Ask(Device.SystemLanguageName);
        var tag = Ask(Device.SystemLanguageTag);
        try
        {
            var language = CultureInfo.GetCultureInfo(tag).TwoLetterISOLanguageName;
            return CultureInfo.GetCultureInfo(language).EnglishName;
        }
        catch (CultureNotFoundException)
        {
            // the window app runs without the runtime's culture data: the languages the game has keep their names
            return SystemLocale.KnownEnglishName(tag) ?? "English";
        }
    }

    static string Ask(Func<string> probe)
    {
        try
        {
            return probe() ?? "";
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"system language probe failed: {ex.Message}");
            return "";
        }
    }
}
