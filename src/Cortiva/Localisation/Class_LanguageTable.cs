namespace Cortiva.Localisation;

/// <summary>One text in every language. <see cref="ID"/> is Indonesian, a column no player setting picks.</summary>
public sealed class Class_LanguageTable
{
    public double LanguageID;
    public string CN = "";
    public string TW = "";
    public string EN = "";
    public string VN = "";
    public string RU = "";
    public string ES = "";
    public string KR = "";
    public string DE = "";
    public string TH = "";
    public string JP = "";
    public string PT = "";
    public string FR = "";
    public string ID = "";
}
