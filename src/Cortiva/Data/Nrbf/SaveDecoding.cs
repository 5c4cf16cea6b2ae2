using System.Formats.Nrbf;

namespace Cortiva.Data.Nrbf;

/// <summary>Decoding of a save stream into records; every failure comes out as <see cref="InvalidDataException"/>.</summary>
internal static class SaveDecoding
{
    /// <summary>The most elements an array in a save file may claim (far above any real level order or hint list).</summary>
    public const int MaxElements = 65_536;

    static readonly PayloadOptions Options = new();

    /// <summary>Decodes the root record of <paramref name="payload"/>. The decoder builds records only, never objects.</summary>
    public static SerializationRecord DecodeRoot(byte[] payload)
    {
        if (payload.Length == 0) throw new InvalidDataException("empty file");
        if (!NrbfDecoder.StartsWithPayloadHeader(payload)) throw new InvalidDataException("no stream header");
        try
        {
            using var stream = new MemoryStream(payload, writable: false);
            return NrbfDecoder.Decode(stream, Options, leaveOpen: false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"stream does not decode: {ex.GetType().Name}: {ex.Message}", ex);
        }
    }

    /// <summary>The root as a class record whose type is accepted by <paramref name="accept"/>.</summary>
    public static ClassRecord RootClass(SerializationRecord root, Func<ClassRecord, bool> accept, string expected)
    {
        if (root is not ClassRecord c || !accept(c))
            throw new InvalidDataException($"root is {Describe(root)}, not {expected}");
        return c;
    }

    /// <summary>A member's value: its primitive or string, null, or a nested record; a value that does not resolve is damage.</summary>
    public static object? Raw(ClassRecord record, string member)
    {
        try
        {
            return record.GetRawValue(member);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"member {member} does not resolve: {ex.Message}", ex);
        }
    }

    public static InvalidDataException Mismatch(string member, string expected, object? raw) =>
        new($"member {member} holds {Describe(raw)}, expected {expected}");

    static string Describe(object? value) => value switch
    {
        null => "null",
        SerializationRecord r => $"a {r.RecordType} record",
        _ => value.GetType().Name,
    };
}
