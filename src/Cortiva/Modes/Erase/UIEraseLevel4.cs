namespace Cortiva.Modes.Erase;

/// <summary>
/// A kneeling boy holds out a bouquet and the girl cries: the bouquet rubbed away shows an onion. Rubbing
/// builds up over several strokes here; the cake is the harmless layer.
/// </summary>
public sealed class UIEraseLevel4 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel4>(out var content, out var atlas);
        // Behind the boy, so his hand closes over the onion's root.
        LevelKit.Piece("Onion", content, atlas.GetSprite("onion"), new Vector2(-52, -48));
        level.boy = LevelKit.Piece("Boy", content, atlas.GetSprite("boy"), new Vector2(-180, -230));
        level.lastboy = Hidden(LevelKit.Piece("lastBoy", content, atlas.GetSprite("lastboy"), new Vector2(-180, -230)));
        level.girl = LevelKit.TextureImage("Girl", content, atlas.GetSprite("girl"), new Vector2(240, -120));
        level.lastgirl = Hidden(LevelKit.Piece("lastGirl", content, atlas.GetSprite("lastgirl"), new Vector2(240, -120)));
        level.smell = Hidden(LevelKit.Piece("Smell", content, atlas.GetSprite("smell"), new Vector2(-42, 52)));
        level.wiper = level.AddMask("Wiper", content, "wiper", new Vector2(-40, -110));
        level.AddMask("Cake", content, "cake", new Vector2(-300, 330));
        return level.GameObject;
    }

    public EraseMask wiper = null!;
    public Image boy = null!;
    public RawImage girl = null!;
    public Image lastboy = null!;
    public Image lastgirl = null!;
    public Image smell = null!;

    protected override string CorrectName => "Wiper";
    protected override IEnumerable<EraseMask> ResetOnRelease => [];

    protected override void SolveSequence()
    {
        Hide(wiper);
        smell.DOFade(1, 1).OnComplete(() =>
        {
            boy.DOFade(0, 1);
            lastboy.DOFade(1, 1);
            girl.DOFade(0, 1);
            lastgirl.DOFade(1, 1).OnComplete(() => Correct(new Vector3(0, -300, 0)));
        });
    }
}
