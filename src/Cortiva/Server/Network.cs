using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using EngineLog = Cortiva.Engine.Core.Log;
using Cortiva.Engine.Hosting;

namespace Cortiva.Server;

/// <summary>
/// The game server's client: signed requests with re-sends, verified replies, and the login state they
/// fill. Requests run on worker threads; every callback runs on the main thread, through the event bus's
/// callback queue, exactly once and never in the frame that made the request.
/// </summary>
public sealed partial class Network
{
    // each game its own client, host object, carrier and limits
    sealed class Game
    {
        public Network? Instance;
        public TevFW? Host;
        public IHttpTransport Transport = HttpClientTransport.Shared;
        public Func<long> Clock = static () => Cortiva.Engine.Core.Clock.UnixSeconds;
        public TimeSpan DownloadStallTimeout = TimeSpan.FromSeconds(15);
        public long MaxDownloadBytes = DefaultMaxDownloadBytes;
        public TimeSpan DownloadDeadline = TimeSpan.FromMinutes(10);
        public string? ServerUrl;
        public ServerSettings? Settings;
    }

    static Game G => Cortiva.Engine.Core.GameContext.Of<Game>();

    /// <summary>The current game's client.</summary>
    public static Network instance
    {
        get
        {
            var g = G;
            if (g.Instance != null) return g.Instance;
            lock (g) return g.Instance ??= new Network();
        }
        private set => G.Instance = value;
    }

    static TevFW? host { get => G.Host; set => G.Host = value; }

    internal static string? ServerUrl { get => G.ServerUrl; set => G.ServerUrl = value; }

    internal static ServerSettings Settings { get => G.Settings ??= ServerSettings.Load(); set => G.Settings = value; }

    /// <summary>What carries the HTTP; tests put a counting or failing one in its place.</summary>
    public static IHttpTransport Transport { get => G.Transport; set => G.Transport = value; }

    /// <summary>
    /// The device clock in Unix seconds. It reads the engine's wall clock, so a test that fixes that clock
    /// fixes request times too; a test may also put its own function here.
    /// </summary>
    /// <remarks>Any thread may read it: an error logged off the main thread builds its upload there.</remarks>
    public static Func<long> Clock { get => G.Clock; set => G.Clock = value; }

    /// <summary>Largest reply body read; nothing the server legitimately sends comes near it.</summary>
    public const int MaxReplyBytes = 4 << 20;

    const string Separator = "|&&|";
    const string ErrorText = "您的网络不稳定";
    static readonly IReadOnlyDictionary<string, string> NoForm = new Dictionary<string, string>();

    /// <summary>Stops a running file download at its next chunk.</summary>
    public volatile bool Pause;
    /// <summary>Seconds each attempt may take, the reply's body included.</summary>
    public int Timeout;
    public string token;
    public UserData userdata;
    public JsonArray? server_list;
    /// <summary>The server clock in Unix seconds, advanced by the host object between server-time replies.</summary>
    public long cursertime;
    public long day_end;
    public long day_end_last;
    public long week_end;
    public long week_end_last;
    public JsonArray verlist;

    Network()
    {
        Timeout = 1;
        token = "";
        userdata = new UserData();
        verlist = new JsonArray();
        GetHost();
    }

    /// <summary>A fresh client with empty login state (tests; a new run).</summary>
    internal static Network Reset()
    {
        ServerConfig.cur_serverurl = null;
        instance = new Network();
        return instance;
    }

    /// <summary>The login record the requests fill.</summary>
    public sealed class UserData
    {
        public string sid = "";
        public string scode = "";
        public string username = "";
        public string pwd = "";
        public string kf = "";
        public string country = "";
        public string continent = "";
        public string serip = "";
        public string paramsip = "";
        public string nickname = "";
        public string uid = "";
        public string secret = "";
        public string savepwd = "";
        public int savever;
    }

    public static TevFW GetHost()
    {
        if (host == null || host.IsDestroyed) host = new TevFW();
        return host;
    }

    public static long GetCurTime() => Clock();

    static long RequestTime() => GetCurTime() + Config.TimeAddend;

    public static JsonObject MakeError(int code) => new() { ["errorcode"] = code, ["error"] = ErrorText };

    public static string md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Puts the table in key order, in place, and returns its entries in that order.</summary>
    public static KeyValuePair<string, string>[] SortByKey(Dictionary<string, string> fields)
    {
        var entries = fields.ToArray();
        // Every key in use is a lower-case ASCII word, where ordinal order is the order the server signs in.
        Array.Sort(entries, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        fields.Clear();
        foreach (var e in entries) fields.Add(e.Key, e.Value);
        return entries;
    }

    /// <summary>
    /// The signed query text: "&amp;key=value" for each field in key order, then "&amp;sign=" and the digest of
    /// all values (excluded ones too) followed by the key. Excluded fields travel in the body instead.
    /// </summary>
    public static string Form_to_Http(Dictionary<string, string> fields, IReadOnlyCollection<string>? excluded = null)
    {
        var query = new StringBuilder();
        var signing = new StringBuilder();
        foreach (var (key, value) in SortByKey(fields))
        {
            if (excluded == null || !excluded.Contains(key))
            {
                query.Append('&').Append(key).Append('=');
                AppendEscaped(query, value);
            }
            signing.Append(value);
        }
        signing.Append(Config.Key);
        return query.Append("&sign=").Append(md5(signing.ToString())).ToString();
    }

    /// <summary>Form escaping of the value's UTF-8 bytes: letters, digits and "*-._" stay, a space is "+".</summary>
    internal static void AppendEscaped(StringBuilder sb, string value)
    {
        foreach (var b in Encoding.UTF8.GetBytes(value))
        {
            if (b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9'
                or (byte)'*' or (byte)'-' or (byte)'.' or (byte)'_')
                sb.Append((char)b);
            else if (b == (byte)' ')
                sb.Append('+');
            else
                sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
    }

    internal static string Escape(string value)
    {
        var sb = new StringBuilder(value.Length);
        AppendEscaped(sb, value);
        return sb.ToString();
    }

    /// <summary>
    /// Checks a reply "payload|&amp;&amp;|digest" against its request's time and the key; returns the payload as an
    /// object (a bare array comes back as the member "list"), or null when it does not verify or parse.
    /// </summary>
    public static JsonObject? Http_to_JObject(string? body, long time)
    {
        if (string.IsNullOrEmpty(body))
        {
            EngineLog.Error("Http_to_JObject 结果为空");
            return null;
        }
        var pieces = body.Split(Separator, StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length != 2)
        {
            EngineLog.Error("Http_to_JObject 错误");
            return null;
        }
        var payload = pieces[0];
        var expected = Config.Key == null ? null : md5(payload + time.ToString(CultureInfo.InvariantCulture) + Config.Key);
        if (expected == null || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.UTF8.GetBytes(pieces[1])))
        {
            EngineLog.Error("Http_to_JObject 校验失败");
            return null;
        }
        try
        {
            // a repeated member would make the first read of the object throw, far from here: refuse it now
            var node = JsonNode.Parse(payload, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (payload.StartsWith('[') && node is JsonArray list) return new JsonObject { ["list"] = list };
            if (node is JsonObject obj) return obj;
        }
        catch (JsonException)
        {
        }
        EngineLog.Error("Http_to_JObject: the verified payload is not a JSON object");
        return null;
    }

    /// <summary>
    /// A signed request with re-sends: a failed attempt is sent again at once, identical, up to
    /// <paramref name="retry"/> more times. The callback gets the verified reply (null when it did not
    /// verify) or, after the last failure, the NoNetwork error object.
    /// </summary>
    public void Post(string url, long time, int retry, Dictionary<string, string>? form, Action<bool, JsonObject?>? callback) =>
        _ = PostWithRetriesAsync(url, time, retry, form, callback);

    /// <summary>One attempt with reply verification.</summary>
    public void Post(string url, long time, Dictionary<string, string>? form, Action<bool, JsonObject?>? callback) =>
        _ = PostWithRetriesAsync(url, time, 0, form, callback);

    /// <summary>One raw POST, no signing, no verification: (true, body) or (false, error text).</summary>
    public void Post(string url, Dictionary<string, string>? form, Action<bool, string>? callback) =>
        _ = PostRawAsync(url, form, callback);

    async Task PostRawAsync(string url, Dictionary<string, string>? form, Action<bool, string>? callback)
    {
        var (ok, text) = await PostRoutine(url, form).ConfigureAwait(false);
        Later(() => callback?.Invoke(ok, text));
    }

    async Task PostWithRetriesAsync(string url, long time, int retry, Dictionary<string, string>? form, Action<bool, JsonObject?>? callback)
    {
        (bool ok, string text) result;
        int attempts = 0;
        do
        {
            result = await PostRoutine(url, form).ConfigureAwait(false);
            attempts++;
        }
        while (!result.ok && attempts <= retry);

        Later(() =>
        {
            if (result.ok)
            {
                callback?.Invoke(true, Http_to_JObject(result.text, time));
            }
            else
            {
                EngineLog.Info($"request failed after {attempts} attempt(s): {Redact.Url(url)}: {result.text}");
                callback?.Invoke(false, MakeError(ErrorCode.NoNetwork));
            }
        });
    }

    /// <summary>One HTTP POST within the time-out. Never throws: every failure is (false, its text).</summary>
    internal async Task<(bool ok, string text)> PostRoutine(string url, IReadOnlyDictionary<string, string>? form)
    {
        if (!ServerSettings.IsAllowedAddress(url, "https", "http"))
            return (false, "address refused: https only, plain http only on a loopback host");
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, Timeout)));
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form ?? NoForm) };
            using var response = await Transport.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status >= 400) return (false, "HTTP " + status.ToString(CultureInfo.InvariantCulture));
            var body = await ReadCapped(response.Content, MaxReplyBytes, cts.Token).ConfigureAwait(false);
            return body == null ? (false, "reply too large") : (true, body);
        }
        catch (OperationCanceledException)
        {
            return (false, "timed out");
        }
        catch (Exception ex)
        {
            return (false, ex.Message);
        }
    }

    static async Task<string?> ReadCapped(HttpContent content, int cap, CancellationToken ct)
    {
        if (content.Headers.ContentLength > cap) return null;
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > cap) return null;
            buffer.Write(chunk, 0, n);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Runs work on the main thread in a later frame.</summary>
    static void Later(Action work) => EventManager.Dispatch(() => work());

    /// <summary>Reports the error back without sending anything.</summary>
    static void FailLater(Action<bool, JsonObject?>? callback, int code) => Later(() => callback?.Invoke(false, MakeError(code)));

    /// <summary>
    /// Signs the fields (adding "time"), posts them, and hands the verified reply (or null) to the
    /// handler. Without an address or the shared secrets nothing is sent and the handler hears NoNetwork.
    /// </summary>
    void Send(string? url, Dictionary<string, string> fields, int retry, Action<bool, JsonObject?> handler,
        IReadOnlyCollection<string>? excluded = null, Dictionary<string, string>? form = null)
    {
        if (url == null || !Config.CanSign)
        {
            Later(() => handler(false, MakeError(ErrorCode.NoNetwork)));
            return;
        }
        long time = RequestTime();
        fields["time"] = time.ToString(CultureInfo.InvariantCulture);
        Post(url + Form_to_Http(fields, excluded), time, retry, form, handler);
    }

    readonly record struct Outcome(bool Ok, JsonObject? Reply);

    static Outcome Failed(int code) => new(false, MakeError(code));

    static Outcome Succeeded(JsonObject reply) => new(true, reply);

    static Outcome Unexpected(string what, int code)
    {
        EngineLog.Warning($"{what}: unexpected reply code {code.ToString(CultureInfo.InvariantCulture)}");
        return Failed(ErrorCode.Unknown);
    }

    static bool IsMalformed(Exception ex) =>
        ex is ReplyFormatException or OverflowException or InvalidOperationException or FormatException or CloudBlobException or JsonException
            or ArgumentException;

    /// <summary>
    /// The common end of a request: transport failure is NoNetwork, an unverified reply is Fail, and a
    /// reply the handler cannot read is Fail too. The handler reads every member before it changes state.
    /// </summary>
    static void Finish(bool ok, JsonObject? reply, Action<bool, JsonObject?>? callback, string what, Func<JsonObject, Outcome> onReply)
    {
        Outcome outcome;
        if (!ok) outcome = Failed(ErrorCode.NoNetwork);
        else if (reply == null) outcome = Failed(ErrorCode.Fail);
        else
        {
            try { outcome = onReply(reply); }
            catch (Exception ex) when (IsMalformed(ex))
            {
                EngineLog.Warning($"{what}: {ex.Message}");
                outcome = Failed(ErrorCode.Fail);
            }
        }
        callback?.Invoke(outcome.Ok, outcome.Reply);
    }

    static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The address of a request to the chosen game server, or null before server login.</summary>
    string? PerServer(string path) => ServerConfig.cur_serverurl == null ? null : ServerConfig.cur_serverurl + path + userdata.paramsip;

    /// <summary>Sends an engine error to the server's log request; nobody hears the outcome.</summary>
    public void Log(string text)
    {
        var fields = new Dictionary<string, string>
        {
            ["pid"] = Config.PlatformId,
            ["sdk"] = "2",
            ["ver"] = Device.AppVersion,
            ["pname"] = Config.PackageName,
            ["pkgver"] = Device.AppVersion,
            ["log"] = text,
        };
        Send(Config.log, fields, 5, static (_, _) => { });
    }
}
