using System.Globalization;
using System.Reflection;
using Cortiva.Data;
using Cortiva.Engine.Assets;

namespace Cortiva.LevelFrame;

/// <summary>
/// Marks a level screen's template builder. Its resource path, screen name and atlas all follow from the
/// class the builder stands in ("UILevel17" → "Prefabs/Level/UILevel17", "Atlas/Level17"), so a level's
/// number is written once, in its class name.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LevelTemplateAttribute : Attribute
{
    /// <summary>
    /// Art the level needs beyond its own atlas, read on worker threads while the stage before it is played:
    /// a rig's JSON file (with the atlas in its folder) or an atlas path.
    /// </summary>
    public string? ReadAhead { get; init; }
}

/// <summary>What a level screen's class name says: its mode, number, screen name, template path and atlas.</summary>
public sealed record LevelScreenInfo(GameMode Mode, int Number, string ScreenName, string TemplatePath, string AtlasPath, Type Type);

/// <summary>
/// The level screens of the build, found by their <see cref="LevelTemplateAttribute"/> builders. A class whose
/// name does not follow a mode's screen pattern is refused when the templates are registered.
/// </summary>
public static partial class LevelScreens
{
    // prefix, mode, template folder, atlas prefix
    static readonly (string Prefix, GameMode Mode, string Folder, string Atlas)[] Kinds =
    [
        (DataPath.UIEraseLevel, GameMode.Erase, DataPath.EraseLevelPath, DataPath.EraseAtlas),
        (DataPath.UIAdjudgementLevel, GameMode.Adjudgement, DataPath.AdjudgementLevelPath, DataPath.AdjudgementAtlas),
        (DataPath.UILevel, GameMode.Main, DataPath.LevelUIPath, DataPath.LevelAtlas),
    ];

    // letters, then a number without a leading zero ("UILevel12"); split by hand, as this runs for every level
    // at start and is the only pattern a start would need the regular-expression engine for
    static bool TrySplitName(string name, out string prefix, out string number)
    {
        int i = 0;
        while (i < name.Length && char.IsAsciiLetter(name[i])) i++;
        prefix = name[..i];
        number = name[i..];
        return i > 0 && number.Length > 0 && number[0] is >= '1' and <= '9' && number.All(char.IsAsciiDigit);
    }

    static readonly Dictionary<Type, LevelScreenInfo> Cache = new();

    /// <summary>What the class name of a level screen says; an exception naming the class when it says nothing.</summary>
    public static LevelScreenInfo Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
            if (TrySplitName(type.Name, out var prefix, out var number))
            {
                var n = int.Parse(number, CultureInfo.InvariantCulture);
                foreach (var k in Kinds)
                {
                    if (!string.Equals(prefix, k.Prefix, StringComparison.Ordinal)) continue;
                    var name = type.Name;
                    var info = new LevelScreenInfo(k.Mode, n, name, k.Folder + name, k.Atlas + n.ToString(CultureInfo.InvariantCulture), type);
                    Cache[type] = info;
                    return info;
                }
            }
            throw new InvalidOperationException(
                $"{type.FullName}: a level screen's class is named after its screen (UILevelN, UIEraseLevelN or UIAdjudgementLevelN)");
        }
    }

    public static LevelScreenInfo Of<T>() => Of(typeof(T));

    /// <summary>Every level screen of an assembly with a sound level template builder, in mode and number order.</summary>
    public static IReadOnlyList<LevelScreenInfo> All(Assembly assembly)
    {
        var list = new List<LevelScreenInfo>();
        foreach (var (method, type) in Builders(assembly))
            if (Problem(method, type) == null) list.Add(Of(type));
        list.Sort((a, b) => a.Mode != b.Mode ? a.Mode.CompareTo(b.Mode) : a.Number.CompareTo(b.Number));
        return list;
    }

    /// <summary>What is wrong with each level template builder of an assembly that cannot be registered.</summary>
    public static IReadOnlyList<string> Problems(Assembly assembly)
    {
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (method, type) in Builders(assembly))
        {
            var problem = Problem(method, type);
            if (problem == null && !seen.Add(Of(type).TemplatePath)) problem = $"two templates claim \"{Of(type).TemplatePath}\"";
            if (problem != null) problems.Add(problem);
        }
        return problems;
    }

    static string? Problem(MethodInfo method, Type type)
    {
        if (!typeof(LevelBase).IsAssignableFrom(type) || type.IsAbstract)
            return $"{type.FullName}.{method.Name}: a level template stands in its level screen's class";
        if (method.GetParameters().Length != 0 || !typeof(GameObject).IsAssignableFrom(method.ReturnType))
            return $"{type.FullName}.{method.Name}: a template builder takes nothing and returns a GameObject";
        try { Of(type); }
        catch (InvalidOperationException ex) { return ex.Message; }
        return null;
    }

    /// <summary>The game's own level screens.</summary>
    public static IReadOnlyList<LevelScreenInfo> Built => _built ??= All(typeof(LevelScreens).Assembly);
    static IReadOnlyList<LevelScreenInfo>? _built;

    /// <summary>What a level screen reads beyond its own atlas before it opens (see <see cref="LevelTemplateAttribute.ReadAhead"/>).</summary>
    public static string? ReadAheadOf(LevelScreenInfo info)
    {
        foreach (var m in info.Type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            if (m.GetCustomAttribute<LevelTemplateAttribute>() is { } a) return a.ReadAhead;
        return null;
    }

    /// <summary>The built level screen of a mode's level number, or none.</summary>
    public static LevelScreenInfo? Find(GameMode mode, int number) =>
        Built.FirstOrDefault(i => i.Mode == mode && i.Number == number);

    /// <summary>
    /// Registers every level template builder of an assembly under the path its class gives. A builder that
    /// cannot be registered is logged and left out, so one misnamed level does not stop the game.
    /// </summary>
    public static int RegisterAll(Assembly assembly)
    {
        int count = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (method, type) in Builders(assembly))
        {
            var problem = Problem(method, type);
            var info = problem == null ? Of(type) : null;
            if (info != null && !seen.Add(info.TemplatePath)) problem = $"two templates claim \"{info.TemplatePath}\"";
            if (problem != null)
            {
                Log.Error(problem);
                continue;
            }
            Resources.RegisterTemplate(info!.TemplatePath, (Func<GameObject>)Delegate.CreateDelegate(typeof(Func<GameObject>), method));
            count++;
        }
        return count;
    }

    static IEnumerable<(MethodInfo Method, Type Type)> Builders(Assembly assembly)
    {
        foreach (var m in AttributedMethods.Find(assembly, typeof(LevelTemplateAttribute)))
            if (m.DeclaringType is { } type)
                yield return (m, type);
    }
}
