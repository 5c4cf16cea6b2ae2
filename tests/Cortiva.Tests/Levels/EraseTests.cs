/*
 * Checks the erase levels that judge a layer as soon as it is rubbed away, along with hints, the
 * eraser's position and the way from the stage list through the pass screen to the next level.
 * Rules shared by several levels are theories whose rows name the level and its layers, while
 * behaviour peculiar to one level has its own test. Tests get a running scene from Open, rub
 * through the Rub helpers or raw host input, and compare mask pixels, level flags and the scene's
 * counts of wrong and correct moves. Several checks depend on being made before the finger lifts,
 * because the lift itself resets some layers.
 */
using Cortiva.Engine.Input;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Modes.Erase;
using Cortiva.Screens;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Levels;

public sealed class EraseTests
{
    static EraseMask Mask(LevelPlayer p, string path) => p.T(path).GameObject.GetComponent<EraseMask>()!;

    /// <summary>
    /// The short run of 0.1 seconds lets the screen have its first frames before any input. The
    /// scene goes back to the caller, which has to dispose it.
    /// </summary>
    static (LevelScene Scene, LevelPlayer Player) Open(int level)
    {
        var s = LevelScene.For(GameMode.Erase, level);
        var screen = s.OpenScreen(GameMode.Erase, level);
        s.Host.AdvanceSeconds(0.1f);
        return (s, new LevelPlayer(s.Host, screen));
    }

    [Theory]
    [InlineData(1, "Content/rawCat")]
    [InlineData(3, "Content/Vampire")]
    [InlineData(4, "Content/Cake")]
    [InlineData(5, "Content/snowMan")]
    [InlineData(6, "Content/Door")]
    [InlineData(7, "Content/womenUnder/Women")]
    [InlineData(9, "Content/Chains")]
    [InlineData(10, "Content/Phone")]
    [InlineData(11, "Content/Duck")]
    [InlineData(12, "Content/Monkey")]
    [InlineData(14, "Content/Sun")]
    [InlineData(19, "Content/Knife")]
    public void A_wrong_layer_is_marked_hidden_and_back_whole_a_second_later(int number, string wrong)
    {
        var (s, p) = Open(number);
        using var _ = s;
        var mask = Mask(p, wrong);

        // Rubbing stops as soon as the wrong move is counted, so the hidden state is read before
        // the layer's return about a second later.
        Rub.Layer(p, wrong, () => s.M.wrongCount > 0);
        Assert.Equal(1, s.M.wrongCount);
        Assert.False(mask.GameObject.ActiveSelf);
        // Here the mark sits on the layer that was rubbed away.
        Assert.Equal(mask.Transform.Position, s.M.wrongMark!.Transform.Position);
        s.Snapshot($"wrong-UIEraseLevel{number}");

        // Slightly more than one second, to leave room for the frame in which the layer returns.
        s.Host.AdvanceSeconds(1.05f);
        Assert.True(mask.GameObject.ActiveSelf);
        Assert.Equal(0, mask.clearedPixels);
        Assert.False(mask.isStartEraser);
        Assert.False(p.As<LevelBase>().IsSolved);
        Assert.Empty(s.Corrects);
    }

    /// <summary>One touch on each layer, then the lift: the level's listed layers are whole again, the others keep their rub.</summary>
    [Theory]
    [InlineData(1, "rawCat rawMouse")]
    [InlineData(3, "Vampire Flower Cloud")]
    [InlineData(4, "")]
    [InlineData(5, "Rabbit snowMan Cloud")]
    [InlineData(6, "Door Carpet Woman Man")]
    [InlineData(7, "Childs Women")]
    [InlineData(9, "Chains Man")]
    [InlineData(10, "Paper Phone")]
    [InlineData(11, "Pig Duck Whale Charger")]
    [InlineData(12, "Seals Elephant Monkey Women")]
    [InlineData(14, "Fur Sun")]
    [InlineData(19, "Onion Knife")]
    public void The_lift_makes_the_listed_layers_whole_and_leaves_the_others(int number, string reset)
    {
        var (s, p) = Open(number);
        using var _ = s;
        var level = p.As<EraseLevelBase>();
        // An empty string, as for level 4, gives an empty set, which means that all of that
        // level's layers are expected to keep their rub.
        var listed = reset.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();

        // Layers are touched one at a time with a lift after each, so a layer that keeps its rub
        // must also survive the lifts of the strokes that follow it.
        foreach (var mask in level.list_rawImgs)
        {
            s.Host.Press(mask.Transform.Position.XY() - new Vector2(0, Rub.Lift));
            // Without this check a touch that missed would leave the layer at 0 pixels, and the
            // comparison below would take it for one made whole by the lift.
            Assert.True(mask.clearedPixels > 0, $"{mask.GameObject.Name} was not rubbed");
            s.Host.Release();
        }
        // Comparing the two booleans tests both directions: a listed layer must be back at 0
        // pixels and an unlisted one must not be.
        foreach (var mask in level.list_rawImgs)
            Assert.True(listed.Contains(mask.GameObject.Name) == (mask.clearedPixels == 0), $"{mask.GameObject.Name}: {mask.clearedPixels} pixels rubbed after the lift");
        Assert.Equal(0, s.M.wrongCount);
    }

    /// <summary>One stroke that rubs at a wrong layer and then clears the right one: the solution makes the wrong one whole at once.</summary>
    [Theory]
    [InlineData(1, "Content/rawCat", "Content/rawMouse")]
    [InlineData(6, "Content/Door", "Content/Carpet")]
    [InlineData(6, "Content/manUnder/Man", "Content/Carpet")]
    [InlineData(11, "Content/Pig", "Content/Charger")]
    [InlineData(14, "Content/Sun", "Content/Fur")]
    public void The_solution_makes_a_half_rubbed_wrong_layer_whole_at_once(int number, string wrong, string correct)
    {
        var (s, p) = Open(number);
        using var _ = s;
        var half = Mask(p, wrong);
        var lift = new Vector2(0, Rub.Lift);
        // one touch near its top edge: a little rubbed, far from ending
        var at = half.Transform.Position.XY() + new Vector2(0, half.Transform.SizeDelta.Y / 2 - 20);
        // The touch aims 20 below the layer's top edge: for a layer 400 high centred at y 0, the
        // eraser lands at y 180.
        s.Host.Press(at - lift);
        Assert.True(half.clearedPixels > 0);

        // The finger goes on to the right layer without a release, because a lift could make the
        // wrong layer whole by itself and hide what the solution does.
        foreach (var spot in Rub.Path(p, correct))
        {
            if (p.As<LevelBase>().IsSolved) break;
            s.Host.MoveTo(spot - lift, 1);
        }
        // The path can run out just before the layer is judged, so the level gets up to half a
        // second more with the finger still down.
        Assert.True(s.Host.RunUntil(() => p.As<LevelBase>().IsSolved, 0.5f));
        // Checked before the release, so only the solution can have restored the pixels.
        Assert.Equal(0, half.clearedPixels);
        Assert.True(half.GameObject.ActiveSelf);
        s.Host.Release();
        Assert.Equal(0, s.M.wrongCount);
    }

    [Fact]
    public void Level4_rubbing_builds_up_over_strokes()
    {
        var (s, p) = Open(4);
        using var _ = s;
        var wiper = Mask(p, "Content/Wiper");
        Rub.Stroke(p, Rub.Path(p, "Content/Wiper", to: 0.2f), () => false);
        // Read after the first stroke has ended: being above zero shows that the lift did not
        // reset the wiper, and the value is the base that the second stroke must exceed.
        var first = wiper.clearedPixels;
        Assert.True(first > 0);
        Assert.False(p.As<LevelBase>().IsSolved);

        // Starts where the first stroke stopped, at a fifth of the path, so this stroke covers
        // only the remainder.
        Rub.Stroke(p, Rub.Path(p, "Content/Wiper", from: 0.2f), () => p.As<LevelBase>().IsSolved);
        Assert.True(p.As<LevelBase>().IsSolved);
        Assert.True(wiper.clearedPixels > first);
    }

    [Fact]
    public void A_wrong_layer_mid_stroke_stops_every_stamp_until_the_lift()
    {
        var (s, p) = Open(5);
        using var _ = s;
        var level = p.As<UIEraseLevel5>();
        var lift = new Vector2(0, Rub.Lift);
        var snowman = Rub.Path(p, "Content/snowMan");

        s.Host.Press(snowman[0] - lift);
        foreach (var spot in snowman)
        {
            // The isErase flag marks the stroke as used up by a wrong layer. Breaking off here
            // leaves the finger down, which the next part of the test needs.
            if (level.isErase) break;
            s.Host.MoveTo(spot - lift, 1);
        }
        Assert.True(s.Host.RunUntil(() => level.isErase, 0.5f));
        Assert.Equal(1, s.M.wrongCount);

        // on over the cloud and the rabbit in the same stroke: the eraser follows, nothing is rubbed
        foreach (var spot in Rub.Path(p, "Content/Cloud").Concat(Rub.Path(p, "Content/Rabbit")))
        {
            s.Host.MoveTo(spot - lift, 1);
            // The eraser image must keep up with the finger to within half a unit, so the lock
            // shows only in the pixels and not in a frozen eraser.
            Assert.Equal(spot.X, level.imgEraser!.Position.X, 0.5f);
        }
        Assert.Equal(0, level.cloud.clearedPixels);
        Assert.Equal(0, level.rabbit.clearedPixels);
        Assert.False(level.IsSolved);
        s.Host.Release();
        // The lift both releases the lock and hides the eraser image.
        Assert.False(level.isErase);
        Assert.False(level.imgEraser!.GameObject.ActiveSelf);

        // A fresh press rubs the cloud again, which shows that the lock belongs to one stroke and
        // not to the level.
        s.Host.Press(level.cloud.Transform.Position.XY() - lift);
        Assert.True(level.cloud.clearedPixels > 0);
        s.Host.Release();
    }

    [Theory]
    [InlineData(1920f, 900f, 800f)]
    [InlineData(960f, 450f, 400f)]
    [InlineData(1280f, 700f, 633.3333f)]
    public void The_stamp_point_lies_100_design_pixels_above_the_touch_at_any_window_height(float height, float touchY, float stampY)
    {
        // The offset scales with the window as 100 * height / 1920 and is subtracted, since a
        // smaller y is higher up here. For a height of 1280 it is 66.67, so a touch at 700 stamps
        // at 633.33; at 1920 it is the full 100.
        var p = LevelBase.StampPoint(new Vector2(321, touchY), 100, height);
        Assert.Equal(321, p.X);
        Assert.Equal(stampY, p.Y, 0.001f);
        Assert.Equal(0, p.Z);
    }

    [Fact]
    public void Two_hints_blink_twice_over_and_the_next_press_stops_both_opaque()
    {
        var (s, p) = Open(5);
        using var _ = s;
        var cloud = p.As<UIEraseLevel5>().cloud.GetComponent<Graphic>()!;
        EventManager.DispatchEvent(EventName.EraseTips);
        s.Host.AdvanceSeconds(0.25f);
        Assert.True(cloud.Color.A < 0.9f);
        // The second hint arrives while the first is still blinking, so two blinks work on the
        // same graphic and the press has to end both.
        EventManager.DispatchEvent(EventName.EraseTips);
        s.Host.AdvanceSeconds(1.2f);
        Assert.True(cloud.Color.A < 0.99f);

        s.Host.Tap(new Vector2(-400, 0));
        Assert.False(p.As<UIEraseLevel5>().isTip);
        // The isTip flag drops with the press itself, while the opacity is checked one frame
        // later.
        s.Host.Frames(1);
        Assert.Equal(1f, cloud.Color.A, 0.001f);
        // A blink left running would lower the opacity again during this wait, so the same check
        // is repeated after it.
        s.Host.AdvanceSeconds(1.5f);
        Assert.Equal(1f, cloud.Color.A, 0.001f);
        Assert.Equal(0, s.M.wrongCount);
    }

    [Fact]
    public void Level19_the_hint_hides_the_board_under_the_onion_until_just_after_the_next_press()
    {
        var (s, p) = Open(19);
        using var _ = s;
        var level = p.As<UIEraseLevel19>();
        EventManager.DispatchEvent(EventName.EraseTips);
        s.Host.Frames(2);
        // The onion is a child of the board, so only the board's component may be switched off:
        // deactivating its object would take the onion away as well.
        Assert.False(level.onionUnder.Enabled);
        Assert.True(level.onion.GameObject.ActiveInHierarchy);
        s.Snapshot("hint-UIEraseLevel19");

        s.Host.Tap(new Vector2(-400, 0));
        // Right after the tap the board is still hidden; it comes back within the next 0.05
        // seconds, so a check made at once must not expect it.
        Assert.False(level.onionUnder.Enabled);
        s.Host.AdvanceSeconds(0.05f);
        Assert.True(level.onionUnder.Enabled);
        Assert.Equal(1f, level.onion.GetComponent<Graphic>()!.Color.A, 0.001f);
    }

    [Theory]
    [InlineData(1, "Content/rawMouse")]
    [InlineData(3, "Content/Cloud")]
    [InlineData(5, "Content/Cloud")]
    [InlineData(6, "Content/Carpet")]
    [InlineData(10, "Content/Paper")]
    [InlineData(11, "Content/Charger")]
    [InlineData(12, "Content/womenUnder/Women")]
    [InlineData(14, "Content/Fur")]
    [InlineData(19, "Content/onionUnder/Onion")]
    public void The_solved_picture_shows_what_the_layer_hid(int number, string correct)
    {
        var (s, p) = Open(number);
        using var _ = s;
        var mask = Mask(p, correct);
        s.Snapshot($"before-UIEraseLevel{number}");
        Rub.Solve(p, correct);
        Assert.False(mask.GameObject.ActiveSelf);
        // Input is cut off as soon as the level is solved, before the correct mark is reported.
        Assert.False(p.Level.canvasGroup!.BlocksRaycasts);
        // The outcome of the wait is ignored, because the last check of the test requires exactly
        // one report and fails if none came.
        s.Host.RunUntil(() => s.Corrects.Count > 0, 4);
        // The mark would otherwise cover part of the picture that the snapshot is meant to show.
        s.M.correctMark!.GameObject.SetActive(false);
        s.Snapshot($"after-UIEraseLevel{number}");

        // nothing reaches the paused screen any more
        var others = p.As<EraseLevelBase>().list_rawImgs.Where(m => m.GameObject.ActiveSelf).ToList();
        // ToList takes the counts now; a lazy query would be evaluated after the taps and compare
        // the new values with themselves.
        var before = others.Select(m => m.clearedPixels).ToList();
        foreach (var m in others) s.Host.Tap(m.Transform.Position.XY() - new Vector2(0, Rub.Lift));
        Assert.Equal(before, others.Select(m => m.clearedPixels).ToList());
        // The taps must not produce a second report either.
        Assert.Single(s.Corrects);
    }

    [Fact]
    public void The_stage_list_opens_an_erase_level_whose_solution_leads_to_the_pass_screen_and_the_next_erase_level()
    {
        using var s = new LevelScene(1, 3);
        // Level 3 is the highest one unlocked, so solving it has to raise this value to 4, which
        // is checked further down.
        DataManager.Instance.playerData.UnlockHightestEraseLevel = 3;
        // The mode is set before the stage list opens, so that entering stage 3 leads to an erase
        // level and not to a level of another mode.
        s.M.curMode = GameMode.Erase;
        var list = (UIStageList)s.M.GetUIComponent(UIName.UIStageList, true)!;
        s.Host.Frames(2);
        list.EnterLevel(3);
        s.Host.Frames(1);
        var level = Assert.IsType<UIEraseLevel3>(s.M.CurrentLevelScreen);
        // First throws if no text contains the word, so a missing title fails the test as well as
        // a wrong one.
        Assert.Equal("Make the flowers happy", s.Host.Require("UIManager/UIMain").GetComponentsInChildren<Text>().Select(t => t.Value).First(v => v.Contains("flowers")));

        Rub.Solve(new LevelPlayer(s.Host, level), "Content/Cloud");
        Assert.True(s.Host.RunUntil(() => s.M.GetUIActive(UIName.UILevelPass), 5));
        Assert.Equal(4, DataManager.Instance.playerData.UnlockHightestEraseLevel);

        ((UILevelPass)s.M.uis[UIName.UILevelPass]).GoNextLevel();
        // One frame is enough for the next level to take over and for the old screen to be
        // destroyed.
        s.Host.Frames(1);
        Assert.Equal(4, s.M.curLevel);
        Assert.IsType<UIEraseLevel4>(s.M.CurrentLevelScreen);
        Assert.True(level.GameObject.IsDestroyed);
    }

    [Fact]
    public void No_stage_of_the_erase_mode_opens_level_19()
    {
        using var s = new LevelScene(1, 3);
        s.M.curMode = GameMode.Erase;
        // Goes through the stage numbers from 1 to the configured count and asks which level each
        // one opens. StageLevel returns floating-point numbers, hence 19.0 and 14.0 below.
        var shown = Enumerable.Range(1, s.M.GetCurLevelConfigCount()).Select(n => UIManager.StageLevel(GameMode.Erase, n)).ToList();
        // Fixes the number of stages, so the absence of level 19 cannot come from a list that is
        // empty or cut short.
        Assert.Equal(16, shown.Count);
        Assert.DoesNotContain(19.0, shown);
        Assert.Contains(14.0, shown);
    }

    /// <summary>Forwards a layer's pointer events to its own stroke operations, as a level that rubs by strokes would.</summary>
    sealed class StrokeRelay : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        /// <summary>
        /// GetComponent looks on the relay's own object, so the relay has to be added to the object
        /// that carries the EraseMask, as the test below does.
        /// </summary>
        public void OnPointerDown(PointerEventData e) => GetComponent<EraseMask>()!.OnPointerDown(e);
        public void OnDrag(PointerEventData e) => GetComponent<EraseMask>()!.OnDrag(e);
        public void OnPointerUp(PointerEventData e) => GetComponent<EraseMask>()!.OnPointerUp(e);
    }

    [Fact]
    public void A_stroke_on_a_layer_marked_wrong_is_reported_wrong_at_the_lift_and_the_layer_comes_back_whole()
    {
        var (s, p) = Open(1);
        using var _ = s;
        var cat = Mask(p, "Content/rawCat");
        // The layer must be flagged before the stroke begins, since the lift decides by this flag
        // whether the stroke counts as wrong.
        cat.IsWrongImg = true;
        cat.GameObject.AddComponent<StrokeRelay>();
        var at = cat.Transform.Position.XY();

        // No lift offset is subtracted: the mask's own stroke handling rubs from a press at the
        // layer's centre.
        s.Host.Press(at);
        s.Host.MoveTo(at + new Vector2(80, 40), 4);
        Assert.True(cat.clearedPixels > 0);
        Assert.Equal(0, s.M.wrongCount);
        s.Host.Release();

        Assert.Equal(1, s.M.wrongCount);
        // The mark appears where the finger was released, 80 right of and 40 above the centre, and
        // not on the layer's centre.
        Assert.Equal(at + new Vector2(80, 40), s.M.wrongMark!.Transform.Position.XY());
        Assert.Equal(0, cat.clearedPixels);
        Assert.False(cat.pointerHeld);
    }
}
