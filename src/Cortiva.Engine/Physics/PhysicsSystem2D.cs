using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Cortiva.Engine.Physics;

internal enum ColliderMode
{
    /// <summary>No shape in the solver (not yet built, or its rigidbody is off).</summary>
    None,
    /// <summary>Own static body that follows the collider's transform.</summary>
    Static,
    /// <summary>Own body that follows the collider's transform and reports contacts with static colliders.</summary>
    Carrier,
    /// <summary>Fixtures on a dynamic rigidbody's body.</summary>
    Part,
}

/// <summary>
/// The 2D physics of one world, stepped at each fixed step after FixedUpdate.
/// Each step: bodies and shapes are brought in line with the transforms, the solver steps, dynamic bodies
/// write their placement back, and contact changes go out to the handler interfaces.
/// <para>
/// The solver makes no contacts between two non-dynamic bodies, but the game's moving objects are kinematic
/// carriers meeting static colliders. So a kinematic collider becomes a solver-dynamic body without gravity,
/// placed at its transform every step, and every contact that involves a carrier or a trigger is switched off
/// in the solver's pre-solve: the solver still finds and reports the touch but never pushes anything.
/// A carrier therefore neither pushes nor is pushed by dynamic bodies. Dynamic bodies collide with static
/// colliders for real.
/// </para>
/// <para>
/// Triggers are solid shapes with their contacts switched off rather than solver sensors: the solver's sensor
/// test allocates on every step for every touching pair, its contact manifold does not.
/// </para>
/// </summary>
internal sealed class PhysicsSystem2D : IWorldSystem
{
    const float Ppm = Physics2D.PixelsPerMeter;

    // made with the first collider or rigidbody: most screens have none, and a start without one never loads
    // the solver's library (its whole image is resident once loaded)
    AWorld? _world;
    readonly List<Collider2D> _colliders = new();
    readonly List<Rigidbody2D> _rigidbodies = new();
    readonly ShapeBuilder _builder = new();

    // contacts: a pair per touching collider pair, marked each step; events go out after the solver step
    readonly Dictionary<long, ContactPair> _pairs = new();
    readonly List<(ContactPair Pair, bool Enter)> _current = new();
    List<ContactPair> _exits = new(), _pendingExits = new();
    readonly List<Component> _targets = new();
    int _stamp;

    /// <summary>The solver world (tests look inside).</summary>
    internal AWorld Solver => World;

    AWorld World => _world ??= MakeWorld();

    /// <summary>Whether the solver world exists yet (it is made with the first thing to simulate).</summary>
    internal bool HasSolver => _world != null;

    static AWorld MakeWorld()
    {
        var world = new AWorld(new AVec(Physics2D.Gravity.X, Physics2D.Gravity.Y));
        world.ContactManager.PreSolve = PreSolve;
        return world;
    }

    static void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b &&
            (a.IsTrigger || b.IsTrigger || a.Mode == ColliderMode.Carrier || b.Mode == ColliderMode.Carrier))
            contact.Enabled = false; // touching, reported, never solved
    }

    public static PhysicsSystem2D? Of(GameObject go) => go.World?.GetSystem<PhysicsSystem2D>();

    internal static AVec ToMetres(Vector2 v) => new(v.X / Ppm, v.Y / Ppm);
    internal static Vector2 ToCanvas(AVec v) => new(v.X * Ppm, v.Y * Ppm);

    // ---- registration (colliders and rigidbodies while active and enabled)

    internal void Add(Collider2D c)
    {
        if (c.Registered) return;
        c.Registered = true;
        _colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        Teardown(c);
        // its contacts end now; the other side hears the exit at the next step
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A != c && pair.B != c) continue;
            _pairs.Remove(key);
            pair.Live = false;
            if (pair.EnterSent) _pendingExits.Add(pair);
        }
    }

    internal void Add(Rigidbody2D rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        _rigidbodies.Add(rb);
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        _rigidbodies.Remove(rb);
        DropBody(rb);
    }

    public void OnDestroyed(GameObject go) => Forget(go);
    public void OnDeactivated(GameObject go) => Forget(go);

    void Forget(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c && c.Sim == this) Remove(c);
            else if (comps[i] is Rigidbody2D rb && rb.Sim == this) Remove(rb);
        }
    }

    // ---- the step

    public void Step(float dt)
    {
        // nothing was ever simulated: no solver, no contacts, nothing to step or to report
        if (_world == null && _colliders.Count == 0 && _rigidbodies.Count == 0) return;
        StepSolver(dt);
    }

    // apart from the check above, so a step with nothing to simulate needs nothing of the solver's library
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    void StepSolver(float dt)
    {
        for (int i = 0; i < _rigidbodies.Count; i++) SyncRigidbody(_rigidbodies[i], dt);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            try
            {
                SyncCollider(c);
                c.Faulted = false;
            }
            catch (Exception ex)
            {
                // one bad shape must not stop the physics of the others, nor flood the log at 50 Hz
                if (!c.Faulted) Log.Error($"{c.GameObject.Path} ({c.GetType().Name}): {ex}");
                c.Faulted = true;
                Teardown(c);
            }
        }
        for (int i = 0; i < _rigidbodies.Count; i++) ApplyGravityScale(_rigidbodies[i]);
        World.Step(dt);
        for (int i = 0; i < _rigidbodies.Count; i++) WriteBack(_rigidbodies[i]);
        Collect();
        Dispatch();
    }

    void SyncRigidbody(Rigidbody2D rb, float dt)
    {
        if (!rb.Simulated || rb.BodyType != RigidbodyType2D.Dynamic)
        {
            DropBody(rb);
            if (rb.Simulated && rb.BodyType == RigidbodyType2D.Kinematic && rb.StoredVelocity != Vector2.Zero)
            {
                var t = rb.Transform;
                t.Position += new Vector3(rb.StoredVelocity * dt, 0);
            }
            return;
        }

        var tr = rb.Transform;
        var pos = tr.Position.XY();
        float rot = tr.RotationZ;
        if (rb.Body == null)
        {
            var body = World.CreateBody(ToMetres(pos), rot * MathfExt.Deg2Rad, BodyType.Dynamic);
            body.Tag = rb;
            body.LinearVelocity = ToMetres(rb.StoredVelocity);
            rb.Body = body;
        }
        else if (Near(pos, rb.WrittenPosition) && MathF.Abs(rot - rb.WrittenRotation) <= 1e-3f)
        {
            return;
        }
        else
        {
            // moved by code since the last step: the body jumps there, keeping its velocity
            rb.Body.SetTransform(ToMetres(pos), rot * MathfExt.Deg2Rad);
            rb.Body.Awake = true;
        }
        rb.WrittenPosition = pos;
        rb.WrittenRotation = rot;
    }

    void DropBody(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.StoredVelocity = ToCanvas(body.LinearVelocity);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.HostBody != body) continue;
            c.Fixtures.Clear();
            c.HostBody = null;
            c.Mode = ColliderMode.None;
            c.BuiltVersion = -1;
        }
        World.Remove(body); // takes its fixtures and contacts with it
        rb.Body = null;
    }

    void SyncCollider(Collider2D c)
    {
        var rb = c.GameObject.GetComponentInParent<Rigidbody2D>();
        ColliderMode mode;
        if (rb != null && !(rb.IsActiveAndEnabled && rb.Simulated)) mode = ColliderMode.None;
        else if (rb == null || rb.BodyType == RigidbodyType2D.Static) mode = ColliderMode.Static;
        else if (rb.BodyType == RigidbodyType2D.Kinematic) mode = ColliderMode.Carrier;
        else mode = rb.Body != null ? ColliderMode.Part : ColliderMode.None;
        c.Attached = rb;

        Body? host = mode == ColliderMode.Part ? rb!.Body : null;
        if (mode != c.Mode || (mode == ColliderMode.Part && host != c.HostBody))
        {
            Teardown(c);
            c.Mode = mode;
        }
        if (mode == ColliderMode.None) return;

        // the body's frame: its anchor's world position and rotation, without scale
        var ct = c.Transform;
        var world = ct.WorldMatrix;
        Vector2 p;
        float angle;
        if (mode == ColliderMode.Part && rb!.Transform != ct)
        {
            var at = rb.Transform;
            p = at.WorldMatrix.Translation;
            angle = at.RotationZ * MathfExt.Deg2Rad;
        }
        else
        {
            p = world.Translation;
            angle = ct.RotationZ * MathfExt.Deg2Rad;
        }
        // collider local → body frame: keeps scale (and any skew from the parents) for the shape
        var local = world * Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateRotation(-angle);

        if (mode != ColliderMode.Part)
        {
            if (c.OwnBody == null)
            {
                bool carrier = mode == ColliderMode.Carrier;
                var body = World.CreateBody(ToMetres(p), angle, carrier ? BodyType.Dynamic : BodyType.Static);
                if (carrier)
                {
                    body.IgnoreGravity = true;
                    body.SleepingAllowed = false; // a sleeping body's contacts with static ones are not updated
                    body.FixedRotation = true;
                }
                body.Tag = c;
                c.OwnBody = body;
            }
            else if (p != c.PushedPosition || angle != c.PushedAngle)
            {
                c.OwnBody.SetTransform(ToMetres(p), angle);
            }
            c.PushedPosition = p;
            c.PushedAngle = angle;
            host = c.OwnBody;
        }

        if (c.HostBody != host || c.BuiltVersion != c.ShapeVersion || !Near(local, c.BuiltMatrix))
        {
            RemoveFixtures(c);
            c.HostBody = host;
            c.BuiltVersion = c.ShapeVersion;
            c.BuiltMatrix = local;
            _builder.Begin(host!, c, local);
            c.BuildShape(_builder);
        }
    }

    void RemoveFixtures(Collider2D c)
    {
        var host = c.HostBody;
        if (host != null && host.World != null)
            for (int i = 0; i < c.Fixtures.Count; i++) host.Remove(c.Fixtures[i]);
        c.Fixtures.Clear();
    }

    void Teardown(Collider2D c)
    {
        if (c.OwnBody != null)
        {
            if (c.OwnBody.World != null) World.Remove(c.OwnBody);
            c.OwnBody = null;
            c.Fixtures.Clear();
        }
        else RemoveFixtures(c);
        c.HostBody = null;
        c.BuiltVersion = -1;
        c.Mode = ColliderMode.None;
    }

    static void ApplyGravityScale(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null) return;
        float scale = rb.GravityScale;
        body.IgnoreGravity = scale == 0;
        // the solver applies gravity once; the force adds the rest of the scale
        if (scale != 0 && scale != 1 && body.Awake)
        {
            var g = Physics2D.Gravity * ((scale - 1) * body.Mass);
            body.ApplyForce(new AVec(g.X, g.Y));
        }
    }

    static void WriteBack(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var pos = ToCanvas(body.Position);
        float rot = body.Rotation * MathfExt.Rad2Deg;
        if (Near(pos, rb.WrittenPosition) && MathF.Abs(rot - rb.WrittenRotation) <= 1e-3f) return;
        var t = rb.Transform;
        t.Position = new Vector3(pos, t.Position.Z);
        t.RotationZ = rot;
        rb.WrittenPosition = pos;
        rb.WrittenRotation = rot;
    }

    static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) <= 1e-4f;

    static bool Near(in Matrix3x2 a, in Matrix3x2 b) =>
        Close(a.M11, b.M11) && Close(a.M12, b.M12) && Close(a.M21, b.M21) &&
        Close(a.M22, b.M22) && Close(a.M31, b.M31) && Close(a.M32, b.M32);

    static bool Close(float a, float b) => MathF.Abs(a - b) <= 1e-4f * (1 + MathF.Abs(a));

    // ---- contacts

    sealed class ContactPair(Collider2D a, Collider2D b, bool trigger)
    {
        public readonly Collider2D A = a, B = b;
        public readonly bool Trigger = trigger;
        public int Stamp;
        public bool Live = true;
        public bool EnterSent;
    }

    void Collect()
    {
        _stamp++;
        // exits from colliders that went away since the last step come first
        (_exits, _pendingExits) = (_pendingExits, _exits);

        var head = World.ContactList;
        for (var ct = head.Next; ct != head; ct = ct.Next)
        {
            if (!ct.IsTouching) continue;
            if (ct.FixtureA.Tag is not Collider2D a || ct.FixtureB.Tag is not Collider2D b || a == b) continue;
            if (a.Attached != null && a.Attached == b.Attached) continue; // parts of one kinematic body
            if (a.Id > b.Id) (a, b) = (b, a);
            long key = ((long)a.Id << 32) | (uint)b.Id;
            if (_pairs.TryGetValue(key, out var pair))
            {
                if (pair.Stamp == _stamp) continue; // another piece of the same two colliders
                pair.Stamp = _stamp;
                _current.Add((pair, false));
            }
            else
            {
                pair = new ContactPair(a, b, a.IsTrigger || b.IsTrigger) { Stamp = _stamp };
                _pairs.Add(key, pair);
                _current.Add((pair, true));
            }
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp == _stamp) continue;
            _pairs.Remove(key);
            pair.Live = false;
            _exits.Add(pair);
        }
    }

    enum Moment { Enter, Stay, Exit }

    void Dispatch()
    {
        // handlers may disable or destroy colliders: that only marks pairs and queues exits for the next step
        for (int i = 0; i < _exits.Count; i++)
        {
            var pair = _exits[i];
            if (!pair.EnterSent) continue;
            Deliver(pair, Moment.Exit);
        }
        _exits.Clear();

        for (int i = 0; i < _current.Count; i++)
        {
            var (pair, enter) = _current[i];
            if (!pair.Live) continue;
            if (enter)
            {
                pair.EnterSent = true;
                Deliver(pair, Moment.Enter);
            }
            else if (pair.EnterSent) Deliver(pair, Moment.Stay);
        }
        _current.Clear();
    }

    void Deliver(ContactPair pair, Moment moment)
    {
        DeliverSide(pair.A, pair.B, moment, pair.Trigger);
        DeliverSide(pair.B, pair.A, moment, pair.Trigger);
    }

    void DeliverSide(Collider2D self, Collider2D other, Moment moment, bool trigger)
    {
        var go = self.GameObject;
        DeliverTo(go, self, other, moment, trigger);
        var rb = self.Attached;
        if (rb != null && !rb.IsDestroyed && rb.GameObject != go) DeliverTo(rb.GameObject, self, other, moment, trigger);
    }

    void DeliverTo(GameObject go, Collider2D self, Collider2D other, Moment moment, bool trigger)
    {
        if (!go.ActiveInHierarchy) return;
        _targets.Clear();
        go.GetComponents(_targets); // a snapshot: handlers may add components
        var collision = trigger ? default : new Collision2D(other, self);
        for (int i = 0; i < _targets.Count; i++)
        {
            var comp = _targets[i];
            if (comp.IsDestroyed) continue;
            try
            {
                if (trigger)
                {
                    switch (moment)
                    {
                        case Moment.Enter when comp is ITriggerEnter2DHandler h: h.OnTriggerEnter2D(other); break;
                        case Moment.Stay when comp is ITriggerStay2DHandler h: h.OnTriggerStay2D(other); break;
                        case Moment.Exit when comp is ITriggerExit2DHandler h: h.OnTriggerExit2D(other); break;
                    }
                }
                else
                {
                    switch (moment)
                    {
                        case Moment.Enter when comp is ICollisionEnter2DHandler h: h.OnCollisionEnter2D(collision); break;
                        case Moment.Stay when comp is ICollisionStay2DHandler h: h.OnCollisionStay2D(collision); break;
                        case Moment.Exit when comp is ICollisionExit2DHandler h: h.OnCollisionExit2D(collision); break;
                    }
                }
            }
            catch (Exception ex)
            {
                var what = (trigger ? "OnTrigger" : "OnCollision") + moment + "2D";
                Log.Error($"{go.Path} ({comp.GetType().Name}.{what}): {ex}");
            }
        }
        _targets.Clear();
    }
}

/// <summary>Turns a collider's pieces (in its local units) into solver fixtures on a body.</summary>
internal sealed class ShapeBuilder
{
    // polygons carry a skin of this radius; the corners are pulled in by it so edges sit where they are drawn
    static readonly float Skin = Settings.PolygonRadius * Physics2D.PixelsPerMeter;

    Matrix3x2 _m;
    Body? _body;
    Collider2D? _owner;

    internal void Begin(Body body, Collider2D owner, Matrix3x2 localToBody)
    {
        _body = body;
        _owner = owner;
        _m = localToBody;
    }

    /// <summary>A local point in the body frame (canvas units).</summary>
    public Vector2 Map(Vector2 local) => Vector2.Transform(local, _m);
    /// <summary>Where one local unit along x goes in the body frame.</summary>
    public Vector2 AxisX => new(_m.M11, _m.M12);
    public Vector2 AxisY => new(_m.M21, _m.M22);

    /// <summary>The parallelogram with corners <paramref name="c"/> ± <paramref name="va"/> ± <paramref name="vb"/> (body frame).</summary>
    public void Parallelogram(Vector2 c, Vector2 va, Vector2 vb)
    {
        float cross = va.X * vb.Y - va.Y * vb.X;
        float area = MathF.Abs(cross);
        if (area < 1e-6f) return;
        // the edges along va lie area/|va| from the centre; pull them in by the skin (never below half)
        float fb = MathF.Max(0.5f, 1 - Skin * va.Length() / area);
        float fa = MathF.Max(0.5f, 1 - Skin * vb.Length() / area);
        va *= fa;
        vb *= fb;
        var v = new Vertices(4);
        if (cross > 0)
        {
            v.Add(ToM(c - va - vb)); v.Add(ToM(c + va - vb)); v.Add(ToM(c + va + vb)); v.Add(ToM(c - va + vb));
        }
        else
        {
            v.Add(ToM(c - va + vb)); v.Add(ToM(c + va + vb)); v.Add(ToM(c + va - vb)); v.Add(ToM(c - va - vb));
        }
        Add(new PolygonShape(v, 1f));
    }

    public void Circle(Vector2 c, float radius)
    {
        if (radius < 1e-4f) return;
        Add(new CircleShape(radius / Physics2D.PixelsPerMeter, 1f) { Position = ToM(c) });
    }

    static AVec ToM(Vector2 v) => PhysicsSystem2D.ToMetres(v);

    void Add(Shape shape)
    {
        var f = _body!.CreateFixture(shape);
        f.Tag = _owner;
        _owner!.Fixtures.Add(f);
    }
}
