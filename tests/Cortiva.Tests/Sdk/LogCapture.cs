/*
 * Adds itself to the log as a sink on construction and leaves on Dispose, handing out copies made
 * under a lock so tests can read while other threads log.
 */
namespace Cortiva.Tests.Sdk;

/// <summary>Collects the diagnostic log while it lives.</summary>
sealed class LogCapture : IDisposable
{
    readonly object _gate = new();
    readonly List<(LogLevel level, string text)> _lines = new();

    public LogCapture() => Log.AddSink(Add);

    void Add(LogLevel level, string text) { lock (_gate) _lines.Add((level, text)); }

    public IReadOnlyList<(LogLevel level, string text)> Lines { get { lock (_gate) return _lines.ToArray(); } }

    public IReadOnlyList<string> Texts => Lines.Select(l => l.text).ToArray();

    public void Dispose() => Log.RemoveSink(Add);
}
