namespace Cortiva.Modes.Erase;

/// <summary>A man smiles at the phone in his hand: rub the phone away (it is only paper) and he is furious.</summary>
public sealed class UIEraseLevel10 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel10>(out var content, out var atlas);
        level.bg = LevelKit.Piece("Bg", content, atlas.GetSprite("0"), new Vector2(-60, -60));
        level.phone = level.AddMask("Phone", content, "phone", new Vector2(-300, -470));
        level.paper = level.AddMask("Paper", content, "paper", new Vector2(132, -69));
        // The phone stands in his cupped fingers with the thumb on its edge, so the hand is drawn over it and stays
        // when it is rubbed away.
        level.hand = LevelKit.Piece("Hand", content, atlas.GetSprite("hand"), new Vector2(120, -105));
        return level.GameObject;
    }

    public EraseMask phone = null!;
    public EraseMask paper = null!;
    public Image bg = null!;
    public Image hand = null!;

    protected override string CorrectName => "Paper";
    protected override IEnumerable<EraseMask> ResetOnRelease => [paper, phone];

    protected override void SolveSequence()
    {
        Hide(paper);
        After(0.5f, () =>
        {
            bg.Sprite = Sprite("1");
            hand.Sprite = Sprite("hand1");
            After(1, () => Correct(phone.Transform.Position));
        });
    }
}
