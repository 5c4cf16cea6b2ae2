using System.Runtime.CompilerServices;
using Cortiva.Engine.Hosting;

namespace Cortiva.Tests;

/// <summary>
/// The tests write and delete save files; unless CORTIVA_DATA_DIR names a folder for them, they get a fresh one
/// of their own before anything reads the data folder, so a developer's own saves are never touched.
/// </summary>
static class TestDataFolder
{
#pragma warning disable CA2255 // the test assembly is the one place that must choose the folder before any test runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Choose()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("CORTIVA_DATA_DIR"))) return;
        Device.DataPath = Directory.CreateTempSubdirectory("cortiva-tests-").FullName;
    }
}
