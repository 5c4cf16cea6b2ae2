using System.Globalization;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Input;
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

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel3>(out var content, out var atlas);
        // the top shelf stands below the HUD's grand-prize ring
        float[] rows = [360, 120, -120];
        float[] columns = [-375, -125, 125, 375];
        foreach (var y in rows) LevelKit.Piece("Shelf", content, atlas.GetSprite("shelf"), new Vector2(0, y - 100));

        var items = level.itemList = LevelKit.Group("itemList", content);
        for (int i = 0; i < Foods.Length; i++)
        {
            var (name, sprite) = Foods[i];
            var food = LevelKit.Piece(name, items, atlas.GetSprite(sprite), new Vector2(columns[i % 4], rows[i / 4]));
            LevelKit.Pressable(food.GameObject);
        }

        var trash = LevelKit.Piece("Trash", content, atlas.GetSprite("bin"), new Vector2(0, -450));
        level.trash = trash.Transform;
        var num = level.num = UiKit.Label("Num", trash.Transform, new Vector2(170, 80), UiKit.BodySize, Palette.Paper, position: new Vector2(0, -60), text: "0/6");
        num.OutlineColor = Palette.Ink;
        num.OutlineWidth = 4;
        num.RaycastTarget = false;
        level.last = LevelKit.Group("Last", content);
        // just above the bin's mouth: a thrown food drops in from here
        level.throwPos = new Vector3(0, -300, 0);
        LevelKit.Group("throwPos", content, new Vector2(0, -300));
        return level.GameObject;
    }

    public Transform itemList = null!;
    public Transform trash = null!;
    public List<string> throwList = new();
    public Transform last = null!;
    public Text num = null!;
    public Vector3 throwPos;

    protected override void Start() => BindPieces(itemList, OnPressUp, OnDragMove);

    void OnDragMove(PointerEventData e)
    {
        var item = Pressed(e)?.Transform;
        if (item == null) return;
        item.SetParent(last, true);
        item.Position = PlayBand.Keep(item, e.WorldPosition);
    }

    void OnPressUp(PointerEventData e)
    {
        var item = Pressed(e)?.Transform;
        if (item == null) return;
        var name = item.GameObject.Name;
        if (Spoiled.Contains(name) && Near(item.Position, trash.Position, 100, 160))
        {
            Throw(item, name);
            return;
        }
        StretchItem(item);
        Wrong(e.WorldPosition + new Vector3(0, -180, 0));
        Transform.DoDelay(0.5f).OnComplete(() => GoHome(item));
    }

    void Throw(Transform item, string name)
    {
        if (throwList.Contains(name)) return;
        throwList.Add(name);
        // drawn behind the bin, so the food sinks in through its mouth instead of fading over the lid
        item.SetParent(trash.Parent!, true);
        item.SetSiblingIndex(trash.GetSiblingIndex());
        item.Position = throwPos;
        var image = item.GameObject.GetComponent<Image>();
        if (image != null) image.DOFade(0, 0.5f).OnComplete(() => OnThrown(image));
        item.DOMoveY(throwPos.Y - 50, 0.25f).OnComplete(PulseBin);
    }

    void PulseBin() => trash.DOScaleX(1.2f, 0.25f).OnComplete(() => trash.DOScaleX(1f, 0.25f));

    void OnThrown(Image image)
    {
        num.Value = throwList.Count.ToString(CultureInfo.InvariantCulture) + "/6";
        image.RaycastTarget = false;
        // the sixth fade's end decides it; the solve runs once however many fades end
        if (throwList.Count == 6) Solve(Vector3.Zero);
    }

    void GoHome(Transform item)
    {
        if (item.GameObject.IsDestroyed) return;
        ReturnHome(item);
        item.SetParent(itemList, true);
        item.SetAsLastSibling();
    }
}
