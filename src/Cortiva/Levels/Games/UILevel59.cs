using Cortiva.Engine.Input;

namespace Cortiva.Levels.Games;

/// <summary>
/// "Hit a gopher": it pops out of one of five holes at random, and a tap swings the hammer. A hit only counts
/// once the gopher has nowhere else to go: the holes can be dragged onto each other, each drop merging the
/// dragged hole into the one under it, until one hole is left.
/// </summary>
public sealed class UILevel59 : LevelBase
{
    const float Pop = 150;
    const float Step = 0.005f;
    static readonly Vector2[] HolePlaces = [new(-280, 330), new(280, 330), new(0, 20), new(-280, -330), new(280, -330)];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel59>(out var content, out var atlas);
        LevelKit.Pressable(content.GameObject);
        level.content = content;
        var holes = level.holeList = LevelKit.Group("holeList", content);
        for (int i = 0; i < HolePlaces.Length; i++)
        {
            var hole = LevelKit.Piece("Hole" + i, holes, atlas.GetSprite("hole"), HolePlaces[i]);
            LevelKit.Pressable(hole.GameObject);
            level.holeById.Add(hole.Transform);
            // the gopher shows only above the opening's far edge: below it, it is in the ground, and the mound
            // (the hole's near rim) stands in front of its body
            var ground = LevelKit.Group("Ground", hole.Transform, new Vector2(0, 143), new Vector2(240, 354));
            ground.GameObject.AddComponent<RectMask2D>();
            LevelKit.Piece("Gophers", ground, atlas.GetSprite("gopher"), new Vector2(10, -243), raycast: true);
            LevelKit.Piece("Mound", ground, atlas.GetSprite("mound"), new Vector2(0, -143));
        }

        var hammer = level.hammer = LevelKit.Piece("Hammer", content, atlas.GetSprite("hammer"), new Vector2(0, -200));
        // the hammer's place is its striking face, which lands where the finger taps, so the head stays
        // above what it hits
        hammer.Transform.Pivot = new Vector2(0.14f, 0.45f);
        hammer.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
        hammer.Alpha = 0;
        var dizzy = level.dizzy = LevelKit.Piece("Dizzy", content, atlas.GetSprite("dizzy"));
        dizzy.Alpha = 0;
        // the stars circle the struck head; the hammer resting on it stays in front of them, its face whole
        hammer.Transform.SetAsLastSibling();
        return level.GameObject;
    }

    public Transform content = null!;
    public Transform holeList = null!;
    public Image hammer = null!;
    public Image dizzy = null!;
    public Transform? curTarget;
    // the holes by their number: their order among their siblings changes as gophers pop up
    readonly List<Transform> holeById = new();
    public float rate = 0.1f;
    public bool isDrag;
    public bool isPass;
    public List<int> delList = [0, 1, 2, 3, 4];

    protected override void Start()
    {
        var down = TriggerEntry(EventTriggerType.PointerDown, _ => { });
        var drag = TriggerEntry(EventTriggerType.Drag, OnHoleDrag);
        var up = TriggerEntry(EventTriggerType.PointerUp, OnPointerRelease);
        for (int i = 0; i < holeList.ChildCount; i++)
        {
            var hole = holeList.GetChild(i).GameObject;
            AddEntry(hole, down);
            AddEntry(hole, drag);
            AddEntry(hole, up);
        }
        AddEntry(content.GameObject, down);
        AddEntry(content.GameObject, up);
        After(Step, ShowGopher);
    }

    void After(float seconds, Action step) => Transform.DoDelay(seconds).OnComplete(step);

    // ---- the gopher cycle

    int PickGopherHole() => delList.Count < 2 ? delList[0] : delList[Rand.Range(0, delList.Count)];

    void ShowGopher()
    {
        if (isPass || delList.Count == 0) return;
        // a gopher cut short by a new cycle goes back into its hole rather than staying up
        if (StopGopher() is Transform previous) PutHidden(previous);
        int id = PickGopherHole();
        if (id < 0 || id >= holeById.Count) return;
        var hole = holeById[id];
        var gopher = curTarget = GopherOf(hole);
        hole.SetAsLastSibling();
        var y = gopher.LocalPosition.Y;
        gopher.DOLocalMoveY(y + Pop, 1f).OnComplete(() =>
            gopher.DOLocalMoveY(y, 0.5f).OnComplete(() =>
            {
                PutHidden(gopher);
                After(Step, ShowGopher);
            }));
    }

    void HideGopher()
    {
        if (isPass) return;
        if (StopGopher() is Transform gopher)
        {
            gopher.LocalPosition -= new Vector3(0, Pop, 0);
            PutHidden(gopher);
        }
        if (!isDrag) After(Step, ShowGopher);
    }

    /// <summary>Kills the current gopher's moves; the gopher, unless it went with its hole.</summary>
    Transform? StopGopher()
    {
        var gopher = curTarget;
        if (gopher == null || gopher.GameObject.IsDestroyed || gopher.GameObject.IsDestroyPending) return null;
        gopher.DOKill();
        return gopher;
    }

    /// <summary>Down in its hole, out of sight: deeper once the holes have grown, with two or fewer left.</summary>
    void PutHidden(Transform gopher)
    {
        var hole = gopher.Parent?.Parent;
        if (hole == null) return;
        var depth = delList.Count > 2 ? -100 : -150;
        gopher.Position = hole.Position + new Vector3(10, depth, 0);
    }

    static Transform GopherOf(Transform hole) => hole.GetChild(0).GetChild(0);

    static void ShowGopherOf(Transform hole, bool on)
    {
        var ground = hole.GetChild(0);
        ground.GetChild(0).GameObject.SetActive(on);
        ground.GetChild(1).GameObject.SetActive(on);
    }

    // ---- holes and hammer

    void OnHoleDrag(PointerEventData e)
    {
        var hole = Pressed(e)?.Transform;
        if (hole == null || isPass) return;
        hole.Position = PlayBand.Keep(hole, e.WorldPosition);
        SetContentCatches(false);
        hole.SetAsLastSibling();
        ShowGopherOf(hole, false);
        isDrag = true;
        After(Step, HideGopher);
    }

    void SetContentCatches(bool on)
    {
        var image = content.GameObject.GetComponent<Image>();
        if (image != null) image.RaycastTarget = on;
    }

    void OnPointerRelease(PointerEventData e)
    {
        var selected = Pressed(e)?.Transform;
        if (isPass || selected == null) return;
        // a drop only when this finger dragged a hole: another finger's drag is no drop of what this one pressed
        if (isDrag && e.Dragging && selected.Parent == holeList) Drop(selected);
        else Strike(e);
        isDrag = false;
    }

    void Drop(Transform dropped)
    {
        SetContentCatches(true);
        var holes = new List<Transform>();
        for (int i = 0; i < holeList.ChildCount; i++) holes.Add(holeList.GetChild(i));
        foreach (var hole in holes)
        {
            if (hole != dropped && Near(hole.Position, dropped.Position, 160, 170))
            {
                delList.Remove(dropped.GameObject.Name[^1] - '0');
                rate += 0.1f;
                hole.DOScale(new Vector3(1 + rate, 1 + rate, 0), 0.02f);
                dropped.GameObject.GetComponent<Image>()?.DOFade(0, 0);
                GameObject.Destroy(dropped.GameObject);
            }
            else ShowGopherOf(dropped, true);
        }
        After(0.02f, () => After(Step, ShowGopher));
    }

    void Strike(PointerEventData e)
    {
        var at = e.WorldPosition;
        hammer.DOFade(1, 0).OnComplete(() =>
        {
            hammer.Transform.Position = at;
            hammer.Transform.DOLocalRotate(Vector3.Zero, 0.1f).OnComplete(JudgeStrike);
        });
        var under = e.PointerCurrentRaycast.GameObject;
        if (under == null || !under.Name.Contains("Gophers", StringComparison.Ordinal)) return;
        if (delList.Count == 1)
        {
            StopGopher();
            isPass = true;
            Freeze();
        }
        else After(Step, HideGopher);
    }

    void JudgeStrike()
    {
        var at = hammer.Transform.Position;
        if (isPass)
        {
            dizzy.Alpha = 1;
            dizzy.Transform.Position = at;
            Report(Vector3.Zero);
            return;
        }
        hammer.Alpha = 0;
        hammer.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
        Wrong(at);
        if (delList.Count >= 2) Wrong(at);
    }
}
