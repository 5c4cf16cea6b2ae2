using Cortiva.Modes.Erase;

namespace Cortiva.Tests.Levels.Solutions;

static class EraseJudgedSolutions
{
    // judged at the lift: the target alone, then the finger comes up
    static void Alone(LevelPlayer p, string path) => Rub.Layer(p, path, () => p.As<LiftJudgedEraseLevel>().passList.Count > 0);

    [Solution(13, GameMode.Erase, Settle = 0, AtPath = "Content/maskList/Mask4")]
    static void Level13(LevelPlayer p) => Alone(p, "Content/maskList/Mask4");

    [Solution(15, GameMode.Erase, Settle = 0, AtX = 0, AtY = 0)]
    static void Level15(LevelPlayer p) => Alone(p, "Content/itemList/Item1");

    [Solution(18, GameMode.Erase, Settle = 0, AtX = 0, AtY = 0)]
    static void Level18(LevelPlayer p) => Alone(p, "Content/itemList/Item12");

    [Solution(20, GameMode.Erase, Settle = 1, AtX = 0, AtY = 0)]
    static void Level20(LevelPlayer p) => Alone(p, "Content/eraseList/Item1");

    /// <summary>The coat in one stroke, the jumper it uncovered in the next.</summary>
    [Solution(16, GameMode.Erase, Settle = 1, AtX = 0, AtY = 0)]
    static void Level16(LevelPlayer p)
    {
        Rub.Layer(p, "Content/rawBody1", () => p.As<TwoStepEraseLevel>().step == 1);
        Rub.Solve(p, "Content/rawBody2");
    }

    [Solution(17, GameMode.Erase, Settle = 2, AtX = 0, AtY = 0)]
    static void Level17(LevelPlayer p)
    {
        Rub.Layer(p, "Content/rawCurtain", () => p.As<TwoStepEraseLevel>().step == 1);
        Rub.Solve(p, "Content/rawShower");
    }

    /// <summary>The three hazardous pieces, one stroke each; the level reports a tenth of a second after the third.</summary>
    [Solution(2, GameMode.Erase, Settle = 0.1, AtX = 0, AtY = 0)]
    static void Level2(LevelPlayer p)
    {
        var level = p.As<UIEraseLevel2>();
        Rub.Layer(p, "Content/1", () => level.eraseList.Count == 1);
        Rub.Layer(p, "Content/5", () => level.eraseList.Count == 2);
        Rub.Layer(p, "Content/7", () => level.eraseList.Count == 3);
    }
}
