/*
 * Solves the level by timing a press on the mouth, while the loose things only produce wrong
 * moves. Start hooks both to the same release handler, OnReleaseItem, which tells them apart by
 * the pressed object's name. OnPressTarget raises isDown, Update adds up dalyTime while it is
 * raised, and a release on the mouth clears both.
 */
using Cortiva.Engine.Input;

namespace Cortiva.Levels.Gestures;

/// <summary>
/// A woman shouting non-stop, and things around her that look like they might quiet her (tape, a sock, a
/// lollipop): a finger held on her mouth for more than a second does it. Every thing dragged or tapped is a
/// wrong move and goes back.
/// </summary>
public sealed class UILevel42 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel42>(out var content, out var atlas);
        var women = LevelKit.Piece("Women", content, atlas.GetSprite("1"), new Vector2(0, 80));
        // The mouth is a child of the woman, so its position is relative to her picture.
        level.women = women.Transform;
        // her mouth: a pressable spot on the face
        var mouth = LevelKit.Group("StrTarget", women.Transform, new Vector2(0, 120), new Vector2(150, 110));
        level.strTarget = mouth;
        // The Image gives the empty group something to press, and alpha 0 keeps it unseen.
        LevelKit.Pressable(mouth.GameObject.AddComponent<Image>().GameObject).GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
        level.itemList = LevelKit.Group("itemList", content);
        (string Name, float X, float Y)[] items = [("Tape", -330, -520), ("Sock", 0, -500), ("Lollipop", 330, -520)];
        foreach (var (name, x, y) in items)
            LevelKit.Pressable(LevelKit.Piece(name, level.itemList, atlas.GetSprite(name.ToLowerInvariant()), new Vector2(x, y)).GameObject);
        return level.GameObject;
    }

    public Transform itemList = null!;
    public Transform strTarget = null!;
    public Transform women = null!;
    public bool isPass, isDown;
    /// <summary>
    /// Seconds the current press has lasted; it grows only while isDown is true.
    /// </summary>
    public float dalyTime;

    protected override void Start()
    {
        var down = TriggerEntry(EventTriggerType.PointerDown, OnPressTarget);
        var drag = TriggerEntry(EventTriggerType.Drag, OnDragItem);
        var up = TriggerEntry(EventTriggerType.PointerUp, OnReleaseItem);
        for (int i = 0; i < itemList.ChildCount; i++)
        {
            var item = itemList.GetChild(i);
            // The starting place is recorded before any drag can move the item, for ReturnHome to
            // use later.
            RecordHome(item);
            AddEntry(item.GameObject, drag);
            AddEntry(item.GameObject, up);
        }
        AddEntry(strTarget.GameObject, down);
        AddEntry(strTarget.GameObject, up);
    }

    void OnPressTarget(PointerEventData e)
    {
        if (Pressed(e)?.Name == "StrTarget") isDown = true;
    }

    void OnDragItem(PointerEventData e)
    {
        if (Pressed(e) is { } pressed) pressed.Transform.Position = PlayBand.Keep(pressed.Transform, e.WorldPosition);
    }

    void OnReleaseItem(PointerEventData e)
    {
        var pressed = Pressed(e);
        if (pressed == null) return;
        if (pressed.Name == "StrTarget")
        {
            // The count restarts with each press, so two holds of 0.6 seconds do not add up to a
            // pass.
            dalyTime = 0;
            isDown = false;
            return;
        }
        // Reached by a plain tap as well as a drag, since it runs on release without checking for
        // movement. The local keeps this item for the delayed return half a second later.
        var item = pressed.Transform;
        StretchItem(item);
        Transform.DoDelay(0.5f).OnComplete(() => ReturnHome(item));
        Wrong(e.WorldPosition);
    }

    protected override void Update()
    {
        if (isPass || !isDown) return;
        dalyTime += Time.DeltaTime;
        // Strictly more than a second: a total of 0.99 goes on waiting, and a further frame of
        // 0.02 passes.
        if (dalyTime > 1.0f)
        {
            var image = women.GameObject.GetComponent<Image>()!;
            image.Sprite = Sprite("2");
            isPass = true;
            Solve(women.Position + new Vector3(0, -100, 0));
        }
    }
}
