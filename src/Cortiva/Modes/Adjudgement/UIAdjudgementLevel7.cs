namespace Cortiva.Modes.Adjudgement;

/// <summary>A waitress with a tray and a big smile.</summary>
public sealed class UIAdjudgementLevel7 : AdjudgementLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UIAdjudgementLevel7>();
}
