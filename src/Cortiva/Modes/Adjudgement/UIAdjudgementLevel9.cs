namespace Cortiva.Modes.Adjudgement;

/// <summary>A red-nosed man with a mug of beer.</summary>
public sealed class UIAdjudgementLevel9 : AdjudgementLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UIAdjudgementLevel9>();
}
