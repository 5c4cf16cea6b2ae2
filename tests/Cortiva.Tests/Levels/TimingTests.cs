/*
 * Tests the levels in which a move must come at the right moment: items that swing and drop,
 * objects that bob and are shot, and the egg's race. One sweep replays each level once for every
 * frame of its passes and measures how long the winning windows are. The other tests wait for a
 * chosen alignment, make the move and check the outcome, the reset and the repeated presses. `_s`
 * is created by `Open` or by the sweep itself, and has to exist before `Player`, `BackAt` or
 * `Solved` is used.
 */
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Levels.Timing;
using Cortiva.Tests.Levels.Solutions;
using Xunit.Abstractions;

namespace Cortiva.Tests.Levels;

public sealed class TimingTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Null until a test opens its level, which is why `Dispose` checks for it: a test that fails
    /// earlier must not fail a second time there.
    /// </summary>
    LevelScene _s = null!;
    public void Dispose() => _s?.Dispose();

    /// <summary>A main story of this level and one after it, so a solution goes on to the level-complete screen.</summary>
    T Open<T>(int n) where T : UIBase
    {
        _s = new LevelScene(n, 1);
        return _s.Open<T>(n);
    }

    /// <summary>
    /// Z is ignored, and half a unit of difference is allowed for things that have been moving.
    /// </summary>
    static void Near(Vector2 expected, Vector3 actual, float eps = 0.5f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < eps, $"expected {expected}, got {actual}");

    LevelPlayer Player(UIBase level) => new(_s.Host, level);

    // ---- a hand's window: every pass of the moving thing leaves a quarter second in which the move solves

    /// <summary>
    /// How a timing level is swept: how long its passes last from its opening (there and back, or the egg's one
    /// run), the one move that must come at the right moment, how long its outcome may take, and what a hand does
    /// before and after.
    /// </summary>
    sealed record Sweep(int Passes, float Seconds, Action<LevelPlayer> Move, float Settle,
        Action<LevelPlayer>? Before = null, Action<LevelPlayer>? After = null);

    /// <summary>
    /// Seconds and passes belong together: a swing of 4 s crosses its target twice, there and back,
    /// so two windows are expected. The race has one run of 5 s, but its settle time is 7.5 s
    /// because the chick needs seven to win. A level without an entry throws.
    /// </summary>
    static Sweep SweepOf(int n) => n switch
    {
        13 or 46 or 47 or 48 => new(2, 4, p => p.Tap("Content/Drop"), 1),
        61 or 92 => new(2, 4, p => p.Tap("Content/Shoot"), 2.5f),
        // one finger holds the needle from the start, start is clicked with the other
        70 => new(2, 3, p => p.Tap("Content/Start"), 2.5f,
            Before: p => p.Host.Press(p.At("Content/Neddle"), TimingSolutions.HoldFinger),
            After: p => p.Host.Release(TimingSolutions.HoldFinger)),
        // the race is started, and the egg is pressed wherever it has rolled to
        14 => new(1, 5, p => p.Tap("Content/Runway/Egg"), 7.5f, Before: p => p.Tap("Content/Start")),
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    public static TheoryData<int> TimingLevels => new() { 13, 14, 46, 47, 48, 61, 70, 92 };

    [Theory]
    [MemberData(nameof(TimingLevels))]
    public void Every_pass_leaves_a_hand_at_least_a_quarter_second_in_which_the_move_solves(int n)
    {
        var sweep = SweepOf(n);
        _s = new LevelScene(n, 1);
        var step = _s.Host.Step;
        // One try is made for each frame of the passes: a step of 0.02 s and 4 s would give 200.
        // Rounding keeps a quotient just under a whole number from losing a frame.
        int frames = (int)MathF.Round(sweep.Seconds / step);
        var solves = new bool[frames];
        for (int k = 0; k < frames; k++)
        {
            // a fresh screen for every moment, so each tap meets the level as it opens
            var level = _s.Open<UIBase>(n);
            // The list outlives the screen, so an earlier success would make the next try look
            // solved. `wrongCount` is not cleared here, so the loop relies on opening the level to
            // start it at zero.
            _s.Corrects.Clear();
            var p = Player(level);
            // The hold or the start comes before the k frames, so k measures the time from then to
            // the move. With k at 0 the move follows at once.
            sweep.Before?.Invoke(p);
            _s.Host.Frames(k);
            sweep.Move(p);
            // Stops at the first outcome of either kind to keep the sweep short. The result is not
            // checked: running out of time leaves the level unsolved, and the next line records
            // that.
            _s.Host.RunUntil(() => Solved(level) || _s.M.wrongCount > 0, sweep.Settle);
            solves[k] = Solved(level) && _s.M.wrongCount == 0;
            // Runs after the outcome has been read, because letting go of the needle earlier could
            // change it. It also keeps the finger from staying down when the next screen opens.
            sweep.After?.Invoke(p);
        }

        var windows = new List<(float From, float Length)>();
        for (int k = 0; k < frames; k++)
        {
            // A window starts only where the frame before did not solve. For false, true, true,
            // false it starts at k = 1 and ends at 3, giving a length of two steps; k = 2 is
            // skipped as part of the same window. One still open at the last frame ends there.
            if (!solves[k] || (k > 0 && solves[k - 1])) continue;
            int end = k;
            while (end < frames && solves[end]) end++;
            windows.Add((k * step, (end - k) * step));
        }
        // Written before the assertions so that the measured windows can also be read when one of
        // them fails.
        output.WriteLine($"level {n}: " + string.Join(", ", windows.Select(w => $"{w.From:0.00} s for {w.Length:0.00} s")));
        Assert.Equal(sweep.Passes, windows.Count);
        // The thousandth of a second allows for rounding when steps are multiplied, so a window of
        // exactly a quarter second does not fail.
        Assert.All(windows, w => Assert.True(w.Length >= 0.25f - 1e-3f, $"level {n}: a window of {w.Length:0.00} s at {w.From:0.00} s"));
    }

    /// <summary>
    /// Swing and bob levels set `isPass` when the item hits, well before the correct mark appears,
    /// so the sweep need not sit through the reveal. The race has no such case here and is judged
    /// by the mark.
    /// </summary>
    bool Solved(UIBase level) => level switch
    {
        SwingDropLevel s => s.isPass,
        BobShootLevel b => b.isPass,
        _ => _s.Corrects.Count > 0,
    };

    // ---- swing and drop: 13, 46, 47, 48

    public static TheoryData<int> SwingLevels => new() { 13, 46, 47, 48 };

    SwingDropLevel OpenSwing(int n) => Open<SwingDropLevel>(n);

    /// <summary>
    /// The last arm stands for level 48, whose two scarves move together, so following the first is
    /// enough.
    /// </summary>
    static string ItemPath(int n) => n switch { 13 => "Content/Cloth", 46 => "Content/Glasses", 47 => "Content/Hat", _ => "Content/Scarf1" };
    static string TargetPath(int n) => n == 48 ? "Content/Cat/strTarget" : "Content/Man/strTarget";

    [Theory]
    [MemberData(nameof(SwingLevels))]
    public void A_swing_level_is_solved_by_a_drop_over_the_target_and_shows_the_dressed_picture(int n)
    {
        var level = OpenSwing(n);
        var p = Player(level);
        _s.Host.AdvanceSeconds(0.5f);
        _s.Snapshot($"level{n}-before");
        TimingSolutions.WaitUntilAbove(p, ItemPath(n), TargetPath(n));
        Drop(p, n);
        // A short moment after the drop, chosen to take the snapshot while the solution is still
        // playing.
        _s.Host.AdvanceSeconds(0.15f);
        _s.Snapshot($"level{n}-during");
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 4));
        Assert.True(level.isPass);
        Assert.Equal(0, _s.M.wrongCount);
        // The correct mark appears at the centre of the screen, not where the item landed.
        Near(Vector2.Zero, _s.Corrects[0].Position);
        Assert.Equal(1f, level.last.Alpha);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot($"level{n}-after");
    }

    [Theory]
    [MemberData(nameof(SwingLevels))]
    public void A_drop_away_from_the_target_is_one_wrong_move_and_the_swing_restarts_from_the_start_rightwards(int n)
    {
        var level = OpenSwing(n);
        var p = Player(level);
        var item = p.T(ItemPath(n));
        // Read before any time passes, so that the reset can be compared with the place where the
        // swing began.
        var start = item.Position;
        // just back from the right marker and heading left: far from the wearer
        _s.Host.AdvanceSeconds(2.1f);
        Assert.Equal("left", level.direction);
        var before = item.Position.X;
        Drop(p, n);
        Drop(p, n); // a second tap while it falls changes nothing
        _s.Host.AdvanceSeconds(0.2f);
        // The item falls straight down: its x stays where it was at the drop, although it was
        // swinging left.
        Assert.Equal(before, item.Position.X, 0.01f);
        Assert.True(_s.Host.RunUntil(() => _s.M.wrongCount == 1, 0.5f));
        Near(new Vector2(0, -400), _s.M.wrongMark!.Transform.Position);
        // `status` is true during a fall, so false here means that the level is ready for another
        // drop.
        Assert.False(level.status);
        Assert.Equal("right", level.direction);
        // back at its start, and it heads for the right marker first
        Near(start.XY(), item.Position);
        _s.Host.AdvanceSeconds(0.3f);
        // After 0.3 s it is more than 30 units to the right at an unchanged height, so the swing
        // is running again and not just the position reset.
        Assert.True(item.Position.X > start.X + 30);
        Assert.Equal(start.Y, item.Position.Y, 0.01f);
        _s.Host.AdvanceSeconds(1);
        // A further second passes without another report, so the second tap was dropped and not
        // kept for later.
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    /// <summary>
    /// Level 13 takes a tap anywhere, the others need the button. The path goes through `p.At` so
    /// that both branches give a position.
    /// </summary>
    static void Drop(LevelPlayer p, int n) => p.Tap(n == 13 ? TimingSolutions.Anywhere : p.At("Content/Drop"));

    [Fact]
    public void A_fall_caught_by_the_in_zone_is_centred_over_the_target_and_without_the_target_it_still_resets()
    {
        var level = OpenSwing(46);
        var p = Player(level);
        var glasses = p.T("Content/Glasses");
        // beside his eyes, out of the target's own reach but inside the zone that guides a fall
        var target = p.T("Content/Man/strTarget");
        Assert.True(_s.Host.RunUntil(() => glasses.Position.X > target.Position.X + 90, 3));
        // With the target's collider off, only the guiding zone can act on the fall. This
        // separates the centring from the landing, which would otherwise solve the level.
        level.strTarget.GameObject.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = false;
        Drop(p, 46);
        // The comparison is exact because the zone has to put the glasses on that x, not merely
        // let them pass near it.
        Assert.True(_s.Host.RunUntil(() => glasses.Position.X == -126, 0.5f), "the zone did not centre the fall");
        Assert.True(level.status);
        // Being centred is not enough: without contact with the target the fall still ends as a
        // wrong move.
        Assert.True(_s.Host.RunUntil(() => _s.M.wrongCount == 1, 0.6f));
        Assert.Empty(_s.Corrects);
    }

    [Fact]
    public void After_the_landing_the_drop_button_and_more_contacts_change_nothing_and_the_reveal_runs_once()
    {
        var level = OpenSwing(48);
        var p = Player(level);
        TimingSolutions.WaitUntilAbove(p, "Content/Scarf1", "Content/Cat/strTarget");
        Drop(p, 48);
        Assert.True(_s.Host.RunUntil(() => level.isPass, 0.5f));
        Drop(p, 48);
        // the scarf touches the target again on its way to the fit: nothing more happens
        level.boxCollider.contactCallback!(level.strTarget);
        level.boxCollider.contactCallback!(p.T("Content/In"));
        _s.Host.AdvanceSeconds(0.6f);
        // both scarves fit together
        Near(new Vector2(-34, -187), p.T("Content/Scarf1").Position);
        Near(new Vector2(-34, -187), p.T("Content/Scarf2").Position);
        // Four seconds are enough for a second reveal to show itself as another correct mark, if
        // the extra contacts had started one.
        _s.Host.AdvanceSeconds(4);
        Assert.Single(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);
        Assert.Equal(1.2f, level.content.LocalScale.X, 0.001f);
    }

    // ---- the egg and the chick: 14

    [Fact]
    public void Level14_the_egg_held_back_lets_the_chick_win_and_it_tips_over_when_let_go()
    {
        var level = Open<UILevel14>(14);
        Assert.Equal("start", level.start.Value);
        _s.Snapshot("level14-before");
        var p = Player(level);
        p.Tap("Content/Start");
        _s.Host.AdvanceSeconds(1f);
        var egg = level.egg;
        // The egg is moving, so it is pressed at its position of this very moment. The finger
        // stays down until `Release`.
        _s.Host.Press(egg.Position.XY());
        var stoppedAt = egg.Position;
        var image = egg.GameObject.GetComponent<Image>()!;
        var rolling = image.Sprite;
        _s.Host.AdvanceSeconds(0.3f);
        // Holding stops both the run and the rolling animation: position and sprite are the same
        // after 0.3 s.
        Assert.Equal(stoppedAt, egg.Position);
        Assert.Same(rolling, image.Sprite);
        _s.Host.Release();
        // Letting go starts the fall: `fall2` shows at 0.25 s and `fall3` at 0.45 s, and the
        // rectangle takes on the size of the sprite.
        _s.Host.AdvanceSeconds(0.25f);
        Assert.Same(level.spriteAtlas!.GetSprite("fall2"), image.Sprite);
        _s.Snapshot("level14-during");
        _s.Host.AdvanceSeconds(0.2f);
        Assert.Same(level.spriteAtlas!.GetSprite("fall3"), image.Sprite);
        Assert.Equal(image.Sprite!.NativeSize, egg.SizeDelta);

        // About 1.75 s of the race are gone by now, so a chick that needs seven seconds arrives
        // about 5.25 s later, within the limit of 6.
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 6));
        Assert.InRange(level.chick.LocalPosition.X, 384.9f, 385.1f);
        Near(Vector2.Zero, _s.Corrects[0].Position);
        Assert.Equal(0, _s.M.wrongCount);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level14-after");
    }

    [Fact]
    public void Level14_presses_before_the_start_are_ignored_a_release_off_the_egg_is_wrong_and_a_lost_race_resets()
    {
        var level = Open<UILevel14>(14);
        var p = Player(level);
        // One press off the egg and one on it: before the start neither counts as wrong.
        _s.Host.Tap(new Vector2(0, 300));
        _s.Host.Tap(level.egg.Position.XY());
        Assert.Equal(0, _s.M.wrongCount);

        p.Tap("Content/Start");
        _s.Host.AdvanceSeconds(0.5f);
        _s.Host.Tap(new Vector2(0, 300));
        Assert.Equal(1, _s.M.wrongCount);
        Near(new Vector2(0, 300), _s.M.wrongMark!.Transform.Position);
        // A wrong press costs a move but does not stop the race, so the egg has to be well past
        // its starting place a second later.
        _s.Host.AdvanceSeconds(1f);
        Assert.True(level.egg.LocalPosition.X > level.egginitpos.X + 100, "the race stopped");

        // start again mid-race: both back on the line, with a fresh five and seven seconds
        p.Tap("Content/Start");
        Assert.Equal(level.egginitpos, level.egg.LocalPosition);
        Assert.Equal(level.chickinitpos, level.chick.LocalPosition);
        // The restart must give the egg its full five seconds. Had the old run gone on, 1.5 s
        // would already be used up and the egg would arrive 3.5 s from here, making the count 2
        // too early.
        _s.Host.AdvanceSeconds(4.9f);
        Assert.Equal(1, _s.M.wrongCount);
        Assert.True(_s.Host.RunUntil(() => _s.M.wrongCount == 2, 0.3f), "the egg did not arrive");
        Near(Vector2.Zero, _s.M.wrongMark!.Transform.Position);
        Assert.False(level.isMove);
        Assert.Equal(level.egginitpos, level.egg.LocalPosition);
        Assert.Equal(level.chickinitpos, level.chick.LocalPosition);
        // the chick's run was stopped with the egg's: it never arrives after a lost race
        _s.Host.AdvanceSeconds(3);
        // Three more seconds bring the clock to about 8 s since the restart, past the seven that
        // the chick would have needed.
        Assert.Empty(_s.Corrects);
        Assert.Equal(2, _s.M.wrongCount);
    }

    [Fact]
    public void Level14_a_start_click_that_slides_a_little_on_the_button_still_starts_the_race()
    {
        var level = Open<UILevel14>(14);
        var start = Player(level).At("Content/Start");
        // a hand's click: pressed, the mouse slips past the drag threshold, released still on the button
        _s.Host.Press(start);
        // The slide goes through two intermediate steps, so the host sees real movement between
        // press and release. The race must start, and the slide must not count as a wrong move.
        _s.Host.MoveTo(start + new Vector2(30, 8), steps: 2);
        _s.Host.Release();
        Assert.True(level.isMove, "the start press started nothing");
        Assert.Equal(0, _s.M.wrongCount);
    }

    // ---- bob and shoot: 61, 70, 92

    public static TheoryData<int> BobLevels => new() { 61, 70, 92 };

    [Theory]
    [MemberData(nameof(BobLevels))]
    public void A_bob_level_is_solved_by_its_shot_once(int n)
    {
        var level = Open<BobShootLevel>(n);
        _s.Host.AdvanceSeconds(0.5f);
        _s.Snapshot($"level{n}-before");
        // Plays the level's registered solution, so the same waiting and shooting serves here and
        // in the solutions' own run.
        Solutions.Solutions.Play(Player(level));
        // The solution of level 70 waits until the thread is through, so its screen is already at
        // the moment wanted. The others return right after the shot and need a little flight time.
        if (n != 70) _s.Host.AdvanceSeconds(0.05f);
        _s.Snapshot($"level{n}-during");
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 3));
        Assert.True(level.isPass);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot($"level{n}-after");
        // Calls the hit once more on a solved level. After time for another reveal there must
        // still be just one correct mark.
        level.Thread();
        _s.Host.AdvanceSeconds(2.5f);
        Assert.Single(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);
    }

    /// <summary>Runs until the shot object is back where it was shot from.</summary>
    void BackAt(Transform shot, Vector3 from, float within) =>
        Assert.True(_s.Host.RunUntil(() => Vector2.Distance(shot.LocalPosition.XY(), from.XY()) < 0.5f, within),
            $"not back at {from}: {shot.LocalPosition}");

    [Fact]
    public void Level61_the_key_in_the_keyhole_slides_on_under_the_door_leaf_and_opens_it_half_a_second_later()
    {
        var level = Open<UILevel61>(61);
        var p = Player(level);
        TimingSolutions.WaitUntilLevelWith(p, "Content/Key", p.At("Content/trsTarget").Y);
        p.Tap(TimingSolutions.Anywhere);
        // Stops on the frame in which the key enters, so that the time taken next marks the hit
        // itself.
        Assert.True(_s.Host.RunUntil(() => level.isPass, 0.3f));
        var hitAt = LevelScene.Now;
        // The door leaf has become the last child of the content, which puts it over the key as
        // the key slides on.
        Assert.Equal(level.Content!.ChildCount - 1, level.door_1.GetSiblingIndex());
        // The shot was allowed to be a few units off in height; on the hit the key is lined up
        // exactly with the keyhole.
        Assert.Equal(level.trsTarget.Position.Y, level.key.Position.Y, 0.01f);
        var x = level.key.Position.X;
        _s.Host.AdvanceSeconds(0.3f);
        Assert.True(level.key.Position.X > x + 50, "the key stopped at the keyhole");
        Assert.Empty(_s.Corrects);
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 0.4f));
        // The delay is measured from the hit and not from the shot: half a second, with room for
        // the frame steps.
        Assert.InRange(LevelScene.Now - hitAt, 0.45, 0.6);
        Near(level.strTarget.Position.XY(), _s.Corrects[0].Position);
    }

    [Fact]
    public void Level61_the_knocker_is_a_wrong_move_the_key_comes_back_and_a_shot_past_everything_just_returns()
    {
        var level = Open<UILevel61>(61);
        var p = Player(level);
        var key = level.key;
        TimingSolutions.WaitUntilLevelWith(p, "Content/Key", p.At("Content/Target1").Y);
        var shotFrom = key.LocalPosition;
        p.Tap(TimingSolutions.Anywhere);
        Assert.True(_s.Host.RunUntil(() => _s.M.wrongCount == 1, 1));
        // The mark appears at the key's tip, where it met the knocker, and not at the point of the
        // tap.
        Near(level.strTarget.Position.XY(), _s.M.wrongMark!.Transform.Position);
        // on its way back the shoot button does nothing
        p.Tap(TimingSolutions.Anywhere);
        BackAt(key, shotFrom, 1.1f);
        // and the bobbing starts again, downwards
        _s.Host.AdvanceSeconds(0.3f);
        // Lower than the shot's height after 0.3 s shows that the bobbing resumed, and in which
        // direction.
        Assert.True(key.Position.Y < shotFrom.Y - 5);
        Assert.Equal(1, _s.M.wrongCount);

        // above the knocker nothing is in the way: out and back, no report
        Assert.True(_s.Host.RunUntil(() => key.Position.Y > p.At("Content/Target1").Y + 60, 6));
        p.Tap(TimingSolutions.Anywhere);
        _s.Host.AdvanceSeconds(2.1f);
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
        Assert.False(level.isPass);
    }

    [Fact]
    public void Level70_a_needle_not_held_lets_the_thread_through_and_it_comes_back_after_a_pause()
    {
        var level = Open<UILevel70>(70);
        var p = Player(level);
        // The level needs one finger to hold and another to press start, so touches by several
        // fingers must be enabled.
        Assert.True(Engine.Input.Input.MultiTouchEnabled);
        // The eye's collider is off while nobody holds the needle. The thread then finds nothing
        // to hit, even at the right height.
        Assert.False(level.eye.Enabled);
        // The eye sits off the needle's centre, so the collider's offset is added to get the
        // height to wait for.
        var eye = level.item1.Position.Y + level.eye.Offset.Y;
        TimingSolutions.WaitUntilLevelWith(p, "Content/Line", eye);
        var shotFrom = level.item2.LocalPosition;
        p.Tap("Content/Start");
        p.Tap("Content/Start"); // a second press while it flies changes nothing
        Assert.True(_s.Host.RunUntil(() => _s.M.wrongCount == 1, 1.2f));
        Near(level.item2.Position.XY(), _s.M.wrongMark!.Transform.Position);
        var x = level.item2.LocalPosition.X;
        // The thread rests for a while at the point where it missed: x has not changed after 0.45
        // s. Only then does the return begin.
        _s.Host.AdvanceSeconds(0.45f);
        Assert.Equal(x, level.item2.LocalPosition.X, 0.01f);
        BackAt(level.item2, shotFrom, 1.1f);
        Assert.Empty(_s.Corrects);
        Assert.Equal(1, _s.M.wrongCount);
    }

    [Fact]
    public void Level70_any_finger_lifted_from_the_needle_lets_it_tremble_again_and_only_a_fresh_hold_stills_it()
    {
        var level = Open<UILevel70>(70);
        var needle = level.item1;
        var at = needle.Position.XY();
        _s.Host.Press(at, 1);
        // The hold works at once, with no frame in between: the eye can be hit and the needle
        // stands exactly still.
        Assert.True(level.eye.Enabled);
        Assert.Equal(1, level.pressCount);
        var held = needle.Position;
        _s.Host.AdvanceSeconds(0.1f);
        Assert.Equal(held, needle.Position);

        _s.Host.Press(at, 2);
        Assert.Equal(2, level.pressCount);
        // Lifting either finger ends the hold, although `pressCount` is still 1 and the other
        // finger is down.
        _s.Host.Release(1);
        Assert.False(level.eye.Enabled);
        Assert.Equal(1, level.pressCount);
        // Collects the needle's heights over six frames. More than one distinct value means that
        // it is moving again, whatever the direction.
        var ys = new HashSet<float>();
        for (int i = 0; i < 6; i++) { _s.Host.Frames(1); ys.Add(needle.Position.Y); }
        Assert.True(ys.Count > 1, "the needle did not tremble again");

        // a press while another finger is still down does not still it; one after all are up does
        _s.Host.Press(at, 1);
        // Only a press that takes `pressCount` from 0 to 1 stills the needle. Here it goes from 1
        // to 2, so the eye stays off; after both releases the count is 0 and the next press works.
        Assert.False(level.eye.Enabled);
        _s.Host.Release(1);
        _s.Host.Release(2);
        Assert.Equal(0, level.pressCount);
        _s.Host.Press(at, 1);
        Assert.True(level.eye.Enabled);
        _s.Host.Release(1);
        Assert.False(level.eye.Enabled);
    }

    [Fact]
    public void Level92_dentures_shot_past_his_mouth_are_one_wrong_move_and_come_back()
    {
        var level = Open<UILevel92>(92);
        var p = Player(level);
        // level with his nose, above the mouth
        TimingSolutions.WaitUntilLevelWith(p, "Content/Denture", level.item1.Position.Y + 150);
        var shotFrom = level.item2.LocalPosition;
        p.Tap(TimingSolutions.Anywhere);
        _s.Host.AdvanceSeconds(0.5f);
        // A second tap in mid-flight, half a second after the shot. The final count of 1 shows
        // that it neither shot again nor counted as a move.
        p.Tap(TimingSolutions.Anywhere);
        Assert.True(_s.Host.RunUntil(() => _s.M.wrongCount == 1, 0.7f));
        // A miss is marked at a fixed place near the bottom, not where the dentures ended up.
        Near(new Vector2(0, -400), _s.M.wrongMark!.Transform.Position);
        BackAt(level.item2, shotFrom, 1.1f);
        _s.Host.AdvanceSeconds(0.5f);
        Assert.True(level.item2.Position.Y < shotFrom.Y - 5, "the bobbing did not start again downwards");
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
        // The old man's picture is still fully visible, so the miss has not started the change to
        // the solved picture.
        Assert.Equal(1f, level.oldMan.Alpha);
    }
}
