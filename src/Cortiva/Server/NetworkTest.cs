/*
 * Lets a developer exercise the game-server client by hand, with each button handler starting a
 * request and its callback writing the result to the log. Some steps depend on earlier ones:
 * server login needs the server list, and a ranking upload needs the week's end time. Two handlers
 * run chains: a refused login goes on to register, and an empty cloud load goes on to save a test
 * record and then set the nickname. The panel keeps only its field texts and download display;
 * login state lives in the shared Network client.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Cortiva.Engine.Hosting;
using EngineLog = Cortiva.Engine.Core.Log;

namespace Cortiva.Server;

/// <summary>
/// A developer panel that drives the game-server client one request at a time and writes every reply,
/// redacted, to the log. This class is the panel's behaviour; its buttons call the handlers below and
/// its inputs, slider and label read and write the fields.
/// </summary>
public sealed class NetworkTest
{
    /// <summary>Download progress, 0 to 1 (the slider).</summary>
    public float ProgressBar;
    /// <summary>Download progress as a percentage (the label beside the slider).</summary>
    public string SliderValue = "";
    /// <summary>The pause button's label.</summary>
    public string PauseLabel = "暂停下载";

    /// <summary>The test file to download; by default a file of the static host.</summary>
    public string Url = Config.staticUrl == null ? "" : Config.staticUrl + "files/test.bin";

    // The texts of the four input fields.
    public string userField = "";
    public string pwdField = "";
    /// <summary>
    /// Read only after a cloud save succeeds, so a text changed before then is the one sent.
    /// </summary>
    public string inNickname = "";
    public string inLibaoCard = "";

    public Network network = Network.instance;

    /// <summary>What the panel saves as test data when the cloud is empty: nothing secret goes into it.</summary>
    public sealed record TestRecord(string nickname, string uid, long cursertime);

    /// <summary>
    /// Fetches the client again, since a reset may have replaced the instance taken when the panel
    /// was built.
    /// </summary>
    public void Start()
    {
        ProgressBar = 0;
        SliderValue = "0.0%";
        network = Network.instance;
    }

    static void Write(string line) => EngineLog.Info(line);

    static void WriteReply(JsonNode? reply) => Write(Redact.Json(reply));

    /// <summary>Downloads <see cref="Url"/> into the data folder under the file name of its address.</summary>
    public Task OnClickStartDownload()
    {
        // Only the path counts, so a query is dropped: "/files/test.bin" gives "test.bin", while a
        // path ending in "/" gives an empty name and stops below.
        var name = Uri.TryCreate(Url, UriKind.Absolute, out var uri) ? Path.GetFileName(uri.AbsolutePath) : "";
        if (string.IsNullOrEmpty(name))
        {
            Write("download: the test address names no file");
            return Task.CompletedTask;
        }
        return network.DownloadFile(Url, Device.DataPath + "/" + name, OnDownloadProgress);
    }

    /// <summary>
    /// One button, two states, told apart by the client's Pause flag; the label names what the next
    /// press will do.
    /// </summary>
    public Task OnClickStop()
    {
        if (network.Pause)
        {
            PauseLabel = "暂停下载";
            Write("继续下载");
            // Must be cleared before the download starts, because a set flag stops it at its next
            // chunk.
            network.Pause = false;
            return OnClickStartDownload();
        }
        PauseLabel = "继续下载";
        Write("暂停下载");
        network.Pause = true;
        return Task.CompletedTask;
    }

    public void OnDownloadProgress(long received, long total)
    {
        Write("已接收数据: " + received.ToString(CultureInfo.InvariantCulture));
        // An unknown or zero total counts as no progress, which avoids dividing by zero. 2 of 3
        // bytes gives a share of 0.667 and, rounded down, "66%", so "100%" shows only when all
        // bytes are in.
        double share = total > 0 ? (double)received / total : 0;
        ProgressBar = (float)share;
        SliderValue = Math.Floor(share * 100).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void OnClickLogin() => network.Login(userField, pwdField, OnLoginReply);

    /// <summary>
    /// No callback is passed, so the panel itself writes nothing about the outcome.
    /// </summary>
    public void OnClickRegister() => network.Register(userField, pwdField, null);

    void OnLoginReply(bool ok, JsonObject? reply)
    {
        if (!ok)
        {
            if (IsNoNetwork(reply)) Write("网络失败");
            return;
        }
        // A refused login arrives here with ok true and code -1, so ok alone does not tell the two
        // apart.
        if (CodeOf(reply) != -1)
        {
            Write("登陆成功");
            return;
        }
        Write("登陆失败");
        // Tries the same name and password as a new account; OnRegisterReply then finishes the
        // chain.
        network.Register(userField, pwdField, OnRegisterReply);
    }

    void OnRegisterReply(bool ok, JsonObject? reply)
    {
        if (!ok)
        {
            if (IsNoNetwork(reply)) Write("网络失败");
            return;
        }
        // Other codes, and a code that could not be read, write nothing.
        switch (CodeOf(reply))
        {
            case 1: Write("注册并登陆成功"); break;
            case -2: Write("密码不正确"); break;
        }
    }

    public void OnClickServerList() => network.GetServerList((_, reply) => WriteReply(reply));

    public void OnClickServerLogin()
    {
        // Server login is not attempted until a list with at least one entry has been fetched.
        if (network.server_list == null || network.server_list.Count == 0)
        {
            Write("请先获取服务器列表");
            return;
        }
        network.Login_Server("", (_, reply) => WriteReply(reply));
    }

    public void OnClickServerTime() => network.GetServerTime((_, reply) => WriteReply(reply));

    public void OnClickCloudData() => network.LoadData<TestRecord>(OnCloudLoaded);

    void OnCloudLoaded(bool ok, JsonObject? reply, TestRecord? record)
    {
        // Only success with no reply object means the cloud holds nothing; an error or a found
        // record is logged and ends the chain, so existing data is not overwritten.
        if (!ok || reply != null)
        {
            WriteReply(reply);
            return;
        }
        Write("当前区服没有档案");
        var data = new TestRecord(network.userdata.nickname, network.userdata.uid, network.cursertime);
        network.SaveData(data, OnCloudSaved);
    }

    void OnCloudSaved(bool ok, JsonObject? reply)
    {
        if (!ok)
        {
            WriteReply(reply);
            return;
        }
        Write("存档成功:" + Redact.Json(reply));
        // Runs only after the save succeeded; a refused nickname is not logged here.
        network.SetNickname(inNickname, (nickOk, nickReply) =>
        {
            if (nickOk) Write("创角成功: " + Redact.Json(nickReply));
        });
    }

    public void OnClickUploadRank()
    {
        // Zero means no end time has been received yet, and the upload sends this value as its
        // "end".
        if (network.week_end == 0)
        {
            Write("请先获取服务器时间");
            return;
        }
        network.UploadPM(PMType.Pass, 1, network.week_end, (_, reply) => WriteReply(reply));
    }

    /// <summary>
    /// The three requests are independent and their replies may come in any order, so each callback
    /// writes its heading just before its own reply.
    /// </summary>
    public void OnClickGetRanks()
    {
        network.GetPM(PMType.Pass, network.userdata.country, "", (_, reply) =>
        {
            Write("查询国家排行榜");
            WriteReply(reply);
        }, false);
        network.GetPM(PMType.Pass, "", network.userdata.continent, (_, reply) =>
        {
            Write("查询七大州排行榜");
            WriteReply(reply);
        }, false);
        network.GetPM(PMType.Pass, "", "", (_, reply) =>
        {
            Write("查询全球排行榜");
            WriteReply(reply);
        }, false);
    }

    /// <summary>
    /// Writes the bare result: 1 for entries, 0 for none, -1 for failure.
    /// </summary>
    public void OnClickCheckVersion() =>
        network.CheckVersion(100, (_, result) => Write(result.ToString(CultureInfo.InvariantCulture)));

    public void OnClickAppStore() => network.JumpToAppStore();

    public void OnClickGiftCode() => network.LibaoCard(inLibaoCard, (_, reply) => WriteReply(reply));

    /// <summary>
    /// Mail and notices are fetched side by side, both from time 0. A failure skips the heading but
    /// still logs the error object.
    /// </summary>
    public void OnClickMail()
    {
        network.GetMail(0, (ok, reply) =>
        {
            if (ok) Write("获取邮件内容");
            WriteReply(reply);
        });
        network.GetNotice(0, (ok, reply) =>
        {
            if (ok) Write("获取公告内容");
            WriteReply(reply);
        });
    }

    /// <summary>
    /// Compares the code as text, as TryText yields it; a null error or an unreadable code gives
    /// false.
    /// </summary>
    static bool IsNoNetwork(JsonObject? error) =>
        error != null && Reply.TryText(error["errorcode"], out var code) && code == ErrorCode.NoNetwork.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives null for a missing reply or unreadable code, so the callbacks can compare the result
    /// without handling exceptions themselves.
    /// </summary>
    static int? CodeOf(JsonObject? reply)
    {
        if (reply == null) return null;
        try { return Reply.Code(reply); }
        catch (Exception ex) when (ex is ReplyFormatException or OverflowException) { return null; }
    }
}
