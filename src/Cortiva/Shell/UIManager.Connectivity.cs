using System.Net;

namespace Cortiva.Shell;

public sealed partial class UIManager
{
    /// <summary>A GET probe waits this long for its answer.</summary>
    public const float ProbeTimeout = 2f;

    static ProbeSettings? probes { get => GameSlot<ProbeSettings>.Current.Value; set => GameSlot<ProbeSettings>.Current.Value = value; }

    /// <summary>The probe hosts in force; read from the settings on first use, replaced by tests.</summary>
    public static ProbeSettings Probes
    {
        get => probes ??= ProbeSettings.Load();
        set => probes = value ?? ProbeSettings.Empty;
    }

    // Its own type, so the HTTP stack loads at the first probe and not with the manager at start.
    static class ProbeHttp
    {
        // Redirects are followed: a probe only asks whether the host answers at all, and nothing signed travels.
        internal static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The caller of the latest probe of the first host.</summary>
    public Action<bool>? action;
    /// <summary>The caller of the latest probe of the second host.</summary>
    public Action<bool>? fallbackProbeAction;

    /// <summary>GET probe of the first host: true only for a final status of 200.</summary>
    public void CheckInternetConnection(Action<bool>? callback)
    {
        action = callback;
        // each probe answers the caller that started it, also when another probe starts before it ends
        Probe(Probes.FirstHost, callback);
    }

    /// <summary>GET probe of the second host: true only for a final status of 200.</summary>
    public void CheckInternetConnectionBD(Action<bool>? callback)
    {
        fallbackProbeAction = callback;
        Probe(Probes.SecondHost, callback);
    }

    /// <summary>The first host, then the second when the first fails; one answer.</summary>
    public void CheckInternetConnectState(Action<bool>? stateCallback)
    {
        CheckInternetConnection(ok =>
        {
            if (ok) stateCallback?.Invoke(true);
            else CheckInternetConnectionBD(second => stateCallback?.Invoke(second));
        });
    }

    /// <summary>Raw POSTs to both hosts at once: true at the first success, false once both failed; one answer.</summary>
    public void CheckInternetConnectionState(Action<bool>? callback)
    {
        var pending = new ParallelProbe(callback);
        PostProbe(Probes.FirstHost, pending);
        PostProbe(Probes.SecondHost, pending);
    }

    void PostProbe(string? host, ParallelProbe pending)
    {
        if (host == null)
        {
            EventManager.Dispatch(() => pending.Report(false));
            return;
        }
        Net.Post(host, null, (ok, _) => pending.Report(ok));
    }

    sealed class ParallelProbe(Action<bool>? callback)
    {
        Action<bool>? callback = callback;
        int failures;

        public void Report(bool ok)
        {
            if (ok)
            {
                var answer = callback;
                callback = null;
                answer?.Invoke(true);
                return;
            }
            failures++;
            if (failures >= 2 && callback != null)
            {
                var answer = callback;
                callback = null;
                answer(false);
            }
        }
    }

    static void Probe(string? url, Action<bool>? callback)
    {
        if (url == null)
        {
            EventManager.Dispatch(() => OnProbeCompleted(0, callback));
            return;
        }
        _ = ProbeAsync(url, callback);
    }

    static async Task ProbeAsync(string url, Action<bool>? callback)
    {
        int status = 0;
        try
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(ProbeTimeout));
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = await ProbeHttp.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            status = 0;
        }
        EventManager.Dispatch(() => OnProbeCompleted(status, callback));
    }

    static void OnProbeCompleted(int status, Action<bool>? callback) => callback?.Invoke(status == (int)HttpStatusCode.OK);
}
