using System.Globalization;

namespace Cortiva.Engine.Hosting;

/// <summary>
/// The system's UI language as a BCP-47 style tag, read from the environment the way the runtime's own locale
/// lookup reads it: the first of LC_ALL, LC_MESSAGES and LANG that is set decides (set but empty counts, and
/// gives no language), LANGUAGE and LC_CTYPE play no part, "C" and "POSIX" are no language. The codeset goes,
/// a modifier becomes a last subtag ("de_DE.UTF-8@euro" is "de-DE-EURO", "@nynorsk" is "NY"), the language is
/// lower case, a four-letter script title case and the rest upper case ("zh_hant_tw" is "zh-Hant-TW").
/// The game runs without the runtime's culture data (the language is all it read of it), so it reads the
/// variables itself; where the runtime gave up on a malformed value ("sr@latin", "en US") this gives the
/// plain reading or no language.
/// </summary>
public static class SystemLocale
{
    static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>This machine's UI language tag; "" for none. Elsewhere than on Linux the system, not the environment, names it.</summary>
    public static string UiTag() =>
        OperatingSystem.IsLinux() ? FromEnvironment(Environment.GetEnvironmentVariable) : CultureInfo.CurrentUICulture.Name;

    /// <summary>The tag the variables read through <paramref name="read"/> name; "" for none.</summary>
    public static string FromEnvironment(Func<string, string?> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        foreach (var name in Variables)
            if (read(name) is { } value) return Tag(value);
        return "";
    }

    /// <summary>The tag of one POSIX locale name ("zh_CN.UTF-8"); "" for none or for a name that is not one.</summary>
    public static string Tag(string posix)
    {
        ArgumentNullException.ThrowIfNull(posix);
        var at = posix.IndexOf('@');
        var modifier = at >= 0 ? posix[(at + 1)..] : "";
        var name = at >= 0 ? posix[..at] : posix;
        var dot = name.IndexOf('.');
        if (dot >= 0) name = name[..dot];
        if (name.Length == 0 || name == "C" || name == "POSIX") return "";

        var parts = name.Split('_', '-');
        var tag = new System.Text.StringBuilder(name.Length + modifier.Length + 1);
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Length == 0 || !part.All(char.IsAsciiLetterOrDigit)) return "";
            if (i > 0) tag.Append('-');
            if (i == 0) tag.Append(part.ToLowerInvariant());
            else if (part.Length == 4 && part.All(char.IsAsciiLetter))
                tag.Append(char.ToUpperInvariant(part[0])).Append(part[1..].ToLowerInvariant());
            else tag.Append(part.ToUpperInvariant());
        }
        if (modifier.Length > 0)
        {
            if (!modifier.All(char.IsAsciiLetterOrDigit)) return "";
            tag.Append('-').Append(modifier == "nynorsk" ? "NY" : modifier.ToUpperInvariant());
        }
        return tag.ToString();
    }

    /// <summary>
    /// The English name of the language a tag names ("de-DE" is "German"), for the languages the game has;
    /// null for others. Without the runtime's culture data this is the only place such names come from.
    /// </summary>
    public static string? KnownEnglishName(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var language = tag.Split('-', '_')[0].ToLowerInvariant();
        return KnownNames.GetValueOrDefault(language);
    }

    static readonly Dictionary<string, string> KnownNames = new(StringComparer.Ordinal)
    {
        ["zh"] = "Chinese", ["en"] = "English", ["vi"] = "Vietnamese", ["ru"] = "Russian", ["es"] = "Spanish", ["ko"] = "Korean",
        ["de"] = "German", ["th"] = "Thai", ["ja"] = "Japanese", ["pt"] = "Portuguese", ["fr"] = "French",
    };
}
