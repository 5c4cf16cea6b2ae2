/*
 * Stacks two erasable masks on under-pictures of their own, so rubbing one bares the picture
 * beneath. SolveSequence hides the bush mask, calls InitWrongImage on the woman's and, half a
 * second later, calls Correct at the bush's position.
 */
namespace Cortiva.Modes.Erase;

/// <summary>A mother with one child in the park: the bush beside her rubbed away shows a whole crowd of children.</summary>
public sealed class UIEraseLevel7 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel7>(out var content, out var atlas);
        var childsUnder = LevelKit.TextureImage("childsUnder", content, atlas.GetSprite("childsunder"), new Vector2(220, -330));
        // Parented to childsUnder at offset zero: hiding this mask leaves the parent picture, the
        // crowd, on show.
        level.childs = level.AddMask("Childs", childsUnder.Transform, "childs", Vector2.Zero);
        var womenUnder = LevelKit.TextureImage("womenUnder", content, atlas.GetSprite("womenunder"), new Vector2(-250, -120));
        level.women = level.AddMask("Women", womenUnder.Transform, "women", Vector2.Zero);
        return level.GameObject;
    }

    public EraseMask childs = null!;
    public EraseMask women = null!;

    protected override string CorrectName => "Childs";
    protected override IEnumerable<EraseMask> ResetOnRelease => [childs, women];

    protected override void SolveSequence()
    {
        Hide(childs);
        women.InitWrongImage();
        After(0.5f, () => Correct(childs.Transform.Position));
    }
}
