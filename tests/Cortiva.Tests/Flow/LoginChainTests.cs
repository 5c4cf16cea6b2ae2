/*
 * Drives the sign-in chain started by Login against an in-process server double and checks three
 * things: which routes were called, what the record and the server's slot then hold, and what the
 * callback was told. The constructor points the static configuration and transport at the double,
 * fixes its clock and starts a scene whose record carries a server account. RunChain is the usual
 * path: it starts a login, polls until a given route has been called often enough, then keeps
 * running briefly. The double's request counts add up over a whole test, so a second chain is
 * awaited by a higher total.
 */
using Cortiva.GameServerDouble;
using Cortiva.Server;
using Cortiva.Tests.Server;
using ServerDouble = Cortiva.GameServerDouble.GameServerDouble;

namespace Cortiva.Tests.Flow;

public sealed class LoginChainTests : IDisposable
{
    const long ServerNow = 1_700_000_000;
    readonly FlowScene _scene = new([1]);
    readonly ServerDouble _server = ServerDouble.Start();
    readonly List<bool> _answers = new();

    /// <summary>
    /// The double's settings are applied before the network is reset and the scene started, and its
    /// clock is fixed so that times can be compared exactly. The account goes onto the record last,
    /// once the scene has started.
    /// </summary>
    public LoginChainTests()
    {
        Config.Apply(ServerTestBase.SettingsFor(_server));
        Network.Transport = HttpClientTransport.Shared;
        Network.Reset();
        _server.State.Clock = () => ServerNow;
        _scene.StartWith([1]);
        Tool.SetServerAccount(Record, "player-7");
    }

    /// <summary>
    /// The scene goes before the server it talks to. The settings are static, so they are emptied
    /// here, or the next test would still point at this double.
    /// </summary>
    public void Dispose()
    {
        _scene.Dispose();
        Config.Apply(ServerSettings.Empty);
        _server.Dispose();
    }

    static PlayerData Record => FlowScene.Record;

    /// <summary>Runs the chain and waits until its requests have settled.</summary>
    void RunChain(string lastRoute, int times = 1)
    {
        _scene.M.Login(_answers.Add);
        // The count is a total since the server started, not since this call, and more requests
        // than asked for also pass. Tests that need an exact number assert it afterwards.
        Assert.True(_scene.WaitFor(() => _server.Count(lastRoute) >= times), "the chain did not reach " + lastRoute);
        _scene.WaitFor(() => false, 0.3); // a little longer, so a further step would show
    }

    /// <summary>
    /// Null means the account never signed in on s2. A slot whose Blob is null means it signed in
    /// but nothing has been stored yet.
    /// </summary>
    CloudSlot? SlotOnS2() =>
        _server.State.Accounts.TryGetValue("player-7", out var a) && a.Servers.TryGetValue("s2", out var p) ? p.Slot : null;

    [Fact]
    public void A_new_account_registers_signs_in_on_s2_and_uploads_its_record()
    {
        RunChain(Routes.Save);
        Assert.Equal(1, _server.Count(Routes.Register));
        Assert.Equal(ServerNow, Record.setUpTime);
        Assert.False(Record.isFirstLogin);
        // LoginTime is formatted from the server's clock, not the device's, which is why ServerNow
        // appears in it.
        Assert.Equal([("OpenGame", "1"), ("LoginTime", Tool.ConvertLongToDateTime(ServerNow)), ("Newbie-1-OpenGame", "1")], _scene.CustomEvents());
        var slot = SlotOnS2();
        Assert.NotNull(slot?.Blob);
        Assert.Equal(ServerNow, CloudBlob.Decode<PlayerData>(slot!.Blob!)!.setUpTime);
        Assert.Equal([true], _answers);
        // the chain writes nothing locally; the next local save carries the setup time
        Assert.NotEqual(ServerNow, FlowScene.SavedRecord()!.setUpTime);
    }

    [Fact]
    public void An_account_with_a_cloud_save_stops_after_the_load_and_keeps_its_local_record()
    {
        RunChain(Routes.Save);
        Record.zindlePower = 77;
        _scene.Bridge.Clear();
        // The first chain already loaded once, so the second load is count 2. Save and ServerTime
        // staying at 1 shows that the second chain went no further, and the 77 set in between
        // would be lost if the load replaced the local record.
        RunChain(Routes.Load, times: 2);
        Assert.Equal(1, _server.Count(Routes.Save));
        Assert.Equal(1, _server.Count(Routes.ServerTime));
        Assert.Equal(77, Record.zindlePower);
        Assert.Empty(_scene.CustomEvents());
        Assert.Equal([true, true], _answers);
    }

    [Fact]
    public void A_failed_upload_is_tried_again_by_the_next_chain_without_the_first_login_event()
    {
        _server.Inject(Fault.Http500, Routes.Save);
        using (var log = new Cortiva.Tests.Sdk.LogCapture())
        {
            RunChain(Routes.Save);
            // RunChain returns soon after the first upload attempt, while the retries may still be
            // running. The failure is logged when they are used up, so the log is awaited
            // separately before the empty slot is checked.
            _scene.WaitFor(() => log.Texts.Any(t => t.StartsWith("cloud save failed", StringComparison.Ordinal)), 2);
            Assert.Contains(log.Texts, t => t.StartsWith("cloud save failed", StringComparison.Ordinal));
        }
        Assert.Null(SlotOnS2()!.Blob);
        _server.ClearFaults();
        _scene.Bridge.Clear();
        RunChain(Routes.Save, times: 7); // the failed upload was sent six times
        Assert.NotNull(SlotOnS2()!.Blob);
        Assert.Equal([("LoginTime", Tool.ConvertLongToDateTime(ServerNow))], _scene.CustomEvents());
    }

    /// <summary>
    /// Each row spoils one step and names the route that would follow it, so together the rows also
    /// pin the order: login or register, server list, server login, load.
    /// </summary>
    [Theory]
    [InlineData(Routes.Login, """{"code":0}""", Routes.ServerList)]
    [InlineData(Routes.Register, """{"code":-2}""", Routes.ServerList)]
    [InlineData(Routes.ServerList, """{"code":1,"list":[]}""", Routes.ServerLogin)]
    [InlineData(Routes.ServerLogin, """{"code":-3}""", Routes.Load)]
    public void The_chain_ends_quietly_at_an_unexpected_answer(string route, string reply, string neverReached)
    {
        _server.OverrideReply(route, reply);
        _scene.M.Login(_answers.Add);
        // RunChain does not fit here because the chain stops early; the callback's false is the
        // sign that it has ended.
        Assert.True(_scene.WaitFor(() => _answers.Count > 0));
        _scene.WaitFor(() => false, 0.3);
        Assert.Equal([false], _answers);
        Assert.Equal(0, _server.Count(neverReached));
        Assert.Equal(0, Record.setUpTime);
    }

    [Fact]
    public void The_week_end_and_the_server_time_are_handed_to_their_callers()
    {
        _server.OverrideReply(Routes.ServerTime, """{"code":1,"systime":400,"dend":500,"wend":1000}""");
        long? weekLeft = null, now = null;
        _scene.M.GetWeekEnd(s => weekLeft = s);
        _scene.M.GetSeverTimeNow(s => now = s);
        Assert.True(_scene.WaitFor(() => weekLeft != null && now != null));
        // The week's remainder is wend minus systime, 1000 - 400 = 600, and the time is systime
        // itself. The dend value plays no part in either.
        Assert.Equal((600L, 400L), (weekLeft!.Value, now!.Value));
    }

    [Fact]
    public void Without_a_server_the_time_is_0_and_the_week_end_never_answers()
    {
        _server.RefuseConnections = true;
        long? weekLeft = null, now = null;
        _scene.M.GetWeekEnd(s => weekLeft = s);
        _scene.M.GetSeverTimeNow(s => now = s);
        // The two calls fail differently: the time answers 0, the week end stays silent. Waiting
        // for the first and then a little longer gives the second its chance to answer wrongly.
        Assert.True(_scene.WaitFor(() => now != null));
        _scene.WaitFor(() => false, 0.3);
        Assert.Equal(0, now);
        Assert.Null(weekLeft);
    }

    [Fact]
    public void A_cloud_save_without_a_record_uploads_a_new_default_one()
    {
        RunChain(Routes.Save);
        DataManager.Instance.playerData = null!;
        _scene.M.SaveData();
        Assert.True(_scene.WaitFor(() => _server.Count(Routes.Save) == 2));
        _scene.WaitFor(() => false, 0.2);
        Assert.NotNull(DataManager.Instance.playerData);
        // The chain's own upload carried ServerNow as its setup time, so a 0 in the slot proves
        // that the second upload came from a newly made record.
        Assert.Equal(0, CloudBlob.Decode<PlayerData>(SlotOnS2()!.Blob!)!.setUpTime);
    }

    [Fact]
    public void The_account_password_is_a_random_secret_made_once()
    {
        var first = Record.Password;
        Assert.Matches("^[0-9a-f]{32}$", first);
        // The constructor has already set the account once. A second call replaces the user name
        // but must leave the existing password alone.
        Tool.SetServerAccount(Record, "someone-else");
        Assert.Equal(first, Record.Password);
        Assert.Equal("someone-else", Record.UserName);
    }
}
