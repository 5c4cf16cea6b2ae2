/*
 * Lays three fixed text rows on a board above a counter that opens at 0; nothing can be dragged,
 * so submit passes true as Check's condition and only the number decides.
 */
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Counters;

/// <summary>
/// A blackboard: 5 = 10, 10 = 15, 15 = ? Read it both ways: if 10 is 15 then 15 is 10, the answer.
/// </summary>
public sealed class UILevel78 : BoxTextCounterLevel
{
    static readonly string[] Lines = ["5 = 10", "10 = 15", "15 = ?"];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel78>(out var content, out var atlas);
        var board = LevelKit.Piece("Board", content, atlas.GetSprite("board"), new Vector2(0, 180));
        // Rows step down by 160 from 150: i = 0, 1, 2 gives y = 150, -10, -170.
        for (int i = 0; i < Lines.Length; i++)
            UiKit.Label("Line" + (i + 1), board.Transform, new Vector2(700, 140), 110, Palette.Paper, position: new Vector2(0, 150 - i * 160), text: Lines[i]);
        BuildCounter(level, content, "0");
        return level.GameObject;
    }

    public override void submit() => Check("10", true);
}
