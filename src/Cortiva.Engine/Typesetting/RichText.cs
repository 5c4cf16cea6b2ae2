using System.Text;

namespace Cortiva.Engine.Typesetting;

/// <summary>
/// The little markup labels use: <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> (also #rrggbbaa), nestable.
/// Anything else that looks like a tag stays visible text, as does a tag that does not parse.
/// </summary>
internal static class RichText
{
    /// <summary>Colour runs over the visible text: from <see cref="Span.Start"/> to the next span's start.</summary>
    internal readonly record struct Span(int Start, Color? Color);

    public static bool MayContainTags(string s) => s.Contains("<color=", StringComparison.OrdinalIgnoreCase) || s.Contains("</color>", StringComparison.OrdinalIgnoreCase);

    /// <summary>Strips the colour tags; spans give the colour (null: the label's own) from each start.</summary>
    public static string Parse(string s, List<Span> spans)
    {
        spans.Clear();
        var sb = new StringBuilder(s.Length);
        var stack = new Stack<Color?>();
        Color? current = null;
        spans.Add(new Span(0, null));
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<')
            {
                int close = s.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = s.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..], out var c))
                    {
                        stack.Push(current);
                        current = c;
                        Mark(spans, sb.Length, current);
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && stack.Count > 0)
                    {
                        current = stack.Pop();
                        Mark(spans, sb.Length, current);
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(s[i]);
            i++;
        }
        return sb.ToString();
    }

    static void Mark(List<Span> spans, int at, Color? c)
    {
        if (spans[^1].Start == at) spans[^1] = new Span(at, c);
        else spans.Add(new Span(at, c));
    }

    static bool TryColor(ReadOnlySpan<char> v, out Color c)
    {
        c = default;
        v = v.Trim().Trim('"').Trim('\'');
        if (v.Length == 0 || v[0] != '#') return false;
        var hex = v[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        foreach (var ch in hex) if (!char.IsAsciiHexDigit(ch)) return false;
        c = Color.FromHex(hex.ToString());
        return true;
    }
}
