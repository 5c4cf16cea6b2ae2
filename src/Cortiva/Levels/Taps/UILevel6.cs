/*
 * Runs a chain of steps, each started by the end of the one before: releasing the cloud clear of
 * the sun fades it, ClearSky starts the sun's pulse and a half-second delay, and MeltIce then
 * uncovers the ice creams and makes them tappable. Until then the ice creams are invisible and
 * take no taps. A tap ends in Pass or UnPass, chosen per ice cream by the Nuts flag.
 */
using Cortiva.Engine.Input;

namespace Cortiva.Levels.Taps;

/// <summary>
/// Three ice creams frozen in ice under a clouded sun. Dragged off the sun, the cloud fades, the sun pulses
/// and the ice melts away; then the ice cream with nuts is the right tap, the others squash twice.
/// </summary>
public sealed class UILevel6 : LevelBase
{
    static readonly (string Sprite, float X, bool Nuts)[] Ices =
    [
        ("icecream_pink", -320, false),
        ("icecream_mint", 0, false),
        ("icecream_nuts", 320, true),
    ];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel6>(out var content, out var atlas);
        level.sun = LevelKit.Piece("Sun", content, atlas.GetSprite("sun"), new Vector2(-30, 370)).Transform;
        var list = level.iceList = LevelKit.Group("iceList", content, new Vector2(0, -260));
        for (int i = 0; i < Ices.Length; i++)
        {
            var (sprite, x, nuts) = Ices[i];
            // the ice block takes taps (and does nothing with them) until it melts
            var cover = LevelKit.Piece("Ice" + (i + 1), list, atlas.GetSprite("ice"), new Vector2(x, 0), raycast: true);
            // The ice cream must be the cover's first child, as MeltIce finds it by GetChild(0).
            var cream = LevelKit.Piece("IceCream" + (i + 1), cover.Transform, atlas.GetSprite(sprite));
            cream.Alpha = 0;
            TapKit.Candidate(cream, nuts ? level.Pass : level.UnPass);
            // Has to follow Candidate, which switches the raycast on.
            cream.RaycastTarget = false;
        }
        var cloud = LevelKit.Piece("Cloud", content, atlas.GetSprite("cloud"), new Vector2(0, 300), raycast: true);
        cloud.GameObject.AddComponent<ItemDrags>();
        level.cloud = cloud.Transform;
        return level.GameObject;
    }

    public Transform cloud = null!;
    public Transform sun = null!;
    public Transform iceList = null!;
    public Vector3 cloudInitPos;

    /// <summary>
    /// Taken before any drag, so a cloud dropped too near goes back to its place in the layout.
    /// </summary>
    public override void OnCreateUI() => cloudInitPos = cloud.LocalPosition;

    protected override void Start()
    {
        var drags = cloud.GameObject.GetComponent<ItemDrags>()!;
        drags.SetDrag(OnDrag);
        drags.SetPointerUp(OnCloudReleased);
    }

    public void OnDrag(PointerEventData e) => cloud.Position = PlayBand.Keep(cloud, e.WorldPosition);

    void OnCloudReleased(PointerEventData e)
    {
        var p = cloud.LocalPosition;
        // Tested in the cloud's local coordinates, with no limit to the left: a release at (100,
        // 300) clears the sun, one at (-400, 300) sends the cloud back.
        if (p.X <= 62 && p.Y >= 91 && p.Y <= 408)
        {
            // still over the sun
            cloud.LocalPosition = cloudInitPos;
            return;
        }
        var image = cloud.GameObject.GetComponent<Image>()!;
        // Off before the fade, so the fading cloud can't be grabbed and released again, which
        // would start the chain twice.
        image.RaycastTarget = false;
        image.DOFade(0, 0.5f).OnComplete(ClearSky);
    }

    void ClearSky()
    {
        Transform.DoDelay(0.5f).OnComplete(MeltIce);
        PulseSun();
    }

    /// <summary>
    /// Restarts itself on completion, so the half-second pulse goes on while the ice melts and the
    /// player chooses.
    /// </summary>
    void PulseSun() => sun.DOScaleX(1.2f, 0.25f).OnComplete(() => sun.DOScaleX(1f, 0.25f).OnComplete(PulseSun));

    void MeltIce()
    {
        for (int i = 0; i < iceList.ChildCount; i++)
        {
            var cover = iceList.GetChild(i);
            var ice = cover.GameObject.GetComponent<Image>()!;
            ice.DOFade(0, 1);
            // Taps pass to the ice cream at once, while both fades still have a second to run.
            ice.RaycastTarget = false;
            if (cover.ChildCount == 0) continue;
            var cream = cover.GetChild(0).GameObject.GetComponent<Image>()!;
            cream.DOFade(1, 1);
            cream.RaycastTarget = true;
        }
    }

    public void Pass(Transform iceCream) => Solve(iceCream.Position);

    public void UnPass(Transform iceCream)
    {
        // The squash takes a second, but the wrong move is reported without waiting for it.
        TapKit.DoubleSquash(iceCream);
        Wrong(iceCream.Position);
    }
}
