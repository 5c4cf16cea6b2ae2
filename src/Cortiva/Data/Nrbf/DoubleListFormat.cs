using System.Formats.Nrbf;
using System.Runtime.InteropServices;

namespace Cortiva.Data.Nrbf;

/// <summary>
/// The stored form of a list of doubles: the platform's generic list in its own serialised shape
/// (_items at the list's capacity, slots past the count zero; _size; _version). The modification
/// count is written as the list looks after its items were added one by one.
/// </summary>
internal static class DoubleListFormat
{
    const int RootId = 1;
    const int ItemsId = 2;

    static readonly MemberShape[] Members =
    [
        MemberShape.ArrayOf("_items", PrimitiveCode.Double),
        MemberShape.Of("_size", PrimitiveCode.Int32),
        MemberShape.Of("_version", PrimitiveCode.Int32),
    ];

    public static void Write(Stream output, List<double> list)
    {
        using var w = new NrbfRecordWriter(output);
        w.Header(RootId);
        w.SystemClassWithMembersAndTypes(RootId, StoredNames.DoubleList, Members);
        w.MemberReference(ItemsId);
        w.Value(list.Count);
        w.Value(list.Count);
        w.DoubleArray(ItemsId, CollectionsMarshal.AsSpan(list), list.Capacity);
        w.MessageEnd();
    }

    /// <summary>The first _size items, in a list whose capacity is the stored array's length.</summary>
    public static List<double> Read(byte[] payload)
    {
        var root = SaveDecoding.RootClass(SaveDecoding.DecodeRoot(payload),
            static c => c.TypeNameMatches(typeof(List<double>)), "a list of double");
        if (!root.HasMember("_items")) return new List<double>();

        var raw = SaveDecoding.Raw(root, "_items");
        if (raw is not SZArrayRecord<double> items) throw SaveDecoding.Mismatch("_items", "an array of double", raw);
        if (items.Length > SaveDecoding.MaxElements) throw new InvalidDataException($"list claims {items.Length} items");

        var size = 0;
        if (root.HasMember("_size"))
        {
            var rawSize = SaveDecoding.Raw(root, "_size");
            size = rawSize is int s ? s : throw SaveDecoding.Mismatch("_size", "Int32", rawSize);
        }
        if (size < 0 || size > items.Length) throw new InvalidDataException($"list size {size} outside its {items.Length} slots");

        double[] values;
        try
        {
            values = items.GetArray();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"item array does not decode: {ex.Message}", ex);
        }
        var list = new List<double>(values.Length);
        list.AddRange(values.AsSpan(0, size));
        return list;
    }
}
