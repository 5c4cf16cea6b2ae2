/*
 * Exercises Tool's save and load calls against real files in a temporary folder, and the lock that
 * keeps two copies off one data folder. A save goes to a temporary file first and then replaces
 * the target, so a failure leaves the old file intact. A load returns null for a missing file, and
 * for an unreadable one it also renames the file with a corrupt suffix and the time. Damaged
 * inputs are built by altering valid bytes or by serialising look-alike classes with the
 * platform's BinaryFormatter.
 */
#pragma warning disable SYSLIB0011 // the platform's old serialiser writes the foreign-shaped fixtures below
using System.Runtime.Serialization.Formatters.Binary;
using System.Text.RegularExpressions;
using Cortiva.Data.Nrbf;

namespace Cortiva.Tests.Data;

public sealed class SaveFilesTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose()
    {
        // The hook is static and outlives the test object, so it is cleared here; left set, it
        // would make saves in later tests throw.
        Tool.AfterTemporarySaveWritten = null;
        _folder.Dispose();
    }

    [Fact]
    public void A_record_with_every_member_set_comes_back_whole()
    {
        var path = _folder.File("PlayerData.txt");
        var record = SaveSamples.Filled();
        Tool.UniversalSaveDataByBF(path, record);

        var loaded = Tool.UniversalLoadDataByBF<PlayerData>(path);

        Assert.NotNull(loaded);
        // A different instance proves the record was rebuilt from the file and not handed back
        // from memory.
        Assert.NotSame(record, loaded);
        SaveSamples.AssertSameFields(record, loaded);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(69)]
    public void The_level_order_comes_back_in_its_walking_order(int count)
    {
        var path = _folder.File("LevelConfig.txt");
        var map = SaveSamples.Map(count);
        Tool.UniversalSaveDataByBF(path, map);

        var loaded = Tool.UniversalLoadDataByBF<OrderedDictionary<double, double>>(path);

        // Comparing arrays of pairs checks the order too, which matters because the position of a
        // level in the map is when it is played.
        Assert.Equal(map.ToArray(), loaded!.ToArray());
    }

    [Fact]
    public void The_longest_level_order_allowed_reads_back_and_one_place_more_would_not()
    {
        var path = _folder.File("LevelConfig.txt");
        var longest = SaveSamples.Map(Tool.MaxLevelOrderEntries);
        Assert.True(Tool.UniversalSaveDataByBF(path, longest));
        Assert.Equal(longest.ToArray(), Tool.UniversalLoadDataByBF<OrderedDictionary<double, double>>(path)!.ToArray());

        // The limit is enforced on reading: the oversized map is written, yet the load refuses it
        // and returns null.
        Tool.UniversalSaveDataByBF(path, SaveSamples.Map(Tool.MaxLevelOrderEntries + 1));
        Assert.Null(Tool.UniversalLoadDataByBF<OrderedDictionary<double, double>>(path));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void The_hint_list_comes_back_with_its_order_and_capacity(int count)
    {
        var path = _folder.File("TipsLevel.txt");
        var list = SaveSamples.List(count);
        Tool.UniversalSaveDataByBF(path, list);

        var loaded = Tool.UniversalLoadDataByBF<List<double>>(path)!;

        Assert.Equal(list, loaded);
        // Capacity is part of the stored form, since the whole backing array is written. Five
        // items added one by one grow it from 4 to 8, so the loaded list must also report 8.
        Assert.Equal(list.Capacity, loaded.Capacity);
    }

    [Fact]
    public void A_missing_file_loads_as_nothing_and_leaves_the_folder_as_it_was()
    {
        Assert.Null(Tool.UniversalLoadDataByBF<PlayerData>(_folder.File("PlayerData.txt")));
        Assert.Null(Tool.UniversalLoadDataByBF<List<double>>(_folder.File("TipsLevel.txt")));
        Assert.Empty(_folder.Names());
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_the_same_save_twice_gives_the_same_bytes()
    {
        var path = _folder.File("TipsLevel.txt");
        // The long list goes first so that writing the short one over it would leave stray bytes
        // at the end if the file were not replaced whole.
        Tool.UniversalSaveDataByBF(path, SaveSamples.List(40));
        var shorter = SaveSamples.List(2);
        Tool.UniversalSaveDataByBF(path, shorter);
        var first = File.ReadAllBytes(path);
        Tool.UniversalSaveDataByBF(path, shorter);

        // The file must hold just what the format writer produces, with no wrapper around it, and
        // no temporary file may remain beside it.
        Assert.Equal(SaveSamples.Bytes(s => DoubleListFormat.Write(s, shorter)), first);
        Assert.Equal(first, File.ReadAllBytes(path));
        Assert.Equal(["TipsLevel.txt"], _folder.Names());
    }

    [Fact]
    public void A_save_that_fails_after_the_temporary_write_keeps_the_old_file()
    {
        var path = _folder.File("PlayerData.txt");
        Tool.UniversalSaveDataByBF(path, new PlayerData { zindlePower = 10 });
        var before = File.ReadAllBytes(path);
        // Throwing from the hook simulates a failure at the worst moment, when the new bytes are
        // on disk but the target has not been replaced yet.
        Tool.AfterTemporarySaveWritten = temporary =>
        {
            Assert.True(File.Exists(temporary));
            throw new IOException("device removed");
        };

        using (var log = new Cortiva.Tests.Sdk.LogCapture())
        {
            Assert.False(Tool.UniversalSaveDataByBF(path, new PlayerData { zindlePower = 99 }));
            Assert.Single(log.Lines, l => l.Item1 == Cortiva.Engine.Core.LogLevel.Error);
        }

        // Beyond the untouched bytes, the folder must hold one name only, so the failed save has
        // to delete its own temporary file.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(["PlayerData.txt"], _folder.Names());
        Assert.Equal(10, Tool.UniversalLoadDataByBF<PlayerData>(path)!.zindlePower);
    }

    [Theory]
    [InlineData("PlayerData.txt.tmp")] // a leftover in the way of a fixed temporary name
    [InlineData("PlayerData.txt")]     // a folder where the file should go
    public void A_save_the_disk_refuses_is_logged_keeps_what_was_there_and_throws_nothing(string blocker)
    {
        var path = _folder.File("PlayerData.txt");
        // A first save is made only when the target name is free; in the other case the folder
        // created next takes that name itself.
        if (blocker != "PlayerData.txt") Tool.UniversalSaveDataByBF(path, new PlayerData { zindlePower = 10 });
        Directory.CreateDirectory(_folder.File(blocker));

        using var log = new Cortiva.Tests.Sdk.LogCapture();
        var saved = Tool.UniversalSaveDataByBF(path, new PlayerData { zindlePower = 99 });

        // A folder called PlayerData.txt.tmp does not stop the save, so the temporary name cannot
        // be that fixed one. A folder at the target does stop it, which gives false and one logged
        // error.
        Assert.Equal(blocker != "PlayerData.txt", saved);
        if (saved) Assert.Equal(99, Tool.UniversalLoadDataByBF<PlayerData>(path)!.zindlePower);
        else Assert.Single(log.Lines, l => l.Item1 == Cortiva.Engine.Core.LogLevel.Error);
        // The blocking folder ends in .tmp too and is expected to stay, so it is left out of the
        // search for leftovers.
        Assert.DoesNotContain(_folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal) && n != "PlayerData.txt.tmp");
    }

    public static TheoryData<string> DamagedFiles() => new()
    {
        "empty", "garbage", "truncated", "another shape", "member of another type", "too large",
        "array longer than the file",
    };

    static byte[] Damaged(string kind)
    {
        // Starting from a fully filled valid record means each derived case has one known defect.
        // For example, the oversized case begins with a readable record and fails only because the
        // appended zeros push the length past MaxSaveFileBytes.
        var good = SaveSamples.Bytes(s => PlayerDataFormat.Write(s, SaveSamples.Filled()));
        return kind switch
        {
            "empty" => [],
            "garbage" => Enumerable.Range(0, 500).Select(i => (byte)(i * 37 + 11)).ToArray(),
            "truncated" => good[..(good.Length / 2)],
            "another shape" => SaveSamples.Bytes(s => DoubleListFormat.Write(s, [1, 2, 3])),
            "member of another type" => Foreign(new OtherSaves.PlayerData { zindlePower = "lots" }),
            "too large" => [.. good, .. new byte[Tool.MaxSaveFileBytes]],
            "array longer than the file" => HugeArrayClaim(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_closed_and_loads_as_nothing(string kind)
    {
        var path = _folder.File("PlayerData.txt");
        var bytes = Damaged(kind);
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();
        // Taken before the load so that the seconds in the new file name can be bracketed between
        // two clock readings instead of matched exactly.
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        var loaded = Tool.UniversalLoadDataByBF<PlayerData>(path);

        Assert.Null(loaded);
        var name = Assert.Single(_folder.Names());
        var match = Regex.Match(name, @"^PlayerData\.txt\.corrupt-(\d+)$");
        Assert.True(match.Success, name);
        Assert.InRange(long.Parse(match.Groups[1].Value), before, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        // The damaged content is kept unchanged under the new name, so it can still be examined or
        // recovered.
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(name)));
        // Only a file nobody holds open can be opened exclusively.
        using (new FileStream(_folder.File(name), FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(name, StringComparison.Ordinal));

        // The game goes on as if there had been no file: the next save writes a fresh one beside it.
        Tool.UniversalSaveDataByBF(path, new PlayerData());
        Assert.NotNull(Tool.UniversalLoadDataByBF<PlayerData>(path));
    }

    /// <summary>
    /// Opening a pipe with no writer blocks, and /dev/zero never reaches an end, so a plain
    /// open-and-read would hang on either. Both kinds exist only on Unix-like systems; elsewhere
    /// than Linux the test returns at once.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    public async Task A_save_file_that_is_no_regular_file_is_never_waited_on_and_loads_as_nothing(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = _folder.File("PlayerData.txt");
        if (kind == "pipe") System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        else File.CreateSymbolicLink(path, "/dev/zero");

        // The load runs on a pool thread with a ten-second limit, so a hang shows up as a timeout
        // failure and does not stall the whole run.
        var loaded = await Task.Run(() => Tool.UniversalLoadDataByBF<PlayerData>(path)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Null(loaded);
        // moved aside like a damaged file, and the next save writes a real one in its place
        Assert.Matches(@"^PlayerData\.txt\.corrupt-\d+$", Assert.Single(Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName)));
        Assert.True(Tool.UniversalSaveDataByBF(path, new PlayerData { zindlePower = 3 }));
        Assert.Equal(3, Tool.UniversalLoadDataByBF<PlayerData>(path)!.zindlePower);
    }

    /// <summary>
    /// The suffix counts whole seconds, so two quick failures can ask for the same name. The second
    /// must get a different one and not overwrite the first; the check therefore looks only at the
    /// prefix.
    /// </summary>
    [Fact]
    public void Two_damaged_files_in_one_second_are_both_kept()
    {
        var path = _folder.File("TipsLevel.txt");
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.Null(Tool.UniversalLoadDataByBF<List<double>>(path));
        File.WriteAllBytes(path, [4, 5, 6]);
        Assert.Null(Tool.UniversalLoadDataByBF<List<double>>(path));

        Assert.Equal(2, _folder.Names().Count(n => n.StartsWith("TipsLevel.txt.corrupt-", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_record_from_another_library_loads_by_member_name_ignoring_unknown_and_defaulting_missing_members()
    {
        var path = _folder.File("PlayerData.txt");
        File.WriteAllBytes(path, Foreign(new OtherSaves.OlderPlayerData.PlayerData()));

        var loaded = Tool.UniversalLoadDataByBF<PlayerData>(path)!;

        // Three members come from the stored record, favouriteColour is dropped, and the rest must
        // equal what a new PlayerData holds, not the zero of their type.
        var expected = new PlayerData { zindlePower = 42, UserName = "someone", curLanguage = 7 };
        SaveSamples.AssertSameFields(expected, loaded);
    }

    /// <summary>A hint list whose item array claims a billion slots.</summary>
    static byte[] HugeArrayClaim()
    {
        var bytes = SaveSamples.Bytes(s => DoubleListFormat.Write(s, [1, 2, 3]));
        byte[] arrayRecord = [15, 2, 0, 0, 0]; // single primitive array, object id 2
        // The four bytes after the object id are the array length. Overwriting them with a billion
        // claims 8 GB of doubles in a tiny file, so a reader that allocated before comparing with
        // the file size would exhaust memory.
        var at = bytes.AsSpan().IndexOf(arrayRecord) + arrayRecord.Length;
        BitConverter.TryWriteBytes(bytes.AsSpan(at, 4), 1_000_000_000);
        return bytes;
    }

    /// <summary>
    /// BinaryFormatter writes the real type and library names of the test class, which differ from
    /// the names our own writer stores.
    /// </summary>
    static byte[] Foreign(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }
}

public sealed class InstanceLockTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_until_the_first_lets_go()
    {
        // The folder does not exist yet, so the first TryAcquire has to create it. The random name
        // keeps parallel runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "cortiva-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = InstanceLock.TryAcquire(folder))
            {
                Assert.NotNull(first);
                Assert.Null(InstanceLock.TryAcquire(folder));
            }
            // Declared inside the try block, so the lock is released before the finally block
            // deletes the folder that holds it.
            using var again = InstanceLock.TryAcquire(folder);
            Assert.NotNull(again);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
