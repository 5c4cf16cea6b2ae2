using System.Numerics;
using Cortiva.Engine.Core;
using Cortiva.Engine.UI;
using Cortiva.Levels.Reveal;

namespace Cortiva.Tests.Levels;

public sealed class RevealTests : IDisposable
{
    const float Eps = 0.01f;
    readonly LevelScene _s = new(45, 54, 94, 1);
    public void Dispose() => _s.Dispose();

    static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < Eps, $"expected {expected}, got {actual}");

    static Image ImageOf(Transform t) => t.GameObject.GetComponent<Image>()!;

    // ---- level 45

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 100f)]
    [InlineData(-100f, -100f)]
    public void Level45_the_girl_brought_to_the_old_lady_crosses_the_road_with_her(float dx, float dy)
    {
        var level = _s.Open<UILevel45>(45);
        _s.Snapshot("level45-before");
        _s.Host.Drag(_s.At("UILevel45/Content/Girl"), _s.At("UILevel45/Content/Granny") + new Vector2(dx, dy));
        var released = LevelScene.Now;
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        _s.Host.AdvanceSeconds(1.8f);
        _s.Snapshot("level45-during");
        Assert.Equal(0, ImageOf(level.granny).Alpha);
        Assert.Equal(0, ImageOf(level.girl).Alpha);
        Assert.Equal(1, ImageOf(level.last).Alpha);

        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 2));
        Assert.InRange(_s.Corrects[0].Time - released, 2.95, 3.1);
        Near(level.lastPos.XY(), _s.Corrects[0].Position);
        Near(level.lastPos.XY(), level.last.Position);
        Assert.Equal(0, _s.M.wrongCount);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level45-after");
    }

    [Theory]
    [InlineData("Girl", 100.5f, 0f)]
    [InlineData("Girl", 0f, -100.5f)]
    [InlineData("Granny", -300f, 100f)]
    public void Level45_the_girl_off_the_old_lady_or_the_old_lady_herself_is_wrong_and_goes_back(string who, float dx, float dy)
    {
        _s.Open<UILevel45>(45);
        var path = "UILevel45/Content/" + who;
        var home = _s.At(path);
        var to = _s.At("UILevel45/Content/Granny") + new Vector2(dx, dy);
        _s.Host.Drag(home, to);
        Assert.Equal(1, _s.M.wrongCount);
        Near(to, _s.M.wrongMark!.Transform.Position);
        Near(home, _s.T(path).Position);

        _s.Host.Tap(new Vector2(-300, 0));
        Assert.Equal(2, _s.M.wrongCount);
        Near(new Vector2(-300, 0), _s.M.wrongMark!.Transform.Position);
        _s.Host.AdvanceSeconds(1);
        Assert.Empty(_s.Corrects);
    }
}
