namespace Cortiva.Tests.Levels.Solutions;

static class DropOnTargetSolutions
{
    /// <summary>The black box laid behind the line: the box is held 200 above the finger.</summary>
    [Solution(1, Settle = 0.5, AtX = 0, AtY = -300)]
    static void Level1(LevelPlayer p) => p.Drag("Content/imgMask", p.At("Content/txtTips") + new Vector2(0, -200));

    /// <summary>The six spoiled foods into the bin.</summary>
    [Solution(3, Settle = 0.5, AtX = 0, AtY = 0)]
    static void Level3(LevelPlayer p)
    {
        var foods = new[] { "2", "4", "11", "12", "17", "21" };
        for (int i = 0; i < foods.Length; i++)
        {
            // each throw's fade ends before the next food is taken
            if (i > 0) p.Wait(0.6f);
            p.Host.Drag(p.At("Content/itemList/" + foods[i]), p.At("Content/Trash"));
        }
    }

    /// <summary>The man under the umbrella onto the sun.</summary>
    [Solution(17, Settle = 0.5, AtPath = "Content/Last")]
    static void Level17(LevelPlayer p) => p.DragOnto("Content/itemList/Man", "Content/Last");

    /// <summary>The yellow parrot onto the blue one.</summary>
    [Solution(18, Settle = 0.5, AtPath = "Content/parrotList/Parrot3")]
    static void Level18(LevelPlayer p) => p.DragOnto("Content/parrotList/Parrot2", "Content/parrotList/Parrot3");
}
