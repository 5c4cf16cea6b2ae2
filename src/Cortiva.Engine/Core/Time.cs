namespace Cortiva.Engine.Core;

/// <summary>Frame timing of the running world. Advanced only by the frame loop.</summary>
public static class Time
{
    /// <summary>Seconds the current frame advances.</summary>
    public static float DeltaTime { get; internal set; }
    /// <summary>Seconds since the world started, in frame steps.</summary>
    public static double TimeSinceStart { get; internal set; }
    public static long FrameCount { get; internal set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>True while FixedUpdate runs, so code can tell which delta applies.</summary>
    public static bool InFixedStep { get; internal set; }
}

/// <summary>Wall-clock time. Injectable so timed behaviour is testable.</summary>
public static class Clock
{
    public static Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.UtcNow;
    public static long UnixSeconds => Now().ToUnixTimeSeconds();
    public static long UnixMilliseconds => Now().ToUnixTimeMilliseconds();
    public static TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;
}

/// <summary>The one random source of the game. Tests reseed it.</summary>
public static class Rand
{
    static Random _rng = new();
    public static void Seed(int seed) => _rng = new Random(seed);
    public static Random Source { get => _rng; set => _rng = value; }
    /// <summary>Integer in [min, max).</summary>
    public static int Range(int minInclusive, int maxExclusive) => _rng.Next(minInclusive, maxExclusive);
    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);
    public static float Value => (float)_rng.NextDouble();
}
