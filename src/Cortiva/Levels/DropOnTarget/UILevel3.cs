using System.Globalization;
using System.Numerics;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Core;
using Cortiva.Engine.Input;
using Cortiva.Engine.Tweening;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Shell;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.DropOnTarget;

/// <summary>
/// Kitchen shelves of fresh and spoiled food, and a bin: the six spoiled foods go in the bin, a fresh one
/// or a miss is a wrong move and the food goes back to its shelf.
/// </summary>
public sealed class UILevel3 : LevelBase
{
    /// <summary>The foods on the shelves, by name; the spoiled ones are those of <see cref="Spoiled"/>.</summary>
    static readonly (string Name, string Sprite)[] Foods =
    [
        ("1", "apple"), ("2", "apple_rotten"), ("3", "banana"), ("4", "bread_mouldy"),
        ("11", "banana_rotten"), ("5", "carrot"), ("12", "fish_rotten"), ("8", "bread"),
        ("14", "strawberry"), ("17", "milk_sour"), ("19", "watermelon"), ("21", "egg_rotten"),
    ];

    static readonly HashSet<string> Spoiled = new(StringComparer.Ordinal) { "2", "4", "11", "12", "17", "21" };

    [Template("Prefabs/Level/UILevel3")]
    static GameObject Template()
    {
        var atlas = LevelKit.Atlas(3);
        var level = LevelKit.Root<UILevel3>("UILevel3", atlas.GetSprite("bg"), out var content);
        float[] rows = [420, 170, -80];
        float[] columns = [-375, -125, 125, 375];
        foreach (var y in rows) LevelKit.Piece("Shelf", content, atlas.GetSprite("shelf"), new Vector2(0, y - 100));

        var items = LevelKit.Group("itemList", content);
        for (int i = 0; i < Foods.Length; i++)
        {
            var (name, sprite) = Foods[i];
            var food = LevelKit.Piece(name, items, atlas.GetSprite(sprite), new Vector2(columns[i % 4], rows[i / 4]));
            LevelKit.Pressable(food.GameObject);
        }

        var trash = LevelKit.Piece("Trash", content, atlas.GetSprite("bin"), new Vector2(0, -500));
        var num = UiKit.Label("Num", trash.Transform, new Vector2(170, 80), UiKit.BodySize, Palette.Paper, position: new Vector2(0, -60), text: "0/6");
        num.OutlineColor = Palette.Ink;
        num.OutlineWidth = 4;
        num.RaycastTarget = false;
        LevelKit.Group("Last", content);
        // just above the bin's mouth: a thrown food drops in from here
        LevelKit.Group("throwPos", content, new Vector2(0, -350));
        return level.GameObject;
    }

    public Transform? itemList;
    public Transform? trash;
    public List<string> throwList = new();
    public Transform? last;
    public Text? num;
    public Vector3 throwPos;
    public Dictionary<string, Vector3> startPropPos = new(StringComparer.Ordinal);
    // two fades can end after the sixth throw; the level is reported solved once
    bool reported;

    public override void OnCreateUI()
    {
        itemList = FindPath("Content/itemList");
        trash = FindPath("Content/Trash");
        last = FindPath("Content/Last");
        num = FindPath<Text>("Content/Trash/Num");
        throwPos = FindPath("Content/throwPos")?.Position ?? Vector3.Zero;
    }

    public override void OnOpenUI() { }

    public override void OnCloseUI() { }

    protected override void Start()
    {
        if (itemList == null) return;
        BindPieces(itemList, startPropPos, OnDragMove, OnPressUp);
    }

    void OnDragMove(PointerEventData e)
    {
        var item = Selected?.Transform;
        if (item == null || last == null) return;
        item.SetParent(last, true);
        item.Position = e.WorldPosition;
    }

    void OnPressUp(PointerEventData e)
    {
        var item = Selected?.Transform;
        if (item == null || trash == null) return;
        var name = item.GameObject.Name;
        if (Spoiled.Contains(name) && Near(item.Position, trash.Position, 100, 160))
        {
            Throw(item, name);
            return;
        }
        StretchItem(item);
        UIManager.Instance?.GetImgWrong(e.WorldPosition + new Vector3(0, -180, 0));
        Transform.DoDelay(0.5f).OnComplete(() => GoHome(item));
    }

    void Throw(Transform item, string name)
    {
        if (throwList.Contains(name)) return;
        throwList.Add(name);
        item.Position = throwPos;
        var image = item.GameObject.GetComponent<Image>();
        if (image != null) image.DOFade(0, 0.5f).OnComplete(() => OnThrown(image));
        item.DOMoveY(throwPos.Y - 50, 0.25f).OnComplete(PulseBin);
    }

    void PulseBin() => trash?.DOScaleX(1.2f, 0.25f).OnComplete(() => trash.DOScaleX(1f, 0.25f));

    void OnThrown(Image image)
    {
        if (num != null) num.Value = throwList.Count.ToString(CultureInfo.InvariantCulture) + "/6";
        image.RaycastTarget = false;
        if (throwList.Count != 6 || reported) return;
        reported = true;
        UIManager.Instance?.GetImgCorrect(Vector3.Zero, 2);
        OnPause();
    }

    void GoHome(Transform item)
    {
        if (itemList == null || item.GameObject.IsDestroyed) return;
        ReturnHome(startPropPos, item);
        item.SetParent(itemList, true);
        item.SetAsLastSibling();
    }
}
