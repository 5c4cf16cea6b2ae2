namespace Cortiva.Modes.Adjudgement;

/// <summary>A man in a false moustache and dark glasses, a master of disguise.</summary>
public sealed class UIAdjudgementLevel2 : AdjudgementLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UIAdjudgementLevel2>();
}
