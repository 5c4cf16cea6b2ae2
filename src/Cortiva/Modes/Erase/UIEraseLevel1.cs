namespace Cortiva.Modes.Erase;

/// <summary>A cat and a mouse sit together: rubbing the mouse away shows its hiding hole, since the two are enemies.</summary>
public sealed class UIEraseLevel1 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel1>(out var content, out var atlas);
        level.cat = LevelKit.Group("Cat", content, new Vector2(-220, -60));
        level.scat = level.AddMask("rawCat", content, "cat", new Vector2(-220, -60));
        level.mouse = level.AddMask("rawMouse", content, "mouse", new Vector2(230, -117));
        return level.GameObject;
    }

    public Transform cat = null!;
    public EraseMask scat = null!;
    public EraseMask mouse = null!;

    protected override string CorrectName => "rawMouse";
    protected override IEnumerable<EraseMask> ResetOnRelease => [scat, mouse];

    protected override void SolveSequence()
    {
        Correct(cat.Position);
        Hide(mouse);
        scat.InitWrongImage();
    }
}
