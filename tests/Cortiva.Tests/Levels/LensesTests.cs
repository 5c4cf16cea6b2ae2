/*
 * Drags the magnifying lens of four levels over a hidden picture and checks when letting go counts
 * as a solution. The lens rides above the finger, so tests aim the finger at the target minus Lift
 * to bring the lens itself onto the target. One theory runs the whole gesture on every level, and
 * the other measures the tolerance on level 23. Solutions are read from the scene's Corrects, and
 * a miss must leave both it and wrongCount untouched.
 */
using Cortiva.Engine.UI;
using Cortiva.Levels.Lenses;

namespace Cortiva.Tests.Levels;

public sealed class LensesTests : IDisposable
{
    readonly LevelScene _s = new(23, 24, 102, 49, 1);
    public void Dispose() => _s.Dispose();

    static readonly Vector2 Lift = new(0, 200);

    public static TheoryData<int, string> Lenses() => new()
    {
        { 23, "girlInner" }, { 24, "girlInner" }, { 102, "Inner" }, { 49, "girlInner1" },
    };

    LensLevel Open(int level) => level switch
    {
        23 => _s.Open<UILevel23>(23),
        24 => _s.Open<UILevel24>(24),
        102 => _s.Open<UILevel102>(102),
        _ => _s.Open<UILevel49>(49),
    };

    [Theory]
    [MemberData(nameof(Lenses))]
    public void The_lens_shows_the_inner_picture_and_solves_when_let_go_over_the_target(int number, string inner)
    {
        var level = Open(number);
        var root = "UILevel" + number + "/Content/";
        // The inner picture's mask must use the very Image of the lens's glass, not a copy, or the
        // visible part would not follow the lens.
        Assert.Same(level.Perspective.Transform.Find("Glass")!.GameObject.GetComponent<Image>(),
            _s.T(root + inner).GameObject.GetComponent<Mask>()!.Shape);
        _s.Snapshot($"level{number}-before");
        var target = _s.At(root + inner + "/strTarget");
        _s.Host.Press(_s.At(root + "Perspective"));
        // Stops 150 and 120 off the target, so the snapshot shows the lens partly on its way.
        _s.Host.MoveTo(target - Lift + new Vector2(150, 120), 4);
        _s.Snapshot($"level{number}-during");
        _s.Host.MoveTo(target - Lift, 3);
        _s.Host.Release();
        Assert.Single(_s.Corrects);
        // These levels put the mark at the centre of the screen, not at the target.
        Assert.Equal(Vector3.Zero, _s.Corrects[0].Position);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Snapshot($"level{number}-after");
    }

    /// <summary>
    /// Offsets of 50 and 50 are about 70.7 away in a straight line and still solve, so each axis is
    /// tested separately, with 50 included.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(-50f, -50f, true)]
    [InlineData(50f, -50f, true)]
    [InlineData(50.5f, 0f, false)]
    [InlineData(0f, -50.5f, false)]
    public void The_lens_solves_within_50_on_each_axis_a_miss_reports_nothing_and_the_lens_stays(float dx, float dy, bool solves)
    {
        var level = _s.Open<UILevel23>(23);
        var target = _s.At("UILevel23/Content/girlInner/strTarget");
        var finger = target - Lift + new Vector2(dx, dy);
        _s.Host.Drag(_s.At("UILevel23/Content/Perspective"), finger);
        // the lens is 200 above the finger and the test is the lens's place, not the finger's
        Assert.Equal(finger + Lift, level.Perspective.Transform.Position.AsXY(), new Vec2Comparer());
        Assert.Equal(solves ? 1 : 0, _s.Corrects.Count);
        Assert.Equal(0, _s.M.wrongCount);
        if (solves) return;
        // picked up again from where it lies, a press and release without moving tests it in place
        _s.Host.AdvanceSeconds(2.5f);
        Assert.Empty(_s.Corrects);
        level.Perspective.Transform.Position = new Vector3(target, 0);
        // Pressing off centre must not pull the lens to the finger. If it did, the lens would sit
        // 100 and 300 away from the target and miss.
        _s.Host.Press(target + new Vector2(100, 100));
        _s.Host.Release();
        Assert.Single(_s.Corrects);
    }

    sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Equality within a tolerance cannot be matched by a real hash, so a constant keeps equal
        /// vectors from getting different codes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

static class LensVectorExt
{
    public static Vector2 AsXY(this Vector3 v) => new(v.X, v.Y);
}
