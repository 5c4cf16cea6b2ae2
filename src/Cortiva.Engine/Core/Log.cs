namespace Cortiva.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The diagnostic log. Lines go to stderr by default; tests and the window host can add sinks.
/// Never log secrets through it: tokens, passwords and save blobs stay out.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<LogLevel, string>> Sinks = new();
    public static bool WriteToConsole { get; set; } = true;

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception ex, string context) => Write(LogLevel.Error, $"{context}: {ex}");

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        if (WriteToConsole) Console.Error.WriteLine($"[{level}] {message}");
        foreach (var s in sinks)
        {
            try { s(level, message); } catch { /* a broken sink must not break the caller */ }
        }
    }
}
