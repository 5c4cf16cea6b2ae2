using Cortiva.Engine.Input;

namespace Cortiva.Tests.Monkey;

/// <summary>Faults the monkey found, each played again by hand on the real game from a save with everything unlocked.</summary>
public sealed class MonkeyFaultsTests : IDisposable
{
    const string Select = "PopCanvas/popUI/UISelectMode/BG/";
    const string StageList = "PopCanvas/popUI/UIStageList/Bg/";
    readonly MonkeyGame _game = new(MonkeyStart.AllUnlocked, withServer: false, seed: 1);

    public void Dispose() => _game.Dispose();

    UIManager M => _game.M;

    void ToModeSelect()
    {
        _game.Host.Tap("UIManager/UIHome/Bg/btnStart");
        Assert.True(_game.Host.RunUntil(() => M.GetUIActive(UIName.UISelectMode), 3), "the mode select did not open");
        _game.Host.AdvanceSeconds(0.5f);
    }

    /// <summary>Turns the carousel until the mode is in the middle.</summary>
    void TurnTo(GameMode mode)
    {
        for (int i = 0; i < 10 && M.curMode != mode; i++)
        {
            _game.Host.Tap(Select + "Scroll View/Viewport/btnRight");
            _game.Host.AdvanceSeconds(0.7f);
        }
        Assert.Equal(mode, M.curMode);
    }

    GameObject? HitAt(string path) => EventSystem.Current!.Raycast(_game.Host.ToScreen(_game.Host.WorldOf(path))).GameObject;

    [Fact]
    public void A_second_tap_on_a_screen_on_its_way_out_reaches_nothing_of_it()
    {
        ToModeSelect();
        _game.Host.Tap(Select + "btnStart");
        var hit = HitAt(Select + "btnStart");
        Assert.False(hit != null && hit.Path.StartsWith("PopCanvas/popUI/UISelectMode", StringComparison.Ordinal),
            $"the closing mode select still took a touch on {hit?.Path}");
    }

    [Fact]
    public void A_carousel_move_that_ends_after_the_start_tap_does_not_change_the_mode_entered()
    {
        ToModeSelect();
        TurnTo(GameMode.Main);
        _game.Host.Tap(Select + "Scroll View/Viewport/btnRight");
        _game.Host.Tap(Select + "btnStart");
        _game.Host.AdvanceSeconds(1.5f);
        Assert.Equal(GameMode.Main, M.curMode);
        Assert.False(M.GetUIActive(UIName.UISelectMode));
    }

    [Fact]
    public void Entering_a_mode_while_its_stage_list_is_still_closing_keeps_the_stage_list()
    {
        ToModeSelect();
        TurnTo(GameMode.Erase);
        _game.Host.Tap(Select + "btnStart");
        Assert.True(_game.Host.RunUntil(() => M.GetUIActive(UIName.UIStageList), 3), "the stage list did not open");
        _game.Host.AdvanceSeconds(0.5f);

        _game.Host.Tap(StageList + "Top/btnReturn");
        Assert.True(M.GetUIActive(UIName.UISelectMode));
        _game.Host.Tap(Select + "btnStart");
        _game.Host.AdvanceSeconds(1.5f);

        Assert.True(M.GetUIActive(UIName.UIStageList), "no screen is left open");
        var hit = HitAt(StageList + "Top/btnReturn");
        Assert.True(hit != null && hit.Path.StartsWith(StageList + "Top/btnReturn", StringComparison.Ordinal), $"the stage list takes no touch (the pointer meets {hit?.Path ?? "nothing"})");
    }

    [Fact]
    public void A_second_finger_on_the_picture_while_the_last_gopher_hole_is_dragged_moves_the_hole_only()
    {
        M.curMode = GameMode.Main;
        var stage = Enumerable.Range(1, M.GetCurLevelConfigCount()).First(n => UIManager.StageLevel(GameMode.Main, n) == 59);
        M.OpenLevel(stage);
        _game.Host.AdvanceSeconds(0.5f);
        var level = Assert.IsType<Cortiva.Levels.Games.UILevel59>(M.CurrentLevelScreen);
        var p = new Cortiva.Tests.Levels.Solutions.LevelPlayer(_game.Host, level);
        for (int i = 1; i <= 4; i++) p.Drag("Content/holeList/Hole" + i, p.At("Content/holeList/Hole0"));
        var content = p.T("Content");
        var hole = p.T("Content/holeList/Hole0");
        var picture = content.Position;

        // the monkey's pinch: one finger on the last hole, the other on the picture beside it, both moving apart
        var at = hole.Position.XY();
        _game.Host.Pinch(at + new Vector2(200, 0), 400, 700);
        _game.Play(new MonkeyEvent(Act.Wait, 0, 0, 0, 0, 0));

        Assert.Equal(picture, content.Position);
        // the hole follows its own finger leftwards, as far as the play band lets it
        Assert.InRange(hole.Position.X, at.X - 150 - 1, at.X - 50);
    }
}

/// <summary>
/// A short monkey run in the real window, on a virtual display of its own (xvfb-run and xdotool; without them
/// there is nothing to run). Escape used to close the game at once.
/// </summary>
public sealed class WindowMonkeyTests(Xunit.Abstractions.ITestOutputHelper output)
{
    static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    [Fact]
    public async Task Random_input_in_the_real_window_neither_closes_the_game_nor_breaks_its_save()
    {
        if (!Has("xvfb-run") || !Has("xdotool")) return;
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Cortiva.slnx"))) root = Path.GetDirectoryName(root)!;
        using var data = new TempFolder();
        var run = new System.Diagnostics.ProcessStartInfo("xvfb-run", ["-a", "bash", "tests/Cortiva.Tests/Monkey/window-run.sh", "7", "150", data.Path])
        {
            WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        using var p = System.Diagnostics.Process.Start(run)!;
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        var stdout = p.StandardOutput.ReadToEndAsync(limit.Token);
        var stderr = p.StandardError.ReadToEndAsync(limit.Token);
        await p.WaitForExitAsync(limit.Token);
        var said = await stdout + await stderr;
        output.WriteLine(said);
        Assert.True(p.ExitCode == 0, said);
        var saved = File.ReadAllBytes(data.File("PlayerData.txt"));
        Assert.NotNull(Cortiva.Data.Nrbf.PlayerDataFormat.Read(saved));
    }
}

/// <summary>A level screen left over from another mode when the next level opens.</summary>
public sealed class LevelScreenLeftoverTests : IDisposable
{
    readonly MonkeyGame _game = new(MonkeyStart.AllUnlocked, withServer: false, seed: 1);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_level_opened_after_the_mode_changed_under_a_live_level_is_the_only_level_screen()
    {
        var m = _game.M;
        m.curMode = GameMode.Main;
        m.OpenLevel(1);
        _game.Host.Frames(2);
        // the mode select over the live level turned its carousel to Mora, whose stages play the story's levels
        m.curMode = GameMode.Mora;
        m.OpenLevel(2);
        _game.Host.Frames(2);
        var levels = m.Transform.Children
            .Where(c => !c.GameObject.IsDestroyPending && c.GameObject.GetComponent<Cortiva.LevelFrame.LevelBase>() != null)
            .Select(c => c.GameObject.Name).ToArray();
        Assert.Single(levels);
    }
}
