/*
 * Feeds frame times to the TevFW host by hand to test its clock, and checks which log lines it
 * uploads to the server double, and in what form. Upload tests take a fresh host, switch uploads
 * on, log, and then pump until the double has counted the expected requests.
 */
using Xunit;
using Cortiva.GameServerDouble;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

public sealed class TevFWTests : ServerTestBase
{
    /// <summary>
    /// GetHost makes a new host once the old one is destroyed, so no part of a second is carried
    /// over from another test.
    /// </summary>
    TevFW FreshHost()
    {
        Network.GetHost().Destroy();
        return Network.GetHost();
    }

    [Fact]
    public void ALongFrameAddsOneSecondNowAndCatchesUpOverTheNextFrames()
    {
        var host = FreshHost();
        Net.cursertime = 100;
        // One update adds at most one second. Of 3.5 s, 2.5 remain; the next two calls take one
        // each, leaving 0.52, too little for the last call to tick.
        host.Update(3.5f);
        Assert.Equal(101, Net.cursertime);
        host.Update(0.01f);
        host.Update(0.01f);
        Assert.Equal(103, Net.cursertime);
        host.Update(0.01f);
        Assert.Equal(103, Net.cursertime);
    }

    void UploadsOn() => Config.Apply(SettingsFor(Server, errorLog: true));

    void WaitForLogs(int count)
    {
        Pump.Until(() => Server.Count(Routes.Log) >= count);
        // The extra 200 ms gives a surplus upload time to arrive, so the exact counts in the tests
        // can catch it.
        Pump.For(200);
    }

    [Fact]
    public void AnErrorRepeatedRightAfterItselfIsSentOnceAndWarningsNever()
    {
        FreshHost();
        UploadsOn();
        Log.Error("first failure");
        Log.Error("first failure");
        Log.Warning("a warning");
        Log.Info("a line");
        Log.Error("second failure");
        // This text was sent before, but another error came in between, so it goes out again:
        // three uploads from four errors.
        Log.Error("first failure");
        WaitForLogs(3);

        List<string> sent;
        // The list is copied under the lock, so the assertions work on a snapshot.
        lock (Server.State) sent = Server.State.Logs.ToList();
        // The uploads run side by side, so they may arrive in any order.
        Assert.Equal(3, sent.Count);
        Assert.Equal(2, sent.Count(t => t.EndsWith("\nError: first failure\nstack trace: ", StringComparison.Ordinal)));
        Assert.Single(sent, t => t.Contains("Error: second failure", StringComparison.Ordinal));
        Assert.All(sent, t => Assert.StartsWith("deviceName: \n", t));
    }

    [Fact]
    public void NothingIsUploadedUnlessTheSettingSaysSo()
    {
        FreshHost();
        Log.Error("not for the server");
        // There is no event to wait for when nothing should happen, hence a fixed wait.
        Pump.For(300);
        Assert.Equal(0, Server.Count(Routes.Log));
    }

    [Fact]
    public void UploadedLinesKeepNoSecretsOfTheLog()
    {
        FreshHost();
        UploadsOn();
        // These two are live session values, which must vanish even where the log line gives them
        // no field name.
        Net.token = "tok-5551234";
        Net.userdata.secret = "sec-98765";
        // The line mixes JSON fields, a URL query, name=value pairs and bare values, each of which
        // needs its own way of masking.
        Log.Error("reply {\"code\":1,\"t\":\"zz-token\",\"pass\": \"hunter22\"} from https://h.example/user.html?act=login&mname=ann&pass=pw2 "
            + "with token=abcd&time=5, then sec-98765 and tok-5551234 again");
        WaitForLogs(1);

        string sent;
        lock (Server.State) sent = Server.State.Logs.Single();
        foreach (var secret in new[] { "zz-token", "hunter22", "ann", "pw2", "abcd", "sec-98765", "tok-5551234" })
            Assert.DoesNotContain(secret, sent);
        Assert.Contains("https://h.example/user.html?act=login&…", sent);
        Assert.Contains("\"code\":1", sent);
        Assert.Contains("time=5", sent);
    }

    [Fact]
    public void UploadedTextIsCappedAt4Kilobytes()
    {
        FreshHost();
        UploadsOn();
        // Each é takes two bytes in UTF-8, so this is 10,000 bytes. The lower bound of 4000 below
        // shows that the text is cut and not dropped.
        Log.Error(new string('é', 5000));
        WaitForLogs(1);
        lock (Server.State) Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(Server.State.Logs[0]), 4000, TevFW.MaxLogBytes);
    }
}
