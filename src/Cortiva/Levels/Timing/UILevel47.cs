namespace Cortiva.Levels.Timing;

/// <summary>
/// A builder without his helmet, and the helmet swinging above him; the drop button lets it fall, and it must land on his head.
/// </summary>
public sealed class UILevel47 : SwingDropLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel47>(out var content, out var atlas);
        level.content = content;
        Markers(level, content, new Vector2(380, 420), new Vector2(-380, 420));

        var man = level.man = TimingKit.HangFromTop(LevelKit.Piece("Man", content, atlas.GetSprite("man"), new Vector2(0, 130))).Transform;
        // the top of his head, where the helmet belongs
        level.strTarget = TimingKit.Zone("strTarget", man, new Vector2(0, -60), new Vector2(40, 40));
        // a helmet whose middle falls onto his head (as wide as it is drawn) is guided over it
        TimingKit.Zone("In", content, new Vector2(0, 260), new Vector2(224 - TimingKit.Middle, 40));

        var last = level.last = LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(0, -150));
        last.Alpha = 0;
        // the ground's front, over the final picture: it hides the longer body that reaches down to it once the picture has moved to the middle
        LevelKit.Backdrop(LevelKit.Piece("Ground", content, atlas.GetSprite("ground"), new Vector2(0, -667f)));
        var hat = level.hat = LevelKit.Piece("Hat", content, atlas.GetSprite("hat"), new Vector2(-380, 420)).Transform;
        level.boxCollider = TimingKit.Carrier(hat, new Vector2(TimingKit.Middle, 60));
        level.drop = TimingKit.ActionButton("Drop", content, atlas.GetSprite("drop"), new Vector2(380, -585), level.Down);
        return level.GameObject;
    }

    public Transform man = null!;
    public Transform hat = null!;

    protected override Transform[] Items => [hat];
    protected override Graphic[] FadedAtReveal => [man.GameObject.GetComponent<Image>()!];
    protected override SwingData Data { get; } = new(200, new Vector3(0, 70, 0), 0.2f, 0, 1.2f);
}
