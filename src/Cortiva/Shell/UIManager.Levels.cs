using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Core;
using Cortiva.Engine.Tweening;
using Cortiva.Sdk;

namespace Cortiva.Shell;

public sealed partial class UIManager
{
    /// <summary>The delayed continuation after a solved stage, while it is pending.</summary>
    public Tween? pendingContinueTween;

    static string Invariant(double n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"L" and a level number, the level part of analytics names.</summary>
    static string LevelTag(double level) => string.Format(CultureInfo.InvariantCulture, "L{0}", level);

    /// <summary>The main story's stage part of analytics names: "03L37" for position 3 holding level 37.</summary>
    static string StagePart(double position, double level) => Tool.NumberFormat(position) + LevelTag(level);

    static string OrganicMark => DataManager.Instance.playerData.isOrganic ? "O" : "P";

    /// <summary>Modes with a stage table of their own: every mode but the main story, Mora and unknown values.</summary>
    static bool IsTableMode(GameMode mode) => mode >= GameMode.Perspective && mode <= GameMode.Adjudgement;

    /// <summary>
    /// The level number that stage <paramref name="n"/> of <paramref name="mode"/> shows: the main story's level
    /// at that position (also in Mora and unknown modes), or the mode row's <c>Level</c>; none when there is no
    /// such stage.
    /// </summary>
    internal static double? StageLevel(GameMode mode, double n)
    {
        var data = DataManager.Instance;
        switch (mode)
        {
            case GameMode.Perspective:
                return data.perspectiveConfigs.TryGetValue(n, out var pk) && PerspectiveConfig.list.TryGetValue(pk, out var p) ? p.Level : null;
            case GameMode.Erase:
                return data.eraseConfigs.TryGetValue(n, out var ek) && EraseConfig.list.TryGetValue(ek, out var e) ? e.Level : null;
            case GameMode.FindItems: return FindItemsConfig.list.TryGetValue(n, out var f) ? f.Level : null;
            case GameMode.Synthesiz: return SynthesizConfig.list.TryGetValue(n, out var s) ? s.Level : null;
            case GameMode.Pairing: return PairConfig.list.TryGetValue(n, out var pa) ? pa.Level : null;
            case GameMode.Parking: return ParkingConfig.list.TryGetValue(n, out var pr) ? pr.Level : null;
            case GameMode.Jigsaw: return JigsawConfig.list.TryGetValue(n, out var j) ? j.Level : null;
            case GameMode.Adjudgement: return AdjudgementConfig.list.TryGetValue(n, out var a) ? a.Level : null;
            default: return data.levelConfigs.TryGetValue(n, out var level) ? level : null;
        }
    }

    static (string prefix, string folder) ScreenOf(GameMode mode) => mode switch
    {
        GameMode.Perspective => (DataPath.UIPerspectiveLevel, DataPath.PerspectiveLevelPath),
        GameMode.Erase => (DataPath.UIEraseLevel, DataPath.EraseLevelPath),
        GameMode.FindItems => (DataPath.UIFindItemsLevel, DataPath.FindItemsLevelPath),
        GameMode.Synthesiz => (DataPath.UISynthesizLevel, DataPath.SynthesizLevelPath),
        GameMode.Pairing => (DataPath.UIPairingLevel, DataPath.PairingLevelPath),
        GameMode.Parking => (DataPath.UIParkingLevel, DataPath.ParkingLevelPath),
        GameMode.Jigsaw => (DataPath.UIJigsawLevel, DataPath.JigsawLevelPath),
        GameMode.Adjudgement => (DataPath.UIAdjudgementLevel, DataPath.AdjudgementLevelPath),
        _ => (DataPath.UILevel, DataPath.LevelUIPath),
    };

    static string? EnterEventOf(GameMode mode) => mode switch
    {
        GameMode.Main => SDKCustomEventName.StageEnter,
        GameMode.Perspective => SDKCustomEventName.GamePlayXrayEnter,
        GameMode.Erase => SDKCustomEventName.GamePlayEraseEnter,
        GameMode.FindItems => SDKCustomEventName.GamePlayFindItemsEnter,
        GameMode.Synthesiz => SDKCustomEventName.GamePlaySynthesizEnter,
        GameMode.Pairing => SDKCustomEventName.GamePlayMatchingEnter,
        GameMode.Parking => SDKCustomEventName.GamePlayParkingEnter,
        GameMode.Jigsaw => SDKCustomEventName.GamePlayJigsawEnter,
        GameMode.Adjudgement => SDKCustomEventName.GamePlayAdjudgementEnter,
        _ => null,
    };

    /// <summary>The highest stage position of the mode ever entered; none in Mora and unknown modes.</summary>
    static ref double EnteredField(PlayerData r, GameMode mode)
    {
        switch (mode)
        {
            case GameMode.Main: return ref r.EnterHightestLevel;
            case GameMode.Perspective: return ref r.EnterHightestPerspectiveLevel;
            case GameMode.Erase: return ref r.EnterHightestEraseLevel;
            case GameMode.FindItems: return ref r.EnterHightestFindItemsLevel;
            case GameMode.Synthesiz: return ref r.EnterHightestSynthesizLevel;
            case GameMode.Pairing: return ref r.EnterHightestPairLevel;
            case GameMode.Parking: return ref r.EnterHightestParkingLevel;
            case GameMode.Jigsaw: return ref r.EnterHightestJigsawLevel;
            case GameMode.Adjudgement: return ref r.EnterHightestAdjudgementLevel;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "the mode keeps no progress");
        }
    }

    /// <summary>The highest unlocked stage position of the mode; none in Mora and unknown modes.</summary>
    internal static ref double UnlockedField(PlayerData r, GameMode mode)
    {
        switch (mode)
        {
            case GameMode.Main: return ref r.UnlockHightestLevel;
            case GameMode.Perspective: return ref r.UnlockHightestPerspectiveLevel;
            case GameMode.Erase: return ref r.UnlockHightestEraseLevel;
            case GameMode.FindItems: return ref r.UnlockHightestFindItemsLevel;
            case GameMode.Synthesiz: return ref r.UnlockHightestSynthesizLevel;
            case GameMode.Pairing: return ref r.UnlockHightestPairLevel;
            case GameMode.Parking: return ref r.UnlockHightestParkingLevel;
            case GameMode.Jigsaw: return ref r.UnlockHightestJigsawLevel;
            case GameMode.Adjudgement: return ref r.UnlockHightestAdjudgementLevel;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "the mode keeps no progress");
        }
    }

    /// <summary>Whether a mode keeps stage progress in the save record (the main story and the table modes; not Mora).</summary>
    internal static bool KeepsProgress(GameMode mode) => mode == GameMode.Main || IsTableMode(mode);

    /// <summary>The screen name of stage <paramref name="n"/> of the current mode; "" when there is none, and in Mora.</summary>
    public string GetUILevelName(double n)
    {
        if (!KeepsProgress(curMode)) return "";
        return StageLevel(curMode, n) is double level ? ScreenOf(curMode).prefix + Invariant(level) : "";
    }

    /// <summary>The open level screen of the current stage, when there is one.</summary>
    public UIBase? CurrentLevelScreen =>
        curLevel != 0 && uis.TryGetValue(GetUILevelName(curLevel), out var s) && IsAlive(s) ? s : null;

    /// <summary>Destroys the level screen of stage <paramref name="n"/> of the current mode, when there is one.</summary>
    public void DestroyLevelUI(double n) => DestroyUI(GetUILevelName(n));

    /// <summary>How many stages the current mode has.</summary>
    public int GetCurLevelConfigCount()
    {
        var data = DataManager.Instance;
        return curMode switch
        {
            GameMode.Perspective => data.perspectiveConfigs.Count,
            GameMode.Erase => data.eraseConfigs.Count,
            GameMode.FindItems => FindItemsConfig.list.Count,
            GameMode.Synthesiz => SynthesizConfig.list.Count,
            GameMode.Pairing => PairConfig.list.Count,
            GameMode.Parking => ParkingConfig.list.Count,
            GameMode.Jigsaw => JigsawConfig.list.Count,
            GameMode.Adjudgement => AdjudgementConfig.list.Count,
            _ => data.levelConfigs.Count,
        };
    }

    /// <summary>Freezes the in-level HUD (it stays visible), when there is one.</summary>
    public void PauseUIMain()
    {
        if (uis.TryGetValue(UIName.UIMain, out var hud) && IsAlive(hud)) hud.OnPause();
    }

    /// <summary>
    /// Opens stage <paramref name="n"/> of the current mode under the in-level HUD, starting a new run of it.
    /// A stage the mode does not have (or whose level screen is not in the build) brings the mode-select
    /// screen back instead.
    /// </summary>
    public void OpenLevel(double n)
    {
        if (curLevel != 0) DestroyUI(GetUILevelName(curLevel));
        if (IsAlive(correctMark)) correctMark!.GameObject.SetActive(false);
        pendingContinueTween?.Kill();

        var mode = curMode;
        var level = StageLevel(mode, n);
        var (prefix, folder) = ScreenOf(mode);
        var name = level is double l ? prefix + Invariant(l) : "";
        if (level == null || !Resources.HasTemplate(folder + name))
        {
            if (level != null) Log.Error($"stage {Invariant(n)} of {mode} has no level screen \"{folder + name}\"");
            CloseAllUI();
            OpenUI(UIName.UISelectMode, null, true);
            return;
        }

        curLevel = n;
        wrongCount = 0;
        levelStartTime = Tool.GetDateTimeNow();

        if (KeepsProgress(mode)) RecordEntry(mode, n, level.Value);

        if (!uis.TryGetValue(name, out var screen) || !IsAlive(screen))
        {
            var go = Resources.Instantiate(folder + name, Transform);
            screen = go?.GetComponent<UIBase>();
            if (go == null || screen == null)
            {
                Log.Error($"level screen \"{folder + name}\" has no screen component");
                if (go != null) GameObject.Destroy(go);
                return;
            }
            go.Name = name;
            uis[name] = screen;
        }

        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Raise(screen);

        if (uis.TryGetValue(UIName.UIMain, out var hud) && IsAlive(hud))
        {
            hud.Transform.SetAsLastSibling();
            hud.GameObject.SetActive(true);
            hud.OnResume();
        }
        else OpenUI(UIName.UIMain, null, false);
    }

    /// <summary>Raises the mode's highest entered position to n, sending the entry analytics the first time.</summary>
    static void RecordEntry(GameMode mode, double n, double level)
    {
        var record = DataManager.Instance.playerData;
        ref var entered = ref EnteredField(record, mode);
        if (entered >= n) return;
        entered = n;
        if (mode == GameMode.Main)
        {
            var name = SDKCustomEventName.StageEnter.Replace("%b", OrganicMark).Replace("%c", StagePart(n, level));
            TevrinApp.CustomEvent(name, DataManager.Instance.GetVer());
            TevrinApp.LevelEvent(Invariant(n), EventValue.ENTER);
            TevrinApp.LevelEvent(LevelTag(level), EventValue.ENTER);
        }
        else
        {
            var name = EnterEventOf(mode) + Tool.NumberFormat(n) + string.Format(CultureInfo.InvariantCulture, "_L{0}", level);
            TevrinApp.CustomEvent(name, "1");
        }
    }
}
