using System.Net;
using System.Net.Sockets;

namespace Cortiva.Server;

/// <summary>The one door to HTTP, so tests can count or break what goes through it.</summary>
public interface IHttpTransport
{
    Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, HttpCompletionOption completion, CancellationToken cancellationToken);
}

/// <summary>
/// HttpClient with the ordinary certificate checks, no redirects (a redirect could lead a signed
/// request somewhere else), and names under "localhost" pointed at the loopback address, as such names
/// mean: the game-server double answers for "s1.localhost", "s2.localhost" and so on.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    public static HttpClientTransport Shared { get; } = new();

    // Made at the first request: the game's state holds this transport from the start, and most starts
    // send nothing before the title shows, so the HTTP stack need not load with it.
    HttpClient? client;
    readonly object gate = new();
    bool disposed;

    HttpClient Client
    {
        get
        {
            var made = Volatile.Read(ref client);
            if (made != null) return made;
            lock (gate)
            {
                ObjectDisposedException.ThrowIf(disposed, this);
                return client ??= Make();
            }
        }
    }

    static HttpClient Make()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectCallback = ConnectAsync,
        };
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, HttpCompletionOption completion, CancellationToken cancellationToken) =>
        Client.SendAsync(request, completion, cancellationToken);

    static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancellationToken)
    {
        var endPoint = context.DnsEndPoint;
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            if (endPoint.Host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase))
                await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, endPoint.Port), cancellationToken).ConfigureAwait(false);
            else
                await socket.ConnectAsync(endPoint, cancellationToken).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            client?.Dispose();
        }
    }
}
