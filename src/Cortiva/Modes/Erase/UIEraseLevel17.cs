namespace Cortiva.Modes.Erase;

/// <summary>
/// Behind the shower curtain, behind the steam, a lady hums with her eyes closed: clear the curtain, then the
/// steam, and her daydream of a wedding ring and a cake floats up above her.
/// </summary>
public sealed class UIEraseLevel17 : TwoStepEraseLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel17>(out var content, out var atlas);
        LevelKit.Piece("Lady", content, atlas.GetSprite("lady"), new Vector2(0, -180));
        level.rawShower = level.AddMask("rawShower", content, "steam", new Vector2(0, -180));
        level.rawCurtain = level.AddMask("rawCurtain", content, "curtain", new Vector2(0, -180));
        level.fadeList = LevelKit.Group("fadeList", content);
        Hidden(LevelKit.Piece("Dream", level.fadeList, atlas.GetSprite("dream"), new Vector2(0, 372)));
        Hidden(LevelKit.Piece("Hearts", level.fadeList, atlas.GetSprite("hearts"), new Vector2(360, 100)));
        return level.GameObject;
    }

    public EraseMask rawCurtain = null!;
    public EraseMask rawShower = null!;
    public Transform fadeList = null!;

    protected override EraseMask Upper => rawCurtain;
    protected override EraseMask Lower => rawShower;
    protected override IEnumerable<EraseMask> LiftResets => [rawCurtain, rawShower];

    protected override void SolveSequence()
    {
        for (int i = 0; i < fadeList.ChildCount; i++) Fade(fadeList.GetChild(i), 1, 2);
        Retire(rawShower, disable: true);
        After(2, () => Correct(Vector3.Zero));
    }
}
