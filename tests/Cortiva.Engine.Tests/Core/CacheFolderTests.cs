/*
 * Checks the clean-up of leftover temporary files in a cache folder. Touch plants files with a
 * chosen age, then two writes go through one CacheFolder: the first must delete the old temporary
 * file while sparing the fresh one and an old entry, and the second must leave the folder unswept.
 */
using Cortiva.Engine.Core;

namespace Cortiva.Engine.Tests.Core;

public sealed class CacheFolderTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cortiva-cachefolder-" + Guid.NewGuid().ToString("N"));

    public CacheFolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Sets the write time back after writing, since writing the bytes would stamp the file with
    /// the present.
    /// </summary>
    string Touch(string name, TimeSpan age)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
        return path;
    }

    [Fact]
    public void The_first_write_into_a_folder_sweeps_temporary_files_an_ended_write_left_and_keeps_fresh_ones_and_entries()
    {
        var abandoned = Touch("click.snd.4242.7.tmp", TimeSpan.FromHours(3));
        var beingWritten = Touch("pop.snd.4343.9.tmp", TimeSpan.FromSeconds(2));
        // Thirty days old but not a .tmp file, so age alone must not remove it.
        var oldEntry = Touch("old.snd", TimeSpan.FromDays(30));
        var folder = new CacheFolder("sound cache", "sounds are made again") { Path = _dir };

        folder.Write(Path.Combine(_dir, "new.snd"), new byte[] { 9 });

        Assert.False(File.Exists(abandoned));
        Assert.True(File.Exists(beingWritten));
        Assert.True(File.Exists(oldEntry));
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(Path.Combine(_dir, "new.snd")));

        // a later write in the same run does not walk the folder again
        var leftLater = Touch("late.snd.4444.3.tmp", TimeSpan.FromHours(1));
        folder.Write(Path.Combine(_dir, "newer.snd"), new byte[] { 8 });
        Assert.True(File.Exists(leftLater));
        // Directory listings come in no promised order, so both sides are sorted.
        Assert.Equal(new[] { beingWritten, leftLater }.Order(), Directory.EnumerateFiles(_dir, "*.tmp").Order());
    }
}
