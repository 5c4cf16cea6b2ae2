using System.Net;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Cortiva.Engine.Hosting;
using EngineLog = Cortiva.Engine.Core.Log;

namespace Cortiva.Server;

public sealed partial class Network
{
    /// <summary>
    /// Account login. Any verified reply reports ok, code -1 (no such account) included; every other code
    /// stores the token, the account's default server and the name and password sent.
    /// An empty password sends nothing and reports Fail.
    /// </summary>
    public void Login(string name, string password, Action<bool, JsonObject?>? callback)
    {
        name ??= "";
        if (string.IsNullOrEmpty(password))
        {
            EngineLog.Info("密码不能为空");
            FailLater(callback, ErrorCode.Fail);
            return;
        }
        if (Config.LverCode == null)
        {
            FailLater(callback, ErrorCode.NoNetwork);
            return;
        }
        var fields = new Dictionary<string, string>
        {
            ["mname"] = name,
            ["pass"] = password,
            ["macode"] = name,
            ["apkname"] = Config.PackageName,
            ["sdk"] = "2",
            ["sub"] = "123",
            ["ver"] = Device.AppVersion,
            ["lver"] = md5(Config.LverCode),
            ["gamecode"] = "quillrun",
            ["token"] = "",
            ["openid"] = name,
        };
        Send(Config.loginurl, fields, 5, (ok, reply) => Finish(ok, reply, callback, "login", r =>
        {
            if (Reply.Code(r) != -1)
            {
                var t = Reply.Text(r, "t");
                var sid = Reply.Text(r, "sid");
                var scode = Reply.Text(r, "scode");
                var country = Reply.Text(r, "country");
                var continent = Reply.Text(r, "continent");
                var qq = Reply.OptionalText(r, "qq");
                token = t;
                userdata.sid = sid;
                userdata.scode = scode;
                userdata.country = country;
                userdata.continent = continent;
                userdata.username = name;
                userdata.pwd = password;
                if (qq != null) userdata.kf = qq;
            }
            return Succeeded(r);
        }));
    }

    /// <summary>
    /// Account registration. Any verified reply reports ok; codes -2 (exists) and -1 (bad data) change
    /// nothing, any other code stores the account with the default server "s1".
    /// </summary>
    public void Register(string name, string password, Action<bool, JsonObject?>? callback)
    {
        name ??= "";
        password ??= "";
        var fields = new Dictionary<string, string>
        {
            ["mname"] = name,
            ["pass"] = password,
            ["macode"] = name,
            ["apkname"] = Config.PackageName,
            ["sdk"] = "2",
            ["sub"] = "123",
            ["ver"] = Device.AppVersion,
            ["gamecode"] = "quillrun",
            ["token"] = "",
            ["openid"] = name,
        };
        Send(Config.regurl, fields, 5, (ok, reply) => Finish(ok, reply, callback, "register", r =>
        {
            switch (Reply.Code(r))
            {
                case -2:
                    EngineLog.Info("帐号已存在");
                    break;
                case -1:
                    EngineLog.Info("数据错误，注册失败");
                    break;
                default:
                    var t = Reply.Text(r, "t");
                    var country = Reply.Text(r, "country");
                    var continent = Reply.Text(r, "continent");
                    token = t;
                    userdata.username = name;
                    userdata.pwd = password;
                    userdata.country = country;
                    userdata.continent = continent;
                    userdata.sid = "1";
                    userdata.scode = "s1";
                    break;
            }
            return Succeeded(r);
        }));
    }

    /// <summary>The game servers; the reply's "list" (or a bare array) becomes <see cref="server_list"/>.</summary>
    public void GetServerList(Action<bool, JsonObject?>? callback)
    {
        var fields = new Dictionary<string, string>
        {
            ["macode"] = userdata.username,
            ["apkname"] = Config.PackageName,
            ["sdk"] = "2",
            ["sub"] = "123",
            ["ver"] = Device.AppVersion,
            ["gamecode"] = "quillrun",
            ["pid"] = Config.PlatformId,
            ["pkgver"] = Device.AppVersion,
        };
        Send(Config.serlisturl, fields, 5, (ok, reply) => Finish(ok, reply, callback, "server list", r =>
        {
            server_list = Reply.Array(r, "list");
            return Succeeded(r);
        }));
    }

    /// <summary>
    /// Logs in to one game server (an empty code means the account's own). The code goes into the host
    /// name of the game-server address; the matching server-list entry gives the address part and id.
    /// A code or address that is not of the expected form is refused without sending anything.
    /// </summary>
    public void Login_Server(string code, Action<bool, JsonObject?>? callback)
    {
        if (string.IsNullOrEmpty(code)) code = userdata.scode;
        if (!ServerAddress.IsServerCode(code))
        {
            EngineLog.Warning("server login refused: the server code is not of the form s<number>");
            FailLater(callback, ErrorCode.Fail);
            return;
        }
        if (Config.serverUrl == null)
        {
            FailLater(callback, ErrorCode.NoNetwork);
            return;
        }
        ServerConfig.cur_serverurl = ServerAddress.WithServerCode(Config.serverUrl, code);
        if (server_list == null)
        {
            FailLater(callback, ErrorCode.Empty);
            return;
        }
        (string Ip, string? Id)? chosen;
        try
        {
            chosen = FindServer(server_list, code);
        }
        catch (Exception ex) when (IsMalformed(ex))
        {
            // the list is public state: whatever it holds, the caller hears back once
            EngineLog.Warning($"server login refused: the server list cannot be read ({ex.GetType().Name})");
            FailLater(callback, ErrorCode.Fail);
            return;
        }
        if (chosen is { } server)
        {
            if (!ServerAddress.IsIpAddress(server.Ip) || server.Id == null)
            {
                EngineLog.Warning("server login refused: the server list gives no valid ip address and id for that server");
                FailLater(callback, ErrorCode.Fail);
                return;
            }
            userdata.serip = server.Ip;
            userdata.paramsip = "&sip=" + Escape(server.Ip);
            userdata.sid = server.Id;
        }
        var fields = new Dictionary<string, string>
        {
            ["mname"] = userdata.username,
            ["apkname"] = Config.PackageName,
            ["openid"] = "adid",
        };
        Send(PerServer(ServerConfig.serloginurl), fields, 5, (ok, reply) =>
        {
            if (ok && reply == null) EngineLog.Info("ret为空");
            Finish(ok, reply, callback, "server login", r =>
            {
                int replyCode = Reply.Code(r);
                switch (replyCode)
                {
                    case 1:
                        var uid = Reply.Text(r, "uid");
                        var secret = Reply.Text(r, "secret");
                        var nickname = Reply.OptionalText(r, "nickname");
                        userdata.scode = code;
                        userdata.uid = code + uid;
                        if (nickname != null) userdata.nickname = nickname;
                        userdata.secret = secret;
                        return Succeeded(r);
                    case -1: return Failed(ErrorCode.Busy);
                    case -2: return Failed(ErrorCode.Fail);
                    case -3: return Failed(ErrorCode.Ban);
                    case -4: return Failed(ErrorCode.NotExist);
                    default: return Unexpected("server login", replyCode);
                }
            });
        });
    }

    /// <summary>
    /// The ip and id of the first entry whose code is <paramref name="code"/>, null when none is; an entry
    /// without a readable ip gives an empty one, without an id a null one. Reading an entry may throw (a repeated key).
    /// </summary>
    static (string Ip, string? Id)? FindServer(JsonArray list, string code)
    {
        foreach (var node in list)
        {
            if (node is not JsonObject entry || !Reply.TryText(entry["code"], out var entryCode) || entryCode != code) continue;
            var ip = Reply.TryText(entry["ip"], out var i) ? i : "";
            var id = Reply.TryText(entry["id"], out var d) ? d : null;
            return (ip, id);
        }
        return null;
    }

    /// <summary>
    /// The server clock: sets <see cref="cursertime"/>, and adds "isDayReset" and "isWeekReset" to the
    /// reply, true when the day's or the week's end moved since the last reply.
    /// </summary>
    public void GetServerTime(Action<bool, JsonObject?>? callback)
    {
        var fields = new Dictionary<string, string>
        {
            ["sid"] = userdata.sid,
            ["uid"] = userdata.uid,
        };
        Send(Config.getdate, fields, 5, (ok, reply) => Finish(ok, reply, callback, "server time", r =>
        {
            var systime = Reply.Long(r, "systime");
            var dend = Reply.Long(r, "dend");
            var wend = Reply.Long(r, "wend");
            cursertime = systime;
            bool dayReset = dend != day_end;
            if (dayReset)
            {
                day_end = dend;
                day_end_last = dend - 86400;
            }
            bool weekReset = wend != week_end;
            if (weekReset)
            {
                week_end = wend;
                week_end_last = wend - 604800;
            }
            r["isDayReset"] = dayReset;
            r["isWeekReset"] = weekReset;
            return Succeeded(r);
        }));
    }
}

/// <summary>Checks on the parts of addresses that come from the server.</summary>
public static partial class ServerAddress
{
    [GeneratedRegex("^s[0-9]{1,4}$")]
    private static partial Regex ServerCodePattern();

    public static bool IsServerCode(string? code) => code != null && ServerCodePattern().IsMatch(code);

    /// <summary>
    /// Only a plain IP address in its usual written form: shorthand such as "1" or "0x7f.1", which the
    /// parser would also accept, is refused.
    /// </summary>
    public static bool IsIpAddress(string? text) =>
        text != null && IPAddress.TryParse(text, out var ip) && string.Equals(ip.ToString(), text, StringComparison.OrdinalIgnoreCase);

    /// <summary>The game-server base address with the first "s1" of its host name replaced by the code.</summary>
    public static string WithServerCode(string baseUrl, string code)
    {
        if (!IsServerCode(code)) throw new ArgumentException("not a server code", nameof(code));
        var builder = new UriBuilder(baseUrl);
        int at = builder.Host.IndexOf("s1", StringComparison.Ordinal);
        if (at >= 0) builder.Host = builder.Host[..at] + code + builder.Host[(at + 2)..];
        return builder.Uri.AbsoluteUri;
    }
}
