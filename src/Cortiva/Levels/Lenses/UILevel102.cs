namespace Cortiva.Levels.Lenses;

/// <summary>The lens finds why the husband is angry: through the lens (an x-ray), the baby his wife is expecting does not look like him.</summary>
public sealed class UILevel102 : LensLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UILevel102>("Inner", new Vector2(-170, -250), new Vector2(300, -380)).GameObject;
}
