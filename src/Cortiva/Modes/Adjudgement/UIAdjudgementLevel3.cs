namespace Cortiva.Modes.Adjudgement;

/// <summary>A man who never leaves his bed, still in his pyjamas with his pillow.</summary>
public sealed class UIAdjudgementLevel3 : AdjudgementLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UIAdjudgementLevel3>();
}
