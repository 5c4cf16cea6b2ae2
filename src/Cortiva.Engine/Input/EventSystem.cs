using Cortiva.Engine.UI;

namespace Cortiva.Engine.Input;

/// <summary>
/// Turns the frame's raw pointer events into UI events: raycast to the topmost raycast-target graphic,
/// bubble each kind to the nearest object with a handler (every handler component there runs),
/// press/click/drag protocol with a threshold, enter/exit while a finger is down, and the current selection.
/// A finger behaves as on a phone: it hovers only while it touches.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    public static EventSystem? Current { get => GameContext.Current.EventSystem; private set => GameContext.Current.EventSystem = value; }

    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly List<Canvas> _canvases = new();
    int _primary = -1;

    /// <summary>Movement in screen pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;
    public GameObject? CurrentSelectedGameObject { get; private set; }
    /// <summary>Off: pointer input is ignored (a host paused it).</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Scale of the topmost canvas, for pointer world positions outside any hit.</summary>
    public static float MainScale { get => GameContext.Current.MainScale; private set => GameContext.Current.MainScale = value; }

    public EventSystem() { Current = this; }

    public void Step(float dt)
    {
        Input.BeginFrame();
        UiDrawer.FitCanvases();
        Canvas.Sorted(_canvases);
        MainScale = _canvases.Count > 0 ? _canvases[^1].ScaleFactor : 1f;
        if (!Enabled) return;
        foreach (var e in Input.FrameEvents)
        {
            switch (e.Kind)
            {
                case RawInputKind.PointerDown: Down(e.Pointer, e.Position); break;
                case RawInputKind.PointerMove: Move(e.Pointer, e.Position); break;
                case RawInputKind.PointerUp: Up(e.Pointer, e.Position); break;
                case RawInputKind.Scroll: Scroll(e.Position, e.Scroll); break;
            }
        }
    }

    public void OnDestroyed(GameObject go)
    {
        if (CurrentSelectedGameObject == go) CurrentSelectedGameObject = null;
        foreach (var p in _pointers.Values)
        {
            if (p.PointerPress == go) p.PointerPress = null;
            if (p.PressSelection == go) p.PressSelection = null;
            if (p.PointerDrag == go) { p.PointerDrag = null; p.Dragging = false; }
            if (p.PointerEnter == go) p.PointerEnter = null;
            p.Hovered.Remove(go);
        }
    }

    // ---- selection

    public void SetSelectedGameObject(GameObject? go, BaseEventData? data = null)
    {
        // a finger's press that selects remembers it: its later events then act on what it pressed, not
        // on whatever another finger selected since
        if (data is PointerEventData pointer) pointer.PressSelection = go;
        if (go == CurrentSelectedGameObject) return;
        data ??= new BaseEventData();
        var old = CurrentSelectedGameObject;
        CurrentSelectedGameObject = go;
        if (old != null && !old.IsDestroyed) Execute<IDeselectHandler>(old, data, static (h, d) => h.OnDeselect(d));
        if (go != null) Execute<ISelectHandler>(go, data, static (h, d) => h.OnSelect(d));
    }

    // ---- raycast

    /// <summary>Topmost raycast-target graphic under a screen point, across canvases (highest order first).</summary>
    public RaycastResult Raycast(Vector2 screen)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            var world = c.ScreenToWorld(screen);
            var hit = RaycastTree(c.Transform, world, true);
            if (hit != null)
                return new RaycastResult { GameObject = hit, WorldPosition = new Vector3(world, 0), ScreenPosition = screen };
        }
        return default;
    }

    /// <summary>Refreshes the canvas order (tests and hosts that raycast outside the frame).</summary>
    public void RefreshCanvases() { UiDrawer.FitCanvases(); Canvas.Sorted(_canvases); }

    static GameObject? RaycastTree(Transform t, Vector2 world, bool blocks)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.Enabled)
            {
                blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            }
            else if (comps[i] is RectMask2D m && m.Enabled && !m.Contains(world)) return null;
        }
        // children draw above their parent: test them first, last sibling first
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(children[i], world, blocks);
            if (hit != null) return hit;
        }
        if (!blocks) return null;
        Vector2? local = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.RaycastTarget && gr.EnabledLive)
            {
                local ??= t.InverseTransformPoint(world);
                if (gr.HitTest(local.Value)) return go;
            }
        }
        return null;
    }

    // ---- handlers

    /// <summary>Calls every live handler of <typeparamref name="T"/> on the object; true if any ran.</summary>
    public static bool Execute<T>(GameObject go, BaseEventData data, Action<T, BaseEventData> call) where T : class =>
        Run(go, data, call);

    // generic over the data type so pointer events need no wrapping delegate (no allocation per event)
    static bool Run<T, TData>(GameObject go, TData data, Action<T, TData> call) where T : class where TData : BaseEventData
    {
        bool any = false;
        var comps = go.Components;
        // snapshot count: handlers may add components
        for (int i = 0, n = comps.Count; i < n && i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i] is Behaviour b && b.IsActiveAndEnabled)
            {
                any = true;
                try { call(h, data); }
                catch (Exception ex) { Log.Error($"{go.Path} ({comps[i].GetType().Name} {typeof(T).Name}): {ex}"); }
            }
        }
        return any;
    }

    static bool Execute<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class =>
        Run(go, data, call);

    /// <summary>The nearest object from <paramref name="go"/> upwards that has a live handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour b && b.IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards that takes a drag; event triggers without drag entries do not.</summary>
    static GameObject? DragTarget(GameObject? go)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IDragHandler && comps[i] is Behaviour b && b.IsActiveAndEnabled
                    && (b is not EventTrigger trigger || trigger.TakesDrags)) return t.GameObject;
        }
        return null;
    }

    /// <summary>Runs the handlers of the nearest object with one; returns that object.</summary>
    static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(go);
        if (target != null) Execute(target, data, call);
        return target;
    }

    // ---- pointer protocol

    PointerEventData Data(int id)
    {
        if (!_pointers.TryGetValue(id, out var d)) { d = new PointerEventData { PointerId = id }; _pointers[id] = d; }
        return d;
    }

    bool Ignored(int id) => !Input.MultiTouchEnabled && _primary >= 0 && id != _primary;

    void Down(int id, Vector2 pos)
    {
        if (Ignored(id)) return;
        if (_primary < 0) _primary = id;
        var d = Data(id);
        d.Reset();
        d.Position = pos;
        d.Delta = Vector2.Zero;
        d.PressPosition = pos;
        var hit = Raycast(pos);
        d.PointerCurrentRaycast = hit;
        d.PointerPressRaycast = hit;
        d.IsPressed = true;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.UseDragThreshold = true;
        var over = hit.GameObject;
        HandleEnterExit(d, over);

        // pressing something that is not the selection clears it; a selectable sets it again in its handler
        if (GetEventHandler<ISelectHandler>(over) != CurrentSelectedGameObject) SetSelectedGameObject(null, d);
        d.PressSelection = CurrentSelectedGameObject;

        var pressed = ExecuteHierarchy<IPointerDownHandler>(over, d, static (h, e) => h.OnPointerDown(e));
        pressed ??= GetEventHandler<IPointerClickHandler>(over);
        var now = Time.TimeSinceStart;
        if (pressed != null && pressed == d.LastPress && now - d.ClickTime < 0.3) d.ClickCount++;
        else d.ClickCount = 1;
        d.ClickTime = now;
        d.PointerPress = pressed;
        d.RawPointerPress = over;
        d.PointerDrag = DragTarget(over);
        if (d.PointerDrag != null) Execute<IInitializePotentialDragHandler>(d.PointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    void Move(int id, Vector2 pos)
    {
        if (Ignored(id)) return;
        if (!_pointers.TryGetValue(id, out var d) || !d.IsPressed) return;
        d.Reset();
        d.Delta = pos - d.Position;
        d.Position = pos;
        d.PointerCurrentRaycast = Raycast(pos);
        HandleEnterExit(d, d.PointerCurrentRaycast.GameObject);
        ProcessDrag(d);
    }

    void ProcessDrag(PointerEventData d)
    {
        if (d.PointerDrag == null || d.PointerDrag.IsDestroyed) return;
        if (!d.Dragging)
        {
            if (d.UseDragThreshold && (d.Position - d.PressPosition).Length() < DragThreshold) return;
            Execute<IBeginDragHandler>(d.PointerDrag, d, static (h, e) => h.OnBeginDrag(e));
            d.Dragging = true;
            // a gesture that became a drag is not a click, even when one object takes both
            d.EligibleForClick = false;
        }
        if (d.PointerPress != d.PointerDrag && d.PointerPress != null)
        {
            // the press turned into someone else's drag: the pressed object lets go without a click
            Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e));
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        if (d.PointerDrag != null && !d.PointerDrag.IsDestroyed)
            Execute<IDragHandler>(d.PointerDrag, d, static (h, e) => h.OnDrag(e));
    }

    void Up(int id, Vector2 pos)
    {
        if (Ignored(id)) return;
        if (!_pointers.TryGetValue(id, out var d) || !d.IsPressed) { if (id == _primary) _primary = -1; return; }
        if (pos != d.Position) Move(id, pos);
        d.Reset();
        d.PointerCurrentRaycast = Raycast(pos);
        var over = d.PointerCurrentRaycast.GameObject;
        if (d.PointerPress != null && !d.PointerPress.IsDestroyed)
            Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e));
        var clickHandler = GetEventHandler<IPointerClickHandler>(over);
        if (d.PointerPress != null && d.PointerPress == clickHandler && d.EligibleForClick)
            Execute<IPointerClickHandler>(d.PointerPress, d, static (h, e) => h.OnPointerClick(e));
        else if (d.PointerDrag != null && d.Dragging)
            ExecuteHierarchy<IDropHandler>(over, d, static (h, e) => h.OnDrop(e));
        d.EligibleForClick = false;
        d.LastPress = d.PointerPress;
        d.PointerPress = null;
        d.RawPointerPress = null;
        if (d.PointerDrag != null && d.Dragging && !d.PointerDrag.IsDestroyed)
            Execute<IEndDragHandler>(d.PointerDrag, d, static (h, e) => h.OnEndDrag(e));
        d.Dragging = false;
        d.PointerDrag = null;
        d.IsPressed = false;
        // a lifted finger hovers nothing
        HandleEnterExit(d, null);
        if (id == _primary) _primary = -1;
    }

    void Scroll(Vector2 pos, Vector2 delta)
    {
        var d = Data(-1);
        d.Reset();
        d.Position = pos;
        d.ScrollDelta = delta;
        d.PointerCurrentRaycast = Raycast(pos);
        LastScrollHandled = ExecuteHierarchy<IScrollHandler>(d.PointerCurrentRaycast.GameObject, d, static (h, e) => h.OnScroll(e)) != null;
    }

    /// <summary>Whether the last wheel event found a scroll handler (hosts turn unhandled wheels into pinches).</summary>
    public bool LastScrollHandled { get; private set; }

    /// <summary>True if a scroll handler sits under this screen point.</summary>
    public bool HasScrollHandlerAt(Vector2 screen)
    {
        RefreshCanvases();
        return GetEventHandler<IScrollHandler>(Raycast(screen).GameObject) != null;
    }

    void HandleEnterExit(PointerEventData d, GameObject? newEnter)
    {
        if (newEnter == null || d.PointerEnter == null)
        {
            for (int i = d.Hovered.Count - 1; i >= 0; i--)
            {
                var h = d.Hovered[i];
                if (!h.IsDestroyed) Execute<IPointerExitHandler>(h, d, static (x, e) => x.OnPointerExit(e));
            }
            d.Hovered.Clear();
            d.PointerEnter = null;
            if (newEnter == null) return;
        }
        if (d.PointerEnter == newEnter) return;

        // the nearest object above both stays hovered
        GameObject? common = null;
        for (var t = newEnter.Transform; t != null && d.PointerEnter != null; t = t.Parent)
        {
            if (d.PointerEnter.Transform.IsChildOf(t)) { common = t.GameObject; break; }
        }
        if (d.PointerEnter != null)
        {
            for (var t = d.PointerEnter.Transform; t != null && t.GameObject != common; t = t.Parent)
            {
                Execute<IPointerExitHandler>(t.GameObject, d, static (x, e) => x.OnPointerExit(e));
                d.Hovered.Remove(t.GameObject);
            }
        }
        d.PointerEnter = newEnter;
        for (var t = newEnter.Transform; t != null && t.GameObject != common; t = t.Parent)
        {
            Execute<IPointerEnterHandler>(t.GameObject, d, static (x, e) => x.OnPointerEnter(e));
            if (!d.Hovered.Contains(t.GameObject)) d.Hovered.Add(t.GameObject);
        }
    }

    /// <summary>Whether any pointer is pressed right now.</summary>
    public bool AnyPointerDown
    {
        get { foreach (var p in _pointers.Values) if (p.IsPressed) return true; return false; }
    }

    public PointerEventData? GetPointer(int id) => _pointers.TryGetValue(id, out var d) ? d : null;

    internal void Detach() { if (Current == this) Current = null; }
}
