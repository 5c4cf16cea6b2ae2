using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Cortiva.Engine.Hosting;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>
/// Facts about the machine the game runs on, as the current game sees them. Hosts set the screen facts; tests
/// may override any of them for their own game.
/// </summary>
public static class Device
{
    static DeviceFacts F => GameContext.Current.Device;

    static string? _dataPath { get => F.DataPath; set => F.DataPath = value; }

    /// <summary>Window (or virtual screen) size in pixels.</summary>
    public static int ScreenWidth { get => F.ScreenWidth; set => F.ScreenWidth = value; }
    public static int ScreenHeight { get => F.ScreenHeight; set => F.ScreenHeight = value; }
    public static float Dpi { get => F.Dpi; set => F.Dpi = value; }

    /// <summary>
    /// Persistent data folder without a trailing separator: CORTIVA_DATA_DIR, else
    /// $XDG_DATA_HOME/Cortiva, else ~/.local/share/Cortiva (the app-data folder on other systems).
    /// </summary>
    public static string DataPath
    {
        get
        {
            if (_dataPath == null)
            {
                var dir = ResolveDataPath();
                Directory.CreateDirectory(dir);
                _dataPath = dir;
            }
            return _dataPath;
        }
        set
        {
            var dir = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
            Directory.CreateDirectory(dir);
            _dataPath = dir;
        }
    }

    /// <summary>
    /// A folder for what the game can make again (parsed art): CORTIVA_CACHE_DIR, else $XDG_CACHE_HOME/Cortiva,
    /// else ~/.cache/Cortiva (the local app-data folder's Cortiva/Cache on other systems). Not created here.
    /// </summary>
    public static string CachePath => ResolveCachePath(Environment.GetEnvironmentVariable).Folder;

    static string ResolveDataPath() => ResolveDataPath(Environment.GetEnvironmentVariable).Folder;

    /// <summary>The data folder and the setting it comes from.</summary>
    static (string Folder, string Setting) ResolveDataPath(Func<string, string?> env) =>
        ResolveFolder(env, "CORTIVA_DATA_DIR", "XDG_DATA_HOME", [".local", "share", "Cortiva"],
            (Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Cortiva"), "APPDATA"));

    static (string Folder, string Setting) ResolveCachePath(Func<string, string?> env) =>
        ResolveFolder(env, "CORTIVA_CACHE_DIR", "XDG_CACHE_HOME", [".cache", "Cortiva"],
            (Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Cortiva", "Cache"), "LOCALAPPDATA"));

    /// <summary>
    /// Our own setting first, then the desktop's base folder (an absolute one only), then the usual place
    /// under the home folder; other systems have their own application folders.
    /// </summary>
    static (string Folder, string Setting) ResolveFolder(Func<string, string?> env, string setting, string xdgSetting,
        string[] underHome, (string Folder, string Setting) otherSystems)
    {
        var overridden = env(setting);
        if (!string.IsNullOrWhiteSpace(overridden))
            return (Path.TrimEndingDirectorySeparator(Path.GetFullPath(overridden)), setting);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return otherSystems;
        var xdg = env(xdgSetting);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return (Path.Combine(xdg, "Cortiva"), xdgSetting);
        return (Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. underHome]), "HOME");
    }

    /// <summary>
    /// Makes the data folder ready before anything reads it. False, with a sentence that names the setting
    /// the folder comes from and why it cannot be used, when it cannot be made (a file in its place, a
    /// device, a path too long for the system, no right to create it); the game cannot keep saves then.
    /// </summary>
    public static bool TryPrepareDataPath(out string problem) => TryPrepareDataPath(Environment.GetEnvironmentVariable, out problem);

    internal static bool TryPrepareDataPath(Func<string, string?> env, out string problem)
    {
        if (!TryPrepare(() => ResolveDataPath(env), out var folder, out problem)) return false;
        _dataPath = folder;
        return true;
    }

    /// <summary>
    /// The cache folder, made ready; null, with the reason in <paramref name="problem"/>, when it cannot be
    /// used. The cache is optional: without it art is read from its files at every start.
    /// </summary>
    public static string? TryPrepareCachePath(out string problem) => TryPrepareCachePath(Environment.GetEnvironmentVariable, out problem);

    internal static string? TryPrepareCachePath(Func<string, string?> env, out string problem) =>
        TryPrepare(() => ResolveCachePath(env), out var folder, out problem) ? folder : null;

    static bool TryPrepare(Func<(string Folder, string Setting)> resolve, out string folder, out string problem)
    {
        folder = "";
        problem = "";
        string setting = "the folder's setting";
        try
        {
            (folder, setting) = resolve();
            if (File.Exists(folder))
                throw new IOException("it names a file, not a folder");
            Directory.CreateDirectory(folder);
            if (!Directory.Exists(folder)) throw new IOException("it names no folder");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var reason = ex switch
            {
                PathTooLongException => "the path is too long for this system",
                UnauthorizedAccessException => "there is no right to create or open it",
                _ => ex.Message,
            };
            var shown = folder.Length > 160 ? folder[..160] + "…" : folder;
            problem = $"{setting} gives the folder \"{shown}\", which cannot be used: {reason}";
            return false;
        }
    }

    /// <summary>The app's version text, from the entry assembly's informational version.</summary>
    public static string AppVersion { get => F.AppVersion ??= EntryVersion; set => F.AppVersion = value; }

    static readonly string EntryVersion = VersionOf(Assembly.GetEntryAssembly());

    /// <summary>An assembly's version text: its informational version without a source-revision suffix.</summary>
    public static string VersionOf(Assembly? asm)
    {
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            var plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        return asm?.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    /// <summary>The desktop plays the phone's Android role (the game's platform branch).</summary>
    public static bool IsAndroidRole { get => F.IsAndroidRole; set => F.IsAndroidRole = value; }

    /// <summary>System UI language as a BCP-47 tag ("en-US", "zh-Hans-CN" kept as the OS gives it).</summary>
    public static Func<string> SystemLanguageTag { get => F.SystemLanguageTag ?? DefaultLanguageTag; set => F.SystemLanguageTag = value; }

    static readonly Func<string> DefaultLanguageTag = SystemLocale.UiTag;

    /// <summary>The system language's English name, one word ("English", "ChineseSimplified").</summary>
    public static Func<string> SystemLanguageName { get => F.SystemLanguageName ?? DefaultLanguageNameFunc; set => F.SystemLanguageName = value; }

    static readonly Func<string> DefaultLanguageNameFunc = DefaultLanguageName;

    static string DefaultLanguageName()
    {
        var tag = SystemLocale.UiTag();
        if (tag == "zh" || tag.StartsWith("zh-", StringComparison.Ordinal))
            return tag.Contains("Hant", StringComparison.Ordinal) || tag.EndsWith("TW", StringComparison.Ordinal) || tag.EndsWith("HK", StringComparison.Ordinal)
                ? "ChineseTraditional" : "ChineseSimplified";
        CultureInfo c;
        try
        {
            c = CultureInfo.GetCultureInfo(tag);
        }
        catch (CultureNotFoundException)
        {
            // a build without the runtime's culture data: the languages the game has keep their names
            return SystemLocale.KnownEnglishName(tag) ?? "English";
        }
        var name = c.TwoLetterISOLanguageName == "iv" ? "English" : c.Parent.EnglishName;
        if (string.IsNullOrEmpty(name) || name == "Invariant Language (Invariant Country)") return "English";
        return name.Split(' ')[0];
    }

    /// <summary>
    /// The honest view of the machine: any non-loopback interface up means a local-area network.
    /// </summary>
    public static Func<NetworkReachability> Reachability { get => F.Reachability ?? DefaultReachability; set => F.Reachability = value; }

    static readonly Func<NetworkReachability> DefaultReachability = ProbeReachability;

    static NetworkReachability ProbeReachability()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (Exception ex)
        {
            Log.Warning($"network probe failed: {ex.Message}");
        }
        return NetworkReachability.NotReachable;
    }

    /// <summary>Desktops do not vibrate; the call is kept so callers stay platform-neutral.</summary>
    public static void Vibrate() { }
}
