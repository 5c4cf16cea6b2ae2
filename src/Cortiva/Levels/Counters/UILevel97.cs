namespace Cortiva.Levels.Counters;

/// <summary>
/// Three square frames laid over each other so that they seem to make many squares. The frames can be pulled
/// apart: once two of them have been moved, 3 is accepted, and the frames line up side by side.
/// </summary>
public sealed class UILevel97 : IntCounterLevel
{
    static readonly (string Sprite, Vector2 At, Vector2 Point)[] Frames =
    [
        ("square_red", new(-90, 260), new(-330, 200)),
        ("square_blue", new(0, 170), new(0, 200)),
        ("square_green", new(90, 80), new(330, 200)),
    ];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel97>(out var content, out var atlas);
        var points = LevelKit.Group("Points", content);
        var items = LevelKit.Group("Items", content);
        for (int i = 0; i < Frames.Length; i++)
        {
            var (sprite, at, point) = Frames[i];
            var frame = LevelKit.Piece("Square" + (i + 1), items, atlas.GetSprite(sprite), at, raycast: true);
            level.list_Items.Add(frame.GameObject.AddComponent<ItemDrags>());
            level.list_ItemsMovePoint.Add(LevelKit.Group("Point" + (i + 1), points, point));
        }
        var c = BuildCounter(level, content, CounterNames.ButtonStyle);
        (level.btnAdd, level.btnReduce, level.txtNum) = (c.Add, c.Reduce, c.Number);
        (level.btnClear, level.txtClear, level.btnOK, level.txtOk) = (c.Clear, c.ClearLabel, c.Ok, c.OkLabel);
        return level.GameObject;
    }

    public Button btnAdd = null!;
    public Button btnReduce = null!;
    public Text txtNum = null!;
    public Button btnClear = null!;
    public Text txtClear = null!;
    public Button btnOK = null!;
    public Text txtOk = null!;
    public List<ItemDrags> list_Items = new();
    public List<Transform> list_ItemsMovePoint = new();
    public List<ItemDrags> list_moved = new();
    public int targetNumber = 3;
    public bool IsCanPassTheLevel;

    protected override int Answer => targetNumber;

    protected override Vector3 MarkAt => txtNum.Transform.Position - new Vector3(0, 100, 0);

    protected override bool Accepts => IsCanPassTheLevel;

    protected override void Start()
    {
        for (int i = 0; i < list_Items.Count; i++) list_Items[i].SetData(i, _ => { }, OnItemDropped, 0);
    }

    void OnItemDropped(int id, Vector3 at)
    {
        if (id < 0 || id >= list_Items.Count) return;
        var item = list_Items[id];
        if (!list_moved.Contains(item)) list_moved.Add(item);
        if (list_moved.Count > 1) IsCanPassTheLevel = true;
    }

    // the frames line up side by side first; the level is solved when the last one arrives
    protected override void Right(Vector3 at)
    {
        if (!Freeze()) return;
        int last = list_Items.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            var move = list_Items[i].Transform.DOMove(list_ItemsMovePoint[i].Position, 0.5f);
            if (i == last) move.OnComplete(() => Report(at));
        }
    }
}
