namespace Cortiva.Levels.Counters;

/// <summary>A painter's palette with nine kinds of colour on it, and the counter: 9 is the answer.</summary>
public sealed class UILevel12 : IntCounterLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel12>(out var content, out var atlas);
        LevelKit.Piece("Palette", content, atlas.GetSprite("palette"), new Vector2(0, 180));
        BuildCounter(level, content);
        return level.GameObject;
    }

    protected override int Answer => 9;
}
