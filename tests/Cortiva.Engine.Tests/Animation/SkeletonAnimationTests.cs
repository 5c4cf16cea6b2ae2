/*
 * Checks skeleton playback from a JSON rig: loading, clip timing, mixing, track order, notices,
 * attachments, drawing and allocation. The constructor writes the rig and three plain SVG squares
 * to a temporary folder and points the asset root there; Dispose puts the root back and deletes
 * the folder. Most tests build a component through Widget, start clips on its AnimationState, then
 * move time with Update or with the host's frames and read the bones or slots. A new entry spends
 * its first update showing its start, so tests spend one update or frame before they count clip
 * time.
 */
using Cortiva.Engine.Animation;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Tests.Rendering;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests : IDisposable
{
    readonly HeadlessHost _host = new(); // 60 frames per second
    /// <summary>
    /// The random part gives each test instance a folder of its own, so tests running side by side
    /// can't overwrite or delete each other's rig.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "cortiva-rig-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body, so it holds the root
    /// from before the constructor changes it.
    /// </summary>
    readonly string _oldRoot = Resources.AssetRoot;
    readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field because Dispose must hand RemoveSink the same delegate that the constructor
    /// added.
    /// </summary>
    readonly Action<LogLevel, string> _sink;

    /// <summary>
    /// A body with an arm and a hand, a hat on the body. "wave" swings the arm (linear), "jump" lifts the
    /// body in steps, "blink" switches the hat and fades it, "raise" keys the arm on another track.
    /// </summary>
    const string Rig = """
    {
      "bones": [
        { "name": "root" },
        { "name": "body", "parent": "root", "y": -100 },
        { "name": "arm", "parent": "body", "x": 100, "y": 100, "rotation": 10 },
        { "name": "hand", "parent": "arm", "x": 200 }
      ],
      "slots": [
        { "name": "body", "bone": "body", "attachment": "torso" },
        { "name": "hand", "bone": "hand", "attachment": "fist" },
        { "name": "hat", "bone": "body", "attachment": "cap", "color": "#ffffffff" }
      ],
      "attachments": {
        "torso": { "sprite": "red", "scaleY": 2 },
        "fist": { "sprite": "blue" },
        "palm": { "sprite": "blue", "scaleX": 1.5 },
        "cap": { "sprite": "green", "y": 250 },
        "crown": { "sprite": "green", "y": 260, "rotation": 45 }
      },
      "animations": {
        "wave": { "duration": 1, "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 90 }, { "time": 1, "value": 0 } ] } },
                  "events": [ { "time": 0.5, "name": "top" } ] },
        "jump": { "duration": 0.6, "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "stepped" }, { "time": 0.3, "x": 0, "y": 100 } ],
                                                        "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.6, "x": 2, "y": 1 } ] } } },
        "blink": { "duration": 0.5, "slots": { "hat": { "attachment": [ { "time": 0.25, "name": "crown" } ],
                                                        "color": [ { "time": 0, "color": "#ffffffff" }, { "time": 0.5, "color": "#ffffff00" } ] } } },
        "raise": { "duration": 1, "bones": { "arm": { "rotate": [ { "time": 0, "value": 45 } ] } } }
      }
    }
    """;

    public SkeletonAnimationTests()
    {
        // Lines are added under a lock on the list, so log calls from several threads can't
        // corrupt it.
        _sink = (_, m) => { lock (_log) _log.Add(m); };
        Log.AddSink(_sink);
        var dir = Path.Combine(_root, "Rig");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "rig.json"), Rig);
        // The squares are 100 by 100 in pure colours, so the drawing test can tell from one pixel
        // which sprite covers it.
        foreach (var (name, fill) in new[] { ("red", "#ff0000"), ("blue", "#0000ff"), ("green", "#00ff00") })
            File.WriteAllText(Path.Combine(dir, name + ".svg"),
                $"<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><rect width='100' height='100' fill='{fill}'/></svg>");
        Resources.AssetRoot = _root;
    }

    /// <summary>
    /// Undoes the constructor's changes to shared state. The root goes back and the atlases are
    /// cleared before the folder is deleted, and the existence check keeps a missing folder from
    /// raising an error here.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_sink);
        SpriteAtlases.Clear();
        Resources.AssetRoot = _oldRoot;
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
        _host.Dispose();
    }

    /// <summary>
    /// Builds an object with the rig loaded. The assert makes a rig that fails to load stop the
    /// test here, not later at a null Skeleton. Only the drawing test passes a parent, the canvas
    /// it needs to be seen.
    /// </summary>
    SkeletonAnimation Widget(GameObject? parent = null)
    {
        var go = parent == null ? new GameObject("Rig") : new GameObject("Rig", parent.Transform);
        var w = go.AddComponent<SkeletonAnimation>();
        Assert.True(w.Initialize("Rig/rig.json"));
        return w;
    }

    /// <summary>
    /// Reads the angle in degrees from the bone's matrix, where M11 is the cosine and M12 the sine.
    /// The root and body bones have no rotation, so the result is the arm's own: its rest angle of
    /// 10 plus the clip's value.
    /// </summary>
    static float ArmAngle(SkeletonAnimation w)
    {
        var m = w.Skeleton!.BoneMatrix(w.Skeleton.Data.FindBone("arm"));
        return MathF.Atan2(m.M12, m.M11) * 180 / MathF.PI;
    }

    static Vector2 Body(SkeletonAnimation w) => w.Skeleton!.BonePosition("body");

    /// <summary>
    /// Expected angles are the rest angle of 10 plus the key value. At 0.25 s wave is halfway from
    /// 0 to 90, so 10 + 45 = 55; at 0.75 s it is halfway down again and gives the same.
    /// </summary>
    [Theory]
    [InlineData("wave", 0.0f, 10f)]     // rest 10 plus the first key
    [InlineData("wave", 0.25f, 55f)]    // halfway up the linear segment
    [InlineData("wave", 0.5f, 100f)]
    [InlineData("wave", 0.75f, 55f)]
    [InlineData("raise", 0.5f, 55f)]    // a single key holds
    public void A_rotation_key_table_is_joined_by_straight_lines(string clip, float at, float degrees)
    {
        var w = Widget();
        w.AnimationState!.SetAnimation(0, clip, true);
        // The size of this first step doesn't count: the entry stays at time 0, so the next Update
        // alone sets the clip time.
        w.AnimationState.Update(0.5f); // shows the start
        w.AnimationState.Update(at);
        Assert.InRange(ArmAngle(w), degrees - 0.6f, degrees + 0.6f);
    }

    /// <summary>
    /// The body rests at y -100 and translation adds to it, so the key of 100 puts it at 0. Scale x
    /// runs from 1 to 2 over 0.6 s: at 0.1 s it is 1 + 0.1 / 0.6 = 1.17, and at 1.0 s, past the
    /// end, it stays 2.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -100f, 1.17f)]
    [InlineData(0.29f, -100f, 1.48f)]
    [InlineData(0.31f, 0f, 1.52f)] // the stepped key jumps at its next key's time
    [InlineData(1.0f, 0f, 2f)]     // a one-shot holds its last pose
    public void Stepped_translation_holds_and_jumps_while_scale_grows_linearly(float at, float y, float scaleX)
    {
        var w = Widget();
        w.AnimationState!.SetAnimation(0, "jump", false);
        w.AnimationState.Update(0.5f);
        w.AnimationState.Update(at);
        Assert.InRange(Body(w).Y, y - 0.01f, y + 0.01f);
        // The body bone isn't rotated, so M11 is its scale along x.
        var m = w.Skeleton!.BoneMatrix(w.Skeleton.Data.FindBone("body"));
        Assert.InRange(m.M11, scaleX - 0.03f, scaleX + 0.03f);
    }

    /// <summary>
    /// An empty entry blends the old pose towards rest and then leaves the track. A named entry
    /// blends towards its own pose and stays current.
    /// </summary>
    [Fact]
    public void A_new_entry_mixes_from_the_old_one_and_an_empty_one_mixes_back_to_rest()
    {
        var w = Widget();
        var state = w.AnimationState!;
        state.SetAnimation(0, "raise", true);          // arm at 10 + 45
        _host.Frames(2);
        Assert.InRange(ArmAngle(w), 54.9f, 55.1f);

        state.SetEmptyAnimation(0, 0.5f);
        _host.Frames(1);                                // the mix starts from the old pose
        Assert.InRange(ArmAngle(w), 54.9f, 55.1f);
        // Half of the 0.5 s mix has passed, so half of raise's 45 is left: 10 + 22.5 = 32.5.
        _host.AdvanceSeconds(0.25f);
        Assert.InRange(ArmAngle(w), 31, 34);            // halfway back to rest
        // 0.55 s in all, just past the mix's 0.5 s.
        _host.AdvanceSeconds(0.3f);
        Assert.InRange(ArmAngle(w), 9.9f, 10.1f);
        Assert.Null(state.GetCurrent(0));               // the mix is over: the track is clear

        state.SetAnimation(0, "raise", true);
        _host.Frames(2);
        var wave = state.SetAnimation(0, "wave", true)!;
        // Set after SetAnimation but before the next frame, so the whole mix runs with this
        // length.
        wave.MixDuration = 0.5f;
        _host.Frames(1);
        // Wave turns 180 degrees a second, 3 a frame. At half weight a clip time one frame off
        // moves the blend by 1.5, which is the room the range leaves.
        _host.AdvanceSeconds(0.25f);
        // raise holds 55, wave is at 55 at 0.25 s: any blend of the two is 55
        Assert.InRange(ArmAngle(w), 53.5f, 56.5f);
        Assert.Same(wave, state.GetCurrent(0));
    }

    /// <summary>
    /// Wave and raise both key the arm. The higher track decides its angle although wave is started
    /// after raise, and clearing that track hands the arm back to wave, which has been running
    /// underneath.
    /// </summary>
    [Fact]
    public void Track_one_overrides_track_zero_on_the_bones_both_key_and_leaves_the_others()
    {
        var w = Widget();
        var state = w.AnimationState!;
        state.SetAnimation(0, "jump", false);
        state.SetAnimation(0, "jump", false);
        state.SetAnimation(1, "raise", true);
        state.SetAnimation(0, "wave", true);
        _host.Frames(1);
        _host.AdvanceSeconds(0.25f);
        Assert.InRange(ArmAngle(w), 54.9f, 55.1f);       // raise on track 1, not wave's 55 by chance:
        _host.AdvanceSeconds(0.25f);                      // wave alone would be at 100 now
        Assert.InRange(ArmAngle(w), 54.9f, 55.1f);
        state.ClearTrack(1);
        // Wave is one frame past its top at 0.5 s, about 100 - 3 = 97 degrees.
        _host.Frames(1);
        Assert.InRange(ArmAngle(w), 95, 100.1f);
    }

    /// <summary>
    /// The handler reads the arm's angle while the notice is raised, so the test fails if the
    /// notice comes before the frame's pose is applied.
    /// </summary>
    [Fact]
    public void Completion_comes_at_each_loop_end_and_once_at_a_one_shot_end_after_that_frames_pose()
    {
        var w = Widget();
        var state = w.AnimationState!;
        var seen = new List<(string Name, float Angle, long Frame)>();
        void OnComplete(TrackEntry e) => seen.Add((e.Name, ArmAngle(w), Time.FrameCount));
        state.Complete += OnComplete;

        state.SetAnimation(0, "wave", true);
        _host.Frames(1);
        // Wave lasts 1 s, so 2.05 s holds two loop ends, at 1 s and 2 s, with a little room for
        // rounding.
        _host.AdvanceSeconds(2.05f);
        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Equal("wave", s.Name));
        // Wave climbs 3 degrees a frame from 10, so 17 allows a little over two frames after the
        // wrap. The pose before the wrap could also be this low, but the old loop's top could not.
        Assert.All(seen, s => Assert.InRange(s.Angle, 10, 17)); // the pose of the wrap frame, near the loop start

        seen.Clear();
        state.SetAnimation(0, "jump", false);
        // Over three times jump's 0.6 s: a one-shot that wrapped or reported on each frame after
        // its end would add more than one entry.
        _host.AdvanceSeconds(2f);
        var one = Assert.Single(seen);
        Assert.Equal("jump", one.Name);

        // a handler that unsubscribes itself while the notice is raised, as a one-shot waiter does
        int once = 0;
        // Declared before it is assigned because the lambda has to name itself to unsubscribe.
        Action<TrackEntry>? handler = null;
        handler = _ => { once++; state.Complete -= handler; };
        state.Complete += handler;
        state.Complete -= OnComplete;
        state.SetAnimation(0, "wave", true);
        // Three loop ends pass. The waiter counts the first only, and seen keeps just jump's entry
        // because OnComplete was removed before wave started.
        _host.AdvanceSeconds(3.1f);
        Assert.Equal(1, once);
        Assert.Single(seen);
    }

    /// <summary>
    /// The event sits at 0.5 s of a 1 s clip. The checks come at about 0.45 s, 0.55 s and 1.55 s:
    /// before it, just after it, and after the second loop's pass at 1.5 s.
    /// </summary>
    [Fact]
    public void Events_fire_as_the_clip_passes_them_once_per_loop()
    {
        var w = Widget();
        var names = new List<string>();
        w.AnimationState!.Event += (_, n) => names.Add(n);
        w.AnimationState.SetAnimation(0, "wave", true);
        _host.Frames(1);
        _host.AdvanceSeconds(0.45f);
        Assert.Empty(names);
        _host.AdvanceSeconds(0.1f);
        Assert.Equal(["top"], names);
        _host.AdvanceSeconds(1f);
        Assert.Equal(["top", "top"], names);
    }

    [Fact]
    public void Attachments_switch_by_key_and_by_name_and_slot_colours_tint_the_keys()
    {
        var w = Widget();
        var sk = w.Skeleton!;
        var hat = sk.FindSlot("hat")!;
        w.AnimationState!.SetAnimation(0, "blink", false);
        _host.Frames(1);
        // Blink has no attachment key before 0.25 s, so the slot still shows the rig's own
        // attachment.
        Assert.Equal("cap", hat.Attachment!.Name);
        _host.AdvanceSeconds(0.3f);
        Assert.Equal("crown", hat.Attachment!.Name);
        // The alpha falls from 1 to 0 over 0.5 s, so at 0.3 s it is 1 - 0.3 / 0.5 = 0.4.
        Assert.InRange(hat.AnimatedColor.A, 0.35f, 0.45f);

        // a name set by the game holds after the clip's key has passed
        sk.SetAttachment("hat", "cap");
        // The clip is now past its end and holds its last pose: the alpha stays 0, but the key at
        // 0.25 s isn't applied again over the name set above.
        _host.AdvanceSeconds(0.5f);
        Assert.Equal("cap", hat.Attachment!.Name);
        Assert.Equal(0, hat.AnimatedColor.A, 3);

        sk.SetAttachment("hand", "palm");
        Assert.Equal("palm", sk.FindSlot("hand")!.Attachment!.Name);
        // Null is a valid name here and empties the slot, unlike an unknown name, which leaves it
        // as it was.
        sk.SetAttachment("hand", null);
        Assert.Null(sk.FindSlot("hand")!.Attachment);
        // Alpha writes to the slot's own Color, which is kept apart from the AnimatedColor that
        // the clip has faded to 0.
        hat.Alpha = 0.5f;
        Assert.Equal(0.5f, hat.Color.A);
    }

    [Fact]
    public void Unknown_names_are_logged_once_and_change_nothing()
    {
        var w = Widget();
        var sk = w.Skeleton!;
        var state = w.AnimationState!;
        var wave = state.SetAnimation(0, "wave", true);
        // The same wrong names come up on three rounds, and tail twice a round, through
        // SetAttachment and FindSlot, yet each may leave only one line in the log.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(state.SetAnimation(0, "dance", true));
            sk.SetAttachment("tail", "fluff");
            sk.SetAttachment("hand", "claw");
            Assert.Null(sk.FindSlot("tail"));
        }
        // A failed SetAnimation returns null and leaves the running entry in place.
        Assert.Same(wave, state.GetCurrent(0));
        Assert.Equal("fist", sk.FindSlot("hand")!.Attachment!.Name);
        Assert.Equal(1, _log.Count(l => l.Contains("\"dance\"")));
        Assert.Equal(1, _log.Count(l => l.Contains("\"tail\"")));
        Assert.Equal(1, _log.Count(l => l.Contains("\"claw\"")));
    }

    [Fact]
    public void A_bad_rig_file_is_a_clear_error_not_a_crash()
    {
        // The arm names a parent that the file doesn't declare. The log line must give both the
        // file and the missing bone, so the mistake can be found.
        File.WriteAllText(Path.Combine(_root, "Rig", "bad.json"), """{ "bones": [ { "name": "arm", "parent": "body" } ] }""");
        var go = new GameObject("Bad");
        var w = go.AddComponent<SkeletonAnimation>();
        Assert.False(w.Initialize("Rig/bad.json"));
        Assert.Contains(_log, l => l.Contains("bad.json") && l.Contains("\"body\""));
        _host.Frames(2); // an uninitialised widget steps and draws nothing
    }

    [Fact]
    public void A_rig_read_ahead_is_the_rig_loaded_and_a_bad_one_read_ahead_says_so_when_loaded()
    {
        File.WriteAllText(Path.Combine(_root, "Rig", "ahead.json"), Rig);
        File.WriteAllText(Path.Combine(_root, "Rig", "bad-ahead.json"), """{ "bones": [ { "name": "arm", "parent": "body" } ] }""");
        SkeletonData.ReadAhead("Rig/ahead.json");
        SkeletonData.ReadAhead("Rig/bad-ahead.json");
        SkeletonData.ReadAhead("Rig/missing.json"); // nothing to read: nothing started, nothing logged

        var ahead = SkeletonData.Load("Rig/ahead.json");
        Assert.NotNull(ahead);
        // A second load of the same path returns the same object, so rig data is shared between
        // its users.
        Assert.Same(ahead, SkeletonData.Load("Rig/ahead.json"));
        Assert.True(ahead!.FindBone("arm") >= 0);
        Assert.NotNull(ahead.FindClip("wave"));

        // The failure of a rig read ahead is kept back until someone loads it. The list is read
        // under the sink's lock because a line added during the search would make the enumeration
        // throw.
        lock (_log) Assert.DoesNotContain(_log, l => l.Contains("bad-ahead.json"));
        Assert.Null(SkeletonData.Load("Rig/bad-ahead.json"));
        lock (_log) Assert.Single(_log, l => l.Contains("bad-ahead.json") && l.Contains("\"body\""));
    }

    /// <summary>
    /// Probes single pixels of a saved frame. World y points up and pixel y down, so heights above
    /// the body are subtracted from 1060.
    /// </summary>
    [Fact]
    public void A_rig_draws_its_slots_as_sprites_where_its_bones_are_and_a_hidden_slot_not_at_all()
    {
        var canvas = Scene.Canvas();
        var w = Widget(canvas);
        w.AnimationState!.SetAnimation(0, "raise", true);
        _host.Frames(2);
        var path = Scene.SnapshotPath("skeleton-rig.png");
        _host.SaveFrame(path);
        using (var png = SKBitmap.Decode(path))
        {
            // the torso is twice as tall as wide around the body bone (world 0, -100 → pixel 540, 1060)
            Assert.Equal(new SKColor(255, 0, 0), png.GetPixel(540, 1060 + 90));
            // the cap 250 above the body
            Assert.Equal(new SKColor(0, 255, 0), png.GetPixel(540, 1060 - 250));
            // the fist at the end of the arm: body + (100, 100) + 200 at 55°
            var hand = new Vector2(100 + 200 * MathF.Cos(55 * MathF.PI / 180), 100 + 200 * MathF.Sin(55 * MathF.PI / 180));
            // The offset is about (214.7, 263.8), so the pixel read is (754, 797), well inside the
            // fist's square.
            Assert.Equal(new SKColor(0, 0, 255), png.GetPixel(540 + (int)hand.X, 1060 - (int)hand.Y));
        }

        w.Skeleton!.FindSlot("hat")!.Alpha = 0;
        _host.Frames(1);
        _host.SaveFrame(path);
        using (var png = SKBitmap.Decode(path))
            Assert.NotEqual(new SKColor(0, 255, 0), png.GetPixel(540, 1060 - 250));
    }

    /// <summary>
    /// The empty handler makes the loop ends raise a real notice, and the ten frames first let
    /// one-time work finish. A run of 120 updates covers 2 s, about two loops of wave and four of
    /// blink, so wraps, events and attachment keys are measured too.
    /// </summary>
    [Fact]
    public void A_playing_rig_allocates_nothing_per_frame()
    {
        var w = Widget();
        var state = w.AnimationState!;
        state.Complete += _ => { };
        state.SetAnimation(0, "wave", true);
        state.SetAnimation(1, "blink", true);
        _host.Frames(10);
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 120; i++) state.Update(1 / 60f); }, windows: 5));
    }
}
