using Cortiva.LevelFrame;
using Cortiva.Levels.Rubbing;

namespace Cortiva.Tests.Levels.Solutions;

static class RubbingSolutions
{
    /// <summary>The eraser picked up and rubbed over the scribble.</summary>
    [Solution(2, Settle = 0, AtX = 0, AtY = 0)]
    static void Level2(LevelPlayer p) => Rub.Layer(p, "Content/Print", () => p.As<LevelBase>().IsSolved, pressAt: p.At("Content/Eraser"));

    [Solution(4, Settle = 0, AtPath = "Content/Curtains")]
    static void Level4(LevelPlayer p) => Rub.Solve(p, "Content/Curtains");

    [Solution(8, Settle = 1.5, AtPath = "Content/Earth")]
    static void Level8(LevelPlayer p) => Rub.Solve(p, "Content/Comet");

    /// <summary>The beer, the cigarettes and the coffee, one stroke each.</summary>
    [Solution(25, Settle = 0.1, AtX = 0, AtY = -400)]
    static void Level25(LevelPlayer p)
    {
        var level = p.As<UILevel25>();
        foreach (var name in new[] { "Beer", "Smoke", "Coffee" })
            Rub.Layer(p, "Content/" + name, () => level.eraseList.Contains(name));
    }
}
