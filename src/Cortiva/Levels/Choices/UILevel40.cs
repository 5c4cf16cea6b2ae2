namespace Cortiva.Levels.Choices;

/// <summary>
/// "The largest object on the screen": a house, a tree, an elephant, a balloon, the moon and a tiny sun far
/// away in the sky. The sun is the biggest of them all; any other is a wrong move.
/// </summary>
public sealed class UILevel40 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel40>(out var content, out var atlas);
        (string Name, string Sprite, float X, float Y)[] candidates =
        [
            ("Moon", "moon", -300, 430), ("Sun", "sun", 380, 470), ("Balloon", "balloon", 60, 330),
            ("Tree", "tree", -270, -90), ("House", "house", 240, -110), ("Elephant", "elephant", 0, -450),
        ];
        foreach (var (name, sprite, x, y) in candidates)
        {
            var button = ChoiceKit.Tappable(name, content, atlas.GetSprite(sprite), new Vector2(x, y));
            var candidate = button.Transform;
            button.onClick.AddListener(() => level.click(candidate));
        }
        return level.GameObject;
    }

    public void click(Transform candidate)
    {
        if (candidate.GameObject.Name == "Sun")
        {
            Solve(candidate.Position);
            return;
        }
        StretchItem(candidate);
        Wrong(candidate.Position);
    }
}
