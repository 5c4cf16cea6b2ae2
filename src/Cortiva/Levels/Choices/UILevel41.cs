using Cortiva.Engine.Input;

namespace Cortiva.Levels.Choices;

/// <summary>
/// A table of identical apples, "which apple is different?": the bitten one lies under the apple in the lower
/// right corner. Apples can be pushed aside; a tap on an apple is wrong, a tap on the bitten one solves it,
/// and a press that became a drag is neither.
/// </summary>
public sealed class UILevel41 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel41>(out var content, out var atlas);
        // drawn before the apples, so the corner apple hides it
        var bited = LevelKit.Piece("Bited", content, atlas.GetSprite("apple_bitten"), new Vector2(250, -410), raycast: true);
        bited.GameObject.AddComponent<EventTrigger>();
        level.bited = bited.Transform;

        var apples = level.appleList = LevelKit.Group("appleList", content);
        int n = 0;
        foreach (var y in new float[] { 150, -130, -410 })
        foreach (var x in new float[] { -250, 0, 250 })
        {
            var apple = LevelKit.Piece("Apple" + n++, apples, atlas.GetSprite("apple"), new Vector2(x, y), raycast: true);
            apple.GameObject.AddComponent<EventTrigger>();
        }
        return level.GameObject;
    }

    public Transform appleList = null!;
    public Transform bited = null!;
    public Transform? curTarget;
    public bool isDrag;

    protected override void Start()
    {
        var down = TriggerEntry(EventTriggerType.PointerDown, OnDown);
        var drag = TriggerEntry(EventTriggerType.Drag, OnDrag);
        var up = TriggerEntry(EventTriggerType.PointerUp, OnUp);
        for (int i = 0; i < appleList.ChildCount; i++) Bind(appleList.GetChild(i).GameObject);
        Bind(bited.GameObject);

        void Bind(GameObject go)
        {
            AddEntry(go, down);
            AddEntry(go, drag);
            AddEntry(go, up);
        }
    }

    void OnDown(PointerEventData e) => curTarget = e.PointerPressRaycast.GameObject?.Transform;

    void OnDrag(PointerEventData e)
    {
        // the apple this finger pressed, whatever another finger pressed since
        curTarget = e.PointerPressRaycast.GameObject?.Transform;
        if (curTarget == null) return;
        curTarget.Position = PlayBand.Keep(curTarget, e.WorldPosition);
        curTarget.SetAsLastSibling();
        isDrag = true;
    }

    void OnUp(PointerEventData e)
    {
        curTarget = e.PointerPressRaycast.GameObject?.Transform;
        if (curTarget != null && !e.Dragging)
        {
            if (curTarget.GameObject.Name == "Bited") Solve(curTarget.Position);
            else Wrong(curTarget.Position);
        }
        isDrag = false;
    }
}
