/*
 * Checks that the storage of a released texture on the graphics card serves the next texture of
 * the same size. A behaviour shows a red 600 × 600 picture on its second step and swaps it for a
 * green one on its sixth, while a FrameWorked handler samples the renderer's static byte count.
 * The test then compares the reuse counter, the two samples and the centre pixel.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.Tests.Rendering;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Window;

[Collection(Serial.Window)]
public sealed class WindowTextureReuseTests
{
    /// <summary>Shows a red picture, then lets it go and shows a green one in its place, as a level change does.</summary>
    sealed class ScreenSwapper : Behaviour
    {
        public int NextSize;
        int _steps;
        GameObject? _shown;
        Texture2D? _texture;

        protected internal override void Update()
        {
            _steps++;
            if (_steps == 2) Show(600, 255, 0);
            else if (_steps == 6)
            {
                // The old object and its texture both go before Show replaces the two fields,
                // which hold the only references kept here.
                GameObject.Destroy(_shown!);
                _texture!.Release();
                Show(NextSize, 0, 255);
            }
        }

        void Show(int size, byte red, byte green)
        {
            _shown = new GameObject("Pic", Transform.Parent!);
            _shown.Transform.StretchToParent();
            _texture = Texture2D.Filled(size, size, $"pic{red}", px =>
            {
                for (int i = 0; i < px.Length; i += 4) { px[i] = red; px[i + 1] = green; px[i + 2] = 0; px[i + 3] = 255; }
            });
            _shown.AddComponent<Image>().Sprite = new TextureSprite("pic", _texture);
        }
    }

    [Theory]
    [InlineData(600, true)]
    [InlineData(640, false)]
    public void A_picture_let_go_lends_its_storage_to_the_next_of_its_size_and_the_window_shows_the_new_one(int nextSize, bool reused)
    {
        if (!WindowHost.HasDisplay()) return;
        var path = Path.Combine(Path.GetTempPath(), $"cortiva-window-reuse-{nextSize}-{Environment.ProcessId}.png");
        File.Delete(path);
        long before = 0, cardAfterFirst = 0, cardAtEnd = 0;
        int frame = 0;
        var options = new WindowOptions { Width = 270, Height = 480, ScreenshotPath = path, Frames = 14, Sound = false };
        int code = WindowHost.Run(options, host =>
        {
            var root = Scene.Canvas();
            new GameObject("Swapper", root.Transform).AddComponent<ScreenSwapper>().NextSize = nextSize;
            // The counter is static and may already stand above zero from earlier windows, so only
            // its growth is judged.
            before = RaylibRenderer.Reused;
            host.FrameWorked += _ =>
            {
                frame++;
                // Taken after the red picture opened on step 2 and before the swap on step 6, so
                // it counts the first picture alone.
                if (frame == 5) cardAfterFirst = RaylibRenderer.CardBytes;
                // Overwritten on each call, so the last frame's value stays. For size 640 it must
                // lie 640 × 640 × 4 − 600 × 600 × 4 = 198,400 bytes above the first sample; for
                // 600 the two must be equal.
                cardAtEnd = RaylibRenderer.CardBytes;
            };
        });

        Assert.Equal(0, code);
        Assert.Equal(reused, RaylibRenderer.Reused > before);
        // either way the card ends up holding the new picture only, not both
        Assert.Equal(cardAfterFirst - 600L * 600 * 4 + (long)nextSize * nextSize * 4, cardAtEnd);
        using var bmp = SKBitmap.Decode(path);
        var centre = bmp.GetPixel(135, 240);
        Assert.True(centre.Green > 200 && centre.Red < 50, $"centre {centre}");
    }
}
