/*
 * Drives the NetworkTest panel by calling its click handlers directly, without a scene. Each test
 * reads the outcome from the panel's bar and labels, the captured log and what the server double
 * recorded. Handlers start requests and return before the reply, so tests pump frames until an
 * expected log line or task shows that the chain has finished. LogIn from the base class supplies
 * the account where a test needs one already logged in.
 */
using Xunit;
using Cortiva.GameServerDouble;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

public sealed class NetworkTestPanelTests : ServerTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the panel is only created here; Start
    /// waits for the constructor body, when settings and Net are ready.
    /// </summary>
    readonly NetworkTest panel = new() { userField = "tester", pwdField = "pw-9", inNickname = "Tess" };

    public NetworkTestPanelTests() => panel.Start();

    [Fact]
    public void ItStartsAtZeroPercent() => Assert.Equal((0f, "0.0%"), (panel.ProgressBar, panel.SliderValue));

    [Fact]
    public void RequestsThatNeedAnEarlierStepSayWhichAndSendNothing()
    {
        using var log = new LogCapture();
        panel.OnClickServerLogin();
        panel.OnClickUploadRank();
        // Nothing is expected to arrive, so the test pumps for a fixed time to give a wrongly sent
        // request the chance to show.
        Pump.For(50);

        Assert.True(log.Has("请先获取服务器列表"));
        Assert.True(log.Has("请先获取服务器时间"));
        Assert.Empty(Server.Requests);
    }

    [Fact]
    public void AnUnknownAccountIsRegisteredWithTheSameNameAndPassword()
    {
        using var log = new LogCapture();
        panel.OnClickLogin();
        Pump.Until(() => log.Has("注册并登陆成功"));

        // The failed login is logged first, and that failure is what leads on to registering.
        Assert.True(log.Has("登陆失败"));
        var register = Server.Requests.Single(r => r.Route == Routes.Register);
        Assert.Equal(("tester", "pw-9"), (register.Field("mname"), register.Field("pass")));
    }

    [Fact]
    public void AnEmptyCloudIsFilledAndThenTheNicknameIsSet()
    {
        LogIn("tester", "pw-9");
        using var log = new LogCapture();
        panel.OnClickCloudData();
        // The nickname is the last link of the chain: load finds no record, a record is saved,
        // then the name is set. Waiting for its log line covers all three.
        Pump.Until(() => log.Has("创角成功: "));

        Assert.True(log.Has("当前区服没有档案"));
        Assert.Equal("Tess", Server.Requests.Single(r => r.Route == Routes.Nickname).Field("nickname"));
        Assert.NotNull(Server.State.Accounts["tester"].Servers["s2"].Slot.Blob);
    }

    [Fact]
    public void HalfOfTheFileIsFiftyPercent()
    {
        panel.OnDownloadProgress(100, 200);
        Assert.Equal((0.5f, "50%"), (panel.ProgressBar, panel.SliderValue));
    }

    [Fact]
    public void TheDownloadPausesAndContinuesIntoTheDataFolder()
    {
        Server.State.Files["test.bin"] = new byte[60_000];
        Server.Inject(Fault.Trickle, Routes.File);
        panel.Url = Server.StaticUrl + "files/test.bin";
        var first = panel.OnClickStartDownload();
        Pump.Until(() => panel.ProgressBar > 0 || first.IsCompleted);
        // The same button pauses and resumes. The task of this pausing click is dropped, and the
        // first download's task shows when the transfer has stopped.
        _ = panel.OnClickStop();
        Assert.Equal("继续下载", panel.PauseLabel);
        Pump.Until(() => first.IsCompleted);

        Server.ClearFaults();
        var second = panel.OnClickStop();
        // The label is awaited too, because the last progress report may arrive after the task has
        // ended.
        Pump.Until(() => second.IsCompleted && panel.SliderValue == "100%");
        Assert.Equal("暂停下载", panel.PauseLabel);
        Assert.Equal(60_000, new FileInfo(Path.Combine(DataDir, "test.bin")).Length);
    }

    [Fact]
    public void RepliesAreLoggedWithoutSecrets()
    {
        using var log = new LogCapture();
        LogIn("tester", "pw-9");
        panel.OnClickServerTime();
        panel.OnClickCloudData();
        Pump.Until(() => log.Has("创角成功: "));
        Run(cb => Net.LoadData<NetworkTest.TestRecord>((ok, reply, _) => cb(ok, reply)));
        // The slot is filled by now, so this click gets a reply that contains the blob, the case
        // in which masking matters most.
        panel.OnClickCloudData();
        Pump.For(300);

        var player = Server.State.Accounts["tester"].Servers["s2"];
        var secrets = new[] { Net.token, player.Secret, player.Slot.Pwd!, player.Slot.Blob!, "pw-9", Server.Key };
        foreach (var line in log.Lines)
            foreach (var secret in secrets)
                Assert.DoesNotContain(secret, line);
        // Proves that a reply with save data was logged in masked form; without it, the search for
        // secrets would also pass on a log that held none.
        Assert.Contains(log.Lines, l => l.Contains("\"gamedata_data\":\"***\"", StringComparison.Ordinal));
    }
}
