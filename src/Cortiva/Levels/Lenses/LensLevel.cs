using Cortiva.Engine.Input;
using Cortiva.Shell.Widgets;

namespace Cortiva.Levels.Lenses;

/// <summary>
/// A see-through lens dragged over a picture, held 200 above the finger: through its glass shows a second,
/// inner picture of the same scene, and leaving the lens over the hidden thing solves the level. A lens left
/// anywhere else is no wrong move; it stays where it was let go.
/// </summary>
public abstract class LensLevel : LevelBase
{
    /// <summary>How far above the finger the lens is held.</summary>
    public static readonly Vector3 Lift = new(0, 200, 0);

    public Image Perspective = null!;
    public Transform strTarget = null!;

    /// <summary>
    /// The template of a lens level: the outer picture is the atlas's "bg"; <paramref name="innerName"/> holds
    /// the atlas's "inner" picture, masked by the lens's glass, with the hidden target at
    /// <paramref name="target"/>; the lens starts at <paramref name="lensAt"/>.
    /// </summary>
    protected static T Build<T>(string innerName, Vector2 target, Vector2 lensAt) where T : LensLevel, new()
    {
        var level = LevelKit.Root<T>(out var content, out var atlas);
        var inner = LevelKit.Group(innerName, content, default, LevelKit.Screen);
        var picture = LevelKit.Piece("Picture", inner, atlas.GetSprite("inner"));
        picture.Transform.StretchToParent();
        level.strTarget = LevelKit.Group("strTarget", inner, target, new Vector2(100, 100));

        var lens = LevelKit.Piece("Perspective", content, atlas.GetSprite("lens"), lensAt, raycast: true);
        level.Perspective = lens;
        // the glass: the lens's clear disc, invisible itself, is the window the inner picture shows through
        var glass = LevelKit.Piece("Glass", lens.Transform, atlas.GetSprite("glass"));
        glass.Color = new Color(1, 1, 1, 0);
        inner.GameObject.AddComponent<Mask>().Shape = glass;
        return level;
    }

    protected override void Start()
    {
        var relay = UGUIEventListener.Get(Perspective.GameObject);
        relay.onDown = OnPointerDown;
        relay.onDrag = OnPointerDrag;
        relay.onUp = OnPointerUp;
    }

    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerDrag(PointerEventData e) => Perspective.Transform.Position = PlayBand.Keep(Perspective.Transform, e.WorldPosition + Lift);

    public void OnPointerUp(PointerEventData e)
    {
        var lens = Perspective.Transform.Position;
        var target = strTarget.Position;
        if (MathF.Abs(lens.Y - target.Y) <= 50 && MathF.Abs(lens.X - target.X) <= 50)
            Solve(Vector3.Zero);
    }
}
