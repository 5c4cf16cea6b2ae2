using System.Formats.Nrbf;

namespace Cortiva.Data.Nrbf;

/// <summary>
/// The stored form of a map from double to double: the platform's generic hash map in its own
/// serialised shape (Version, Comparer, HashSize, KeyValuePairs). The map is written as the platform's
/// map looks after the same pairs were added to a new one in walking order: its modification count
/// is the pair count and its bucket count follows the map's own growth.
/// </summary>
internal static class DoubleMapFormat
{
    const int RootId = 1;
    const int ComparerId = 2;
    const int PairsId = 3;

    static readonly MemberShape[] EmptyMapMembers =
    [
        MemberShape.Of("Version", PrimitiveCode.Int32),
        MemberShape.SystemClass("Comparer", StoredNames.DoubleComparer),
        MemberShape.Of("HashSize", PrimitiveCode.Int32),
    ];

    static readonly MemberShape[] MapMembers =
    [
        .. EmptyMapMembers,
        MemberShape.SystemClass("KeyValuePairs", StoredNames.DoublePairArray),
    ];

    static readonly MemberShape[] PairMembers =
    [
        MemberShape.Of("key", PrimitiveCode.Double),
        MemberShape.Of("value", PrimitiveCode.Double),
    ];

    public static void Write(Stream output, OrderedDictionary<double, double> map)
    {
        var count = map.Count;
        using var w = new NrbfRecordWriter(output);
        w.Header(RootId);
        // A map that never held a pair has no buckets, and then the pair array is left out.
        w.SystemClassWithMembersAndTypes(RootId, StoredNames.DoubleMap, count == 0 ? EmptyMapMembers : MapMembers);
        w.Value(count);
        w.MemberReference(ComparerId);
        w.Value(HashSize(count));
        if (count > 0) w.MemberReference(PairsId);

        w.SystemClassWithMembersAndTypes(ComparerId, StoredNames.DoubleComparer, []);
        if (count > 0)
        {
            w.SingleArrayOfSystemClass(PairsId, count, StoredNames.DoublePair);
            // Pairs are values: each takes the next id, negated; the first carries the member list.
            var firstPairId = -(PairsId + 1);
            for (var i = 0; i < count; i++)
            {
                var pairId = firstPairId - i;
                if (i == 0) w.SystemClassWithMembersAndTypes(pairId, StoredNames.DoublePair, PairMembers);
                else w.ClassWithId(pairId, firstPairId);
                var (key, value) = map.GetAt(i);
                w.Value(key);
                w.Value(value);
            }
        }
        w.MessageEnd();
    }

    /// <summary>
    /// The most pairs a stored map may have and still be read back: within <paramref name="maxBytes"/> and
    /// within the reader's element limit. Every pair after the first takes the same number of bytes, so
    /// two measured writes give the size of any other.
    /// </summary>
    public static int MaxPairsWithin(int maxBytes)
    {
        long two = StoredBytes(2), three = StoredBytes(3);
        long perPair = three - two;
        long fits = 2 + (maxBytes - two) / perPair;
        return (int)Math.Clamp(fits, 0, SaveDecoding.MaxElements);
    }

    static long StoredBytes(int pairs)
    {
        var map = new OrderedDictionary<double, double>(pairs);
        for (var i = 1; i <= pairs; i++) map.Add(i, i);
        using var bytes = new MemoryStream();
        Write(bytes, map);
        return bytes.Length;
    }

    /// <summary>The pairs in stored order. Version, comparer and bucket count are not needed to rebuild the map.</summary>
    public static OrderedDictionary<double, double> Read(byte[] payload)
    {
        var root = SaveDecoding.RootClass(SaveDecoding.DecodeRoot(payload),
            static c => c.TypeNameMatches(typeof(Dictionary<double, double>)), "a map of double to double");
        if (!root.HasMember("KeyValuePairs")) return new OrderedDictionary<double, double>();

        var raw = SaveDecoding.Raw(root, "KeyValuePairs");
        if (raw is not ArrayRecord pairs || pairs.Rank != 1)
            throw SaveDecoding.Mismatch("KeyValuePairs", "an array of pairs", raw);
        var length = pairs.Lengths[0];
        if (length > SaveDecoding.MaxElements) throw new InvalidDataException($"map claims {length} pairs");

        Array elements;
        try
        {
            elements = pairs.GetArray(typeof(KeyValuePair<double, double>[]), allowNulls: false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"pair array does not decode: {ex.Message}", ex);
        }

        var map = new OrderedDictionary<double, double>(elements.Length);
        foreach (var element in elements)
        {
            if (element is not ClassRecord pair || !pair.TypeNameMatches(typeof(KeyValuePair<double, double>)))
                throw SaveDecoding.Mismatch("KeyValuePairs", "key/value pairs", element);
            var key = DoubleMember(pair, "key");
            var value = DoubleMember(pair, "value");
            if (!map.TryAdd(key, value)) throw new InvalidDataException($"key {key} stored twice");
        }
        return map;
    }

    static double DoubleMember(ClassRecord pair, string member)
    {
        var raw = SaveDecoding.Raw(pair, member);
        return raw is double d ? d : throw SaveDecoding.Mismatch(member, "Double", raw);
    }

    /// <summary>Bucket count of the platform's hash map after <paramref name="count"/> adds to a new one.</summary>
    internal static int HashSize(int count)
    {
        if (count == 0) return 0;
        var size = GetPrime(0);
        while (size < count) size = GetPrime(2 * size);
        return size;
    }

    // The map's own size table: it grows to the first of these at least twice its old size.
    static readonly int[] Primes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
        17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437,
        187751, 225307, 270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263,
        1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369,
    ];

    static int GetPrime(int min)
    {
        foreach (var p in Primes)
        {
            if (p >= min) return p;
        }
        for (var i = min | 1; i < int.MaxValue; i += 2)
        {
            if (IsPrime(i) && (i - 1) % 101 != 0) return i;
        }
        return min;
    }

    static bool IsPrime(int candidate)
    {
        if ((candidate & 1) == 0) return candidate == 2;
        var limit = (int)Math.Sqrt(candidate);
        for (var divisor = 3; divisor <= limit; divisor += 2)
        {
            if (candidate % divisor == 0) return false;
        }
        return true;
    }
}
