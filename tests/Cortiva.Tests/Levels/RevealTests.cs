/*
 * Plays levels 45, 54 and 94, where one piece is dragged onto another and the picture then
 * changes. In 45 and 54 a hit blocks further input and the report follows by itself after a fixed
 * time, measured from LevelScene.Now at the release. In 94 the drag merely darkens the sky, and a
 * tap on the bat is needed to solve it. Misses differ as well: in 45 and 54 they count as wrong
 * and the piece goes home, while the cloud of 94 stays where it was dropped at no cost.
 */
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

    /// <summary>
    /// For objects known to carry an Image; on others the null shows up at the first use of the
    /// result.
    /// </summary>
    static Image ImageOf(Transform t) => t.GameObject.GetComponent<Image>()!;

    // ---- level 45

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 100f)]
    [InlineData(-100f, -100f)]
    public void Level45_the_girl_brought_to_the_old_lady_crosses_the_road_with_her(float dx, float dy)
    {
        // The limit is 100 on each axis, not a distance: (100, 100) is about 141 away and still a
        // hit, while 100.5 along one axis is a miss.
        var level = _s.Open<UILevel45>(45);
        _s.Snapshot("level45-before");
        _s.Host.Drag(_s.At("UILevel45/Content/Girl"), _s.At("UILevel45/Content/Granny") + new Vector2(dx, dy));
        var released = LevelScene.Now;
        // Blocked from the release on, so a stray touch during the crossing cannot count as a
        // wrong move.
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        _s.Host.AdvanceSeconds(1.8f);
        _s.Snapshot("level45-during");
        // By 1.8 seconds the two separate figures are gone and the picture of them together has
        // taken their place, well before the report at about 3.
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
        // The mark shows where the piece was let go, although the piece itself is already back
        // home.
        Near(to, _s.M.wrongMark!.Transform.Position);
        Near(home, _s.T(path).Position);

        // A tap on the background is a wrong move of its own, counted on top of the drag.
        _s.Host.Tap(new Vector2(-300, 0));
        Assert.Equal(2, _s.M.wrongCount);
        Near(new Vector2(-300, 0), _s.M.wrongMark!.Transform.Position);
        _s.Host.AdvanceSeconds(1);
        Assert.Empty(_s.Corrects);
    }

    // ---- level 54

    [Fact]
    public void Level54_the_sun_over_the_beauties_shines_their_make_up_away()
    {
        var level = _s.Open<UILevel54>(54);
        _s.Snapshot("level54-before");
        var light = _s.At("UILevel54/Content/Light");
        // The far corner of the allowed area, so both limits are shown to be included at once.
        _s.Host.Drag(_s.At("UILevel54/Content/Sun"), light + new Vector2(-160, 200));
        var released = LevelScene.Now;
        // The sun jumps onto the light at the release, whatever the offset was.
        Near(light, level.sun.Position);
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        _s.Host.AdvanceSeconds(1.5f);
        _s.Snapshot("level54-during");
        Assert.Equal(1, ImageOf(level.light).Alpha);

        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 1));
        Assert.InRange(_s.Corrects[0].Time - released, 1.95, 2.1);
        Near(Vector2.Zero, _s.Corrects[0].Position);
        // Compared to two decimals, as the end of a fade need not be an exact 0 or 1.
        Assert.Equal(0, level.bg.Alpha, 2);
        Assert.Equal(1, level.last.Alpha, 2);
        Assert.Equal(0, _s.M.wrongCount);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level54-after");
    }

    [Theory]
    [InlineData(0f, -180f, true)]
    [InlineData(0f, 200f, true)]
    [InlineData(180f, 0f, false)]
    [InlineData(-160.5f, 0f, false)]
    [InlineData(0f, -200.5f, false)]
    public void Level54_the_light_takes_the_sun_160_to_either_side_and_200_above_or_below(float dx, float dy, bool hit)
    {
        var level = _s.Open<UILevel54>(54);
        var home = _s.At("UILevel54/Content/Sun");
        var to = _s.At("UILevel54/Content/Light") + new Vector2(dx, dy);
        _s.Host.Drag(home, to);
        Assert.Equal(hit ? 0 : 1, _s.M.wrongCount);
        // A miss must leave input open for another try; a hit closes it.
        Assert.Equal(hit, !level.canvasGroup!.BlocksRaycasts);
        if (!hit)
        {
            Near(to, _s.M.wrongMark!.Transform.Position);
            Near(home, level.sun.Position);
        }
        // A hit reports between 1.95 and 2.1 seconds, so this wait is long enough to tell the two
        // outcomes apart.
        _s.Host.AdvanceSeconds(2.1f);
        Assert.Equal(hit ? 1 : 0, _s.Corrects.Count);
    }

    [Fact]
    public void Level54_a_press_on_the_beach_is_wrong_and_moves_nothing()
    {
        var level = _s.Open<UILevel54>(54);
        var sun = level.sun.Position;
        _s.Host.Tap(new Vector2(0, -620));
        Assert.Equal(1, _s.M.wrongCount);
        Near(sun.XY(), level.sun.Position);
        Assert.Empty(_s.Corrects);
    }

    // ---- level 94

    [Fact]
    public void Level94_the_cloud_over_the_sun_darkens_the_sky_and_the_bat_takes_a_tap_only_once_the_sky_is_dark()
    {
        var level = _s.Open<UILevel94>(94);
        _s.Snapshot("level94-before");
        var bat = level.bat.Position.XY();
        _s.Host.Drag(_s.At("UILevel94/Content/Cloud"), _s.At("UILevel94/Content/Sun") + new Vector2(100, -100));
        Near(level.sun.Position.XY(), level.cloud.Position);
        // Unlike the other two levels, input stays open after the hit, because the tap on the bat
        // is still to come.
        Assert.True(level.canvasGroup!.BlocksRaycasts);
        _s.Host.AdvanceSeconds(0.5f);
        // still fading: the tap falls through the hidden bat onto the sky
        _s.Host.Tap(bat);
        Assert.Empty(_s.Corrects);
        Assert.Equal(1, _s.M.wrongCount);

        // Makes 1.05 seconds since the drop, when the sky has reached 0.65 and the bat takes
        // touches.
        _s.Host.AdvanceSeconds(0.55f);
        Assert.Equal(0.65f, ImageOf(level.bg).Alpha, 2);
        Assert.True(ImageOf(level.bat).RaycastTarget);
        _s.Host.AdvanceSeconds(1f);
        _s.Snapshot("level94-during");
        _s.Host.Tap(bat);
        Near(bat, Assert.Single(_s.Corrects).Position);
        // A second tap on the bat must neither report again nor count as wrong.
        _s.Host.Tap(bat);
        _s.Host.AdvanceSeconds(0.5f);
        Assert.Single(_s.Corrects);
        Assert.Equal(1, _s.M.wrongCount);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level94-after");
    }

    [Fact]
    public void Level94_a_cloud_away_from_the_sun_stays_where_it_is_and_reports_nothing_and_can_try_again()
    {
        var level = _s.Open<UILevel94>(94);
        var sun = _s.At("UILevel94/Content/Sun");
        // One unit beyond the 100 that the test above accepts.
        var away = sun + new Vector2(-101, 0);
        _s.Host.Drag(_s.At("UILevel94/Content/Cloud"), away);
        Near(away, level.cloud.Position);
        _s.Host.AdvanceSeconds(1.2f);
        Assert.Equal(0, _s.M.wrongCount);
        Assert.Equal(1, ImageOf(level.bg).Alpha);
        Assert.False(ImageOf(level.bat).RaycastTarget);

        // Starts from where the cloud was left, which works because a miss does not send it home.
        _s.Host.Drag(away, sun);
        _s.Host.AdvanceSeconds(1.05f);
        Assert.True(ImageOf(level.bat).RaycastTarget);
        Assert.Equal(0, _s.M.wrongCount);
        // A dark sky alone does not solve the level.
        Assert.Empty(_s.Corrects);
    }
}
