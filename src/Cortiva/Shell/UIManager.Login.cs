using System.Text.Json;
using System.Text.Json.Nodes;
using Cortiva.Data;
using Cortiva.Sdk;
using Cortiva.Server;

namespace Cortiva.Shell;

public sealed partial class UIManager
{
    /// <summary>The analytics event of an account's very first login; not one of the named events.</summary>
    public const string FirstLoginEvent = "Newbie-1-OpenGame";

    Network Net => network ?? Network.instance;

    /// <summary>
    /// Signs the save record's account in: account login (registration for an unknown account), server list,
    /// login into game server "s2", cloud load; an account without a cloud save then takes the server time as
    /// its setup time and uploads the local record. A record found on the server is not applied. Any failure
    /// ends the chain quietly. <paramref name="callback"/> hears once: true when the game-server login has
    /// succeeded, false when the chain ended before it.
    /// </summary>
    public void Login(Action<bool>? callback)
    {
        network ??= Network.instance;
        var record = DataManager.Instance.playerData;
        network.Login(record.UserName, record.Password, (ok, reply) => OnLoginReply(ok, reply, callback));
    }

    void OnLoginReply(bool ok, JsonObject? reply, Action<bool>? callback)
    {
        var code = ok ? CodeOf(reply) : null;
        if (code == 1)
        {
            RequestServerListThenLogin(callback);
        }
        else if (code == -1)
        {
            var record = DataManager.Instance.playerData;
            Net.Register(record.UserName, record.Password, (ok2, reply2) => OnRegisterReply(ok2, reply2, callback));
        }
        else EndChain(callback);
    }

    void OnRegisterReply(bool ok, JsonObject? reply, Action<bool>? callback)
    {
        if (ok && CodeOf(reply) == 1) RequestServerListThenLogin(callback);
        else EndChain(callback);
    }

    void RequestServerListThenLogin(Action<bool>? callback) =>
        Net.GetServerList((ok, _) => OnServerListReply(ok, callback));

    void OnServerListReply(bool ok, Action<bool>? callback)
    {
        if (ok && Net.server_list is { Count: > 0 })
            Net.Login_Server("s2", (ok2, _) => OnServerLoginReply(ok2, callback));
        else EndChain(callback);
    }

    void OnServerLoginReply(bool ok, Action<bool>? callback)
    {
        if (!ok)
        {
            EndChain(callback);
            return;
        }
        callback?.Invoke(true);
        LoadData(callback);
    }

    static void EndChain(Action<bool>? callback) => callback?.Invoke(false);

    /// <summary>Cloud load of the save record; only an account without a cloud save goes on. The argument is not used.</summary>
    public void LoadData(Action<bool>? callback) => Net.LoadData<PlayerData>(OnCloudDataLoaded);

    void OnCloudDataLoaded(bool ok, JsonObject? reply, PlayerData? cloud)
    {
        // A save found on the server is dropped: the device's own record stays the one in play.
        if (!ok || reply != null) return;
        Net.GetServerTime(OnLoginServerTime);
    }

    void OnLoginServerTime(bool ok, JsonObject? reply)
    {
        if (!ok || reply == null || SysTime(reply) is not long systime) return;
        var data = DataManager.Instance;
        var record = data.playerData;
        record.setUpTime = systime;
        TevrinApp.CustomEvent(SDKCustomEventName.LoginTime, Tool.ConvertLongToDateTime(systime));
        if (record.isFirstLogin)
        {
            TevrinApp.CustomEvent(FirstLoginEvent, "1");
            record.isFirstLogin = false;
        }
        Net.SaveData(data.playerData, OnCloudSaveReply);
    }

    // only the outcome is logged: the reply may carry the account's data
    static void OnCloudSaveReply(bool ok, JsonObject? reply)
    {
        if (ok) Log.Info("cloud save stored");
        else Log.Warning($"cloud save failed (code {reply?["code"]?.ToJsonString() ?? "none"}); the local record stays the one in use");
    }

    /// <summary>Asks the server time and, on success, saves the record to the cloud.</summary>
    public void GetSeverTime() => Net.GetServerTime(OnServerTimeThenSave);

    void OnServerTimeThenSave(bool ok, JsonObject? reply)
    {
        if (ok) SaveData();
    }

    /// <summary>Hands the server's Unix seconds to <paramref name="callBack"/>; 0 when the server could not be asked.</summary>
    public void GetSeverTimeNow(Action<long>? callBack)
    {
        Net.GetServerTime((ok, reply) =>
        {
            long now = ok && reply != null && SysTime(reply) is long t ? t : 0;
            callBack?.Invoke(now);
        });
    }

    /// <summary>Hands the seconds left until the server's week ends to <paramref name="callback"/>; nothing on failure.</summary>
    public void GetWeekEnd(Action<long>? callback)
    {
        Net.GetServerTime((ok, reply) =>
        {
            if (!ok || reply == null) return;
            long? systime = SysTime(reply), wend = Long(reply, "wend");
            if (systime == null || wend == null) return;
            callback?.Invoke(wend.Value - systime.Value);
        });
    }

    /// <summary>Uploads the save record (a new default one when none is held); the outcome is not used.</summary>
    public void SaveData()
    {
        var data = DataManager.Instance;
        data.playerData ??= new PlayerData();
        Net.SaveData(data.playerData, OnCloudSaveReply);
    }

    static long? SysTime(JsonObject reply) => Long(reply, "systime");

    static long? Long(JsonObject reply, string key)
    {
        try { return Reply.Long(reply, key); }
        catch (ReplyFormatException) { return null; }
    }

    static int? CodeOf(JsonObject? reply)
    {
        if (reply == null) return null;
        try { return Reply.Code(reply); }
        catch (Exception ex) when (ex is ReplyFormatException or OverflowException or JsonException or InvalidOperationException) { return null; }
    }
}
