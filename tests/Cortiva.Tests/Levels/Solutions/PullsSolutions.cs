namespace Cortiva.Tests.Levels.Solutions;

static class PullsSolutions
{
    /// <summary>
    /// The string pulled 130 to the side in one move: the fan speeds up at that move, the viruses fly off a
    /// second later and are gone a second after that.
    /// </summary>
    [Solution(30, Settle = 2.0 - 1.0 / 60, AtX = 0, AtY = 0)]
    static void Level30(LevelPlayer p)
    {
        var knob = p.At("Content/strTarget");
        p.Host.Press(knob);
        p.Host.MoveTo(knob + new Vector2(130, 0), steps: 1);
        p.Host.Release();
    }

    /// <summary>The good guy off the plank onto the rooftop; the plank tips and the bad guy falls.</summary>
    [Solution(31, Settle = 0.5, AtPath = "Content/itemList/Guy")]
    static void Level31(LevelPlayer p) => p.DragOnto("Content/itemList/Guy", "Content/Rooftop");

    /// <summary>Three swaps make the order 5, 4, 1, 2, 3.</summary>
    [Solution(33, Settle = 0.1, AtX = 0, AtY = 0)]
    static void Level33(LevelPlayer p)
    {
        p.DragOnto("Content/itemList/1", "Content/itemList/5");
        p.DragOnto("Content/itemList/2", "Content/itemList/4");
        p.DragOnto("Content/itemList/3", "Content/itemList/1");
    }
}
