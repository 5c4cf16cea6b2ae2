/*
 * Checks what the manager does when a level reports a solution or a wrong move: progress and its
 * saving, SDK events, the two marks, and the level-complete screen that follows after a delay.
 * Play opens a stage, and the tests then call GetImgCorrect or GetImgWrong themselves instead of
 * playing it. Two kinds of time are used: Clock.Now sets the play time that is reported, while
 * Host.AdvanceSeconds moves the fades and the delay. The order has five stages, so stage 5, level
 * 12, is the last one.
 */
using Cortiva.Engine.Hosting;

namespace Cortiva.Tests.Flow;

public sealed class LevelResultTests : IDisposable
{
    static readonly double[] Order = [5, 7, 37, 4, 12];
    readonly FlowScene _scene = new(Order);

    public LevelResultTests() => FlowScene.RegisterModeScreens();

    public void Dispose() => _scene.Dispose();

    static PlayerData Record => FlowScene.Record;

    UIManager Play(GameMode mode, double n)
    {
        var m = _scene.M;
        m.curMode = mode;
        m.OpenLevel(n);
        return m;
    }

    /// <summary>
    /// A solution raises the highest unlocked stage by one if the solved stage is that highest one
    /// and the mode has a further stage. Erase 3 with 3 unlocked gives 4, Erase 16 stays at 16 as
    /// the last stage, and Erase 2 with 3 unlocked is a replay. The passed count moves in the main
    /// story alone.
    /// </summary>
    public static TheoryData<GameMode, double, double, double, double> UnlockCases => new()
    {
        // mode, stage solved, highest unlocked before, highest unlocked after, main-story stages passed after
        { GameMode.Main, 2, 2, 3, 2 },        // the highest stage, not the last: the next one opens
        { GameMode.Main, 5, 5, 5, 5 },        // the last stage: passed, nothing further to open
        { GameMode.Main, 1, 3, 3, 0 },        // a replay changes nothing
        { GameMode.Erase, 3, 3, 4, 0 },
        { GameMode.Erase, 16, 16, 16, 0 },
        { GameMode.Erase, 2, 3, 3, 0 },
        { GameMode.Perspective, 12, 12, 12, 0 },
        { GameMode.FindItems, 1, 1, 2, 0 },
        { GameMode.Synthesiz, 11, 11, 12, 0 },
        { GameMode.Pairing, 4, 4, 5, 0 },
        { GameMode.Parking, 5, 5, 5, 0 },
        { GameMode.Jigsaw, 1, 1, 2, 0 },
        { GameMode.Adjudgement, 7, 7, 8, 0 },
        { GameMode.Mora, 2, 2, 2, 0 },         // Mora keeps no progress: the main story's field stays
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void A_solution_opens_the_next_stage_only_from_the_highest_one(GameMode mode, double stage, double before, double after, double passed)
    {
        _scene.StartWith(Order, r =>
        {
            // All the modes' fields start from the same value, so the row's "before" holds
            // whichever field its mode reads.
            r.UnlockHightestLevel = r.UnlockHightestEraseLevel = r.UnlockHightestPerspectiveLevel = before;
            r.UnlockHightestFindItemsLevel = r.UnlockHightestSynthesizLevel = r.UnlockHightestPairLevel = before;
            r.UnlockHightestParkingLevel = r.UnlockHightestJigsawLevel = r.UnlockHightestAdjudgementLevel = before;
        });
        var m = Play(mode, stage);
        m.GetImgCorrect(Vector3.Zero, 2f);
        // The main story and Mora both fall through to UnlockHightestLevel. For Mora this checks
        // that solving stage 2 leaves the main story's progress at 2.
        var field = mode switch
        {
            GameMode.Erase => Record.UnlockHightestEraseLevel,
            GameMode.Perspective => Record.UnlockHightestPerspectiveLevel,
            GameMode.FindItems => Record.UnlockHightestFindItemsLevel,
            GameMode.Synthesiz => Record.UnlockHightestSynthesizLevel,
            GameMode.Pairing => Record.UnlockHightestPairLevel,
            GameMode.Parking => Record.UnlockHightestParkingLevel,
            GameMode.Jigsaw => Record.UnlockHightestJigsawLevel,
            GameMode.Adjudgement => Record.UnlockHightestAdjudgementLevel,
            _ => Record.UnlockHightestLevel,
        };
        Assert.Equal(after, field);
        Assert.Equal(passed, Record.PassHighestLevel);
        // the progress is on disk at once
        Assert.Equal(Record.UnlockHightestLevel, FlowScene.SavedRecord()!.UnlockHightestLevel);
        Assert.Equal(Record.UnlockHightestEraseLevel, FlowScene.SavedRecord()!.UnlockHightestEraseLevel);
    }

    [Theory]
    [InlineData(true, "O")]
    [InlineData(false, "P")]
    public void The_first_pass_of_a_main_story_stage_sends_its_four_events_once(bool organic, string mark)
    {
        var start = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);
        Clock.Now = () => start;
        // Stage 5 is unlocked but not yet passed, so solving it counts as a first pass even though
        // there is no stage after it.
        _scene.StartWith(Order, r => r.UnlockHightestLevel = 5, organic);
        var m = Play(GameMode.Main, 5);
        m.GetImgWrong(default);
        m.GetImgWrong(default);
        m.GetImgWrong(default);
        Clock.Now = () => start.AddSeconds(37);
        // Events sent by the start and by entering the stage are dropped, leaving those of the
        // solution.
        _scene.Bridge.Clear();
        m.GetImgCorrect(Vector3.Zero, 2f);
        // The stage has been passed by now, so the second report must send nothing more.
        m.GetImgCorrect(Vector3.Zero, 2f);

        // The pass event carries the seconds since the stage was opened, 37, and the faults event
        // the wrong moves, 3. With the two level events on the next line they make the four
        // events.
        Assert.Equal([($"{mark}-level05L12-Pass", "37"), ("Faults-level05L12", "3")], _scene.CustomEvents());
        Assert.Equal([("5", "PASS"), ("L12", "PASS")], _scene.LevelEvents());
        Assert.Equal(start.ToUnixTimeSeconds() + 37, m.levelPassTime);
    }

    [Fact]
    public void A_solution_freezes_the_level_and_the_HUD_and_continues_two_seconds_after_the_last_report()
    {
        _scene.StartWith(Order, r => r.UnlockHightestLevel = 3);
        var m = Play(GameMode.Main, 2);
        var level = m.uis["UILevel7"];
        int stops = 0;
        EventManager.AddEvent(EventName.StopTipAni, () => stops++);

        var at = new Vector3(120, -200, 0);
        m.GetImgCorrect(at, 2f);
        Assert.Equal("CorrectOperation", _scene.LastEffect);
        Assert.True(m.correctMark!.GameObject.ActiveSelf);
        Assert.Equal(at, m.correctMark.Transform.Position);
        Assert.Same(m.popUI, m.correctMark.Transform.Parent);
        // Both the level and the HUD stop taking taps, so the player can't go on with a solved
        // level during the delay.
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        Assert.False(_scene.Hud.canvasGroup!.BlocksRaycasts);
        Assert.Equal(1, stops);

        _scene.Host.AdvanceSeconds(1f);
        // A second report one second after the first starts the delay again. At 2.5 seconds the
        // first delay would be over, but the screen must still be missing; at 3.1 seconds, 2.1
        // after this report, it must be there.
        m.GetImgCorrect(at, 2f);
        _scene.Host.AdvanceSeconds(1.5f);
        Assert.False(m.uis.ContainsKey(UIName.UILevelPass));
        _scene.Host.AdvanceSeconds(0.6f);
        Assert.True(m.uis[UIName.UILevelPass].GameObject.ActiveSelf);
        Assert.False(m.correctMark.GameObject.ActiveSelf);
        // the solved level stays, paused, under the level-complete screen
        Assert.True(level.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_a_level_during_the_delay_cancels_the_continuation()
    {
        _scene.StartWith(Order, r => r.UnlockHightestLevel = 3);
        var m = Play(GameMode.Main, 2);
        m.GetImgCorrect(Vector3.Zero, 2f);
        _scene.Host.AdvanceSeconds(1f);
        // Opened one second into the delay. The three seconds after it go well past the two-second
        // mark, so a continuation that was still pending would have brought up the level-complete
        // screen.
        m.OpenLevel(3);
        Assert.False(m.correctMark!.GameObject.ActiveSelf);
        _scene.Host.AdvanceSeconds(3f);
        Assert.False(m.uis.ContainsKey(UIName.UILevelPass));
    }

    [Fact]
    public void Wrong_moves_are_counted_and_only_the_second_offers_zindle_power()
    {
        _scene.StartWith(Order);
        var m = Play(GameMode.Main, 1);
        int offers = 0;
        EventManager.AddEvent(EventName.ShowAddZindleTips, () => offers++);
        m.GetImgWrong(default);
        Assert.Equal((1, 0), (m.wrongCount, offers));
        m.GetImgWrong(default);
        Assert.Equal((2, 1), (m.wrongCount, offers));
        m.GetImgWrong(default);
        m.GetImgWrong(default);
        // The offer is tied to the count reaching exactly 2, so the third and fourth wrong moves
        // add none.
        Assert.Equal((4, 1), (m.wrongCount, offers));
        // A new stage sets the count back to 0, so its own second wrong move offers again and the
        // total becomes 2.
        m.OpenLevel(2);
        Assert.Equal(0, m.wrongCount);
        m.GetImgWrong(default);
        m.GetImgWrong(default);
        Assert.Equal(2, offers);
    }

    [Fact]
    public void The_wrong_mark_fades_in_stays_and_fades_out_and_a_new_wrong_move_restarts_it()
    {
        _scene.StartWith(Order);
        var m = Play(GameMode.Main, 1);
        var first = new Vector3(-100, 300, 0);
        m.GetImgWrong(first);
        Assert.Equal("OperationFailed", _scene.LastEffect);
        var mark = m.wrongMark!;
        Assert.Same(m.popUI, mark.Transform.Parent);
        Assert.Equal(0f, mark.Color.A);
        Assert.Equal(first, mark.Transform.Position);
        // The mark starts fully transparent and must be opaque after half a second, to two
        // decimals.
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.Equal(1f, mark.Color.A, 2);
        var snapshots = Path.Combine(AppContext.BaseDirectory, "snapshots");
        Directory.CreateDirectory(snapshots);
        // The picture is saved for a person to look at; nothing is checked against it.
        _scene.Host.SaveFrame(Path.Combine(snapshots, "flow-wrong-mark.png"));
        _scene.Host.AdvanceSeconds(0.5f);

        var second = new Vector3(200, -50, 0);
        // This comes one second into the first showing, so the mark must jump to the new place and
        // start again from transparent.
        m.GetImgWrong(second);
        Assert.Equal(0f, mark.Color.A);
        Assert.Equal(second, mark.Transform.Position);
        // Counted from the second move, the mark is still opaque at 1.5 seconds, below half at 1.8
        // and hidden at 2.05. Had the first showing run on, 2.5 seconds would have passed here and
        // the mark would be gone.
        _scene.Host.AdvanceSeconds(1.5f);
        Assert.True(mark.GameObject.ActiveSelf);
        Assert.Equal(1f, mark.Color.A, 2);
        _scene.Host.AdvanceSeconds(0.3f);
        Assert.True(mark.Color.A < 0.5f);
        _scene.Host.AdvanceSeconds(0.25f);
        Assert.False(mark.GameObject.ActiveSelf);

        // a new stage leaves a fading mark alone
        m.GetImgWrong(first);
        m.OpenLevel(2);
        // The wrong mark is left to finish by itself, whereas opening a level hides the correct
        // mark at once.
        Assert.True(mark.GameObject.ActiveSelf);
    }

    [Fact]
    public void Both_marks_are_made_once_and_let_taps_through()
    {
        // With five stages unlocked, stages 1 and 2 are both replays, so solving them changes no
        // progress.
        _scene.StartWith(Order, r => r.UnlockHightestLevel = 5);
        var m = Play(GameMode.Main, 1);
        m.GetImgWrong(default);
        m.GetImgCorrect(default, 2f);
        var (wrong, correct) = (m.wrongMark, m.correctMark);
        m.OpenLevel(2);
        m.GetImgWrong(default);
        m.GetImgCorrect(default, 2f);
        // The marks live under the manager's pop-up layer and not in a level, so opening another
        // stage must reuse the same two objects.
        Assert.Same(wrong, m.wrongMark);
        Assert.Same(correct, m.correctMark);
        // The marks lie over the level, so one that took raycasts would swallow taps meant for
        // what is beneath it.
        Assert.False(wrong!.RaycastTarget);
        Assert.False(correct!.RaycastTarget);
    }
}
