namespace Cortiva.Server;

/// <summary>
/// The game server's addresses and shared secrets. Every value comes from <see cref="ServerSettings"/>;
/// a request whose address or secret is missing is "not configured" and fails without sending anything.
/// </summary>
public static class Config
{
    static ServerSettings settings { get => Network.Settings; set => Network.Settings = value; }

    /// <summary>Replaces the settings in force (the app at start-up, tests pointing at the double).</summary>
    public static void Apply(ServerSettings next) => settings = next ?? ServerSettings.Empty;

    public static ServerSettings Settings => settings;

    /// <summary>The signing key, or null when none is set.</summary>
    public static string? Key => settings.Key;
    public static long TimeAddend => settings.TimeAddend ?? 0;
    public static string? LverCode => settings.LverCode;
    public static string? SavePassword => settings.SavePassword;
    public static string? Chatroom => settings.Chatroom;
    public static bool ErrorLogUpload => settings.ErrorLogUpload;

    /// <summary>Signing needs both the key and the time addend.</summary>
    public static bool CanSign => settings.Key != null && settings.TimeAddend != null;

    /// <summary>The app's package identifier as the server knows it.</summary>
    public const string PackageName = "com.and.cortiva";

    /// <summary>The platform number the server expects: the desktop plays the Android build's role.</summary>
    public const string PlatformId = "11";

    public static string? onlineUrl => settings.OnlineUrl;
    public static string? mainUrl => settings.MainUrl;
    /// <summary>The game-server host; server login puts the chosen server's code in place of its "s1".</summary>
    public static string? serverUrl => settings.ServerUrl;
    public static string? orderUrl => settings.OrderUrl;
    public static string? staticUrl => settings.StaticUrl;

    public static string? getdate => Join(onlineUrl, "api/date.php?");
    public static string? getlevelconfig => Join(onlineUrl, "api/zsly.php?act=levelconfig");
    public static string? regurl => Join(mainUrl, "user.html?act=reg");
    public static string? loginurl => Join(mainUrl, "user.html?act=login");
    public static string? serlisturl => Join(mainUrl, "servers.html?act=serlist2");
    public static string? getorderurl => Join(orderUrl, "order.html?act=query");
    public static string? addorder => Join(orderUrl, "order.html?act=add");
    public static string? getversion => Join(onlineUrl, "api/zsly.php?act=verlist");
    public static string? log => Join(onlineUrl, "api/zsly.php?act=log");
    public static string? uploadsjpm => Join(onlineUrl, "api/gh.php?act=uploadsjpm");
    public static string? getsjpm => Join(onlineUrl, "api/gh.php?act=getsjpm");
    public static string? getsjpmhist => Join(onlineUrl, "api/gh.php?act=getsjpmhist");
    public static string? card_use => Join(onlineUrl, "api/ddl_card.php?act=use3");
    public static string? mail => Join(onlineUrl, "api/mail.php?act=check");
    public static string? gonggao => Join(onlineUrl, "api/mail.php?act=gonggao");

    static string? Join(string? baseUrl, string path) => baseUrl == null ? null : baseUrl + path;
}

/// <summary>Paths on the chosen game server, and that server's base address once server login picked it.</summary>
public static class ServerConfig
{
    /// <summary>The chosen game server's base address; null until server login sets it.</summary>
    public static string? cur_serverurl { get => Network.ServerUrl; set => Network.ServerUrl = value; }

    public const string serloginurl = "server.html?act=login";
    public const string savedataurl = "data.html?act=save4";
    public const string loaddataurl = "data.html?act=load3";
    public const string setnickname = "nickname.html?act=setnickname";
    public const string uploadpm = "zl.html?act=uploadpm";
    public const string getpm = "zl.html?act=getpm";
    public const string getpmhist = "zl.html?act=getpmhist";

    // Held for the server's other features; no request of the game sends them.
    public const string setzaoyuzhankill = "zl.html?act=uploadzaoyu";
    public const string getzaoyupaiming = "zl.html?act=getzaoyupaiming";
    public const string getbosshurt = "zl.html?act=getbosshurt";
    public const string getbosspaiming = "zl.html?act=getbosspaiming";
    public const string zhaohuanghboss = "zl.html?act=zhaohuanghboss";
    public const string getghboss = "zl.html?act=getghboss";
    public const string uploadghboss = "zl.html?act=uploadghboss";
    public const string getghbosspaiming = "zl.html?act=getghbosspaiming";
    public const string getghbosspaiminglist = "zl.html?act=getghbosspaiminglist";
    public const string uploadrecahrge = "zl.html?act=uploadrecahrge2";
    public const string getrecahrgepaiming = "zl.html?act=getrecahrgepaiming";
    public const string getzlpaiming = "zl.html?act=getzlpaiming";
    public const string getzcdatabyzhanli = "zl.html?act=getzcdatabyzhanli";
    public const string uploadzhanchang = "zl.html?act=uploadzhanchang";
    public const string getzhanchangpaiming = "zl.html?act=getzhanchangpaiming";
}

/// <summary>The codes a failed request reports in its error object's "errorcode".</summary>
public static class ErrorCode
{
    public const int NoNetwork = -1;
    public const int Resubmit = -2;
    public const int Unknown = -3;
    public const int Empty = -4;
    public const int Busy = -5;
    public const int Fail = -6;
    public const int Ban = -7;
    public const int NotExist = -8;
    public const int Exists = -9;
    public const int OK = 1;
}

/// <summary>Ranking kinds, sent as their number.</summary>
public enum PMType
{
    Pass = 1,
    PowerValue = 2,
    Jingji = 10001,
    Yuanzheng = 10002,
}
