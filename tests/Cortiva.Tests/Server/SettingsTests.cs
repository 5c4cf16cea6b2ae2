/*
 * Pins which configured values ServerSettings keeps, how the settings file combines with
 * environment variables, and what Redact leaves of addresses and replies. The value tests build
 * settings from a one-entry map; the file tests write into the data folder and call Load.
 * Device.DataPath and the environment belong to the whole process, so the constructor points the
 * path at a folder unique to the test and Dispose undoes both changes.
 */
using Xunit;
using Cortiva.Engine.Hosting;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

public sealed class SettingsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "cortiva-settings-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the path before it is
    /// replaced.
    /// </summary>
    readonly string previousDataDir = Device.DataPath;

    /// <summary>
    /// The tests write into this folder without creating it, so they rely on this assignment to
    /// make it exist.
    /// </summary>
    public SettingsTests() => Device.DataPath = dir;

    public void Dispose()
    {
        // A null value deletes the variable. Left set, it would outrank the file in a later Load.
        Environment.SetEnvironmentVariable(ServerSettings.MainUrlName, null);
        Device.DataPath = previousDataDir;
        // DirectoryNotFoundException derives from IOException, so a missing folder passes here
        // too.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static ServerSettings With(string name, string value) => ServerSettings.FromValues(new Dictionary<string, string?> { [name] = value });

    [Theory]
    [InlineData("https://member.example/", true)]
    [InlineData("https://member.example/api/", true)]
    [InlineData("http://127.0.0.1:8787/", true)]
    [InlineData("http://[::1]:8787/", true)]
    [InlineData("http://s1.localhost:8787/", true)]
    [InlineData("http://member.example/", false)]
    [InlineData("http://10.0.0.5/", false)]
    [InlineData("https://member.example", false)]
    [InlineData("https://member.example/?x=1", false)]
    [InlineData("https://user:pw@member.example/", false)]
    [InlineData("ftp://member.example/", false)]
    [InlineData("member.example/", false)]
    public void BaseAddressesMustBeSecureExceptOnLoopback(string url, bool kept) =>
        Assert.Equal(kept ? url : null, With(ServerSettings.MainUrlName, url).MainUrl);

    /// <summary>
    /// 4321 is kept while 999 and -1234 are dropped, lower case fails for the code, and a key may
    /// hold punctuation but no space.
    /// </summary>
    [Theory]
    [InlineData(ServerSettings.TimeAddendName, "4321", true)]
    [InlineData(ServerSettings.TimeAddendName, "999", false)]
    [InlineData(ServerSettings.TimeAddendName, "-1234", false)]
    [InlineData(ServerSettings.LverCodeName, "AB12CD34E", true)]
    [InlineData(ServerSettings.LverCodeName, "ab12cd34e", false)]
    [InlineData(ServerSettings.KeyName, "Abc123!#%*+,-./:;=?@^", true)]
    [InlineData(ServerSettings.KeyName, "has a space", false)]
    public void SecretsMustHaveTheirForm(string name, string value, bool kept)
    {
        var s = With(name, value);
        // TimeAddend is a number, so it is turned back into text to share one comparison; a
        // dropped value stays null through the ?. operator.
        object? got = name switch
        {
            ServerSettings.TimeAddendName => s.TimeAddend?.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ServerSettings.LverCodeName => s.LverCode,
            _ => s.Key,
        };
        Assert.Equal(kept ? value : null, got);
    }

    [Fact]
    public void TheEnvironmentWinsOverTheSettingsFile()
    {
        File.WriteAllText(Path.Combine(dir, ServerSettings.FileName),
            "{\"CORTIVA_SERVER_MAIN_URL\":\"https://file.example/\",\"CORTIVA_SERVER_TIME_ADDEND\":4321,\"CORTIVA_SERVER_ERROR_LOG\":\"true\"}");
        // The number comes from a bare JSON number and the flag from the string "true", so both
        // forms must be read.
        Assert.Equal(("https://file.example/", 4321L, true), (ServerSettings.Load().MainUrl, ServerSettings.Load().TimeAddend, ServerSettings.Load().ErrorLogUpload));

        Environment.SetEnvironmentVariable(ServerSettings.MainUrlName, "https://env.example/");
        Assert.Equal("https://env.example/", ServerSettings.Load().MainUrl);
    }

    /// <summary>
    /// Opening a pipe for reading blocks until a writer comes, and /dev/zero has no end, so simply
    /// reading either would not return.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    public async Task ASettingsFileThatIsNoRegularFileIsIgnoredAtOnceAndSaidOnce(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(dir, ServerSettings.FileName);
        if (kind == "pipe") System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        else File.CreateSymbolicLink(path, "/dev/zero");
        Environment.SetEnvironmentVariable(ServerSettings.MainUrlName, "https://env.example/");
        using var log = new Cortiva.Tests.Sdk.LogCapture();

        // Load blocks its thread, so it runs on the pool, where WaitAsync turns a hang into a
        // TimeoutException after ten seconds.
        var (server, probes) = await Task.Run(() => (ServerSettings.Load(), Cortiva.Shell.ProbeSettings.Load())).WaitAsync(TimeSpan.FromSeconds(10));
        ServerSettings.Load();

        Assert.Equal("https://env.example/", server.MainUrl);
        Assert.Null(probes.FirstHost);
        // Three loads, one of them by ProbeSettings, must together leave one line.
        Assert.Single(log.Texts, t => t.Contains(ServerSettings.FileName + " ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void ABrokenSettingsFileIsIgnored()
    {
        File.WriteAllText(Path.Combine(dir, ServerSettings.FileName), "{ not json");
        var s = ServerSettings.Load();
        Assert.Null(s.Key);
        Assert.False(s.ErrorLogUpload);
    }

    [Fact]
    public void LoggedAddressesAndRepliesKeepNoSecrets()
    {
        // The act parameter survives and the rest collapses into an ellipsis; with no act, as
        // below, the whole query does.
        Assert.Equal("https://h.example/user.html?act=login&…",
            Redact.Url("https://h.example/user.html?act=login&mname=ann&pass=pw&sign=abc"));
        Assert.Equal("https://h.example/api/date.php?…", Redact.Url("https://h.example/api/date.php?&sid=1&uid=s21"));
        // Masking reaches objects inside arrays and replaces the values, leaving field names,
        // order and harmless fields as they were.
        Assert.Equal("{\"code\":1,\"t\":\"***\",\"inner\":[{\"secret\":\"***\",\"nickname\":\"Ann\"}]}",
            Redact.Json(System.Text.Json.Nodes.JsonNode.Parse("{\"code\":1,\"t\":\"tok\",\"inner\":[{\"secret\":\"s\",\"nickname\":\"Ann\"}]}")));
    }
}
