namespace Cortiva.Modes.Erase;

/// <summary>Five faces wait at a bus stop, each under a rubber mask; only the fourth mask hides a green face with antennae.</summary>
public sealed class UIEraseLevel13 : LiftJudgedEraseLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel13>(out var content, out var atlas);
        for (int i = 1; i <= 5; i++)
            LevelKit.Piece("Face" + i, content, atlas.GetSprite(i == 4 ? "alien" : "face" + i), Head(i));
        level.maskList = LevelKit.Group("maskList", content);
        for (int i = 1; i <= 5; i++) level.AddMask("Mask" + i, level.maskList, "mask" + i, Head(i));
        level.mask4 = level.maskList.GetChild(3);
        return level.GameObject;
    }

    // the heads of the five waiting at the stop, in a row above their bodies (drawn on the backdrop)
    static Vector2 Head(int i) => new(-420 + 210 * (i - 1), -40);

    public Transform maskList = null!;
    public Transform mask4 = null!;

    protected override Transform LayerGroup => maskList;
    protected override Transform Target => mask4;

    protected override void SolveSequence() => Correct(mask4.Position);
}
