using Cortiva.Data;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cortiva.Sdk;

/// <summary>
/// The desktop SDK's two lasting identities: the install id it reports as the advertising id, and the uid of
/// its account login. Both are drawn at random once and kept in a small file in the data folder.
/// </summary>
internal sealed class DesktopIdentity
{
    public const string FileName = "sdk_identity.json";

    public string InstallId { get; }
    public string Uid { get; }

    DesktopIdentity(string installId, string uid)
    {
        InstallId = installId;
        Uid = uid;
    }

    public static DesktopIdentity Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        string? installId = null, uid = null;
        if (File.Exists(path))
        {
            try
            {
                var text = StoredFile.ReadTextOrReport(path, 64 << 10, FileName);
                var node = text == null ? null : JsonNode.Parse(text) as JsonObject;
                installId = Valid(node?["installId"], IsInstallId);
                uid = Valid(node?["uid"], IsUid);
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Log.Warning($"{FileName} could not be read; the SDK draws new ids: {ex.Message}");
            }
        }
        if (installId != null && uid != null) return new DesktopIdentity(installId, uid);

        var made = new DesktopIdentity(installId ?? Guid.NewGuid().ToString("D"), uid ?? RandomSecret.Hex(16));
        made.Save(path);
        return made;
    }

    static string? Valid(JsonNode? node, Func<string, bool> check) =>
        node is JsonValue v && v.TryGetValue(out string? s) && check(s) ? s : null;

    static bool IsInstallId(string s) => s.Length == 36 && Guid.TryParseExact(s, "D", out _);

    static bool IsUid(string s) => s.Length == 32 && s.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    void Save(string path)
    {
        var text = new JsonObject { ["installId"] = InstallId, ["uid"] = Uid }.ToJsonString();
        var temp = path + ".tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(f))
            {
                w.Write(text);
                w.Flush();
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The ids still hold for this run; the next run draws others.
            Log.Warning($"{FileName} could not be written: {ex.Message}");
        }
    }
}
