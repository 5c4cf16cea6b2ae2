namespace Cortiva.Modes.Erase;

/// <summary>A knife hangs over an onion on the board: rub the onion away and it is saved, happy and smelling fine.</summary>
public sealed class UIEraseLevel19 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel19>(out var content, out var atlas);
        level.last = Hidden(LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(-390, -300)));
        level.smell = Hidden(LevelKit.Piece("Smell", content, atlas.GetSprite("smell"), new Vector2(-390, -70)));
        level.onionUnder = LevelKit.TextureImage("onionUnder", content, atlas.GetSprite("board"), new Vector2(0, -330));
        level.onion = level.AddMask("Onion", level.onionUnder.Transform, "onion", new Vector2(-40, 40));
        level.knife = level.AddMask("Knife", content, "knife", new Vector2(240, 80));
        return level.GameObject;
    }

    public Image last = null!;
    public Image smell = null!;
    public RawImage onionUnder = null!;
    public EraseMask onion = null!;
    public EraseMask knife = null!;

    protected override string CorrectName => "Onion";
    protected override IEnumerable<EraseMask> ResetOnRelease => [onion, knife];

    // while the hint blinks, the board under the onion is not drawn; the next press brings it back
    protected override void OnTipShown(Transform target) => onionUnder.Enabled = false;

    protected override void OnTipStopped(Transform target) => After(0.01f, () => onionUnder.Enabled = true);

    protected override void SolveSequence()
    {
        Hide(onion);
        Fade(knife, 0, 1);
        last.DOFade(1, 1);
        smell.DOFade(1, 1).OnComplete(() => Correct(onion.Transform.Position));
    }
}
