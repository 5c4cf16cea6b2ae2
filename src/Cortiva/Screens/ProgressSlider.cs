using Cortiva.Engine.Core;
using Cortiva.Engine.UI;

namespace Cortiva.Screens;

/// <summary>
/// A bar that shows a share from 0 to 1 by how far its fill reaches; the player only reads it. A value that is
/// not a number (a share of nothing) shows as empty.
/// </summary>
public sealed class ProgressSlider : Behaviour
{
    float _value;

    /// <summary>The fill, a horizontally filled image from the left.</summary>
    public Image? fillRect;

    public float value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (fillRect != null) fillRect.FillAmount = _value;
        }
    }
}
