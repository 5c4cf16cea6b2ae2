using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Cortiva.Engine.Rendering;

/// <summary>Moves Skia rasters (premultiplied) into textures (straight alpha).</summary>
internal static class SkiaPixels
{
    /// <summary>A premultiplied RGBA bitmap to draw into; row 0 is the top row, as in <see cref="Texture2D"/>.</summary>
    public static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));

    /// <summary>
    /// Copies premultiplied RGBA pixels as straight alpha (<paramref name="src"/> and <paramref name="dst"/> may be the
    /// same pixels). With <paramref name="coverageOnly"/> the colour is taken
    /// as white and only coverage is kept (text drawn white and tinted later).
    /// </summary>
    public static void Unpremultiply(ReadOnlySpan<byte> src, Span<byte> dst, bool coverageOnly = false)
    {
        // most pixels of drawn art are fully opaque or fully clear: runs of those are passed over (or copied) a
        // vector at a time, and only runs with an edge in them go pixel by pixel, where only edges divide
        var s = MemoryMarshal.Cast<byte, uint>(src);
        var d = MemoryMarshal.Cast<byte, uint>(dst);
        int n = Math.Min(s.Length, d.Length);
        int i = 0;
        if (!coverageOnly && BitConverter.IsLittleEndian && Vector.IsHardwareAccelerated)
        {
            bool inPlace = Unsafe.AreSame(ref MemoryMarshal.GetReference(s), ref MemoryMarshal.GetReference(d));
            var alpha = new Vector<uint>(0xFF000000u);
            int step = Vector<uint>.Count;
            for (; i <= n - step; i += step)
            {
                var v = new Vector<uint>(s.Slice(i, step));
                if (Vector.EqualsAll(v & alpha, alpha) || Vector.EqualsAll(v, Vector<uint>.Zero))
                {
                    // an opaque or clear pixel is its own straight-alpha value
                    if (!inPlace) v.CopyTo(d.Slice(i, step));
                    continue;
                }
                Pixels(src, dst, s, d, i, i + step, false);
            }
        }
        Pixels(src, dst, s, d, i, n, coverageOnly);
    }

    static void Pixels(ReadOnlySpan<byte> src, Span<byte> dst, ReadOnlySpan<uint> s, Span<uint> d, int from, int to, bool coverageOnly)
    {
        for (int i = from; i < to; i++)
        {
            uint p = s[i];
            uint a = BitConverter.IsLittleEndian ? p >> 24 : p & 0xFF;
            if (a == 0) { d[i] = 0; continue; }
            if (coverageOnly) { d[i] = BitConverter.IsLittleEndian ? (a << 24) | 0xFFFFFFu : 0xFFFFFF00u | a; continue; }
            if (a == 255) { d[i] = p; continue; }
            int b = i * 4, half = (int)a / 2;
            dst[b] = (byte)Math.Min(255, (src[b] * 255 + half) / (int)a);
            dst[b + 1] = (byte)Math.Min(255, (src[b + 1] * 255 + half) / (int)a);
            dst[b + 2] = (byte)Math.Min(255, (src[b + 2] * 255 + half) / (int)a);
            dst[b + 3] = (byte)a;
        }
    }

    /// <summary>Rows per band so that one band holds about <see cref="BandPixels"/> pixels.</summary>
    const int BandPixels = 1 << 17;

    /// <summary>
    /// Draws a large picture into <paramref name="dst"/> (straight alpha, row 0 at the top) in horizontal bands,
    /// side by side on the thread pool when <paramref name="parallel"/>: a full-screen gradient alone takes
    /// tens of milliseconds on one core, and a frame that waits for the picture waits for its slowest band only.
    /// Every band draws the whole picture into the same pixels, clipped to its rows, so each pixel is the one a
    /// single draw gives.
    /// </summary>
    public static void DrawBanded(int width, int height, nint dst, bool parallel, Action<SKCanvas> draw)
    {
        var work = Bands(width, height, dst, draw);
        if (work.Count == 1 || !parallel) work.RunAll();
        else RunSharing(work);
    }

    /// <summary>
    /// Starts drawing a picture as <see cref="DrawBanded"/> does, every band on the pool, and returns at once: the
    /// task is done when the last band is. The bands are queued where the picture is asked for, in the pool's
    /// shared queue, so they come before the pictures a screen asks for after it (a worker takes from the shared
    /// queue before it takes another worker's own, so bands queued by a worker waited behind every smaller picture
    /// and the screen's largest picture, the one its frames wait for, came last), and no thread waits for them.
    /// </summary>
    public static Task DrawBandedOnWorkers(int width, int height, nint dst, Action<SKCanvas> draw)
    {
        var work = Bands(width, height, dst, draw);
        work.Share(helpers: Math.Min(work.Count, Environment.ProcessorCount));
        return work.Completion;
    }

    static BandWork Bands(int width, int height, nint dst, Action<SKCanvas> draw)
    {
        int rows = Math.Max(1, BandPixels / Math.Max(1, width));
        int bands = (height + rows - 1) / rows;
        // drawn premultiplied straight into the picture's own pixels and made straight alpha there, a band at a
        // time: no second full-size bitmap beside every picture a screen draws at once
        var bitmap = Over(width, height, dst);
        return new BandWork(bands, k => DrawBand(bitmap, width, height, rows, k, dst, draw), bitmap.Dispose);
    }

    static unsafe void DrawBand(SKBitmap bitmap, int width, int height, int rows, int k, nint dst, Action<SKCanvas> draw)
    {
        int y0 = k * rows, h = Math.Min(rows, height - y0);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.ClipRect(new SKRect(0, y0, width, y0 + h));
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        var rowsPx = new Span<byte>((byte*)dst + (long)y0 * width * 4, h * width * 4);
        Unpremultiply(rowsPx, rowsPx);
    }

    /// <summary>
    /// Runs <paramref name="bands"/> bands side by side, this thread among them, and returns when every one is done
    /// (a failed band is thrown once the others are done).
    /// </summary>
    internal static void Shared(int bands, Action<int> band) => RunSharing(new BandWork(bands, band, null));

    // this thread draws bands too, beside helpers on the pool
    static void RunSharing(BandWork work)
    {
        work.Share(helpers: Math.Min(work.Count, Environment.ProcessorCount) - 1);
        work.Execute();
        work.Completion.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Bands taken one at a time by whoever runs it (the pool's helpers, a drawing thread), each band once: a helper
    /// that starts after the last band is taken finds nothing to do, so nothing waits for a helper to start.
    /// </summary>
    sealed class BandWork(int bands, Action<int> band, Action? whenDone) : IThreadPoolWorkItem
    {
        readonly int _bands = bands;
        int _next = -1, _left = bands;
        Exception? _failed;
        // its continuations run on the thread that drew the last band: a picture's own bookkeeping, queued behind
        // the pool's other work, would keep a frame waiting for a picture already drawn
        readonly TaskCompletionSource _done = new();

        public int Count => _bands;
        public Task Completion => _done.Task;

        public void Share(int helpers)
        {
            for (int j = 0; j < helpers; j++) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void RunAll()
        {
            Execute();
            Completion.GetAwaiter().GetResult();
        }

        public void Execute()
        {
            int k;
            while ((k = Interlocked.Increment(ref _next)) < _bands)
            {
                try { band(k); }
                catch (Exception e) { Interlocked.CompareExchange(ref _failed, e, null); }
                if (Interlocked.Decrement(ref _left) != 0) continue;
                try { whenDone?.Invoke(); }
                catch (Exception e) { Interlocked.CompareExchange(ref _failed, e, null); }
                if (_failed is { } f) _done.SetException(f); else _done.SetResult();
            }
        }
    }

    /// <summary>
    /// A premultiplied bitmap over <paramref name="pixels"/> (width × height × 4 bytes, owned by the caller), so a
    /// picture is drawn where it is kept; <see cref="Unpremultiply"/> works in place over the same pixels.
    /// </summary>
    public static SKBitmap Over(int width, int height, nint pixels)
    {
        var bitmap = new SKBitmap();
        if (!bitmap.InstallPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), pixels, width * 4))
        {
            bitmap.Dispose();
            throw new InvalidOperationException($"a {width}x{height} bitmap could not be laid over its pixels");
        }
        return bitmap;
    }
}
