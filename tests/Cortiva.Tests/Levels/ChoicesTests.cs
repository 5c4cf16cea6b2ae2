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

    // ---- level 41

    [Fact]
    public void Level41_a_press_that_drags_is_neither_right_nor_wrong_a_tap_on_an_apple_is_wrong_and_on_the_bitten_one_solves()
    {
        var level = _s.Open<UILevel41>(41);
        var corner = _s.At("UILevel41/Content/appleList/Apple8");
        _s.Snapshot("level41-before");

        // the corner apple pushed aside uncovers the bitten one; it stays where it was let go
        _s.Host.Drag(corner, new Vector2(0, 400));
        Assert.Equal(0, _s.M.wrongCount);
        Near(new Vector2(0, 400), _s.T("UILevel41/Content/appleList/Apple8").Position);
        Assert.False(level.isDrag);
        _s.Snapshot("level41-during");

        // the bitten apple dragged is not a solution either, wherever it is let go
        _s.Host.Drag(_s.At("UILevel41/Content/Bited"), new Vector2(-300, 420));
        _s.Host.Drag(new Vector2(-300, 420), corner);
        Assert.Equal(0, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
        Assert.Equal(_s.T("UILevel41/Content").ChildCount - 1, _s.T("UILevel41/Content/Bited").GetSiblingIndex());

        _s.Host.Tap(_s.At("UILevel41/Content/appleList/Apple0"));
        Assert.Equal(1, _s.M.wrongCount);
        Near(_s.At("UILevel41/Content/appleList/Apple0"), _s.M.wrongMark!.Transform.Position);
        Assert.Empty(_s.Corrects);

        _s.Host.Tap(corner);
        Near(corner, Assert.Single(_s.Corrects).Position);
        Assert.Equal(1, _s.M.wrongCount);
        _s.Snapshot("level41-after");
    }
}
