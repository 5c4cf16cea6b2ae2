namespace Cortiva.Modes.Adjudgement;

/// <summary>A retired policeman with his cap, badge and handcuffs.</summary>
public sealed class UIAdjudgementLevel1 : AdjudgementLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UIAdjudgementLevel1>();
}
