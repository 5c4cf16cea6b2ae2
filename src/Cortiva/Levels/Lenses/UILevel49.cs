namespace Cortiva.Levels.Lenses;

/// <summary>The lens finds which of the catwalk models is not a supermodel: through the lens, the middle one stands on stilts under her long dress, right under the tick the level shows once she is found.</summary>
public sealed class UILevel49 : LensLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UILevel49>("girlInner1", new Vector2(0, -470), new Vector2(-250, -330)).GameObject;
}
