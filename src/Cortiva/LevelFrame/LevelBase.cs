using Cortiva.Engine.Input;

namespace Cortiva.LevelFrame;

/// <summary>
/// What the level screens share on top of the screen base: the solution and wrong-move reports, finding
/// their objects by path, pointer-trigger wiring, the drag idiom of pieces, the near test and the level's own
/// hint. A level screen holds its own objects only; the frame reports, counts and moves on.
/// World units are reference-canvas units with the origin at the screen centre, as the frame expects of
/// every position a level hands it.
/// </summary>
public abstract partial class LevelBase : UIBase
{
    /// <summary>
    /// The piece the finger of <paramref name="e"/> pressed: pressable objects of a level make themselves the
    /// selection when pressed. A second finger's press changes the one selection, never this finger's piece.
    /// </summary>
    protected static GameObject? Pressed(PointerEventData e) => e.PressSelection;

    /// <summary>Home positions (world) of the level's pieces by object name, taken when they are bound.</summary>
    public Dictionary<string, Vector3> startPropPos = new(StringComparer.Ordinal);

    /// <summary>
    /// This opening of the level, through which it reports; none before the screen manager opened it (a
    /// template looked at on its own).
    /// </summary>
    public LevelOpening? Opening { get; internal set; }

    /// <summary>What this screen's class name says: mode, number, screen name, template and atlas.</summary>
    public LevelScreenInfo Info => LevelScreens.Of(GetType());

    /// <summary>
    /// True from the moment the solution is decided: the level and the HUD are frozen, and no later move,
    /// contact, timer or second solution counts.
    /// </summary>
    public bool IsSolved { get; private set; }

    // ---- moments: a level writes only those it needs

    public override void OnCreateUI() { }
    public override void OnOpenUI() { }
    public override void OnCloseUI() { }

    protected override void Awake()
    {
        // the platform's multi-touch switch is app-wide: every level starts from its default, and the
        // levels that want one finger or two set it themselves
        Engine.Input.Input.MultiTouchEnabled = true;
        base.Awake();
        if (OwnHintEvent is string hint) EventManager.AddEvent(hint, OnOwnHint);
        DesktopControlNote.Attach(this);
    }

    protected override void OnDestroy()
    {
        if (OwnHintEvent is string hint) EventManager.RemoveEvent(hint, OnOwnHint);
        base.OnDestroy();
    }

    // ---- reports

    /// <summary>
    /// The solution is decided: the level and the HUD freeze now, and <paramref name="delay"/> seconds later
    /// (when the level's closing steps have played) the correct mark shows at <paramref name="at"/> and the
    /// game moves on. Runs once; false when the level was already solved.
    /// </summary>
    protected bool Solve(Vector3 at, float delay = 0) => Solve(() => at, delay);

    /// <summary>As <see cref="Solve(Vector3, float)"/>, with the mark's place read when it shows (after a move).</summary>
    protected bool Solve(Func<Vector3> at, float delay)
    {
        if (!Freeze()) return false;
        if (delay <= 0) Report(at());
        else Transform.DoDelay(delay).OnComplete(() => Report(at()));
        return true;
    }

    /// <summary>
    /// The solution is decided and the level plays its own closing steps, which end with <see cref="Report"/>.
    /// Runs once; false when the level was already solved.
    /// </summary>
    protected bool Freeze()
    {
        if (IsSolved) return false;
        IsSolved = true;
        OnPause();
        UIManager.Instance?.PauseUIMain();
        return true;
    }

    /// <summary>The closing steps of a frozen level have played: the correct mark and the move on.</summary>
    protected void Report(Vector3 at)
    {
        if (GameObject.IsDestroyed) return;
        Opening?.Solve(at, 2);
    }

    /// <summary>A wrong move at <paramref name="at"/>: marked and counted, unless the level is already solved.</summary>
    protected bool Wrong(Vector3 at)
    {
        if (IsSolved) return false;
        Opening?.Wrong(at);
        return true;
    }

    /// <summary>The adjudgement verdict (1 heaven, 2 hell) is given: it solves the level.</summary>
    internal void Judged(int verdict)
    {
        if (GameObject.IsDestroyed) return;
        Opening?.Judge(verdict);
    }

    // ---- the level's own hint

    /// <summary>
    /// The bus event by which the HUD hands a bought hint to this level, for levels that show their hint in
    /// the picture itself; none for the others, whose hint is a hint screen.
    /// </summary>
    public virtual string? OwnHintEvent => ShowsOwnHint ? EventName.OwnHintOf(Info.Number) : null;

    /// <summary>Whether the level shows its hint in its own picture (its event follows from its number).</summary>
    protected virtual bool ShowsOwnHint => false;

    /// <summary>Shows the level's own hint; called on the HUD's event.</summary>
    protected virtual void OnOwnHint() { }

    /// <summary>One pointer-trigger entry calling <paramref name="handler"/> for one event kind.</summary>
    protected static EventTrigger.Entry TriggerEntry(EventTriggerType kind, Action<PointerEventData> handler) =>
        new(kind, e => { if (e is PointerEventData p) handler(p); });

    /// <summary>Appends an entry to the event trigger on <paramref name="target"/> (made when it has none).</summary>
    protected static void AddEntry(GameObject target, EventTrigger.Entry entry)
    {
        var trigger = target.GetComponent<EventTrigger>() ?? target.AddComponent<EventTrigger>();
        trigger.Triggers.Add(entry);
    }

    /// <summary>Calls <paramref name="handler"/> for one pointer event kind on <paramref name="target"/>.</summary>
    protected static void On(GameObject target, EventTriggerType kind, Action<PointerEventData> handler) =>
        AddEntry(target, TriggerEntry(kind, handler));

    // ---- the drag idiom of pieces

    /// <summary>Records the piece's world position as its home under its name.</summary>
    protected void RecordHome(Transform item) => startPropPos[item.GameObject.Name] = item.Position;

    /// <summary>Puts the piece back at the home recorded under its name.</summary>
    protected void ReturnHome(Transform item)
    {
        if (startPropPos.TryGetValue(item.GameObject.Name, out var home)) item.Position = home;
    }

    /// <summary>
    /// Gives every child of <paramref name="list"/> the drag idiom of pieces: its home is recorded, a drag makes
    /// it follow the finger (<paramref name="onDrag"/> replaces that) drawn above its siblings, and its release
    /// calls <paramref name="onUp"/> with the piece pressed (<see cref="Pressed"/>).
    /// </summary>
    protected void BindPieces(Transform list, Action<PointerEventData> onUp, Action<PointerEventData>? onDrag = null)
    {
        var drag = TriggerEntry(EventTriggerType.Drag, onDrag ?? FollowFinger);
        var up = TriggerEntry(EventTriggerType.PointerUp, onUp);
        for (int i = 0; i < list.ChildCount; i++)
        {
            var item = list.GetChild(i);
            AddEntry(item.GameObject, drag);
            AddEntry(item.GameObject, up);
            RecordHome(item);
        }
    }

    /// <summary>One piece with the drag idiom of <see cref="BindPieces"/>.</summary>
    protected void BindPiece(Transform item, Action<PointerEventData> onUp, Action<PointerEventData>? onDrag = null)
    {
        On(item.GameObject, EventTriggerType.Drag, onDrag ?? FollowFinger);
        On(item.GameObject, EventTriggerType.PointerUp, onUp);
        RecordHome(item);
    }

    /// <summary>The pressed piece follows the finger exactly and is drawn above its siblings.</summary>
    protected static void FollowFinger(PointerEventData e) => FollowFinger(e, 0);

    /// <summary>The pressed piece follows the finger, held <paramref name="lift"/> above it, drawn above its siblings.</summary>
    protected static void FollowFinger(PointerEventData e, float lift)
    {
        var item = Pressed(e)?.Transform;
        if (item == null) return;
        item.Position = PlayBand.Keep(item, e.WorldPosition + new Vector3(0, lift, 0));
        item.SetAsLastSibling();
    }

    // ---- small shared tests and gestures

    /// <summary>Whether two world points lie within the bounds on each axis, bounds included.</summary>
    protected static bool Near(Vector3 a, Vector3 b, float boundX, float boundY) =>
        MathF.Abs(a.X - b.X) <= boundX && MathF.Abs(a.Y - b.Y) <= boundY;

    /// <summary>Whether two world points lie strictly within the bounds on each axis.</summary>
    protected static bool NearStrict(Vector3 a, Vector3 b, float boundX, float boundY) =>
        MathF.Abs(a.X - b.X) < boundX && MathF.Abs(a.Y - b.Y) < boundY;

    /// <summary>The little "no" of a refused object: its height swells to 1.2 and back, a quarter second each way.</summary>
    protected static void StretchItem(Transform item) =>
        item.DOScaleY(1.2f, 0.25f).OnComplete(() => item.DOScaleY(1f, 0.25f));

    /// <summary>The platform's multi-touch switch, for levels that need one finger or two.</summary>
    protected static void SetMultiTouch(bool on) => Engine.Input.Input.MultiTouchEnabled = on;

    /// <summary>A picture of this level's own atlas (the template loaded it); null and logged when missing.</summary>
    protected Engine.Assets.Sprite? Sprite(string name) => spriteAtlas?.GetSprite(name);
}
