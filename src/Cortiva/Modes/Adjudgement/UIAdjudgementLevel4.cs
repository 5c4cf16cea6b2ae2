namespace Cortiva.Modes.Adjudgement;

/// <summary>A young bride in her veil, clutching a bag of money.</summary>
public sealed class UIAdjudgementLevel4 : AdjudgementLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UIAdjudgementLevel4>();
}
