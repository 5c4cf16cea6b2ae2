namespace Cortiva.Shell.Widgets;

/// <summary>A button that sounds the click on every press, besides whatever else its click event does.</summary>
public sealed class UniversalButton : Button
{
    // one listener shared by every such button; the manager is looked up at press time
    static readonly Action SharedClick = static () => AudioManager.Instance?.PlayAudio(SoundsEffect.UniversalBtnClick);

    protected override void Awake()
    {
        base.Awake();
        onClick.AddListener(SharedClick);
    }
}
