using Cortiva.Engine.Input;

namespace Cortiva.Levels.Slots;

/// <summary>
/// Items dragged into slots, one item to a slot, judged as a whole once enough slots are filled. The slot map
/// (slot name to item name) is kept so that a slot holds one item, an item lies in one slot at its resting
/// point, and an item in no slot lies at home.
/// A level aims either by hover (the slot under the finger while an item is held, drawn over the items) or by
/// distance (the first slot in child order within 80 of the dropped item).
/// </summary>
public abstract class SlotLevel : LevelBase
{
    public const string None = "None";

    public Transform targetList = null!;
    public Transform itemList = null!;
    /// <summary>The slot the current drop lands on; <see cref="None"/> for none.</summary>
    public string targetName = None;
    /// <summary>The slot whose entry is being removed.</summary>
    public string lastTarget = "";
    /// <summary>The slot map: slot name to the name of the item lying in it.</summary>
    public Dictionary<string, string> stautsCheck = new(StringComparer.Ordinal);

    /// <summary>True: the slot is the one under the finger; false: the nearest in child order.</summary>
    protected abstract bool AimsByHover { get; }
    /// <summary>Whether the level takes one finger only.</summary>
    protected virtual bool OneFinger => true;
    /// <summary>Whether a drop on a taken slot leaves <see cref="targetName"/> at that slot.</summary>
    protected virtual bool KeepsTargetOnTakenSlot => false;
    /// <summary>Where an item dropped in the slot comes to rest (world).</summary>
    protected abstract Vector3 RestingPoint(Transform slot);
    /// <summary>The test of the slot map, run 0.1 s after every release.</summary>
    protected abstract void CheckSlots();

    protected override void Start()
    {
        if (OneFinger) SetMultiTouch(false);
        for (int i = 0; i < itemList.ChildCount; i++)
        {
            var item = itemList.GetChild(i);
            RecordHome(item);
            if (AimsByHover) On(item.GameObject, EventTriggerType.PointerDown, OnItemDown);
            On(item.GameObject, EventTriggerType.Drag, OnItemDrag);
            On(item.GameObject, EventTriggerType.PointerUp, OnItemUp);
        }
        if (!AimsByHover) return;
        for (int i = 0; i < targetList.ChildCount; i++)
        {
            var slot = targetList.GetChild(i).GameObject;
            On(slot, EventTriggerType.PointerEnter, _ => OnSlotEnter(slot));
            On(slot, EventTriggerType.PointerExit, _ => OnSlotExit());
        }
    }

    // ---- aiming

    void OnItemDown(PointerEventData e) => SlotsCatchPointer(true);

    void OnItemDrag(PointerEventData e)
    {
        if (AimsByHover) SlotsCatchPointer(true);
        var item = Pressed(e)?.Transform;
        if (item == null) return;
        OnItemDragStart();
        item.Position = PlayBand.Keep(item, e.WorldPosition);
        item.SetAsLastSibling();
        if (!AimsByHover) targetName = None;
    }

    /// <summary>What a level does first at every drag of an item.</summary>
    protected virtual void OnItemDragStart() { }

    void OnSlotEnter(GameObject slot) => targetName = slot.Name;

    void OnSlotExit() => targetName = None;

    /// <summary>The slots take the pointer only while an item is held, so a placed item can be picked up again.</summary>
    void SlotsCatchPointer(bool on)
    {
        for (int i = 0; i < targetList.ChildCount; i++)
        {
            var image = targetList.GetChild(i).GameObject.GetComponent<Image>();
            if (image != null) image.RaycastTarget = on;
        }
    }

    // ---- release

    void OnItemUp(PointerEventData e)
    {
        if (AimsByHover) SlotsCatchPointer(false);
        var item = Pressed(e)?.Transform;
        if (item == null) return;
        if (AimsByHover) ReleaseByHover(item);
        else ReleaseByDistance(item);
        Transform.DoDelay(0.1f).OnComplete(RunCheck);
    }

    void ReleaseByHover(Transform item)
    {
        if (!item.GameObject.Name.Contains("Item", StringComparison.Ordinal)) return;
        if (targetName == None) Miss(item);
        else DropOn(item, targetName, targetList.Find(targetName));
    }

    void ReleaseByDistance(Transform item)
    {
        bool matched = false;
        for (int i = 0; i < targetList.ChildCount; i++)
        {
            var slot = targetList.GetChild(i);
            if (!Near(slot.Position, item.Position, 80, 80)) continue;
            matched = true;
            targetName = slot.GameObject.Name;
            DropOn(item, targetName, slot);
        }
        // a release without a drag keeps the aim the last one left, and then does nothing
        if (!matched && targetName == None) Miss(item);
    }

    void DropOn(Transform item, string slotName, Transform? slot)
    {
        if (slot == null)
        {
            Miss(item);
            return;
        }
        bool taken = stautsCheck.ContainsKey(slotName);
        RemoveEntryOf(item.GameObject.Name);
        if (taken)
        {
            // a taken slot, its own included: the item goes home and its own slot is free
            Wrong(Vector3.Zero);
            ReturnHome(item);
            if (!KeepsTargetOnTakenSlot) targetName = None;
            return;
        }
        item.Position = RestingPoint(slot);
        stautsCheck[slotName] = item.GameObject.Name;
    }

    void Miss(Transform item)
    {
        RemoveEntryOf(item.GameObject.Name);
        Wrong(Vector3.Zero);
        ReturnHome(item);
    }

    void RemoveEntryOf(string itemName)
    {
        foreach (var (slot, held) in stautsCheck)
        {
            if (held != itemName) continue;
            lastTarget = slot;
            stautsCheck.Remove(lastTarget);
            return;
        }
    }

    void RunCheck()
    {
        if (!IsSolved) CheckSlots();
    }

    // ---- judging

    /// <summary>The name of the item in a slot, or null.</summary>
    protected string? In(string slot) => stautsCheck.TryGetValue(slot, out var item) ? item : null;

    /// <summary>A wrong assignment: one wrong move, every item home and the slot map empty.</summary>
    public void Reset()
    {
        Wrong(Vector3.Zero);
        for (int i = 0; i < itemList.ChildCount; i++) ReturnHome(itemList.GetChild(i));
        stautsCheck.Clear();
    }
}

/// <summary>
/// Four word tiles under four pictures: each word goes into the slot under the picture it names. The slots are
/// invisible hit areas over the items; the tiles come to rest on the points of <see cref="posList"/>.
/// </summary>
public abstract class WordSlotLevel : SlotLevel
{
    public Transform posList = null!;
    public Text text1 = null!, text2 = null!, text3 = null!, text4 = null!;

    /// <summary>The label text ids of "Item0" to "Item3".</summary>
    protected abstract double[] LabelIds { get; }
    /// <summary>The item that slot "0" to "3" wants.</summary>
    protected abstract string[] Answer { get; }

    protected override bool AimsByHover => true;

    public override void OnOpenUI()
    {
        Text[] labels = [text1, text2, text3, text4];
        for (int i = 0; i < labels.Length; i++) labels[i].Value = Shell.Tool.GetLanguageStr(LabelIds[i]);
    }

    protected override Vector3 RestingPoint(Transform slot)
    {
        var index = int.Parse(slot.GameObject.Name, System.Globalization.CultureInfo.InvariantCulture);
        return index < posList.ChildCount ? posList.GetChild(index).Position : slot.Position;
    }

    protected override void CheckSlots()
    {
        if (stautsCheck.Count != 4) return;
        for (int i = 0; i < 4; i++)
        {
            if (In(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) == Answer[i]) continue;
            Reset();
            return;
        }
        Solve(Vector3.Zero);
    }

    /// <summary>
    /// The template: four pictures, each with a dashed place under it, the invisible slots "0" to "3" over
    /// those places (drawn over the tiles), their resting points, and the four word tiles in a row below.
    /// </summary>
    protected static T Build<T>(string[] pictures) where T : WordSlotLevel, new()
    {
        var level = LevelKit.Root<T>(out var content, out var atlas);
        Vector2[] spots = [new(-250, 360), new(250, 360), new(-250, -60), new(250, -60)];
        const float under = 205;
        var pics = LevelKit.Group("Pictures", content);
        for (int i = 0; i < 4; i++)
        {
            LevelKit.Piece("Picture" + i, pics, atlas.GetSprite(pictures[i]), spots[i]);
            LevelKit.Piece("Place" + i, pics, atlas.GetSprite("place"), spots[i] - new Vector2(0, under));
        }
        level.posList = LevelKit.Group("posList", content);
        for (int i = 0; i < 4; i++) LevelKit.Group(i.ToString(System.Globalization.CultureInfo.InvariantCulture), level.posList, spots[i] - new Vector2(0, under));

        var items = level.itemList = LevelKit.Group("itemList", content);
        var labels = new Text[4];
        for (int i = 0; i < 4; i++)
        {
            var tile = LevelKit.Piece("Item" + i, items, atlas.GetSprite("tile"), new Vector2(-390 + 260 * i, -520));
            LevelKit.Pressable(tile.GameObject);
            var label = Shell.Kit.UiKit.Label("Text", tile.Transform, new Vector2(200, 80), Shell.Kit.UiKit.BodySize);
            label.RaycastTarget = false;
            labels[i] = label;
        }
        (level.text1, level.text2, level.text3, level.text4) = (labels[0], labels[1], labels[2], labels[3]);

        // over the tiles: while a tile is held, the slot under the finger takes the pointer
        level.targetList = LevelKit.Group("targetList", content);
        for (int i = 0; i < 4; i++)
        {
            var slot = Shell.Kit.UiKit.Solid(i.ToString(System.Globalization.CultureInfo.InvariantCulture), level.targetList,
                new Vector2(300, 150), new Color(1, 1, 1, 0), spots[i] - new Vector2(0, under));
            slot.RaycastTarget = false;
        }
        return level;
    }
}
