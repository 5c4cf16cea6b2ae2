/*
 * Exercises EraseMask, which rubs a picture away with round stamps and raises a start and an end
 * event. Mask builds one over a plain opaque picture, Stamp feeds it world positions, and RubUntil
 * covers the picture stamp by stamp. Stamping changes the working texture and the count of cleared
 * pixels at once, while a polling routine that runs with the host's frames updates the percentage
 * and raises the end event. Tests therefore run frames or advance time before they expect an end.
 * Others cover resetting, vector art, freeing the texture and the curve helper.
 */
using Cortiva.Engine.Rendering;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;

namespace Cortiva.Tests.LevelFrame;

public sealed class EraseMaskTests : IDisposable
{
    const int W = 100, H = 80;
    static readonly Color Paint = new(0.2f, 0.4f, 0.6f, 1f);

    readonly LevelFrameScene _scene = new();
    readonly Texture2D _picture = new(W, H, "picture");
    /// <summary>
    /// Raised by the events hooked up in Mask and never set back, so a test that erases twice
    /// expects totals of two.
    /// </summary>
    int _starts, _ends;

    /// <summary>
    /// Every pixel starts fully opaque, so each pixel of zero alpha found later was erased by a
    /// stamp.
    /// </summary>
    public EraseMaskTests() => _picture.Fill(Paint);
    public void Dispose() => _scene.Dispose();

    /// <summary>The picture at native size, centred at <paramref name="at"/>, with a mask of the given brush.</summary>
    EraseMask Mask(int brush = 10, bool wrong = false, Vector2 at = default)
    {
        // Brush and wrong flag are set inside the build callback, before the object is handed
        // over. The events are attached only after Build returns, so the counters hold nothing
        // from building.
        EraseMask? mask = null;
        _scene.Build(() =>
        {
            var go = new GameObject("Curtains");
            go.Transform.Position = new Vector3(at, 0);
            var raw = go.AddComponent<RawImage>();
            raw.Texture = _picture;
            raw.SetNativeSize();
            mask = go.AddComponent<EraseMask>();
            mask.brushSize = brush;
            mask.IsWrongImg = wrong;
            return go;
        });
        mask!.eraserStartEvent = () => _starts++;
        mask.eraserEndEvent = () => _ends++;
        return mask;
    }

    /// <summary>
    /// CheckPoint takes screen positions, so the world position is converted first.
    /// </summary>
    void Stamp(EraseMask m, Vector2 world) => m.CheckPoint(_scene.Screen(world));

    static int Clear(Texture2D t)
    {
        // Counts fully transparent pixels only; one that was merely faded would not count.
        int n = 0;
        for (int y = 0; y < t.Height; y++) for (int x = 0; x < t.Width; x++) if (t.GetAlpha(x, y) == 0) n++;
        return n;
    }

    /// <summary>Stamps a grid across the picture, running frames between stamps, until the share reaches <paramref name="percent"/>.</summary>
    bool RubUntil(EraseMask m, float percent)
    {
        // The grid has 9 by 7 stamps, 10 units apart, on a picture that spans -50 to 50 by -40 to
        // 40.
        for (int y = -30; y <= 30; y += 10)
            for (int x = -40; x <= 40; x += 10)
            {
                Stamp(m, new Vector2(x, y));
                // Returns before any further frame runs, so the poll has not yet seen the stamp
                // that reached the share. The end event test relies on this.
                if (m.clearedPixels / m.totalPixels * 100 >= percent) return true;
                _scene.Host.Frames(7);
            }
        return false;
    }

    /// <summary>
    /// Around the origin the picture reaches 50 to each side and 40 up and down, so (50, 0) and (0,
    /// -40) lie exactly on its border.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(50f, 0f)]   // the edge itself lies outside
    [InlineData(0f, -40f)]
    [InlineData(-300f, 500f)]
    public void A_stamp_outside_the_picture_changes_nothing_and_starts_nothing(float x, float y)
    {
        var m = Mask();
        Stamp(m, new Vector2(x, y));
        _scene.Host.Frames(10);

        Assert.Equal(0, Clear(m.workTexture!));
        Assert.Equal(0, m.clearedPixels);
        Assert.False(m.isStartEraser);
        Assert.Equal(0, _starts);
        // The polling routine is started by the first stamp that hits, so a miss must leave none
        // running.
        Assert.Equal(0, _scene.Host.World.Routines.Count);
    }

    [Fact]
    public void A_stamp_clears_a_round_patch_counts_it_and_rubbing_it_again_counts_nothing()
    {
        // Placing the picture away from the origin shows that stamps are measured from the
        // picture's own position.
        var m = Mask(brush: 10, at: new Vector2(200, -100));
        Assert.NotSame(_picture, m.workTexture);
        Assert.Same(m.workTexture, m.uiTex!.Texture);

        Stamp(m, new Vector2(200, -100));
        int cleared = Clear(m.workTexture!);
        Assert.InRange(cleared, 300, 330); // a disc of radius 10
        Assert.Equal(cleared, m.clearedPixels);
        // World position (200, -100) is the picture's centre, pixel (50, 40). Only its alpha is
        // erased and its colour stays, while pixel (50, 55), 15 away, lies outside the brush of
        // 10.
        Assert.Equal(0, m.workTexture!.GetAlpha(50, 40));
        Assert.Equal(Paint with { A = 0 }, m.workTexture.GetPixel(50, 40), new ColorNear());
        Assert.Equal(255, m.workTexture.GetAlpha(50, 55));
        Assert.Equal(1, _starts);

        Stamp(m, new Vector2(200, -100));
        Assert.Equal(cleared, m.clearedPixels);
        Assert.Equal(cleared, Clear(m.workTexture));
        Assert.Equal(1, _starts);
        Assert.Equal(0, Clear(_picture)); // the template's picture is never touched
    }

    /// <summary>
    /// A stamp at x -48 with radius 10 reaches 8 units past the left edge. Without clipping, those
    /// pixels could land at the far end of a neighbouring row.
    /// </summary>
    [Theory]
    [InlineData(-48f, 0f)]
    [InlineData(48f, 38f)]
    [InlineData(-49.5f, -39.5f)]
    public void A_stamp_at_the_edge_clears_only_inside_and_never_wraps(float x, float y)
    {
        var m = Mask(brush: 10);
        Stamp(m, new Vector2(x, y));
        var t = m.workTexture!;

        Assert.True(m.clearedPixels > 0);
        Assert.Equal(Clear(t), m.clearedPixels);
        // the far side of the picture stays whole
        int farColumn = x < 0 ? W - 1 : 0, farRow = y < 0 ? H - 1 : 0;
        for (int row = 0; row < H; row++) Assert.Equal(255, t.GetAlpha(farColumn, row));
        for (int col = 0; col < W; col++) Assert.Equal(255, t.GetAlpha(col, farRow));
    }

    [Fact]
    public void The_end_event_comes_once_at_the_first_poll_after_half_is_clear()
    {
        var m = Mask(brush: 12);
        Assert.True(RubUntil(m, 50));
        Assert.Equal(0, _ends); // the stamp that crossed the line has not been polled yet
        // lastPercent is written by the poll, so it still shows the share before the last stamp
        // although clearedPixels is already past half.
        Assert.True(m.lastPercent < 50);

        _scene.Host.AdvanceSeconds(0.1f);
        Assert.Equal(1, _ends);
        Assert.True(m.isEndEraser);
        Assert.True(m.lastPercent >= 50);

        // The corner pixels lie about 13 from the nearest stamp, beyond the brush of 12, so 100 is
        // never reached. The whole grid is run and the result ignored.
        RubUntil(m, 100);
        _scene.Host.AdvanceSeconds(1f);
        Assert.Equal(1, _ends);
        Assert.Equal(0, _scene.Host.World.Routines.Count); // the poll stopped
    }

    [Fact]
    public void A_wrong_mask_never_ends()
    {
        var m = Mask(brush: 20, wrong: true);
        RubUntil(m, 100);
        _scene.Host.AdvanceSeconds(1f);

        Assert.Equal(0, _ends);
        Assert.False(m.isEndEraser);
        // The poll goes on measuring a wrong mask, so the missing end event is not due to too
        // little being cleared.
        Assert.True(m.lastPercent >= 90);
    }

    [Fact]
    public void A_reset_restores_the_picture_in_the_same_texture_and_the_mask_starts_and_ends_again()
    {
        var m = Mask(brush: 12);
        var work = m.workTexture;
        Assert.True(RubUntil(m, 50));
        _scene.Host.AdvanceSeconds(0.2f);
        Assert.Equal((1, 1), (_starts, _ends));

        // The reset refills the existing working texture, so the image that shows it needs no new
        // reference, and clears both flags so that the events can come again.
        m.InitWrongImage();
        Assert.Same(work, m.workTexture);
        Assert.Same(work, m.uiTex!.Texture);
        Assert.False(work!.IsReleased);
        Assert.Same(_picture, m.sourceTexture);
        Assert.Equal(0, Clear(work));
        Assert.Equal(0, m.clearedPixels);
        Assert.False(m.isStartEraser || m.isEndEraser);

        Assert.True(RubUntil(m, 50));
        _scene.Host.AdvanceSeconds(0.2f);
        Assert.Equal((2, 2), (_starts, _ends));
    }

    [Fact]
    public void Resetting_a_started_wrong_mask_again_and_again_keeps_one_poll()
    {
        var m = Mask(brush: 10, wrong: true);
        for (int i = 0; i < 5; i++)
        {
            Stamp(m, new Vector2(i * 5, 0));
            _scene.Host.Frames(3);
            m.InitWrongImage();
        }
        Stamp(m, Vector2.Zero);
        _scene.Host.Frames(3);

        // Five stamps in the loop and one after it each start the mask anew, yet only one routine
        // may be left: a restart must not add a second poll beside the old one.
        Assert.Equal(6, _starts);
        Assert.Equal(1, _scene.Host.World.Routines.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_layer_of_vector_art_ends_at_its_share_of_the_painted_pixels_drawn_on_workers_or_not(bool onWorkers)
    {
        // the left half painted: a layer that ends at half of its paint ends at a quarter of all pixels
        var art = Cortiva.Engine.Assets.SvgSprite.FromSvgText("half",
            "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='80'><rect width='50' height='80' fill='#3366aa'/></svg>");
        EraseMask? m = null;
        _scene.Build(() =>
        {
            // A static switch, so it is set before the layer is drawn and put back to false in the
            // finally block for the tests that follow.
            Texture2D.DrawOnWorkers = onWorkers;
            var root = new GameObject("Layers");
            m = LevelKit.Mask("Half", root.Transform, art, share: 0.5f, brush: 12);
            return root;
        });
        try
        {
            Assert.Equal(25f, m!.rate, 1);
            // Before the first stamp the working copy must match its source pixel for pixel,
            // whichever way the art was drawn.
            Assert.Equal(m.sourceTexture!.Pixels, m.workTexture!.Pixels);
            m.eraserEndEvent = () => _ends++;
            // Both loops also watch _ends, because the end event arrives during the frames between
            // stamps and rubbing on would push the share up.
            for (int x = -45; x <= 0 && _ends == 0; x += 8)
                for (int y = -35; y <= 35 && _ends == 0; y += 8)
                {
                    Stamp(m, new Vector2(x, y));
                    _scene.Host.Frames(7);
                }
            Assert.Equal(1, _ends);
            Assert.InRange(m.lastPercent, 25, 50);
        }
        finally { Texture2D.DrawOnWorkers = false; }
    }

    [Fact]
    public void Destroying_the_mask_frees_its_working_texture()
    {
        var m = Mask();
        var work = m.workTexture!;
        GameObject.Destroy(m.GameObject);
        _scene.Host.Frames(1);
        Assert.True(work.IsReleased);
    }

    [Fact]
    public void Beizier_gives_both_ends_and_the_curve_between()
    {
        // The control point comes first, then start, end and number of segments. With 2 segments
        // the middle point is half the control plus a quarter of each end: (0, 5) + (0, 0) + (2.5,
        // 0) = (2.5, 5).
        var pts = EraseMask.Beizier(new Vector2(0, 10), Vector2.Zero, new Vector2(10, 0), 2);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(2.5f, 5), new Vector2(10, 0) }, pts);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(10, 0) }, EraseMask.Beizier(new Vector2(0, 10), Vector2.Zero, new Vector2(10, 0), 1));
    }

    sealed class ColorNear : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f && MathF.Abs(a.A - b.A) < 0.01f;
        /// <summary>
        /// Colours that are nearly equal must not get different hashes, so all share one.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
