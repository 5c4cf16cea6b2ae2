using System.Runtime.CompilerServices;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Sdk;

namespace Cortiva.LevelFrame;

/// <summary>
/// Marks a level's art that may run under the title card, the HUD and the banner: sky, floors, walls, pictures
/// that fill the screen. Everything else a level draws must stay clear of them.
/// </summary>
public sealed class Backdrop : Behaviour
{
    /// <summary>Whether the mark covers the object's children too, or only its own picture.</summary>
    public bool WithChildren { get; set; } = true;
}

public static partial class LevelKit
{
    /// <summary>Marks a picture (and, unless told otherwise, all below it) as backdrop; returns it.</summary>
    public static T Backdrop<T>(T piece, bool withChildren = true) where T : Component
    {
        var mark = piece.GameObject.GetComponent<Backdrop>() ?? piece.GameObject.AddComponent<Backdrop>();
        mark.WithChildren = withChildren;
        return piece;
    }
}

/// <summary>
/// The part of the screen a level owns while the HUD lies over it: between the foot of the title card and the
/// top of the HUD's bottom row (or the banner, or the screen's foot), less the HUD widgets that stand inside it
/// (the grand-prize ring and the add-zindle bubble while they show). Everything here is in world units and
/// read from the HUD as it stands, so it follows the window's shape and the HUD's state.
/// </summary>
public static class PlayBand
{
    /// <summary>A rectangle of the screen that hides what lies under it, named for messages.</summary>
    public readonly record struct Cover(string Name, Rect Area, bool TakesTaps);

    /// <summary>The HUD, when it is up over a level.</summary>
    static UIMain? Hud()
    {
        var m = UIManager.Instance;
        if (m == null || !m.uis.TryGetValue(UIName.UIMain, out var ui) || ui is not UIMain hud) return null;
        return !hud.IsDestroyed && hud.GameObject.ActiveInHierarchy ? hud : null;
    }

    /// <summary>The whole screen in world units.</summary>
    public static Rect Screen()
    {
        var canvas = UIManager.Instance?.Transform;
        if (canvas == null) return Rect.MinMax(-LevelKit.Screen.X / 2, -LevelKit.Screen.Y / 2, LevelKit.Screen.X / 2, LevelKit.Screen.Y / 2);
        return WorldBounds(canvas);
    }

    /// <summary>The banner strip at the screen's foot while it shows.</summary>
    public static Rect? Banner()
    {
        if (!BannerSpace.Shown) return null;
        var s = Screen();
        return new Rect(s.X, s.Y, s.Width, BannerSpace.Height);
    }

    /// <summary>
    /// The band between the title card and the bottom row, across the whole width. Without a HUD it is the screen
    /// above the banner.
    /// </summary>
    public static Rect Band()
    {
        var s = Screen();
        float top = s.YMax, bottom = s.Y;
        if (Banner() is { } banner) bottom = banner.YMax;
        var hud = Hud();
        if (hud != null)
        {
            if (hud.topBar.GameObject.ActiveInHierarchy)
                foreach (var g in Drawn(hud.topBar)) top = MathF.Min(top, g.Area.Y);
            bottom = RowTop(hud.goBottom.Transform, bottom);
            bottom = RowTop(hud.trsAdjudgementbuttom, bottom);
        }
        return Rect.MinMax(s.X, bottom, s.XMax, MathF.Max(bottom, top));
    }

    // the higher of a bottom edge and the top of a HUD row, when the row shows
    static float RowTop(Transform row, float bottom)
    {
        if (row.GameObject.ActiveInHierarchy)
            foreach (var g in Drawn(row)) bottom = MathF.Max(bottom, g.Area.YMax);
        return bottom;
    }

    /// <summary>Every HUD widget shown now, the title card included, and the banner strip.</summary>
    public static List<Cover> Covers()
    {
        var covers = new List<Cover>();
        if (Hud() is { } hud)
            foreach (var g in Drawn(hud.Transform)) covers.Add(new Cover(PathBelow(g.Graphic.Transform, hud.Transform), g.Area, g.Graphic.RaycastTarget));
        if (Banner() is { } banner) covers.Add(new Cover("banner", banner, false));
        return covers;
    }

    /// <summary>The HUD widgets that stand inside the band (the grand-prize ring, the add-zindle bubble).</summary>
    static void Obstacles(Rect band, List<Rect> into)
    {
        into.Clear();
        if (Hud() is not { } hud) return;
        Obstacle(hud.btnGrandPrize.Transform, band, into);
        Obstacle(hud.btnAddZindle.Transform, band, into);
    }

    static void Obstacle(Transform widget, Rect band, List<Rect> into)
    {
        if (!widget.GameObject.ActiveInHierarchy) return;
        Rect? all = null;
        foreach (var g in Drawn(widget)) all = all is { } a ? Union(a, g.Area) : g.Area;
        if (all is { } r && Overlaps(r, band)) into.Add(r);
    }

    [ThreadStatic] static List<Rect>? _obstacles;
    [ThreadStatic] static (long Frame, UIManager? Scene, int Width, int Height, bool Banner) _measuredFor;
    [ThreadStatic] static Rect _measuredBand;

    // a drag moves its piece every frame: the HUD is read once a frame (of this scene, at this size), not at every step
    static (Rect Band, List<Rect> Obstacles) ThisFrame()
    {
        var obstacles = _obstacles ??= new List<Rect>();
        var now = (Time.FrameCount, UIManager.Instance, Device.ScreenWidth, Device.ScreenHeight, BannerSpace.Shown);
        if (_measuredFor != now)
        {
            _measuredBand = Band();
            Obstacles(_measuredBand, obstacles);
            _measuredFor = now;
        }
        return (_measuredBand, obstacles);
    }

    /// <summary>
    /// Where a piece whose pivot would be at <paramref name="wanted"/> is put so that all of it lies in the band
    /// and off the HUD widgets inside it: the nearest such place. A piece larger than the band is centred on it.
    /// </summary>
    public static Vector3 Keep(Transform piece, Vector3 wanted)
    {
        var (band, obstacles) = ThisFrame();
        if (band.Height <= 0) return wanted;
        var now = piece.Position;
        // the piece's drawn extent around its pivot, as it is now
        var extent = DrawnExtent(piece) ?? WorldBounds(piece);
        float left = now.X - extent.X, right = extent.XMax - now.X, below = now.Y - extent.Y, above = extent.YMax - now.Y;
        var p = new Vector2(wanted.X, wanted.Y);
        p = ClampInto(p, band, left, right, below, above);
        for (int pass = 0; pass < 2; pass++)
            foreach (var o in obstacles)
            {
                var r = Rect.MinMax(p.X - left, p.Y - below, p.X + right, p.Y + above);
                if (!Overlaps(r, o)) continue;
                p = PushOut(p, r, o, band, left, right, below, above);
            }
        return new Vector3(p.X, p.Y, wanted.Z);
    }

    /// <summary>The nearest place to <paramref name="at"/> at which a mark of the given size shows whole, in the band and off the HUD.</summary>
    public static Vector3 Inside(Vector3 at, Vector2 size)
    {
        var (band, obstacles) = ThisFrame();
        if (band.Height <= 0) return at;
        float hw = size.X / 2, hh = size.Y / 2;
        var p = ClampInto(new Vector2(at.X, at.Y), band, hw, hw, hh, hh);
        foreach (var o in obstacles)
        {
            var r = Rect.MinMax(p.X - hw, p.Y - hh, p.X + hw, p.Y + hh);
            if (Overlaps(r, o)) p = PushOut(p, r, o, band, hw, hw, hh, hh);
        }
        return new Vector3(p.X, p.Y, at.Z);
    }

    static Vector2 ClampInto(Vector2 p, Rect band, float left, float right, float below, float above)
    {
        float x0 = band.X + left, x1 = band.XMax - right, y0 = band.Y + below, y1 = band.YMax - above;
        p.X = x0 <= x1 ? Math.Clamp(p.X, x0, x1) : (band.X + band.XMax) / 2 + (left - right) / 2;
        p.Y = y0 <= y1 ? Math.Clamp(p.Y, y0, y1) : (band.Y + band.YMax) / 2 + (below - above) / 2;
        return p;
    }

    // the shortest move that takes the piece off the widget and leaves it in the band
    static Vector2 PushOut(Vector2 p, Rect piece, Rect o, Rect band, float left, float right, float below, float above)
    {
        Span<Vector2> moves = stackalloc Vector2[4];
        moves[0] = new Vector2(o.XMax - piece.X, 0);
        moves[1] = new Vector2(o.X - piece.XMax, 0);
        moves[2] = new Vector2(0, o.YMax - piece.Y);
        moves[3] = new Vector2(0, o.Y - piece.YMax);
        Vector2 best = p;
        float bestLength = float.MaxValue;
        foreach (var m in moves)
        {
            var q = p + m;
            bool inside = q.X - left >= band.X - 0.01f && q.X + right <= band.XMax + 0.01f
                && q.Y - below >= band.Y - 0.01f && q.Y + above <= band.YMax + 0.01f;
            if (inside && m.Length() < bestLength) { best = q; bestLength = m.Length(); }
        }
        return best;
    }

    // ---- what a level draws

    /// <summary>
    /// Every piece of the level that is drawn (or takes taps) and lies under a HUD widget, the title card or the
    /// banner as they stand now, with what covers it. Backdrop art is left out.
    /// </summary>
    public static List<string> Covered(GameObject level)
    {
        var covers = Covers();
        var hits = new List<string>();
        var root = level.Transform;
        foreach (var g in Drawn(root, skipBackdrop: true, withTapZones: true))
        {
            foreach (var c in covers)
            {
                // a tap zone nobody sees is hidden only by what takes the tap first
                if (g.TapOnly && !c.TakesTaps) continue;
                if (!Overlaps(g.Area, c.Area, 1f)) continue;
                hits.Add($"{PathBelow(g.Graphic.Transform, root)} under {c.Name}");
                break;
            }
        }
        return hits;
    }

    readonly record struct Shown(Graphic Graphic, Rect Area, bool TapOnly);

    /// <summary>The drawn graphics below a node, each with its drawn area in the world, clipped by the masks above it.</summary>
    static List<Shown> Drawn(Transform under, bool skipBackdrop = false, bool withTapZones = false)
    {
        var list = new List<Shown>();
        foreach (var g in under.GameObject.GetComponentsInChildren<Graphic>())
        {
            if (!g.Enabled || !g.GameObject.ActiveInHierarchy) continue;
            if (skipBackdrop && IsBackdrop(g.Transform)) continue;
            bool visible = Visible(g);
            bool tap = withTapZones && g.RaycastTarget && !visible;
            if (!visible && !tap) continue;
            var area = visible ? DrawnArea(g) : WorldBounds(g.Transform);
            if (area is not { } a || a.Width < 0.5f || a.Height < 0.5f) continue;
            if (Clip(g.Transform, a) is not { } clipped) continue;
            list.Add(new Shown(g, clipped, tap));
        }
        return list;
    }

    static bool IsBackdrop(Transform t)
    {
        if (t.GameObject.GetComponent<Backdrop>() != null) return true;
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Backdrop>() is { WithChildren: true }) return true;
        return false;
    }

    static bool Visible(Graphic g)
    {
        float alpha = g.Color.A * g.TintMultiplier.A;
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups) break;
            }
        }
        if (alpha < 0.02f) return false;
        var scale = g.Transform.LossyScale;
        if (MathF.Abs(scale.X) < 1e-3f || MathF.Abs(scale.Y) < 1e-3f) return false;
        if (g.GameObject.GetComponent<Mask>() is { ShowMaskGraphic: false }) return false;
        return g switch
        {
            Image image => image.Sprite != null && !(image.Type == ImageType.Filled && image.FillAmount <= 0),
            Text text => text.Value.Length > 0,
            RawImage raw => raw.Texture != null,
            _ => true,
        };
    }

    /// <summary>The world rectangle a graphic's ink takes: an image's opaque part, a text's lines.</summary>
    static Rect? DrawnArea(Graphic g)
    {
        var t = g.Transform;
        var r = t.Rect;
        Rect local = r;
        if (g is Image { Type: ImageType.Simple or ImageType.Filled, PreserveAspect: false, Sprite: { } sprite })
        {
            if (OpaqueUv(sprite) is not { } uv) return null;
            local = new Rect(r.X + uv.X * r.Width, r.Y + uv.Y * r.Height, uv.Width * r.Width, uv.Height * r.Height);
        }
        else if (g is Text text)
        {
            var fit = text.MeasureFit();
            float w = MathF.Min(fit.WidestLine, text.HorizontalOverflow == HorizontalWrapMode.Overflow ? fit.WidestLine : r.Width);
            float h = fit.BlockHeight;
            int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
            float x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - w) / 2 : r.XMax - w;
            float y = row == 0 ? r.YMax - h : row == 1 ? r.Y + (r.Height - h) / 2 : r.Y;
            local = new Rect(x, y, w, h);
        }
        return WorldBounds(t, local);
    }

    static readonly ConditionalWeakTable<Sprite, StrongBox<Rect?>> OpaqueCache = new();

    /// <summary>The part of a sprite that is not clear, as a fraction of its picture (y up); null when all of it is clear.</summary>
    static Rect? OpaqueUv(Sprite sprite)
    {
        if (OpaqueCache.TryGetValue(sprite, out var known)) return known.Value;
        var tex = sprite.GetTexture(1f);
        int w = tex.Width, h = tex.Height;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        int step = Math.Max(1, Math.Min(w, h) / 256);
        for (int y = 0; y < h; y += step)
            for (int x = 0; x < w; x += step)
            {
                if (tex.GetAlpha(x, y) < 8) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                if (y > y1) y1 = y;
            }
        Rect? uv = x1 < 0 ? null : Rect.MinMax(
            Math.Max(0, x0 - step) / (float)w, Math.Max(0, y0 - step) / (float)h,
            Math.Min(w, x1 + 1 + step) / (float)w, Math.Min(h, y1 + 1 + step) / (float)h);
        OpaqueCache.AddOrUpdate(sprite, new StrongBox<Rect?>(uv));
        return uv;
    }

    /// <summary>What a mask or clipping rectangle above the graphic leaves of its area; null when nothing shows.</summary>
    static Rect? Clip(Transform t, Rect area)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var go = p.GameObject;
            Transform? shape = go.GetComponent<RectMask2D>() is { Enabled: true } ? p
                : go.GetComponent<Mask>() is { Enabled: true } mask ? mask.Shape?.Transform : null;
            if (shape != null)
            {
                var window = WorldBounds(shape);
                float x0 = MathF.Max(area.X, window.X), y0 = MathF.Max(area.Y, window.Y);
                float x1 = MathF.Min(area.XMax, window.XMax), y1 = MathF.Min(area.YMax, window.YMax);
                if (x1 <= x0 || y1 <= y0) return null;
                area = Rect.MinMax(x0, y0, x1, y1);
            }
        }
        return area;
    }

    /// <summary>The drawn extent of a piece and all it carries, in the world; null when it draws nothing.</summary>
    internal static Rect? DrawnExtent(Transform piece)
    {
        Rect? all = null;
        foreach (var g in Drawn(piece)) all = all is { } a ? Union(a, g.Area) : g.Area;
        return all;
    }

    static Rect WorldBounds(Transform t) => WorldBounds(t, t.Rect);

    static Rect WorldBounds(Transform t, Rect local)
    {
        var m = t.WorldMatrix;
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    /// <summary>Whether two rectangles share more than a sliver of <paramref name="slack"/> on each axis.</summary>
    static bool Overlaps(Rect a, Rect b, float slack = 0f) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > slack;

    static string PathBelow(Transform t, Transform root)
    {
        var parts = new List<string>();
        for (var p = t; p != null && p != root; p = p.Parent) parts.Add(p.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
