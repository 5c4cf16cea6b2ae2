using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Input;

namespace Cortiva.LevelFrame;

// What every screen rubbed with an eraser shares: the eraser picture above the fingertip, the point it rubs at,
// and scratch-off layers made from pictures of the level's atlas.
public abstract partial class LevelBase
{
    /// <summary>How far above the touch, in design pixels, the eraser rubs, so the finger never hides the spot.</summary>
    public const float EraserLift = 100;

    /// <summary>
    /// The screen point (pixels, y down) an eraser rubs at for a touch: <paramref name="offsety"/> design pixels
    /// above it, scaled to the window's height, whatever its resolution.
    /// </summary>
    public static Vector3 StampPoint(Vector2 touch, float offsety, float screenHeight) =>
        new(touch.X, touch.Y - offsety * screenHeight / DesignHeight, 0);

    // the screen manager's design height, which the layout is made for
    static float DesignHeight => UIManager.Instance is { ScreenHeight: > 0 } m ? m.ScreenHeight : LevelKit.Screen.Y;

    /// <summary>The rubbing point of a pointer event on this window.</summary>
    protected static Vector3 StampPoint(PointerEventData e, float offsety) => StampPoint(e.Position, offsety, Device.ScreenHeight);

    /// <summary>
    /// Stamps every layer of the list, in list order, at one screen point. A hidden layer has already ended
    /// (it raises nothing until it is reset, and a reset makes it whole), so it is passed over.
    /// </summary>
    protected static void StampAll(IReadOnlyList<EraseMask> masks, Vector3 screenPoint)
    {
        for (int i = 0; i < masks.Count; i++)
            if (masks[i] != null && masks[i].GameObject.ActiveSelf) masks[i].CheckPoint(screenPoint);
    }

    /// <summary>The shared eraser picture, made below <paramref name="parent"/> (it follows the finger there).</summary>
    protected static Transform MakeEraser(Transform parent)
    {
        var go = Resources.Instantiate(DataPath.imgEraser, parent) ?? new GameObject("imgEraser", parent);
        return go.Transform;
    }

    /// <summary>Puts the eraser 100 world units above the point the finger hit.</summary>
    protected static void PlaceEraser(Transform eraser, PointerEventData e)
    {
        eraser.Position = e.WorldPosition + new Vector3(0, EraserLift, 0);
        eraser.SetAsLastSibling();
    }

    /// <summary>Gives each layer a do-nothing start event and an end event that knows the layer's place in the list.</summary>
    protected static void BindMasks(IReadOnlyList<EraseMask> masks, Action<int> onErased)
    {
        for (int i = 0; i < masks.Count; i++)
        {
            int index = i;
            masks[i].eraserStartEvent = NoStart;
            masks[i].eraserEndEvent = () => onErased(index);
        }
    }

    static readonly Action NoStart = () => { };

    [Template("Prefabs/imgEraser")]
    static GameObject EraserTemplate()
    {
        var atlas = SpriteAtlases.Load("Atlas/Eraser");
        var image = LevelKit.Piece("imgEraser", null!, atlas.GetSprite("eraser"));
        // the eraser is only shown: presses go through to the picture beneath
        image.RaycastTarget = false;
        return image.GameObject;
    }
}

public static partial class LevelKit
{
    /// <summary>
    /// A scratch-off layer: a raw image showing a picture of the atlas at its drawn size, with the mask on it.
    /// The layer counts as rubbed away at <paramref name="share"/> of its picture's painted pixels, so pictures
    /// with transparent corners end as readily as full ones.
    /// </summary>
    public static EraseMask Mask(string name, Transform parent, Sprite? sprite, Vector2 position = default,
        float share = 0.5f, int brush = 50, bool wrong = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        var raw = go.AddComponent<RawImage>();
        if (sprite != null)
        {
            var texture = sprite.GetTexture(1f);
            raw.Texture = texture;
            raw.SetNativeSize();
        }
        var mask = go.AddComponent<EraseMask>();
        mask.brushSize = brush;
        mask.IsWrongImg = wrong;
        if (raw.Texture is { } t) mask.RateOfPainted(t, share);
        return mask;
    }

    /// <summary>A raw image showing a whole picture of the atlas (the picture under a layer).</summary>
    public static RawImage TextureImage(string name, Transform parent, Sprite? sprite, Vector2 position = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        var raw = go.AddComponent<RawImage>();
        if (sprite != null)
        {
            raw.Texture = sprite.GetTexture(1f);
            raw.SetNativeSize();
        }
        raw.RaycastTarget = false;
        return raw;
    }
}
