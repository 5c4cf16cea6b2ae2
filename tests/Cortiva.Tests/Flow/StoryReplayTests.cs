using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Sdk;
using Cortiva.Tests.Levels.Solutions;
using Xunit.Abstractions;

namespace Cortiva.Tests.Flow;

/// <summary>
/// The whole game as a new player meets it (see <see cref="GameRoad"/>): the main story in its built-in order,
/// then every other mode the record has opened through the mode select and its stage list. Each fails naming
/// the first level that did not report solved; the stages not yet built are written to the test output.
/// </summary>
public sealed class StoryReplayTests(ITestOutputHelper output) : IDisposable
{
    readonly GameRoad _road = new();

    public void Dispose() => _road.Dispose();

    [Fact]
    public void Every_built_level_of_the_story_is_solved_in_order_from_a_fresh_start()
    {
        _road.Start();
        _road.PlayStory();
    }

    [Fact]
    public void After_the_story_every_mode_it_opens_is_played_through_its_stage_list()
    {
        _road.Start();
        _road.PlayStory();
        _road.PlayOtherModes();
        foreach (var (mode, count) in _road.Solved) output.WriteLine($"{mode}: {count} stages solved");
        foreach (var line in _road.NotPlayed) output.WriteLine("not played: " + line);
        // the story opens every mode of the carousel, and every stage of every mode is played
        Assert.Empty(_road.NotPlayed);
        Assert.Equal([GameMode.Main, GameMode.Mora, GameMode.Erase, GameMode.Adjudgement], _road.Solved.Keys.Order());
        Assert.True(_road.Solved[GameMode.Mora] >= 5, "Mora: fewer than five opponents beaten");
    }
}

/// <summary>A data folder that refuses every save: the game still starts, plays and quits.</summary>
public sealed class RefusedSavesTests : IDisposable
{
    readonly GameRoad _road = new();

    public RefusedSavesTests()
    {
        // folders where the save files should go: every save fails as on a full or read-only disk
        Directory.CreateDirectory(DataPath.PlayerDataFilePath);
        Directory.CreateDirectory(DataPath.LevelConfigFilePath);
    }

    public void Dispose()
    {
        _road.Dispose();
        Directory.Delete(DataPath.PlayerDataFilePath);
        Directory.Delete(DataPath.LevelConfigFilePath);
    }

    [Fact]
    public void The_game_starts_solves_a_level_and_quits_with_every_save_refused()
    {
        var m = _road.Start();
        var host = _road.Host;
        Assert.True(DataManager.Instance.isFinshCallBack, "the SDK's report did not reach the game");

        host.Tap("UIManager/UIHome/Bg/btnStart");
        Assert.True(host.RunUntil(() => host.Find("UIManager/UILevel1")?.ActiveInHierarchy == true, 5));
        Solutions.Play(new LevelPlayer(host, m.uis["UILevel1"]), GameMode.Main, 1);
        Assert.True(host.RunUntil(() => m.GetUIActive(UIName.UILevelPass), 5), "the solved level got stuck");
        GameScene.Quit();
    }
}
