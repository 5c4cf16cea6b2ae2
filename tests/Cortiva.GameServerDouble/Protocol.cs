using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Cortiva.GameServerDouble;

/// <summary>The route names of the double: page and act of each request the game can send.</summary>
public static class Routes
{
    public const string Login = "user:login";
    public const string Register = "user:reg";
    public const string ServerList = "servers:serlist2";
    public const string ServerTime = "date";
    public const string LevelConfig = "zsly:levelconfig";
    public const string Version = "zsly:verlist";
    public const string Log = "zsly:log";
    public const string GiftCode = "ddl_card:use3";
    public const string Mail = "mail:check";
    public const string Notice = "mail:gonggao";
    public const string NewOrder = "order:add";
    public const string ServerLogin = "server:login";
    public const string Save = "data:save4";
    public const string Load = "data:load3";
    public const string Nickname = "nickname:setnickname";
    public const string UploadPM = "zl:uploadpm";
    public const string GetPM = "zl:getpm";
    public const string GetPMHist = "zl:getpmhist";
    public const string File = "file";

    /// <summary>Routes that live on one game server, whose code is the first label of the host name.</summary>
    public static bool IsPerServer(string route) =>
        route.StartsWith("server:", StringComparison.Ordinal) || route.StartsWith("data:", StringComparison.Ordinal)
        || route.StartsWith("nickname:", StringComparison.Ordinal) || route.StartsWith("zl:", StringComparison.Ordinal);
}

/// <summary>What the double can be told to do wrong.</summary>
public enum Fault
{
    /// <summary>Answer only after the client's one-second time-out.</summary>
    SlowReply,
    /// <summary>Close the connection without an answer.</summary>
    DropConnection,
    Http500,
    /// <summary>A correct payload with a digest that does not match it.</summary>
    BadDigest,
    /// <summary>The payload is a bare JSON array (the server list's entries, else [1,2]).</summary>
    BareArray,
    /// <summary>The payload is {"code":77}.</summary>
    UnexpectedCode,
    /// <summary>A correctly signed payload that is not JSON.</summary>
    Garbage,
    /// <summary>Downloads: a 206 whose range starts at 0 whatever was asked.</summary>
    WrongRange,
    /// <summary>Downloads: the asked range is announced but only half of it is sent.</summary>
    ShortBody,
    /// <summary>Downloads: the whole file with 200, ignoring the range.</summary>
    IgnoreRange,
    /// <summary>Downloads: the body in small pieces with pauses, so a client can pause mid-way.</summary>
    Trickle,
}

/// <summary>The signing scheme, written out again on the server's side from the protocol alone.</summary>
public static class Signing
{
    public const string Separator = "|&&|";

    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The digest a request must carry: its values in ordinal key order, then the key.</summary>
    public static string RequestDigest(IEnumerable<KeyValuePair<string, string>> fields, string key)
    {
        var sb = new StringBuilder();
        foreach (var (_, value) in fields.OrderBy(p => p.Key, StringComparer.Ordinal)) sb.Append(value);
        return Md5(sb.Append(key).ToString());
    }

    public static string SignReply(string payload, string time, string key) =>
        payload + Separator + Md5(payload + time + key);

    public static Dictionary<string, string>? ParseForm(string text)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = piece.IndexOf('=');
            var key = Decode(eq < 0 ? piece : piece[..eq]);
            var value = eq < 0 ? "" : Decode(piece[(eq + 1)..]);
            if (key == null || value == null || !result.TryAdd(key, value)) return null;
        }
        return result;
    }

    static string? Decode(string text)
    {
        try { return Uri.UnescapeDataString(text.Replace('+', ' ')); }
        catch (UriFormatException) { return null; }
    }

    public static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
