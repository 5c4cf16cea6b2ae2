/*
 * Feeds a text input field taps, text and keys through a headless host and checks its text, label,
 * placeholder, focus, caret and reports. The constructor builds a canvas with a background and one
 * field, wires two lists to the field's events and runs a frame. xUnit makes a new instance per
 * test case, so the lists start empty. Tests of typing tap the field first, because typed text
 * reaches it only while it has focus.
 */
using Cortiva.Engine.Input;
using Cortiva.Engine.Typesetting;

namespace Cortiva.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly GameObject _canvas = Ui.Canvas();
    readonly InputField _field;
    readonly Text _label, _placeholder;
    readonly List<string> _changes = new(), _ends = new();
    /// <summary>
    /// The field is 500 × 100 around this point, so it spans x -250..250 and y 250..350; the tests
    /// tap well below that to leave it.
    /// </summary>
    static readonly Vector2 At = new(0, 300);

    public InputFieldTests()
    {
        Ui.Box(_canvas.Transform, "Background", Vector2.Zero, new Vector2(1080, 1920));
        var go = Ui.Box(_canvas.Transform, "Input", At, new Vector2(500, 100));
        _field = go.AddComponent<InputField>();
        _label = Ui.Label(go.Transform, "Text");
        _placeholder = Ui.Label(go.Transform, "Placeholder");
        _placeholder.Value = "Enter a number";
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder;
        _field.onValueChanged.AddListener(_changes.Add);
        _field.onEndEdit.AddListener(_ends.Add);
        _host.Frames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Typing_into_the_focused_field_respects_the_limit_and_enter_ends_the_edit()
    {
        _field.characterLimit = 5;
        _host.Type("ab");
        Assert.Equal("", _field.text); // not focused yet

        _host.Tap(At);
        Assert.True(_field.IsFocused);
        Assert.Equal(_field.GameObject, _host.Events.CurrentSelectedGameObject);
        Assert.NotNull(_host.Events.CurrentSelectedGameObject!.GetComponent<ITextEntry>());

        // Of the 11 characters the first five are taken, each with its own report; the refused six
        // add nothing to the log.
        _host.Type("hello world");
        Assert.Equal("hello", _field.text);
        Assert.Equal("hello", _label.Value);
        Assert.False(_placeholder.Enabled);
        Assert.Equal(new[] { "h", "he", "hel", "hell", "hello" }, _changes);

        _host.PressKey(Key.Backspace);
        Assert.Equal("hell", _field.text);
        _host.PressKey(Key.Enter);

        Assert.Equal(new[] { "hell" }, _ends);
        Assert.False(_field.IsFocused);
        Assert.Null(_host.Events.CurrentSelectedGameObject);
        _host.Type("x");
        Assert.Equal("hell", _field.text);
    }

    [Fact]
    public void Typing_backspaces_and_enter_inside_one_frame_apply_in_order()
    {
        _host.Tap(At);
        // Queued directly so that one frame handles the lot: "87" loses its 7 to the backspace,
        // the 9 makes "89", Enter ends the edit and the 5 comes too late.
        Input.Input.Queue(new RawInput(RawInputKind.Text, 0, default, Text: "87"));
        Input.Input.Queue(new RawInput(RawInputKind.KeyDown, 0, default, Key: Key.Backspace));
        Input.Input.Queue(new RawInput(RawInputKind.Text, 0, default, Text: "9"));
        Input.Input.Queue(new RawInput(RawInputKind.KeyDown, 0, default, Key: Key.Enter));
        Input.Input.Queue(new RawInput(RawInputKind.Text, 0, default, Text: "5"));
        _host.Frames(1);

        Assert.Equal("89", _field.text);
        Assert.Equal(new[] { "89" }, _ends);
    }

    /// <summary>
    /// An integer keeps a minus only in first place: "-1a2-3" loses the letter and the second
    /// minus, and "12-" loses its last character. Standard text keeps letters and minus signs but
    /// drops the Unicode line and paragraph separators.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "a-1 b", "a-1 b")]
    [InlineData(ContentType.Standard, "one\u2028two\u2029three", "onetwothree")]
    [InlineData(ContentType.IntegerNumber, "-1a2-3", "-123")]
    [InlineData(ContentType.IntegerNumber, "12-", "12")]
    [InlineData(ContentType.IntegerNumber, "８7", "7")] // only ASCII digits parse as the number the field shows
    public void The_content_type_filters_typed_and_assigned_text(ContentType type, string typed, string expected)
    {
        _field.ContentType = type;
        _host.Tap(At);
        _host.Type(typed);
        Assert.Equal(expected, _field.text);

        _field.text = typed;
        Assert.Equal(expected, _field.text);
    }

    [Fact]
    public void A_tap_elsewhere_ends_the_edit_once_and_clearing_the_text_shows_the_placeholder()
    {
        _host.Tap(At);
        _host.Type("87");
        _host.Tap(new Vector2(0, -500));

        Assert.Equal(new[] { "87" }, _ends);
        Assert.False(_field.IsFocused);
        Assert.Null(_host.Events.CurrentSelectedGameObject);

        // The second edit starts from the kept "87", so two backspaces empty it and the third has
        // no effect.
        _host.Tap(At);
        _host.PressKey(Key.Backspace);
        _host.PressKey(Key.Backspace);
        _host.PressKey(Key.Backspace); // nothing left to remove
        Assert.Equal("", _field.text);
        Assert.True(_placeholder.Enabled);
        _field.GameObject.SetActive(false); // hiding the field ends the edit as well

        Assert.Equal(new[] { "87", "" }, _ends);
        Assert.Null(_host.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void Text_set_from_code_is_cut_to_the_limit_and_can_skip_the_report()
    {
        _field.characterLimit = 3;
        _field.text = "12345";
        Assert.Equal("123", _field.text);
        // The label still follows; only the report is left out, so the log keeps its single entry.
        _field.SetTextWithoutNotify("9");
        Assert.Equal("9", _label.Value);
        Assert.Equal(new[] { "123" }, _changes);

        // Zero means no limit. Each emoji takes two UTF-16 units, so the limit of 3 set next falls
        // inside the second one, and the text is cut back to 2 units.
        _field.characterLimit = 0;
        _field.text = "🙂🙂";
        _field.characterLimit = 3; // a pair of surrogates is never split
        Assert.Equal("🙂", _field.text);
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_take_focus()
    {
        _field.interactable = false;
        _host.Tap(At);
        _host.Type("5");

        Assert.False(_field.IsFocused);
        Assert.Equal("", _field.text);
    }

    /// <summary>
    /// Surrogates (0xD800 to 0xDFFF), negative values and values above 0x10FFFF are no characters
    /// on their own and give null; 0x1F600 is valid and gives a string of two UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0x1F600, "\U0001F600")]
    [InlineData(0xD800, null)]
    [InlineData(0xDFFF, null)]
    [InlineData(0x110000, null)]
    [InlineData(-1, null)]
    public void A_typed_code_point_that_is_no_character_is_dropped(int codePoint, string? text) =>
        Assert.Equal(text, Cortiva.Engine.Input.Input.TextOfCodePoint(codePoint));

    [Theory]
    [InlineData(TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.UpperLeft)]
    public void The_focused_field_shows_its_frame_and_a_blinking_caret_where_the_next_character_goes(TextAnchor align)
    {
        _label.Alignment = align;
        // Must match the size given to MeasureWidth below, or the expected caret position is off.
        _label.FontSize = 40;
        var frame = Ui.Box(_field.Transform, "Focus", Vector2.Zero, new Vector2(520, 120)).GetComponent<Image>()!;
        // Assigning the graphic to an unfocused field hides it at once, with no frame in between.
        _field.FocusGraphic = frame;
        Assert.False(frame.Enabled);
        Assert.False(_field.CaretShown);

        _host.Tap(At);
        _host.Frames(1);
        Assert.True(frame.Enabled);
        Assert.True(_field.CaretShown);
        float left = Ui.Centre(_label).X - 250;
        // the caret's left edge
        float X() => Ui.Centre(_field.Caret!).X - _field.CaretWidth / 2;
        float empty = X();
        Assert.Equal(align == TextAnchor.MiddleCenter ? Ui.Centre(_label).X : left, empty, tolerance: 1.0);

        _host.Type("ab");
        _host.Frames(1);
        float ab = TextLayout.MeasureWidth("ab", 40);
        // Centred text grows both ways, so its end is half its width right of the centre;
        // left-aligned text ends a full width from the edge.
        float expected = align == TextAnchor.MiddleCenter ? Ui.Centre(_label).X + ab / 2 : left + ab;
        Assert.Equal(expected, X(), tolerance: 1.0);
        var typed = X();
        // A trailing space draws nothing, so this shows that the caret follows the text's advance
        // and not its visible glyphs.
        _host.Type(" ");
        _host.Frames(1);
        Assert.True(X() > typed, "a typed space moves the caret on");
        // the caret stands on the line the text sits on
        Assert.InRange(Ui.Centre(_field.Caret!).Y, Ui.Centre(_label).Y - 60, Ui.Centre(_label).Y + 60);

        // it blinks, and typing brings it back at once
        _host.AdvanceSeconds(0.6f);
        Assert.False(_field.CaretShown);
        _host.Type("c");
        _host.Frames(1);
        Assert.True(_field.CaretShown);

        // a tap elsewhere ends the edit: no caret, no frame
        _host.Tap(new Vector2(0, -600));
        _host.Frames(1);
        Assert.False(_field.CaretShown);
        Assert.False(frame.Enabled);
    }
}
