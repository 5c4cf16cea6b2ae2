/*
 * Builds four answer plates from Options and wires each to Pass or UnPass by its Right flag, so
 * the verdict is fixed while the template is built. The wording comes later: OnOpenUI adds a
 * colour word in the player's language to each plate, matched by index.
 */
using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Taps;

/// <summary>
/// A blueberry and four answer plates, each painted in a colour other than the one it names: the plate that
/// says blue is right, whatever its paint.
/// </summary>
public sealed class UILevel32 : LevelBase
{
    static readonly (string Prefix, string Paint, Vector2 At, bool Right)[] Options =
    [
        ("A. ", "#4D7CFE", new(-245, -170), false),
        ("B. ", "#FFD23F", new(245, -170), false),
        ("C. ", "#EF476F", new(-245, -400), false),
        ("D. ", "#3CC8A0", new(245, -400), true),
    ];

    /// <summary>
    /// Runs parallel to Options: entry 3, id 489, is the word for plate D, the one flagged Right.
    /// Reordering one array alone would put the right word on a plate that calls UnPass.
    /// </summary>
    static readonly double[] ColourIds = [486, 487, 488, 489];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel32>(out var content, out var atlas);
        LevelKit.Piece("Blueberry", content, atlas.GetSprite("blueberry"), new Vector2(0, 290));
        var texts = new Text[Options.Length];
        for (int i = 0; i < Options.Length; i++)
        {
            var (prefix, paint, at, right) = Options[i];
            var plate = LevelKit.Piece("Option" + (i + 1), content, null, at);
            plate.Transform.SizeDelta = new Vector2(440, 170);
            // Sliced drawing keeps the rounded corners in shape when the plate is stretched to 440
            // by 170.
            plate.Sprite = UiKit.RoundRect(Color.FromHex(paint), Palette.Ink, 40, 6);
            plate.Type = ImageType.Sliced;
            // Candidate also turns on the plate's raycast, which Piece was not asked for here.
            TapKit.Candidate(plate, right ? level.Pass : level.UnPass);
            var text = UiKit.Label("Text" + (i + 1), plate.Transform, new Vector2(400, 140), UiKit.QuestionSize + 8, Palette.Paper, text: prefix);
            text.OutlineColor = Palette.Ink;
            text.OutlineWidth = 5;
            texts[i] = text;
        }
        (level.text1, level.text2, level.text3, level.text4) = (texts[0], texts[1], texts[2], texts[3]);
        return level.GameObject;
    }

    public Text text1 = null!;
    public Text text2 = null!;
    public Text text3 = null!;
    public Text text4 = null!;

    public override void OnOpenUI()
    {
        // the colour word follows whatever the plate already says
        Text[] texts = [text1, text2, text3, text4];
        // Appending keeps the letter prefix set in the template, so the label must hold nothing
        // but that prefix when this runs.
        for (int i = 0; i < texts.Length; i++) texts[i].Value += Tool.GetLanguageStr(ColourIds[i]);
    }

    public void Pass(Transform option) => Solve(option.Position);

    public void UnPass(Transform option) => Wrong(option.Position);
}
