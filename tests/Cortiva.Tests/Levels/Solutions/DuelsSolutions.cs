namespace Cortiva.Tests.Levels.Solutions;

static class DuelsSolutions
{
    /// <summary>
    /// Plays every round with the same pick: waits for the choice panel to be fully open, taps the toggle, and
    /// lets the panel close before waiting for it again. Ends at the last tap.
    /// </summary>
    public static void Rounds(LevelPlayer p, int rounds, string toggle)
    {
        var panel = p.T("Content/GuessBg");
        for (int i = 0; i < rounds; i++)
        {
            if (i > 0) p.Wait(0.6f);
            Assert.True(p.Host.RunUntil(() => panel.LocalScale.X >= 1f, 10), $"round {i + 1}: the choice panel did not open");
            p.Tap("Content/GuessBg/" + toggle);
        }
    }

    // the settle times are the last round clip (2 s in the rig) plus the levels' own waits after it

    /// <summary>Four rounds of rock: the round clip, then 1.5 s to the finish.</summary>
    [Solution(51, Settle = 3.5, AtX = 0, AtY = -300)]
    static void Level51(LevelPlayer p) => Rounds(p, 4, "toggleRock");

    /// <summary>Five rounds of paper: the round clip, 1.5 s, then the last note's 1 s.</summary>
    [Solution(52, Settle = 4.5, AtX = 0, AtY = -300)]
    static void Level52(LevelPlayer p) => Rounds(p, 5, "togglePaper");

    /// <summary>Four calls of heads: the toss, then 1.5 s to the finish.</summary>
    [Solution(53, Settle = 3.5, AtX = 0, AtY = -300)]
    static void Level53(LevelPlayer p) => Rounds(p, 4, "toggleFront");

    /// <summary>Six rounds of scissors: the round clip, 1.5 s, the last kiss's 2 s and the embrace's 1.6 s.</summary>
    [Solution(99, Settle = 7.1, AtX = 0, AtY = -300)]
    static void Level99(LevelPlayer p) => Rounds(p, 6, "toggleScissors");
}
