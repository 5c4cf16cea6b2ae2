using Cortiva.Engine.Assets;
using Cortiva.Engine.Rendering;
using Cortiva.LevelFrame;

namespace Cortiva.Tests.Levels;

/// <summary>A level's pictures live as long as its screen: opening and closing levels never piles them up.</summary>
[Collection(Serial.Process)]
public sealed class LevelMemoryTests : IDisposable
{
    static readonly int[] Levels = [1, 3, 17, 18];
    readonly LevelScene _s = new([.. Levels.Select(l => (double)l)]);
    public void Dispose() => _s.Dispose();

    void OpenAndClose(int level)
    {
        var screen = _s.OpenScreen(Cortiva.Data.GameMode.Main, level);
        _s.Host.BuildDrawList();
        _s.Host.Frames(1);
        _s.M.DestroyUI(screen.GameObject.Name);
        _s.Host.Frames(1);
    }

    [Fact]
    public void A_closed_level_holds_no_rasters_of_its_atlas()
    {
        foreach (var level in Levels)
        {
            OpenAndClose(level);
            var atlas = SpriteAtlases.Load(LevelScreens.Find(Cortiva.Data.GameMode.Main, level)!.AtlasPath);
            var held = atlas.SpriteNames.Where(n => atlas.GetSprite(n) is SvgSprite { RasterCount: > 0 }).ToArray();
            Assert.True(held.Length == 0, $"level {level} still holds rasters of {string.Join(", ", held)}");
        }
    }

    [Fact]
    public void Twenty_rounds_of_the_four_levels_hold_no_more_than_one()
    {
        foreach (var level in Levels) OpenAndClose(level);
        GC.Collect();
        var afterOne = Texture2D.HeldBytes;
        for (int round = 1; round < 20; round++)
            foreach (var level in Levels) OpenAndClose(level);
        GC.Collect();
        // the HUD, the marks and the label cache are made once; nothing a level drew may stay behind it
        Assert.InRange(Texture2D.HeldBytes, 0, afterOne + 256 * 1024);
    }
}
