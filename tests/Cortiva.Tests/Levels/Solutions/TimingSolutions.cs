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

    /// <summary>The key shot while it is level with the keyhole: its tip goes in, and the door opens half a second later.</summary>
    [Solution(61, Settle = 0.55, AtPath = "Content/Key/strTarget")]
    static void Level61(LevelPlayer p)
    {
        WaitUntilLevelWith(p, "Content/Key", p.At("Content/trsTarget").Y);
        p.Tap(Anywhere);
    }

    /// <summary>The second finger: the one that holds something down while the first one taps.</summary>
    public const int HoldFinger = 1;

    /// <summary>
    /// One finger holds the needle still, and start is pressed with the other while the thread is level with
    /// the needle's eye; the hold lets go once the thread is through.
    /// </summary>
    [Solution(70, Settle = 0.1, AtPath = "Content/Line")]
    static void Level70(LevelPlayer p)
    {
        var level = p.As<Cortiva.Levels.Timing.UILevel70>();
        p.Host.Press(p.At("Content/Neddle"), HoldFinger);
        var eye = p.T("Content/Neddle").Position.Y + level.eye.Offset.Y;
        WaitUntilLevelWith(p, "Content/Line", eye);
        p.Host.Tap(p.At("Content/Start"));
        Assert.True(p.Host.RunUntil(() => level.isPass, 1.5f), "the thread did not go through the needle");
        p.Host.Release(HoldFinger);
    }

    /// <summary>The dentures shot while they are level with the old man's mouth.</summary>
    [Solution(92, Settle = 1.71, AtX = 0, AtY = 0)]
    static void Level92(LevelPlayer p)
    {
        var man = p.T("Content/oldMan");
        WaitUntilLevelWith(p, "Content/Denture", man.Position.Y + man.GameObject.GetComponent<Cortiva.Engine.Physics.BoxCollider2D>()!.Offset.Y);
        p.Tap(Anywhere);
    }

    /// <summary>Start, then the egg pressed half a second into the race: it stops, and the chick wins at seven seconds.</summary>
    [Solution(14, Settle = 6.5, AtX = 0, AtY = 0)]
    static void Level14(LevelPlayer p)
    {
        p.Tap("Content/Start");
        p.Wait(0.5f);
        p.Tap("Content/Runway/Egg");
    }
}
