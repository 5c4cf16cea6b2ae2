using System.Text.Json.Nodes;

namespace Cortiva.Server;

/// <summary>
/// Makes addresses and replies safe to log: tokens, passwords, secrets, account names, signatures
/// and the save blob never reach the log.
/// </summary>
public static class Redact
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
