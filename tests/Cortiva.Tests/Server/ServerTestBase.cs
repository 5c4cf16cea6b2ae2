/*
 * Gives the server tests their common ground: a server double per test, a reset client, and
 * helpers that wait for callbacks. Client callbacks are delivered when EventManager.MainThreadCall
 * runs, so Pump calls it in a loop while Run starts a request and collects the result in a Calls
 * object. CountingTransport and LogCapture observe traffic and log output from the outside. Much
 * of the client's setup is static, so the constructor sets it for each test and Dispose undoes
 * what would outlast it.
 */
using Xunit;
using System.Diagnostics;
using System.Net.Http;
using System.Text.Json.Nodes;
using Cortiva.Engine.Hosting;
using Cortiva.GameServerDouble;
using Cortiva.Server;
using ServerDouble = Cortiva.GameServerDouble.GameServerDouble;

namespace Cortiva.Tests.Server;

/// <summary>What a request's callback received, and how often.</summary>
sealed class Calls
{
    int count;
    public int Count => Volatile.Read(ref count);
    public bool Ok { get; private set; }
    public JsonObject? Reply { get; private set; }

    /// <summary>
    /// A repeated call overwrites Ok and Reply, so they show the latest delivery while Count tells
    /// how many there were.
    /// </summary>
    public void Callback(bool ok, JsonObject? reply)
    {
        Interlocked.Increment(ref count);
        Ok = ok;
        Reply = reply;
    }

    /// <summary>
    /// Valid only after a reply that carries an errorcode; without one the read throws and the test
    /// fails.
    /// </summary>
    public int ErrorCode => (int)Reply!["errorcode"]!;
    /// <summary>
    /// The server's code may be a number or text, so 1 and "1" both read as 1.
    /// </summary>
    public int Code => Reply!["code"]!.GetValueKind() == System.Text.Json.JsonValueKind.String
        ? int.Parse(Reply!["code"]!.GetValue<string>()) : (int)Reply!["code"]!;
}

/// <summary>Counts what goes through the transport, and how many attempts were in flight at once.</summary>
sealed class CountingTransport(IHttpTransport inner) : IHttpTransport
{
    int sent, inFlight, maxInFlight;
    public int Sent => Volatile.Read(ref sent);
    public int MaxInFlight => Volatile.Read(ref maxInFlight);

    public async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, HttpCompletionOption completion, CancellationToken ct)
    {
        Interlocked.Increment(ref sent);
        int now = Interlocked.Increment(ref inFlight);
        int seen;
        // Raises the maximum without a lock. With now = 3 and a stored 2, the swap succeeds; if
        // another thread has meanwhile stored 4, the swap fails, the loop reads 4 and stops,
        // leaving the higher value.
        while ((seen = Volatile.Read(ref maxInFlight)) < now && Interlocked.CompareExchange(ref maxInFlight, now, seen) != seen) { }
        // The await keeps the attempt counted until the inner send has ended, and the finally
        // lowers the count when it throws as well.
        try { return await inner.SendAsync(request, completion, ct); }
        finally { Interlocked.Decrement(ref inFlight); }
    }
}

/// <summary>Collects log lines while a test runs.</summary>
sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel level, string line)> lines = [];
    readonly Action<LogLevel, string> sink;

    public LogCapture()
    {
        // The delegate is kept in a field so that Dispose removes the very one that was added. The
        // lock is needed because lines may be logged from several threads.
        sink = (level, line) => { lock (lines) lines.Add((level, line)); };
        Log.AddSink(sink);
    }

    /// <summary>
    /// Returns a copy made under the lock, so a test can loop over it while logging goes on.
    /// </summary>
    public IReadOnlyList<string> Lines { get { lock (lines) return lines.Select(l => l.line).ToList(); } }
    public IReadOnlyList<string> Errors { get { lock (lines) return lines.Where(l => l.level == LogLevel.Error).Select(l => l.line).ToList(); } }
    public bool Has(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    public void Dispose() => Log.RemoveSink(sink);
}

static class Pump
{
    /// <summary>Runs frames (the bus's pump) until the condition holds.</summary>
    public static void Until(Func<bool> done, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            EventManager.MainThreadCall();
            // Turns a callback that never comes into a failed test instead of a hung run.
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("the awaited callback never came");
            Thread.Sleep(1);
        }
    }

    /// <summary>Keeps pumping a while, so a second delivery would show.</summary>
    public static void For(int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            EventManager.MainThreadCall();
            Thread.Sleep(1);
        }
    }
}

/// <summary>A fresh double, settings pointing at it, empty login state and an empty bus for every test.</summary>
public abstract class ServerTestBase : IDisposable
{
    protected readonly ServerDouble Server;
    protected readonly Network Net;
    protected readonly string DataDir;
    /// <summary>
    /// Read before the constructor body replaces the path, so Dispose can restore it.
    /// </summary>
    readonly string previousDataDir = Device.DataPath;

    protected ServerTestBase()
    {
        EventManager.ClearQueues();
        Server = ServerDouble.Start();
        Config.Apply(SettingsFor(Server));
        // Transport and clock are static, so a test that swapped them would otherwise affect the
        // next one.
        Network.Transport = HttpClientTransport.Shared;
        Network.Clock = () => Clock.UnixSeconds;
        Net = Network.Reset();
        // A unique folder per test keeps files apart; it is only named here, not created.
        DataDir = Path.Combine(Path.GetTempPath(), "cortiva-server-tests", Guid.NewGuid().ToString("N"));
        Device.DataPath = DataDir;
    }

    internal static ServerSettings SettingsFor(ServerDouble server, bool errorLog = false)
    {
        var values = server.ClientSettings.ToDictionary(p => p.Key, p => (string?)p.Value);
        if (errorLog) values[ServerSettings.ErrorLogName] = "1";
        return ServerSettings.FromValues(values);
    }

    /// <summary>Starts a request and runs frames until its callback came, then a little longer.</summary>
    internal static Calls Run(Action<Action<bool, JsonObject?>> start, double seconds = 20)
    {
        var calls = new Calls();
        start(calls.Callback);
        Pump.Until(() => calls.Count > 0, seconds);
        // The further 30 ms make a duplicate callback visible in Count.
        Pump.For(30);
        return calls;
    }

    /// <summary>Registers (or logs in) an account and logs in to a game server, as the game's chain does.</summary>
    internal void LogIn(string name = "player-1", string password = "pw-1", string server = "s2")
    {
        // The result is ignored on purpose: an account that already exists is fine, as long as the
        // login that follows succeeds.
        Run(cb => Net.Register(name, password, cb));
        Assert.True(Run(cb => Net.Login(name, password, cb)).Ok);
        Assert.True(Run(cb => Net.GetServerList(cb)).Ok);
        // Comes after the server list, which the client fetches before it enters a server.
        var calls = Run(cb => Net.Login_Server(server, cb));
        Assert.True(calls.Ok, calls.Reply?.ToJsonString());
    }

    public virtual void Dispose()
    {
        Network.Transport = HttpClientTransport.Shared;
        Server.Dispose();
        Config.Apply(ServerSettings.Empty);
        EventManager.ClearQueues();
        Device.DataPath = previousDataDir;
        // A test that wrote no files has no folder. The exception for that is an IOException, so
        // it is swallowed here, as is a file still in use.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
