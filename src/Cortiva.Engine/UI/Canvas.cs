using Cortiva.Engine.Hosting;

namespace Cortiva.Engine.UI;

/// <summary>
/// A root that draws its tree in screen space. Canvases draw in ascending <see cref="SortingOrder"/>;
/// the one with the highest order is on top and is hit-tested first.
/// </summary>
public sealed class Canvas : Behaviour
{
    // each game its own canvases
    sealed class LiveCanvases { public readonly List<Canvas> List = new(); }

    static List<Canvas> Live => GameContext.Of<LiveCanvases>().List;

    public int SortingOrder { get; set; }
    /// <summary>Screen pixels per canvas unit, set by the scaler.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public static List<Canvas> All => Live;

    protected internal override void OnEnable() { if (!Live.Contains(this)) Live.Add(this); }
    protected internal override void OnDisable() => Live.Remove(this);

    internal static void ResetAll() => Live.Clear();

    /// <summary>Canvases ordered for drawing (bottom first). Stable for equal orders: activation order.</summary>
    public static void Sorted(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < Live.Count; i++) { var c = Live[i]; if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) into.Add(c); }
        // insertion sort keeps equal orders stable and allocates nothing
        for (int i = 1; i < into.Count; i++)
        {
            var x = into[i]; int j = i - 1;
            while (j >= 0 && into[j].SortingOrder > x.SortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = x;
        }
    }

    /// <summary>Makes the canvas rect cover the screen at its scale factor, centred on the origin.</summary>
    internal void FitScreen(int screenW, int screenH)
    {
        var scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler?.ComputeScale(screenW, screenH) ?? 1f;
        var t = Transform;
        var size = new Vector2(screenW / ScaleFactor, screenH / ScaleFactor);
        if (t.SizeDelta != size) t.SizeDelta = size;
        if (t.Parent == null && t.LocalPosition != Vector3.Zero) t.LocalPosition = Vector3.Zero;
    }

    /// <summary>Screen pixel (origin top-left, y down) to canvas (world) units (origin centre, y up).</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => ScreenToWorld(screen, ScaleFactor);

    public static Vector2 ScreenToWorld(Vector2 screen, float scale) =>
        new((screen.X - Device.ScreenWidth / 2f) / scale, (Device.ScreenHeight / 2f - screen.Y) / scale);

    public Vector2 WorldToScreen(Vector2 world) => WorldToScreen(world, ScaleFactor);

    public static Vector2 WorldToScreen(Vector2 world, float scale) =>
        new(Device.ScreenWidth / 2f + world.X * scale, Device.ScreenHeight / 2f - world.Y * scale);

    /// <summary>World (canvas units) to screen pixels as a matrix.</summary>
    public Matrix3x2 WorldToScreenMatrix =>
        Matrix3x2.CreateScale(ScaleFactor, -ScaleFactor) * Matrix3x2.CreateTranslation(Device.ScreenWidth / 2f, Device.ScreenHeight / 2f);

    /// <summary>The canvas a transform draws on, or null.</summary>
    public static Canvas? Of(Transform t) => t.Root.GameObject.GetComponent<Canvas>();
}

/// <summary>Scales a canvas from a reference resolution, matching width (0) or height (1) or between.</summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public float MatchWidthOrHeight { get; set; }

    public float ComputeScale(int screenW, int screenH)
    {
        if (screenW <= 0 || screenH <= 0) return 1f;
        var lw = MathF.Log2(screenW / ReferenceResolution.X);
        var lh = MathF.Log2(screenH / ReferenceResolution.Y);
        return MathF.Pow(2, MathfExt.Lerp(lw, lh, MathfExt.Clamp01(MatchWidthOrHeight)));
    }
}

/// <summary>Alpha and input switches for a subtree; nested groups multiply alpha and AND the switches.</summary>
public sealed class CanvasGroup : Behaviour
{
    bool _interactable = true, _blocks = true, _ignoreParents;

    /// <summary>Bumped when any group's switches change or a group comes or goes, so widgets re-check cheaply.</summary>
    internal static int Version;

    public float Alpha { get; set; } = 1f;
    public bool Interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; Interlocked.Increment(ref Version); } } }
    public bool BlocksRaycasts { get => _blocks; set { if (_blocks != value) { _blocks = value; Interlocked.Increment(ref Version); } } }
    /// <summary>When set, groups above this one are not consulted.</summary>
    public bool IgnoreParentGroups { get => _ignoreParents; set { if (_ignoreParents != value) { _ignoreParents = value; Interlocked.Increment(ref Version); } } }

    protected internal override void OnEnable() => Interlocked.Increment(ref Version);
    protected internal override void OnDisable() => Interlocked.Increment(ref Version);

    /// <summary>Effective (alpha, interactable, blocksRaycasts) for an object, walking up its groups.</summary>
    public static (float alpha, bool interactable, bool blocks) Effective(Transform t)
    {
        float a = 1; bool inter = true, blocks = true;
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g.Alpha;
            inter &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
        return (a, inter, blocks);
    }
}
