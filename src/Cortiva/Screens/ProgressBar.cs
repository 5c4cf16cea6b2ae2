using Cortiva.Engine.Core;
using Cortiva.Engine.UI;

namespace Cortiva.Screens;

/// <summary>A bar that shows a value from 0 to 1 by how far its fill reaches; it takes no input.</summary>
public sealed class ProgressBar : Behaviour
{
    float _value;

    /// <summary>The filled image (a horizontally filled image).</summary>
    public Image? fillImage;

    public float value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (fillImage != null) fillImage.FillAmount = _value;
        }
    }
}
