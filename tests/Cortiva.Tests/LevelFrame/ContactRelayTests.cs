/*
 * Checks the two contact relays, PhysicalCollision on a box and CapsuleCollision2D on a capsule,
 * which hand the touched object to their callbacks. A test places colliders with Target, adds a
 * kinematic body with a relay, usually through Mover, and moves that body by writing its
 * transform, either in one jump or in small steps with Glide. Contacts arrive only while the host
 * runs frames, so each check of the log comes after Frames or Glide. The scene belongs to one test
 * instance and is disposed with it.
 */
using Cortiva.Engine.Physics;
using Cortiva.LevelFrame;

namespace Cortiva.Tests.LevelFrame;

public sealed class ContactRelayTests : IDisposable
{
    readonly LevelFrameScene _scene = new();
    public void Dispose() => _scene.Dispose();

    GameObject Target(string name, Vector2 pos, bool trigger = false)
    {
        var go = new GameObject(name, _scene.Canvas);
        go.Transform.Position = new Vector3(pos, 0);
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(100, 100);
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>A kinematic mover with a box or capsule and the matching relay; the relay's callbacks log "first/second name".</summary>
    (GameObject go, Behaviour relay) Mover(bool capsule, List<string> log, Vector2 pos)
    {
        var go = new GameObject("Mover", _scene.Canvas);
        go.Transform.Position = new Vector3(pos, 0);
        // A kinematic body is not pushed by gravity or by what it hits, so the mover's path is
        // exactly what the test writes to its transform.
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        if (capsule)
        {
            go.AddComponent<CapsuleCollider2D>().Size = new Vector2(100, 100);
            var r = go.AddComponent<CapsuleCollision2D>();
            r.SetData(t => log.Add("first " + t.Name));
            r.SetTransform(t => log.Add("second " + t.Name));
            // The relay must have found its collider and body by now, which is why both are added
            // to the object before it.
            Assert.NotNull(r.ownCollider);
            Assert.NotNull(r.rigidbody2D);
            return (go, r);
        }
        go.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        var p = go.AddComponent<PhysicalCollision>();
        p.SetData(t => log.Add("first " + t.Name));
        p.SetTransform(t => log.Add("second " + t.Name));
        Assert.NotNull(p.ownCollider);
        Assert.NotNull(p.rigidbody2D);
        return (go, p);
    }

    /// <summary>Moves the object a little every frame, as a tween does.</summary>
    void Glide(GameObject go, Vector2 to, int frames = 20)
    {
        // The start is read once, so all steps are equal, and the last one (i equal to frames)
        // lands exactly on the goal. From x -500 to 0 in 20 frames is 25 a frame, so two boxes 100
        // wide meet edge to edge at x -100, after step 16.
        var from = go.Transform.Position.XY();
        for (int i = 1; i <= frames; i++)
        {
            go.Transform.Position = new Vector3(Vector2.Lerp(from, to, i / (float)frames), 0);
            _scene.Host.Frames(1);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Each_new_contact_calls_both_callbacks_with_the_other_object_and_staying_calls_nothing(bool capsule, bool trigger)
    {
        var log = new List<string>();
        Target("Man", Vector2.Zero, trigger);
        var (mover, _) = Mover(capsule, log, new Vector2(-500, 0));

        Glide(mover, Vector2.Zero);
        // Twenty more frames at rest on the target would fill the log if staying in contact were
        // reported again.
        _scene.Host.Frames(20);
        Assert.Equal(new[] { "first Man", "second Man" }, log);

        // Leaving ends the contact, so coming back counts as a new one and adds a second pair of
        // calls.
        Glide(mover, new Vector2(-500, 0));
        Glide(mover, Vector2.Zero);
        Assert.Equal(new[] { "first Man", "second Man", "first Man", "second Man" }, log);
    }

    [Fact]
    public void Two_objects_entered_in_one_step_give_two_calls_in_that_step()
    {
        var log = new List<string>();
        var frames = new List<long>();
        // The targets span x -80 to 20 and -20 to 80, so a mover placed at 0, spanning -50 to 50,
        // overlaps both at once. That needs the single jump below.
        Target("Hat", new Vector2(-30, 0));
        Target("Coat", new Vector2(30, 0));
        var (mover, relay) = Mover(false, log, new Vector2(0, 600));
        ((PhysicalCollision)relay).SetTransform(null);
        ((PhysicalCollision)relay).SetData(t => { log.Add(t.Name); frames.Add(Time.FrameCount); });

        mover.Transform.Position = Vector3.Zero;
        _scene.Host.Frames(5);

        // The names are sorted because the order of two contacts within one step is not part of
        // what is checked.
        Assert.Equal(new[] { "Coat", "Hat" }, log.Order());
        Assert.Single(frames.Distinct());
    }

    [Fact]
    public void A_relay_switched_off_at_the_solve_ignores_every_later_contact_even_in_the_same_step()
    {
        var log = new List<string>();
        Target("Man", new Vector2(-30, 0));
        Target("Dog", new Vector2(30, 0));
        // Far enough below the other two to be touched only by the later glide, when the relay has
        // long been switched off.
        Target("Door", new Vector2(0, -400));
        var (mover, relay) = Mover(false, log, new Vector2(0, 600));
        var p = (PhysicalCollision)relay;
        p.SetTransform(null);
        p.SetData(t =>
        {
            log.Add(t.Name);
            p.Enabled = false; // the level is solved by its first hit
        });

        mover.Transform.Position = Vector3.Zero;
        _scene.Host.Frames(5);
        Glide(mover, new Vector2(0, -400));

        // Either Man or Dog may come first. One entry proves that the other contact of the same
        // step, and the later one with Door, were both dropped.
        Assert.Single(log);
    }

    [Fact]
    public void Without_callbacks_contacts_change_nothing()
    {
        Target("Man", Vector2.Zero);
        var go = new GameObject("Mover", _scene.Canvas);
        go.Transform.Position = new Vector3(-500, 0, 0);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        go.AddComponent<PhysicalCollision>();
        // Capturing starts before the glide, so an error raised by a contact that finds no
        // callback set would be among the lines.
        using var logs = new LogCapture();

        Glide(go, Vector2.Zero);

        Assert.DoesNotContain(logs.Lines, l => l.Level == LogLevel.Error);
    }
}
