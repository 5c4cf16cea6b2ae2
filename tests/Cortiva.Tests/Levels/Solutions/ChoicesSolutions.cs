using System.Numerics;

namespace Cortiva.Tests.Levels.Solutions;

static class ChoicesSolutions
{
    /// <summary>The tiny sun is the largest object.</summary>
    [Solution(40, Settle = 0, AtPath = "Content/Sun")]
    static void Level40(LevelPlayer p) => p.Tap("Content/Sun");

    /// <summary>The corner apple pushed aside, then a tap on the bitten apple under it.</summary>
    [Solution(41, Settle = 0, AtPath = "Content/Bited")]
    static void Level41(LevelPlayer p)
    {
        p.Drag("Content/appleList/Apple8", new Vector2(0, 400));
        p.Tap("Content/Bited");
    }
}
