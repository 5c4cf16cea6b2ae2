using Xunit.Abstractions;

namespace Cortiva.Tests.Flow;

/// <summary>
/// A fact that runs only when CORTIVA_ALL_LEVELS=1 is set: it checks what is still being built, so the default
/// run stays green meanwhile and shows it as skipped. Run it with
/// <c>CORTIVA_ALL_LEVELS=1 dotnet test tests/Cortiva.Tests --filter Category=Completeness</c>.
/// </summary>
public sealed class CompletenessFactAttribute : FactAttribute
{
    public const string Variable = "CORTIVA_ALL_LEVELS";

    public CompletenessFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
            Skip = $"checks levels still being built; set {Variable}=1 to run it";
    }
}

/// <summary>
/// No level is missing: every stage of the main story's order and of the erase and adjudgement stage tables
/// opens a built screen with a written solution, and Mora's screens are there for the road to play.
/// </summary>
[Trait("Category", "Completeness")]
public sealed class CompletenessTests(ITestOutputHelper output)
{
    /// <summary>The main story's built-in order, the erase and adjudgement tables: each stage that cannot be played and why.</summary>
    public static List<string> MissingStages()
    {
        var missing = new List<string>();
        foreach (var row in LevelConfig.list.Values)
            if (GameRoad.Missing(GameMode.Main, (int)row.LevelFemale) is string why) missing.Add($"Main position {row.id}: {why}");
        foreach (var mode in new[] { GameMode.Erase, GameMode.Adjudgement })
        {
            var info = ModeTable.Of(mode);
            foreach (var key in info.ListedStages())
            {
                IStageRow? row = mode == GameMode.Erase ? (EraseConfig.list.TryGetValue(key, out var r) ? r : null) : info.Row(key);
                var level = row switch { ModeStageRow m => (int)m.Level, Class_AdjudgementConfig a => (int)a.Level, _ => 0 };
                if (GameRoad.Missing(mode, level) is string why) missing.Add($"{mode} row {key}: {why}");
            }
        }
        // Mora is played on its own screens
        var templates = typeof(Cortiva.LevelFrame.LevelBase).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
            .SelectMany(m => System.Reflection.CustomAttributeExtensions.GetCustomAttributes<Engine.Assets.TemplateAttribute>(m))
            .Select(a => a.Path).ToHashSet(StringComparer.Ordinal);
        foreach (var screen in new[] { Cortiva.Shell.UIName.UIChooseMoraGender, Cortiva.Shell.UIName.UIMora })
            if (!templates.Contains(Cortiva.Shell.DataPath.UIPath + screen)) missing.Add($"Mora: no {screen} screen");

        return missing;
    }

    [Fact]
    public void Every_stage_of_every_table_opens_a_built_screen()
    {
        var missing = MissingStages();
        foreach (var line in missing) output.WriteLine(line);
        Assert.True(missing.Count == 0, $"{missing.Count} stages cannot be played yet:\n" + string.Join("\n", missing));
    }
}
