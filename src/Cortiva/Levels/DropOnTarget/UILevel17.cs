using Cortiva.Engine.Assets;
using Cortiva.Engine.Input;

namespace Cortiva.Levels.DropOnTarget;

/// <summary>
/// A sunny park and four people; one of them hides from the sun under a black umbrella. Dragged onto the
/// sun he shows what he is. Anyone else, or a press on the park, is a wrong move.
/// </summary>
public sealed class UILevel17 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel17>(out var content, out var atlas);
        // the park itself is pressable: a press on it reaches the level too
        LevelKit.Pressable(content.GameObject);
        var sun = new Vector2(250, 320);
        LevelKit.Piece("Sun", content, atlas.GetSprite("sun"), sun);
        LevelKit.Piece("Tree", content, atlas.GetSprite("tree"), new Vector2(-350, 90));

        // what the sun does to him: transparent until he is dropped on it
        level.shadow = LevelKit.Piece("Shadow", content, atlas.GetSprite("smoke"), sun + new Vector2(0, 130));
        level.shadow.Alpha = 0;
        level.last = LevelKit.Piece("Last", content, atlas.GetSprite("vampire"), sun);
        level.last.Alpha = 0;

        var items = level.itemList = LevelKit.Group("itemList", content);
        // the man's picture is taller than the others' by its umbrella: centred 20 higher, his feet stand on their line
        (string Name, string Sprite, float X, float Y)[] people =
            [("Grandpa", "grandpa", -390, -400), ("Man", "man", -110, -380), ("Girl", "girl", 130, -400), ("Boy", "boy", 390, -400)];
        foreach (var (name, sprite, x, y) in people)
            LevelKit.Pressable(LevelKit.Piece(name, items, atlas.GetSprite(sprite), new Vector2(x, y)).GameObject);
        return level.GameObject;
    }

    public Transform itemList = null!;
    public Image last = null!;
    public Image shadow = null!;

    protected override void Start()
    {
        SetMultiTouch(false);
        BindPieces(itemList, OnPressUp);
        // a press on the background that lets go is a wrong move too
        On(Content!.GameObject, EventTriggerType.PointerUp, OnPressUp);
    }

    void OnPressUp(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected == null) return;
        var item = selected.Transform;
        if (item == Content)
        {
            Wrong(e.WorldPosition);
            return;
        }
        if (selected.Name == "Man" && Near(item.Position, last.Transform.Position, 130, 130))
        {
            Solve(last.Transform.Position, 0.5f);
            selected.SetActive(false);
            shadow.DOFade(1, 0.5f);
            last.DOFade(1, 0.5f);
            return;
        }
        Wrong(e.WorldPosition);
        ReturnHome(item);
    }
}
