using Cortiva.Engine.Input;

namespace Cortiva.Levels.Pulls;

/// <summary>
/// A plank laid over a building's ledge: the good guy stands on its inner end and his weight keeps the bad guy
/// on the outer end from falling. Taken off the plank (onto the rooftop, or down to the street) the good guy
/// lets the plank tip and the bad guy falls. Anything else is a wrong move.
/// </summary>
public sealed class UILevel31 : LevelBase
{
    /// <summary>Where a good guy let go low down comes to stand: his feet on the street.</summary>
    const float Street = -672;

    /// <summary>Where a good guy let go over the rooftop comes to stand: his feet on the roof.</summary>
    const float RoofTop = 65;

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel31>(out var content, out var atlas);
        LevelKit.Pressable(content.GameObject);
        level.content = content.GameObject.GetComponent<Image>()!;
        LevelKit.Backdrop(LevelKit.Piece("Building", content, atlas.GetSprite("building"), new Vector2(-280, -419)));
        var roof = LevelKit.Piece("Rooftop", content, atlas.GetSprite("rooftop"), new Vector2(-280, 90), raycast: true);
        roof.GameObject.AddComponent<EventTrigger>();
        level.roottop = roof.Transform;
        level.board = LevelKit.Piece("Board", content, atlas.GetSprite("board"), new Vector2(60, -150));

        var items = level.itemList = LevelKit.Group("itemList", content);
        // the good guy is placed by his feet: where he ends up standing is his place, and the mark put there
        // leaves his head and shoulders in sight
        var guy = LevelKit.Piece("Guy", items, atlas.GetSprite("guy"), new Vector2(-170, -125));
        guy.Transform.Pivot = new Vector2(0.5f, 0.045f);
        LevelKit.Pressable(guy.GameObject);
        var bad = LevelKit.Piece("badGuy", items, atlas.GetSprite("badguy"), new Vector2(330, -5));
        LevelKit.Pressable(bad.GameObject);
        level.badguy = bad;
        return level.GameObject;
    }

    public Image content = null!;
    public Transform itemList = null!;
    public Image badguy = null!;
    public Image board = null!;
    public Transform roottop = null!;
    /// <summary>The pointer is over the rooftop.</summary>
    public bool isEnter;

    protected override void Start()
    {
        SetMultiTouch(false);
        for (int i = 0; i < itemList.ChildCount; i++)
        {
            var item = itemList.GetChild(i);
            On(item.GameObject, EventTriggerType.PointerDown, OnPressDown);
            On(item.GameObject, EventTriggerType.Drag, OnDragMove);
            On(item.GameObject, EventTriggerType.PointerUp, OnPressUp);
            RecordHome(item);
        }
        On(roottop.GameObject, EventTriggerType.PointerEnter, _ => PointerEnter());
        On(roottop.GameObject, EventTriggerType.PointerExit, _ => PointerExit());
        On(content.GameObject, EventTriggerType.PointerDown, OnPressDown);
        On(content.GameObject, EventTriggerType.PointerUp, OnPressUp);
    }

    public void PointerEnter() => isEnter = true;

    public void PointerExit() => isEnter = false;

    // while a figure is held it lets the pointer through, so the rooftop under it hears the finger
    static void CatchPointer(GameObject go, bool on)
    {
        var image = go.GetComponent<Image>();
        if (image != null) image.RaycastTarget = on;
    }

    void OnPressDown(PointerEventData e)
    {
        if (Pressed(e) is GameObject selected) CatchPointer(selected, false);
    }

    void OnDragMove(PointerEventData e) => FollowFinger(e);

    void OnPressUp(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected == null) return;
        var item = selected.Transform;
        if (selected.Name == "Guy")
        {
            var at = item.Position;
            if (at.Y < -400) TakeOff(item, new Vector3(at.X, Street, at.Z));
            else if (at.Y >= 50 && isEnter) TakeOff(item, new Vector3(e.WorldPosition.X, RoofTop, at.Z));
            else
            {
                Wrong(e.WorldPosition);
                ReturnHome(item);
            }
        }
        else
        {
            Wrong(e.WorldPosition);
            if (selected.Name != "Content") ReturnHome(item);
        }
        CatchPointer(selected, true);
    }

    /// <summary>The good guy is off the plank: it tips, and it and the bad guy drop away and fade.</summary>
    void TakeOff(Transform guy, Vector3 at)
    {
        if (!Freeze()) return;
        guy.Position = at;
        badguy.DOFade(0, 0.5f);
        board.DOFade(0, 0.5f);
        badguy.Transform.DOMoveY(-240, 0.5f);
        board.Transform.DOMoveY(-296, 0.5f).OnComplete(() => Report(guy.Position));
    }
}
