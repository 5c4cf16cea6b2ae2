/*
 * Runs Network's requests against a server double that fails on demand, counting attempts and
 * callbacks. A CountingTransport around the real one shows how many requests left and how many
 * overlapped; the double's own request list shows what arrived. Answers wait in the EventManager
 * queue until the main thread is pumped, so a test must pump before it can see a callback.
 */
using Xunit;
using System.Diagnostics;
using Cortiva.GameServerDouble;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

/// <summary>Re-sends, time-outs and the one-callback rule, under every way the server can fail.</summary>
public sealed class TransportTests : ServerTestBase
{
    /// <summary>
    /// Failures to get a usable HTTP answer are retried, giving 1 + 3 = 4 attempts. A reply that
    /// arrives but has bad content is final after one.
    /// </summary>
    public static TheoryData<string, int, int> Faults => new()
    {
        // fault, attempts the level order makes (it re-sends 3 times), errorcode it reports
        { "refuse", 4, ErrorCode.NoNetwork },
        { nameof(Fault.SlowReply), 4, ErrorCode.NoNetwork },
        { nameof(Fault.DropConnection), 4, ErrorCode.NoNetwork },
        { nameof(Fault.Http500), 4, ErrorCode.NoNetwork },
        { nameof(Fault.BadDigest), 1, ErrorCode.Fail },
        { nameof(Fault.BareArray), 1, ErrorCode.Fail },
        { nameof(Fault.UnexpectedCode), 1, ErrorCode.Unknown },
        { nameof(Fault.Garbage), 1, ErrorCode.Fail },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EveryFaultEndsInExactlyOneFailureAfterTheRightNumberOfAttempts(string fault, int attempts, int errorcode)
    {
        var transport = new CountingTransport(HttpClientTransport.Shared);
        Network.Transport = transport;
        // A refused connection is a switch on the double, not an injected fault, so this name must
        // not reach Enum.Parse.
        if (fault == "refuse") Server.RefuseConnections = true;
        else Server.Inject(Enum.Parse<Fault>(fault));

        var calls = Run(Net.GetLevelConfig);
        // Pumping past the slow reply's delay lets a late answer show itself as a second callback.
        Pump.For((int)Server.SlowDelay.TotalMilliseconds + 300);

        Assert.Equal(1, calls.Count);
        Assert.False(calls.Ok);
        Assert.Equal(errorcode, calls.ErrorCode);
        Assert.Equal(attempts, transport.Sent);
        // One in flight means that a retry starts after the attempt before it has ended, even when
        // that attempt timed out.
        Assert.Equal(1, transport.MaxInFlight);
    }

    [Fact]
    public void AFailedAttemptIsSentAgainIdenticallyAndAtOnce()
    {
        // Five failures use up the five retries, so the sixth attempt is the last that can
        // succeed.
        Server.Inject(Fault.Http500, Routes.ServerList, times: 5);
        var clock = Stopwatch.StartNew();
        var calls = Run(Net.GetServerList);

        Assert.True(calls.Ok);
        var sent = Server.Requests.Where(r => r.Route == Routes.ServerList).ToList();
        Assert.Equal(6, sent.Count);
        // One distinct target means that the query, with its time and signature, is reused and not
        // built anew.
        Assert.Single(sent.Select(r => r.RawTarget).Distinct());
        // Six attempts within three seconds leave no room for long pauses between them.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3));
    }

    [Fact]
    public void FiveRetriesMeanSixAttemptsThenNoNetwork()
    {
        // With no route or count given, the fault outlasts all six login attempts.
        Server.Inject(Fault.Http500);
        var calls = Run(cb => Net.Login("who", "pw", cb));

        Assert.Equal(6, Server.Count(Routes.Login));
        Assert.Equal(ErrorCode.NoNetwork, calls.ErrorCode);
        Assert.Equal(1, calls.Count);
    }

    [Fact]
    public void TheCallbackComesInALaterFrame()
    {
        // The request is made directly so that nothing drains the queue before the explicit
        // MainThreadCall below.
        var calls = new Calls();
        Net.GetLevelConfig(calls.Callback);
        // the answer waits in the queue for the main thread, however long the request took
        var until = DateTime.UtcNow.AddSeconds(10);
        while (EventManager.QueuedCounts().callbacks == 0 && DateTime.UtcNow < until) Thread.Sleep(10);
        // The answer is already queued; the pause shows that it does not run by itself.
        Thread.Sleep(50);
        Assert.Equal(0, calls.Count);
        EventManager.MainThreadCall();
        Assert.Equal(1, calls.Count);
    }

    [Fact]
    public void WithoutSettingsNothingIsSentAndEveryRequestFailsAsNoNetwork()
    {
        Config.Apply(ServerSettings.Empty);
        var transport = new CountingTransport(HttpClientTransport.Shared);
        Network.Transport = transport;

        // The four calls cover different request kinds, saving included; each must still call back
        // once, so a caller is not left waiting.
        var results = new[]
        {
            Run(Net.GetLevelConfig),
            Run(cb => Net.Login("a", "b", cb)),
            Run(Net.GetServerTime),
            Run(cb => Net.SaveData(new TestSave(1, "x", false, []), cb)),
        };

        Assert.All(results, c => Assert.Equal((1, false, ErrorCode.NoNetwork), (c.Count, c.Ok, c.ErrorCode)));
        Assert.Equal(0, transport.Sent);
    }

    [Fact]
    public void PlainHttpIsRefusedForHostsOtherThanLoopback()
    {
        var transport = new CountingTransport(HttpClientTransport.Shared);
        Network.Transport = transport;
        var calls = new List<(bool ok, string text)>();
        Net.Post("http://example.com/probe", null, (ok, text) => calls.Add((ok, text)));
        Pump.Until(() => calls.Count > 0);

        Assert.False(calls[0].ok);
        // The refusal comes before the transport is used, yet it still reaches the caller as a
        // failed callback.
        Assert.Equal(0, transport.Sent);
    }

    [Fact]
    public void TheRawPostHandsBackTheBodyUnverified()
    {
        var calls = new List<(bool ok, string text)>();
        // Post adds no signature of its own, so the double rejects the request; the callback then
        // carries the status as its text.
        Net.Post(Server.MainUrl + "user.html?act=login", null, (ok, text) => calls.Add((ok, text)));
        Pump.Until(() => calls.Count > 0);
        // The double refuses an unsigned request with 403, an HTTP error.
        Assert.Equal((false, "HTTP 403"), calls[0]);
    }
}
