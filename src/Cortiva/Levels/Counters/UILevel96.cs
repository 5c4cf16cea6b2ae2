namespace Cortiva.Levels.Counters;

/// <summary>
/// A tiled wall whose rows seem to slope: every line in it is straight and level, so the number of slanted
/// lines is 0, which the counter shows from the start.
/// </summary>
public sealed class UILevel96 : IntCounterLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel96>(out var content, out var atlas);
        LevelKit.Piece("Wall", content, atlas.GetSprite("wall"), new Vector2(0, 150));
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
    // nothing sets it: the answer is the 0 the counter opens with
    public int targetNumber;

    protected override int Answer => targetNumber;

    protected override Vector3 MarkAt => txtNum.Transform.Position - new Vector3(0, 100, 0);
}
