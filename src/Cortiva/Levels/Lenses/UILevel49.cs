using System.Numerics;
using Cortiva.Engine.Core;
using Cortiva.LevelFrame;

namespace Cortiva.Levels.Lenses;

/// <summary>The lens finds which of the catwalk models is not a supermodel: through the lens, one stands on stilts under her long dress.</summary>
public sealed class UILevel49 : LensLevel
{
    [LevelTemplate]
    static GameObject Template() => Build<UILevel49>("girlInner1", new Vector2(250, -470), new Vector2(-250, -330)).GameObject;
}
