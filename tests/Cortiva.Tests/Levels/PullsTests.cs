/*
 * Plays levels 30, 31 and 33 with a simulated finger and checks where the pieces end up, which
 * moves count as wrong and when the level reports solved. Open puts a level on the shared scene
 * and wraps it in a LevelPlayer, whose paths start below the level's root, while the scene's own
 * lookups take the full path. Outcomes are read from the scene's Corrects list and from the wrong
 * count and marks on its M. Time moves when the host is advanced, so each wait is part of what is
 * tested.
 */
using Cortiva.Engine.UI;
using Cortiva.Levels.Pulls;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Levels;

public sealed class PullsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the wrong count and the reports
    /// start afresh and Dispose closes the scene after each one.
    /// </summary>
    readonly LevelScene _s = new(30, 31, 33, 1);
    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Compares X and Y and ignores Z. The tolerance is small enough that a piece left even a unit
    /// off its place fails.
    /// </summary>
    static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < 0.01f, $"expected {expected}, got {actual}");

    LevelPlayer Open<T>(int n) where T : Cortiva.Shell.UIBase => _s.Player(_s.Open<T>(n));

    [Theory]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(33)]
    public void Snapshots_before_during_and_after_the_solution(int n)
    {
        var p = _s.Player(_s.Open<Cortiva.Shell.UIBase>(n));
        _s.Snapshot($"level{n}-before");
        Solutions.Solutions.Play(p);
        // Level 30 is caught 1.3 seconds in, while the fan is at work; the other two are caught
        // almost at once.
        _s.Host.AdvanceSeconds(n == 30 ? 1.3f : 0.05f);
        _s.Snapshot($"level{n}-during");
        // Settle is waited in full on top of the time already passed, so the report has come and
        // correctMark exists for the next line.
        _s.Host.AdvanceSeconds((float)Solutions.Solutions.Of(Cortiva.Data.GameMode.Main, n).Expect.Settle + 0.2f);
        // Hidden so that the mark does not cover the finished picture.
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot($"level{n}-after");
    }

    // ---- 30: the fan's string

    [Theory]
    [InlineData(120f, false)]
    [InlineData(121f, true)]
    [InlineData(-121f, true)]
    public void Level30_only_a_pull_of_more_than_120_sets_the_fan_going(float dx, bool spins)
    {
        // The sideways part of the pull is what counts, in either direction. A pull of (120, -40)
        // is about 126 long and still does nothing, while 121 sideways is enough.
        var p = Open<UILevel30>(30);
        var level = p.As<UILevel30>();
        var knob = p.At("Content/strTarget");
        p.Host.Press(knob);
        p.Host.MoveTo(knob + new Vector2(dx, -40));
        // The knob follows the finger both ways while held, with no stop at the 120 limit.
        Near(knob + new Vector2(dx, -40), level.strTarget.Position);
        p.Host.Release();
        // the string springs back either way
        Near(knob, level.strTarget.Position);

        _s.Host.AdvanceSeconds(0.15f);
        Assert.Equal(spins ? "fan5" : "fan", level.fan.Sprite!.Name);
        // Together with the 0.15 before it this makes 2.05 seconds from the release, by which time
        // a spinning fan must have reported.
        _s.Host.AdvanceSeconds(1.9f);
        Assert.Equal(spins ? 1 : 0, _s.Corrects.Count);
        Assert.Equal(0, _s.M.wrongCount);
        if (!spins) return;
        // The children have an Alpha of their own, so they are checked one by one besides their
        // parent.
        Assert.Equal(0f, level.virus.Alpha);
        Assert.All(Enumerable.Range(0, level.virus.Transform.ChildCount),
            i => Assert.Equal(0f, level.virus.Transform.GetChild(i).GameObject.GetComponent<Image>()!.Alpha));
    }

    [Fact]
    public void Level30_a_release_on_the_room_is_wrong_and_one_on_the_fan_is_not()
    {
        var p = Open<UILevel30>(30);
        p.Tap("Content/Fan");
        Assert.Equal(0, _s.M.wrongCount);
        p.Tap(new Vector2(-300, 400));
        Assert.Equal(1, _s.M.wrongCount);
        Near(new Vector2(-300, 400), _s.M.wrongMark!.Transform.Position);
        Near(new Vector2(0, 150), p.T("Content/strTarget").Position);
        // Longer than the 2.05 seconds a real pull is given above, so a fan set going by these
        // taps would have reported by now.
        _s.Host.AdvanceSeconds(2.5f);
        Assert.Empty(_s.Corrects);
    }

    // ---- 31: the good guy off the plank

    [Theory]
    [InlineData(200f, -401f, true, 200f, -672f)]
    [InlineData(-300f, -600f, true, -300f, -672f)]
    [InlineData(200f, -400f, false, 0f, 0f)]
    [InlineData(-280f, 50f, true, -280f, 65f)]   // over the rooftop: he stands on the roof
    [InlineData(-280f, 49f, false, 0f, 0f)]      // over the rooftop, too low
    [InlineData(300f, 100f, false, 0f, 0f)]      // high, but in the sky
    public void Level31_where_the_good_guy_is_let_go(float x, float y, bool solves, float endX, float endY)
    {
        // He solves it in two ways, keeping his x: let go at -401 he lands at -672, and over the
        // roof from 50 up he stands at 65. The row at -400 fails, so that limit is strict, while
        // 50 itself is accepted.
        var p = Open<UILevel31>(31);
        var home = p.At("Content/itemList/Guy");
        p.Drag("Content/itemList/Guy", new Vector2(x, y));
        var guy = p.T("Content/itemList/Guy");
        // Holds after a hit and a miss alike; with the target left off, he could not be picked up
        // again.
        Assert.True(guy.GameObject.GetComponent<Image>()!.RaycastTarget);
        if (!solves)
        {
            Assert.Equal(1, _s.M.wrongCount);
            Near(new Vector2(x, y), _s.M.wrongMark!.Transform.Position);
            Near(home, guy.Position);
            _s.Host.AdvanceSeconds(1);
            Assert.Empty(_s.Corrects);
            return;
        }
        Near(new Vector2(endX, endY), guy.Position);
        _s.Host.AdvanceSeconds(0.6f);
        // The report comes from where he lands, not from where the finger let go: a drop at (200,
        // -401) reports at (200, -672).
        Near(new Vector2(endX, endY), Assert.Single(_s.Corrects).Position);
        // Board and badGuy rest at the same heights whichever way he left.
        Assert.Equal(-296f, p.T("Content/Board").Position.Y, 0.01f);
        Assert.Equal(-240f, p.T("Content/itemList/badGuy").Position.Y, 0.01f);
        Assert.Equal(0, _s.M.wrongCount);
    }

    [Fact]
    public void Level31_the_bad_guy_or_the_background_is_a_wrong_move_and_the_background_stays_put()
    {
        var p = Open<UILevel31>(31);
        var bad = p.At("Content/itemList/badGuy");
        // This spot is over the roof and high enough to solve the level with Guy, so the failure
        // is due to who is dragged.
        p.Drag("Content/itemList/badGuy", new Vector2(-280, 90));
        Assert.Equal(1, _s.M.wrongCount);
        Near(bad, p.T("Content/itemList/badGuy").Position);

        // Starts on bare background, so Content itself is what the finger takes hold of; it must
        // count as a move without shifting.
        p.Host.Drag(new Vector2(300, 300), new Vector2(100, 200));
        Assert.Equal(2, _s.M.wrongCount);
        Near(Vector2.Zero, p.T("Content").Position);
        Assert.True(p.T("Content").GameObject.GetComponent<Image>()!.RaycastTarget);
        Assert.Empty(_s.Corrects);
    }

    // ---- 33: the five tiles

    static readonly string[] Places = ["pos1", "pos2", "pos3", "pos4", "pos5"];

    [Fact]
    public void Level33_swaps_never_count_as_wrong_and_only_5_4_1_2_3_solves_it()
    {
        var p = Open<UILevel33>(33);
        var level = p.As<UILevel33>();
        // Tile i starts at start[i - 1].
        var start = Enumerable.Range(1, 5).Select(i => p.At("Content/itemList/" + i)).ToArray();

        // swapping twice restores the start
        p.DragOnto("Content/itemList/2", "Content/itemList/3", new Vector2(150, -150));
        // stautsCheck maps a tile to its place. The drop was 150 off on both axes and still
        // counted as on tile 3.
        Assert.Equal("pos3", level.stautsCheck["2"]);
        Near(start[1], p.T("Content/itemList/3").Position);
        p.DragOnto("Content/itemList/2", "Content/itemList/3");
        Assert.Equal(Places, Enumerable.Range(1, 5).Select(i => level.stautsCheck[i.ToString()]));
        Assert.All(Enumerable.Range(1, 5), i => Near(start[i - 1], p.T("Content/itemList/" + i).Position));

        // far from every tile: back where it was pressed
        p.Drag("Content/itemList/4", new Vector2(0, -400));
        Near(start[3], p.T("Content/itemList/4").Position);

        // the reverse order is an order too, but not the right one
        p.DragOnto("Content/itemList/1", "Content/itemList/5");
        // The places now hold 5 4 3 2 1.
        p.DragOnto("Content/itemList/2", "Content/itemList/4");
        _s.Host.AdvanceSeconds(0.5f);
        Assert.Empty(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);

        // Trading 3 and 1 in that row gives 5 4 1 2 3, the one order that solves it.
        p.DragOnto("Content/itemList/3", "Content/itemList/1");
        _s.Host.AdvanceSeconds(0.15f);
        // Reported at the centre of the screen, not at the tile dropped last.
        Near(Vector2.Zero, Assert.Single(_s.Corrects).Position);
        Assert.Equal(0, _s.M.wrongCount);
    }

    [Fact]
    public void Level33_the_hud_hint_shows_every_place_number_until_the_next_drag()
    {
        var first = Open<UILevel33>(33);
        Cortiva.Data.DataManager.Instance.playerData.zindlePower = 200;
        // a screen left and opened again: the hint reaches the new one only
        _s.Open<UILevel31>(31);
        var p = Open<UILevel33>(33);
        // The old screen must be gone before the hint is asked for, or the check could not tell
        // which of the two answered.
        Assert.True(first.Level.GameObject.IsDestroyed);
        Image Tip(LevelPlayer on, int i) => on.T("Content/itemList/" + i + "/Tip").GameObject.GetComponent<Image>()!;
        // The numbers are hidden by their alpha, so the objects can be found before the hint too.
        Assert.All(Enumerable.Range(1, 5), i => Assert.Equal(0f, Tip(p, i).Alpha));

        _s.Host.Tap(_s.At("UIMain/BG/Bottom/btnTips"));
        _s.Host.Frames(2);
        // The level answers the button itself, and the general tips screen stays shut.
        Assert.False(_s.M.GetUIActive(Cortiva.Shell.UIName.UILevelTips));
        Assert.All(Enumerable.Range(1, 5), i => Assert.Equal(1f, Tip(p, i).Alpha));
        _s.Snapshot("level33-hint");

        p.Host.Press(p.At("Content/itemList/3"));
        p.Host.MoveTo(new Vector2(0, -300));
        // Looked at before the release: the drag hides the numbers, not the drop.
        Assert.All(Enumerable.Range(1, 5), i => Assert.Equal(0f, Tip(p, i).Alpha));
        p.Host.Release();
        Assert.Equal(0, _s.M.wrongCount);
    }
}
