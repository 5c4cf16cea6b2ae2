/*
 * Hides whichever mask has been rubbed away, then judges it by name: the comet starts the earth's
 * closing animation, the other counts as a wrong move.
 */
namespace Cortiva.Levels.Rubbing;

/// <summary>A comet races towards the earth: rub the comet out of the sky and the earth comes forward, saved.</summary>
public sealed class UILevel8 : RubbingLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UILevel8>(out var content, out var atlas);
        level.earth = LevelKit.Piece("Earth", content, atlas.GetSprite("earth"), new Vector2(-240, -420)).Transform;
        level.AddMask("Comet", "comet", new Vector2(200, 220));
        level.AddMask("Moon", "moon", new Vector2(-300, 420));
        return level.GameObject;
    }

    public Transform earth = null!;

    protected override void Judge(int index)
    {
        var mask = list_rawImgs[index];
        mask.GameObject.SetActive(false);
        if (mask.GameObject.Name != "Comet")
        {
            Wrong(mask.Transform.Position);
            return;
        }
        // Only the first pass through Freeze plays the ending.
        if (!Freeze()) return;
        // The report waits for both tweens, 0.5 s and then 1 s, so it reads the earth's position
        // after the move.
        earth.DOMove(Vector3.Zero, 0.5f).OnComplete(() =>
            earth.DOScale(new Vector3(1.5f, 1.5f, 1), 1).OnComplete(() => Report(earth.Position)));
    }
}
