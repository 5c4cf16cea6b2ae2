using Cortiva.Engine.Input;

namespace Cortiva.Levels.Slots;

/// <summary>
/// A body with six dashed organ outlines and the six organs beside it: each organ goes into its own outline.
/// The body's groups sit at the world origin, so a local position there is a world position too.
/// </summary>
public sealed class UILevel38 : FillLevel
{
    // the organs wait at the sides, clear of the HUD's grand-prize ring in the top-left corner
    static readonly (string Name, string Sprite, Vector2 Slot, Vector2 Home)[] Organs =
    [
        ("Brain", "brain", new(0, 443), new(-390, 320)),
        ("Lungs", "lungs", new(0, 195), new(-390, 60)),
        ("Heart", "heart", new(36, 165), new(-390, -200)),
        ("Liver", "liver", new(-50, 15), new(390, 320)),
        ("Stomach", "stomach", new(60, 5), new(390, 60)),
        ("Intestine", "intestine", new(0, -100), new(390, -200)),
    ];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel38>(out var content, out var atlas);
        var bg = LevelKit.Piece("Bg", content, atlas.GetSprite("body"));
        level.bg = bg.Transform;
        level.posList = LevelKit.Group("posList", bg.Transform);
        level.selectList = LevelKit.Group("selectList", bg.Transform);
        foreach (var (name, sprite, slot, home) in Organs)
        {
            LevelKit.Piece(name, level.posList, atlas.GetSprite(sprite + "_slot"), slot);
            Piece(name, level.selectList, atlas.GetSprite(sprite), home);
        }
        return level.GameObject;
    }

    public Transform bg = null!;

    protected override int Count => 6;

    protected override void OnPieceUp(PointerEventData e)
    {
        var piece = curTarget;
        var slot = piece == null ? null : SlotOf(piece);
        if (piece == null || slot == null) return;
        targetPos = slot.LocalPosition;
        if (Near(piece.Position, targetPos, 100, 100))
        {
            piece.LocalPosition = targetPos;
            Place(piece);
        }
        else
        {
            Wrong(e.WorldPosition);
            if (startPropPos.TryGetValue(piece.GameObject.Name, out var home)) piece.LocalPosition = home;
        }
        CheckFilledLater();
    }

    protected override void PlayEnding() => PulseThenReport(bg);
}
