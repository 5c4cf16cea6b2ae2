namespace Cortiva.Tests.Levels.Solutions;

static class GesturesSolutions
{
    /// <summary>The trunk pulled down in one long stroke: far from its root, one drag stretches it all the way.</summary>
    [Solution(16, Settle = 0, AtPath = "Content/Elephant")]
    static void Level16(LevelPlayer p)
    {
        var root = p.At("Content/Nose");
        p.Host.Press(root + new Vector2(0, -150));
        p.Host.MoveTo(root + new Vector2(0, -460), 1);
        p.Host.Release();
    }

    /// <summary>Two fingers 240 pixels closer shrink the big man from 1 to 0.7; the ending plays 1.5 s.</summary>
    [Solution(29, Settle = 1.45, AtX = 0, AtY = -200)]
    static void Level29(LevelPlayer p) => Pinches(p, "Content/imgMan1", 600, 350, 5);

    /// <summary>A small pinch on the boat: it shrinks, then sails out of the bottle.</summary>
    [Solution(37, Settle = 1.5, AtX = 0, AtY = -200)]
    static void Level37(LevelPlayer p) => Pinches(p, "Content/Boat", 400, 230, 1);

    /// <summary>The sky pinched out until the painting's frame shows.</summary>
    [Solution(44, Settle = 0.5, AtX = 0, AtY = -200)]
    static void Level44(LevelPlayer p) => Pinches(p, "Content/Frame", 700, 360, 6);

    /// <summary>
    /// The pinch levels read the fingers' spread in screen pixels, so on a screen narrower than the reference
    /// canvas one pinch moves them less: there, as a player would, the same pinch is made again.
    /// </summary>
    static void Pinches(LevelPlayer p, string path, float from, float to, int steps)
    {
        var times = Math.Max(1, (int)MathF.Round(Cortiva.LevelFrame.LevelKit.Screen.X / Engine.Hosting.Device.ScreenWidth));
        for (int i = 0; i < times; i++) p.Host.Pinch(p.At(path), from, to, steps);
    }

    /// <summary>A finger on her mouth, held: more than a second later she is quiet.</summary>
    [Solution(42, Settle = 1.0)]
    static void Level42(LevelPlayer p) => p.Host.Press(p.At("Content/Women/StrTarget"));

    /// <summary>The phone tipped sideways past 1 g.</summary>
    [Solution(72, Settle = 0, AtX = 0, AtY = -400)]
    static void Level72(LevelPlayer p)
    {
        p.Host.Tilt(new Vector3(1.2f, 0, -1), 2);
        Engine.Input.Input.Acceleration = new Vector3(0, 0, -1);
    }
}
