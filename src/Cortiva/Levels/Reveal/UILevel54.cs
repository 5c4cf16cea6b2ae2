using Cortiva.Engine.Input;

namespace Cortiva.Levels.Reveal;

/// <summary>
/// A boyfriend on the beach gazing at two made-up beauties, and the sun low in a corner. Moved up over
/// them, the sun blazes down, their make-up runs, and he looks away. The sun elsewhere, or a press on the
/// beach, is a wrong move.
/// </summary>
public sealed class UILevel54 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel54>(out var content, out var atlas);
        // the beach itself is pressable: a press on it that lets go is a wrong move
        LevelKit.Pressable(content.GameObject);
        level.content = content;
        level.bg = LevelKit.Piece("Bg", content, atlas.GetSprite("scene"), new Vector2(0, -120));
        level.last = LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(0, -120));
        level.last.Alpha = 0;
        var light = LevelKit.Piece("Light", content, atlas.GetSprite("light"), new Vector2(230, 250));
        light.Alpha = 0;
        level.light = light.Transform;
        // the cloud stands in front of the sun's glow, not washed over by it
        LevelKit.Backdrop(LevelKit.Piece("Cloud", content, atlas.GetSprite("cloud"), new Vector2(410, 500)));
        level.sun = LevelKit.Pressable(LevelKit.Piece("Sun", content, atlas.GetSprite("sun"), new Vector2(-250, 420)).GameObject).Transform;
        return level.GameObject;
    }

    public Transform content = null!;
    public Transform sun = null!;
    public Transform light = null!;
    public Image last = null!;
    public Image bg = null!;
    public Vector3 initPos;

    protected override void Start()
    {
        initPos = sun.Position;
        BindPiece(sun, OnItemUp);
        On(content.GameObject, EventTriggerType.PointerUp, OnItemUp);
    }

    void OnItemUp(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected == null) return;
        if (selected.Name != "Sun")
        {
            Wrong(e.WorldPosition);
            return;
        }
        if (Near(sun.Position, light.Position, 160, 200))
        {
            Shine();
            return;
        }
        Wrong(e.WorldPosition);
        sun.Position = initPos;
    }

    void Shine()
    {
        if (!Freeze()) return;
        sun.Position = light.Position;
        light.GameObject.GetComponent<Image>()!.DOFade(1, 1f).OnComplete(() =>
        {
            bg.DOFade(0, 1f);
            last.DOFade(1, 1f).OnComplete(() => Report(Vector3.Zero));
        });
    }
}
