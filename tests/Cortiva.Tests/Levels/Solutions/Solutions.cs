using System.Reflection;
using Cortiva.Engine.Hosting;
using Cortiva.LevelFrame;

namespace Cortiva.Tests.Levels.Solutions;

/// <summary>
/// Marks the solution of one level: a static method taking a <see cref="LevelPlayer"/> that plays it through
/// the engine's input, from the level's first frame to its last input (it ends at that input, without
/// waiting for the ending). Its own replay test and the whole-game road test both play it, so each solution
/// is written once. The replay test checks the report against what the attribute says of it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SolutionAttribute(int level, GameMode mode = GameMode.Main) : Attribute
{
    public int Level { get; } = level;
    public GameMode Mode { get; } = mode;
    /// <summary>Seconds from the last input to the correct report.</summary>
    public double Settle { get; set; }
    /// <summary>The report's place as a path below the level screen, read after the report (e.g. "Content/Last").</summary>
    public string? AtPath { get; set; }
    /// <summary>The report's place in world units, when <see cref="AtPath"/> is not given (NaN: not checked).</summary>
    public float AtX { get; set; } = float.NaN;
    public float AtY { get; set; } = float.NaN;
}

/// <summary>One written solution: what it plays and what its report must be.</summary>
public sealed record Solution(GameMode Mode, int Level, Action<LevelPlayer> Play, SolutionAttribute Expect);

/// <summary>The open level screen, seen through the headless host's input in world units.</summary>
public sealed class LevelPlayer(HeadlessHost host, UIBase level)
{
    public HeadlessHost Host { get; } = host;
    public UIBase Level { get; } = level;
    public T As<T>() where T : UIBase => (T)Level;

    /// <summary>World position of an object below the level screen ("Content/Trash").</summary>
    public Vector2 At(string path) => T(path).Position.XY();

    /// <summary>The object below the level screen at a path; the test fails naming the path when it is missing.</summary>
    public Transform T(string path) =>
        Level.Transform.Find(path) ?? throw new InvalidOperationException($"{Level.GameObject.Name}: no object at \"{path}\"");

    public void Tap(string path) => Host.Tap(At(path));
    public void Tap(Vector2 world) => Host.Tap(world);
    public void Drag(string path, Vector2 to, int steps = 8) => Host.Drag(At(path), to, steps);
    public void DragOnto(string path, string target, Vector2 fingerOffset = default, int steps = 8) =>
        Host.Drag(At(path), At(target) + fingerOffset, steps);
    public void Wait(float seconds) => Host.AdvanceSeconds(seconds);
}

/// <summary>Every level solution of the test assembly, by mode and level number.</summary>
public static class Solutions
{
    static readonly Lazy<Dictionary<(GameMode, int), Solution>> Table = new(Find);

    public static IReadOnlyDictionary<(GameMode Mode, int Level), Solution> All => Table.Value;

    public static Solution Of(GameMode mode, int level)
    {
        Assert.True(Table.Value.TryGetValue((mode, level), out var s), $"no solution is written for {mode} level {level}");
        return s!;
    }

    public static bool Has(GameMode mode, int level) => Table.Value.ContainsKey((mode, level));

    /// <summary>Plays the solution of a level on its open screen.</summary>
    public static void Play(LevelPlayer player, GameMode mode, int level) => Of(mode, level).Play(player);

    /// <summary>Plays the solution of the open level screen, named by its class.</summary>
    public static void Play(LevelPlayer player)
    {
        var info = LevelScreens.Of(player.Level.GetType());
        Play(player, info.Mode, info.Number);
    }

    static Dictionary<(GameMode, int), Solution> Find()
    {
        var table = new Dictionary<(GameMode, int), Solution>();
        foreach (var type in typeof(Solutions).Assembly.GetTypes())
        foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var a = m.GetCustomAttribute<SolutionAttribute>();
            if (a == null) continue;
            if (!table.TryAdd((a.Mode, a.Level), new Solution(a.Mode, a.Level, m.CreateDelegate<Action<LevelPlayer>>(), a)))
                throw new InvalidOperationException($"two solutions for {a.Mode} level {a.Level}");
        }
        return table;
    }
}
