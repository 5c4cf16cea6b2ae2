namespace Cortiva.Shell;

/// <summary>
/// One copy of the game per data folder: two copies would overwrite each other's saves. The first copy holds
/// a lock file in the folder for as long as it runs; the system lets it go when the process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "cortiva.lock";
    readonly FileStream? _file;

    InstanceLock(FileStream? file) => _file = file;

    /// <summary>The lock on <paramref name="folder"/>, or null when another copy of the game holds it.</summary>
    public static InstanceLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            // a folder we may not write to cannot hold a lock; the saves will say why they fail
            Log.Warning($"no lock file in {folder}: {ex.Message}");
            return new InstanceLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
