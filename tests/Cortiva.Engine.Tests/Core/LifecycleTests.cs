/*
 * Pins down the order in which behaviours get their lifecycle calls. Probe writes each call with
 * its tag into the static Calls, Build makes a parent and a child that each carry one, and the
 * tests compare the list after instantiating, activating, destroying and stepping frames through
 * the headless host. The last test uses Thrower to show that an exception stays within one
 * behaviour's call.
 */
using Cortiva.Engine.Assets;

namespace Cortiva.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Static so that a Probe can reach it without a reference to the test; the constructor empties
    /// it, as it outlives each instance.
    /// </summary>
    static readonly List<string> Calls = new();

    public LifecycleTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    sealed class Probe : Behaviour
    {
        /// <summary>
        /// Set only after AddComponent returns. The expected root.Awake therefore also proves that
        /// Instantiate holds Awake back until the whole tree is built.
        /// </summary>
        public string Tag = "p";
        protected internal override void Awake() => Calls.Add($"{Tag}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Tag}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Tag}.Start");
        protected internal override void Update() => Calls.Add($"{Tag}.Update");
        protected internal override void OnDisable() => Calls.Add($"{Tag}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag}.OnDestroy");
    }

    static GameObject Build(bool active)
    {
        var root = new GameObject("Root");
        root.AddComponent<Probe>().Tag = "root";
        var child = new GameObject("Child", root.Transform);
        child.AddComponent<Probe>().Tag = "child";
        // Runs inside the builder, so an inactive tree is already switched off when Instantiate
        // would wake it.
        root.SetActive(active);
        return root;
    }

    [Fact]
    public void Instantiate_runs_awake_and_enable_before_returning_then_start_before_first_update()
    {
        var go = Resources.Instantiate(() => Build(true));
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, Calls);
        Calls.Clear();
        _host.Frames(2);
        // Both Start calls come before the first Update of either object, and the second frame
        // adds only updates.
        Assert.Equal(new[] { "root.Start", "child.Start", "root.Update", "child.Update", "root.Update", "child.Update" }, Calls);
        Assert.True(go.ActiveInHierarchy);
    }

    [Fact]
    public void Inactive_template_wakes_at_first_activation_and_reactivation_only_enables()
    {
        var go = Resources.Instantiate(() => Build(false));
        Assert.Empty(Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, Calls);
        Calls.Clear();
        go.SetActive(false);
        go.SetActive(true);
        // Awake is missing here because it runs once, at the first activation. Switching the root
        // also reaches the child, parent first.
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "root.OnEnable", "child.OnEnable" }, Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_with_disable_then_destroy()
    {
        var go = Resources.Instantiate(() => Build(true));
        _host.Frames(1);
        Calls.Clear();
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.True(go.IsDestroyPending);
        _host.Frames(1);
        // The object still gets its updates in the frame in which it is destroyed. Then the whole
        // tree is disabled before any part gets OnDestroy.
        Assert.Equal(new[] { "root.Update", "child.Update", "root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy" }, Calls);
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("Root"));
    }

    [Fact]
    public void Destroy_and_reopen_in_the_same_frame_keeps_the_new_object()
    {
        var a = Resources.Instantiate(() => Build(true));
        GameObject.Destroy(a);
        // Has the same name as the object awaiting destruction, so the lookup below must return
        // this one.
        var b = Resources.Instantiate(() => Build(true));
        _host.Frames(1);
        Assert.True(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Assert.Same(b, GameObject.Find("Root"));
        Assert.DoesNotContain("root.Start", Calls.Take(4));
    }

    sealed class Thrower : Behaviour
    {
        public int Updates;
        /// <summary>
        /// Counts before throwing, so Updates gives the attempts, not the successes.
        /// </summary>
        protected internal override void Update() { Updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void An_exception_in_one_moment_is_logged_with_the_path_and_the_frame_goes_on()
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, m) => lines.Add(m);
        Log.AddSink(sink);
        using var _ = new Unsink(sink);
        var a = new GameObject("A");
        var t = a.AddComponent<Thrower>();
        var p = new GameObject("B").AddComponent<Probe>();
        _host.Frames(2);
        // Two attempts in two frames: a behaviour that throws is called again in the next frame.
        Assert.Equal(2, t.Updates);
        Assert.Contains("p.Update", Calls);
        Assert.Contains(lines, l => l.Contains("A (Thrower.Update)") && l.Contains("boom"));
    }
}
