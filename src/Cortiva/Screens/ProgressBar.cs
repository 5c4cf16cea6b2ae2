
namespace Cortiva.Screens;

/// <summary>
/// A bar that shows a value from 0 to 1 by how far its fill reaches from the left; it takes no input. The fill is
/// stretched across that share of its area, so a rounded fill keeps its round ends.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    float _value;

    /// <summary>The fill, a child of the bar's fill area.</summary>
    public Image? fillImage;

    public float value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (fillImage == null) return;
            var t = fillImage.Transform;
            t.AnchorMin = Vector2.Zero;
            t.AnchorMax = new Vector2(_value, 1);
            t.SizeDelta = Vector2.Zero;
            t.AnchoredPosition = Vector2.Zero;
            fillImage.Enabled = _value > 0;
        }
    }
}
