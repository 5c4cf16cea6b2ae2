/*
 * Tests cloud saves from the client call to the stored slot, and the CloudBlob format that carries
 * the record. Most network tests log in first, then save or load through Net and look at three
 * places: the callback, the request the server double recorded, and the version and password held
 * in Net.userdata. The version rises with each save and is replaced by the slot's on a load, so
 * the order of saves and loads decides the numbers expected. The blob tests need no request and
 * feed CloudBlob directly, including input it must refuse.
 */
using Xunit;
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Cortiva.GameServerDouble;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

/// <summary>A stand-in for the save record: fields and properties, numbers, text, flags and a list.</summary>
public sealed record TestSave(int zindlePower, string UserName, bool isVip, double[] levels)
{
    /// <summary>
    /// Levels are compared element by element, because the equality generated for a record compares
    /// arrays by reference and would reject a decoded copy.
    /// </summary>
    public bool SameAs(TestSave? other) =>
        other != null && zindlePower == other.zindlePower && UserName == other.UserName && isVip == other.isVip && levels.SequenceEqual(other.levels);
}

public sealed class TestFields
{
    /// <summary>
    /// Public fields rather than properties, so the round trip shows that the blob format carries
    /// both kinds of member.
    /// </summary>
    public int zindlePower;
    public string UserName = "";
    public Dictionary<string, double> unlocked = new();
}

public sealed class CloudTests : ServerTestBase
{
    static readonly TestSave Record = new(250, "player-1", true, [1, 2.5, 99]);

    (bool ok, JsonObject? reply, T? record, int count) Load<T>()
    {
        (bool, JsonObject?, T?) result = default;
        int count = 0;
        Net.LoadData<T>((ok, reply, record) => { count++; result = (ok, reply, record); });
        Pump.Until(() => count > 0);
        // Pumping goes on after the first callback so that a second one would raise count above 1.
        Pump.For(30);
        return (result.Item1, result.Item2, result.Item3, count);
    }

    [Fact]
    public void AnEmptyCloudLoadsAsOkWithNothingAndTheNextSaveCarriesItsPassword()
    {
        LogIn();
        var empty = Load<TestSave>();

        Assert.Equal((true, (JsonObject?)null, (TestSave?)null, 1), empty);
        var slot = Server.State.Accounts["player-1"].Servers["s2"].Slot;
        // The load found no record, yet the slot's password must be kept, since the next save has
        // to send it.
        Assert.Equal(slot.Pwd, Net.userdata.savepwd);

        var saved = Run(cb => Net.SaveData(Record, cb));
        Assert.True(saved.Ok);
        Assert.Equal(slot.Pwd, Server.Requests.Last(r => r.Route == Routes.Save).Field("gamedata_pwd"));

        var loaded = Load<TestSave>();
        Assert.True(loaded.ok);
        Assert.True(Record.SameAs(loaded.record));
        Assert.Equal(1, Net.userdata.savever);
    }

    [Fact]
    public void SaveVersionsCountUpFromTheLastLoad()
    {
        LogIn();
        Run(cb => Net.SaveData(Record, cb));
        Run(cb => Net.SaveData(Record, cb));
        // Moves the stored version ahead of the client's 2, as if saves had come from elsewhere.
        // The load takes over 40, so the next save sends 41.
        Server.State.Accounts["player-1"].Servers["s2"].Slot.SaveVer = 40;
        Load<TestSave>();
        Run(cb => Net.SaveData(Record, cb));

        var versions = Server.Requests.Where(r => r.Route == Routes.Save).Select(r => r.Field("gamedata_savever"));
        Assert.Equal(["1", "2", "41"], versions);
    }

    [Fact]
    public void TheBlobIsSignedButTravelsOnlyInTheBody()
    {
        LogIn();
        // A fixed password gives the signature a known value at that position.
        Net.userdata.savepwd = "pwd-7";
        Run(cb => Net.SaveData(Record, cb));

        var sent = Server.Requests.Last(r => r.Route == Routes.Save);
        Assert.DoesNotContain("gamedata_data", sent.RawTarget);
        var blob = sent.Form["gamedata_data"];
        Assert.True(Record.SameAs(CloudBlob.Decode<TestSave>(blob)));
        // Key order: bag, bag2, data, mer, pid, pwd, savever, skill, mname, secret, time; empty ones add nothing.
        var signing = blob + "11" + "pwd-7" + "1" + "player-1" + Net.userdata.secret + sent.Field("time") + Server.Key;
        // The signature is the md5 of the values joined without separators and closed by the
        // server key. The time is read back from the request because it differs on each run. The
        // blob counts towards the signature although it is absent from the address.
        Assert.Equal(Network.md5(signing), sent.Query["sign"]);
    }

    [Fact]
    public void ASaveFromADeviceThatLostTheAccountIsRefusedAsResubmitAndTheVersionStaysRaised()
    {
        LogIn();
        // Another device logs in to the same server, which hands out a new secret.
        Server.State.Accounts["player-1"].Servers["s2"].Secret = "someone-else";
        var calls = Run(cb => Net.SaveData(Record, cb));

        Assert.Equal((false, ErrorCode.Resubmit), (calls.Ok, calls.ErrorCode));
        // The version goes up when the save is sent and is not taken back on refusal.
        Assert.Equal(1, Net.userdata.savever);
    }

    /// <summary>
    /// The first save sends version 1. Code -2 means Resubmit when the reply's ver is that same 1
    /// or empty; ver 2 does not match and becomes Unknown, as does code 0.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":-2,\"ver\":\"1\"}", ErrorCode.Resubmit)]
    [InlineData("{\"code\":-2,\"ver\":\"\"}", ErrorCode.Resubmit)]
    [InlineData("{\"code\":-2,\"ver\":\"2\"}", ErrorCode.Unknown)]
    [InlineData("{\"code\":0}", ErrorCode.Unknown)]
    public void SaveRejectionsAreReportedOnce(string payload, int errorcode)
    {
        LogIn();
        Server.OverrideReply(Routes.Save, payload);
        var calls = Run(cb => Net.SaveData(Record, cb));
        Assert.Equal((1, false, errorcode), (calls.Count, calls.Ok, calls.ErrorCode));
    }

    /// <summary>
    /// Success replies whose data is missing or cannot be decoded give Fail, code -2 gives
    /// NoNetwork and an unlisted code gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":1,\"gamedata_savever\":3,\"gamedata_pwd\":\"p\",\"gamedata_data\":\"!!not base64!!\"}", ErrorCode.Fail)]
    [InlineData("{\"code\":1,\"gamedata_savever\":3,\"gamedata_pwd\":\"p\",\"gamedata_data\":\"aGVsbG8=\"}", ErrorCode.Fail)]
    [InlineData("{\"code\":1,\"gamedata_savever\":3,\"gamedata_pwd\":\"p\"}", ErrorCode.Fail)]
    [InlineData("{\"code\":-2}", ErrorCode.NoNetwork)]
    [InlineData("{\"code\":9}", ErrorCode.Unknown)]
    public void UnusableLoadRepliesFailOnceAndChangeNothing(string payload, int errorcode)
    {
        LogIn();
        Server.OverrideReply(Routes.Load, payload);
        var result = Load<TestSave>();

        Assert.Equal((false, 1), (result.ok, result.count));
        Assert.Equal(errorcode, (int)result.reply!["errorcode"]!);
        Assert.Null(result.record);
        // Some of these replies carry version 3 and password p. Neither may be stored unless the
        // record itself could be read, or the next save would build on a load that failed.
        Assert.Equal((0, ""), (Net.userdata.savever, Net.userdata.savepwd));
    }

    [Fact]
    public void TheLevelOrderArrivesWithItsVersionAndRows()
    {
        // The level order is fetched without a login.
        var calls = Run(Net.GetLevelConfig);

        Assert.True(calls.Ok);
        Assert.Equal("3", calls.Reply!["ver"]!.GetValue<string>());
        Assert.Equal(Server.State.LevelTable.Count, calls.Reply!["list"]!.AsArray().Count);
    }

    [Fact]
    public void ABlobRoundTripsFieldsAndProperties()
    {
        // The name holds non-ASCII letters, so a wrong text encoding on either side would show.
        var fields = new TestFields { zindlePower = 7, UserName = "ünï", unlocked = { ["1"] = 3, ["2"] = 0.5 } };
        var back = CloudBlob.Decode<TestFields>(CloudBlob.Encode(fields));
        Assert.Equal((7, "ünï"), (back.zindlePower, back.UserName));
        Assert.Equal(fields.unlocked, back.unlocked);
        Assert.True(Record.SameAs(CloudBlob.Decode<TestSave>(CloudBlob.Encode(Record))));
    }

    static string Gzip(byte[] data)
    {
        using var packed = new MemoryStream();
        // The gzip stream is disposed before the bytes are taken, because it writes its last block
        // and trailer only then; leaveOpen keeps the memory stream usable afterwards.
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) gzip.Write(data);
        return Convert.ToBase64String(packed.ToArray());
    }

    public static TheoryData<string> BadBlobs()
    {
        // One repeated letter packs very small but unpacks beyond MaxJsonBytes, so the cap has to
        // hold on the unpacked size and not just on the blob's length.
        var bomb = Encoding.UTF8.GetBytes("{\"gamedata_data\":{\"UserName\":\"" + new string('a', CloudBlob.MaxJsonBytes) + "\"}}");
        return new TheoryData<string>
        {
            Gzip(bomb),
            new string('A', CloudBlob.MaxBase64Length + 4),
            Gzip(Encoding.UTF8.GetBytes("{\"other\":{}}")),
            Gzip(Encoding.UTF8.GetBytes("{\"gamedata_data\":{\"zindlePower\":\"lots\"}}")),
            Gzip(Encoding.UTF8.GetBytes("[1,2]")),
            "not base64",
            Convert.ToBase64String(Encoding.UTF8.GetBytes("plain, not gzip")),
            "",
        };
    }

    [Theory]
    [MemberData(nameof(BadBlobs))]
    public void BlobsPastTheCapsOrOfAnotherShapeAreRefused(string blob) =>
        Assert.Throws<CloudBlobException>(() => CloudBlob.Decode<TestSave>(blob));

    [Fact]
    public void ARecordTooLargeForTheCloudIsNotSent()
    {
        LogIn();
        // The login has recorded requests of its own; without clearing them the final check for no
        // requests would fail.
        Server.ClearRequests();
        // The name alone fills MaxJsonBytes, so the JSON around it pushes the record over the cap.
        var huge = new TestSave(1, new string('x', CloudBlob.MaxJsonBytes), false, []);
        var calls = Run(cb => Net.SaveData(huge, cb));

        Assert.Equal((false, ErrorCode.Fail), (calls.Ok, calls.ErrorCode));
        Assert.Empty(Server.Requests);
    }
}
