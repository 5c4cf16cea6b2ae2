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

    // ---- level 19

    [Fact]
    public void Level19_eleven_tickles_in_one_drag_make_him_laugh_and_then_the_mouth_tap_solves_it()
    {
        var level = _s.Open<UILevel19>(19);
        _s.Snapshot("level19-before");
        var home = _s.At("UILevel19/Content/Feather");
        var p = _s.Player(level);

        Solutions.DecoysSolutions.Tickle(p, 10);
        Assert.False(level.isPass);
        // the same place again is no new stroke
        _s.Host.MoveTo(level.lastPos.XY(), 1);
        Assert.False(level.isPass);
        _s.Host.MoveBy(new Vector2(1, 0), 1);
        Assert.True(level.isPass);
        _s.Snapshot("level19-during");
        _s.Host.Release();
        // let go after the laugh, the feather stays until its fade has ended
        Assert.NotEqual(home, level.feather.Position.XY());
        Assert.Equal(0, level.times);
        _s.Host.AdvanceSeconds(1.05f);
        Near(home, level.feather.Position);
        _s.Host.AdvanceSeconds(0.5f);
        Assert.Equal(1, level.last.Alpha, 2);
        Assert.Equal(0, level.pirate.Alpha, 2);

        _s.Host.Tap(_s.At("UILevel19/Content/Mouth"));
        Near(_s.At("UILevel19/Content/Mouth"), Assert.Single(_s.Corrects).Position);
        Assert.Equal(0, _s.M.wrongCount);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level19-after");
    }

    [Fact]
    public void Level19_a_release_after_ten_tickles_starts_the_count_over_and_the_feather_goes_home()
    {
        var level = _s.Open<UILevel19>(19);
        var home = _s.At("UILevel19/Content/Feather");
        var p = _s.Player(level);

        Solutions.DecoysSolutions.Tickle(p, 10);
        Assert.Equal(10, level.times);
        _s.Host.Release();
        Assert.Equal(0, level.times);
        Near(home, level.feather.Position);
        Solutions.DecoysSolutions.Tickle(p, 10);
        _s.Host.Release();
        Assert.False(level.isPass);
        Assert.Equal(0, _s.M.wrongCount);
    }

    [Theory]
    [InlineData(30f, 80f, 1)]
    [InlineData(-30f, -80f, 1)]
    [InlineData(30.5f, 0f, 0)]
    [InlineData(0f, 80.5f, 0)]
    public void Level19_a_stroke_counts_within_30_to_the_side_and_80_above_or_below_the_foot(float dx, float dy, int counted)
    {
        var level = _s.Open<UILevel19>(19);
        _s.Host.Press(_s.At("UILevel19/Content/Feather"));
        _s.Host.MoveTo(_s.At("UILevel19/Content/Pirate/Tatget") + new Vector2(dx, dy), 1);
        Assert.Equal(counted, level.times);
    }

    [Fact]
    public void Level19_tapping_his_mouth_before_he_laughs_or_pressing_the_deck_is_wrong()
    {
        var level = _s.Open<UILevel19>(19);
        var mouth = _s.At("UILevel19/Content/Mouth");
        _s.Host.Tap(mouth);
        Assert.Equal(1, _s.M.wrongCount);
        Near(mouth, _s.M.wrongMark!.Transform.Position);
        Assert.Equal(0, level.last.Alpha);

        _s.Host.Tap(new Vector2(-300, 350));
        Assert.Equal(2, _s.M.wrongCount);
        Near(new Vector2(-300, 350), _s.M.wrongMark!.Transform.Position);
        Assert.Empty(_s.Corrects);
        Assert.True(level.canvasGroup!.BlocksRaycasts);
    }
}
