/*
 * Checks how the order of main-story levels is chosen and stored. DataManager.levelConfigs maps
 * positions to level numbers and is filled from the server's table, the stored order file or the
 * built-in table, while the record's ver holds the tag of the order in use. A local server double
 * answers over real HTTP, so the tests save a record and perhaps an order first, start the scene,
 * and wait for the table to fill. The second class needs no server: it checks how an app update
 * changes a stored order.
 */
using System.Text.Json.Nodes;
using Cortiva.Engine.Hosting;
using Cortiva.GameServerDouble;
using Cortiva.Server;
using Cortiva.Tests.Server;
using ServerDouble = Cortiva.GameServerDouble.GameServerDouble;

namespace Cortiva.Tests.Flow;

public sealed class LevelOrderTests : IDisposable
{
    /// <summary>
    /// The level numbers in the order of the built-in table. The scene is built with these levels,
    /// so a number outside the list is one the build lacks.
    /// </summary>
    static readonly double[] AllBuiltIn = LevelConfig.list.Values.Select(r => r.LevelFemale).ToArray();
    readonly FlowScene _scene = new(AllBuiltIn);
    readonly ServerDouble _server = ServerDouble.Start();

    public LevelOrderTests()
    {
        Config.Apply(ServerTestBase.SettingsFor(_server));
        Network.Transport = HttpClientTransport.Shared;
        Network.Reset();
    }

    public void Dispose()
    {
        _scene.Dispose();
        // The configuration is static, so it is emptied here; otherwise later tests would still
        // point at a server that is about to stop.
        Config.Apply(ServerSettings.Empty);
        _server.Dispose();
    }

    static DataManager Data => DataManager.Instance;
    static PlayerData Record => FlowScene.Record;

    [Theory]
    [InlineData(true, 65)]
    [InlineData(false, 69)]
    public void The_built_in_order_leaves_the_four_levels_out_for_organic_players(bool organic, int positions)
    {
        FlowScene.Save(FlowScene.LaterStartRecord(organic));
        // With an order stored, the start takes it and doesn't ask the server, so the direct call
        // below is what builds the order under test.
        FlowScene.SaveOrder(1);
        _scene.Start();
        // A tag other than "0" is set, so that the reset to "0" by the built-in order can be seen.
        Record.ver = "7";
        _scene.M.SavaLocalLevelConfig();
        Assert.Equal(positions, Data.levelConfigs.Count);
        Assert.Equal(StartupTests.BuiltIn(AllBuiltIn, organic), Data.levelConfigs.Values);
        // Organic players get 65 positions, which is 69 less levels 4, 24, 51 and 53. The right
        // side is true when all four are missing, and must be false for other players.
        Assert.Equal(organic, new double[] { 4, 24, 51, 53 }.All(l => !Data.levelConfigs.ContainsValue(l)));
        Assert.Equal("0", Record.ver);
        Assert.Equal(Data.levelConfigs, FlowScene.SavedOrder());
    }

    /// <summary>Server rows: the built-in levels in reverse, with row ids counting down, so neither order nor ids match the built-in table.</summary>
    static List<LevelRow> ServerRows(int count, params long[] extraLevels)
    {
        // The extra levels count towards the total and come last. ServerRows(69, 200, 201, 202)
        // takes 66 built-in levels from the end of the table backwards and then adds the three
        // extras.
        var levels = AllBuiltIn.Reverse().Take(count - extraLevels.Length).Select(l => (long)l).Concat(extraLevels).ToList();
        return levels.Select((l, i) => new LevelRow(1000 - i, 0, l)).ToList();
    }

    /// <summary>
    /// Each entry gives a label, the rows served, the positions expected and the tag expected. The
    /// length is judged on the rows received, before unknown levels are dropped: 69 rows with three
    /// unknown levels are accepted and leave 66 positions, while 68 rows of known levels are
    /// refused.
    /// </summary>
    public static TheoryData<string, List<LevelRow>, int, string> ServerTables => new()
    {
        // a full table, three of whose levels this build lacks: the rest in the order received, the server's tag
        { "full", ServerRows(69, 200, 201, 202), 66, "v9" },
        // a level named twice gets two positions
        { "repeat", ServerRows(69, 52), 69, "v9" },
        // a short table: the built-in order, although the server's tag had arrived
        { "short", ServerRows(68), 69, "0" },
    };

    [Theory]
    [MemberData(nameof(ServerTables))]
    public void A_non_organic_player_without_a_stored_order_takes_the_servers_table(string what, List<LevelRow> rows, int positions, string ver)
    {
        _server.State.LevelTable.Clear();
        _server.State.LevelTable.AddRange(rows);
        _server.State.LevelVersion = "v9";
        FlowScene.Save(FlowScene.LaterStartRecord(organic: false));
        _scene.Start();
        Assert.Empty(Data.levelConfigs); // empty while the server is asked
        // The reply comes in from a real request, so the test polls until the table is filled; the
        // label names the case if it never is.
        Assert.True(_scene.WaitFor(() => Data.levelConfigs.Count > 0, 10), what);

        Assert.Equal(positions, Data.levelConfigs.Count);
        Assert.Equal(ver, Record.ver);
        // Tag "0" means the built-in order was used. Otherwise the expected order is the server's
        // rows as sent, without the levels the build lacks and without sorting or removing
        // repeats.
        var expected = ver == "0" ? StartupTests.BuiltIn(AllBuiltIn) : rows.Select(r => (double)r.Lvid2).Where(l => AllBuiltIn.Contains(l)).ToArray();
        Assert.Equal(expected, Data.levelConfigs.Values);
        Assert.Equal(Data.levelConfigs, FlowScene.SavedOrder());
        // the later-start variant writes the record once the order is chosen
        Assert.Equal(ver, FlowScene.SavedRecord()!.ver);
    }

    /// <summary>
    /// Each reply is readable JSON that fails at another point: the result code, a missing list, an
    /// id used twice, or a row without lvid2.
    /// </summary>
    public static TheoryData<string, string> BadReplies => new()
    {
        { "not a success", """{"code":0,"ver":"v9","list":[]}""" },
        { "no list", """{"code":1,"ver":"v9"}""" },
        { "repeated id", """{"code":1,"ver":"v9","list":[{"id":1,"lvid":0,"lvid2":1},{"id":1,"lvid":0,"lvid2":52}]}""" },
        { "row without its level", """{"code":1,"ver":"v9","list":[{"id":1,"lvid":0}]}""" },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_reply_that_gives_no_table_falls_back_to_the_built_in_order(string what, string reply)
    {
        _server.OverrideReply(Routes.LevelConfig, reply);
        FlowScene.Save(FlowScene.LaterStartRecord(organic: false));
        _scene.Start();
        Assert.True(_scene.WaitFor(() => Data.levelConfigs.Count > 0, 10), what);
        Assert.Equal(StartupTests.BuiltIn(AllBuiltIn), Data.levelConfigs.Values);
        Assert.Equal("0", Record.ver);
        // No rows may be left behind by a failed reply. In the repeated-id case the first row is
        // good by itself, but must not stay.
        Assert.Empty(_scene.M.serverLevelTable);
    }

    [Fact]
    public void An_order_longer_than_the_level_order_file_holds_is_refused_whole()
    {
        _server.State.LevelTable.Clear();
        // One row more than the order file can hold. The table isn't cut to fit: the whole of it
        // is refused, and with it the tag "v9", so that the tag and the order still belong
        // together.
        _server.State.LevelTable.AddRange(Enumerable.Range(0, Tool.MaxLevelOrderEntries + 1).Select(i => new LevelRow(i + 1, 0, 5)));
        _server.State.LevelVersion = "v9";
        FlowScene.Save(FlowScene.LaterStartRecord(organic: false));
        _scene.Start();
        Assert.True(_scene.WaitFor(() => Data.levelConfigs.Count > 0, 20));
        Assert.Equal(StartupTests.BuiltIn(AllBuiltIn), Data.levelConfigs.Values);
        Assert.Equal("0", Record.ver);
        // what was kept is what the next start reads
        Assert.Equal(Data.levelConfigs, FlowScene.SavedOrder());
    }

    [Fact]
    public void An_unreachable_server_falls_back_to_the_built_in_order()
    {
        // With no connection there is no reply at all, and the wait must still end with the 69
        // built-in positions.
        _server.RefuseConnections = true;
        FlowScene.Save(FlowScene.LaterStartRecord(organic: false));
        _scene.Start();
        Assert.True(_scene.WaitFor(() => Data.levelConfigs.Count > 0, 20));
        Assert.Equal(69, Data.levelConfigs.Count);
    }

    [Fact]
    public void A_stored_order_answers_at_once_unfiltered_and_then_gives_way_to_the_built_in_order()
    {
        FlowScene.Save(FlowScene.LaterStartRecord(organic: false));
        FlowScene.SaveOrder(52, 1);
        _scene.Start();
        // The file is replaced after the start, so the call below has to read it again. Level 300
        // isn't built in, and its presence in the result shows that a stored order is taken
        // without filtering.
        FlowScene.SaveOrder(52, 300, 1);

        bool? answered = null;
        _scene.M.GetLevelConfig(ok => answered = ok);
        // No frame runs between the call and this check, so the callback must have been called
        // before GetLevelConfig returned.
        Assert.True(answered);
        Assert.Equal([52, 300, 1], Data.levelConfigs.Values);

        // the first launch's second choice goes the same way, and the built-in order is written over the file
        _scene.M.GetLevelConfigIsOrganic();
        Assert.Equal(StartupTests.BuiltIn(AllBuiltIn), Data.levelConfigs.Values);
        Assert.Equal(69, FlowScene.SavedOrder()!.Count);
        // Ten frames give a request time to go out, so the count of zero shows that neither call
        // asked the server.
        _scene.Host.Frames(10);
        Assert.Equal(0, _server.Count(Routes.LevelConfig));
    }

    [Fact]
    public void Choosing_from_an_empty_server_table_builds_the_built_in_order_and_says_so_twice()
    {
        FlowScene.Save(FlowScene.LaterStartRecord(organic: true));
        FlowScene.SaveOrder(1);
        _scene.Start();
        int changes = 0;
        // Added after the start, so the two changes counted below both come from the one call to
        // StartChooseLevelConfig.
        Cortiva.Shell.EventManager.AddEvent(EventName.OnPlayerDataChange, () => changes++);
        _scene.M.StartChooseLevelConfig();
        Assert.Equal(65, Data.levelConfigs.Count);
        Assert.Equal(2, changes);
    }
}

/// <summary>
/// The update keeps the stored levels that the build still has, in their stored order, and then
/// appends the build's levels that were missing. All rows start from a stored order of 5, 9. A
/// build with 5, 7, 9 gives 5, 9, 7, while a build with 5, 7 loses 9 and gains 7.
/// </summary>
public sealed class LevelOrderUpdateTests
{
    [Theory]
    [InlineData(new double[] { 5, 7, 9 }, false, new double[] { 5, 9, 7 })]
    [InlineData(new double[] { 5, 9 }, false, new double[] { 5, 9 })]
    [InlineData(new double[] { 5, 7 }, false, new double[] { 5, 7 })]
    [InlineData(new double[] { 5, 24, 9 }, true, new double[] { 5, 9 })]  // an organic player never gets level 24
    [InlineData(new double[] { 5, 24, 9 }, false, new double[] { 5, 9, 24 })]
    public void An_update_extends_the_stored_order_by_the_levels_it_brings(double[] build, bool organic, double[] expected)
    {
        using var scene = new FlowScene(build);
        // This differs from the version in the saved record, 1.0.1, which makes the start count as
        // an update. Both must be in place before Start.
        Device.AppVersion = "9.9.9";
        var record = FlowScene.LaterStartRecord(organic);
        record.version = "1.0.1";
        record.ver = "v5";
        FlowScene.Save(record);
        FlowScene.SaveOrder(5, 9);
        scene.Start();
        Assert.Equal(expected, DataManager.Instance.levelConfigs.Values);
        Assert.Equal(expected, FlowScene.SavedOrder()!.Values);
        Assert.Equal("v5", FlowScene.Record.ver); // the order's tag stays
    }
}
