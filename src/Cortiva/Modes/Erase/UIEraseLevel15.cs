/*
 * Builds the sum from six separately rubbable glyphs and leaves the judging to the finger's lift,
 * which solves only if Item1 alone was cleared.
 */
namespace Cortiva.Modes.Erase;

/// <summary>"18 + 1 = 9" chalked on a blackboard: rubbing out the leading 1 alone makes it true.</summary>
public sealed class UIEraseLevel15 : LiftJudgedEraseLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel15>(out var content, out _);
        level.itemList = LevelKit.Group("itemList", content);
        string[] glyphs = ["one", "eight", "plus", "one", "equals", "nine"];
        // Names come from position, not glyph: "one" is used twice, as Item1 (x = -400) and Item4
        // (x = 80), and only the first is the target.
        for (int i = 0; i < glyphs.Length; i++)
            level.AddMask("Item" + (i + 1), level.itemList, glyphs[i], new Vector2(-400 + 160 * i, 120));
        level.item1 = level.itemList.GetChild(0);
        return level.GameObject;
    }

    public Transform itemList = null!;
    public Transform item1 = null!;

    protected override Transform LayerGroup => itemList;
    protected override Transform Target => item1;

    protected override void SolveSequence() => Correct(Vector3.Zero);
}
