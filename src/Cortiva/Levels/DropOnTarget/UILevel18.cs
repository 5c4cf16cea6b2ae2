using System.Numerics;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Core;
using Cortiva.Engine.Input;
using Cortiva.Engine.Tweening;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Shell;

namespace Cortiva.Levels.DropOnTarget;

/// <summary>
/// A red, a yellow and a blue parrot on a branch, and no green one: yellow and blue dropped on each other
/// make it. The red parrot, or a press on the jungle, is a wrong move.
/// </summary>
public sealed class UILevel18 : LevelBase
{
    [Template("Prefabs/Level/UILevel18")]
    static GameObject Template()
    {
        var atlas = LevelKit.Atlas(18);
        var level = LevelKit.Root<UILevel18>("UILevel18", atlas.GetSprite("bg"), out var content);
        // the jungle itself is pressable: a press on it reaches the level too
        LevelKit.Pressable(content.GameObject);
        LevelKit.Piece("Branch", content, atlas.GetSprite("branch"), new Vector2(0, -180));

        var parrots = LevelKit.Group("parrotList", content);
        (string Name, string Sprite, float X)[] birds =
            [("Parrot1", "parrot_red", -320), ("Parrot2", "parrot_yellow", 0), ("Parrot3", "parrot_blue", 320)];
        foreach (var (name, sprite, x) in birds)
            LevelKit.Pressable(LevelKit.Piece(name, parrots, atlas.GetSprite(sprite), new Vector2(x, 0)).GameObject);
        return level.GameObject;
    }

    public Transform? content;
    public Transform? parrotList;
    public Dictionary<string, Vector3> startPropPos = new(StringComparer.Ordinal);

    public override void OnCreateUI()
    {
        LoadOwnAtlas(18);
        parrotList = FindPath("Content/parrotList");
        content = FindPath("Content");
    }

    public override void OnOpenUI() { }

    public override void OnCloseUI() { }

    protected override void Start()
    {
        SetMultiTouch(false);
        if (parrotList == null || content == null) return;
        BindPieces(parrotList, startPropPos, FollowFinger, OnPressUp);
        // a press on the background that lets go is a wrong move too
        AddEntry(content.GameObject, TriggerEntry(EventTriggerType.PointerUp, OnPressUp));
    }

    void OnPressUp(PointerEventData e)
    {
        var selected = Selected;
        if (selected == null) return;
        var parrot = selected.Transform;
        var targetPath = selected.Name switch
        {
            "Parrot2" => "Content/parrotList/Parrot3",
            "Parrot3" => "Content/parrotList/Parrot2",
            _ => null,
        };
        if (selected.Name == "Parrot1")
        {
            UIManager.Instance?.GetImgWrong(e.WorldPosition);
            ReturnHome(startPropPos, parrot);
            return;
        }
        var target = targetPath == null ? null : FindPath(targetPath);
        if (target == null)
        {
            UIManager.Instance?.GetImgWrong(e.WorldPosition);
            return;
        }
        if (!Near(parrot.Position, target.Position, 130, 130))
        {
            UIManager.Instance?.GetImgWrong(e.WorldPosition);
            ReturnHome(startPropPos, parrot);
            return;
        }
        OnPause();
        var image = selected.GetComponent<Image>();
        var targetImage = target.GameObject.GetComponent<Image>();
        if (image == null || targetImage == null) return;
        image.DOFade(0, 0.5f).OnComplete(() =>
        {
            targetImage.Sprite = spriteAtlas?.GetSprite("3");
            targetImage.SetNativeSize();
            UIManager.Instance?.GetImgCorrect(target.Position, 2);
        });
    }
}
