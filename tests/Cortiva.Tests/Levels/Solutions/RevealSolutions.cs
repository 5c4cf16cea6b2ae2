using System.Numerics;

namespace Cortiva.Tests.Levels.Solutions;

static class RevealSolutions
{
    /// <summary>The schoolgirl to the old lady.</summary>
    [Solution(45, Settle = 3, AtPath = "Content/Last")]
    static void Level45(LevelPlayer p) => p.DragOnto("Content/Girl", "Content/Granny");
}
