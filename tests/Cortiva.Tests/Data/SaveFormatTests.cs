/*
 * Decodes the bytes of the three save formats with the platform's NrbfDecoder, which shares no
 * code with our writer, and compares names, types, order and values with what was put in. A second
 * group of tests compares the bytes with golden files kept beside the source, so an accidental
 * change of format is noticed even if the result still decodes. Current builds the content for
 * each golden file, and the CORTIVA_UPDATE_GOLDEN variable turns the same test into the tool that
 * rewrites them.
 */
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using Cortiva.Data.Nrbf;

namespace Cortiva.Tests.Data;

/// <summary>What our save bytes say to an independent reader of the format, and that they do not drift.</summary>
public class SaveFormatTests
{
    /// <summary>The record's members in stored order, with their plain types.</summary>
    const string StoredMembers =
        "UserId:int adid:string isOrganic:bool chanel:string UserName:string Password:string NickName:string " +
        "setUpTime:long isFirstLogin:bool isFirstLoading:bool zindlePower:double curLanguage:int day_end:long " +
        "day_end_last:long week_end:long week_end_last:long musicVolum:float soundVolum:float " +
        "UnlockHightestLevel:double EnterHightestLevel:double PassHighestLevel:double isVip:bool " +
        "isAppReviewed:bool Gender:int isVibrate:bool ver:string version:string MoraNum:double " +
        "IsFirstIntoMora:bool IsFirstIntoJigsaw:bool IsFirstIntoPair:bool IsFirstIntoParking:bool " +
        "IsFirstIntoPerspective:bool IsFirstIntoFindItems:bool IsFirstIntoErase:bool " +
        "IsFirstIntoSynthesiz:bool IsFirstIntoAdjudgement:bool UnlockMora:bool UnlockJigsaw:bool " +
        "UnlockPair:bool UnlockParking:bool UnlockPerspective:bool UnlockFindItems:bool UnlockErase:bool " +
        "UnlockSynthesiz:bool UnlockAdjudgement:bool UnlockHightestJigsawLevel:double " +
        "UnlockHightestPairLevel:double UnlockHightestParkingLevel:double " +
        "UnlockHightestPerspectiveLevel:double UnlockHightestFindItemsLevel:double " +
        "UnlockHightestEraseLevel:double UnlockHightestSynthesizLevel:double " +
        "UnlockHightestAdjudgementLevel:double IsFirstOpenSelectMode:bool EnterHightestJigsawLevel:double " +
        "EnterHightestPairLevel:double EnterHightestParkingLevel:double EnterHightestPerspectiveLevel:double " +
        "EnterHightestFindItemsLevel:double EnterHightestEraseLevel:double EnterHightestSynthesizLevel:double " +
        "EnterHightestAdjudgementLevel:double IsGotGrandPrize:bool GrandPrizeEndTime:long " +
        "GrandPrizePassStage:int ShowAdsTotalTimes:double SuccessiveNoAdsStages:double " +
        "SuccessiveIntAdsTimes:double";

    /// <summary>
    /// Maps the short type words in StoredMembers to runtime types; a word missing here fails the
    /// lookup with an exception.
    /// </summary>
    static readonly Dictionary<string, Type> PlainTypes = new()
    {
        ["int"] = typeof(int), ["long"] = typeof(long), ["float"] = typeof(float),
        ["double"] = typeof(double), ["bool"] = typeof(bool), ["string"] = typeof(string),
    };

    /// <summary>
    /// Throws when the root of the stream is not a class record, so a wrong root shape fails before
    /// any member is looked at.
    /// </summary>
    static ClassRecord Decode(byte[] bytes) => NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));

    [Fact]
    public void Save_record_decodes_as_one_class_record_with_every_member_under_its_name_and_type()
    {
        // A filled record is used because its values differ from the defaults and its numbers and
        // texts differ from each other, so two swapped members cannot go unnoticed.
        var record = SaveSamples.Filled();
        var root = Decode(SaveSamples.Bytes(s => PlayerDataFormat.Write(s, record)));

        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("Cortiva.Data.PlayerData", root.TypeName.FullName);
        Assert.Equal("Cortiva", root.TypeName.AssemblyName?.Name);

        var expected = StoredMembers.Split(' ').Select(m => m.Split(':')).Select(p => (p[0], PlainTypes[p[1]])).ToArray();
        // The count guards the hand-written list itself. Adding a field to PlayerData means
        // extending StoredMembers at the right position and raising this number.
        Assert.Equal(69, expected.Length);
        Assert.Equal(expected.Select(e => e.Item1), root.MemberNames);
        foreach (var (name, type) in expected)
        {
            var raw = root.GetRawValue(name);
            // The name sits on both sides only so that a failure message tells which member has
            // the wrong type.
            Assert.Equal((name, type), (name, raw?.GetType()));
            Assert.Equal(typeof(PlayerData).GetField(name)!.GetValue(record), raw);
        }
    }

    [Fact]
    public void Level_order_decodes_as_the_platform_map_with_its_pairs_in_walking_order()
    {
        var map = SaveSamples.Map(5);
        var root = Decode(SaveSamples.Bytes(s => DoubleMapFormat.Write(s, map)));

        Assert.True(root.TypeNameMatches(typeof(Dictionary<double, double>)));
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], root.MemberNames);
        // These are the values a platform dictionary reaches after five separate adds: the version
        // rises by one per add, and the table starts with 3 buckets and grows to 7 when the fourth
        // pair arrives.
        Assert.Equal((5, 7), (root.GetInt32("Version"), root.GetInt32("HashSize")));
        var comparer = root.GetClassRecord("Comparer")!;
        // The default comparer has no state, so its record must be present but empty.
        Assert.Empty(comparer.MemberNames);
        var pairs = root.GetArrayRecord("KeyValuePairs")!.GetArray(typeof(KeyValuePair<double, double>[]));
        Assert.Equal(map.ToArray(), pairs.Cast<ClassRecord>().Select(p => KeyValuePair.Create(p.GetDouble("key"), p.GetDouble("value"))));
    }

    [Fact]
    public void Hint_list_decodes_as_the_platform_list_with_its_spare_capacity_zeroed()
    {
        var list = new List<double> { 3, 1, 7, 12, 5 };
        var root = Decode(SaveSamples.Bytes(s => DoubleListFormat.Write(s, list)));

        Assert.True(root.TypeNameMatches(typeof(List<double>)));
        Assert.Equal(["_items", "_size", "_version"], root.MemberNames);
        var items = (SZArrayRecord<double>)root.GetArrayRecord("_items")!;
        // Adding five items takes the capacity from 4 to 8, so three zero slots follow the items.
        // _size is what tells a reader to stop after five.
        Assert.Equal([3.0, 1, 7, 12, 5, 0, 0, 0], items.GetArray());
        Assert.Equal(5, root.GetInt32("_size"));
    }

    public static TheoryData<string> GoldenFiles() => new() { "PlayerData.txt", "LevelConfig.txt", "TipsLevel.txt" };

    /// <summary>
    /// The inputs must be the same on each run, so they come from defaults, the built-in table and
    /// a fixed list. Changing a PlayerData default or a LevelConfig row therefore changes the
    /// golden bytes as well.
    /// </summary>
    static byte[] Current(string file) => file switch
    {
        "PlayerData.txt" => SaveSamples.Bytes(s => PlayerDataFormat.Write(s, new PlayerData())),
        "LevelConfig.txt" => SaveSamples.Bytes(s => DoubleMapFormat.Write(s,
            new OrderedDictionary<double, double>(LevelConfig.list.Values.Select(r => KeyValuePair.Create(r.id, r.LevelFemale))))),
        "TipsLevel.txt" => SaveSamples.Bytes(s => DoubleListFormat.Write(s, new List<double> { 3, 1, 7, 12, 5 })),
        _ => throw new ArgumentOutOfRangeException(nameof(file)),
    };

    /// <summary>
    /// A new record, the built-in level order and a short hint list, as stored. Set
    /// CORTIVA_UPDATE_GOLDEN=1 to rewrite the files after a deliberate format change.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoldenFiles))]
    public void Stored_bytes_match_the_golden_files(string file)
    {
        var current = Current(file);
        // The update writes into the source folder, while the comparison below reads the copy in
        // the output folder. After an update, build again so that the new files are copied before
        // the test is judged.
        if (Environment.GetEnvironmentVariable("CORTIVA_UPDATE_GOLDEN") == "1")
            File.WriteAllBytes(Path.Combine(GoldenSourceFolder(), file), current);
        var golden = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Data", "Golden", file));
        Assert.Equal(golden, current);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the folder is found only on a machine
    /// where the sources still lie where they were compiled.
    /// </summary>
    static string GoldenSourceFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Golden");
}
