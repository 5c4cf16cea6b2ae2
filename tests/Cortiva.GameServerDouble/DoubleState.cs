using System.Security.Cryptography;

namespace Cortiva.GameServerDouble;

public sealed class Account
{
    public required string Name { get; init; }
    public required string Password { get; set; }
    public string Token { get; set; } = "";
    public string Country { get; set; } = "NL";
    public string Continent { get; set; } = "Europe";
    /// <summary>The server the account belongs to, as login reports it.</summary>
    public string Scode { get; set; } = "s1";
    public string Sid { get; set; } = "1";
    /// <summary>Per game server: the player on that server.</summary>
    public Dictionary<string, ServerAccount> Servers { get; } = new(StringComparer.Ordinal);
}

public sealed class ServerAccount
{
    public required long Uid { get; init; }
    public string Secret { get; set; } = "";
    public string? Nickname { get; set; }
    public CloudSlot Slot { get; } = new();
}

public sealed class CloudSlot
{
    public string? Blob { get; set; }
    public int SaveVer { get; set; }
    /// <summary>Handed out by load, expected back by save.</summary>
    public string? Pwd { get; set; }
}

public sealed record ServerEntry(string Code, string Ip, long Id);

public sealed record LevelRow(long Id, long Lvid, long Lvid2);

public sealed record RankEntry(string Scode, long PmType, string Nickname, string Country, string Continent, long Value);

/// <summary>Everything the double keeps. Guarded by locking the state object itself.</summary>
public sealed class DoubleState
{
    public Dictionary<string, Account> Accounts { get; } = new(StringComparer.Ordinal);

    public List<ServerEntry> Servers { get; } =
    [
        new("s1", "127.0.0.1", 1),
        new("s2", "127.0.0.1", 2),
        new("s3", "127.0.0.1", 3),
    ];

    public string LevelVersion { get; set; } = "3";

    /// <summary>The main story's order: position, an unused id, and the level number.</summary>
    public List<LevelRow> LevelTable { get; } = Enumerable.Range(1, 12).Select(i => new LevelRow(i, 100 + i, ((i * 5) % 12) + 1)).ToList();

    /// <summary>The server clock in Unix seconds.</summary>
    public Func<long> Clock { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Gift codes and whether they are banned; each can be used once per player.</summary>
    public Dictionary<string, bool> GiftCodes { get; } = new(StringComparer.Ordinal) { ["WELCOME"] = false, ["BANNED"] = true };
    public HashSet<string> UsedGifts { get; } = new(StringComparer.Ordinal);

    public List<string> Versions { get; } = [];
    public List<string> Logs { get; } = [];
    public List<string> Orders { get; } = [];
    public List<RankEntry> Rankings { get; } = [];

    /// <summary>Files of the static host, served at "files/" + name.</summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    long nextUid = 1000;

    internal long NextUid() => ++nextUid;

    internal static string NewSecret() => RandomNumberGenerator.GetHexString(24, lowercase: true);

    /// <summary>End of the current UTC day.</summary>
    public long DayEnd(long now) => (now / 86400 + 1) * 86400;

    /// <summary>Start of next week (Monday 00:00 UTC). Day 0 of Unix time was a Thursday.</summary>
    public long WeekEnd(long now)
    {
        long day = now / 86400;
        long sinceMonday = (day + 3) % 7;
        return (day - sinceMonday + 7) * 86400;
    }
}
