namespace Cortiva.Engine.Core;

/// <summary>
/// Where a cache kept between runs writes its entries. An entry is written beside and moved over, so another
/// copy of the game never reads half of one; a folder that refuses writes is said once, until another folder
/// is given, and the game goes on without the entries. A write cut off by the process ending leaves its temporary
/// file behind; the first write into a folder in a run sweeps such leftovers from it.
/// </summary>
internal sealed class CacheFolder(string name, string without)
{
    // no write takes minutes: a temporary file this old was left by a process that ended mid-write,
    // while another copy of the game writing now has only fresh ones
    static readonly TimeSpan Abandoned = TimeSpan.FromMinutes(10);

    readonly object _gate = new();
    readonly HashSet<string> _swept = new(StringComparer.Ordinal);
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
            var folder = System.IO.Path.GetDirectoryName(file)!;
            Directory.CreateDirectory(folder);
            bool sweep;
            lock (_gate) sweep = _swept.Add(folder);
            if (sweep) SweepLeftovers(folder);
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

    static void SweepLeftovers(string folder)
    {
        var before = DateTime.UtcNow - Abandoned;
        try
        {
            foreach (var tmp in Directory.EnumerateFiles(folder, "*.tmp"))
                try
                {
                    if (File.GetLastWriteTimeUtc(tmp) < before) File.Delete(tmp);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // another copy of the game may be sweeping too; a leftover that stays costs only its space, and the
            // entry being written must not be lost to it
        }
    }
}
