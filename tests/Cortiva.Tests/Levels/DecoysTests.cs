using System.Numerics;
using Cortiva.Engine.Core;
using Cortiva.Engine.UI;
using Cortiva.Levels.Decoys;

namespace Cortiva.Tests.Levels;

public sealed class DecoysTests : IDisposable
{
    const float Eps = 0.01f;
    readonly LevelScene _s = new(7, 19, 20, 1);
    public void Dispose() => _s.Dispose();

    static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < Eps, $"expected {expected}, got {actual}");

    static float AlphaOf(Transform t) => t.GameObject.GetComponent<Image>()!.Alpha;

    // ---- level 7

    [Fact]
    public void Level7_turning_the_handle_opens_the_gate_and_nothing_takes_input_meanwhile()
    {
        var level = _s.Open<UILevel7>(7);
        _s.Snapshot("level7-before");
        _s.Host.Tap(_s.At("UILevel7/Content/Gate/Handle"));
        _s.Host.AdvanceSeconds(0.5f);
        _s.Snapshot("level7-during");
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        _s.Host.Drag(_s.At("UILevel7/Content/itemList/Hammer"), Vector2.Zero);
        Assert.Equal(0, _s.M.wrongCount);

        _s.Host.AdvanceSeconds(0.6f);
        Near(Vector2.Zero, Assert.Single(_s.Corrects).Position);
        Assert.Equal(-90, level.handle.LocalRotationZ, 1);
        Assert.Equal(0, AlphaOf(level.handle));
        Assert.Same(level.spriteAtlas!.GetSprite("gate2"), level.gate.Sprite);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level7-after");
    }

    [Theory]
    [InlineData("Hammer", 0f, 0f)]
    [InlineData("Ladder", -100f, 300f)]
    [InlineData("Saw", 200f, -100f)]
    public void Level7_every_tool_dropped_anywhere_is_wrong_and_comes_back_after_half_a_second(string tool, float x, float y)
    {
        _s.Open<UILevel7>(7);
        var path = "UILevel7/Content/itemList/" + tool;
        var home = _s.At(path);
        var to = new Vector2(x, y);

        _s.Host.Drag(home, to);
        Assert.Equal(1, _s.M.wrongCount);
        Near(to + new Vector2(0, -180), _s.M.wrongMark!.Transform.Position);
        _s.Host.AdvanceSeconds(0.4f);
        Near(to, _s.T(path).Position);
        _s.Host.AdvanceSeconds(0.2f);
        Near(home, _s.T(path).Position);
        Assert.Empty(_s.Corrects);
    }
}
