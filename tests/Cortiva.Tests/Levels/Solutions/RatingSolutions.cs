namespace Cortiva.Tests.Levels.Solutions;

static class RatingSolutions
{
    /// <summary>The black box into its slot (held 200 above the finger), then five stars once it has glided in.</summary>
    // the mark shows 100 below the star grid
    [Solution(5, Settle = 0, AtX = 0, AtY = -120)]
    static void Level5(LevelPlayer p)
    {
        p.Drag("Content/imgItemDrag", p.At("Content/trsTarget") + new System.Numerics.Vector2(0, -200));
        p.Wait(0.6f);
        p.Tap("Content/trsBtnStarsGrid/btnStar5");
    }
}
