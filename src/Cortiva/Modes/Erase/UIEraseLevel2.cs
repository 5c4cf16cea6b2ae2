namespace Cortiva.Modes.Erase;

/// <summary>
/// Seven pieces of rubbish by the bins: a battery, a paint tin and a broken bulb are the hazardous ones; rub
/// all three away, in any order and any number of strokes. A banana skin, a newspaper, an apple core or a
/// fish bone rubbed is a wrong move.
/// </summary>
public sealed class UIEraseLevel2 : EraseStrokeLevel
{
    static readonly string[] Rubbish = ["battery", "banana", "paper", "apple", "paint", "fishbone", "bulb"];
    static readonly HashSet<string> Hazardous = ["1", "5", "7"];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel2>(out var content, out var atlas);
        LevelKit.Piece("Bins", content, atlas.GetSprite("bins"), new Vector2(0, 400));
        var masks = new EraseMask[7];
        for (int i = 0; i < 7; i++)
        {
            // four along the back, three in front
            var at = i < 4 ? new Vector2(-375 + 250 * i, 40) : new Vector2(-250 + 250 * (i - 4), -330);
            masks[i] = level.AddMask((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), content, Rubbish[i], at);
        }
        (level.traget1, level.traget2, level.traget3, level.traget4, level.traget5, level.traget6, level.traget7) =
            (masks[0], masks[1], masks[2], masks[3], masks[4], masks[5], masks[6]);
        level.item1 = masks[0].GameObject;
        level.item5 = masks[4].GameObject;
        level.item7 = masks[6].GameObject;
        return level.GameObject;
    }

    public GameObject item1 = null!;
    public GameObject item5 = null!;
    public GameObject item7 = null!;
    /// <summary>The hazardous pieces rubbed away so far.</summary>
    public List<string> eraseList = new();
    public EraseMask traget1 = null!, traget2 = null!, traget3 = null!, traget4 = null!, traget5 = null!, traget6 = null!, traget7 = null!;

    EraseMask[] All => [traget1, traget2, traget3, traget4, traget5, traget6, traget7];

    protected override string CorrectName => "1";
    protected override Transform? HintTarget => item1.Transform;
    protected override IEnumerable<Transform> HintTargets => [item1.Transform, item5.Transform, item7.Transform];

    protected override void OnTipShown(Transform target)
    {
        BlinkAlso(item5.Transform);
        BlinkAlso(item7.Transform);
    }

    protected override void Lift()
    {
        foreach (var mask in All) mask.InitWrongImage();
        isErase = false;
    }

    protected override void OnMaskErased(int index)
    {
        if (IsSolved) return;
        After(0.1f, CheckAllTargets);
        var mask = list_rawImgs[index];
        if (Hazardous.Contains(mask.GameObject.Name))
        {
            Retire(mask, disable: false);
            eraseList.Add(mask.GameObject.Name);
        }
        else WrongMask(index);
    }

    void CheckAllTargets()
    {
        if (eraseList.Count != 3 || !Freeze()) return;
        foreach (var mask in new[] { traget1, traget2, traget3, traget4 }) mask.InitWrongImage();
        Correct(Vector3.Zero);
    }

    protected override void SolveSequence() { }
}
