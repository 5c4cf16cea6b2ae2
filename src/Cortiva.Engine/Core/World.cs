namespace Cortiva.Engine.Core;

/// <summary>Where a frame system runs inside the frame.</summary>
public enum FramePhase
{
    /// <summary>Before Start and Update: input dispatch.</summary>
    Input,
    /// <summary>At each fixed 50 Hz step, after FixedUpdate (physics).</summary>
    FixedStep,
    /// <summary>After Update (tweens).</summary>
    AfterUpdate,
    /// <summary>After LateUpdate, before destroys (layout, audio).</summary>
    LateFrame,
}

/// <summary>A piece of the engine that steps with the frame and hears about objects going away.</summary>
public interface IWorldSystem
{
    void Step(float deltaTime);
    /// <summary>The object is being destroyed: drop everything owned by it.</summary>
    void OnDestroyed(GameObject go) { }
    /// <summary>The object left the active hierarchy.</summary>
    void OnDeactivated(GameObject go) { }
}

/// <summary>
/// The scene and its frame loop. A game has one current world; game code reaches it through statics.
/// Frame order: main-thread queue and input, Start of new behaviours, fixed steps (FixedUpdate then physics),
/// Update, routines, tweens, LateUpdate, late systems, end-of-frame destroys.
/// </summary>
public sealed class World : IDisposable
{
    public static World? Current { get => GameContext.Current.World; private set => GameContext.Current.World = value; }
    public static World Require => Current ?? throw new InvalidOperationException("no world is running");

    readonly List<GameObject> _roots = new();
    readonly List<Behaviour> _startQueue = new();
    readonly List<Behaviour> _startBatch = new();
    readonly BehaviourList _updates = new(0), _fixed = new(1), _late = new(2);
    readonly List<object> _destroyQueue = new();
    readonly List<(FramePhase phase, IWorldSystem system)> _systems = new();
    float _fixedAccumulator;
    readonly GameContext _game;

    internal int BuildDepth;

    public Routines.RoutineRunner Routines { get; }
    public IReadOnlyList<GameObject> Roots => _roots;
    public bool IsDisposed { get; private set; }

    /// <summary>Called after the frame's logic, before drawing (hosts draw here).</summary>
    public event Action? FrameEnded;

    public World()
    {
        _game = GameContext.Current;
        _game.World?.Dispose();
        _game.World = this;
        _game.MainThread.Bind();
        _game.MainThread.Clear();
        _game.DeltaTime = 0;
        _game.TimeSinceStart = 0;
        _game.FrameCount = 0;
        Routines = new Routines.RoutineRunner();
    }

    public void AddSystem(FramePhase phase, IWorldSystem system) => _systems.Add((phase, system));

    public T? GetSystem<T>() where T : class
    {
        foreach (var (_, s) in _systems) if (s is T t) return t;
        return null;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (_game.World == this) _game.World = null;
    }

    // ---- roots

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    // ---- templates

    /// <summary>
    /// Builds an object tree with lifecycle held back, then brings it to life under <paramref name="parent"/>:
    /// Awake and OnEnable of every active component run before this returns.
    /// </summary>
    public GameObject Instantiate(Func<GameObject> build, Transform? parent, bool worldPositionStays = false)
    {
        GameObject root;
        BuildDepth++;
        try { root = build(); }
        finally { BuildDepth--; }
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays);
        if (BuildDepth == 0) Wake(root);
        return root;
    }

    void Wake(GameObject root)
    {
        SetDormant(root, false);
        RefreshActive(root);
    }

    static void SetDormant(GameObject go, bool dormant)
    {
        go.Dormant = dormant;
        foreach (var c in go.Transform.Children) SetDormant(c.GameObject, dormant);
    }

    internal void OnReparented(GameObject go)
    {
        if (go.Dormant && BuildDepth == 0)
        {
            var p = go.Transform.Parent;
            if (p != null && !p.GameObject.Dormant) SetDormant(go, false);
        }
        RefreshActive(go);
    }

    // ---- lifecycle

    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        b.Flags = BehaviourTypeInfo.Of(b.GetType());
        if (b.GameObject.ActiveInHierarchyCached) Activate(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchyCached || b.IsDestroyed) return;
        if (b.Enabled) Activate(b); else Deactivate(b);
    }

    /// <summary>Re-evaluates active-in-hierarchy below <paramref name="go"/> and runs the moments that follow.</summary>
    internal void RefreshActive(GameObject go)
    {
        bool now = go.ComputeActiveInHierarchy();
        if (now == go.ActiveInHierarchyCached)
        {
            if (now) return; // nothing changes below an unchanged active node
            // an inactive node stays inactive; children stay inactive too
            return;
        }
        go.ActiveInHierarchyCached = now;
        if (now)
        {
            // snapshot: moments may add components or children
            var comps = go.Components.ToArray();
            foreach (var c in comps) if (c is Behaviour b && !b.IsDestroyed) Activate(b);
            foreach (var child in go.Transform.Children.ToArray()) RefreshActive(child.GameObject);
        }
        else
        {
            var comps = go.Components.ToArray();
            foreach (var c in comps) if (c is Behaviour b && !b.IsDestroyed) Deactivate(b);
            foreach (var s in _systems) Safe(() => s.system.OnDeactivated(go), go, "deactivate");
            Routines.StopAllOn(go);
            foreach (var child in go.Transform.Children.ToArray()) RefreshActive(child.GameObject);
        }
    }

    void Activate(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, "Awake", static x => x.Awake());
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchyCached) return;
        }
        if (!b.Enabled || b.EnabledLive) return;
        b.EnabledLive = true;
        Call(b, "OnEnable", static x => x.OnEnable());
        if (!b.EnabledLive) return; // disabled itself inside OnEnable
        if (!b.Started && !b.StartQueued) { b.StartQueued = true; _startQueue.Add(b); }
        if (b.Started) Register(b);
    }

    void Deactivate(Behaviour b)
    {
        if (!b.EnabledLive) return;
        b.EnabledLive = false;
        Unregister(b);
        Call(b, "OnDisable", static x => x.OnDisable());
    }

    void Register(Behaviour b)
    {
        if ((b.Flags & BehaviourFlags.HasUpdate) != 0) _updates.Add(b);
        if ((b.Flags & BehaviourFlags.HasFixedUpdate) != 0) _fixed.Add(b);
        if ((b.Flags & BehaviourFlags.HasLateUpdate) != 0) _late.Add(b);
    }

    void Unregister(Behaviour b)
    {
        _updates.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
    }

    static void Call(Behaviour b, string moment, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception ex) { Log.Error($"{b.GameObject.Path} ({b.GetType().Name}.{moment}): {ex}"); }
    }

    static void Safe(Action a, GameObject go, string what)
    {
        try { a(); }
        catch (Exception ex) { Log.Error($"{go.Path} ({what}): {ex}"); }
    }

    // ---- destroy

    internal void QueueDestroy(object target)
    {
        if (target is GameObject go)
        {
            if (go.DestroyQueued || go.IsDestroyed) return;
            go.DestroyQueued = true;
        }
        else if (target is Component c && c.IsDestroyed) return;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys at once instead of at the end of the frame (tests and world shutdown).</summary>
    public void DestroyImmediate(GameObject go) => DestroyNow(go);

    void FlushDestroys()
    {
        // destroys queued by OnDestroy handlers run in the same flush
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.DestroyQueued = true;
        // an active object gets OnDisable across its tree first, then OnDestroy
        if (go.ActiveInHierarchyCached) DisableTree(go);
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent != null) ((List<Transform>)parent.Children).Remove(go.Transform);
        else RemoveRoot(go);
    }

    void DisableTree(GameObject go)
    {
        go.ActiveInHierarchyCached = false;
        foreach (var c in go.Components.ToArray()) if (c is Behaviour b) Deactivate(b);
        foreach (var child in go.Transform.Children.ToArray()) if (child.GameObject.ActiveInHierarchyCached) DisableTree(child.GameObject);
    }

    void DestroyTree(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                Unregister(b);
                if (b.Awoken) Call(b, "OnDestroy", static x => x.OnDestroy());
            }
            c.IsDestroyed = true;
        }
        Routines.StopAllOn(go);
        foreach (var s in _systems) Safe(() => s.system.OnDestroyed(go), go, "destroy");
        go.IsDestroyed = true;
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Deactivate(b);
            Unregister(b);
            if (b.Awoken) Call(b, "OnDestroy", static x => x.OnDestroy());
            Routines.StopAll(b);
        }
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    // ---- the frame

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Frame(float deltaTime)
    {
        var g = _game;
        // a frame stepped from a thread that was started outside the game (a host's own thread) joins it
        if (!GameContext.IsCurrent(g)) GameContext.Enter(g);
        MainThread.AssertCurrent("World.Frame");
        if (deltaTime < 0) deltaTime = 0;
        g.DeltaTime = deltaTime;
        g.FrameCount++;

        g.MainThread.Drain();
        RunSystems(FramePhase.Input, deltaTime);
        RunStarts();

        _fixedAccumulator += deltaTime;
        var fdt = g.FixedDeltaTime;
        int guard = 0;
        while (_fixedAccumulator >= fdt - 1e-6f && guard++ < 10)
        {
            _fixedAccumulator -= fdt;
            g.InFixedStep = true;
            g.DeltaTime = fdt;
            _fixed.ForEach(static b => b.FixedUpdate(), "FixedUpdate");
            RunSystems(FramePhase.FixedStep, fdt);
            g.InFixedStep = false;
            g.DeltaTime = deltaTime;
        }
        if (guard >= 10) _fixedAccumulator = 0; // a long stall must not snowball

        _updates.ForEach(static b => b.Update(), "Update");
        Routines.Step(deltaTime);
        RunSystems(FramePhase.AfterUpdate, deltaTime);
        _late.ForEach(static b => b.LateUpdate(), "LateUpdate");
        RunSystems(FramePhase.LateFrame, deltaTime);
        FlushDestroys();
        g.TimeSinceStart += deltaTime;
        FrameEnded?.Invoke();
    }

    void RunSystems(FramePhase phase, float dt)
    {
        foreach (var (p, s) in _systems)
        {
            if (p != phase) continue;
            try { s.Step(dt); }
            catch (Exception ex) { Log.Error($"{s.GetType().Name}: {ex}"); }
        }
    }

    void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Start of behaviours activated during another Start runs in the same pass
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.IsDestroyed || b.Started) continue;
                if (!b.EnabledLive) continue; // waits for the next activation
                b.Started = true;
                if ((b.Flags & BehaviourFlags.HasStart) != 0) Call(b, "Start", static x => x.Start());
                if (b.EnabledLive && !b.IsDestroyed) Register(b);
            }
            _startBatch.Clear();
        }
    }

    /// <summary>Update lists that tolerate adds and removes while they run, without allocating.</summary>
    sealed class BehaviourList(int role)
    {
        Behaviour?[] _items = new Behaviour?[64];
        int _count, _holes;
        bool _iterating;

        ref int Slot(Behaviour b)
        {
            switch (role)
            {
                case 0: return ref b.UpdateSlot;
                case 1: return ref b.FixedSlot;
                default: return ref b.LateSlot;
            }
        }

        public void Add(Behaviour b)
        {
            ref int slot = ref Slot(b);
            if (slot >= 0) return;
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            slot = _count;
            _items[_count++] = b;
        }

        public void Remove(Behaviour b)
        {
            ref int slot = ref Slot(b);
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            _holes++;
            if (!_iterating) Compact();
        }

        public void ForEach(Action<Behaviour> call, string moment)
        {
            _iterating = true;
            int n = _count; // behaviours added during the pass wait for the next frame
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b == null) continue;
                try { call(b); }
                catch (Exception ex) { Log.Error($"{b.GameObject.Path} ({b.GetType().Name}.{moment}): {ex}"); }
            }
            _iterating = false;
            if (_holes > 0) Compact();
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < _count; r++)
            {
                var b = _items[r];
                if (b == null) continue;
                _items[w] = b;
                Slot(b) = w;
                w++;
            }
            for (int i = w; i < _count; i++) _items[i] = null;
            _count = w;
            _holes = 0;
        }
    }
}
