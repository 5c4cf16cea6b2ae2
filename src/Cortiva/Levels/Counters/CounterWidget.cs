using System.Globalization;
using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Counters;

/// <summary>What a level calls the parts of its counter (levels name them differently).</summary>
public sealed record CounterNames(string Box, string Number, string Add, string Reduce, string Clear, string ClearLabel, string Ok, string OkLabel)
{
    /// <summary>"Content/Box/Text" with "Content/OK/txtTIps" and "Content/Clear/txtTIps".</summary>
    public static readonly CounterNames BoxStyle = new("Box", "Text", "Add", "Reduce", "Clear", "txtTIps", "OK", "txtTIps");
    /// <summary>The button-field style: btnAdd, btnReduce, btnClear/txtClear, btnOK/txtOk and the number txtNum.</summary>
    public static readonly CounterNames ButtonStyle = new("Box", "txtNum", "btnAdd", "btnReduce", "btnClear", "txtClear", "btnOK", "txtOk");
}

/// <summary>The parts of one counter: the number box, minus and plus beside it, clear and confirm below.</summary>
public sealed record Counter(Transform Box, Text Number, Button Add, Button Reduce, Button Clear, Text ClearLabel, Button Ok, Text OkLabel);

/// <summary>
/// The number counter of the levels that ask for a number: a box showing the number between a minus and a
/// plus button, and a clear and a confirm button under it. The builder lays it out low on the screen, under
/// the question's picture; the level wires the buttons.
/// </summary>
public static class CounterWidget
{
    /// <summary>Where the box sits; the buttons go around it.</summary>
    public static readonly Vector2 BoxAt = new(0, -390);

    static Sprite PlusIcon => UiKit.Icon("counter-plus",
        "<svg xmlns='http://www.w3.org/2000/svg' width='60' height='60'><path d='M30 8 V52 M8 30 H52' stroke='#FFF8EC' stroke-width='12' stroke-linecap='round'/></svg>");

    static Sprite MinusIcon => UiKit.Icon("counter-minus",
        "<svg xmlns='http://www.w3.org/2000/svg' width='60' height='60'><path d='M8 30 H52' stroke='#FFF8EC' stroke-width='12' stroke-linecap='round'/></svg>");

    /// <summary>Builds the counter under <paramref name="content"/> showing <paramref name="start"/>.</summary>
    public static Counter Build(Transform content, CounterNames names, string start = "0", Vector2? at = null, bool editable = false)
    {
        var p = at ?? BoxAt;
        var box = UiKit.Panel(names.Box, content, new Vector2(320, 150), p, radius: 36, outline: 6);
        box.RaycastTarget = editable;
        var number = UiKit.Label(names.Number, box.Transform, new Vector2(290, 130), 84, text: start);
        var reduce = UiKit.RoundButton(names.Reduce, content, 130, MinusIcon, p + new Vector2(-270, 0), Palette.Berry);
        var add = UiKit.RoundButton(names.Add, content, 130, PlusIcon, p + new Vector2(270, 0), Palette.Mint);
        var clear = UiKit.Button(names.Clear, content, new Vector2(330, 130), p + new Vector2(-190, -175), ButtonLook.Plain, names.ClearLabel, out var clearLabel);
        var ok = UiKit.Button(names.Ok, content, new Vector2(330, 130), p + new Vector2(190, -175), ButtonLook.Primary, names.OkLabel, out var okLabel);
        return new Counter(box.Transform, number, add, reduce, clear, clearLabel, ok, okLabel);
    }

    /// <summary>The confirm and clear captions ("Confirm", "Clear").</summary>
    /// <summary>Wires the four buttons of a counter to what they do.</summary>
    public static void Bind(Button add, Button reduce, Button clear, Button ok, Action onAdd, Action onReduce, Action onClear, Action onOk)
    {
        add.onClick.AddListener(onAdd);
        reduce.onClick.AddListener(onReduce);
        clear.onClick.AddListener(onClear);
        ok.onClick.AddListener(onOk);
    }

    /// <summary>
    /// Wires the four buttons to a count kept by the level: plus adds one, minus takes one down to 0, clear
    /// makes it 0; each change is shown through <paramref name="set"/>.
    /// </summary>
    public static void BindCount(Button add, Button reduce, Button clear, Button ok, Func<int> get, Action<int> set, Action onOk) =>
        Bind(add, reduce, clear, ok, () => set(get() + 1), () => { if (get() > 0) set(get() - 1); }, () => set(0), onOk);

    public static void SetLabels(Text? confirm, Text? clear)
    {
        if (confirm != null) confirm.Value = Tool.GetLanguageStr(18);
        if (clear != null) clear.Value = Tool.GetLanguageStr(19);
    }

    /// <summary>A box text read as a whole number; false for anything else (the box is then left as it is).</summary>
    public static bool TryRead(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
