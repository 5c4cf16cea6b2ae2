using Label = Cortiva.Engine.UI.Text;

namespace Cortiva.Engine.Tests.Rendering;

/// <summary>Small builders for scenes drawn in tests.</summary>
internal static class Scene
{
    /// <summary>Where test pictures go, for a look after a run.</summary>
    public static string SnapshotPath(string file)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "snapshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, file);
    }

    public static GameObject Canvas(string name = "Canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        return go;
    }

    /// <summary>A child with a rectangle of the given size centred at a canvas position.</summary>
    public static GameObject Child(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.SizeDelta = size;
        go.Transform.AnchoredPosition = position;
        return go;
    }

    public static Label Label(GameObject parent, string name, string text, Vector2 position, Vector2 size, int fontSize = 40)
    {
        var t = Child(parent, name, position, size).AddComponent<Label>();
        t.Value = text;
        t.FontSize = fontSize;
        return t;
    }
}
