using System.Globalization;
using Xunit.Abstractions;

namespace Cortiva.Tests.Monkey;

/// <summary>
/// Random play on the real game: a few seeds from a first start and from a save with everything unlocked,
/// with and without the loopback game server. A failure names its seed and the shortest prefix of events
/// that brings it back.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 4000, MonkeyStart.Fresh, false)]
    [InlineData(2, 4000, MonkeyStart.AllUnlocked, false)]
    [InlineData(3, 4000, MonkeyStart.Fresh, true)]
    [InlineData(4, 4000, MonkeyStart.AllUnlocked, true)]
    [InlineData(5, 4000, MonkeyStart.AllUnlocked, false)]
    public void Random_play_breaks_nothing(int seed, int events, MonkeyStart start, bool server)
    {
        var log = new StringWriter();
        var report = Monkey.Run(seed, events, start, server, log);
        output.WriteLine(report.ToString());
        output.WriteLine(log.ToString());
        Assert.True(report.Fault == null, report + "\n" + log);
    }

    /// <summary>
    /// The long run, off unless asked for: CORTIVA_MONKEY_EVENTS events spread over the seeds in
    /// CORTIVA_MONKEY_SEEDS (default "11,12,13,14"). The seed picks the start (even: first start, odd: all
    /// unlocked) and whether the game server plays along (seed / 2 odd). With CORTIVA_MONKEY_REPORT set, each
    /// seed's figures are appended to that file as one line of JSON. tests/Cortiva.Tests/Monkey/long-run.sh runs it.
    /// </summary>
    [Fact]
    public void Long_run_when_asked_for()
    {
        var asked = Environment.GetEnvironmentVariable("CORTIVA_MONKEY_EVENTS");
        if (string.IsNullOrEmpty(asked)) return;
        var total = int.Parse(asked, CultureInfo.InvariantCulture);
        var seeds = (Environment.GetEnvironmentVariable("CORTIVA_MONKEY_SEEDS") ?? "11,12,13,14")
            .Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var reportFile = Environment.GetEnvironmentVariable("CORTIVA_MONKEY_REPORT");
        var reports = new List<MonkeyReport>();
        using var console = new StreamWriter(Console.OpenStandardError()) { AutoFlush = true };
        foreach (var seed in seeds)
        {
            var start = seed % 2 == 0 ? MonkeyStart.Fresh : MonkeyStart.AllUnlocked;
            var server = seed / 2 % 2 == 1;
            var r = Monkey.Run(seed, total / seeds.Length, start, server, console);
            console.WriteLine(r);
            output.WriteLine(r.ToString());
            reports.Add(r);
            if (!string.IsNullOrEmpty(reportFile))
                File.AppendAllText(reportFile, System.Text.Json.JsonSerializer.Serialize(new
                {
                    r.Seed, Start = r.Start.ToString(), r.Server, r.Events, r.Launches, Seconds = r.Took.TotalSeconds,
                    r.Fault, r.FailingPrefix, Screens = r.Screens.Order(StringComparer.Ordinal), Levels = r.Levels.Order(StringComparer.Ordinal),
                }) + "\n");
        }
        Assert.All(reports, r => Assert.True(r.Fault == null, r.ToString()));
    }
}
