using Cortiva.Engine.Input;

namespace Cortiva.Levels.Reveal;

/// <summary>
/// An old lady with her cane at a busy crossing, and a schoolgirl further along the kerb. Brought to the
/// old lady, the girl takes her hand and they cross together. Moving the old lady alone is a wrong move.
/// </summary>
public sealed class UILevel45 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel45>(out var content, out var atlas);
        // the street itself is pressable: a press on it that lets go is a wrong move
        LevelKit.Pressable(content.GameObject);
        level.content = content;
        level.last = LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(120, -400)).Transform;
        level.last.GameObject.GetComponent<Image>()!.Alpha = 0;
        // across the road
        level.lastPos = LevelKit.Group("lastPos", content, new Vector2(120, 372)).Position;
        level.granny = LevelKit.Pressable(LevelKit.Piece("Granny", content, atlas.GetSprite("granny"), new Vector2(170, -400)).GameObject).Transform;
        level.girl = LevelKit.Pressable(LevelKit.Piece("Girl", content, atlas.GetSprite("girl"), new Vector2(-350, -420)).GameObject).Transform;
        return level.GameObject;
    }

    public Transform content = null!;
    public Transform girl = null!;
    public Transform granny = null!;
    public Transform last = null!;
    public Vector3 lastPos;

    protected override void Start()
    {
        BindPiece(girl, OnItemUp);
        BindPiece(granny, OnItemUp);
        On(content.GameObject, EventTriggerType.PointerUp, OnItemUp);
    }

    void OnItemUp(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected == null) return;
        if (selected.Name == "Girl" && Near(girl.Position, granny.Position, 100, 100))
        {
            Cross();
            return;
        }
        Wrong(e.WorldPosition);
        if (selected != content.GameObject) ReturnHome(selected.Transform);
    }

    void Cross()
    {
        if (!Freeze()) return;
        granny.GameObject.GetComponent<Image>()!.DOFade(0, 1f);
        girl.GameObject.GetComponent<Image>()!.DOFade(0, 1f);
        last.GameObject.GetComponent<Image>()!.DOFade(1, 1f).OnComplete(() =>
            last.DOMove(lastPos, 2f).OnComplete(() => Report(last.Position)));
    }
}
