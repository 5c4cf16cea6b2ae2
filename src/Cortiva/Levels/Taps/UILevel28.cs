using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Taps;

/// <summary>
/// A sweating liar with a long nose beside three statements. The true one does nothing; a tap on a false
/// one changes his nose, and the second such tap (the same statement twice counts) puts his nose right,
/// dries his sweat and solves the level.
/// </summary>
public sealed class UILevel28 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel28>(out var content, out var atlas);
        LevelKit.Piece("Liar", content, atlas.GetSprite("liar"), new Vector2(-260, -10));
        var nose = LevelKit.Piece("Nose", content, atlas.GetSprite("nose"), new Vector2(-205, 126));
        // the nose grows from the face
        nose.Transform.Pivot = new Vector2(0, 0.5f);
        nose.Transform.LocalScale = new Vector3(1.6f, 1.15f, 1);
        level.nose = nose.Transform;
        level.sweat = LevelKit.Piece("Sweat", content, atlas.GetSprite("sweat"), new Vector2(-360, 250));
        level.water = LevelKit.Piece("Water", content, atlas.GetSprite("water"), new Vector2(-260, -450));
        var questions = new Transform[3];
        // the third statement is false in every language
        string[] texts = ["", "", "1 + 1 = 3"];
        for (int i = 0; i < 3; i++)
        {
            var board = LevelKit.Piece("Question" + (i + 1), content, atlas.GetSprite("board"), new Vector2(265, -30 - i * 225), raycast: true);
            board.Transform.SetAsFirstSibling();
            questions[i] = board.Transform;
            var button = board.GameObject.AddComponent<Button>();
            button.TargetGraphic = board;
            UiKit.Label("Text", board.Transform, new Vector2(420, 170), UiKit.BodySize, text: texts[i]);
        }
        (level.question1, level.question2, level.question3) = (questions[0], questions[1], questions[2]);
        return level.GameObject;
    }

    public Transform question1 = null!;
    public Transform question2 = null!;
    public Transform question3 = null!;
    public Transform nose = null!;
    public Image sweat = null!;
    public Image water = null!;
    public int step;

    public override void OnOpenUI()
    {
        Label(question1).Value = Tool.GetLanguageStr(542);
        Label(question2).Value = Tool.GetLanguageStr(543);
    }

    static Text Label(Transform statement) => statement.GetChild(0).GameObject.GetComponent<Text>()!;

    protected override void Start()
    {
        ButtonOf(question1).onClick.AddListener(() => { });
        ButtonOf(question2).onClick.AddListener(() => { step++; Pass(); });
        ButtonOf(question3).onClick.AddListener(() => { step++; Pass(); });
    }

    static Button ButtonOf(Transform statement) => statement.GameObject.GetComponent<Button>()!;

    public void Pass()
    {
        if (step == 1)
        {
            nose.DOScale(new Vector3(0.5f, 0.7f, 1), 1);
        }
        else if (step == 2)
        {
            Freeze();
            nose.DOScale(Vector3.One, 1).OnComplete(() =>
            {
                sweat.DOFade(0, 0.5f);
                water.DOFade(0, 0.5f).OnComplete(() => Report(Vector3.Zero));
            });
        }
    }
}
