using System.Globalization;

namespace Cortiva.Shell;

public static partial class Tool
{
    /// <summary>Width in canvas pixels of <paramref name="text"/> (of the label's own text when empty) in the label's font, size and style.</summary>
    public static int GetTextLeng(Text element, string? text = null) => (int)MathF.Round(element.GetTextLength(text));

    /// <summary>The longest beginning of the label's text whose width is not greater than <paramref name="width"/>.</summary>
    public static string StripLength(Text element, int width)
    {
        var s = element.Value;
        if (s.Length == 0) return s;
        // whole characters (clusters) only, so a Thai vowel or a surrogate pair is never cut in half
        var e = StringInfo.GetTextElementEnumerator(s);
        int kept = 0;
        while (e.MoveNext())
        {
            int end = e.ElementIndex + e.GetTextElement().Length;
            if (GetTextLeng(element, s[..end]) > width) break;
            kept = end;
        }
        return s[..kept];
    }

    /// <summary>The label's text cut to fit <paramref name="width"/> with <paramref name="suffix"/> after it, or unchanged when it fits.</summary>
    public static string StringEllipsis(Text element, int width, string suffix)
    {
        if (width >= GetTextLeng(element)) return element.Value;
        return StripLength(element, width - GetTextLeng(element, suffix)) + suffix;
    }
}
