/*
 * Builds the requests a player's session makes after login, such as nickname, rankings, gift
 * codes, mail and purchase orders. A method packs its values into a text dictionary and hands it
 * to Send, which adds the time, signs and posts; the verified reply then goes through Finish,
 * where a small per-request function turns the reply code into an Outcome for the callback.
 * CheckVersion skips Finish because its callback takes a number. Addresses made by PerServer are
 * null until a game server is chosen, and the callback then hears NoNetwork.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Cortiva.Engine.Hosting;
using EngineLog = Cortiva.Engine.Core.Log;

namespace Cortiva.Server;

public sealed partial class Network
{
    /// <summary>A purchase order as the order host records it.</summary>
    public sealed class Order
    {
        public string sdk = "2";
        public string scode = "scode";
        public string username = "username";
        public long setup;
        public string channel = "channel";
        public string version = "1.0.0";
        public string order = "订单号";
        public string openid = "";
        public string libaoid = "0";

        /// <summary>
        /// Field order is the wire format: nine values joined by "||" with no names, so moving one
        /// changes the meaning of those after it. With setup 0 the untouched defaults begin
        /// "2||scode||username||0||channel||1.0.0".
        /// </summary>
        public override string ToString() => string.Join("||",
            sdk, scode, username, setup.ToString(CultureInfo.InvariantCulture), channel, version, order, openid, libaoid);
    }

    public void SetNickname(string nickname, Action<bool, JsonObject?>? callback)
    {
        // The signing step takes the UTF-8 bytes of each value and would throw on null.
        nickname ??= "";
        var fields = new Dictionary<string, string>
        {
            ["nickname"] = nickname,
            ["uname"] = userdata.username,
        };
        // The 5 counts re-sends, so a failing request goes out at most six times, with the same
        // time and signature.
        Send(PerServer(ServerConfig.setnickname), fields, 5, (ok, reply) => Finish(ok, reply, callback, "nickname", r =>
        {
            int code = Reply.Code(r);
            switch (code)
            {
                case 1:
                    // The local name changes only once the server has accepted it; any other
                    // outcome leaves userdata as it was.
                    userdata.nickname = nickname;
                    return Succeeded(r);
                case -1: return Failed(ErrorCode.Exists);
                case -2: return Failed(ErrorCode.NotExist);
                default: return Unexpected("nickname", code);
            }
        }));
    }

    public void UploadPM(PMType kind, long value, long end, Action<bool, JsonObject?>? callback) =>
        UploadPM(kind, value, end, "", "", callback);

    public void UploadPM(PMType kind, long value, long end, string ext1, Action<bool, JsonObject?>? callback) =>
        UploadPM(kind, value, end, ext1, "", callback);

    /// <summary>
    /// The shorter overloads end here with empty extras. Place and nickname come from the login
    /// record, so that must be filled first; the dictionary's order is free because signing sorts
    /// by key.
    /// </summary>
    public void UploadPM(PMType kind, long value, long end, string ext1, string ext2, Action<bool, JsonObject?>? callback)
    {
        var fields = new Dictionary<string, string>
        {
            ["ceng"] = Text(value),
            ["nickname"] = userdata.nickname,
            ["pmtype"] = Text((long)kind),
            ["scode"] = userdata.scode,
            ["country"] = userdata.country,
            ["continent"] = userdata.continent,
            ["ext1"] = ext1 ?? "",
            ["ext2"] = ext2 ?? "",
            ["end"] = Text(end),
        };
        Send(PerServer(ServerConfig.uploadpm), fields, 5, (ok, reply) => Finish(ok, reply, callback, "ranking upload", RankingReply("ranking upload")));
    }

    /// <summary>
    /// Unlike an upload, the country and continent come from the caller, and null is sent as an
    /// empty string. The panel fills one, the other or neither to ask for its country, continent
    /// and global lists.
    /// </summary>
    public void GetPM(PMType kind, string country, string continent, Action<bool, JsonObject?>? callback, bool needsum)
    {
        var fields = new Dictionary<string, string>
        {
            ["nickname"] = userdata.nickname,
            ["pmtype"] = Text((long)kind),
            ["scode"] = userdata.scode,
            ["country"] = country ?? "",
            ["continent"] = continent ?? "",
            ["needsum"] = needsum ? "1" : "0",
        };
        Send(PerServer(ServerConfig.getpm), fields, 5, (ok, reply) => Finish(ok, reply, callback, "ranking", RankingReply("ranking")));
    }

    /// <summary>
    /// Sends the caller's end time as plain digits, along with the same kind and place fields GetPM
    /// uses.
    /// </summary>
    public void GetPMHist(PMType kind, long end, string country, string continent, Action<bool, JsonObject?>? callback)
    {
        var fields = new Dictionary<string, string>
        {
            ["nickname"] = userdata.nickname,
            ["pmtype"] = Text((long)kind),
            ["scode"] = userdata.scode,
            ["end"] = Text(end),
            ["country"] = country ?? "",
            ["continent"] = continent ?? "",
        };
        Send(PerServer(ServerConfig.getpmhist), fields, 5, (ok, reply) => Finish(ok, reply, callback, "ranking history", RankingReply("ranking history")));
    }

    /// <summary>
    /// Builds the reply reader shared by the three ranking requests; the text only labels the
    /// warning for an unexpected code. Code 1 passes the reply on, -1 becomes Fail, and 0, say, is
    /// logged and becomes Unknown. A code that cannot be read throws here, and Finish turns that
    /// into Fail.
    /// </summary>
    static Func<JsonObject, Outcome> RankingReply(string what) => r =>
    {
        int code = Reply.Code(r);
        return code switch
        {
            1 => Succeeded(r),
            -1 => Failed(ErrorCode.Fail),
            _ => Unexpected(what, code),
        };
    };

    /// <summary>Redeems a gift code; success needs the reply to echo the "cid" we sent.</summary>
    public void LibaoCard(string giftCode, Action<bool, JsonObject?>? callback)
    {
        // Taken once and captured by the reply function, so re-sends carry the same value and the
        // check compares with what was sent. If "1700000000" went out, a reply with code 1 and cid
        // "1700000001" ends as Fail.
        var cid = Text(GetCurTime());
        var fields = new Dictionary<string, string>
        {
            ["scode"] = userdata.scode,
            ["userid"] = userdata.uid,
            ["mac"] = userdata.username,
            ["code"] = giftCode ?? "",
            ["pid"] = Config.PlatformId,
            ["cid"] = cid,
        };
        Send(Config.card_use, fields, 5, (ok, reply) => Finish(ok, reply, callback, "gift code", r =>
        {
            int code = Reply.Code(r);
            switch (code)
            {
                case 1:
                    return Reply.Text(r, "cid") == cid ? Succeeded(r) : Failed(ErrorCode.Fail);
                case -2: return Failed(ErrorCode.Ban);
                case -4: return Failed(ErrorCode.NotExist);
                default: return Unexpected("gift code", code);
            }
        }));
    }

    /// <summary>
    /// No reply code is read: any reply that verifies counts as success and goes to the callback
    /// whole.
    /// </summary>
    public void GetMail(long lasttime, Action<bool, JsonObject?>? callback)
    {
        var fields = new Dictionary<string, string>
        {
            ["scode"] = userdata.scode,
            ["userid"] = userdata.uid,
            ["amount"] = "0",
            ["lasttime"] = Text(lasttime),
            ["pid"] = Config.PlatformId,
            ["sdk"] = "2",
            ["nickname"] = userdata.nickname,
            ["v"] = "0",
        };
        Send(Config.mail, fields, 5, (ok, reply) => Finish(ok, reply, callback, "mail", Succeeded));
    }

    public void GetNotice(long lasttime, Action<bool, JsonObject?>? callback)
    {
        // "all" stands where GetMail sends the player's own ids, so this request needs nothing
        // from the login record.
        var fields = new Dictionary<string, string>
        {
            ["scode"] = "all",
            ["userid"] = "all",
            ["lasttime"] = Text(lasttime),
            ["pid"] = Config.PlatformId,
        };
        Send(Config.gonggao, fields, 5, (ok, reply) => Finish(ok, reply, callback, "notice", Succeeded));
    }

    /// <summary>The version list: (true, 1) when it holds an entry, (true, 0) when not, (false, -1) on failure.</summary>
    public void CheckVersion(int level, Action<bool, int>? callback)
    {
        var fields = new Dictionary<string, string>
        {
            ["pid"] = Config.PlatformId,
            ["sdk"] = "2",
            ["ver"] = Device.AppVersion,
            ["pname"] = Config.PackageName,
            ["pkgver"] = Device.AppVersion,
            ["level"] = Text(level),
        };
        Send(Config.getversion, fields, 5, (ok, reply) =>
        {
            // A reply that failed verification arrives as ok with a null object, so both
            // conditions are needed to catch every failure.
            if (!ok || reply == null)
            {
                callback?.Invoke(false, -1);
                return;
            }
            // A payload that is a bare array has already been wrapped under "list", so both shapes
            // are read here. A missing or null member means no entries, and verlist keeps its
            // earlier value.
            var list = reply["list"];
            if (list == null)
            {
                callback?.Invoke(true, 0);
                return;
            }
            if (list is not JsonArray array)
            {
                EngineLog.Warning("version check: reply member \"list\" is not an array");
                callback?.Invoke(false, -1);
                return;
            }
            // An empty array also replaces verlist, but reports 0; an array of two entries reports
            // 1.
            verlist = array;
            callback?.Invoke(true, array.Count > 0 ? 1 : 0);
        });
    }

    public void NewPayOrder(Order order, Action<bool, JsonObject?>? callback)
    {
        // The whole order travels as one field. The text is built before sending, so a null order
        // throws to the caller and the callback is not called.
        var fields = new Dictionary<string, string> { ["ext"] = order.ToString() };
        Send(Config.addorder, fields, 5, (ok, reply) => Finish(ok, reply, callback, "purchase order", r =>
        {
            int code = Reply.Code(r);
            return code switch
            {
                1 => Succeeded(r),
                -1 => Failed(ErrorCode.Resubmit),
                _ => Unexpected("purchase order", code),
            };
        }));
    }

    /// <summary>
    /// Passes this game's own package and a fixed store package to RateToOther, which only logs.
    /// </summary>
    public void JumpToAppStore() => RateToOther(Config.PackageName, "com.android.vending");

    /// <summary>The desktop has no store app to open, so the jump is only noted in the log.</summary>
    public void RateToOther(string package, string storePackage) =>
        EngineLog.Info($"store page of {package} ({storePackage}) is not opened on the desktop");
}
