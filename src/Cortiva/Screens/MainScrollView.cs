using Cortiva.Data;
using Cortiva.Engine.Input;

namespace Cortiva.Screens;

/// <summary>
/// The looping carousel of mode cards on the mode-select screen. Every move — a drag or an arrow — advances
/// exactly one card; the cards loop by moving the first child to the end (or the last to the front) and putting
/// the content back at its rest position, so the centred card is always the third child. Whenever the centred
/// card is set, its mode becomes the current mode and "OnModeChange" is raised.
/// The scroll view's own dragging and wheel are replaced: the content only ever rests on a card.
/// </summary>
public sealed class MainScrollView : ScrollRect
{
    /// <summary>Side cards: shrunk, and their veil at this colour fully opaque; the centred card's veil is clear.</summary>
    static readonly Color VeilColor = new(0.67058825f, 0.65882355f, 0.65882355f, 1f);
    static readonly Vector3 SideScale = new(0.7f, 0.7f, 0f);
    const float MoveTime = 0.5f, SnapTime = 0.2f;

    public ScrollRect? scrollRect;
    public Transform? contentRect;
    public RowLayout? horizontalLayoutGroup;
    public List<Transform> itemRects = new();
    public Transform? rectOrganicFade;
    public Vector3 initContentPos;
    public Button btnLeft = null!, btnRight = null!;
    public float cellWidth = 621;
    public Vector3 initMiddlePos;
    public int middle = 3;
    public Vector2 lastVec2;
    public bool isOndrag;
    public Vector3 lastDragPos;

    bool _setUp;

    protected override void Awake()
    {
        scrollRect = this;
        contentRect = Content;
        horizontalLayoutGroup = contentRect?.GameObject.GetComponent<RowLayout>();
        itemRects.Clear();
        if (contentRect != null)
            foreach (var card in contentRect.Children) itemRects.Add(card);
        // the content moves only where this carousel puts it: no springs, no coasting
        MovementType = MovementType.Unrestricted;
        Inertia = false;
        Vertical = false;
    }

    protected override void Start()
    {
        foreach (var card in itemRects) SideLook(card);
        OnPlayerDataChange();

        // the first card is never taken out, so the carousel always keeps one
        for (int i = itemRects.Count - 1; i >= 1; i--)
        {
            var card = itemRects[i];
            if (card.GameObject.ActiveSelf) continue;
            card.SetParent(Transform.Parent, true);
            card.GameObject.SetActive(false);
            rectOrganicFade = card;
            itemRects.RemoveAt(i);
        }
        horizontalLayoutGroup?.Arrange();
        ToRest();

        var centre = Child(middle - 1);
        if (centre != null)
        {
            CentreLook(centre);
            initMiddlePos = centre.Position;
            SetCurrentMode(centre);
        }

        btnLeft.onClick.AddListener(OnClickLeft);
        btnRight.onClick.AddListener(OnClickRight);
        onValueChanged.AddListener(OnScrollValueChanged);
        EventManager.AddEvent(EventName.IsOrganic, OnPlayerDataChange);
        EventManager.AddEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        _setUp = true;
    }

    // Shown again (the menu comes back after a level or another screen changed the current mode): the carousel
    // turns to the card of the current mode, so the card in the middle is always the mode the start button enters.
    // A move cut short by the hiding is dropped.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_setUp || contentRect == null) return;
        KillMoves();
        isOndrag = false;
        var mode = UIManager.Instance?.curMode;
        int at = -1;
        for (int i = 0; i < contentRect.ChildCount; i++)
        {
            var item = contentRect.GetChild(i).GameObject.GetComponent<ItemMode>();
            if (item != null && item.gameMode == mode) { at = i; break; }
        }
        if (at >= 0)
        {
            for (int turns = (at - (middle - 1) + contentRect.ChildCount) % contentRect.ChildCount; turns > 0; turns--)
                contentRect.GetChild(0).SetAsLastSibling();
            RebuildItems();
        }
        horizontalLayoutGroup?.Arrange();
        ToRest();
        RefreshItems();
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent(EventName.IsOrganic, OnPlayerDataChange);
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
    }

    // ---- the carousel's state

    /// <summary>
    /// Puts the carousel back at rest on its third card. An organic player loses the card that is inactive in the
    /// layout; for everyone else every card takes part.
    /// </summary>
    public void OnPlayerDataChange()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy || contentRect == null) return;
        if (DataManager.Instance.playerData.isOrganic)
        {
            for (int i = 0; i < itemRects.Count; i++)
            {
                var card = itemRects[i];
                if (card.GameObject.ActiveSelf) continue;
                card.SetParent(Transform.Parent, true);
                rectOrganicFade = card;
                itemRects.RemoveAt(i);
                break;
            }
        }
        else RebuildItems();
        horizontalLayoutGroup?.Arrange();
        ToRest();
        middle = 3;
        RefreshItems();
    }

    public void OnShowOrganicFade() => OnPlayerDataChange();

    /// <summary>Every card gets the side look except the centred one, whose mode becomes the current mode.</summary>
    public void RefreshItems()
    {
        if (contentRect == null) return;
        for (int i = 0; i < contentRect.ChildCount; i++)
            if (i != middle - 1) SideLook(contentRect.GetChild(i));
        var centre = Child(middle - 1);
        if (centre == null) return;
        CentreLook(centre);
        initMiddlePos = centre.Position;
        SetCurrentMode(centre);
    }

    /// <summary>
    /// The loop step after the content has moved one card: to the left (<paramref name="toEnd"/>, the right
    /// neighbour comes to the middle) the first card goes to the end; to the right the last card comes to the front.
    /// Then the content is back at its rest x with the new card in the middle.
    /// </summary>
    public void RotateItems(bool toEnd)
    {
        if (contentRect == null || itemRects.Count == 0) return;
        if (toEnd)
        {
            itemRects[0].SetAsLastSibling();
            RebuildItems();
        }
        else
        {
            var last = itemRects[^1];
            last.SetAsFirstSibling();
            itemRects.Insert(0, last);
            itemRects.RemoveAt(itemRects.Count - 1);
        }
        horizontalLayoutGroup?.Arrange();
        for (int i = 0; i < itemRects.Count; i++)
            if (i != middle - 1) itemRects[i].LocalScale = SideScale;
        var centre = Child(middle - 1);
        if (centre != null)
        {
            centre.LocalScale = Vector3.One;
            SetCurrentMode(centre);
        }
        var p = contentRect.LocalPosition;
        contentRect.LocalPosition = new Vector3(initContentPos.X, p.Y, p.Z);
        if (centre != null) initMiddlePos = centre.Position;
    }

    void RebuildItems()
    {
        itemRects.Clear();
        if (contentRect == null) return;
        foreach (var card in contentRect.Children)
        {
            card.GameObject.SetActive(true);
            itemRects.Add(card);
        }
    }

    void ToRest()
    {
        if (contentRect == null) return;
        var p = contentRect.LocalPosition;
        contentRect.LocalPosition = new Vector3(325f * itemRects.Count - 1625f, p.Y, p.Z);
        initContentPos = contentRect.LocalPosition;
    }

    static void SetCurrentMode(Transform centre)
    {
        var item = centre.GameObject.GetComponent<ItemMode>();
        var manager = UIManager.Instance;
        if (item != null && manager != null) manager.curMode = item.gameMode;
        EventManager.DispatchEvent(EventName.OnModeChange);
    }

    /// <summary>The content's child at <paramref name="index"/>; none when there is no such child.</summary>
    Transform? Child(int index) =>
        contentRect != null && index >= 0 && index < contentRect.ChildCount ? contentRect.GetChild(index) : null;

    static Image? Veil(Transform card) => card.ChildCount > 0 ? card.GetChild(0).GameObject.GetComponent<Image>() : null;

    static void SideLook(Transform card)
    {
        card.LocalScale = SideScale;
        var veil = Veil(card);
        if (veil != null) veil.Color = VeilColor;
    }

    static void CentreLook(Transform card)
    {
        card.LocalScale = Vector3.One;
        var veil = Veil(card);
        if (veil != null) veil.Color = VeilColor with { A = 0 };
    }

    /// <summary>One card comes to the middle and the middle one steps aside, over <see cref="MoveTime"/>.</summary>
    static void Swap(Transform? incoming, Transform? outgoing)
    {
        if (incoming != null)
        {
            incoming.DOKill();
            incoming.DOScale(Vector3.One, MoveTime);
            var veil = Veil(incoming);
            if (veil != null) { veil.DOKill(); veil.DOFade(0, MoveTime); }
        }
        if (outgoing != null)
        {
            outgoing.DOKill();
            outgoing.DOScale(SideScale, MoveTime);
            var veil = Veil(outgoing);
            if (veil != null) { veil.DOKill(); veil.DOFade(1, MoveTime); }
        }
    }

    /// <summary>
    /// Stops a move under way and puts the carousel at rest on the current mode's card: the mode being entered
    /// is the one the start button was pressed for, and a move that ends later changes nothing.
    /// </summary>
    public void Settle()
    {
        if (!_setUp || contentRect == null) return;
        KillMoves();
        isOndrag = false;
        horizontalLayoutGroup?.Arrange();
        ToRest();
        RefreshItems();
    }

    // hidden (a mode was entered): a move still under way must not change the current mode behind the level
    protected override void OnDisable()
    {
        base.OnDisable();
        KillMoves();
        isOndrag = false;
    }

    void KillMoves()
    {
        if (contentRect == null) return;
        contentRect.DOKill();
        foreach (var card in contentRect.Children)
        {
            card.DOKill();
            Veil(card)?.DOKill();
        }
    }

    // ---- arrows

    public void OnClickLeft() => StepBy(+1);

    public void OnClickRight() => StepBy(-1);

    /// <summary>+1: the content moves right and the left neighbour comes to the middle; -1 the other way.</summary>
    void StepBy(int direction)
    {
        if (isOndrag || contentRect == null) return;
        isOndrag = true;
        Swap(Child(direction > 0 ? middle - 2 : middle), Child(middle - 1));
        contentRect.DOKill();
        contentRect.DOLocalMoveX(initContentPos.X + direction * cellWidth, MoveTime).OnComplete(() =>
        {
            RotateItems(toEnd: direction < 0);
            isOndrag = false;
        });
    }

    // ---- dragging, in place of the scroll view's own

    public override void OnBeginDrag(PointerEventData e) => lastDragPos = e.WorldPosition;

    public override void OnDrag(PointerEventData e)
    {
        if (contentRect == null) return;
        isOndrag = true;
        float offset = contentRect.LocalPosition.X - initContentPos.X;
        if (MathF.Abs(offset) >= cellWidth)
        {
            RotateItems(toEnd: offset < 0);
            return;
        }
        var pointer = e.WorldPosition;
        var p = contentRect.Position;
        contentRect.Position = new Vector3(p.X + pointer.X - lastDragPos.X, p.Y, p.Z);
        lastDragPos = pointer;
        offset = contentRect.LocalPosition.X - initContentPos.X;
        if (offset > 0) Swap(Child(middle - 2), Child(middle - 1));
        else if (offset < 0) Swap(Child(middle), Child(middle - 1));
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (contentRect == null) return;
        float offset = contentRect.LocalPosition.X - initContentPos.X;
        if (MathF.Abs(offset) >= cellWidth)
        {
            RotateItems(toEnd: offset < 0);
            isOndrag = false;
            return;
        }
        if (offset == 0)
        {
            isOndrag = false;
            return;
        }
        bool toRight = offset > 0;
        contentRect.DOKill();
        contentRect.DOLocalMoveX(initContentPos.X + (toRight ? cellWidth : -cellWidth), SnapTime).OnComplete(() =>
        {
            RotateItems(toEnd: !toRight);
            isOndrag = false;
        });
    }

    // a wheel has no card step of its own: it leaves the carousel where it rests
    public override void OnScroll(PointerEventData e) { }

    public void OnScrollValueChanged(Vector2 value)
    {
        if (isOndrag || contentRect == null) return;
        float x = contentRect.LocalPosition.X;
        if (value.X > lastVec2.X && x < initContentPos.X - cellWidth) RotateItems(toEnd: true);
        else if (value.X < lastVec2.X && x > initContentPos.X + cellWidth) RotateItems(toEnd: false);
        lastVec2 = value;
    }
}
