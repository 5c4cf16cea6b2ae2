namespace Cortiva.Tests.Levels.Solutions;

static class DecoysSolutions
{
    /// <summary>No tool: the gate's handle is turned.</summary>
    [Solution(7, Settle = 1, AtX = 0, AtY = 0)]
    static void Level7(LevelPlayer p) => p.Tap("Content/Gate/Handle");
}
