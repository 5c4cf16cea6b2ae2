/*
 * Solves when the fur is cleared within one stroke, uncovering the elephant placed at the same
 * spot beneath it; the sun is the wrong layer.
 */
namespace Cortiva.Modes.Erase;

/// <summary>A woolly baby mammoth sweats under the sun: its fur rubbed away leaves a cool African elephant.</summary>
public sealed class UIEraseLevel14 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel14>(out var content, out var atlas);
        level.elephant = LevelKit.Piece("Elephant", content, atlas.GetSprite("2"), new Vector2(-30, -300));
        level.fur = level.AddMask("Fur", content, "fur", new Vector2(-30, -300));
        level.sun = level.AddMask("Sun", content, "sun", new Vector2(260, 380));
        return level.GameObject;
    }

    public EraseMask fur = null!;
    public EraseMask sun = null!;
    public Image elephant = null!;

    protected override string CorrectName => "Fur";
    protected override IEnumerable<EraseMask> ResetOnRelease => [fur, sun];

    protected override void SolveSequence()
    {
        Hide(fur);
        // The same stroke may have rubbed part of the sun, so it is made whole.
        sun.InitWrongImage();
        // The bare elephant stays in view for a second, then its new picture and the mark appear
        // together.
        After(1, () =>
        {
            elephant.Sprite = Sprite("3");
            Correct(fur.Transform.Position);
        });
    }
}
