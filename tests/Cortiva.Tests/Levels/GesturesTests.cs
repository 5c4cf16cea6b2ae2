/*
 * Solves the pull, pinch, hold and tilt levels with simulated fingers and device tilt on a
 * headless scene, and checks the exact limits at which they pass. A test opens its level through
 * the scene, finds world positions with At, then drives the host with presses, moves, releases or
 * tilts. Results are read from the level's own fields, from Corrects for solutions the screen
 * manager has taken, and from wrongCount for mistakes. A level's isPass can turn true well before
 * Corrects fills, because some levels play a closing animation first.
 */
using Cortiva.Levels.Gestures;
using EInput = Cortiva.Engine.Input.Input;

namespace Cortiva.Tests.Levels;

public sealed class GesturesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own scene. Open finds a
    /// level by its place in this list, so a level tested here must be in it. The trailing 1 keeps
    /// 72 from being the last stage.
    /// </summary>
    readonly LevelScene _s = new(16, 29, 37, 44, 42, 72, 1);
    public void Dispose()
    {
        // The acceleration is static and would carry a tilt over into later tests, so it goes back
        // to gravity straight along -Z.
        EInput.Acceleration = new Vector3(0, 0, -1);
        _s.Dispose();
    }

    /// <summary>
    /// Looks the screen up by name among the open ones, so the level must have been opened before
    /// this is called.
    /// </summary>
    void Play(int level) => Solutions.Solutions.Play(_s.Player(_s.M.uis["UILevel" + level]));

    // ---- 16: the trunk

    [Fact]
    public void Level16_pulling_the_trunk_down_stretches_it_to_the_water_and_the_elephant_drinks()
    {
        var level = _s.Open<UILevel16>(16);
        _s.Snapshot("level16-before");
        Assert.False(level.ripple.GameObject.ActiveSelf);
        var root = _s.At("UILevel16/Content/Nose");
        _s.Host.Press(root + new Vector2(0, -100));
        _s.Host.MoveTo(root + new Vector2(0, -180), 1);
        Assert.InRange(level.nose.LocalScale.Y, 0.6f, 0.99f);
        _s.Snapshot("level16-during");
        // The finger goes far past what the trunk needs. The scale must still end at exactly one,
        // which shows that it is capped.
        _s.Host.MoveTo(root + new Vector2(0, -500), 2);
        _s.Host.Release();
        Assert.True(level.isPass);
        Assert.Equal(Vector3.One, level.nose.LocalScale);
        Assert.True(level.ripple.GameObject.ActiveSelf);
        Assert.Equal("elephant2", level.elephant.GameObject.GetComponent<Cortiva.Engine.UI.Image>()!.Sprite!.Name);
        Assert.Single(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Snapshot("level16-after");
    }

    [Fact]
    public void Level16_the_step_grows_with_the_finger_distance_and_the_trunk_stays_between_half_and_full()
    {
        var level = _s.Open<UILevel16>(16);
        var root = _s.At("UILevel16/Content/Nose");
        // 80 units from the root, each downward drag event adds 0.1
        // (the first drag event compares with a last height of 0, so it counts as upwards here)
        _s.Host.Press(root + new Vector2(0, -40));
        _s.Host.MoveTo(root + new Vector2(0, -60), 1);
        Assert.Equal(0.5f, level.nose.LocalScale.Y);
        _s.Host.MoveTo(root + new Vector2(0, -80), 1);
        Assert.Equal(0.6f, level.nose.LocalScale.Y, 3);
        // A move of a hundredth of a unit still adds a full 0.1, from 0.6 to 0.7. The step depends
        // on how far the finger is from the root, not on how far it has just moved.
        _s.Host.MoveTo(root + new Vector2(0, -80.01f), 1);
        Assert.Equal(0.7f, level.nose.LocalScale.Y, 3);
        // upwards shortens it, never below half
        _s.Host.MoveTo(root + new Vector2(0, 300), 4);
        Assert.Equal(0.5f, level.nose.LocalScale.Y);
        _s.Host.Release();
        Assert.Empty(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);
    }

    [Fact]
    public void Level16_letting_go_of_the_ground_is_wrong_and_the_level_goes_on()
    {
        _s.Open<UILevel16>(16);
        // The tap lands away from the trunk. It costs one mistake but must not lock the level, so
        // the normal solution still has to work afterwards.
        _s.Host.Tap(new Vector2(400, 400));
        Assert.Equal(1, _s.M.wrongCount);
        Play(16);
        Assert.Single(_s.Corrects);
    }

    // ---- 29, 37, 44: the pinch

    public static TheoryData<int, string, float> Pinched() => new()
    {
        { 29, "UILevel29/Content/imgMan1", 1f },
        { 37, "UILevel37/Content/Boat", 1f },
        { 44, "UILevel44/Content/Frame", 2.5f },
    };

    /// <summary>
    /// Returns the shared base type so that one theory can drive all three levels. The default arm
    /// stands for 44, the one other number in Pinched.
    /// </summary>
    PinchLevel OpenPinch(int level) => level switch
    {
        29 => _s.Open<UILevel29>(29),
        37 => _s.Open<UILevel37>(37),
        _ => _s.Open<UILevel44>(44),
    };

    [Theory]
    [MemberData(nameof(Pinched))]
    public void A_pinch_starts_without_a_jump_one_finger_does_nothing_and_spreading_stops_at_the_largest(int number, string path, float max)
    {
        OpenPinch(number);
        var picture = _s.T(path);
        // The scale is read from the picture instead of being assumed, so the first two checks
        // hold for any starting size.
        var start = picture.LocalScale.X;
        var c = _s.At(path);
        // one finger: nothing
        _s.Host.Press(c);
        _s.Host.MoveTo(c + new Vector2(200, 0), 3);
        _s.Host.Release();
        Assert.Equal(start, picture.LocalScale.X);
        // two fingers put down and held still: nothing
        _s.Host.Press(c - new Vector2(150, 0), 0);
        _s.Host.Press(c + new Vector2(150, 0), 1);
        _s.Host.Frames(5);
        Assert.Equal(start, picture.LocalScale.X);
        // spreading them grows it, up to the largest
        _s.Host.MoveTo(c + new Vector2(150 + 2000, 0), 4, 1);
        // Finger 1 widens the spread by 2000 pixels. At 800 pixels per unit of scale that adds
        // 2.5, which would take level 44 from 1 to 3.5, so the result of 2.5 is the cap at work.
        // Levels 29 and 37 already start at their largest, 1, and must stay there.
        Assert.Equal(max, picture.LocalScale.X);
        _s.Host.Release(1);
        _s.Host.Release(0);
        Assert.Empty(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);
    }

    [Fact]
    public void Level29_two_fingers_240_pixels_closer_shrink_the_big_man_to_07_and_the_fair_match_plays()
    {
        var level = _s.Open<UILevel29>(29);
        _s.Snapshot("level29-before");
        var c = _s.At("UILevel29/Content/imgMan1");
        _s.Host.Press(c - new Vector2(300, 0), 0);
        _s.Host.Press(c + new Vector2(300, 0), 1);
        // The spread drops from 600 to 480 pixels. 120 / 800 = 0.15, so the scale falls from 1 to
        // 0.85, which is not yet small enough.
        _s.Host.MoveTo(c + new Vector2(180, 0), 3, 1);
        Assert.Equal(0.85f, level.imgMan1.Transform.LocalScale.X, 3);
        Assert.False(level.isPass);
        // Now the spread is 360, 240 less than at the start: 1 - 240 / 800 = 0.7, and the level
        // passes with both fingers still down.
        _s.Host.MoveTo(c + new Vector2(60, 0), 3, 1);
        Assert.True(level.isPass);
        _s.Host.Release(1);
        _s.Host.Release(0);
        _s.Host.AdvanceSeconds(0.6f);
        _s.Snapshot("level29-during");
        // The pass is decided but not yet reported: 0.6 s later the match is still playing, and
        // the report arrives within the next second.
        Assert.Empty(_s.Corrects);
        _s.Host.AdvanceSeconds(1f);
        Assert.Single(_s.Corrects);
        Assert.Empty(level._targets);
        // Both men must end at the same height, local Y 0, to two decimals.
        Assert.Equal(0, level.imgMan1.Transform.LocalPosition.Y, 2);
        Assert.Equal(0, level.imgMan2.Transform.LocalPosition.Y, 2);
        _s.Snapshot("level29-after");
    }

    [Fact]
    public void Level37_the_boat_is_solved_on_the_frame_it_reaches_09_and_sails_out_of_the_bottle()
    {
        var level = _s.Open<UILevel37>(37);
        _s.Snapshot("level37-before");
        var c = _s.At("UILevel37/Content/Boat");
        _s.Host.Press(c - new Vector2(200, 0), 0);
        _s.Host.Press(c + new Vector2(200, 0), 1);
        // The spread goes from 400 to 330, so the scale is 1 - 70 / 800 = 0.9125, just above the
        // limit of 0.9. Moving in a single step keeps the values in between out of the test.
        _s.Host.MoveTo(c + new Vector2(130, 0), 1, 1);
        Assert.Equal(0.9125f, level.imgBoat.Transform.LocalScale.X, 3);
        Assert.False(level.isPass);
        // A spread of 300 gives 1 - 100 / 800 = 0.875, below 0.9, so this one step must solve the
        // level without waiting for the release.
        _s.Host.MoveTo(c + new Vector2(100, 0), 1, 1);
        Assert.True(level.isPass);
        Assert.Empty(level._targets);
        _s.Host.Release(1);
        _s.Host.Release(0);
        _s.Host.AdvanceSeconds(1f);
        _s.Snapshot("level37-during");
        _s.Host.AdvanceSeconds(0.6f);
        Assert.Single(_s.Corrects);
        // The boat is compared with movePoint by distance, within one unit, once the sailing
        // animation has ended.
        Assert.True(Vector2.Distance(_s.At("UILevel37/Content/movePoint"), level.imgBoat.Transform.Position.XY()) < 1);
        _s.Snapshot("level37-after");
    }

    [Fact]
    public void Level44_the_rocket_keeps_a_fifth_of_the_frame_and_pinching_out_shows_the_painting()
    {
        var level = _s.Open<UILevel44>(44);
        _s.Snapshot("level44-before");
        var c = _s.At("UILevel44/Content/Frame");
        _s.Host.Press(c - new Vector2(300, 0), 0);
        _s.Host.Press(c + new Vector2(300, 0), 1);
        // Finger 1 first moves outwards, then inwards past the centre. The spreads of 800, 400 and
        // 270 cover growing and shrinking, so the one-fifth ratio is checked in both directions.
        foreach (var x in new[] { 500f, 100f, -30f })
        {
            _s.Host.MoveTo(c + new Vector2(x, 0), 2, 1);
            var s = level.frame.Transform.LocalScale.X;
            Assert.Equal(s / 5, level.rocket.Transform.LocalScale.X, 4);
            if (x == 100f) _s.Snapshot("level44-during");
        }
        Assert.True(level.isPass);
        _s.Host.Release(1);
        _s.Host.Release(0);
        _s.Host.AdvanceSeconds(0.6f);
        Assert.Single(_s.Corrects);
        // After the pass the ending sets both sizes by itself: the rocket ends larger than the
        // frame, so the one-fifth ratio no longer holds here.
        Assert.Equal(0.61f, level.frame.Transform.LocalScale.X, 3);
        Assert.Equal(0.67f, level.rocket.Transform.LocalScale.X, 3);
        _s.Snapshot("level44-after");
    }

    /// <summary>
    /// Where the rocket's foot is in the painting, in the frame picture's own units: 0 at the frame's pivot, the
    /// painted horizon 351 below it at the middle and the painting's lower edge 864 below it.
    /// </summary>
    static float RocketFootInPainting(UILevel44 level)
    {
        var rocket = level.rocket.Transform;
        // Rect.Y is the lower edge of the rocket in its own space. Going through world space into
        // the frame's space cancels the frame's current scale, so the same two limits apply at any
        // pinch size.
        var foot = Vector2.Transform(new Vector2(0, rocket.Rect.Y), rocket.WorldMatrix);
        // The inverse fails if the frame has been scaled to zero, and the test stops here instead
        // of comparing a meaningless number.
        Assert.True(Matrix3x2.Invert(level.frame.Transform.WorldMatrix, out var toFrame));
        return Vector2.Transform(foot, toFrame).Y;
    }

    [Fact]
    public void Level44_the_rocket_stands_on_the_painted_grass_from_the_opening_sky_to_the_hung_painting()
    {
        var level = _s.Open<UILevel44>(44);
        Assert.InRange(RocketFootInPainting(level), -864f, -351f);
        var c = _s.At("UILevel44/Content/Frame");
        _s.Host.Press(c - new Vector2(300, 0), 0);
        _s.Host.Press(c + new Vector2(300, 0), 1);
        // The ratio of sizes alone would not catch a rocket that drifts off the grass, so its foot
        // is checked at several sizes on the way to the pass.
        foreach (var x in new[] { 250f, 150f, 50f, -30f })
        {
            _s.Host.MoveTo(c + new Vector2(x, 0), 2, 1);
            Assert.InRange(RocketFootInPainting(level), -864f, -351f);
        }
        Assert.True(level.isPass);
        _s.Host.Release(1);
        _s.Host.Release(0);
        _s.Host.AdvanceSeconds(0.6f);
        Assert.InRange(RocketFootInPainting(level), -864f, -351f);
    }

    [Fact]
    public void A_pinch_already_held_when_the_level_opens_grows_the_picture_by_the_whole_spread()
    {
        // The fingers go down before the level exists, so the level never sees them land and has
        // no starting spread to measure from.
        _s.Host.Press(new Vector2(-100, 0), 0);
        _s.Host.Press(new Vector2(100, 0), 1);
        var level = _s.Open<UILevel44>(44);
        // Open has already run one frame. A second one with still fingers shows that the spread is
        // added once and not again on each frame.
        _s.Host.Frames(1);
        // reference 0: the 200-pixel spread counts in full at once, a quarter more
        Assert.Equal(1.25f, level.frame.Transform.LocalScale.X, 3);
        _s.Host.Release(1);
        _s.Host.Release(0);
    }

    // ---- 42: the hold

    [Theory]
    [InlineData(60, false)]
    [InlineData(62, true)]
    public void Level42_a_hold_of_exactly_one_second_does_not_quiet_her_a_longer_one_does(int frames, bool solved)
    {
        var level = _s.Open<UILevel42>(42);
        _s.Snapshot("level42-before");
        var mouth = _s.At("UILevel42/Content/Women/StrTarget");
        _s.Host.Press(mouth);
        // The press accounts for one frame, hence the minus one. At 60 frames a second, 60 frames
        // make exactly one second, which is not enough, while 62 go past it.
        _s.Host.Frames(frames - 1);
        Assert.Equal(solved, level.isPass);
        _s.Host.Release();
        Assert.Equal(solved ? 1 : 0, _s.Corrects.Count);
        if (solved)
        {
            // The mark is placed 100 below the woman's own position, not at the mouth that was
            // pressed.
            Assert.True(Vector2.Distance(_s.At("UILevel42/Content/Women") + new Vector2(0, -100), _s.Corrects[0].Position.XY()) < 1);
            _s.Snapshot("level42-after");
            return;
        }
        // let go, the count starts again from nothing
        Assert.Equal(0, level.dalyTime);
        _s.Host.Press(mouth);
        // If the first 60 frames still counted, these 30 would bring the hold to a second and a
        // half and solve the level.
        _s.Host.Frames(30);
        Assert.False(level.isPass);
    }

    [Fact]
    public void Level42_a_thing_dragged_to_her_is_wrong_squashes_and_goes_home_half_a_second_later()
    {
        _s.Open<UILevel42>(42);
        var tape = _s.T("UILevel42/Content/itemList/Tape");
        var home = tape.Position.XY();
        _s.Host.Drag(home, _s.At("UILevel42/Content/Women/StrTarget"));
        Assert.Equal(1, _s.M.wrongCount);
        // The wrong answer is counted at once, but the tape stays near her until the squash is
        // over, so its place is checked both before and after the wait.
        Assert.NotEqual(home, tape.Position.XY());
        _s.Host.AdvanceSeconds(0.55f);
        Assert.Equal(home, tape.Position.XY());
        Assert.Empty(_s.Corrects);
        Play(42);
        _s.Host.AdvanceSeconds(1.1f);
        Assert.Single(_s.Corrects);
    }

    // ---- 72: the tilt

    [Fact]
    public void Level72_a_tilt_within_one_g_never_pours_a_sideways_one_evens_the_glasses()
    {
        var level = _s.Open<UILevel72>(72);
        _s.Snapshot("level72-before");
        // This vector is about 1.54 long and still must not pour, so the total length is not what
        // counts. An X of exactly 1 is not enough in either direction, even when held for 60
        // frames.
        _s.Host.Tilt(new Vector3(1.0f, 0.6f, -1), 60);
        _s.Host.Tilt(new Vector3(-1.0f, -0.6f, -1), 60);
        Assert.False(level.isPass);
        // An X of -1.05 is just past the limit, and three frames of it are enough.
        _s.Host.Tilt(new Vector3(-1.05f, 0, -1), 3);
        Assert.True(level.isPass);
        for (int i = 0; i < level.wineList.ChildCount; i++)
            Assert.Equal("7", level.wineList.GetChild(i).GameObject.GetComponent<Cortiva.Engine.UI.Image>()!.Sprite!.Name);
        Assert.Single(_s.Corrects);
        _s.Snapshot("level72-after");
    }

    [Fact]
    public void Level72_a_glass_dragged_or_tapped_is_wrong_and_back_at_once()
    {
        var level = _s.Open<UILevel72>(72);
        var glass = _s.T("UILevel72/Content/wineList/3");
        var home = glass.Position.XY();
        _s.Host.Drag(home, home + new Vector2(-200, 100));
        Assert.Equal(1, _s.M.wrongCount);
        // No time passes between the release and this check, so the glass must jump home without
        // an animation. The exact comparison allows no drift.
        Assert.Equal(home, glass.Position.XY());
        _s.Host.Tap(home);
        Assert.Equal(2, _s.M.wrongCount);
        Assert.False(level.isPass);
        Play(72);
        Assert.Single(_s.Corrects);
    }
}
