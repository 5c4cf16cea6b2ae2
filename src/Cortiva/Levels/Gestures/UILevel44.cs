namespace Cortiva.Levels.Gestures;

/// <summary>
/// A rocket in a blue sky that will not fly: pinched out, the sky turns out to be a painting in a gallery
/// frame. The rocket keeps a fifth of the frame's scale as it shrinks, standing on its pad on the painted grass.
/// </summary>
// the painting fills the band: the note goes on its empty sky
[DesktopControl(DesktopGesture.Pinch, X = -80, Y = 520)]
public sealed class UILevel44 : PinchLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel44>(out var content, out var atlas);
        // the framed picture fills the screen: its sky may run under the HUD. Shaped like the screen, its painting
        // just covers it at first and it is seen whole once it has shrunk a little; it shrinks about a point a
        // little below its middle, so that it settles between the title card and the HUD's buttons
        level.frame = LevelKit.Backdrop(LevelKit.Piece("Frame", content, atlas.GetSprite("frame")), withChildren: false);
        level.frame.Transform.Pivot = new Vector2(0.5f, 914f / 2040);
        level.frame.Transform.LocalPosition = new Vector3(0, -106, 0);
        // the rocket carries its own pad, so that it stands on it at every size. It keeps a fifth of the frame's
        // scale while pinched but is hung far larger in the painting (0.67 against 0.61), and it grows about a
        // point 261 units below its picture: the one point from which its pad rests on the painted grass both in
        // the opening sky and in the hung painting, and all the way down the pinch from one to the other
        level.rocket = LevelKit.Piece("Rocket", content, atlas.GetSprite("rocket"), new Vector2(0, -620));
        level.rocket.Transform.Pivot = new Vector2(0.5f, -261f / 1100);
        level.rocket.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        return level.GameObject;
    }

    public Image rocket = null!;
    public Image frame = null!;

    public UILevel44() : base(0.6f, 2.5f) { }

    protected override Transform Pinched => frame.Transform;

    protected override void OnScaled(float s) => rocket.Transform.LocalScale = new Vector3(s / 5, s / 5, 1);

    protected override void OnSmallest()
    {
        Freeze();
        isPass = true;
        rocket.Transform.DOScale(new Vector3(0.67f, 0.67f, 1), 0.2f);
        frame.Transform.DOScale(new Vector3(0.61f, 0.61f, 1), 0.5f).OnComplete(() => Report(new Vector3(0, -200, 0)));
        _targets.Clear();
    }
}
