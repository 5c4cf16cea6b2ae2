namespace Cortiva.Levels.Lenses;

/// <summary>The lens finds evidence of a murder: a tidy room where a smiling man says nothing happened; through the lens, the knife hidden under the sofa.</summary>
public sealed class UILevel23 : LensLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UILevel23>("girlInner", new Vector2(-250, -330), new Vector2(250, -380)).GameObject;
}
