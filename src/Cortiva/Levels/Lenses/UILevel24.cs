namespace Cortiva.Levels.Lenses;

/// <summary>The lens finds where the soap is: a boy foaming at the mouth beside an empty soap dish; through the lens (an x-ray), the bar of soap in his belly.</summary>
public sealed class UILevel24 : LensLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UILevel24>("girlInner", new Vector2(0, -180), new Vector2(300, -380)).GameObject;
}
