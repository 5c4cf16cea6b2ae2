using Cortiva.Engine.Assets;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.Tests.Rendering;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Window;

[Collection(Serial.Window)]
public sealed class WindowEvictionTests
{
    const int Side = 600;

    /// <summary>A full-screen picture of <paramref name="texture"/> under <paramref name="parent"/>.</summary>
    static GameObject Picture(Transform parent, string name, Texture2D texture)
    {
        var pic = new GameObject(name, parent);
        pic.Transform.StretchToParent();
        pic.AddComponent<Image>().Sprite = new TextureSprite(name, texture);
        return pic;
    }

    /// <summary>Writes <paramref name="count"/> opaque pixels of one colour.</summary>
    static void Fill(nint p, int count, byte r, byte g, byte b)
    {
        var px = new byte[count * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        System.Runtime.InteropServices.Marshal.Copy(px, 0, p, px.Length);
    }

    /// <summary>Shows picture A, then B in its place (A deactivated, kept), then A again, and notes what the card held.</summary>
    sealed class Switcher : Behaviour
    {
        public int Steps, DrawsOfA;
        public GameObject? A, B;
        public Texture2D? TextureA;
        public long CardWithB = -1;
        public bool AKeptUsable;

        protected internal override void Update()
        {
            switch (++Steps)
            {
                case 5:
                    TextureA = Texture2D.Drawn(Side, Side, "A", p => { Interlocked.Increment(ref DrawsOfA); Fill(p, Side * Side, 0, 255, 0); });
                    A = Picture(Transform.Parent!, "A", TextureA);
                    break;
                case 25:
                    A!.SetActive(false);
                    B = Picture(Transform.Parent!, "B", Texture2D.Drawn(Side, Side, "B", p => Fill(p, Side * Side, 255, 0, 0)));
                    break;
                case 45:
                    CardWithB = RaylibRenderer.CardBytes;
                    AKeptUsable = !TextureA!.IsReleased;
                    B!.SetActive(false);
                    A!.SetActive(true);
                    break;
            }
        }

    }

    [Fact]
    public void A_screen_replaced_by_another_leaves_the_card_lending_its_storage_and_is_drawn_again_on_a_worker_when_shown_again()
    {
        if (!WindowHost.HasDisplay()) return;
        long reusedBefore = 0;
        var (code, switcher, centre) = WindowOverBlue.Run<Switcher>(270, 480, 75, (_, _) => reusedBefore = RaylibRenderer.Reused);
        Assert.Equal(0, code);
        // each switch wrote the new picture into the storage of the one it pushed off the card, of its size,
        // rather than making a texture beside it; A shown again got its own pixels back, not B's
        Assert.Equal(2, RaylibRenderer.Reused - reusedBefore);
        // while B showed, the card held B alone: A, deactivated, had left it, yet stayed a usable picture
        Assert.Equal((long)Side * Side * 4, switcher.CardWithB);
        Assert.True(switcher.AKeptUsable);
        // shown again, A was drawn a second time (on a worker) and shows whole
        Assert.Equal(2, switcher.DrawsOfA);
        Assert.Null(switcher.TextureA!.Native);
        Assert.True(centre.Green > 200 && centre.Red < 50 && centre.Blue < 50, $"centre {centre}");
    }

    /// <summary>A masked screen, then one that masks nothing, then the masked one again; notes the mask targets alive.</summary>
    sealed class MaskSwitcher : Behaviour
    {
        public WindowHost? Host;
        public int Steps;
        public GameObject? Masked, Plain;
        public int TargetsMasked = -1, TargetsPlain = -1;

        protected internal override void Update()
        {
            switch (++Steps)
            {
                case 5: Masked = MaskedScreen(); break;
                case 20: TargetsMasked = Host!.Renderer!.MaskTargetCount; break;
                case 25:
                    Masked!.SetActive(false);
                    Plain = new GameObject("Plain", Transform.Parent!);
                    Plain.Transform.StretchToParent();
                    Plain.AddComponent<Image>().Sprite = new TextureSprite("plain", Texture2D.Drawn(Side, Side, "plain", p => Fill(p, Side * Side, 255, 255, 0)));
                    break;
                case 40: TargetsPlain = Host!.Renderer!.MaskTargetCount; break;
                case 45:
                    Plain!.SetActive(false);
                    Masked!.SetActive(true);
                    break;
            }
        }

        // a green picture seen through a full-size opaque shape
        GameObject MaskedScreen()
        {
            var inner = new GameObject("Masked", Transform.Parent!);
            inner.Transform.StretchToParent();
            var shape = inner.AddComponent<Image>();
            shape.Sprite = new TextureSprite("shape", Texture2D.Drawn(Side, Side, "shape", p => Fill(p, Side * Side, 255, 255, 255)));
            inner.AddComponent<Mask>().ShowMaskGraphic = false;
            var pic = new GameObject("Picture", inner.Transform);
            pic.Transform.StretchToParent();
            pic.AddComponent<Image>().Sprite = new TextureSprite("green", Texture2D.Drawn(Side, Side, "green", p => Fill(p, Side * Side, 0, 255, 0)));
            return inner;
        }
    }

    [Fact]
    public void Mask_targets_are_made_for_a_screen_that_masks_and_given_up_for_one_that_does_not()
    {
        if (!WindowHost.HasDisplay()) return;
        var (code, switcher, centre) = WindowOverBlue.Run<MaskSwitcher>(270, 480, 75, (m, host) => m.Host = host);
        Assert.Equal(0, code);
        // none before a screen masked (the warm-up's small one is gone), one while it did, none after
        Assert.Equal(1, switcher.TargetsMasked);
        Assert.Equal(0, switcher.TargetsPlain);
        Assert.True(centre.Green > 200 && centre.Red < 50 && centre.Blue < 50, $"masked again, centre {centre}");
    }

    /// <summary>
    /// Shows a large picture, then replaces it by a smaller one whose drawing takes a while: the opening is held
    /// meanwhile, and the worker notes the process's resident memory once the opening has begun and before any
    /// frame of the new screen is drawn.
    /// </summary>
    sealed class LargeReplaced : Behaviour
    {
        public const int Large = 2048, Small = 600;
        public int Steps;
        public GameObject? A;
        public long ResidentShown, ResidentHeld, LetGoBefore, LetGoAfter;

        protected internal override void Update()
        {
            switch (++Steps)
            {
                case 5:
                    A = Picture(Transform.Parent!, "A", Texture2D.Drawn(Large, Large, "A", p => Fill(p, Large * Large, 0, 255, 0)));
                    break;
                case 30:
                    LetGoBefore = RaylibRenderer.LetGo;
                    ResidentShown = Resident();
                    A!.SetActive(false);
                    Picture(Transform.Parent!, "B", Texture2D.Drawn(Small, Small, "B", p =>
                    {
                        // the main thread is in the opening's held frames by now
                        Thread.Sleep(400);
                        ResidentHeld = Resident();
                        Fill(p, Small * Small, 255, 0, 0);
                    }));
                    break;
                case 35:
                    LetGoAfter = RaylibRenderer.LetGo;
                    break;
            }
        }


        static long Resident()
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:")) return long.Parse(line[6..].Trim().Split(' ')[0]) * 1024;
            return 0;
        }
    }

    [Fact]
    public void A_screen_pushed_off_the_card_leaves_the_process_memory_as_the_opening_begins_not_once_the_new_screen_is_drawn()
    {
        if (!WindowHost.HasDisplay() || !OperatingSystem.IsLinux()) return;
        var (code, replaced, centre) = WindowOverBlue.Run<LargeReplaced>(270, 480, 60);
        Assert.Equal(0, code);
        Assert.Equal(1, replaced.LetGoAfter - replaced.LetGoBefore);
        // the large picture's 16 MB of card storage had gone from the process while the opening was still held
        // (the new picture's own 1.4 MB drawn beside it); kept until the first drawn frame, it would still count
        long large = (long)LargeReplaced.Large * LargeReplaced.Large * 4;
        Assert.True(replaced.ResidentShown - replaced.ResidentHeld > large / 2,
            $"resident {replaced.ResidentShown >> 20} MB shown, {replaced.ResidentHeld >> 20} MB held");
        Assert.True(centre.Red > 200 && centre.Green < 50 && centre.Blue < 50, $"centre {centre}");
    }

    /// <summary>
    /// Shows a large picture, then in one step puts it away, makes a new large picture and a small one, reads a
    /// third large one, and goes on working: the new large picture's worker notes what the card held as it began.
    /// </summary>
    sealed class DrawnAfterTheOldGoes : Behaviour
    {
        public const int Large = 2048, New = 1000, Small = 100;
        public int Steps;
        public GameObject? A;
        public long CardAsBDrew = -1;
        public bool SmallDrawnInStep, BDrawnInStep;
        public Cortiva.Engine.Core.Color ReadInStep;
        volatile bool _bDrawn, _smallDrawn;

        protected internal override void Update()
        {
            switch (++Steps)
            {
                case 5:
                    A = Picture(Transform.Parent!, "A", Texture2D.Drawn(Large, Large, "A", p => Fill(p, Large * Large, 0, 0, 255)));
                    break;
                case 30:
                    A!.SetActive(false);
                    Picture(Transform.Parent!, "B", Texture2D.Drawn(New, New, "B", p =>
                    {
                        CardAsBDrew = RaylibRenderer.CardBytes;
                        Fill(p, New * New, 255, 0, 0);
                        _bDrawn = true;
                    }));
                    Texture2D.Drawn(Small, Small, "label", p => { Fill(p, Small * Small, 0, 0, 0); _smallDrawn = true; });
                    // read while still queued: drawn there and then rather than waited on for ever
                    ReadInStep = Texture2D.Drawn(New, New, "read", p => Fill(p, New * New, 0, 255, 0)).GetPixel(3, 3);
                    // the rest of a screen's build
                    Thread.Sleep(150);
                    SmallDrawnInStep = _smallDrawn;
                    BDrawnInStep = _bDrawn;
                    break;
            }
        }

    }

    [Fact]
    public void A_new_screens_large_pictures_are_drawn_once_the_card_has_given_up_the_screen_it_replaced()
    {
        if (!WindowHost.HasDisplay()) return;
        var (code, opened, centre) = WindowOverBlue.Run<DrawnAfterTheOldGoes>(270, 480, 60);
        Assert.Equal(0, code);
        // the step that made B went on for 150 ms, with A still on the card: B was not drawn meanwhile, and when
        // it was, A's 16 MB had left the card
        Assert.False(opened.BDrawnInStep);
        Assert.InRange(opened.CardAsBDrew, 0, (long)DrawnAfterTheOldGoes.Large * DrawnAfterTheOldGoes.Large * 4 - 1);
        // a small picture (a label) is drawn at once, and a queued one read in the step is drawn for its reader
        Assert.True(opened.SmallDrawnInStep);
        Assert.True(opened.ReadInStep.G > 0.9f && opened.ReadInStep.R < 0.1f, $"read {opened.ReadInStep}");
        Assert.True(centre.Red > 200 && centre.Green < 50 && centre.Blue < 50, $"centre {centre}");
    }
}
