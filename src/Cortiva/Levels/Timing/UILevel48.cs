namespace Cortiva.Levels.Timing;

/// <summary>
/// A cold cat, and two scarves swinging together above it; the drop button lets them fall, and they must land round its neck.
/// </summary>
public sealed class UILevel48 : SwingDropLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel48>(out var content, out var atlas);
        level.content = content;
        Markers(level, content, new Vector2(360, 400), new Vector2(-400, 400));

        var cat = level.cat = TimingKit.HangFromTop(LevelKit.Piece("Cat", content, atlas.GetSprite("cat"), new Vector2(-34, 83))).Transform;
        // its neck, where the scarves belong
        level.strTarget = TimingKit.Zone("strTarget", cat, new Vector2(0, -270), new Vector2(40, 40));
        // scarves whose middle falls onto its neck (the lower head and the shoulders, as drawn) are guided round it
        TimingKit.Zone("In", content, new Vector2(-34, 180), new Vector2(180 - TimingKit.Middle, 40));

        var last = level.last = LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(-34, -227));
        last.Alpha = 0;
        // the two scarves move as one; the relay is on the first, the second's moves lead on
        level.item2 = LevelKit.Piece("Scarf2", content, atlas.GetSprite("scarf2"), new Vector2(-400, 400)).Transform;
        var item1 = level.item1 = LevelKit.Piece("Scarf1", content, atlas.GetSprite("scarf1"), new Vector2(-400, 400)).Transform;
        level.boxCollider = TimingKit.Carrier(item1, new Vector2(TimingKit.Middle, 60));
        level.drop = TimingKit.ActionButton("Drop", content, atlas.GetSprite("drop"), new Vector2(360, -470), level.Down);
        return level.GameObject;
    }

    public Transform cat = null!;
    public Transform item1 = null!;
    public Transform item2 = null!;

    protected override Transform[] Items => [item1, item2];
    protected override Graphic[] FadedAtReveal => [cat.GameObject.GetComponent<Image>()!];
    protected override SwingData Data { get; } = new(300, new Vector3(-34, -187, 0), 0.5f, -34, 1.2f);
}
