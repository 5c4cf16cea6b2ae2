/*
 * Checks how two simulated fingers scale an object that carries PinchZoom, using a 400 × 400 box
 * at the centre of a headless screen. The scene and the box are built anew for each test, fingers
 * are told apart by number, and the result is read from the local scale. That scale is the one at
 * the start of the pinch times the current finger distance over the starting one.
 */
using Cortiva.LevelFrame;

namespace Cortiva.Tests.LevelFrame;

public sealed class PinchZoomTests : IDisposable
{
    readonly LevelFrameScene _scene = new();
    readonly PinchZoom _zoom;

    public PinchZoomTests()
    {
        _zoom = _scene.Box("map", Vector2.Zero, new Vector2(400, 400)).AddComponent<PinchZoom>();
        _scene.Host.Frames(1);
    }

    public void Dispose() => _scene.Dispose();

    Vector3 Scale => _zoom.Transform.LocalScale;

    /// <summary>
    /// The limits are 1 and 6: going from 200 to 2000 apart would give 10 but stops at 6, and going
    /// from 400 to 100 would give 0.25 but stops at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 200f, 400f, 2f)]
    [InlineData(1f, 200f, 2000f, 6f)]
    [InlineData(1f, 400f, 100f, 1f)]
    [InlineData(2f, 200f, 300f, 3f)]
    public void The_scale_follows_the_finger_distance_within_its_limits(float from, float startDistance, float endDistance, float expected)
    {
        _zoom.Transform.LocalScale = new Vector3(from, from, 1);
        _scene.Host.Pinch(Vector2.Zero, startDistance, endDistance);

        Assert.Equal(expected, Scale.X, 3);
        Assert.Equal(new Vector3(Scale.X, Scale.X, 1), Scale);
    }

    [Fact]
    public void The_first_pinch_frame_keeps_the_scale_but_makes_it_uniform_from_x()
    {
        _zoom.Transform.LocalScale = new Vector3(2, 3, 1);
        _scene.Host.Press(new Vector2(-100, 0), 0);
        _scene.Host.Press(new Vector2(100, 0), 1);

        Assert.Equal(new Vector3(2, 2, 1), Scale);
        Assert.Equal(200f, _zoom.startDistance, 3);
    }

    [Fact]
    public void Fingers_put_down_on_one_point_begin_the_pinch_once_they_are_apart()
    {
        _scene.Host.Press(Vector2.Zero, 0);
        _scene.Host.Press(Vector2.Zero, 1);
        Assert.Equal(Vector3.One, Scale);

        _scene.Host.MoveTo(new Vector2(100, 0), steps: 4, finger: 1);

        Assert.Equal(4f, Scale.X, 3); // from 25 apart at the first move to 100
        Assert.Equal(Scale.X, Scale.Y);
    }

    [Fact]
    public void A_third_finger_pauses_the_zoom_and_two_remaining_fingers_begin_a_new_pinch()
    {
        _scene.Host.Press(new Vector2(-50, 0), 0);
        _scene.Host.Press(new Vector2(50, 0), 1);
        _scene.Host.MoveTo(new Vector2(150, 0), finger: 1); // 100 → 200 apart
        Assert.Equal(2f, Scale.X, 3);

        _scene.Host.Press(new Vector2(0, 300), 2);
        _scene.Host.MoveTo(new Vector2(350, 0), finger: 1);
        Assert.Equal(2f, Scale.X, 3);

        // With the third finger gone a pinch starts at 400 apart from scale 2, so 800 apart gives
        // 2 × 800 / 400 = 4; measured from the old start of 100 it would have run into the limit
        // of 6.
        _scene.Host.Release(2);
        _scene.Host.Frames(1);
        _scene.Host.MoveTo(new Vector2(750, 0), finger: 1); // 400 → 800 apart
        Assert.Equal(4f, Scale.X, 3);
    }
}
