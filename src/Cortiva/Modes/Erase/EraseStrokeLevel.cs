using Cortiva.Engine.Input;

namespace Cortiva.Modes.Erase;

/// <summary>
/// Erase screens that choose for themselves which layers a stroke rubs and what the finger's lift does: the
/// eraser, the stamp point, the hint and the wrong layer stay those of every erase screen.
/// </summary>
public abstract class EraseStrokeLevel : EraseLevelBase
{
    // the level's own lift makes its layers whole
    protected override IEnumerable<EraseMask> ResetOnRelease => [];

    /// <summary>The pictures that blink for the hint; every press stops them all, each left opaque.</summary>
    protected override IEnumerable<Transform> HintTargets => HintTarget is { } t ? [t] : [];

    /// <summary>The one picture that blinks for the hint: the correct layer, unless the level says otherwise.</summary>
    protected virtual Transform? HintTarget => Layer(CorrectName)?.Transform;

    protected override void Start()
    {
        base.Start();
        self.SetPointerDown(Down);
        self.SetDrag(Drag);
        self.SetPointerUp(Up);
    }

    void Down(PointerEventData e)
    {
        isTip = false;
        foreach (var target in HintTargets) StopBlink(target);
        imgEraser ??= MakeEraser(content);
        PlaceEraser(imgEraser, e);
        imgEraser.GameObject.SetActive(true);
        Stamp(StampPoint(e, offsety));
    }

    void Drag(PointerEventData e)
    {
        if (imgEraser == null) return;
        PlaceEraser(imgEraser, e);
        Stamp(StampPoint(e, offsety));
    }

    void Up(PointerEventData e)
    {
        imgEraser?.GameObject.SetActive(false);
        Lift();
    }

    /// <summary>One stamp of the stroke at a screen point: every layer unless a wrong layer locked the stroke.</summary>
    protected override void Stamp(Vector3 point)
    {
        if (!isErase) StampAll(list_rawImgs, point);
    }

    /// <summary>The finger lifted (the eraser is already hidden).</summary>
    protected abstract void Lift();

    static void StopBlink(Transform target)
    {
        var image = target.GameObject.GetComponent<Graphic>();
        if (image == null) return;
        image.DOKill();
        image.DOFade(1, 0);
    }

    /// <summary>A blink loop on one more picture, for levels whose hint shows several; it runs while the hint does.</summary>
    protected void BlinkAlso(Transform target)
    {
        var image = target.GameObject.GetComponent<Graphic>();
        if (image == null || !isTip) return;
        image.DOFade(0, 0.5f).OnComplete(() => image.DOFade(1, 0.5f).OnComplete(() => BlinkAlso(target)));
    }

    /// <summary>Makes a layer whole, shown and pressable again.</summary>
    protected static void Restore(EraseMask mask)
    {
        mask.InitWrongImage();
        if (mask.uiTex != null) mask.uiTex.RaycastTarget = true;
        mask.GameObject.SetActive(true);
    }

    /// <summary>Hides a layer for good and lets presses through it; its mask rubs no more.</summary>
    protected static void Retire(EraseMask mask, bool disable)
    {
        mask.GameObject.SetActive(false);
        if (mask.uiTex != null) mask.uiTex.RaycastTarget = false;
        if (disable) mask.Enabled = false;
    }
}

/// <summary>
/// Erase screens judged when the finger lifts: each layer that ends during the stroke is noted and hidden at
/// once, and the lift solves the level only when the stroke ended the target and nothing else. Anything
/// else, a bare tap included, is one wrong move at the centre, and every layer is back whole. There is no
/// lock: the whole stroke rubs every layer.
/// </summary>
public abstract class LiftJudgedEraseLevel : EraseStrokeLevel
{
    /// <summary>The names of the layers ended since the last wrong lift, in the order they ended.</summary>
    public List<string> passList = new();

    /// <summary>The object whose children are the level's layers (the list holds their masks in child order).</summary>
    protected abstract Transform LayerGroup { get; }

    /// <summary>The layer to rub away, alone.</summary>
    protected abstract Transform Target { get; }

    protected override string CorrectName => Target.GameObject.Name;
    protected override Transform? HintTarget => Target;

    protected override void Stamp(Vector3 point) => StampAll(list_rawImgs, point);

    protected override void OnMaskErased(int index)
    {
        if (IsSolved) return;
        var mask = list_rawImgs[index];
        passList.Add(mask.GameObject.Name);
        Retire(mask, disable: false);
    }

    protected override void Lift()
    {
        if (IsSolved) return;
        if (passList.Count == 1 && passList[0] == CorrectName)
        {
            Freeze();
            for (int k = 0; k < LayerGroup.ChildCount && k < list_rawImgs.Count; k++)
                if (LayerGroup.GetChild(k).GameObject.Name != CorrectName) Restore(list_rawImgs[k]);
            SolveSequence();
            return;
        }
        for (int k = 0; k < LayerGroup.ChildCount; k++)
            if (LayerGroup.GetChild(k).GameObject.GetComponent<EraseMask>() is { } mask) Restore(mask);
        passList.Clear();
        Wrong(Vector3.Zero);
    }
}

/// <summary>
/// Erase screens of two layers one above the other, cleared in two strokes: only the current layer (and any
/// the level adds) is rubbed; the upper one ended ends the stroke and uncovers the lower, which solves.
/// </summary>
public abstract class TwoStepEraseLevel : EraseStrokeLevel
{
    /// <summary>0 until the upper layer is cleared, 1 after.</summary>
    public int step;

    protected abstract EraseMask Upper { get; }
    protected abstract EraseMask Lower { get; }

    /// <summary>Layers every stroke rubs besides the current one (after it).</summary>
    protected virtual IEnumerable<EraseMask> AlsoRubbed => [];

    /// <summary>What the lift makes whole again.</summary>
    protected abstract IEnumerable<EraseMask> LiftResets { get; }

    EraseMask Current => step == 0 ? Upper : Lower;

    protected override string CorrectName => Lower.GameObject.Name;
    protected override Transform? HintTarget => Current.Transform;

    protected override void Stamp(Vector3 point)
    {
        // once per listed layer, as the rubbing of every erase screen goes; a second stamp at a point clears nothing more
        for (int i = 0; i < list_rawImgs.Count && !isErase; i++)
        {
            if (Current.GameObject.ActiveSelf) Current.CheckPoint(point);
            foreach (var also in AlsoRubbed)
                if (!isErase && also.GameObject.ActiveSelf) also.CheckPoint(point);
        }
    }

    protected override void Lift()
    {
        isErase = false;
        foreach (var mask in LiftResets) mask.InitWrongImage();
    }

    protected override void OnMaskErased(int index)
    {
        if (IsSolved) return;
        var mask = list_rawImgs[index];
        var name = mask.GameObject.Name;
        if (name == Upper.GameObject.Name)
        {
            isErase = true;
            Retire(mask, disable: true);
            step = 1;
        }
        else if (name == Lower.GameObject.Name)
        {
            if (step == 0) return;
            Freeze();
            SolveSequence();
        }
        else WrongMask(index);
    }
}
