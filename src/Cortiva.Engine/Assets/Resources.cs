namespace Cortiva.Engine.Assets;

/// <summary>
/// Templates (object-tree builders) and other assets registered under resource paths such as
/// "Prefabs/UI/UIMain" or "Prefabs/Level/UILevel7". Paths are exact and use forward slashes. Each game has
/// its own registrations (a test's stand-ins stay in its game).
/// </summary>
public static class Resources
{
    sealed class Registrations
    {
        public readonly Dictionary<string, Func<GameObject>> Templates = new(StringComparer.Ordinal);
        public readonly List<string> TemplateOrder = new();
    }

    static Dictionary<string, Func<GameObject>> Templates => GameContext.Of<Registrations>().Templates;
    static List<string> TemplateOrder => GameContext.Of<Registrations>().TemplateOrder;

    /// <summary>Registers (or replaces) the builder of a template.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        if (!Templates.ContainsKey(path)) TemplateOrder.Add(path);
        Templates[path] = build;
    }

    public static bool HasTemplate(string path) => Templates.ContainsKey(path);

    /// <summary>Names of the templates directly in a folder ("Prefabs/Level/" → "UILevel1", ...), in registration order.</summary>
    public static List<string> ListTemplates(string folder)
    {
        if (!folder.EndsWith('/')) folder += "/";
        var l = new List<string>();
        foreach (var p in TemplateOrder)
            if (p.StartsWith(folder, StringComparison.Ordinal) && p.IndexOf('/', folder.Length) < 0)
                l.Add(p[folder.Length..]);
        return l;
    }

    /// <summary>Builds the template under <paramref name="parent"/>; null (and a log line) when no template has that path.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) =>
        Build(path, parent, active: true, "Resources.Instantiate");

    /// <summary>
    /// Builds the template under <paramref name="parent"/> inactive: its objects exist, and nothing of it wakes
    /// (no Awake, no OnEnable) until it is first activated, as an inactive template does. Null (and a log line)
    /// when no template has that path.
    /// </summary>
    public static GameObject? InstantiateInactive(string path, Transform? parent = null) =>
        Build(path, parent, active: false, "Resources.InstantiateInactive");

    static GameObject? Build(string path, Transform? parent, bool active, string caller)
    {
        MainThread.AssertCurrent(caller);
        if (!Templates.TryGetValue(path, out var build))
        {
            Log.Warning($"no template at \"{path}\"");
            return null;
        }
        if (active) return World.Require.Instantiate(build, parent);
        return World.Require.Instantiate(() =>
        {
            var root = build();
            root.SetActive(false);
            return root;
        }, parent);
    }

    /// <summary>Builds an object tree from code with lifecycle held back until it is complete.</summary>
    public static GameObject Instantiate(Func<GameObject> build, Transform? parent = null) => World.Require.Instantiate(build, parent);

    /// <summary>Forgets every registration (tests).</summary>
    public static void ClearTemplates() { Templates.Clear(); TemplateOrder.Clear(); }

    /// <summary>The folder assets are read from: the app's own folder, never the working directory.</summary>
    public static string AssetRoot { get => GameSlot<AssetFolder>.Current.Value?.Path ?? DefaultAssetRoot; set => GameSlot<AssetFolder>.Current.Value = new AssetFolder(value); }

    static readonly string DefaultAssetRoot = Path.Combine(AppContext.BaseDirectory, "Assets");

    sealed record AssetFolder(string Path);
}
