using Cortiva.Engine.Input;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Counters;

/// <summary>
/// A dice showing five lies on a card: what is below the five is the 7 under the dice, and the answer counts
/// only once the dice has been moved off it.
/// </summary>
public sealed class UILevel66 : BoxTextCounterLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel66>(out var content, out var atlas);
        var tips = LevelKit.Group("Tips", content);
        LevelKit.Piece("Table", tips, atlas.GetSprite("table"), new Vector2(0, 120));
        var card = LevelKit.Piece("Card", tips, atlas.GetSprite("card"), new Vector2(0, 170));
        UiKit.Label("Num", card.Transform, new Vector2(200, 220), 180, text: "7");
        var dice = LevelKit.Piece("Dice", tips, atlas.GetSprite("dice"), new Vector2(0, 170));
        LevelKit.Pressable(dice.GameObject);
        level.dice = dice.Transform;
        BuildCounter(level, content, "0");
        return level.GameObject;
    }

    public Transform dice = null!;
    public Vector3 initPos;
    public bool isDrag;

    public override void OnCreateUI() => initPos = dice.Position;

    protected override void Start()
    {
        On(dice.GameObject, EventTriggerType.Drag, OnDragDice);
        On(dice.GameObject, EventTriggerType.PointerUp, OnReleaseDice);
    }

    void OnDragDice(PointerEventData e)
    {
        if (Pressed(e) is { } selected) selected.Transform.Position = PlayBand.Keep(selected.Transform, e.WorldPosition);
    }

    void OnReleaseDice(PointerEventData e)
    {
        if (Pressed(e) is not { } selected) return;
        // the engine's vector equality: differences below 0.00001 count as the same place
        if (Vector3.DistanceSquared(selected.Transform.Position, initPos) >= 1e-10f) isDrag = true;
    }

    public override void submit() => Check("7", isDrag);
}
