/*
 * Plays the levels in which a number is set with plus, minus and clear buttons and then confirmed.
 * A theory shared by eight levels checks the common behaviour, taking button names and the floor
 * from a table, and further tests cover what differs: where the count is kept, and what must be
 * done first before a number is accepted. Buttons are pressed by tapping at their looked-up
 * positions, and results are read from the displayed text, from the level's own fields and from
 * Corrects and wrongCount.
 */
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Input;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Levels.Counters;

namespace Cortiva.Tests.Levels;

public sealed class CountersTests : IDisposable
{
    readonly LevelScene _s = new(12, 22, 9, 43, 66, 78, 96, 97, 1);
    public void Dispose() => _s.Dispose();

    static void Near(Vector2 expected, Vector3 actual, float eps = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Opens a level by number when its exact type varies between cases; a test that needs more
    /// than the base type casts the result.
    /// </summary>
    LevelBase Open(int level) => _s.Open<LevelBase>(level);

    /// <summary>
    /// The button is looked up anew for every tap, and the count goes on from what earlier presses
    /// left, since nothing is reset here.
    /// </summary>
    void Press(int level, string button, int times = 1)
    {
        for (int i = 0; i < times; i++) _s.Host.Tap(_s.At($"UILevel{level}/Content/{button}"));
    }

    /// <summary>
    /// Reads the number as the player sees it, not the level's field, so a count that is right but
    /// not displayed fails the test.
    /// </summary>
    string Shown(int level, string number) => _s.T($"UILevel{level}/Content/{number}").GameObject.GetComponent<Text>()!.Value;

    // the counter's parts by level: plus, minus, clear, confirm, the number, and the floor of minus and clear
    public static TheoryData<int, string, string, string, string, string, int> Counters() => new()
    {
        { 12, "Add", "Reduce", "Clear", "OK", "Box/Text", 0 },
        { 22, "Add", "Reduce", "Clear", "OK", "Box/Text", 0 },
        { 9, "Add", "Reduce", "Clear", "OK", "Box/Text", 0 },
        { 66, "Add", "Reduce", "Clear", "OK", "Box/Text", 0 },
        { 78, "Add", "Reduce", "Clear", "OK", "Box/Text", 0 },
        { 43, "btnAdd", "btnReduce", "btnClear", "btnConfirm", "inputNum/Text", 80 },
        { 96, "btnAdd", "btnReduce", "btnClear", "btnOK", "Box/txtNum", 0 },
        { 97, "btnAdd", "btnReduce", "btnClear", "btnOK", "Box/txtNum", 0 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void The_counter_stops_at_its_floor_counts_up_without_end_clears_and_a_wrong_answer_keeps_the_number(
        int level, string add, string reduce, string clear, string ok, string number, int floor)
    {
        Open(level);
        string F(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(F(floor), Shown(level, number));
        // The label's object has a different name by level, but the words on it must be the same
        // in each.
        Assert.Equal("Confirm", Shown(level, ok + "/" + (level is 43 ? "txtConfirm" : level is 96 or 97 ? "txtOk" : "txtTIps")));
        _s.Snapshot($"counter{level}-open");

        Press(level, reduce);
        Assert.Equal(F(floor), Shown(level, number));
        // In level 43 the path is 80, 110, 109, confirm, 109, clear, 80; in the others 0, 30, 29,
        // confirm, 29, clear, 0. None of these levels takes 29 or 109 as its answer, so one
        // confirm is one wrong answer.
        Press(level, add, 30);
        Assert.Equal(F(floor + 30), Shown(level, number));
        Press(level, reduce);
        Assert.Equal(F(floor + 29), Shown(level, number));

        Press(level, ok);
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Equal(F(floor + 29), Shown(level, number));
        Press(level, clear);
        Assert.Equal(F(floor), Shown(level, number));
        // The wait gives a delayed solution time to show up, as level 97 reports only about half a
        // second after the confirm.
        _s.Host.AdvanceSeconds(0.5f);
        Assert.Empty(_s.Corrects);
    }

    [Theory]
    [InlineData(12, 9)]
    [InlineData(22, 21)]
    public void Level12_and_22_count_from_0_whatever_the_box_shows_and_report_at_the_box(int level, int answer)
    {
        var screen = (IntCounterLevel)Open(level);
        // Plants a number the level did not count. In level 12 eight presses then show 8 and not
        // 13, so the count is kept apart from the text, which is overwritten.
        screen.boxNum.Value = "5";
        Press(level, "Add", answer - 1);
        Assert.Equal(Convert.ToString(answer - 1), screen.boxNum.Value);
        Press(level, "OK");
        Assert.Equal(1, _s.M.wrongCount);
        Press(level, "Add");
        // One more press makes the count the answer, so the two confirms differ by exactly 1.
        Press(level, "OK");
        Near(_s.At($"UILevel{level}/Content/Box/Text"), Assert.Single(_s.Corrects).Position);
        Assert.False(screen.canvasGroup!.BlocksRaycasts);
        _s.Snapshot($"level{level}-after");
    }

    [Theory]
    [InlineData(9)]
    [InlineData(66)]
    [InlineData(78)]
    public void A_box_text_that_is_no_whole_number_is_left_alone_by_plus_and_minus(int level)
    {
        var screen = (BoxTextCounterLevel)Open(level);
        // These levels work from the text in the box, the opposite of levels 12 and 22: text that
        // cannot be read as a whole number leaves plus and minus without effect.
        screen.boxNum.Value = "abc";
        Press(level, "Add");
        Press(level, "Reduce");
        Assert.Equal("abc", screen.boxNum.Value);
        // Clearing puts a readable number back, and the next plus gives 1 in both the text and the
        // field.
        Press(level, "Clear");
        Press(level, "Add");
        Assert.Equal("1", screen.boxNum.Value);
        Assert.Equal(1, screen.inum);
    }

    // ---- level 9

    [Fact]
    public void Level9_eight_is_wrong_while_the_sun_shines_and_right_once_it_has_been_driven_off()
    {
        var level = _s.Open<UILevel9>(9);
        Press(9, "Add", 8);
        Press(9, "OK");
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Equal("8", level.boxNum.Value);
        _s.Snapshot("level9-before");

        _s.Host.Press(level.sun.Position.XY());
        _s.Host.MoveTo(new Vector2(-200, -300));
        // Still inside the box, which reaches 1920 / 3.5, about 549, from the centre, so the sun
        // simply follows the finger; at 600 it is outside and the status flips while the finger is
        // still down.
        Near(new Vector2(-200, -300), level.sun.Position);
        Assert.False(level.isStatus);
        _s.Host.MoveTo(new Vector2(-200, -600));
        Assert.True(level.isStatus);
        _s.Host.Release();
        // After the release the sun travels on by itself and needs about a second to get to the
        // bottom, by which time the shadow is gone.
        _s.Host.AdvanceSeconds(1.05f);
        Assert.Equal(-1920f, level.sun.Position.Y, 1);
        Assert.Equal(0f, level.shadow.Alpha);
        _s.Snapshot("level9-sunless");

        // No button was pressed in between: the box still holds the 8 rejected before, and only
        // the missing sun makes it right.
        Press(9, "OK");
        Near(_s.At("UILevel9/Content/Box/Text"), Assert.Single(_s.Corrects).Position);
        Assert.Equal(1, _s.M.wrongCount);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Level9_the_sun_follows_inside_a_box_measured_in_screen_pixels_and_leaves_beyond_it(int width, int height)
    {
        // The screen size is shared static state, so it is saved here and put back in the finally
        // block; otherwise a failing check would leave the changed size to later tests.
        var (w, h) = (Device.ScreenWidth, Device.ScreenHeight);
        try
        {
            Device.ScreenWidth = width;
            Device.ScreenHeight = height;
            var level = _s.Open<UILevel9>(9);
            // The limits are in screen pixels: a width of 1080 gives about 308.6 and one of 540
            // about 154.3.
            Assert.Equal(width / 3.5f, level.boundaryWidth);
            Assert.Equal(height / 3.5f, level.boundaryHeight);
            // in world units the box is the same share of the screen at every size
            const float bw = 1080 / 3.5f, bh = 1920 / 3.5f;

            _s.Host.Press(level.sun.Position.XY());
            // (the box's lower corner: its upper one lies under the title card, where the sun is held back)
            _s.Host.MoveTo(new Vector2(-(bw - 1), -(bh - 1)));
            Near(new Vector2(-(bw - 1), -(bh - 1)), level.sun.Position, 0.1f);
            Assert.False(level.isStatus);
            // a diagonal exit: down and left at once
            _s.Host.MoveTo(new Vector2(-(bw + 1), -(bh + 1)), steps: 1);
            Assert.True(level.isStatus);
            _s.Host.Release();
            _s.Host.AdvanceSeconds(1.05f);
            // Having left on both axes it flies to both far ends, x by 1080 and y by 1920, in
            // contrast to the straight exit downwards in the test before.
            Near(new Vector2(-1080, -1920), level.sun.Position, 0.5f);
        }
        finally
        {
            Device.ScreenWidth = w;
            Device.ScreenHeight = h;
        }
    }

    // ---- level 43

    [Fact]
    public void Level43_a_number_typed_into_the_field_counts_once_the_edit_ends()
    {
        var level = _s.Open<UILevel43>(43);
        var field = _s.At("UILevel43/Content/inputNum");
        _s.Host.Tap(field);
        Assert.True(level.inputNum.IsFocused);
        // Two deletions remove the two digits of the starting 80, so what is typed replaces the
        // number instead of adding to it.
        _s.Host.PressKey(Key.Backspace);
        _s.Host.PressKey(Key.Backspace);
        _s.Host.Type("75");
        // Typing alone does not touch the count; it is taken over when Enter ends the edit.
        Assert.Equal(80, level.num);
        _s.Host.PressKey(Key.Enter);
        Assert.Equal(75, level.num);

        // below 80 it cannot be counted down, but up it goes
        Press(43, "btnReduce");
        Assert.Equal("75", level.inputNum.text);
        Press(43, "btnAdd");
        Assert.Equal("76", level.inputNum.text);
        Press(43, "btnConfirm");
        Assert.Equal(1, _s.M.wrongCount);
        // Both verdicts of this level put their mark 100 below the field.
        Near(field - new Vector2(0, 100), _s.M.wrongMark!.Transform.Position);

        // something that is no number leaves the count as it was
        _s.Host.Tap(field);
        _s.Host.PressKey(Key.Backspace);
        _s.Host.PressKey(Key.Backspace);
        // A lone minus sign gets into the field but is no number, so ending the edit restores the
        // text from the kept count of 76.
        _s.Host.Type("-");
        _s.Host.PressKey(Key.Enter);
        Assert.Equal(76, level.num);
        Assert.Equal("76", level.inputNum.text);

        _s.Host.Tap(field);
        _s.Host.PressKey(Key.Backspace);
        _s.Host.PressKey(Key.Backspace);
        _s.Host.Type("87");
        _s.Host.PressKey(Key.Enter);
        _s.Snapshot("level43-typed");
        Press(43, "btnConfirm");
        Near(field - new Vector2(0, 100), Assert.Single(_s.Corrects).Position);
    }

    [Fact]
    public void Level43_turning_the_phone_over_drives_the_car_off_its_space_once()
    {
        var level = _s.Open<UILevel43>(43);
        // A y of 0.39 is just short of the threshold and 0.4 reaches it, so the limit itself
        // counts as turned over.
        _s.Host.Tilt(new Vector3(0, 0.39f, -1), 5);
        Assert.False(level.isCanPass);
        _s.Host.Tilt(new Vector3(0, 0.4f, -1));
        Assert.True(level.isCanPass);
        _s.Host.AdvanceSeconds(1.05f);
        // The car needs about a second to drive off, and the flag is set before it has moved all
        // the way.
        Assert.Equal(400f, level.imgCar.Transform.Position.Y, 1);
        _s.Host.Tilt(new Vector3(0, 0, -1));
        _s.Snapshot("level43-flipped");
        Assert.Equal(0, _s.M.wrongCount);
    }

    // ---- level 66

    [Fact]
    public void Level66_seven_is_locked_until_the_dice_is_let_go_away_from_where_it_lay()
    {
        var level = _s.Open<UILevel66>(66);
        var dice = _s.At("UILevel66/Content/Tips/Dice");
        Press(66, "Add", 7);
        Press(66, "OK");
        Assert.Equal(1, _s.M.wrongCount);

        // a drag that ends where it started leaves it locked
        _s.Host.Press(dice);
        // Moves the dice well away and back before letting go, which shows that only the place of
        // release matters and not the distance travelled.
        _s.Host.MoveTo(dice + new Vector2(150, 0));
        _s.Host.MoveTo(dice);
        _s.Host.Release();
        Assert.False(level.isDrag);
        Press(66, "OK");
        Assert.Equal(2, _s.M.wrongCount);

        _s.Host.Drag(dice, dice + new Vector2(330, 100));
        // The flag is set by this drop, away from the start, and the 7 still in the box is now
        // accepted without another press.
        Assert.True(level.isDrag);
        _s.Snapshot("level66-moved");
        Press(66, "OK");
        Near(_s.At("UILevel66/Content/Box/Text"), Assert.Single(_s.Corrects).Position);
        Assert.False(level.canvasGroup!.BlocksRaycasts);
    }

    // ---- level 96

    [Fact]
    public void Level96_any_number_but_0_is_wrong()
    {
        _s.Open<UILevel96>(96);
        // The count opens at 0, the answer itself, so it is first raised to 1 to get a wrong
        // verdict and then lowered again.
        Press(96, "btnAdd");
        Press(96, "btnOK");
        Assert.Equal(1, _s.M.wrongCount);
        Press(96, "btnReduce");
        Press(96, "btnOK");
        Near(_s.At("UILevel96/Content/Box/txtNum") - new Vector2(0, 100), Assert.Single(_s.Corrects).Position);
    }

    // ---- level 97

    [Fact]
    public void Level97_three_counts_only_after_two_different_frames_were_moved_and_then_they_line_up()
    {
        var level = _s.Open<UILevel97>(97);
        Press(97, "btnAdd", 3);
        var blue = new Vector2(0, 300);
        _s.Host.Drag(blue, blue + new Vector2(0, 100));
        // Moves the same frame a second time, from 400 to 430. Two drags of one frame do not count
        // as two, so 3 is still wrong at this point.
        _s.Host.Drag(blue + new Vector2(0, 100), blue + new Vector2(0, 130));
        Near(new Vector2(0, 430), level.list_Items[1].Transform.Position);
        Press(97, "btnOK");
        Assert.Equal(1, _s.M.wrongCount);
        Assert.False(level.IsCanPassTheLevel);

        // Starts on another frame; with two different ones moved the level can be passed, and the
        // 3 need not be entered again.
        _s.Host.Drag(new Vector2(-200, 380), new Vector2(-300, 450));
        Assert.True(level.IsCanPassTheLevel);
        _s.Snapshot("level97-moved");
        Press(97, "btnOK");
        var confirmed = LevelScene.Now;
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 1));
        // The result waits about half a second after the confirm, the time in which the frames
        // line up.
        Assert.InRange(_s.Corrects[0].Time - confirmed, 0.45, 0.6);
        // Items and their places are paired by index, and the item dragged before must have been
        // brought to its place as well.
        for (int i = 0; i < 3; i++) Near(level.list_ItemsMovePoint[i].Position.XY(), level.list_Items[i].Transform.Position);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level97-after");
    }
}
