using System.Collections;
using Cortiva.Engine.Physics;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Timing;

/// <summary>
/// Mum's thread bobs beside a trembling needle; the start button shoots the thread at it. A trembling needle
/// cannot be threaded: only while a finger holds it still does its eye catch the thread, so one finger holds
/// the needle and the other presses start.
/// </summary>
[DesktopControl(DesktopGesture.SecondFinger, X = 200)]
public sealed class UILevel70 : BobShootLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel70>(out var content, out var atlas);
        // the thread bobs as far above the needle's eye as below it
        Markers(level, content, new Vector2(-300, 320), new Vector2(-300, 0));

        var needle = LevelKit.Piece("Neddle", content, atlas.GetSprite("needle"), new Vector2(260, -40), raycast: true);
        level.item1 = needle.Transform;
        // the eye, as drawn: the thread's end (22 thick) must pass wholly inside it, and it only catches the
        // thread while the needle is held
        level.eye = TimingKit.Zone(needle.Transform, new Vector2(30, 112 - 22 - TimingKit.Middle), new Vector2(0, 200));
        level.eye.Enabled = false;
        level.neddlebutton = needle.GameObject.AddComponent<ItemDrags>();

        var thread = level.item2 = LevelKit.Piece("Line", content, atlas.GetSprite("thread"), new Vector2(-300, 320)).Transform;
        // behind the needle: through its open eye the thread shows, behind its shaft it does not
        thread.SetSiblingIndex(needle.Transform.GetSiblingIndex());
        // the thread's end
        level.collider = TimingKit.Carrier(thread, new Vector2(24, TimingKit.Middle), new Vector2(200, 0));

        var start = UiKit.Button("Start", content, new Vector2(320, 140), new Vector2(-250, -500), ButtonLook.Primary, "Text", out level.start);
        start.onClick.AddListener(level.Thread);
        return level.GameObject;
    }

    public Transform item1 = null!;
    public Transform item2 = null!;
    public Text start = null!;
    public Vector3 initPos;
    public ItemDrags neddlebutton = null!;
    public int pressCount;
    public BoxCollider2D eye = null!;

    protected override Transform Shot => item2;
    protected override float BobTime => 1.5f;
    protected override float ShotEndX => item1.LocalPosition.X;

    public IEnumerator StartMove() => Bobbing();

    public override void OnCreateUI()
    {
        base.OnCreateUI();
        start.Value = Tool.GetLanguageStr(11);
        initPos = item1.Position;
    }

    protected override void Start()
    {
        SetMultiTouch(true);
        JitterNeedle();
        base.Start();
        neddlebutton.SetPress(1, OnPress);
    }

    void JitterNeedle()
    {
        if (isPass) return;
        item1.DOLocalMoveY(initPos.Y - 10, 0.001f).OnComplete(() =>
            item1.DOLocalMoveY(initPos.Y + 10, 0.001f).OnComplete(JitterNeedle));
    }

    /// <summary>A finger on the needle holds it still and opens its eye; any finger lifted lets it tremble again.</summary>
    public void OnPress(int id, bool pressed)
    {
        if (pressed)
        {
            if (id == 1 && pressCount == 0)
            {
                eye.Enabled = true;
                item1.DOPause();
            }
            pressCount++;
            return;
        }
        eye.Enabled = false;
        item1.DOPlay();
        pressCount--;
    }

    protected override void OnShotContact(Transform other)
    {
        if (other.GameObject.Name != "Neddle") return;
        Freeze();
        isPass = true;
        item1.DOKill();
        Transform.DoDelay(0.1f).OnComplete(() =>
        {
            StopShot();
            Report(item2.Position);
        });
    }

    protected override void OnMiss() => Reset();

    /// <summary>The thread went past: counted, a short pause, and back it comes.</summary>
    public void Reset()
    {
        BeginReturn();
        Wrong(item2.Position);
        Transform.DoDelay(0.5f).OnComplete(MoveBack);
    }
}
