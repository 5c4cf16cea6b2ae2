/*
 * Checks the animator by stepping a headless host in frames of 1/60 s and reading back poses,
 * states and event calls. Make builds an object with a Listener and an Animator that holds the
 * given clips. Slide is the clip used for plain timing: it moves x from 0 to 100 in one second, so
 * x is 100 times the clip time. Listener methods write to the static Calls list, some with the
 * frame number, so a test can check the order and time of events; the constructor empties the list
 * before each test.
 */
using Cortiva.Engine.Animation;

namespace Cortiva.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    readonly HeadlessHost _host = new(); // 60 frames per second
    static readonly List<string> Calls = new();

    public AnimatorTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    /// <summary>Takes events by name, with and without a text.</summary>
    sealed class Listener : Behaviour
    {
        /// <summary>
        /// Tells apart two listeners on the same object in the recorded calls.
        /// </summary>
        public string Tag = "a";
        public void Ping() => Calls.Add($"{Tag}.Ping@{Time.FrameCount}");
        public void Say(string what) => Calls.Add($"{Tag}.Say({what})@{Time.FrameCount}");
        /// <summary>
        /// Private, yet the events test expects it to be called: the lookup by name also finds
        /// non-public methods.
        /// </summary>
        void Secret() => Calls.Add($"{Tag}.Secret");
        public void Jump() => GetComponent<Animator>()!.Play("Other");
        /// <summary>
        /// Throws inside an event; the events test expects later events to fire all the same.
        /// </summary>
        public void Fail() => throw new InvalidOperationException("boom");
    }

    static Animator Make(params AnimationClip[] clips)
    {
        var go = new GameObject("Actor");
        go.AddComponent<Listener>();
        var animator = go.AddComponent<Animator>();
        foreach (var c in clips) animator.AddState(c);
        return animator;
    }

    /// <summary>
    /// The last key, at 1 s, sets the length: 60 frames at normal speed.
    /// </summary>
    static AnimationClip Slide(string name = "Slide", bool loop = false) =>
        new AnimationClip(name, loop).Track(AnimatedProperty.PositionX, new(0, 0), new(1, 100));

    [Fact]
    public void A_state_plays_over_its_length_from_the_frame_after_play_and_holds_its_last_pose()
    {
        var a = Make(Slide());
        a.Play("Slide");
        Assert.Equal("Slide", a.CurrentStateName);
        _host.Frames(30);
        Assert.Equal(50, a.Transform.LocalPosition.X, 2);
        Assert.Equal(0.5f, a.NormalizedTime, 3);
        // Frame 59 is at 59/60 s, still short of the end; the next frame reaches 1 s and ends the
        // state.
        _host.Frames(29);
        Assert.True(a.IsPlaying);
        _host.Frames(1);
        Assert.False(a.IsPlaying);
        Assert.Equal(100, a.Transform.LocalPosition.X);
        _host.Frames(10);
        Assert.Equal(100, a.Transform.LocalPosition.X);
        Assert.Equal("Slide", a.CurrentStateName);
    }

    [Fact]
    public void Speed_scales_time_and_switching_the_animator_off_holds_the_pose_until_it_is_on_again()
    {
        var a = Make(Slide());
        a.Speed = 2;
        a.Play("Slide");
        // 15 frames at double speed make 0.5 s of clip time, so x is 50. The 20 frames while
        // disabled add nothing, and 15 more frames reach the end.
        _host.Frames(15);
        Assert.Equal(50, a.Transform.LocalPosition.X, 2);

        a.Enabled = false;
        _host.Frames(20);
        Assert.Equal(50, a.Transform.LocalPosition.X, 2);

        a.Enabled = true; // no default state: it carries on
        _host.Frames(15);
        Assert.Equal(100, a.Transform.LocalPosition.X);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void The_default_state_starts_over_each_time_the_animator_comes_on()
    {
        var a = Make(Slide("Rub", loop: true));
        a.DefaultState = "Rub";
        // The animator was already on when the default state was set, so it is switched off and on
        // to start that state.
        a.Enabled = false;
        a.Enabled = true;
        _host.Frames(30);
        Assert.Equal(50, a.Transform.LocalPosition.X, 2);
        a.Enabled = false;
        a.Enabled = true;
        // 6 frames are 0.1 s, so x is 10 after a fresh start; carrying on from 0.5 s would give
        // 60.
        _host.Frames(6);
        Assert.Equal(10, a.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void A_looping_state_wraps_and_fires_its_events_once_per_loop()
    {
        var a = Make(Slide(loop: true).Event(0.5f, "Ping"));
        a.Play("Slide");
        // The clip wraps at 1 s, so 1.5 s puts it at 0.5 s again, with x at 50. The event at 0.5 s
        // is therefore due at frames 30 and 90.
        _host.Frames(90); // 1.5 s
        Assert.True(a.IsPlaying);
        Assert.Equal(50, a.Transform.LocalPosition.X, 2);
        Assert.Equal(["a.Ping@30", "a.Ping@90"], Calls);
    }

    [Fact]
    public void Events_call_methods_by_name_on_every_component_of_the_object_with_their_text()
    {
        // This clip has no tracks; its last event, at 1 s, gives it its length.
        var clip = new AnimationClip("Guess")
            .Event(0, "Ping")
            .Event(0.25f, "Say", "play")
            .Event(0.25f, "Say")
            .Event(0.5f, "Secret")
            .Event(0.5f, "Nobody")
            .Event(0.5f, "Fail")
            .Event(1, "Ping");
        var a = Make(clip);
        var second = a.GameObject.AddComponent<Listener>();
        second.Tag = "b";

        a.Play("Guess");
        _host.Frames(60);

        // An event at time 0 fires on the first frame after Play, one at 0.25 s on frame 15. Each
        // event reaches both listeners before the next event fires, and an event without a text
        // passes an empty one. "Nobody" matches no method and is passed over.
        Assert.Equal(
            [
                "a.Ping@1", "b.Ping@1",
                "a.Say(play)@15", "b.Say(play)@15", "a.Say()@15", "b.Say()@15",
                "a.Secret", "b.Secret",
                "a.Ping@60", "b.Ping@60",
            ], Calls);
        Assert.False(a.IsPlaying); // the last event fires as the state ends
        _host.Frames(30);
        // The ten calls are 2 + 4 + 2 + 2; 30 further frames add none.
        Assert.Equal(10, Calls.Count);
    }

    [Fact]
    public void Playing_another_state_from_an_event_drops_the_rest_of_the_old_one()
    {
        var a = Make(
            new AnimationClip("Guess").Event(0.5f, "Jump").Event(0.5f, "Ping").Event(1, "Ping"),
            new AnimationClip("Other").Track(AnimatedProperty.Scale, new(0, 1), new(0.5f, 3)).Event(0.5f, "Say", "other"));
        a.Play("Guess");
        // Jump switches to "Other" at frame 30, which drops both Pings, even the one due at the
        // same time. The remaining 30 frames are the full 0.5 s of "Other", so its event fires at
        // frame 60.
        _host.Frames(60);
        Assert.Equal("Other", a.CurrentStateName);
        // Scale drives x and y together and leaves z at 1.
        Assert.Equal(new Vector3(3, 3, 1), a.Transform.LocalScale);
        Assert.Equal(["a.Say(other)@60"], Calls);
    }

    [Fact]
    public void Tracks_drive_child_transforms_and_graphics_and_play_restarts()
    {
        // Tracks find their target by its path below the animator's object, so "Hand/Glow" is two
        // levels down. "Missing" has no target, and the other tracks must still work.
        var a = Make(new AnimationClip("Show")
            .Track("Hand", AnimatedProperty.PositionY, new(0, 0), new(0.5f, 40))
            .Track("Hand", AnimatedProperty.RotationZ, new(0, 0), new(0.5f, 90))
            .Track("Hand", AnimatedProperty.ScaleX, new(0, 1), new(0.5f, 2))
            .Track("Hand/Glow", AnimatedProperty.Alpha, new(0, 0), new(0.5f, 1))
            .ColorTrack("Ring", new(0, Color.White), new(0.5f, Color.Red))
            .Track("Missing", AnimatedProperty.PositionX, new Keyframe(0, 5)));
        var hand = new GameObject("Hand", a.Transform).Transform;
        var glow = new GameObject("Glow", hand).AddComponent<Image>();
        var ring = new GameObject("Ring", a.Transform).AddComponent<Image>();

        a.Play("Show");
        _host.Frames(30);
        Assert.Equal(40, hand.LocalPosition.Y, 3);
        Assert.Equal(90, hand.LocalRotationZ, 3);
        Assert.Equal(new Vector3(2, 1, 1), hand.LocalScale);
        Assert.Equal(1, glow.Alpha, 3);
        Assert.Equal(Color.Red, ring.Color);

        a.Play("Show");
        // 15 frames are half of the 0.5 s tracks, so 40 becomes 20 and alpha 0.5. Without a
        // restart both would still hold their end values.
        _host.Frames(15);
        Assert.Equal(20, hand.LocalPosition.Y, 2);
        Assert.Equal(0.5f, glow.Alpha, 2);

        a.Play("Nowhere"); // unknown: nothing changes
        Assert.Equal("Show", a.CurrentStateName);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_by_time_and_two_at_one_time_keep_their_order_as_a_jump()
    {
        // Sorted, the keys are (0, 0), (0.5, 1), (0.5, 3), (1, 3).
        var track = new AnimationClip("Keys").Track(AnimatedProperty.Scale,
            new Keyframe(1, 3), new Keyframe(0.5f, 1), new Keyframe(0, 0), new Keyframe(0.5f, 3)).Tracks[0];
        // Halfway from 0 to 1 between the first two keys.
        Assert.Equal(0.5f, track.Evaluate(0.25f), 4);
        Assert.Equal(1f, track.Evaluate(0.5f), 4); // up to the first of the two keys at 0.5
        Assert.Equal(3f, track.Evaluate(0.75f), 4); // then from the second: a jump, no ramp from 1 to 3
        Assert.Equal(1f, track.EndTime);
    }
}
