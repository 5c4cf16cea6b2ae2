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
/// A sunny park and four people; one of them hides from the sun under a black umbrella. Dragged onto the
/// sun he shows what he is. Anyone else, or a press on the park, is a wrong move.
/// </summary>
public sealed class UILevel17 : LevelBase
{
    [Template("Prefabs/Level/UILevel17")]
    static GameObject Template()
    {
        var atlas = LevelKit.Atlas(17);
        var level = LevelKit.Root<UILevel17>("UILevel17", atlas.GetSprite("bg"), out var content);
        // the park itself is pressable: a press on it reaches the level too
        LevelKit.Pressable(content.GameObject);
        var sun = new Vector2(250, 320);
        LevelKit.Piece("Sun", content, atlas.GetSprite("sun"), sun);
        LevelKit.Piece("Tree", content, atlas.GetSprite("tree"), new Vector2(-350, 90));

        // what the sun does to him: transparent until he is dropped on it
        LevelKit.Piece("Shadow", content, atlas.GetSprite("smoke"), sun + new Vector2(0, 130)).Alpha = 0;
        LevelKit.Piece("Last", content, atlas.GetSprite("vampire"), sun).Alpha = 0;

        var items = LevelKit.Group("itemList", content);
        (string Name, string Sprite, float X)[] people =
            [("Grandpa", "grandpa", -390), ("Man", "man", -130), ("Girl", "girl", 130), ("Boy", "boy", 390)];
        foreach (var (name, sprite, x) in people)
            LevelKit.Pressable(LevelKit.Piece(name, items, atlas.GetSprite(sprite), new Vector2(x, -400)).GameObject);
        return level.GameObject;
    }

    public Transform? content;
    public Transform? itemList;
    public Image? last;
    public Image? shadow;
    public Dictionary<string, Vector3> startPropPos = new(StringComparer.Ordinal);

    public override void OnCreateUI()
    {
        content = FindPath("Content");
        itemList = FindPath("Content/itemList");
        last = FindPath<Image>("Content/Last");
        shadow = FindPath<Image>("Content/Shadow");
    }

    public override void OnOpenUI() { }

    public override void OnCloseUI() { }

    protected override void Start()
    {
        SetMultiTouch(false);
        if (itemList == null || content == null) return;
        BindPieces(itemList, startPropPos, FollowFinger, OnPressUp);
        // a press on the background that lets go is a wrong move too
        AddEntry(content.GameObject, TriggerEntry(EventTriggerType.PointerUp, OnPressUp));
    }

    void OnPressUp(PointerEventData e)
    {
        var selected = Selected;
        if (selected == null || last == null || shadow == null) return;
        var item = selected.Transform;
        if (item == content)
        {
            UIManager.Instance?.GetImgWrong(e.WorldPosition);
            return;
        }
        if (selected.Name == "Man" && Near(item.Position, last.Transform.Position, 130, 130))
        {
            OnPause();
            selected.SetActive(false);
            shadow.DOFade(1, 0.5f);
            last.DOFade(1, 0.5f).OnComplete(() => UIManager.Instance?.GetImgCorrect(last.Transform.Position, 2));
            return;
        }
        UIManager.Instance?.GetImgWrong(e.WorldPosition);
        ReturnHome(startPropPos, item);
    }
}
