namespace Cortiva.Levels.Slots;

/// <summary>
/// Four pictures of a kitten, each showing a feeling with its body: the four words go under the pictures they
/// name (friendly, shock, trust, satisfy). A full row in a wrong order sends every word back.
/// </summary>
public sealed class UILevel36 : WordSlotLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UILevel36>(["cat_friendly", "cat_shock", "cat_trust", "cat_satisfy"]).GameObject;

    protected override double[] LabelIds => [549, 551, 550, 552];
    protected override string[] Answer => ["Item0", "Item2", "Item1", "Item3"];
}
