using System.Globalization;
using System.Text;
using Cortiva.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Cortiva.Engine.Assets;

/// <summary>
/// A sprite drawn from SVG. Its native size in canvas units is the document's width and height (the view box
/// when those are missing). It rasterises at the pixel scale it is drawn at, in <see cref="RasterScale"/> steps,
/// and keeps the last few rasters.
/// Nine-slice borders come from an attribute on the root element, in canvas units, in the order
/// left bottom right top: <c>&lt;svg … data-border="24 24 24 24"&gt;</c> (one value sets all four).
/// </summary>
public sealed class SvgSprite : Sprite
{
    const int MaxRasters = 3;
    const int MaxSide = 4096;

    readonly SKPicture _picture;
    readonly SKRect _viewport;
    readonly List<(float scale, Texture2D texture, long stamp)> _rasters = new(MaxRasters);

    /// <summary>How many rasters this sprite has built (a steady scene builds none).</summary>
    public int Rasterisations { get; private set; }

    SvgSprite(string name, SKPicture picture, SKRect viewport, Vector4 border)
        : base(name, new Vector2(viewport.Width, viewport.Height))
    {
        _picture = picture;
        _viewport = viewport;
        Border = border;
    }

    static readonly object WarmGate = new();
    static Task? _warmUp;

    /// <summary>
    /// Starts the vector-art reader's first (slow) run on a worker thread, once, so a program can overlap it
    /// with opening its window. The first picture read waits for it rather than paying for it a second time
    /// beside it; a failure is logged, never lost.
    /// </summary>
    public static Task Prewarm()
    {
        lock (WarmGate)
        {
            return _warmUp ??= Task.Run(() =>
            {
                try
                {
                    using var svg = SKSvg.CreateFromSvg(
                        "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='32'><defs><linearGradient id='g'><stop offset='0' stop-color='#fff'/></linearGradient></defs>" +
                        "<rect width='64' height='32' rx='8' fill='url(#g)' stroke='#000'/><path d='M0 0 Q32 32 64 0'/><circle cx='8' cy='8' r='4'/>" +
                        "<text x='4' y='24' font-family='Noto Sans' font-weight='bold' font-size='20'>Aa</text></svg>");
                    using var bitmap = new SKBitmap(64, 32);
                    using var canvas = new SKCanvas(bitmap);
                    if (svg.Picture != null) canvas.DrawPicture(svg.Picture);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "warming up the vector-art reader");
                }
            });
        }
    }

    static void AwaitWarmUp()
    {
        Task? warm;
        lock (WarmGate) warm = _warmUp;
        if (warm is { IsCompleted: false }) warm.Wait();
    }

    /// <summary>Loads an SVG file; the sprite is named after the file unless a name is given.</summary>
    public static SvgSprite FromFile(string path, string? name = null) =>
        FromBytes(name ?? Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), path);

    /// <summary>An atlas's sprite of a file: the picture is read once per process, the rasters are the sprite's own.</summary>
    internal static SvgSprite Shared(string path, string name)
    {
        // every game of the process draws the same recorded picture of an unchanged file (a picture is
        // never changed and may be drawn on any thread); each game's sprite keeps its own rasters
        var file = new FileInfo(path);
        var stamp = (Path.GetFullPath(path), file.Exists ? file.Length : -1, file.Exists ? file.LastWriteTimeUtc.Ticks : 0);
        if (Read.TryGetValue(stamp, out var known)) return new SvgSprite(name, known.Picture, known.Viewport, known.Border);
        var sprite = FromBytes(name, File.ReadAllBytes(path), path);
        Read.TryAdd(stamp, (sprite._picture, sprite._viewport, sprite.Border));
        return sprite;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Path, long Length, long Written), (SKPicture Picture, SKRect Viewport, Vector4 Border)> Read = new();

    /// <summary>A sprite from SVG markup written in code (simple shapes for templates, no file needed).</summary>
    public static SvgSprite FromSvgText(string name, string svg) => FromBytes(name, Encoding.UTF8.GetBytes(svg), name);

    static SvgSprite FromBytes(string name, byte[] bytes, string source)
    {
        string? key = PictureCache.Folder != null ? PictureCache.Key(bytes) : null;
        if (key != null && PictureCache.TryLoad(key, out var cached, out var cachedBorder))
            return new SvgSprite(name, cached, cached.CullRect, cachedBorder);
        return Parse(name, bytes, source, key);
    }

    // apart from the cache's path, so a start whose art is all recorded never loads the reader's libraries
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static SvgSprite Parse(string name, byte[] bytes, string source, string? key)
    {
        AwaitWarmUp();
        using var svg = SKSvg.CreateFromStream(new MemoryStream(bytes, writable: false));
        var sprite = Create(name, svg, source);
        if (key != null) PictureCache.Store(key, sprite._picture, sprite.Border);
        return sprite;
    }

    static SvgSprite Create(string name, SKSvg svg, string source)
    {
        var pic = svg.Picture ?? throw new InvalidDataException($"SVG \"{source}\" has nothing to draw");
        var view = pic.CullRect;
        if (!(view.Width > 0) || !(view.Height > 0))
            throw new InvalidDataException($"SVG \"{source}\" has no size (give the root width and height)");
        var border = Vector4.Zero;
        if (svg.SourceDocument?.CustomAttributes.TryGetValue("data-border", out var b) == true && !TryBorder(b, out border))
            Log.Warning($"SVG \"{source}\": data-border \"{b}\" is not 1 or 4 numbers; no borders");
        // the loader owns its picture and frees it with itself: record one of our own
        var kept = Keep(pic);
        return new SvgSprite(name, kept, view, border);
    }

    static SKPicture Keep(SKPicture pic)
    {
        using var rec = new SKPictureRecorder();
        var canvas = rec.BeginRecording(pic.CullRect);
        canvas.DrawPicture(pic);
        return rec.EndRecording();
    }

    static bool TryBorder(string text, out Vector4 border)
    {
        border = Vector4.Zero;
        var parts = text.Split(new[] { ' ', ',', '\t' }, StringSplitOptions.RemoveEmptyEntries);
        var v = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || v[i] < 0) return false;
        if (v.Length == 1) { border = new Vector4(v[0]); return true; }
        if (v.Length == 4) { border = new Vector4(v[0], v[1], v[2], v[3]); return true; }
        return false;
    }

    public override Texture2D GetTexture(float pixelsPerUnit)
    {
        float scale = RasterScale.Bucket(pixelsPerUnit);
        long now = FrameStamp.Current;
        for (int i = 0; i < _rasters.Count; i++)
        {
            if (_rasters[i].scale != scale) continue;
            var hit = _rasters[i] with { stamp = now };
            _rasters.RemoveAt(i);
            _rasters.Insert(0, hit);
            return hit.texture;
        }
        var tex = Rasterise(scale);
        // the oldest raster goes unless it was drawn this frame (then the draw list still needs it)
        if (_rasters.Count >= MaxRasters && _rasters[^1].stamp != now)
        {
            _rasters[^1].texture.Release();
            _rasters.RemoveAt(_rasters.Count - 1);
        }
        _rasters.Insert(0, (scale, tex, now));
        return tex;
    }

    Texture2D Rasterise(float scale)
    {
        var ns = NativeSize;
        float s = scale;
        var longest = MathF.Max(ns.X, ns.Y) * s;
        if (longest > MaxSide) s *= MaxSide / longest;
        int w = Math.Max(1, (int)MathF.Ceiling(ns.X * s - 1e-3f));
        int h = Math.Max(1, (int)MathF.Ceiling(ns.Y * s - 1e-3f));
        Rasterisations++;
        // drawn on a worker: the pictures a frame first needs draw side by side, and the frame waits only
        // where it reads them (the upload)
        var picture = _picture;
        var viewport = _viewport;
        bool parallel = Texture2D.DrawOnWorkers;
        void Draw(SKCanvas canvas)
        {
            canvas.Scale(w / viewport.Width, h / viewport.Height);
            canvas.Translate(-viewport.Left, -viewport.Top);
            canvas.DrawPicture(picture);
        }
        return Texture2D.Drawn(w, h, $"svg:{Name}@{scale.ToString(CultureInfo.InvariantCulture)}",
            px => SkiaPixels.DrawBanded(w, h, px, parallel, Draw),
            parallel ? px => SkiaPixels.DrawBandedOnWorkers(w, h, px, Draw) : null);
    }

    /// <summary>How many rasters of this picture are held (one per size it was drawn at, up to a few).</summary>
    public int RasterCount => _rasters.Count;

    /// <summary>Frees every raster; the sprite stays usable and rasterises again when next drawn.</summary>
    public override void Release()
    {
        foreach (var r in _rasters) r.texture.Release();
        _rasters.Clear();
    }
}
