using System.Text;

namespace Cortiva.Engine.Core;

/// <summary>
/// A node of the scene: a name, an active flag, a transform and components.
/// Objects made while a template is being built stay dormant until the template is instantiated.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> _components = new(4);
    bool _activeSelf = true;
    internal bool ActiveInHierarchyCached;
    internal bool DestroyQueued;

    public string Name { get; set; }
    public Transform Transform { get; }
    /// <summary>Free-form tag for game code (the phone game's "tag").</summary>
    public string Tag { get; set; } = "";
    public bool IsDestroyed { get; internal set; }
    /// <summary>Destroy was asked for this frame; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending => DestroyQueued && !IsDestroyed;

    /// <summary>The world the object lives in; dormant (template) objects have it too but are not live.</summary>
    internal World? World;
    /// <summary>Set while built inside a template builder: lifecycle waits for the instantiation.</summary>
    internal bool Dormant;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        World = World.Current;
        if (World != null)
        {
            Dormant = World.BuildDepth > 0;
            World.AddRoot(this);
            ActiveInHierarchyCached = !Dormant;
        }
    }

    public GameObject(string name, Transform parent) : this(name)
    {
        Transform.SetParent(parent, false);
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCached && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World?.RefreshActive(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || Dormant || IsDestroyed) return false;
        var p = Transform.Parent;
        return p == null || p.GameObject.ActiveInHierarchyCached;
    }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        _components.Add(c);
        World?.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l;
    }

    /// <summary>First match on this object or below, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var mine = GetComponent<T>();
        if (mine != null) return mine;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        CollectInChildren(l, includeInactive);
        return l;
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Slash path from the root, for logs.</summary>
    public string Path
    {
        get
        {
            var sb = new StringBuilder();
            Build(Transform, sb);
            return sb.ToString();
            static void Build(Transform t, StringBuilder sb)
            {
                if (t.Parent != null) { Build(t.Parent, sb); sb.Append('/'); }
                sb.Append(t.GameObject.Name);
            }
        }
    }

    // ---- scene-wide operations

    /// <summary>Destroys the object at the end of the frame (its children with it).</summary>
    public static void Destroy(GameObject? go)
    {
        MainThread.AssertCurrent("GameObject.Destroy");
        if (go != null) go.World?.QueueDestroy(go);
    }

    public static void Destroy(Component? c)
    {
        if (c == null) return;
        if (c is Transform) { Destroy(c.GameObject); return; }
        c.GameObject.World?.QueueDestroy(c);
    }

    /// <summary>All live components of a type in the world, roots in order, depth first.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        var w = World.Current;
        if (w == null) return l;
        foreach (var r in w.Roots)
            if (!r.Dormant) r.CollectInChildren(l, includeInactive);
        return l;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var w = World.Current;
        if (w == null) return null;
        foreach (var r in w.Roots)
        {
            if (r.Dormant) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a live root object by name, or a path below it ("Canvas/Main").</summary>
    public static GameObject? Find(string path)
    {
        var w = World.Current;
        if (w == null) return null;
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in w.Roots)
        {
            if (r.Dormant || r.Name != rootName) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.GameObject;
        }
        return null;
    }

    public override string ToString() => Path;
}
