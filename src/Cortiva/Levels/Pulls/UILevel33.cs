using System.Globalization;
using Cortiva.Engine.Input;

namespace Cortiva.Levels.Pulls;

/// <summary>
/// Five pictures of a plant growing, out of order: a tile dropped on another swaps places with it, until the
/// pictures run from the seed to the flower. The hint shows each tile's place number.
/// </summary>
public sealed class UILevel33 : LevelBase
{
    /// <summary>The tiles in their start order, by name, with their picture.</summary>
    static readonly (string Name, string Picture)[] Tiles =
        [("1", "plant"), ("2", "bud"), ("3", "flower"), ("4", "sprout"), ("5", "seed")];

    /// <summary>Which tile must stand on each place for the row to be right.</summary>
    static readonly (string Tile, string Place)[] Order = [("5", "pos1"), ("4", "pos2"), ("1", "pos3"), ("2", "pos4"), ("3", "pos5")];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel33>(out var content, out var atlas);
        var items = level.itemList = LevelKit.Group("itemList", content);
        for (int i = 0; i < Tiles.Length; i++)
        {
            var (name, picture) = Tiles[i];
            var tile = LevelKit.Piece(name, items, atlas.GetSprite(picture), new Vector2(-420 + 210 * i, 40));
            LevelKit.Pressable(tile.GameObject);
            // the hint: the place number of the tile, hidden until the hint is taken
            var place = Array.FindIndex(Order, o => o.Tile == name) + 1;
            var tip = LevelKit.Piece("Tip", tile.Transform, atlas.GetSprite("tip" + place.ToString(CultureInfo.InvariantCulture)), new Vector2(0, 170));
            tip.Alpha = 0;
        }
        return level.GameObject;
    }

    const float HeldLift = 80;

    public Transform itemList = null!;
    /// <summary>The local position the pressed tile had when it was pressed.</summary>
    public Vector3 lastPostion;
    /// <summary>Where each finger's tile was when that finger pressed it, by pointer: two fingers can hold two tiles.</summary>
    readonly Dictionary<int, Vector3> pressedFrom = new();
    /// <summary>The last release found a tile to swap with.</summary>
    public bool isFindTarget;
    /// <summary>Which place ("pos1" to "pos5") each tile stands on.</summary>
    public Dictionary<string, string> stautsCheck = new(StringComparer.Ordinal);

    protected override bool ShowsOwnHint => true;

    protected override void OnOwnHint() => ShowTipsImgs();

    protected override void Start()
    {
        for (int i = 0; i < itemList.ChildCount; i++)
        {
            var tile = itemList.GetChild(i).GameObject;
            On(tile, EventTriggerType.PointerDown, OnPressDown);
            On(tile, EventTriggerType.Drag, OnDragMove);
            On(tile, EventTriggerType.PointerUp, OnPressUp);
            stautsCheck[tile.Name] = "pos" + (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    void OnPressDown(PointerEventData e)
    {
        var tile = Pressed(e)?.Transform;
        if (tile == null) return;
        lastPostion = pressedFrom[e.PointerId] = tile.LocalPosition;
        isFindTarget = false;
        // the held picture is drawn over the others, not hidden behind the one it is dragged onto
        tile.SetAsLastSibling();
    }

    void OnDragMove(PointerEventData e)
    {
        if (Pressed(e) == null) return;
        HideTipsImgs();
        // held a little above the finger, so that the picture it passes over still shows below it
        FollowFinger(e, HeldLift);
    }

    void OnPressUp(PointerEventData e)
    {
        var tile = Pressed(e)?.Transform;
        if (tile == null) return;
        var from = pressedFrom.GetValueOrDefault(e.PointerId, lastPostion);
        isFindTarget = false;
        int k = tile.GetSiblingIndex();
        for (int i = 0; i < itemList.ChildCount; i++)
        {
            if (i == k) continue;
            var other = itemList.GetChild(i);
            if (!Near(tile.Position, other.Position, 160, 160)) continue;
            tile.LocalPosition = other.LocalPosition;
            other.LocalPosition = from;
            isFindTarget = true;
            var a = tile.GameObject.Name;
            var b = other.GameObject.Name;
            (stautsCheck[a], stautsCheck[b]) = (stautsCheck[b], stautsCheck[a]);
            Transform.DoDelay(0.1f).OnComplete(CheckOrder);
        }
        if (!isFindTarget) tile.LocalPosition = from;
    }

    void CheckOrder()
    {
        foreach (var (tile, place) in Order)
            if (!stautsCheck.TryGetValue(tile, out var at) || at != place) return;
        Solve(Vector3.Zero);
    }

    /// <summary>Every tile shows its place number at once.</summary>
    public void ShowTipsImgs() => SetTips(1);

    public void HideTipsImgs() => SetTips(0);

    void SetTips(float alpha)
    {
        for (int i = 0; i < itemList.ChildCount; i++)
        {
            var tile = itemList.GetChild(i);
            if (tile.ChildCount == 0) continue;
            var tip = tile.GetChild(0).GameObject.GetComponent<Image>();
            if (tip != null) tip.Alpha = alpha;
        }
    }
}
