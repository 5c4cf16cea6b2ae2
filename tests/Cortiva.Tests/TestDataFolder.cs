using System.Runtime.CompilerServices;
using Cortiva.Engine.Hosting;

namespace Cortiva.Tests;

/// <summary>
/// Points the game's data folder at a folder of this test run before any test touches it, so no test reads
/// or writes a player's own save files. The save-file paths are fixed at their first use, so this has to
/// come first.
/// </summary>
static class TestDataFolder
{
    public static string Path { get; private set; } = "";

#pragma warning disable CA2255 // a test assembly is exactly where a module initializer belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void PointAtRunFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cortiva-tests", Guid.NewGuid().ToString("N"));
        Device.DataPath = Path;
        // fix the save-file paths here, before a test that moves the data folder for a while could
        _ = Cortiva.Shell.DataPath.PlayerDataFilePath;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
