using Cortiva.Engine.Input;

namespace Cortiva.Levels.Carry;

/// <summary>
/// An open handbag for a date and the things one might take: lipstick, flowers, perfume, a mirror, a wallet
/// and a kitchen knife. Any three packed, knife left behind, make the bag ready; packing the knife is wrong
/// and puts everything back.
/// </summary>
public sealed class UILevel34 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel34>(out var content, out var atlas);
        // the table itself is pressable: a press on it that lets go is a wrong move
        LevelKit.Pressable(content.GameObject);
        level.content = content;
        var items = level.itemList = LevelKit.Group("itemList", content);
        var bag = LevelKit.Pressable(LevelKit.Piece("Item1", items, atlas.GetSprite("bag"), new Vector2(0, -360)).GameObject);
        level.bag = bag.Transform;
        level.strTaget = LevelKit.Piece("ItemBack", bag.Transform, atlas.GetSprite("bagback"), new Vector2(0, 60)).Transform;
        (string Name, string Sprite, Vector2 At)[] things =
        [
            ("Item2", "lipstick", new(-380, 330)), ("Item3", "flowers", new(-130, 360)), ("Item4", "perfume", new(130, 330)),
            ("Item5", "knife", new(390, 398)), ("Item6", "mirror", new(-300, 30)), ("Item7", "wallet", new(300, 20)),
        ];
        foreach (var (name, sprite, at) in things)
        {
            var thing = LevelKit.Piece(name, items, atlas.GetSprite(sprite), at);
            LevelKit.Pressable(thing.GameObject);
            if (sprite == "knife") level.knife = thing;
        }
        return level.GameObject;
    }

    public Transform content = null!;
    public Transform itemList = null!;
    public Transform strTaget = null!;
    public List<string> passList = new();
    // what the ending moves: the knife fades, the bag comes to the middle
    Image knife = null!;
    Transform bag = null!;

    protected override void Start()
    {
        SetMultiTouch(false);
        BindPieces(itemList, OnPressUp);
        On(content.GameObject, EventTriggerType.PointerUp, OnPressUp);
    }

    void OnPressUp(PointerEventData e)
    {
        var item = Pressed(e)?.Transform;
        if (item == null) return;
        var name = item.GameObject.Name;
        if (name == "Content") Wrong(e.WorldPosition);
        else if (name == "Item1")
        {
            ReturnHome(item);
            Wrong(e.WorldPosition);
        }
        else if (Near(item.Position, strTaget.Position, 130, 130))
            item.GameObject.GetComponent<Image>()!.DOFade(0, 0.5f).OnComplete(() => MarkPacked(name));
        else
        {
            Wrong(e.WorldPosition);
            ReturnHome(item);
        }
        Transform.DoDelay(0.6f).OnComplete(CheckPacked);
    }

    void MarkPacked(string name)
    {
        if (!passList.Contains(name)) passList.Add(name);
    }

    void CheckPacked()
    {
        if (passList.Contains("Item5"))
        {
            Wrong(Vector3.Zero);
            passList.Clear();
            for (int i = 0; i < itemList.ChildCount; i++)
            {
                var item = itemList.GetChild(i);
                if (item.GameObject.GetComponent<Image>() is { } image) image.Alpha = 1;
                ReturnHome(item);
            }
            return;
        }
        if (passList.Count != 3) return;
        knife.DOFade(0, 1f);
        bag.DOMove(Vector3.Zero, 1f).OnComplete(() => Solve(Vector3.Zero));
    }
}
