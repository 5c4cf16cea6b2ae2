namespace Cortiva.Screens;

/// <summary>
/// A label whose text belongs to the layout rather than to the screen's code: it shows its text id when it
/// appears and again whenever the player changes the language.
/// </summary>
public sealed class LanguageLabel : Behaviour
{
    public double textId;
    Text? text;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void OnEnable()
    {
        Relabel();
        EventManager.AddEvent(EventName.OnLanguageChange, Relabel);
    }

    protected override void OnDisable() => EventManager.RemoveEvent(EventName.OnLanguageChange, Relabel);

    void Relabel()
    {
        if (text != null && !IsDestroyed) text.Value = Tool.GetLanguageStr(textId);
    }
}

/// <summary>
/// A filled image (ring or bar) that empties over <see cref="seconds"/> each time it appears: a countdown
/// drawn by the layout itself, which no screen code drives.
/// </summary>
public sealed class CountdownRing : Behaviour
{
    public float seconds = 5;
    /// <summary>Seconds left of the current run; 0 once the ring is empty.</summary>
    public float left;
    Image? ring;

    protected override void Awake() => ring = GetComponent<Image>();

    protected override void OnEnable()
    {
        left = seconds;
        Show();
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left = MathF.Max(0, left - Time.DeltaTime);
        Show();
    }

    void Show()
    {
        if (ring != null) ring.FillAmount = seconds > 0 ? left / seconds : 0;
    }
}
