namespace Cortiva.Modes.Adjudgement;

/// <summary>A man holding the three puppies he pulled from a drain.</summary>
public sealed class UIAdjudgementLevel5 : AdjudgementLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UIAdjudgementLevel5>();
}
