using Cortiva.Engine.Input;

namespace Cortiva.Engine.UI;

/// <summary>
/// An on/off switch: a tap flips <see cref="isOn"/>, the check mark graphic is shown while on, and
/// <see cref="onValueChanged"/> reports each real change. In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;
    Graphic? _graphic;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    /// <summary>The check mark, enabled while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowCheckMark(); }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/> (the group's rule still applies).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group != null && IsActive())
            {
                _group.Register(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group != null)
        {
            _group.Register(this);
            if (_isOn && _group.IsActiveAndEnabled) _group.NotifyToggleOn(this);
        }
        ShowCheckMark();
    }

    protected internal override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    /// <summary>The group switching this toggle off, past its keep-one rule.</summary>
    internal void SwitchOffByGroup(bool notify) => Set(false, notify, byGroup: true);

    void Set(bool value, bool notify, bool byGroup = false)
    {
        if (_isOn == value) return;
        var g = _group != null && _group.IsActiveAndEnabled && IsActive() ? _group : null;
        // in a group that needs one toggle on, the last one on stays on
        if (!value && !byGroup && g != null && !g.AllowSwitchOff && !g.AnyOtherOn(this)) return;
        _isOn = value;
        if (value && g != null) g.NotifyToggleOn(this, notify);
        ShowCheckMark();
        if (notify) onValueChanged.Invoke(_isOn);
    }

    void ShowCheckMark()
    {
        if (_graphic != null && _graphic.Enabled != _isOn) _graphic.Enabled = _isOn;
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }
}

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/> exactly one once any is on.</summary>
public sealed class ToggleGroup : Core.Behaviour
{
    readonly List<Toggle> _toggles = new();

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Turns every other toggle of the group off (they report the change when <paramref name="notify"/>).</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == toggle || !t.isOn) continue;
            t.SwitchOffByGroup(notify);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.isOn) return true;
        return false;
    }

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in _toggles) if (t != except && t.isOn) return true;
        return false;
    }

    /// <summary>The toggles that are on, in registration order.</summary>
    public List<Toggle> ActiveToggles()
    {
        var l = new List<Toggle>();
        foreach (var t in _toggles) if (t.isOn) l.Add(t);
        return l;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in _toggles) if (t.isOn) return t;
        return null;
    }

    /// <summary>Switches every toggle off, even when the group does not allow switching off.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        // by index: listeners may change the group
        for (int i = 0; i < _toggles.Count; i++) _toggles[i].SwitchOffByGroup(notify);
    }

    protected internal override void Start() => EnsureValidState();

    /// <summary>A group that needs one toggle on gets its first toggle on; more than one on keeps only the first.</summary>
    public void EnsureValidState()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0) _toggles[0].isOn = true;
        var first = GetFirstActiveToggle();
        if (first != null) NotifyToggleOn(first);
    }
}
