using Cortiva.Engine.Input;

namespace Cortiva.Levels.DropOnTarget;

/// <summary>
/// A red, a yellow and a blue parrot on a branch, and no green one: yellow and blue dropped on each other
/// make it. The red parrot, or a press on the jungle, is a wrong move.
/// </summary>
public sealed class UILevel18 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel18>(out var content, out var atlas);
        // the jungle itself is pressable: a press on it reaches the level too
        LevelKit.Pressable(content.GameObject);
        LevelKit.Piece("Branch", content, atlas.GetSprite("branch"), new Vector2(0, -180));

        var parrots = level.parrotList = LevelKit.Group("parrotList", content);
        (string Name, string Sprite, float X)[] birds =
            [("Parrot1", "parrot_red", -320), ("Parrot2", "parrot_yellow", 0), ("Parrot3", "parrot_blue", 320)];
        foreach (var (name, sprite, x) in birds)
            LevelKit.Pressable(LevelKit.Piece(name, parrots, atlas.GetSprite(sprite), new Vector2(x, 0)).GameObject);
        return level.GameObject;
    }

    public Transform parrotList = null!;

    protected override void Start()
    {
        SetMultiTouch(false);
        BindPieces(parrotList, OnPressUp);
        // a press on the background that lets go is a wrong move too
        On(Content!.GameObject, EventTriggerType.PointerUp, OnPressUp);
    }

    void OnPressUp(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected == null) return;
        var parrot = selected.Transform;
        var targetName = selected.Name switch
        {
            "Parrot2" => "Parrot3",
            "Parrot3" => "Parrot2",
            _ => null,
        };
        if (selected.Name == "Parrot1")
        {
            Wrong(e.WorldPosition);
            ReturnHome(parrot);
            return;
        }
        var target = targetName == null ? null : parrotList.Find(targetName);
        if (target == null)
        {
            Wrong(e.WorldPosition);
            return;
        }
        if (!Near(parrot.Position, target.Position, 130, 130))
        {
            Wrong(e.WorldPosition);
            ReturnHome(parrot);
            return;
        }
        var image = selected.GetComponent<Image>()!;
        var targetImage = target.GameObject.GetComponent<Image>()!;
        Freeze();
        image.DOFade(0, 0.5f).OnComplete(() =>
        {
            targetImage.Sprite = Sprite("3");
            targetImage.SetNativeSize();
            Report(target.Position);
        });
    }
}
