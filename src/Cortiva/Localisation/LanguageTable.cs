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
    /// <remarks>
    /// The table is read at every start and held up the first frame's texts: a general JSON reader took
    /// 15-30 ms over its 7,800 texts, most of it stepping token by token. The rows are flat (a number and
    /// strings), so a string is found by a vectorised search for its closing quote; a string with an escape
    /// in it is undone here, escape by escape.
    /// </remarks>
    internal static void Build(ReadOnlySpan<byte> json, OrderedDictionary<double, Class_LanguageTable> into)
    {
        var scan = new RowScanner(json);
        scan.Expect((byte)'[');
        if (scan.TryTake((byte)']')) return;
        while (true)
        {
            scan.Expect((byte)'{');
            var row = ReadRow(ref scan);
            if (!into.TryAdd(row.LanguageID, row)) Log.Error(string.Create(CultureInfo.InvariantCulture, $"text id {row.LanguageID} appears twice; the first row is kept"));
            if (scan.TryTake((byte)',')) continue;
            scan.Expect((byte)']');
            return;
        }
    }

    static Class_LanguageTable ReadRow(ref RowScanner scan)
    {
        var row = new Class_LanguageTable();
        if (scan.TryTake((byte)'}')) return row;
        while (true)
        {
            var name = scan.Name();
            scan.Expect((byte)':');
            if (name == Field.LanguageID) row.LanguageID = scan.Number();
            else
            {
                var text = scan.Text();
                switch (name)
                {
                    case Field.CN: row.CN = text; break;
                    case Field.TW: row.TW = text; break;
                    case Field.EN: row.EN = text; break;
                    case Field.VN: row.VN = text; break;
                    case Field.RU: row.RU = text; break;
                    case Field.ES: row.ES = text; break;
                    case Field.KR: row.KR = text; break;
                    case Field.DE: row.DE = text; break;
                    case Field.TH: row.TH = text; break;
                    case Field.JP: row.JP = text; break;
                    case Field.PT: row.PT = text; break;
                    case Field.FR: row.FR = text; break;
                    case Field.ID: row.ID = text; break;
                }
            }
            if (scan.TryTake((byte)',')) continue;
            scan.Expect((byte)'}');
            return row;
        }
    }

    enum Field { Other, LanguageID, CN, TW, EN, VN, RU, ES, KR, DE, TH, JP, PT, FR, ID }

    static Field FieldOf(ReadOnlySpan<byte> name)
    {
        if (name.SequenceEqual("LanguageID"u8)) return Field.LanguageID;
        if (name.Length != 2) return Field.Other;
        return (name[0], name[1]) switch
        {
            ((byte)'C', (byte)'N') => Field.CN,
            ((byte)'T', (byte)'W') => Field.TW,
            ((byte)'E', (byte)'N') => Field.EN,
            ((byte)'V', (byte)'N') => Field.VN,
            ((byte)'R', (byte)'U') => Field.RU,
            ((byte)'E', (byte)'S') => Field.ES,
            ((byte)'K', (byte)'R') => Field.KR,
            ((byte)'D', (byte)'E') => Field.DE,
            ((byte)'T', (byte)'H') => Field.TH,
            ((byte)'J', (byte)'P') => Field.JP,
            ((byte)'P', (byte)'T') => Field.PT,
            ((byte)'F', (byte)'R') => Field.FR,
            ((byte)'I', (byte)'D') => Field.ID,
            _ => Field.Other,
        };
    }

    /// <summary>Steps through the table's JSON; anything the format does not allow where it stands throws a <see cref="JsonException"/>.</summary>
    ref struct RowScanner(ReadOnlySpan<byte> json)
    {
        static readonly System.Text.UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        readonly ReadOnlySpan<byte> _json = json;
        int _at;

        void SkipSpace()
        {
            while (_at < _json.Length && _json[_at] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') _at++;
        }

        public bool TryTake(byte c)
        {
            SkipSpace();
            if (_at < _json.Length && _json[_at] == c) { _at++; return true; }
            return false;
        }

        public void Expect(byte c)
        {
            if (!TryTake(c)) throw Unexpected($"'{(char)c}'");
        }

        readonly JsonException Unexpected(string expected) => _at >= _json.Length
            ? new JsonException("text table ends early")
            : new JsonException(string.Create(CultureInfo.InvariantCulture, $"{expected} expected at {_at}"));

        public Field Name()
        {
            SkipSpace();
            if (_at >= _json.Length || _json[_at] != (byte)'"') throw Unexpected("a name");
            var raw = StringToken(out var escaped);
            return escaped ? FieldOf(Strict.GetBytes(Unescape(raw))) : FieldOf(raw[1..^1]);
        }

        /// <summary>A string value; null stands for no text.</summary>
        public string Text()
        {
            SkipSpace();
            if (_json[_at..].StartsWith("null"u8)) { _at += 4; return ""; }
            if (_at >= _json.Length || _json[_at] != (byte)'"') throw Unexpected("a text");
            var raw = StringToken(out var escaped);
            return escaped ? Unescape(raw) : raw.Length == 2 ? "" : Strict.GetString(raw[1..^1]);
        }

        public double Number()
        {
            SkipSpace();
            int from = _at;
            while (_at < _json.Length && _json[_at] is (>= (byte)'0' and <= (byte)'9') or (byte)'-' or (byte)'+' or (byte)'.' or (byte)'e' or (byte)'E') _at++;
            if (_at == from || !double.TryParse(_json[from.._at], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                _at = from;
                throw Unexpected("a number");
            }
            return value;
        }

        // the string standing at the quote here, quotes included, and whether it holds an escape
        ReadOnlySpan<byte> StringToken(out bool escaped)
        {
            int from = _at++;
            escaped = false;
            while (true)
            {
                // a string ends at its quote and a backslash starts an escape; a control character may not
                // stand in one (searched apart: the framework's search for two bytes is compiled ahead of time)
                int stop = _at < _json.Length ? _json[_at..].IndexOfAny((byte)'"', (byte)'\\') : -1;
                if (stop < 0) { _at = _json.Length; throw Unexpected("a closing quote"); }
                int control = _json.Slice(_at, stop).IndexOfAnyInRange((byte)0, (byte)0x1F);
                if (control >= 0) { _at += control; throw Unexpected("a character"); }
                _at += stop;
                if (_json[_at] == (byte)'"') { _at++; return _json[from.._at]; }
                // the escaped character cannot end the string; a \u escape goes on in plain hex digits
                escaped = true;
                _at += 2;
            }
        }

        // the text of a quoted string with escapes in it, as the format defines them
        static string Unescape(ReadOnlySpan<byte> raw)
        {
            var body = raw[1..^1];
            var text = new System.Text.StringBuilder(body.Length);
            while (!body.IsEmpty)
            {
                int slash = body.IndexOf((byte)'\\');
                if (slash < 0) slash = body.Length;
                text.Append(Strict.GetString(body[..slash]));
                if (slash == body.Length) break;
                if (slash + 1 >= body.Length) throw new JsonException("an escape ends a text");
                byte c = body[slash + 1];
                body = body[(slash + 2)..];
                switch (c)
                {
                    case (byte)'"': text.Append('"'); break;
                    case (byte)'\\': text.Append('\\'); break;
                    case (byte)'/': text.Append('/'); break;
                    case (byte)'b': text.Append('\b'); break;
                    case (byte)'f': text.Append('\f'); break;
                    case (byte)'n': text.Append('\n'); break;
                    case (byte)'r': text.Append('\r'); break;
                    case (byte)'t': text.Append('\t'); break;
                    case (byte)'u':
                        if (body.Length < 4 || !int.TryParse(System.Text.Encoding.ASCII.GetString(body[..4]), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit))
                            throw new JsonException("\\u needs four hex digits");
                        text.Append((char)unit);
                        body = body[4..];
                        break;
                    default: throw new JsonException($"\\{(char)c} is no escape");
                }
            }
            // a lone half of a surrogate pair is no text
            var result = text.ToString();
            for (int i = 0; i < result.Length; i++)
            {
                if (char.IsHighSurrogate(result[i]) && i + 1 < result.Length && char.IsLowSurrogate(result[i + 1])) i++;
                else if (char.IsSurrogate(result[i])) throw new JsonException("a text holds half a surrogate pair");
            }
            return result;
        }
    }
}
