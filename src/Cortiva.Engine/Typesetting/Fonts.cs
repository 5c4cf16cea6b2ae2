using System.Globalization;
using Cortiva.Engine.UI;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Cortiva.Engine.Typesetting;

/// <summary>
/// One installed face as the text engine uses it: the typeface, its shaper, and whether bold or italic
/// has to be faked because the face found has no such variant (CJK and Thai fonts have no italics).
/// </summary>
internal sealed class FontFace
{
    readonly Dictionary<int, bool> _has = new();
    readonly SKFont _probe;

    public int Id { get; }
    public SKTypeface Typeface { get; }
    public SKShaper Shaper { get; }
    public bool FakeBold { get; }
    public bool FakeItalic { get; }
    public string Family => Typeface.FamilyName;

    public FontFace(int id, SKTypeface typeface, bool wantBold, bool wantItalic)
    {
        Id = id;
        Typeface = typeface;
        Shaper = new SKShaper(typeface);
        _probe = new SKFont(typeface);
        FakeBold = wantBold && typeface.FontStyle.Weight < (int)SKFontStyleWeight.SemiBold;
        FakeItalic = wantItalic && typeface.FontStyle.Slant == SKFontStyleSlant.Upright;
    }

    public bool Has(int codepoint)
    {
        if (!_has.TryGetValue(codepoint, out var v))
        {
            v = _probe.ContainsGlyph(codepoint);
            _has[codepoint] = v;
        }
        return v;
    }

    /// <summary>A Skia font for this face at a pixel size, with the faked style applied.</summary>
    public SKFont CreateFont(float size) => new(Typeface, size)
    {
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
        Embolden = FakeBold,
        SkewX = FakeItalic ? -0.2f : 0f,
    };
}

/// <summary>
/// Font choice for every character the game shows. Latin, Vietnamese and Cyrillic come from the primary family;
/// anything it lacks (Han, kana, Hangul, Thai, full-width punctuation) is matched per character through the
/// system font manager. Han characters look different in each CJK locale, so the locale is asked for explicitly.
/// </summary>
public static class Fonts
{
    /// <summary>The family tried first for every character.</summary>
    public const string PrimaryFamily = "Noto Sans";

    static readonly object Gate = new();
    static readonly List<FontFace> Faces = new();
    static readonly Dictionary<(string family, int weight, int slant, bool bold, bool italic), FontFace> FaceIndex = new();
    static readonly FontFace?[] Primaries = new FontFace?[4];
    static readonly Dictionary<(int cp, int style, string? tag), FontFace> Fallbacks = new();
    static readonly Dictionary<(string? tag, int style), List<FontFace>> FallbackFaces = new();
    static readonly HashSet<int> MissingLogged = new();
    static readonly string[] HanTags = ["zh-CN", "zh-TW", "ja", "ko"];

    // each game its own: one test's Japanese text must not change another's Chinese
    sealed class HanChoice { public string Tag = "zh-CN"; }

    static string _hanLanguage { get => Core.GameContext.Of<HanChoice>().Tag; set => Core.GameContext.Of<HanChoice>().Tag = value; }

    /// <summary>
    /// Changes whenever a setting changes which fonts text uses, so cached layouts are rebuilt: the current
    /// game's Han locale, as a number shared by every game that prefers the same forms.
    /// </summary>
    public static int Generation => Array.IndexOf(HanTags, _hanLanguage);

    /// <summary>
    /// The locale whose Han glyph forms are preferred: "zh-CN" (default), "zh-TW", "ja" or "ko".
    /// BCP-47 forms such as "zh-Hans-CN", "zh-Hant", "ja-JP" are accepted and reduced to what the font matcher
    /// understands. A label containing kana always uses Japanese forms, and one containing Hangul Korean ones.
    /// </summary>
    public static string HanLanguage
    {
        get => _hanLanguage;
        set
        {
            var n = NormaliseHanTag(value);
            _hanLanguage = n;
        }
    }

    internal static string NormaliseHanTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return "zh-CN";
        var t = tag.Trim().Replace('_', '-').ToLowerInvariant();
        if (t.StartsWith("ja", StringComparison.Ordinal)) return "ja";
        if (t.StartsWith("ko", StringComparison.Ordinal)) return "ko";
        if (t.StartsWith("zh", StringComparison.Ordinal))
        {
            if (t.Contains("hant") || t.EndsWith("-tw") || t.EndsWith("-hk") || t.EndsWith("-mo")) return "zh-TW";
            return "zh-CN";
        }
        return "zh-CN";
    }

    internal static int StyleIndex(FontStyle s) => s switch
    {
        FontStyle.Bold => 1,
        FontStyle.Italic => 2,
        FontStyle.BoldAndItalic => 3,
        _ => 0,
    };

    static SKFontStyle SkStyle(int style) => style switch
    {
        1 => SKFontStyle.Bold,
        2 => SKFontStyle.Italic,
        3 => SKFontStyle.BoldItalic,
        _ => SKFontStyle.Normal,
    };

    internal static FontFace Primary(int style)
    {
        lock (Gate)
        {
            var f = Primaries[style];
            if (f != null) return f;
            var tf = SKFontManager.Default.MatchFamily(PrimaryFamily, SkStyle(style)) ?? SKTypeface.Default;
            if (!string.Equals(tf.FamilyName, PrimaryFamily, StringComparison.OrdinalIgnoreCase))
                Log.Warning($"font family \"{PrimaryFamily}\" is not installed; text uses \"{tf.FamilyName}\"");
            f = FaceFor(tf, style);
            Primaries[style] = f;
            return f;
        }
    }

    static FontFace FaceFor(SKTypeface tf, int style)
    {
        bool bold = (style & 1) != 0, italic = (style & 2) != 0;
        var key = (tf.FamilyName, tf.FontStyle.Weight, (int)tf.FontStyle.Slant, bold, italic);
        if (FaceIndex.TryGetValue(key, out var face))
        {
            if (!ReferenceEquals(face.Typeface, tf)) tf.Dispose();
            return face;
        }
        face = new FontFace(Faces.Count, tf, bold, italic);
        Faces.Add(face);
        FaceIndex[key] = face;
        return face;
    }

    internal static FontFace Face(int id) { lock (Gate) return Faces[id]; }

    /// <summary>Whether the face for a codepoint the primary family lacks has been found already.</summary>
    internal static bool Knows(int codepoint, int style, string hanTag)
    {
        lock (Gate) return Fallbacks.ContainsKey((codepoint, style, MatchTag(codepoint, hanTag)));
    }

    /// <summary>How many faces are loaded.</summary>
    internal static int FaceCount { get { lock (Gate) return Faces.Count; } }

    /// <summary>
    /// Loads, on the calling thread, the fonts <paramref name="texts"/> fall back to in <paramref name="style"/> and
    /// readies their shapers, so the labels that later show them do not pay for it in the frame that draws them;
    /// see <see cref="TextShaping.Prepare"/>. Only the style the labels use: a face is large, and one loaded for
    /// nothing stays. Returns how many texts had a character whose font was not found yet.
    /// </summary>
    public static int PrepareFor(IEnumerable<string> texts, FontStyle style) => TextShaping.Prepare(texts, StyleIndex(style));

    /// <summary>
    /// The scripts of <paramref name="samples"/> (a name and a character each) that no installed font can draw:
    /// without them those languages would show as boxes, so a program can say what to install.
    /// </summary>
    public static IReadOnlyList<string> MissingScripts(IEnumerable<(string Script, int Codepoint)> samples)
    {
        var missing = new List<string>();
        foreach (var (script, codepoint) in samples)
        {
            if (Primary(0).Has(codepoint)) continue;
            if (FontCoverage.AnyFontHas(codepoint) is { } known)
            {
                if (!known) missing.Add(script);
                continue;
            }
            using var tf = SKFontManager.Default.MatchCharacter(codepoint);
            if (tf == null || !Contains(tf, codepoint)) missing.Add(script);
        }
        return missing;
    }

    /// <summary>The face that draws a codepoint in a style; <paramref name="hanTag"/> picks the CJK locale.</summary>
    internal static FontFace For(int codepoint, int style, string hanTag)
    {
        var primary = Primary(style);
        lock (Gate)
        {
            if (primary.Has(codepoint)) return primary;
            var tag = MatchTag(codepoint, hanTag);
            var key = (codepoint, style, tag);
            if (Fallbacks.TryGetValue(key, out var face)) return face;
            // asking the system is slow (a CJK screen has hundreds of distinct characters): a face already
            // matched for the same locale and style that has the character is the one the system would give
            if (!FallbackFaces.TryGetValue((tag, style), out var known))
                FallbackFaces[(tag, style)] = known = new List<FontFace>();
            foreach (var k in known)
            {
                if (!k.Has(codepoint)) continue;
                Fallbacks[key] = k;
                return k;
            }
            var tags = tag == null ? Array.Empty<string>() : new[] { tag };
            var tf = SKFontManager.Default.MatchCharacter(PrimaryFamily, SkStyle(style), tags, codepoint);
            if (tf == null || !Contains(tf, codepoint))
            {
                tf?.Dispose();
                // one line per block of 128 codepoints keeps a missing script from flooding the log
                if (MissingLogged.Add(codepoint >> 7))
                    Log.Warning($"no installed font has U+{codepoint:X4}; it is drawn with \"{primary.Family}\"");
                face = primary;
            }
            else
            {
                face = FaceFor(tf, style);
                if (!known.Contains(face)) known.Add(face);
            }
            Fallbacks[key] = face;
            return face;
        }
    }

    static bool Contains(SKTypeface tf, int codepoint)
    {
        using var f = new SKFont(tf);
        return f.ContainsGlyph(codepoint);
    }

    /// <summary>
    /// The single locale tag for the font matcher. The matcher honours one tag and wants fontconfig's own
    /// language names: "zh-CN", "zh-TW", "ja", "ko", "th" (not "zh-Hans" or "ko-KR").
    /// </summary>
    static string? MatchTag(int cp, string hanTag)
    {
        if (cp is >= 0x0E00 and <= 0x0E7F) return "th";
        if (IsHangul(cp)) return "ko";
        if (IsKana(cp)) return "ja";
        if (IsHanOrCjkSymbol(cp)) return hanTag;
        return null;
    }

    /// <summary>The Han locale a whole string should use: kana means Japanese, Hangul Korean, else the setting.</summary>
    internal static string HanTagFor(string text)
    {
        bool hangul = false;
        foreach (var ch in text)
        {
            if (IsKana(ch)) return "ja";
            if (IsHangul(ch)) hangul = true;
        }
        return hangul ? "ko" : _hanLanguage;
    }

    internal static bool IsKana(int cp) => cp is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F;

    internal static bool IsHangul(int cp) => cp is >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F;

    internal static bool IsHan(int cp) => cp is >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x2FFFF;

    internal static bool IsHanOrCjkSymbol(int cp) =>
        IsHan(cp) || cp is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF or >= 0x3200 and <= 0x33FF or >= 0xFE30 and <= 0xFE4F;

    /// <summary>Characters that belong to no script and may stay in the font of their neighbours.</summary>
    internal static bool IsNeutral(int cp)
    {
        if (cp < 0x80) return !char.IsAsciiLetter((char)cp);
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat switch
        {
            UnicodeCategory.SpaceSeparator or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.NonSpacingMark
                or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.DashPunctuation
                or UnicodeCategory.OtherPunctuation or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation
                or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
                or UnicodeCategory.ConnectorPunctuation or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol
                or UnicodeCategory.Format => true,
            _ => false,
        };
    }
}
