/*
 * Hides money under an erasable carpet and sets three other masks beside it. Template adds the
 * money before the carpet at the same position, so the carpet covers it. SolveSequence hides the
 * carpet, calls InitWrongImage on the other masks and, a second later, passes the money's position
 * to Correct.
 */
namespace Cortiva.Modes.Erase;

/// <summary>A husband stands on the carpet looking innocent: the carpet rubbed away shows the money he hid.</summary>
public sealed class UIEraseLevel6 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel6>(out var content, out var atlas);
        level.money = LevelKit.Piece("Money", content, atlas.GetSprite("money"), new Vector2(0, -470)).Transform;
        level.carpet = level.AddMask("Carpet", content, "carpet", new Vector2(0, -470));
        level.door = level.AddMask("Door", content, "door", new Vector2(-310, 200));
        var womenUnder = LevelKit.TextureImage("womenUnder", content, atlas.GetSprite("womanunder"), new Vector2(300, -150));
        // Zero is relative to womenUnder, so mask and under-picture share a centre and moving the
        // parent moves both; the man is built the same way.
        level.woman = level.AddMask("Woman", womenUnder.Transform, "woman", Vector2.Zero);
        var manUnder = LevelKit.TextureImage("manUnder", content, atlas.GetSprite("manunder"), new Vector2(-30, -160));
        level.man = level.AddMask("Man", manUnder.Transform, "man", Vector2.Zero);
        return level.GameObject;
    }

    public EraseMask carpet = null!;
    public EraseMask door = null!;
    public EraseMask woman = null!;
    public EraseMask man = null!;
    public Transform money = null!;

    /// <summary>
    /// Must stay equal to the name given to the carpet's AddMask call.
    /// </summary>
    protected override string CorrectName => "Carpet";
    protected override IEnumerable<EraseMask> ResetOnRelease => [door, carpet, woman, man];

    protected override void SolveSequence()
    {
        Hide(carpet);
        door.InitWrongImage();
        woman.InitWrongImage();
        man.InitWrongImage();
        After(1, () => Correct(money.Position));
    }
}
