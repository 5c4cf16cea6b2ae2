using Cortiva.Sdk;

namespace Cortiva.Data;

/// <summary>A field of the save record that a mode keeps for itself (its highest unlocked stage, say).</summary>
public delegate ref double RecordNumber(PlayerData record);

/// <summary>A yes/no field of the save record that a mode keeps for itself.</summary>
public delegate ref bool RecordFlag(PlayerData record);

/// <summary>How the mode-select screen's start button enters a mode.</summary>
public enum ModeEntry
{
    /// <summary>The start button does nothing for it.</summary>
    None,
    /// <summary>Straight into the mode's highest unlocked stage (the main story).</summary>
    HighestStage,
    /// <summary>The mode's stage list, once the main story has opened the mode.</summary>
    StageList,
    /// <summary>The Mora mini-game's gender choice, once the main story has opened it.</summary>
    GenderChoice,
}

/// <summary>
/// Everything the game says about one mode in one place: its stage table, its level screens, the texts that
/// name it, its analytics names and the progress fields it keeps in the save record. The screen manager, the
/// stage list, the HUD and the ad pacing read it instead of each switching over the modes.
/// </summary>
public sealed class ModeInfo
{
    public required GameMode Mode { get; init; }
    /// <summary>Level screen name prefix (followed by the level number) and template folder.</summary>
    public string ScreenPrefix { get; init; } = DataPath.UILevel;
    public string TemplateFolder { get; init; } = DataPath.LevelUIPath;
    /// <summary>Text ids of the mode's name on the stage list and the mode-select screen, its description there, and the unlock popup's title.</summary>
    public double? NameId { get; init; }
    public double? DescriptionId { get; init; }
    public double? UnlockTitleId { get; init; }
    /// <summary>Analytics: the first entry of a stage, the interstitial after a win, the interstitial on entering a stage from its list.</summary>
    public string? EnterEvent { get; init; }
    public string? WinEvent { get; init; }
    public string? ListEnterAdEvent { get; init; }
    /// <summary>How a bought hint is given: a bus event the level answers, the hint screen, or (the main story) by the level's own row.</summary>
    public string? HintEvent { get; init; }
    public bool HintByScreen { get; init; }
    public bool HintByLevel { get; init; }
    /// <summary>Whether the hint screen shows the hint text of the stage's row in this mode (the main story's hint screen reads its own rows).</summary>
    public bool HintText { get; init; }
    /// <summary>What the mode-select screen's start button does for the mode.</summary>
    public ModeEntry Entry { get; init; }
    /// <summary>Whether the HUD offers the hint button in the mode.</summary>
    public bool HintButton { get; init; } = true;
    /// <summary>Whether the mode's levels are judged with the HUD's heaven and hell buttons, which stand in place of its bottom bar.</summary>
    public bool JudgeButtons { get; init; }
    /// <summary>Whether organic players see the mode under a picture of its own (the x-ray mode's).</summary>
    public bool OrganicPicture { get; init; }
    /// <summary>How many stages the mode has now; none for Mora.</summary>
    public Func<int> StageCount { get; init; } = static () => DataManager.Instance.levelConfigs.Count;
    /// <summary>The stage keys the stage list shows, in its order.</summary>
    public Func<IEnumerable<double>> ListedStages { get; init; } = static () => [];
    /// <summary>The row of a stage position; none when the mode lacks it.</summary>
    public Func<double, IStageRow?> Row { get => _reviewedRow ??= ReviewedRow; init => _row = value; }
    /// <summary>The level number a stage position shows; none when the mode lacks it.</summary>
    public Func<double, double?> StageLevel { get => _reviewedLevel ??= ReviewedLevel; init => _stageLevel = value; }
    /// <summary>The record's highest unlocked and highest entered stage of the mode; none for Mora.</summary>
    public RecordNumber? Unlocked { get; init; }
    public RecordNumber? Entered { get; init; }
    /// <summary>The record's "first visit" flag of the mode's stage list; none for the main story and Mora.</summary>
    public RecordFlag? FirstVisit { get; init; }

    /// <summary>Whether the mode keeps stage progress in the save record (every mode but Mora).</summary>
    public bool KeepsProgress => Unlocked != null;

    // ---- the mode's rules

    /// <summary>
    /// The unlock rule, for a pass, a skip and a verdict alike: leaving the mode's highest unlocked stage unlocks
    /// the next one, when the mode has it. Nothing in modes that keep no progress. True when it unlocked one.
    /// </summary>
    public bool UnlockNext(PlayerData record, double stage)
    {
        if (Unlocked == null) return false;
        ref var unlocked = ref Unlocked(record);
        if (stage != unlocked || unlocked + 1 > StageCount()) return false;
        unlocked += 1;
        return true;
    }

    /// <summary>The highest unlocked stage of the mode; the main story's for a mode that keeps none.</summary>
    public double HighestUnlocked(PlayerData record) => Unlocked != null ? Unlocked(record) : record.UnlockHightestLevel;

    /// <summary>The main-story stage whose unlock opens the mode; none for a value outside the table.</summary>
    public double? OpensAt
    {
        get
        {
            var levels = DataManager.Instance.unlockModeLevels;
            var i = (int)Mode;
            return i >= 0 && i < levels.Count ? levels[i] : null;
        }
    }

    /// <summary>The name of the mode's picture in the stage-list atlas: its number, "Organic" after it where organic players see another.</summary>
    public string PictureName(PlayerData record) =>
        ((int)Mode).ToString(System.Globalization.CultureInfo.InvariantCulture) + (OrganicPicture && record.isOrganic ? "Organic" : "");

    /// <summary>The mode unlock rule: open once the main story's highest unlocked stage has reached <see cref="OpensAt"/>.</summary>
    public bool IsUnlocked(PlayerData record) => OpensAt is double at && at <= record.UnlockHightestLevel;

    /// <summary>
    /// Gives the hint of stage <paramref name="stage"/> the way the mode gives hints: the main story by its
    /// level's row (two tiers, or a level that shows its own hint in its picture when it was bought just now),
    /// the other modes by their hint screen or their bus event.
    /// </summary>
    public void GiveHint(UIManager m, double stage, string? ownHint, bool boughtNow)
    {
        if (HintByLevel)
        {
            if (boughtNow && ownHint != null)
            {
                EventManager.DispatchEvent(ownHint);
                return;
            }
            bool twoTiers = StageLevel(stage) is double level && AllLevelConfig.list.TryGetValue(level, out var row) && row.tipID2 != 0;
            m.OpenUI(twoTiers ? UIName.UILevelSelectTips : UIName.UILevelTips, true);
        }
        else if (HintByScreen) m.OpenUI(UIName.UILevelTips, true);
        else if (HintEvent is string hint) EventManager.DispatchEvent(hint);
    }

    /// <summary>
    /// The stage position that shows level <paramref name="level"/>, the first in stage order; none when no
    /// stage of the mode shows it.
    /// </summary>
    public int? StageOf(int level)
    {
        var count = StageCount();
        for (int n = 1; n <= count; n++)
            if (_stageLevel(n) == level) return n;
        return null;
    }

    readonly Func<double, IStageRow?> _row = static _ => null;
    readonly Func<double, double?> _stageLevel = static _ => null;
    Func<double, IStageRow?>? _reviewedRow;
    Func<double, double?>? _reviewedLevel;

    // a level opened for review takes its stage's place while it is played
    IStageRow? ReviewedRow(double n) => ModeTable.Review is { } r && r.Is(Mode, n) ? r.Row : _row(n);
    double? ReviewedLevel(double n) => ModeTable.Review is { } r && r.Is(Mode, n) ? r.Level : _stageLevel(n);
}

/// <summary>
/// A level opened for review that no stage of its mode shows: it is played as the stage of its own number,
/// which shows it, its row and its title for as long as it is open. Such a stage keeps no progress.
/// </summary>
public sealed record ReviewStage(GameMode Mode, double Level, IStageRow? Row)
{
    public bool Is(GameMode mode, double stage) => mode == Mode && stage == Level;

    /// <summary>The row a level on no stage of its mode is shown with: its title (and pass text) from the text table's rows for it.</summary>
    public static ReviewStage For(GameMode mode, int level) => new(mode, level, mode switch
    {
        GameMode.Main => AllLevelConfig.list.TryGetValue(level, out var row) ? row : null,
        // the erase rows' texts run two ids a level from 446, the unused ones included
        GameMode.Erase => new Class_EraseConfig { id = level, Level = level, TitleId = 444 + 2 * level, PassId = 445 + 2 * level },
        GameMode.Adjudgement when level is 2 or 3 => new Class_AdjudgementConfig { id = level, Level = level, TitleId = 429 + level },
        _ => null,
    });
}

/// <summary>The table of the ten modes.</summary>
public static class ModeTable
{
    static IStageRow? Ordered<TRow>(OrderedDictionary<double, double> order, OrderedDictionary<double, TRow> table, double position) where TRow : IStageRow =>
        order.TryGetValue(position, out var key) && table.TryGetValue(key, out var row) ? row : null;

    static IStageRow? ByKey<TRow>(OrderedDictionary<double, TRow> table, double position) where TRow : IStageRow =>
        table.TryGetValue(position, out var row) ? row : null;

    static double? LevelOf<TRow>(OrderedDictionary<double, TRow> table, double key) where TRow : IStageRow =>
        table.TryGetValue(key, out var row) ? row switch { ModeStageRow m => m.Level, Class_AdjudgementConfig a => a.Level, _ => null } : null;

    static readonly ModeInfo[] Table =
    [
        new()
        {
            Mode = GameMode.Main, NameId = 31, DescriptionId = 529, HintByLevel = true, Entry = ModeEntry.HighestStage,
            EnterEvent = SDKCustomEventName.StageEnter, WinEvent = SDKCustomEventName.StageInterstitialAd,
            StageCount = static () => DataManager.Instance.levelConfigs.Count,
            ListedStages = static () => DataManager.Instance.levelConfigs.Keys,
            Row = static n => DataManager.Instance.levelConfigs.TryGetValue(n, out var level) && AllLevelConfig.list.TryGetValue(level, out var row) ? row : null,
            StageLevel = static n => DataManager.Instance.levelConfigs.TryGetValue(n, out var level) ? level : null,
            Unlocked = static r => ref r.UnlockHightestLevel, Entered = static r => ref r.EnterHightestLevel,
        },
        new()
        {
            // Mora's stages are the main story's, and it keeps no progress of its own
            Mode = GameMode.Mora, NameId = 29, UnlockTitleId = 29, Entry = ModeEntry.GenderChoice,
            StageCount = static () => DataManager.Instance.levelConfigs.Count,
            StageLevel = static n => DataManager.Instance.levelConfigs.TryGetValue(n, out var level) ? level : null,
        },
        new()
        {
            Mode = GameMode.Perspective, ScreenPrefix = DataPath.UIPerspectiveLevel, TemplateFolder = DataPath.PerspectiveLevelPath,
            NameId = 32, UnlockTitleId = 498, HintByScreen = true, HintText = true, OrganicPicture = true,
            EnterEvent = SDKCustomEventName.GamePlayXrayEnter, WinEvent = SDKCustomEventName.XrayAdIntWin, ListEnterAdEvent = SDKCustomEventName.XrayAdIntEnterGame,
            StageCount = static () => DataManager.Instance.perspectiveConfigs.Count,
            ListedStages = static () => DataManager.Instance.perspectiveConfigs.Keys,
            Row = static n => Ordered(DataManager.Instance.perspectiveConfigs, PerspectiveConfig.list, n),
            StageLevel = static n => DataManager.Instance.perspectiveConfigs.TryGetValue(n, out var k) ? LevelOf(PerspectiveConfig.list, k) : null,
            Unlocked = static r => ref r.UnlockHightestPerspectiveLevel, Entered = static r => ref r.EnterHightestPerspectiveLevel,
            FirstVisit = static r => ref r.IsFirstIntoPerspective,
        },
        new()
        {
            Mode = GameMode.Erase, ScreenPrefix = DataPath.UIEraseLevel, TemplateFolder = DataPath.EraseLevelPath,
            NameId = 37, DescriptionId = 530, UnlockTitleId = 37, HintEvent = EventName.EraseTips, HintText = true, Entry = ModeEntry.StageList,
            EnterEvent = SDKCustomEventName.GamePlayEraseEnter, WinEvent = SDKCustomEventName.EraseIntWin, ListEnterAdEvent = SDKCustomEventName.EraseAdIntEnterGame,
            StageCount = static () => DataManager.Instance.eraseConfigs.Count,
            // the list shows the table's stages; the stage played is found through the erase order
            ListedStages = static () => EraseConfig.list.Keys,
            Row = static n => Ordered(DataManager.Instance.eraseConfigs, EraseConfig.list, n),
            StageLevel = static n => DataManager.Instance.eraseConfigs.TryGetValue(n, out var k) ? LevelOf(EraseConfig.list, k) : null,
            Unlocked = static r => ref r.UnlockHightestEraseLevel, Entered = static r => ref r.EnterHightestEraseLevel,
            FirstVisit = static r => ref r.IsFirstIntoErase,
        },
        Keyed(GameMode.FindItems, DataPath.UIFindItemsLevel, DataPath.FindItemsLevelPath, 509, 509, FindItemsConfig.list,
            SDKCustomEventName.GamePlayFindItemsEnter, SDKCustomEventName.FindItemsIntWin, SDKCustomEventName.FindItemsAdIntEnterGame,
            static r => ref r.UnlockHightestFindItemsLevel, static r => ref r.EnterHightestFindItemsLevel, static r => ref r.IsFirstIntoFindItems, hintEvent: EventName.FindItemsTips),
        Keyed(GameMode.Synthesiz, DataPath.UISynthesizLevel, DataPath.SynthesizLevelPath, 619, 619, SynthesizConfig.list,
            SDKCustomEventName.GamePlaySynthesizEnter, SDKCustomEventName.SynthesizIntWin, SDKCustomEventName.SynthesizAdIntEnterGame,
            static r => ref r.UnlockHightestSynthesizLevel, static r => ref r.EnterHightestSynthesizLevel, static r => ref r.IsFirstIntoSynthesiz, hintByScreen: true, hintButton: false, hintText: true),
        Keyed(GameMode.Pairing, DataPath.UIPairingLevel, DataPath.PairingLevelPath, 497, 497, PairConfig.list,
            SDKCustomEventName.GamePlayMatchingEnter, SDKCustomEventName.MatchingAdIntWin, SDKCustomEventName.MatchingAdIntEnterGame,
            static r => ref r.UnlockHightestPairLevel, static r => ref r.EnterHightestPairLevel, static r => ref r.IsFirstIntoPair, hintEvent: EventName.PairingModelTips),
        Keyed(GameMode.Parking, DataPath.UIParkingLevel, DataPath.ParkingLevelPath, 496, 496, ParkingConfig.list,
            SDKCustomEventName.GamePlayParkingEnter, SDKCustomEventName.ParkingAdIntWin, SDKCustomEventName.ParkingAdIntEnterGame,
            static r => ref r.UnlockHightestParkingLevel, static r => ref r.EnterHightestParkingLevel, static r => ref r.IsFirstIntoParking, hintEvent: EventName.ParkingModelTips),
        Keyed(GameMode.Jigsaw, DataPath.UIJigsawLevel, DataPath.JigsawLevelPath, 499, 499, JigsawConfig.list,
            SDKCustomEventName.GamePlayJigsawEnter, SDKCustomEventName.JigsawAdIntWin, SDKCustomEventName.JigsawAdIntEnterGame,
            static r => ref r.UnlockHightestJigsawLevel, static r => ref r.EnterHightestJigsawLevel, static r => ref r.IsFirstIntoJigsaw, hintByScreen: true, hintText: true),
        Keyed(GameMode.Adjudgement, DataPath.UIAdjudgementLevel, DataPath.AdjudgementLevelPath, 536, 536, AdjudgementConfig.list,
            SDKCustomEventName.GamePlayAdjudgementEnter, SDKCustomEventName.AdjudgementIntWin, SDKCustomEventName.AdjudgementAdIntEnterGame,
            static r => ref r.UnlockHightestAdjudgementLevel, static r => ref r.EnterHightestAdjudgementLevel, static r => ref r.IsFirstIntoAdjudgement,
            description: 531, entry: ModeEntry.StageList, judgeButtons: true),
    ];

    /// <summary>A mode whose stages are its table's rows by stage number.</summary>
    static ModeInfo Keyed<TRow>(GameMode mode, string prefix, string folder, double nameId, double unlockTitleId, OrderedDictionary<double, TRow> table,
        string enter, string win, string listEnter, RecordNumber unlocked, RecordNumber entered, RecordFlag firstVisit, double? description = null, string? hintEvent = null, bool hintByScreen = false, ModeEntry entry = ModeEntry.None,
        bool hintButton = true, bool judgeButtons = false, bool hintText = false)
        where TRow : IStageRow => new()
    {
        Mode = mode, ScreenPrefix = prefix, TemplateFolder = folder, NameId = nameId, DescriptionId = description, UnlockTitleId = unlockTitleId,
        EnterEvent = enter, WinEvent = win, ListEnterAdEvent = listEnter, HintEvent = hintEvent, HintByScreen = hintByScreen, Entry = entry,
        HintButton = hintButton, JudgeButtons = judgeButtons, HintText = hintText,
        StageCount = () => GameRows.Of(table).Count,
        ListedStages = () => GameRows.Of(table).Keys,
        Row = n => ByKey(GameRows.Of(table), n),
        StageLevel = n => LevelOf(GameRows.Of(table), n),
        Unlocked = unlocked, Entered = entered, FirstVisit = firstVisit,
    };

    /// <summary>What the game says about <paramref name="mode"/>; an unknown value reads as the main story's stages with no names, events or progress.</summary>
    public static ModeInfo Of(GameMode mode)
    {
        var i = (int)mode;
        return i >= 0 && i < Table.Length ? Table[i] : Unknown;
    }

    static readonly ModeInfo Unknown = new()
    {
        Mode = (GameMode)(-1),
        StageLevel = static n => DataManager.Instance.levelConfigs.TryGetValue(n, out var level) ? level : null,
    };

    public static IReadOnlyList<ModeInfo> All => Table;

    /// <summary>The level on no stage that is open for review, while it is open.</summary>
    public static ReviewStage? Review { get => Cortiva.Engine.Core.GameSlot<ReviewStage>.Current.Value; set => Cortiva.Engine.Core.GameSlot<ReviewStage>.Current.Value = value; }
}
