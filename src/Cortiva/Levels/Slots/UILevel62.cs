/*
 * Builds the box and judges each release, while the base class handles dragging and counting. A
 * hollow and its chocolate must share a name, since that is how the slot is found. A hit locks the
 * piece in place; hit or miss, a delayed check follows and plays the ending once four are placed.
 */
using Cortiva.Engine.Input;

namespace Cortiva.Levels.Slots;

/// <summary>
/// An open chocolate box with four dotted hollows and four chocolates below it: each chocolate goes into the
/// hollow of its shape. A chocolate let go elsewhere bounces and goes back.
/// </summary>
public sealed class UILevel62 : FillLevel
{
    static readonly (string Name, Vector2 Slot, float HomeX)[] Chocolates =
    [
        ("Heart", new(-170, 110), 125), ("Round", new(170, 110), -375), ("Square", new(-170, -120), 375), ("Star", new(170, -120), -125),
    ];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel62>(out var content, out var atlas);
        var box = LevelKit.Piece("Box", content, atlas.GetSprite("box"), new Vector2(0, 160));
        level.box = box.Transform;
        level.posList = LevelKit.Group("posList", box.Transform);
        level.selectList = LevelKit.Group("selectList", box.Transform);
        foreach (var (name, slot, homeX) in Chocolates)
        {
            var sprite = name.ToLowerInvariant();
            LevelKit.Piece(name, level.posList, atlas.GetSprite(sprite + "_slot"), slot);
            // Homes are local to the box, which is raised by 160, so -600 puts the row at -440 in
            // the content.
            Piece(name, level.selectList, atlas.GetSprite(sprite), new Vector2(homeX, -600));
        }
        return level.GameObject;
    }

    public Transform box = null!;

    protected override int Count => 4;

    protected override void OnPieceUp(PointerEventData e)
    {
        var piece = curTarget;
        var slot = piece == null ? null : SlotOf(piece);
        if (piece == null || slot == null) return;
        // World positions on both sides: the box is off centre, so a local slot position would be
        // 160 too low.
        targetPos = slot.Position;
        if (Near(piece.Position, targetPos, 100, 100))
        {
            piece.Position = targetPos;
            Place(piece);
        }
        else
        {
            Wrong(e.WorldPosition);
            StretchItem(piece);
            ReturnHome(piece);
        }
        CheckFilledLater();
    }

    /// <summary>
    /// Hollows and chocolates are children of the box, so the pulse scales the filled box as one
    /// picture.
    /// </summary>
    protected override void PlayEnding() => PulseThenReport(box);
}
