using System.Text.Json;
using Cortiva.Engine.Hosting;
using Cortiva.Server;

namespace Cortiva.Shell;

/// <summary>
/// The two public web hosts whose answers tell whether the internet is really there. Neither has a built-in
/// value: each comes from an environment variable, or else from the same name in the data folder's
/// <c>server-settings.json</c>. Without them the thorough checks answer "no internet".
/// </summary>
public sealed class ProbeSettings
{
    public const string FirstHostName = "CORTIVA_PROBE_URL_1";
    public const string SecondHostName = "CORTIVA_PROBE_URL_2";

    /// <summary>The host asked first, an https address.</summary>
    public string? FirstHost { get; init; }
    /// <summary>The host asked when the first fails, or beside it.</summary>
    public string? SecondHost { get; init; }

    public static ProbeSettings Empty { get; } = new();

    /// <summary>Environment first, then the settings file in the data folder.</summary>
    public static ProbeSettings Load()
    {
        var file = ReadFile(Path.Combine(Device.DataPath, ServerSettings.FileName));
        string? Get(string name)
        {
            var env = Environment.GetEnvironmentVariable(name);
            return !string.IsNullOrWhiteSpace(env) ? env.Trim() : file.GetValueOrDefault(name);
        }
        return FromValues(Get(FirstHostName), Get(SecondHostName));
    }

    /// <summary>Settings from two addresses; one that is not https (or plain http on a loopback host) is dropped.</summary>
    public static ProbeSettings FromValues(string? first, string? second) => new()
    {
        FirstHost = Checked(FirstHostName, first),
        SecondHost = Checked(SecondHostName, second),
    };

    static string? Checked(string name, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        value = value.Trim();
        if (ServerSettings.IsAllowedAddress(value, "https", "http")) return value;
        Log.Warning($"probe setting {name} ignored: it must be https (plain http only on a loopback host)");
        return null;
    }

    static Dictionary<string, string?> ReadFile(string path)
    {
        var result = new Dictionary<string, string?>();
        if (!File.Exists(path)) return result;
        try
        {
            if (StoredFile.ReadTextOrReport(path, ServerSettings.MaxFileBytes, ServerSettings.FileName) is not { } text) return result;
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return result;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString();
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{ServerSettings.FileName} ignored for the probe hosts: {ex.GetType().Name}");
        }
        return result;
    }
}
