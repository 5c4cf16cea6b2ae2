using Cortiva.Engine.Hosting;
using Cortiva.Engine.Input;

namespace Cortiva.Levels.Counters;

/// <summary>
/// A boy in the sunshine whose shadow on the wall adds strands to his hair: once the sun is dragged off the
/// screen the shadow goes and his eight hairs can be counted; until then even 8 is a wrong answer.
/// </summary>
public sealed class UILevel9 : BoxTextCounterLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel9>(out var content, out var atlas);
        var tips = LevelKit.Group("Tips", content);
        // the shadow falls on the wall behind him: it is drawn first, the boy's own picture over it
        var boy = LevelKit.Group("Boy", tips, new Vector2(20, 70));
        boy.LocalScale = new Vector3(1.35f, 1.35f, 1);
        level.shadow = LevelKit.Piece("Shadow", boy, atlas.GetSprite("shadow"), new Vector2(70, 0));
        LevelKit.Piece("Body", boy, atlas.GetSprite("boy"));
        var sun = LevelKit.Piece("Sun", tips, atlas.GetSprite("sun"), new Vector2(-250, 420));
        LevelKit.Pressable(sun.GameObject);
        level.sun = sun.Transform;
        BuildCounter(level, content, "0");
        return level.GameObject;
    }

    public Image shadow = null!;
    public Transform sun = null!;
    public bool isStatus;
    public float boundaryWidth;
    public float boundaryHeight;

    protected override void Start()
    {
        MeasureBox();
        On(sun.GameObject, EventTriggerType.Drag, OnDragSun);
        On(sun.GameObject, EventTriggerType.PointerUp, OnReleaseSun);
    }

    void OnDragSun(PointerEventData e)
    {
        if (Pressed(e) == null) return;
        // a window can change its size during play
        MeasureBox();
        // the box and the flight are in screen pixels: the pointer is measured in them too, so the box is the
        // same share of the screen at any window size
        float scale = Canvas.Of(Transform)?.ScaleFactor ?? 1f;
        var p = e.WorldPosition;
        float x = p.X * scale, y = p.Y * scale, w = boundaryWidth, h = boundaryHeight;
        if (-w < x && x < w && -h < y && y < h)
        {
            if (p != Vector3.Zero) sun.Position = PlayBand.Keep(sun, p);
            return;
        }
        float sw = Device.ScreenWidth / scale, sh = Device.ScreenHeight / scale;
        if (y <= -h) { sun.DOMoveY(-sh, 1); isStatus = true; }
        if (y >= h) { sun.DOMoveY(sh, 1); isStatus = true; }
        if (x <= -w) { sun.DOMoveX(-sw, 1); isStatus = true; }
        if (x >= w) { sun.DOMoveX(sw, 1); isStatus = true; }
    }

    /// <summary>The box is measured in the device's screen pixels, whatever the canvas scale.</summary>
    void MeasureBox()
    {
        boundaryWidth = Device.ScreenWidth / 3.5f;
        boundaryHeight = Device.ScreenHeight / 3.5f;
    }

    void OnReleaseSun(PointerEventData e)
    {
        if (Pressed(e) != null && isStatus) shadow.DOFade(0, 0.5f);
    }

    public override void submit() => Check("8", isStatus);
}
