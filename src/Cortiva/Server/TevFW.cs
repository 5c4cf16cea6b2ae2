using System.Runtime.InteropServices;
using System.Text;

namespace Cortiva.Server;

/// <summary>
/// The client's host: it ticks the server clock once per accumulated second and turns engine errors
/// into error-log requests (only when that upload is switched on in the settings). The frame loop must
/// call <see cref="Update"/> every frame.
/// </summary>
public sealed class TevFW
{
    /// <summary>Largest log text sent to the server, in UTF-8 bytes.</summary>
    public const int MaxLogBytes = 4096;

    public bool sendStackTrace = true;
    public string lastCondition = "";
    public string lastStackTrace = "";
    public LogLevel lastLogType = LogLevel.Info;
    public float tickTime;

    readonly object gate = new();
    readonly Action<LogLevel, string> sink;

    internal TevFW()
    {
        sink = (level, message) => OnLogMessage(message, "", level);
        Log.AddSink(sink);
    }

    public bool IsDestroyed { get; private set; }

    /// <summary>Stops listening to the log; the next request makes a new host.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Log.RemoveSink(sink);
    }

    /// <summary>Adds at most one second to the server clock per frame, so a long frame catches up over the next ones.</summary>
    public void Update(float deltaTime)
    {
        tickTime += deltaTime;
        if (tickTime >= 1f)
        {
            tickTime -= 1f;
            Network.instance.cursertime += 1;
        }
    }

    /// <summary>
    /// The engine log hook. Errors become one error-log request each, an error repeated right after
    /// itself is sent once, and warnings and ordinary lines are never sent. Log lines come from any thread.
    /// </summary>
    public void OnLogMessage(string condition, string stackTrace, LogLevel kind)
    {
        if (!Config.ErrorLogUpload) return;
        condition ??= "";
        stackTrace ??= "";
        string text;
        // Only errors are sent, and only errors count as "the previous message": ordinary lines come
        // all the time and would otherwise let an upload that fails with the same error resend forever.
        if (kind != LogLevel.Error) return;
        lock (gate)
        {
            if (condition.Length == 0 && stackTrace.Length == 0) return;
            if (condition == lastCondition && stackTrace == lastStackTrace && kind == lastLogType) return;
            lastCondition = condition;
            lastStackTrace = stackTrace;
            lastLogType = kind;
            var trace = sendStackTrace ? stackTrace : "";
            text = string.Format(null, "{0}\nError: {1}\nstack trace: {2}", DeviceHeader(), condition, trace);
        }
        // the line leaves the machine: what the log keeps to itself stays here, and the cap comes after,
        // so it never cuts a secret in two
        Network.instance.Log(Truncate(Redact.Text(text, KnownSecrets()), MaxLogBytes));
    }

    /// <summary>The secrets the client holds now, wherever a log line might quote them.</summary>
    static IEnumerable<string?> KnownSecrets()
    {
        var net = Network.instance;
        var record = Cortiva.Data.DataManager.Instance?.playerData;
        return [Config.Key, Config.LverCode, Config.SavePassword, net.token, net.userdata.pwd, net.userdata.secret,
            net.userdata.savepwd, net.userdata.username, record?.Password, record?.UserName];
    }

    /// <summary>What the server learns of the machine: no device name, which could identify the player.</summary>
    static string DeviceHeader() => string.Format(null,
        "deviceName: {0}\ndeviceModel: {1}\noperatingSystem:{2}\ngraphicsDeviceName: {3}\n",
        "", RuntimeInformation.OSArchitecture, RuntimeInformation.OSDescription, "");

    internal static string Truncate(string text, int maxBytes)
    {
        if (Encoding.UTF8.GetByteCount(text) <= maxBytes) return text;
        int bytes = 0;
        var sb = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            int n = rune.Utf8SequenceLength;
            if (bytes + n > maxBytes) break;
            bytes += n;
            sb.Append(rune.ToString());
        }
        return sb.ToString();
    }
}
