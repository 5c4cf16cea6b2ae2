using System.Runtime.InteropServices;
using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.Tests.Rendering;

/// <summary>What pictures leave behind once let go: their pixel buffers serve the next, and spare memory goes back.</summary>
[Collection(Serial.Process)]
public sealed class PictureMemoryTests : IDisposable
{
    // 200 × 200 RGBA is a large-object buffer, the kind the pool keeps
    const int Side = 200;
    readonly HeadlessHost _host = new();
    readonly long _budget = PixelBuffers.MaxBytes;

    public PictureMemoryTests() => PixelBuffers.Clear();

    public void Dispose()
    {
        PixelBuffers.MaxBytes = _budget;
        PixelBuffers.Clear();
        _host.Dispose();
    }

    static Texture2D Drawn(string name, byte shade, int side = Side) =>
        Texture2D.Filled(side, side, name, px =>
        {
            for (int i = 0; i < px.Length; i += 4) { px[i] = shade; px[i + 1] = 0; px[i + 2] = 0; px[i + 3] = 255; }
        });

    [Theory]
    [InlineData(true, false)]  // its screen closed
    [InlineData(false, false)] // the window holds it on the graphics card
    [InlineData(true, true)]   // read on a worker, which may still hold the buffer: it goes to no other picture
    [InlineData(false, true)]
    public void A_picture_let_go_hands_its_buffer_to_the_next_of_its_size_and_still_reads_its_own_pixels(bool released, bool readOnWorker)
    {
        var first = Drawn("first", 200);
        var buffer = first.Pixels;
        if (readOnWorker)
        {
            var worker = new Thread(() => buffer = first.Pixels);
            worker.Start();
            worker.Join();
        }
        if (released) first.Release(); else first.DropPixels();

        var next = Drawn("next", 50);
        Assert.Equal(!readOnWorker, ReferenceEquals(buffer, next.Pixels));
        Assert.Equal(50 / 255f, next.GetPixel(3, 3).R, 3);
        // the first is drawn again into a buffer of its own
        Assert.Equal(200 / 255f, first.GetPixel(3, 3).R, 3);
        Assert.NotSame(next.Pixels, first.Pixels);
        Assert.Equal(50 / 255f, next.GetPixel(3, 3).R, 3);
    }

    [Fact]
    public void Written_and_small_pictures_keep_their_pixels_and_the_pool_keeps_its_budget()
    {
        // what was written into a texture exists nowhere else: released, it still reads back
        var written = new Texture2D(Side, Side, "written");
        written.SetPixel(1, 1, new Color(0, 1, 0, 1));
        written.Release();
        Assert.Equal(1f, written.GetPixel(1, 1).G);
        Drawn("small", 9, side: 20).Release();
        Assert.Equal(0, PixelBuffers.Bytes);

        PixelBuffers.MaxBytes = 3 * Side * Side * 4;
        var pictures = Enumerable.Range(0, 8).Select(i => Drawn("p" + i, (byte)i)).ToList();
        var newest = pictures[^1].Pixels;
        foreach (var p in pictures) p.Release();
        Assert.Equal(PixelBuffers.MaxBytes, PixelBuffers.Bytes);
        // a full pool lets the oldest go: the newest is the one kept
        var kept = Enumerable.Range(0, 3).Select(i => Drawn("again" + i, 1).Pixels).ToList();
        Assert.Contains(newest, kept);
        Assert.Equal(0, PixelBuffers.Bytes);
    }

    /// <summary>A picture drawn where pictures are drawn on workers (the window): shade in red, opaque.</summary>
    static Texture2D DrawnOnWorker(string name, byte shade, ManualResetEventSlim? go = null)
    {
        var onWorkers = Texture2D.DrawOnWorkers;
        Texture2D.DrawOnWorkers = true;
        try
        {
            return Texture2D.Drawn(Side, Side, name, p =>
            {
                go?.Wait();
                var px = new byte[Side * Side * 4];
                for (int i = 0; i < px.Length; i += 4) { px[i] = shade; px[i + 1] = 0; px[i + 2] = 0; px[i + 3] = 255; }
                Marshal.Copy(px, 0, p, px.Length);
            });
        }
        finally { Texture2D.DrawOnWorkers = onWorkers; }
    }

    [Theory]
    [InlineData(false)] // uploaded: the renderer has them now
    [InlineData(true)]  // its screen closed before it was ever shown
    public void A_picture_drawn_for_the_window_frees_its_first_pixels_once_uploaded_or_let_go_and_draws_them_again_when_read(bool released)
    {
        var t = DrawnOnWorker("first", 200);
        var native = t.Native;
        Assert.NotNull(native);
        using (var renderer = new SkiaRenderer())
        {
            renderer.BeginFrame(Side, Side, new Color(0, 0, 0, 1));
            if (!released)
            {
                renderer.DrawTriangles(t, Quad(), [0, 1, 2, 0, 2, 3], null);
                renderer.EndFrame();
                Assert.Equal(200 / 255f, renderer.GetPixel(Side / 2, Side / 2).R, 2);
                t.DropPixels();
            }
            else t.Release();
        }
        // a worker that may still be drawing it frees them when it is done
        Assert.True(FreedSoon(native!));
        Assert.Null(t.Native);
        // read afterwards (a hit test): drawn again into an ordinary buffer
        Assert.Equal(200 / 255f, t.GetPixel(5, 5).R, 3);
        Assert.Equal(Side * Side * 4, t.Pixels.Length);
    }

    [Fact]
    public void A_picture_read_before_its_upload_moves_its_pixels_into_an_ordinary_buffer_and_one_let_go_while_drawn_is_freed_after()
    {
        var read = DrawnOnWorker("read", 120);
        var native = read.Native!;
        byte[]? seen = null;
        var worker = new Thread(() => seen = read.Pixels);
        worker.Start();
        worker.Join();
        Assert.True(native.IsFreed);
        Assert.Equal(120, seen![0]);
        Assert.Same(seen, read.Pixels);
        Assert.False(read.BeginNativeRead(out _));

        // the worker still draws into its pixels when the screen closes: they are freed once it is done, not under it
        using var go = new ManualResetEventSlim();
        var drawing = DrawnOnWorker("drawing", 90, go);
        var held = drawing.Native!;
        drawing.Release();
        Assert.False(held.IsFreed);
        go.Set();
        Assert.True(FreedSoon(held));
        Assert.Equal(90 / 255f, drawing.GetPixel(0, 0).R, 3);
    }

    [Fact]
    public void A_copy_of_a_picture_still_being_drawn_starts_once_it_is_drawn_and_holds_no_worker_meanwhile()
    {
        using var go = new ManualResetEventSlim();
        var source = DrawnOnWorker("source", 70, go);
        int began = 0;
        var onWorkers = Texture2D.DrawOnWorkers;
        Texture2D.DrawOnWorkers = true;
        Texture2D copy;
        try
        {
            copy = Texture2D.Filled(Side, Side, "copy", px =>
            {
                Interlocked.Exchange(ref began, 1);
                Buffer.BlockCopy(source.Pixels, 0, px, 0, px.Length);
            }, canRedraw: false, after: source);
        }
        finally { Texture2D.DrawOnWorkers = onWorkers; }
        Thread.Sleep(100);
        // a copy run at once would sit on a worker inside the source's pixels until the source is drawn
        Assert.Equal(0, Volatile.Read(ref began));
        Assert.False(copy.IsFilled);
        go.Set();
        Assert.Equal(70 / 255f, copy.GetPixel(3, 3).R, 3);
        Assert.Equal(1, began);
    }

    static bool FreedSoon(NativePixels pixels)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!pixels.IsFreed && DateTime.UtcNow < deadline) Thread.Sleep(5);
        return pixels.IsFreed;
    }

    static Vertex[] Quad() =>
    [
        new(new System.Numerics.Vector2(0, Side), new System.Numerics.Vector2(0, 0), new Color(1, 1, 1, 1)),
        new(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(0, 1), new Color(1, 1, 1, 1)),
        new(new System.Numerics.Vector2(Side, 0), new System.Numerics.Vector2(1, 1), new Color(1, 1, 1, 1)),
        new(new System.Numerics.Vector2(Side, Side), new System.Numerics.Vector2(1, 0), new Color(1, 1, 1, 1)),
    ];

    [Fact]
    public void The_art_a_screen_let_go_is_collected_after_the_screen_change()
    {
        // large blocks made and dropped, as a level's art is; nothing after them allocates enough to collect them
        long alive = Drop96Megabytes();
        long freed = alive - (48L << 20);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // a background collection already under way when a screen changes may take no second request: the next
        // screen change's does the work, so a few screen changes a second apart are played
        while (GC.GetTotalMemory(false) > freed && DateTime.UtcNow < deadline)
        {
            SpareMemory.Return();
            for (int i = 0; i < 100 && GC.GetTotalMemory(false) > freed; i++) Thread.Sleep(10);
        }
        Assert.True(GC.GetTotalMemory(false) <= freed, $"heap {GC.GetTotalMemory(false) >> 20} MB, with the blocks {alive >> 20} MB");
    }

    static long Drop96Megabytes()
    {
        var blocks = new List<byte[]>();
        for (int i = 0; i < 24; i++) blocks.Add(new byte[4 << 20]);
        long alive = GC.GetTotalMemory(false);
        GC.KeepAlive(blocks);
        return alive;
    }

    [Fact]
    public void The_C_heap_gives_its_free_pages_back()
    {
        if (!OperatingSystem.IsLinux()) return;
        // blocks under glibc's mapping threshold, every other one freed: 32 MB of holes between live blocks,
        // which freeing cannot hand back and only a trim does
        var ones = Enumerable.Repeat((byte)1, 100_000).ToArray();
        var blocks = new List<nint>();
        for (int i = 0; i < 640; i++)
        {
            var p = Marshal.AllocHGlobal(ones.Length);
            Marshal.Copy(ones, 0, p, ones.Length);
            blocks.Add(p);
        }
        for (int i = 0; i < blocks.Count; i += 2) Marshal.FreeHGlobal(blocks[i]);
        try
        {
            var before = ResidentAnonymous();
            SpareMemory.TrimNativeHeap();
            var after = ResidentAnonymous();
            Assert.True(before - after > 16L << 20, $"resident {before >> 20} MB, after the trim {after >> 20} MB");
        }
        finally
        {
            for (int i = 1; i < blocks.Count; i += 2) Marshal.FreeHGlobal(blocks[i]);
        }
    }

    static long ResidentAnonymous()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        throw new InvalidOperationException("no RssAnon in /proc/self/status");
    }
}
