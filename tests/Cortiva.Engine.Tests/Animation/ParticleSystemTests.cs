/*
 * Checks particle systems by stepping a headless host at 60 frames per second and reading particle
 * counts, play flags and drawn vertices. Puff makes the emitter for every test: a burst of 6, then
 * 30 particles per second for 0.5 s, each living 0.4 s. The constructor seeds the shared random
 * source so that runs repeat, and Dispose puts back the source that was in use before. The last
 * test steps the system by hand to measure what it allocates.
 */
using Cortiva.Engine.Animation;
using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.Tests.Animation;

public sealed class ParticleSystemTests : IDisposable
{
    readonly HeadlessHost _host = new(); // 60 frames per second
    /// <summary>
    /// Field initialisers run before the constructor body, so this is the source from before the
    /// seeding.
    /// </summary>
    readonly Random _random = Rand.Source;

    public ParticleSystemTests() => Rand.Seed(5);

    public void Dispose()
    {
        _host.Dispose();
        Rand.Source = _random;
    }

    static ParticleSystem Puff(string name = "Smoke", Transform? parent = null, bool playOnAwake = false)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        // Set up before it is added, because adding it to an active object starts it at once when
        // PlayOnAwake is on.
        var ps = new ParticleSystem
        {
            PlayOnAwake = playOnAwake, Burst = 6, EmissionRate = 30, Duration = 0.5f,
            MinLifetime = 0.4f, MaxLifetime = 0.4f,
        };
        go.AddComponent(ps);
        return ps;
    }

    [Fact]
    public void A_run_bursts_emits_for_its_duration_and_ends_when_its_last_particle_is_gone()
    {
        var ps = Puff();
        Assert.False(ps.IsPlaying);
        ps.Play();
        _host.Frames(1);
        Assert.True(ps.IsPlaying);
        Assert.Equal(6, ps.ParticleCount); // the burst; the rate adds its first one after two frames

        _host.Frames(29); // 0.5 s: 6 + 15 emitted, the first ones have lived their 0.4 s
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        // 21 particles were emitted, so an upper bound of 20 proves that some have already died.
        Assert.InRange(ps.ParticleCount, 1, 20);

        // Longer than the 0.4 s lifetime, so even the last particle emitted is gone.
        _host.AdvanceSeconds(0.45f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_out_while_clear_removes_them_at_once()
    {
        var ps = Puff();
        ps.Loop = true;
        ps.Play();
        _host.Frames(10);
        int alive = ps.ParticleCount;
        // 10 frames at 30 per second add about 5 to the burst of 6, and none has reached 0.4 s
        // yet.
        Assert.True(alive > 6);

        ps.Stop();
        // After Stop the system no longer counts as playing although particles remain; a run that
        // ends by itself counts as playing until its last particle is gone.
        Assert.False(ps.IsPlaying);
        _host.Frames(1);
        Assert.InRange(ps.ParticleCount, 1, alive);
        _host.AdvanceSeconds(0.4f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        _host.Frames(5);
        Assert.True(ps.ParticleCount > 0);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying); // clearing does not stop
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_stop_and_clear_reach_child_systems_only_when_asked(bool withChildren)
    {
        var parent = Puff("Parent");
        var child = Puff("Child", parent.Transform);
        var hidden = Puff("Hidden", child.Transform);
        // An inactive grandchild: a call with children must reach through the child and set it
        // playing too.
        hidden.GameObject.SetActive(false);

        parent.Play(withChildren);
        Assert.Equal(withChildren, child.IsPlaying);
        Assert.Equal(withChildren, hidden.IsPlaying);
        // Starts the child in both cases, so that the false case has a running child which the
        // parent's Stop and Clear must leave alone.
        child.Play(false);
        _host.Frames(3);

        parent.Stop(withChildren);
        // With children the child has stopped; without, it still plays and keeps its particles.
        Assert.NotEqual(withChildren, child.IsPlaying);
        parent.Clear(withChildren);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(withChildren, child.ParticleCount == 0);
    }

    [Fact]
    public void Play_on_awake_plays_at_activation_and_deactivation_clears()
    {
        var ps = Puff(playOnAwake: true);
        Assert.True(ps.IsPlaying);
        _host.Frames(2);
        Assert.True(ps.ParticleCount > 0);
        ps.GameObject.SetActive(false);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Particles_draw_as_soft_quads_on_the_canvas_the_same_way_for_the_same_seed()
    {
        Vertex[] Frame()
        {
            // Seeding again on each call gives both runs the same random numbers, so their
            // vertices can be compared one by one.
            Rand.Seed(42);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var ps = Puff(parent: canvas.Transform);
            ps.Transform.LocalPosition = new Vector3(200, 300, 0);
            ps.Play();
            _host.Frames(8);
            var list = _host.BuildDrawList();
            var vertices = list.Vertices.ToArray();
            // one quad a particle; those born this very frame are still fully faded
            Assert.InRange(vertices.Length, 4 * 6, ps.ParticleCount * 4);
            Assert.All(list.Commands.ToArray(), c => Assert.NotNull(c.Texture));
            // Removed at once, so that the second run's draw list holds nothing from the first.
            _host.World.DestroyImmediate(canvas);
            return vertices;
        }

        var first = Frame();
        Assert.Equal(first, Frame());
        // around the emitter: the canvas centre is the middle of the 1080 × 1920 screen, y down
        var centre = first.Aggregate(Vector2.Zero, (s, v) => s + v.Position) / first.Length;
        // Local y points up and screen y down, so the emitter at (200, 300) is drawn around (740,
        // 660). The 150 leaves room for the spread of the particles.
        Assert.True(Vector2.Distance(new Vector2(540 + 200, 960 - 300), centre) < 150, $"centre {centre}");
    }

    [Fact]
    public void A_looping_emitter_steps_and_draws_without_allocating()
    {
        var ps = Puff();
        ps.Loop = true;
        ps.MaxParticles = 64;
        ps.Play();
        // Warms up the emitter before measuring, so that first-use costs are not counted.
        _host.Frames(30);
        var list = new DrawList();
        list.Reset(1080, 1920);
        var ctx = new UiDrawContext(list, Matrix3x2.Identity, 1, 1);
        ps.Draw(ctx); // the shared disc is made on first use

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 300 steps are 5 s, ten times the 0.5 s duration, so restarts of the loop are measured
        // too.
        for (int i = 0; i < 300; i++)
        {
            ps.Simulate(1 / 60f);
            list.Reset(1080, 1920);
            ps.Draw(ctx);
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Guards against a pass in which nothing was emitted and so nothing could allocate.
        Assert.True(ps.ParticleCount > 0);
    }
}
