using System.Text.Json;
using System.Text.Json.Nodes;
using EngineLog = Cortiva.Engine.Core.Log;

namespace Cortiva.Server;

public sealed partial class Network
{
    static readonly string[] CloudExcluded = [CloudBlob.Key];

    /// <summary>
    /// Stores a copy of the record on the chosen game server. The version goes up first and stays up
    /// whatever happens. The blob is signed but travels in the form body, never in the address.
    /// </summary>
    public void SaveData<T>(T record, Action<bool, JsonObject?>? callback)
    {
        userdata.savever += 1;
        string blob;
        try
        {
            blob = CloudBlob.Encode(record);
        }
        catch (Exception ex) when (ex is CloudBlobException or NotSupportedException or JsonException)
        {
            EngineLog.Warning("cloud save: the record could not be packed: " + ex.Message);
            FailLater(callback, ErrorCode.Fail);
            return;
        }
        var fields = new Dictionary<string, string>
        {
            ["secret"] = userdata.secret,
            ["mname"] = userdata.username,
            [CloudBlob.Key] = blob,
            ["gamedata_skill"] = "",
            ["gamedata_mer"] = "",
            ["gamedata_bag"] = "",
            ["gamedata_bag2"] = "",
            ["gamedata_savever"] = Text(userdata.savever),
            ["gamedata_pid"] = Config.PlatformId,
            ["gamedata_pwd"] = userdata.savepwd,
        };
        var form = new Dictionary<string, string> { [CloudBlob.Key] = blob };
        Send(PerServer(ServerConfig.savedataurl), fields, 5, (ok, reply) => Finish(ok, reply, callback, "cloud save", r =>
        {
            int code = Reply.Code(r);
            if (code == 1) return Succeeded(r);
            if (code == -2)
            {
                // Held by another device, unless the server names a later version than the first.
                var ver = Reply.OptionalText(r, "ver");
                if (string.IsNullOrEmpty(ver) || ver == "1") return Failed(ErrorCode.Resubmit);
            }
            return Unexpected("cloud save", code);
        }), CloudExcluded, form);
    }

    /// <summary>
    /// Fetches the cloud copy. Code 1 gives (true, reply, record); an empty cloud gives (true, null, none);
    /// a blob that does not decode into the asked type reports Fail and changes nothing.
    /// </summary>
    public void LoadData<T>(Action<bool, JsonObject?, T?>? callback)
    {
        var fields = new Dictionary<string, string>
        {
            ["secret"] = userdata.secret,
            ["mname"] = userdata.username,
            ["pwd"] = userdata.savepwd,
        };
        Send(PerServer(ServerConfig.loaddataurl), fields, 5, (ok, reply) =>
        {
            bool success = false;
            JsonObject? result;
            T? record = default;
            if (!ok) result = MakeError(ErrorCode.NoNetwork);
            else if (reply == null) result = MakeError(ErrorCode.Fail);
            else
            {
                try
                {
                    int code = Reply.Code(reply);
                    switch (code)
                    {
                        case 1:
                            var savever = checked((int)Reply.Long(reply, "gamedata_savever"));
                            var savepwd = Reply.Text(reply, "gamedata_pwd");
                            record = CloudBlob.Decode<T>(Reply.Text(reply, CloudBlob.Key));
                            userdata.savever = savever;
                            userdata.savepwd = savepwd;
                            success = true;
                            result = reply;
                            break;
                        case -1:
                            userdata.savepwd = Reply.Text(reply, "gamedata_pwd");
                            success = true;
                            result = null;
                            break;
                        case -2:
                            result = MakeError(ErrorCode.NoNetwork);
                            break;
                        default:
                            result = Unexpected("cloud load", code).Reply;
                            break;
                    }
                }
                catch (Exception ex) when (IsMalformed(ex))
                {
                    EngineLog.Warning("cloud load: " + ex.Message);
                    success = false;
                    record = default;
                    result = MakeError(ErrorCode.Fail);
                }
            }
            callback?.Invoke(success, result, record);
        });
    }

    /// <summary>The main story's level order as the server sets it; re-sent at most 3 times.</summary>
    public void GetLevelConfig(Action<bool, JsonObject?>? callback)
    {
        Send(Config.getlevelconfig, new Dictionary<string, string>(), 3, (ok, reply) => Finish(ok, reply, callback, "level order", r =>
        {
            int code = Reply.Code(r);
            return code == 1 ? Succeeded(r) : Unexpected("level order", code);
        }));
    }
}
