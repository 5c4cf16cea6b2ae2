using Cortiva.Engine.Physics;
using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Timing;

/// <summary>
/// Template pieces of the timing levels: the moving thing is a kinematic carrier whose contact relay reports
/// what it runs into, and the things it may hit are zones that only report.
/// </summary>
static class TimingKit
{
    /// <summary>Makes the object a mover that tells its relay about every contact it starts (a box of the given size).</summary>
    public static PhysicalCollision Carrier(Transform t, Vector2 size, Vector2 offset = default)
    {
        t.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = t.GameObject.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        return t.GameObject.AddComponent<PhysicalCollision>();
    }

    /// <summary>A zone on the object that a mover can run into; it never pushes anything.</summary>
    public static BoxCollider2D Zone(Transform t, Vector2 size, Vector2 offset = default)
    {
        var box = t.GameObject.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Width of a falling item's or a flying object's contact box across its way: a thin band at its middle,
    /// so what counts is where its middle goes, the way a player judges a drop by eye.
    /// </summary>
    public const float Middle = 20;

    /// <summary>An invisible zone of its own at a local position.</summary>
    public static Transform Zone(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var t = LevelKit.Group(name, parent, position, size);
        Zone(t, size);
        return t;
    }

    /// <summary>Hangs the picture from its top edge, so what lies on it is placed from the top down.</summary>
    public static Image HangFromTop(Image image)
    {
        image.Transform.Pivot = new Vector2(0.5f, 1f);
        return image;
    }

    /// <summary>A round orange button showing a picture of what it does (drop, shoot).</summary>
    public static Button ActionButton(string name, Transform content, Sprite? icon, Vector2 position, Action onPress)
    {
        var button = UiKit.RoundButton(name, content, 170, icon!, position, Palette.Orange);
        button.onClick.AddListener(onPress);
        return button;
    }

    /// <summary>The whole play area as one tap target, for levels whose one move is "tap the screen now".</summary>
    public static Button TapArea(Transform content, Action onTap)
    {
        var button = content.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        content.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        button.onClick.AddListener(onTap);
        return button;
    }
}
