using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Cortiva.Sdk;

/// <summary>
/// The desktop's analytics service: every event becomes one JSON line (kind, name, value, time) appended to a
/// file. Texts are cleaned first, so a player's feedback can neither break a line nor grow the file without bound.
/// Any thread.
/// </summary>
internal sealed class AnalyticsLog
{
    public const int MaxTextLength = 500;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = SdkJson.Encoder, Indented = false };

    // one lock per file, shared by every log on it: two bridges in one process never interleave a line
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, object> Gates = new(StringComparer.Ordinal);

    readonly object _gate;
    bool _failureLogged;

    public AnalyticsLog(string path)
    {
        Path = path;
        _gate = Gates.GetOrAdd(System.IO.Path.GetFullPath(path), static _ => new object());
    }

    public string Path { get; }

    public void Append(string kind, string name, string value)
    {
        var line = Line(kind, name, value, Clock.Now());
        lock (_gate)
        {
            try
            {
                // the whole line in one write to the end of the file, as a line of its own
                // a pipe in the file's place would hold the game until something reads it
                if (StoredFile.HoldsOtherThanAFile(Path)) throw new IOException($"{Path} is not a regular file");
                var bytes = Utf8.GetBytes(line + "\n");
                using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file.Write(bytes, 0, bytes.Length);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Analytics must never stop the game; one line says why the file stays behind.
                if (!_failureLogged) Log.Warning($"analytics could not be written: {ex.Message}");
                _failureLogged = true;
            }
        }
    }

    internal static string Line(string? kind, string? name, string? value, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("kind", Clean(kind));
            w.WriteString("name", Clean(name));
            w.WriteString("value", Clean(value));
            w.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Utf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Drops control characters and line or paragraph separators, turns a broken surrogate into U+FFFD, and cuts
    /// the text to <see cref="MaxTextLength"/> characters without splitting a pair.
    /// </summary>
    internal static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, MaxTextLength));
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                if (sb.Length + 2 > MaxTextLength) break;
                sb.Append(c).Append(text[++i]);
                continue;
            }
            if (char.IsControl(c) || c is '\u2028' or '\u2029') continue;
            if (sb.Length + 1 > MaxTextLength) break;
            sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return sb.ToString();
    }
}
