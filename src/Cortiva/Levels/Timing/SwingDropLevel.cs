namespace Cortiva.Levels.Timing;

/// <summary>
/// Something to wear swings left and right above its wearer, two seconds a side, right first; a tap drops
/// it, and it must land on the wearer's "strTarget" zone. An "In" zone on the way centres a near miss over
/// the target. A drop that lands nowhere is a wrong move and the swing starts again from the start.
/// The levels differ only in what swings, where it fits and how the dressed picture is revealed.
/// </summary>
public abstract class SwingDropLevel : LevelBase
{
    /// <summary>How a level's garment falls, fits and is revealed.</summary>
    protected sealed record SwingData(float DropDepth, Vector3 Fit, float FitTime, float InX, float RevealScale);

    public Transform strTarget = null!;
    public Transform content = null!;
    /// <summary>The desktop's drop button; it goes once the drop has landed, before the closing zoom.</summary>
    public Button? drop;
    public Image last = null!;
    public Vector3 rightPoint;
    public Vector3 leftPoint;
    public string direction = "right";
    public bool status;
    public bool isPass;
    public PhysicalCollision boxCollider = null!;

    Vector3[] _starts = [];

    /// <summary>What swings; the last one's tweens drive the next step when several move together.</summary>
    protected abstract Transform[] Items { get; }

    /// <summary>What fades out at the reveal, besides the items.</summary>
    protected abstract Graphic[] FadedAtReveal { get; }

    protected abstract SwingData Data { get; }

    Transform Driver => Items[^1];

    /// <summary>Lays out the two markers ("rightPoint", "leftPoint") that end the swing.</summary>
    protected static void Markers(SwingDropLevel level, Transform content, Vector2 right, Vector2 left)
    {
        level.rightPoint = LevelKit.Group("rightPoint", content, right).LocalPosition;
        level.leftPoint = LevelKit.Group("leftPoint", content, left).LocalPosition;
    }

    public override void OnCreateUI()
    {
        _starts = Items.Select(i => i.LocalPosition).ToArray();
        boxCollider.SetData(OnItemContact);
    }

    protected override void Start() => SwingItem();

    void SwingItem()
    {
        var toLeft = direction == "left";
        var x = toLeft ? leftPoint.X : rightPoint.X;
        foreach (var item in Items)
        {
            var swing = item.DOLocalMoveX(x, 2f);
            if (item == Driver) swing.OnComplete(() =>
            {
                direction = toLeft ? "right" : "left";
                SwingItem();
            });
        }
    }

    /// <summary>The tap: the swing stops where it is and the item falls.</summary>
    public void Down()
    {
        if (status) return;
        status = true;
        var y = strTarget.LocalPosition.Y - Data.DropDepth;
        foreach (var item in Items)
        {
            item.DOPause();
            var fall = item.DOLocalMoveY(y, 0.5f);
            if (item == Driver) fall.OnComplete(OnItemDropped);
        }
    }

    void OnItemDropped()
    {
        if (!isPass) Reset();
    }

    void OnItemContact(Transform other)
    {
        // only a falling item can land; once it has, nothing else it touches counts
        if (!status || isPass) return;
        switch (other.GameObject.Name)
        {
            case "strTarget":
                isPass = true;
                Freeze();
                foreach (var item in Items)
                {
                    var fit = item.DOLocalMove(Data.Fit, Data.FitTime);
                    if (item == Driver) fit.OnComplete(Reveal);
                }
                break;
            case "In":
                foreach (var item in Items) item.LocalPosition = new Vector3(Data.InX, item.LocalPosition.Y, 0);
                break;
        }
    }

    /// <summary>Where the revealed figure settles before the closing zoom.</summary>
    protected virtual Vector3 RevealAt => Vector3.Zero;

    /// <summary>The content point the closing zoom grows about; none grows about the content's middle.</summary>
    protected virtual Vector3? ZoomAbout => null;

    void Reveal()
    {
        foreach (var item in Items)
        foreach (var image in item.GameObject.GetComponentsInChildren<Image>(true))
            image.DOFade(0, 0);
        foreach (var g in FadedAtReveal) g.DOFade(0, 0);
        drop?.GameObject.SetActive(false);
        last.DOFade(1, 0).OnComplete(() =>
            last.Transform.DOLocalMove(RevealAt, 1f).OnComplete(() =>
            {
                // growing about a fixed point keeps that point (his feet on the ground) where it stands
                if (ZoomAbout is { } about)
                    content.DOLocalMove(content.LocalPosition - (Data.RevealScale - 1) * about, 1f);
                content.DOScale(new Vector3(Data.RevealScale, Data.RevealScale, 0), 1f).OnComplete(() =>
                    Report(last.Transform.Position));
            }));
    }

    /// <summary>A drop that landed nowhere: counted, and the item swings again from its start, rightwards.</summary>
    public void Reset()
    {
        foreach (var item in Items) item.DOKill();
        Wrong(new Vector3(0, -400, 0));
        // the starts were read as local positions; Content sits at the world origin, so they serve as world ones
        for (int i = 0; i < Items.Length; i++) Items[i].Position = _starts[i];
        status = false;
        direction = "right";
        SwingItem();
    }
}
