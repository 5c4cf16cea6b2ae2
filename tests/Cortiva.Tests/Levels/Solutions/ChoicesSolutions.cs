using System.Numerics;

namespace Cortiva.Tests.Levels.Solutions;

static class ChoicesSolutions
{
    /// <summary>The tiny sun is the largest object.</summary>
    [Solution(40, Settle = 0, AtPath = "Content/Sun")]
    static void Level40(LevelPlayer p) => p.Tap("Content/Sun");
}
