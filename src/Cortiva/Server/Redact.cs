using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Cortiva.Server;

/// <summary>
/// Makes addresses and replies safe to log: tokens, passwords, secrets, account names, signatures
/// and the save blob never reach the log.
/// </summary>
public static partial class Redact
{
    const string Hidden = "***";

    static readonly HashSet<string> SecretKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        "t", "token", "secret", "pass", "pwd", "gamedata_pwd", "savepwd", "gamedata_data", "sign", "lver",
        "mname", "macode", "openid", "uname", "mac", "username",
    };

    /// <summary>Scheme, host, path and the "act" of the query; every other field is dropped.</summary>
    public static string Url(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "(address)";
        var shown = uri.GetLeftPart(UriPartial.Path);
        foreach (var part in uri.Query.TrimStart('?').Split('&'))
        {
            if (part.StartsWith("act=", StringComparison.Ordinal))
                return shown + "?" + part + (uri.Query.Length > part.Length + 1 ? "&…" : "");
        }
        return uri.Query.Length > 0 ? shown + "?…" : shown;
    }

    /// <summary>The JSON text of a node with secret members masked, at any depth.</summary>
    public static string Json(JsonNode? node)
    {
        if (node == null) return "null";
        var copy = node.DeepClone();
        Mask(copy);
        return copy.ToJsonString();
    }

    /// <summary>
    /// A free text, such as a log line, with the same things taken out: every address as <see cref="Url"/>
    /// shows it, the value of every secret member written as "key=value" or as JSON, and each of
    /// <paramref name="secrets"/> wherever it stands (texts shorter than four characters are left, as they
    /// would mask ordinary words).
    /// </summary>
    public static string Text(string? text, IEnumerable<string?>? secrets = null)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var result = text;
        if (secrets != null)
        {
            // longest first, so a secret that holds another is masked whole
            foreach (var secret in secrets.OfType<string>().Where(x => x.Length >= 4).Distinct().OrderByDescending(x => x.Length))
                result = result.Replace(secret, Hidden, StringComparison.Ordinal);
        }
        result = Address().Replace(result, m => Url(m.Value));
        result = JsonMember().Replace(result, m =>
            SecretKeys.Contains(m.Groups["key"].Value) ? "\"" + m.Groups["key"].Value + "\":\"" + Hidden + "\"" : m.Value);
        result = QueryField().Replace(result, m =>
            SecretKeys.Contains(m.Groups["key"].Value) ? m.Groups["key"].Value + "=" + Hidden : m.Value);
        return result;
    }

    [GeneratedRegex("""\b[A-Za-z][A-Za-z0-9+.-]*://[^\s"'<>]+""")]
    private static partial Regex Address();

    [GeneratedRegex(@"""(?<key>[A-Za-z0-9_]+)""\s*:\s*(?:""(?:[^""\\]|\\.)*""|[^,}\]\s]+)")]
    private static partial Regex JsonMember();

    [GeneratedRegex("""(?<![A-Za-z0-9_])(?<key>[A-Za-z0-9_]+)=[^&\s"',;]*""")]
    private static partial Regex QueryField();

    static void Mask(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(p => p.Key).ToList())
                {
                    if (SecretKeys.Contains(key)) obj[key] = Hidden;
                    else Mask(obj[key]);
                }
                break;
            case JsonArray arr:
                foreach (var item in arr) Mask(item);
                break;
        }
    }
}
