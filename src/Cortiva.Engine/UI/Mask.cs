using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.UI;

/// <summary>
/// Shows what its object draws only where the shape image's sprite is opaque: a lens outline, a keyhole, not
/// just a rectangle. The shape is the image on the same object unless another is given; an own shape draws
/// itself unmasked (when <see cref="ShowMaskGraphic"/>) and masks the children, a shape elsewhere (a lens that
/// moves over a fixed picture) masks this object's own graphics and children alike. Masks nest with each other
/// and with <see cref="RectMask2D"/>. Drawing only; pointer hits are not masked.
/// </summary>
public sealed class Mask : Behaviour
{
    Image? _shape;

    /// <summary>The image whose sprite alpha is the window; null means the image on this object.</summary>
    public Image? Shape { get => _shape ?? GetComponent<Image>(); set => _shape = value; }

    /// <summary>Whether an own shape image is drawn as well as used.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    internal bool IsOwnShape => _shape == null || _shape.GameObject == GameObject;

    /// <summary>
    /// Starts the mask in the list for this object's local-to-screen transform; false when there is nothing
    /// to mask with (no shape, or a shape that is not live), in which case nothing under it draws.
    /// </summary>
    internal bool Push(DrawList list, in Matrix3x2 ownToScreen, float pixelsPerUnit)
    {
        var shape = Shape;
        if (shape == null || shape.IsDestroyed || !shape.GameObject.ActiveInHierarchy) return false;
        Matrix3x2 toScreen = ownToScreen;
        if (!IsOwnShape)
        {
            var canvas = Canvas.Of(shape.Transform);
            if (canvas == null) return false;
            toScreen = shape.Transform.WorldMatrix * canvas.WorldToScreenMatrix;
            pixelsPerUnit = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        }
        var tex = shape.Sprite?.GetTexture(pixelsPerUnit);
        var r = shape.Transform.Rect;
        list.PushMask(tex,
            Vector2.Transform(new Vector2(r.X, r.Y), toScreen), Vector2.Transform(new Vector2(r.X, r.YMax), toScreen),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), toScreen), Vector2.Transform(new Vector2(r.XMax, r.Y), toScreen));
        return true;
    }
}
