namespace Cortiva.Engine.Input;

/// <summary>What a raycast hit: the topmost graphic's object and the point in world (canvas) units.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    public Vector3 WorldPosition;
    public Vector2 ScreenPosition;
    public bool IsValid => GameObject != null;
}

public class BaseEventData
{
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;
    public GameObject? SelectedObject => EventSystem.Current?.CurrentSelectedGameObject;
}

public enum PointerButton { Left, Right, Middle }

/// <summary>The state of one pointer (finger) as the handlers see it.</summary>
public sealed class PointerEventData : BaseEventData
{
    public int PointerId { get; internal set; }
    public PointerButton Button { get; internal set; }
    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }
    public GameObject? PointerPress { get; internal set; }
    public GameObject? RawPointerPress { get; internal set; }
    public GameObject? LastPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>
    /// The selectable object this finger's press made the selection: what the event system's one selection
    /// would be were this finger alone, so the piece this finger holds even after another finger has pressed
    /// something else. Kept until the finger presses again; null once the object is destroyed.
    /// </summary>
    public GameObject? PressSelection { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    public double ClickTime { get; internal set; }
    public bool UseDragThreshold { get; set; } = true;
    public bool IsPressed { get; internal set; }
    /// <summary>Objects currently hovered (from the entered object up its parents).</summary>
    public List<GameObject> Hovered { get; } = new();

    /// <summary>World (canvas) position of the pointer.</summary>
    public Vector3 WorldPosition => PointerCurrentRaycast.IsValid ? PointerCurrentRaycast.WorldPosition : new Vector3(UI.Canvas.ScreenToWorld(Position, EventSystem.MainScale), 0);

    public override string ToString() => $"pointer {PointerId} at {Position} over {PointerCurrentRaycast.GameObject?.Path}";
}

public interface IEventSystemHandler { }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData e); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData e); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData e); }

/// <summary>Event kinds of an event trigger; the values are stable (code stores them as numbers).</summary>
public enum EventTriggerType
{
    PointerEnter = 0, PointerExit = 1, PointerDown = 2, PointerUp = 3, PointerClick = 4, Drag = 5, Drop = 6,
    Scroll = 7, UpdateSelected = 8, Select = 9, Deselect = 10, Move = 11, InitializePotentialDrag = 12,
    BeginDrag = 13, EndDrag = 14, Submit = 15, Cancel = 16,
}

/// <summary>
/// Catches every pointer event kind on its object (so events stop bubbling here) and calls the entries
/// added for that kind, in order. Drags are the exception: a trigger with no drag entry lets them pass, so a
/// button lying on a pressable panel keeps its click when the finger slides a little.
/// </summary>
public sealed class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler
{
    public sealed class Entry
    {
        public EventTriggerType EventID { get; set; }
        public List<Action<BaseEventData>> Callback { get; } = new();
        public Entry() { }
        public Entry(EventTriggerType id, Action<BaseEventData> cb) { EventID = id; Callback.Add(cb); }
    }

    public List<Entry> Triggers { get; } = new();

    public void Add(EventTriggerType id, Action<BaseEventData> callback) => Triggers.Add(new Entry(id, callback));

    /// <summary>Whether an entry listens to a drag (its start, steps or end): only then does the trigger take drags.</summary>
    public bool TakesDrags
    {
        get
        {
            for (int i = 0; i < Triggers.Count; i++)
                if (Triggers[i].EventID is EventTriggerType.InitializePotentialDrag or EventTriggerType.BeginDrag
                    or EventTriggerType.Drag or EventTriggerType.EndDrag) return true;
            return false;
        }
    }

    void Fire(EventTriggerType id, BaseEventData e)
    {
        for (int i = 0; i < Triggers.Count; i++)
        {
            var t = Triggers[i];
            if (t.EventID != id) continue;
            // by index: a callback may add entries or callbacks; no snapshot allocation per event
            for (int k = 0; k < t.Callback.Count; k++) t.Callback[k](e);
        }
    }

    public void OnPointerEnter(PointerEventData e) => Fire(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Fire(EventTriggerType.PointerExit, e);
    public void OnPointerDown(PointerEventData e) => Fire(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(EventTriggerType.PointerClick, e);
    public void OnInitializePotentialDrag(PointerEventData e) => Fire(EventTriggerType.InitializePotentialDrag, e);
    public void OnBeginDrag(PointerEventData e) => Fire(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Fire(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Fire(EventTriggerType.EndDrag, e);
    public void OnDrop(PointerEventData e) => Fire(EventTriggerType.Drop, e);
    public void OnScroll(PointerEventData e) => Fire(EventTriggerType.Scroll, e);
    public void OnSelect(BaseEventData e) => Fire(EventTriggerType.Select, e);
    public void OnDeselect(BaseEventData e) => Fire(EventTriggerType.Deselect, e);
}
