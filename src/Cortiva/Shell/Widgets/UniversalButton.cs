using Cortiva.Engine.UI;

namespace Cortiva.Shell.Widgets;

/// <summary>A button that sounds the click on every press, besides whatever else its click event does.</summary>
public sealed class UniversalButton : Button
{
    /// <summary>
    /// Plays the button click; the audio manager sets it when it starts. Until then presses are silent.
    /// </summary>
    public static Action? ClickSound { get; set; }

    // one listener for every such button: it looks the hook up at press time, so buttons made before the
    // audio manager still sound once it is there
    static readonly Action SharedClick = static () => ClickSound?.Invoke();

    protected override void Awake()
    {
        base.Awake();
        onClick.AddListener(SharedClick);
    }
}
