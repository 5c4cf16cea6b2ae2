/*
 * Checks 2D physics from the outside: which contact callbacks arrive, in what order and how often,
 * and where bodies end up. Tests build boxes with Box, attach a Recorder to the objects that
 * should hear contacts, and move things with Glide or by setting a transform. Frames run through
 * the HeadlessHost let the physics take up those changes and deliver callbacks, so assertions come
 * after at least one frame. Contacts are judged from shape overlap in canvas units, with boxes
 * given by centre and full size. The last test calls the physics step directly to measure its
 * allocations.
 */
using Cortiva.Engine.Physics;

namespace Cortiva.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>Writes every contact moment as "enter collision Target@frame"; stays are only counted.</summary>
    sealed class Recorder : Behaviour,
        ICollisionEnter2DHandler, ICollisionStay2DHandler, ICollisionExit2DHandler,
        ITriggerEnter2DHandler, ITriggerStay2DHandler, ITriggerExit2DHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Filled together with Events, so the same index in both lists belongs to one callback.
        /// </summary>
        public readonly List<long> Frames = new();
        /// <summary>
        /// Stays come again while a contact lasts, so they are kept out of Events, where they would
        /// break the exact list comparisons.
        /// </summary>
        public int Stays;
        public Collision2D LastCollision;

        void Add(string what) { Events.Add(what); Frames.Add(Time.FrameCount); }
        public void OnCollisionEnter2D(Collision2D c) { LastCollision = c; Add("enter collision " + c.GameObject.Name); }
        public void OnCollisionStay2D(Collision2D c) => Stays++;
        public void OnCollisionExit2D(Collision2D c) => Add("exit collision " + c.GameObject.Name);
        public void OnTriggerEnter2D(Collider2D other) => Add("enter trigger " + other.Name);
        public void OnTriggerStay2D(Collider2D other) => Stays++;
        public void OnTriggerExit2D(Collider2D other) => Add("exit trigger " + other.Name);
    }

    /// <summary>
    /// Builds a box whose pos is in world space, even under a parent. With body left null it gets
    /// no Rigidbody2D and acts as a static collider.
    /// </summary>
    static GameObject Box(string name, Vector2 pos, Vector2 size, RigidbodyType2D? body = null, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        // Set after parenting, so the world position is turned into a local one against the right
        // parent.
        go.Transform.Position = new Vector3(pos, 0);
        var col = go.AddComponent<BoxCollider2D>();
        col.Size = size;
        col.IsTrigger = trigger;
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        return go;
    }

    /// <summary>Moves the object a little every frame, as a tween does.</summary>
    void Glide(GameObject go, Vector2 to, int frames = 30)
    {
        // The start is captured once, so the steps are equal and the last one, with a factor of 1,
        // lands on the goal. A glide of 400 units in 30 frames moves about 13 a frame, far less
        // than a box's width, so it can't jump over a contact.
        var from = go.Transform.Position.XY();
        for (int i = 1; i <= frames; i++)
        {
            go.Transform.Position = new Vector3(Vector2.Lerp(from, to, i / (float)frames), 0);
            _host.Frames(1);
        }
    }

    /// <summary>
    /// Tests compare this count with one taken at their start instead of a fixed number, so they
    /// don't depend on what the solver holds to begin with.
    /// </summary>
    int SolverBodies => _host.World.GetSystem<PhysicsSystem2D>()!.Solver.BodyList.Count;

    [Fact]
    public void The_solver_is_made_with_the_first_collider_and_then_steps_as_ever()
    {
        var sim = _host.World.GetSystem<PhysicsSystem2D>()!;
        // A behaviour that listens for contacts but has no collider must not bring the solver into
        // being.
        new GameObject("Plain").AddComponent<Recorder>();
        _host.Frames(10);
        Assert.False(sim.HasSolver);

        var target = Box("Target", Vector2.Zero, new(100, 100));
        var recorder = target.AddComponent<Recorder>();
        var carrier = Box("Carrier", new(300, 0), new(50, 50), RigidbodyType2D.Kinematic);
        _host.Frames(2);
        Assert.True(sim.HasSolver);
        Glide(carrier, Vector2.Zero);
        Assert.Contains("enter collision Carrier", recorder.Events);
    }

    [Theory]
    [InlineData(false, false, "collision")]
    [InlineData(true, false, "trigger")]
    [InlineData(false, true, "trigger")]
    public void A_kinematic_box_moved_into_a_static_box_enters_once_and_again_after_leaving(bool carrierTrigger, bool targetTrigger, string kind)
    {
        // One trigger among the two colliders is enough to turn the callbacks on both sides into
        // trigger callbacks.
        var target = Box("Target", Vector2.Zero, new(100, 100), trigger: targetTrigger);
        var carrier = Box("Carrier", new(-400, 0), new(100, 100), RigidbodyType2D.Kinematic, carrierTrigger);
        var onCarrier = carrier.AddComponent<Recorder>();
        var onTarget = target.AddComponent<Recorder>();

        Glide(carrier, Vector2.Zero);
        _host.Frames(20);
        Assert.Equal(new[] { $"enter {kind} Target" }, onCarrier.Events);
        Assert.Equal(new[] { $"enter {kind} Carrier" }, onTarget.Events);
        // Stays must go on while the carrier rests on the target: the 20 still frames alone leave
        // ample room above 10.
        Assert.True(onCarrier.Stays > 10);

        // Going back to -400 opens a gap of 300 between the boxes, which ends the contact, so the
        // second approach must report a new enter.
        Glide(carrier, new(-400, 0));
        Glide(carrier, Vector2.Zero);
        Assert.Equal(new[] { $"enter {kind} Target", $"exit {kind} Target", $"enter {kind} Target" }, onCarrier.Events);
        Assert.Equal(new[] { $"enter {kind} Carrier", $"exit {kind} Carrier", $"enter {kind} Carrier" }, onTarget.Events);
    }

    [Fact]
    public void Static_colliders_follow_their_transforms_and_a_resting_carrier_sees_them_arrive()
    {
        var carrier = Box("Carrier", Vector2.Zero, new(100, 100), RigidbodyType2D.Kinematic);
        var target = Box("Target", new(0, 500), new(100, 100));
        var rec = carrier.AddComponent<Recorder>();
        _host.Frames(5);
        Assert.Empty(rec.Events);
        // Here the object without a body moves and the kinematic one rests. At y = 60 the two
        // boxes, each reaching 50 from its centre, overlap by 40.
        Glide(target, new(0, 60));
        Assert.Equal(new[] { "enter collision Target" }, rec.Events);
    }

    [Fact]
    public void Two_contacts_beginning_in_one_step_are_both_reported_in_that_step()
    {
        Box("Left", new(-60, 0), new(100, 100));
        Box("Right", new(60, 0), new(100, 100));
        var carrier = Box("Carrier", new(0, 800), new(100, 100), RigidbodyType2D.Kinematic);
        var rec = carrier.AddComponent<Recorder>();
        _host.Frames(3);

        // The carrier then spans -50 to 50, Left ends at -10 and Right starts at 10, so it
        // overlaps each by 40 while they stay 20 apart from one another.
        carrier.Transform.Position = Vector3.Zero; // lands on both at once
        _host.Frames(3);
        // Sorted before comparing, because the order of the two reports within a step is not part
        // of the rule.
        Assert.Equal(new[] { "enter collision Left", "enter collision Right" }, rec.Events.Order());
        Assert.Equal(rec.Frames[0], rec.Frames[1]);
    }

    /// <summary>
    /// The two ways to take a collider out of play, which must look the same to the other object.
    /// </summary>
    public enum Off { DisableCollider, DeactivateObject }

    [Theory]
    [InlineData(Off.DisableCollider)]
    [InlineData(Off.DeactivateObject)]
    public void A_collider_switched_off_never_collides_and_collides_again_when_switched_on(Off how)
    {
        var target = Box("Target", Vector2.Zero, new(100, 100));
        var carrier = Box("Carrier", new(-400, 0), new(100, 100), RigidbodyType2D.Kinematic);
        var rec = carrier.AddComponent<Recorder>();
        void Switch(bool on)
        {
            if (how == Off.DisableCollider) target.GetComponent<BoxCollider2D>()!.Enabled = on;
            else target.SetActive(on);
        }

        Switch(false);
        Glide(carrier, Vector2.Zero);
        _host.Frames(10);
        Assert.Empty(rec.Events);

        // Nothing moves from here on: the carrier already lies on the target, so switching the
        // collider alone must begin and end the contact.
        Switch(true);
        _host.Frames(3);
        Assert.Equal(new[] { "enter collision Target" }, rec.Events);

        Switch(false); // the carrier hears the contact end
        _host.Frames(3);
        Switch(true);
        _host.Frames(3);
        Assert.Equal(new[] { "enter collision Target", "exit collision Target", "enter collision Target" }, rec.Events);
    }

    [Fact]
    public void A_destroyed_object_leaves_the_physics_and_stops_reporting()
    {
        // Taken before any box exists, so the counts below show just the bodies this test adds and
        // removes.
        int before = SolverBodies;
        var target = Box("Target", Vector2.Zero, new(100, 100));
        var carrier = Box("Carrier", new(-400, 0), new(100, 100), RigidbodyType2D.Kinematic);
        var onCarrier = carrier.AddComponent<Recorder>();
        var onTarget = target.AddComponent<Recorder>();
        Glide(carrier, Vector2.Zero);
        Assert.Equal(new[] { "enter collision Target" }, onCarrier.Events);

        GameObject.Destroy(target);
        _host.Frames(3);
        // Two boxes were added and one destroyed, which leaves the carrier's body.
        Assert.Equal(before + 1, SolverBodies);
        Assert.Equal(new[] { "enter collision Target", "exit collision Target" }, onCarrier.Events);

        // A second pass over the place where the target stood must find nothing, so the carrier's
        // list stays at two events.
        Glide(carrier, new(-400, 0));
        Glide(carrier, Vector2.Zero);
        Assert.Equal(2, onCarrier.Events.Count);
        // The destroyed object hears no exit for itself; that goes to the surviving side.
        Assert.Equal(new[] { "enter collision Carrier" }, onTarget.Events);

        GameObject.Destroy(carrier);
        _host.Frames(3);
        Assert.Equal(before, SolverBodies);
    }

    [Fact]
    public void A_callback_that_destroys_the_other_object_leaves_later_contacts_of_the_step_alone()
    {
        Box("Left", new(-60, 0), new(100, 100));
        Box("Right", new(60, 0), new(100, 100));
        var carrier = Box("Carrier", new(0, 800), new(100, 100), RigidbodyType2D.Kinematic);
        var killer = carrier.AddComponent<Killer>();
        _host.Frames(2);
        // Overlaps Left and Right in the same step, so the second contact is still waiting when
        // the first callback destroys its object and throws.
        carrier.Transform.Position = Vector3.Zero;
        _host.Frames(3);
        Assert.Equal(2, killer.Hits.Count);
        Assert.Null(GameObject.Find("Left"));
        Assert.Null(GameObject.Find("Right"));
    }

    sealed class Killer : Behaviour, ICollisionEnter2DHandler
    {
        public readonly List<string> Hits = new();
        public void OnCollisionEnter2D(Collision2D c)
        {
            Hits.Add(c.GameObject.Name);
            GameObject.Destroy(c.GameObject);
            // Thrown after the hit is noted and the object destroyed, and for the first hit only.
            // The count of 2 in the test thus proves that an exception in one callback doesn't
            // swallow the next.
            if (Hits.Count == 1) throw new InvalidOperationException("a faulty handler");
        }
    }

    [Fact]
    public void Contacts_reach_the_collider_object_and_the_object_carrying_its_body_but_not_its_own_parts()
    {
        var target = Box("Door", Vector2.Zero, new(100, 100));
        var onDoor = target.AddComponent<Recorder>();
        var key = Box("Key", new(-400, 0), new(100, 40), RigidbodyType2D.Kinematic);
        // The position is a world one: the tip spans -360 to -320 and the key's own box ends at
        // -350, an overlap of 10 that must stay silent because both belong to the key's body.
        var tip = Box("Tip", new(-340, 0), new(40, 40), parent: key.Transform); // overlaps the key's own box
        var onKey = key.AddComponent<Recorder>();
        var onTip = tip.AddComponent<Recorder>();
        _host.Frames(3);
        Assert.Empty(onKey.Events);

        // The key's box then ends at -60, short of the door's edge at -50, while the tip spans -70
        // to -30 and reaches 20 into it.
        Glide(key, new(-110, 0)); // only the tip reaches the door
        Assert.Equal(new[] { "enter collision Door" }, onTip.Events);
        Assert.Equal(new[] { "enter collision Door" }, onKey.Events);
        // the door sees the object with the body; the receiver's own collider is the tip's
        Assert.Equal(new[] { "enter collision Key" }, onDoor.Events);
        // From the door's side, Collider is the shape that touched and Rigidbody the body that
        // carries it, and here they sit on different objects.
        Assert.Same(tip.GetComponent<BoxCollider2D>(), onDoor.LastCollision.Collider);
        Assert.Same(key.GetComponent<Rigidbody2D>(), onDoor.LastCollision.Rigidbody);
        Assert.Same(tip.GetComponent<BoxCollider2D>(), onTip.LastCollision.OtherCollider);
    }

    [Theory]
    [InlineData(1f, 500f)]
    [InlineData(2f, 1000f)]
    [InlineData(0f, 0f)]
    public void A_dynamic_body_falls_by_its_gravity_scale(float scale, float drop)
    {
        var ball = Box("Ball", new(0, 600), new(50, 50), RigidbodyType2D.Dynamic);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        _host.AdvanceSeconds(1f); // about 0.5·g·t², g = 981 canvas units/s²
        // At scale 1 the formula gives 490.5 and the band runs from 474 to 526, which leaves room
        // for the error of stepwise integration. The extra unit at both ends keeps the band open
        // when the scale, and so the drop, is 0.
        Assert.InRange(600 - ball.Transform.Position.Y, drop * 0.95f - 1, drop * 1.05f + 1);
        // Y points up, so a falling body has a negative velocity and the sign is turned for the
        // comparison.
        Assert.InRange(-rb.Velocity.Y, 981 * scale * 0.95f - 1, 981 * scale * 1.05f + 1);
        Assert.Equal(0, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void A_kinematic_body_does_not_fall_but_moves_by_its_velocity()
    {
        var carrier = Box("Carrier", Vector2.Zero, new(50, 50), RigidbodyType2D.Kinematic);
        carrier.GetComponent<Rigidbody2D>()!.Velocity = new(100, 0);
        _host.AdvanceSeconds(1f);
        // One second at 100 units a second gives 100; the margin of 5 allows for how many steps
        // fit into that second.
        Assert.InRange(carrier.Transform.Position.X, 95f, 105f);
        Assert.Equal(0, carrier.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_falling_dynamic_box_lands_on_a_static_box_with_one_collision_and_rests_on_it()
    {
        var ground = Box("Ground", new(0, -100), new(1000, 100));
        var crate = Box("Crate", new(0, 300), new(100, 100), RigidbodyType2D.Dynamic);
        var onCrate = crate.AddComponent<Recorder>();
        var onGround = ground.AddComponent<Recorder>();
        // The crate's underside starts 300 above the ground's top, a fall of about 0.8 seconds, so
        // most of the time is left for settling. A bounce that broke the contact would show up as
        // further events.
        _host.AdvanceSeconds(3f);
        Assert.Equal(new[] { "enter collision Ground" }, onCrate.Events);
        Assert.Equal(new[] { "enter collision Crate" }, onGround.Events);
        Assert.InRange(crate.Transform.Position.Y, -2f, 2f); // ground top is -50, half the crate is 50
        Assert.InRange(crate.Transform.RotationZ, -0.5f, 0.5f);
    }

    [Fact]
    public void Setting_a_dynamic_body_transform_moves_the_body_there()
    {
        var crate = Box("Crate", new(0, 0), new(100, 100), RigidbodyType2D.Dynamic);
        // Without gravity the transform write is the only thing that moves the crate, so its final
        // position can be compared closely.
        crate.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        // Lets the physics step the body at its old place first, so the later write has to move an
        // existing body.
        _host.Frames(3);
        crate.Transform.Position = new Vector3(300, 200, 0);
        _host.Frames(3);
        Assert.Equal(300, crate.Transform.Position.X, 2);
        Assert.Equal(200, crate.Transform.Position.Y, 2);
    }

    // A static 100 × 100 box at the origin against a carrier at a position, rotation and scale.
    [Theory]
    [InlineData("box", 115, 0, 0, 1, 1, 1, false)]     // 15 apart
    [InlineData("box", 101.5f, 0, 0, 1, 1, 1, false)]  // 1.5 apart: the solver's skin must not bridge it
    [InlineData("box", 99, 0, 0, 1, 1, 1, true)]       // 1 deep
    [InlineData("box", 115, 0, 45, 1, 1, 1, true)]     // the turned corner reaches x = 44
    [InlineData("box", 95, 95, 0, 1, 1, 1, true)]      // corners overlap
    [InlineData("box", 95, 95, 45, 1, 1, 1, false)]    // a flat side faces the corner
    [InlineData("box", 140, 0, 0, 2, 1, 1, true)]      // twice as wide: reaches x = 40
    [InlineData("box", 140, 0, 90, 2, 1, 1, false)]    // the long side turned upright
    [InlineData("box", 140, 0, 0, 1, 1, 2, true)]      // a parent scaled twice as wide
    [InlineData("circle", 95, 95, 0, 1, 1, 1, false)]  // 64 from the corner, radius 50
    [InlineData("circle", 95, 0, 0, 1, 1, 1, true)]
    [InlineData("capsule", 95, 145, 0, 1, 1, 1, false)] // round end clears the corner a box of its size hits
    [InlineData("capsule", 80, 120, 0, 1, 1, 1, true)]   // the round end over the corner
    [InlineData("capsule", 95, 145, 0, 1, 2, 1, true)]   // twice as long: the straight side passes the box's edge
    public void Rotated_and_scaled_shapes_overlap_where_they_are_drawn(string shape, float x, float y, float rotation, float scaleX, float scaleY, float parentScaleX, bool touches)
    {
        Box("Target", Vector2.Zero, new(100, 100));
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = new Vector3(parentScaleX, 1, 1);
        var carrier = new GameObject("Carrier", parent.Transform);
        carrier.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        switch (shape)
        {
            case "box": carrier.AddComponent<BoxCollider2D>().Size = new(100, 100); break;
            case "circle": carrier.AddComponent<CircleCollider2D>().Radius = 50; break;
            // The capsule is 50 in radius with its lower round centre 50 below the middle. At (95,
            // 145) that centre is (95, 95), about 64 from the corner (50, 50), so it misses; at
            // (80, 120) it is (80, 70), about 36 away, so it touches.
            default: carrier.AddComponent<CapsuleCollider2D>().Size = new(100, 200); break;
        }
        // A world position, so a parent scaled by 2 doesn't move the carrier to 280; it widens the
        // box to reach 100 to each side, from 140 down to 40.
        carrier.Transform.Position = new Vector3(x, y, 0);
        carrier.Transform.LocalRotationZ = rotation;
        carrier.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        var rec = carrier.AddComponent<Recorder>();
        // The carrier never moves: shapes that overlap from the start must report their enter as
        // well.
        _host.Frames(3);
        Assert.Equal(touches ? new[] { "enter collision Target" } : Array.Empty<string>(), rec.Events);
    }

    [Fact]
    public void Growing_a_collider_by_size_or_scale_rebuilds_its_shape()
    {
        var target = Box("Target", Vector2.Zero, new(100, 100));
        var carrier = Box("Carrier", new(200, 0), new(100, 100), RigidbodyType2D.Kinematic);
        var rec = carrier.AddComponent<Recorder>();
        _host.Frames(3);
        Assert.Empty(rec.Events);

        // The carrier's left edge is at 150. The target's half width is 140 at i = 6 and 155 at i
        // = 7, so the enter comes on the way and must not repeat as the shape is rebuilt in later
        // frames.
        for (int i = 1; i <= 10; i++) { target.Transform.LocalScale = new Vector3(1 + i * 0.3f, 1, 1); _host.Frames(1); }
        Assert.Equal(new[] { "enter collision Target" }, rec.Events); // from 3.1 times as wide it reaches past x = 150

        // Back to a half width of 50, which ends the contact, so the size change below has to
        // begin a new one.
        target.Transform.LocalScale = Vector3.One;
        _host.Frames(3);
        // Half of 360 is 180, which reaches 30 into the carrier by size alone, with the scale at
        // 1.
        target.GetComponent<BoxCollider2D>()!.Size = new(360, 100);
        _host.Frames(3);
        Assert.Equal(new[] { "enter collision Target", "exit collision Target", "enter collision Target" }, rec.Events);
    }

    [Fact]
    public void A_physics_step_allocates_nothing_while_carriers_move_and_contacts_go_on()
    {
        // The last target is a trigger, so collision and trigger contacts both go on during the
        // measured steps.
        for (int i = 0; i < 4; i++) Box("Target" + i, new(i * 40, 0), new(100, 100), trigger: i == 3);
        var carrier = Box("Carrier", Vector2.Zero, new(100, 100), RigidbodyType2D.Kinematic);
        carrier.AddComponent<CircleCollider2D>().Radius = 60;
        var rec = carrier.AddComponent<Recorder>();
        Box("Ground", new(0, -400), new(600, 100));
        Box("Crate", new(0, -300), new(50, 50), RigidbodyType2D.Dynamic);
        var physics = _host.World.GetSystem<PhysicsSystem2D>()!;
        // Calls the step itself instead of running host frames, so allocations elsewhere in a
        // frame don't count. The carrier shifts between x = 0 and 9, which keeps it moving while
        // it stays in contact.
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                carrier.Transform.Position = new Vector3(i % 10, 0, 0);
                physics.Step(0.02f);
            }
        }

        // Warms up first: one-time work such as filling buffers and recording the enter events
        // happens here, before the measurement.
        Run(200);
        // Counts this thread's allocations only, so tests running on other threads don't disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int stays = rec.Stays;
        Run(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: zero bytes mean something only if contacts were still
        // being reported.
        Assert.True(rec.Stays > stays);
    }
}
