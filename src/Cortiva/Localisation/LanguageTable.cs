using System.Globalization;
using System.Text.Json;

namespace Cortiva.Localisation;

/// <summary>
/// The game's texts by text id. The rows are compiled into the program as a data file and built into
/// <see cref="list"/> at the first lookup, once (the type's initialiser runs once even when two
/// threads meet there); afterwards the table never changes, so lookups need no lock.
/// </summary>
public static class LanguageTable
{
    internal const string ResourceName = "Cortiva.Localisation.LanguageTable.json";

    public static readonly OrderedDictionary<double, Class_LanguageTable> list;

    static readonly object MissingGate = new();
    static readonly HashSet<double> ReportedMissing = new();

    /// <summary>Forgets which missing ids were logged, so a test sees the first lookup of an id whatever ran before it.</summary>
    internal static void ForgetReportedMissing()
    {
        lock (MissingGate) ReportedMissing.Clear();
    }

    static LanguageTable()
    {
        list = new OrderedDictionary<double, Class_LanguageTable>(600);
        try
        {
            Build(ReadResource(), list);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Texts must never take the game down: what was read stays, the rest looks up as missing.
            Log.Exception(ex, "text table could not be built");
        }
    }

    /// <summary>The row's text in <paramref name="language"/> (a <see cref="Language"/> value); English for any other value.</summary>
    internal static string Pick(Class_LanguageTable row, int language) => (Language)language switch
    {
        Language.CN => row.CN,
        Language.EN => row.EN,
        Language.TW => row.TW,
        Language.VN => row.VN,
        Language.RU => row.RU,
        Language.ES => row.ES,
        Language.KR => row.KR,
        Language.DE => row.DE,
        Language.TH => row.TH,
        Language.JP => row.JP,
        Language.PT => row.PT,
        Language.FR => row.FR,
        _ => row.EN,
    };

    /// <summary>Logs a text id without a row, the first time it is asked for.</summary>
    internal static void ReportMissing(double id)
    {
        bool first;
        lock (MissingGate) first = ReportedMissing.Add(id);
        if (first) Log.Warning(string.Create(CultureInfo.InvariantCulture, $"text id {id} has no row"));
    }

    internal static byte[] ReadResource()
    {
        using var stream = typeof(LanguageTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"resource {ResourceName} is missing");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Reads the rows, an array of objects in ascending id order, into <paramref name="into"/>; a repeated id is refused.</summary>
    internal static void Build(ReadOnlySpan<byte> json, OrderedDictionary<double, Class_LanguageTable> into)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        Expect(ref reader, JsonTokenType.StartArray);
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray) break;
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"row expected at {reader.TokenStartIndex}");
            var row = ReadRow(ref reader);
            if (!into.TryAdd(row.LanguageID, row)) Log.Error(string.Create(CultureInfo.InvariantCulture, $"text id {row.LanguageID} appears twice; the first row is kept"));
        }
    }

    static Class_LanguageTable ReadRow(ref Utf8JsonReader reader)
    {
        var row = new Class_LanguageTable();
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject) return row;
            var name = reader.GetString();
            Next(ref reader);
            if (name == "LanguageID")
            {
                row.LanguageID = reader.GetDouble();
                continue;
            }
            var text = reader.GetString() ?? "";
            switch (name)
            {
                case "CN": row.CN = text; break;
                case "TW": row.TW = text; break;
                case "EN": row.EN = text; break;
                case "VN": row.VN = text; break;
                case "RU": row.RU = text; break;
                case "ES": row.ES = text; break;
                case "KR": row.KR = text; break;
                case "DE": row.DE = text; break;
                case "TH": row.TH = text; break;
                case "JP": row.JP = text; break;
                case "PT": row.PT = text; break;
                case "FR": row.FR = text; break;
                case "ID": row.ID = text; break;
            }
        }
    }

    static void Expect(ref Utf8JsonReader reader, JsonTokenType type)
    {
        Next(ref reader);
        if (reader.TokenType != type) throw new JsonException($"{type} expected at {reader.TokenStartIndex}");
    }

    static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("text table ends early");
    }
}
