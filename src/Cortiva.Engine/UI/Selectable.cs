using Cortiva.Engine.Input;

namespace Cortiva.Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum Transition { None, ColorTint }

/// <summary>The visual state of a selectable.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>The tints a selectable multiplies into its target graphic for each state.</summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color DisabledColor;
    /// <summary>Scales every tint (values above 1 brighten).</summary>
    public float ColorMultiplier;
    /// <summary>Seconds a change of state fades over; 0 switches at once.</summary>
    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    public readonly Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}

/// <summary>
/// Something the player can press: an interactable switch, a target graphic tinted by state, and the current
/// selection of the event system when pressed. On its own it marks an object as pressable (selectable);
/// buttons, toggles, dropdowns and input fields build on it.
/// Interactable means its own <see cref="interactable"/> and every canvas group above it allowing interaction.
/// </summary>
public class Selectable : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    bool _interactable = true;
    bool _groupsAllow = true;
    int _groupVersion = -1, _layoutVersion = -1;
    Graphic? _target;
    ColorBlock _colors = ColorBlock.Default;

    // the running fade of the target graphic's tint
    Color _fadeFrom = Color.White, _fadeTo = Color.White;
    float _fadeTime, _fadeLeft;

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool HasSelection { get; private set; }
    public SelectionState CurrentState { get; private set; }

    /// <summary>The widget's own switch; canvas groups above can still make it non-interactable.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && HasSelection && EventSystem.Current?.CurrentSelectedGameObject == GameObject)
                EventSystem.Current.SetSelectedGameObject(null);
            Refresh(false);
        }
    }

    /// <summary>The graphic tinted by state; defaults to the first graphic on the object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target == value) return;
            if (_target != null) _target.TintMultiplier = Color.White;
            _target = value;
            if (IsActiveAndEnabled) Refresh(true);
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; if (IsActiveAndEnabled) Refresh(true); }
    }

    /// <summary>True when the player can use it: its own switch and every canvas group above it.</summary>
    public bool IsInteractable()
    {
        CheckGroups();
        return _interactable && _groupsAllow;
    }

    /// <summary>Active in the scene and enabled.</summary>
    public bool IsActive() => IsActiveAndEnabled && !GameObject.IsDestroyed;

    protected internal override void Awake()
    {
        _target ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        _groupVersion = -1;
        Refresh(true);
    }

    protected internal override void OnDisable()
    {
        IsPointerDown = IsPointerInside = HasSelection = false;
        CurrentState = SelectionState.Normal;
        _fadeLeft = 0;
        // a disabled widget leaves its graphic as game code coloured it
        if (_target != null) _target.TintMultiplier = Color.White;
    }

    protected internal override void Update()
    {
        if (_groupVersion != CanvasGroup.Version || _layoutVersion != Transform.LayoutVersion)
        {
            bool before = _groupsAllow;
            CheckGroups();
            if (before != _groupsAllow) Refresh(false);
        }
        if (_fadeLeft <= 0) return;
        _fadeLeft -= Time.DeltaTime;
        var t = _fadeLeft <= 0 ? 1f : 1f - _fadeLeft / _fadeTime;
        if (_target != null) _target.TintMultiplier = Color.Lerp(_fadeFrom, _fadeTo, t);
    }

    void CheckGroups()
    {
        // groups change rarely; walk up only when a group or the tree changed since the last look
        if (_groupVersion == CanvasGroup.Version && _layoutVersion == Transform.LayoutVersion) return;
        _groupVersion = CanvasGroup.Version;
        _layoutVersion = Transform.LayoutVersion;
        _groupsAllow = CanvasGroup.Effective(Transform).interactable;
    }

    SelectionState Evaluate()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
        if (IsPointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    /// <summary>Re-evaluates the state and moves the tint towards it.</summary>
    protected void Refresh(bool instant)
    {
        var state = Evaluate();
        bool changed = state != CurrentState;
        CurrentState = state;
        if (!IsActiveAndEnabled || _target == null) return;
        var to = Transition == Transition.ColorTint ? Scale(_colors.For(state), _colors.ColorMultiplier) : Color.White;
        if (!changed && !instant && to == _fadeTo) return;
        if (instant || _colors.FadeDuration <= 0)
        {
            _fadeLeft = 0;
            _fadeTo = to;
            _target.TintMultiplier = to;
            return;
        }
        _fadeFrom = _target.TintMultiplier;
        _fadeTo = to;
        _fadeTime = _fadeLeft = _colors.FadeDuration;
    }

    static Color Scale(Color c, float m) => m == 1f ? c : new Color(c.R * m, c.G * m, c.B * m, c.A * m);

    // ---- pointer and selection

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable() && EventSystem.Current != null) EventSystem.Current.SetSelectedGameObject(GameObject, e);
        IsPointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        IsPointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        IsPointerInside = false;
        Refresh(false);
    }

    public virtual void OnSelect(BaseEventData e) => HasSelection = true;

    public virtual void OnDeselect(BaseEventData e) => HasSelection = false;
}
