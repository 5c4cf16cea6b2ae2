using System.Collections;
using Cortiva.Engine.Input;
using Cortiva.Engine.Routines;

namespace Cortiva.Shell.Widgets;

/// <summary>
/// Hands its object's pointer and drag events to callbacks set from code. Each field may hold several
/// callbacks, called in the order they were added; an empty field lets the event pass unanswered.
/// </summary>
public sealed class UGUIEventListener : Behaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public delegate void VoidDelegate(PointerEventData eventData);

    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    /// <summary>Never raised: the listener takes no select events.</summary>
    public VoidDelegate? onSelect;
    /// <summary>Never raised.</summary>
    public VoidDelegate? onUpdateSelect;
    public VoidDelegate? onStartDrag;
    public VoidDelegate? onDrag;
    public VoidDelegate? onEndDrag;

    /// <summary>
    /// Shared by every listener: when set and it answers false for a click, <see cref="onClick"/> is not called.
    /// Presses, releases and drags are never filtered.
    /// </summary>
    public static Func<PointerEventData, bool>? ClickListenerHandle { get => Cortiva.Engine.Core.GameSlot<Func<PointerEventData, bool>>.Current.Value; set => Cortiva.Engine.Core.GameSlot<Func<PointerEventData, bool>>.Current.Value = value; }

    /// <summary>The object's listener, added when it has none.</summary>
    public static UGUIEventListener Get(GameObject go) =>
        go.GetComponent<UGUIEventListener>() ?? go.AddComponent<UGUIEventListener>();

    /// <summary>Drops the click callbacks; the others stay.</summary>
    public void SetEventNil() => onClick = null;

    /// <summary>Runs a routine on this object; it goes on in later frames while the object is active.</summary>
    public Routine Coroutine(IEnumerator routine) => StartCoroutine(routine);

    public void OnPointerClick(PointerEventData eventData)
    {
        var filter = ClickListenerHandle;
        if (filter != null && !filter(eventData)) return;
        onClick?.Invoke(eventData);
    }

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(eventData);
    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(eventData);
    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(eventData);
    public void OnBeginDrag(PointerEventData eventData) => onStartDrag?.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(eventData);
}
