/*
 * Starts the game repeatedly on one data folder and checks what happens to the stored main-story
 * order. FirstStart lays down the 69 levels of a non-organic player, and each test then starts the
 * same scene again, with the record either untouched or marked as older.
 */
using Cortiva.Engine.Hosting;

namespace Cortiva.Tests.Flow;

/// <summary>Starts of one build on one data folder, with every main-story level the game has in the build.</summary>
public sealed class RestartTests : IDisposable
{
    // the built-in order's levels and the three that only a server order names
    static readonly double[] Build = LevelConfig.list.Values.Select(r => r.LevelFemale).Concat([21, 54, 70]).ToArray();
    readonly FlowScene _scene = new(Build);

    /// <summary>
    /// The app version must match the one a new record holds, or a plain restart would look like an
    /// update and extend the order.
    /// </summary>
    public RestartTests() => Device.AppVersion = Device.VersionOf(typeof(UIManager).Assembly);

    public void Dispose() => _scene.Dispose();

    void FirstStart()
    {
        _scene.Start();
        _scene.AnswerInit(organic: false);
        _scene.Host.Frames(2);
        Assert.Equal(69, DataManager.Instance.levelConfigs.Count);
    }

    [Fact]
    public void The_build_reports_the_version_a_new_save_record_holds()
    {
        Assert.Equal(new PlayerData().version, Device.AppVersion);
    }

    [Fact]
    public void A_plain_restart_keeps_the_stored_order_as_it_is()
    {
        FirstStart();
        var first = File.ReadAllBytes(DataPath.LevelConfigFilePath);
        for (var start = 2; start <= 3; start++)
        {
            _scene.Start();
            _scene.Host.Frames(2);
            Assert.Equal(69, DataManager.Instance.levelConfigs.Count);
            Assert.Equal(first, File.ReadAllBytes(DataPath.LevelConfigFilePath));
        }
    }

    [Fact]
    public void A_record_of_an_older_version_has_the_order_extended_by_the_levels_no_stage_holds()
    {
        FirstStart();
        var record = FlowScene.SavedRecord()!;
        record.version = "1.0.0";
        FlowScene.Save(record);
        _scene.Start();
        _scene.Host.Frames(2);
        var order = DataManager.Instance.levelConfigs.Values.ToArray();
        Assert.Equal(72, order.Length);
        // The 69 stored levels keep their places and the three without a stage follow them, giving
        // 69 + 3 = 72.
        Assert.Equal([21, 54, 70], order[69..]);
        Assert.Equal(Device.AppVersion, FlowScene.SavedRecord()!.version);
    }
}
