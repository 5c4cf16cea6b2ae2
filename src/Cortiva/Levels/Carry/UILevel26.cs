using System.Collections;
using Cortiva.Engine.Input;
using Cortiva.Engine.Routines;

namespace Cortiva.Levels.Carry;

/// <summary>
/// A thin man in a little boat, and over the sea a burger, a cake and a drumstick beside an anchor and a
/// rock. The anchor and the rock are decoys: fed the three foods he grows so fat that the boat sinks.
/// </summary>
public sealed class UILevel26 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel26>(out var content, out var atlas);
        // the sea itself is pressable: a press on it that lets go is a wrong move
        LevelKit.Pressable(content.GameObject);
        level.content = content;

        var ship = LevelKit.Piece("shipUp", content, atlas.GetSprite("boat"), new Vector2(0, -250));
        level.ship = ship.Transform;
        var man = LevelKit.Piece("Man", ship.Transform, atlas.GetSprite("man"), new Vector2(0, 250));
        level.man = man.Transform;
        // his mouth
        level.target = LevelKit.Group("strTarget", man.Transform, new Vector2(0, 30), new Vector2(60, 40));
        // the sea in front of the boat hides what goes under
        LevelKit.Backdrop(LevelKit.Piece("Sea", content, atlas.GetSprite("sea"), new Vector2(0, -650)));

        // the row sits low enough to keep the burger clear of the HUD's grand-prize ring in the top-left corner.
        // The tall cake sits at the far end, so that carried to his mouth it comes in from the side instead of
        // seeming to sit on his head on the way down
        var items = level.itemList = LevelKit.Group("itemList", content);
        (string Name, string Sprite, float X)[] things =
            [("item1", "burger", -400), ("Anchor", "anchor", -200), ("item3", "drumstick", 0), ("Rock", "rock", 200), ("item2", "cake", 400)];
        foreach (var (name, sprite, x) in things)
            LevelKit.Pressable(LevelKit.Piece(name, items, atlas.GetSprite(sprite), new Vector2(x, 290)).GameObject);
        return level.GameObject;
    }

    public Transform content = null!;
    public Transform target = null!;
    public Transform itemList = null!;
    public Transform man = null!;
    public Transform ship = null!;
    public Transform? curTarget;
    public List<string> eatList = new();

    protected override void Start()
    {
        SetMultiTouch(false);
        BindPieces(itemList, OnPressUp, OnDragMove);
        On(content.GameObject, EventTriggerType.PointerUp, OnPressUp);
    }

    // the food follows the finger and keeps its place in the row
    static void OnDragMove(PointerEventData e)
    {
        if (Pressed(e) is { } item) item.Transform.Position = PlayBand.Keep(item.Transform, e.WorldPosition);
    }

    void OnPressUp(PointerEventData e)
    {
        var item = Pressed(e)?.Transform;
        if (item == null) return;
        if (item.GameObject.Name.Contains("item", StringComparison.Ordinal))
        {
            if (Near(item.Position, target.Position, 100, 100))
            {
                if (!eatList.Contains(item.GameObject.Name)) eatList.Add(item.GameObject.Name);
                curTarget = item;
                StartCoroutine(nameof(EatAni));
            }
            else
            {
                Wrong(e.WorldPosition);
                ReturnHome(item);
            }
        }
        else Wrong(e.WorldPosition);
        Transform.DoDelay(1f).OnComplete(CheckAllEaten);
    }

    IEnumerator EatAni()
    {
        yield return new WaitForSeconds(0.3f);
        if (curTarget?.GameObject.GetComponent<Image>() is { } food)
            food.DOFade(0, 0.5f).OnComplete(() => food.RaycastTarget = false);
        ShowMan("2");
        yield return new WaitForSeconds(0.3f);
        ShowMan("3");
        yield return new WaitForSeconds(0.3f);
        ShowMan("4");
        yield return new WaitForSeconds(0.3f);
    }

    void ShowMan(string sprite)
    {
        var image = man.GameObject.GetComponent<Image>()!;
        image.Sprite = Sprite(sprite);
        image.SetNativeSize();
    }

    void CheckAllEaten()
    {
        // the first check that finds him full ends the level; later ones find it solved
        if (eatList.Count != 3 || !Freeze()) return;
        ShowMan("5");
        Transform.DoDelay(0.5f).OnComplete(() =>
            ship.DOMoveY(ship.Position.Y - 350, 1f).OnComplete(() =>
            {
                ship.GameObject.SetActive(false);
                Transform.DoDelay(0.5f).OnComplete(() => Report(target.Position));
            }));
    }
}
