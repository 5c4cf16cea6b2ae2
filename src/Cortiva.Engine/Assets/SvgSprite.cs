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
/// Markup written in code and not recorded yet takes its size and borders from its root element alone, and is
/// read and recorded on a worker as the first step of its first raster: a screen built from it never waits for
/// the reader, and the window holds its last picture while those rasters are drawn.
/// </summary>
public sealed class SvgSprite : Sprite
{
    const int MaxRasters = 3;
    const int MaxSide = 4096;

    // null while the markup is still being read and recorded (then _recording has it)
    SKPicture? _picture;
    Recording? _recording;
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

    SvgSprite(string name, Recording recording, SKRect viewport, Vector4 border)
        : base(name, new Vector2(viewport.Width, viewport.Height))
    {
        _recording = recording;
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

    /// <summary>Loads an SVG file, read now; the sprite is named after the file unless a name is given.</summary>
    public static SvgSprite FromFile(string path, string? name = null) =>
        FromBytes(name ?? Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), path, later: false);

    /// <summary>
    /// An atlas's sprite of a file: the picture is read once per process (where its root gives its size, on a
    /// worker or where it is first drawn, as markup from code is), the rasters are the sprite's own.
    /// </summary>
    internal static SvgSprite Shared(string path, string name)
    {
        // every game of the process draws the same recorded picture of an unchanged file (a picture is
        // never changed and may be drawn on any thread); each game's sprite keeps its own rasters
        var file = new FileInfo(path);
        var stamp = (Path.GetFullPath(path), file.Exists ? file.Length : -1, file.Exists ? file.LastWriteTimeUtc.Ticks : 0);
        if (FilesRead.TryGetValue(stamp, out var known))
            return known.Picture != null
                ? new SvgSprite(name, known.Picture, known.Viewport, known.Border)
                : new SvgSprite(name, known.Recording!, known.Viewport, known.Border);
        var sprite = FromBytes(name, File.ReadAllBytes(path), path, later: true);
        FilesRead.TryAdd(stamp, (sprite._picture, sprite._recording, sprite._viewport, sprite.Border));
        return sprite;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Path, long Length, long Written), (SKPicture? Picture, Recording? Recording, SKRect Viewport, Vector4 Border)> FilesRead = new();

    /// <summary>
    /// A sprite from SVG markup written in code (simple shapes for templates, no file needed). Markup the art
    /// cache does not hold is not read here when its root element gives its size (see <see cref="TryScanRoot"/>):
    /// it is read on a worker (where pictures are drawn on workers) or where its first raster is drawn, and
    /// markup that does not read then is logged and draws nothing.
    /// </summary>
    public static SvgSprite FromSvgText(string name, string svg) => FromBytes(name, Encoding.UTF8.GetBytes(svg), name, later: true);

    static SvgSprite FromBytes(string name, byte[] bytes, string source, bool later)
    {
        string? key = PictureCache.Folder != null ? PictureCache.Key(bytes) : null;
        if (key != null && PictureCache.TryLoad(key, out var cached, out var cachedBorder))
            return new SvgSprite(name, cached, cached.CullRect, cachedBorder);
        if (!later || !TryScanRoot(bytes, out var size, out var border))
        {
            if (later) _readHere++;
            return Parse(name, bytes, source, key);
        }
        var viewport = new SKRect(0, 0, size.X, size.Y);
        return new SvgSprite(name, new Recording(bytes, source, key, viewport, Texture2D.DrawOnWorkers), viewport, border);
    }

    /// <summary>
    /// The markup's read and recorded picture, made once: on a worker from the start where pictures are drawn on
    /// workers, else by whoever first needs it. Null when the markup does not read (logged once).
    /// </summary>
    sealed class Recording
    {
        readonly Lazy<SKPicture?> _picture;

        /// <summary>The worker's run, where there is one; its pictures' rasters are drawn after it.</summary>
        public Task? Running { get; }

        public Recording(byte[] bytes, string source, string? key, SKRect viewport, bool onWorker)
        {
            _picture = new Lazy<SKPicture?>(() => Record(bytes, source, key, viewport), LazyThreadSafetyMode.ExecutionAndPublication);
            if (onWorker) Running = Task.Run(() => _picture.Value);
        }

        public bool IsDone => _picture.IsValueCreated;

        public SKPicture? Picture => _picture.Value;
    }

    static SKPicture? Record(byte[] bytes, string source, string? key, SKRect viewport)
    {
        try
        {
            _readHere++;
            var (picture, _) = Read(bytes, source, key);
            if (picture.CullRect != viewport)
                Log.Warning($"SVG \"{source}\" reads as {picture.CullRect}, its root said {viewport}: drawn at the root's size");
            return picture;
        }
        catch (Exception ex)
        {
            Log.Error($"SVG \"{source}\" does not read, drawn empty: {ex.Message}");
            return null;
        }
    }

    /// <summary>The size and borders the vector-art reader itself gives markup (read now, nothing kept).</summary>
    public static (Vector2 Size, Vector4 Border) ReadSize(string svg)
    {
        var (picture, border) = Read(Encoding.UTF8.GetBytes(svg), "markup", null);
        var size = new Vector2(picture.CullRect.Width, picture.CullRect.Height);
        bool origin = picture.CullRect.Left == 0 && picture.CullRect.Top == 0;
        picture.Dispose();
        return (origin ? size : new Vector2(float.NaN), border);
    }

    [ThreadStatic] static int _readHere;

    /// <summary>How many times this thread has run the vector-art reader over markup from code or an atlas's file.</summary>
    public static int MarkupReadOnThisThread => _readHere;

    /// <summary>
    /// The size and nine-slice borders the vector-art reader gives markup, from its root element alone, where
    /// that is certain: a root with a plain width and height in pixels and only attributes that do not move or
    /// size the drawing. False for anything else (a view box alone, units, entities, unknown attributes, a
    /// malformed start): the markup is read then.
    /// </summary>
    public static bool TryScanRoot(ReadOnlySpan<byte> svg, out Vector2 size, out Vector4 border)
    {
        size = default;
        border = Vector4.Zero;
        int i = 0;
        if (svg.StartsWith("\uFEFF"u8)) i = 3;
        // an XML declaration and comments may come first; a document type may declare entities: read then
        while (true)
        {
            while (i < svg.Length && IsSpace(svg[i])) i++;
            if (svg[i..].StartsWith("<?"u8))
            {
                int end = svg[i..].IndexOf("?>"u8);
                if (end < 0) return false;
                i += end + 2;
            }
            else if (svg[i..].StartsWith("<!--"u8))
            {
                int end = svg[(i + 4)..].IndexOf("-->"u8);
                if (end < 0) return false;
                i += 4 + end + 3;
            }
            else break;
        }
        if (!svg[i..].StartsWith("<svg"u8)) return false;
        i += 4;
        float width = 0, height = 0;
        bool sawBorder = false;
        while (true)
        {
            int before = i;
            while (i < svg.Length && IsSpace(svg[i])) i++;
            if (i >= svg.Length) return false;
            if (svg[i] == (byte)'>') break;
            if (i == before) return false; // attributes are set apart by space
            int nameStart = i;
            while (i < svg.Length && (char.IsAsciiLetterOrDigit((char)svg[i]) || svg[i] is (byte)'-' or (byte)':' or (byte)'_' or (byte)'.')) i++;
            var name = svg[nameStart..i];
            if (name.Length == 0) return false;
            while (i < svg.Length && IsSpace(svg[i])) i++;
            if (i >= svg.Length || svg[i] != (byte)'=') return false;
            i++;
            while (i < svg.Length && IsSpace(svg[i])) i++;
            if (i >= svg.Length || svg[i] is not ((byte)'"' or (byte)'\'')) return false;
            byte quote = svg[i++];
            int valueEnd = svg[i..].IndexOf(quote);
            if (valueEnd < 0) return false;
            var value = svg.Slice(i, valueEnd);
            i += valueEnd + 1;
            if (value.IndexOf((byte)'&') >= 0 || value.IndexOf((byte)'<') >= 0) return false;
            if (name.SequenceEqual("width"u8)) { if (!TryPixels(value, out width)) return false; }
            else if (name.SequenceEqual("height"u8)) { if (!TryPixels(value, out height)) return false; }
            else if (name.SequenceEqual("data-border"u8))
            {
                // one the reader would warn about is left to it, warning and all
                if (!TryBorder(Encoding.UTF8.GetString(value), out border)) return false;
                sawBorder = true;
            }
            else if (!(name.SequenceEqual("xmlns"u8) || name.StartsWith("xmlns:"u8) || name.SequenceEqual("version"u8)
                       || name.SequenceEqual("viewBox"u8) && ViewBoxFills(value, width, height)))
                return false;
        }
        if (!(width > 0) || !(height > 0)) return false;
        if (!sawBorder) border = Vector4.Zero;
        size = new Vector2(width, height);
        return true;
    }

    static bool IsSpace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r';

    // a whole number of pixels (the reader does not keep a fraction of the root's size: that is left to it)
    static bool TryPixels(ReadOnlySpan<byte> value, out float v)
    {
        v = 0;
        if (value.EndsWith("px"u8)) value = value[..^2];
        if (value.Length == 0 || value.Length > 6) return false;
        int n = 0;
        foreach (var b in value)
        {
            if (!char.IsAsciiDigit((char)b)) return false;
            n = n * 10 + (b - '0');
        }
        v = n;
        return n > 0;
    }

    // a view box of four numbers after the root's width and height: it places the drawing inside them, and the
    // picture is the width and height
    static bool ViewBoxFills(ReadOnlySpan<byte> value, float width, float height)
    {
        if (!(width > 0) || !(height > 0)) return false;
        var parts = Encoding.ASCII.GetString(value).Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return false;
        for (int k = 0; k < 4; k++)
            if (!float.TryParse(parts[k], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)
                || !float.IsFinite(v) || k >= 2 && !(v > 0)) return false;
        return true;
    }

    // apart from the cache's path, so a start whose art is all recorded never loads the reader's libraries
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static SvgSprite Parse(string name, byte[] bytes, string source, string? key)
    {
        var (picture, border) = Read(bytes, source, key);
        return new SvgSprite(name, picture, picture.CullRect, border);
    }

    // the reader's run over the bytes, the picture recorded and stored in the art cache
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (SKPicture Picture, Vector4 Border) Read(byte[] bytes, string source, string? key)
    {
        AwaitWarmUp();
        using var svg = SKSvg.CreateFromStream(new MemoryStream(bytes, writable: false));
        var read = Create(svg, source);
        if (key != null) PictureCache.Store(key, read.Picture, read.Border);
        return read;
    }

    static (SKPicture Picture, Vector4 Border) Create(SKSvg svg, string source)
    {
        var pic = svg.Picture ?? throw new InvalidDataException($"SVG \"{source}\" has nothing to draw");
        var view = pic.CullRect;
        if (!(view.Width > 0) || !(view.Height > 0))
            throw new InvalidDataException($"SVG \"{source}\" has no size (give the root width and height)");
        var border = Vector4.Zero;
        if (svg.SourceDocument?.CustomAttributes.TryGetValue("data-border", out var b) == true && !TryBorder(b, out border))
            Log.Warning($"SVG \"{source}\": data-border \"{b}\" is not 1 or 4 numbers; no borders");
        // the loader owns its picture and frees it with itself: record one of our own
        return (Keep(pic), border);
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
        if (_recording is { IsDone: true } done)
        {
            _picture = done.Picture;
            _recording = null;
        }
        var picture = _picture;
        var recording = _recording;
        var viewport = _viewport;
        bool parallel = Texture2D.DrawOnWorkers;
        void Draw(SKCanvas canvas)
        {
            // markup still being recorded: its first raster waits for it on its worker, never the frame
            var drawn = picture ?? recording!.Picture;
            if (drawn == null) return;
            canvas.Scale(w / viewport.Width, h / viewport.Height);
            canvas.Translate(-viewport.Left, -viewport.Top);
            canvas.DrawPicture(drawn);
        }
        return Texture2D.Drawn(w, h, $"svg:{Name}@{scale.ToString(CultureInfo.InvariantCulture)}",
            px => SkiaPixels.DrawBanded(w, h, px, parallel, Draw),
            parallel ? px => SkiaPixels.DrawBandedOnWorkers(w, h, px, Draw) : null,
            after: recording?.Running);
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
