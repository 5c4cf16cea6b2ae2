/*
 * Runs an eraser puzzle in which every press is sorted into eraser or desk, and the rest of the
 * stroke follows from that. Start hooks shared handlers onto both triggers and starts the looping
 * hand hint, which OnPress ends. OnPress records the target in _pressed, OnDragStep moves the
 * eraser and stamps the mask only while that target is the eraser, and OnRelease clears it. When
 * the mask reports its end, OnPrintErased freezes the level and reports the win.
 */
using Cortiva.Engine.Animation;
using Cortiva.Engine.Input;

namespace Cortiva.Levels.Rubbing;

/// <summary>
/// A scribble on the desk and an eraser beside it: pick up the eraser and rub the scribble away. A finger on
/// the bare desk is a wrong move; the eraser, let go, drops back where it lay and tilts a little further.
/// </summary>
public sealed class UILevel2 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel2>(out var content, out var atlas);
        level.content = content;
        level.print = LevelKit.Mask("Print", content, atlas.GetSprite("print"), new Vector2(0, 0), share: 0.6f);
        // The scribble takes no raycasts, so a finger on it reaches the desk behind and counts as
        // a desk press.
        level.print.GetComponent<Graphic>()!.RaycastTarget = false;
        var eraser = LevelKit.Piece("Eraser", content, atlas.GetSprite("eraser"), new Vector2(300, -380), raycast: true);
        eraser.Transform.LocalRotationZ = 20;
        LevelKit.Pressable(eraser.GameObject);
        level.eraser = eraser.Transform;
        level.eraserAni = eraser.GameObject.AddComponent<Animator>();
        level.eraserAni.AddState(new AnimationClip("Rub", loop: true) { Length = 0.3f }
            .Track(AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.15f, 0.92f), new Keyframe(0.3f, 1)));
        level.eraserAni.DefaultState = "Rub";
        level.imgHand = LevelKit.Piece("imgHand", content, atlas.GetSprite("hand"), new Vector2(300, -560));
        level.contentEvent = content.GameObject.AddComponent<EventTrigger>();
        // Depends on the Pressable call above having put an EventTrigger on the eraser; Start adds
        // entries to it without a null check.
        level.eraserEvent = eraser.GameObject.GetComponent<EventTrigger>()!;
        return level.GameObject;
    }

    public EraseMask print = null!;
    public Vector3 prevPos;
    public Transform eraser = null!;
    public Transform content = null!;
    public Image imgHand = null!;
    public EventTrigger contentEvent = null!;
    public EventTrigger eraserEvent = null!;
    public Animator eraserAni = null!;
    public Tween? handTween;
    /// <summary>Stays false: the hand hint repeats until the first press.</summary>
    public bool isMove;
    public float offsety = EraserLift;

    /// <summary>What the current press landed on: the eraser, the desk, or nothing between presses.</summary>
    GameObject? _pressed;

    protected override void Start()
    {
        HandHint();
        // Rub is the default state, so the animator stays off until a press on the eraser turns it
        // on.
        eraserAni.Enabled = false;
        prevPos = eraser.Position;
        var down = TriggerEntry(EventTriggerType.PointerDown, OnPress);
        var drag = TriggerEntry(EventTriggerType.Drag, OnDragStep);
        var up = TriggerEntry(EventTriggerType.PointerUp, OnRelease);
        contentEvent.Triggers.Add(down);
        eraserEvent.Triggers.Add(down);
        // Only the eraser gets the drag entry; down and up are shared with the desk.
        eraserEvent.Triggers.Add(drag);
        contentEvent.Triggers.Add(up);
        eraserEvent.Triggers.Add(up);
        print.eraserStartEvent = () => { };
        print.eraserEndEvent = OnPrintErased;
    }

    void HandHint()
    {
        if (isMove) return;
        handTween = imgHand.Transform.DOLocalMoveY(0, 1).OnComplete(() =>
        {
            var at = eraser.LocalPosition;
            // Restarts the hand 180 below the eraser: with the eraser at y -380 that is -560, its
            // place in the template.
            imgHand.Transform.LocalPosition = new Vector3(at.X, at.Y - 180, 0);
            HandHint();
        });
    }

    void OnPress(PointerEventData e)
    {
        isMove = false;
        handTween?.Kill();
        imgHand.GameObject.SetActive(false);
        _pressed = IsEraser(e) ? eraser.GameObject : content.GameObject;
        if (_pressed != eraser.GameObject) return;
        eraserAni.Enabled = true;
        eraser.Position = PlayBand.Keep(eraser, e.WorldPosition + new Vector3(0, EraserLift, 0));
        // The stamp point comes from the touch and offsety, not from the eraser's position, so
        // offsety must match the EraserLift used above or the rubbing parts from the picture.
        print.CheckPoint(StampPoint(e, offsety));
    }

    /// <summary>
    /// Walks up from the object hit, so a hit on a child of the eraser counts too; no hit at all
    /// counts as the desk.
    /// </summary>
    bool IsEraser(PointerEventData e)
    {
        for (var t = e.PointerCurrentRaycast.GameObject?.Transform; t != null; t = t.Parent)
            if (t == eraser) return true;
        return false;
    }

    void OnDragStep(PointerEventData e)
    {
        if (_pressed == null) return;
        prevPos = _pressed.Transform.Position;
        if (_pressed != eraser.GameObject) return;
        eraser.Position = PlayBand.Keep(eraser, e.WorldPosition + new Vector3(0, EraserLift, 0));
        print.CheckPoint(StampPoint(e, offsety));
    }

    void OnRelease(PointerEventData e)
    {
        if (_pressed == null) return;
        var pressed = _pressed;
        // Cleared before either branch, so a second release without a new press is ignored.
        _pressed = null;
        if (pressed != eraser.GameObject)
        {
            Wrong(e.WorldPosition);
            return;
        }
        eraserAni.Enabled = false;
        eraser.Position = prevPos;
        // The tilt accumulates: from 20 to 10.6 after one release, then 1.2.
        eraser.LocalRotationZ -= 9.4f;
    }

    void OnPrintErased()
    {
        // Freeze lets only the first finish through, so the win is reported once.
        if (!Freeze()) return;
        print.GameObject.SetActive(false);
        Report(Vector3.Zero);
    }
}
