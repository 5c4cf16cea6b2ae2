using System.Globalization;
using System.Net;
using Cortiva.Engine.Hosting;
using EngineLog = Cortiva.Engine.Core.Log;

namespace Cortiva.Server;

public sealed partial class Network
{
    /// <summary>How long a download waits for headers or for its next bytes before it gives up.</summary>
    public static TimeSpan DownloadStallTimeout { get => G.DownloadStallTimeout; set => G.DownloadStallTimeout = value; }

    /// <summary>The largest file a download takes: a bigger announced length is refused before a byte is written.</summary>
    public static long MaxDownloadBytes { get => G.MaxDownloadBytes; set => G.MaxDownloadBytes = value; }

    static readonly long DefaultMaxDownloadBytes =
        long.TryParse(Environment.GetEnvironmentVariable("CORTIVA_DOWNLOAD_MAX_BYTES"), NumberStyles.None, CultureInfo.InvariantCulture, out var max) && max > 0
            ? max : 256L * 1024 * 1024;

    /// <summary>How long one call may take in all: a reply that drips a byte at a time ends here.</summary>
    public static TimeSpan DownloadDeadline { get => G.DownloadDeadline; set => G.DownloadDeadline = value; }

    const string PartSuffix = ".part";

    /// <summary>
    /// Resumable download into a file of the data folder. Bytes go to "<paramref name="path"/>.part",
    /// which is renamed only once its length is the announced total; a later call continues from the
    /// part's length, but only when the server answers with exactly that range. <see cref="Pause"/>
    /// stops it at its next chunk. Progress (received, total) reaches the main thread through the
    /// event bus; the task ends when the download stops for any reason.
    /// </summary>
    public Task DownloadFile(string url, string path, Action<long, long>? progress) =>
        Task.Run(() => DownloadRoutine(url, path, new ProgressRelay(progress)));

    async Task DownloadRoutine(string url, string path, ProgressRelay progress)
    {
        if (!ServerSettings.IsAllowedAddress(url, "https", "http"))
        {
            EngineLog.Info("download refused: https only, plain http only on a loopback host");
            return;
        }
        if (!IsInsideDataFolder(path, out var target))
        {
            EngineLog.Info("download refused: the file must lie inside the data folder");
            return;
        }
        var part = target + PartSuffix;

        long total;
        try
        {
            using var cts = new CancellationTokenSource(DownloadStallTimeout);
            using var head = new HttpRequestMessage(HttpMethod.Head, url);
            using var reply = await Transport.SendAsync(head, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                EngineLog.Info("download: HTTP " + ((int)reply.StatusCode).ToString(CultureInfo.InvariantCulture));
                return;
            }
            if (reply.Content.Headers.ContentLength is not { } length || length < 0)
            {
                EngineLog.Info("download: the server gives no length");
                return;
            }
            if (length > MaxDownloadBytes)
            {
                EngineLog.Info("download refused: the file is larger than " + MaxDownloadBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
                return;
            }
            total = length;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException)
        {
            EngineLog.Info("download: " + ex.Message);
            return;
        }

        if (File.Exists(target) && new FileInfo(target).Length == total)
        {
            progress.Report(total, total);
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        FileStream file;
        try
        {
            file = new FileStream(part, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Info("download: " + ex.Message);
            return;
        }

        bool complete = false;
        using (file)
        {
            long received = file.Length;
            if (received > total)
            {
                // Longer than the whole file: not a piece of this one.
                file.SetLength(0);
                received = 0;
            }
            EngineLog.Info(received.ToString(CultureInfo.InvariantCulture));
            if (received == total)
            {
                complete = true;
            }
            else
            {
                EngineLog.Info("还没下载完成");
                complete = await Fetch(url, file, received, total, progress).ConfigureAwait(false);
            }
        }

        if (complete)
        {
            try
            {
                File.Move(part, target, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Info("download: " + ex.Message);
                return;
            }
            progress.Report(total, total);
        }
    }

    /// <summary>Appends the rest of the file to the part; true when it then holds exactly the total.</summary>
    async Task<bool> Fetch(string url, FileStream file, long received, long total, ProgressRelay progress)
    {
        try
        {
            using var get = new HttpRequestMessage(HttpMethod.Get, url);
            get.Headers.TryAddWithoutValidation("Range", "bytes=" + received.ToString(CultureInfo.InvariantCulture) + "-" + total.ToString(CultureInfo.InvariantCulture));
            using var deadline = new CancellationTokenSource(DownloadDeadline);
            using var headerCts = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token);
            headerCts.CancelAfter(DownloadStallTimeout);
            using var reply = await Transport.SendAsync(get, HttpCompletionOption.ResponseHeadersRead, headerCts.Token).ConfigureAwait(false);

            if (reply.StatusCode == HttpStatusCode.PartialContent)
            {
                var range = reply.Content.Headers.ContentRange;
                if (range == null || range.From != received || range.Length != total || (range.To is { } to && to != total - 1))
                {
                    EngineLog.Info("download: the server answered with another range than asked; nothing written");
                    return false;
                }
            }
            else if (reply.StatusCode == HttpStatusCode.OK)
            {
                // The whole file came back instead of the rest: start the part over.
                file.SetLength(0);
                received = 0;
            }
            else
            {
                EngineLog.Info("download: HTTP " + ((int)reply.StatusCode).ToString(CultureInfo.InvariantCulture));
                return false;
            }

            file.Seek(received, SeekOrigin.Begin);
            await using var body = await reply.Content.ReadAsStreamAsync(headerCts.Token).ConfigureAwait(false);
            var buffer = new byte[32 * 1024];
            while (true)
            {
                if (Pause)
                {
                    EngineLog.Info("download paused at " + received.ToString(CultureInfo.InvariantCulture));
                    return false;
                }
                using var readCts = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token);
                readCts.CancelAfter(DownloadStallTimeout);
                int n = await body.ReadAsync(buffer, readCts.Token).ConfigureAwait(false);
                if (n == 0) break;
                if (received + n > total)
                {
                    EngineLog.Info("download: the server sent more than the announced length; the part is kept unfinished");
                    await file.WriteAsync(buffer.AsMemory(0, (int)(total - received))).ConfigureAwait(false);
                    return false;
                }
                await file.WriteAsync(buffer.AsMemory(0, n)).ConfigureAwait(false);
                received += n;
                progress.Report(received, total);
            }
            await file.FlushAsync().ConfigureAwait(false);
            if (received != total)
            {
                EngineLog.Info("download: the reply ended early; the part is kept for a later call");
                return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException)
        {
            EngineLog.Info("download: " + ex.Message);
            return false;
        }
    }

    static bool IsInsideDataFolder(string path, out string full)
    {
        full = "";
        if (string.IsNullOrEmpty(path) || string.IsNullOrEmpty(Path.GetFileName(path))) return false;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Device.DataPath)) + Path.DirectorySeparatorChar;
        full = Path.GetFullPath(path);
        return full.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    /// <summary>
    /// Hands progress to the main thread without flooding the bus: at most one report waits in the
    /// queue, and it carries the latest numbers when it runs.
    /// </summary>
    sealed class ProgressRelay(Action<long, long>? progress)
    {
        long received = -1;
        long total;
        int queued;
        long delivered = -1;

        public void Report(long receivedNow, long totalNow)
        {
            if (progress == null) return;
            Interlocked.Exchange(ref total, totalNow);
            Interlocked.Exchange(ref received, receivedNow);
            if (Interlocked.CompareExchange(ref queued, 1, 0) == 0)
                Cortiva.Shell.EventManager.Dispatch(Deliver);
        }

        void Deliver()
        {
            Interlocked.Exchange(ref queued, 0);
            long r = Interlocked.Read(ref received);
            long t = Interlocked.Read(ref total);
            if (r == delivered) return;
            delivered = r;
            progress!(r, t);
        }
    }
}
