using System.Globalization;
using System.Text.RegularExpressions;
using Cortiva.Engine.Assets;

namespace Cortiva.Shell;

/// <summary>Small helpers shared by every screen: texts, numbers, geometry and lists.</summary>
public static partial class Tool
{
    const string EmailPattern = @"([a-zA-Z0-9_\.\-])+\@(([a-zA-Z0-9\-])+\.)+([a-zA-Z0-9]{2,5})+";

    [GeneratedRegex(@"\d")]
    private static partial Regex Digit();

    [GeneratedRegex(@"[^\d]*")]
    private static partial Regex NotDigits();

    // \z rather than $: "$" also matches before a closing line break, which would let "name\n" through.
    [GeneratedRegex(@"^[\u4E00-\u9FA5A-Za-z0-9]+\z")]
    private static partial Regex NickName();

    /// <summary>The text without its decimal digits.</summary>
    public static string RemoveNumber(string text) => Digit().Replace(text, "");

    /// <summary>Only the decimal digits of the text, in order; "0" when it has none.</summary>
    public static string RemoveNotNumber(string text)
    {
        var digits = NotDigits().Replace(text, "");
        return digits.Length == 0 ? "0" : digits;
    }

    /// <summary>
    /// Every match of <paramref name="pattern"/> in the text, in order; null for a null or blank text
    /// and when nothing matches.
    /// </summary>
    public static string[]? GetPathPoint(string? text, string pattern)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var matches = Regex.Matches(text, pattern);
        if (matches.Count == 0) return null;
        var values = new string[matches.Count];
        for (var i = 0; i < values.Length; i++) values[i] = matches[i].Value;
        return values;
    }

    /// <summary>True when the whole text is one e-mail address; false for null.</summary>
    public static bool CheckEmail(string? text)
    {
        var found = GetPathPoint(text, EmailPattern);
        return found != null && Array.IndexOf(found, text) >= 0;
    }

    /// <summary>True for a non-empty name of CJK ideographs (U+4E00 to U+9FA5), ASCII letters and digits only.</summary>
    public static bool CheckNickName(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return NickName().IsMatch(text);
    }

    /// <summary>The text split at any of the separators, empty pieces left out.</summary>
    public static string[] GetStringSplit(string text, char[] separators) =>
        text.Split(separators, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The number with a leading "0" below 10 ("07", "07.5", "10"), as analytics names use it.</summary>
    public static string NumberFormat(double value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return value < 10 ? "0" + text : text;
    }

    /// <summary>
    /// A reward shortened with K, M, B or T, rounded to <paramref name="digits"/> decimals with halves to the
    /// even neighbour (digits 1: 1500 → "1.5K"; digits 0: 2500 → "2K").
    /// </summary>
    public static string GetRewardFormat(double value, int digits)
    {
        string Short(double v) => Math.Round(v, digits, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

        if (value < 1e3) return Short(value);
        if (value < 1e6) return Short(value / 1e3) + "K";
        if (value < 1e9) return Short(value / 1e6) + "M";
        if (value < 1e12) return Short(value / 1e9) + "B";
        return Short(value / 1e12) + "T";
    }

    /// <summary>The coins of a ranking position; a position of 0 or below pays as third.</summary>
    public static int GetRewardCoin(int rank) => rank switch
    {
        1 => 10000,
        2 => 5000,
        <= 3 => 3000,
        <= 10 => 1500,
        <= 20 => 1000,
        <= 50 => 700,
        <= 100 => 400,
        <= 200 => 200,
        <= 500 => 100,
        <= 1000 => 50,
        _ => 0,
    };

    /// <summary>
    /// Where segment a-b meets segment c-d, in x and y: 1 when they cross (ends included) and -1 when only
    /// their lines do, with the crossing written to p's x and y; 0, p untouched, when a and b coincide or
    /// the lines are parallel (collinear segments included).
    /// </summary>
    public static int GetIntersection(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ref Vector3 p)
    {
        var abx = b.X - a.X;
        var aby = b.Y - a.Y;
        var cdx = c.X - d.X;
        var cdy = c.Y - d.Y;
        if (MathF.Abs(aby) + MathF.Abs(abx) == 0) return 0;
        var den = aby * cdx - abx * cdy;
        if (den == 0) return 0;

        p.X = (abx * cdx * (c.Y - a.Y) - abx * cdy * c.X + aby * cdx * a.X) / den;
        p.Y = (aby * cdy * (c.X - a.X) - aby * cdx * c.Y + abx * cdy * a.Y) / (abx * cdy - aby * cdx);

        var onBoth = (p.X - a.X) * (p.X - b.X) <= 0 && (p.X - c.X) * (p.X - d.X) <= 0
            && (p.Y - a.Y) * (p.Y - b.Y) <= 0 && (p.Y - c.Y) * (p.Y - d.Y) <= 0;
        return onBoth ? 1 : -1;
    }

    /// <summary>True when an edge of closed polygon <paramref name="A"/> crosses an edge of closed polygon <paramref name="B"/>.</summary>
    public static bool GetRectLineIntersect(Vector3[] A, Vector3[] B)
    {
        var p = Vector3.Zero;
        for (var i = 0; i < A.Length; i++)
        {
            var a0 = A[i];
            var a1 = A[(i + 1) % A.Length];
            for (var j = 0; j < B.Length; j++)
            {
                if (GetIntersection(a0, a1, B[j], B[(j + 1) % B.Length], ref p) == 1) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The main-story level numbers whose level screen template is in the build, in registration order.
    /// A template there not named "UILevel" and a number is a <see cref="FormatException"/>.
    /// </summary>
    public static List<double> GetLocalLevel()
    {
        var names = Resources.ListTemplates(DataPath.LevelUIPath);
        var levels = new List<double>(names.Count);
        foreach (var name in names)
        {
            var number = name.Replace(DataPath.UILevel, "", StringComparison.Ordinal);
            levels.Add(double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture));
        }
        return levels;
    }

    /// <summary>A new list of the same items in a random order; the input is left as it is.</summary>
    public static List<T> RandomSortList<T>(List<T> list)
    {
        var result = new List<T>(list.Count);
        foreach (var item in list) result.Insert(Rand.Range(0, result.Count + 1), item);
        return result;
    }
}
