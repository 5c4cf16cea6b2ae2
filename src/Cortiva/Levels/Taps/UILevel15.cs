namespace Cortiva.Levels.Taps;

/// <summary>
/// Sky objects to choose the biggest from: the sun is small and far, the moon is drawn the biggest of all.
/// The moon is right; anything else squashes and is a wrong move.
/// </summary>
public sealed class UILevel15 : LevelBase
{
    static readonly (string Name, string Sprite, Vector2 At)[] Candidates =
    [
        ("Sun", "sun", new(300, 420)),
        ("Earth", "earth", new(290, 120)),
        ("Moon", "moon", new(-170, 190)),
        ("Saturn", "saturn", new(-250, -330)),
        ("Mars", "mars", new(310, -200)),
        ("Star", "star", new(40, -480)),
    ];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel15>(out var content, out var atlas);
        foreach (var (name, sprite, at) in Candidates)
            TapKit.Candidate(LevelKit.Piece(name, content, atlas.GetSprite(sprite), at), level.click);
        return level.GameObject;
    }

    public void click(Transform candidate)
    {
        if (candidate.GameObject.Name == "Moon")
        {
            Solve(candidate.Position);
            return;
        }
        StretchItem(candidate);
        Wrong(candidate.Position);
    }
}
