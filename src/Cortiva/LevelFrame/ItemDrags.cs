using Cortiva.Engine.Input;

namespace Cortiva.LevelFrame;

/// <summary>
/// Hands an item's pointer events to the level as callbacks. In follow mode the item rides above the finger
/// while it is dragged and the level hears where it was let go; in report-only mode the item stays put and the
/// level gets the raw presses, drags and releases. The last setter called picks the mode.
/// Positions handed on are world positions of the point under the finger.
/// </summary>
public class ItemDrags : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public int id;
    public Image? imgSelf;
    public Action<int>? beginDragCallback;
    public Action<int, Vector3>? dragMoveCallback;
    public Action<int, Vector3>? endDragCallback;
    public Action<int, Vector3>? beginDragPointCallback;
    public Action<int, Vector3>? pointerUpPointCallback;
    public Action<PointerEventData>? pointerDownCallback;
    public Action<PointerEventData>? pointerUpCallback;
    public Action<PointerEventData>? dragCallback;
    public Action<bool>? pressCallback;
    public Action<int, bool>? pressIdCallback;
    public Action<Vector3>? clickCallback;
    /// <summary>Local position taken by the last <see cref="SetData"/>; <see cref="InitPos"/> goes back to it.</summary>
    public Vector3 homePosition;
    /// <summary>Zero: the item follows freely.</summary>
    public Vector3 clampLimit = Vector3.Zero;
    /// <summary>How far above the finger (world units) a followed item is held, so the finger does not hide it.</summary>
    public float dragOffsetY = 200;
    public bool noMove;

    protected override void Awake() => imgSelf = GetComponent<Image>();

    // ---- setters

    /// <summary>Follow mode: the item moves with the finger; the callbacks hear the drag's beginning and end.</summary>
    public void SetData(int id, Action<int>? onBeginDrag, Action<int, Vector3>? onEndDrag, float offsetY)
    {
        noMove = false;
        this.id = id;
        beginDragCallback = onBeginDrag;
        endDragCallback = onEndDrag;
        dragOffsetY = offsetY;
        homePosition = Transform.LocalPosition;
    }

    public void SetPointerDown(Action<PointerEventData>? callback) => pointerDownCallback = callback;

    /// <summary>Called when a drag begins (not at the press) with the point under the finger.</summary>
    public void SetPointerDown(int id, Action<int, Vector3>? callback)
    {
        this.id = id;
        beginDragPointCallback = callback;
    }

    public void SetDragNoMove(int id, Action<int, Vector3>? callback)
    {
        noMove = true;
        this.id = id;
        dragMoveCallback = callback;
    }

    public void SetDrag(Action<PointerEventData>? callback)
    {
        noMove = true;
        dragCallback = callback;
    }

    public void SetPointerUp(Action<PointerEventData>? callback) => pointerUpCallback = callback;

    public void SetPointerUp(int id, Action<int, Vector3>? callback)
    {
        this.id = id;
        pointerUpPointCallback = callback;
    }

    public void SetClick(Action<Vector3>? callback)
    {
        noMove = true;
        clickCallback = callback;
    }

    public void SetClamp(Vector3 limit) => clampLimit = limit;

    public void SetPress(Action<bool>? callback)
    {
        noMove = true;
        pressCallback = callback;
    }

    public void SetPress(int id, Action<int, bool>? callback)
    {
        noMove = true;
        this.id = id;
        pressIdCallback = callback;
    }

    /// <summary>Sends the item back to where it was when <see cref="SetData"/> ran.</summary>
    public void InitPos() => Transform.LocalPosition = homePosition;

    // ---- pointer events

    public void OnPointerDown(PointerEventData e)
    {
        pressCallback?.Invoke(true);
        pressIdCallback?.Invoke(id, true);
        pointerDownCallback?.Invoke(e);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        beginDragCallback?.Invoke(id);
        beginDragPointCallback?.Invoke(id, e.WorldPosition);
    }

    public void OnDrag(PointerEventData e)
    {
        if (noMove)
        {
            dragMoveCallback?.Invoke(id, e.WorldPosition);
            dragCallback?.Invoke(e);
            return;
        }
        var p = e.WorldPosition;
        var target = new Vector3(p.X, p.Y + dragOffsetY, Transform.Position.Z);
        if (clampLimit != Vector3.Zero)
        {
            // x is held between the limit and home, y between home and the limit
            target.X = Clamp(target.X, clampLimit.X, homePosition.X);
            target.Y = Clamp(target.Y, homePosition.Y, clampLimit.Y);
        }
        // held where the player can still see and reach it
        Transform.Position = PlayBand.Keep(Transform, target);
    }

    public void OnPointerUp(PointerEventData e)
    {
        var p = e.WorldPosition;
        pressCallback?.Invoke(false);
        pressIdCallback?.Invoke(id, false);
        clickCallback?.Invoke(p);
        pointerUpPointCallback?.Invoke(id, p);
        pointerUpCallback?.Invoke(e);
    }

    public void OnEndDrag(PointerEventData e) => endDragCallback?.Invoke(id, Transform.Position);

    // bounds the wrong way round do not throw: the first bound wins
    static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
}
