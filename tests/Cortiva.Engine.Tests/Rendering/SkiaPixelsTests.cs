using Cortiva.Engine.Rendering;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Rendering;

public sealed class SkiaPixelsTests
{
    [Theory]
    [InlineData(new byte[] { 0, 0, 0, 0 }, false, new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 9, 9, 9, 0 }, false, new byte[] { 0, 0, 0, 0 })] // junk under no coverage is cleared
    [InlineData(new byte[] { 10, 20, 30, 255 }, false, new byte[] { 10, 20, 30, 255 })]
    [InlineData(new byte[] { 64, 32, 0, 128 }, false, new byte[] { 128, 64, 0, 128 })]
    [InlineData(new byte[] { 1, 1, 1, 1 }, false, new byte[] { 255, 255, 255, 1 })]
    [InlineData(new byte[] { 200, 100, 50, 128 }, false, new byte[] { 255, 199, 100, 128 })] // out of range clamps
    [InlineData(new byte[] { 40, 10, 5, 128 }, true, new byte[] { 255, 255, 255, 128 })]
    [InlineData(new byte[] { 40, 10, 5, 0 }, true, new byte[] { 0, 0, 0, 0 })]
    public void Unpremultiplies_opaque_clear_and_edge_pixels(byte[] premul, bool coverage, byte[] straight)
    {
        // the pixel in the middle of clear and opaque neighbours, so a word-at-a-time path cannot smear it
        var src = new byte[] { 0, 0, 0, 0, 0, 0, 0, 0 }.Concat(premul).Concat(new byte[] { 7, 7, 7, 255 }).ToArray();
        var dst = new byte[src.Length];
        Array.Fill(dst, (byte)0xAB);
        SkiaPixels.Unpremultiply(src, dst, coverage);
        Assert.Equal(straight, dst[8..12]);
        Assert.Equal(new byte[8], dst[..8]);
        Assert.Equal(coverage ? new byte[] { 255, 255, 255, 255 } : new byte[] { 7, 7, 7, 255 }, dst[12..]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Runs_of_opaque_and_clear_pixels_come_out_as_pixel_by_pixel_whether_in_place_or_copied(bool inPlace)
    {
        // runs of opaque, clear and edge pixels of lengths that start and end at every offset within a vector,
        // with lone edge pixels and junk under no coverage inside the opaque and clear runs
        var rng = new Random(7);
        const int n = 4099;
        var premul = new byte[n * 4];
        for (int i = 0, run = 0, kind = 0; i < n; i++, run--)
        {
            if (run <= 0) { run = rng.Next(1, 40); kind = rng.Next(3); }
            byte a = kind switch { 0 => 255, 1 => 0, _ => (byte)rng.Next(1, 255) };
            if (i % 97 == 0) a = (byte)rng.Next(1, 255);
            for (int c = 0; c < 3; c++) premul[i * 4 + c] = a == 0 ? (byte)0 : (byte)rng.Next(0, a + 1);
            premul[i * 4 + 3] = a;
            if (i % 89 == 0 && a == 0) premul[i * 4] = 9;
        }
        var expected = new byte[premul.Length];
        for (int b = 0; b < premul.Length; b += 4)
        {
            int a = premul[b + 3];
            if (a == 0) continue;
            for (int c = 0; c < 3; c++) expected[b + c] = (byte)Math.Min(255, (premul[b + c] * 255 + a / 2) / a);
            expected[b + 3] = (byte)a;
        }

        byte[] result;
        if (inPlace)
        {
            result = (byte[])premul.Clone();
            SkiaPixels.Unpremultiply(result, result);
        }
        else
        {
            result = new byte[premul.Length];
            Array.Fill(result, (byte)0xAB);
            SkiaPixels.Unpremultiply(premul, result);
        }
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Bands_shared_out_run_once_each_and_return_when_all_are_done_with_a_failure_given_back()
    {
        const int bands = 64;
        var runs = new int[bands];
        SkiaPixels.Shared(bands, k => { Thread.Sleep(k % 3); Interlocked.Increment(ref runs[k]); });
        Assert.All(runs, r => Assert.Equal(1, r));

        var done = new int[bands];
        var e = Assert.Throws<InvalidOperationException>(() => SkiaPixels.Shared(bands, k =>
        {
            if (k == 5) throw new InvalidOperationException("band 5");
            Thread.Sleep(1);
            Interlocked.Increment(ref done[k]);
        }));
        Assert.Equal("band 5", e.Message);
        // the other bands were all drawn before it gave up
        Assert.Equal(bands - 1, done.Sum());
    }

    [Theory]
    [InlineData(700, 900)]  // several bands, the last one short
    [InlineData(1080, 243)] // a seam one row from the end (121 rows a band at this width)
    [InlineData(64, 64)]    // one band
    public void A_picture_drawn_in_bands_is_the_picture_drawn_whole(int width, int height)
    {
        // a gradient, an antialiased circle and a thin line across the band seams
        void Draw(SKCanvas c)
        {
            using var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width * 0.3f, height),
                new[] { new SKColor(255, 200, 120), new SKColor(20, 40, 200, 128) }, SKShaderTileMode.Clamp);
            using var fill = new SKPaint { Shader = sh, IsAntialias = true };
            c.DrawRect(0, 0, width, height, fill);
            using var ink = new SKPaint { Color = new SKColor(30, 160, 60, 200), IsAntialias = true };
            c.DrawCircle(width * 0.45f, height * 0.52f, Math.Min(width, height) * 0.41f, ink);
            using var line = new SKPaint { Color = SKColors.Black, IsAntialias = true, StrokeWidth = 1.3f, IsStroke = true };
            c.DrawLine(0, 0, width, height, line);
        }

        var whole = new byte[width * height * 4];
        using (var bitmap = SkiaPixels.NewBitmap(width, height))
        {
            using (var canvas = new SKCanvas(bitmap)) { canvas.Clear(SKColors.Transparent); Draw(canvas); }
            SkiaPixels.Unpremultiply(bitmap.GetPixelSpan(), whole);
        }
        var banded = new byte[whole.Length];
        // drawn in place, into pixels that held something else before
        Array.Fill(banded, (byte)0x5A);
        var pinned = System.Runtime.InteropServices.GCHandle.Alloc(banded, System.Runtime.InteropServices.GCHandleType.Pinned);
        try { SkiaPixels.DrawBanded(width, height, pinned.AddrOfPinnedObject(), parallel: true, Draw); }
        finally { pinned.Free(); }

        int worst = 0, differ = 0;
        for (int i = 0; i < whole.Length; i++)
        {
            int d = Math.Abs(whole[i] - banded[i]);
            if (d > 0) differ++;
            worst = Math.Max(worst, d);
        }
        // fills and gradients come out the same to the bit; the antialiasing of a thin stroke depends a little on
        // the clip, so its edge pixels may differ by some steps of alpha (a misplaced band differs by hundreds)
        Assert.True(worst <= 32 && differ < whole.Length / 100, $"worst difference {worst}, {differ} of {whole.Length} bytes differ");
    }

    [Fact]
    public async Task A_picture_drawn_in_bands_on_workers_is_asked_for_at_once_and_comes_out_as_drawn_here()
    {
        const int width = 640, height = 1100;
        using var go = new ManualResetEventSlim();
        void Draw(SKCanvas c)
        {
            using var ink = new SKPaint { Color = new SKColor(200, 30, 90, 160), IsAntialias = true };
            c.DrawCircle(width / 2f, height / 2f, 300, ink);
        }
        var here = new byte[width * height * 4];
        var there = new byte[here.Length];
        var pinHere = System.Runtime.InteropServices.GCHandle.Alloc(here, System.Runtime.InteropServices.GCHandleType.Pinned);
        var pinThere = System.Runtime.InteropServices.GCHandle.Alloc(there, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            SkiaPixels.DrawBanded(width, height, pinHere.AddrOfPinnedObject(), parallel: false, Draw);
            var drawing = SkiaPixels.DrawBandedOnWorkers(width, height, pinThere.AddrOfPinnedObject(), c => { go.Wait(); Draw(c); });
            // nothing here waits for the workers
            Assert.False(drawing.IsCompleted);
            go.Set();
            await drawing.WaitAsync(TimeSpan.FromSeconds(20));
        }
        finally { pinHere.Free(); pinThere.Free(); }
        Assert.Equal(here, there);
    }
}
