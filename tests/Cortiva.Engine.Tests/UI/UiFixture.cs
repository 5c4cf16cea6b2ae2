using Cortiva.Engine.Input;

namespace Cortiva.Engine.Tests.UI;

/// <summary>Small builders for canvases and widgets laid out in canvas units (1080 × 1920, origin at the centre).</summary>
static class Ui
{
    public static GameObject Canvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortingOrder = order;
        go.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        return go;
    }

    /// <summary>An object with an image of <paramref name="size"/> centred at <paramref name="pos"/> in its parent.</summary>
    public static GameObject Box(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.SizeDelta = size;
        go.Transform.AnchoredPosition = pos;
        go.AddComponent<Image>();
        return go;
    }

    public static Button Button(Transform parent, string name, Vector2 pos, Vector2? size = null)
    {
        var b = Box(parent, name, pos, size ?? new Vector2(300, 120)).AddComponent<Button>();
        var c = b.Colors;
        c.FadeDuration = 0; // state tints at once, so a test can read them in the same frame
        b.Colors = c;
        return b;
    }

    public static Text Label(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.Transform.StretchToParent();
        return go.AddComponent<Text>();
    }

    /// <summary>World position of a rectangle's centre (pivots are not always central).</summary>
    public static Vector2 Centre(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        t.GetWorldCorners(c);
        return (c[0] + c[2]) / 2;
    }

    public static Vector2 Centre(Component c) => Centre(c.Transform);
}

/// <summary>Writes every pointer event it receives into a shared log as "name:kind".</summary>
sealed class Recorder : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Log = new();
    public string Id = "";

    void Add(string kind) => Log.Add($"{Id}:{kind}");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnInitializePotentialDrag(PointerEventData e) => Add("init");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("end");
    public void OnDrop(PointerEventData e) => Add("drop");
}

/// <summary>Takes presses and clicks only (no drag, no hover).</summary>
sealed class ClickRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log = new();
    public string Id = "";
    public void OnPointerDown(PointerEventData e) => Log.Add($"{Id}:down");
    public void OnPointerUp(PointerEventData e) => Log.Add($"{Id}:up");
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Id}:click");
}

/// <summary>Takes hover only.</summary>
sealed class HoverRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Log = new();
    public string Id = "";
    public void OnPointerEnter(PointerEventData e) => Log.Add($"{Id}:enter");
    public void OnPointerExit(PointerEventData e) => Log.Add($"{Id}:exit");
}
