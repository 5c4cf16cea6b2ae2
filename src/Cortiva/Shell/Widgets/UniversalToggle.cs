namespace Cortiva.Shell.Widgets;

/// <summary>Shows one graphic while the toggle on the same object is on and another while it is off.</summary>
public sealed class UniversalToggle : Behaviour
{
    /// <summary>Shown while the toggle is on; may be left unset.</summary>
    public Graphic? On;
    /// <summary>Shown while the toggle is off; may be left unset.</summary>
    public Graphic? Off;
    public Toggle? toggleSelf;

    protected override void Awake() => toggleSelf = GetComponent<Toggle>();

    protected override void Start()
    {
        if (toggleSelf == null)
        {
            Log.Warning($"{GameObject.Path}: {nameof(UniversalToggle)} needs a toggle on its object");
            return;
        }
        Show(toggleSelf.isOn);
        toggleSelf.onValueChanged.AddListener(Show);
    }

    void Show(bool on)
    {
        if (IsAlive(On)) On!.GameObject.SetActive(on);
        if (IsAlive(Off)) Off!.GameObject.SetActive(!on);
    }
}
