using Cortiva.Engine.Input;

namespace Cortiva.Levels.Decoys;

/// <summary>
/// A closed garden gate before the house, and tools lying about: a hammer, a ladder, a saw. Every tool moved
/// is a wrong move (going home is not a break-in); turning the gate's handle opens it.
/// </summary>
public sealed class UILevel7 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel7>(out var content, out var atlas);
        level.gate = LevelKit.Piece("Gate", content, atlas.GetSprite("gate"), new Vector2(0, -40));
        var handle = LevelKit.Piece("Handle", level.gate.Transform, atlas.GetSprite("handle"), new Vector2(65, -10), raycast: true);
        // the lever turns down about its round rose, not about its middle
        handle.Transform.Pivot = new Vector2(0.2f, 0.5f);
        level.handle = handle.Transform;
        var button = handle.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.onClick.AddListener(level.Pass);

        var items = level.itemList = LevelKit.Group("itemList", content);
        (string Name, string Sprite, Vector2 At)[] tools =
            [("Hammer", "hammer", new(-330, -500)), ("Ladder", "ladder", new(380, -300)), ("Saw", "saw", new(30, -560))];
        foreach (var (name, sprite, at) in tools)
            LevelKit.Pressable(LevelKit.Piece(name, items, atlas.GetSprite(sprite), at).GameObject);
        return level.GameObject;
    }

    public Transform itemList = null!;
    public Transform handle = null!;
    public Image gate = null!;

    protected override void Start()
    {
        BindPieces(itemList, OnPressUp, OnDragMove);
    }

    // the tool follows the finger where it is in the pile
    static void OnDragMove(PointerEventData e)
    {
        if (Pressed(e) is { } item) item.Transform.Position = PlayBand.Keep(item.Transform, e.WorldPosition);
    }

    void OnPressUp(PointerEventData e)
    {
        var item = Pressed(e)?.Transform;
        if (item == null) return;
        StretchItem(item);
        Wrong(e.WorldPosition + new Vector3(0, -180, 0));
        Transform.DoDelay(0.5f).OnComplete(() => ReturnHome(item));
    }

    /// <summary>The tap on the handle: it turns down and the gate swings open.</summary>
    public void Pass()
    {
        if (!Freeze()) return;
        handle.DOLocalRotate(new Vector3(0, 0, -90), 1f).OnComplete(() =>
        {
            var image = handle.GameObject.GetComponent<Image>();
            if (image != null) image.Alpha = 0;
            gate.Sprite = Sprite("gate2");
            Report(Vector3.Zero);
        });
    }
}
