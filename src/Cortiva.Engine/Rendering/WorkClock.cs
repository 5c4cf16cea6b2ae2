using System.Diagnostics;

namespace Cortiva.Engine.Rendering;

/// <summary>
/// Running totals of where the time of drawing new pictures goes, for benchmarks that take a screen's open
/// apart: the workers' time rasterising pictures, the frame's time waiting for one, and the frame's time
/// shaping and laying out labels. Adding to them is a few atomic additions per new picture, never per frame.
/// </summary>
public static class WorkClock
{
    static long _rasterTicks, _rasterCount, _waitTicks, _shapeTicks, _shapeCount;

    /// <summary>Milliseconds workers (or the frame, headless) spent rasterising pictures, summed over threads.</summary>
    public static double RasterMs => Ms(Interlocked.Read(ref _rasterTicks));
    public static long Rasterised => Interlocked.Read(ref _rasterCount);
    /// <summary>Milliseconds the frame's thread waited for a picture a worker was still drawing.</summary>
    public static double WaitMs => Ms(Interlocked.Read(ref _waitTicks));
    /// <summary>Milliseconds spent shaping and laying out labels before their rasters go to workers.</summary>
    public static double ShapeMs => Ms(Interlocked.Read(ref _shapeTicks));
    public static long Shaped => Interlocked.Read(ref _shapeCount);

    /// <summary>When set, every picture rasterised is also listed in <see cref="Pictures"/> (name, size, milliseconds).</summary>
    public static bool ListPictures { get; set; }
    public static readonly System.Collections.Concurrent.ConcurrentQueue<(string Name, int Width, int Height, double Ms)> Pictures = new();

    internal static void Rastered(long since, Texture2D? t = null)
    {
        long ticks = Stopwatch.GetTimestamp() - since;
        Interlocked.Add(ref _rasterTicks, ticks);
        Interlocked.Increment(ref _rasterCount);
        if (ListPictures && t != null) Pictures.Enqueue((t.DebugName, t.Width, t.Height, Ms(ticks)));
    }
    internal static void Waited(long since) => Interlocked.Add(ref _waitTicks, Stopwatch.GetTimestamp() - since);
    internal static void ShapedLabel(long since) { Interlocked.Add(ref _shapeTicks, Stopwatch.GetTimestamp() - since); Interlocked.Increment(ref _shapeCount); }

    /// <summary>With <see cref="ListPictures"/>: each upload to the card (name, size, milliseconds).</summary>
    public static readonly System.Collections.Concurrent.ConcurrentQueue<(string Name, int Width, int Height, double Ms)> Uploads = new();

    public static void Uploaded(long since, Texture2D t)
    {
        if (ListPictures) Uploads.Enqueue((t.DebugName, t.Width, t.Height, Ms(Stopwatch.GetTimestamp() - since)));
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
