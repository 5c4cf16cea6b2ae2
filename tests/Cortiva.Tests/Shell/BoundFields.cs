using System.Reflection;

namespace Cortiva.Tests.Shell;

/// <summary>
/// The objects a screen's builder binds: every field of the game's own components (the screen and the widgets in
/// its tree) that holds an object of the scene and is declared without "?". Such a field is never left empty; one
/// that may be (a part only some levels have) is declared nullable.
/// </summary>
public static class BoundFields
{
    static readonly Assembly Game = typeof(UIBase).Assembly;
    static readonly NullabilityInfoContext Nullability = new();

    /// <summary>"Owner.field" of every bound field that is empty or holds a destroyed object, across the tree of <paramref name="root"/>.</summary>
    public static List<string> Empty(GameObject root)
    {
        var empty = new List<string>();
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (component.GetType().Assembly != Game) continue;
            foreach (var field in Bound(component.GetType()))
            {
                var value = field.GetValue(component);
                bool gone = value switch
                {
                    null => true,
                    Component c => c.IsDestroyed || c.GameObject.IsDestroyed,
                    GameObject go => go.IsDestroyed,
                    _ => false,
                };
                if (gone) empty.Add($"{component.GameObject.Name}: {component.GetType().Name}.{NameOf(field)}");
            }
        }
        return empty;
    }

    static IEnumerable<FieldInfo> Bound(Type type)
    {
        for (var t = type; t != null && t.Assembly == Game; t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(GameObject))
                    && Nullability.Create(f).ReadState == NullabilityState.NotNull)
                    yield return f;
    }

    // an auto-property's field is named after its property
    static string NameOf(FieldInfo f) => f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
}
