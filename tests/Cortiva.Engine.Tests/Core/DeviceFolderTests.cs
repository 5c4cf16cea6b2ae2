/*
 * Tests how the data and cache folders are prepared from environment settings, with folders that
 * cannot be made and with one that can. Settings come from a dictionary passed as a lookup, so the
 * variables of the process are not touched. Device.DataPath is static, so its value is saved
 * before each test and put back in Dispose.
 */
namespace Cortiva.Engine.Tests.Core;

public sealed class DeviceFolderTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("cortiva-folders-").FullName;
    readonly string _previousData = Device.DataPath;

    public void Dispose()
    {
        Device.DataPath = _previousData;
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Called twice within a test; the second call overwrites the same file and returns the same
    /// path.
    /// </summary>
    string Bad(string kind)
    {
        switch (kind)
        {
            case "a file":
                var file = Path.Combine(_dir, "file");
                File.WriteAllText(file, "x");
                return file;
            case "/dev/null":
                return "/dev/null";
            case "below a file":
                File.WriteAllText(Path.Combine(_dir, "file"), "x");
                return Path.Combine(_dir, "file", "inner");
            default: // a path too long for the system
                // The first name alone exceeds the usual limit of 255 for a file name, and the
                // whole exceeds the usual 4096 for a path.
                return Path.Combine(_dir, new string('a', 300), new string('b', 5000));
        }
    }

    [Theory]
    [InlineData("a file", "names a file")]
    [InlineData("/dev/null", "names a file")]
    [InlineData("below a file", "")]
    [InlineData("too long", "too long")]
    public void A_data_folder_that_cannot_be_made_is_named_with_its_setting_and_reason(string kind, string reason)
    {
        var env = new Dictionary<string, string?> { ["CORTIVA_DATA_DIR"] = Bad(kind) };

        Assert.False(Device.TryPrepareDataPath(n => env.GetValueOrDefault(n), out var problem));
        Assert.StartsWith("CORTIVA_DATA_DIR gives the folder", problem);
        Assert.Contains(reason, problem);
        // A refused folder must leave the current data folder as it was.
        Assert.Equal(_previousData, Device.DataPath);

        var cacheEnv = new Dictionary<string, string?> { ["CORTIVA_CACHE_DIR"] = Bad(kind) };
        Assert.Null(Device.TryPrepareCachePath(n => cacheEnv.GetValueOrDefault(n), out problem));
        Assert.StartsWith("CORTIVA_CACHE_DIR gives the folder", problem);
    }

    [Fact]
    public void A_usable_folder_is_made_and_becomes_the_data_folder()
    {
        var folder = Path.Combine(_dir, "new", "data");
        // The trailing slash must be gone from the resulting DataPath.
        var env = new Dictionary<string, string?> { ["CORTIVA_DATA_DIR"] = folder + "/" };

        Assert.True(Device.TryPrepareDataPath(n => env.GetValueOrDefault(n), out _));
        Assert.Equal(folder, Device.DataPath);
        Assert.True(Directory.Exists(folder));
    }
}
