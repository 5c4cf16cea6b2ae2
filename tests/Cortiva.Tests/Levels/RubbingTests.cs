/*
 * Plays the rubbing levels 2, 4, 8 and 25 with a simulated finger and checks the masks' cleared
 * pixels, the wrong-move count and the reports of a solved level. A test gets its own scene and
 * player from Open, then moves the finger either directly through the host or through the Rub
 * helpers, which follow a path of spots over a layer. Wrong moves and correct reports add up over
 * a whole test, so later asserts depend on the gestures before them.
 */
using Cortiva.LevelFrame;
using Cortiva.Levels.Rubbing;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Levels;

public sealed class RubbingTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it, hence the "using var _ = s" in the
    /// tests. The level runs for 0.1 s before the player is made, so no gesture lands on the
    /// opening frame.
    /// </summary>
    static (LevelScene Scene, LevelPlayer Player) Open<T>(int level) where T : LevelBase
    {
        var s = LevelScene.For(GameMode.Main, level);
        var screen = s.Open<T>(level);
        s.Host.AdvanceSeconds(0.1f);
        return (s, new LevelPlayer(s.Host, screen));
    }

    static EraseMask Mask(LevelPlayer p, string path) => p.T(path).GameObject.GetComponent<EraseMask>()!;

    // ---- level 2

    [Fact]
    public void Level2_a_finger_on_the_desk_stops_the_hint_and_its_lift_is_a_wrong_move()
    {
        var (s, p) = Open<UILevel2>(2);
        using var _ = s;
        var level = p.As<UILevel2>();
        Assert.True(level.imgHand.GameObject.ActiveSelf);

        // The press alone hides the hint and counts nothing; the wrong move comes with the
        // release. The asserts between the two keep these effects apart.
        s.Host.Press(new Vector2(-350, 350));
        Assert.False(level.imgHand.GameObject.ActiveSelf);
        Assert.Equal(0, s.M.wrongCount);
        s.Host.Release();
        Assert.Equal(1, s.M.wrongCount);
        Assert.Equal(0, level.print.clearedPixels);
        Assert.False(level.IsSolved);
    }

    [Fact]
    public void Level2_a_tap_on_the_eraser_leaves_it_in_place_tilted_a_further_9_4_degrees_and_rubbing_animates_it()
    {
        var (s, p) = Open<UILevel2>(2);
        using var _ = s;
        var level = p.As<UILevel2>();
        // Read before the first touch, because the tap changes the tilt and the later checks
        // compare with the resting pose.
        var home = level.eraser.Position;
        var tilt = level.eraser.LocalRotationZ;

        s.Host.Tap(home.XY());
        Assert.Equal(home, level.eraser.Position);
        Assert.Equal(tilt - 9.4f, level.eraser.LocalRotationZ, 0.001f);
        Assert.False(level.eraserAni.Enabled);
        Assert.Equal(0, s.M.wrongCount);

        s.Host.Press(home.XY());
        Assert.True(level.eraserAni.Enabled);
        s.Host.MoveTo(new Vector2(0, -100), 6);
        // The eraser rides 100 units above the finger: with the finger at (0, -100) it sits at (0,
        // 0).
        Assert.Equal(new Vector2(0, 0), level.eraser.Position.XY());
        Assert.True(level.print.clearedPixels > 0);
        s.Snapshot("rubbing-UILevel2");
        s.Host.Release();
        Assert.False(level.eraserAni.Enabled);
        Assert.Equal(0, s.M.wrongCount);
    }

    // ---- level 4

    [Fact]
    public void Level4_a_wrong_layer_stays_gone_and_the_curtain_keeps_its_rub_over_strokes()
    {
        var (s, p) = Open<UILevel4>(4);
        using var _ = s;
        var level = p.As<UILevel4>();
        var towel = Mask(p, "Content/Towel");
        var curtains = Mask(p, "Content/Curtains");
        // The eraser object does not exist until something is rubbed, so it can only be looked up
        // after the first stroke.
        Assert.Null(p.Level.Transform.Find("Content/imgEraser"));

        Rub.Layer(p, "Content/Towel", () => s.M.wrongCount > 0);
        Assert.Equal(1, s.M.wrongCount);
        Assert.Equal(towel.Transform.Position, s.M.wrongMark!.Transform.Position);
        var eraser = p.T("Content/imgEraser");
        Assert.False(eraser.GameObject.ActiveSelf);
        s.Host.AdvanceSeconds(2);
        Assert.False(towel.GameObject.ActiveSelf);

        // The stop condition stays false, so this stroke runs its whole share of the path, up to
        // 0.3, and then ends with the curtain partly rubbed.
        Rub.Stroke(p, Rub.Path(p, "Content/Curtains", to: 0.3f), () => false);
        var first = curtains.clearedPixels;
        Assert.True(first > 0);
        // Starts where the first stroke ended. The level can only be solved here if the pixels
        // cleared before the lift still count.
        Rub.Stroke(p, Rub.Path(p, "Content/Curtains", from: 0.3f), () => level.IsSolved);
        Assert.True(level.isPass);
        Assert.True(curtains.clearedPixels > first);
        Assert.False(curtains.GameObject.ActiveSelf);
        // The second layer reuses the eraser made for the towel instead of adding another.
        Assert.Same(eraser, p.T("Content/imgEraser"));
        s.M.correctMark!.GameObject.SetActive(false);
        s.Snapshot("after-UILevel4");
        Assert.Equal(1, s.M.wrongCount);
        Assert.Single(s.Corrects);
    }

    // ---- level 8

    [Fact]
    public void Level8_rubbing_the_moon_is_a_wrong_move_and_the_comet_brings_the_earth_forward()
    {
        var (s, p) = Open<UILevel8>(8);
        using var _ = s;
        var level = p.As<UILevel8>();
        Rub.Layer(p, "Content/Moon", () => s.M.wrongCount > 0);
        Assert.Equal(1, s.M.wrongCount);
        Assert.False(Mask(p, "Content/Moon").GameObject.ActiveSelf);

        Rub.Solve(p, "Content/Comet");
        // At 0.75 s the earth has reached the centre but the level has not reported yet; the
        // report follows within the next second.
        s.Host.AdvanceSeconds(0.75f);
        Assert.Equal(Vector3.Zero, level.earth.Position);
        Assert.Empty(s.Corrects);
        Assert.True(s.Host.RunUntil(() => s.Corrects.Count > 0, 1));
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), level.earth.LocalScale);
        Assert.Equal(1, s.M.wrongCount);
        s.M.correctMark!.GameObject.SetActive(false);
        s.Snapshot("after-UILevel8");
    }

    // ---- level 25

    [Fact]
    public void Level25_the_milk_stops_the_stroke_and_comes_back_whole_at_the_lift()
    {
        var (s, p) = Open<UILevel25>(25);
        using var _ = s;
        var level = p.As<UILevel25>();
        var milk = Mask(p, "Content/Milk");
        var beer = Mask(p, "Content/Beer");
        // Path spots say where the eraser should be, so the finger is placed lower by this offset
        // whenever the host is driven directly.
        var lift = new Vector2(0, Rub.Lift);

        var path = Rub.Path(p, "Content/Milk");
        // Driven by hand rather than with Rub.Layer, because the finger has to stay down after the
        // milk ends to show that the same stroke then rubs nothing else.
        s.Host.Press(path[0] - lift);
        foreach (var spot in path)
        {
            if (level.isErase) break;
            s.Host.MoveTo(spot - lift, 1);
        }
        Assert.True(s.Host.RunUntil(() => level.isErase, 0.5f));
        Assert.Equal(1, s.M.wrongCount);
        Assert.Equal(0, milk.clearedPixels); // reset at once
        foreach (var spot in Rub.Path(p, "Content/Beer")) s.Host.MoveTo(spot - lift, 1);
        Assert.Equal(0, beer.clearedPixels);
        s.Host.Release();
        Assert.False(level.isErase);
        Assert.True(milk.GameObject.ActiveSelf);

        // a touch on the fish is undone by the lift
        var fish = Mask(p, "Content/Fish");
        s.Host.Press(fish.Transform.Position.XY() - lift);
        Assert.True(fish.clearedPixels > 0);
        s.Host.Release();
        Assert.Equal(0, fish.clearedPixels);
        Assert.False(level.IsSolved);
    }

    [Fact]
    public void Level25_the_right_three_in_any_order_with_a_wrong_one_ending_in_the_last_stroke_still_solve_and_count_it()
    {
        var (s, p) = Open<UILevel25>(25);
        using var _ = s;
        var level = p.As<UILevel25>();
        // Each right layer is rubbed only until its name enters eraseList, which keeps names in
        // the order the layers ended.
        Rub.Layer(p, "Content/Coffee", () => level.eraseList.Contains("Coffee"));
        Rub.Layer(p, "Content/Smoke", () => level.eraseList.Contains("Smoke"));
        Assert.Equal(["Coffee", "Smoke"], level.eraseList);

        // one stroke across the beer and the milk beside it, row by row: the beer ends, and the milk right after
        var beer = Rub.Path(p, "Content/Beer");
        var milk = Rub.Path(p, "Content/Milk");
        var spots = new List<Vector2>();
        // Alternates the two paths: beer[0], milk[0], beer[1], milk[1] and so on. When one path is
        // shorter, the rest of the longer one follows alone.
        for (int i = 0; i < Math.Max(beer.Count, milk.Count); i++)
        {
            if (i < beer.Count) spots.Add(beer[i]);
            if (i < milk.Count) spots.Add(milk[i]);
        }
        // A negative value means the third layer has not ended yet; the callback stores the time
        // only once, at the first check that sees three names.
        var ended = -1.0;
        Rub.Stroke(p, spots, () =>
        {
            if (ended < 0 && level.eraseList.Count == 3) ended = LevelScene.Now;
            return s.M.wrongCount > 0 || level.IsSolved;
        });
        s.Host.AdvanceSeconds(0.2f);

        Assert.Equal(["Coffee", "Smoke", "Beer"], level.eraseList);
        Assert.Equal(1, s.M.wrongCount);
        var report = Assert.Single(s.Corrects);
        Assert.Equal(new Vector3(0, -400, 0), report.Position);
        // The solved report comes about 0.1 s after the third right layer ends, and the wrong move
        // made in that gap does not cancel it.
        Assert.InRange(report.Time - ended, 0.08, 0.12);
    }
}
