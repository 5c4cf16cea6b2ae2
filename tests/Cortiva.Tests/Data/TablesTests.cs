/*
 * Pins the built-in tables: the main story levels, their playing order, the stages of each mode,
 * the store products and the text ids they refer to. Some tests check rules over whole tables,
 * such as keys running from one or text ids having a row in LanguageTable. Others hold chosen rows
 * as literal numbers, so an edit to table data needs a matching edit here. The tables are static
 * and only read, so the tests need no setup and can run in any order.
 */
using System.Globalization;
using Cortiva.Localisation;

namespace Cortiva.Tests.Data;

public class TablesTests
{
    /// <summary>Each table's keys in walking order, next to the id each row holds.</summary>
    public static TheoryData<string, double[], double[]> StageTables() => new()
    {
        { "AllLevelConfig", AllLevelConfig.list.Keys.ToArray(), AllLevelConfig.list.Values.Select(r => r.level).ToArray() },
        { "LevelConfig", LevelConfig.list.Keys.ToArray(), LevelConfig.list.Values.Select(r => r.id).ToArray() },
        { "EraseConfig", EraseConfig.list.Keys.ToArray(), EraseConfig.list.Values.Select(r => r.id).ToArray() },
        { "FindItemsConfig", FindItemsConfig.list.Keys.ToArray(), FindItemsConfig.list.Values.Select(r => r.id).ToArray() },
        { "JigsawConfig", JigsawConfig.list.Keys.ToArray(), JigsawConfig.list.Values.Select(r => r.id).ToArray() },
        { "PairConfig", PairConfig.list.Keys.ToArray(), PairConfig.list.Values.Select(r => r.id).ToArray() },
        { "ParkingConfig", ParkingConfig.list.Keys.ToArray(), ParkingConfig.list.Values.Select(r => r.id).ToArray() },
        { "PerspectiveConfig", PerspectiveConfig.list.Keys.ToArray(), PerspectiveConfig.list.Values.Select(r => r.id).ToArray() },
        { "SynthesizConfig", SynthesizConfig.list.Keys.ToArray(), SynthesizConfig.list.Values.Select(r => r.id).ToArray() },
        { "AdjudgementConfig", AdjudgementConfig.list.Keys.ToArray(), AdjudgementConfig.list.Values.Select(r => r.id).ToArray() },
        { "Perspective", Perspective.list.Keys.ToArray(), Perspective.list.Values.Select(r => r.id).ToArray() },
    };

    /// <summary>
    /// Looked up by the name given in StageTables, so a table added there needs its row count here
    /// or the test throws.
    /// </summary>
    static readonly Dictionary<string, int> RowCounts = new()
    {
        ["AllLevelConfig"] = 102, ["LevelConfig"] = 69, ["EraseConfig"] = 16, ["FindItemsConfig"] = 11,
        ["JigsawConfig"] = 6, ["PairConfig"] = 5, ["ParkingConfig"] = 5, ["PerspectiveConfig"] = 12,
        ["SynthesizConfig"] = 12, ["AdjudgementConfig"] = 8, ["Perspective"] = 1,
    };

    [Theory]
    [MemberData(nameof(StageTables))]
    public void Keys_run_from_one_in_order_and_each_row_holds_its_key(string table, double[] keys, double[] ids)
    {
        var count = RowCounts[table];
        // For a count of 5 the keys must be 1, 2, 3, 4, 5 in walking order. This catches a gap, a
        // row out of place and a changed count together.
        Assert.Equal(Enumerable.Range(1, count).Select(i => (double)i), keys);
        Assert.Equal(keys, ids);
    }

    /// <summary>
    /// The columns are level, hint type, title, first hint, second hint and pass text. Zero means
    /// no text: level 20 has only its second hint, 553, and level 39 has neither, because its hint
    /// is a picture.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 30, 56, 0, 57)]
    [InlineData(20, 1, 131, 0, 553, 134)]
    [InlineData(39, 2, 205, 0, 0, 206)]
    [InlineData(52, 1, 249, 247, 0, 248)]
    [InlineData(77, 1, 338, 339, 340, 341)]
    [InlineData(83, 1, 361, 362, 0, 363)]
    [InlineData(94, 1, 404, 405, 406, 407)]
    [InlineData(100, 1, 426, 427, 428, 429)]
    [InlineData(101, 1, 556, 557, 0, 558)]
    [InlineData(102, 1, 559, 560, 0, 561)]
    public void Main_story_rows(double level, double tipType, double title, double tip1, double tip2, double pass)
    {
        var row = AllLevelConfig.list[level];
        Assert.Equal((level, tipType, title, tip1, tip2, pass), (row.level, row.tipType, row.TitleId, row.tipID1, row.tipID2, row.PassId));
    }

    [Fact]
    public void Level_39_is_the_only_picture_hint_and_the_one_hint_levels_are_known()
    {
        Assert.Equal([39.0], AllLevelConfig.list.Values.Where(r => r.tipType != 1).Select(r => r.level));
        double[] oneHint = [1, 5, 8, 33, 38, 39, 46, 47, 48, 49, 50, 51, 52, 53, 61, 62, 67, 74, 75, 83, 87, 92, 93, 98, 101, 102];
        // The filter looks at the second hint only. Level 20 is therefore absent although its
        // first hint is zero, and level 39 is present although both are.
        Assert.Equal(oneHint, AllLevelConfig.list.Values.Where(r => r.tipID2 == 0).Select(r => r.level));
    }

    [Fact]
    public void Built_in_order_walks_in_table_order_over_distinct_known_levels()
    {
        // The index in this array is the position minus one, so levels[0] is what LevelConfig row
        // 1 plays.
        var levels = LevelConfig.list.Values.Select(r => r.LevelFemale).ToArray();
        Assert.Equal([1.0, 52, 99, 51, 53], levels[..5]);
        Assert.Equal([2.0, 49, 45, 24], levels[^4..]);
        // Together with the next check this means 69 different levels, each with a row in the main
        // table, so no level comes up twice in a run.
        Assert.Equal(69, levels.Distinct().Count());
        Assert.All(levels, l => Assert.True(AllLevelConfig.list.ContainsKey(l)));

        double[] absent = [21, 54, 55, 56, 57, 58, 60, 63, 64, 65, 67, 68, 69, 70, 71, 73, 74, 75, 76, 77, 80, 82, 83, 84, 85, 86, 88, 89, 90, 91, 95, 98, 100];
        // Except keeps the order of the main table, so the list has to stay ascending. Its 33
        // entries and the 69 placed levels add up to the 102 rows.
        Assert.Equal(absent, AllLevelConfig.list.Keys.Except(levels));

        // The levels organic players never get, by position; levels 101 and 102 come before level 2.
        Assert.Equal([4.0, 24, 51, 53], new double[] { 7, 69, 4, 5 }.Select(p => LevelConfig.list[p].LevelFemale));
        // Read by position: 102 is played at 63, 101 at 65 and 2 at 66, so the two highest level
        // numbers come shortly before level 2.
        Assert.Equal((101.0, 102.0, 2.0), (LevelConfig.list[65].LevelFemale, LevelConfig.list[63].LevelFemale, LevelConfig.list[66].LevelFemale));
    }

    [Fact]
    public void Mode_stages_play_the_right_level_screens()
    {
        // A stage's id and the level screen it plays are separate numbers. Erase skips screen 8,
        // so stage 8 plays 9 and stage 16 plays 18.
        Assert.Equal((9.0, 18.0), (EraseConfig.list[8].Level, EraseConfig.list[16].Level));
        Assert.DoesNotContain(8.0, EraseConfig.list.Values.Select(r => r.Level));
        Assert.Equal(4.0, AdjudgementConfig.list[2].Level);
        Assert.Equal([23.0, 104, 102, 103, 106, 105], JigsawConfig.list.Values.Select(r => r.Level));
        // Skipping nine rows leaves stages 10, 11 and 12; the last two jump to screens 30 and 31.
        Assert.Equal([10.0, 30, 31], PerspectiveConfig.list.Values.Skip(9).Select(r => r.Level));
        Assert.Equal(152.0, Perspective.list[1].Level);

        double[][] levelColumns =
        [
            EraseConfig.list.Values.Select(r => r.Level).ToArray(), FindItemsConfig.list.Values.Select(r => r.Level).ToArray(),
            JigsawConfig.list.Values.Select(r => r.Level).ToArray(), PairConfig.list.Values.Select(r => r.Level).ToArray(),
            ParkingConfig.list.Values.Select(r => r.Level).ToArray(), PerspectiveConfig.list.Values.Select(r => r.Level).ToArray(),
            SynthesizConfig.list.Values.Select(r => r.Level).ToArray(), AdjudgementConfig.list.Values.Select(r => r.Level).ToArray(),
        ];
        // Screens must be distinct within a mode but not between modes: stage 1 of Synthesiz and
        // stage 1 of Parking both name level 1.
        Assert.All(levelColumns, column => Assert.Equal(column.Length, column.Distinct().Count()));
    }

    /// <summary>
    /// The columns after the mode are stage id, level screen, title, hint and pass text. A hint of
    /// 0 means the stage has none, as in FindItems 10.
    /// </summary>
    [Theory]
    [InlineData("Perspective", 12, 31, 565, 566, 567)]
    [InlineData("Perspective", 2, 2, 500, 501, 502)]
    [InlineData("Synthesiz", 1, 1, 620, 621, 622)]
    [InlineData("Synthesiz", 12, 12, 653, 654, 655)]
    [InlineData("FindItems", 10, 19, 571, 0, 572)]
    [InlineData("Erase", 16, 18, 480, 0, 481)]
    [InlineData("Jigsaw", 2, 104, 329, 328, 83)]
    [InlineData("Pair", 5, 5, 316, 0, 320)]
    [InlineData("Parking", 1, 1, 350, 0, 351)]
    public void Mode_stage_rows(string mode, double id, double level, double title, double tip, double pass)
    {
        // The tables have different row types, so each arm copies its row into the same tuple
        // shape. The var pattern matches whatever the lookup returns and only names the row, so
        // the default branch is not reached.
        var row = mode switch
        {
            "Perspective" => PerspectiveConfig.list[id] is var p ? (p.Level, p.TitleId, p.tipID, p.PassId) : default,
            "Synthesiz" => SynthesizConfig.list[id] is var s ? (s.Level, s.TitleId, s.tipID, s.PassId) : default,
            "FindItems" => FindItemsConfig.list[id] is var f ? (f.Level, f.TitleId, f.tipID, f.PassId) : default,
            "Erase" => EraseConfig.list[id] is var e ? (e.Level, e.TitleId, e.tipID, e.PassId) : default,
            "Jigsaw" => JigsawConfig.list[id] is var j ? (j.Level, j.TitleId, j.tipID, j.PassId) : default,
            "Pair" => PairConfig.list[id] is var a ? (a.Level, a.TitleId, a.tipID, a.PassId) : default,
            "Parking" => ParkingConfig.list[id] is var k ? (k.Level, k.TitleId, k.tipID, k.PassId) : default,
            _ => throw new ArgumentOutOfRangeException(nameof(mode)),
        };
        Assert.Equal((level, title, tip, pass), row);
    }

    [Fact]
    public void Store_products_walk_in_order_with_their_ids_and_prices()
    {
        Assert.Equal([51000.0, 51001, 51002, 51003, 51004], PricingTable.list.Keys);
        // Product 51000 is the odd one: its name is a label, while the products after it are named
        // by the size of their reward.
        var vip = PricingTable.list[51000];
        Assert.Equal(("NO ADS", 100.0, 3.99, 28.0, "com.ios.cortiva.iap0", "com.and.cortiva.iap0"),
            (vip.Name, vip.Rewards, vip.Price, vip.Price_HKD, vip.itemIosID, vip.itemAndID));
        // Invariant culture keeps the point as the decimal sign; under a culture that uses a comma
        // the text would be 3,99.
        Assert.Equal("3.99", vip.Price.ToString(CultureInfo.InvariantCulture));

        foreach (var (id, row) in PricingTable.list)
        {
            Assert.Equal(id, row.Id);
            // The store id ends in the distance from 51000, so product 51003 must end in iap3. A
            // product inserted in the middle would break this numbering.
            Assert.EndsWith("iap" + (id - 51000).ToString(CultureInfo.InvariantCulture), row.itemAndID);
            if (id > 51000) Assert.Equal(row.Rewards.ToString(CultureInfo.InvariantCulture), row.Name);
        }
        Assert.Equal([1.99, 2.99, 4.99, 9.99], PricingTable.list.Values.Skip(1).Select(r => r.Price));
    }

    /// <summary>Text ids the tables name but that have no text yet.</summary>
    static readonly double[] KnownMissingTextIds =
        [565, 566, 567, 571, 572, .. Enumerable.Range(620, 36).Select(i => (double)i)];

    [Fact]
    public void Every_text_id_a_table_names_has_a_row_or_is_known_to_be_missing()
    {
        // Gathers the text ids from the main table and the eight mode tables. Adjudgement rows add
        // only a title. Zero is dropped because it stands for no text, and the set removes ids
        // that several rows share.
        var named = AllLevelConfig.list.Values.SelectMany(r => new[] { r.TitleId, r.tipID1, r.tipID2, r.PassId })
            .Concat(StageTexts(EraseConfig.list.Values.Select(r => (r.TitleId, r.tipID, r.PassId))))
            .Concat(StageTexts(FindItemsConfig.list.Values.Select(r => (r.TitleId, r.tipID, r.PassId))))
            .Concat(StageTexts(JigsawConfig.list.Values.Select(r => (r.TitleId, r.tipID, r.PassId))))
            .Concat(StageTexts(PairConfig.list.Values.Select(r => (r.TitleId, r.tipID, r.PassId))))
            .Concat(StageTexts(ParkingConfig.list.Values.Select(r => (r.TitleId, r.tipID, r.PassId))))
            .Concat(StageTexts(PerspectiveConfig.list.Values.Select(r => (r.TitleId, r.tipID, r.PassId))))
            .Concat(StageTexts(SynthesizConfig.list.Values.Select(r => (r.TitleId, r.tipID, r.PassId))))
            .Concat(AdjudgementConfig.list.Values.Select(r => r.TitleId))
            .Where(id => id != 0)
            .ToHashSet();

        // The comparison is exact in both directions. A newly named id without text fails, and so
        // does writing a text for a listed id until that id is taken off KnownMissingTextIds.
        // Sorting means that list must stay ascending.
        var missing = named.Where(id => !LanguageTable.list.ContainsKey(id)).Order();
        Assert.Equal(KnownMissingTextIds, missing);

        // Flattens each title, hint and pass triple into single ids so that the mode tables can be
        // chained with the main one.
        static IEnumerable<double> StageTexts(IEnumerable<(double Title, double Tip, double Pass)> rows) =>
            rows.SelectMany(r => new[] { r.Title, r.Tip, r.Pass });
    }
}
