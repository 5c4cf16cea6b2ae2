using Cortiva.Engine.Assets;

namespace Cortiva.Data;

/// <summary>
/// The single holder of the run-time state. Only <see cref="playerData"/>, the level order and the
/// used-hint list reach a file, each through its own writer; the rest lives for one run.
/// Main thread only: work from other threads arrives through the event bus's queue.
/// </summary>
public sealed class DataManager
{
    /// <summary>The current game's holder.</summary>
    public static DataManager Instance => Cortiva.Engine.Core.GameContext.Of<DataManager>();

    public PlayerData playerData = new();
    /// <summary>Screen size in pixels, set once at start-up.</summary>
    public Vector2 CurPhoneCanvasPos;
    public bool isFinshCallBack = false;
    public int Scene1LevelNumber = 27;
    public List<float> BoxCdTimesList = new() { 10, 180, 300, 600, 600, 1800, 1800, 3600, 3600 };
    public List<double> liveCoinList = new() { 50, 50, 50, 50, 50, 100, 200, 400, 800, 1000, 1500, 2000 };
    public bool isRecordTheLastPoint = false;
    public int TheLastPointIndex = -1;
    public int lastLevelGetStarNum = 0;
    public long recoveryTotalCd = 1800;
    public long DaysTotalSecond = 86400;
    public long WeeksTotalSecond = 604800;
    public long MonthlyCardTotalSecond = 2592000;
    public double spareValue;
    /// <summary>Pictures of a picture hint, by main-story level number; the hint screens fill and read it.</summary>
    public OrderedDictionary<double, List<Sprite>> dicImgTips = new();
    /// <summary>The main story's order: position 1..n to main-story level number.</summary>
    public OrderedDictionary<double, double> levelConfigs = new();
    /// <summary>The <c>Level</c> of every Jigsaw stage, in stage order.</summary>
    public List<double> jigsawConfigs = new();
    /// <summary>The x-ray mode's order: position to <see cref="PerspectiveConfig"/> key.</summary>
    public OrderedDictionary<double, double> perspectiveConfigs = new();
    /// <summary>The Erase mode's order: position to <see cref="EraseConfig"/> key.</summary>
    public OrderedDictionary<double, double> eraseConfigs = new();
    public OrderedDictionary<double, Class_LevelConfig> localLevelConfigs = new();
    /// <summary>Stage positions whose hint was bought, in the order first added; any mode.</summary>
    public List<double> useTipLevel = new();
    /// <summary>Main-story level numbers whose level screen exists in the build.</summary>
    public List<double> localLevel = new();
    public List<string> manMoraIndex = new() { "i", "j", "k" };
    /// <summary>Female Mora opponent id to the number of its body sprite set.</summary>
    public OrderedDictionary<string, int> womenMoraIndex = new()
    {
        { "a", 1 }, { "b", 2 }, { "c", 3 }, { "d", 4 }, { "e", 1 }, { "f", 2 }, { "g", 5 }, { "h", 6 },
    };
    /// <summary>Sprite-name suffixes of the Mora opponents' body and garment layers, by index 0 to 8.</summary>
    public List<string> CommonName = new()
    {
        "_arm", "_arm_dress1", "_body", "_dress1", "_dress2", "_hand", "_head", "_arm2", "_dress3",
    };
    /// <summary>Mora win streak to its zindle-power reward.</summary>
    public OrderedDictionary<int, double> moraStreakReward = new() { { 5, 50 }, { 10, 75 }, { 15, 100 }, { 20, 125 } };
    public int moraGender = 0;
    /// <summary>Levels to solve within one grand-prize run.</summary>
    public float GrandPrizeStage = 30;
    public string ver = "0";
    /// <summary>Indexed by <see cref="GameMode"/>: the main-story level from which that mode is open.</summary>
    public List<double> unlockModeLevels = new() { 0, 15, 25, 40, 45, 55, 65, 75, 85, 20 };

    /// <summary>The analytics version tag: "M-", "F-" or "S-" by gender, then the level-order tag.</summary>
    /// <summary>The stored picture list of a level (the list itself), or a new empty one.</summary>
    public List<Sprite> GetImgTipsList(double level) => dicImgTips.TryGetValue(level, out var list) ? list : new List<Sprite>();

    public string GetVer()
    {
        var prefix = playerData.Gender == 1 ? "M-" : playerData.Gender == 2 ? "F-" : "S-";
        return prefix + playerData.ver;
    }

    /// <summary>True when the Mora opponent with this id is male.</summary>
    public bool GetGender(string id) => manMoraIndex.Contains(id);
}
