using System.Text.Json;
using Cortiva.Engine.Hosting;

namespace Cortiva.Shell;

/// <summary>
/// Stored preferences the game reads but never writes: whole numbers by name in <c>prefs.json</c> (a flat
/// JSON object) in the data folder, read afresh at each call. A missing file, name or unreadable value gives
/// the fallback.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    const int MaxFileBytes = 64 << 10;

    public static string FilePath => Path.Combine(Device.DataPath, FileName);

    public static int GetInt(string key, int fallback)
    {
        var path = FilePath;
        if (!File.Exists(path)) return fallback;
        try
        {
            if (StoredFile.ReadTextOrReport(path, MaxFileBytes, FileName) is not { } text) return fallback;
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(key, out var value)
                && value.ValueKind == JsonValueKind.Number
                && value.TryGetInt32(out var n))
                return n;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be read: {ex.Message}");
        }
        return fallback;
    }
}
