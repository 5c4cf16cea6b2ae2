namespace Cortiva.Levels.Timing;

/// <summary>
/// Santa stands in his undershirt while his red coat swings to and fro above him; a tap anywhere drops it,
/// and it must fall onto him.
/// </summary>
public sealed class UILevel13 : SwingDropLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel13>(out var content, out var atlas);
        level.content = content;
        TimingKit.TapArea(content, level.Down);
        Markers(level, content, new Vector2(360, 380), new Vector2(-360, 380));

        var man = level.man = TimingKit.HangFromTop(LevelKit.Piece("Man", content, atlas.GetSprite("man"), new Vector2(0, 90))).Transform;
        // his chest, where the coat belongs
        level.strTarget = TimingKit.Zone("strTarget", man, new Vector2(0, -356), new Vector2(40, 40));
        // a coat whose middle falls onto him (his undershirt, as wide as it is drawn) is guided over his chest
        TimingKit.Zone("In", content, new Vector2(0, -60), new Vector2(180 - TimingKit.Middle, 40));

        var last = level.last = LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(0, -270));
        last.Alpha = 0;

        var cloth = level.cloth = LevelKit.Piece("Cloth", content, atlas.GetSprite("cloth"), new Vector2(-360, 380)).Transform;
        LevelKit.Piece("Belt", cloth, atlas.GetSprite("belt"), new Vector2(0, -80));
        level.boxCollider = TimingKit.Carrier(cloth, new Vector2(TimingKit.Middle, 100));
        // the whole snowfield drops it; the button shows it
        level.drop = TimingKit.ActionButton("Drop", content, atlas.GetSprite("drop"), new Vector2(360, -480), level.Down);
        return level.GameObject;
    }

    public Transform man = null!;
    public Transform cloth = null!;

    protected override Transform[] Items => [cloth];
    protected override Graphic[] FadedAtReveal => [man.GameObject.GetComponent<Image>()!];
    // he stays standing in the snow where he was dressed; growing about this point brings him, boots in the
    // snow, to the middle of the screen
    protected override Vector3 RevealAt => new(0, -270, 0);
    protected override Vector3? ZoomAbout => new(0, -810, 0);
    protected override SwingData Data { get; } = new(200, new Vector3(0, -266, 0), 0.5f, 0, 1.5f);
}
