namespace Cortiva.Modes.Adjudgement;

/// <summary>A man belting into a microphone, notes flying.</summary>
public sealed class UIAdjudgementLevel10 : AdjudgementLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UIAdjudgementLevel10>();
}
