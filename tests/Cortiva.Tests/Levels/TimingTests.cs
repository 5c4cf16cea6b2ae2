using System.Numerics;
using Cortiva.Engine.Core;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Levels.Timing;
using Cortiva.Shell;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Levels;

public sealed class TimingTests : IDisposable
{
    LevelScene _s = null!;
    public void Dispose() => _s?.Dispose();

    /// <summary>A main story of this level and one after it, so a solution goes on to the level-complete screen.</summary>
    T Open<T>(int n) where T : UIBase
    {
        _s = new LevelScene(n, 1);
        return _s.Open<T>(n);
    }

    static void Near(Vector2 expected, Vector3 actual, float eps = 0.5f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < eps, $"expected {expected}, got {actual}");

    LevelPlayer Player(UIBase level) => new(_s.Host, level);

    // ---- swing and drop: 13, 46, 47, 48

    public static TheoryData<int> SwingLevels => new() { 13, 46, 47, 48 };

    SwingDropLevel OpenSwing(int n) => Open<SwingDropLevel>(n);

    static string ItemPath(int n) => n switch { 13 => "Content/Cloth", 46 => "Content/Glasses", 47 => "Content/Hat", _ => "Content/Scarf1" };
    static string TargetPath(int n) => n == 48 ? "Content/Cat/strTarget" : "Content/Man/strTarget";

    [Theory]
    [MemberData(nameof(SwingLevels))]
    public void A_swing_level_is_solved_by_a_drop_over_the_target_and_shows_the_dressed_picture(int n)
    {
        var level = OpenSwing(n);
        var p = Player(level);
        _s.Host.AdvanceSeconds(0.5f);
        _s.Snapshot($"level{n}-before");
        TimingSolutions.WaitUntilAbove(p, ItemPath(n), TargetPath(n));
        Drop(p, n);
        _s.Host.AdvanceSeconds(0.15f);
        _s.Snapshot($"level{n}-during");
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 4));
        Assert.True(level.isPass);
        Assert.Equal(0, _s.M.wrongCount);
        Near(Vector2.Zero, _s.Corrects[0].Position);
        Assert.Equal(1f, level.last.Alpha);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot($"level{n}-after");
    }

    [Theory]
    [MemberData(nameof(SwingLevels))]
    public void A_drop_away_from_the_target_is_one_wrong_move_and_the_swing_restarts_from_the_start_rightwards(int n)
    {
        var level = OpenSwing(n);
        var p = Player(level);
        var item = p.T(ItemPath(n));
        var start = item.Position;
        // just back from the right marker and heading left: far from the wearer
        _s.Host.AdvanceSeconds(2.1f);
        Assert.Equal("left", level.direction);
        var before = item.Position.X;
        Drop(p, n);
        Drop(p, n); // a second tap while it falls changes nothing
        _s.Host.AdvanceSeconds(0.2f);
        Assert.Equal(before, item.Position.X, 0.01f);
        Assert.True(_s.Host.RunUntil(() => _s.M.wrongCount == 1, 0.5f));
        Near(new Vector2(0, -400), _s.M.wrongMark!.Transform.Position);
        Assert.False(level.status);
        Assert.Equal("right", level.direction);
        // back at its start, and it heads for the right marker first
        Near(start.XY(), item.Position);
        _s.Host.AdvanceSeconds(0.3f);
        Assert.True(item.Position.X > start.X + 30);
        Assert.Equal(start.Y, item.Position.Y, 0.01f);
        _s.Host.AdvanceSeconds(1);
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    static void Drop(LevelPlayer p, int n) => p.Tap(n == 13 ? TimingSolutions.Anywhere : p.At("Content/Drop"));
}
