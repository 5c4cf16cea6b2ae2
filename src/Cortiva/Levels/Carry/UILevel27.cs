using Cortiva.Engine.Input;

namespace Cortiva.Levels.Carry;

/// <summary>
/// Zuravi dozes on the meadow and an apple tree stands far off. Moved beside him, the tree drops an apple
/// on his head and he wakes with a bright idea. The tree anywhere else, or a press on the meadow, is wrong.
/// </summary>
public sealed class UILevel27 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel27>(out var content, out var atlas);
        // the meadow itself is pressable: a press on it that lets go is a wrong move
        LevelKit.Pressable(content.GameObject);
        level.content = content;
        level.last = LevelKit.Piece("Last", content, atlas.GetSprite("tree"), new Vector2(190, 20));
        level.last.Alpha = 0;
        level.tree = LevelKit.Pressable(LevelKit.Piece("Tree", content, atlas.GetSprite("tree"), new Vector2(-290, 60)).GameObject).Transform;

        var man = LevelKit.Piece("Man", content, atlas.GetSprite("man"));
        // he is placed by his head, where the apple lands
        man.Transform.Pivot = new Vector2(0.5f, 0.8f);
        man.Transform.LocalPosition = new Vector3(300, -330, 0);
        level.man = man;
        level.apple = LevelKit.Piece("Apple", content, atlas.GetSprite("apple"), new Vector2(300, 110));
        level.apple.Alpha = 0;
        return level.GameObject;
    }

    public Transform content = null!;
    public Image apple = null!;
    public Image man = null!;
    public Image last = null!;
    public Transform tree = null!;
    public Vector3 initPos;

    protected override void Start()
    {
        SetMultiTouch(false);
        initPos = tree.Position;
        On(tree.GameObject, EventTriggerType.Drag, OnDragMove);
        On(tree.GameObject, EventTriggerType.PointerUp, OnPressUp);
        On(content.GameObject, EventTriggerType.PointerUp, OnPressUp);
    }

    static void OnDragMove(PointerEventData e)
    {
        if (Pressed(e) is { } item) item.Transform.Position = PlayBand.Keep(item.Transform, e.WorldPosition);
    }

    void OnPressUp(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected == null) return;
        if (selected.Name != "Tree")
        {
            Wrong(e.WorldPosition);
            return;
        }
        if (Near(tree.Position, last.Transform.Position, 150, 150))
        {
            Fall();
            return;
        }
        SquashTree();
        Wrong(e.WorldPosition);
        tree.Position = initPos;
    }

    void Fall()
    {
        if (!Freeze()) return;
        tree.GameObject.GetComponent<Image>()!.Alpha = 0;
        last.Alpha = 1;
        apple.DOFade(1, 0.5f).OnComplete(() =>
            apple.Transform.DOMoveY(man.Transform.Position.Y, 1f).OnComplete(() =>
            {
                Show("2");
                apple.DOFade(0, 1f).OnComplete(() =>
                {
                    Show("3");
                    Transform.DoDelay(0.5f).OnComplete(() => Report(Vector3.Zero));
                });
            }));
    }

    void Show(string sprite)
    {
        man.Sprite = Sprite(sprite);
        man.SetNativeSize();
    }

    void SquashTree() => tree.DOScaleX(0.8f, 0.2f).OnComplete(() => tree.DOScaleX(1f, 0.2f));
}
