using System.Globalization;
using SkiaSharp;

namespace Cortiva.Engine.Typesetting;

/// <summary>How a text element (a grapheme cluster) takes part in line breaking.</summary>
internal enum BreakClass : byte
{
    Other,
    Space,
    Newline,
    /// <summary>Han and kana: a line may break on either side.</summary>
    Ideograph,
    /// <summary>Closing punctuation and the like: never starts a line.</summary>
    NoStart,
    /// <summary>Opening brackets and quotes: never ends a line.</summary>
    NoEnd,
    Thai,
    /// <summary>Thai vowels written before their consonant: stay with what follows.</summary>
    ThaiLeading,
    /// <summary>Thai vowels and signs that close a syllable: stay with what precedes.</summary>
    ThaiFollowing,
    Hyphen,
}

internal struct ShapedGlyph
{
    public ushort Id;
    public int Face;
    public int Element;
    /// <summary>Advance and offsets in ems (multiply by the font size); y down.</summary>
    public float Advance, OffsetX, OffsetY;
}

/// <summary>
/// A string shaped once at unit size: glyphs in logical order with their faces, and each text element's advance.
/// Shaping without hinting scales linearly, so every font size, best-fit trial and raster scale reuses it.
/// </summary>
internal sealed class ShapedText
{
    public string Text = "";
    public int ElementCount;
    /// <summary>Char index where each element starts, plus one past the end.</summary>
    public int[] ElementStart = Array.Empty<int>();
    public BreakClass[] Breaks = Array.Empty<BreakClass>();
    /// <summary>
    /// For Thai runs, whether an element starts a dictionary word (lines break only there); null when the text
    /// has no Thai or no word dictionary is available.
    /// </summary>
    public bool[]? ThaiWordStart;
    /// <summary>
    /// For Japanese, whether an element starts a phrase (a word with the particles and endings that cling to it),
    /// where lines prefer to break; null for other text or when no word dictionary is available.
    /// </summary>
    public bool[]? PhraseStart;
    /// <summary>Sum of element advances before each element (ems), plus the total.</summary>
    public float[] Prefix = Array.Empty<float>();
    /// <summary>Index of the first glyph of each element or later, plus the glyph count.</summary>
    public int[] FirstGlyph = Array.Empty<int>();
    /// <summary>Colour index per element into <see cref="Colors"/>; empty without colour tags.</summary>
    public int[] ElementColor = Array.Empty<int>();
    /// <summary>Colours of tagged spans; entry 0 is the label's own colour (null).</summary>
    public Color?[] Colors = { null };
    public ShapedGlyph[] Glyphs = Array.Empty<ShapedGlyph>();
    public bool HasColorTags => ElementColor.Length > 0;

    public float Advance(int element) => Prefix[element + 1] - Prefix[element];
    public float Width(int from, int to) => Prefix[to] - Prefix[from];
    /// <summary>Total advance in ems (line breaks add nothing).</summary>
    public float TotalAdvance => Prefix[ElementCount];
    public int ColorOf(int element) => ElementColor.Length == 0 ? 0 : ElementColor[element];
}

/// <summary>Itemises text into font runs, shapes them with HarfBuzz and caches the result.</summary>
internal static class TextShaping
{
    /// <summary>Size the shaper runs at; results are stored per em.</summary>
    const float ShapeSize = 64f;
    const int CacheLimit = 512;

    static readonly object Gate = new();
    static readonly HarfBuzzSharp.Buffer Buffer = new();
    static readonly Dictionary<int, SKFont> ShapeFonts = new();
    static readonly Dictionary<(string text, int style, bool rich, int generation), LinkedListNode<((string, int, bool, int) key, ShapedText value)>> Cache = new();
    static readonly LinkedList<((string, int, bool, int) key, ShapedText value)> Recent = new();
    static readonly List<RichText.Span> Spans = new();

    public static ShapedText Get(string raw, int style, bool rich)
    {
        lock (Gate)
        {
            rich &= RichText.MayContainTags(raw);
            var key = (raw, style, rich, Fonts.Generation);
            if (Cache.TryGetValue(key, out var node))
            {
                Recent.Remove(node);
                Recent.AddFirst(node);
                return node.Value.value;
            }
            var st = Shape(raw, style, rich);
            node = Recent.AddFirst((key, st));
            Cache[key] = node;
            while (Cache.Count > CacheLimit)
            {
                var last = Recent.Last!;
                Recent.RemoveLast();
                Cache.Remove(last.Value.key);
            }
            return st;
        }
    }

    /// <summary>
    /// Makes ready, ahead of the labels that will show <paramref name="texts"/> in <paramref name="style"/>, the
    /// fonts their characters fall back to: the system's font matching, the face's loading and its shaper's
    /// first run cost a label that meets a new face 3-30 ms in the frame that first draws it. A text with a
    /// character whose face was not found yet is shaped once here, uncached (the cache keeps what is drawn), so
    /// the face's shaper has run. One text at a time holds the shaper, so a label drawn meanwhile waits for one
    /// text at most. Returns how many texts had such a character.
    /// </summary>
    public static int Prepare(IEnumerable<string> texts, int style)
    {
        int ready = 0;
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text)) continue;
            lock (Gate)
            {
                var primary = Fonts.Primary(style);
                string? hanTag = null;
                bool fresh = false;
                for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    int cp = text.CodepointAt(i);
                    if (cp < ' ' || primary.Has(cp)) continue;
                    hanTag ??= Fonts.HanTagFor(text);
                    if (Fonts.Knows(cp, style, hanTag)) continue;
                    Fonts.For(cp, style, hanTag);
                    fresh = true;
                }
                if (!fresh) continue;
                Shape(text, style, false);
                ready++;
            }
        }
        return ready;
    }

    static ShapedText Shape(string raw, int style, bool rich)
    {
        var st = new ShapedText();
        var text = raw;
        if (rich) text = RichText.Parse(raw, Spans);
        st.Text = text;

        // fonts have no glyph for tabs and control characters: a tab shapes as a blank, other controls as nothing
        var shapeText = text;
        foreach (var ch in text)
        {
            if (ch >= ' ' && ch is not (>= '\u007F' and <= '\u009F')) continue;
            shapeText = string.Create(text.Length, text, static (dst, src) =>
            {
                for (int i = 0; i < src.Length; i++)
                {
                    var c = src[i];
                    dst[i] = c == '\t' ? ' ' : c is '\n' or '\r' ? c : c < ' ' || c is >= '\u007F' and <= '\u009F' ? '\u200B' : c;
                }
            });
            break;
        }

        // text elements (grapheme clusters) are the unit of font choice, measuring and breaking
        var starts = new List<int>(text.Length + 1);
        for (int i = 0; i < text.Length;)
        {
            starts.Add(i);
            i += Math.Max(1, StringInfo.GetNextTextElementLength(text, i));
        }
        int n = starts.Count;
        starts.Add(text.Length);
        st.ElementCount = n;
        st.ElementStart = starts.ToArray();
        st.Breaks = new BreakClass[n];
        var faces = new int[n];
        var charToElement = new int[text.Length];
        var hanTag = Fonts.HanTagFor(text);
        FontFace? current = null;
        for (int e = 0; e < n; e++)
        {
            int s = st.ElementStart[e], end = st.ElementStart[e + 1];
            for (int c = s; c < end; c++) charToElement[c] = e;
            st.Breaks[e] = Classify(text.CodepointAt(s));
            int cp = shapeText.CodepointAt(s);
            if (st.Breaks[e] == BreakClass.Newline) { faces[e] = -1; continue; }
            FontFace face;
            if (current != null && Fonts.IsNeutral(cp) && current.Has(cp)) face = current;
            else face = Fonts.For(cp, style, hanTag);
            faces[e] = face.Id;
            current = face;
        }

        if (rich && Spans.Count > 1)
        {
            var colors = new List<Color?> { null };
            st.ElementColor = new int[n];
            int span = 0;
            for (int e = 0; e < n; e++)
            {
                while (span + 1 < Spans.Count && Spans[span + 1].Start <= st.ElementStart[e]) span++;
                var c = Spans[span].Color;
                int idx = c == null ? 0 : colors.IndexOf(c);
                if (idx < 0) { idx = colors.Count; colors.Add(c); }
                st.ElementColor[e] = idx;
            }
            st.Colors = colors.ToArray();
        }

        var glyphs = new List<ShapedGlyph>(text.Length);
        var adv = new float[n];
        for (int e = 0; e < n;)
        {
            if (faces[e] < 0) { e++; continue; }
            int runEnd = e + 1;
            while (runEnd < n && faces[runEnd] == faces[e]) runEnd++;
            ShapeRun(shapeText, st.ElementStart[e], st.ElementStart[runEnd], Fonts.Face(faces[e]), charToElement, glyphs, adv);
            e = runEnd;
        }

        st.Glyphs = glyphs.ToArray();
        st.Prefix = new float[n + 1];
        for (int e = 0; e < n; e++) st.Prefix[e + 1] = st.Prefix[e] + adv[e];
        st.FirstGlyph = new int[n + 1];
        int g = 0;
        for (int e = 0; e <= n; e++)
        {
            while (g < st.Glyphs.Length && st.Glyphs[g].Element < e) g++;
            st.FirstGlyph[e] = g;
        }
        MarkThaiWords(st, text);
        if (hanTag == "ja") MarkJapanesePhrases(st, text);
        return st;
    }

    static void MarkJapanesePhrases(ShapedText st, string text)
    {
        if (!ThaiWords.Available) return;
        var starts = new List<int>();
        ThaiWords.WordStarts(text, 0, text.Length, starts, "ja");
        if (starts.Count == 0) return;
        var phrase = new bool[st.ElementCount];
        int k = 0;
        for (int e = 1; e < st.ElementCount; e++)
        {
            int at = st.ElementStart[e];
            while (k < starts.Count && starts[k] < at) k++;
            if (k >= starts.Count || starts[k] != at) continue;
            int cp = text.CodepointAt(at);
            int prev = text.CodepointAt(st.ElementStart[e - 1]);
            // particles and verb endings are hiragana words that belong to the phrase before them
            bool hiragana = cp is >= 0x3041 and <= 0x309F;
            bool afterPunctuation = prev is '、' or '。' or '！' or '？' or '」' or '』' or '）' or ',' or '.' or '!' or '?' or ' ';
            phrase[e] = !hiragana || afterPunctuation;
        }
        st.PhraseStart = phrase;
    }

    static void MarkThaiWords(ShapedText st, string text)
    {
        int n = st.ElementCount;
        List<int>? starts = null;
        for (int e = 0; e < n;)
        {
            if (!IsThai(st.Breaks[e])) { e++; continue; }
            int runEnd = e;
            while (runEnd < n && IsThai(st.Breaks[runEnd])) runEnd++;
            if (!ThaiWords.Available) return;
            starts ??= new List<int>();
            ThaiWords.WordStarts(text, st.ElementStart[e], st.ElementStart[runEnd], starts);
            st.ThaiWordStart ??= new bool[n];
            int k = 0;
            for (int x = e; x < runEnd; x++)
            {
                int at = st.ElementStart[x];
                while (k < starts.Count && starts[k] < at) k++;
                st.ThaiWordStart[x] = k < starts.Count && starts[k] == at;
            }
            e = runEnd;
        }
    }

    internal static bool IsThai(BreakClass c) => c is BreakClass.Thai or BreakClass.ThaiLeading or BreakClass.ThaiFollowing;

    static void ShapeRun(string text, int start, int end, FontFace face, int[] charToElement, List<ShapedGlyph> into, float[] adv)
    {
        if (!ShapeFonts.TryGetValue(face.Id, out var font))
        {
            font = face.CreateFont(ShapeSize);
            ShapeFonts[face.Id] = font;
        }
        Buffer.ClearContents();
        // the whole string goes in as context so shaping at run edges sees its neighbours; clusters stay string indices
        Buffer.AddUtf16(text, start, end - start);
        Buffer.GuessSegmentProperties();
        var result = face.Shaper.Shape(Buffer, 0, 0, font);
        var infos = Buffer.GetGlyphInfoSpan();
        var pos = Buffer.GetGlyphPositionSpan();
        long sum = 0;
        for (int i = 0; i < pos.Length; i++) sum += pos[i].XAdvance;
        // the shaper works in its own fixed units; its reported width gives the factor to pixels
        float k = sum != 0 ? result.Width / sum : ShapeSize / 512f;
        float perEm = k / ShapeSize;
        for (int i = 0; i < infos.Length; i++)
        {
            int cluster = (int)infos[i].Cluster;
            int e = charToElement[Math.Clamp(cluster, start, end - 1)];
            var a = pos[i].XAdvance * perEm;
            adv[e] += a;
            into.Add(new ShapedGlyph
            {
                Id = (ushort)infos[i].Codepoint,
                Face = face.Id,
                Element = e,
                Advance = a,
                OffsetX = pos[i].XOffset * perEm,
                OffsetY = -pos[i].YOffset * perEm,
            });
        }
    }

    static BreakClass Classify(int cp)
    {
        if (cp == '\n' || cp == '\r') return BreakClass.Newline;
        if (cp > 0xFFFF) return Fonts.IsHan(cp) ? BreakClass.Ideograph : BreakClass.Other;
        char c = (char)cp;
        if (c is '\u00A0' or '\u202F' or '\u2060') return BreakClass.Other; // no-break spaces
        if (char.IsWhiteSpace(c)) return BreakClass.Space;
        if (NoStart.Contains(c)) return BreakClass.NoStart;
        if (NoEnd.Contains(c)) return BreakClass.NoEnd;
        if (c is '-' or '\u2010' or '\u2013') return BreakClass.Hyphen;
        if (c is >= '\u0E01' and <= '\u0E7F')
        {
            if (c is >= '\u0E40' and <= '\u0E44') return BreakClass.ThaiLeading;
            if (c is '\u0E30' or '\u0E32' or '\u0E33' or '\u0E45' or '\u0E2F' or '\u0E46') return BreakClass.ThaiFollowing;
            return BreakClass.Thai;
        }
        if (Fonts.IsHan(c) || Fonts.IsKana(c) || c is >= '\u3000' and <= '\u303F') return BreakClass.Ideograph;
        return BreakClass.Other;
    }

    const string NoStart = ",.!?;:)]}%、。，．！？：；）］｝〕〉》」』】〙〗〟’”ー々ゝゞ・…‥ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    const string NoEnd = "([{（［｛〔〈《「『【〘〖〝‘“";
}

internal static class CharExt
{
    /// <summary>The codepoint at an index, or U+FFFD for a lone surrogate.</summary>
    public static int CodepointAt(this string s, int index)
    {
        char c = s[index];
        if (char.IsHighSurrogate(c) && index + 1 < s.Length && char.IsLowSurrogate(s[index + 1]))
            return char.ConvertToUtf32(c, s[index + 1]);
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
