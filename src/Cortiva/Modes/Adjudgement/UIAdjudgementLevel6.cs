namespace Cortiva.Modes.Adjudgement;

/// <summary>A man in a striped jumper and eye mask, with a phone that is not his.</summary>
public sealed class UIAdjudgementLevel6 : AdjudgementLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UIAdjudgementLevel6>();
}
