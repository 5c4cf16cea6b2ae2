using Cortiva.Sdk;

namespace Cortiva.Shell.Kit;

/// <summary>
/// Moves, shrinks or shortens a node while the banner ad is up, so nothing a player needs sits under it, and
/// puts it back when the banner goes. The node's own place is read when the banner comes, so a layout that
/// moved it before then is kept.
/// </summary>
public sealed class ClearOfBanner : Behaviour
{
    /// <summary>Added to the anchored position while the banner shows.</summary>
    public Vector2 Lift { get; set; }
    /// <summary>Multiplies the node's scale while the banner shows.</summary>
    public float Scale { get; set; } = 1f;
    /// <summary>Added to the node's size while the banner shows (negative to shorten it).</summary>
    public Vector2 Grow { get; set; }

    bool _applied;
    Vector2 _position, _size;
    Vector3 _scale;

    /// <summary>Adds the behaviour with the given changes; returns it.</summary>
    public static ClearOfBanner On(GameObject go, Vector2 lift, float scale = 1f, Vector2 grow = default)
    {
        var c = go.GetComponent<ClearOfBanner>() ?? go.AddComponent<ClearOfBanner>();
        c.Lift = lift;
        c.Scale = scale;
        c.Grow = grow;
        c.Follow();
        return c;
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        bool want = BannerSpace.Shown;
        if (want == _applied) return;
        var t = Transform;
        if (want)
        {
            _position = t.AnchoredPosition;
            _size = t.SizeDelta;
            _scale = t.LocalScale;
            t.AnchoredPosition = _position + Lift;
            t.SizeDelta = _size + Grow;
            t.LocalScale = _scale * Scale;
        }
        else
        {
            t.AnchoredPosition = _position;
            t.SizeDelta = _size;
            t.LocalScale = _scale;
        }
        _applied = want;
    }
}
