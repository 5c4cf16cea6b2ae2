/*
 * Tests how UIManager decides whether the device is online, from the plain reachability check to
 * the probes that request real addresses. ProbeHost serves the replies over loopback HTTP, and
 * Hosts puts its addresses into UIManager.Probes, which has to happen before a probe is started.
 * Probes report through a callback while the scene's frames run, so Wait pumps frames and collects
 * the answers. The hit counts kept by ProbeHost then show which hosts were asked.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Cortiva.Engine.Hosting;
using Cortiva.Server;

namespace Cortiva.Tests.Flow;

/// <summary>A web host on the loopback address whose paths answer with fixed statuses: "/200", "/404", "/slow" (3 s, then 200), "/moved" (302 to /200).</summary>
sealed class ProbeHost : IDisposable
{
    /// <summary>
    /// Not readonly, because the constructor replaces it after a failed start.
    /// </summary>
    HttpListener _listener = new();
    public readonly ConcurrentDictionary<string, int> Hits = new();
    public string Base { get; }

    public ProbeHost()
    {
        // a free port is free only until someone else takes it: with tests side by side, try another
        for (int attempt = 1; ; attempt++)
        {
            // Binding to port 0 lets the system pick a free port; it is read and released at once
            // so that the HttpListener can bind it.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Base = $"http://127.0.0.1:{port}/";
            try
            {
                _listener.Prefixes.Add(Base);
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // A fresh listener has no prefixes, so the next attempt registers only its own
                // port. On the fifth failure the filter no longer matches and the exception leaves
                // the constructor.
                try { _listener.Close(); } catch (HttpListenerException) { }
                _listener = new HttpListener();
            }
        }
        _ = Serve();
    }

    public string Url(string path) => Base + path;

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener in Dispose makes this pending wait throw, which is how the
            // loop ends.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Each request gets its own task, so the three seconds of "/slow" do not hold up a
            // request to the other host.
            _ = Task.Run(async () =>
            {
                var path = context.Request.Url!.AbsolutePath.Trim('/');
                // Counted before the reply is made, so a request whose caller gives up waiting
                // still counts.
                Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                var response = context.Response;
                try
                {
                    switch (path)
                    {
                        case "slow": await Task.Delay(3000); response.StatusCode = 200; break;
                        case "moved": response.StatusCode = 302; response.RedirectLocation = Base + "200"; break;
                        default: response.StatusCode = int.TryParse(path, out var s) ? s : 404; break;
                    }
                    var body = "probe"u8.ToArray();
                    // A 204 reply may not carry a body, so nothing is written for it.
                    if (response.StatusCode != 204) await response.OutputStream.WriteAsync(body);
                    response.Close();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
            });
        }
    }

    public int HitsOf(string path) => Hits.TryGetValue(path, out var n) ? n : 0;

    public void Dispose()
    {
        try { _listener.Stop(); _listener.Close(); } catch (Exception ex) when (ex is ObjectDisposedException or HttpListenerException) { }
    }
}

public sealed class ConnectivityTests : IDisposable
{
    readonly FlowScene _scene = new([1]);
    readonly ProbeHost _web = new();

    public ConnectivityTests()
    {
        // Real HTTP requests are needed to reach ProbeHost. The transport is set before StartWith
        // runs the first frame.
        Network.Transport = HttpClientTransport.Shared;
        _scene.StartWith([1]);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _web.Dispose();
    }

    UIManager M => _scene.M;

    void Hosts(string? first, string? second) =>
        UIManager.Probes = ProbeSettings.FromValues(first == null ? null : _web.Url(first), second == null ? null : _web.Url(second));

    /// <summary>
    /// Keeps running frames for the settle time after the first answer, using a condition that
    /// never holds, so a second callback would also land in the list. Callers compare with a
    /// one-element list and so catch double answers.
    /// </summary>
    List<bool> Wait(Action<Action<bool>> probe, double settle = 0.3)
    {
        var answers = new List<bool>();
        probe(answers.Add);
        Assert.True(_scene.WaitFor(() => answers.Count > 0, 10), "no answer came");
        _scene.WaitFor(() => false, settle);
        return answers;
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void The_cheap_check_asks_the_device_and_offline_the_popup_comes(NetworkReachability reach, bool online)
    {
        Device.Reachability = () => reach;
        Assert.Equal(online, M.CheckNetWork());
        M.GetNoNetwork();
        Assert.Equal(!online, M.uis.TryGetValue(UIName.UINoNetwork, out var popup) && popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("200", "404", true, 0)]      // the first host answers: the second is not asked
    [InlineData("slow", "200", true, 1)]     // the first times out after 2 s
    [InlineData("404", "500", false, 1)]
    [InlineData("204", "404", false, 1)]     // only a 200 counts
    [InlineData("moved", "404", true, 0)]    // redirects are followed
    public void The_sequential_probe_asks_the_second_host_only_when_the_first_fails(string first, string second, bool expected, int secondHits)
    {
        Hosts(first, second);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.Equal([expected], Wait(M.CheckInternetConnectState));
        Assert.Equal(secondHits, _web.HitsOf(second));
        // The 2 s timeout plus the 0.3 s settle gives about 2.3 s. Waiting out the slow reply
        // would take about 3.3 s, also within the range, so it is the hit on the second host that
        // proves the timeout.
        if (first == "slow") Assert.InRange(clock.Elapsed.TotalSeconds, 1.9, 4.5);
    }

    [Theory]
    [InlineData("404", "200", true)]
    [InlineData("200", "404", true)]
    [InlineData("200", "200", true)]
    [InlineData("404", "500", false)]
    public void The_parallel_probe_answers_once(string first, string second, bool expected)
    {
        Hosts(first, second);
        Assert.Equal([expected], Wait(M.CheckInternetConnectionState, settle: 0.5));
        // Summing over paths also covers the row where both hosts are "200": they share one key,
        // whose count is 2.
        Assert.Equal(2, _web.Hits.Values.Sum()); // both hosts are asked at once
    }

    [Fact]
    public void Overlapping_probes_each_answer_their_own_caller()
    {
        // No frame runs between the two calls, so the hosts change right after the first probe
        // starts. It must still answer yes from "200" while the second answers no from "404".
        bool? a = null, b = null;
        Hosts("200", null);
        M.CheckInternetConnection(ok => a = ok);
        Hosts("404", null);
        M.CheckInternetConnection(ok => b = ok);
        Assert.True(_scene.WaitFor(() => a != null && b != null, 10));
        Assert.Equal((true, false), (a!.Value, b!.Value));
    }

    [Fact]
    public void Without_probe_hosts_every_probe_answers_no_on_the_next_frame()
    {
        UIManager.Probes = ProbeSettings.Empty;
        var answers = new List<bool>();
        M.CheckInternetConnection(answers.Add);
        M.CheckInternetConnectionBD(answers.Add);
        M.CheckInternetConnectionState(answers.Add);
        // The callback must not run inside the call itself, even when there is nothing to ask.
        Assert.Empty(answers);
        _scene.Host.Frames(1);
        Assert.Equal([false, false, false], answers);
    }

    [Theory]
    [InlineData("https://probe.example/", true)]
    [InlineData("http://127.0.0.1:9/", true)]
    [InlineData("http://probe.example/", false)] // plain http only on the loopback host
    [InlineData("not an address", false)]
    public void Probe_hosts_must_be_https(string value, bool kept)
    {
        var settings = ProbeSettings.FromValues(value, null);
        // A refused address becomes null instead of throwing, and an accepted one is kept
        // character for character. The loopback exception is what lets ProbeHost serve these
        // tests.
        Assert.Equal(kept ? value : null, settings.FirstHost);
    }
}
