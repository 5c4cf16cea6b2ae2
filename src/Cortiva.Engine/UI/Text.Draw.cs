using Cortiva.Engine.Assets;
using Cortiva.Engine.Typesetting;

namespace Cortiva.Engine.UI;

public sealed partial class Text
{
    TextRaster? _raster;
    TextKey _rasterKey;

    /// <summary>The font size drawn last (smaller than <see cref="FontSize"/> when best fit shrank it); 0 before drawing.</summary>
    public float DrawnFontSize => _raster?.FontSize ?? 0;

    /// <summary>Lines drawn last; 0 before drawing.</summary>
    public int DrawnLineCount => _raster?.LineCount ?? 0;

    internal TextKey BuildKey(Rect rect, float scale)
    {
        bool rich = RichText && Cortiva.Engine.Typesetting.RichText.MayContainTags(_text);
        // colour tags and outlines need real colours in the raster; plain labels keep white coverage and are tinted
        bool coloured = rich || OutlineColor is { A: > 0 };
        uint fill = coloured ? (Color with { A = 1 }).ToRgba32() : 0;
        uint outline = OutlineColor is { A: > 0 } o ? o.ToRgba32() : 0;
        var layout = new LayoutSettings(FontSize, FontStyle, Alignment, HorizontalOverflow, VerticalOverflow,
            LineSpacing, BestFit, MinFontSize, rect.Width, rect.Height);
        return new TextKey(_text, layout, rich, scale, fill, outline, outline != 0 ? OutlineWidth : 0, Fonts.Generation);
    }

    /// <summary>The raster for the current settings at a scale, reused while nothing that shows has changed.</summary>
    internal TextRaster CurrentRaster(Rect rect, float scale)
    {
        var key = BuildKey(rect, scale);
        var r = _raster;
        if (r != null && !r.Evicted && _rasterKey.Equals(key))
        {
            TextCache.Touch(r);
            return r;
        }
        r = TextCache.Get(key);
        _raster = r;
        _rasterKey = key;
        return r;
    }

    protected internal override void Populate(in UiDrawContext ctx)
    {
        if (_text.Length == 0) return;
        var tint = Tint(ctx);
        if (tint.A <= 0) return;
        var rect = Transform.Rect;
        var r = CurrentRaster(rect, RasterScale.Bucket(ctx.PixelsPerUnit));
        if (r.Texture == null) return;
        if (!r.Tinted) tint = new Color(1, 1, 1, tint.A);
        var b = r.Box;
        ctx.Quad(r.Texture, new Rect(rect.X + b.X, rect.Y + b.Y, b.Width, b.Height), Vector2.Zero, Vector2.One, tint);
    }
}

public sealed partial class Text
{
    readonly List<LayoutLine> _caretLines = new();

    /// <summary>
    /// Where a caret after the last character stands, laid out as the label draws it: a zero-width rectangle
    /// one line high in the label's local space (relative to its pivot). Trailing blanks move it on, so a
    /// typed space shows; an empty label gives the place its alignment starts a line.
    /// </summary>
    public Rect CaretRect()
    {
        var rect = Transform.Rect;
        var key = BuildKey(rect, 1f);
        var st = TextShaping.Get(_text, Fonts.StyleIndex(FontStyle), key.Rich);
        float size = TextLayout.Arrange(st, key.Layout, _caretLines);
        if (_caretLines.Count == 0) return new Rect(rect.X, rect.Y, 0, size * TextLayout.LineHeight);
        var last = _caretLines[^1];
        int end = last.End;
        while (end < st.ElementCount && st.Breaks[end] == BreakClass.Space) end++;
        // lines cut off below: the caret stays at the end of the last one shown
        if (end != st.ElementCount) end = last.End;
        float x = last.X + st.Width(last.Start, end) * size;
        float h = size * TextLayout.LineHeight;
        float lineTop = last.Baseline + TextLayout.BaselineFromTop * size;
        return new Rect(rect.X + x, rect.Y + lineTop - h, 0, h);
    }
}

public sealed partial class Text
{
    /// <summary>
    /// The box of the characters <paramref name="start"/> .. <paramref name="start"/> + <paramref name="length"/>
    /// of the shown text, laid out as the label draws it: one line high, in the label's local space (relative to
    /// its pivot); the union of its pieces when it runs over a line break. None when no part of it is shown.
    /// </summary>
    public Rect? RangeRect(int start, int length)
    {
        var rect = Transform.Rect;
        var key = BuildKey(rect, 1f);
        var st = TextShaping.Get(_text, Fonts.StyleIndex(FontStyle), key.Rich);
        float size = TextLayout.Arrange(st, key.Layout, _caretLines);
        int end = start + length;
        float h = size * TextLayout.LineHeight;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var line in _caretLines)
        {
            int from = -1, to = -1;
            for (int e = line.Start; e < line.End; e++)
            {
                int c0 = st.ElementStart[e], c1 = st.ElementStart[e + 1];
                if (c1 <= start || c0 >= end) continue;
                if (from < 0) from = e;
                to = e + 1;
            }
            if (from < 0) continue;
            float x0 = line.X + st.Width(line.Start, from) * size;
            float x1 = line.X + st.Width(line.Start, to) * size;
            float top = line.Baseline + TextLayout.BaselineFromTop * size;
            minX = Math.Min(minX, x0);
            maxX = Math.Max(maxX, x1);
            minY = Math.Min(minY, top - h);
            maxY = Math.Max(maxY, top);
        }
        if (minX > maxX) return null;
        return new Rect(rect.X + minX, rect.Y + minY, maxX - minX, maxY - minY);
    }
}
