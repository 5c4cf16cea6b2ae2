using System.Numerics;

namespace Cortiva.Tests.Levels.Solutions;

/// <summary>
/// The timing levels are played by watching the clock: the headless host steps a fixed time per frame, and
/// each solution waits until the template's geometry says the moving thing is in line with its target, then
/// makes its move. Nothing here counts frames.
/// </summary>
static class TimingSolutions
{
    /// <summary>Runs frames until the swinging item is over the target (x within the tolerance).</summary>
    public static void WaitUntilAbove(LevelPlayer p, string item, string target, float tolerance = 20)
    {
        var i = p.T(item);
        var t = p.T(target);
        Assert.True(p.Host.RunUntil(() => MathF.Abs(i.Position.X - t.Position.X) < tolerance, 6), $"{item} never swung over {target}");
    }

    /// <summary>Runs frames until the bobbing object is at the height of the target (y within the tolerance).</summary>
    public static void WaitUntilLevelWith(LevelPlayer p, string item, float targetY, float tolerance = 8)
    {
        var i = p.T(item);
        Assert.True(p.Host.RunUntil(() => MathF.Abs(i.Position.Y - targetY) < tolerance, 6), $"{item} never came level with y {targetY}");
    }

    /// <summary>A tap on the play area, away from every piece: the screen's one move in the tap-anywhere levels.</summary>
    public static readonly Vector2 Anywhere = new(0, 200);

    /// <summary>Santa's coat dropped while it hangs over him: it lands, fits, and the dressed Santa comes forward.</summary>
    [Solution(13, Settle = 2.72, AtPath = "Content/Last")]
    static void Level13(LevelPlayer p)
    {
        WaitUntilAbove(p, "Content/Cloth", "Content/Man/strTarget");
        p.Tap(Anywhere);
    }

    /// <summary>The glasses dropped while they hang over the man's eyes.</summary>
    [Solution(46, Settle = 2.42, AtPath = "Content/Last")]
    static void Level46(LevelPlayer p) => DropOver(p, "Content/Glasses", "Content/Man/strTarget");

    /// <summary>The helmet dropped while it hangs over the builder's head.</summary>
    [Solution(47, Settle = 2.4, AtPath = "Content/Last")]
    static void Level47(LevelPlayer p) => DropOver(p, "Content/Hat", "Content/Man/strTarget");

    /// <summary>Both scarves dropped while they hang over the cat's neck.</summary>
    [Solution(48, Settle = 2.72, AtPath = "Content/Last")]
    static void Level48(LevelPlayer p) => DropOver(p, "Content/Scarf1", "Content/Cat/strTarget");

    static void DropOver(LevelPlayer p, string item, string target)
    {
        WaitUntilAbove(p, item, target);
        p.Tap("Content/Drop");
    }
}
