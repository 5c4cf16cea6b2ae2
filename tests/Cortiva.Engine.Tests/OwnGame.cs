using System.Reflection;
using System.Runtime.CompilerServices;
using Cortiva.Engine.Core;
using Cortiva.Engine.Hosting;
using Xunit;
using Xunit.Sdk;

namespace Cortiva.Engine.Tests;

/// <summary>
/// Gives every test a game of its own: its world, clock, input, device facts, bus, screen manager and save
/// record, and a data folder of its own under the run's folder. A test class's constructor, its test method
/// and its Dispose run in one flow, so they all see the same game; the game is made on its first use (in the
/// constructor, or here just before the method at the latest).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class OwnGameAttribute : BeforeAfterTestAttribute
{
    static int _games;

    /// <summary>The folder every test game's data folder is made in; removed when the run ends.</summary>
    public static string RunFolder { get; } = Path.Combine(Path.GetTempPath(), "cortiva-tests", Guid.NewGuid().ToString("N"));

#pragma warning disable CA2255 // a test assembly is exactly where a module initializer belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void OnePerTest()
    {
        // code that runs in no test (the runner's own threads) keeps to a game of its own too
        GameContext.Default.Use(() => Device.DataPath = Path.Combine(RunFolder, "default"));
        GameContext.Prepare = static _ =>
            Device.DataPath = Path.Combine(RunFolder, "game" + Interlocked.Increment(ref _games).ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameContext.OnePerFlow = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(RunFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }

    public override void Before(MethodInfo methodUnderTest) => _ = GameContext.Current;
}

/// <summary>
/// Collections for what one process has only one of: their classes run one after another. A real window or
/// sound device (<see cref="Window"/>) runs beside the headless games; what measures the whole process's
/// memory (<see cref="Memory"/>) runs alone.
/// </summary>
public static class Serial
{
    public const string Window = "native window and sound device";
    /// <summary>Tests that measure the memory of the whole process.</summary>
    public const string Memory = "process memory";
}

[CollectionDefinition(Serial.Memory, DisableParallelization = true)]
public sealed class MemoryCollection;

[CollectionDefinition(Serial.Window)]
public sealed class WindowCollection;
