namespace Cortiva.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The diagnostic log. Lines go to stderr by default; tests and the window host can add sinks, which hear the
/// lines of their own game only.
/// Never log secrets through it: tokens, passwords and save blobs stay out.
/// </summary>
public static class Log
{
    public static bool WriteToConsole { get; set; } = true;

    public static void AddSink(Action<LogLevel, string> sink)
    {
        var g = GameContext.Current;
        lock (g.LogGate) g.LogSinks = [.. g.LogSinks, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        var g = GameContext.Current;
        lock (g.LogGate)
        {
            var list = g.LogSinks.ToList();
            list.Remove(sink);
            g.LogSinks = list.ToArray();
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception ex, string context) => Write(LogLevel.Error, $"{context}: {ex}");

    public static void Write(LogLevel level, string message)
    {
        var sinks = GameContext.Current.LogSinks;
        if (WriteToConsole) Console.Error.WriteLine($"[{level}] {message}");
        foreach (var s in sinks)
        {
            try { s(level, message); } catch { /* a broken sink must not break the caller */ }
        }
    }
}
