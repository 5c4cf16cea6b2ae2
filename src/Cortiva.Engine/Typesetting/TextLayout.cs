using Cortiva.Engine.UI;

namespace Cortiva.Engine.Typesetting;

/// <summary>What decides where the lines of a label go (everything but colour and raster scale).</summary>
internal readonly record struct LayoutSettings(
    int FontSize,
    FontStyle Style,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing,
    bool BestFit,
    int MinFontSize,
    float RectWidth,
    float RectHeight);

/// <summary>One laid-out line: elements [Start, End) drawn (trailing blanks excluded), its width and left edge.</summary>
internal struct LayoutLine
{
    public int Start, End;
    public float Width;
    /// <summary>Left edge and baseline relative to the rectangle's bottom-left corner, y up, canvas units.</summary>
    public float X, Baseline;
}

/// <summary>
/// Line breaking and placement. Lines break at explicit "\n", after blanks, between Han/kana characters
/// (not before closing or after opening punctuation), and between Thai character clusters (a leading vowel stays
/// with its consonant, a closing vowel with what precedes it); a word longer than the line breaks where it must.
/// Japanese prefers to break between phrases: when a phrase starts a few characters before the last place a
/// break is allowed, the line ends there instead of inside the phrase.
/// </summary>
public static class TextLayout
{
    /// <summary>Line pitch in ems at line spacing 1.</summary>
    public const float LineHeight = 1.2f;
    const float Epsilon = 1e-3f;
    /// <summary>How many characters a Japanese line may give back to end at a phrase boundary.</summary>
    const int PhraseReach = 6;

    static float? _capHeight;

    /// <summary>
    /// Width in canvas units of <paramref name="text"/> set at <paramref name="fontSize"/>: the sum of its shaped
    /// horizontal advances (line breaks add nothing; colour tags are measured as the characters they are).
    /// </summary>
    public static float MeasureWidth(string? text, int fontSize, FontStyle style = FontStyle.Normal)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return 0;
        return TextShaping.Get(text, Fonts.StyleIndex(style), false).TotalAdvance * fontSize;
    }

    /// <summary>Cap height of the primary face in ems: lines are centred on their capitals.</summary>
    internal static float CapHeight
    {
        get
        {
            if (_capHeight is { } c) return c;
            using var font = Fonts.Primary(0).CreateFont(100);
            var m = font.Metrics;
            var ch = m.CapHeight > 0 ? m.CapHeight / 100f : 0.7f;
            _capHeight = ch;
            return ch;
        }
    }

    /// <summary>Distance from a line's top to its baseline, in ems.</summary>
    internal static float BaselineFromTop => LineHeight / 2 + CapHeight / 2;

    internal static float BlockHeight(int lines, float size, float spacing) =>
        lines <= 0 ? 0 : size * LineHeight * (1 + (lines - 1) * spacing);

    /// <summary>Greedy breaking into lines no wider than <paramref name="maxWidth"/> (canvas units).</summary>
    internal static void BreakLines(ShapedText st, float size, float maxWidth, List<LayoutLine> lines)
    {
        lines.Clear();
        int n = st.ElementCount;
        var br = st.Breaks;
        var phrases = st.PhraseStart;
        int lineStart = 0, lastBreak = -1, lastPhrase = -1;
        float x = 0;
        float limit = maxWidth + Epsilon;
        for (int i = 0; i < n; i++)
        {
            var k = br[i];
            if (k == BreakClass.Newline)
            {
                AddLine(st, size, lineStart, i, lines);
                lineStart = i + 1; x = 0; lastBreak = -1; lastPhrase = -1;
                continue;
            }
            if (i > lineStart && CanBreakBefore(st, i))
            {
                lastBreak = i;
                if (phrases != null && phrases[i]) lastPhrase = i;
            }
            float w = st.Advance(i) * size;
            while (x + w > limit && k != BreakClass.Space && i > lineStart)
            {
                int at = lastBreak > lineStart ? lastBreak : i;
                // a phrase start close behind keeps the phrase whole, as long as the line does not end up short
                if (phrases != null && lastPhrase > lineStart && lastPhrase < at && at - lastPhrase <= PhraseReach
                    && st.Width(lineStart, lastPhrase) * size >= maxWidth * 0.4f)
                    at = lastPhrase;
                AddLine(st, size, lineStart, at, lines);
                lineStart = at;
                x = st.Width(at, i) * size;
                lastBreak = -1; lastPhrase = -1;
                for (int j = at + 1; j <= i; j++)
                {
                    if (!CanBreakBefore(st, j)) continue;
                    lastBreak = j;
                    if (phrases != null && phrases[j]) lastPhrase = j;
                }
            }
            x += w;
        }
        AddLine(st, size, lineStart, n, lines);
    }

    static void AddLine(ShapedText st, float size, int start, int end, List<LayoutLine> lines)
    {
        int visibleEnd = end;
        while (visibleEnd > start && st.Breaks[visibleEnd - 1] == BreakClass.Space) visibleEnd--;
        lines.Add(new LayoutLine { Start = start, End = visibleEnd, Width = st.Width(start, visibleEnd) * size });
    }

    internal static bool CanBreakBefore(ShapedText st, int i)
    {
        var br = st.Breaks;
        var cur = br[i];
        var prev = br[i - 1];
        if (cur is BreakClass.Space or BreakClass.Newline) return false;
        if (prev == BreakClass.Space) return true;
        if (cur == BreakClass.NoStart || prev == BreakClass.NoEnd) return false;
        if (prev == BreakClass.Ideograph || cur == BreakClass.Ideograph) return true;
        if (prev == BreakClass.Hyphen) return cur != BreakClass.Hyphen;
        if (IsThai(prev) && IsThai(cur))
            return st.ThaiWordStart is { } words
                ? words[i]
                : prev != BreakClass.ThaiLeading && cur != BreakClass.ThaiFollowing;
        return false;
    }

    static bool IsThai(BreakClass c) => TextShaping.IsThai(c);

    /// <summary>
    /// Breaks and places the lines inside the rectangle; returns the font size used (smaller than asked under best fit).
    /// </summary>
    internal static float Arrange(ShapedText st, in LayoutSettings s, List<LayoutLine> lines)
    {
        float maxW = s.HorizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(0, s.RectWidth) : float.PositiveInfinity;
        float size = Math.Max(1, s.FontSize);
        BreakLines(st, size, maxW, lines);
        if (s.BestFit && !Fits(st, lines, size, s))
        {
            int lo = Math.Clamp(s.MinFontSize, 1, (int)size), hi = (int)size - 1, best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                BreakLines(st, mid, maxW, lines);
                if (Fits(st, lines, mid, s)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best;
            BreakLines(st, size, maxW, lines);
        }

        float pitch = size * LineHeight * s.LineSpacing;
        int count = lines.Count;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // whole lines that do not fit are dropped; the first always stays so a tight label still reads
            while (count > 1 && BlockHeight(count, size, s.LineSpacing) > s.RectHeight + Epsilon) count--;
            if (count < lines.Count) lines.RemoveRange(count, lines.Count - count);
        }

        float block = BlockHeight(count, size, s.LineSpacing);
        float top = s.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => s.RectHeight,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => block,
            _ => s.RectHeight / 2 + block / 2,
        };
        int h = s.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 2,
            _ => 1,
        };
        float baseline0 = top - BaselineFromTop * size;
        for (int i = 0; i < count; i++)
        {
            var l = lines[i];
            l.X = h == 0 ? 0 : h == 2 ? s.RectWidth - l.Width : (s.RectWidth - l.Width) / 2;
            l.Baseline = baseline0 - i * pitch;
            lines[i] = l;
        }
        return size;
    }

    // a size at which a word has to be cut in two does not fit either: best fit goes smaller until it is whole
    static bool Fits(ShapedText st, List<LayoutLine> lines, float size, in LayoutSettings s)
    {
        if (BlockHeight(lines.Count, size, s.LineSpacing) > s.RectHeight + Epsilon) return false;
        foreach (var l in lines) if (l.Width > s.RectWidth + Epsilon) return false;
        return !HasForcedBreak(st, lines);
    }

    /// <summary>Whether a line starts where no break is allowed (inside a word, before closing punctuation).</summary>
    internal static bool HasForcedBreak(ShapedText st, List<LayoutLine> lines)
    {
        for (int i = 1; i < lines.Count; i++)
        {
            int at = lines[i].Start;
            if (at > 0 && at < st.ElementCount && st.Breaks[at - 1] != BreakClass.Newline && !CanBreakBefore(st, at)) return true;
        }
        return false;
    }
}
