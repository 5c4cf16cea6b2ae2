/*
 * Solves when the lady's coat is cleared within one stroke; the seals, elephant and monkey are the
 * wrong layers. The coat is a mask over the picture it uncovers, so hiding it completes the
 * reveal, and stars then fade in around the mark.
 */
namespace Cortiva.Modes.Erase;

/// <summary>A circus with seals, an elephant and a monkey but no lion: the lady's coat rubbed away shows the lion on her dress.</summary>
public sealed class UIEraseLevel12 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel12>(out var content, out var atlas);
        level.seals = level.AddMask("Seals", content, "seals", new Vector2(-280, 260));
        level.elephant = level.AddMask("Elephant", content, "elephant", new Vector2(220, 280));
        level.monkey = level.AddMask("Monkey", content, "monkey", new Vector2(-280, -330));
        var womenUnder = LevelKit.TextureImage("womenUnder", content, atlas.GetSprite("womenunder"), new Vector2(230, -290));
        // As a child of womenUnder at zero offset the coat lies right over it, and hiding the
        // child leaves the parent shown.
        level.women = level.AddMask("Women", womenUnder.Transform, "women", Vector2.Zero);
        level.lastList = LevelKit.Group("lastList", content);
        foreach (var (name, at) in new[] { ("Star1", new Vector2(0, 450)), ("Star2", new Vector2(-420, -20)), ("Star3", new Vector2(420, -20)) })
            Hidden(LevelKit.Piece(name, level.lastList, atlas.GetSprite("star"), at));
        return level.GameObject;
    }

    public EraseMask seals = null!;
    public EraseMask elephant = null!;
    public EraseMask monkey = null!;
    public EraseMask women = null!;
    public Transform lastList = null!;

    protected override string CorrectName => "Women";
    protected override IEnumerable<EraseMask> ResetOnRelease => [seals, elephant, monkey, women];

    protected override void SolveSequence()
    {
        Hide(women);
        After(0.5f, () =>
        {
            for (int i = 0; i < lastList.ChildCount; i++) Fade(lastList.GetChild(i), 1, 1);
        });
        // Both delays start together: the stars fade from 0.5 s to 1.5 s, so the mark comes at 1
        // s, halfway through.
        After(1, () => Correct(Vector3.Zero));
    }
}
