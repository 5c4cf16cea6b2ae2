using System.Reflection;

namespace Cortiva.Engine.Assets;

/// <summary>
/// Marks a static, parameterless method returning a <see cref="Core.GameObject"/> as the builder of the template
/// at a resource path, so a screen's template can sit next to its class and still be found by path.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}

public static class TemplateRegistry
{
    /// <summary>Registers every [Template] builder of an assembly, in path order (so folder listings are stable).</summary>
    public static int RegisterAll(Assembly assembly)
    {
        var found = new List<(string path, MethodInfo method)>();
        // this runs at start: the metadata names the builders without loading every type of the game
        foreach (var m in AttributedMethods.Find(assembly, typeof(TemplateAttribute)))
        {
            foreach (var a in m.GetCustomAttributes<TemplateAttribute>())
            {
                if (m.GetParameters().Length != 0 || !typeof(Core.GameObject).IsAssignableFrom(m.ReturnType))
                    throw new InvalidOperationException($"{m.DeclaringType?.Name}.{m.Name}: a template builder takes nothing and returns a GameObject");
                found.Add((a.Path, m));
            }
        }
        found.Sort(static (a, b) => NaturalCompare(a.path, b.path));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, method) in found)
        {
            if (!seen.Add(path)) throw new InvalidOperationException($"two templates claim \"{path}\"");
            var build = (Func<Core.GameObject>)Delegate.CreateDelegate(typeof(Func<Core.GameObject>), method);
            Resources.RegisterTemplate(path, build);
        }
        return found.Count;
    }

    /// <summary>Orders "UILevel2" before "UILevel10".</summary>
    public static int NaturalCompare(string a, string b)
    {
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsDigit(a[i]) && char.IsDigit(b[j]))
            {
                int si = i, sj = j;
                while (i < a.Length && char.IsDigit(a[i])) i++;
                while (j < b.Length && char.IsDigit(b[j])) j++;
                var na = a.AsSpan(si, i - si).TrimStart('0');
                var nb = b.AsSpan(sj, j - sj).TrimStart('0');
                if (na.Length != nb.Length) return na.Length.CompareTo(nb.Length);
                int c = na.SequenceCompareTo(nb);
                if (c != 0) return c;
            }
            else
            {
                if (a[i] != b[j]) return a[i].CompareTo(b[j]);
                i++; j++;
            }
        }
        return (a.Length - i).CompareTo(b.Length - j);
    }
}
