/*
 * Checks how the game takes the SDK's init report, from the single request at start-up to the
 * changes the report makes. AnswerInit delivers a report and the next frame applies it on the main
 * thread, so each test runs a frame before it looks at the result. What follows depends on the
 * record: a new player gets the tables chosen again and is saved, a later launch keeps its order
 * and shows an app-open ad.
 */
using Cortiva.Sdk;

namespace Cortiva.Tests.Flow;

public sealed class SdkInitTests : IDisposable
{
    static readonly double[] AllBuiltIn = LevelConfig.list.Values.Select(r => r.LevelFemale).ToArray();
    readonly FlowScene _scene = new(AllBuiltIn);

    public void Dispose() => _scene.Dispose();

    static PlayerData Record => FlowScene.Record;
    static DataManager Data => DataManager.Instance;

    [Fact]
    public void The_manager_asks_for_the_report_once_when_it_is_made()
    {
        _scene.Start();
        _scene.Host.Frames(3);
        Assert.Single(_scene.Bridge.Methods, m => m == "GetInitState");
    }

    [Fact]
    public void The_report_changes_nothing_until_the_main_thread_takes_it()
    {
        _scene.Start();
        int? raisedOn = null;
        EventManager.AddEvent(EventName.IsOrganic, () => raisedOn = Environment.CurrentManagedThreadId);
        _scene.AnswerInit(organic: false, adid: "ad-7");
        // The report has been delivered but no frame has run, so the record, the flag and the
        // event must all be untouched.
        Assert.Equal("", Record.adid);
        Assert.False(Data.isFinshCallBack);
        Assert.Null(raisedOn);

        _scene.Host.Frames(1);
        Assert.Equal("ad-7", Record.adid);
        Assert.Equal("net-1", Record.chanel);
        Assert.True(Data.isFinshCallBack);
        Assert.True(MainThread.IsCurrent);
        Assert.Equal(Environment.CurrentManagedThreadId, raisedOn);
    }

    /// <summary>
    /// The built-in order has 69 levels, and an organic player goes without 4, 24, 51 and 53, which
    /// leaves 65.
    /// </summary>
    [Theory]
    [InlineData(true, 65)]
    [InlineData(false, 69)]
    public void A_new_players_first_launch_chooses_the_order_again_once_the_organic_flag_is_known(bool organic, int positions)
    {
        _scene.Start();
        // until the SDK reports, a new player counts as organic
        Assert.Equal(65, Data.levelConfigs.Count);
        Assert.Equal(3, Data.perspectiveConfigs.Count);

        _scene.AnswerInit(organic);
        _scene.Host.Frames(1);
        Assert.Equal(positions, Data.levelConfigs.Count);
        Assert.Equal(StartupTests.BuiltIn(AllBuiltIn, organic), Data.levelConfigs.Values);
        // The x-ray table grows from 3 to 12 stages in both rows, unlike the main order, which
        // stays at 65 for an organic player.
        Assert.Equal(12, Data.perspectiveConfigs.Count);
        Assert.Equal(16, Data.eraseConfigs.Count);
        Assert.False(Record.isFirstLoading);
        Assert.DoesNotContain("ShowOpenAd", _scene.Bridge.Methods);

        var saved = FlowScene.SavedRecord()!;
        Assert.False(saved.isFirstLoading);
        Assert.Equal(organic, saved.isOrganic);
        Assert.Equal(positions, FlowScene.SavedOrder()!.Count);
    }

    [Fact]
    public void A_later_launch_shows_an_app_open_ad_and_keeps_its_order()
    {
        FlowScene.Save(FlowScene.LaterStartRecord());
        FlowScene.SaveOrder(52, 1, 99);
        _scene.Start();
        _scene.AnswerInit(organic: false);
        _scene.Host.Frames(1);
        // The stored order differs from the built-in one, so a rebuild at this point would show.
        Assert.Equal([52, 1, 99], Data.levelConfigs.Values);
        Assert.Equal([("OpenGame", "1"), ("ShowOpenAd", "1")], _scene.CustomEvents());
        Assert.Equal("ShowOpenAd", _scene.Bridge.Methods[^1]);
    }

    /// <summary>
    /// The stored record is organic and the report says it is not. At stage 5 the report wins and
    /// the flag turns false; at stage 6 the stored flag stays. The adid is taken over either way.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_organic_flag_follows_the_reports_only_up_to_main_story_stage_5(double unlocked, bool organicAfter)
    {
        var record = FlowScene.LaterStartRecord(organic: true);
        record.UnlockHightestLevel = unlocked;
        FlowScene.Save(record);
        // Start-up cuts the highest unlocked stage to the length of the order, so the order needs
        // at least six levels for the second row to keep its 6.
        FlowScene.SaveOrder(AllBuiltIn[..10]);
        _scene.Start();

        var seen = new List<(string adid, bool organic)>();
        EventManager.AddEvent(EventName.IsOrganic, () => seen.Add((Record.adid, Record.isOrganic)));
        _scene.AnswerInit(organic: false, adid: "ad-9");
        _scene.Host.Frames(1);

        // listeners see the stored values before the tables are rebuilt and the record is written
        Assert.Equal([("ad-9", organicAfter)], seen);
        Assert.Equal(organicAfter, Record.isOrganic);
        Assert.Equal("ad-9", FlowScene.SavedRecord()!.adid);
        Assert.Equal(12, Data.perspectiveConfigs.Count);
    }

    [Fact]
    public void Every_report_is_handled_in_full()
    {
        FlowScene.Save(FlowScene.LaterStartRecord());
        FlowScene.SaveOrder(1);
        _scene.Start();
        _scene.AnswerInit(organic: false, adid: "first");
        // Both reports arrive before any frame runs. The one frame handles them in turn, so the
        // later adid remains and the ad is shown twice.
        _scene.AnswerInit(organic: false, adid: "second");
        _scene.Host.Frames(1);
        Assert.Equal("second", Record.adid);
        Assert.Equal(2, _scene.Bridge.Methods.Count(m => m == "ShowOpenAd"));
    }
}
