namespace Cortiva.Tests.Levels.Solutions;

static class RevealSolutions
{
    /// <summary>The schoolgirl to the old lady.</summary>
    [Solution(45, Settle = 3, AtPath = "Content/Last")]
    static void Level45(LevelPlayer p) => p.DragOnto("Content/Girl", "Content/Granny");

    /// <summary>The sun up over the beauties.</summary>
    [Solution(54, Settle = 2, AtX = 0, AtY = 0)]
    static void Level54(LevelPlayer p) => p.DragOnto("Content/Sun", "Content/Light");

    /// <summary>The cloud over the sun; once the sky has darkened, the bat on the tree.</summary>
    [Solution(94, Settle = 0, AtPath = "Bat")]
    static void Level94(LevelPlayer p)
    {
        p.DragOnto("Content/Cloud", "Content/Sun");
        p.Wait(1.05f);
        p.Tap("Bat");
    }
}
