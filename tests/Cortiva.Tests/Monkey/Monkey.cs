using System.Diagnostics;
using System.Text;

namespace Cortiva.Tests.Monkey;

/// <summary>What a monkey run saw.</summary>
public sealed record MonkeyReport(int Seed, MonkeyStart Start, bool Server, int Events, int Launches,
    IReadOnlyCollection<string> Screens, IReadOnlyCollection<string> Levels, TimeSpan Took, string? Fault, int FailingPrefix)
{
    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append($"seed {Seed}, {Start}{(Server ? ", game server" : "")}: {Events} events, {Launches} launches, " +
                  $"{Screens.Count} screens, {Levels.Count} levels in {Took.TotalSeconds:F1} s");
        if (Fault != null) sb.Append($"\n  FAULT after event {FailingPrefix} (prefix of {FailingPrefix} events reproduces it): {Fault}");
        return sb.ToString();
    }
}

/// <summary>Runs seeded monkey scripts on the game and shrinks a failure to its shortest failing prefix.</summary>
public static class Monkey
{
    /// <summary>Plays the script; the number of events played before a fault (or all), and the fault.</summary>
    public static (int Played, string? Fault, MonkeyGame? Game) Play(IReadOnlyList<MonkeyEvent> script, MonkeyStart start, bool server, int seed, bool keep = false)
    {
        var game = new MonkeyGame(start, server, seed);
        try
        {
            for (int i = 0; i < script.Count; i++)
            {
                try { game.Play(script[i]); }
                catch (MonkeyFault f) { return (i + 1, f.Message, keep ? game : null); }
            }
            return (script.Count, null, keep ? game : null);
        }
        finally
        {
            if (!keep) game.Dispose();
        }
    }

    /// <summary>
    /// The shortest prefix of the script that still fails, found by halving between a prefix that passes and
    /// one that fails (time and threads make some faults come and go, so it is the shortest one seen).
    /// </summary>
    public static (int Length, string Fault) Shrink(MonkeyEvent[] script, int failing, string fault, MonkeyStart start, bool server, int seed)
    {
        int pass = 0, fail = failing;
        while (fail - pass > 1)
        {
            int mid = pass + (fail - pass) / 2;
            var (played, f, _) = Play(script[..mid], start, server, seed);
            if (f != null) { fail = played; fault = f; }
            else pass = mid;
        }
        return (fail, fault);
    }

    public static MonkeyReport Run(int seed, int events, MonkeyStart start, bool server, TextWriter? log = null)
    {
        var clock = Stopwatch.StartNew();
        var script = MonkeyScript.Make(seed, events);
        var game = new MonkeyGame(start, server, seed);
        string? fault = null;
        int failing = 0;
        try
        {
            for (int i = 0; i < script.Length; i++)
            {
                try { game.Play(script[i]); }
                catch (MonkeyFault f) { fault = f.Message; failing = i + 1; break; }
                if (log != null && (i + 1) % 10000 == 0)
                    log.WriteLine($"  seed {seed}: {i + 1} events, {game.Screens.Count} screens, {game.Levels.Count} levels, {clock.Elapsed.TotalSeconds:F0} s");
            }
        }
        finally { game.Dispose(); }
        if (fault != null)
        {
            (failing, fault) = Shrink(script, failing, fault, start, server, seed);
            log?.WriteLine($"seed {seed} ({start}{(server ? ", game server" : "")}) fails after {failing} events: {fault}");
            log?.WriteLine("the prefix, for a regression test:\n" + MonkeyScript.Describe(script[..failing]));
        }
        return new MonkeyReport(seed, start, server, game.Events, game.Launches, game.Screens, game.Levels, clock.Elapsed, fault, failing);
    }
}
