/*
 * Runs the developer scene in a headless host and operates it as a user would, tapping widgets by
 * name and typing into the focused field. Replies come from the double on another thread, so
 * FramesUntil alternates frames with short sleeps until the log or the view shows the result. The
 * tests then compare the view, the log, the requests and the downloaded file.
 */
using Xunit;
using System.Diagnostics;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.UI;
using Cortiva.GameServerDouble;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

/// <summary>The developer scene driven by taps and typing, against the double.</summary>
public sealed class NetworkTestSceneTests : ServerTestBase
{
    const string Panel = NetworkTestScene.RootName + "/Panel/";

    /// <summary>
    /// Created before the base constructor runs, as field initialisers are; the scene is built
    /// afterwards, once the base has pointed the settings at the double.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly NetworkTestView view;

    public NetworkTestSceneTests()
    {
        view = NetworkTestScene.Build().GetComponent<NetworkTestView>()!;
        // One frame runs before the first tap, whose position is looked up in the scene.
        host.Frames(1);
    }

    public override void Dispose()
    {
        // The host goes first, while the server and settings it was using are still in place.
        host.Dispose();
        base.Dispose();
    }

    void Tap(string name) => host.Tap(host.WorldOf(Panel + name));

    void TypeInto(string field, string text)
    {
        // The tap gives the field the focus; typed text carries no target of its own.
        Tap(field);
        host.Type(text);
    }

    /// <summary>Runs frames in real time until the condition holds: the replies come from another thread.</summary>
    void FramesUntil(Func<bool> done, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("the awaited reply never came");
            host.Frames(1);
            // The pause leaves the server's thread time to answer instead of spinning through
            // frames.
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void TheRequestButtonsLogTheirRepliesWithoutSecrets()
    {
        using var log = new LogCapture();
        TypeInto("userField", "tester");
        TypeInto("pwdField", "pw-9");
        // One dot for each of the four characters of pw-9.
        Assert.Equal("••••", view.pwdMask!.Value);

        Tap("loginBtn");
        FramesUntil(() => log.Has("注册并登陆成功"));
        Assert.Equal(("tester", "pw-9"), (Server.Requests.Last(r => r.Route == Routes.Register).Field("mname"),
            Server.Requests.Last(r => r.Route == Routes.Register).Field("pass")));

        // The order matters: logging in to a server needs the list first, and each step waits for
        // its own reply in the log.
        Tap("serlistBtn");
        FramesUntil(() => log.Has("\"list\":["));
        Tap("btnlogser");
        FramesUntil(() => log.Has("\"uid\""));
        Tap("btnGetTime");
        FramesUntil(() => log.Has("\"systime\""));

        var player = Server.State.Accounts["tester"].Servers.Values.Single();
        var secrets = new[] { Net.token, player.Secret, "pw-9", Server.Key };
        // An empty secret would be found in every line and make the search below fail for the
        // wrong reason.
        Assert.All(secrets, s => Assert.False(string.IsNullOrEmpty(s)));
        foreach (var line in log.Lines)
            foreach (var secret in secrets)
                Assert.DoesNotContain(secret, line);
        Assert.True(log.Has("\"secret\":\"***\""));

        var dir = Path.Combine(AppContext.BaseDirectory, "snapshots");
        Directory.CreateDirectory(dir);
        // The picture is only written for viewing and is compared with nothing.
        host.SaveFrame(Path.Combine(dir, "network-test.png"));
    }

    [Fact]
    public void TheDownloadFillsTheBarAndThePauseButtonRelabelsItself()
    {
        Server.State.Files["test.bin"] = new byte[60_000];
        Tap("startBtn");
        FramesUntil(() => view.SliderValue!.Value == "100%");
        Assert.Equal(1f, view.ProgressBar!.FillAmount);
        Assert.Equal(60_000, new FileInfo(Path.Combine(DataDir, "test.bin")).Length);

        Assert.Equal("暂停下载", view.pauseLabel!.Value);
        // The download is already complete, yet the button still switches the flag and its label.
        Tap("pauseBtn");
        Assert.Equal("继续下载", view.pauseLabel.Value);
        Assert.True(Net.Pause);
    }
}
