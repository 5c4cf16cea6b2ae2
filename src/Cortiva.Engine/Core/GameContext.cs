using Cortiva.Engine.Hosting;

namespace Cortiva.Engine.Core;

/// <summary>
/// Everything one running game owns: its world, frame time, input, main-thread queue, log sinks, clock,
/// random source and device facts, and a typed slot per object of the game on top (its screen manager,
/// save record holder, bus...). The static faces (<c>Time</c>, <c>Input</c>, <c>Device</c>, <c>Clock</c>,
/// <c>World.Current</c>...) answer the current game's.
/// <para>
/// The current game flows with the code: set once on a thread, it is what that thread and every thread, task
/// and timer it starts afterwards see. A process has one default game; a test runner turns on
/// <see cref="OnePerFlow"/> so each test, running in a flow of its own, gets a fresh game of its own on first use.
/// </para>
/// </summary>
public sealed class GameContext
{
    static readonly AsyncLocal<GameContext?> Flow = new();
    static int _slotCount;

    /// <summary>The game of code that runs in no game of its own.</summary>
    public static GameContext Default { get; } = new();

    /// <summary>
    /// When true, a flow that has no game yet gets a new one on first use instead of the default (tests:
    /// every test is its own flow, so its own game).
    /// </summary>
    public static bool OnePerFlow { get; set; }

    /// <summary>Runs on every game made after it is set, as the game's first use, with the game current (tests point its data folder).</summary>
    public static Action<GameContext>? Prepare { get; set; }

    /// <summary>The game the calling code belongs to.</summary>
    public static GameContext Current => Flow.Value ?? (OnePerFlow ? Begin() : Default);

    /// <summary>Makes a new game current for the calling flow and returns it.</summary>
    public static GameContext Begin()
    {
        var game = new GameContext();
        Flow.Value = game;
        Prepare?.Invoke(game);
        return game;
    }

    /// <summary>Runs <paramref name="action"/> with this game current, then returns to the caller's.</summary>
    public void Use(Action action)
    {
        var before = Flow.Value;
        Flow.Value = this;
        try { action(); }
        finally { Flow.Value = before; }
    }

    /// <summary>True when <paramref name="game"/> is the calling flow's game (never makes one).</summary>
    public static bool IsCurrent(GameContext game) => ReferenceEquals(Flow.Value ?? (OnePerFlow ? null : Default), game);

    /// <summary>Makes <paramref name="game"/> current for the calling flow (a thread that was started outside it).</summary>
    public static void Enter(GameContext game) => Flow.Value = game;

    // ---- the engine's own state

    internal World? World;

    internal float DeltaTime;
    internal double TimeSinceStart;
    internal long FrameCount;
    internal float FixedDeltaTime = 0.02f;
    internal bool InFixedStep;

    internal Func<DateTimeOffset> Now = static () => DateTimeOffset.UtcNow;
    internal TimeZoneInfo LocalZone = TimeZoneInfo.Local;
    internal Random Random = new();

    internal readonly MainThreadQueue MainThread = new();
    internal readonly object LogGate = new();
    internal Action<LogLevel, string>[] LogSinks = [];

    internal readonly Input.InputState Input = new();
    internal Input.EventSystem? EventSystem;
    internal float MainScale = 1f;

    internal readonly DeviceFacts Device = new();
    internal float ListenerVolume = 1f;
    internal Tweening.TweenSystem? Tweens;
    internal bool DrawOnWorkers = true;
    // large pictures made while a step runs, drawn only once the window has given up the last screen's storage
    internal bool HoldingDraws;
    internal readonly List<Task> HeldDraws = new();

    // frame stamp of the raster caches
    internal long Stamp;
    internal long StampFrame = -1;
    internal World? StampWorld;

    // ---- the game's own objects

    object?[] _slots = new object?[16];

    static class SlotOf<T> { public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1; }

    /// <summary>This game's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = SlotOf<T>.Index;
        var slots = _slots;
        if (i < slots.Length && slots[i] is T t) return t;
        lock (this)
        {
            if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
            if (_slots[i] is not T made) _slots[i] = made = new T();
            return made;
        }
    }

    /// <summary>The current game's <typeparamref name="T"/>, made on first use.</summary>
    public static T Of<T>() where T : class, new() => Current.Get<T>();
}

/// <summary>The device facts a game sees; hosts set the screen, tests override any.</summary>
internal sealed class DeviceFacts
{
    public int ScreenWidth = 1080;
    public int ScreenHeight = 1920;
    public float Dpi = 96f;
    public string? DataPath;
    public string? AppVersion;
    public bool IsAndroidRole = true;
    public Func<string>? SystemLanguageTag;
    public Func<string>? SystemLanguageName;
    public Func<NetworkReachability>? Reachability;
}

/// <summary>One value of a game (its screen manager, its SDK bridge...), kept in the game's typed slot.</summary>
public sealed class GameSlot<T>
{
    public T? Value;

    /// <summary>The current game's slot for <typeparamref name="T"/>.</summary>
    public static GameSlot<T> Current => GameContext.Of<GameSlot<T>>();
}
