using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.Assets;

/// <summary>
/// A named set of sprites: every *.svg file directly in one folder, each named after its file without the
/// extension (names are exact and case-sensitive). Loading the atlas starts reading every file on worker
/// threads, side by side; asking for a sprite waits only for its own file.
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    readonly Dictionary<string, SvgSprite> _sprites = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    readonly Dictionary<string, Task<SvgSprite>> _reading = new(StringComparer.Ordinal);

    /// <summary>The resource path it was loaded by ("Atlas/Level7").</summary>
    public string Path { get; }
    public string Folder { get; }
    public IReadOnlyCollection<string> SpriteNames => _files.Keys;
    public int Count => _files.Count;

    internal SpriteAtlas(string path, string folder)
    {
        Path = path;
        Folder = folder;
        if (!Directory.Exists(folder))
        {
            Log.Warning($"no sprite atlas at \"{path}\" ({folder})");
            return;
        }
        foreach (var f in Directory.EnumerateFiles(folder, "*.svg", SearchOption.TopDirectoryOnly))
            _files[System.IO.Path.GetFileNameWithoutExtension(f)] = f;
        if (Texture2D.DrawOnWorkers)
            foreach (var (name, file) in _files)
                _reading[name] = Task.Run(() => SvgSprite.Shared(file, name));
    }

    public bool Contains(string name) => _files.ContainsKey(name);

    /// <summary>The sprite of that name; null (logged once per name) when the atlas has none or it does not load.</summary>
    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (!_files.TryGetValue(name, out var file))
        {
            if (_reported.Add(name)) Log.Warning($"atlas \"{Path}\" has no sprite \"{name}\"");
            return null;
        }
        try
        {
            s = _reading.Remove(name, out var reading) ? reading.GetAwaiter().GetResult() : SvgSprite.Shared(file, name);
        }
        catch (Exception ex)
        {
            if (_reported.Add(name)) Log.Warning($"atlas \"{Path}\": sprite \"{name}\" does not load: {ex.Message}");
            return null;
        }
        _sprites[name] = s;
        return s;
    }

    /// <summary>
    /// Frees every sprite's rasters. The sprites stay valid and rasterise again if drawn. What drawing them
    /// left spare goes back to the system (<see cref="SpareMemory.Return"/>).
    /// </summary>
    public void Release()
    {
        bool held = false;
        foreach (var s in _sprites.Values)
        {
            held |= s.RasterCount > 0;
            s.Release();
        }
        if (held) SpareMemory.Return();
    }
}

/// <summary>
/// Sprite atlases by resource path ("Atlas/Level7" → &lt;asset root&gt;/Atlas/Level7/*.svg), loaded once per game:
/// a game releases its atlases with their screens, and its rasters follow its own frames.
/// </summary>
public static class SpriteAtlases
{
    sealed class Atlases { public readonly Dictionary<string, SpriteAtlas> Loaded = new(StringComparer.Ordinal); }

    static Dictionary<string, SpriteAtlas> Loaded => GameContext.Of<Atlases>().Loaded;

    /// <summary>The atlas at a resource path; an empty one (and a log line) when the folder does not exist.</summary>
    public static SpriteAtlas Load(string path)
    {
        var folder = Resolve(path);
        if (Loaded.TryGetValue(folder, out var a)) return a;
        a = new SpriteAtlas(path, folder);
        Loaded[folder] = a;
        return a;
    }

    /// <summary>
    /// Starts reading an atlas before its screen exists (the next level while this one is played); nothing
    /// when it is loaded already or missing. Only the files are read: rasters are made when drawn, so a
    /// screen never opened holds none.
    /// </summary>
    public static void ReadAhead(string path)
    {
        var folder = Resolve(path);
        if (Loaded.ContainsKey(folder) || !Directory.Exists(folder)) return;
        Loaded[folder] = new SpriteAtlas(path, folder);
    }

    /// <summary>Whether the atlas at a resource path is loaded (or being read ahead) in this game.</summary>
    public static bool IsLoaded(string path) => Loaded.ContainsKey(Resolve(path));

    static string Resolve(string path)
    {
        var root = System.IO.Path.GetFullPath(Resources.AssetRoot);
        var rel = path.Replace('\\', '/').Trim('/');
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, rel));
        var rootWithSep = System.IO.Path.EndsInDirectorySeparator(root) ? root : root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"atlas path \"{path}\" leaves the asset folder", nameof(path));
        return full;
    }

    /// <summary>Releases every loaded atlas and forgets them.</summary>
    public static void Clear()
    {
        foreach (var a in Loaded.Values) a.Release();
        Loaded.Clear();
    }
}
