namespace Cortiva.Engine.Core;

/// <summary>Frame timing of the current game's world. Advanced only by the frame loop.</summary>
public static class Time
{
    /// <summary>Seconds the current frame advances.</summary>
    public static float DeltaTime { get => GameContext.Current.DeltaTime; internal set => GameContext.Current.DeltaTime = value; }
    /// <summary>Seconds since the world started, in frame steps.</summary>
    public static double TimeSinceStart { get => GameContext.Current.TimeSinceStart; internal set => GameContext.Current.TimeSinceStart = value; }
    public static long FrameCount { get => GameContext.Current.FrameCount; internal set => GameContext.Current.FrameCount = value; }
    public static float FixedDeltaTime { get => GameContext.Current.FixedDeltaTime; set => GameContext.Current.FixedDeltaTime = value; }
    /// <summary>True while FixedUpdate runs, so code can tell which delta applies.</summary>
    public static bool InFixedStep { get => GameContext.Current.InFixedStep; internal set => GameContext.Current.InFixedStep = value; }
}

/// <summary>Wall-clock time of the current game. Injectable so timed behaviour is testable.</summary>
public static class Clock
{
    public static Func<DateTimeOffset> Now { get => GameContext.Current.Now; set => GameContext.Current.Now = value; }
    public static long UnixSeconds => Now().ToUnixTimeSeconds();
    public static long UnixMilliseconds => Now().ToUnixTimeMilliseconds();
    public static TimeZoneInfo LocalZone { get => GameContext.Current.LocalZone; set => GameContext.Current.LocalZone = value; }
}

/// <summary>The one random source of the current game. Tests reseed it.</summary>
public static class Rand
{
    public static void Seed(int seed) => GameContext.Current.Random = new Random(seed);
    public static Random Source { get => GameContext.Current.Random; set => GameContext.Current.Random = value; }
    /// <summary>Integer in [min, max).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Next(minInclusive, maxExclusive);
    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);
    public static float Value => (float)Source.NextDouble();
}
