using Cortiva.Engine.Assets;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.Tests.Rendering;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Window;

[Collection(Serial.Window)]
public sealed class WindowStockTests
{
    const int W = 540, H = 960;

    /// <summary>
    /// Idles on a blue first screen (with a full-screen red backdrop when <see cref="Backdrop"/>, put away when
    /// the second opens), then opens a second at <see cref="OpenAt"/>: a full-screen green picture (masked
    /// through a full-screen shape when <see cref="Masked"/>), or a smaller one; notes the stock.
    /// </summary>
    sealed class Opener : Behaviour
    {
        public WindowHost? Host;
        public int OpenAt;
        public bool FullScreen, Masked, Backdrop;
        GameObject? _backdrop;
        // how long the worker takes to draw the picture
        public int DrawMs;
        public int Steps, StockBefore = -1, StockAfter = -1;
        public long TakenBefore, TakenAfter, AheadBefore, AheadAfter, CardAfter, Reused, DroppedBefore, DroppedAfter;

        protected internal override void Start()
        {
            if (!Backdrop) return;
            _backdrop = new GameObject("Backdrop", Transform.Parent!);
            _backdrop.Transform.StretchToParent();
            _backdrop.AddComponent<Image>().Sprite = new TextureSprite("red", Texture2D.Drawn(W, H, "red", p => Paint(p, W, H, 255, 0, 0)));
        }

        protected internal override void Update()
        {
            var r = Host!.Renderer!;
            if (++Steps == OpenAt)
            {
                StockBefore = r.StockCount;
                DroppedBefore = RaylibRenderer.StockDropped;
                TakenBefore = RaylibRenderer.StockTaken;
                AheadBefore = RaylibRenderer.AheadTaken;
                Reused = RaylibRenderer.Reused;
                Open();
            }
            else if (Steps == OpenAt + 20)
            {
                StockAfter = r.StockCount;
                DroppedAfter = RaylibRenderer.StockDropped;
                TakenAfter = RaylibRenderer.StockTaken;
                AheadAfter = RaylibRenderer.AheadTaken;
                CardAfter = RaylibRenderer.CardBytes;
                Reused = RaylibRenderer.Reused - Reused;
            }
        }

        void Open()
        {
            _backdrop?.SetActive(false);
            var parent = Transform.Parent!;
            if (Masked)
            {
                var shape = new GameObject("Shape", parent);
                shape.Transform.StretchToParent();
                // the shape is a smaller picture stretched: the full-screen storages go to the picture and the target
                shape.AddComponent<Image>().Sprite = new TextureSprite("shape", Texture2D.Drawn(600, 600, "shape", p => Paint(p, 600, 600, 255, 255, 255)));
                shape.AddComponent<Mask>().ShowMaskGraphic = false;
                parent = shape.Transform;
            }
            int w = FullScreen ? W : 600, h = FullScreen ? H : 600;
            var pic = new GameObject("Picture", parent);
            pic.Transform.StretchToParent();
            int slow = DrawMs;
            pic.AddComponent<Image>().Sprite = new TextureSprite("green", Texture2D.Drawn(w, h, "green", p =>
            {
                Thread.Sleep(slow);
                Paint(p, w, h, 0, 255, 0);
            }));
        }

        static void Paint(nint p, int w, int h, byte r, byte g, byte b)
        {
            var px = new byte[w * h * 4];
            for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
            System.Runtime.InteropServices.Marshal.Copy(px, 0, p, px.Length);
        }
    }

    [Theory]
    // a full-screen picture seen through a full-screen mask: both storages made ahead are taken
    [InlineData(true, true, false, 2, 0)]
    // a full-screen picture alone: one is taken, the other goes as the opening begins
    [InlineData(true, false, false, 1, 1)]
    // nothing of the screen's size: both go as the opening begins
    [InlineData(false, false, false, 0, 2)]
    // the first screen's full-screen backdrop lends the new picture its storage: one storage fewer is made
    // ahead, which serves the mask target, or nothing and goes as the opening begins, not once it has shown
    [InlineData(true, true, true, 1, 0)]
    [InlineData(true, false, true, 0, 1)]
    public void Card_storage_made_while_the_first_screen_idles_serves_the_next_screen_and_what_it_does_not_take_goes(
        bool fullScreen, bool masked, bool backdrop, int taken, int droppedAtOpening)
    {
        if (!WindowHost.HasDisplay()) return;
        var (code, opener, centre) = Run(WindowHost.StockAfterFrames + 15, fullScreen, masked, backdrop: backdrop);
        Assert.Equal(0, code);
        Assert.Equal(WindowHost.StockedStorages - (backdrop ? 1 : 0), opener.StockBefore);
        Assert.Equal(taken, opener.TakenAfter - opener.TakenBefore);
        Assert.Equal(droppedAtOpening, opener.DroppedAfter - opener.DroppedBefore);
        // nothing made ahead stays once the screen shows
        Assert.Equal(0, opener.StockAfter);
        Assert.Equal(backdrop ? 1 : 0, opener.Reused);
        Assert.Equal((fullScreen ? (long)W * H * 4 : 600L * 600 * 4) + (masked ? 600L * 600 * 4 : 0), opener.CardAfter);
        Assert.True(centre.Green > 200 && centre.Red < 50 && centre.Blue < 50, $"centre {centre}");
    }

    [Fact]
    public void A_screen_opened_before_the_first_one_idled_finds_nothing_made_ahead()
    {
        if (!WindowHost.HasDisplay()) return;
        var (code, opener, centre) = Run(3, fullScreen: true, masked: false);
        Assert.Equal(0, code);
        Assert.Equal(0, opener.StockBefore);
        Assert.Equal(0, opener.StockAfter);
        Assert.Equal(opener.TakenBefore, opener.TakenAfter);
        Assert.True(centre.Green > 200 && centre.Red < 50, $"centre {centre}");
    }

    [Fact]
    public void A_held_frame_waiting_for_a_picture_still_being_drawn_makes_its_storage_meanwhile()
    {
        if (!WindowHost.HasDisplay()) return;
        // opened at once: nothing is made while the first screen idles, only while the picture is drawn
        var (code, opener, centre) = Run(3, fullScreen: false, masked: false, drawMs: 200);
        Assert.Equal(0, code);
        Assert.Equal(0, opener.StockBefore);
        Assert.Equal(1, opener.AheadAfter - opener.AheadBefore);
        Assert.Equal(0, opener.StockAfter);
        Assert.Equal(600L * 600 * 4, opener.CardAfter);
        Assert.True(centre.Green > 200 && centre.Red < 50 && centre.Blue < 50, $"centre {centre}");
    }

    /// <summary>Runs a window over a blue background with the opener, pictures drawn on workers as in the game.</summary>
    static (int Code, Opener Opener, SKColor Centre) Run(int openAt, bool fullScreen, bool masked, int drawMs = 0, bool backdrop = false) =>
        WindowOverBlue.Run<Opener>(W, H, WindowHost.StockAfterFrames + 45, (opener, host) =>
        {
            opener.Host = host;
            opener.OpenAt = openAt;
            opener.FullScreen = fullScreen;
            opener.Masked = masked;
            opener.DrawMs = drawMs;
            opener.Backdrop = backdrop;
        });
}
