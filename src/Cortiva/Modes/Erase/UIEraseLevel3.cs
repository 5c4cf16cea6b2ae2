/*
 * Lays out before and after pictures in pairs and swaps them once the cloud is gone. Template
 * places each hidden end picture at the same spot as its erasable mask and keeps references to
 * both. SolveSequence then runs on nested delays: 0.5 s, the sun's pulse, 1 s, the swap, and
 * another 1 s before Correct, 2.5 s in all.
 */
namespace Cortiva.Modes.Erase;

/// <summary>A cloud hides the sun from sad flowers and a vampire: rubbing the cloud away cheers the flowers and not the vampire.</summary>
public sealed class UIEraseLevel3 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel3>(out var content, out var atlas);
        level.sun = LevelKit.Piece("Sun", content, atlas.GetSprite("sun"), new Vector2(230, 400)).Transform;
        level.lastvampire = Hidden(LevelKit.Piece("lastVampire", content, atlas.GetSprite("lastvampire"), new Vector2(-250, -250)));
        level.lastflower = Hidden(LevelKit.Piece("lastFlower", content, atlas.GetSprite("lastflower"), new Vector2(230, -300)));
        level.vampire = level.AddMask("Vampire", content, "vampire", new Vector2(-250, -250));
        level.flower = level.AddMask("Flower", content, "flower", new Vector2(230, -300));
        // Shares the sun's position and is added after it, so the cloud covers the sun.
        level.cloud = level.AddMask("Cloud", content, "cloud", new Vector2(230, 400));
        return level.GameObject;
    }

    public Transform sun = null!;
    public EraseMask vampire = null!;
    public EraseMask flower = null!;
    public EraseMask cloud = null!;
    public Image lastvampire = null!;
    public Image lastflower = null!;

    protected override string CorrectName => "Cloud";
    protected override IEnumerable<EraseMask> ResetOnRelease => [vampire, flower, cloud];

    protected override void SolveSequence()
    {
        Hide(cloud);
        After(0.5f, () =>
        {
            Pulse(sun);
            After(1, () =>
            {
                Fade(vampire, 0, 0.5f);
                Fade(flower, 0, 0.5f);
                // Zero duration: the end picture stands complete behind the fading mask at once,
                // while the flower below cross-fades over half a second.
                Fade(lastvampire, 1, 0);
                Fade(lastflower, 1, 0.5f);
                After(1, () => Correct(Vector3.Zero));
            });
        });
    }
}
