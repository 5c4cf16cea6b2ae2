namespace Cortiva.Levels.Slots;

/// <summary>
/// Four pictures of a puppy, each showing a feeling with its body: the four words go under the pictures they
/// name (angry, anxious, friendly, curious). A full row in a wrong order sends every word back.
/// </summary>
public sealed class UILevel35 : WordSlotLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UILevel35>(["dog_angry", "dog_anxious", "dog_friendly", "dog_curious"]).GameObject;

    protected override double[] LabelIds => [545, 546, 548, 547];
    protected override string[] Answer => ["Item0", "Item1", "Item3", "Item2"];
}
