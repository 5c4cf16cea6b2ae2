namespace Cortiva.Screens;

/// <summary>
/// A bar that shows a share from 0 to 1 by how far its fill reaches; the player only reads it. A value that is
/// not a number (a share of nothing) shows as empty. The fill is stretched across that share of its area rather
/// than clipped, so its rounded right end stays round.
/// </summary>
public sealed class ProgressSlider : Behaviour
{
    float _value;

    /// <summary>The fill, a sliced image in the bar's fill area.</summary>
    public Image? fillRect;

    public float value
    {
        get => _value;
        set
        {
            _value = ProgressBar.Share(value);
            if (fillRect != null) ProgressBar.Stretch(fillRect, _value);
        }
    }
}
