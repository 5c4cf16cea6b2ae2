/*
 * Checks what start-up makes of the data folder and the device: language, unlock fields, number
 * ranges, level order, volumes and events. A test usually saves a record and an order first, calls
 * Start, and then compares the live record and tables, and sometimes the files, with what was
 * stored. Without a saved record the start counts as a first run. The clock and device values are
 * static hooks, so they are set before Start reads them.
 */
using Cortiva.Engine.Hosting;
using Cortiva.Localisation;

namespace Cortiva.Tests.Flow;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// The build holds just these three levels, so a stored order that names another one has to be
    /// trimmed.
    /// </summary>
    readonly FlowScene _scene = new([5, 7, 9]);

    public void Dispose() => _scene.Dispose();

    static PlayerData Record => FlowScene.Record;

    /// <summary>
    /// The language part of the tag decides, not the region: en-CN gives English and ru-UA Russian.
    /// Chinese is the exception, where zh-Hant-TW gives TW while a bare zh-TW gives CN. French gets
    /// English on a first run, although FR is accepted as a stored language.
    /// </summary>
    [Theory]
    [InlineData("zh", Language.CN)]
    [InlineData("zh-Hans-CN", Language.CN)]
    [InlineData("zh-TW", Language.CN)] // not in the table, but a "zh" tag
    [InlineData("zh-Hant-TW", Language.TW)]
    [InlineData("en-CN", Language.EN)]
    [InlineData("vi-VN", Language.VN)]
    [InlineData("ru-UA", Language.RU)]
    [InlineData("es-419", Language.ES)]
    [InlineData("ko", Language.KR)]
    [InlineData("de-DE", Language.DE)]
    [InlineData("th-TH", Language.TH)]
    [InlineData("ja", Language.JP)]
    [InlineData("pt-BR", Language.EN)]
    [InlineData("fr-FR", Language.EN)]
    [InlineData("en-US", Language.EN)]
    [InlineData("DE", Language.EN)] // tags match case-sensitively
    [InlineData("", Language.EN)]
    public void A_first_run_takes_its_language_from_the_device_tag(string tag, Language expected)
    {
        // The choice is checked on its own first and then through a real start, which stores it in
        // the record as a number.
        Assert.Equal(expected, UIManager.FirstRunLanguage(tag));
        Device.SystemLanguageTag = () => tag;
        _scene.Start();
        Assert.Equal((int)expected, Record.curLanguage);
    }

    [Fact]
    public void A_first_start_sends_AutoLanguage_then_OpenGame_and_raises_the_language_change_twice()
    {
        int languageChanges = 0;
        // The listener is added before Start, since both raises happen during it.
        EventManager.AddEvent(EventName.OnLanguageChange, () => languageChanges++);
        Device.SystemLanguageTag = () => "es-ES";
        _scene.Start();
        Assert.Equal([("AutoLanguage", "5"), ("OpenGame", "1")], _scene.CustomEvents());
        Assert.Equal(2, languageChanges);
        Assert.Equal(2, Record.Gender);
        // a new record waits for the SDK's report before it is written
        Assert.Null(FlowScene.SavedRecord());
    }

    [Fact]
    public void A_later_start_sends_only_OpenGame_and_keeps_the_stored_language()
    {
        var stored = FlowScene.LaterStartRecord();
        stored.curLanguage = (int)Language.FR;
        FlowScene.Save(stored);
        FlowScene.SaveOrder(5, 7);
        _scene.Start();
        Assert.Equal([("OpenGame", "1")], _scene.CustomEvents());
        Assert.Equal((int)Language.FR, Record.curLanguage);
    }

    [Fact]
    public void Unlock_fields_of_0_become_1_except_the_adjudgement_one()
    {
        var stored = FlowScene.LaterStartRecord();
        stored.UnlockHightestJigsawLevel = stored.UnlockHightestPairLevel = stored.UnlockHightestParkingLevel = 0;
        stored.UnlockHightestPerspectiveLevel = stored.UnlockHightestFindItemsLevel = 0;
        stored.UnlockHightestEraseLevel = stored.UnlockHightestSynthesizLevel = stored.UnlockHightestAdjudgementLevel = 0;
        // This replaces the 0 given to the parking field above, to show that a value other than 0
        // is left as stored.
        stored.UnlockHightestParkingLevel = 4;
        FlowScene.Save(stored);
        _scene.Start();
        Assert.Equal([1, 1, 4, 1, 1, 1, 1, 0], new[]
        {
            Record.UnlockHightestJigsawLevel, Record.UnlockHightestPairLevel, Record.UnlockHightestParkingLevel,
            Record.UnlockHightestPerspectiveLevel, Record.UnlockHightestFindItemsLevel, Record.UnlockHightestEraseLevel,
            Record.UnlockHightestSynthesizLevel, Record.UnlockHightestAdjudgementLevel,
        });
    }

    /// <summary>
    /// A run is reset when it is unclaimed, its end time has passed and fewer than 30 stages were
    /// passed. In the first row the end lies ten seconds back and 29 is one short, so both the end
    /// time and the count go to 0. Each other row changes one of the three conditions, and that
    /// alone keeps the run.
    /// </summary>
    [Theory]
    [InlineData(false, -10, 29, true)]  // ran out of time short of the target
    [InlineData(false, -10, 30, false)] // reached the target: still claimable
    [InlineData(true, -10, 29, false)]  // already claimed
    [InlineData(false, 100, 29, false)] // still running
    public void A_grand_prize_run_that_ran_out_short_of_its_target_is_reset(bool got, long endFromNow, int passed, bool reset)
    {
        var now = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);
        Clock.Now = () => now;
        var stored = FlowScene.LaterStartRecord();
        stored.IsGotGrandPrize = got;
        stored.GrandPrizeEndTime = now.ToUnixTimeSeconds() + endFromNow;
        stored.GrandPrizePassStage = passed;
        FlowScene.Save(stored);
        _scene.Start();
        Assert.Equal(reset ? 0 : stored.GrandPrizeEndTime, Record.GrandPrizeEndTime);
        Assert.Equal(reset ? 0 : passed, Record.GrandPrizePassStage);
    }

    const long Now = 1_700_000_000;

    /// <summary>
    /// NaN and values below the range go to the lower bound, values above it to the upper. Two rows
    /// differ: an unlock field brought to 0 is then opened as 1, and an unknown language becomes 1
    /// instead of the nearest valid number. Values are boxed in their field's own type because they
    /// are set and compared through reflection, where a double put into an int field would throw.
    /// </summary>
    public static TheoryData<string, object, object> OutOfRange => new()
    {
        // field, as stored, after start-up
        { "zindlePower", double.NaN, 0d },
        { "zindlePower", -1000d, 0d },
        { "zindlePower", 1e308, PlayerDataRanges.MaxAmount },
        { "zindlePower", double.PositiveInfinity, PlayerDataRanges.MaxAmount },
        { "musicVolum", float.NaN, 0f },
        { "soundVolum", 4f, 1f },
        { "PassHighestLevel", 1e308, PlayerDataRanges.MaxPosition },
        { "EnterHightestEraseLevel", double.NaN, 0d },
        { "UnlockHightestPairLevel", -5d, 1d }, // to 0, which start-up opens as the first stage
        { "UnlockHightestAdjudgementLevel", double.NegativeInfinity, 0d },
        { "SuccessiveNoAdsStages", double.NaN, 0d },
        { "ShowAdsTotalTimes", -1d, 0d },
        { "GrandPrizePassStage", -3, 0 },
        { "GrandPrizePassStage", int.MaxValue, 30 },
        { "GrandPrizeEndTime", long.MaxValue, Now + Cortiva.Screens.GrandPrize.Duration },
        { "curLanguage", 99, 1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_out_of_its_range_is_brought_back_when_the_record_loads(string field, object stored, object expected)
    {
        // The latest allowed grand prize end is counted from the current time, so the clock must
        // stand at Now for that row to match.
        Clock.Now = () => DateTimeOffset.FromUnixTimeSeconds(Now);
        var record = FlowScene.LaterStartRecord();
        typeof(PlayerData).GetField(field)!.SetValue(record, stored);
        FlowScene.Save(record);
        using var log = new Cortiva.Tests.Sdk.LogCapture();
        _scene.Start();
        Assert.Equal(expected, typeof(PlayerData).GetField(field)!.GetValue(Record));
        // Exactly one log line has to name the corrected field, so a value is never changed
        // silently or reported twice.
        Assert.Single(log.Texts, l => l.Contains("out of range", StringComparison.Ordinal) && l.Contains(field, StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_in_range_loads_as_stored_and_says_nothing()
    {
        var record = FlowScene.LaterStartRecord();
        record.zindlePower = 12.5;
        record.musicVolum = 0.25f;
        // 30 is the upper bound itself and must pass as in range; the fractions in the other two
        // fields show that loading does not round.
        record.GrandPrizePassStage = 30;
        FlowScene.Save(record);
        using var log = new Cortiva.Tests.Sdk.LogCapture();
        _scene.Start();
        Assert.Equal((12.5, 0.25f, 30), (Record.zindlePower, Record.musicVolum, Record.GrandPrizePassStage));
        Assert.DoesNotContain(log.Texts, l => l.Contains("out of range", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second row level 8 is dropped, 9 moves from position 3 to 2, and the unlock of 3 is
    /// cut to the new length of 2. In the last row 1.7 loses its fraction and becomes 1.
    /// </summary>
    public static TheoryData<double[], double, double[], double> StoredOrders => new()
    {
        // stored order, stored highest unlocked, order after start-up, highest unlocked after
        { [5, 7, 9], 3, [5, 7, 9], 3 },
        { [5, 8, 9], 3, [5, 9], 2 },   // level 8 left the build: renumbered and the unlock cut to the order
        { [9, 5], 0, [9, 5], 1 },      // never below the first position
        { [9, 5], 1.7, [9, 5], 1 },
    };

    [Theory]
    [MemberData(nameof(StoredOrders))]
    public void A_later_start_keeps_the_stored_order_to_the_levels_of_the_build(double[] stored, double unlocked, double[] expected, double unlockAfter)
    {
        var record = FlowScene.LaterStartRecord();
        record.UnlockHightestLevel = unlocked;
        FlowScene.Save(record);
        FlowScene.SaveOrder(stored);
        _scene.Start();
        Assert.Equal(expected, DataManager.Instance.levelConfigs.Values);
        // Positions are the keys and must run from 1 without gaps, also after a level has been
        // dropped from the middle.
        Assert.Equal(Enumerable.Range(1, expected.Length).Select(i => (double)i), DataManager.Instance.levelConfigs.Keys);
        // The trimmed order is written back too, so the file and the live table agree.
        Assert.Equal(expected, FlowScene.SavedOrder()!.Values);
        Assert.Equal(unlockAfter, Record.UnlockHightestLevel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stored_order_without_a_level_of_the_build_counts_as_missing(bool organic)
    {
        var record = FlowScene.LaterStartRecord(organic);
        record.UnlockHightestLevel = 4;
        FlowScene.Save(record);
        // Neither level is in the build, so trimming leaves nothing and the order is treated as if
        // no file existed.
        FlowScene.SaveOrder(40, 41);
        _scene.Start();
        // For a non-organic player the order may still be empty when Start returns, so it is
        // awaited for up to five seconds; an organic player's is expected at once.
        if (!organic) _scene.WaitFor(() => DataManager.Instance.levelConfigs.Count > 0, 5);
        // the built-in order, kept to the build: 5, 9 and 7 in its own order
        Assert.Equal(BuiltIn([5, 7, 9]), DataManager.Instance.levelConfigs.Values);
        Assert.Equal("0", Record.ver);
        Assert.True(Record.UnlockHightestLevel >= 1);
    }

    [Fact]
    public void An_app_update_appends_the_new_levels_after_the_stored_ones_and_takes_the_new_version()
    {
        Device.AppVersion = "2.0.0";
        var record = FlowScene.LaterStartRecord();
        record.version = "1.0.1";
        FlowScene.Save(record);
        FlowScene.SaveOrder(9, 5);
        _scene.Start();
        // The player's own sequence 9, 5 is kept, although the built-in order differs, and 7, the
        // one level it lacks, goes to the end. Positions already reached therefore still show the
        // same levels.
        Assert.Equal([9, 5, 7], DataManager.Instance.levelConfigs.Values);
        Assert.Equal([9, 5, 7], FlowScene.SavedOrder()!.Values);
        Assert.Equal("2.0.0", Record.version);
        Assert.Equal("2.0.0", FlowScene.SavedRecord()!.version);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 12)]
    public void An_organic_player_starts_with_the_x_ray_stages_from_key_10_only(bool organic, int stages)
    {
        FlowScene.Save(FlowScene.LaterStartRecord(organic));
        FlowScene.SaveOrder(5);
        _scene.Start();
        var data = DataManager.Instance;
        Assert.Equal(stages, data.perspectiveConfigs.Count);
        // An organic player gets keys 10 to 12, three of the twelve. The erase and jigsaw tables
        // checked below are the same for both kinds of player.
        Assert.Equal(organic ? [10, 11, 12] : PerspectiveConfig.list.Keys.ToArray(), data.perspectiveConfigs.Values);
        Assert.Equal(EraseConfig.list.Keys, data.eraseConfigs.Values);
        Assert.Equal([23, 104, 102, 103, 106, 105], data.jigsawConfigs);
    }

    [Theory]
    [InlineData(1f, 0.7f, true)]
    [InlineData(0f, 0f, false)]
    public void The_stored_volumes_are_applied_and_the_music_follows_its_volume(float music, float sound, bool plays)
    {
        var record = FlowScene.LaterStartRecord();
        record.musicVolum = music;
        record.soundVolum = sound;
        FlowScene.Save(record);
        _scene.Start();
        Assert.Equal((music, sound), (_scene.Audio.BgMusicVolume, _scene.Audio.SoundVolume));
        // With a volume of 0 the music is not playing at all, rather than playing unheard.
        Assert.Equal(plays, _scene.MusicPlays);
    }

    [Fact]
    public void The_bought_hints_and_the_screen_facts_are_read_at_start_up()
    {
        // The hints have a file of their own, which must exist before Start reads it.
        Tool.UniversalSaveDataByBF(DataPath.TipsLevelFilePath, new List<double> { 3, 12 });
        _scene.Start();
        var data = DataManager.Instance;
        Assert.Equal([3, 12], data.useTipLevel);
        Assert.Equal([5, 7, 9], data.localLevel);
        Assert.Equal((1080f, 1920f), (_scene.M.ScreenWidth, _scene.M.ScreenHeight));
        Assert.Equal(new System.Numerics.Vector2(Device.ScreenWidth, Device.ScreenHeight), data.CurPhoneCanvasPos);
        Assert.Same(Cortiva.Server.Network.instance, _scene.M.network);
    }

    [Fact]
    public void A_damaged_save_file_is_moved_aside_and_the_game_starts_as_new()
    {
        // Four bytes that do not decode as a record stand in for a damaged file. The gender of 2
        // and the AutoLanguage event are what a first start produces, so they show that the game
        // began anew, and the unreadable file is kept under another name instead of being deleted.
        File.WriteAllBytes(DataPath.PlayerDataFilePath, [1, 2, 3, 4]);
        _scene.Start();
        Assert.Equal(2, Record.Gender);
        Assert.Contains(("AutoLanguage", "1"), _scene.CustomEvents());
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(DataPath.PlayerDataFilePath)!, "PlayerData.txt.corrupt-*"));
    }

    /// <summary>The built-in order's levels that are among <paramref name="levels"/>, in its order.</summary>
    internal static double[] BuiltIn(double[] levels, bool organic = false) =>
        LevelConfig.list.Values.Select(r => r.LevelFemale)
            .Where(l => levels.Contains(l) && !(organic && (l is 4 or 24 or 51 or 53))).ToArray();
}
