using Cortiva.Engine.Assets;
using Cortiva.Engine.Input;

namespace Cortiva.LevelFrame;

/// <summary>
/// Builders for level templates: the screen root with its "Content" panel, pictures from the level's own
/// atlas at their drawn size, and pressable pieces. Content sits at the world origin with unit scale, so a
/// piece's local position under it is its world position.
/// </summary>
public static partial class LevelKit
{
    /// <summary>The reference canvas a level is laid out on.</summary>
    public static readonly Vector2 Screen = new(1080, 1920);

    /// <summary>
    /// A level screen's root carrying <typeparamref name="T"/>, named as its class, with "Content" below it
    /// showing the sprite "bg" of the level's own atlas (when it has one). The atlas is the screen's: it is
    /// released with the screen.
    /// </summary>
    public static T Root<T>(out Transform content, out SpriteAtlas atlas) where T : LevelBase, new()
    {
        var info = LevelScreens.Of<T>();
        atlas = SpriteAtlases.Load(info.AtlasPath);
        var level = Root<T>(info.ScreenName, atlas.Contains("bg") ? atlas.GetSprite("bg") : null, out content);
        level.spriteAtlas = atlas;
        return level;
    }

    /// <summary>
    /// A level screen's root carrying <typeparamref name="T"/>, and below it "Content" showing the backdrop.
    /// The screen opens and closes without animation: home positions are taken before the first frame.
    /// </summary>
    static T Root<T>(string name, Sprite? backdrop, out Transform content) where T : UIBase, new()
    {
        var root = new GameObject(name);
        root.Transform.StretchToParent();
        var level = root.AddComponent<T>();
        var c = new GameObject("Content", root.Transform);
        c.Transform.SizeDelta = Screen;
        var bg = c.AddComponent<Image>();
        bg.Sprite = backdrop;
        // the screen's own picture fills it; the pieces put on it are not backdrop by that
        c.AddComponent<Backdrop>().WithChildren = false;
        level.Content = c.Transform;
        level.uiOpenUIAniType = UIOpenUIAniType.None;
        level.uiCloseUIAniType = UICloseUIAniType.None;
        content = c.Transform;
        return level;
    }

    /// <summary>A picture at its drawn size (the sprite's own size), at a local position.</summary>
    public static Image Piece(string name, Transform parent, Sprite? sprite, Vector2 position = default, bool raycast = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        if (sprite != null) image.SetNativeSize();
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>An empty group or marker at a local position.</summary>
    public static Transform Group(string name, Transform parent, Vector2 position = default, Vector2 size = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.SizeDelta = size;
        go.Transform.LocalPosition = new Vector3(position, 0);
        return go.Transform;
    }

    /// <summary>
    /// Makes a piece pressable for pointer-trigger levels: it takes raycasts, becomes the event system's
    /// selection when pressed (without a pressed tint: it is a thing in the picture, not a button), and carries
    /// the event trigger that the level adds its entries to.
    /// </summary>
    public static GameObject Pressable(GameObject go)
    {
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null) graphic.RaycastTarget = true;
        var selectable = go.AddComponent<Selectable>();
        selectable.Transition = Transition.None;
        go.AddComponent<EventTrigger>();
        return go;
    }
}
