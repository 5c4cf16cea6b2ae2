/*
 * Answers a game client's requests from in-memory state. Answer holds the lock on State and picks
 * the reply by route: null refuses the request, and otherwise a JSON object carries code 1 for
 * success or a negative code for failure. A server login creates the player and the secret that
 * save and load check, and load hands out the password that later saves must repeat. ServeFile is
 * a separate path that serves byte arrays from State.Files and can spoil the reply according to a
 * Fault.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Cortiva.GameServerDouble;

public sealed partial class GameServerDouble
{
    /// <summary>The reply of one verified request, or null to refuse it outright.</summary>
    JsonObject? Answer(string route, RecordedRequest r, string? serverCode)
    {
        // Held for the whole answer, so a check and the change that follows it, such as looking
        // for a name and then registering it, cannot be split by another request.
        lock (State)
        {
            // A request without "sip" skips this check. First throws for a code that is not in
            // State.Servers, so the caller must pass a known one or null.
            if (serverCode != null && r.Query.TryGetValue("sip", out var sip)
                && State.Servers.First(s => s.Code == serverCode).Ip != sip)
                return null;

            // The arms with serverCode! need a non-null code: server login, save, load and
            // nickname work on one server's player.
            return route switch
            {
                Routes.Login => LoginAnswer(r),
                Routes.Register => RegisterAnswer(r),
                Routes.ServerList => new JsonObject { ["code"] = 1, ["list"] = ServerListArray() },
                Routes.ServerLogin => ServerLoginAnswer(r, serverCode!),
                Routes.ServerTime => TimeAnswer(),
                Routes.LevelConfig => LevelAnswer(),
                Routes.Save => SaveAnswer(r, serverCode!),
                Routes.Load => LoadAnswer(r, serverCode!),
                Routes.Nickname => NicknameAnswer(r, serverCode!),
                Routes.UploadPM => UploadAnswer(r),
                Routes.GetPM => RanksAnswer(r),
                Routes.GetPMHist => new JsonObject { ["code"] = 1, ["list"] = new JsonArray() },
                Routes.GiftCode => GiftAnswer(r),
                Routes.Mail => new JsonObject { ["code"] = 1, ["list"] = new JsonArray() },
                Routes.Notice => new JsonObject
                {
                    ["code"] = 1,
                    ["list"] = new JsonArray(new JsonObject { ["title"] = "Welcome to the test server", ["time"] = State.Clock() }),
                },
                Routes.Version => new JsonObject { ["code"] = 1, ["list"] = new JsonArray(State.Versions.Select(v => (JsonNode)JsonValue.Create(v)!).ToArray()) },
                Routes.Log => LogAnswer(r),
                Routes.NewOrder => OrderAnswer(r),
                _ => null,
            };
        }
    }

    JsonArray ServerListArray()
    {
        // Answer already holds this lock when it calls here; C# locks are re-entrant, so taking it
        // again on the same thread does not block.
        lock (State)
        {
            return new JsonArray(State.Servers.Select(s => (JsonNode)new JsonObject
            {
                ["code"] = s.Code,
                ["ip"] = s.Ip,
                ["id"] = s.Id,
            }).ToArray());
        }
    }

    static JsonObject Code(int code) => new() { ["code"] = code };

    JsonObject? LoginAnswer(RecordedRequest r)
    {
        // The login code proves the request comes from a build of this game.
        if (r.Field("lver") != Signing.Md5(LverCode)) return null;
        // An unknown name and a wrong password give the same code, so the client cannot tell them
        // apart.
        if (!State.Accounts.TryGetValue(r.Field("mname"), out var account) || account.Password != r.Field("pass"))
            return Code(-1);
        account.Token = DoubleState.NewSecret();
        return new JsonObject
        {
            ["code"] = 1,
            ["t"] = account.Token,
            ["sid"] = account.Sid,
            ["scode"] = account.Scode,
            ["country"] = account.Country,
            ["continent"] = account.Continent,
            ["qq"] = "support@test.invalid",
        };
    }

    JsonObject RegisterAnswer(RecordedRequest r)
    {
        var name = r.Field("mname");
        var pass = r.Field("pass");
        // Empty fields give -1 and a taken name -2. Names are compared by exact case, so "Ann" and
        // "ann" are two accounts.
        if (name.Length == 0 || pass.Length == 0) return Code(-1);
        if (State.Accounts.ContainsKey(name)) return Code(-2);
        var account = new Account { Name = name, Password = pass, Token = DoubleState.NewSecret() };
        State.Accounts[name] = account;
        return new JsonObject
        {
            ["code"] = 1,
            ["t"] = account.Token,
            ["country"] = account.Country,
            ["continent"] = account.Continent,
        };
    }

    JsonObject ServerLoginAnswer(RecordedRequest r, string serverCode)
    {
        if (!State.Accounts.TryGetValue(r.Field("mname"), out var account)) return Code(-4);
        // The first login to a server creates its player there, and later ones keep the uid. Uids
        // are counted across all servers, starting at 1001.
        if (!account.Servers.TryGetValue(serverCode, out var player))
        {
            player = new ServerAccount { Uid = State.NextUid() };
            account.Servers[serverCode] = player;
        }
        // A new secret on every login: a device still holding the old one is told the account moved.
        player.Secret = DoubleState.NewSecret();
        var reply = new JsonObject { ["code"] = 1, ["uid"] = player.Uid, ["secret"] = player.Secret };
        // The field is left out, not sent as null, until a nickname has been set.
        if (player.Nickname != null) reply["nickname"] = player.Nickname;
        return reply;
    }

    JsonObject TimeAnswer()
    {
        // Read once, so that all three times belong to the same moment. A clock of 0 gives dend
        // 86400 and wend 345600, four days on, as day 0 was a Thursday.
        long now = State.Clock();
        return new JsonObject { ["code"] = 1, ["systime"] = now, ["dend"] = State.DayEnd(now), ["wend"] = State.WeekEnd(now) };
    }

    JsonObject LevelAnswer() => new()
    {
        ["code"] = 1,
        ["ver"] = State.LevelVersion,
        ["list"] = new JsonArray(State.LevelTable.Select(row => (JsonNode)new JsonObject
        {
            ["id"] = row.Id,
            ["lvid"] = row.Lvid,
            ["lvid2"] = row.Lvid2,
        }).ToArray()),
    };

    /// <summary>
    /// Null covers both an unknown account and one that has not logged in to this server yet. The
    /// field name is a parameter because the nickname route sends the account as "uname", the
    /// others as "mname".
    /// </summary>
    ServerAccount? Player(RecordedRequest r, string nameField, string serverCode) =>
        State.Accounts.TryGetValue(r.Field(nameField), out var account) && account.Servers.TryGetValue(serverCode, out var player) ? player : null;

    JsonObject SaveAnswer(RecordedRequest r, string serverCode)
    {
        var player = Player(r, "mname", serverCode);
        if (player == null || player.Secret != r.Field("secret")) return Code(-2);
        var slot = player.Slot;
        // Until the first load Pwd is null and saves pass without one; afterwards each must repeat
        // it. The added "ver" sets this refusal apart from the -2 for a stale secret.
        if (slot.Pwd != null && slot.Pwd != r.Field("gamedata_pwd")) return new JsonObject { ["code"] = -2, ["ver"] = "1" };
        if (!r.Form.TryGetValue("gamedata_data", out var blob) || blob.Length == 0) return Code(-3);
        // Only plain digits pass, without sign or spaces. Both fields are checked before the slot
        // is written, so a refused save leaves the old one whole.
        if (!int.TryParse(r.Field("gamedata_savever"), NumberStyles.None, CultureInfo.InvariantCulture, out var ver)) return Code(-3);
        slot.Blob = blob;
        slot.SaveVer = ver;
        return Code(1);
    }

    JsonObject LoadAnswer(RecordedRequest r, string serverCode)
    {
        var player = Player(r, "mname", serverCode);
        if (player == null || player.Secret != r.Field("secret")) return Code(-2);
        var slot = player.Slot;
        // Made on the first load and kept from then on, so repeated loads return the same
        // password. An empty slot still hands it out along with -1, since the next save will need
        // it.
        slot.Pwd ??= DoubleState.NewSecret();
        if (slot.Blob == null) return new JsonObject { ["code"] = -1, ["gamedata_pwd"] = slot.Pwd };
        return new JsonObject
        {
            ["code"] = 1,
            ["gamedata_savever"] = slot.SaveVer,
            ["gamedata_pwd"] = slot.Pwd,
            ["gamedata_data"] = slot.Blob,
        };
    }

    JsonObject NicknameAnswer(RecordedRequest r, string serverCode)
    {
        var player = Player(r, "uname", serverCode);
        if (player == null) return Code(-2);
        var wanted = r.Field("nickname");
        // Only players of the same server count, and the player itself is left out, so sending
        // one's current nickname again succeeds.
        bool taken = State.Accounts.Values.Any(a => a.Servers.TryGetValue(serverCode, out var other) && other != player && other.Nickname == wanted);
        if (taken || wanted.Length == 0) return Code(-1);
        player.Nickname = wanted;
        return Code(1);
    }

    JsonObject UploadAnswer(RecordedRequest r)
    {
        // The value may be negative, the kind may not. Each upload adds a row, so a player who
        // uploads twice is listed twice.
        if (!long.TryParse(r.Field("ceng"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            || !long.TryParse(r.Field("pmtype"), NumberStyles.None, CultureInfo.InvariantCulture, out var kind))
            return Code(-1);
        State.Rankings.Add(new RankEntry(r.Field("scode"), kind, r.Field("nickname"), r.Field("country"), r.Field("continent"), value));
        return Code(1);
    }

    JsonObject RanksAnswer(RecordedRequest r)
    {
        if (!long.TryParse(r.Field("pmtype"), NumberStyles.None, CultureInfo.InvariantCulture, out var kind)) return Code(-1);
        var country = r.Field("country");
        var continent = r.Field("continent");
        // An empty country or continent means no filter on it. The sort is stable, so equal values
        // stay in upload order.
        var rows = State.Rankings
            .Where(e => e.PmType == kind && (country.Length == 0 || e.Country == country) && (continent.Length == 0 || e.Continent == continent))
            .OrderByDescending(e => e.Value)
            .ToList();
        var reply = new JsonObject
        {
            ["code"] = 1,
            ["list"] = new JsonArray(rows.Select(e => (JsonNode)new JsonObject { ["nickname"] = e.Nickname, ["ceng"] = e.Value }).ToArray()),
        };
        // The sum is the number of matching rows, not the total of their values.
        if (r.Field("needsum") == "1") reply["sum"] = rows.Count;
        return reply;
    }

    JsonObject GiftAnswer(RecordedRequest r)
    {
        var code = r.Field("code");
        if (!State.GiftCodes.TryGetValue(code, out var banned)) return Code(-4);
        if (banned) return Code(-2);
        // Add returns false when the pair is already there, so one call both tests and records the
        // use. Banned codes have returned before this and are never recorded.
        if (!State.UsedGifts.Add(code + "|" + r.Field("userid"))) return Code(-3);
        return new JsonObject { ["code"] = 1, ["cid"] = r.Field("cid"), ["reward"] = 100 };
    }

    JsonObject LogAnswer(RecordedRequest r)
    {
        State.Logs.Add(r.Field("log"));
        return Code(1);
    }

    JsonObject OrderAnswer(RecordedRequest r)
    {
        var ext = r.Field("ext");
        var parts = ext.Split("||");
        if (parts.Length != 9) return Code(-3);
        var orderNo = parts[6];
        // The order number is the seventh of the nine parts. Orders added below have passed the
        // length check, so index 6 exists in them.
        if (State.Orders.Any(o => o.Split("||")[6] == orderNo)) return Code(-1);
        State.Orders.Add(ext);
        return Code(1);
    }

    // ---- static files ----

    HttpResponse ServeFile(string method, string path, string? range, Fault? fault)
    {
        // The path must start with "/files/", as the prefix is cut off by length alone. The rest
        // is unescaped and used only as a dictionary key.
        var name = Uri.UnescapeDataString(path["/files/".Length..]);
        byte[]? content;
        lock (State) content = State.Files.GetValueOrDefault(name);
        if (content == null) return Plain(404, "Not Found");

        var response = new HttpResponse { Headers = { ["Content-Type"] = "application/octet-stream", ["Accept-Ranges"] = "bytes" } };
        if (method == "HEAD")
        {
            // HEAD gives the full length without a body, and neither a range nor a fault changes
            // it.
            response.DeclaredLength = content.Length;
            return response;
        }
        if (method != "GET") return Plain(405, "Method Not Allowed");

        response.Trickle = fault == Fault.Trickle;
        long from = 0;
        // A range that cannot be parsed is ignored, and the whole file goes out below as if none
        // had been asked for.
        if (range != null && fault != Fault.IgnoreRange && TryParseRange(range, content.Length, out from, out var to))
        {
            // The end stays as asked: for "bytes=4-7" of 10 bytes this fault sends "bytes 0-7/10"
            // with 8 bytes. A start past the end also becomes 0 and so misses the 416.
            if (fault == Fault.WrongRange && from > 0) from = 0;
            if (from >= content.Length) return Plain(416, "Range Not Satisfiable");
            response.Status = 206;
            response.Reason = "Partial Content";
            response.Headers["Content-Range"] = $"bytes {from}-{to}/{content.Length}";
            var piece = content.AsSpan((int)from, (int)(to - from + 1)).ToArray();
            // Content-Range still states the full piece, so the client gets fewer bytes than
            // announced; 9 bytes become 4.
            response.Body = fault == Fault.ShortBody ? piece[..(piece.Length / 2)] : piece;
            return response;
        }
        response.Body = fault == Fault.ShortBody ? content[..(content.Length / 2)] : content;
        return response;
    }

    /// <summary>"bytes=a-b" or "bytes=a-"; a last position past the end means the end.</summary>
    static bool TryParseRange(string header, long length, out long from, out long to)
    {
        from = 0;
        to = length - 1;
        if (!header.StartsWith("bytes=", StringComparison.Ordinal)) return false;
        var bounds = header["bytes=".Length..].Split('-');
        // "bytes=-5" fails here because its first bound is empty, and "bytes=1-2,4-5" because it
        // splits into three parts.
        if (bounds.Length != 2 || !long.TryParse(bounds[0], NumberStyles.None, CultureInfo.InvariantCulture, out from)) return false;
        if (bounds[1].Length > 0)
        {
            if (!long.TryParse(bounds[1], NumberStyles.None, CultureInfo.InvariantCulture, out var last) || last < from) return false;
            // For 10 bytes, "bytes=2-99" gives 2 to 9. The start is not limited here; ServeFile
            // checks it against the length.
            to = Math.Min(last, length - 1);
        }
        return true;
    }
}
