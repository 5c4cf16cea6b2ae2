using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Hosting;
using Cortiva.Localisation;
using Cortiva.Sdk;
using Cortiva.Server;

namespace Cortiva.Shell;

public sealed partial class UIManager
{
    /// <summary>The game-server client; filled at start-up.</summary>
    public Network? network;

    /// <summary>True once the start-up sequence has run to its end in this run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Device language tags of a first run, matched exactly; anything else is decided by its "zh" prefix.</summary>
    static readonly Dictionary<string, Language> FirstRunLanguages = BuildLanguageTable();

    static Dictionary<string, Language> BuildLanguageTable()
    {
        var table = new Dictionary<string, Language>(StringComparer.Ordinal);
        void Add(Language language, params string[] tags)
        {
            foreach (var tag in tags) table.Add(tag, language);
        }
        Add(Language.CN, "zh", "zh-CN", "zh-Hans", "zh-Hans-CN", "zh-Hans-HK", "zh-Hans-MO", "zh-Hans-SG");
        Add(Language.EN, "en-CN");
        Add(Language.TW, "zh-Hant", "zh-Hant-CN", "zh-Hant-HK", "zh-Hant-MO", "zh-Hant-TW");
        Add(Language.VN, "vi", "vi-VN");
        Add(Language.RU, "ru", "ru-MD", "ru-RU", "ru-UA");
        Add(Language.ES, "es", "es-419", "es-AR", "es-BO", "es-CL", "es-CO", "es-CR", "es-DO", "es-EC", "es-ES", "es-GQ",
            "es-GT", "es-HN", "es-MX", "es-NI", "es-PA", "es-PE", "es-PR", "es-PY", "es-SV", "es-US", "es-UY", "es-VE");
        Add(Language.KR, "ko", "ko-KR");
        Add(Language.DE, "de", "de-AT", "de-BE", "de-CH", "de-DE", "de-LI", "de-LU");
        Add(Language.TH, "th", "th-TH");
        Add(Language.JP, "ja", "ja-JP");
        return table;
    }

    /// <summary>
    /// The language a new player starts in, from the device's language tag. Portuguese and French are
    /// never picked here; players reach them through the settings.
    /// </summary>
    public static Language FirstRunLanguage(string? tag)
    {
        if (string.IsNullOrEmpty(tag)) return Language.EN;
        if (FirstRunLanguages.TryGetValue(tag, out var language)) return language;
        return tag.StartsWith("zh", StringComparison.Ordinal) ? Language.CN : Language.EN;
    }

    // Start-up runs once, before the manager's first frame, so the bus pump (and with it the SDK's report)
    // always comes after it.
    protected override void Start()
    {
        var data = DataManager.Instance;
        data.CurPhoneCanvasPos = new Vector2(Device.ScreenWidth, Device.ScreenHeight);
        ScreenWidth = 1080;
        ScreenHeight = 1920;
        data.localLevel = Tool.GetLocalLevel();
        curMode = GameMode.Main;
        network ??= Network.instance;

        data.jigsawConfigs = new List<double>();
        foreach (var row in JigsawConfig.list.Values) data.jigsawConfigs.Add(row.Level);

        LoadOrCreatePlayerData();
        ApplyVolumes();
        ChooseLevelOrderAtStart();

        var record = data.playerData;
        // Before the SDK has said otherwise, an organic player only sees the x-ray stages from key 10 up.
        data.perspectiveConfigs = new OrderedDictionary<double, double>();
        foreach (var key in PerspectiveConfig.list.Keys)
        {
            if (!record.isOrganic || key >= 10) data.perspectiveConfigs.Add(data.perspectiveConfigs.Count + 1, key);
        }
        BuildEraseTable();

        EventManager.DispatchEvent(EventName.OnLanguageChange);

        var tipped = Tool.UniversalLoadDataByBF<List<double>>(DataPath.TipsLevelFilePath);
        data.useTipLevel = tipped is { Count: > 0 } ? tipped : new List<double>();

        TevrinApp.CustomEvent(SDKCustomEventName.OpenGame, "1");
        IsStarted = true;
    }

    void LoadOrCreatePlayerData()
    {
        var data = DataManager.Instance;
        var loaded = Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath);
        if (loaded != null)
        {
            data.playerData = loaded;
            var now = Tool.GetDateTimeNow();
            var mended = PlayerDataRanges.BringIntoRange(loaded, now, Screens.GrandPrize.Duration, (int)data.GrandPrizeStage);
            if (mended.Count > 0)
                Log.Warning($"{Path.GetFileName(DataPath.PlayerDataFilePath)} held numbers out of range, now in range: {string.Join(", ", mended)}");
            if (loaded.UnlockHightestJigsawLevel == 0) loaded.UnlockHightestJigsawLevel = 1;
            if (loaded.UnlockHightestPairLevel == 0) loaded.UnlockHightestPairLevel = 1;
            if (loaded.UnlockHightestParkingLevel == 0) loaded.UnlockHightestParkingLevel = 1;
            if (loaded.UnlockHightestPerspectiveLevel == 0) loaded.UnlockHightestPerspectiveLevel = 1;
            if (loaded.UnlockHightestFindItemsLevel == 0) loaded.UnlockHightestFindItemsLevel = 1;
            if (loaded.UnlockHightestEraseLevel == 0) loaded.UnlockHightestEraseLevel = 1;
            if (loaded.UnlockHightestSynthesizLevel == 0) loaded.UnlockHightestSynthesizLevel = 1;

            // A run that ran out of time short of its target is over; one that reached the target before its
            // deadline stays claimable.
            if (Screens.GrandPrize.HasExpired(loaded, now)) Screens.GrandPrize.Expire(loaded);
            return;
        }

        var fresh = new PlayerData();
        data.playerData = fresh;
        fresh.curLanguage = (int)FirstRunLanguage(GetSystemLanguageWrapper.GetSystemLanguage_STCN());
        EventManager.DispatchEvent(EventName.OnLanguageChange);
        TevrinApp.CustomEvent(SDKCustomEventName.AutoLanguage, fresh.curLanguage.ToString(CultureInfo.InvariantCulture));
    }

    void ApplyVolumes()
    {
        var audio = AudioManager.Instance;
        if (audio == null) return;
        var record = DataManager.Instance.playerData;
        audio.SoundVolume = record.soundVolum;
        audio.BgMusicVolume = record.musicVolum;
        if (record.musicVolum > 0) audio.PlayBGM();
        else audio.StopBGM();
    }

    void ChooseLevelOrderAtStart()
    {
        var data = DataManager.Instance;
        var record = data.playerData;
        if (record.Gender == 0)
        {
            record.Gender = 2;
            if (record.isOrganic) SavaLocalLevelConfig();
            else GetLevelConfig(OnLevelListLoaded);
            EventManager.DispatchEvent(EventName.OnPlayerDataChange);
            return;
        }

        if (!TakeStoredLevelOrder())
        {
            if (record.isOrganic) SavaLocalLevelConfig();
            else GetLevelConfig(OnLevelListLoadedThenSave);
        }
    }

    /// <summary>
    /// Takes the stored order, kept to the levels of this build and renumbered. False when there is none, or
    /// when none of its levels is in this build any more: such an order is as good as missing.
    /// </summary>
    bool TakeStoredLevelOrder()
    {
        var data = DataManager.Instance;
        var record = data.playerData;
        var stored = Tool.UniversalLoadDataByBF<OrderedDictionary<double, double>>(DataPath.LevelConfigFilePath);
        if (stored == null || stored.Count == 0) return false;

        var kept = new OrderedDictionary<double, double>();
        foreach (var level in stored.Values)
        {
            // a level keeps its first place: an order stored with a level twice loses the later one here
            if (data.localLevel.Contains(level) && !kept.ContainsValue(level)) kept.Add(kept.Count + 1, level);
        }
        if (kept.Count == 0)
        {
            Log.Warning("the stored level order names no level of this build; a new one is made");
            return false;
        }

        data.levelConfigs = kept;
        Tool.UniversalSaveDataByBF(DataPath.LevelConfigFilePath, data.levelConfigs);

        if (record.version != Device.AppVersion)
        {
            RebuildLevelListAfterUpdate();
            record.version = Device.AppVersion;
            EventManager.DispatchEvent(EventName.OnPlayerDataChange);
            Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, record);
        }

        // The highest unlocked position must be one the order has, and never below the first.
        var highest = Math.Truncate(record.UnlockHightestLevel);
        if (highest > data.levelConfigs.Count) highest = data.levelConfigs.Count;
        if (highest < 1) highest = 1;
        record.UnlockHightestLevel = highest;

        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        return true;
    }

    /// <summary>Every erase stage, in table order, at positions 1, 2, 3 and so on.</summary>
    static void BuildEraseTable()
    {
        var data = DataManager.Instance;
        data.eraseConfigs = new OrderedDictionary<double, double>();
        foreach (var key in EraseConfig.list.Keys) data.eraseConfigs.Add(data.eraseConfigs.Count + 1, key);
    }
}
