namespace Cortiva.Levels.Counters;

/// <summary>
/// A question answered with a counter whose value is an int field: plus, minus (not below 0), clear and a
/// confirm that checks the answer at the number box. The box shows the count from the screen's opening.
/// </summary>
public abstract class IntCounterLevel : LevelBase
{
    public int num;
    public Text boxNum = null!;
    public Text submitText = null!;
    public Text clearText = null!;

    /// <summary>The number that answers the question.</summary>
    protected abstract int Answer { get; }

    /// <summary>Where the marks show: the number box.</summary>
    protected virtual Vector3 MarkAt => boxNum.Transform.Position;

    /// <summary>Whether the right number counts yet; a level whose trick must be found first says no until then.</summary>
    protected virtual bool Accepts => true;

    /// <summary>Builds the counter, binds its number and captions and wires its buttons to this level's handlers.</summary>
    protected static Counter BuildCounter(IntCounterLevel level, Transform content, CounterNames? names = null)
    {
        var c = CounterWidget.Build(content, names ?? CounterNames.BoxStyle);
        (level.boxNum, level.submitText, level.clearText) = (c.Number, c.OkLabel, c.ClearLabel);
        CounterWidget.Bind(c.Add, c.Reduce, c.Clear, c.Ok, level.add, level.reduce, level.clear, level.submit);
        return c;
    }

    public override void OnOpenUI()
    {
        CounterWidget.SetLabels(submitText, clearText);
        Show(num);
    }

    public void add() => Show(num + 1);
    public void reduce() => Show(Math.Max(0, num - 1));
    public void clear() => Show(0);

    public void submit()
    {
        var at = MarkAt;
        if (num == Answer && Accepts) Right(at);
        else Wrong(at);
    }

    /// <summary>The right answer: solved at once, unless the level plays an ending of its own first.</summary>
    protected virtual void Right(Vector3 at) => Solve(at);

    void Show(int value)
    {
        num = value;
        boxNum.Value = CounterWidget.Show(num);
    }
}

/// <summary>
/// A question answered with a counter whose value lives in the box's text: plus and minus read the text back
/// (a text that is no whole number is left as it is), minus stops at 0, clear writes "0", and the level's
/// confirm compares the text itself.
/// </summary>
public abstract class BoxTextCounterLevel : LevelBase
{
    public string num = "";
    public Text boxNum = null!;
    public Text submitText = null!;
    public Text clearText = null!;
    public int inum;

    /// <summary>Builds the box-style counter, binds its number and captions and wires its buttons to this level's handlers.</summary>
    protected static void BuildCounter(BoxTextCounterLevel level, Transform content, string start)
    {
        var c = CounterWidget.Build(content, CounterNames.BoxStyle, start);
        (level.boxNum, level.submitText, level.clearText) = (c.Number, c.OkLabel, c.ClearLabel);
        CounterWidget.Bind(c.Add, c.Reduce, c.Clear, c.Ok, level.add, level.reduce, level.clear, level.submit);
    }

    public override void OnOpenUI() => CounterWidget.SetLabels(submitText, clearText);

    public void add() => Step(+1);
    public void reduce() => Step(-1);
    public void clear() => boxNum.Value = "0";
    public abstract void submit();

    void Step(int delta)
    {
        num = boxNum.Value;
        if (!CounterWidget.TryRead(num, out var value)) return;
        inum = delta < 0 ? Math.Max(0, value - 1) : value + 1;
        num = CounterWidget.Show(inum);
        boxNum.Value = num;
    }

    /// <summary>Reads the box's text and reports: right when it is exactly the answer and the level allows it.</summary>
    protected void Check(string answer, bool allowed)
    {
        num = boxNum.Value;
        var at = boxNum.Transform.Position;
        if (allowed && num == answer) Solve(at);
        else Wrong(at);
    }
}
