using Cortiva.Data;
using Cortiva.Localisation;

namespace Cortiva.Shell;

public static partial class Tool
{
    /// <summary>
    /// The text of <paramref name="id"/> in the player's current language, read afresh at every call.
    /// An id without a row gives "" (and is logged once); this never throws and, once the table is
    /// built, allocates nothing.
    /// </summary>
    public static string GetLanguageStr(double id)
    {
        var language = DataManager.Instance.playerData?.curLanguage ?? (int)Language.EN;
        if (LanguageTable.list.TryGetValue(id, out var row)) return LanguageTable.Pick(row, language);
        LanguageTable.ReportMissing(id);
        return "";
    }
}
