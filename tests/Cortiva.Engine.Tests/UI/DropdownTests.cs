/*
 * Checks a dropdown from opening to closing: choosing, dismissing, rebuilding options, scrolling
 * and fitting the list on screen. The constructor builds one dropdown with three options,
 * subscribes the shared change log and runs a frame, so each test starts with a closed list and an
 * empty log. Tests open the list by tapping the dropdown at (0, 300), then find rows by their path
 * under ListObject and tap them where they currently are. Rows can only be looked up while the
 * list is open.
 */
namespace Cortiva.Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly GameObject _canvas = Ui.Canvas();
    readonly List<int> _changes = new();
    readonly Dropdown _dropdown;
    readonly Text _caption;

    public DropdownTests()
    {
        var go = Ui.Box(_canvas.Transform, "Dropdown", new Vector2(0, 300), new Vector2(500, 100));
        _dropdown = go.AddComponent<Dropdown>();
        _caption = Ui.Label(go.Transform, "Label");
        _dropdown.CaptionText = _caption;
        _dropdown.AddOptions(new List<string> { "English", "Français", "Deutsch" });
        // Subscribed after the options are added, so nothing the filling might report can reach
        // the log.
        _dropdown.onValueChanged.AddListener(_changes.Add);
        _host.Frames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the row's position at the moment of the call, so it stays right after scrolling. It
    /// throws if the list is closed or the path finds no row.
    /// </summary>
    Vector2 Item(int i) => Ui.Centre(_dropdown.ListObject!.Transform.Find($"List/Content/Item {i}")!);

    [Fact]
    public void Choosing_an_option_sets_the_value_reports_it_updates_the_caption_and_closes_the_list()
    {
        Assert.Equal("English", _caption.Value);

        _host.Tap(new Vector2(0, 300));
        Assert.True(_dropdown.IsExpanded);
        // Held in a local so that its destruction can be checked after the list has closed.
        var list = _dropdown.ListObject!;
        Assert.True(list.GetComponent<Canvas>()!.SortingOrder > _canvas.GetComponent<Canvas>()!.SortingOrder);
        // Row 0 carries the mark because the value is still 0 when the list opens.
        Assert.True(list.Transform.Find("List/Content/Item 0/Item Checkmark")!.GetComponent<Image>()!.Enabled);
        Assert.Equal("Deutsch", list.Transform.Find("List/Content/Item 2/Item Label")!.GetComponent<Text>()!.Value);
        // the list opens below the dropdown
        Assert.True(Item(0).Y < 300);

        _host.Tap(Item(2));

        Assert.Equal(2, _dropdown.value);
        Assert.Equal(new[] { 2 }, _changes);
        Assert.Equal("Deutsch", _caption.Value);
        Assert.False(_dropdown.IsExpanded);
        Assert.True(list.IsDestroyed);
    }

    [Fact]
    public void A_tap_outside_the_list_closes_it_without_a_change_and_reaches_nothing_behind()
    {
        var behind = Ui.Button(_canvas.Transform, "Behind", new Vector2(0, -600));
        int clicks = 0;
        behind.onClick.AddListener(() => clicks++);
        _host.Tap(new Vector2(0, 300));

        // Lands right on the button behind, yet only closes the list. The same tap repeated below
        // does click it, which shows the button was reachable all along.
        _host.Tap(new Vector2(0, -600));

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(_changes);
        _host.Tap(new Vector2(0, -600));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Choosing_the_option_already_chosen_reports_nothing()
    {
        _dropdown.value = 1;
        // Setting the value to 1 is itself a reported change, so it is dropped before the same
        // option is chosen by hand.
        _changes.Clear();
        _host.Tap(new Vector2(0, 300));

        _host.Tap(Item(1));

        Assert.Empty(_changes);
        Assert.False(_dropdown.IsExpanded);
    }

    [Fact]
    public void Rebuilding_the_options_resets_the_value_quietly_and_the_index_set_before_subscribing_reports_nothing()
    {
        var late = new List<int>();
        // Kept so its text can be changed after it was added; RefreshShownValue must then read the
        // new text from this same object.
        var fresh = new Dropdown.OptionData("Español");
        _dropdown.ClearOptions();
        Assert.Equal(0, _dropdown.value);
        Assert.Equal("", _caption.Value);

        _dropdown.AddOptions(new List<Dropdown.OptionData> { new("English"), fresh });
        _dropdown.SetValueWithoutNotify(1);
        Assert.Equal("Español", _caption.Value);
        _dropdown.onValueChanged.AddListener(late.Add);
        fresh.text = "Spanisch";
        _dropdown.RefreshShownValue();
        Assert.Equal("Spanisch", _caption.Value);

        // With two options, 7 becomes 1, which is already the value, so nothing is reported. Only
        // the step to 0 is, and since _changes was subscribed throughout, it also proves that
        // clearing, adding and the quiet set stayed silent.
        _dropdown.value = 7; // kept within the options
        Assert.Equal(1, _dropdown.value);
        _dropdown.value = 0;

        Assert.Equal(new[] { 0 }, late);
        Assert.Equal(new[] { 0 }, _changes);
    }

    [Fact]
    public void A_long_list_scrolls_and_a_tap_on_a_row_after_scrolling_still_chooses_it()
    {
        _dropdown.ClearOptions();
        var many = new List<string>();
        for (int i = 0; i < 12; i++) many.Add("Option " + i);
        _dropdown.AddOptions(many);
        _dropdown.MaxVisibleItems = 4;
        _host.Tap(new Vector2(0, 300));
        var list = _dropdown.ListObject!.Transform.Find("List")!;
        // Four visible rows of 100 units each.
        Assert.Equal(400, list.Size.Y);

        var start = Ui.Centre(list);
        _host.Press(start);
        // Dragging up by 350 moves the content three and a half rows, so coming to rest on a whole
        // row takes a settling step after the release.
        _host.MoveTo(start + new Vector2(0, 350), steps: 5);
        _host.Release();
        // Lets the movement left over from the drag die out before positions are read.
        _host.AdvanceSeconds(1f);
        Assert.True(_dropdown.IsExpanded); // a drag in the list is not an outside tap
        // and it comes to rest on a whole row
        Assert.Equal(0, list.Find("Content")!.AnchoredPosition.Y % 100, 0.01);

        // the first row in view now is past the four that were shown at opening
        int first = Enumerable.Range(0, 12).First(i => Item(i).Y < start.Y + 200);
        // The list is 400 tall, so 200 above its centre is its top edge, and the first row centred
        // below that edge is the first one in view.
        Assert.True(first >= 4, $"first row in view: {first}");
        // Takes the second row in view. With 12 rows and 4 showing, the first in view is at most
        // row 8, so this index stays within the options.
        _host.Tap(Item(first + 1));

        Assert.Equal(first + 1, _dropdown.value);
        Assert.Equal(new[] { first + 1 }, _changes);
    }

    /// <summary>
    /// The screen runs from -960 to 960, which is 1920 units. Twelve rows of 100 need 1200 and
    /// twelve of 137 need 1644, so both fit; twelve of 300 would need 3600, so that list has to be
    /// cut.
    /// </summary>
    [Theory]
    // rows asked for, row height, units kept clear at the screen's foot: rows that show
    [InlineData(12, 100f, 120f, 12)] // room for all of them, neither below nor above: the list slides over the dropdown
    [InlineData(4, 100f, 120f, 4)]   // below the dropdown, as asked
    [InlineData(12, 300f, 120f, 5)]  // tall rows: as many whole ones as the screen holds
    [InlineData(12, 137f, 0f, 12)]
    public void The_open_list_stays_on_screen_clear_of_its_foot_and_shows_whole_rows(int maxRows, float rowH, float clear, int rows)
    {
        _dropdown.ClearOptions();
        _dropdown.AddOptions(Enumerable.Range(0, 12).Select(i => "Option " + i).ToList());
        _dropdown.MaxVisibleItems = maxRows;
        _dropdown.ItemHeight = rowH;
        _dropdown.KeepClearBottom = clear;
        // A choice far down the options makes a short list open already scrolled, which the range
        // check below relies on.
        _dropdown.SetValueWithoutNotify(7);
        _host.Tap(new Vector2(0, 300));
        var list = _dropdown.ListObject!.Transform.Find("List")!;
        Span<Vector2> c = stackalloc Vector2[4];
        // Corner 0 is the bottom left and corner 1 the top left, so their Y values are the list's
        // foot and top.
        list.GetWorldCorners(c);
        Assert.True(c[0].Y >= -960 + clear, $"list foot {c[0].Y}");
        Assert.True(c[1].Y <= 960, $"list top {c[1].Y}");
        Assert.Equal(rows * rowH, list.Size.Y, 0.01);
        // the content sits on a whole row, so every row in view shows whole
        var content = list.Find("Content")!;
        Assert.Equal(0, content.AnchoredPosition.Y % rowH, 0.01);
        // Offset divided by row height is the index of the top row. With 4 rows showing, row 7 is
        // in view when that index is 4 to 7.
        Assert.InRange(7, content.AnchoredPosition.Y / rowH, content.AnchoredPosition.Y / rowH + rows - 1);

        // one wheel notch is one row; half notches add up to one
        if (rows == 12) return;
        var y = content.AnchoredPosition.Y;
        var at = Ui.Centre(list);
        // The largest offset is the hidden rows times the row height, such as (12 - 4) * 100 =
        // 800. Below that the wheel can go down; at the end it has to go up, or the content could
        // not move.
        float notch = y < (12 - rows) * rowH ? -1 : 1; // a notch down shows the rows below
        _host.Wheel(at, notch);
        Assert.Equal(y - notch * rowH, content.AnchoredPosition.Y, 0.01);
        // Half a notch back must leave the content where it is; only the second half completes a
        // row and returns it to y.
        _host.Wheel(at, -notch / 2);
        Assert.Equal(y - notch * rowH, content.AnchoredPosition.Y, 0.01);
        _host.Wheel(at, -notch / 2);
        Assert.Equal(y, content.AnchoredPosition.Y, 0.01);
    }

    [Fact]
    public void The_list_does_not_open_while_the_dropdown_is_not_interactable_and_closes_when_it_is_hidden()
    {
        _dropdown.interactable = false;
        _host.Tap(new Vector2(0, 300));
        Assert.False(_dropdown.IsExpanded);

        _dropdown.interactable = true;
        _host.Tap(new Vector2(0, 300));
        Assert.True(_dropdown.IsExpanded);
        // No frame runs before the next check, so hiding the dropdown has to close the list within
        // this call.
        _dropdown.GameObject.SetActive(false);
        Assert.False(_dropdown.IsExpanded);
    }
}
