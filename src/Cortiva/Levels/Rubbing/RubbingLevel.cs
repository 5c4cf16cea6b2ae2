using Cortiva.Engine.Assets;
using Cortiva.Engine.Input;

namespace Cortiva.Levels.Rubbing;

/// <summary>
/// The eraser of the main story's rubbed pictures: the root's relay hears every press that bubbles up from the
/// picture, an eraser made at the first press follows the finger 100 above it, and every layer is stamped
/// there. A level judges each layer that ends by its object's name.
/// </summary>
public abstract class RubbingLevel : LevelBase
{
    /// <summary>Parent of the eraser picture.</summary>
    public Transform content = null!;
    /// <summary>The layers, in stamping order.</summary>
    public List<EraseMask> list_rawImgs = new();
    /// <summary>The input relay on the screen's root.</summary>
    public ItemDrags self = null!;
    /// <summary>The eraser picture, made at the first press.</summary>
    public Transform? imgEraser;
    /// <summary>How far above the touch the eraser rubs, in design pixels.</summary>
    public float offsety = EraserLift;

    /// <summary>Whether stamping is off for the rest of the stroke.</summary>
    protected virtual bool StampsOff => false;

    /// <summary>The layer at <paramref name="index"/> reached its threshold.</summary>
    protected abstract void Judge(int index);

    /// <summary>The finger lifted (the eraser is already hidden).</summary>
    protected virtual void Released() { }

    protected static T Root<T>(out Transform content, out SpriteAtlas atlas) where T : RubbingLevel, new()
    {
        var level = LevelKit.Root<T>(out content, out atlas);
        level.self = level.GameObject.AddComponent<ItemDrags>();
        level.content = content;
        return level;
    }

    protected EraseMask AddMask(string name, string sprite, Vector2 position, float share = 0.5f, int brush = 50)
    {
        var mask = LevelKit.Mask(name, content, spriteAtlas?.GetSprite(sprite), position, share, brush);
        list_rawImgs.Add(mask);
        return mask;
    }

    protected override void Start()
    {
        self.SetPointerDown(OnPress);
        self.SetDrag(OnDrag);
        self.SetPointerUp(OnRelease);
        BindMasks(list_rawImgs, Judge);
    }

    void OnPress(PointerEventData e)
    {
        imgEraser ??= MakeEraser(content);
        PlaceEraser(imgEraser, e);
        imgEraser.GameObject.SetActive(true);
        if (!StampsOff) StampAll(list_rawImgs, StampPoint(e, offsety));
    }

    public void OnDrag(PointerEventData e)
    {
        // a drag that somehow comes before any press has no eraser to move
        if (imgEraser == null) return;
        PlaceEraser(imgEraser, e);
        if (!StampsOff) StampAll(list_rawImgs, StampPoint(e, offsety));
    }

    void OnRelease(PointerEventData e)
    {
        imgEraser?.GameObject.SetActive(false);
        Released();
    }
}
