namespace Cortiva.Modes.Erase;

/// <summary>
/// A café bill of eleven dishes and a total of 150: rubbing away the total's leading 1 leaves 50, the big
/// discount; a rubbed dish only gets the waiter's frown.
/// </summary>
public sealed class UIEraseLevel18 : LiftJudgedEraseLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel18>(out var content, out var atlas);
        LevelKit.Piece("Bill", content, atlas.GetSprite("bill"), new Vector2(0, -25));
        level.itemList = LevelKit.Group("itemList", content);
        for (int i = 1; i <= 11; i++)
            level.AddMask("Item" + i, level.itemList, "line" + i, new Vector2(-10, 410 - 64 * (i - 1)));
        level.AddMask("Item12", level.itemList, "totalone", new Vector2(208, -474));
        level.item12 = level.itemList.GetChild(11);
        return level.GameObject;
    }

    public Transform itemList = null!;
    public Transform item12 = null!;

    protected override Transform LayerGroup => itemList;
    protected override Transform Target => item12;

    protected override void SolveSequence() => Correct(Vector3.Zero);
}
