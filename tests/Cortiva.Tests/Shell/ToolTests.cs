/*
 * Checks the static helpers of Tool, grouped by subject: time, text, numbers, geometry, lists and
 * text width. Most classes derive from FixedWorldTests, which saves the shared clock, zone, random
 * source and culture when an instance is created, sets a made-up time zone, and puts everything
 * back in Dispose. Tests may therefore replace any of these freely. The text width tests stand
 * apart and run under a HeadlessHost of their own.
 */
using System.Globalization;
using Cortiva.Engine.Assets;

namespace Cortiva.Tests.Shell;

/// <summary>Fixes the engine's clock, zone, random source and the current culture, and puts them back.</summary>
public abstract class FixedWorldTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these four hold the values from
    /// before the zone is replaced.
    /// </summary>
    readonly Func<DateTimeOffset> _now = Clock.Now;
    readonly TimeZoneInfo _zone = Clock.LocalZone;
    readonly Random _random = Rand.Source;
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    /// <summary>UTC+1, summer time UTC+2 from the last Sunday of March 02:00 to the last Sunday of October 03:00.</summary>
    protected static readonly TimeZoneInfo Central = TimeZoneInfo.CreateCustomTimeZone(
        "Test/Central", TimeSpan.FromHours(1), "Test Central", "Test Central", "Test Central Summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    protected FixedWorldTests() => Clock.LocalZone = Central;

    /// <summary>
    /// The invariant culture keeps parsing independent of a culture set by a test.
    /// "1969-12-31T23:00:00Z" gives -3600, so times before 1970 work too.
    /// </summary>
    protected static long Unix(string utc) =>
        DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).ToUnixTimeSeconds();

    protected static void SetNow(string utc)
    {
        var now = DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        // The text is parsed once and the lambda returns that same instant each time, so the clock
        // stands still.
        Clock.Now = () => now;
    }

    public void Dispose()
    {
        Clock.Now = _now;
        Clock.LocalZone = _zone;
        Rand.Source = _random;
        CultureInfo.CurrentCulture = _culture;
        // Templates live in a static registry, so what one test registers would otherwise show up
        // in the next one's level list.
        Resources.ClearTemplates();
        GC.SuppressFinalize(this);
    }
}

public sealed class ToolTimeTests : FixedWorldTests
{
    [Fact]
    public void NowIsTheEngineClockInWholeUnixSeconds()
    {
        // The 999 milliseconds must be dropped; rounding would give a result one second higher.
        var now = new DateTimeOffset(2024, 5, 6, 7, 8, 9, 999, TimeSpan.Zero);
        Clock.Now = () => now;
        Assert.Equal(1714979289L, Tool.GetDateTimeNow());
    }

    [Theory]
    [InlineData(0L, "0:00:00")]
    [InlineData(5L, "0:00:05")]
    [InlineData(59L, "0:00:59")]
    [InlineData(60L, "0:01:00")]
    [InlineData(90L, "0:01:30")]
    [InlineData(3599L, "0:59:59")]
    [InlineData(3600L, "1:00:00")]
    [InlineData(3723L, "1:02:03")]
    [InlineData(90061L, "25:01:01")]
    [InlineData(360000L, "100:00:00")]
    // Past 2^24 seconds a float no longer holds every second.
    [InlineData(16777217L, "4660:20:17")]
    [InlineData(-1L, "0:00:00")]
    [InlineData(-5L, "0:00:00")]
    [InlineData(-3600L, "0:00:00")]
    [InlineData(long.MinValue, "0:00:00")]
    public void DurationsReadAsHoursMinutesSeconds(long seconds, string text)
    {
        // Hours run on past a day: 90061 = 25 * 3600 + 60 + 1 reads 25:01:01. Negative input
        // counts as zero, down to long.MinValue, which has no positive counterpart to negate to.
        Assert.Equal(text, Tool.GetTimeFormat(seconds));
    }

    [Theory]
    [InlineData("1970-01-01T00:00:00Z", "1970-01-01 01:00:00")]
    [InlineData("2024-01-15T12:00:00Z", "2024-01-15 13:00:00")]
    [InlineData("2024-07-01T12:00:00Z", "2024-07-01 14:00:00")]
    // Spring change at 01:00 UTC: 01:59:59 local jumps to 03:00:00.
    [InlineData("2024-03-31T00:59:59Z", "2024-03-31 01:59:59")]
    [InlineData("2024-03-31T01:00:00Z", "2024-03-31 03:00:00")]
    // Autumn change at 01:00 UTC: 02:59:59 summer time falls back to 02:00:00.
    [InlineData("2024-10-27T00:59:59Z", "2024-10-27 02:59:59")]
    [InlineData("2024-10-27T01:00:00Z", "2024-10-27 02:00:00")]
    [InlineData("1969-12-31T23:00:00Z", "1970-01-01 00:00:00")]
    public void UnixSecondsReadInTheLocalTimeOfTheirDate(string utc, string local)
    {
        // The offset is the one in force on the date itself: noon UTC reads 13:00 in January and
        // 14:00 in July.
        Assert.Equal(local, Tool.ConvertLongToDateTime(Unix(utc)));
    }

    [Fact]
    public void LocalDateTimeUsesTheGregorianCalendarWhateverTheCulture()
    {
        // The Thai culture's default calendar is Buddhist, where 2024 is the year 2567, so
        // formatting with the current culture would fail here.
        CultureInfo.CurrentCulture = new CultureInfo("th-TH");
        Assert.Equal("2024-07-01 14:00:00", Tool.ConvertLongToDateTime(Unix("2024-07-01T12:00:00Z")));
    }

    [Theory]
    [InlineData("2024-06-10T08:00:00Z", "2024-06-10T20:00:00Z", 0)]
    // 23:30 and 00:30 local: a new day although less than an hour passed, across a month end too.
    [InlineData("2024-01-31T22:30:00Z", "2024-01-31T23:30:00Z", 1)]
    [InlineData("2024-01-31T23:30:00Z", "2024-01-31T22:30:00Z", -1)]
    // In summer local midnight is 22:00 UTC; the winter offset would put both on June 30.
    [InlineData("2024-06-30T21:30:00Z", "2024-06-30T22:30:00Z", 1)]
    [InlineData("2023-12-31T12:00:00Z", "2024-01-01T12:00:00Z", 1)]
    // Noon to noon across the spring change is only 47 hours, still two dates.
    [InlineData("2024-03-30T11:00:00Z", "2024-04-01T10:00:00Z", 2)]
    [InlineData("2024-10-26T10:00:00Z", "2024-10-28T11:00:00Z", 2)]
    [InlineData("2024-02-01T12:00:00Z", "2024-03-01T12:00:00Z", 29)]
    public void DayDifferenceCountsLocalCalendarDates(string from, string to, int days)
    {
        // Both instants become local dates before subtracting, and the sign follows the direction.
        // Dividing elapsed seconds by 86400 would turn the 47 hours across the spring change into
        // 1 day where 2 is expected.
        Assert.Equal(days, Tool.GetDaysDifference(Unix(from), Unix(to)));
    }

    [Theory]
    // Now is 00:30 local on July 1 (22:30 UTC on June 30).
    [InlineData("2024-07-01-00:00:00", true, true)]
    [InlineData("2024-07-01-23:59:59", true, true)]
    [InlineData("2024-06-30-23:59:59", false, false)]
    [InlineData("2024-07-31-12:00:00", false, true)]
    [InlineData("2023-07-01-12:00:00", false, false)]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    public void StampsCompareWithTheLocalDateAndMonth(string? stamp, bool today, bool thisMonth)
    {
        SetNow("2024-06-30T22:30:00Z");
        // The stamp is read as local time. The year counts in both checks, so July 2023 is not
        // this month, and an empty or null stamp is false without an exception.
        Assert.Equal(today, Tool.IsToday(stamp));
        Assert.Equal(thisMonth, Tool.IsToMonth(stamp));
    }

    [Theory]
    [InlineData("2024-07-01 00:00:00")]
    [InlineData("2024-07-01")]
    [InlineData("garbage")]
    public void StampsOutsideThePatternAreFormatErrors(string stamp)
    {
        SetNow("2024-06-30T22:30:00Z");
        // Unlike an empty stamp, text that doesn't fit the dashed date-and-time pattern throws in
        // both methods, even when just the time is missing.
        Assert.Throws<FormatException>(() => Tool.IsToday(stamp));
        Assert.Throws<FormatException>(() => Tool.IsToMonth(stamp));
    }
}

public sealed class ToolTextTests : FixedWorldTests
{
    [Theory]
    [InlineData("a1b2", "12")]
    [InlineData("Level 007", "007")]
    [InlineData("abc", "0")]
    [InlineData("", "0")]
    public void RemoveNotNumberKeepsOnlyDigits(string text, string digits)
    {
        // The result is text, so leading zeros stay. With no digit at all it is "0", not an empty
        // string.
        Assert.Equal(digits, Tool.RemoveNotNumber(text));
    }

    [Theory]
    [InlineData("a1b2c3", "abc")]
    [InlineData("UILevel37", "UILevel")]
    [InlineData("123", "")]
    public void RemoveNumberDropsDigits(string text, string rest)
    {
        Assert.Equal(rest, Tool.RemoveNumber(text));
    }

    [Fact]
    public void PathPointGivesEveryMatchOrNull()
    {
        Assert.Equal(new[] { "1", "22", "333" }, Tool.GetPathPoint("a1 b22 c333", @"\d+"));
        Assert.Null(Tool.GetPathPoint("abc", @"\d+"));
        // Blank text gives null even though the pattern \s would match it. Callers have to handle
        // null, since no match is not an empty array.
        Assert.Null(Tool.GetPathPoint("  \t", @"\s"));
        Assert.Null(Tool.GetPathPoint(null, @"\d+"));
    }

    [Theory]
    [InlineData("player.one@mail.example.com", true)]
    [InlineData("a_b-c@x-y.io", true)]
    [InlineData("me@host.c", false)]
    [InlineData("write to me@host.com", false)]
    [InlineData("me@host.com ", false)]
    [InlineData("me.host.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void EmailMustBeTheWholeText(string? text, bool valid)
    {
        // An address inside a longer text, or one with a trailing space, is refused. The last part
        // needs more than one letter: "x-y.io" passes and "host.c" does not.
        Assert.Equal(valid, Tool.CheckEmail(text));
    }

    [Theory]
    [InlineData("Player01", true)]
    [InlineData("玩家7", true)]
    [InlineData("\u4E00\u9FA5", true)]
    [InlineData("\u9FA6", false)]
    [InlineData("", false)]
    [InlineData("two words", false)]
    [InlineData("名字!", false)]
    [InlineData("Émile", false)]
    [InlineData("name\n", false)]
    public void NickNamesAreIdeographsLettersAndDigits(string text, bool valid)
    {
        // The ideograph range ends at U+9FA5 inclusive, and accented letters are outside the
        // accepted set. The trailing newline case matters because $ in a .NET regular expression
        // also matches just before a final newline.
        Assert.Equal(valid, Tool.CheckNickName(text));
    }

    [Fact]
    public void NullNickNameIsAnArgumentError()
    {
        // Null throws, while an empty name is simply invalid.
        Assert.Throws<ArgumentNullException>(() => Tool.CheckNickName(null!));
    }

    [Fact]
    public void SplitLeavesOutEmptyPieces()
    {
        Assert.Equal(["a", "b", "c"], Tool.GetStringSplit(",a,,b;c;", [',', ';']));
        Assert.Empty(Tool.GetStringSplit(",;", [',', ';']));
    }
}

public sealed class ToolNumberTests : FixedWorldTests
{
    [Theory]
    [InlineData(7, "07")]
    [InlineData(0, "00")]
    [InlineData(7.5, "07.5")]
    [InlineData(9.99, "09.99")]
    [InlineData(10, "10")]
    [InlineData(123, "123")]
    public void NumberFormatPadsBelowTen(double value, string text)
    {
        // The zero depends on the value being below ten, not on the text's length: 9.99 becomes
        // 09.99 and 10 stays as it is.
        Assert.Equal(text, Tool.NumberFormat(value));
    }

    [Theory]
    [InlineData(999, 1, "999")]
    [InlineData(12.34, 1, "12.3")]
    [InlineData(-5000, 1, "-5000")]
    [InlineData(1000, 1, "1K")]
    [InlineData(1500, 1, "1.5K")]
    [InlineData(1500, 0, "2K")]
    [InlineData(2500, 0, "2K")]
    [InlineData(1234567, 1, "1.2M")]
    [InlineData(2.5e9, 1, "2.5B")]
    [InlineData(3e12, 0, "3T")]
    [InlineData(4.2e15, 0, "4200T")]
    [InlineData(double.NaN, 1, "NaNT")]
    public void RewardsShortenWithSuffixes(double value, int digits, string text)
    {
        // Values below 1000, negative ones included, get no suffix. Halves round to the even
        // digit: 1.5 and 2.5 both give 2K. T is the largest suffix, so 4.2e15 reads 4200T, and
        // NaN, which compares false with every number, ends up there too.
        Assert.Equal(text, Tool.GetRewardFormat(value, digits));
    }

    [Fact]
    public void NumberTextsIgnoreTheCurrentCulture()
    {
        // German writes a decimal comma, so a culture-dependent format would give "07,5".
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Assert.Equal("07.5", Tool.NumberFormat(7.5));
        Assert.Equal("1.5K", Tool.GetRewardFormat(1500, 1));
        Assert.Equal("1:02:03", Tool.GetTimeFormat(3723));
    }

    [Theory]
    [InlineData(1, 10000)]
    [InlineData(2, 5000)]
    [InlineData(3, 3000)]
    [InlineData(0, 3000)]
    [InlineData(-1, 3000)]
    [InlineData(int.MinValue, 3000)]
    [InlineData(4, 1500)]
    [InlineData(10, 1500)]
    [InlineData(11, 1000)]
    [InlineData(20, 1000)]
    [InlineData(21, 700)]
    [InlineData(50, 700)]
    [InlineData(51, 400)]
    [InlineData(100, 400)]
    [InlineData(101, 200)]
    [InlineData(200, 200)]
    [InlineData(201, 100)]
    [InlineData(500, 100)]
    [InlineData(501, 50)]
    [InlineData(1000, 50)]
    [InlineData(1001, 0)]
    public void RewardCoinsByRank(int rank, int coins)
    {
        // The cases take both ends of each band, such as 4 and 10 for 1500 coins. Ranks of zero or
        // less earn the same as rank 3, and from 1001 on there is nothing.
        Assert.Equal(coins, Tool.GetRewardCoin(rank));
    }
}

public sealed class ToolGeometryTests : FixedWorldTests
{
    /// <summary>
    /// Each row holds segment a-b, segment c-d, the expected result and the expected p. The result
    /// is 1 when the segments meet, -1 when just their lines do, and 0 when there is no single
    /// meeting point. In the -1 row the lines y = x and x + y = 3 meet at (1.5, 1.5).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, int, Vector3> Segments() => new()
    {
        // crossing in the middle
        { new(0, 0, 0), new(2, 2, 0), new(0, 2, 0), new(2, 0, 0), 1, new(1, 1, 7) },
        // one vertical segment
        { new(1, -1, 0), new(1, 1, 0), new(0, 0, 0), new(2, 0, 0), 1, new(1, 0, 7) },
        // touching at an end point
        { new(0, 0, 0), new(1, 1, 0), new(1, 1, 0), new(2, 0, 0), 1, new(1, 1, 7) },
        // the lines meet beyond both segments: p is still that point
        { new(0, 0, 0), new(1, 1, 0), new(3, 0, 0), new(2, 1, 0), -1, new(1.5f, 1.5f, 7) },
        // collinear and overlapping
        { new(0, 0, 0), new(2, 0, 0), new(1, 0, 0), new(3, 0, 0), 0, new(9, 9, 7) },
        // parallel
        { new(0, 0, 0), new(2, 0, 0), new(0, 1, 0), new(2, 1, 0), 0, new(9, 9, 7) },
        // a and b coincide
        { new(1, 1, 0), new(1, 1, 0), new(0, 0, 0), new(2, 2, 0), 0, new(9, 9, 7) },
        // z plays no part
        { new(0, 0, 5), new(2, 2, -5), new(0, 2, 100), new(2, 0, 0), 1, new(1, 1, 7) },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void SegmentsCrossInXAndY(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int result, Vector3 point)
    {
        // The start value shows what was written: 9, 9 must survive when the result is 0, and z
        // must stay 7 in every case.
        var p = new Vector3(9, 9, 7);
        Assert.Equal(result, Tool.GetIntersection(a, b, c, d, ref p));
        Assert.Equal(point, p);
    }

    /// <summary>
    /// Corners run in order round the square, because neighbouring points, and the last with the
    /// first, form the edges.
    /// </summary>
    static Vector3[] Square(float x, float y, float size) =>
        [new(x, y, 0), new(x + size, y, 0), new(x + size, y + size, 0), new(x, y + size, 0)];

    [Fact]
    public void PolygonsMeetWhenTheirEdgesCross()
    {
        Assert.True(Tool.GetRectLineIntersect(Square(0, 0, 2), Square(1, 1, 2)));
        // Only the closing edge (last point back to the first) of the second square reaches the first one.
        Vector3[] hook = [new(3, 1, 0), new(3, 10, 0), new(-1, 10, 0), new(-1, 1, 0)];
        // The closing edge runs from (-1, 1) to (3, 1), straight through the square from 0 to 2.
        // The other three lie at x = 3, y = 10 and x = -1, outside it.
        Assert.True(Tool.GetRectLineIntersect(Square(0, 0, 2), hook));
        Assert.False(Tool.GetRectLineIntersect(Square(0, 0, 2), Square(3, 3, 1)));
        // One inside the other: no edge crosses.
        Assert.False(Tool.GetRectLineIntersect(Square(0, 0, 4), Square(1, 1, 1)));
        // A polygon without points has no edges, so either argument may be empty and the answer is
        // false.
        Assert.False(Tool.GetRectLineIntersect([], Square(0, 0, 1)));
        Assert.False(Tool.GetRectLineIntersect(Square(0, 0, 1), []));
    }
}

public sealed class ToolListTests : FixedWorldTests
{
    // the game's own level screens, registered by scenes of earlier tests, are not part of these builds
    public ToolListTests() => Resources.ClearTemplates();

    static void Register(params string[] paths)
    {
        // The tests here depend on the registered paths and their order; the factory is just a
        // filler.
        foreach (var path in paths) Resources.RegisterTemplate(path, () => new GameObject("unused"));
    }

    [Fact]
    public void LocalLevelsAreTheMainStoryTemplatesInRegistrationOrder()
    {
        // A level counts when it lies directly in Prefabs/Level/ and its name starts with UILevel.
        // The Extra subfolder and the LevelCarMode folder look similar and must be left out. The
        // numbers keep registration order, unsorted.
        Register("Prefabs/Level/UILevel7", "Prefabs/UI/UIMain", "Prefabs/Level/UILevel3",
            "Prefabs/Erase/UIEraseLevel4", "Prefabs/Level/UILevel101", "Prefabs/Level/Extra/UILevel9",
            "Prefabs/LevelCarMode/UILevelCarMode2");
        Assert.Equal([7.0, 3.0, 101.0], Tool.GetLocalLevel());
    }

    [Fact]
    public void NoLevelTemplatesGiveAnEmptyList()
    {
        Register("Prefabs/UI/UIMain");
        Assert.Empty(Tool.GetLocalLevel());
    }

    [Fact]
    public void ALevelTemplateWithoutANumberIsAFormatError()
    {
        // One name without a number fails the whole call, although UILevel1 beside it is valid.
        Register("Prefabs/Level/UILevel1", "Prefabs/Level/UILevelBonus");
        Assert.Throws<FormatException>(() => Tool.GetLocalLevel());
    }

    [Fact]
    public void ShuffleIsAPermutationFromTheEngineRandomAndLeavesTheInputAlone()
    {
        var input = new List<int> { 1, 2, 3, 4, 5, 6, 7, 8 };
        Rand.Seed(42);
        var first = Tool.RandomSortList(input);
        // Seeding again with the same number must repeat the shuffle, which shows that it draws
        // from Rand and no other random source.
        Rand.Seed(42);
        var again = Tool.RandomSortList(input);

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], input);
        // Sorting the result has to give back the input, so no element is lost or doubled.
        Assert.Equal(input, first.Order());
        Assert.Equal(first, again);
        Assert.Empty(Tool.RandomSortList(new List<int>()));
    }

    [Fact]
    public void ShuffleReachesEveryOrder()
    {
        var seen = new HashSet<string>();
        // Three letters have 3! = 6 orders. With 600 shuffles each order is expected about 100
        // times, and the fixed seed makes the outcome the same on every run.
        Rand.Seed(7);
        for (var i = 0; i < 600; i++) seen.Add(string.Concat(Tool.RandomSortList(new List<char> { 'a', 'b', 'c' })));
        Assert.Equal(6, seen.Count);
    }
}

/// <summary>
/// Compares measured widths with one another, not with fixed numbers, so the tests don't depend on
/// the exact metrics of a font.
/// </summary>
public sealed class ToolTextWidthTests : IDisposable
{
    readonly Cortiva.Engine.Hosting.HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    static Cortiva.Engine.UI.Text Label(string text)
    {
        var t = new Cortiva.Engine.Core.GameObject("Label").AddComponent<Cortiva.Engine.UI.Text>();
        t.FontSize = 40;
        t.Value = text;
        return t;
    }

    [Fact]
    public void Widths_grow_with_the_text_and_strips_fit_the_width()
    {
        var t = Label("Hello world");
        // With one argument the label's own text is measured; with two, the given string is
        // measured in the label's style.
        int whole = Tool.GetTextLeng(t);
        Assert.True(whole > Tool.GetTextLeng(t, "Hello"));
        // The limit is inclusive: a text exactly as wide as allowed comes back whole.
        Assert.Equal("Hello world", Tool.StripLength(t, whole));
        var half = Tool.StripLength(t, whole / 2);
        Assert.StartsWith(half, "Hello world");
        Assert.True(Tool.GetTextLeng(t, half) <= whole / 2);
        // Without this check, returning the full text could not be told from a proper cut; the
        // zero width below covers the other end.
        Assert.True(half.Length < "Hello world".Length);
        Assert.Equal("", Tool.StripLength(t, 0));
    }

    [Fact]
    public void Ellipsis_keeps_a_fitting_text_and_cuts_a_long_one_with_its_suffix()
    {
        var t = Label("A rather long player name");
        int whole = Tool.GetTextLeng(t);
        Assert.Equal(t.Value, Tool.StringEllipsis(t, whole, "..."));
        var cut = Tool.StringEllipsis(t, whole / 2, "...");
        Assert.EndsWith("...", cut);
        // The suffix counts towards the limit. Widths are whole numbers, so one unit is left for
        // rounding.
        Assert.True(Tool.GetTextLeng(t, cut) <= whole / 2 + 1);
        // an empty suffix is measured as the whole text, leaving nothing
        Assert.Equal("", Tool.StringEllipsis(t, whole / 2, ""));
    }

    [Fact]
    public void Thai_is_cut_between_whole_characters()
    {
        var t = Label("น้ำใจ");
        // One unit less than the full width forces a cut. The first consonant and its two marks
        // take three chars, so a piece of length 1 or 2 would split them.
        var cut = Tool.StripLength(t, Tool.GetTextLeng(t) - 1);
        // Ordinal comparison checks the chars themselves, without culture rules for combining
        // marks.
        Assert.StartsWith(cut, "น้ำใจ", StringComparison.Ordinal);
        Assert.DoesNotContain(cut.Length, new[] { 1, 2 }); // never a consonant without its marks
    }
}
