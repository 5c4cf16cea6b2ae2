using System.Globalization;
using Cortiva.Data;
using Cortiva.Data.Nrbf;

namespace Cortiva.Shell;

public static partial class Tool
{
    /// <summary>No save file comes near this; a bigger one is not ours.</summary>
    internal const int MaxSaveFileBytes = 1 << 20;

    /// <summary>
    /// The most places a level order may have: one more would make a level-order file the load refuses.
    /// Whatever takes an order from outside checks it against this.
    /// </summary>
    internal static readonly int MaxLevelOrderEntries = DoubleMapFormat.MaxPairsWithin(MaxSaveFileBytes);

    /// <summary>Save files whose last save failed.</summary>
    static readonly HashSet<string> FailingSaves = new(StringComparer.Ordinal);

    /// <summary>Called between the finished temporary file and the replace; tests inject faults here.</summary>
    internal static Action<string>? AfterTemporarySaveWritten { get => Cortiva.Engine.Core.GameSlot<Action<string>>.Current.Value; set => Cortiva.Engine.Core.GameSlot<Action<string>>.Current.Value = value; }

    /// <summary>
    /// Writes <paramref name="value"/> whole to <paramref name="path"/>, replacing any file there. The
    /// stored types are <see cref="PlayerData"/>, a map of double to double and a list of double.
    /// The new content goes to a temporary file of its own in the same folder first and is moved over the
    /// old file only once it is complete on disk, then the folder is flushed, so a failed save or a power
    /// cut leaves the old file or the new one, whole. A save the disk refuses (full, read-only, a folder in
    /// the way) is logged and the game goes on with the old file kept: false then.
    /// </summary>
    public static bool UniversalSaveDataByBF<T>(string path, T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Action<Stream> write = value switch
        {
            PlayerData record => s => PlayerDataFormat.Write(s, record),
            OrderedDictionary<double, double> map => s => DoubleMapFormat.Write(s, map),
            List<double> list => s => DoubleListFormat.Write(s, list),
            _ => throw new NotSupportedException($"{typeof(T)} has no stored form"),
        };

        // unique per write: two writers (two copies of the game, or a quit racing a save) never share one
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }
            AfterTemporarySaveWritten?.Invoke(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            // once per run of failures: a disk that stays full must not flood the log at every save
            bool first;
            lock (FailingSaves) first = FailingSaves.Add(path);
            if (first) Log.Error($"{Path.GetFileName(path)} could not be saved ({ex.Message}); the last saved copy is kept until a save succeeds");
            return false;
        }
        bool recovered;
        lock (FailingSaves) recovered = FailingSaves.Remove(path);
        if (recovered) Log.Info($"{Path.GetFileName(path)} is saved again");
        FolderFlush.After(path);
        Log.Info(path);
        return true;
    }
    /// <summary>
    /// The object stored at <paramref name="path"/>, or null when there is no file. A file that does not
    /// hold a readable <typeparamref name="T"/> (damaged, truncated, empty, another shape) is moved aside as
    /// "&lt;name&gt;.corrupt-&lt;unix seconds&gt;" and then counts as missing.
    /// </summary>
    public static T? UniversalLoadDataByBF<T>(string path) where T : class
    {
        Func<byte[], object> read = typeof(T) switch
        {
            var t when t == typeof(PlayerData) => PlayerDataFormat.Read,
            var t when t == typeof(OrderedDictionary<double, double>) => DoubleMapFormat.Read,
            var t when t == typeof(List<double>) => DoubleListFormat.Read,
            _ => throw new NotSupportedException($"{typeof(T)} has no stored form"),
        };

        if (!File.Exists(path)) return null;
        string reason;
        try
        {
            return (T)read(ReadWhole(path));
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
        }
        MoveAside(path, reason);
        return null;
    }

    /// <summary>
    /// The file's bytes; the file is closed again before anything looks at them. Only a regular file (or a
    /// link to one) within the cap is read: a pipe or a device in its place is damage, never waited on.
    /// </summary>
    static byte[] ReadWhole(string path)
    {
        var bytes = StoredFile.Read(path, MaxSaveFileBytes, out var refusal);
        if (bytes != null) return bytes;
        if (refusal != null) throw new InvalidDataException(refusal);
        throw new FileNotFoundException("no save file", path);
    }

    static void MoveAside(string path, string reason)
    {
        var stamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, target);
            Log.Warning($"{Path.GetFileName(path)} could not be read ({reason}); moved aside as {Path.GetFileName(target)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} could not be read ({reason}) nor moved aside: {ex.Message}");
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not remove {Path.GetFileName(path)}: {ex.Message}");
        }
    }
}
