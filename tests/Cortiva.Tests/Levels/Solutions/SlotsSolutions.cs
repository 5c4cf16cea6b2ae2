namespace Cortiva.Tests.Levels.Solutions;

static class SlotsSolutions
{
    static void Fill(LevelPlayer p, params (string Item, string Slot)[] moves)
    {
        foreach (var (item, slot) in moves) p.DragOnto("Content/itemList/" + item, slot);
    }

    /// <summary>Angry, anxious, friendly, curious under the four puppies.</summary>
    [Solution(35, Settle = 0.1, AtX = 0, AtY = 0)]
    static void Level35(LevelPlayer p) => Fill(p,
        ("Item0", "Content/posList/0"), ("Item1", "Content/posList/1"), ("Item3", "Content/posList/2"), ("Item2", "Content/posList/3"));

    /// <summary>Friendly, shock, trust, satisfy under the four kittens.</summary>
    [Solution(36, Settle = 0.1, AtX = 0, AtY = 0)]
    static void Level36(LevelPlayer p) => Fill(p,
        ("Item0", "Content/posList/0"), ("Item2", "Content/posList/1"), ("Item1", "Content/posList/2"), ("Item3", "Content/posList/3"));

    /// <summary>Phone + toilet = stool.</summary>
    [Solution(39, Settle = 0.1, AtX = 0, AtY = -400)]
    static void Level39(LevelPlayer p) => Fill(p,
        ("Phone", "Content/targetList/Target2"), ("Toilet", "Content/targetList/Target3"), ("Stool", "Content/targetList/Target1"));

    /// <summary>2, 1, 5 upright and 3, 1, 4 across; no whole line is made before it adds up.</summary>
    [Solution(87, Settle = 0.1, AtX = 0, AtY = -400)]
    static void Level87(LevelPlayer p) => Fill(p,
        ("1", "Content/targetList/Target3"), ("2", "Content/targetList/Target1"), ("3", "Content/targetList/Target2"),
        ("4", "Content/targetList/Target4"), ("5", "Content/targetList/Target5"));

    static void Onto(LevelPlayer p, string list, string slots, params string[] pieces)
    {
        foreach (var piece in pieces) p.DragOnto(list + piece, slots + piece);
    }

    /// <summary>Each organ into its outline; the body pulses after the last.</summary>
    [Solution(38, Settle = 1.1, AtX = 0, AtY = 0)]
    static void Level38(LevelPlayer p) =>
        Onto(p, "Content/Bg/selectList/", "Content/Bg/posList/", "Brain", "Lungs", "Heart", "Liver", "Stomach", "Intestine");

    /// <summary>Each chocolate into its hollow; the box pulses after the last.</summary>
    [Solution(62, Settle = 1.1, AtX = 0, AtY = 0)]
    static void Level62(LevelPlayer p) =>
        Onto(p, "Content/Box/selectList/", "Content/Box/posList/", "Heart", "Round", "Square", "Star");

    /// <summary>
    /// The square and the diamond into their holes, one circle low into the round hole, the other three high
    /// into the upper holes from left to right (the triangle among them); the board glides to the centre.
    /// </summary>
    [Solution(79, Settle = 1.1, AtX = 0, AtY = 0)]
    static void Level79(LevelPlayer p)
    {
        const string pieces = "Content/Template/selectList/", holes = "Content/Template/posList/";
        Onto(p, pieces, holes, "Square", "Diamond");
        p.DragOnto(pieces + "CircleA", holes + "Circle1");
        p.DragOnto(pieces + "CircleB", holes + "Circle2");
        p.DragOnto(pieces + "CircleC", holes + "Circle3");
        p.DragOnto(pieces + "CircleD", holes + "Circle4");
    }
}
