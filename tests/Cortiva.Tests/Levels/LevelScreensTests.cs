/*
 * Runs the same checks over the levels in LevelScreens.Built, and tries the class-naming rule on
 * real classes and on small ones declared at the end. The theories fed by BuiltLevels open a level
 * in a LevelScene, then inspect it or play its written solution through a LevelPlayer. A solution
 * supplies both the moves and the Expect values that place and time are measured against. A level
 * in that list is therefore expected to have an atlas folder and a solution as well as its class.
 */
using Cortiva.Engine.Assets;
using Cortiva.LevelFrame;
using Cortiva.Sdk;
using Cortiva.Tests.Levels.Solutions;
using Cortiva.Tests.Sdk;
using Cortiva.Tests.Shell;

namespace Cortiva.Tests.Levels;

/// <summary>
/// Every level screen of the build: its template sits on its class and opens and closes cleanly, and its
/// written solution solves it exactly once, at its place and time, with no wrong move.
/// </summary>
public sealed class LevelScreensTests
{
    /// <summary>
    /// Hands out mode and number, and the tests look the level up again from those. A new entry in
    /// Built becomes a case of three theories with no edit here.
    /// </summary>
    public static TheoryData<GameMode, int> BuiltLevels()
    {
        var data = new TheoryData<GameMode, int>();
        foreach (var info in LevelScreens.Built) data.Add(info.Mode, info.Number);
        return data;
    }

    [Theory]
    [InlineData(51)]
    [InlineData(52)]
    [InlineData(53)]
    [InlineData(99)]
    public void The_duels_have_their_rig_read_while_the_stage_before_is_played(int level)
    {
        var info = LevelScreens.Find(GameMode.Main, level)!;
        Assert.Equal(Cortiva.Levels.Duels.DuelLevel.RigPath, LevelScreens.ReadAheadOf(info));
        // Level 1 is the counter-case: without it, a ReadAheadOf that gave the rig path for
        // everything would pass.
        Assert.Null(LevelScreens.ReadAheadOf(LevelScreens.Find(GameMode.Main, 1)!));
    }

    [Fact]
    public void Every_level_template_is_named_by_its_class()
    {
        // Looks at the assembly that declares LevelBase, so the misnamed classes at the end of
        // these tests are not reported as problems.
        Assert.Empty(LevelScreens.Problems(typeof(LevelBase).Assembly));
        // With no level found, the list of problems could be empty merely because nothing was
        // examined.
        Assert.NotEmpty(LevelScreens.Built);
    }

    [Theory]
    [InlineData(typeof(Cortiva.Levels.DropOnTarget.UILevel17), GameMode.Main, 17, "Prefabs/Level/UILevel17", "Atlas/Level17")]
    [InlineData(typeof(UIEraseLevel12), GameMode.Erase, 12, "Prefabs/Erase/UIEraseLevel12", "Atlas/Erase12")]
    [InlineData(typeof(UIAdjudgementLevel3), GameMode.Adjudgement, 3, "Prefabs/Adjudgement/UIAdjudgementLevel3", "Atlas/Adjudgement3")]
    public void A_class_name_gives_the_mode_number_template_and_atlas(Type type, GameMode mode, int number, string template, string atlas)
    {
        // The namespace plays no part: UILevel17 sits in DropOnTarget. A main level uses the
        // folder and atlas word Level, while UIEraseLevel12 gives the folder Erase and the atlas
        // Erase12, with the word Level dropped.
        var info = LevelScreens.Of(type);
        Assert.Equal((mode, number, template, atlas, type.Name), (info.Mode, info.Number, info.TemplatePath, info.AtlasPath, info.ScreenName));
    }

    [Theory]
    [InlineData(typeof(UILevelSeventeen))]
    [InlineData(typeof(UILevel017))]
    [InlineData(typeof(Level17))]
    [InlineData(typeof(UILevel17b))]
    [InlineData(typeof(UI_Level17))]
    public void A_misnamed_level_class_is_refused_with_its_name(Type type)
    {
        var ex = Assert.Throws<InvalidOperationException>(() => LevelScreens.Of(type));
        Assert.Contains(type.Name, ex.Message);
    }

    [Theory]
    [MemberData(nameof(BuiltLevels))]
    public void The_level_opens_with_its_atlas_and_every_bound_field_and_closes_cleanly(GameMode mode, int number)
    {
        var info = LevelScreens.Find(mode, number)!;
        // Checked on disk before the screen opens, so a missing folder fails with its path and not
        // with a later, vaguer error.
        Assert.True(Directory.Exists(Path.Combine(Resources.AssetRoot, info.AtlasPath)), $"{info.ScreenName} has no atlas folder {info.AtlasPath}");
        // Starts before the scene is made, so errors logged while setting up, opening, running or
        // closing reach the last assertion.
        using var log = new LogCapture();
        using var s = LevelScene.For(mode, number);
        var level = s.OpenScreen(mode, number);
        Assert.Equal(info.ScreenName, level.GameObject.Name);
        // Asks for the same object, not an equal one: loading the path again must give back the
        // atlas the level already holds.
        Assert.Same(SpriteAtlases.Load(info.AtlasPath), level.spriteAtlas);
        Assert.Empty(BoundFields.Empty(level.GameObject));
        s.Host.AdvanceSeconds(1);
        s.Snapshot("open-" + info.ScreenName);
        s.M.DestroyUI(info.ScreenName);
        s.Host.Frames(2);
        Assert.True(level.GameObject.IsDestroyed);
        // Lines below or beside the Error level do not fail the test.
        Assert.Empty(log.Lines.Where(l => l.Item1 == LogLevel.Error).Select(l => l.Item2));
    }

    /// <summary>Window shapes a player meets: the reference, the same at half size, a tall phone and a squarer screen.</summary>
    static readonly Vector2[] Windows = [new(1080, 1920), new(540, 960), new(1080, 2340), new(1200, 1600)];

    [Theory]
    [MemberData(nameof(BuiltLevels))]
    public void Nothing_a_level_draws_but_its_backdrop_lies_under_the_hud_the_title_card_or_the_banner_from_its_first_frame_to_its_solved_one(GameMode mode, int number)
    {
        // Hits from every window gather here and are asserted once at the end, so a single run
        // names all the covered places.
        var covered = new List<string>();
        foreach (var window in Windows)
        {
            // The window size is fixed when the scene is made, so each size gets its own scene,
            // disposed at the end of its turn, also when continue cuts the turn short.
            using var s = LevelScene.For(mode, number, window);
            // the widgets that come and go: the grand-prize ring of the main story, the bubble after wrong moves
            if (mode == GameMode.Main) DataManager.Instance.playerData.GrandPrizeEndTime = Tool.GetDateTimeNow() + 3600;
            var level = s.OpenScreen(mode, number);
            if (mode != GameMode.Adjudgement) EventManager.DispatchEvent(EventName.ShowAddZindleTips);
            s.Host.AdvanceSeconds(0.2f);
            // A precondition for the first pass: with no banner up, the lines labelled "banner"
            // would prove nothing.
            Assert.True(BannerSpace.Shown);
            foreach (var hit in PlayBand.Covered(level.GameObject)) covered.Add($"{window.X}x{window.Y} banner: {hit}");
            // and without the banner the bottom row sits lower
            TevrinApp.ClearBanner();
            s.Host.Frames(2);
            foreach (var hit in PlayBand.Covered(level.GameObject)) covered.Add($"{window.X}x{window.Y}: {hit}");
            // The solved state is looked at in one window alone. Keep LevelKit.Screen among
            // Windows, or that part is skipped without a failure.
            if (window != LevelKit.Screen) continue;
            // and what the solution leaves on the screen
            var solution = Solutions.Solutions.Of(mode, number);
            solution.Play(new LevelPlayer(s.Host, level));
            s.Host.AdvanceSeconds((float)solution.Expect.Settle + 0.05f);
            foreach (var hit in PlayBand.Covered(level.GameObject)) covered.Add($"{window.X}x{window.Y} solved: {hit}");
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered.Distinct()));
    }

    [Theory]
    [MemberData(nameof(BuiltLevels))]
    public void The_written_solution_solves_the_level_once_at_its_place_and_time(GameMode mode, int number)
    {
        var solution = Solutions.Solutions.Of(mode, number);
        using var s = LevelScene.For(mode, number);
        var level = s.OpenScreen(mode, number);
        var player = new LevelPlayer(s.Host, level);
        s.Host.AdvanceSeconds(0.1f);

        solution.Play(player);
        // Taken right after the last move, because Settle counts from there and not from the
        // opening of the level.
        var last = LevelScene.Now;
        var settle = solution.Expect.Settle;
        // With a settle of 0.5, nothing may be reported by 0.4, and the report must come between
        // 0.45 and 0.6. Below 0.15 there is too little time before the report for an early look,
        // so it is left out.
        if (settle >= 0.15)
        {
            s.Host.AdvanceSeconds((float)(settle - 0.1));
            Assert.Empty(s.Corrects);
        }
        // The limit is generous on purpose: a late report is still caught here and then fails on
        // the next line, which shows its time.
        Assert.True(s.Host.RunUntil(() => s.Corrects.Count > 0, (float)settle + 0.5f), $"{level.GameObject.Name} did not report solved");
        Assert.InRange(s.Corrects[0].Time - last, settle - 0.05, settle + 0.1);
        Assert.Equal(0, s.M.wrongCount);

        var expect = solution.Expect;
        // AtPath wins over AtX and AtY, and is read after solving, so a moving object counts where
        // it ended. A NaN AtX without a path means the place is not checked.
        Vector3? at = expect.AtPath != null ? player.T(expect.AtPath).Position
            : float.IsNaN(expect.AtX) ? null : new Vector3(expect.AtX, expect.AtY, 0);
        if (at is Vector3 place)
            Assert.True(Vector2.Distance(place.XY(), s.Corrects[0].Position.XY()) < 1, $"reported at {s.Corrects[0].Position}, expected {place}");

        // once, and on to the level-complete screen
        s.Host.AdvanceSeconds(2.2f);
        // The wait before this is also the time in which a second report would show up.
        Assert.Single(s.Corrects);
        Assert.True(s.M.GetUIActive(mode == GameMode.Main ? UIName.UILevelPass : s.PassScreen(mode)));
    }
}

// names a level class might wrongly be given
sealed class UILevelSeventeen : LevelBase;
/// <summary>
/// A leading zero would give level 17 a second spelling.
/// </summary>
sealed class UILevel017 : LevelBase;
/// <summary>
/// Lacks the UI prefix.
/// </summary>
sealed class Level17 : LevelBase;
/// <summary>
/// Has a letter after the number.
/// </summary>
sealed class UILevel17b : LevelBase;
/// <summary>
/// Has an underscore inside the prefix.
/// </summary>
sealed class UI_Level17 : LevelBase;
// well-named screens of the other modes, for the naming rule alone
sealed class UIEraseLevel12 : LevelBase;
/// <summary>
/// Pairs with the Adjudgement row of the naming theory; the class needs no body because its name is
/// what is tested.
/// </summary>
sealed class UIAdjudgementLevel3 : LevelBase;
