using System.Formats.Nrbf;

namespace Cortiva.Data.Nrbf;

/// <summary>
/// The stored form of <see cref="PlayerData"/>: one class record with every field as a member, in
/// declaration order, under its field name and with its plain type. Strings are shared by reference,
/// as the platform's serialiser shares them: an instance written once is referred to afterwards.
/// </summary>
internal static class PlayerDataFormat
{
    const int RootId = 1;
    const int LibraryId = 2;

    /// <summary>The members in stored order; the round-trip and decoding tests fail when a field of <see cref="PlayerData"/> is missing here.</summary>
    internal static readonly PlayerDataField[] Fields =
    [
        new Int32Field("UserId", static p => p.UserId, static (p, v) => p.UserId = v),
        new TextField("adid", static p => p.adid, static (p, v) => p.adid = v),
        new BooleanField("isOrganic", static p => p.isOrganic, static (p, v) => p.isOrganic = v),
        new TextField("chanel", static p => p.chanel, static (p, v) => p.chanel = v),
        new TextField("UserName", static p => p.UserName, static (p, v) => p.UserName = v),
        new TextField("Password", static p => p.Password, static (p, v) => p.Password = v),
        new TextField("NickName", static p => p.NickName, static (p, v) => p.NickName = v),
        new Int64Field("setUpTime", static p => p.setUpTime, static (p, v) => p.setUpTime = v),
        new BooleanField("isFirstLogin", static p => p.isFirstLogin, static (p, v) => p.isFirstLogin = v),
        new BooleanField("isFirstLoading", static p => p.isFirstLoading, static (p, v) => p.isFirstLoading = v),
        new DoubleField("zindlePower", static p => p.zindlePower, static (p, v) => p.zindlePower = v),
        new Int32Field("curLanguage", static p => p.curLanguage, static (p, v) => p.curLanguage = v),
        new Int64Field("day_end", static p => p.day_end, static (p, v) => p.day_end = v),
        new Int64Field("day_end_last", static p => p.day_end_last, static (p, v) => p.day_end_last = v),
        new Int64Field("week_end", static p => p.week_end, static (p, v) => p.week_end = v),
        new Int64Field("week_end_last", static p => p.week_end_last, static (p, v) => p.week_end_last = v),
        new SingleField("musicVolum", static p => p.musicVolum, static (p, v) => p.musicVolum = v),
        new SingleField("soundVolum", static p => p.soundVolum, static (p, v) => p.soundVolum = v),
        new DoubleField("UnlockHightestLevel", static p => p.UnlockHightestLevel, static (p, v) => p.UnlockHightestLevel = v),
        new DoubleField("EnterHightestLevel", static p => p.EnterHightestLevel, static (p, v) => p.EnterHightestLevel = v),
        new DoubleField("PassHighestLevel", static p => p.PassHighestLevel, static (p, v) => p.PassHighestLevel = v),
        new BooleanField("isVip", static p => p.isVip, static (p, v) => p.isVip = v),
        new BooleanField("isAppReviewed", static p => p.isAppReviewed, static (p, v) => p.isAppReviewed = v),
        new Int32Field("Gender", static p => p.Gender, static (p, v) => p.Gender = v),
        new BooleanField("isVibrate", static p => p.isVibrate, static (p, v) => p.isVibrate = v),
        new TextField("ver", static p => p.ver, static (p, v) => p.ver = v),
        new TextField("version", static p => p.version, static (p, v) => p.version = v),
        new DoubleField("MoraNum", static p => p.MoraNum, static (p, v) => p.MoraNum = v),
        new BooleanField("IsFirstIntoMora", static p => p.IsFirstIntoMora, static (p, v) => p.IsFirstIntoMora = v),
        new BooleanField("IsFirstIntoJigsaw", static p => p.IsFirstIntoJigsaw, static (p, v) => p.IsFirstIntoJigsaw = v),
        new BooleanField("IsFirstIntoPair", static p => p.IsFirstIntoPair, static (p, v) => p.IsFirstIntoPair = v),
        new BooleanField("IsFirstIntoParking", static p => p.IsFirstIntoParking, static (p, v) => p.IsFirstIntoParking = v),
        new BooleanField("IsFirstIntoPerspective", static p => p.IsFirstIntoPerspective, static (p, v) => p.IsFirstIntoPerspective = v),
        new BooleanField("IsFirstIntoFindItems", static p => p.IsFirstIntoFindItems, static (p, v) => p.IsFirstIntoFindItems = v),
        new BooleanField("IsFirstIntoErase", static p => p.IsFirstIntoErase, static (p, v) => p.IsFirstIntoErase = v),
        new BooleanField("IsFirstIntoSynthesiz", static p => p.IsFirstIntoSynthesiz, static (p, v) => p.IsFirstIntoSynthesiz = v),
        new BooleanField("IsFirstIntoAdjudgement", static p => p.IsFirstIntoAdjudgement, static (p, v) => p.IsFirstIntoAdjudgement = v),
        new BooleanField("UnlockMora", static p => p.UnlockMora, static (p, v) => p.UnlockMora = v),
        new BooleanField("UnlockJigsaw", static p => p.UnlockJigsaw, static (p, v) => p.UnlockJigsaw = v),
        new BooleanField("UnlockPair", static p => p.UnlockPair, static (p, v) => p.UnlockPair = v),
        new BooleanField("UnlockParking", static p => p.UnlockParking, static (p, v) => p.UnlockParking = v),
        new BooleanField("UnlockPerspective", static p => p.UnlockPerspective, static (p, v) => p.UnlockPerspective = v),
        new BooleanField("UnlockFindItems", static p => p.UnlockFindItems, static (p, v) => p.UnlockFindItems = v),
        new BooleanField("UnlockErase", static p => p.UnlockErase, static (p, v) => p.UnlockErase = v),
        new BooleanField("UnlockSynthesiz", static p => p.UnlockSynthesiz, static (p, v) => p.UnlockSynthesiz = v),
        new BooleanField("UnlockAdjudgement", static p => p.UnlockAdjudgement, static (p, v) => p.UnlockAdjudgement = v),
        new DoubleField("UnlockHightestJigsawLevel", static p => p.UnlockHightestJigsawLevel, static (p, v) => p.UnlockHightestJigsawLevel = v),
        new DoubleField("UnlockHightestPairLevel", static p => p.UnlockHightestPairLevel, static (p, v) => p.UnlockHightestPairLevel = v),
        new DoubleField("UnlockHightestParkingLevel", static p => p.UnlockHightestParkingLevel, static (p, v) => p.UnlockHightestParkingLevel = v),
        new DoubleField("UnlockHightestPerspectiveLevel", static p => p.UnlockHightestPerspectiveLevel, static (p, v) => p.UnlockHightestPerspectiveLevel = v),
        new DoubleField("UnlockHightestFindItemsLevel", static p => p.UnlockHightestFindItemsLevel, static (p, v) => p.UnlockHightestFindItemsLevel = v),
        new DoubleField("UnlockHightestEraseLevel", static p => p.UnlockHightestEraseLevel, static (p, v) => p.UnlockHightestEraseLevel = v),
        new DoubleField("UnlockHightestSynthesizLevel", static p => p.UnlockHightestSynthesizLevel, static (p, v) => p.UnlockHightestSynthesizLevel = v),
        new DoubleField("UnlockHightestAdjudgementLevel", static p => p.UnlockHightestAdjudgementLevel, static (p, v) => p.UnlockHightestAdjudgementLevel = v),
        new BooleanField("IsFirstOpenSelectMode", static p => p.IsFirstOpenSelectMode, static (p, v) => p.IsFirstOpenSelectMode = v),
        new DoubleField("EnterHightestJigsawLevel", static p => p.EnterHightestJigsawLevel, static (p, v) => p.EnterHightestJigsawLevel = v),
        new DoubleField("EnterHightestPairLevel", static p => p.EnterHightestPairLevel, static (p, v) => p.EnterHightestPairLevel = v),
        new DoubleField("EnterHightestParkingLevel", static p => p.EnterHightestParkingLevel, static (p, v) => p.EnterHightestParkingLevel = v),
        new DoubleField("EnterHightestPerspectiveLevel", static p => p.EnterHightestPerspectiveLevel, static (p, v) => p.EnterHightestPerspectiveLevel = v),
        new DoubleField("EnterHightestFindItemsLevel", static p => p.EnterHightestFindItemsLevel, static (p, v) => p.EnterHightestFindItemsLevel = v),
        new DoubleField("EnterHightestEraseLevel", static p => p.EnterHightestEraseLevel, static (p, v) => p.EnterHightestEraseLevel = v),
        new DoubleField("EnterHightestSynthesizLevel", static p => p.EnterHightestSynthesizLevel, static (p, v) => p.EnterHightestSynthesizLevel = v),
        new DoubleField("EnterHightestAdjudgementLevel", static p => p.EnterHightestAdjudgementLevel, static (p, v) => p.EnterHightestAdjudgementLevel = v),
        new BooleanField("IsGotGrandPrize", static p => p.IsGotGrandPrize, static (p, v) => p.IsGotGrandPrize = v),
        new Int64Field("GrandPrizeEndTime", static p => p.GrandPrizeEndTime, static (p, v) => p.GrandPrizeEndTime = v),
        new Int32Field("GrandPrizePassStage", static p => p.GrandPrizePassStage, static (p, v) => p.GrandPrizePassStage = v),
        new DoubleField("ShowAdsTotalTimes", static p => p.ShowAdsTotalTimes, static (p, v) => p.ShowAdsTotalTimes = v),
        new DoubleField("SuccessiveNoAdsStages", static p => p.SuccessiveNoAdsStages, static (p, v) => p.SuccessiveNoAdsStages = v),
        new DoubleField("SuccessiveIntAdsTimes", static p => p.SuccessiveIntAdsTimes, static (p, v) => p.SuccessiveIntAdsTimes = v),
    ];

    static readonly MemberShape[] Shapes = Array.ConvertAll(Fields, f => f.Shape);

    public static void Write(Stream output, PlayerData record)
    {
        using var w = new NrbfRecordWriter(output);
        w.Header(RootId);
        w.BinaryLibrary(LibraryId, StoredNames.GameLibrary);
        w.ClassWithMembersAndTypes(RootId, StoredNames.PlayerDataType, Shapes, LibraryId);
        var strings = new StringIds(firstId: LibraryId + 1);
        foreach (var f in Fields) f.Write(w, record, strings);
        w.MessageEnd();
    }

    /// <summary>
    /// Maps a decoded stream onto a new record: members are found by name, unknown members are ignored,
    /// missing ones keep the record's default, and a member of the wrong type is damage.
    /// </summary>
    public static PlayerData Read(byte[] payload)
    {
        var root = SaveDecoding.RootClass(SaveDecoding.DecodeRoot(payload),
            static c => c.TypeName.Name == StoredNames.PlayerDataClassName, "a PlayerData record");
        var record = new PlayerData();
        foreach (var f in Fields)
        {
            if (root.HasMember(f.Name)) f.Read(SaveDecoding.Raw(root, f.Name), record);
        }
        return record;
    }
}

/// <summary>
/// Object ids of the strings written so far, by reference, numbered as the platform's serialiser
/// numbers them: a string that is not the one just written takes a number even when it was written
/// before (and is then stored as a reference to its first id); nulls take none.
/// </summary>
internal sealed class StringIds(int firstId)
{
    readonly List<(string Value, int Id)> _seen = new(8);
    int _last = firstId - 1;
    string? _previous;
    int _previousId;

    /// <summary>True with the earlier id when <paramref name="value"/> was written before; false with a new id otherwise.</summary>
    public bool TryGetOrAdd(string value, out int id)
    {
        if (ReferenceEquals(value, _previous))
        {
            id = _previousId;
            return true;
        }
        _last++;
        _previous = value;
        foreach (var (v, i) in _seen)
        {
            if (ReferenceEquals(v, value))
            {
                id = _previousId = i;
                return true;
            }
        }
        id = _previousId = _last;
        _seen.Add((value, id));
        return false;
    }
}

internal abstract class PlayerDataField(string name, MemberShape shape)
{
    public string Name { get; } = name;
    public MemberShape Shape { get; } = shape;
    public abstract void Write(NrbfRecordWriter w, PlayerData p, StringIds strings);
    public abstract void Read(object? raw, PlayerData p);
}

internal sealed class Int32Field(string name, Func<PlayerData, int> get, Action<PlayerData, int> set)
    : PlayerDataField(name, MemberShape.Of(name, PrimitiveCode.Int32))
{
    public override void Write(NrbfRecordWriter w, PlayerData p, StringIds strings) => w.Value(get(p));
    public override void Read(object? raw, PlayerData p) => set(p, raw is int v ? v : throw SaveDecoding.Mismatch(Name, "Int32", raw));
}

internal sealed class Int64Field(string name, Func<PlayerData, long> get, Action<PlayerData, long> set)
    : PlayerDataField(name, MemberShape.Of(name, PrimitiveCode.Int64))
{
    public override void Write(NrbfRecordWriter w, PlayerData p, StringIds strings) => w.Value(get(p));
    public override void Read(object? raw, PlayerData p) => set(p, raw is long v ? v : throw SaveDecoding.Mismatch(Name, "Int64", raw));
}

internal sealed class SingleField(string name, Func<PlayerData, float> get, Action<PlayerData, float> set)
    : PlayerDataField(name, MemberShape.Of(name, PrimitiveCode.Single))
{
    public override void Write(NrbfRecordWriter w, PlayerData p, StringIds strings) => w.Value(get(p));
    public override void Read(object? raw, PlayerData p) => set(p, raw is float v ? v : throw SaveDecoding.Mismatch(Name, "Single", raw));
}

internal sealed class DoubleField(string name, Func<PlayerData, double> get, Action<PlayerData, double> set)
    : PlayerDataField(name, MemberShape.Of(name, PrimitiveCode.Double))
{
    public override void Write(NrbfRecordWriter w, PlayerData p, StringIds strings) => w.Value(get(p));
    public override void Read(object? raw, PlayerData p) => set(p, raw is double v ? v : throw SaveDecoding.Mismatch(Name, "Double", raw));
}

internal sealed class BooleanField(string name, Func<PlayerData, bool> get, Action<PlayerData, bool> set)
    : PlayerDataField(name, MemberShape.Of(name, PrimitiveCode.Boolean))
{
    public override void Write(NrbfRecordWriter w, PlayerData p, StringIds strings) => w.Value(get(p));
    public override void Read(object? raw, PlayerData p) => set(p, raw is bool v ? v : throw SaveDecoding.Mismatch(Name, "Boolean", raw));
}

internal sealed class TextField(string name, Func<PlayerData, string?> get, Action<PlayerData, string> set)
    : PlayerDataField(name, MemberShape.Text(name))
{

    public override void Write(NrbfRecordWriter w, PlayerData p, StringIds strings)
    {
        var value = get(p);
        if (value is null) w.Null();
        else if (strings.TryGetOrAdd(value, out var id)) w.MemberReference(id);
        else w.String(id, value);
    }

    public override void Read(object? raw, PlayerData p)
    {
        // The record's texts always hold a value: a stored null keeps the default, like a missing member.
        if (raw is null) return;
        set(p, raw as string ?? throw SaveDecoding.Mismatch(Name, "String", raw));
    }
}
