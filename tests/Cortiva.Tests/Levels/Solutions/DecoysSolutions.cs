namespace Cortiva.Tests.Levels.Solutions;

static class DecoysSolutions
{
    /// <summary>No tool: the gate's handle is turned.</summary>
    [Solution(7, Settle = 1, AtX = 0, AtY = 0)]
    static void Level7(LevelPlayer p) => p.Tap("Content/Gate/Handle");

    /// <summary>
    /// Strokes of the feather on the pirate's foot, <paramref name="strokes"/> of them in one drag, each at a
    /// new place within the ticklish spot.
    /// </summary>
    public static void Tickle(LevelPlayer p, int strokes)
    {
        var foot = p.At("Content/Pirate/Tatget");
        p.Host.Press(p.At("Content/Feather"));
        p.Host.MoveTo(foot + new Vector2(0, 120), 4);
        for (int i = 0; i < strokes; i++)
            p.Host.MoveTo(foot + new Vector2(i % 2 == 0 ? -20 : 20, (i % 5) * 20 - 40), 1);
    }

    /// <summary>Eleven tickles in one drag make him laugh; then his gold teeth are tapped.</summary>
    [Solution(19, Settle = 0, AtPath = "Content/Mouth")]
    static void Level19(LevelPlayer p)
    {
        Tickle(p, 11);
        p.Host.Release();
        p.Wait(1.6f);
        p.Tap("Content/Mouth");
    }

    /// <summary>Not a prince: the frog is tapped.</summary>
    [Solution(20, Settle = 4, AtX = 0, AtY = 0)]
    static void Level20(LevelPlayer p) => p.Tap("Content/Frog");
}
