/*
 * Solves the lens levels with one drag each through OverTarget, differing only in the target's
 * path.
 */
namespace Cortiva.Tests.Levels.Solutions;

static class LensesSolutions
{
    /// <summary>
    /// Subtracted at the drop only, not at the press: a target at (50, 100) puts the finger at (50,
    /// -100).
    /// </summary>
    static readonly Vector2 Lift = new(0, 200);

    /// <summary>The lens taken up and let go over the hidden thing, the finger 200 below it.</summary>
    static void OverTarget(LevelPlayer p, string target) => p.Host.Drag(p.At("Content/Perspective"), p.At(target) - Lift);

    /// <summary>
    /// Settle 0 expects the report at the release itself, with no wait after it.
    /// </summary>
    [Solution(23, Settle = 0, AtX = 0, AtY = 0)]
    static void Level23(LevelPlayer p) => OverTarget(p, "Content/girlInner/strTarget");

    [Solution(24, Settle = 0, AtX = 0, AtY = 0)]
    static void Level24(LevelPlayer p) => OverTarget(p, "Content/girlInner/strTarget");

    [Solution(102, Settle = 0, AtX = 0, AtY = 0)]
    static void Level102(LevelPlayer p) => OverTarget(p, "Content/Inner/strTarget");

    [Solution(49, Settle = 0, AtX = 0, AtY = 0)]
    static void Level49(LevelPlayer p) => OverTarget(p, "Content/girlInner1/strTarget");
}
