namespace Cortiva.Modes.Erase;

/// <summary>
/// A lady sweats on the beach in a fur coat over a woolly jumper; the coat rubbed away, then the jumper,
/// she stands cool in her sundress and smiles. The blazing sun rubbed instead is a wrong move.
/// </summary>
public sealed class UIEraseLevel16 : TwoStepEraseLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel16>(out var content, out var atlas);
        LevelKit.Piece("Legs", content, atlas.GetSprite("legs"), new Vector2(0, -590));
        LevelKit.Piece("Dress", content, atlas.GetSprite("dress"), new Vector2(0, -300));
        level.body2 = level.AddMask("rawBody2", content, "jumper", new Vector2(0, -300));
        level.body1 = level.AddMask("rawBody1", content, "coat", new Vector2(0, -300));
        level.sun = level.AddMask("Sun", content, "sun", new Vector2(290, 420));
        level.head = LevelKit.Piece("Head", content, atlas.GetSprite("head"), new Vector2(0, 70));
        level.lastHead = Hidden(LevelKit.Piece("lastHead", content, atlas.GetSprite("lasthead"), new Vector2(0, 70)));
        return level.GameObject;
    }

    public EraseMask body1 = null!;
    public EraseMask body2 = null!;
    public EraseMask sun = null!;
    public Image head = null!;
    public Image lastHead = null!;

    protected override EraseMask Upper => body1;
    protected override EraseMask Lower => body2;
    protected override IEnumerable<EraseMask> AlsoRubbed => [sun];
    protected override IEnumerable<EraseMask> LiftResets => [body1, body2, sun];

    protected override void SolveSequence()
    {
        sun.InitWrongImage();
        Fade(head, 0, 0.5f);
        Fade(lastHead, 1, 0.5f);
        Retire(body2, disable: true);
        After(1, () => Correct(Vector3.Zero));
    }
}
