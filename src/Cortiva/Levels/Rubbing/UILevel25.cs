namespace Cortiva.Levels.Rubbing;

/// <summary>
/// A pregnant woman at a laden table: the beer, the cigarettes and the coffee must be rubbed away, in any
/// order and over any strokes; the milk and the fish stay, and come back whole at every lift.
/// </summary>
public sealed class UILevel25 : RubbingLevel
{
    static readonly string[] Right = ["Beer", "Smoke", "Coffee"];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UILevel25>(out var content, out var atlas);
        // she stands behind the table: its top hides her at the hem of her dress
        LevelKit.Piece("Woman", content, atlas.GetSprite("woman"), new Vector2(0, -174));
        LevelKit.Piece("Table", content, atlas.GetSprite("table"), new Vector2(0, -430));
        // everything stands on the table top
        level.AddMask("Beer", "beer", new Vector2(-370, -210));
        level.milk = level.AddMask("Milk", "milk", new Vector2(-190, -220));
        level.AddMask("Smoke", "smoke", new Vector2(0, -240));
        level.fish = level.AddMask("Fish", "fish", new Vector2(190, -275));
        level.AddMask("Coffee", "coffee", new Vector2(380, -250));
        return level.GameObject;
    }

    /// <summary>A wrong layer ended during this stroke: stamping is off until the lift.</summary>
    public bool isErase;
    /// <summary>The right layers rubbed away so far.</summary>
    public List<string> eraseList = new();
    // the two that stay, whole again at every lift
    EraseMask milk = null!, fish = null!;

    protected override bool StampsOff => isErase;

    protected override void Judge(int index)
    {
        Transform.DoDelay(0.1f).OnComplete(() =>
        {
            if (eraseList.Count == 3 && Freeze()) Report(new Vector3(0, -400, 0));
        });
        var mask = list_rawImgs[index];
        var name = mask.GameObject.Name;
        if (Array.IndexOf(Right, name) >= 0)
        {
            mask.GameObject.SetActive(false);
            if (!eraseList.Contains(name)) eraseList.Add(name);
            return;
        }
        isErase = true;
        Wrong(mask.Transform.Position);
        mask.InitWrongImage();
    }

    protected override void Released()
    {
        isErase = false;
        milk.InitWrongImage();
        fish.InitWrongImage();
    }
}
