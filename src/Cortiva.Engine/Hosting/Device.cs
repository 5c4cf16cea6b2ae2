using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using Cortiva.Engine.Core;

namespace Cortiva.Engine.Hosting;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>
/// Facts about the machine the game runs on. Hosts set the screen facts; tests may override any of them.
/// </summary>
public static class Device
{
    static string? _dataPath;

    /// <summary>Window (or virtual screen) size in pixels.</summary>
    public static int ScreenWidth { get; set; } = 1080;
    public static int ScreenHeight { get; set; } = 1920;
    public static float Dpi { get; set; } = 96f;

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
    public static string CachePath
    {
        get
        {
            var overridden = Environment.GetEnvironmentVariable("CORTIVA_CACHE_DIR");
            if (!string.IsNullOrWhiteSpace(overridden))
                return Path.TrimEndingDirectorySeparator(Path.GetFullPath(overridden));
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
                    return Path.Combine(xdg, "Cortiva");
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "Cortiva");
            }
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Cortiva", "Cache");
        }
    }

    static string ResolveDataPath()
    {
        var overridden = Environment.GetEnvironmentVariable("CORTIVA_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(overridden))
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(overridden));
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, "Cortiva");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "Cortiva");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Cortiva");
    }

    /// <summary>The app's version text, from the entry assembly's informational version.</summary>
    public static string AppVersion { get; set; } = VersionOf(Assembly.GetEntryAssembly());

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
    public static bool IsAndroidRole { get; set; } = true;

    /// <summary>System UI language as a BCP-47 tag ("en-US", "zh-Hans-CN" kept as the OS gives it).</summary>
    public static Func<string> SystemLanguageTag { get; set; } = () => CultureInfo.CurrentUICulture.Name;

    /// <summary>The system language's English name, one word ("English", "ChineseSimplified").</summary>
    public static Func<string> SystemLanguageName { get; set; } = DefaultLanguageName;

    static string DefaultLanguageName()
    {
        var c = CultureInfo.CurrentUICulture;
        if (c.TwoLetterISOLanguageName == "zh")
            return c.Name.Contains("Hant") || c.Name.EndsWith("TW") || c.Name.EndsWith("HK") ? "ChineseTraditional" : "ChineseSimplified";
        var name = c.TwoLetterISOLanguageName == "iv" ? "English" : c.Parent.EnglishName;
        if (string.IsNullOrEmpty(name) || name == "Invariant Language (Invariant Country)") return "English";
        return name.Split(' ')[0];
    }

    /// <summary>
    /// The honest view of the machine: any non-loopback interface up means a local-area network.
    /// </summary>
    public static Func<NetworkReachability> Reachability { get; set; } = ProbeReachability;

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
