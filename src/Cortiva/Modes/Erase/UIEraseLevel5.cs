/*
 * Plays a chain of effects in which each change waits for the one before. Template pairs the
 * rabbit and snowman masks with hidden end pictures at the same positions and lays the cloud over
 * the sun. SolveSequence hides the cloud, pulses the sun, changes the snowman and only then the
 * rabbit, ending in Correct.
 */
namespace Cortiva.Modes.Erase;

/// <summary>A rabbit stares at a snowman's carrot nose under a cloudy sky: the sun, once the cloud is gone, melts the snowman.</summary>
public sealed class UIEraseLevel5 : EraseLevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel5>(out var content, out var atlas);
        level.sun = LevelKit.Piece("Sun", content, atlas.GetSprite("sun"), new Vector2(250, 400)).Transform;
        level.lastrabbit = Hidden(LevelKit.Piece("lastRabbit", content, atlas.GetSprite("lastrabbit"), new Vector2(-260, -320)));
        level.lastsnowman = Hidden(LevelKit.Piece("lastsnowMan", content, atlas.GetSprite("lastsnowman"), new Vector2(180, -300)));
        level.rabbit = level.AddMask("Rabbit", content, "rabbit", new Vector2(-260, -320));
        level.snowman = level.AddMask("snowMan", content, "snowman", new Vector2(180, -300));
        level.cloud = level.AddMask("Cloud", content, "cloud", new Vector2(250, 400));
        return level.GameObject;
    }

    public Transform sun = null!;
    public EraseMask rabbit = null!;
    public EraseMask snowman = null!;
    public EraseMask cloud = null!;
    public Image lastrabbit = null!;
    public Image lastsnowman = null!;

    protected override string CorrectName => "Cloud";
    protected override IEnumerable<EraseMask> ResetOnRelease => [rabbit, snowman, cloud];

    protected override void SolveSequence()
    {
        Hide(cloud);
        After(0.5f, () =>
        {
            Pulse(sun);
            // The melted picture starts only when the snowman has finished fading, so the two
            // follow each other: 0.5 s out, then 0.5 s in. The chain hangs on the tween Fade
            // returns; without one, neither the rabbit's change nor Correct could follow.
            After(1, () => Fade(snowman, 0, 0.5f)!.OnComplete(() => lastsnowman.DOFade(1, 0.5f).OnComplete(() =>
            {
                Fade(rabbit, 0, 0.5f);
                lastrabbit.DOFade(1, 0.5f);
                // Leaves half a second of stillness after the rabbit's 0.5 s cross-fade.
                After(1, () => Correct(Vector3.Zero));
            })));
        });
    }
}
