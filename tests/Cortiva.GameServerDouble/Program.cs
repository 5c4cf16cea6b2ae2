/*
 * Turns command-line options into a running double and keeps it up until Ctrl+C. Main first
 * collects all options, then starts the server, applies the faults and files to it, and prints the
 * client settings both as shell exports and as JSON. The settings can only be printed after the
 * start, since the port and any random secrets are fixed there. A bad option prints the usage and
 * exits with 2, before anything listens.
 */
using System.Globalization;
using System.Text.Json;

namespace Cortiva.GameServerDouble;

/// <summary>
/// Runs the double by hand for local play:
/// <c>dotnet run --project tests/Cortiva.GameServerDouble -- --port 8787</c>.
/// Options: --port N, --key K, --addend N, --lver CODE, --fault NAME[:ROUTE] (repeatable),
/// --file NAME=PATH (serve a file for the download test, repeatable).
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        int port = 8787;
        string? key = null, lver = null;
        int? addend = null;
        var faults = new List<(Fault, string?)>();
        var files = new List<(string, string)>();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop does not read it as an option next; an option at
            // the end of the line throws and ends in the usage text.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--port": port = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--key": key = Next(); break;
                    case "--addend": addend = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--lver": lver = Next(); break;
                    case "--fault":
                        // Splits at the first colon only, because routes contain one too:
                        // "Http500:user:login" gives "Http500" and "user:login". Without a route
                        // the fault applies to any.
                        var parts = Next().Split(':', 2);
                        faults.Add((Enum.Parse<Fault>(parts[0], ignoreCase: true), parts.Length > 1 ? parts[1] : null));
                        break;
                    case "--file":
                        // Splits at the first equals sign, so the path may contain more. Without
                        // one, pair[1] throws and the catch below reports it.
                        var pair = Next().Split('=', 2);
                        files.Add((pair[0], pair[1]));
                        break;
                    case "-h" or "--help":
                        PrintUsage();
                        return 0;
                    default:
                        throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (Exception ex) when (ex is ArgumentException or FormatException or IndexOutOfRangeException)
            {
                Console.Error.WriteLine(ex.Message);
                PrintUsage();
                return 2;
            }
        }

        using var server = GameServerDouble.Start(port, key, addend, lver);
        // Inject's default count of -1 applies, so these faults last for the whole run.
        foreach (var (fault, route) in faults) server.Inject(fault, route);
        // Files are read into memory once, so later changes on disk are not served until a
        // restart.
        foreach (var (name, path) in files) server.State.Files[name] = File.ReadAllBytes(path);

        Console.WriteLine($"Game-server double listening on 127.0.0.1:{server.Port}");
        Console.WriteLine();
        Console.WriteLine("Point the game at it with these environment variables:");
        foreach (var (name, value) in server.ClientSettings) Console.WriteLine($"  export {name}='{value}'");
        Console.WriteLine();
        Console.WriteLine("or put this in server-settings.json in the game's data folder:");
        Console.WriteLine(JsonSerializer.Serialize(server.ClientSettings, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        Console.WriteLine();
        Console.WriteLine("These values are throwaway test secrets of this run only. Press Ctrl+C to stop.");

        using var done = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Stops the runtime from killing the process, so that Main wakes, returns 0 and
            // disposes the server on the way out.
            e.Cancel = true;
            done.Set();
        };
        done.Wait();
        return 0;
    }

    static void PrintUsage()
    {
        Console.WriteLine("usage: Cortiva.GameServerDouble [--port N] [--key K] [--addend N] [--lver CODE]");
        Console.WriteLine("                                [--fault NAME[:ROUTE]]... [--file NAME=PATH]...");
        // The names come from the enum, so a new fault shows up here by itself; the routes below
        // are typed by hand.
        Console.WriteLine("faults: " + string.Join(", ", Enum.GetNames<Fault>()));
        Console.WriteLine("routes: user:login, user:reg, servers:serlist2, server:login, date, zsly:levelconfig, data:save4, data:load3, ...");
    }
}
