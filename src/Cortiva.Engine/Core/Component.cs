using System.Collections.Concurrent;
using System.Reflection;

namespace Cortiva.Engine.Core;

/// <summary>Something attached to a game object.</summary>
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public string Name => _gameObject?.Name ?? "";

    /// <summary>True once the component (or its object) has really been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Null-and-destroyed check in one, for cached references that may outlive their object.</summary>
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed && !c.GameObject.IsDestroyed;

    public override string ToString() => $"{GetType().Name} on {(_gameObject == null ? "(detached)" : _gameObject.Path)}";
}

/// <summary>
/// A component with lifecycle moments. A subclass that overrides a moment replaces the base class's
/// step for that moment unless it calls base itself.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    internal bool Awoken;
    internal bool EnabledLive;      // OnEnable has run and OnDisable has not yet
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal BehaviourFlags Flags;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Current?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => EnabledLive;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- routines owned by this behaviour (they stop when its object is disabled or destroyed)
    public Routines.Routine StartCoroutine(System.Collections.IEnumerator routine) =>
        World.Require.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this name (a method returning IEnumerator, no arguments).</summary>
    public Routines.Routine StartCoroutine(string methodName)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        var e = (System.Collections.IEnumerator)m.Invoke(this, null)!;
        return World.Require.Routines.Start(this, e, methodName);
    }

    public void StopCoroutine(Routines.Routine? routine) { if (routine != null) World.Current?.Routines.Stop(routine); }
    public void StopCoroutine(string methodName) => World.Current?.Routines.StopByName(this, methodName);
    public void StopAllCoroutines() => World.Current?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public Routines.Routine InvokeRepeating(Action action, float delay, float rate) =>
        StartCoroutine(Routines.Routine.Repeat(action, delay, rate));

    /// <summary>Calls the method of this name after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public Routines.Routine InvokeRepeating(string methodName, float delay, float rate)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        var r = World.Require.Routines.Start(this, Routines.Routine.Repeat(() => m.Invoke(this, null), delay, rate), "invoke:" + methodName);
        return r;
    }

    public void CancelInvoke(string methodName) => World.Current?.Routines.StopByName(this, "invoke:" + methodName);
    public void CancelInvoke() => World.Current?.Routines.StopByPrefix(this, "invoke:");
}

[Flags]
internal enum BehaviourFlags
{
    None = 0,
    HasUpdate = 1,
    HasFixedUpdate = 2,
    HasLateUpdate = 4,
    HasStart = 8,
}

internal static class BehaviourTypeInfo
{
    static readonly ConcurrentDictionary<Type, BehaviourFlags> Cache = new();

    public static BehaviourFlags Of(Type t) => Cache.GetOrAdd(t, Compute);

    static BehaviourFlags Compute(Type t)
    {
        var f = BehaviourFlags.None;
        if (Overrides(t, nameof(Behaviour.Update))) f |= BehaviourFlags.HasUpdate;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) f |= BehaviourFlags.HasFixedUpdate;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) f |= BehaviourFlags.HasLateUpdate;
        if (Overrides(t, nameof(Behaviour.Start))) f |= BehaviourFlags.HasStart;
        return f;
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
