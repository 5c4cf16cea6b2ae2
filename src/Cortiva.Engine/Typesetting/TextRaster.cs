using System.Runtime.InteropServices;
using Cortiva.Engine.Rendering;
using SkiaSharp;

namespace Cortiva.Engine.Typesetting;

/// <summary>Everything that changes a label's pixels. Colours are 0 when the raster is white coverage tinted at draw.</summary>
internal readonly record struct TextKey(
    string Text,
    LayoutSettings Layout,
    bool Rich,
    float Scale,
    uint Fill,
    uint Outline,
    float OutlineWidth,
    int FontGeneration);

/// <summary>A rasterised label: its texture and where it sits relative to the label rectangle's bottom-left corner.</summary>
internal sealed class TextRaster
{
    public Texture2D? Texture;
    /// <summary>Canvas units, relative to the rectangle's bottom-left corner, y up.</summary>
    public Rect Box;
    /// <summary>True when the texture is white coverage and the label colour is applied as a tint.</summary>
    public bool Tinted;
    /// <summary>The font size drawn (best fit may shrink it).</summary>
    public float FontSize;
    public int LineCount;
    public long Bytes;
    public bool Evicted;
    internal TextKey Key;
    internal long Stamp;
    internal LinkedListNode<TextRaster>? Node;
}

/// <summary>
/// Rasterised labels, shared by every label showing the same thing, least recently used dropped first.
/// A raster used in the current frame is never dropped, so a frame never draws a released texture.
/// </summary>
public static class TextCache
{
    // each game its own: a raster drawn in one game's frame is safe from another game's trimming
    sealed class Rasters
    {
        public readonly Dictionary<TextKey, TextRaster> Map = new();
        public readonly LinkedList<TextRaster> Recent = new();
        public readonly List<LayoutLine> Lines = new();
        public int MaxEntries = 384;
        public long MaxBytes = 16L << 20;
        public long Bytes;
        public int Rasterisations;
    }

    static Rasters R => GameContext.Of<Rasters>();
    static Dictionary<TextKey, TextRaster> Map => R.Map;
    static LinkedList<TextRaster> Recent => R.Recent;
    static List<LayoutLine> Lines => R.Lines;

    /// <summary>At most this many rasters are kept (more only while all are in use this frame).</summary>
    public static int MaxEntries { get => R.MaxEntries; set => R.MaxEntries = value; }
    /// <summary>
    /// At most this many texture bytes are kept: a few screens' labels. A level's title at the reference width
    /// is over half a megabyte and shows for that level only, and a label is cheap to draw again, so the
    /// cache does not keep the story's titles (96 MB did, 80 MB of them after one round).
    /// </summary>
    public static long MaxBytes { get => R.MaxBytes; set => R.MaxBytes = value; }
    /// <summary>Largest texture side; bigger labels rasterise at a lower scale.</summary>
    public const int MaxTextureSide = 4096;

    public static int Count => Map.Count;
    public static long Bytes { get => R.Bytes; private set => R.Bytes = value; }
    /// <summary>How many rasters have been built since start (a steady frame adds none).</summary>
    public static int Rasterisations { get => R.Rasterisations; private set => R.Rasterisations = value; }

    /// <summary>Releases every raster (labels rebuild theirs when next drawn).</summary>
    public static void Clear()
    {
        foreach (var r in Map.Values) Drop(r);
        Map.Clear();
        Recent.Clear();
        Bytes = 0;
    }

    internal static void Touch(TextRaster r)
    {
        r.Stamp = FrameStamp.Current;
        if (r.Node != null && Recent.First != r.Node)
        {
            Recent.Remove(r.Node);
            Recent.AddFirst(r.Node);
        }
    }

    internal static TextRaster Get(in TextKey key)
    {
        if (Map.TryGetValue(key, out var r))
        {
            Touch(r);
            return r;
        }
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        r = Rasterise(key);
        WorkClock.ShapedLabel(began);
        r.Key = key;
        r.Stamp = FrameStamp.Current;
        r.Node = Recent.AddFirst(r);
        Map[key] = r;
        Bytes += r.Bytes;
        Rasterisations++;
        Trim();
        return r;
    }

    static void Trim()
    {
        long now = FrameStamp.Current;
        while ((Map.Count > MaxEntries || Bytes > MaxBytes) && Recent.Last is { } last && last.Value.Stamp < now)
        {
            var r = last.Value;
            Recent.RemoveLast();
            Map.Remove(r.Key);
            Bytes -= r.Bytes;
            Drop(r);
        }
    }

    static void Drop(TextRaster r)
    {
        r.Evicted = true;
        r.Node = null;
        r.Texture?.Release();
    }

    // ---- drawing

    static TextRaster Rasterise(in TextKey key)
    {
        var st = TextShaping.Get(key.Text, Fonts.StyleIndex(key.Layout.Style), key.Rich);
        var lines = Lines;
        float size = TextLayout.Arrange(st, key.Layout, lines);
        var r = new TextRaster { FontSize = size, LineCount = lines.Count, Tinted = key.Fill == 0 };

        bool any = false;
        float x0 = float.MaxValue, x1 = float.MinValue;
        foreach (var l in lines)
        {
            if (l.End <= l.Start) continue;
            any = true;
            x0 = MathF.Min(x0, l.X);
            x1 = MathF.Max(x1, l.X + l.Width);
        }
        if (!any || st.Glyphs.Length == 0) return r;

        // generous ink margins: stacked Vietnamese marks and Thai tone marks rise above the ascender,
        // Thai below-vowels sink under the descender, italics lean past the advance
        float ow = key.Outline != 0 ? MathF.Max(0, key.OutlineWidth) : 0;
        float padX = size * 0.35f + ow + 1;
        float top = lines[0].Baseline + size * 1.2f + ow + 1;
        float bottom = lines[^1].Baseline - size * 0.55f - ow - 1;
        x0 -= padX; x1 += padX;

        float sc = key.Scale;
        var longest = MathF.Max(x1 - x0, top - bottom) * sc;
        if (longest > MaxTextureSide - 2) sc *= (MaxTextureSide - 2) / longest;
        float bx = MathF.Floor(x0 * sc) / sc, by = MathF.Floor(bottom * sc) / sc;
        int wpx = Math.Max(1, (int)MathF.Ceiling((x1 - bx) * sc));
        int hpx = Math.Max(1, (int)MathF.Ceiling((top - by) * sc));
        r.Box = new Rect(bx, by, wpx / sc, hpx / sc);
        float boxTop = by + hpx / sc;

        // shaped and laid out here; drawn on a worker, beside the frame's other new pictures (the shared line
        // list is the next label's, so the worker gets its own copy)
        var own = new List<LayoutLine>(lines);
        var k = key;
        bool coverage = r.Tinted;
        r.Texture = Texture2D.Drawn(wpx, hpx, "text:" + Shorten(st.Text), px =>
        {
            using var bitmap = SkiaPixels.Over(wpx, hpx, px);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                Draw(canvas, st, own, size, sc, bx, boxTop, k, ow);
            }
            var span = bitmap.GetPixelSpan();
            SkiaPixels.Unpremultiply(span, MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(span), span.Length), coverage);
        });
        r.Bytes = (long)wpx * hpx * 4;
        return r;
    }

    static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";

    readonly struct Segment
    {
        public readonly SKTextBlob Blob;
        public readonly int Color;
        public Segment(SKTextBlob blob, int color) { Blob = blob; Color = color; }
    }

    static void Draw(SKCanvas canvas, ShapedText st, List<LayoutLine> lines, float size, float sc, float bx, float boxTop, in TextKey key, float ow)
    {
        var fonts = new Dictionary<int, SKFont>();
        var segments = new List<Segment>();
        var ids = new ushort[Math.Max(1, st.Glyphs.Length)];
        var pts = new SKPoint[ids.Length];
        using var builder = new SKTextBlobBuilder();
        try
        {
            foreach (var line in lines)
            {
                if (line.End <= line.Start) continue;
                float pen = line.X;
                int g0 = st.FirstGlyph[line.Start], g1 = st.FirstGlyph[line.End];
                int runStart = g0;
                for (int g = g0; g <= g1; g++)
                {
                    bool flush = g == g1 || (g > runStart &&
                        (st.Glyphs[g].Face != st.Glyphs[runStart].Face || st.ColorOf(st.Glyphs[g].Element) != st.ColorOf(st.Glyphs[runStart].Element)));
                    if (flush && g > runStart)
                    {
                        var face = st.Glyphs[runStart].Face;
                        if (!fonts.TryGetValue(face, out var font))
                        {
                            font = Fonts.Face(face).CreateFont(size * sc);
                            fonts[face] = font;
                        }
                        int count = g - runStart;
                        builder.AddPositionedRun(ids.AsSpan(0, count), font, pts.AsSpan(0, count));
                        var blob = builder.Build();
                        if (blob != null) segments.Add(new Segment(blob, st.ColorOf(st.Glyphs[runStart].Element)));
                        runStart = g;
                    }
                    if (g == g1) break;
                    var gl = st.Glyphs[g];
                    int slot = g - runStart;
                    ids[slot] = gl.Id;
                    pts[slot] = new SKPoint(
                        (pen + gl.OffsetX * size - bx) * sc,
                        (boxTop - line.Baseline + gl.OffsetY * size) * sc);
                    pen += gl.Advance * size;
                }
            }

            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = SKColors.White };
            if (ow > 0)
            {
                using var stroke = new SKPaint
                {
                    IsAntialias = true,
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = ow * 2 * sc,
                    StrokeJoin = SKStrokeJoin.Round,
                    Color = ToSk(key.Outline),
                };
                foreach (var s in segments) canvas.DrawText(s.Blob, 0, 0, stroke);
            }
            foreach (var s in segments)
            {
                paint.Color = key.Fill == 0 ? SKColors.White
                    : s.Color == 0 ? ToSk(key.Fill)
                    : ToSk(st.Colors[s.Color]!.Value.ToRgba32());
                canvas.DrawText(s.Blob, 0, 0, paint);
            }
        }
        finally
        {
            foreach (var s in segments) s.Blob.Dispose();
            foreach (var f in fonts.Values) f.Dispose();
        }
    }

    static SKColor ToSk(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
