namespace Cortiva.Tests.Levels.Solutions;

static class TapsSolutions
{
    /// <summary>The moon is the biggest thing in the picture.</summary>
    [Solution(15, AtPath = "Content/Moon")]
    static void Level15(LevelPlayer p) => p.Tap("Content/Moon");

    /// <summary>The plate that says blue, whatever its paint.</summary>
    [Solution(32, AtPath = "Content/Option4")]
    static void Level32(LevelPlayer p) => p.Tap("Content/Option4");

    /// <summary>The cloud off the sun; once the ice has melted, the ice cream with nuts.</summary>
    [Solution(6, AtPath = "Content/iceList/Ice3/IceCream3")]
    static void Level6(LevelPlayer p)
    {
        p.Drag("Content/Cloud", new Vector2(380, 300));
        // the cloud fades (0.5 s), then the melt begins 0.5 s later
        p.Wait(1.1f);
        p.Tap("Content/iceList/Ice3/IceCream3");
    }

    /// <summary>The "us" of the question: a tap on the question's line.</summary>
    [Solution(21, Settle = 0.5, AtPath = "Title/Target")]
    static void Level21(LevelPlayer p) => p.Tap("Title/Target");

    /// <summary>The egg three times, each after its rock.</summary>
    [Solution(11, Settle = 0.6, AtPath = "Content/Egg")]
    static void Level11(LevelPlayer p)
    {
        for (int i = 0; i < 3; i++)
        {
            if (i > 0) p.Wait(0.7f);
            p.Tap("Content/Egg");
        }
    }

    /// <summary>The bouquet twice: the girl leaves, then the phone comes out.</summary>
    [Solution(10, Settle = 1, AtX = 0, AtY = -300)]
    static void Level10(LevelPlayer p)
    {
        p.Tap("Content/Saku");
        p.Tap("Content/Saku");
    }

    /// <summary>A false statement, twice.</summary>
    [Solution(28, Settle = 1.5, AtX = 0, AtY = 0)]
    static void Level28(LevelPlayer p)
    {
        p.Tap("Content/Question2");
        p.Tap("Content/Question3");
    }
}
