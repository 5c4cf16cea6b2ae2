/*
 * Verifies the isolation between tests by comparing contexts. Each instance captures its
 * GameContext in _made on construction, checks it again in the test and in Dispose, and
 * AssertOwnGame records it in the static Seen, which outlives the instances and so exposes a
 * context used twice.
 */
using Xunit;

namespace Cortiva.Engine.Tests.Core;

/// <summary>
/// Each test plays its own game: the constructor, the test method (across awaits and the threads it starts)
/// and Dispose see one game, and no two tests see the same one.
/// </summary>
public sealed class GameContextTests : IDisposable
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<GameContext, string> Seen = new();
    /// <summary>
    /// Field initialisers run in textual order, so the game is captured before the host is built.
    /// </summary>
    readonly GameContext _made = GameContext.Current;
    readonly HeadlessHost _host = new();

    public void Dispose()
    {
        Assert.Same(_made, GameContext.Current);
        _host.Dispose();
    }

    void AssertOwnGame(string test)
    {
        Assert.Same(_made, GameContext.Current);
        Assert.NotSame(GameContext.Default, _made);
        // TryAdd fails if an earlier test registered this context, and the message names that
        // test.
        Assert.True(Seen.TryAdd(_made, test), $"{test} plays the game of {Seen.GetValueOrDefault(_made)}");
    }

    [Fact]
    public async Task A_test_keeps_its_game_across_awaits_workers_and_threads()
    {
        AssertOwnGame(nameof(A_test_keeps_its_game_across_awaits_workers_and_threads));
        var world = World.Current;
        Assert.Same(_host.World, world);
        await Task.Yield();
        Assert.Same(_made, GameContext.Current);
        Assert.Same(world, await Task.Run(() => World.Current));
        GameContext? onThread = null;
        var thread = new Thread(() => onThread = GameContext.Current);
        thread.Start();
        // Join makes sure onThread has been written before it is compared.
        thread.Join();
        Assert.Same(_made, onThread);
    }

    /// <summary>
    /// The two cases would disturb each other if they shared a game: the second would find work
    /// pending. For the data folder, each game seen so far is entered through Use, and only this
    /// one may have the current path.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_test_has_its_own_clock_data_folder_and_bus_of_work(int n)
    {
        AssertOwnGame($"{nameof(Each_test_has_its_own_clock_data_folder_and_bus_of_work)}({n})");
        var fixedNow = DateTimeOffset.FromUnixTimeSeconds(1_000_000 * n);
        Clock.Now = () => fixedNow;
        Assert.Equal(fixedNow, Clock.Now());
        Assert.Equal(0, MainThread.Pending);
        MainThread.Post(() => { });
        Assert.Equal(1, MainThread.Pending);
        // the folder is this game's own, not the run's shared one
        Assert.Equal(1, Seen.Keys.Count(g => { string? d = null; g.Use(() => d = Device.DataPath); return d == Device.DataPath; }));
    }

    [Fact]
    public void A_game_entered_for_a_while_is_left_again()
    {
        AssertOwnGame(nameof(A_game_entered_for_a_while_is_left_again));
        var other = new GameContext();
        other.Use(() =>
        {
            Assert.Same(other, GameContext.Current);
            // A new context has no world, although the surrounding game has one from _host.
            Assert.Null(World.Current);
        });
        Assert.Same(_made, GameContext.Current);
        Assert.Same(_host.World, World.Current);
    }
}
