namespace Cortiva.Levels.Timing;

/// <summary>
/// A man squints at the world while his glasses swing above him; the drop button lets them fall, and they must land on his nose.
/// </summary>
public sealed class UILevel46 : SwingDropLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel46>(out var content, out var atlas);
        level.content = content;
        Markers(level, content, new Vector2(360, 400), new Vector2(-400, 400));

        var man = level.man = TimingKit.HangFromTop(LevelKit.Piece("Man", content, atlas.GetSprite("man"), new Vector2(-126, 14))).Transform;
        // his eyes, where the glasses belong
        level.strTarget = TimingKit.Zone("strTarget", man, new Vector2(0, -150), new Vector2(40, 40));
        // glasses whose bridge falls onto his face (as wide as it is drawn) are guided over his eyes
        TimingKit.Zone("In", content, new Vector2(-126, 150), new Vector2(224 - TimingKit.Middle, 40));

        var last = level.last = LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(-126, -266));
        last.Alpha = 0;
        // the desk's front, over the final picture: it hides the longer body that reaches down to it once the picture has moved to the middle
        LevelKit.Backdrop(LevelKit.Piece("Desk", content, atlas.GetSprite("desk"), new Vector2(0, -750f)));
        var glasses = level.glasses = LevelKit.Piece("Glasses", content, atlas.GetSprite("glasses"), new Vector2(-400, 400)).Transform;
        level.boxCollider = TimingKit.Carrier(glasses, new Vector2(TimingKit.Middle, 50));
        level.drop = TimingKit.ActionButton("Drop", content, atlas.GetSprite("drop"), new Vector2(330, -455), level.Down);
        return level.GameObject;
    }

    public Transform man = null!;
    public Transform glasses = null!;

    protected override Transform[] Items => [glasses];
    protected override Graphic[] FadedAtReveal => [man.GameObject.GetComponent<Image>()!];
    protected override SwingData Data { get; } = new(200, new Vector3(-126, -136, 0), 0.2f, -126, 1.2f);
}
