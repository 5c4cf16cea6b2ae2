/*
 * Checks the levels solved by dragging something onto the right place: 1, 3, 17 and 18. Each test
 * opens a level, reads the start positions by object path, drags through _s.Host, then checks _s.M
 * for wrong moves and _s.Corrects for the reported solution. Solutions are reported about half a
 * second after the release, so tests note LevelScene.Now at the release and hand it to
 * SettlesAfter, or simply wait longer than that. Wrong moves are counted at the release itself and
 * leave the level playable, which several tests prove by solving it afterwards.
 */
using Cortiva.Engine.UI;
using Cortiva.Levels.DropOnTarget;

namespace Cortiva.Tests.Levels;

public sealed class DropOnTargetTests : IDisposable
{
    const float Eps = 0.01f;
    readonly LevelScene _s = new();
    public void Dispose() => _s.Dispose();

    static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < Eps, $"expected {expected}, got {actual}");

    /// <summary>Runs frames until the delay has passed, checking that no correct report came earlier.</summary>
    void SettlesAfter(double released, double seconds)
    {
        // For a delay of 0.5 s this runs 0.4 s and expects nothing, then runs to 0.6 s and expects
        // one report stamped 0.45 to 0.55 s after the release. Call it straight after the release,
        // since time spent in between shifts the first check.
        _s.Host.AdvanceSeconds((float)(seconds - 0.1));
        Assert.Empty(_s.Corrects);
        _s.Host.AdvanceSeconds(0.2f);
        var report = Assert.Single(_s.Corrects);
        Assert.InRange(report.Time - released, seconds - 0.05, seconds + 0.05);
    }

    // ---- level 1

    const float Lift = 200;

    [Fact]
    public void Level1_the_black_box_laid_behind_the_line_solves_it_after_its_glide()
    {
        var level = _s.Open<UILevel1>(1);
        Assert.Equal("Wish you have a good time", level.txtTips!.Value);
        var box = _s.At("UILevel1/Content/imgMask");
        var line = _s.At("UILevel1/Content/txtTips");
        _s.Host.AdvanceSeconds(0.5f);
        _s.Snapshot("level1-before");

        _s.Host.Press(box);
        // The drop point lies Lift = 200 above the pointer. Sending the pointer 60 left of and 230
        // below the line therefore drops the box 60 left of and 30 below it, inside the bounds.
        _s.Host.MoveTo(line - new Vector2(60, Lift + 30));
        Assert.False(level.imgHand!.GameObject.ActiveSelf);
        _s.Snapshot("level1-during");
        _s.Host.Release();
        var released = LevelScene.Now;

        // Both the main UI and the level stop taking input at the release, before the glide has
        // ended.
        Assert.False(_s.M.uis["UIMain"].canvasGroup!.BlocksRaycasts);
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        SettlesAfter(released, 0.5);
        // The solution is reported at the fixed point (0, -300), not where the box was laid.
        Near(new Vector2(0, -300), _s.Corrects[0].Position);
        // The box ends exactly on the line although it was let go 60 and 30 away from it.
        Near(line, level.imgMask!.Transform.Position);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Snapshot("level1-after");
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level1-shown");
    }

    /// <summary>
    /// The bounds are exclusive: offsets of 100 to the side or 50 up or down are wrong, while 99
    /// and 49.5, tried at the end of the test, are right. Each row tests one side alone.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(0f, 50f)]
    [InlineData(0f, -50f)]
    public void Level1_a_drop_on_the_bounds_is_wrong_the_box_goes_home_and_the_hint_stays_away(float dx, float dy)
    {
        var level = _s.Open<UILevel1>(1);
        var box = _s.At("UILevel1/Content/imgMask");
        var line = _s.At("UILevel1/Content/txtTips");

        _s.Host.Drag(box, line + new Vector2(dx, dy - Lift));

        Assert.Equal(1, _s.M.wrongCount);
        Near(line + new Vector2(dx, dy), _s.M.wrongMark!.Transform.Position);
        Near(box, level.imgMask!.Transform.Position);
        Assert.True(level.canvasGroup!.BlocksRaycasts);
        // Two seconds cover more than one cycle of the hand, so a hint that came back would be
        // seen.
        _s.Host.AdvanceSeconds(2);
        Assert.False(level.imgHand!.GameObject.ActiveSelf);
        Assert.Empty(_s.Corrects);

        // just inside the bounds it is right
        _s.Host.Drag(box, line + new Vector2(dx * 0.99f, dy * 0.99f - Lift));
        _s.Host.AdvanceSeconds(0.6f);
        Assert.Single(_s.Corrects);
        Assert.Equal(1, _s.M.wrongCount);
    }

    [Fact]
    public void Level1_pressing_the_box_without_dragging_changes_nothing_and_the_hand_goes_on()
    {
        var level = _s.Open<UILevel1>(1);
        var box = _s.At("UILevel1/Content/imgMask");
        var hand = level.imgHand!.Transform;
        Near(box, hand.Position);

        // A tap and a bare press with release both end without movement, so neither may count as a
        // drop or hide the hand.
        _s.Host.Tap(box);
        _s.Host.Press(box);
        _s.Host.Release();

        Near(box, level.imgMask!.Transform.Position);
        Assert.Equal(0, _s.M.wrongCount);
        Assert.True(hand.GameObject.ActiveSelf);
        _s.Host.AdvanceSeconds(0.5f);
        var halfway = hand.LocalPosition.Y;
        // After 0.5 s the hand has risen at least 1 above the box. At 1.05 s it must be at least 1
        // lower than that again, which happens only if its cycle has restarted.
        Assert.InRange(halfway, box.Y + 1, -1);
        _s.Host.AdvanceSeconds(0.55f);
        // a cycle ended: the hand starts again from the box
        Assert.InRange(hand.LocalPosition.Y, box.Y, halfway - 1);
    }

    // ---- level 3

    static readonly string[] SpoiledFoods = ["2", "4", "11", "12", "17", "21"];

    [Fact]
    public void Level3_the_six_spoiled_foods_in_the_bin_solve_it_and_the_counter_moves_at_each_fade_end()
    {
        var level = _s.Open<UILevel3>(3);
        var bin = _s.At("UILevel3/Content/Trash");
        _s.Snapshot("level3-before");

        for (int i = 0; i < SpoiledFoods.Length; i++)
        {
            var food = SpoiledFoods[i];
            _s.Host.Press(_s.At("UILevel3/Content/itemList/" + food));
            // The first food is dropped 100 right of and 160 below the bin's position to show that
            // an off-centre drop counts too.
            _s.Host.MoveTo(bin + (i == 0 ? new Vector2(100, -160) : Vector2.Zero));
            // A held food is moved under Last, so from here its path no longer runs through
            // itemList.
            Assert.Same(_s.T("UILevel3/Content/Last"), _s.T("UILevel3/Content/Last/" + food).Parent);
            if (i == 2) _s.Snapshot("level3-during");
            _s.Host.Release();
            // At the release the counter still shows the old number; it moves when the fade has
            // ended, within 0.55 s. The sixth throw is not waited for here, so that SettlesAfter
            // can time it from its release.
            Assert.Equal($"{i}/6", level.num!.Value);
            if (i < 5)
            {
                _s.Host.AdvanceSeconds(0.55f);
                Assert.Equal($"{i + 1}/6", level.num.Value);
            }
        }
        var released = LevelScene.Now;

        SettlesAfter(released, 0.5);
        Near(Vector2.Zero, _s.Corrects[0].Position);
        Assert.Equal("6/6", level.num!.Value);
        // The comparison is in order, so throwList must hold the foods in the order they were
        // thrown.
        Assert.Equal(SpoiledFoods, level.throwList);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Host.AdvanceSeconds(1);
        Assert.Single(_s.Corrects);
        _s.Snapshot("level3-after");
    }

    [Fact]
    public void Level3_a_fresh_food_in_the_bin_or_a_tap_is_wrong_and_the_food_goes_back_to_its_shelf()
    {
        var level = _s.Open<UILevel3>(3);
        var bin = _s.At("UILevel3/Content/Trash");
        var apple = _s.At("UILevel3/Content/itemList/1");

        _s.Host.Drag(apple, bin);
        Assert.Equal(1, _s.M.wrongCount);
        // reported under the bin, drawn whole above the HUD's bottom row
        Near(bin + new Vector2(0, -180), _s.M.wrongAt);
        Assert.True(_s.M.wrongMark!.Transform.Position.Y > _s.M.wrongAt.Y);
        _s.Snapshot("level3-wrong");
        // At 0.45 s the apple is still under Last; by 0.55 s it is back in itemList.
        _s.Host.AdvanceSeconds(0.45f);
        Assert.Same(_s.T("UILevel3/Content/Last"), _s.T("UILevel3/Content/Last/1").Parent);
        _s.Host.AdvanceSeconds(0.1f);
        var home = _s.T("UILevel3/Content/itemList/1");
        Near(apple, home.Position);
        // The food returns to its old position but as the last child of its shelf, not at its
        // former index.
        Assert.Equal(home.Parent!.ChildCount - 1, home.GetSiblingIndex());

        var bad = _s.At("UILevel3/Content/itemList/2");
        // A tap is wrong even on a spoiled food, because nothing was put in the bin.
        _s.Host.Tap(bad);
        Assert.Equal(2, _s.M.wrongCount);

        // a spoiled food grabbed again while it fades and dropped in again changes nothing
        _s.Host.AdvanceSeconds(0.6f);
        // The 0.6 s wait above gives the tapped food time to return, so the drag can start from
        // its first position.
        _s.Host.Drag(bad, bin);
        _s.Host.AdvanceSeconds(0.1f);
        // a thrown food sinks in behind the bin, not over its lid
        var thrown = _s.T("UILevel3/Content/2");
        Assert.True(thrown.GetSiblingIndex() < _s.T("UILevel3/Content/Trash").GetSiblingIndex());
        // Caught 0.1 s into its fade, the food can still be dragged, but the second drop adds
        // neither a wrong move nor a second entry to throwList.
        _s.Host.Drag(thrown.Position.XY(), bin);
        Assert.Equal(2, _s.M.wrongCount);
        Assert.Equal(["2"], level.throwList);
        _s.Host.AdvanceSeconds(0.5f);
        Assert.Equal("1/6", level.num!.Value);

        // once faded it takes no more presses
        _s.Host.Tap(thrown.Position.XY());
        // The selected object shows whether the tap reached the food; wrongCount alone could not
        // tell that.
        Assert.NotSame(thrown.GameObject, LevelScene.Selected);
        Assert.Equal(2, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    [Fact]
    public void Level3_fades_that_end_after_the_sixth_throw_report_the_solution_once()
    {
        _s.Open<UILevel3>(3);
        // The foods are thrown without waiting between them, so earlier fades may end after the
        // sixth throw, and each ending could report again. DragOnto takes the path from UIManager
        // down, unlike At and T.
        foreach (var food in SpoiledFoods) _s.Host.DragOnto("UIManager/UILevel3/Content/itemList/" + food, "UIManager/UILevel3/Content/Trash", steps: 3);
        _s.Host.AdvanceSeconds(2);

        Near(Vector2.Zero, Assert.Single(_s.Corrects).Position);
        Assert.Equal(0, _s.M.wrongCount);
    }

    [Fact]
    public void Leaving_a_level_ends_its_pending_moves_and_opening_it_again_builds_it_afresh()
    {
        var first = _s.Open<UILevel3>(3);
        var bin = _s.At("UILevel3/Content/Trash");
        var apple = _s.At("UILevel3/Content/itemList/1");
        _s.Host.Drag(_s.At("UILevel3/Content/itemList/2"), bin);
        // Leaves two moves pending at once: food 2 is fading and the apple is waiting to go home.
        _s.Host.Drag(apple, bin);

        // Capture starts before the level is left, so that an error logged by a pending move on a
        // destroyed object is caught. The second that follows outlasts both moves.
        using var log = new LogCapture();
        _s.Open<UILevel17>(17);
        _s.Host.AdvanceSeconds(1);
        Assert.True(first.IsDestroyed);
        Assert.DoesNotContain(log.Lines, l => l.Level == Engine.Core.LogLevel.Error);

        var again = _s.Open<UILevel3>(3);
        Assert.NotSame(first, again);
        Assert.Empty(again.throwList);
        Assert.Equal("0/6", again.num!.Value);
        Near(apple, _s.T("UILevel3/Content/itemList/1").Position);
        // Food 2 was fading when the level was left, so full alpha shows that the new level did
        // not take over the old state.
        Assert.Equal(1f, _s.T("UILevel3/Content/itemList/2").GameObject.GetComponent<Image>()!.Alpha);
        Assert.Equal(0, _s.M.wrongCount);
    }

    // ---- level 17

    [Fact]
    public void Level17_the_man_under_the_umbrella_dropped_on_the_sun_solves_it()
    {
        var level = _s.Open<UILevel17>(17);
        Assert.False(Engine.Input.Input.MultiTouchEnabled);
        var man = _s.At("UILevel17/Content/itemList/Man");
        var sun = _s.At("UILevel17/Content/Last");
        _s.Snapshot("level17-before");

        _s.Host.Press(man);
        // The corner at 130 on both axes still counts as on the sun; the near miss in the next
        // test lies at 131.
        _s.Host.MoveTo(sun + new Vector2(-130, 130));
        _s.Snapshot("level17-during");
        _s.Host.Release();
        var released = LevelScene.Now;

        // The man is hidden at the release itself, while the report follows half a second later.
        Assert.False(_s.T("UILevel17/Content/itemList/Man").GameObject.ActiveSelf);
        SettlesAfter(released, 0.5);
        Near(sun, _s.Corrects[0].Position);
        Assert.Equal(1f, level.last!.Alpha);
        Assert.Equal(1f, level.shadow!.Alpha);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Snapshot("level17-after");
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level17-shown");
    }

    [Fact]
    public void Level17_anyone_else_a_near_miss_or_the_park_is_a_wrong_move()
    {
        _s.Open<UILevel17>(17);
        var sun = _s.At("UILevel17/Content/Last");
        var girl = _s.At("UILevel17/Content/itemList/Girl");
        var man = _s.At("UILevel17/Content/itemList/Man");

        // The girl lands exactly on the sun, so this move is wrong because of who was dragged, not
        // where.
        _s.Host.Drag(girl, sun);
        Assert.Equal(1, _s.M.wrongCount);
        Near(girl, _s.T("UILevel17/Content/itemList/Girl").Position);

        _s.Host.Drag(man, sun + new Vector2(0, -131));
        Assert.Equal(2, _s.M.wrongCount);
        Near(man, _s.T("UILevel17/Content/itemList/Man").Position);

        _s.Host.Tap(new Vector2(0, 100));
        Assert.Equal(3, _s.M.wrongCount);
        // Shows that the tap landed on the background and not on one of the people.
        Assert.Same(_s.T("UILevel17/Content").GameObject, LevelScene.Selected);
        _s.Host.AdvanceSeconds(1);
        Assert.Empty(_s.Corrects);
        Assert.Equal(0f, _s.T("UILevel17/Content/Last").GameObject.GetComponent<Image>()!.Alpha);

        // The start position still serves after three wrong moves, because the man was put back
        // each time.
        _s.Host.Drag(man, sun);
        _s.Host.AdvanceSeconds(0.6f);
        Near(sun, Assert.Single(_s.Corrects).Position);
    }

    // ---- level 18

    [Theory]
    [InlineData("Parrot2", "Parrot3", 0f, 0f)]
    [InlineData("Parrot3", "Parrot2", 0f, 0f)]
    [InlineData("Parrot2", "Parrot3", 130f, -130f)]
    public void Level18_yellow_and_blue_dropped_on_each_other_make_the_green_parrot(string dragged, string target, float dx, float dy)
    {
        // Yellow and blue may be dragged either way round. The third row drops at the corner, 130
        // off on both axes, which still counts.
        var level = _s.Open<UILevel18>(18);
        var from = _s.At("UILevel18/Content/parrotList/" + dragged);
        var to = _s.At("UILevel18/Content/parrotList/" + target);
        _s.Snapshot($"level18-{dragged}-before");

        _s.Host.Press(from);
        _s.Host.MoveTo(to + new Vector2(dx, dy));
        _s.Snapshot($"level18-{dragged}-during");
        _s.Host.Release();
        var released = LevelScene.Now;

        SettlesAfter(released, 0.5);
        // The report is placed at the target parrot, not at the drop, which the third row makes
        // visible with its offset.
        Near(to, _s.Corrects[0].Position);
        var merged = _s.T("UILevel18/Content/parrotList/" + target).GameObject.GetComponent<Image>()!;
        // The target keeps its object and only changes its sprite; its size must follow the new
        // sprite's native size.
        Assert.Same(level.spriteAtlas!.GetSprite("3"), merged.Sprite);
        Assert.Equal(merged.Sprite!.NativeSize, merged.Transform.SizeDelta);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Snapshot($"level18-{dragged}-after");
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot($"level18-{dragged}-merged");
    }

    [Fact]
    public void Level18_the_red_parrot_a_near_miss_and_the_jungle_are_wrong_moves_and_the_level_plays_on()
    {
        _s.Open<UILevel18>(18);
        var red = _s.At("UILevel18/Content/parrotList/Parrot1");
        var yellow = _s.At("UILevel18/Content/parrotList/Parrot2");
        var blue = _s.At("UILevel18/Content/parrotList/Parrot3");

        _s.Host.Drag(red, yellow);
        Assert.Equal(1, _s.M.wrongCount);
        Near(red, _s.T("UILevel18/Content/parrotList/Parrot1").Position);

        // The right pair, but 131 above the target and so one unit outside the limit of 130.
        _s.Host.Drag(yellow, blue + new Vector2(0, 131));
        Assert.Equal(2, _s.M.wrongCount);
        Near(yellow, _s.T("UILevel18/Content/parrotList/Parrot2").Position);

        _s.Host.Tap(new Vector2(0, 450));
        Assert.Equal(3, _s.M.wrongCount);
        Near(yellow, _s.T("UILevel18/Content/parrotList/Parrot2").Position);
        // A correct report comes after about 0.5 s, so a full second is needed before its absence
        // means anything.
        _s.Host.AdvanceSeconds(1);
        Assert.Empty(_s.Corrects);

        _s.Host.Drag(blue, yellow);
        _s.Host.AdvanceSeconds(0.6f);
        Near(yellow, Assert.Single(_s.Corrects).Position);
    }
}
