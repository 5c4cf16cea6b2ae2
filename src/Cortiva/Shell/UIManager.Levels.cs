using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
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

    /// <summary>
    /// The level number that stage <paramref name="n"/> of <paramref name="mode"/> shows: the main story's level
    /// at that position (also in Mora and unknown modes), or the mode row's <c>Level</c>; none when there is no
    /// such stage.
    /// </summary>
    internal static double? StageLevel(GameMode mode, double n) => ModeTable.Of(mode).StageLevel(n);

    /// <summary>The highest stage position of the mode ever entered; none in Mora and unknown modes.</summary>
    static ref double EnteredField(PlayerData r, GameMode mode) =>
        ref (ModeTable.Of(mode).Entered ?? throw new ArgumentOutOfRangeException(nameof(mode), mode, "the mode keeps no progress"))(r);

    /// <summary>Whether a mode keeps stage progress in the save record (the main story and the table modes; not Mora).</summary>
    internal static bool KeepsProgress(GameMode mode) => ModeTable.Of(mode).KeepsProgress;

    /// <summary>The screen name of stage <paramref name="n"/> of the current mode; "" when there is none, and in Mora.</summary>
    public string GetUILevelName(double n)
    {
        if (!KeepsProgress(curMode)) return "";
        return StageLevel(curMode, n) is double level ? ModeTable.Of(curMode).ScreenPrefix + Invariant(level) : "";
    }

    /// <summary>The level opened last, until it is left (its screen destroyed or another level opened).</summary>
    public LevelOpening? Opening { get; private set; }

    /// <summary>The open level screen of the current opening, when there is one.</summary>
    public UIBase? CurrentLevelScreen => Opening is { IsOpen: true } o && IsAlive(o.Screen) ? o.Screen : null;

    /// <summary>Destroys the level screen of stage <paramref name="n"/> of the current mode, when there is one.</summary>
    public void DestroyLevelUI(double n) => DestroyUI(GetUILevelName(n));

    /// <summary>How many stages the current mode has.</summary>
    public int GetCurLevelConfigCount() => ModeTable.Of(curMode).StageCount();

    /// <summary>Freezes the in-level HUD (it stays visible), when there is one.</summary>
    public void PauseUIMain()
    {
        if (uis.TryGetValue(UIName.UIMain, out var hud) && IsAlive(hud)) hud.OnPause();
    }

    /// <summary>The next stage's pictures are read on worker threads while this one is played.</summary>
    static void ReadAheadNextStage(GameMode mode, double n) => ReadAheadStage(mode, n + 1);

    /// <summary>
    /// Stage <paramref name="n"/>'s pictures are read on worker threads before it opens (the title reads the
    /// stage its start button leads a first start into); nothing when the stage has no level screen.
    /// </summary>
    public static void ReadAheadStage(GameMode mode, double n)
    {
        if (StageLevel(mode, n) is not double next || next != Math.Floor(next)) return;
        if (Cortiva.LevelFrame.LevelScreens.Find(mode, (int)next) is not { } info) return;
        Cortiva.Engine.Assets.SpriteAtlases.ReadAhead(info.AtlasPath);
        if (Cortiva.LevelFrame.LevelScreens.ReadAheadOf(info) is not { } extra) return;
        if (extra.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            Cortiva.Engine.Animation.SkeletonData.ReadAhead(extra);
            extra = Path.GetDirectoryName(extra.Replace('\\', '/'))?.Replace('\\', '/') ?? "";
        }
        Cortiva.Engine.Assets.SpriteAtlases.ReadAhead(extra);
    }

    /// <summary>
    /// Loads on a worker the fonts the title of stage <paramref name="n"/> falls back to, in the player's language
    /// and the title's style, while the stage before it is played: a full-width question mark needs a CJK face,
    /// 13-28 ms in the frame that first showed it at 1080 × 1920. Nothing in a headless game (no frame to spare,
    /// and its thread pool serves the scenes beside it). The task, or none.
    /// </summary>
    internal static Task? PrepareTitleFonts(GameMode mode, double n, FontStyle style)
    {
        if (!Cortiva.Engine.Rendering.Texture2D.DrawOnWorkers) return null;
        if (StageRows.Find(mode, n)?.StageTitleId is not double id) return null;
        var title = Tool.GetLanguageStr(id);
        if (title.Length == 0) return null;
        return Task.Run(() =>
        {
            try { Cortiva.Engine.Typesetting.Fonts.PrepareFor([title], style); }
            catch (Exception ex) { Log.Exception(ex, "preparing the next title's fonts"); }
        });
    }

    /// <summary>
    /// Opens stage <paramref name="n"/> of the current mode under the in-level HUD, starting a new run of it (a new opening).
    /// A stage the mode does not have (or whose level screen is not in the build) brings the mode-select
    /// screen back instead.
    /// </summary>
    public void OpenLevel(double n)
    {
        var mode = curMode;
        var info = ModeTable.Of(mode);
        // a level opened on no stage stays one when it opens again, and is none once another stage opens
        if (ModeTable.Review is { } r && r.Is(mode, n)) Open(mode, (int)r.Level, (int)r.Level, r);
        else if (n == Math.Floor(n) && n is >= 1 and <= int.MaxValue && info.StageLevel(n) is double level && level == Math.Floor(level))
            Open(mode, (int)n, (int)level, null);
        else
        {
            if (info.StageLevel(n) is double odd) Log.Error($"stage {Invariant(n)} of {mode} has no level screen \"{info.TemplateFolder + info.ScreenPrefix + Invariant(odd)}\"");
            DestroyLevels();
            ModeTable.Review = null;
            CloseAllUI();
            OpenUI(UIName.UISelectMode, null, true);
        }
    }

    /// <summary>
    /// Opens level number <paramref name="level"/> of <paramref name="mode"/> under the HUD, at the first stage
    /// that shows it, or, when no stage does, as a stage of its own number that keeps no progress. False (nothing
    /// changes) when the build has no such level screen.
    /// </summary>
    public bool OpenLevelNumber(GameMode mode, int level)
    {
        var info = ModeTable.Of(mode);
        if (!Resources.HasTemplate(info.TemplateFolder + info.ScreenPrefix + Invariant(level))) return false;
        curMode = mode;
        if (info.StageOf(level) is int stage) Open(mode, stage, level, null);
        else Open(mode, level, level, ReviewStage.For(mode, level));
        return true;
    }

    /// <summary>The level played goes, and with it every other level screen still registered.</summary>
    void DestroyLevels()
    {
        if (IsAlive(Opening?.Screen)) DestroyUI(Opening!.Screen);
        LeaveLevel();
        DestroyLevelScreens();
    }

    /// <summary>Closes the current opening, when there is one: its level's later reports go nowhere.</summary>
    void LeaveLevel()
    {
        if (Opening is not { } left) return;
        Opening = null;
        if (left.OnNoStage && ModeTable.Review is { } r && r.Is(left.Mode, left.Stage)) ModeTable.Review = null;
        left.Close();
    }

    /// <summary>
    /// One opening of stage <paramref name="stage"/> of <paramref name="mode"/>, which shows level
    /// <paramref name="level"/>; <paramref name="onNoStage"/> when the level is on no stage of its mode.
    /// </summary>
    void Open(GameMode mode, int stage, int level, ReviewStage? onNoStage)
    {
        DestroyLevels();
        ModeTable.Review = onNoStage;
        if (IsAlive(correctMark)) correctMark!.GameObject.SetActive(false);
        pendingContinueTween?.Kill();

        var info = ModeTable.Of(mode);
        var name = info.ScreenPrefix + level.ToString(CultureInfo.InvariantCulture);
        var path = info.TemplateFolder + name;
        if (!Resources.HasTemplate(path))
        {
            Log.Error($"stage {stage} of {mode} has no level screen \"{path}\"");
            ModeTable.Review = null;
            CloseAllUI();
            OpenUI(UIName.UISelectMode, null, true);
            return;
        }

        curLevel = stage;
        wrongCount = 0;
        levelStartTime = Tool.GetDateTimeNow();
        ReadAheadNextStage(mode, stage);
        PrepareTitleFonts(mode, stage + 1, uis.TryGetValue(UIName.UIMain, out var shown) && shown is LevelFrame.UIMain m ? m.txtLevelName.FontStyle : FontStyle.Bold);

        if (info.KeepsProgress && onNoStage == null) RecordEntry(mode, stage, level);

        if (!uis.TryGetValue(name, out var screen) || !IsAlive(screen))
        {
            var go = Resources.Instantiate(path, Transform);
            screen = go?.GetComponent<UIBase>();
            if (go == null || screen == null)
            {
                Log.Error($"level screen \"{path}\" has no screen component");
                if (go != null) GameObject.Destroy(go);
                return;
            }
            go.Name = name;
            uis[name] = screen;
        }

        var opening = new LevelOpening(mode, stage, level, onNoStage != null, screen);
        Listen(opening);
        Opening = opening;
        if (screen is LevelFrame.LevelBase played) played.Opening = opening;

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

    /// <summary>
    /// Every level screen still registered goes: the one of the current stage is named through the current
    /// mode, but the mode can have changed since that level opened (the mode select over a live level, a
    /// mode that plays the main story's levels), and a level of another mode must not stay beside the new one.
    /// </summary>
    void DestroyLevelScreens()
    {
        foreach (var name in uis.Keys.ToArray())
            if (IsLevelScreenName(name)) DestroyUI(name);
    }

    static bool IsLevelScreenName(string name)
    {
        foreach (var mode in ModeTable.All)
        {
            var prefix = mode.ScreenPrefix;
            if (name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal)
                && name.AsSpan(prefix.Length).IndexOfAnyExcept("0123456789.") < 0)
                return true;
        }
        return false;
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
            var name = ModeTable.Of(mode).EnterEvent!.Replace("%b", OrganicMark).Replace("%c", StagePart(n, level));
            TevrinApp.CustomEvent(name, DataManager.Instance.GetVer());
            TevrinApp.LevelEvent(Invariant(n), EventValue.ENTER);
            TevrinApp.LevelEvent(LevelTag(level), EventValue.ENTER);
        }
        else
        {
            var name = ModeTable.Of(mode).EnterEvent + Tool.NumberFormat(n) + string.Format(CultureInfo.InvariantCulture, "_L{0}", level);
            TevrinApp.CustomEvent(name, "1");
        }
    }
}
