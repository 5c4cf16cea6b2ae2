/*
 * Pins down how tweens behave over time: easing, delays, loops, pausing, killing, completion
 * order, paths and the shortcut methods. Each test makes objects and tweens, moves the headless
 * host forward by a number of frames and then compares transforms, handles and callback logs with
 * values worked out by hand. Timing is exact to the frame, so a frame count divided by 60 gives
 * the seconds played. xUnit creates a new instance for each test, which gives each its own host
 * and an empty log, and Dispose shuts the host down afterwards.
 */
using Cortiva.Engine.Tweening;

namespace Cortiva.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    readonly HeadlessHost _host = new(); // 60 frames per second
    readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    static Transform Thing(string name = "Thing") => new GameObject(name).Transform;

    [Fact]
    public void Linear_tween_is_halfway_at_half_time_and_completes_on_the_frame_its_duration_is_reached()
    {
        var t = Thing();
        int completions = 0;
        var tween = t.DOLocalMoveX(100, 1).SetEase(Ease.Linear).OnComplete(() => completions++);

        _host.Frames(30);
        Assert.Equal(50, t.LocalPosition.X, 2);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, tween.Elapsed(), 3);

        // 59 frames in all, one short of the 1 s duration, so the tween must still be alive.
        _host.Frames(29);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        _host.Frames(1);
        Assert.Equal(100, t.LocalPosition.X);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);

        // Extra frames after the end show that the completion callback does not fire a second
        // time.
        _host.Frames(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var t = Thing();
        var tween = t.DOLocalMoveX(100, 1);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        _host.Frames(30);
        // Out-quad at half time gives 1 - (1 - 0.5)² = 0.75, so 75 of 100; a linear tween would be
        // at 50.
        Assert.Equal(75, t.LocalPosition.X, 1);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_read_when_the_delay_ends()
    {
        var t = Thing();
        bool started = false;
        var tween = t.DOLocalMoveX(100, 1).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        _host.Frames(15);
        t.LocalPosition = new Vector3(60, 0, 0); // moved during the delay: the tween must start from here
        // 29 frames so far, one short of the 0.5 s delay: the tween has neither started nor
        // overwritten the position set by hand.
        _host.Frames(14);
        Assert.False(started);
        Assert.Equal(60, t.LocalPosition.X);

        _host.Frames(31); // 1 s: delay over, half of the tween played
        Assert.True(started);
        // From 60 to 100 at half time is 60 + 40 × 0.5 = 80. Had the start value been read when
        // the tween was made, this would be 50.
        Assert.Equal(80, t.LocalPosition.X, 1);

        _host.Frames(30);
        Assert.Equal(100, t.LocalPosition.X);
        Assert.False(tween.IsActive);
    }

    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        // Taking the values from the enum means an ease added later is tested without touching
        // this list.
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), 4);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 4);
        // Just inside the ends the curve must already be close to 0 and 1. This catches a formula
        // that jumps there while the exact end points are right.
        Assert.Equal(0, Easing.Evaluate(ease, 1e-6f), 2);
        Assert.Equal(1, Easing.Evaluate(ease, 1 - 1e-6f), 2);
        var mid = Easing.Evaluate(ease, 0.5f);
        // The range reaches beyond 0 to 1 because some eases may overshoot on the way.
        Assert.InRange(mid, -0.5f, 1.5f);
    }

    [Theory]
    // loop type, value halfway through the second loop, final value
    [InlineData(LoopType.Restart, 50f, 100f)]
    [InlineData(LoopType.Yoyo, 50f, 0f)]
    [InlineData(LoopType.Incremental, 150f, 200f)]
    public void Two_loops_play_by_their_loop_type(LoopType type, float atOneAndAHalf, float final)
    {
        var t = Thing();
        int completions = 0;
        var tween = t.DOLocalMoveX(100, 1).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);
        // The duration covers the loops: 2 × 1 s.
        Assert.Equal(2f, tween.Duration());

        // On the loop boundary each of the three types shows the end value, so Restart has not yet
        // jumped back to 0.
        _host.Frames(60);
        Assert.Equal(100, t.LocalPosition.X, 2);
        // 1.5 s is half of the second loop: Restart is at 50 again, Yoyo is at 50 on its way back,
        // and Incremental has added 50 to the 100 of the first loop.
        _host.Frames(30);
        Assert.Equal(atOneAndAHalf, t.LocalPosition.X, 1);
        Assert.Equal(0, completions);
        _host.Frames(30);
        Assert.Equal(final, t.LocalPosition.X, 3);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// In-quad at a quarter gives 0.25² = 0.0625, so X is 6.25. The backward loop must run the same
    /// curve in reverse and pass 6.25 again a quarter before its end. Easing the way back as a
    /// fresh in-quad from 100 to 0 would give 43.75 there.
    /// </summary>
    [Fact]
    public void Yoyo_plays_the_ease_backwards_in_time()
    {
        var t = Thing();
        t.DOLocalMoveX(100, 1).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo);
        _host.Frames(15);
        var forwardAtQuarter = t.LocalPosition.X;
        _host.Frames(90); // 1.75 s: a quarter from the end of the backward loop
        Assert.Equal(forwardAtQuarter, t.LocalPosition.X, 1);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_completion_jumps_to_the_end()
    {
        var a = Thing("A");
        var b = Thing("B");
        var ta = a.DOLocalMoveX(100, 1).SetEase(Ease.Linear)
            .OnComplete(() => _log.Add("a.complete")).OnKill(() => _log.Add("a.kill"));
        var tb = b.DOLocalMoveX(100, 1).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo)
            .OnComplete(() => _log.Add("b.complete")).OnKill(() => _log.Add("b.kill"));
        _host.Frames(30);

        ta.Kill();
        tb.Kill(complete: true);
        // A plain kill reports only the kill. A kill with completion reports the completion first
        // and then the kill, both before Kill returns, since no frame has run in between.
        Assert.Equal(new[] { "a.kill", "b.complete", "b.kill" }, _log);
        Assert.Equal(50, a.LocalPosition.X, 2);
        Assert.Equal(100, b.LocalPosition.X); // three yoyo loops end at the far end
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);

        _host.Frames(60);
        Assert.Equal(50, a.LocalPosition.X, 2);
        ta.Kill(true); // a dead handle stays harmless
        Assert.Equal(3, _log.Count);
    }

    /// <summary>
    /// An endless tween has no final value, so Complete has to settle for the end of the loop being
    /// played. At 1.5 s of an incremental tween that is the second loop, which ends at 2 × 100 =
    /// 200.
    /// </summary>
    [Fact]
    public void Complete_of_an_endless_tween_ends_its_current_loop_and_restart_replays_from_the_start()
    {
        var t = Thing();
        var endless = t.DOLocalMoveX(100, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Assert.Equal(float.PositiveInfinity, endless.Duration());
        _host.Frames(90);
        endless.Complete();
        Assert.Equal(200, t.LocalPosition.X, 3);
        Assert.False(endless.IsActive);

        var u = Thing("U");
        var once = u.DOLocalMoveX(100, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        // 60 frames are the 0.5 s delay and half of the move, so X is away from 0 when Restart is
        // called.
        _host.Frames(60);
        once.Restart();
        // Restart puts the start value back at once, without waiting for a step.
        Assert.Equal(0, u.LocalPosition.X);
        _host.Frames(30); // the delay runs again
        Assert.Equal(0, u.LocalPosition.X, 3);
        _host.Frames(30);
        Assert.Equal(50, u.LocalPosition.X, 2);
    }

    [Fact]
    public void Pausing_a_target_holds_only_its_tweens_until_it_plays_again()
    {
        var a = Thing("A");
        var b = Thing("B");
        var move = a.DOLocalMoveX(100, 1).SetEase(Ease.Linear);
        var scale = a.DOScaleY(2, 1).SetEase(Ease.Linear);
        b.DOLocalMoveX(100, 1).SetEase(Ease.Linear);
        _host.Frames(30);

        // The result is the number of tweens paused: the move and the scale of A, but not the move
        // of B.
        Assert.Equal(2, a.DOPause());
        Assert.False(move.IsPlaying);
        Assert.True(move.IsActive);
        _host.Frames(60);
        Assert.Equal(50, a.LocalPosition.X, 2);
        // The scale runs from 1 to 2, so halfway is 1.5, and it must still be that after 60 paused
        // frames.
        Assert.Equal(1.5f, a.LocalScale.Y, 3);
        Assert.Equal(100, b.LocalPosition.X);

        a.DOPlay();
        // Paused time does not count: the 30 frames played before the pause and these 30 make up
        // the full second.
        _host.Frames(30);
        Assert.Equal(100, a.LocalPosition.X);
        Assert.False(scale.IsActive);
    }

    [Fact]
    public void DOKill_of_a_target_kills_only_tweens_targeting_it_and_never_runs_their_completion()
    {
        var a = Thing("A");
        var img = a.GameObject.AddComponent<Image>();
        a.DOLocalMoveX(100, 1).OnComplete(() => _log.Add("move"));
        img.DOFade(0, 1).OnComplete(() => _log.Add("fade"));
        _host.Frames(10);

        // The fade targets the Image and not the Transform, even though both sit on one object, so
        // only the move is killed.
        Assert.Equal(1, a.DOKill());
        _host.Frames(60);
        Assert.Equal(new[] { "fade" }, _log);

        a.DOLocalMoveY(50, 1).OnComplete(() => _log.Add("y"));
        // With completion asked for, the position jumps to its end and the callback runs inside
        // the call, before any frame.
        Assert.Equal(1, a.DOKill(complete: true));
        Assert.Equal(50, a.LocalPosition.Y);
        Assert.Equal(new[] { "fade", "y" }, _log);
    }

    /// <summary>
    /// The four tweens reach 1 s by different sums: 1 + 0, 0 + 1, 0.5 + 0.5 and 0.75 + 0.25. They
    /// end in one frame, so only the order of creation can decide the order of the log.
    /// </summary>
    [Fact]
    public void Tweens_ending_in_the_same_frame_complete_in_the_order_they_were_made()
    {
        var t = Thing();
        var img = t.GameObject.AddComponent<Image>();
        // made first, ends with the others: a zero-length timer after a 1 s delay
        t.DOLocalMoveZ(0, 0).SetDelay(1).OnComplete(() => _log.Add("timer"));
        t.DOLocalMoveX(100, 1).OnComplete(() => _log.Add("move"));
        img.DOFade(0, 0.5f).SetDelay(0.5f).OnComplete(() => _log.Add("fade"));
        Tweener.To(() => 0f, _ => { }, 1, 0.25f).SetDelay(0.75f).OnComplete(() => _log.Add("float"));

        _host.Frames(59);
        Assert.Empty(_log);
        _host.Frames(1);
        Assert.Equal(new[] { "timer", "move", "fade", "float" }, _log);
    }

    [Fact]
    public void Zero_length_tween_completes_on_the_next_step_after_its_callbacks_are_attached()
    {
        var t = Thing();
        t.LocalPosition = new Vector3(1, 2, 3);
        // Moving Z to the value it already has changes nothing, which makes a zero-length tween
        // usable as a timer.
        var timer = t.DOLocalMoveZ(t.LocalPosition.Z, 0);
        timer.OnComplete(() =>
        {
            _log.Add("timer");
            // a tween made inside a step begins on the next frame
            t.DOLocalMoveX(5, 0).OnComplete(() => _log.Add("chained"));
        });
        // Even a tween of length 0 waits for a step. If it finished inside the call that makes it,
        // the callback attached afterwards would miss its completion.
        Assert.True(timer.IsActive);
        Assert.Empty(_log);

        _host.Frames(1);
        Assert.Equal(new[] { "timer" }, _log);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        _host.Frames(1);
        Assert.Equal(new[] { "timer", "chained" }, _log);
        Assert.Equal(5, t.LocalPosition.X);
    }

    /// <summary>
    /// Makes one zero-length tween from inside Update and notes the frame, so that the test can
    /// tell whether the tween ran in that same frame.
    /// </summary>
    sealed class MakesTweenInUpdate : Behaviour
    {
        public Tweener? Made;
        public long MadeInFrame;
        protected internal override void Update()
        {
            // Update runs each frame, and without this guard a new tween would replace the one
            // under test.
            if (Made != null) return;
            MadeInFrame = Time.FrameCount;
            Made = Transform.DOScale(2, 0);
        }
    }

    [Fact]
    public void Tween_made_in_update_waits_for_the_next_frame()
    {
        var maker = Thing().GameObject.AddComponent<MakesTweenInUpdate>();
        _host.Frames(1); // the first Update makes the tween
        Assert.NotNull(maker.Made);
        // The frame counter still shows the frame in which the tween was made, yet the tween has
        // not ended, although its length is 0.
        Assert.Equal(Time.FrameCount, maker.MadeInFrame);
        Assert.True(maker.Made!.IsActive);
        _host.Frames(1);
        Assert.False(maker.Made.IsActive);
        Assert.Equal(Vector3.One * 2, maker.Transform.LocalScale);
    }

    /// <summary>
    /// Destroying the parent must reach both the tween on its own Transform and the one on an Image
    /// of its child. Both end as kills, so no completion is logged, and the tween on an unrelated
    /// object goes on.
    /// </summary>
    [Fact]
    public void Destroying_the_target_object_or_an_ancestor_kills_its_tweens_without_completing()
    {
        var parent = Thing("Parent");
        var child = new GameObject("Child", parent);
        var img = child.AddComponent<Image>();
        var fade = img.DOFade(0, 1).OnComplete(() => _log.Add("fade.complete")).OnKill(() => _log.Add("fade.kill"));
        var move = parent.DOLocalMoveX(100, 1).OnComplete(() => _log.Add("move.complete"));
        var other = Thing("Other");
        var keep = other.DOLocalMoveX(100, 1);
        _host.Frames(10);

        GameObject.Destroy(parent.GameObject);
        _host.Frames(1);
        Assert.False(fade.IsActive);
        Assert.False(move.IsActive);
        Assert.True(keep.IsActive);
        Assert.Equal(new[] { "fade.kill" }, _log);
        Assert.Equal(1, Tweens.ActiveCount);

        // a destroyed component alone takes its tweens with it too
        var img2 = other.GameObject.AddComponent<Image>();
        // This tween targets the component, while the older one targets the Transform of the same
        // object, so only this one may go when the component is destroyed.
        var fade2 = img2.DOFade(0, 1);
        GameObject.Destroy(img2);
        _host.Frames(2);
        Assert.False(fade2.IsActive);
        Assert.True(keep.IsActive);
    }

    [Fact]
    public void Killing_from_callbacks_is_safe_and_a_failing_callback_does_not_stop_the_others()
    {
        var a = Thing("A");
        var b = Thing("B");
        var c = Thing("C");
        // Declared ahead because the callback of A captures it before B has a tween; it is set by
        // the time the callback runs.
        Tweener? tb = null;
        // A was made before B and both end in the same frame, so A kills B just before B would
        // complete, and "b" must not show up in the log.
        a.DOLocalMoveX(1, 1).OnComplete(() => { _log.Add("a"); tb!.Kill(); });
        tb = b.DOLocalMoveX(1, 1).OnComplete(() => _log.Add("b"));
        c.DOLocalMoveX(1, 1).OnComplete(() => throw new InvalidOperationException("test failure"));
        var d = Thing("D").DOLocalMoveX(1, 1).OnComplete(() => _log.Add("d"));
        var self = Thing("E").DOLocalMoveX(1, 1);
        // The tween kills itself in the middle of its own update, at about frame 31 (0.517 s).
        // Elapsed can still be read from the dead handle, as the range check below does.
        self.OnUpdate(() => { if (self.Elapsed() > 0.5f) self.Kill(); });

        var old = Log.WriteToConsole;
        // The flag is static, so the finally block puts it back for other tests even if a frame
        // throws.
        Log.WriteToConsole = false;
        try { _host.Frames(60); }
        finally { Log.WriteToConsole = old; }

        Assert.Equal(new[] { "a", "d" }, _log);
        Assert.False(tb.IsActive);
        Assert.False(self.IsActive);
        Assert.InRange(self.Elapsed(), 0.5f, 0.53f);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Path_starts_where_the_object_is_and_passes_through_every_waypoint()
    {
        // The straight lines between the waypoints add up to about 826 units in one second. At 60
        // steps a second the object would move some 14 units a step and could skip past a waypoint
        // by more than the 1.5 allowed; at 600 it moves about 1.4.
        _host.Step = 1 / 600f;
        var t = Thing();
        t.LocalPosition = new Vector3(10, 10, 0);
        var p = t.LocalPosition;
        // The first waypoint is the start position itself, so the path also has to cope with a
        // first stretch of no length.
        var waypoints = new[] { p, p + new Vector3(100, 100, 0), p - new Vector3(100, 100, 0), new Vector3(0, 300, 40) };
        var closest = new float[waypoints.Length];
        Array.Fill(closest, float.MaxValue);
        var tween = t.DOLocalPath(waypoints, 1).SetEase(Ease.Linear);

        while (tween.IsActive)
        {
            _host.Frames(1);
            for (int i = 0; i < waypoints.Length; i++)
                closest[i] = MathF.Min(closest[i], Vector3.Distance(waypoints[i], t.LocalPosition));
        }
        Assert.All(closest, d => Assert.True(d < 1.5f, $"missed a waypoint by {d}: {string.Join(", ", closest)}"));
        Assert.Equal(new Vector3(0, 300, 40), t.LocalPosition);
    }

    [Fact]
    public void World_path_moves_the_world_position()
    {
        var parent = Thing("Parent");
        parent.LocalPosition = new Vector3(500, 0, 0);
        var child = new GameObject("Child", parent.Transform).Transform;
        // The waypoints are in world space: with the parent at X 500, the end at 700 is 200 in
        // local space.
        child.DOPath(new[] { new Vector3(600, 100, 0), new Vector3(700, 0, 0) }, 0.5f);
        _host.AdvanceSeconds(0.5f);
        Assert.Equal(new Vector2(700, 0), child.Position.XY());
        Assert.Equal(new Vector2(200, 0), child.LocalPosition.XY());
    }

    [Fact]
    public void Shortcuts_land_on_their_end_values()
    {
        var parent = Thing("Parent");
        parent.LocalPosition = new Vector3(100, 50, 0);
        var t = new GameObject("T", parent).Transform;
        var img = t.GameObject.AddComponent<Image>();
        var group = t.GameObject.AddComponent<CanvasGroup>();
        var r = Thing("R");
        r.LocalRotationZ = 350;

        t.DOMoveX(300, 0.5f);
        t.DOMoveY(-20, 0.5f); // runs alongside the x move
        t.DOScale(new Vector3(2, 3, 1), 0.5f);
        img.DOColor(new Color(1, 0, 0, 1), 0.5f);
        // The delay lets the colour tween finish first. The fade then changes only alpha, giving
        // red at 0.25, where two tweens running together would both write alpha.
        img.DOFade(0.25f, 0.5f).SetDelay(0.5f);
        img.DOFillAmount(0.3f, 0.5f);
        group.DOFade(0, 0.5f);
        // From 350 to 10 the short way is 20 degrees forward, passing 360 at half time. The end
        // reads 10 and not 370, because the exact target is written at the end.
        var rot = r.DOLocalRotate(new Vector3(0, 0, 10), 1).SetEase(Ease.Linear);
        _host.Frames(30);
        Assert.Equal(360, r.LocalRotationZ, 2); // the short way round, through 360
        _host.Frames(30);

        Assert.Equal(new Vector2(300, -20), t.Position.XY());
        Assert.Equal(new Vector3(2, 3, 1), t.LocalScale);
        Assert.Equal(new Color(1, 0, 0, 0.25f), img.Color);
        Assert.Equal(0.3f, img.FillAmount, 5);
        Assert.Equal(0, group.Alpha);
        Assert.Equal(10, r.LocalRotationZ);
        Assert.False(rot.IsActive);

        var a = Thing("A");
        a.AnchoredPosition = new Vector2(5, 5);
        a.DOAnchorPos(new Vector2(40, -40), 0.2f);
        // The relative move takes its base when its delay ends: the anchor move has brought Y from
        // 5 to -40 by then, and -40 + 50 gives 10.
        a.DOLocalMoveY(50, 0.2f).SetRelative().SetDelay(0.2f); // from wherever the anchor move left it
        float f = 2;
        Tweener.To(() => f, v => f = v, 8, 0.2f).SetTarget(a);
        _host.AdvanceSeconds(0.4f);
        Assert.Equal(new Vector2(40, 10), a.AnchoredPosition);
        Assert.Equal(8, f);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
