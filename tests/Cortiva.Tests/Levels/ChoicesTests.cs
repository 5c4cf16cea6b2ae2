using System.Numerics;
using Cortiva.Engine.Core;
using Cortiva.Engine.UI;
using Cortiva.Levels.Choices;

namespace Cortiva.Tests.Levels;

public sealed class ChoicesTests : IDisposable
{
    readonly LevelScene _s = new(40, 41, 50, 93, 1);
    public void Dispose() => _s.Dispose();

    static void Near(Vector2 expected, Vector3 actual, float eps = 0.5f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < eps, $"expected {expected}, got {actual}");

    // ---- level 40

    [Fact]
    public void Level40_every_other_candidate_squashes_and_is_wrong_and_the_sun_solves_it_whenever_it_comes()
    {
        _s.Open<UILevel40>(40);
        _s.Snapshot("level40-before");
        foreach (var name in new[] { "House", "Elephant", "House", "Moon" })
        {
            _s.Host.Tap(_s.At("UILevel40/Content/" + name));
        }
        Assert.Equal(4, _s.M.wrongCount);
        Near(_s.At("UILevel40/Content/Moon"), _s.M.wrongMark!.Transform.Position);
        _s.Host.AdvanceSeconds(0.2f);
        Assert.True(_s.T("UILevel40/Content/Moon").LocalScale.Y > 1.1f);
        _s.Snapshot("level40-during");
        _s.Host.AdvanceSeconds(0.4f);
        Assert.Equal(1f, _s.T("UILevel40/Content/Moon").LocalScale.Y, 3);
        Assert.Empty(_s.Corrects);

        _s.Host.Tap(_s.At("UILevel40/Content/Sun"));
        Near(_s.At("UILevel40/Content/Sun"), Assert.Single(_s.Corrects).Position);
        _s.Host.Tap(_s.At("UILevel40/Content/Tree"));
        Assert.Equal(4, _s.M.wrongCount);
        _s.Snapshot("level40-after");
    }
}
