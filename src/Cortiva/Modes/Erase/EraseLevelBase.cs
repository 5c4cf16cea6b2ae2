using Cortiva.Engine.Assets;
using Cortiva.Engine.Input;

namespace Cortiva.Modes.Erase;

/// <summary>
/// What every erase-mode screen shares. The player rubs the picture with one finger; an eraser follows the
/// finger and rubs every layer a little above the fingertip. A layer that reaches its threshold is judged by
/// its object's name: the level's correct layer runs the level's own solve sequence, any other is a wrong move
/// (marked, hidden, and back whole a second later), and stamping stops until the finger lifts.
/// <para>
/// A level gives: its template (through <see cref="Root{T}"/> and <see cref="AddMask"/>, which fill
/// <see cref="list_rawImgs"/>), <see cref="CorrectName"/>, <see cref="ResetOnRelease"/> and
/// <see cref="SolveSequence"/>. Levels judged otherwise override <see cref="OnMaskErased"/> (a layer ends),
/// <see cref="Stamp"/> (which layers a touch rubs) and <see cref="Lift"/> (the finger lifts); those with
/// other hint targets override <see cref="HintTargets"/>, and those that show more with the hint
/// <see cref="OnTipShown"/> and <see cref="OnTipStopped"/>.
/// </para>
/// </summary>
public abstract class EraseLevelBase : LevelBase
{
    /// <summary>The level's layers, in template order.</summary>
    public List<EraseMask> list_rawImgs = new();
    /// <summary>Parent of the eraser picture.</summary>
    public Transform content = null!;
    /// <summary>The input relay on the screen's root.</summary>
    public ItemDrags self = null!;
    /// <summary>A wrong layer ended during this stroke: nothing is stamped until the finger lifts.</summary>
    public bool isErase;
    /// <summary>The hint blink is running.</summary>
    public bool isTip;
    /// <summary>The eraser picture, made at the first press and kept for the screen's life.</summary>
    public Transform? imgEraser;
    /// <summary>How far above the touch the eraser rubs, in design pixels.</summary>
    public float offsety = EraserLift;

    /// <summary>The name of the layer whose clearing solves the level.</summary>
    protected abstract string CorrectName { get; }

    /// <summary>The objects whose pictures blink for the hint (in the one-layer levels, the correct layer).</summary>
    protected virtual IEnumerable<Transform> HintTargets =>
        Layer(CorrectName) is { } correct ? [correct.Transform] : [];

    /// <summary>The layers the finger's lift makes whole again, in that order (none: rubbing builds up over strokes).</summary>
    protected abstract IEnumerable<EraseMask> ResetOnRelease { get; }

    /// <summary>The level's steps after its correct layer ended; they end by reporting the solution.</summary>
    protected abstract void SolveSequence();

    /// <summary>
    /// An erase screen's root: the level root of <see cref="LevelKit.Root{T}"/> with the input relay on it.
    /// Every press on the picture bubbles up to the relay.
    /// </summary>
    protected static T Root<T>(out Transform content, out SpriteAtlas atlas) where T : EraseLevelBase, new()
    {
        var level = LevelKit.Root<T>(out content, out atlas);
        level.self = level.GameObject.AddComponent<ItemDrags>();
        level.content = content;
        return level;
    }

    /// <summary>A layer of the template, added to the level's list in template order.</summary>
    protected EraseMask AddMask(string name, Transform parent, string sprite, Vector2 position, float share = 0.5f, int brush = 50)
    {
        var mask = LevelKit.Mask(name, parent, spriteAtlas?.GetSprite(sprite), position, share, brush);
        list_rawImgs.Add(mask);
        return mask;
    }

    /// <summary>The layer of the list with that object name.</summary>
    protected EraseMask? Layer(string name) => list_rawImgs.Find(m => m.GameObject.Name == name);

    // ---- moments

    protected override void OnDestroy()
    {
        EventManager.RemoveEvent(EventName.EraseTips, OnEraseTips);
        base.OnDestroy();
    }

    protected override void Start()
    {
        EventManager.AddEvent(EventName.EraseTips, OnEraseTips);
        self.SetPointerDown(OnDown);
        self.SetDrag(OnDrag);
        self.SetPointerUp(OnUp);
        BindMasks(list_rawImgs, OnMaskErased);
    }

    // ---- the stroke

    void OnDown(PointerEventData e)
    {
        isTip = false;
        foreach (var target in HintTargets) BlinkTip(target);
        imgEraser ??= MakeEraser(content);
        PlaceEraser(imgEraser, e);
        imgEraser.GameObject.SetActive(true);
        Stamp(StampPoint(e, offsety));
    }

    void OnDrag(PointerEventData e)
    {
        if (imgEraser == null) return;
        PlaceEraser(imgEraser, e);
        Stamp(StampPoint(e, offsety));
    }

    void OnUp(PointerEventData e)
    {
        imgEraser?.GameObject.SetActive(false);
        Lift(e);
    }

    /// <summary>A touch rubs at a screen point: every layer, in list order, unless a wrong layer locked the stroke.</summary>
    protected virtual void Stamp(Vector3 screenPoint)
    {
        if (!isErase) StampAll(list_rawImgs, screenPoint);
    }

    /// <summary>The finger lifted (the eraser is already hidden): the lock opens and the listed layers are whole again.</summary>
    protected virtual void Lift(PointerEventData e)
    {
        isErase = false;
        foreach (var mask in ResetOnRelease) mask.InitWrongImage();
    }

    // ---- the hint

    void OnEraseTips()
    {
        isTip = true;
        foreach (var target in HintTargets)
        {
            BlinkTip(target);
            OnTipShown(target);
        }
    }

    /// <summary>One blink of the hint target while the hint runs; otherwise stops every blink and leaves it opaque.</summary>
    void BlinkTip(Transform target)
    {
        var image = target.GameObject.GetComponent<Graphic>();
        if (image == null) return;
        if (isTip)
        {
            image.DOFade(0, 0.5f).OnComplete(() => image.DOFade(1, 0.5f).OnComplete(() => BlinkTip(target)));
            return;
        }
        image.DOKill();
        image.DOFade(1, 0).OnComplete(() => OnTipStopped(target));
    }

    /// <summary>A level's addition to the start of the hint.</summary>
    protected virtual void OnTipShown(Transform target) { }

    /// <summary>A level's addition to the end of the hint (it runs at every press, hint or not).</summary>
    protected virtual void OnTipStopped(Transform target) { }

    // ---- judging

    /// <summary>Layer <paramref name="index"/> reached its threshold: the correct one solves, any other is wrong.</summary>
    protected virtual void OnMaskErased(int index)
    {
        if (IsSolved) return;
        var mask = list_rawImgs[index];
        if (mask.GameObject.Name == CorrectName)
        {
            Freeze();
            SolveSequence();
        }
        else WrongMask(index);
    }

    /// <summary>The standard wrong layer: stamping stops for the stroke, the mark shows, and a second later the layer is back whole.</summary>
    protected void WrongMask(int index)
    {
        var mask = list_rawImgs[index];
        isErase = true;
        Wrong(mask.Transform.Position);
        mask.GameObject.SetActive(false);
        Transform.DoDelay(1).OnComplete(() => RestoreWrongMask(index));
    }

    void RestoreWrongMask(int index)
    {
        var mask = list_rawImgs[index];
        mask.GameObject.SetActive(true);
        mask.InitWrongImage();
    }

    // ---- small steps of the solve sequences

    /// <summary>Hides a layer for good.</summary>
    protected static void Hide(Component? layer) => layer?.GameObject.SetActive(false);

    /// <summary>Fades a picture to <paramref name="to"/> over <paramref name="seconds"/>; null when there is none.</summary>
    protected static Tweener? Fade(Component? picture, float to, float seconds) =>
        picture?.GameObject.GetComponent<Graphic>()?.DOFade(to, seconds);

    /// <summary>Runs <paramref name="step"/> after <paramref name="seconds"/>, on the screen's own clock.</summary>
    protected void After(float seconds, Action step) => Transform.DoDelay(seconds).OnComplete(step);

    /// <summary>The correct mark at a world position, two seconds before the game moves on.</summary>
    protected void Correct(Vector3 at) => Report(at);

    /// <summary>The sun of levels 3 and 5: its width swells and settles, a quarter second each way, for the screen's life.</summary>
    protected static void Pulse(Transform sun) =>
        sun.DOScaleX(1.2f, 0.25f).OnComplete(() => sun.DOScaleX(1f, 0.25f).OnComplete(() => Pulse(sun)));

    /// <summary>A picture that starts hidden (opacity 0) and fades in during the solve sequence.</summary>
    protected static T Hidden<T>(T picture) where T : Graphic
    {
        var c = picture.Color;
        picture.Color = c with { A = 0 };
        return picture;
    }
}
