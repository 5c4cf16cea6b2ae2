/*
 * Runs the client's account calls on Net against a server double: register, log in, fetch the
 * server list, log in to one server and read the server time. Run, from the base class, makes a
 * call and returns what its callback reported, such as Count, Ok, Code and ErrorCode. The calls
 * build on one another: Login stores the account's server code, GetServerList fills
 * Net.server_list, and Login_Server needs that list. Tests set up unusual replies with
 * Server.OverrideReply or Inject before the call, then check the callback, the fields stored on
 * Net and the requests the server received.
 */
using Xunit;
using System.Text.Json.Nodes;
using Cortiva.GameServerDouble;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

public sealed class AccountTests : ServerTestBase
{
    /// <summary>
    /// Ok means that the server gave a usable answer, not that the login worked. A caller has to
    /// look at Code as well: here Ok is true and Code is -1.
    /// </summary>
    [Fact]
    public void AnUnknownAccountIsReportedAsOkWithCodeMinusOneAndStoresNothing()
    {
        var calls = Run(cb => Net.Login("nobody", "pw", cb));

        Assert.True(calls.Ok);
        Assert.Equal(-1, calls.Code);
        Assert.Equal("", Net.token);
        Assert.Equal("", Net.userdata.username);
        Assert.Equal("", Net.userdata.scode);
    }

    [Fact]
    public void LoginStoresTheAccountTheServerReports()
    {
        Run(cb => Net.Register("ann", "secret-pw", cb));
        var calls = Run(cb => Net.Login("ann", "secret-pw", cb));

        Assert.Equal(1, calls.Code);
        // The expected token is read from the server's own state, so the test shows that the
        // client kept what was issued.
        var account = Server.State.Accounts["ann"];
        Assert.Equal(account.Token, Net.token);
        Assert.Equal(("1", "s1", "NL", "Europe", "support@test.invalid"),
            (Net.userdata.sid, Net.userdata.scode, Net.userdata.country, Net.userdata.continent, Net.userdata.kf));
        Assert.Equal(("ann", "secret-pw"), (Net.userdata.username, Net.userdata.pwd));
        var sent = Server.Requests.Last(r => r.Route == Routes.Login);
        Assert.Equal("quillrun", sent.Field("gamecode"));
        // The version code travels as its md5 hash, not as plain text.
        Assert.Equal(Network.md5(Server.LverCode), sent.Field("lver"));
    }

    /// <summary>
    /// The check comes before anything is sent, so the failure reaches the callback without a
    /// request.
    /// </summary>
    [Fact]
    public void AnEmptyPasswordSendsNothingAndReportsFailureOnce()
    {
        using var log = new LogCapture();
        var calls = Run(cb => Net.Login("ann", "", cb));

        Assert.Equal((1, false, ErrorCode.Fail), (calls.Count, calls.Ok, calls.ErrorCode));
        Assert.Empty(Server.Requests);
        Assert.True(log.Has("密码不能为空"));
    }

    [Fact]
    public void RegistrationSetsTheDefaultServerWhateverTheReplySays()
    {
        // The reply names server 9 / s9, but the client must store 1 / s1. Country and token are
        // still taken from the reply.
        Server.OverrideReply(Routes.Register, "{\"code\":1,\"t\":\"tok\",\"country\":\"DE\",\"continent\":\"Europe\",\"sid\":\"9\",\"scode\":\"s9\"}");
        var calls = Run(cb => Net.Register("bob", "pw", cb));

        Assert.True(calls.Ok);
        Assert.Equal(("1", "s1", "DE", "tok"), (Net.userdata.sid, Net.userdata.scode, Net.userdata.country, Net.token));
    }

    [Fact]
    public void RegisteringAnExistingAccountReportsOkAndChangesNothing()
    {
        Run(cb => Net.Register("bob", "pw", cb));
        // Cleared so that anything the second registration writes would show.
        Net.userdata.username = "";
        Net.token = "";
        using var log = new LogCapture();
        var calls = Run(cb => Net.Register("bob", "other", cb));

        Assert.True(calls.Ok);
        // Like an unknown account at login, an existing one is an Ok answer with a negative code.
        Assert.Equal(-2, calls.Code);
        Assert.True(log.Has("帐号已存在"));
        Assert.Equal(("", ""), (Net.userdata.username, Net.token));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheServerListIsKeptWhetherItComesInAnObjectOrBare(bool bare)
    {
        // The fault makes the server send the list as a plain array with no object around it. Both
        // forms must give the same three entries in the same order.
        if (bare) Server.Inject(Fault.BareArray, Routes.ServerList);
        var calls = Run(Net.GetServerList);

        Assert.True(calls.Ok);
        Assert.Equal(3, Net.server_list!.Count);
        Assert.Equal("s2", Net.server_list[1]!["code"]!.GetValue<string>());
    }

    /// <summary>
    /// Without a list there is no address to go to, so the call ends with Empty, which is distinct
    /// from the Fail given for a list that cannot be used.
    /// </summary>
    [Fact]
    public void ServerLoginBeforeTheServerListReportsEmptyWithoutSending()
    {
        var calls = Run(cb => Net.Login_Server("s2", cb));

        Assert.Equal((false, ErrorCode.Empty), (calls.Ok, calls.ErrorCode));
        Assert.Empty(Server.Requests);
    }

    /// <summary>
    /// The first list repeats a member in the wanted entry, the second repeats the address there
    /// after a good entry, and the third has "1" as its address.
    /// </summary>
    [Theory]
    [InlineData("""[{"code":"s2","code":"s2","ip":"127.0.0.1","id":"2"}]""")]
    [InlineData("""[{"code":"s1","ip":"127.0.0.1","id":"1"},{"code":"s2","ip":"127.0.0.1","ip":"10.0.0.1","id":"2"}]""")]
    [InlineData("""[{"code":"s2","ip":"1","id":"2"}]""")]
    public void ServerLoginCallsBackOnceWhateverTheListHolds(string list)
    {
        // Parse lets repeated members through; they throw when the object's members are first
        // looked up. That happens inside Login_Server, which must turn it into a single Fail
        // callback.
        Net.server_list = (System.Text.Json.Nodes.JsonArray)System.Text.Json.Nodes.JsonNode.Parse(list)!;
        var calls = Run(cb => Net.Login_Server("s2", cb));

        Assert.Equal((1, false, ErrorCode.Fail), (calls.Count, calls.Ok, calls.ErrorCode));
        Assert.Empty(Server.Requests);
    }

    [Fact]
    public void ServerLoginReachesTheChosenServerAndStoresItsPlayer()
    {
        LogIn("cat", "pw", "s2");

        var sent = Server.Requests.Last(r => r.Route == Routes.ServerLogin);
        // The chosen code becomes part of the host name, while the address from the list goes
        // along as the sip query value.
        Assert.StartsWith("s2.localhost:", sent.Host);
        Assert.Equal("127.0.0.1", sent.Query["sip"]);
        Assert.Equal("adid", sent.Field("openid"));
        var player = Server.State.Accounts["cat"].Servers["s2"];
        // The stored uid is the server's code followed by the player's Uid on that server.
        Assert.Equal("s2" + player.Uid, Net.userdata.uid);
        Assert.Equal((player.Secret, "s2", "2"), (Net.userdata.secret, Net.userdata.scode, Net.userdata.sid));
        // The base address moves to the chosen server.
        Assert.Equal($"http://s2.localhost:{Server.Port}/", ServerConfig.cur_serverurl);
    }

    [Fact]
    public void AnEmptyServerCodeMeansTheAccountsOwnServer()
    {
        Run(cb => Net.Register("dan", "pw", cb));
        Run(cb => Net.Login("dan", "pw", cb));
        Run(Net.GetServerList);
        // An empty code falls back to Net.userdata.scode, which the login has set to s1.
        var calls = Run(cb => Net.Login_Server("", cb));

        Assert.True(calls.Ok);
        Assert.StartsWith("s1.localhost:", Server.Requests.Last().Host);
        Assert.StartsWith("s1", Net.userdata.uid);
    }

    [Theory]
    [InlineData(-1, ErrorCode.Busy)]
    [InlineData(-2, ErrorCode.Fail)]
    [InlineData(-3, ErrorCode.Ban)]
    [InlineData(-4, ErrorCode.NotExist)]
    [InlineData(5, ErrorCode.Unknown)]
    public void ServerLoginCodesBecomeTheirErrors(int code, int errorcode)
    {
        Run(cb => Net.Register("eve", "pw", cb));
        Run(Net.GetServerList);
        // The account and the list are real, so the login gets as far as this reply and its code
        // alone decides the error. 5 has no meaning of its own and becomes Unknown.
        Server.OverrideReply(Routes.ServerLogin, $"{{\"code\":{code}}}");
        var calls = Run(cb => Net.Login_Server("s2", cb));

        Assert.Equal((1, false, errorcode), (calls.Count, calls.Ok, calls.ErrorCode));
        Assert.Equal("", Net.userdata.secret);
    }

    [Theory]
    [InlineData(Routes.Login)]
    [InlineData(Routes.ServerList)]
    [InlineData(Routes.ServerLogin)]
    public void A_signed_reply_with_a_repeated_member_fails_with_one_callback(string route)
    {
        Run(cb => Net.Register("eve", "pw", cb));
        // Login_Server needs the list loaded first. When the list is itself the reply under test,
        // it is fetched further down instead.
        if (route != Routes.ServerList) Run(Net.GetServerList);
        // For the list the repeat sits inside an entry, for the other routes at the top level, so
        // both depths are covered.
        Server.OverrideReply(route, route == Routes.ServerList
            ? "{\"code\":1,\"list\":[{\"code\":\"s2\",\"code\":\"s2\",\"ip\":\"127.0.0.1\",\"id\":2}]}"
            : "{\"code\":1,\"code\":1}");
        var calls = route switch
        {
            Routes.Login => Run(cb => Net.Login("eve", "pw", cb)),
            Routes.ServerList => Run(Net.GetServerList),
            _ => Run(cb => Net.Login_Server("s2", cb)),
        };
        Assert.Equal((1, false), (calls.Count, calls.Ok));
    }

    [Theory]
    [InlineData("s1.evil.example", null)]
    [InlineData("s12345", null)]
    [InlineData("../s1", null)]
    [InlineData("s2", "evil.example")]
    [InlineData("s2", "127.0.0.1&sip=10.0.0.1")]
    [InlineData("s2", "127.1")]
    [InlineData("s2", "")]
    public void AHostileServerCodeOrAddressIsRefusedWithoutSending(string scode, string? ip)
    {
        Run(cb => Net.Register("fay", "pw", cb));
        // The code arrives in the login reply and the address in the list reply, so both take the
        // way that ordinary values take.
        Server.OverrideReply(Routes.Login, $"{{\"code\":1,\"t\":\"x\",\"sid\":\"2\",\"scode\":\"{scode}\",\"country\":\"NL\",\"continent\":\"Europe\"}}");
        Run(cb => Net.Login("fay", "pw", cb));
        if (ip != null) Server.OverrideReply(Routes.ServerList, $"{{\"code\":1,\"list\":[{{\"code\":\"s2\",\"ip\":\"{ip}\",\"id\":2}}]}}");
        Run(Net.GetServerList);
        // Drops the requests made so far, so the check for none below concerns Login_Server alone.
        Server.ClearRequests();

        var calls = Run(cb => Net.Login_Server("", cb));

        Assert.Equal((1, false, ErrorCode.Fail), (calls.Count, calls.Ok, calls.ErrorCode));
        Assert.Empty(Server.Requests);
        Assert.Equal("", Net.userdata.paramsip);
    }

    /// <summary>
    /// In the first case the s1 in "games1" and in the path must stay as they are. The last host
    /// has no s1 and comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://s1.games1.example/s1/", "s2", "https://s2.games1.example/s1/")]
    [InlineData("http://s1.localhost:8787/", "s17", "http://s17.localhost:8787/")]
    [InlineData("https://api.example/", "s2", "https://api.example/")]
    public void TheServerCodeReplacesOnlyTheFirstS1OfTheHost(string baseUrl, string code, string expected) =>
        Assert.Equal(expected, ServerAddress.WithServerCode(baseUrl, code));

    [Fact]
    public void TheServerClockReportsDayAndWeekResetsOnlyWhenTheEndsMove()
    {
        long now = 1_700_000_000;
        // The lambda reads the variable now, so adding to it later moves the server's clock.
        Server.State.Clock = () => now;
        var first = Run(Net.GetServerTime);
        var second = Run(Net.GetServerTime);
        // One day later the day's end has moved, so isDayReset is true again. The week flag of the
        // third call is left unchecked.
        now += 86400;
        var third = Run(Net.GetServerTime);

        Assert.Equal((true, true), ((bool)first.Reply!["isDayReset"]!, (bool)first.Reply!["isWeekReset"]!));
        Assert.Equal((false, false), ((bool)second.Reply!["isDayReset"]!, (bool)second.Reply!["isWeekReset"]!));
        Assert.True((bool)third.Reply!["isDayReset"]!);
        Assert.Equal(now, Net.cursertime);
        Assert.Equal(Server.State.DayEnd(now), Net.day_end);
        // The previous ends lie one day (86400 s) and one week (604800 s) before the current ones.
        Assert.Equal(Server.State.DayEnd(now) - 86400, Net.day_end_last);
        Assert.Equal(Server.State.WeekEnd(now) - 604800, Net.week_end_last);
    }

    [Fact]
    public void ARequestTakesItsTimeFromTheEngineClock()
    {
        var saved = Clock.Now;
        // 90 s ahead of real time, so a request that used the system clock would send a different
        // value. Whole seconds keep the comparison exact.
        var at = DateTimeOffset.FromUnixTimeSeconds(DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 90);
        Clock.Now = () => at;
        try
        {
            Assert.True(Run(Net.GetServerTime).Ok);
            var sent = Server.Requests.Last(r => r.Route == Routes.ServerTime);
            Assert.Equal((at.ToUnixTimeSeconds() + Config.TimeAddend).ToString(System.Globalization.CultureInfo.InvariantCulture), sent.Field("time"));
        }
        finally
        {
            // The clock is static, so it has to be restored even when an assertion fails.
            Clock.Now = saved;
        }
    }

    [Fact]
    public void AReplyWithoutTheMembersItsCodePromisesIsAFailureAndStoresNothing()
    {
        // Code 1 and a token are there, but the server and country members are missing. The token
        // must not be stored, so a reply has to be checked whole before anything is kept.
        Server.OverrideReply(Routes.Login, "{\"code\":1,\"t\":\"tok\"}");
        var calls = Run(cb => Net.Login("gus", "pw", cb));
        // "12x" is not a number, so the time reply fails as well and cursertime stays 0.
        Server.OverrideReply(Routes.ServerTime, "{\"code\":1,\"systime\":\"12x\",\"dend\":1,\"wend\":2}");
        var time = Run(Net.GetServerTime);

        Assert.Equal((false, ErrorCode.Fail), (calls.Ok, calls.ErrorCode));
        Assert.Equal("", Net.token);
        Assert.Equal((false, ErrorCode.Fail), (time.Ok, time.ErrorCode));
        Assert.Equal(0, Net.cursertime);
    }

    [Fact]
    public void NumbersAreReadWhetherSentAsNumbersOrText()
    {
        // systime and wend come as text and dend as a number; all three must end up as the same
        // kind of value.
        Server.OverrideReply(Routes.ServerTime, "{\"code\":1,\"systime\":\"1700000000\",\"dend\":1700006400,\"wend\":\"1700438400\"}");
        var calls = Run(Net.GetServerTime);

        Assert.True(calls.Ok);
        Assert.Equal((1700000000L, 1700006400L, 1700438400L), (Net.cursertime, Net.day_end, Net.week_end));
    }
}
