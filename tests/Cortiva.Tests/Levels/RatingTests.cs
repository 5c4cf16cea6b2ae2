/*
 * Plays level 5, where a box dragged into a slot brings up five star buttons and a tap on a star
 * solves the level. Open and DropBox bring the level to the wanted state, and the tests then read
 * its fields, the counts on the scene and the calls recorded by the bridge. Customs narrows those
 * calls to the custom events as name and value pairs. The order matters: the stars can be tapped
 * after the box has snapped in, and the bridge is cleared just before the tap.
 */
using Cortiva.Levels.Rating;
using Cortiva.Sdk;

namespace Cortiva.Tests.Levels;

public sealed class RatingTests : IDisposable
{
    /// <summary>
    /// How far above the finger the box is held while dragged.
    /// </summary>
    const float Lift = 200;
    readonly LevelScene _s = new(1, 3, 17, 5);
    public void Dispose() => _s.Dispose();

    static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < 0.5f, $"expected {expected}, got {actual}");

    UILevel5 Open()
    {
        var level = _s.Open<UILevel5>(5);
        _s.Host.AdvanceSeconds(0.1f);
        return level;
    }

    /// <summary>
    /// The offset is where the box ends, not the finger: for (99, 49) the finger lets go at (99,
    /// -151) from the slot. The box's present position is read on each call, so a second drop
    /// starts from wherever the first one left it.
    /// </summary>
    void DropBox(Vector2 offset) => _s.Host.Drag(_s.At("UILevel5/Content/imgItemDrag"), _s.At("UILevel5/Content/trsTarget") + offset - new Vector2(0, Lift));

    (string Name, string Value)[] Customs => _s.Bridge.Calls
        .Where(c => c.Method == "Event" && (string?)c.Args[0] == "CUSTOM")
        .Select(c => ((string)c.Args[1]!, (string)c.Args[2]!)).ToArray();

    [Theory]
    [InlineData(99f, 49f, true)]
    [InlineData(-99f, -49f, true)]
    [InlineData(100f, 0f, false)]
    [InlineData(-100f, 0f, false)]
    [InlineData(0f, 50f, false)]
    [InlineData(0f, -50f, false)]
    public void Level5_the_box_snaps_into_its_slot_only_strictly_inside_the_bounds_and_a_miss_is_no_move(float dx, float dy, bool snaps)
    {
        // The box must be less than 100 off sideways and less than 50 off up or down; the limits
        // themselves miss.
        var level = Open();
        var slot = _s.At("UILevel5/Content/trsTarget");
        Assert.Equal(["How would you", "rate", "this game"], level.txtTips.Select(t => t.Value));

        DropBox(new Vector2(dx, dy));
        _s.Host.AdvanceSeconds(0.6f);

        Assert.Equal(0, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
        Assert.Equal(snaps, level.trsBtnStarsGrid.GameObject.ActiveSelf);
        // A miss stays where it was dropped and does not go home.
        Near(snaps ? slot : slot + new Vector2(dx, dy), level.imgItemDrag.Transform.Position);
        if (snaps) Assert.All(level.imgStars, s => Assert.False(s.GameObject.ActiveSelf));
        else
        {
            // it can be dragged again
            DropBox(Vector2.Zero);
            _s.Host.AdvanceSeconds(0.6f);
            Assert.True(level.trsBtnStarsGrid.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Level5_any_rating_solves_it_five_stars_ask_for_the_review_fewer_open_the_feedback_and_the_record_is_on_disk_first(int stars)
    {
        var level = Open();
        DataManager.Instance.playerData.chanel = "organic-test";
        _s.Snapshot("level5-before");
        DropBox(Vector2.Zero);
        _s.Host.AdvanceSeconds(0.6f);
        _s.Snapshot("level5-during");
        // Drops what opening and dragging recorded, so the events compared below stem from the
        // tap.
        _s.Bridge.Clear();

        _s.Host.Tap(_s.At($"UILevel5/Content/trsBtnStarsGrid/btnStar{stars}"));

        Assert.Equal(stars, level.num);
        // The stars fill from the left: a rating of 3 gives true, true, true, false, false.
        Assert.Equal(Enumerable.Range(1, 5).Select(i => i <= stars), level.imgStars.Select(s => s.GameObject.ActiveSelf));
        var expected = new List<(string, string)> { ("rate_L4", stars.ToString(System.Globalization.CultureInfo.InvariantCulture)) };
        if (stars == 5) expected.Add(("RateFiveStar", "organic-test"));
        // The prefix test is case-sensitive, so RateFiveStar needs its own condition.
        Assert.Equal(expected, Customs.Where(c => c.Name.StartsWith("rate", StringComparison.Ordinal) || c.Name == "RateFiveStar"));
        Assert.Equal(stars == 5, _s.Bridge.Methods.Contains(nameof(RecordingBridge.GGAppReview)));
        Assert.Equal(stars < 5, _s.M.GetUIActive(UIName.UIFeedback));
        Near(level.trsBtnStarsGrid.Position.XY() - new Vector2(0, 100), Assert.Single(_s.Corrects).Position);
        Assert.False(level.canvasGroup!.BlocksRaycasts);

        // the record says so on disk before the level-complete screen opens
        Assert.False(_s.M.GetUIActive(UIName.UILevelPass));
        // Read back from the file, not from memory, while the level-complete screen is still shut.
        // It holds for low ratings too, not just for five stars.
        Assert.True(Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath)!.isAppReviewed);
        _s.Snapshot($"level5-after-{stars}");

        // the rating cannot be changed
        _s.Host.Tap(_s.At("UILevel5/Content/trsBtnStarsGrid/btnStar2"));
        Assert.Equal(stars, level.num);
        Assert.Single(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);
    }
}
