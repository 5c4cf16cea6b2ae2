using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Cortiva.Sdk;

/// <summary>
/// The JSON form of the records the SDK receives: one object without white space, every public field in
/// declaration order under its own name, an absent string as "". Numbers are written invariantly and doubles
/// round-trip.
/// </summary>
internal static class SdkJson
{
    // Letters of every script stay readable; quotes, backslashes and control characters are still escaped.
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.Create(UnicodeRanges.All);

    internal static readonly JsonSerializerOptions ReadOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = Encoder, Indented = false };

    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var fields = record.GetType()
            .GetFields(BindingFlags.Instance | BindingFlags.Public)
            .OrderBy(f => f.MetadataToken);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var f in fields)
            {
                var v = f.GetValue(record);
                w.WritePropertyName(f.Name);
                switch (v)
                {
                    case null when f.FieldType == typeof(string): w.WriteStringValue(""); break;
                    case string s: w.WriteStringValue(s); break;
                    case bool b: w.WriteBooleanValue(b); break;
                    case int i: w.WriteNumberValue(i); break;
                    case long l: w.WriteNumberValue(l); break;
                    case double d: w.WriteNumberValue(d); break;
                    case float x: w.WriteNumberValue(x); break;
                    default: throw new NotSupportedException($"{record.GetType().Name}.{f.Name} of type {f.FieldType.Name} has no JSON form here");
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
