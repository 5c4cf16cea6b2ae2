using System.Collections.Concurrent;

namespace Cortiva.Sdk;

/// <summary>
/// The thread the desktop SDK answers on, as the phone's SDK answers on a Java thread: answers run one after
/// another in the order they were posted, never on the main thread. A failing answer is logged and the next one runs.
/// </summary>
internal sealed class SdkThread : IDisposable
{
    readonly BlockingCollection<Action> _work = new();
    readonly Thread _thread;

    public SdkThread(string name)
    {
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public bool IsCurrent => Thread.CurrentThread == _thread;

    /// <summary>False when the thread has been stopped and the work will never run.</summary>
    public bool Post(Action work)
    {
        try
        {
            _work.Add(work);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    void Run()
    {
        foreach (var work in _work.GetConsumingEnumerable())
        {
            try { work(); }
            catch (Exception ex) { Log.Exception(ex, "SDK answer"); }
        }
    }

    public void Dispose() => _work.CompleteAdding();
}
