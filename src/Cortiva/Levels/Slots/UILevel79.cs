using Cortiva.Engine.Input;

namespace Cortiva.Levels.Slots;

/// <summary>
/// A board with six holes (three round, a triangle, a square and a diamond) and six pieces: four circles, a
/// square and a diamond. There is no triangle: a circle fills its hole. The circles are alike, so where one
/// goes depends on how high it is let go: the upper holes fill left to right, the lower round hole once.
/// </summary>
public sealed class UILevel79 : FillLevel
{
    /// <summary>Above this world height a circle aims at the upper holes.</summary>
    const float Upper = 43;

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel79>(out var content, out var atlas);
        // the board already stands where the ending brings it, so it does not drop as the level ends
        var board = LevelKit.Piece("Template", content, atlas.GetSprite("board"), Vector2.Zero);
        level.template = board.Transform;
        level.posList = LevelKit.Group("posList", board.Transform);
        (string Name, string Sprite, Vector2 At)[] holes =
        [
            ("Circle1", "circle_fill", new(-260, -160)), ("Circle2", "circle_fill", new(-260, 150)),
            ("Circle3", "triangle_fill", new(0, 150)), ("Circle4", "circle_fill", new(260, 150)),
            ("Square", "square_fill", new(0, -160)), ("Diamond", "diamond_fill", new(260, -160)),
        ];
        foreach (var (name, sprite, at) in holes) LevelKit.Piece(name, level.posList, atlas.GetSprite(sprite), at).Alpha = 0;

        level.selectList = LevelKit.Group("selectList", board.Transform);
        (string Name, string Sprite)[] pieces =
            [("CircleA", "circle"), ("Square", "square"), ("CircleB", "circle"), ("Diamond", "diamond"), ("CircleC", "circle"), ("CircleD", "circle")];
        for (int i = 0; i < pieces.Length; i++)
            Piece(pieces[i].Name, level.selectList, atlas.GetSprite(pieces[i].Sprite), new Vector2(-400 + 160 * i, -460));
        return level.GameObject;
    }

    public Transform template = null!;
    /// <summary>The slot chosen for the current release.</summary>
    public Transform? lastTarget;
    /// <summary>The posList index of the next upper round hole.</summary>
    public int selectNum = 1;
    /// <summary>The lower round hole is taken.</summary>
    public bool isFill;

    protected override int Count => 6;

    protected override void OnPieceUp(PointerEventData e)
    {
        var piece = curTarget;
        if (piece == null) return;
        lastTarget = SlotFor(piece);
        if (lastTarget == null)
        {
            Wrong(e.WorldPosition);
            ReturnHome(piece);
            return;
        }
        targetPos = lastTarget.Position;
        if (Near(piece.Position, targetPos, 80, 80)) Fill(piece, lastTarget);
        else
        {
            Wrong(e.WorldPosition);
            ReturnHome(piece);
        }
        CheckFilledLater();
    }

    Transform? SlotFor(Transform piece)
    {
        if (!piece.GameObject.Name.Contains("Circle", StringComparison.Ordinal)) return SlotOf(piece);
        // past the last child there is no slot
        if (piece.Position.Y > Upper) return selectNum < posList.ChildCount ? posList.GetChild(selectNum) : null;
        return isFill ? null : posList.GetChild(0);
    }

    void Fill(Transform piece, Transform slot)
    {
        var slotName = slot.GameObject.Name;
        if (slotName.Contains("Circle", StringComparison.Ordinal))
        {
            if (slotName == "Circle1") isFill = true;
            else selectNum++;
        }
        piece.GameObject.GetComponent<Image>()?.DOFade(0, 0.5f);
        Place(piece);
        slot.GameObject.GetComponent<Image>()?.DOFade(1, 0.5f);
    }

    protected override void PlayEnding() => template.DOMove(Vector3.Zero, 1).OnComplete(() => Report(Vector3.Zero));
}
