using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Cortiva.Engine.Assets;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Localisation;
using Cortiva.Screens;
using Cortiva.Tests.Levels;
using Xunit.Abstractions;

namespace Cortiva.Tests.Localisation;

/// <summary>
/// Every text the game shows fits its box in every language: every screen and every built level opened in the real
/// scene, each label laid out at its own size and wrapping, and every title, hint and pass text of every mode's
/// table set into the widget that shows it (not only those of the levels that are built).
/// </summary>
public sealed class TextFitTests(ITestOutputHelper output)
{
    public static TheoryData<Language> Languages()
    {
        var data = new TheoryData<Language>();
        foreach (var l in Enum.GetValues<Language>()) data.Add(l);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_level_title_hint_and_pass_text_fits_its_box(Language language)
    {
        var clock = Stopwatch.StartNew();
        var mainLevels = LevelScreens.Built.Where(b => b.Mode == GameMode.Main).Select(b => (double)b.Number).ToArray();
        using var s = new LevelScene(mainLevels.Length > 0 ? mainLevels : [1]);
        var codeTexts = CodeTexts();
        var check = new FitCheck(language, codeTexts);
        SetLanguage(s, language);

        // the menus describe the current mode (its name, description, what unlocks it): every screen under every mode
        foreach (var mode in ModeTable.All.Select(i => i.Mode))
        {
            s.M.curMode = mode;
            foreach (var name in Resources.ListTemplates(DataPath.UIPath))
            {
                s.M.OpenUI(name, null, true);
                s.Host.AdvanceSeconds(0.3f);
                var label = mode == GameMode.Main ? name : $"{name} in {mode}";
                if (s.M.uis.TryGetValue(name, out var screen) && !screen.IsDestroyed) { check.Shown(label, screen.GameObject); check.Screens++; }
                s.M.CloseUI(name, true);
                s.Host.Frames(1);
            }
        }
        s.M.curMode = GameMode.Main;

        foreach (var level in LevelScreens.Built)
        {
            UIBase? screen;
            // a level that cannot open is named, and the others are still checked
            try { screen = OpenLevel(s, level); }
            catch (Exception ex) { check.Failures.Add($"{level.ScreenName}: opening it threw {ex.GetType().Name}: {ex.Message}"); continue; }
            if (screen == null) { check.Failures.Add($"{level.ScreenName}: could not be opened in {level.Mode}"); continue; }
            s.Host.AdvanceSeconds(0.3f);
            check.Shown(level.ScreenName, screen.GameObject);
            check.Screens++;
            if (s.M.uis.TryGetValue(UIName.UIMain, out var hud) && hud.GameObject.ActiveInHierarchy)
                check.Shown($"{UIName.UIMain} over {level.ScreenName}", hud.GameObject);
            s.M.DestroyUI(screen);
            s.M.curLevel = 0;
            s.Host.Frames(1);
        }
        s.M.curMode = GameMode.Main;

        CheckTables(s, check);

        output.WriteLine($"{language}: {check.Checked} texts on {check.Screens} screens and the tables in {clock.Elapsed.TotalSeconds:0.0} s");
        output.WriteLine($"fixed texts set in code: {codeTexts.Sum(t => t.Value.Count)} in {codeTexts.Count} classes");
        output.WriteLine("texts per screen: " + string.Join(", ", check.Opened));
        if (check.MissingRows.Count > 0)
            output.WriteLine("text ids the tables name that have no row yet: " + string.Join(", ", check.MissingRows.Select(d => d.ToString(CultureInfo.InvariantCulture))));
        Assert.True(check.Failures.Count == 0,
            $"{check.Failures.Count} texts do not fit in {language}:\n" + string.Join("\n", check.Failures.Distinct()));
    }

    /// <summary>Every stage row of every mode's table: its title on the HUD, its hints on the hint screens, its pass text.</summary>
    static void CheckTables(LevelScene s, FitCheck check)
    {
        var m = s.M;
        m.OpenUI(UIName.UIMain, null, false);
        m.OpenUI(UIName.UILevelTips, null, true);
        m.OpenUI(UIName.UILevelSelectTips, null, true);
        m.OpenUI(UIName.UILevelPass, null, true);
        s.Host.AdvanceSeconds(0.3f);
        var hud = (UIMain)m.uis[UIName.UIMain];
        var tips = (UILevelTips)m.uis[UIName.UILevelTips];
        var twoTips = (UILevelSelectTips)m.uis[UIName.UILevelSelectTips];
        var pass = (UILevelPass)m.uis[UIName.UILevelPass];

        foreach (var (table, rows) in StageTables())
        {
            foreach (var row in rows)
            {
                var stage = $"{table} row {Id(row)}";
                check.Row(UIName.UIMain, hud.txtLevelName!, row.StageTitleId, stage);
                if (row.StagePassId is double passId and not 0) check.Row(UIName.UILevelPass, pass.txtTips!, passId, stage);
                if (row is Class_AllLevelConfig main)
                {
                    if (main.tipID2 != 0)
                    {
                        check.Row(UIName.UILevelSelectTips, twoTips.txtRealTips1!, main.tipID1, stage);
                        check.Row(UIName.UILevelSelectTips, twoTips.txtRealTips2!, main.tipID2, stage);
                    }
                    else if (main.tipType == 1) check.Row(UIName.UILevelTips, tips.txtTips!, main.tipID1, stage);
                }
                else if (row.StageTipId is double tipId and not 0) check.Row(UIName.UILevelTips, tips.txtTips!, tipId, stage);
            }
        }

        // the longest title of all, on the HUD as a player would see it
        m.CloseUI(UIName.UILevelTips, true);
        m.CloseUI(UIName.UILevelSelectTips, true);
        m.CloseUI(UIName.UILevelPass, true);
        var title = hud.txtLevelName!;
        var longest = StageTables().SelectMany(t => t.Rows)
            .Select(r => LanguageTable.list.TryGetValue(r.StageTitleId, out var row) ? LanguageTable.Pick(row, DataManager.Instance.playerData.curLanguage) : "")
            .Where(t => t.Length > 0).MaxBy(t => title.GetTextLength(t))!;
        title.Value = longest;
        s.Host.Frames(2);
        s.Snapshot($"longest-title-{(Language)DataManager.Instance.playerData.curLanguage}");
    }

    static readonly Regex Assigned = new(@"\b(\w+)\??\.Value\s*=\s*Tool\.GetLanguageStr\((\d+(?:\.\d+)?)\)");
    static readonly Regex Toast = new(@"ShowTips\(Tool\.GetLanguageStr\((\d+(?:\.\d+)?)\)");

    /// <summary>
    /// The fixed texts the game's code puts into labels ("txtCD.Value = Tool.GetLanguageStr(575)") by screen class,
    /// and the toasts' texts: many show only in some state (a prize to claim, no network), so they are laid out in
    /// their labels whether or not the screen happens to be in that state. Empty where the sources are not at hand.
    /// </summary>
    static Dictionary<string, List<(string Field, double Id)>> CodeTexts([CallerFilePath] string here = "")
    {
        var found = new Dictionary<string, List<(string, double)>>(StringComparer.Ordinal);
        var src = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here) ?? ".", "..", "..", "..", "src", "Cortiva"));
        if (!Directory.Exists(src)) return found;
        void Add(string type, string field, string id)
        {
            if (!found.TryGetValue(type, out var l)) found[type] = l = new();
            var entry = (field, double.Parse(id, CultureInfo.InvariantCulture));
            if (!l.Contains(entry)) l.Add(entry);
        }
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var code = File.ReadAllText(file);
            var type = Path.GetFileNameWithoutExtension(file).Split('.')[0];
            foreach (Match m in Assigned.Matches(code)) Add(type, m.Groups[1].Value, m.Groups[2].Value);
            foreach (Match m in Toast.Matches(code)) Add(nameof(UITips), nameof(UITips.txtTips), m.Groups[1].Value);
        }
        return found;
    }

    /// <summary>The stage tables of the game, found as the static row lists of the data classes.</summary>
    static IEnumerable<(string Table, IStageRow[] Rows)> StageTables()
    {
        foreach (var type in typeof(IStageRow).Assembly.GetTypes())
        {
            if (!type.IsAbstract || !type.IsSealed) continue;
            var field = type.GetField("list", BindingFlags.Public | BindingFlags.Static);
            if (field?.GetValue(null) is not System.Collections.IDictionary dict) continue;
            var rows = dict.Values.OfType<IStageRow>().ToArray();
            if (rows.Length > 0) yield return (type.Name, rows);
        }
    }

    static string Id(IStageRow row) => row switch
    {
        Class_AllLevelConfig a => a.level.ToString(CultureInfo.InvariantCulture),
        ModeStageRow r => r.id.ToString(CultureInfo.InvariantCulture),
        Class_AdjudgementConfig j => j.id.ToString(CultureInfo.InvariantCulture),
        _ => "?",
    };

    static void SetLanguage(LevelScene s, Language language)
    {
        DataManager.Instance.playerData.curLanguage = (int)language;
        EventManager.DispatchEvent(EventName.OnLanguageChange);
        s.Host.Frames(2);
    }

    /// <summary>Opens a built level the way its mode opens it, under the HUD; the template alone where no stage plays it.</summary>
    static UIBase? OpenLevel(LevelScene s, LevelScreenInfo level)
    {
        var m = s.M;
        var info = ModeTable.Of(level.Mode);
        // the stage that plays the level, by position in the mode's own order
        double stage = 0;
        for (int n = 1; n <= info.StageCount() && stage == 0; n++)
            if (info.StageLevel(n) == level.Number) stage = n;
        if (stage != 0)
        {
            m.curMode = level.Mode;
            if (!m.GetUIActive(UIName.UIMain)) m.OpenUI(UIName.UIMain, null, false);
            m.OpenLevel(stage);
            s.Host.Frames(1);
            if (m.uis.TryGetValue(level.ScreenName, out var opened)) return opened;
        }
        var go = Resources.Instantiate(level.TemplatePath, m.Transform);
        if (go == null) return null;
        go.Name = level.ScreenName;
        return go.GetComponent<UIBase>();
    }

    /// <summary>Lays out labels and keeps a line for each that does not fit.</summary>
    sealed class FitCheck
    {
        readonly Language _language;
        readonly Dictionary<string, double> _ids = new(StringComparer.Ordinal);
        readonly HashSet<string> _measured = new(StringComparer.Ordinal);
        public List<string> Failures { get; } = new();
        public SortedSet<double> MissingRows { get; } = new();
        public int Screens { get; set; }
        public List<string> Opened { get; } = new();
        public int Checked { get; private set; }

        readonly Dictionary<string, List<(string Field, double Id)>> _codeTexts;

        public FitCheck(Language language, Dictionary<string, List<(string Field, double Id)>> codeTexts)
        {
            _language = language;
            _codeTexts = codeTexts;
            foreach (var (id, row) in LanguageTable.list)
            {
                var text = LanguageTable.Pick(row, (int)language);
                if (text.Length > 0) _ids.TryAdd(text, id);
            }
        }

        /// <summary>Every label shown under <paramref name="root"/>.</summary>
        public void Shown(string screen, GameObject root)
        {
            int before = Checked;
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                if (!text.GameObject.ActiveInHierarchy || text.Value.Trim().Length == 0 || text.Color.A <= 0) continue;
                Measure(screen, root.Name, PathOf(text.Transform, root.Transform), text, IdOf(text.Value));
            }
            // the fixed texts its code sets, shown now or not
            if (root.GetComponent<UIBase>() is { } component && _codeTexts.TryGetValue(component.GetType().Name, out var texts))
            {
                foreach (var (field, id) in texts)
                {
                    var widget = component.GetType().GetField(field, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(component) as Text;
                    if (widget != null && !widget.GameObject.IsDestroyed) Row(screen, widget, id, "set in code", root.Transform);
                }
            }
            Opened.Add($"{screen} ({Checked - before})");
        }

        /// <summary>A table text set into the widget that shows it; the widget's own text is put back.</summary>
        public void Row(string screen, Text widget, double id, string stage, Transform? root = null)
        {
            // a row not written yet shows nothing, so nothing can overflow; it is listed, not failed
            if (id == 0) return;
            if (!LanguageTable.list.TryGetValue(id, out var row))
            {
                MissingRows.Add(id);
                return;
            }
            var before = widget.Value;
            widget.Value = LanguageTable.Pick(row, (int)_language);
            Measure($"{screen} ({stage})", root?.GameObject.Name ?? screen, PathOf(widget.Transform, root ?? widget.Transform.Root), widget, $"text id {Invariant(id)}");
            widget.Value = before;
        }

        void Measure(string screen, string owner, string path, Text text, string id)
        {
            // the same label with the same text in the same box is laid out once, whichever mode or table row showed it
            var r = text.Transform.Rect;
            if (!_measured.Add(string.Create(CultureInfo.InvariantCulture, $"{owner}/{path}|{text.Value}|{r.Width}x{r.Height}|{text.FontSize}"))) return;
            Checked++;
            var fit = text.MeasureFit();
            if (!fit.Fits) Failures.Add($"{screen} {path} [{_language}, {id}]: {fit} \"{Shorten(text.Value)}\"");
        }

        string IdOf(string value)
        {
            if (_ids.TryGetValue(value, out var id)) return $"text id {Invariant(id)}";
            // a composed text ("Level 12", "Hints1") is named by the longest table text inside it
            string? best = null;
            foreach (var key in _ids.Keys)
                if (key.Length > 1 && (best == null || key.Length > best.Length) && value.Contains(key, StringComparison.Ordinal)) best = key;
            return best != null ? $"text id {Invariant(_ids[best])} in a composed text" : "no text id";
        }

        static string PathOf(Transform t, Transform root)
        {
            var parts = new List<string>();
            for (var x = t; x != null && x != root; x = x.Parent) parts.Add(x.GameObject.Name);
            parts.Reverse();
            return parts.Count == 0 ? t.GameObject.Name : string.Join("/", parts);
        }

        static string Shorten(string s)
        {
            var one = s.Replace("\n", "\\n");
            return one.Length <= 60 ? one : one[..60] + "…";
        }

        static string Invariant(double d) => d.ToString(CultureInfo.InvariantCulture);
    }
}
