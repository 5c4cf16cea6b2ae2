namespace Cortiva.Tests.Levels.Solutions;

static class CountersSolutions
{
    /// <summary>Presses a counter button a number of times.</summary>
    public static void Press(LevelPlayer p, string path, int times)
    {
        for (int i = 0; i < times; i++) p.Tap(path);
    }

    /// <summary>Nine kinds of colour on the palette.</summary>
    [Solution(12, AtPath = "Content/Box/Text")]
    static void Level12(LevelPlayer p)
    {
        Press(p, "Content/Add", 9);
        p.Tap("Content/OK");
    }

    /// <summary>Apple 10, banana 5, cherry 6: 21.</summary>
    [Solution(22, AtPath = "Content/Box/Text")]
    static void Level22(LevelPlayer p)
    {
        Press(p, "Content/Add", 21);
        p.Tap("Content/OK");
    }

    /// <summary>The sun dragged off the screen takes the shadow away: eight hairs.</summary>
    [Solution(9, AtPath = "Content/Box/Text")]
    static void Level9(LevelPlayer p)
    {
        p.Drag("Content/Tips/Sun", new Vector2(-420, 420));
        Press(p, "Content/Add", 8);
        p.Tap("Content/OK");
    }

    /// <summary>87 counted up from 80 (the car need not move).</summary>
    [Solution(43, AtX = 0, AtY = -490)]
    static void Level43(LevelPlayer p)
    {
        Press(p, "Content/btnAdd", 7);
        p.Tap("Content/btnConfirm");
    }

    /// <summary>The dice moved off the card: 7.</summary>
    [Solution(66, AtPath = "Content/Box/Text")]
    static void Level66(LevelPlayer p)
    {
        p.Drag("Content/Tips/Dice", p.At("Content/Tips/Table") + new Vector2(300, 0));
        Press(p, "Content/Add", 7);
        p.Tap("Content/OK");
    }

    /// <summary>10 = 15, so 15 = 10.</summary>
    [Solution(78, AtPath = "Content/Box/Text")]
    static void Level78(LevelPlayer p)
    {
        Press(p, "Content/Add", 10);
        p.Tap("Content/OK");
    }

    /// <summary>No line is slanted: the opening 0.</summary>
    [Solution(96, AtX = 0, AtY = -490)]
    static void Level96(LevelPlayer p) => p.Tap("Content/btnOK");

    /// <summary>Two frames pulled apart, then 3.</summary>
    [Solution(97, Settle = 0.5, AtX = 0, AtY = -490)]
    static void Level97(LevelPlayer p)
    {
        p.Host.Drag(new Vector2(0, 300), new Vector2(0, 420));
        p.Host.Drag(new Vector2(200, 0), new Vector2(330, -60));
        Press(p, "Content/btnAdd", 3);
        p.Tap("Content/btnOK");
    }
}
