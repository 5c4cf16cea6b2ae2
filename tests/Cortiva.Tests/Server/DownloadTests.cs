/*
 * Exercises Net.DownloadFile against a 200,000-byte file served by the double: fresh, resumed,
 * paused, cut short, oversized and misdirected downloads. Bytes collect in a file named like the
 * target plus ".part", and the target itself appears only when the content is whole. Tests
 * therefore prepare a part or inject a fault, run Download, and then compare both files, the
 * reported progress and the Range header sent. Caps and deadlines are static on Network and are
 * restored after use.
 */
using Xunit;
using Cortiva.GameServerDouble;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

public sealed class DownloadTests : ServerTestBase
{
    /// <summary>
    /// The pattern repeats only every 251 bytes, so a resume at a wrong offset shows up as
    /// different content unless it is off by a multiple of 251.
    /// </summary>
    readonly byte[] content = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7 % 251)).ToArray();
    readonly string target;
    readonly List<(long received, long total)> progress = [];

    public DownloadTests()
    {
        Server.State.Files["level.bin"] = content;
        target = Path.Combine(DataDir, "downloads", "level.bin");
    }

    string Url => Server.StaticUrl + "files/level.bin";

    void Download()
    {
        var task = Net.DownloadFile(Url, target, (r, t) => progress.Add((r, t)));
        Pump.Until(() => task.IsCompleted);
        // Extra frames let progress reports that are still queued arrive before the test reads the
        // list.
        Pump.For(30);
    }

    void WritePart(int length)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target + ".part", content[..length]);
    }

    [Fact]
    public void AFreshDownloadLandsWholeAndReportsItsProgress()
    {
        Download();

        Assert.Equal(content, File.ReadAllBytes(target));
        Assert.False(File.Exists(target + ".part"));
        Assert.Equal((content.Length, content.Length), progress[^1]);
        // The received counts must already be in ascending order, so progress never runs
        // backwards.
        Assert.True(progress.Select(p => p.received).SequenceEqual(progress.Select(p => p.received).Order()));
    }

    [Fact]
    public void AFileAlreadyCompleteIsReportedOnceWithoutFetching()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, content);
        Download();

        Assert.Equal([(content.Length, content.Length)], progress);
        // Only GET is ruled out, as the client may still ask for the size by another method.
        Assert.DoesNotContain(Server.Requests, r => r.Method == "GET");
    }

    [Fact]
    public void APartIsResumedFromItsLength()
    {
        WritePart(100_000);
        Download();

        // The range starts at the part's length and names the total length as its end.
        Assert.Equal("bytes=100000-200000", Server.Requests.Single(r => r.Method == "GET").Range);
        Assert.Equal(content, File.ReadAllBytes(target));
    }

    [Fact]
    public void AnswerWithTheWrongRangeWritesNothing()
    {
        WritePart(100_000);
        Server.Inject(Fault.WrongRange, Routes.File);
        Download();

        Assert.False(File.Exists(target));
        // Bytes from another offset would corrupt the part, so it must keep exactly its 100,000
        // bytes for a later resume.
        Assert.Equal(content[..100_000], File.ReadAllBytes(target + ".part"));
    }

    [Fact]
    public void AShortBodyIsKeptAsAPartAndFinishedByTheNextCall()
    {
        // The fault applies once: the first call gets half the body, 100,000 bytes, and the second
        // is answered normally.
        Server.Inject(Fault.ShortBody, Routes.File, times: 1);
        Download();
        Assert.False(File.Exists(target));
        Assert.Equal(content.Length / 2, new FileInfo(target + ".part").Length);

        Download();
        Assert.Equal(content, File.ReadAllBytes(target));
    }

    [Fact]
    public void AServerThatIgnoresTheRangeStartsThePartOver()
    {
        WritePart(50_000);
        Server.Inject(Fault.IgnoreRange, Routes.File);
        Download();
        // Appending the full reply to the part would give 250,000 bytes; equal content shows the
        // part was begun again.
        Assert.Equal(content, File.ReadAllBytes(target));
    }

    [Fact]
    public void PauseStopsTheDownloadAndTheNextCallContinuesFromThePart()
    {
        Server.Inject(Fault.Trickle, Routes.File);
        var task = Net.DownloadFile(Url, target, (r, t) => progress.Add((r, t)));
        // Waiting for the first progress makes sure there is something to keep. The check on the
        // task ends the wait if the download finishes early.
        Pump.Until(() => progress.Count > 0 || task.IsCompleted);
        Net.Pause = true;
        Pump.Until(() => task.IsCompleted);

        long kept = new FileInfo(target + ".part").Length;
        Assert.InRange(kept, 1, content.Length - 1);
        Assert.False(File.Exists(target));

        // The flag must be lowered first, as it is what stopped the previous call.
        Net.Pause = false;
        Server.ClearFaults();
        Download();
        Assert.Equal($"bytes={kept}-{content.Length}", Server.Requests.Last(r => r.Method == "GET").Range);
        Assert.Equal(content, File.ReadAllBytes(target));
    }

    [Fact]
    public void A_file_larger_than_the_cap_is_refused_before_a_byte_is_written()
    {
        var cap = Network.MaxDownloadBytes;
        // The cap is one byte below the file's size, the closest value that must be refused.
        Network.MaxDownloadBytes = content.Length - 1;
        try { Download(); }
        finally { Network.MaxDownloadBytes = cap; }
        Assert.False(File.Exists(target));
        Assert.False(File.Exists(target + ".part"));
        Assert.DoesNotContain(Server.Requests, r => r.Method == "GET");
    }

    [Fact]
    public void A_reply_that_drips_ends_at_the_download_deadline_and_keeps_its_part()
    {
        var deadline = Network.DownloadDeadline;
        Network.DownloadDeadline = TimeSpan.FromMilliseconds(300);
        Server.Inject(Fault.Trickle, Routes.File);
        try { Download(); }
        finally { Network.DownloadDeadline = deadline; }
        Assert.False(File.Exists(target));
        // A length of 0 is allowed, but the part must exist, because reading the length of a
        // missing file throws.
        Assert.InRange(new FileInfo(target + ".part").Length, 0, content.Length - 1);
    }

    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("/tmp/outside.bin")]
    public void AFileOutsideTheDataFolderIsRefused(string path)
    {
        // The relative path climbs from the data folder to its parent; the rooted one is used as
        // it is.
        var full = Path.IsPathRooted(path) ? path : Path.Combine(DataDir, path);
        var task = Net.DownloadFile(Url, full, null);
        Pump.Until(() => task.IsCompleted);

        Assert.Empty(Server.Requests);
        Assert.False(File.Exists(full));
    }
}
