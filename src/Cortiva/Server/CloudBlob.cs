using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cortiva.Server;

/// <summary>
/// The cloud copy of a record: <c>{"gamedata_data": record}</c> as UTF-8 JSON, gzip, standard Base64.
/// Decoding binds only to the type asked for and refuses anything past the size caps, so a hostile
/// reply can neither pick a type nor blow up in memory.
/// </summary>
public static class CloudBlob
{
    public const string Key = "gamedata_data";

    /// <summary>Largest JSON text a blob may hold, before and after the trip.</summary>
    public const int MaxJsonBytes = 1 << 20;

    /// <summary>Longest Base64 text accepted: gzip of the largest JSON never needs more.</summary>
    public const int MaxBase64Length = (MaxJsonBytes + 64 * 1024 + 2) / 3 * 4;

    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Encode<T>(T record)
    {
        var root = new JsonObject { [Key] = JsonSerializer.SerializeToNode(record, Options) };
        var json = JsonSerializer.SerializeToUtf8Bytes(root, Options);
        if (json.Length > MaxJsonBytes)
            throw new CloudBlobException($"record is {json.Length} bytes of JSON, more than {MaxJsonBytes}");
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(json);
        return Convert.ToBase64String(packed.GetBuffer(), 0, (int)packed.Length);
    }

    public static T Decode<T>(string blob)
    {
        if (string.IsNullOrEmpty(blob)) throw new CloudBlobException("blob is empty");
        if (blob.Length > MaxBase64Length) throw new CloudBlobException("blob is longer than the cap");
        byte[] packed;
        try { packed = Convert.FromBase64String(blob); }
        catch (FormatException) { throw new CloudBlobException("blob is not Base64"); }

        var json = Inflate(packed);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(Key, out var inner))
                throw new CloudBlobException($"blob has no \"{Key}\"");
            return inner.Deserialize<T>(Options) ?? throw new CloudBlobException("blob holds null");
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new CloudBlobException("blob JSON does not fit the record: " + ex.GetType().Name);
        }
    }

    static byte[] Inflate(byte[] packed)
    {
        try
        {
            using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = gzip.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (output.Length + n > MaxJsonBytes) throw new CloudBlobException("blob inflates past the cap");
                output.Write(buffer, 0, n);
            }
            return output.ToArray();
        }
        catch (InvalidDataException) { throw new CloudBlobException("blob is not gzip"); }
    }
}

public sealed class CloudBlobException(string message) : Exception(message);
