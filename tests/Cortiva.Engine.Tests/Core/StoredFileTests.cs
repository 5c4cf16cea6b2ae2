/*
 * Checks which paths StoredFile will read and how it answers for the rest. A refused path gives
 * null bytes with a reason, while a missing one gives null for both, so callers can tell the two
 * apart. Make builds a path of the kind named by a row of Kinds, and the theory reads it under a
 * time limit. The last test goes through ReadOrReport and counts the log lines it leaves. Files
 * are made in a temporary folder that Dispose deletes.
 */
using System.Diagnostics;

namespace Cortiva.Engine.Tests.Core;

public sealed class StoredFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("cortiva-stored-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    string At(string name) => Path.Combine(_dir, name);

    /// <summary>Makes the named thing in the folder: its bytes when it is read, null when it is not.</summary>
    public static TheoryData<string, int, bool> Kinds => new()
    {
        // kind, cap, read
        { "file", 10, true },
        { "file at its cap", 5, true },
        { "file over its cap", 4, false },
        { "link to a file", 10, true },
        { "pipe", 10, false },
        { "link to /dev/zero", 10, false },
        { "/dev/null itself", 10, false },
        { "folder", 10, false },
    };

    string Make(string kind)
    {
        var path = At("thing");
        switch (kind)
        {
            case "file" or "file at its cap" or "file over its cap":
                // "hello" is five bytes, so a cap of 5 still admits it and a cap of 4 does not.
                File.WriteAllText(path, "hello");
                break;
            case "link to a file":
                File.WriteAllText(At("real"), "hello");
                File.CreateSymbolicLink(path, At("real"));
                break;
            case "pipe":
                // Waits for mkfifo to finish, so the pipe exists before the read begins.
                Process.Start("mkfifo", path)!.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "/dev/null itself":
                return "/dev/null";
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Only_a_regular_file_within_its_cap_is_read(string kind, int cap, bool read)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Make(kind);
        // a pipe or a device must be turned down at once, never waited on
        var reading = Task.Run(() => (StoredFile.Read(path, cap, out var refusal), refusal));
        // Opening a pipe without a writer can block for good; on a pool thread such a read fails
        // the test after ten seconds instead of hanging it.
        var (bytes, refusal) = await reading.WaitAsync(TimeSpan.FromSeconds(10));

        if (read) Assert.Equal("hello"u8.ToArray(), bytes);
        else Assert.Null(bytes);
        Assert.Equal(!read, refusal != null);
    }

    [Fact]
    public void Nothing_there_is_missing_not_refused()
    {
        Assert.Null(StoredFile.Read(At("none"), 10, out var refusal));
        Assert.Null(refusal);
        // A link whose target is gone counts as missing, with no refusal.
        File.CreateSymbolicLink(At("dangling"), At("gone"));
        Assert.Null(StoredFile.Read(At("dangling"), 10, out refusal));
        Assert.Null(refusal);
    }

    [Fact]
    public void A_refusal_is_logged_once_for_each_path()
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, m) => { lock (lines) lines.Add(m); };
        Log.AddSink(sink);
        try
        {
            File.CreateSymbolicLink(At("a"), "/dev/zero");
            File.CreateSymbolicLink(At("b"), "/dev/zero");
            for (int i = 0; i < 3; i++)
            {
                Assert.Null(StoredFile.ReadOrReport(At("a"), 10, "a test file"));
                Assert.Null(StoredFile.ReadOrReport(At("b"), 10, "a test file"));
            }
        }
        finally { Log.RemoveSink(sink); }
        // Six reads over two paths leave two lines: repeats are silent, yet the second path still
        // gets its own.
        lock (lines) Assert.Equal(2, lines.Count(l => l.Contains("a test file ignored", StringComparison.Ordinal)));
    }
}
