namespace Cortiva.Tests.Levels.Solutions;

/// <summary>
/// Every judgement passes: the HUD's heaven button opens the result 3 s later, its hell button 4 s later.
/// Each character gets the verdict its sentence earns.
/// </summary>
static class AdjudgementSolutions
{
    const string Judges = "UIManager/UIMain/BG/trsAdjudgementbuttom/";

    static void Heaven(LevelPlayer p) => p.Host.Tap(Judges + "btnHeaven");
    static void Hell(LevelPlayer p) => p.Host.Tap(Judges + "btnHell");

    [Solution(1, GameMode.Adjudgement, Settle = 3)] static void Level1(LevelPlayer p) => Heaven(p);
    [Solution(2, GameMode.Adjudgement, Settle = 4)] static void Level2(LevelPlayer p) => Hell(p);
    [Solution(3, GameMode.Adjudgement, Settle = 4)] static void Level3(LevelPlayer p) => Hell(p);
    [Solution(4, GameMode.Adjudgement, Settle = 4)] static void Level4(LevelPlayer p) => Hell(p);
    [Solution(5, GameMode.Adjudgement, Settle = 3)] static void Level5(LevelPlayer p) => Heaven(p);
    [Solution(6, GameMode.Adjudgement, Settle = 4)] static void Level6(LevelPlayer p) => Hell(p);
    [Solution(7, GameMode.Adjudgement, Settle = 3)] static void Level7(LevelPlayer p) => Heaven(p);
    [Solution(8, GameMode.Adjudgement, Settle = 3)] static void Level8(LevelPlayer p) => Heaven(p);
    [Solution(9, GameMode.Adjudgement, Settle = 4)] static void Level9(LevelPlayer p) => Hell(p);
    [Solution(10, GameMode.Adjudgement, Settle = 4)] static void Level10(LevelPlayer p) => Hell(p);
}
