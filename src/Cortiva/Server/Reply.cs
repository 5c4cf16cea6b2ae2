using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cortiva.Server;

/// <summary>
/// Reads members of a verified reply. The server writes numbers sometimes as JSON numbers and
/// sometimes as text, so both are accepted; a missing or malformed member throws
/// <see cref="ReplyFormatException"/>, which the request turns into a failure.
/// </summary>
static class Reply
{
    public static int Code(JsonObject reply) => checked((int)Long(reply, "code"));

    public static bool Has(JsonObject reply, string key) => reply[key] is not null;

    public static string Text(JsonObject reply, string key) =>
        TryText(reply[key], out var text) ? text : throw new ReplyFormatException(key);

    public static string? OptionalText(JsonObject reply, string key) =>
        reply[key] is null ? null : Text(reply, key);

    public static long Long(JsonObject reply, string key)
    {
        if (TryText(reply[key], out var text)
            && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            return n;
        throw new ReplyFormatException(key);
    }

    public static JsonArray Array(JsonObject reply, string key) =>
        reply[key] as JsonArray ?? throw new ReplyFormatException(key);

    /// <summary>A string's own text, a number's decimal text; nothing else is text.</summary>
    public static bool TryText(JsonNode? node, out string text)
    {
        text = "";
        if (node is not JsonValue value) return false;
        switch (value.GetValueKind())
        {
            case JsonValueKind.String:
                text = value.GetValue<string>();
                return true;
            case JsonValueKind.Number:
                text = value.ToJsonString();
                return true;
            default:
                return false;
        }
    }
}

/// <summary>A verified reply lacks a member its code promises, or holds it in a form we cannot read.</summary>
sealed class ReplyFormatException(string member) : Exception($"reply member \"{member}\" is missing or malformed");
