using System.Globalization;
using System.Text;
using Cortiva.Engine.Typesetting;

namespace Cortiva.Engine.UI;

/// <summary>
/// How a label's text sits in its rectangle when laid out at its own size, wrapping and line breaks: the lines and
/// room it needs against what the rectangle gives, whether a line had to break where no break is allowed (inside a
/// word, before a closing mark), and the characters no installed font could draw.
/// </summary>
public readonly record struct TextFit(
    float FontSize,
    int Lines,
    float WidestLine,
    float BlockHeight,
    float BoxWidth,
    float BoxHeight,
    bool ForcedBreak,
    string MissingGlyphs)
{
    const float Slack = 0.5f;

    /// <summary>A line is wider than the rectangle (it spills out sideways, or is cut where the screen masks it).</summary>
    public bool TooWide => WidestLine > BoxWidth + Slack;
    /// <summary>The lines need more height than the rectangle (they spill, or are dropped under truncation).</summary>
    public bool TooTall => BlockHeight > BoxHeight + Slack;
    public bool Fits => !TooWide && !TooTall && !ForcedBreak && MissingGlyphs.Length == 0;

    public override string ToString()
    {
        var why = new List<string>();
        if (TooWide) why.Add(string.Create(CultureInfo.InvariantCulture, $"a line {WidestLine:0} wide in a box {BoxWidth:0} wide"));
        if (TooTall) why.Add(string.Create(CultureInfo.InvariantCulture, $"{Lines} lines {BlockHeight:0} high in a box {BoxHeight:0} high"));
        if (ForcedBreak) why.Add("a line breaks where no break is allowed");
        if (MissingGlyphs.Length > 0) why.Add($"no font draws \"{MissingGlyphs}\"");
        return string.Create(CultureInfo.InvariantCulture, $"size {FontSize:0}: ") + (why.Count == 0 ? "fits" : string.Join("; ", why));
    }
}

public sealed partial class Text
{
    /// <summary>
    /// Lays this label's text out in its current rectangle exactly as drawing would (best fit included) and says
    /// whether it fits; every line is counted, also those a truncating label would drop.
    /// </summary>
    public TextFit MeasureFit()
    {
        var rect = Transform.Rect;
        if (_text.Length == 0) return new TextFit(FontSize, 0, 0, 0, rect.Width, rect.Height, false, "");
        bool rich = RichText && Typesetting.RichText.MayContainTags(_text);
        var st = TextShaping.Get(_text, Fonts.StyleIndex(FontStyle), rich);
        var settings = new LayoutSettings(FontSize, FontStyle, Alignment, HorizontalOverflow, VerticalWrapMode.Overflow,
            LineSpacing, BestFit, MinFontSize, rect.Width, rect.Height);
        var lines = new List<LayoutLine>();
        float size = TextLayout.Arrange(st, settings, lines);
        float widest = 0;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        bool forced = TextLayout.HasForcedBreak(st, lines);
        return new TextFit(size, lines.Count, widest, TextLayout.BlockHeight(lines.Count, size, LineSpacing),
            rect.Width, rect.Height, forced, MissingGlyphs(st));
    }

    static string MissingGlyphs(ShapedText st)
    {
        StringBuilder? missing = null;
        foreach (var g in st.Glyphs)
        {
            if (g.Id != 0) continue;
            int s = st.ElementStart[g.Element];
            int cp = st.Text.CodepointAt(s);
            var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
            if (cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.SpaceSeparator
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            var ch = char.ConvertFromUtf32(cp);
            missing ??= new StringBuilder();
            if (missing.ToString().Contains(ch, StringComparison.Ordinal)) continue;
            missing.Append(ch);
        }
        return missing?.ToString() ?? "";
    }
}
