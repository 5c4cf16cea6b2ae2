/*
 * Builds the sample records, maps and lists for the save tests, and turns a writer call into a
 * byte array. The samples depend only on the count or field position, so our writer and the
 * platform's can be given equal graphs separately.
 */
using System.Reflection;

namespace Cortiva.Tests.Data;

/// <summary>Graphs shared by the save-format tests.</summary>
static class SaveSamples
{
    /// <summary>
    /// Covers public instance fields only, so a new public field joins the samples and comparisons
    /// without a change here.
    /// </summary>
    public static FieldInfo[] RecordFields => typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>A record whose every field holds a value of its own, different from its default.</summary>
    public static PlayerData Filled()
    {
        var record = new PlayerData();
        var fresh = new PlayerData();
        var fields = RecordFields;
        for (var i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            // Numbers and texts carry the field's index: a double at index 10 becomes 10.25. A
            // bool has no third value, so it is the opposite of its default. Longs exceed the int
            // range, and the tick mark needs more than one byte in UTF-8.
            object value = f.FieldType switch
            {
                var t when t == typeof(int) => 1000 + i,
                var t when t == typeof(long) => 10_000_000_000L + i,
                var t when t == typeof(float) => i + 0.5f,
                var t when t == typeof(double) => i + 0.25,
                var t when t == typeof(bool) => !(bool)f.GetValue(fresh)!,
                var t when t == typeof(string) => $"text {i} ✓",
                var t => throw new InvalidOperationException($"no sample for {t}"),
            };
            f.SetValue(record, value);
        }
        return record;
    }

    public static void AssertSameFields(PlayerData expected, PlayerData actual)
    {
        foreach (var f in RecordFields) Assert.Equal((f.Name, f.GetValue(expected)), (f.Name, f.GetValue(actual)));
    }

    /// <summary>Pairs in an order that is neither sorted by key nor by value.</summary>
    public static IEnumerable<KeyValuePair<double, double>> Pairs(int count) =>
        Enumerable.Range(0, count).Select(i => new KeyValuePair<double, double>((i * 7919 % (count + 13)) + 0.5 * (i % 2), 100 - i));

    /// <summary>
    /// Map(5) walks the keys 0, 17.5, 16, 15.5, 14 with values 100 down to 96.
    /// </summary>
    public static OrderedDictionary<double, double> Map(int count) => new(Pairs(count));

    public static Dictionary<double, double> PlatformMap(int count)
    {
        // Pairs are added singly so that the version and bucket count grow as in normal use; both
        // are stored.
        var map = new Dictionary<double, double>();
        foreach (var (k, v) in Pairs(count)) map.Add(k, v);
        return map;
    }

    public static List<double> List(int count)
    {
        var list = new List<double>();
        // Growing by Add leaves spare capacity: five items, 1, 4, 7, 10, 2, sit in eight slots.
        for (var i = 0; i < count; i++) list.Add(i * 3 % 11 + 1);
        return list;
    }

    public static byte[] Bytes(Action<Stream> write)
    {
        using var stream = new MemoryStream();
        write(stream);
        return stream.ToArray();
    }
}
