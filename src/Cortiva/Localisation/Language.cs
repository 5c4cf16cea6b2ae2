namespace Cortiva.Localisation;

/// <summary>
/// The languages a player can choose, as stored in <c>PlayerData.curLanguage</c>. The values are not
/// the column order of <see cref="Class_LanguageTable"/>: a value finds its column by name.
/// </summary>
public enum Language
{
    CN = 0,
    EN = 1,
    TW = 2,
    VN = 3,
    RU = 4,
    ES = 5,
    KR = 6,
    DE = 7,
    TH = 8,
    JP = 9,
    PT = 10,
    FR = 11,
}
