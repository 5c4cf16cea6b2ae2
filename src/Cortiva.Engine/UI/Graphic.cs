using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.UI;

/// <summary>What a graphic needs to emit its triangles.</summary>
public readonly ref struct UiDrawContext
{
    public readonly DrawList List;
    /// <summary>Local (the graphic's transform) to screen pixels.</summary>
    public readonly Matrix3x2 ToScreen;
    /// <summary>Screen pixels per local unit (for choosing raster resolution).</summary>
    public readonly float PixelsPerUnit;
    /// <summary>Alpha inherited from canvas groups.</summary>
    public readonly float GroupAlpha;

    public UiDrawContext(DrawList list, Matrix3x2 toScreen, float pixelsPerUnit, float groupAlpha)
    {
        List = list; ToScreen = toScreen; PixelsPerUnit = pixelsPerUnit; GroupAlpha = groupAlpha;
    }

    public Vector2 Map(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>Adds a quad covering a local rectangle with the given UV rectangle (uv y down: 0 = top row).</summary>
    public void Quad(Texture2D? tex, Rect local, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        List.AddQuad(tex,
            Map(new Vector2(local.X, local.Y)), Map(new Vector2(local.X, local.YMax)),
            Map(new Vector2(local.XMax, local.YMax)), Map(new Vector2(local.XMax, local.Y)),
            uvMin, uvMax, color);
    }
}

/// <summary>A drawable UI element: a colour, a raycast switch and a rectangle from its transform.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    /// <summary>
    /// Multiplies <see cref="Color"/> when drawn; widgets use it for state tints (pressed, disabled) so the
    /// colour game code sets stays its own.
    /// </summary>
    public Color TintMultiplier { get; set; } = Color.White;
    /// <summary>Drawn through the engine's image effect when set: its "_Color" tints, its "_Clip" burns away.</summary>
    public Material? Material { get; set; }
    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>True if a local point (relative to the pivot) hits this graphic.</summary>
    public virtual bool HitTest(Vector2 localPoint) => Transform.Rect.Contains(localPoint);

    protected internal abstract void Populate(in UiDrawContext ctx);

    /// <summary>Colour with the tint multiplier and canvas-group alpha applied.</summary>
    protected Color Tint(in UiDrawContext ctx)
    {
        var c = Color * TintMultiplier;
        if (Material != null) c *= Material.Tint;
        return c with { A = c.A * ctx.GroupAlpha };
    }
}

/// <summary>Clips its children (and itself) to its rectangle's screen bounds.</summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>Screen-pixel bounds of the mask for a given local-to-screen transform.</summary>
    public PixelRect ScreenBounds(Matrix3x2 toScreen)
    {
        var r = Transform.Rect;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(new Vector2(r.X, r.Y), toScreen);
        c[1] = Vector2.Transform(new Vector2(r.X, r.YMax), toScreen);
        c[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), toScreen);
        c[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), toScreen);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in c) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        int ix = (int)MathF.Floor(x0), iy = (int)MathF.Floor(y0);
        return new PixelRect(ix, iy, (int)MathF.Ceiling(x1) - ix, (int)MathF.Ceiling(y1) - iy);
    }

    /// <summary>True if a world point lies inside the mask's rectangle.</summary>
    public bool Contains(Vector2 world) => Transform.Rect.Contains(Transform.InverseTransformPoint(world));
}
