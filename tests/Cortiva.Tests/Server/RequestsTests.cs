/*
 * Covers the smaller requests of Network: nickname, rankings, gift codes, mail, notices, version
 * check and pay orders. Each test starts one through Run, or with its own list of results for the
 * version check, and compares the callback with what the double stored or recorded. Error cases
 * replace the double's reply for one route, so the client's translation of codes is tested apart
 * from the server's logic. Start links each route to its client call for the shared table of
 * codes.
 */
using Xunit;
using Cortiva.GameServerDouble;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

public sealed class RequestsTests : ServerTestBase
{
    [Fact]
    public void ANicknameIsStoredOnceTheServerTakesItAndATakenOneIsExists()
    {
        LogIn("ivy", "pw");
        var other = new Account { Name = "jon", Password = "pw" };
        // The holder of the name must be on s2, the server LogIn chooses, for the two accounts to
        // clash.
        other.Servers["s2"] = new ServerAccount { Uid = 1, Nickname = "Jon" };
        Server.State.Accounts["jon"] = other;

        var taken = Run(cb => Net.SetNickname("Jon", cb));
        Assert.Equal((false, ErrorCode.Exists), (taken.Ok, taken.ErrorCode));
        // A refused name must not reach the local user data; only the accepted one below does.
        Assert.Equal("", Net.userdata.nickname);

        Assert.True(Run(cb => Net.SetNickname("Ivy", cb)).Ok);
        Assert.Equal("Ivy", Net.userdata.nickname);
        Assert.Equal("Ivy", Server.State.Accounts["ivy"].Servers["s2"].Nickname);
    }

    /// <summary>
    /// The same code means different things by route: -1 is Fail for rankings but Resubmit for an
    /// order, and -2 is NotExist for a nickname but Ban for a gift code. Code 3 stands for any code
    /// a route does not know and gives Unknown.
    /// </summary>
    [Theory]
    [InlineData(Routes.Nickname, "{\"code\":-2}", ErrorCode.NotExist)]
    [InlineData(Routes.UploadPM, "{\"code\":-1}", ErrorCode.Fail)]
    [InlineData(Routes.GetPM, "{\"code\":-1}", ErrorCode.Fail)]
    [InlineData(Routes.GetPMHist, "{\"code\":-1}", ErrorCode.Fail)]
    [InlineData(Routes.GiftCode, "{\"code\":-2}", ErrorCode.Ban)]
    [InlineData(Routes.GiftCode, "{\"code\":-4}", ErrorCode.NotExist)]
    [InlineData(Routes.GiftCode, "{\"code\":1,\"cid\":\"0\"}", ErrorCode.Fail)]
    [InlineData(Routes.NewOrder, "{\"code\":-1}", ErrorCode.Resubmit)]
    [InlineData(Routes.Nickname, "{\"code\":3}", ErrorCode.Unknown)]
    [InlineData(Routes.UploadPM, "{\"code\":3}", ErrorCode.Unknown)]
    [InlineData(Routes.GetPM, "{\"code\":3}", ErrorCode.Unknown)]
    [InlineData(Routes.GiftCode, "{\"code\":3}", ErrorCode.Unknown)]
    [InlineData(Routes.NewOrder, "{\"code\":3}", ErrorCode.Unknown)]
    [InlineData(Routes.LevelConfig, "{\"code\":3}", ErrorCode.Unknown)]
    [InlineData(Routes.Load, "{\"code\":3}", ErrorCode.Unknown)]
    public void ReplyCodesBecomeTheirErrorsAndAlwaysReachTheCaller(string route, string payload, int errorcode)
    {
        LogIn();
        Server.OverrideReply(route, payload);
        var calls = Run(cb => Start(route, cb));
        // A count of 1 shows that the caller hears of the failure, and hears of it once.
        Assert.Equal((1, false, errorcode), (calls.Count, calls.Ok, calls.ErrorCode));
    }

    void Start(string route, Action<bool, System.Text.Json.Nodes.JsonObject?> cb)
    {
        switch (route)
        {
            case Routes.Nickname: Net.SetNickname("Kim", cb); break;
            case Routes.UploadPM: Net.UploadPM(PMType.Pass, 5, 100, cb); break;
            case Routes.GetPM: Net.GetPM(PMType.Pass, "NL", "", cb, true); break;
            case Routes.GetPMHist: Net.GetPMHist(PMType.Pass, 100, "", "", cb); break;
            case Routes.GiftCode: Net.LibaoCard("WELCOME", cb); break;
            case Routes.NewOrder: Net.NewPayOrder(new Network.Order(), cb); break;
            case Routes.LevelConfig: Net.GetLevelConfig(cb); break;
            // The record is dropped so that the load fits the two-argument callback shared by the
            // table.
            case Routes.Load: Net.LoadData<TestSave>((ok, reply, _) => cb(ok, reply)); break;
            // A route added to the table without a case here fails at once instead of waiting for
            // a callback that cannot come.
            default: throw new ArgumentException(route);
        }
    }

    [Fact]
    public void RankingsGoUpAndComeBackByRegion()
    {
        LogIn();
        Run(cb => Net.SetNickname("Lea", cb));
        // This overload takes an extra text, which must arrive as ext1 while ext2 stays empty.
        Assert.True(Run(cb => Net.UploadPM(PMType.Pass, 42, 100, "e1", cb)).Ok);
        var country = Run(cb => Net.GetPM(PMType.Pass, "NL", "", cb, true));
        var other = Run(cb => Net.GetPM(PMType.Pass, "FR", "", cb, false));

        Assert.Equal("Lea", country.Reply!["list"]![0]!["nickname"]!.GetValue<string>());
        Assert.Equal(1, (int)country.Reply!["sum"]!);
        // A region without entries still answers with a list, an empty one.
        Assert.Empty(other.Reply!["list"]!.AsArray());
        var upload = Server.Requests.First(r => r.Route == Routes.UploadPM);
        Assert.Equal(("42", "1", "e1", "", "100"), (upload.Field("ceng"), upload.Field("pmtype"), upload.Field("ext1"), upload.Field("ext2"), upload.Field("end")));
    }

    [Fact]
    public void AGiftCodeIsRedeemedWhenTheServerEchoesOurCid()
    {
        LogIn();
        var calls = Run(cb => Net.LibaoCard("WELCOME", cb));

        Assert.True(calls.Ok);
        var sent = Server.Requests.Last(r => r.Route == Routes.GiftCode);
        Assert.Equal(Net.userdata.uid, sent.Field("userid"));
        // The client accepts the reply only if it returns the cid that was sent, which is why code
        // 1 with cid 0 counts as Fail in the table above.
        Assert.Equal(sent.Field("cid"), calls.Reply!["cid"]!.GetValue<string>());
    }

    [Fact]
    public void MailAndNoticesAreHandedOverAsTheyCome()
    {
        LogIn();
        var mail = Run(cb => Net.GetMail(0, cb));
        var notice = Run(cb => Net.GetNotice(0, cb));

        Assert.True(mail.Ok && notice.Ok);
        var sent = Server.Requests.Last(r => r.Route == Routes.Notice);
        // The notice request names no single server or player, even though one is logged in.
        Assert.Equal(("all", "all"), (sent.Field("scode"), sent.Field("userid")));
    }

    /// <summary>
    /// A missing or empty list gives 0, a list with an entry gives 1, and a list of the wrong type
    /// is a failure with -1.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":1}", true, 0)]
    [InlineData("{\"code\":1,\"list\":[]}", true, 0)]
    [InlineData("{\"code\":1,\"list\":[\"1.0.1\"]}", true, 1)]
    [InlineData("{\"code\":1,\"list\":\"1.0.1\"}", false, -1)]
    public void TheVersionCheckReportsWhetherTheListHoldsAnEntry(string payload, bool ok, int result)
    {
        Server.OverrideReply(Routes.Version, payload);
        var got = new List<(bool, int)>();
        Net.CheckVersion(100, (o, r) => got.Add((o, r)));
        Pump.Until(() => got.Count > 0);
        // A second report would lengthen the list and break the comparison below.
        Pump.For(30);

        Assert.Equal([(ok, result)], got);
        if (result == 1) Assert.Single(Net.verlist);
    }

    [Fact]
    public void AFailedVersionCheckReportsMinusOne()
    {
        // No route is named, and the request fails at HTTP level, before there is any JSON to
        // read.
        Server.Inject(Fault.Http500);
        var got = new List<(bool, int)>();
        Net.CheckVersion(100, (o, r) => got.Add((o, r)));
        Pump.Until(() => got.Count > 0);
        Assert.Equal([(false, -1)], got);
    }

    [Fact]
    public void AnOrderIsSentAsItsTextFormAndADuplicateIsResubmit()
    {
        var order = new Network.Order();
        // The fields are joined by a double bar. An empty field keeps its place, which is why four
        // bars stand in a row near the end.
        Assert.Equal("2||scode||username||0||channel||1.0.0||订单号||||0", order.ToString());

        Assert.True(Run(cb => Net.NewPayOrder(order, cb)).Ok);
        // The same order object is sent again, so the double sees an order it already holds.
        var again = Run(cb => Net.NewPayOrder(order, cb));
        Assert.Equal((false, ErrorCode.Resubmit), (again.Ok, again.ErrorCode));
        Assert.Equal(order.ToString(), Server.Requests.First(r => r.Route == Routes.NewOrder).Field("ext"));
    }
}
