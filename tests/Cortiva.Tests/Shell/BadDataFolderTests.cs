/*
 * Starts the built game with dotnet as a child process, with CORTIVA_DATA_DIR pointing at an
 * unusable path, and judges it by exit code and standard error. The repository root is found by
 * climbing from the test's own folder to Cortiva.slnx. With no Release build there, the test
 * returns before it starts anything.
 */
using System.Diagnostics;

namespace Cortiva.Tests.Shell;

/// <summary>The game itself, started on a data folder it cannot use: it says which setting and why, and stops.</summary>
public sealed class BadDataFolderTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("/dev/null", "it names a file, not a folder")]
    [InlineData("file", "it names a file, not a folder")]
    [InlineData("too long", "the path is too long")]
    public async Task The_game_names_the_setting_and_exits_with_its_own_code(string kind, string reason)
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Cortiva.slnx"))) root = Path.GetDirectoryName(root)!;
        var app = Path.Combine(root, "src", "Cortiva.App", "bin", "Release", "net10.0", "Cortiva.App.dll");
        if (!File.Exists(app)) return;
        // "file" becomes a real file in the temp folder, "too long" a path with one 300-character
        // segment, and /dev/null passes through unchanged.
        var folder = kind switch
        {
            "file" => _folder.File("a-file"),
            "too long" => Path.Combine(_folder.Path, new string('a', 300), "x"),
            _ => kind,
        };
        if (kind == "file") File.WriteAllText(folder, "x");

        var start = new ProcessStartInfo("dotnet", [app]) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["CORTIVA_DATA_DIR"] = folder;
        using var p = Process.Start(start)!;
        // One minute covers both the read and the wait, so a game that kept running ends in a
        // cancellation, not a hang.
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        var said = await p.StandardError.ReadToEndAsync(limit.Token);
        await p.WaitForExitAsync(limit.Token);

        Assert.Equal(4, p.ExitCode);
        Assert.Contains("CORTIVA_DATA_DIR", said);
        Assert.Contains(reason, said);
        Assert.DoesNotContain("Unhandled exception", said);
    }
}
