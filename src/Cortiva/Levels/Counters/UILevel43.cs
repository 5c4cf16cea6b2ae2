using Cortiva.Engine.Input;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Counters;

/// <summary>
/// A row of parking spaces numbered upside down (86 to 91 read with the phone turned over) and a car
/// standing on one of them. Turning the phone over drives the car off its space, 87; the number field starts
/// at 80, takes typed numbers, and does not count down below 80.
/// </summary>
public sealed class UILevel43 : LevelBase
{
    /// <summary>The spaces' numbers, left to right, each written for a reader holding the phone upside down.</summary>
    static readonly string[] Spaces = ["91", "90", "89", "88", "87", "86"];
    const int Floor = 80;

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel43>(out var content, out var atlas);
        LevelKit.Piece("Lot", content, atlas.GetSprite("lot"), new Vector2(0, 130));
        for (int i = 0; i < Spaces.Length; i++)
        {
            var label = UiKit.Label("Space" + Spaces[i], content, new Vector2(150, 110), 84, Palette.Paper, position: new Vector2(-450 + i * 180, 60), text: Spaces[i]);
            label.Transform.LocalRotationZ = 180;
        }
        level.imgCar = LevelKit.Piece("Car", content, atlas.GetSprite("car"), new Vector2(280, 120));

        var names = new CounterNames("inputNum", "Text", "btnAdd", "btnReduce", "btnClear", "txtClear", "btnConfirm", "txtConfirm");
        var c = CounterWidget.Build(content, names, editable: true);
        var field = c.Box.GameObject.AddComponent<InputField>();
        field.TextComponent = c.Number;
        field.ContentType = ContentType.IntegerNumber;
        field.characterLimit = 6;
        field.Transition = Transition.None;
        (level.btnReduce, level.btnAdd, level.inputNum) = (c.Reduce, c.Add, field);
        (level.btnClear, level.txtClear, level.btnConfirm, level.txtConfirm) = (c.Clear, c.ClearLabel, c.Ok, c.OkLabel);
        return level.GameObject;
    }

    public Image imgCar = null!;
    public Button btnReduce = null!;
    public Button btnAdd = null!;
    public InputField inputNum = null!;
    public Button btnClear = null!;
    public Text txtClear = null!;
    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    public int num = Floor;
    public int target = 87;
    public bool isCanPass;

    public override void OnOpenUI()
    {
        CounterWidget.SetLabels(txtConfirm, txtClear);
        Show();
    }

    protected override void Start()
    {
        btnAdd.onClick.AddListener(() => { num++; Show(); });
        btnReduce.onClick.AddListener(() => { if (num > Floor) { num--; Show(); } });
        btnClear.onClick.AddListener(() => { num = Floor; Show(); });
        btnConfirm.onClick.AddListener(Confirm);
        inputNum.onEndEdit.AddListener(OnEndEdit);
    }

    protected override void Update()
    {
        // the phone held upside down: the car drives off its space, once
        if (Engine.Input.Input.Acceleration.Y >= 0.4f && !isCanPass)
        {
            imgCar.Transform.DOMoveY(400, 1);
            isCanPass = true;
        }
    }

    void OnEndEdit(string text)
    {
        if (CounterWidget.TryRead(text, out var typed)) num = typed;
        // what is left in the field is the number that counts
        Show();
    }

    void Confirm()
    {
        var at = inputNum.Transform.Position - new Vector3(0, 100, 0);
        if (num == target) Solve(at);
        else Wrong(at);
    }

    void Show() => inputNum.SetTextWithoutNotify(CounterWidget.Show(num));
}
