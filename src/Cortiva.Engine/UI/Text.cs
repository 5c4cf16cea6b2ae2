namespace Cortiva.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A label: shaped text with per-character font fallback (all the game's languages), size, colour, alignment,
/// wrapping and explicit line breaks. Rasterised once per distinct content and scale, then drawn as a texture.
/// </summary>
public sealed partial class Text : Graphic
{
    string _text = "";

    public string Value { get => _text; set => _text = value ?? ""; }
    public int FontSize { get; set; } = 40;
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }
    public int MinFontSize { get; set; } = 10;
    /// <summary>Optional outline colour drawn around the glyphs (the game's titles use a dark edge).</summary>
    public Color? OutlineColor { get; set; }
    public float OutlineWidth { get; set; } = 3f;
    /// <summary>Honours &lt;color=#rrggbb&gt;…&lt;/color&gt; tags in the text.</summary>
    public bool RichText { get; set; } = true;

    public Text() { RaycastTarget = false; }

    /// <summary>
    /// Width in canvas units of <paramref name="text"/> (of this label's own text when null or empty) set in this
    /// label's font size and style: the sum of the shaped glyph advances.
    /// </summary>
    public float GetTextLength(string? text = null) =>
        Cortiva.Engine.Typesetting.TextLayout.MeasureWidth(string.IsNullOrEmpty(text) ? _text : text, FontSize, FontStyle);
}
