/*
 * Covers a man's under-picture with an erasable mask and finishes his change of look with two
 * fades. Template also adds the chains as a mask of their own and a hidden hat. SolveSequence
 * hides the man's mask, fades the chains out and the hat in together, then calls Correct.
 */
namespace Cortiva.Modes.Erase;

/// <summary>A prisoner with a ball and chain: his striped clothes rubbed away show a spy's black suit.</summary>
public sealed class UIEraseLevel9 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel9>(out var content, out var atlas);
        var manUnder = LevelKit.TextureImage("manUnder", content, atlas.GetSprite("manunder"), new Vector2(-80, -90));
        level.man = level.AddMask("Man", manUnder.Transform, "man", Vector2.Zero);
        level.chains = level.AddMask("Chains", content, "chains", new Vector2(118, -392));
        level.hat = Hidden(LevelKit.Piece("Hat", content, atlas.GetSprite("hat"), new Vector2(-80, 260)));
        return level.GameObject;
    }

    public EraseMask man = null!;
    public EraseMask chains = null!;
    public Image hat = null!;

    protected override string CorrectName => "Man";
    protected override IEnumerable<EraseMask> ResetOnRelease => [chains, man];

    protected override void SolveSequence()
    {
        Hide(man);
        Fade(chains, 0, 1);
        Fade(hat, 1, 1);
        // Equals the length of both fades, so chains and hat have settled before Correct runs at
        // the man's position.
        After(1, () => Correct(man.Transform.Position));
    }
}
