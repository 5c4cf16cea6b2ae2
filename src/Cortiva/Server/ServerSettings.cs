using System.Globalization;
using System.Net;
using System.Text.Json;
using System.Text.RegularExpressions;
using Cortiva.Engine.Hosting;

namespace Cortiva.Server;

/// <summary>
/// Where the game server is and the secrets it shares with us. Nothing here has a built-in value:
/// each comes from an environment variable, or else from the same name in
/// <c>server-settings.json</c> (a flat JSON object of strings) in the data folder.
/// A value that fails its check is dropped with a warning that names the setting, never the value.
/// </summary>
public sealed partial class ServerSettings
{
    public const string FileName = "server-settings.json";
    /// <summary>The largest settings file read: a dozen short texts need far less.</summary>
    public const int MaxFileBytes = 64 << 10;

    public const string KeyName = "CORTIVA_SERVER_KEY";
    public const string TimeAddendName = "CORTIVA_SERVER_TIME_ADDEND";
    public const string LverCodeName = "CORTIVA_SERVER_LVER_CODE";
    public const string SavePasswordName = "CORTIVA_SERVER_SAVE_PASSWORD";
    public const string OnlineUrlName = "CORTIVA_SERVER_ONLINE_URL";
    public const string MainUrlName = "CORTIVA_SERVER_MAIN_URL";
    public const string ServerUrlName = "CORTIVA_SERVER_GAME_URL";
    public const string OrderUrlName = "CORTIVA_SERVER_ORDER_URL";
    public const string StaticUrlName = "CORTIVA_SERVER_STATIC_URL";
    public const string ChatroomName = "CORTIVA_SERVER_CHATROOM_URL";
    public const string ErrorLogName = "CORTIVA_SERVER_ERROR_LOG";

    public static readonly IReadOnlyList<string> AllNames =
    [
        KeyName, TimeAddendName, LverCodeName, SavePasswordName, OnlineUrlName, MainUrlName,
        ServerUrlName, OrderUrlName, StaticUrlName, ChatroomName, ErrorLogName,
    ];

    /// <summary>The signing key the server knows too.</summary>
    public string? Key { get; init; }
    /// <summary>Added to the device clock to make a request's "time"; a positive four-digit number.</summary>
    public long? TimeAddend { get; init; }
    /// <summary>The nine-character code whose digest goes out as the login's "lver".</summary>
    public string? LverCode { get; init; }
    /// <summary>The persistence password of the cloud blob; unused while the blob is not encrypted.</summary>
    public string? SavePassword { get; init; }
    public string? OnlineUrl { get; init; }
    public string? MainUrl { get; init; }
    public string? ServerUrl { get; init; }
    public string? OrderUrl { get; init; }
    public string? StaticUrl { get; init; }
    public string? Chatroom { get; init; }
    /// <summary>Engine errors go to the server's log request only when this is switched on.</summary>
    public bool ErrorLogUpload { get; init; }

    public static ServerSettings Empty { get; } = new();

    /// <summary>Environment first, then the settings file in the data folder.</summary>
    public static ServerSettings Load()
    {
        var file = ReadFile(Path.Combine(Device.DataPath, FileName));
        var values = new Dictionary<string, string?>();
        foreach (var name in AllNames)
        {
            var env = Environment.GetEnvironmentVariable(name);
            values[name] = !string.IsNullOrEmpty(env) ? env : file.GetValueOrDefault(name);
        }
        return FromValues(values);
    }

    static Dictionary<string, string?> ReadFile(string path)
    {
        var result = new Dictionary<string, string?>();
        if (!File.Exists(path)) return result;
        try
        {
            if (StoredFile.ReadTextOrReport(path, MaxFileBytes, FileName) is not { } text) return result;
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{FileName} ignored: it is not a JSON object");
                return result;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                result[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                    _ => null,
                };
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} ignored: {ex.GetType().Name}");
        }
        return result;
    }

    /// <summary>Builds settings from name/value pairs (the names above), checking every value.</summary>
    public static ServerSettings FromValues(IReadOnlyDictionary<string, string?> values)
    {
        string? Get(string name) => values.TryGetValue(name, out var v) && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;

        return new ServerSettings
        {
            Key = Checked(KeyName, Get(KeyName), v => KeyPattern().IsMatch(v)),
            TimeAddend = ParseAddend(Get(TimeAddendName)),
            LverCode = Checked(LverCodeName, Get(LverCodeName), v => LverPattern().IsMatch(v)),
            SavePassword = Get(SavePasswordName),
            OnlineUrl = BaseUrl(OnlineUrlName, Get(OnlineUrlName)),
            MainUrl = BaseUrl(MainUrlName, Get(MainUrlName)),
            ServerUrl = BaseUrl(ServerUrlName, Get(ServerUrlName)),
            OrderUrl = BaseUrl(OrderUrlName, Get(OrderUrlName)),
            StaticUrl = BaseUrl(StaticUrlName, Get(StaticUrlName)),
            Chatroom = Checked(ChatroomName, Get(ChatroomName), v => IsAllowedAddress(v, "wss", "ws")),
            ErrorLogUpload = Get(ErrorLogName) is { } on && (on == "1" || on.Equals("true", StringComparison.OrdinalIgnoreCase)),
        };
    }

    static string? Checked(string name, string? value, Func<string, bool> ok)
    {
        if (value == null) return null;
        if (ok(value)) return value;
        Log.Warning($"server setting {name} ignored: it has the wrong form");
        return null;
    }

    static long? ParseAddend(string? value)
    {
        if (value == null) return null;
        if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1000 && n <= 9999)
            return n;
        Log.Warning($"server setting {TimeAddendName} ignored: it must be a four-digit number");
        return null;
    }

    static string? BaseUrl(string name, string? value)
    {
        if (value == null) return null;
        if (!IsAllowedAddress(value, "https", "http"))
        {
            Log.Warning($"server setting {name} ignored: it must be https (plain http only on a loopback host)");
            return null;
        }
        var uri = new Uri(value);
        if (!value.EndsWith('/') || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            Log.Warning($"server setting {name} ignored: a base address ends in \"/\" and has no query");
            return null;
        }
        return value;
    }

    /// <summary>
    /// True for an absolute address of the secure scheme, or of the plain one on a loopback host
    /// (the test double runs there). Anything else would send the signed fields in the clear.
    /// </summary>
    internal static bool IsAllowedAddress(string value, string secureScheme, string plainScheme)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == secureScheme) return true;
        return uri.Scheme == plainScheme && IsLoopbackHost(uri.Host);
    }

    internal static bool IsLoopbackHost(string host)
    {
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase))
            return true;
        return IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }

    [GeneratedRegex("^[!-~]+$")]
    private static partial Regex KeyPattern();

    [GeneratedRegex("^[A-Z0-9]{9}$")]
    private static partial Regex LverPattern();
}
