/*
 * Runs a small HTTP/1.1 server on a loopback TcpListener, one request per connection. Start builds
 * an instance and Listen binds it; AcceptLoop hands each client to Serve, which reads the request,
 * lets Process decide the response and writes it. Process records the request, takes a matching
 * fault or override, checks the signature, gets a payload from the override or from Answer, and
 * signs it with the same key. Tests steer it from other threads through Inject, OverrideReply and
 * RefuseConnections, so the request log, fault lists and listener are shared under one lock.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Cortiva.GameServerDouble;

/// <summary>A request as the double received it.</summary>
public sealed record RecordedRequest(
    string Method,
    string Host,
    string Path,
    string Route,
    IReadOnlyDictionary<string, string> Query,
    IReadOnlyDictionary<string, string> Form,
    string? Range,
    string RawTarget)
{
    /// <summary>
    /// A name present in both places yields the query's value; one present in neither yields an
    /// empty string, so a missing field and an empty one look alike.
    /// </summary>
    public string Field(string key) => Query.TryGetValue(key, out var v) ? v : Form.TryGetValue(key, out var f) ? f : "";
}

/// <summary>
/// A stand-in for the game server on 127.0.0.1: all hosts on one port, the game servers reached as
/// "s1.localhost", "s2.localhost" and so on. It checks every request's signature, time and login
/// code as the real server would, keeps accounts, servers, cloud slots, the level order and a clock,
/// and can be told to fail in each way the client has to survive.
/// </summary>
public sealed partial class GameServerDouble : IDisposable
{
    /// <summary>Letters, digits and punctuation that survive shell quoting and JSON without escapes.</summary>
    const string KeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789!#%*+,-./:;=?@^_~";

    /// <summary>
    /// Shared secret for both directions: it closes the digest of a request and of a reply, so the
    /// client must be given this same value.
    /// </summary>
    public string Key { get; }
    /// <summary>
    /// Seconds the client adds to its clock before sending the time field; CheckSignature subtracts
    /// them again.
    /// </summary>
    public int TimeAddend { get; }
    public string LverCode { get; }
    /// <summary>
    /// Holds the port really bound, which Listen writes; the URLs below are built from it and are
    /// only usable after that.
    /// </summary>
    public int Port { get; private set; }
    public DoubleState State { get; } = new();

    /// <summary>How long a slow reply waits: past the client's one-second time-out.</summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromMilliseconds(1400);

    /// <summary>How far a request's time may stray from the clock, as a real server allows for device clocks.</summary>
    public long TimeWindowSeconds { get; set; } = 300;

    /// <summary>
    /// Guards requests, faults, overrides, listener, refuse and signatureFailures, which test
    /// threads and request tasks touch at the same time. Nothing awaits while holding it.
    /// </summary>
    readonly object gate = new();
    readonly List<RecordedRequest> requests = [];
    readonly List<FaultEntry> faults = [];
    readonly List<OverrideEntry> overrides = [];
    /// <summary>
    /// Cancelled by Dispose; it ends the accept loop, request reads still under way and the wait of
    /// a slow reply.
    /// </summary>
    readonly CancellationTokenSource stopping = new();
    TcpListener? listener;
    bool refuse;
    int signatureFailures;

    /// <summary>
    /// A class rather than a struct, so that Take can count Times down in place while it walks the
    /// list. Times above zero is what is left, 0 is used up and -1 has no limit.
    /// </summary>
    sealed class FaultEntry(Fault fault, string? route, int times)
    {
        public Fault Fault = fault;
        public string? Route = route;
        public int Times = times;
    }

    sealed class OverrideEntry(string route, Func<RecordedRequest, string> payload, int times)
    {
        public string Route = route;
        public Func<RecordedRequest, string> Payload = payload;
        public int Times = times;
    }

    /// <summary>
    /// Only picks the secrets and opens no socket; Start does both steps. Values left out are
    /// random per instance, so a client with settings from another run fails the signature check.
    /// </summary>
    GameServerDouble(string? key, int? addend, string? lver)
    {
        Key = key ?? RandomNumberGenerator.GetString(KeyAlphabet, 21);
        // The upper bound is exclusive, so this gives 1000 to 9999.
        TimeAddend = addend ?? RandomNumberGenerator.GetInt32(1000, 10000);
        LverCode = lver ?? RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789", 9);
    }

    /// <summary>Starts listening on 127.0.0.1 (port 0 picks a free one).</summary>
    public static GameServerDouble Start(int port = 0, string? key = null, int? timeAddend = null, string? lverCode = null)
    {
        var server = new GameServerDouble(key, timeAddend, lverCode);
        server.Listen(port);
        return server;
    }

    public string OnlineUrl => $"http://127.0.0.1:{Port}/";
    public string MainUrl => $"http://127.0.0.1:{Port}/";
    /// <summary>
    /// Needs a name where the other URLs use an address, because Process takes the server code from
    /// the first label of the Host header: "s1.localhost:8787" gives "s1".
    /// </summary>
    public string ServerUrl => $"http://s1.localhost:{Port}/";
    public string OrderUrl => $"http://127.0.0.1:{Port}/";
    public string StaticUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>The game's settings that point it here, by their setting names.</summary>
    public IReadOnlyDictionary<string, string> ClientSettings => new Dictionary<string, string>
    {
        ["CORTIVA_SERVER_KEY"] = Key,
        ["CORTIVA_SERVER_TIME_ADDEND"] = TimeAddend.ToString(CultureInfo.InvariantCulture),
        ["CORTIVA_SERVER_LVER_CODE"] = LverCode,
        ["CORTIVA_SERVER_ONLINE_URL"] = OnlineUrl,
        ["CORTIVA_SERVER_MAIN_URL"] = MainUrl,
        ["CORTIVA_SERVER_GAME_URL"] = ServerUrl,
        ["CORTIVA_SERVER_ORDER_URL"] = OrderUrl,
        ["CORTIVA_SERVER_STATIC_URL"] = StaticUrl,
    };

    /// <summary>While true nothing listens on the port, so every connection is refused.</summary>
    public bool RefuseConnections
    {
        get { lock (gate) return refuse; }
        set
        {
            lock (gate)
            {
                // Setting the same value again must do nothing, or a second false would try to
                // bind a port this instance already holds.
                if (refuse == value) return;
                refuse = value;
                if (value)
                {
                    // Stopping makes the pending accept throw, which ends that listener's
                    // AcceptLoop. Connections already accepted are still served.
                    listener?.Stop();
                    listener = null;
                }
                else
                {
                    // Binds the earlier port number again, so URLs handed to the client before the
                    // refusal stay valid.
                    Listen(Port);
                }
            }
        }
    }

    /// <summary>Every request received so far, oldest first.</summary>
    public IReadOnlyList<RecordedRequest> Requests
    {
        // Returns a copy, so a caller can walk it while new requests are being added.
        get { lock (gate) return requests.ToList(); }
    }

    /// <summary>
    /// Counts by exact route, including requests that were then dropped, failed or rejected, since
    /// Process records before it acts.
    /// </summary>
    public int Count(string route)
    {
        lock (gate) return requests.Count(r => r.Route == route);
    }

    /// <summary>
    /// Counts each rejection by CheckSignature, so a missing sign or a stale time counts as well as
    /// a wrong digest. ClearRequests leaves it as it is.
    /// </summary>
    public int SignatureFailures
    {
        get { lock (gate) return signatureFailures; }
    }

    /// <summary>Makes the next <paramref name="times"/> requests of a route (any route when null) fail that way; -1 is until cleared.</summary>
    public void Inject(Fault fault, string? route = null, int times = -1)
    {
        // Entries are tried in the order added, so an unlimited one hides later ones that match
        // the same requests.
        lock (gate) faults.Add(new FaultEntry(fault, route, times));
    }

    /// <summary>Answers a route with this payload instead of its own (the payload is still signed).</summary>
    public void OverrideReply(string route, Func<RecordedRequest, string> payload, int times = -1)
    {
        // The function runs on the request's task, outside the lock and only after the signature
        // check has passed.
        lock (gate) overrides.Add(new OverrideEntry(route, payload, times));
    }

    public void OverrideReply(string route, string payload, int times = -1) => OverrideReply(route, _ => payload, times);

    public void ClearFaults()
    {
        lock (gate)
        {
            faults.Clear();
            overrides.Clear();
        }
    }

    /// <summary>
    /// Empties only the log; faults, overrides and State carry on.
    /// </summary>
    public void ClearRequests()
    {
        lock (gate) requests.Clear();
    }

    /// <summary>
    /// Binds, publishes the port and starts a loop of its own for this listener. It takes no lock
    /// itself: Start calls it before the instance is shared, and RefuseConnections calls it while
    /// holding gate.
    /// </summary>
    void Listen(int port)
    {
        var l = new TcpListener(IPAddress.Loopback, port);
        l.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        l.Start(256);
        // With port 0 the system chooses during Start, so the number has to be read back from the
        // socket.
        Port = ((IPEndPoint)l.LocalEndpoint).Port;
        listener = l;
        _ = AcceptLoop(l);
    }

    async Task AcceptLoop(TcpListener l)
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await l.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
            {
                // Stopping the listener or cancelling the token surfaces here as an exception, and
                // is the normal way out of the loop.
                return;
            }
            // Each client gets its own task, so a delayed or trickled reply does not hold up the
            // next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    /// <summary>
    /// Ends accepting and cancels reads and delays, but does not wait for request tasks; a reply
    /// already being written is not cut off by the token.
    /// </summary>
    public void Dispose()
    {
        stopping.Cancel();
        lock (gate)
        {
            listener?.Stop();
            listener = null;
        }
    }

    // ---- HTTP ----

    sealed record HttpRequest(string Method, string Target, Dictionary<string, string> Headers, byte[] Body);

    sealed class HttpResponse
    {
        public int Status = 200;
        public string Reason = "OK";
        public Dictionary<string, string> Headers = new(StringComparer.OrdinalIgnoreCase);
        public byte[] Body = [];
        /// <summary>
        /// When set, goes out as Content-Length instead of the body's size, so a response can
        /// promise more bytes than it sends.
        /// </summary>
        public long? DeclaredLength;
        public bool Trickle;
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                client.NoDelay = true;
                var stream = client.GetStream();
                using var readCts = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
                // Limits reading the request to ten seconds, so a client that connects and stays
                // silent does not keep its task alive.
                readCts.CancelAfter(TimeSpan.FromSeconds(10));
                var request = await ReadRequest(stream, readCts.Token).ConfigureAwait(false);
                if (request == null) return;
                var response = await Process(request).ConfigureAwait(false);
                // A null response means closing the connection without a byte, which is how
                // DropConnection reaches the client.
                if (response == null) return;
                await Write(stream, response, request.Method == "HEAD").ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or gave up; nothing to answer.
            }
        }
    }

    /// <summary>
    /// Returns null when the client closes early, the request line does not have three parts, or a
    /// size limit is passed; Serve then closes without an answer.
    /// </summary>
    static async Task<HttpRequest?> ReadRequest(NetworkStream stream, CancellationToken ct)
    {
        var head = new List<byte>(1024);
        var one = new byte[1];
        while (true)
        {
            // Reads one byte at a time so that it stops exactly after the blank line and leaves
            // the whole body in the stream for the loop below.
            if (await stream.ReadAsync(one, ct).ConfigureAwait(false) == 0) return null;
            head.Add(one[0]);
            int n = head.Count;
            if (n >= 4 && head[n - 4] == '\r' && head[n - 3] == '\n' && head[n - 2] == '\r' && head[n - 1] == '\n') break;
            if (n > 64 * 1024) return null;
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length != 3) return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            // Lines without a colon, such as the empty ones after the last header, are skipped; a
            // repeated header keeps its last value.
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = Array.Empty<byte>();
        if (headers.TryGetValue("Content-Length", out var lengthText)
            && long.TryParse(lengthText, NumberStyles.None, CultureInfo.InvariantCulture, out var length) && length > 0)
        {
            // The limit is 16 << 20 = 16777216 bytes, checked before the buffer is allocated.
            if (length > 16 << 20) return null;
            body = new byte[length];
            int read = 0;
            while (read < length)
            {
                // One read may return only part of the body, so it goes on until the announced
                // length has arrived.
                int n = await stream.ReadAsync(body.AsMemory(read), ct).ConfigureAwait(false);
                if (n == 0) return null;
                read += n;
            }
        }
        return new HttpRequest(first[0], first[1], headers, body);
    }

    static async Task Write(NetworkStream stream, HttpResponse response, bool headOnly)
    {
        var sb = new StringBuilder();
        sb.Append("HTTP/1.1 ").Append(response.Status.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(response.Reason).Append("\r\n");
        foreach (var (k, v) in response.Headers) sb.Append(k).Append(": ").Append(v).Append("\r\n");
        sb.Append("Content-Length: ").Append((response.DeclaredLength ?? response.Body.Length).ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        sb.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(sb.ToString())).ConfigureAwait(false);
        // A HEAD reply keeps the Content-Length of the body it leaves out.
        if (headOnly) return;
        if (!response.Trickle)
        {
            await stream.WriteAsync(response.Body).ConfigureAwait(false);
            return;
        }
        // Sends 256 bytes, then waits 15 ms: a body of 1000 bytes goes out as 256, 256, 256 and
        // 232, taking about 60 ms.
        for (int at = 0; at < response.Body.Length; at += 256)
        {
            await stream.WriteAsync(response.Body.AsMemory(at, Math.Min(256, response.Body.Length - at))).ConfigureAwait(false);
            await Task.Delay(15).ConfigureAwait(false);
        }
    }

    static HttpResponse Plain(int status, string reason, string text = "") => new()
    {
        Status = status,
        Reason = reason,
        Body = Encoding.UTF8.GetBytes(text),
        Headers = { ["Content-Type"] = "text/plain; charset=utf-8" },
    };

    [GeneratedRegex("^s[0-9]{1,4}$")]
    private static partial Regex ServerCodePattern();

    /// <summary>
    /// The order of the checks decides what a test sees: malformed fields give 400 before anything
    /// is recorded, faults come before routing, and an unknown server gives 404 before the
    /// signature is looked at. Null tells Serve to close without an answer.
    /// </summary>
    async Task<HttpResponse?> Process(HttpRequest http)
    {
        var target = http.Target;
        int q = target.IndexOf('?');
        var path = q < 0 ? target : target[..q];
        var query = Signing.ParseForm(q < 0 ? "" : target[(q + 1)..]);
        var isForm = http.Headers.TryGetValue("Content-Type", out var type) && type.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase);
        var form = isForm ? Signing.ParseForm(Encoding.UTF8.GetString(http.Body)) : new Dictionary<string, string>();
        if (query == null || form == null) return Plain(400, "Bad Request", "duplicate or malformed field");

        var host = http.Headers.TryGetValue("Host", out var h) ? h : "";
        var route = RouteOf(path, query);
        http.Headers.TryGetValue("Range", out var range);
        var recorded = new RecordedRequest(http.Method, host, path, route, query, form, range, target);

        Fault? fault;
        Func<RecordedRequest, string>? overridden;
        // Recording and taking happen under one lock, so two simultaneous requests cannot both use
        // up the last count of an entry. Both are taken here even if the request is rejected
        // further down.
        lock (gate)
        {
            requests.Add(recorded);
            fault = Take(route, http.Method);
            overridden = TakeOverride(route);
        }

        // Waits outside the lock, then carries on as usual, so a slow request still has its full
        // effect.
        if (fault == Fault.SlowReply) await Task.Delay(SlowDelay, stopping.Token).ConfigureAwait(false);
        if (fault == Fault.DropConnection) return null;
        if (fault == Fault.Http500) return Plain(500, "Internal Server Error", "server error");

        // Downloads leave here, before the signature check and the POST rule; the remaining faults
        // are passed on for the file code to apply.
        if (route == Routes.File) return ServeFile(http.Method, path, range, fault);
        if (route.Length == 0 || http.Method != "POST") return Plain(404, "Not Found");

        string? serverCode = null;
        if (Routes.IsPerServer(route))
        {
            // Drops the port, then keeps the first label: "s2.localhost:8787" becomes "s2", which
            // must also be the code of a server in State.
            var label = host.Split(':')[0].Split('.')[0];
            if (!ServerCodePattern().IsMatch(label) || State.Servers.All(s => s.Code != label)) return Plain(404, "Not Found", "no such game server");
            serverCode = label;
        }

        var rejection = CheckSignature(query, form);
        if (rejection != null)
        {
            lock (gate) signatureFailures++;
            return Plain(403, "Forbidden", rejection);
        }

        string payload;
        if (overridden != null) payload = overridden(recorded);
        else
        {
            var reply = Answer(route, recorded, serverCode);
            if (reply == null) return Plain(403, "Forbidden", "refused");
            payload = reply.ToJsonString();
        }

        // These replace the payload after Answer or the override has run but before signing, so
        // the client gets a valid digest over unexpected content.
        switch (fault)
        {
            case Fault.BareArray:
                payload = route == Routes.ServerList ? ServerListArray().ToJsonString() : "[1,2]";
                break;
            case Fault.UnexpectedCode:
                payload = "{\"code\":77}";
                break;
            case Fault.Garbage:
                payload = "<<this is not json>>";
                break;
        }

        // The time field is certain to exist here, because CheckSignature rejects a request
        // without it. Signing over it ties the reply to this request.
        var signed = Signing.SignReply(payload, query["time"], Key);
        if (fault == Fault.BadDigest) signed = payload + Signing.Separator + Signing.Md5(payload + "tampered");
        var ok = Plain(200, "OK", signed);
        return ok;
    }

    /// <summary>
    /// Finds the first entry that fits and uses up one of its counts; the caller must hold gate.
    /// With Inject(Fault.Http500, "date", 2), two date requests fail and the third passes over the
    /// entry.
    /// </summary>
    Fault? Take(string route, string method)
    {
        foreach (var f in faults)
        {
            if (f.Route != null && f.Route != route) continue;
            // The body faults are about a download's GET; its HEAD goes through untouched.
            if (method == "HEAD" && f.Fault is Fault.WrongRange or Fault.ShortBody or Fault.IgnoreRange or Fault.Trickle) continue;
            if (f.Times == 0) continue;
            if (f.Times > 0) f.Times--;
            return f.Fault;
        }
        return null;
    }

    /// <summary>
    /// Same counting as Take, but the route must match exactly. The caller must hold gate.
    /// </summary>
    Func<RecordedRequest, string>? TakeOverride(string route)
    {
        foreach (var o in overrides)
        {
            if (o.Route != route || o.Times == 0) continue;
            if (o.Times > 0) o.Times--;
            return o.Payload;
        }
        return null;
    }

    /// <summary>
    /// Turns "/api/user.php?act=login" into "user:login"; the "api/" prefix is optional and
    /// whatever follows the first dot is ignored. The date page needs no act. An empty result means
    /// no route, and Process answers 404.
    /// </summary>
    static string RouteOf(string path, IReadOnlyDictionary<string, string> query)
    {
        if (path.StartsWith("/files/", StringComparison.Ordinal)) return Routes.File;
        var file = path.TrimStart('/');
        if (file.StartsWith("api/", StringComparison.Ordinal)) file = file[4..];
        int dot = file.IndexOf('.');
        if (dot <= 0 || file.Contains('/')) return "";
        var page = file[..dot];
        if (page == "date") return Routes.ServerTime;
        return query.TryGetValue("act", out var act) ? page + ":" + act : "";
    }

    /// <summary>Null when the request is properly signed and fresh, else why not.</summary>
    string? CheckSignature(IReadOnlyDictionary<string, string> query, IReadOnlyDictionary<string, string> form)
    {
        if (!query.TryGetValue("sign", out var sign)) return "unsigned";
        if (!query.TryGetValue("time", out var timeText) || !long.TryParse(timeText, NumberStyles.None, CultureInfo.InvariantCulture, out var time))
            return "no time";
        // The act, sip and sign fields of the query stay out of the digest, while the time and
        // every form field go in. RequestDigest sorts them, so the order of sending does not
        // matter.
        var signed = query.Where(p => p.Key is not ("sign" or "act" or "sip")).Concat(form);
        var expected = Signing.RequestDigest(signed, Key);
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.UTF8.GetBytes(sign))) return "bad sign";
        long deviceTime = time - TimeAddend;
        // With an addend of 5000 and the clock at 1700000000, a time of 1700005000 is exact; with
        // the default window of 300 seconds, 1700005300 still passes and 1700005301 is stale.
        if (Math.Abs(deviceTime - DateTimeOffset.UtcNow.ToUnixTimeSeconds()) > TimeWindowSeconds) return "stale time";
        return null;
    }
}
