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
            _value = Share(value);
            if (fillImage != null) Stretch(fillImage, _value);
        }
    }

    /// <summary>A value as the share a bar shows: not a number (a share of nothing) as empty, the rest within 0..1.</summary>
    internal static float Share(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);

    /// <summary>Stretches a fill across <paramref name="share"/> of its parent from the left; an empty one is not drawn.</summary>
    internal static void Stretch(Image fill, float share)
    {
        var t = fill.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = new Vector2(share, 1);
        t.SizeDelta = Vector2.Zero;
        t.AnchoredPosition = Vector2.Zero;
        fill.Enabled = share > 0;
    }
}
