using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Input;

namespace Cortiva.Engine.UI;

/// <summary>
/// A choice of one option from a list. The caption shows the chosen option; a tap opens the list on a canvas
/// above every other, a tap on an option chooses it and closes the list, a tap anywhere else just closes it.
/// <see cref="onValueChanged"/> reports real changes of <see cref="value"/> only.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>One entry of the list: a text and an optional picture.</summary>
    public sealed class OptionData
    {
        public string text { get; set; } = "";
        public Sprite? image { get; set; }

        public OptionData() { }
        public OptionData(string text) => this.text = text ?? "";
        public OptionData(Sprite? image) => this.image = image;
        public OptionData(string text, Sprite? image) { this.text = text ?? ""; this.image = image; }
    }

    // canvas units of the list's frame around and between rows
    const float Frame = 4f;

    List<OptionData> _options = new();
    int _value;
    GameObject? _list;

    public List<OptionData> options
    {
        get => _options;
        set { _options = value ?? new List<OptionData>(); RefreshShownValue(); }
    }

    /// <summary>Index of the chosen option, kept within the options.</summary>
    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public UIEvent<int> onValueChanged { get; set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }
    /// <summary>Shows the chosen option's picture (disabled when it has none).</summary>
    public Image? CaptionImage { get; set; }

    // ---- the list's look

    /// <summary>Height of one row in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }
    /// <summary>Rows shown before the list scrolls (fewer where the screen has no room for them).</summary>
    public int MaxVisibleItems { get; set; } = 6;
    /// <summary>Canvas units at the screen's foot the open list leaves free (a banner there, say).</summary>
    public float KeepClearBottom { get; set; }
    /// <summary>Canvas units the open list keeps from the screen's edges.</summary>
    public float ScreenMargin { get; set; } = 16f;
    /// <summary>The list's frame, seen around and between the rows.</summary>
    public Color ListColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color ItemColor { get; set; } = Color.White;
    public Color ItemTextColor { get; set; } = new(0.15f, 0.15f, 0.15f);
    public Color CheckColor { get; set; } = new(0.2f, 0.55f, 0.9f);
    /// <summary>Font size of the rows; 0 takes the caption's.</summary>
    public int ItemFontSize { get; set; }

    public bool IsExpanded => _list != null && !_list.IsDestroyed;
    /// <summary>The open list's root object, or null.</summary>
    public GameObject? ListObject => IsExpanded ? _list : null;

    // ---- options

    public void AddOptions(List<string> texts)
    {
        foreach (var t in texts) _options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(List<Sprite> images)
    {
        foreach (var s in images) _options.Add(new OptionData(s));
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> list)
    {
        _options.AddRange(list);
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value goes back to 0 without a report.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void SetValueWithoutNotify(int index) => Set(index, false);

    void Set(int index, bool notify)
    {
        if (_options.Count == 0) return;
        index = Math.Clamp(index, 0, _options.Count - 1);
        if (index == _value) return;
        _value = index;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(_value);
    }

    /// <summary>Puts the chosen option into the caption (after options were edited in place).</summary>
    public void RefreshShownValue()
    {
        var opt = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (CaptionText != null) CaptionText.Value = opt?.text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = opt?.image;
            bool show = opt?.image != null;
            if (CaptionImage.Enabled != show) CaptionImage.Enabled = show;
        }
    }

    // ---- open and close

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActive() || !IsInteractable()) return;
        Show();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    /// <summary>
    /// Opens the list below the dropdown (above it when there is no room below, over it when there is room for
    /// its rows neither side), always whole on screen.
    /// </summary>
    public void Show()
    {
        if (IsExpanded || !IsActive() || !IsInteractable() || _options.Count == 0) return;
        var canvas = Canvas.Of(Transform);
        if (canvas == null) return;
        // the dropdown's canvas must know its scale before its rectangle is carried over (code may open it at once)
        UiDrawer.FitCanvases();

        int top = int.MinValue;
        foreach (var c in Canvas.All) if (!c.IsDestroyed && c.SortingOrder > top) top = c.SortingOrder;

        var root = new GameObject("Dropdown List");
        var listCanvas = root.AddComponent<Canvas>();
        listCanvas.SortingOrder = top == int.MinValue ? 0 : top + 1;
        if (canvas.GetComponent<CanvasScaler>() is { } scaler)
        {
            var s = root.AddComponent<CanvasScaler>();
            s.ReferenceResolution = scaler.ReferenceResolution;
            s.MatchWidthOrHeight = scaler.MatchWidthOrHeight;
        }
        listCanvas.FitScreen(Device.ScreenWidth, Device.ScreenHeight);
        _list = root;

        var blocker = new GameObject("Blocker", root.Transform);
        blocker.Transform.StretchToParent();
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = this;

        // the dropdown's rectangle in the list canvas's units
        Span<Vector2> corners = stackalloc Vector2[4];
        Transform.GetWorldCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = listCanvas.ScreenToWorld(canvas.WorldToScreen(corners[i]));
        float left = MathF.Min(corners[0].X, corners[1].X), right = MathF.Max(corners[2].X, corners[3].X);
        float bottom = MathF.Min(corners[0].Y, corners[3].Y), topY = MathF.Max(corners[1].Y, corners[2].Y);
        float width = right - left;
        float rowH = ItemHeight > 0 ? ItemHeight : MathF.Max(1f, topY - bottom);
        float contentH = rowH * _options.Count;

        // whole rows only, as many as the screen holds above what its foot keeps clear
        var screenRect = listCanvas.Transform.Rect;
        float areaBottom = screenRect.Y + MathF.Max(0, KeepClearBottom) + ScreenMargin, areaTop = screenRect.YMax - ScreenMargin;
        int fit = Math.Max(1, (int)MathF.Floor((areaTop - areaBottom) / rowH));
        int rows = Math.Clamp(Math.Min(_options.Count, MaxVisibleItems), 1, fit);
        float listH = rows * rowH;

        // below the dropdown where it fits, else above it, else slid up over it until it fits
        bool below = bottom - listH >= areaBottom || topY + listH > areaTop;
        float listTop = below ? Math.Clamp(bottom, areaBottom + listH, MathF.Max(areaBottom + listH, areaTop)) : topY + listH;

        var list = new GameObject("List", root.Transform);
        var lt = list.Transform;
        lt.Pivot = new Vector2(0, 1);
        lt.SizeDelta = new Vector2(width, listH);
        lt.AnchoredPosition = new Vector2(left, listTop);
        list.AddComponent<Image>().Color = ListColor;
        list.AddComponent<RectMask2D>();
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollStep = rowH;

        var content = new GameObject("Content", lt);
        var ct = content.Transform;
        ct.AnchorMin = new Vector2(0, 1);
        ct.AnchorMax = new Vector2(1, 1);
        ct.Pivot = new Vector2(0.5f, 1);
        ct.SizeDelta = new Vector2(-2 * Frame, contentH);
        // the chosen row starts in view, in the middle when the list is long enough, with a whole row on top
        int first = Math.Clamp(_value - (rows - 1) / 2, 0, _options.Count - rows);
        ct.AnchoredPosition = new Vector2(0, first * rowH);
        scroll.Content = ct;

        int fontSize = ItemFontSize > 0 ? ItemFontSize : CaptionText?.FontSize ?? 40;
        for (int i = 0; i < _options.Count; i++) BuildItem(ct, i, rowH, fontSize);
    }

    void BuildItem(Transform parent, int index, float rowH, int fontSize)
    {
        var opt = _options[index];
        var item = new GameObject("Item " + index, parent);
        var t = item.Transform;
        t.AnchorMin = new Vector2(0, 1);
        t.AnchorMax = new Vector2(1, 1);
        t.Pivot = new Vector2(0.5f, 1);
        t.SizeDelta = new Vector2(0, rowH - Frame);
        t.AnchoredPosition = new Vector2(0, -index * rowH - Frame / 2);
        item.AddComponent<Image>().Color = ItemColor;
        item.AddComponent<Button>().onClick.AddListener(() => Choose(index));

        float pad = rowH * 0.25f, x = pad;
        var check = new GameObject("Item Checkmark", t);
        var cht = check.Transform;
        cht.AnchorMin = cht.AnchorMax = new Vector2(0, 0.5f);
        cht.SizeDelta = new Vector2(rowH * 0.3f, rowH * 0.3f);
        cht.AnchoredPosition = new Vector2(x + rowH * 0.15f, 0);
        var mark = check.AddComponent<Image>();
        mark.Color = CheckColor;
        mark.RaycastTarget = false;
        mark.Enabled = index == _value;
        x += rowH * 0.3f + pad;

        if (opt.image != null)
        {
            var pic = new GameObject("Item Image", t);
            var pt = pic.Transform;
            pt.AnchorMin = pt.AnchorMax = new Vector2(0, 0.5f);
            pt.SizeDelta = new Vector2(rowH * 0.8f, rowH * 0.8f);
            pt.AnchoredPosition = new Vector2(x + rowH * 0.4f, 0);
            var img = pic.AddComponent<Image>();
            img.Sprite = opt.image;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            x += rowH * 0.8f + pad;
        }

        var label = new GameObject("Item Label", t);
        var lt = label.Transform;
        lt.AnchorMin = Vector2.Zero;
        lt.AnchorMax = Vector2.One;
        lt.SizeDelta = new Vector2(-(x + pad), 0);
        lt.AnchoredPosition = new Vector2((x - pad) / 2, 0);
        var text = label.AddComponent<Text>();
        text.Value = opt.text;
        text.FontSize = fontSize;
        text.Color = ItemTextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    void Choose(int index)
    {
        value = index;
        Hide();
    }

    /// <summary>Closes the list (it goes at the end of the frame).</summary>
    public void Hide()
    {
        if (_list == null) return;
        GameObject.Destroy(_list);
        _list = null;
    }

    /// <summary>Covers the screen behind an open list: a tap on it closes the list and reaches nothing else.</summary>
    sealed class DropdownBlocker : Behaviour, IPointerClickHandler
    {
        public Dropdown? Owner;

        public void OnPointerClick(PointerEventData e)
        {
            if (Owner != null && Owner.ListObject == GameObject.Transform.Root.GameObject) Owner.Hide();
            else GameObject.Destroy(GameObject.Transform.Root.GameObject);
        }
    }
}
