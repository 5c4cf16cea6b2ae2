/*
 * Tests two game levels by dragging and tapping on a simulated host: level 81, where paint pots
 * are mixed and a carrot is painted, and level 59, where holes are merged until one is left and
 * the gopher in it can be struck. All tests work on the scene field _s, and the helpers Open81 and
 * Open59 open the level in it and let it run briefly. Level 59 draws its holes from the global
 * Rand.Source, so Open59 replaces that source before the level opens and Dispose puts an ordinary
 * one back.
 */
using Cortiva.Engine.UI;
using Cortiva.Levels.Games;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Levels;

public sealed class GamesTests : IDisposable
{
    /// <summary>
    /// A dragged pot or brush rides this far above the finger, so drop points are lowered by it: a
    /// release at y 0 leaves a pot at y 200.
    /// </summary>
    const float Lift = 200;
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so this scene is
    /// not carried over from one case to the next.
    /// </summary>
    readonly LevelScene _s = new(59, 81, 1);
    public void Dispose()
    {
        // Rand.Source is static and would outlive the test; a scripted source left behind would
        // steer the picks of later tests.
        Rand.Source = new Random();
        _s.Dispose();
    }

    /// <summary>
    /// Compares only x and y, and a distance equal to eps already fails.
    /// </summary>
    static void Near(Vector2 expected, Vector3 actual, float eps = 0.5f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < eps, $"expected {expected}, got {actual}");

    // ---- level 81

    LevelPlayer Open81()
    {
        var level = _s.Open<UILevel81>(81);
        _s.Host.AdvanceSeconds(0.1f);
        return _s.Player(level);
    }

    void Mix(LevelPlayer p, string dragged, string onto)
    {
        // Lowering the finger by Lift puts the dragged pot exactly on the other one. The wait that
        // follows gives the mix time to finish before anything is read.
        p.Drag("Content/Colors/" + dragged, p.At("Content/Colors/" + onto) - new Vector2(0, Lift));
        p.Wait(0.6f);
    }

    [Theory]
    [InlineData(true, "Color1", "Color3")]
    [InlineData(false, "Color3", "Color1")]
    public void Level81_green_leaves_and_an_orange_root_in_either_order_solve_it_and_the_mix_stays_where_the_other_pot_was(bool headFirst, string dragged, string onto)
    {
        var p = Open81();
        var level = p.As<UILevel81>();
        // Recorded before the mix, because afterwards both source pots are hidden and the mixed
        // pot has to stand at this spot.
        var stays = p.At("Content/Colors/" + onto);
        _s.Snapshot($"level81-before-{headFirst}");

        // With headFirst the leaves are done before the root, so painting the root completes the
        // carrot; otherwise the root comes first and the leaves complete it.
        if (headFirst) GamesSolutions.PaintWith(p, "Content/Colors/Color2", "Content/rectHead");
        Mix(p, dragged, onto);
        Near(stays, p.T("Content/Colors/Color4").Position);
        Assert.False(p.T("Content/Colors/Color1").GameObject.ActiveSelf);
        Assert.False(p.T("Content/Colors/Color3").GameObject.ActiveSelf);
        GamesSolutions.PaintWith(p, "Content/Colors/Color4", "Content/rectBody");
        Assert.Same(level.spriteAtlas!.GetSprite("color4"), level.imgPan.Sprite);
        Assert.Same(level.spriteAtlas.GetSprite("body4"), level.imgFinshBody.Sprite);
        Assert.Equal(1f, level.imgFinshBody.Alpha);
        if (headFirst) Assert.Single(_s.Corrects);
        else
        {
            // A finished root alone must not solve the level.
            Assert.Empty(_s.Corrects);
            _s.Snapshot("level81-during");
            GamesSolutions.PaintWith(p, "Content/Colors/Color2", "Content/rectHead");
        }

        Near(new Vector2(0, -200), Assert.Single(_s.Corrects).Position);
        Assert.Same(level.spriteAtlas.GetSprite("head2"), level.imgFinshHead.Sprite);
        Assert.True(level.isPass);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Host.Frames(2);
        _s.Snapshot($"level81-after-{headFirst}");
    }

    [Fact]
    public void Level81_paints_go_home_before_the_mix_and_stay_after_it_and_no_miss_is_a_wrong_move()
    {
        var p = Open81();
        var level = p.As<UILevel81>();
        var green = p.At("Content/Colors/Color2");
        var red = p.At("Content/Colors/Color1");

        p.Drag("Content/Colors/Color2", new Vector2(300, 0));
        Near(green, p.T("Content/Colors/Color2").Position);
        // red dropped 101 beside yellow does not mix
        p.Drag("Content/Colors/Color1", p.At("Content/Colors/Color3") + new Vector2(-101, -Lift));
        // Red is released level with yellow but 101 to its left, just too far to mix, so it
        // returns to its own place.
        Near(red, p.T("Content/Colors/Color1").Position);
        Assert.False(level.isColorFinshCombination);

        // the brush let go on the root before any dip paints it with the blank colour
        p.Host.Press(p.At("Content/imgPan") + new Vector2(0, 150));
        p.Host.MoveTo(p.At("Content/rectBody") - new Vector2(0, Lift));
        p.Host.Release();
        // A brush without paint still counts as used on the root, but it applies the blank body0
        // sprite.
        Assert.Same(level.spriteAtlas!.GetSprite("body0"), level.imgFinshBody.Sprite);
        // a brush let go beside the carrot paints nothing
        p.Drag("Content/imgPan", new Vector2(380, -100));
        Assert.Equal(0, level.curPutInHeadColorIndex);

        Mix(p, "Color1", "Color3");
        p.Drag("Content/Colors/Color2", new Vector2(300, 0));
        // After the mix a pot stays where it is let go: the finger was at (300, 0), so the pot
        // hangs 200 above it.
        Near(new Vector2(300, Lift), p.T("Content/Colors/Color2").Position);

        // Leaves time for a wrong move or a solve that would be reported late.
        _s.Host.AdvanceSeconds(1);
        Assert.Equal(0, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    // ---- level 59

    /// <summary>A random source that answers the picks it is given, in turn.</summary>
    sealed class Picks(params int[] picks) : Random
    {
        int _next;
        /// <summary>
        /// Ignores the requested range and repeats the given picks in a circle: Picks(3, 1) answers
        /// 3, 1, 3, 1. At least one pick is needed, as the remainder by zero would throw; Open59
        /// sees to that.
        /// </summary>
        public override int Next(int minValue, int maxValue) => picks[_next++ % picks.Length];
    }

    UILevel59 Open59(params int[] picks)
    {
        // The source has to be set before the level opens, since the first hole is already chosen
        // when this method returns. Without picks a fixed seed keeps the run repeatable.
        Rand.Source = picks.Length > 0 ? new Picks(picks) : new Random(59);
        var level = _s.Open<UILevel59>(59);
        _s.Host.Frames(2);
        return level;
    }

    /// <summary>
    /// The path starts below UIManager, so a lookup through the host has to put that prefix in
    /// front.
    /// </summary>
    string Hole(int n) => "UILevel59/Content/holeList/Hole" + n;

    [Fact]
    public void Level59_the_gopher_pops_up_at_the_hole_the_random_source_picks_and_goes_down_again()
    {
        var level = Open59(3, 1);
        var gopher = _s.T(Hole(3) + "/Ground/Gophers");
        // The gopher rests 10 right of and 100 below its hole; the point is converted to the
        // parent's local space because the rise is measured in LocalPosition.
        var rest = gopher.Parent!.InverseTransformPoint(_s.At(Hole(3)) + new Vector2(10, -100)).Y;
        Assert.Same(gopher, level.curTarget);
        _s.Snapshot("level59-before");

        _s.Host.AdvanceSeconds(1f);
        Assert.InRange(gopher.LocalPosition.Y - rest, 140, 150);
        _s.Snapshot("level59-up");
        _s.Host.AdvanceSeconds(0.55f);
        Near(_s.At(Hole(3)) + new Vector2(10, -100), gopher.Position);
        // About 1.55 seconds after the opening the gopher is down again and the second pick, hole
        // 1, is the target.
        Assert.Same(_s.T(Hole(1) + "/Ground/Gophers"), level.curTarget);
        Assert.Equal(_s.T("UILevel59/Content/holeList").ChildCount - 1, _s.T(Hole(1)).GetSiblingIndex());
    }

    [Theory]
    [InlineData(160f, 170f, true)]
    [InlineData(-160f, -170f, true)]
    [InlineData(161f, 0f, false)]
    [InlineData(0f, 171f, false)]
    public void Level59_a_hole_dropped_within_160_by_170_of_another_merges_into_it_and_farther_stays_where_dropped(float dx, float dy, bool merges)
    {
        var level = Open59();
        var target = _s.At(Hole(0));
        var drop = target + new Vector2(dx, dy);

        _s.Host.Drag(_s.At(Hole(1)), drop);
        _s.Host.AdvanceSeconds(0.1f);

        Assert.Equal(merges, _s.Host.Find("UIManager/" + Hole(1)) == null);
        // Despite its name, delList holds the numbers of the holes that remain: merging hole 1
        // leaves 0, 2, 3 and 4. The limits are inclusive and apply to each axis, so (160, 170)
        // merges while (161, 0) fails on x alone.
        Assert.Equal(merges ? [0, 2, 3, 4] : [0, 1, 2, 3, 4], level.delList);
        Assert.Equal(merges ? 1.2f : 1f, _s.T(Hole(0)).LocalScale.X, 3);
        if (!merges)
        {
            // A hole that did not merge keeps its new place and gets its gopher and mound back.
            Near(drop, _s.T(Hole(1)).Position);
            Assert.True(_s.T(Hole(1) + "/Ground/Gophers").GameObject.ActiveSelf);
            Assert.True(_s.T(Hole(1) + "/Ground/Mound").GameObject.ActiveSelf);
        }
        Assert.Equal(0, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    [Fact]
    public void Level59_a_dragged_hole_hides_its_gopher_and_goes_at_the_end_of_the_frame_it_merged_in()
    {
        var level = Open59();
        _s.Host.Press(_s.At(Hole(2)));
        _s.Host.MoveTo(_s.At(Hole(0)) + new Vector2(0, -40));
        Assert.True(level.isDrag);
        Assert.False(_s.T(Hole(2) + "/Ground/Gophers").GameObject.ActiveSelf);
        // The background stops taking input during the drag and takes it again after the release.
        Assert.False(_s.T("UILevel59/Content").GameObject.GetComponent<Image>()!.RaycastTarget);
        _s.Snapshot("level59-during");
        // Keeps the object itself, because a lookup by path would no longer find it once the merge
        // has destroyed it.
        var hole = _s.T(Hole(2)).GameObject;
        _s.Host.Release();
        Assert.True(hole.IsDestroyed);
        Assert.False(level.isDrag);
        Assert.True(_s.T("UILevel59/Content").GameObject.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void Level59_striking_the_gopher_while_holes_remain_is_two_wrong_moves_and_it_pops_up_elsewhere()
    {
        var level = Open59(2, 4);
        var gopher = _s.T(Hole(2) + "/Ground/Gophers");
        // By now the gopher is far enough out of hole 2 for the tap 80 above the hole to strike
        // it.
        _s.Host.AdvanceSeconds(0.8f);

        _s.Host.Tap(new Vector2(gopher.Position.X, _s.At(Hole(2)).Y + 80));
        _s.Host.AdvanceSeconds(0.2f);

        Assert.Equal(2, _s.M.wrongCount);
        Near(_s.At(Hole(2)) + new Vector2(10, -100), gopher.Position);
        Assert.Same(_s.T(Hole(4) + "/Ground/Gophers"), level.curTarget);
        Assert.Equal(0f, level.hammer.Alpha);
        Assert.Equal(-30f, level.hammer.Transform.LocalRotationZ, 3);

        // a strike on the lawn is two wrong moves as well
        _s.Host.Tap(new Vector2(0, -560));
        _s.Host.AdvanceSeconds(0.2f);
        // The count adds up: two for the gopher struck too early and two for the lawn.
        Assert.Equal(4, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    [Fact]
    public void Level59_with_one_hole_left_a_miss_is_one_wrong_move_and_a_hit_stuns_the_gopher_and_solves_it()
    {
        var level = Open59();
        // Dragging holes 1 to 4 onto hole 0 leaves a single hole, the only state in which a strike
        // on the gopher can solve the level.
        for (int i = 1; i <= 4; i++) _s.Host.Drag(_s.At(Hole(i)), _s.At(Hole(0)));
        _s.Host.AdvanceSeconds(0.1f);
        Assert.Equal([0], level.delList);
        Assert.Equal(0.5f, level.rate, 3);
        Assert.Equal(1.5f, _s.T(Hole(0)).LocalScale.X, 3);
        var gopher = _s.T(Hole(0) + "/Ground/Gophers");
        // The rest point is now 150 below the hole instead of 100, and the wide tolerance allows
        // for a gopher that is already moving.
        Near(_s.At(Hole(0)) + new Vector2(10, -150), gopher.Position, 30);

        _s.Host.Tap(new Vector2(-300, -560));
        _s.Host.AdvanceSeconds(0.2f);
        Assert.Equal(1, _s.M.wrongCount);

        var hole = _s.At(Hole(0));
        // Waits until the gopher is more than 40 above the hole, so that the tap hits it and is
        // not counted as a miss.
        Assert.True(_s.Host.RunUntil(() => gopher.Position.Y > hole.Y + 40, 3));
        _s.Host.Tap(new Vector2(gopher.Position.X, hole.Y + 100));
        var frozen = gopher.Position;
        // The level counts as passed at the strike itself, while the correct mark may follow up to
        // half a second later.
        Assert.True(level.isPass);
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 0.5f));
        Near(Vector2.Zero, _s.Corrects[0].Position);
        Assert.Equal(1f, level.dizzy.Alpha);
        Near(level.hammer.Transform.Position.XY(), level.dizzy.Transform.Position);
        _s.Host.AdvanceSeconds(1);
        // A full second later the gopher must still be where it was struck, so the hit has stopped
        // its movement for good and not just for a frame.
        Near(frozen.XY(), gopher.Position);
        Assert.Single(_s.Corrects);
        Assert.Equal(1, _s.M.wrongCount);
        _s.Snapshot("level59-after");
    }
}
