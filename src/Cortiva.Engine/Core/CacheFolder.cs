namespace Cortiva.Engine.Core;

/// <summary>
/// Where a cache kept between runs writes its entries. An entry is written beside and moved over, so another
/// copy of the game never reads half of one; a folder that refuses writes is said once, until another folder
/// is given, and the game goes on without the entries.
/// </summary>
internal sealed class CacheFolder(string name, string without)
{
    readonly object _gate = new();
    string? _path;
    bool _writeFailed;

    /// <summary>The folder; null keeps nothing.</summary>
    public string? Path
    {
        get => _path;
        set
        {
            lock (_gate) { _path = value; _writeFailed = false; }
        }
    }

    public void Write(string file, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            var tmp = $"{file}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                if (_writeFailed) return;
                _writeFailed = true;
            }
            Log.Warning($"the {name} in {_path} cannot be written ({ex.Message}); {without}");
        }
    }
}
