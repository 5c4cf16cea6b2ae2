namespace Cortiva.Modes.Adjudgement;

/// <summary>A man in patched clothes with his sick wife's medicine.</summary>
public sealed class UIAdjudgementLevel8 : AdjudgementLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UIAdjudgementLevel8>();
}
