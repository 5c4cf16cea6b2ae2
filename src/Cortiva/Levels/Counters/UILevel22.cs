using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Counters;

/// <summary>
/// Fruit sums: three apples make 30, an apple and two bananas 20, a banana and two cherries 17; an apple, a
/// banana and a cherry make 21, the answer given on the counter.
/// </summary>
public sealed class UILevel22 : IntCounterLevel
{
    static readonly (string[] Fruits, string Sum)[] Rows =
    [
        (["apple", "apple", "apple"], "30"),
        (["apple", "banana", "banana"], "20"),
        (["banana", "cherry", "cherry"], "17"),
        (["apple", "banana", "cherry"], "?"),
    ];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel22>(out var content, out var atlas);
        UiKit.Panel("Board", content, new Vector2(1000, 720), new Vector2(0, 155)).RaycastTarget = false;
        for (int r = 0; r < Rows.Length; r++)
        {
            var row = LevelKit.Group("Row" + (r + 1), content, new Vector2(0, 420 - r * 170));
            var (fruits, sum) = Rows[r];
            for (int i = 0; i < fruits.Length; i++)
            {
                LevelKit.Piece(fruits[i], row, atlas.GetSprite(fruits[i]), new Vector2(-400 + i * 250, 0));
                var sign = i < fruits.Length - 1 ? "+" : "=";
                UiKit.Label("Sign" + (i + 1), row, new Vector2(90, 120), 72, position: new Vector2(-275 + i * 250, 0), text: sign);
            }
            UiKit.Label("Sum", row, new Vector2(180, 120), 80, sum == "?" ? Palette.Berry : Palette.Ink, position: new Vector2(380, 0), text: sum);
        }
        BuildCounter(level, content);
        return level.GameObject;
    }

    protected override int Answer => 21;
}
