/*
 * Tests routines frame by frame, then canvas scaling and the check for the main thread. Runner
 * supplies the routines and writes its progress into the log that Make hands it; the host advances
 * 0.1 s a frame, so waits can be counted in frames. The tests start a routine, step the host and
 * compare the log, which shows when each step ran and whether a stopped routine stayed stopped.
 * The two classes at the end build hosts of their own.
 */
using System.Collections;
using Cortiva.Engine.Routines;

namespace Cortiva.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessHost _host = new(step: 0.1f);
    readonly List<string> _log = new();
    public void Dispose() => _host.Dispose();

    sealed class Runner : Behaviour
    {
        /// <summary>
        /// Null until Make assigns it, so create a Runner through Make before starting a routine or
        /// Ping.
        /// </summary>
        public List<string> Log = null!;
        public IEnumerator Steps()
        {
            Log.Add("a");
            yield return null;
            Log.Add("b");
            // At 0.1 s a frame this takes three frames: b is logged in frame 1 and c in frame 4.
            yield return new WaitForSeconds(0.3f);
            Log.Add("c");
            // The inner routine starts in the same step, so c and d share a frame. Its own wait
            // costs one frame, and e follows as soon as it ends.
            yield return Inner();
            Log.Add("e");
        }
        IEnumerator Inner() { Log.Add("d"); yield return null; }
        public IEnumerator Forever() { while (true) { Log.Add("tick"); yield return null; } }
        public void Ping() => Log.Add("ping");
    }

    Runner Make()
    {
        var r = new GameObject("R").AddComponent<Runner>();
        r.Log = _log;
        return r;
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_one_step_per_frame_and_waits_its_seconds()
    {
        var r = Make();
        var handle = r.StartCoroutine(r.Steps());
        Assert.Equal(new[] { "a" }, _log);
        _host.Frames(1);
        Assert.Equal(new[] { "a", "b" }, _log);
        _host.Frames(2);
        Assert.DoesNotContain("c", _log);
        _host.Frames(1);
        Assert.Equal(new[] { "a", "b", "c", "d" }, _log);
        _host.Frames(1);
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, _log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Routines_stop_by_handle_by_name_and_all_at_once()
    {
        var r = Make();
        var h = r.StartCoroutine(r.Forever());
        r.StopCoroutine(h);
        // Forever logged a tick when it was started; clearing leaves only what might run after the
        // stop.
        _log.Clear();
        _host.Frames(2);
        Assert.Empty(_log);

        r.StartCoroutine(nameof(Runner.Forever));
        r.StopCoroutine(nameof(Runner.Forever));
        _host.Frames(2);
        Assert.Single(_log); // only the step it ran when it started

        _log.Clear();
        r.StartCoroutine(r.Forever());
        r.StartCoroutine(r.Forever());
        r.StopAllCoroutines();
        _host.Frames(2);
        // One tick from each routine's start; the frames after the stop add none.
        Assert.Equal(2, _log.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_or_destroying_the_object_stops_its_routines(bool destroy)
    {
        var r = Make();
        r.StartCoroutine(r.Forever());
        _host.Frames(1);
        if (destroy) GameObject.Destroy(r.GameObject); else r.GameObject.SetActive(false);
        // Destruction takes effect at the end of a frame, so one must pass before the log is
        // cleared.
        _host.Frames(1);
        _log.Clear();
        // Activating the object again must not revive the routine.
        if (!destroy) r.GameObject.SetActive(true);
        _host.Frames(3);
        Assert.Empty(_log);
    }

    [Fact]
    public void Disabling_only_the_behaviour_keeps_its_routines_as_on_the_phone()
    {
        var r = Make();
        r.StartCoroutine(r.Forever());
        r.Enabled = false;
        _log.Clear();
        _host.Frames(2);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Waits_for_a_condition_and_for_a_task_and_repeats_an_invoke_until_cancelled()
    {
        var r = Make();
        bool go = false;
        var tcs = new TaskCompletionSource();
        // Captures go and tcs, so the test decides when each wait ends.
        IEnumerator Waiting()
        {
            yield return new WaitUntil(() => go);
            _log.Add("went");
            yield return tcs.Task;
            _log.Add("task done");
        }
        r.StartCoroutine(Waiting());
        _host.Frames(3);
        Assert.Empty(_log);
        go = true;
        _host.Frames(1);
        Assert.Equal(new[] { "went" }, _log);
        tcs.SetResult();
        _host.Frames(1);
        Assert.Equal(new[] { "went", "task done" }, _log);

        _log.Clear();
        r.InvokeRepeating(nameof(Runner.Ping), 0.2f, 0.2f);
        _host.AdvanceSeconds(0.65f);
        // The calls fall at 0.2, 0.4 and 0.6 s, all within 0.65 s. After the cancel, another 0.6 s
        // would have brought three more.
        Assert.Equal(3, _log.Count);
        r.CancelInvoke(nameof(Runner.Ping));
        _host.AdvanceSeconds(0.6f);
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stops_alone()
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, m) => lines.Add(m);
        Log.AddSink(sink);
        using var _ = new Unsink(sink);
        var r = Make();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("broken step"); }
        var bad = r.StartCoroutine(Bad());
        r.StartCoroutine(r.Forever());
        _host.Frames(3);
        Assert.False(bad.IsRunning);
        // One tick at the start and one in each of three frames, so the failure of the other
        // routine cost this one nothing.
        Assert.Equal(4, _log.Count(l => l == "tick"));
        Assert.Contains(lines, l => l.Contains("broken step") && l.Contains("R (Runner routine"));
    }
}

/// <summary>
/// Ties a log sink to a using statement, so it is removed even when an assertion fails. It must get
/// the same delegate that was added.
/// </summary>
sealed class Unsink(Action<LogLevel, string> sink) : IDisposable
{
    public void Dispose() => Log.RemoveSink(sink);
}

public sealed class CanvasScalingTests
{
    /// <summary>
    /// Scale 1 belongs to 1080 × 1920. At 1080 × 960, match 0 compares widths, 1080 / 1080 = 1, and
    /// match 1 compares heights, 960 / 1920 = 0.5. At 540 × 960 both ratios are 0.5, so match makes
    /// no difference.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    public void The_scale_follows_width_or_height_from_the_reference(int w, int h, float match, float scale)
    {
        var host = new HeadlessHost(w, h);
        try
        {
            var go = new GameObject("Canvas");
            var canvas = go.AddComponent<Canvas>();
            go.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
            UiDrawer.FitCanvases();
            Assert.Equal(scale, canvas.ScaleFactor, 3);
            // The canvas is measured in scaled units: 1080 × 960 at scale 0.5 gives a size of 2160
            // × 1920.
            Assert.Equal(w / scale, go.Transform.Size.X, 1);
            Assert.Equal(h / scale, go.Transform.Size.Y, 1);
        }
        finally { host.Dispose(); }
    }
}

public sealed class MainThreadTests
{
    [Fact]
    public void Scene_work_from_another_thread_is_refused_with_the_way_to_hand_it_over()
    {
        using var host = new Cortiva.Engine.Hosting.HeadlessHost();
        // Must pass without throwing on the thread that built the host.
        MainThread.Check("on the main thread");
        // a thread of its own: a pool worker could be the very thread the test runs on
        Exception? ex = null;
        // The exception is recorded inside the thread, because one that escaped from it would end
        // the test process.
        var other = new Thread(() => ex = Record.Exception(() => MainThread.Check("GameObject.Destroy")));
        other.Start();
        other.Join();
        Assert.Contains("MainThread.Post", Assert.IsType<InvalidOperationException>(ex).Message);
    }
}
