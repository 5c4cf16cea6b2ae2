using System.Globalization;

namespace Cortiva.Shell;

public static partial class Tool
{
    /// <summary>The pattern of the date texts that <see cref="IsToday"/> and <see cref="IsToMonth"/> read.</summary>
    const string StampPattern = "yyyy-MM-dd-HH:mm:ss";

    /// <summary>The current time as whole Unix seconds (UTC).</summary>
    public static long GetDateTimeNow() => Clock.UnixSeconds;

    /// <summary>
    /// True when the "yyyy-MM-dd-HH:mm:ss" text falls on the current local date; false for null or "".
    /// Any other text that does not fit the pattern is a <see cref="FormatException"/>.
    /// </summary>
    public static bool IsToday(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var stamp = ParseStamp(text);
        var today = LocalNow();
        return stamp.Year == today.Year && stamp.Month == today.Month && stamp.Day == today.Day;
    }

    /// <summary>As <see cref="IsToday"/>, for the current local month.</summary>
    public static bool IsToMonth(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var stamp = ParseStamp(text);
        var today = LocalNow();
        return stamp.Year == today.Year && stamp.Month == today.Month;
    }

    /// <summary>
    /// A duration as "H:mm:ss" with unpadded, unlimited hours (3723 → "1:02:03", 90061 → "25:01:01").
    /// A negative duration (a deadline already passed) reads "0:00:00".
    /// </summary>
    public static string GetTimeFormat(long s)
    {
        if (s < 0) s = 0;
        // Whole-number arithmetic: a float would lose seconds once a duration passes 2^24 s.
        var hours = s / 3600;
        var minutes = s / 60 % 60;
        var seconds = s % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{seconds:00}");
    }

    /// <summary>The local date and time of Unix seconds <paramref name="s"/>, as "yyyy-MM-dd HH:mm:ss".</summary>
    public static string ConvertLongToDateTime(long s) =>
        ToLocal(s).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Local calendar days from <paramref name="a"/> to <paramref name="b"/> (Unix seconds): 23:59 to 00:01 of
    /// the next day is 1, across month ends too; negative when b's date is earlier.
    /// </summary>
    public static int GetDaysDifference(long a, long b) =>
        ToLocal(b).Date.Subtract(ToLocal(a).Date).Days;

    /// <summary>
    /// Unix seconds in the device's zone, with the offset in force on that date, so a summer time
    /// reads in summer time.
    /// </summary>
    static DateTimeOffset ToLocal(long s) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(s), Clock.LocalZone);

    static DateTimeOffset LocalNow() => TimeZoneInfo.ConvertTime(Clock.Now(), Clock.LocalZone);

    static DateTime ParseStamp(string text) =>
        DateTime.ParseExact(text, StampPattern, CultureInfo.InvariantCulture, DateTimeStyles.None);
}
