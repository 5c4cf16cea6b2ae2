/*
 * Keeps two separate paths: pointer events on the glasses, which can only end in a wrong move, and
 * the tilt read in FixedUpdate, which alone solves the level. Start hooks the same three handlers
 * to every glass and records its place for the return. The handlers share curTarget, but drag and
 * release set it afresh from their own event before using it.
 */
using Cortiva.Engine.Input;
using EInput = Cortiva.Engine.Input.Input;

namespace Cortiva.Levels.Gestures;

/// <summary>
/// Wine glasses filled to different heights: tipping the phone sideways pours the extra out, and every glass
/// then holds the same. Dragging a glass is a wrong move and it goes straight back.
/// </summary>
[DesktopControl(DesktopGesture.Tilt)]
public sealed class UILevel72 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel72>(out var content, out var atlas);
        LevelKit.Piece("Table", content, atlas.GetSprite("table"), new Vector2(0, -510));
        level.wineList = LevelKit.Group("wineList", content);
        (string Name, float X, float Y)[] glasses =
            [("1", -330, 40), ("2", 0, 40), ("3", 330, 40), ("4", -330, -330), ("5", 0, -330), ("6", 330, -330)];
        foreach (var (name, x, y) in glasses)
            LevelKit.Pressable(LevelKit.Piece(name, level.wineList, atlas.GetSprite(name), new Vector2(x, y)).GameObject);
        return level.GameObject;
    }

    public Transform wineList = null!;
    /// <summary>
    /// The glass of the latest pointer event, or null when that event hit no object.
    /// </summary>
    public Transform? curTarget;
    public bool isPass;

    protected override void Start()
    {
        var down = TriggerEntry(EventTriggerType.PointerDown, e => curTarget = e.PointerCurrentRaycast.GameObject?.Transform);
        var drag = TriggerEntry(EventTriggerType.Drag, e =>
        {
            // the glass this finger pressed, whatever another finger pressed since
            curTarget = e.PointerPressRaycast.GameObject?.Transform;
            if (curTarget == null) return;
            curTarget.Position = PlayBand.Keep(curTarget, e.WorldPosition);
            curTarget.SetAsLastSibling();
        });
        var up = TriggerEntry(EventTriggerType.PointerUp, e =>
        {
            curTarget = e.PointerPressRaycast.GameObject?.Transform;
            if (curTarget == null) return;
            // The wrong move is reported first, while the glass is still where it was let go;
            // after ReturnHome that position could be lost. A tap without a drag counts too.
            Wrong(curTarget.Position);
            ReturnHome(curTarget);
        });
        for (int i = 0; i < wineList.ChildCount; i++)
        {
            var glass = wineList.GetChild(i);
            AddEntry(glass.GameObject, down);
            AddEntry(glass.GameObject, drag);
            AddEntry(glass.GameObject, up);
            // Must happen before the first drag, or the glass would have a moved position as its
            // home.
            RecordHome(glass);
        }
    }

    protected override void FixedUpdate()
    {
        if (isPass) return;
        var a = EInput.Acceleration;
        // Either side counts, but only beyond the limit: 1.2 and -1.2 pass, exactly 1.0 does not.
        // The other axes are ignored.
        if (a.X > 1.0f || a.X < -1.0f)
        {
            for (int i = 0; i < wineList.ChildCount; i++)
                wineList.GetChild(i).GameObject.GetComponent<Image>()!.Sprite = Sprite("7");
            // Stops later physics steps from solving again while the phone is still tipped.
            isPass = true;
            Solve(new Vector3(0, -400, 0));
        }
    }
}
