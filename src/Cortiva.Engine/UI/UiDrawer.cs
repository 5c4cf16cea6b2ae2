using Cortiva.Engine.Hosting;
using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.UI;

/// <summary>
/// Walks the canvases bottom to top and their trees in sibling order, emitting every active graphic into a draw list.
/// Other drawables (lines, particles) take part by implementing <see cref="IUiDrawable"/>.
/// </summary>
public sealed class UiDrawer
{
    readonly List<Canvas> _canvases = new();

    public Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.12f, 1f);

    /// <summary>Fits every canvas to the screen; call before raycasts and drawing.</summary>
    public static void FitCanvases()
    {
        // by index: a foreach over the read-only list would box its enumerator every frame
        var all = Canvas.All;
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsDestroyed) all[i].FitScreen(Device.ScreenWidth, Device.ScreenHeight);
    }

    public void Build(DrawList list)
    {
        FitCanvases();
        list.Reset(Device.ScreenWidth, Device.ScreenHeight);
        list.ClearColor = ClearColor;
        Canvas.Sorted(_canvases);
        foreach (var c in _canvases)
        {
            var root = c.Transform;
            Visit(list, root, root.LocalMatrix * c.WorldToScreenMatrix, 1f, 1f, float.NaN);
        }
    }

    /// <summary>
    /// <paramref name="rasterFactor"/> turns the drawn pixel scale into the one pictures rasterise at (not 1 under
    /// a scale animation); <paramref name="fixedPpu"/> is that scale itself below an animation that stands at
    /// zero, where the drawn scale says nothing.
    /// </summary>
    void Visit(DrawList list, Transform t, Matrix3x2 toScreen, float alpha, float rasterFactor, float fixedPpu)
    {
        var go = t.GameObject;
        var comps = go.Components;
        bool clipped = false;
        Mask? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is CanvasGroup g && g.Enabled)
            {
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            }
            else if (comp is RectMask2D m && m.Enabled && !clipped)
            {
                list.PushClip(m.ScreenBounds(toScreen));
                clipped = true;
            }
            else if (comp is Mask mk && mk.EnabledLive) mask ??= mk;
        }
        if (alpha > 0)
        {
            float ppu = float.IsNaN(fixedPpu) ? MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant())) * rasterFactor : fixedPpu;
            var ctx = new UiDrawContext(list, toScreen, ppu, alpha);
            // a mask shaped by another object hides this object's own pictures too; an own shape only its children
            bool masked = mask != null && !mask.IsOwnShape;
            bool visible = !masked || mask!.Push(list, toScreen, ppu);
            if (visible)
                for (int i = 0; i < comps.Count; i++)
                {
                    var comp = comps[i];
                    // a picture squashed to nothing shows nothing: it needs no raster
                    if (comp is Graphic gr) { if (ppu > 0 && gr.EnabledLive && !(mask != null && gr == mask.Shape && !mask.ShowMaskGraphic)) Safe(gr, ctx); }
                    else if (comp is IUiDrawable d && comp is Behaviour b && b.EnabledLive) d.Draw(ctx);
                }
            if (visible && mask != null && !masked) visible = masked = mask.Push(list, toScreen, ppu);
            var children = t.Children;
            for (int i = 0; visible && i < children.Count; i++)
            {
                var ch = children[i];
                if (!ch.GameObject.ActiveInHierarchy) continue;
                float factor = rasterFactor, fix = fixedPpu;
                if (ch.TryRasterScale(out var rs))
                {
                    var s = ch.LocalScale;
                    float drawn = MathF.Abs(s.X * s.Y), held = MathF.Abs(rs.X * rs.Y);
                    if (!float.IsNaN(fix)) fix *= MathF.Sqrt(held);
                    else if (drawn > 1e-8f) factor *= MathF.Sqrt(held / drawn);
                    else fix = ppu * MathF.Sqrt(held);
                }
                else if (!float.IsNaN(fix))
                {
                    fix *= MathF.Sqrt(MathF.Abs(ch.LocalMatrix.GetDeterminant()));
                }
                Visit(list, ch, ch.LocalMatrix * toScreen, alpha, factor, fix);
            }
            if (visible && masked) list.PopMask();
        }
        if (clipped) list.PopClip();
    }

    static void Safe(Graphic g, in UiDrawContext ctx)
    {
        if (g.Material != null) ctx.List.CurrentClipAmount = g.Material.Clip;
        try { g.Populate(ctx); }
        catch (Exception ex) { Log.Error($"{g.GameObject.Path} ({g.GetType().Name} draw): {ex.Message}"); }
        finally { ctx.List.CurrentClipAmount = 0; }
    }
}

/// <summary>A non-graphic component that still draws (line strips, particles, meshes).</summary>
public interface IUiDrawable
{
    void Draw(in UiDrawContext ctx);
}
