/*
 * Plays erase screens with simulated finger strokes and checks what a stroke rubbed, when it was
 * judged and what was reported. Tests open a fresh scene through Open, drive the finger with the
 * Rub helpers or with raw presses and moves on the host, then read three places: the level's own
 * progress (passList, step or eraseList), the state of its masks, and the scene's wrongCount and
 * Corrects. Timing matters throughout, so checks made while the finger is down come before the
 * release that would change them. The caller of Open owns the scene and disposes it through a
 * using declaration.
 */
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Modes.Erase;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Levels;

/// <summary>The erase screens judged at the lift, in two steps, or on three targets.</summary>
public sealed class EraseJudgedTests
{
    /// <summary>
    /// The null-forgiving operator only silences the compiler: a path to an object without an
    /// EraseMask gives null here and fails at the first use of the result.
    /// </summary>
    static EraseMask Mask(LevelPlayer p, string path) => p.T(path).GameObject.GetComponent<EraseMask>()!;

    /// <summary>
    /// Runs the scene for 0.1 seconds before handing it over, so a test's first press meets a
    /// screen that has already had frames. Whoever calls this must dispose the returned scene.
    /// </summary>
    static (LevelScene Scene, LevelPlayer Player) Open(int level)
    {
        var s = LevelScene.For(GameMode.Erase, level);
        var screen = s.OpenScreen(GameMode.Erase, level);
        s.Host.AdvanceSeconds(0.1f);
        return (s, new LevelPlayer(s.Host, screen));
    }

    /// <summary>
    /// Visible and unrubbed is not enough: the mask must also have isStartEraser off, so a layer
    /// still caught up in a stroke does not count as whole.
    /// </summary>
    static bool Whole(EraseMask m) => m.GameObject.ActiveSelf && m.clearedPixels == 0 && !m.isStartEraser;

    // ---- judged at the lift

    /// <summary>
    /// What one stroke did, judged when the finger lifts: rubbed layers (by path, in stroke order) and the
    /// outcome. Only the target alone solves; a tap, another layer or the target with another is one wrong move.
    /// </summary>
    [Theory]
    [InlineData(15, "", false)]
    [InlineData(15, "Item2", false)]
    [InlineData(15, "Item1 Item2", false)]
    [InlineData(15, "Item1", true)]
    [InlineData(13, "Mask2", false)]
    [InlineData(13, "Mask4 Mask5", false)]
    [InlineData(18, "Item5", false)]
    [InlineData(18, "Item11 Item12", false)]
    [InlineData(20, "Item3", false)]
    [InlineData(20, "Item1 Item2", false)]
    public void A_stroke_is_judged_when_the_finger_lifts(int number, string rubbed, bool solves)
    {
        var (s, p) = Open(number);
        using var _ = s;
        var level = p.As<LiftJudgedEraseLevel>();
        // The parent that holds the layers is named differently from level to level (maskList in
        // 13, eraseList in 20), so its name is read from the first layer and used to build the
        // paths below.
        var group = level.list_rawImgs[0].Transform.Parent!;
        // Dropping empty entries turns "" into an empty array instead of an array with one empty
        // name; that empty array selects the tap branch.
        var layers = rubbed.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        if (layers.Length == 0) s.Host.Tap(new Vector2(0, -600));
        else
        {
            // The eraser rubs above the fingertip, so the finger is held this far below each spot
            // that should be rubbed.
            var lift = new Vector2(0, Rub.Lift);
            var spots = layers.SelectMany(l => Rub.Path(p, $"Content/{group.GameObject.Name}/{l}")).ToList();
            // The spots of all named layers form one unbroken stroke with a single press and a
            // single release; a release between layers would have the first one judged alone.
            s.Host.Press(spots[0] - lift);
            foreach (var spot in spots) s.Host.MoveTo(spot - lift, 1);
            // The last layer may end a little after the last move. The result is not checked here
            // because the comparison of passList that follows fails with a clearer message.
            s.Host.RunUntil(() => level.passList.Count == layers.Length, 0.5f);
            // every rubbed layer ended and vanished at once, but nothing is judged before the lift
            Assert.Equal(layers, level.passList);
            Assert.All(layers, l => Assert.False(p.T($"Content/{group.GameObject.Name}/{l}").GameObject.ActiveSelf));
            Assert.Equal(0, s.M.wrongCount);
            s.Host.Release();
        }
        s.Host.Frames(2);

        Assert.Equal(solves, level.IsSolved);
        // Two layers rubbed in one stroke still cost one wrong move: "Item1 Item2" on level 15
        // expects 1, although Item1 alone would have solved it.
        Assert.Equal(solves ? 0 : 1, s.M.wrongCount);
        // A stroke judged at the lift may cover several layers or none, and the wrong mark is
        // expected at the origin, not on a layer.
        if (!solves) Assert.Equal(Vector3.Zero, s.M.wrongMark!.Transform.Position);
        // The list must be empty again after a failed stroke, otherwise its layers would be judged
        // together with those of the next one.
        if (!solves) Assert.Empty(level.passList);
        foreach (var mask in level.list_rawImgs)
        {
            // the target stays gone after a solve; everything else is whole again
            bool gone = solves && mask.GameObject.Name == layers[0];
            // The solves flag is tested before layers[0] is read, which keeps the tap case, with
            // its empty array, from indexing out of range.
            Assert.True(gone ? !mask.GameObject.ActiveSelf : Whole(mask), $"{mask.GameObject.Name} after the lift");
        }
        s.Snapshot($"lift-UIEraseLevel{number}-{(rubbed.Length == 0 ? "tap" : rubbed.Replace(' ', '-'))}");
    }

    [Fact]
    public void The_target_solves_at_the_lift_not_when_it_ends()
    {
        var (s, p) = Open(13);
        using var _ = s;
        var level = p.As<LiftJudgedEraseLevel>();
        var lift = new Vector2(0, Rub.Lift);
        var spots = Rub.Path(p, "Content/maskList/Mask4");
        s.Host.Press(spots[0] - lift);
        foreach (var spot in spots) s.Host.MoveTo(spot - lift, 1);
        // The finger stays down for 0.3 seconds after the last move, so a level that judged at the
        // end of the layer would have time to show it before the checks below.
        s.Host.AdvanceSeconds(0.3f);
        Assert.Equal(["Mask4"], level.passList);
        Assert.False(p.T("Content/maskList/Mask4").GameObject.ActiveSelf);
        s.Snapshot("rub-UIEraseLevel13-alien-shows");
        Assert.False(level.IsSolved);
        Assert.Empty(s.Corrects);

        s.Host.Release();
        Assert.True(s.Host.RunUntil(() => s.Corrects.Count > 0, 0.2f));
        // Unlike a wrong stroke, a solve is marked at the target itself, here to within one unit.
        Assert.True(Vector2.Distance(p.At("Content/maskList/Mask4"), s.Corrects[0].Position.XY()) < 1);
    }

    [Fact]
    public void Level_20_takes_no_press_between_the_solving_lift_and_the_mark()
    {
        var (s, p) = Open(20);
        using var _ = s;
        Rub.Layer(p, "Content/eraseList/Item1", () => p.As<LiftJudgedEraseLevel>().passList.Count > 0);
        // This wait must end before the correct mark is reported: the empty Corrects list proves
        // that the test is still inside the gap it is about.
        s.Host.AdvanceSeconds(0.3f);
        Assert.Empty(s.Corrects);
        var moon = Mask(p, "Content/eraseList/Item2");
        // The stop condition is false throughout, so the whole path over Item2 is played; a single
        // accepted stamp would raise its clearedPixels above 0.
        Rub.Stroke(p, Rub.Path(p, "Content/eraseList/Item2"), () => false);
        Assert.Equal(0, moon.clearedPixels);
        Assert.Equal(0, s.M.wrongCount);
        Assert.True(p.T("Content/fadeList/Eyes").GameObject.GetComponent<Graphic>()!.Color.A > 0.2f);
        s.Snapshot("solved-UIEraseLevel20");
    }

    // ---- two steps

    [Theory]
    [InlineData(16, "Content/rawBody1", "Content/rawBody2")]
    [InlineData(17, "Content/rawCurtain", "Content/rawShower")]
    public void The_upper_layer_ends_the_stroke_and_the_lower_starts_whole_in_the_next(int number, string upper, string lower)
    {
        var (s, p) = Open(number);
        using var _ = s;
        var level = p.As<TwoStepEraseLevel>();

        // lifted early: the upper layer is whole again and the step stays
        Rub.Stroke(p, Rub.Path(p, upper, to: 0.3f), () => false);
        Assert.True(Whole(Mask(p, upper)));
        Assert.Equal(0, level.step);

        // the whole picture in one stroke: once the upper layer ends, nothing more is rubbed
        var spots = Rub.Path(p, upper).Concat(Rub.Path(p, upper)).ToList();
        // The path is joined to itself so that the finger keeps travelling over the picture after
        // the upper layer has ended. A stamp that reached the lower layer on the second pass would
        // break the Whole check.
        Rub.Stroke(p, spots, () => false);
        Assert.Equal(1, level.step);
        Assert.False(p.T(upper).GameObject.ActiveSelf);
        Assert.True(Whole(Mask(p, lower)));
        Assert.False(level.IsSolved);
        Assert.Equal(0, s.M.wrongCount);
        s.Snapshot($"step-UIEraseLevel{number}");
    }

    [Fact]
    public void Level_16s_sun_is_a_wrong_move_in_either_step()
    {
        var (s, p) = Open(16);
        using var _ = s;
        var level = p.As<TwoStepEraseLevel>();
        var sun = Mask(p, "Content/Sun");
        // The count adds up over the passes: 1 after the sun is rubbed in step 0, 2 after it is
        // rubbed in step 1.
        for (int step = 0; step < 2; step++)
        {
            Rub.Layer(p, "Content/Sun", () => s.M.wrongCount == step + 1);
            Assert.Equal(step + 1, s.M.wrongCount);
            Assert.False(sun.GameObject.ActiveSelf);
            // The hidden sun needs about a second to come back, and the next pass can rub it only
            // once it is visible again.
            s.Host.AdvanceSeconds(1.05f);
            Assert.True(Whole(sun));
            // Ending the upper body layer moves the level to its second step; the last pass skips
            // this, since both steps have then been covered.
            if (step == 0) Rub.Layer(p, "Content/rawBody1", () => level.step == 1);
        }
        Assert.False(level.IsSolved);
    }

    // ---- three targets

    [Fact]
    public void Level_2_a_harmless_piece_locks_the_stroke_and_comes_back_whole()
    {
        var (s, p) = Open(2);
        using var _ = s;
        var level = p.As<UIEraseLevel2>();
        var banana = Mask(p, "Content/2");
        var battery = Mask(p, "Content/1");
        // the banana skin, then on to the battery in the same stroke: the lock keeps the battery whole
        var spots = Rub.Path(p, "Content/2").Concat(Rub.Path(p, "Content/1")).ToList();
        Rub.Stroke(p, spots, () => false);
        Assert.Equal(1, s.M.wrongCount);
        Assert.Equal(banana.Transform.Position, s.M.wrongMark!.Transform.Position);
        Assert.Equal(0, battery.clearedPixels);
        // The banana skin is no target, so it must not enter the list whose third entry solves the
        // level.
        Assert.Empty(level.eraseList);
        s.Host.AdvanceSeconds(1.05f);
        Assert.True(Whole(banana));
    }

    [Fact]
    public void Level_2_solves_a_tenth_of_a_second_after_the_third_target_in_one_stroke()
    {
        var (s, p) = Open(2);
        using var _ = s;
        var level = p.As<UIEraseLevel2>();
        double third = 0;
        var lift = new Vector2(0, Rub.Lift);
        var spots = new[] { "1", "5", "7" }.SelectMany(n => Rub.Path(p, "Content/" + n)).ToList();
        // the three in one stroke, through the gaps between them; the finger stays down until the report
        s.Host.Press(spots[0] - lift);
        foreach (var spot in spots)
        {
            s.Host.MoveTo(spot - lift, 1);
            // Zero means that the third target has not been seen yet, so only the first move that
            // finds three entries sets the time.
            if (third == 0 && level.eraseList.Count == 3) third = LevelScene.Now;
        }
        // Returns at once if the loop already saw the third target; otherwise the layer gets up to
        // half a second to end, and the time is taken just below.
        Assert.True(s.Host.RunUntil(() => third > 0 || level.eraseList.Count == 3, 0.5f));
        if (third == 0) third = LevelScene.Now;
        Assert.Empty(s.Corrects);
        Assert.True(s.Host.RunUntil(() => s.Corrects.Count > 0, 0.3f));
        // The delay is 0.1 seconds, and the margin of 0.05 either way covers the moment being
        // noticed only between moves or frames.
        Assert.InRange(s.Corrects[0].Time - third, 0.05, 0.15);
        s.Host.Release();
        Assert.Equal(0, s.M.wrongCount);
        Assert.Equal(["1", "5", "7"], level.eraseList);
    }

    [Fact]
    public void Level_2s_hint_blinks_all_three_targets_and_a_press_stops_them()
    {
        var (s, p) = Open(2);
        using var _ = s;
        var targets = new[] { "1", "5", "7" }.Select(n => p.T("Content/" + n).GameObject.GetComponent<Graphic>()!).ToArray();
        EventManager.DispatchEvent(EventName.EraseTips);
        s.Host.AdvanceSeconds(0.3f);
        Assert.All(targets, t => Assert.True(t.Color.A < 0.9f));
        // The banana skin must stay opaque, which shows that the hint picks out the targets and
        // does not fade the whole picture.
        Assert.True(p.T("Content/2").GameObject.GetComponent<Graphic>()!.Color.A > 0.99f);
        s.Host.Tap(new Vector2(0, -620));
        // The wait gives a blink that survived the press time to lower the opacity again before
        // the final check.
        s.Host.AdvanceSeconds(1.2f);
        Assert.All(targets, t => Assert.Equal(1f, t.Color.A, 0.001f));
    }
}
