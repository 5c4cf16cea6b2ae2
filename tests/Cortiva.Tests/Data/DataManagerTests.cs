/*
 * Checks the in-memory game data: the level-order tag, opponent gender, mode unlock levels, Mora
 * tables, a new record's defaults, picture hints and stage lookup. Most tests build their own
 * DataManager, so they share nothing. StageRowTests instead works on the shared
 * DataManager.Instance, because StageRows.Find takes no manager argument; its constructor swaps in
 * two small order maps and Dispose puts the real ones back.
 */
namespace Cortiva.Tests.Data;

public class DataManagerTests
{
    /// <summary>
    /// Gender 1 gives M and 2 gives F, while both 0 and 3 give S, so S is also the fallback for a
    /// value outside the known pair. The stored ver follows the dash unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "S-0")]
    [InlineData(1, "0", "M-0")]
    [InlineData(2, "0", "F-0")]
    [InlineData(3, "0", "S-0")]
    [InlineData(1, "v12", "M-v12")]
    public void GetVer_prefixes_the_level_order_tag_by_gender(int gender, string ver, string expected)
    {
        var data = new DataManager();
        data.playerData.Gender = gender;
        data.playerData.ver = ver;
        Assert.Equal(expected, data.GetVer());
    }

    [Theory]
    [InlineData("a", false)]
    [InlineData("k", true)]
    [InlineData("i", true)]
    [InlineData("z", false)]
    public void GetGender_is_true_only_for_male_opponents(string id, bool male) =>
        Assert.Equal(male, new DataManager().GetGender(id));

    [Fact]
    public void Modes_unlock_at_their_main_story_levels_by_mode_value()
    {
        var unlock = new DataManager().unlockModeLevels;
        // The list is indexed by the numeric value of the mode, so reordering the enum without
        // reordering the list shifts the unlock levels and fails here.
        var byMode = Enum.GetValues<GameMode>().ToDictionary(m => m, m => unlock[(int)m]);
        Assert.Equal(10, unlock.Count);
        Assert.Equal(new Dictionary<GameMode, double>
        {
            [GameMode.Main] = 0, [GameMode.Mora] = 15, [GameMode.Perspective] = 25, [GameMode.Erase] = 40,
            [GameMode.FindItems] = 45, [GameMode.Synthesiz] = 55, [GameMode.Pairing] = 65, [GameMode.Parking] = 75,
            [GameMode.Jigsaw] = 85, [GameMode.Adjudgement] = 20,
        }, byMode);
    }

    [Fact]
    public void Mora_tables_keep_their_insertion_order()
    {
        var data = new DataManager();
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g", "h"], data.womenMoraIndex.Keys);
        Assert.Equal([1, 2, 3, 4, 1, 2, 5, 6], data.womenMoraIndex.Values);
        Assert.Equal([5, 10, 15, 20], data.moraStreakReward.Keys);
        Assert.Equal([50.0, 75, 100, 125], data.moraStreakReward.Values);
    }

    [Fact]
    public void A_new_record_opens_the_first_stage_of_every_mode_and_counts_nothing_entered_or_solved()
    {
        var record = new PlayerData();
        var fields = typeof(PlayerData).GetFields();
        var unlocked = fields.Where(f => f.Name.StartsWith("UnlockHightest", StringComparison.Ordinal)).ToArray();
        var entered = fields.Where(f => f.Name.StartsWith("EnterHightest", StringComparison.Ordinal)).ToArray();
        // Assert.All passes on an empty array, so the counts come first: a renamed prefix would
        // otherwise match no field and prove nothing.
        Assert.Equal(9, unlocked.Length);
        Assert.Equal(9, entered.Length);
        Assert.All(unlocked, f => Assert.Equal(1.0, f.GetValue(record)));
        Assert.All(entered, f => Assert.Equal(0.0, f.GetValue(record)));
        Assert.Equal(0.0, record.PassHighestLevel);
        Assert.Equal((1, 0, "1.0.1", "0"), (record.curLanguage, record.Gender, record.version, record.ver));
    }
}

public sealed class PictureHintListTests
{
    [Fact]
    public void A_level_without_pictures_gets_a_fresh_empty_list_and_a_stored_list_comes_back_itself()
    {
        var dm = new Cortiva.Data.DataManager();
        var a = dm.GetImgTipsList(39);
        var b = dm.GetImgTipsList(39);
        Assert.Empty(a);
        Assert.NotSame(a, b);
        // Asking for a missing level must not store the new list, or a later ContainsKey check
        // would take the level for one that has pictures.
        Assert.False(dm.dicImgTips.ContainsKey(39));
        var stored = new List<Cortiva.Engine.Assets.Sprite>();
        dm.dicImgTips[39] = stored;
        Assert.Same(stored, dm.GetImgTipsList(39));
    }
}

public sealed class StageRowTests : IDisposable
{
    readonly Cortiva.Data.DataManager _dm = Cortiva.Data.DataManager.Instance;
    readonly OrderedDictionary<double, double> _main, _erase;

    public StageRowTests()
    {
        _main = _dm.levelConfigs;
        _erase = _dm.eraseConfigs;
        // Main stage 1 now points to level 3, and erase stage 1 to the key of the second erase
        // row. Stage number and row key differ on purpose, so a lookup that skipped the order map
        // would find the wrong row.
        _dm.levelConfigs = new() { { 1, 3 } };
        _dm.eraseConfigs = new() { { 1, Cortiva.Data.EraseConfig.list.GetAt(1).Key } };
    }

    public void Dispose()
    {
        _dm.levelConfigs = _main;
        _dm.eraseConfigs = _erase;
    }

    [Fact]
    public void A_stage_is_found_through_its_modes_order_or_its_table_and_mora_has_none()
    {
        var main = Cortiva.Data.StageRows.Find(Cortiva.Data.GameMode.Main, 1)!;
        Assert.Equal(Cortiva.Data.AllLevelConfig.list[3].TitleId, main.StageTitleId);
        Assert.Equal(Cortiva.Data.AllLevelConfig.list[3].tipID1, main.StageTipId);
        var erase = Cortiva.Data.StageRows.Find(Cortiva.Data.GameMode.Erase, 1)!;
        Assert.Equal(Cortiva.Data.EraseConfig.list.GetAt(1).Value.PassId, erase.StagePassId);
        // Adjudgement has no order map replaced here; its row is found but carries no pass text.
        // Main stage 2 is missing from the one-entry map and gives null.
        var judge = Cortiva.Data.StageRows.Find(Cortiva.Data.GameMode.Adjudgement, 1)!;
        Assert.Null(judge.StagePassId);
        Assert.Null(Cortiva.Data.StageRows.Find(Cortiva.Data.GameMode.Main, 2));
        Assert.Null(Cortiva.Data.StageRows.Find(Cortiva.Data.GameMode.Mora, 1));
    }
}
