/*
 * Plays levels 7, 19 and 20 through simulated taps, drags and elapsed time, checking the move that
 * solves each level and the decoy moves that must not. A test opens its level first, since _s.At
 * and _s.T find objects by their path under it, then acts through _s.Host. Results come from _s.M
 * (wrong count and marks), _s.Corrects (reported solutions) and the level's own fields. xUnit
 * builds a new instance for each case, so the scene is not shared between cases and Dispose ends
 * it.
 */
using Cortiva.Engine.UI;
using Cortiva.Levels.Decoys;

namespace Cortiva.Tests.Levels;

public sealed class DecoysTests : IDisposable
{
    const float Eps = 0.01f;
    readonly LevelScene _s = new(7, 19, 20, 1);
    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Compares x and y only and ignores z, so a change of depth cannot fail a position check.
    /// </summary>
    static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < Eps, $"expected {expected}, got {actual}");

    static float AlphaOf(Transform t) => t.GameObject.GetComponent<Image>()!.Alpha;

    // ---- level 7

    [Fact]
    public void Level7_turning_the_handle_opens_the_gate_and_nothing_takes_input_meanwhile()
    {
        var level = _s.Open<UILevel7>(7);
        _s.Snapshot("level7-before");
        _s.Host.Tap(_s.At("UILevel7/Content/Gate/Handle"));
        _s.Host.AdvanceSeconds(0.5f);
        _s.Snapshot("level7-during");
        // With raycasts off, the hammer drag below must not register. The same drop at (0, 0) on
        // an idle level counts as a wrong move, so a wrongCount of 0 shows that the block works.
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        _s.Host.Drag(_s.At("UILevel7/Content/itemList/Hammer"), Vector2.Zero);
        Assert.Equal(0, _s.M.wrongCount);

        _s.Host.AdvanceSeconds(0.6f);
        Near(Vector2.Zero, Assert.Single(_s.Corrects).Position);
        Assert.Equal(-90, level.handle.LocalRotationZ, 1);
        Assert.Equal(0, AlphaOf(level.handle));
        Assert.Same(level.spriteAtlas!.GetSprite("gate2"), level.gate.Sprite);
        // The mark is hidden so that the snapshot shows the scene beneath it.
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level7-after");
    }

    [Theory]
    [InlineData("Hammer", 0f, 0f)]
    [InlineData("Ladder", -100f, 300f)]
    [InlineData("Saw", 200f, -100f)]
    public void Level7_every_tool_dropped_anywhere_is_wrong_and_comes_back_after_half_a_second(string tool, float x, float y)
    {
        _s.Open<UILevel7>(7);
        var path = "UILevel7/Content/itemList/" + tool;
        var home = _s.At(path);
        var to = new Vector2(x, y);

        _s.Host.Drag(home, to);
        Assert.Equal(1, _s.M.wrongCount);
        // The mark is placed 180 below the drop: the ladder dropped at (-100, 300) is marked at
        // (-100, 120).
        Near(to + new Vector2(0, -180), _s.M.wrongMark!.Transform.Position);
        // The two waits bracket the return: at 0.4 s the tool still lies where it was dropped, at
        // 0.6 s it is home.
        _s.Host.AdvanceSeconds(0.4f);
        Near(to, _s.T(path).Position);
        _s.Host.AdvanceSeconds(0.2f);
        Near(home, _s.T(path).Position);
        Assert.Empty(_s.Corrects);
    }

    // ---- level 19

    [Fact]
    public void Level19_eleven_tickles_in_one_drag_make_him_laugh_and_then_the_mouth_tap_solves_it()
    {
        var level = _s.Open<UILevel19>(19);
        _s.Snapshot("level19-before");
        var home = _s.At("UILevel19/Content/Feather");
        var p = _s.Player(level);

        // Tickle leaves the pointer down, so the moves and the release further on belong to the
        // same drag.
        Solutions.DecoysSolutions.Tickle(p, 10);
        Assert.False(level.isPass);
        // stroking his foot, the feather is drawn over him
        Assert.Equal(level.content.ChildCount - 1, level.feather.GetSiblingIndex());
        // the same place again is no new stroke
        _s.Host.MoveTo(level.lastPos.XY(), 1);
        Assert.False(level.isPass);
        // One unit to the side is already a new place, so this is stroke 10 + 1 = 11 and the level
        // passes.
        _s.Host.MoveBy(new Vector2(1, 0), 1);
        Assert.True(level.isPass);
        _s.Snapshot("level19-during");
        _s.Host.Release();
        // let go after the laugh, the feather stays until its fade has ended
        Assert.NotEqual(home, level.feather.Position.XY());
        Assert.Equal(0, level.times);
        // By 1.05 s after the release the feather is home; half a second later the exchange of
        // pirate for last is complete.
        _s.Host.AdvanceSeconds(1.05f);
        Near(home, level.feather.Position);
        _s.Host.AdvanceSeconds(0.5f);
        Assert.Equal(1, level.last.Alpha, 2);
        Assert.Equal(0, level.pirate.Alpha, 2);

        _s.Host.Tap(_s.At("UILevel19/Content/Mouth"));
        Near(_s.At("UILevel19/Content/Mouth"), Assert.Single(_s.Corrects).Position);
        Assert.Equal(0, _s.M.wrongCount);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level19-after");
    }

    [Fact]
    public void Level19_a_release_after_ten_tickles_starts_the_count_over_and_the_feather_goes_home()
    {
        var level = _s.Open<UILevel19>(19);
        var home = _s.At("UILevel19/Content/Feather");
        var p = _s.Player(level);

        Solutions.DecoysSolutions.Tickle(p, 10);
        Assert.Equal(10, level.times);
        _s.Host.Release();
        Assert.Equal(0, level.times);
        Near(home, level.feather.Position);
        // Ten strokes in each of two drags make twenty, yet the level does not pass: only strokes
        // within one drag add up.
        Solutions.DecoysSolutions.Tickle(p, 10);
        _s.Host.Release();
        Assert.False(level.isPass);
        Assert.Equal(0, _s.M.wrongCount);
    }

    /// <summary>
    /// Both limits are inclusive: 30 and 80 count, 30.5 and 80.5 do not. Each failing row breaks
    /// one axis and keeps the other at 0, so the two limits are tested apart.
    /// </summary>
    [Theory]
    [InlineData(30f, 80f, 1)]
    [InlineData(-30f, -80f, 1)]
    [InlineData(30.5f, 0f, 0)]
    [InlineData(0f, 80.5f, 0)]
    public void Level19_a_stroke_counts_within_30_to_the_side_and_80_above_or_below_the_foot(float dx, float dy, int counted)
    {
        var level = _s.Open<UILevel19>(19);
        _s.Host.Press(_s.At("UILevel19/Content/Feather"));
        _s.Host.MoveTo(_s.At("UILevel19/Content/Pirate/Tatget") + new Vector2(dx, dy), 1);
        // Read while the pointer is still down, because a release sets times back to 0.
        Assert.Equal(counted, level.times);
    }

    [Fact]
    public void Level19_tapping_his_mouth_before_he_laughs_or_pressing_the_deck_is_wrong()
    {
        var level = _s.Open<UILevel19>(19);
        var mouth = _s.At("UILevel19/Content/Mouth");
        _s.Host.Tap(mouth);
        Assert.Equal(1, _s.M.wrongCount);
        Near(mouth, _s.M.wrongMark!.Transform.Position);
        Assert.Equal(0, level.last.Alpha);

        // Unlike the tools of level 7, a wrong press here is marked at the pressed point itself,
        // without an offset.
        _s.Host.Tap(new Vector2(-300, 350));
        Assert.Equal(2, _s.M.wrongCount);
        Near(new Vector2(-300, 350), _s.M.wrongMark!.Transform.Position);
        Assert.Empty(_s.Corrects);
        Assert.True(level.canvasGroup!.BlocksRaycasts);
    }

    // ---- level 20

    [Fact]
    public void Level20_the_tapped_frog_leaps_to_the_princess_becomes_the_prince_and_nothing_takes_input_meanwhile()
    {
        var level = _s.Open<UILevel20>(20);
        _s.Snapshot("level20-before");
        var prince1 = _s.At("UILevel20/Content/Prince1");
        _s.Host.Tap(_s.At("UILevel20/Content/Frog"));
        // Taken right after the tap as the zero point for the 3.95 to 4.1 s window checked below.
        var tapped = LevelScene.Now;
        _s.Host.AdvanceSeconds(0.25f);
        Assert.Same(level.spriteAtlas!.GetSprite("frog3"), level.frog.GameObject.GetComponent<Image>()!.Sprite);

        // during the leap a second tap and a prince drag do nothing
        _s.Host.Tap(_s.At("UILevel20/Content/Frog"));
        _s.Host.Drag(prince1, Vector2.Zero);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Host.AdvanceSeconds(1f);
        Near(level.princess.Position.XY(), level.frog.Position);
        _s.Host.AdvanceSeconds(0.9f);
        Assert.True(level.Smoke.GameObject.ActiveSelf);
        Assert.True(level.Smoke.ParticleCount > 0);
        Assert.Equal(1, level.prince3.GameObject.GetComponent<Image>()!.Alpha);
        _s.Snapshot("level20-during");
        Assert.Empty(_s.Corrects);

        // About 2.15 s of waiting have passed since the tap, so 3 s more reach beyond the end of
        // the expected window.
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 3));
        Assert.InRange(_s.Corrects[0].Time - tapped, 3.95, 4.1);
        Near(Vector2.Zero, _s.Corrects[0].Position);
        Assert.Equal(0, level.princess.GameObject.GetComponent<Image>()!.Alpha);
        Assert.Equal(1, level.last.Alpha);
        // A further second would expose a second report of the same solution.
        _s.Host.AdvanceSeconds(1);
        Assert.Single(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);
    }

    [Theory]
    [InlineData("Prince1")]
    [InlineData("Prince2")]
    public void Level20_a_prince_dragged_to_the_princess_is_wrong_and_comes_back(string prince)
    {
        var level = _s.Open<UILevel20>(20);
        var path = "UILevel20/Content/" + prince;
        var home = _s.At(path);
        var to = level.princess.Position.XY();
        _s.Host.Press(home);
        _s.Host.MoveTo(to);
        // Checked before the release: the held prince is the last child of content, so it is drawn
        // over its siblings.
        Assert.Equal(level.content.ChildCount - 1, _s.T(path).GetSiblingIndex());
        _s.Host.Release();

        Assert.Equal(1, _s.M.wrongCount);
        Near(to, _s.M.wrongMark!.Transform.Position);
        // No time is advanced between release and check, so the prince must be back at once, not
        // after a delay as in level 7.
        Near(home, _s.T(path).Position);
        Assert.Empty(_s.Corrects);
    }

    [Fact]
    public void Level20_the_prince_the_frog_becomes_cannot_be_dragged()
    {
        var level = _s.Open<UILevel20>(20);
        var home = level.prince3.Position.XY();
        // prince3 must ignore the drag altogether: it neither moves nor adds a wrong move, unlike
        // Prince1 and Prince2.
        _s.Host.Drag(home, Vector2.Zero);
        Near(home, level.prince3.Position);
        Assert.Equal(0, _s.M.wrongCount);
    }
}
