/*
 * Builds a cross of five slots and five numbered balls, then judges the filling in CheckSlots from
 * the slot-to-number pairs in stautsCheck. The middle slot counts in both lines, so the two sums
 * make 16 while the balls make only 15: the middle must hold 1, with 2+5 and 3+4 on the arms.
 */
using System.Globalization;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Slots;

/// <summary>
/// A cross of five circles and the numbers 1 to 5: the numbers go into the circles so that the upright line
/// and the level line each add up to 8. A whole line that adds up to anything else sends every number back.
/// </summary>
public sealed class UILevel87 : SlotLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel87>(out var content, out var atlas);
        var centre = new Vector2(0, 170);
        LevelKit.Piece("Cross", content, atlas.GetSprite("cross"), centre);
        level.targetList = LevelKit.Group("targetList", content);
        (string Name, Vector2 Offset)[] cells =
        [
            ("Target1", new(0, 220)), ("Target2", new(-220, 0)), ("Target3", Vector2.Zero),
            ("Target4", new(220, 0)), ("Target5", new(0, -220)),
        ];
        foreach (var (name, offset) in cells) LevelKit.Piece(name, level.targetList, atlas.GetSprite("cell"), centre + offset);

        var items = level.itemList = LevelKit.Group("itemList", content);
        for (int n = 1; n <= 5; n++)
        {
            // Invariant digits are the form Sum can parse back.
            var name = n.ToString(CultureInfo.InvariantCulture);
            var ball = LevelKit.Piece(name, items, atlas.GetSprite("ball"), new Vector2(-380 + 190 * (n - 1), -400));
            LevelKit.Pressable(ball.GameObject);
            var label = UiKit.Label("Text", ball.Transform, new Vector2(120, 110), 72, Palette.Ink, text: name);
            label.RaycastTarget = false;
        }
        return level.GameObject;
    }

    static readonly string[][] Lines = [["Target1", "Target3", "Target5"], ["Target2", "Target3", "Target4"]];

    protected override bool AimsByHover => false;
    protected override bool OneFinger => false;

    protected override Vector3 RestingPoint(Transform slot) => slot.Position;

    protected override void CheckSlots()
    {
        // The lines share only Target3, so three filled slots complete at most one of them: 2, 1,
        // 5 stays, while 2, 1, 3 makes 6 and resets.
        if (stautsCheck.Count == 3)
        {
            foreach (var line in Lines)
            {
                if (!line.All(stautsCheck.ContainsKey)) continue;
                if (Sum(line) != 8) Reset();
                return;
            }
            return;
        }
        // Four filled slots get no verdict, even with a wrong line among them; the fifth brings
        // it.
        if (stautsCheck.Count != 5) return;
        if (Sum(Lines[0]) == 8 && Sum(Lines[1]) == 8) Solve(new Vector3(0, -400, 0));
        else Reset();
    }

    /// <summary>
    /// Needs the line's slots filled, which CheckSlots tests first by key or by count; a text that
    /// is not plain digits adds 0.
    /// </summary>
    long Sum(string[] line)
    {
        long sum = 0;
        foreach (var slot in line)
            sum += long.TryParse(stautsCheck[slot], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return sum;
    }
}
