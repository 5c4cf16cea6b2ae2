/*
 * Exercises the tween extensions (a plain delay and a curved move), a vector helper and the
 * countdown texts. A test makes its object with Thing, starts a tween, steps _host by frames or
 * seconds, then reads the transform or a callback counter. The curved-move tests also seed the
 * engine's random source, which is static and shared, so the class saves it at construction and
 * puts it back in Dispose.
 */
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Tweening;

namespace Cortiva.Tests.Shell;

public sealed class TweenExtTests : IDisposable
{
    readonly HeadlessHost _host = new(); // 60 frames per second
    /// <summary>
    /// xUnit builds a new instance for each test, so this is read before the body can call
    /// Rand.Seed.
    /// </summary>
    readonly Random _random = Rand.Source;

    public void Dispose()
    {
        _host.Dispose();
        Rand.Source = _random;
    }

    static Transform Thing(string name = "Thing", Vector3 at = default)
    {
        var t = new GameObject(name).Transform;
        t.LocalPosition = at;
        return t;
    }

    [Fact]
    public void DoDelay_completes_once_when_its_time_is_up()
    {
        var t = Thing();
        int done = 0;
        t.DoDelay(0.5f).OnComplete(() => done++);

        // 0.5 s is 30 frames: after 29 the delay is still running, the 30th ends it, and 60 more
        // show that the callback does not repeat.
        _host.Frames(29);
        Assert.Equal(0, done);
        _host.Frames(1);
        Assert.Equal(1, done);
        _host.Frames(60);
        Assert.Equal(1, done);
    }

    [Fact]
    public void DoDelay_of_zero_completes_after_the_call_so_a_callback_attached_afterwards_still_runs()
    {
        var t = Thing();
        int done = 0;
        var timer = t.DoDelay(0);
        // If a zero delay finished inside the call, the callback attached on the next line would
        // come too late to run.
        Assert.True(timer.IsActive);
        timer.OnComplete(() => done++);
        _host.Frames(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void DoDelay_puts_the_local_z_back_to_its_value_at_the_call_and_changes_nothing_else()
    {
        var t = Thing(at: new Vector3(10, 20, 3));
        t.DoDelay(0.2f);
        _host.Frames(3);
        // All three coordinates change while the delay runs. At its end only z goes back, from 9
        // to the 3 it had when DoDelay was called; x and y keep the new values.
        t.LocalPosition = new Vector3(40, 50, 9);
        _host.AdvanceSeconds(0.2f);
        Assert.Equal(new Vector3(40, 50, 3), t.LocalPosition);
    }

    [Theory]
    [InlineData("destroy the object")]
    [InlineData("destroy the parent")]
    [InlineData("kill its tweens")]
    public void DoDelay_dies_with_its_target(string how)
    {
        var parent = Thing("Parent");
        var t = new GameObject("Child", parent).Transform;
        int done = 0;
        t.DoDelay(0.3f).OnComplete(() => done++);
        // Five frames are about 0.08 s of the 0.3 s, so the delay is cut off while it is still
        // running.
        _host.Frames(5);
        switch (how)
        {
            case "destroy the object": GameObject.Destroy(t.GameObject); break;
            case "destroy the parent": GameObject.Destroy(parent.GameObject); break;
            default: t.DOKill(); break;
        }
        _host.AdvanceSeconds(1);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Two_delays_ending_in_one_frame_complete_in_the_order_they_were_started()
    {
        var order = new List<string>();
        var b = Thing("B");
        var a = Thing("A");
        b.DoDelay(0.5f).OnComplete(() => order.Add("first"));
        // Six frames are 0.1 s, so the second delay of 0.4 s ends at 0.5 s, on frame 30, together
        // with the first.
        _host.Frames(6);
        // started later and shorter, on an object made earlier: it ends in the same frame as the first
        a.DoDelay(0.4f).OnComplete(() => order.Add("second"));
        _host.Frames(23);
        Assert.Empty(order);
        _host.Frames(1);
        Assert.Equal(["first", "second"], order);
    }

    // From (100, 0, 0) to (100, 200, 0) the half-way point (100, 100, 0) turns about the x axis, so the bend shows
    // in z: a negative angle bows the path to negative z, a positive one to positive z.
    static readonly Vector3 Start = new(100, 0, 0), End = new(100, 200, 0);

    (float minZ, float maxZ) Run(Transform t, Tweener move, float seconds)
    {
        float min = 0, max = 0;
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            _host.Frames(1);
            min = MathF.Min(min, t.Position.Z);
            max = MathF.Max(max, t.Position.Z);
        }
        Assert.False(move.IsActive);
        return (min, max);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DoBezierMove_with_a_side_bends_to_that_side_and_ends_at_the_end_point(bool side)
    {
        Rand.Seed(11);
        var t = Thing(at: Start);
        var move = t.DoBezierMove(End, 1, side);
        var (minZ, maxZ) = Run(t, move, 1);

        AssertNear(End, t.Position);
        // the angle is 10 to 60 degrees: the bend is at least 100·sin 10° ≈ 17 off the plane, at most 100·sin 60° ≈ 87
        var bend = side ? -minZ : maxZ;
        Assert.InRange(bend, 16, 87);
        Assert.Equal(0, side ? maxZ : minZ);
    }

    [Fact]
    public void DoBezierMove_with_an_angle_passes_through_the_turned_half_way_point()
    {
        var t = Thing(at: Start);
        // With side alone, true bends to negative z. Here the positive angle sends the path to
        // positive z, so a given angle decides the direction.
        var move = t.DoBezierMove(End, 1, side: true, angle: 30);
        var (_, maxZ) = Run(t, move, 1);
        AssertNear(End, t.Position);
        Assert.InRange(maxZ, 48, 50.01f); // 100·sin 30°, sampled once a frame
    }

    [Fact]
    public void DoBezierMove_without_a_side_draws_it_from_the_engine_random_source()
    {
        // Seeds the source, moves a fresh object for 30 of its 60 frames and keeps that position.
        // The 31 frames after that run one past the end, so the move is over before the next call.
        Vector3 Halfway(int seed)
        {
            Rand.Seed(seed);
            var t = Thing(at: Start);
            t.DoBezierMove(End, 1);
            _host.Frames(30);
            var p = t.Position;
            _host.Frames(31);
            AssertNear(End, t.Position);
            return p;
        }

        var seen = new HashSet<bool>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var p = Halfway(seed);
            // The same seed must give the same point, which would fail if the side or angle were
            // drawn from some other source.
            Assert.Equal(p, Halfway(seed));
            seen.Add(p.Z > 0);
        }
        Assert.Equal(2, seen.Count); // both sides come up
    }

    [Fact]
    public void Copy_takes_z_from_y()
    {
        Assert.Equal(new Vector3(1, 2, 2), new Vector3(1, 2, 3).Copy());
    }

    /// <summary>
    /// Minutes are not wrapped into hours in the minute text, and hours grow past two digits. 3725
    /// s is 62 × 60 + 5, or 1 h 2 min 5 s, giving "05", "62:05" and "01:02:05". Anything below zero
    /// reads as zero, down to long.MinValue, which has no positive counterpart in a long.
    /// </summary>
    [Theory]
    [InlineData(0L, "00", "0:00", "00:00:00")]
    [InlineData(59L, "59", "0:59", "00:00:59")]
    [InlineData(60L, "00", "1:00", "00:01:00")]
    [InlineData(75L, "15", "1:15", "00:01:15")]
    [InlineData(3599L, "59", "59:59", "00:59:59")]
    [InlineData(3600L, "00", "60:00", "01:00:00")]
    [InlineData(3725L, "05", "62:05", "01:02:05")]
    [InlineData(360000L, "00", "6000:00", "100:00:00")]
    [InlineData(16777217L, "17", "279620:17", "4660:20:17")] // past a float's whole numbers
    [InlineData(-1L, "00", "0:00", "00:00:00")]
    [InlineData(-75L, "00", "0:00", "00:00:00")]
    [InlineData(long.MinValue, "00", "0:00", "00:00:00")]
    public void Countdown_texts(long s, string second, string minute, string hour)
    {
        Assert.Equal(second, TweenExt.ToSecond(s));
        Assert.Equal(minute, TweenExt.ToMinute(s));
        Assert.Equal(hour, TweenExt.ToHour(s));
    }

    /// <summary>
    /// The end point comes out of float arithmetic, so a distance under 0.001 counts as equal.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
