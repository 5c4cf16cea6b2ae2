namespace Cortiva.Tests.Levels.Solutions;

static class CarrySolutions
{
    /// <summary>
    /// The three foods into his mouth, each fed once its check has run, so that the last release's check
    /// is the one that finds him full.
    /// </summary>
    [Solution(26, Settle = 3, AtPath = "Content/shipUp/Man/strTarget")]
    static void Level26(LevelPlayer p)
    {
        string[] foods = ["item1", "item2", "item3"];
        for (int i = 0; i < foods.Length; i++)
        {
            if (i > 0) p.Wait(1.1f);
            p.DragOnto("Content/itemList/" + foods[i], "Content/shipUp/Man/strTarget");
        }
    }

    /// <summary>The apple tree beside Zuravi.</summary>
    [Solution(27, Settle = 3, AtX = 0, AtY = 0)]
    static void Level27(LevelPlayer p) => p.DragOnto("Content/Tree", "Content/Last");

    /// <summary>Lipstick, flowers and perfume into the bag; the knife stays out.</summary>
    [Solution(34, Settle = 1.6, AtX = 0, AtY = 0)]
    static void Level34(LevelPlayer p)
    {
        string[] things = ["Item2", "Item3", "Item4"];
        for (int i = 0; i < things.Length; i++)
        {
            if (i > 0) p.Wait(0.7f);
            p.DragOnto("Content/itemList/" + things[i], "Content/itemList/Item1/ItemBack");
        }
    }

    /// <summary>The hair dryer to the girl in the light dress.</summary>
    [Solution(101, Settle = 1, AtPath = "Content/Last")]
    static void Level101(LevelPlayer p) => p.DragOnto("Content/itemList/Item1", "Content/Girl2");
}
