using System.Text.Json;
using System.Text.Json.Nodes;
using Cortiva.Data;
using Cortiva.Server;

namespace Cortiva.Shell;

public sealed partial class UIManager
{
    /// <summary>The main story's order being built: position to level number.</summary>
    public OrderedDictionary<double, double> newLevelOrder = new();
    /// <summary>The game server's level table as received: row id to row, in the order received.</summary>
    public OrderedDictionary<double, Class_LevelConfig> serverLevelTable = new();
    /// <summary>Levels an organic player's order never holds.</summary>
    public readonly List<double> organicExcludedLevels = new() { 4, 24, 51, 53 };

    static bool PlayerIsOrganic => DataManager.Instance.playerData.isOrganic;

    /// <summary>
    /// Makes a level table available: the stored order as it is (with <see cref="serverLevelTable"/> left
    /// empty), else the server's table. <paramref name="callback"/> hears whether a table is at hand.
    /// </summary>
    public void GetLevelConfig(Action<bool> callback)
    {
        var data = DataManager.Instance;
        serverLevelTable = new OrderedDictionary<double, Class_LevelConfig>();
        var stored = Tool.UniversalLoadDataByBF<OrderedDictionary<double, double>>(DataPath.LevelConfigFilePath);
        if (stored is { Count: > 0 })
        {
            data.levelConfigs = stored;
            callback?.Invoke(true);
            return;
        }
        data.levelConfigs = new OrderedDictionary<double, double>();
        network ??= Network.instance;
        network.GetLevelConfig((ok, reply) => OnLevelConfigReply(ok, reply, callback));
    }

    /// <summary>Builds the order from the server's table, or from the built-in one when that is empty or too short.</summary>
    public void StartChooseLevelConfig()
    {
        var data = DataManager.Instance;
        data.levelConfigs = new OrderedDictionary<double, double>();
        newLevelOrder = new OrderedDictionary<double, double>();
        if (serverLevelTable.Count == 0)
        {
            SavaLocalLevelConfig();
        }
        else
        {
            foreach (var row in serverLevelTable.Values)
            {
                var level = row.LevelFemale;
                if (!data.localLevel.Contains(level)) continue;
                if (PlayerIsOrganic && organicExcludedLevels.Contains(level)) continue;
                newLevelOrder.Add(newLevelOrder.Count + 1, level);
            }
            // rows naming levels this build lacks still count: a short table is not the server's full order
            if (serverLevelTable.Count >= LevelConfig.list.Count)
            {
                data.levelConfigs = newLevelOrder;
                Tool.UniversalSaveDataByBF(DataPath.LevelConfigFilePath, data.levelConfigs);
            }
            else
            {
                newLevelOrder = new OrderedDictionary<double, double>();
                SavaLocalLevelConfig();
            }
        }
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
    }

    /// <summary>Builds the order from the built-in table, tagged "0".</summary>
    public void SavaLocalLevelConfig()
    {
        Log.Info("读本地关卡");
        var data = DataManager.Instance;
        data.levelConfigs = new OrderedDictionary<double, double>();
        newLevelOrder = new OrderedDictionary<double, double>();
        foreach (var row in LevelConfig.list.Values)
        {
            if (data.localLevel.Contains(row.LevelFemale)) AddLocalLevelToList(row.LevelFemale);
        }
        data.playerData.ver = "0";
        data.levelConfigs = newLevelOrder;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Tool.UniversalSaveDataByBF(DataPath.LevelConfigFilePath, data.levelConfigs);
    }

    /// <summary>The first launch's second choice, once the SDK has told whether the install is organic.</summary>
    public void GetLevelConfigIsOrganic()
    {
        serverLevelTable = new OrderedDictionary<double, Class_LevelConfig>();
        newLevelOrder = new OrderedDictionary<double, double>();
        DataManager.Instance.levelConfigs = new OrderedDictionary<double, double>();
        if (PlayerIsOrganic) SavaLocalLevelConfig();
        else GetLevelConfig(OnLevelListLoaded);
    }

    /// <summary>Extends the stored order by the levels an update added, after the ones it already holds.</summary>
    void RebuildLevelListAfterUpdate()
    {
        var data = DataManager.Instance;
        var kept = new List<double>();
        foreach (var level in data.levelConfigs.Values)
        {
            if (data.localLevel.Contains(level)) kept.Add(level);
        }
        data.levelConfigs = new OrderedDictionary<double, double>();
        foreach (var level in kept) data.levelConfigs.Add(data.levelConfigs.Count + 1, level);
        if (data.levelConfigs.Count >= data.localLevel.Count) return;

        foreach (var level in data.localLevel)
        {
            if (PlayerIsOrganic && organicExcludedLevels.Contains(level)) continue;
            if (data.levelConfigs.ContainsValue(level)) continue;
            data.levelConfigs.Add(data.levelConfigs.Count + 1, level);
        }
        Tool.UniversalSaveDataByBF(DataPath.LevelConfigFilePath, data.levelConfigs);
    }

    void AddLocalLevelToList(double level)
    {
        if (!DataManager.Instance.localLevel.Contains(level)) return;
        if (PlayerIsOrganic && organicExcludedLevels.Contains(level)) return;
        newLevelOrder.Add(newLevelOrder.Count + 1, level);
    }

    void OnLevelListLoaded(bool ok)
    {
        if (ok) StartChooseLevelConfig();
        else SavaLocalLevelConfig();
    }

    // the later-start variant: the record is written once the order is chosen
    void OnLevelListLoadedThenSave(bool ok)
    {
        OnLevelListLoaded(ok);
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, DataManager.Instance.playerData);
    }

    void OnLevelConfigReply(bool ok, JsonObject? reply, Action<bool> callback)
    {
        Log.Info("level order reply: " + Redact.Json(reply));
        bool received = ok && reply != null && TakeServerLevelTable(reply);
        callback?.Invoke(received);
    }

    /// <summary>
    /// Keeps the server's table and its version tag. A reply that is not a success, whose rows cannot be
    /// read (no list, a row without numbers, a repeated id), or that has more rows than a stored order can
    /// hold, keeps nothing and counts as no table.
    /// </summary>
    bool TakeServerLevelTable(JsonObject reply)
    {
        try
        {
            if (Reply.Code(reply) != 1) return false;
            var rows = reply["list"] as JsonArray;
            if (rows == null) return false;
            // an order with more places than the level-order file can hold would be written and then
            // refused at every later start
            if (rows.Count > Tool.MaxLevelOrderEntries)
            {
                Log.Warning($"level order reply refused: {rows.Count} rows, more than the {Tool.MaxLevelOrderEntries} a stored order holds");
                return false;
            }
            var table = new OrderedDictionary<double, Class_LevelConfig>();
            foreach (var element in rows)
            {
                if (element is not JsonObject row) return false;
                var id = Number(row, "id");
                var level = Number(row, "lvid2");
                if (!table.TryAdd(id, new Class_LevelConfig { id = id, LevelFemale = level })) return false;
            }
            DataManager.Instance.playerData.ver = Reply.Text(reply, "ver");
            serverLevelTable = table;
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or JsonException or ReplyFormatException or OverflowException)
        {
            Log.Warning("level order reply could not be read: " + ex.Message);
            return false;
        }
    }

    static double Number(JsonObject row, string key)
    {
        if (Reply.TryText(row[key], out var text)
            && double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n))
            return n;
        throw new ReplyFormatException(key);
    }
}
