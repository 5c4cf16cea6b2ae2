using System.Reflection;
using System.Runtime.CompilerServices;
using Cortiva.Engine.Hosting;
using Xunit;
using Xunit.Sdk;

namespace Cortiva.Testing;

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
        // games side by side wait on workers (pictures, reads ahead, requests): enough threads from the start,
        // so a timeout in one game is not held up behind another game's work
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), Math.Max(io, 4 * Environment.ProcessorCount));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(RunFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }

    public override void Before(MethodInfo methodUnderTest) => _ = GameContext.Current;
}

/// <summary>
/// Collections for what one process has only one of: their classes run one after another. A real window or
/// sound device (<see cref="Window"/>) runs beside the headless games; what measures or points elsewhere what
/// the whole process shares, its memory and its cache folders (<see cref="Process"/>), runs alone.
/// </summary>
public static class Serial
{
    public const string Window = "native window and sound device";
    /// <summary>Tests of the process's own memory and cache folders.</summary>
    public const string Process = "process memory and caches";
}

[CollectionDefinition(Serial.Process, DisableParallelization = true)]
public sealed class ProcessCollection;

[CollectionDefinition(Serial.Window)]
public sealed class WindowCollection : ICollectionFixture<OneDisplayUser>;

/// <summary>
/// One test process at a time opens windows on a display: the display hands keys and the pointer to the window
/// on top, so a window of the other test assembly must not open over one that is being typed into.
/// </summary>
public sealed class OneDisplayUser : IDisposable
{
    readonly FileStream? _lock;

    public OneDisplayUser()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return;
        var path = Path.Combine(Path.GetTempPath(), "cortiva-display-" + display.Replace(':', '_').Replace('/', '_') + ".lock");
        var until = DateTime.UtcNow.AddMinutes(5);
        while (true)
        {
            try
            {
                _lock = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return;
            }
            catch (IOException) when (DateTime.UtcNow < until) { Thread.Sleep(100); }
        }
    }

    public void Dispose() => _lock?.Dispose();
}
