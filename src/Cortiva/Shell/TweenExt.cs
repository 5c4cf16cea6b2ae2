using System.Globalization;
using Cortiva.Server;

namespace Cortiva.Shell;

/// <summary>Small additions to the tweens: the one-shot timer, the bent move, a point copy and countdown texts.</summary>
public static class TweenExt
{
    /// <summary>
    /// The game's one-shot timer: a tween of the target that changes nothing and completes after
    /// <paramref name="seconds"/>. Being a tween of the target, it dies with the target's tweens and with the
    /// target itself, taking its completion callback along. Its only effect is putting the local z back to
    /// what it was at the call.
    /// </summary>
    public static Tweener DoDelay(this Transform target, float seconds)
    {
        var z = target.LocalPosition.Z;
        return target.DOLocalMoveZ(z, 0).SetDelay(seconds);
    }

    /// <summary>A move to <paramref name="end"/> that bows out to a side picked at random.</summary>
    public static Tweener DoBezierMove(this Transform target, Vector3 end, float duration)
    {
        var side = Rand.Range(0f, 10000f) > 5000f;
        return target.DoBezierMove(end, duration, side);
    }

    /// <summary>
    /// A move to <paramref name="end"/> that bows out to the given side by a random angle: -60 to -10 degrees
    /// for true, 10 to 60 for false.
    /// </summary>
    public static Tweener DoBezierMove(this Transform target, Vector3 end, float duration, bool side)
    {
        // both angles are drawn whatever the side, so one seed gives the same sequence of draws either way
        var towardsLeft = Rand.Range(-60f, -10f);
        var towardsRight = Rand.Range(10f, 60f);
        return target.DoBezierMove(end, duration, side, side ? towardsLeft : towardsRight);
    }

    /// <summary>
    /// A move from the target's world position to <paramref name="end"/> through the half-way point turned by
    /// <paramref name="angle"/> degrees about the axis along the start point. <paramref name="side"/> plays no part
    /// once the angle is given.
    /// </summary>
    public static Tweener DoBezierMove(this Transform target, Vector3 end, float duration, bool side, float angle)
    {
        var path = Besizer.BentPath(target.Position, end, angle);
        return target.DOPath(path, duration, PathType.CatmullRom, resolution: 10);
    }

    /// <summary>A new point of x and y, whose z is y as well (z is not carried over).</summary>
    public static Vector3 Copy(this Vector3 v) => new(v.X, v.Y, v.Y);

    /// <summary>The seconds of a clock, two digits ("05"). A negative duration reads as zero.</summary>
    public static string ToSecond(long s)
    {
        var t = NotNegative(s);
        return (t % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Minutes and seconds ("62:05"); the minutes are not capped at 59. A negative duration reads "0:00".</summary>
    public static string ToMinute(long s)
    {
        var t = NotNegative(s);
        return string.Create(CultureInfo.InvariantCulture, $"{t / 60}:{t % 60:00}");
    }

    /// <summary>Hours, minutes and seconds, two digits each or more for the hours ("100:00:00"). A negative duration reads "00:00:00".</summary>
    public static string ToHour(long s)
    {
        var t = NotNegative(s);
        return string.Create(CultureInfo.InvariantCulture, $"{t / 3600:00}:{t / 60 % 60:00}:{t % 60:00}");
    }

    // Whole-number arithmetic throughout: a float would drop seconds from long countdowns.
    static long NotNegative(long s) => s < 0 ? 0 : s;
}
