using Cortiva.Engine.Input;

namespace Cortiva.Levels.Slots;

/// <summary>
/// Pieces dragged onto their own slots: a piece let go close enough to its slot stays there for good and takes
/// no more presses, anything else is a wrong move and the piece goes back. Solved once enough pieces are placed,
/// in any order. A piece's slot is the one of the same name, unless the level says otherwise.
/// </summary>
public abstract class FillLevel : LevelBase
{
    public Transform posList = null!;
    public Transform selectList = null!;
    /// <summary>The piece being dragged.</summary>
    public Transform? curTarget;
    /// <summary>The resting point of the slot found for the released piece.</summary>
    public Vector3 targetPos;
    /// <summary>The placed pieces, in placing order.</summary>
    public List<string> checkList = new();

    /// <summary>How many placed pieces complete the level.</summary>
    protected abstract int Count { get; }
    protected abstract void OnPieceUp(PointerEventData e);
    /// <summary>The closing steps, ending in the correct report.</summary>
    protected abstract void PlayEnding();

    protected override void Start()
    {
        for (int i = 0; i < selectList.ChildCount; i++)
        {
            var drags = selectList.GetChild(i).GameObject.GetComponent<ItemDrags>();
            if (drags == null) continue;
            drags.SetPointerDown(OnPieceDown);
            drags.SetDrag(OnDrag);
            drags.SetPointerUp(OnPieceUp);
        }
        for (int i = 0; i < selectList.ChildCount; i++) RecordHome(selectList.GetChild(i));
    }

    void OnPieceDown(PointerEventData e)
    {
        curTarget = e.PointerCurrentRaycast.GameObject?.Transform;
        curTarget?.SetAsLastSibling();
    }

    public void OnDrag(PointerEventData e)
    {
        if (curTarget != null) curTarget.Position = PlayBand.Keep(curTarget, e.WorldPosition);
    }

    /// <summary>The slot of the same name as the piece, or null.</summary>
    protected Transform? SlotOf(Transform piece) => posList.Find(piece.GameObject.Name);

    /// <summary>The piece stays where it is put: it takes no more presses and counts as placed.</summary>
    protected void Place(Transform piece)
    {
        var image = piece.GameObject.GetComponent<Image>();
        if (image != null) image.RaycastTarget = false;
        checkList.Add(piece.GameObject.Name);
    }

    protected void CheckFilledLater() => Transform.DoDelay(0.1f).OnComplete(CheckFilled);

    void CheckFilled()
    {
        if (checkList.Count != Count) return;
        // the ending plays once, however many checks find the count
        if (Freeze()) PlayEnding();
    }

    /// <summary>The pulse of a finished picture: 1.2 times its size and back, half a second each way.</summary>
    protected void PulseThenReport(Transform t) =>
        t.DOScale(1.2f, 0.5f).OnComplete(() => t.DOScale(1f, 0.5f).OnComplete(() => Report(Vector3.Zero)));

    /// <summary>A piece of the template with the drag relay, at a local position.</summary>
    protected static Image Piece(string name, Transform parent, Engine.Assets.Sprite? sprite, Vector2 at)
    {
        var piece = LevelKit.Piece(name, parent, sprite, at, raycast: true);
        piece.GameObject.AddComponent<ItemDrags>();
        return piece;
    }
}
