using Cortiva.Engine.Assets;
using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Draws a sprite (or a solid colour without one): simple, nine-sliced, or filled by an amount.
/// A subclass may build its own triangles by overriding Populate.
/// </summary>
public class Image : Graphic
{
    Sprite? _sprite;

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    float _fill = 1f;
    public float FillAmount { get => _fill; set => _fill = MathfExt.Clamp01(value); }
    public bool PreserveAspect { get; set; }
    /// <summary>Hits only where the sprite's alpha is at least this (0 hits the whole rectangle).</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (_sprite == null) return;
        var t = Transform;
        t.AnchorMax = t.AnchorMin;
        t.SizeDelta = _sprite.NativeSize;
    }

    public override bool HitTest(Vector2 localPoint)
    {
        var r = DrawRect();
        if (!r.Contains(localPoint)) return false;
        if (AlphaHitThreshold <= 0 || _sprite == null) return true;
        var uv = new Vector2((localPoint.X - r.X) / r.Width, (localPoint.Y - r.Y) / r.Height);
        return _sprite.AlphaAt(uv) >= AlphaHitThreshold;
    }

    Rect DrawRect()
    {
        var r = Transform.Rect;
        if (!PreserveAspect || _sprite == null || _sprite.NativeSize.X <= 0 || _sprite.NativeSize.Y <= 0) return r;
        float sa = _sprite.NativeSize.X / _sprite.NativeSize.Y, ra = r.Width / r.Height;
        if (ra > sa) { var w = r.Height * sa; return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
        var h = r.Width / sa;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    protected internal override void Populate(in UiDrawContext ctx)
    {
        var color = Tint(ctx);
        if (color.A <= 0) return;
        var r = DrawRect();
        var tex = _sprite?.GetTexture(RasterPixelsPerUnit(ctx.PixelsPerUnit, r));
        switch (Type)
        {
            case ImageType.Sliced when _sprite != null && _sprite.Border != Vector4.Zero:
                Sliced(ctx, tex!, r, color);
                break;
            case ImageType.Filled:
                Filled(ctx, tex, r, color);
                break;
            default:
                ctx.Quad(tex, r, Vector2.Zero, Vector2.One, color);
                break;
        }
    }

    /// <summary>
    /// Screen pixels per sprite unit the picture is drawn at: a stretched picture (a small drawing shown large)
    /// asks its sprite for a raster that big, or it is blown up from a small one and comes out soft. A sliced
    /// picture keeps its corners at native size, so the canvas scale is what they need.
    /// </summary>
    float RasterPixelsPerUnit(float canvasPixelsPerUnit, Rect r)
    {
        if (_sprite == null || (Type == ImageType.Sliced && _sprite.Border != Vector4.Zero)) return canvasPixelsPerUnit;
        var ns = _sprite.NativeSize;
        if (ns.X <= 0 || ns.Y <= 0) return canvasPixelsPerUnit;
        float stretch = MathF.Max(r.Width / ns.X, r.Height / ns.Y);
        return stretch > 1 ? canvasPixelsPerUnit * stretch : canvasPixelsPerUnit;
    }

    void Sliced(in UiDrawContext ctx, Texture2D tex, Rect r, Color color)
    {
        var ns = _sprite!.NativeSize;
        var b = _sprite.Border; // left, bottom, right, top in canvas units
        // borders shrink proportionally when the rectangle is smaller than both borders
        float sx = MathF.Min(1, r.Width / MathF.Max(1e-3f, b.X + b.Z)), sy = MathF.Min(1, r.Height / MathF.Max(1e-3f, b.Y + b.W));
        float l = b.X * sx, rr = b.Z * sx, bo = b.Y * sy, to = b.W * sy;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bo, r.YMax - to, r.YMax };
        // two pieces meeting part way across a pixel each cover only their part of it, and what is behind shows
        // through the line they leave: on a panel square to the screen the inner edges go to whole pixels
        var m = ctx.ToScreen;
        if (MathF.Abs(m.M12) <= 1e-6f * MathF.Abs(m.M11) && MathF.Abs(m.M21) <= 1e-6f * MathF.Abs(m.M22) && m.M11 != 0 && m.M22 != 0)
        {
            SnapInner(xs, m.M11, m.M31);
            SnapInner(ys, m.M22, m.M32);
        }
        Span<float> us = stackalloc float[] { 0, b.X / ns.X, 1 - b.Z / ns.X, 1 };
        // uv y runs down from the top row
        Span<float> vs = stackalloc float[] { 1, 1 - b.Y / ns.Y, b.W / ns.Y, 0 };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                var cell = Rect.MinMax(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                ctx.Quad(tex, cell, new Vector2(us[ix], vs[iy + 1]), new Vector2(us[ix + 1], vs[iy]), color);
            }
    }

    /// <summary>
    /// Moves the two inner edges (local units, screen = local · scale + offset) to the nearest whole screen
    /// pixel, keeping them in order between the outer ones, which stay where they are so a moving panel glides.
    /// </summary>
    static void SnapInner(Span<float> edges, float scale, float offset)
    {
        for (int i = 1; i <= 2; i++)
            edges[i] = Math.Clamp((MathF.Round(edges[i] * scale + offset) - offset) / scale, edges[i - 1], edges[3]);
    }

    void Filled(in UiDrawContext ctx, Texture2D? tex, Rect r, Color color)
    {
        float f = _fill;
        if (f <= 0) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * f;
                var x0 = FillOrigin == 1 ? r.XMax - w : r.X;
                float u0 = (x0 - r.X) / r.Width, u1 = u0 + f;
                ctx.Quad(tex, new Rect(x0, r.Y, w, r.Height), new Vector2(u0, 0), new Vector2(u1, 1), color);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * f;
                var y0 = FillOrigin == 1 ? r.YMax - h : r.Y;
                float vTop = 1 - (y0 + h - r.Y) / r.Height, vBottom = 1 - (y0 - r.Y) / r.Height;
                ctx.Quad(tex, new Rect(r.X, y0, r.Width, h), new Vector2(0, vTop), new Vector2(1, vBottom), color);
                break;
            }
            default:
                Radial(ctx, tex, r, color, f);
                break;
        }
    }

    /// <summary>A pie from the origin side, clockwise or not, built as a fan clipped to the rectangle.</summary>
    void Radial(in UiDrawContext ctx, Texture2D? tex, Rect r, Color color, float f)
    {
        if (f >= 1f) { ctx.Quad(tex, r, Vector2.Zero, Vector2.One, color); return; }
        const int Steps = 48;
        int n = Math.Max(1, (int)MathF.Ceiling(Steps * f));
        Span<Vertex> verts = stackalloc Vertex[n + 2];
        Span<int> idx = stackalloc int[n * 3];
        var c = r.Center;
        // start angle: origin 0 bottom, 1 right, 2 top, 3 left (angles in standard math orientation)
        float start = FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        float dir = FillClockwise ? -1f : 1f;
        verts[0] = V(ctx, r, c, color);
        for (int i = 0; i <= n; i++)
        {
            float a = start + dir * (MathF.PI * 2 * f) * i / n;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // extend the ray to the rectangle's edge
            float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : (r.Width / 2) / MathF.Abs(d.X);
            float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : (r.Height / 2) / MathF.Abs(d.Y);
            var p = c + d * MathF.Min(tx, ty);
            verts[i + 1] = V(ctx, r, p, color);
        }
        for (int i = 0; i < n; i++) { idx[i * 3] = 0; idx[i * 3 + 1] = i + 1; idx[i * 3 + 2] = i + 2; }
        ctx.List.AddTriangles(tex, verts, idx);
    }

    static Vertex V(in UiDrawContext ctx, Rect r, Vector2 local, Color color) =>
        new(ctx.Map(local), new Vector2((local.X - r.X) / r.Width, 1 - (local.Y - r.Y) / r.Height), color);
}

/// <summary>Shows a writable texture.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    /// <summary>UV rectangle, x/y from the bottom-left, as fractions of the texture.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public void SetNativeSize()
    {
        if (Texture == null) return;
        Transform.AnchorMax = Transform.AnchorMin;
        Transform.SizeDelta = new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height);
    }

    protected internal override void Populate(in UiDrawContext ctx)
    {
        var color = Tint(ctx);
        if (color.A <= 0) return;
        var u = UvRect;
        ctx.Quad(Texture, Transform.Rect, new Vector2(u.X, 1 - u.YMax), new Vector2(u.XMax, 1 - u.Y), color);
    }
}
