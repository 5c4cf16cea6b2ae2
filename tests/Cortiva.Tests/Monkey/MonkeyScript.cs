using System.Globalization;
using System.Text;

namespace Cortiva.Tests.Monkey;

/// <summary>What the monkey does next.</summary>
public enum Act
{
    /// <summary>A tap on something the pointer can hit (pick chooses which).</summary>
    TapTarget,
    /// <summary>A tap anywhere on the screen, hit or not.</summary>
    TapAnywhere,
    /// <summary>A long press on a target.</summary>
    HoldTarget,
    /// <summary>A drag between two random points.</summary>
    DragFree,
    /// <summary>A drag from one target onto another.</summary>
    DragOnto,
    Pinch,
    Wheel,
    Tilt,
    Shake,
    /// <summary>Characters typed one code point at a time, as the window sends them.</summary>
    Type,
    Key,
    /// <summary>The window changes shape.</summary>
    Resize,
    /// <summary>Time passes with no input.</summary>
    Wait,
    /// <summary>The window is closed and the game started again on the same data folder.</summary>
    Quit,
    /// <summary>The desktop SDK's ads become ready or not, the store confirms or not.</summary>
    Sdk,
    /// <summary>One of the game-server double's fault switches.</summary>
    ServerFault,
    /// <summary>A level picked from a stage list, as a player with it unlocked would.</summary>
    PickLevel,
    /// <summary>A level picked and then played with its written solution.</summary>
    PickAndSolve,
}

/// <summary>
/// One event of a monkey run. The numbers are fractions in [0, 1) that the game under the monkey turns into
/// places, targets and times when the event runs, so the same script replays the same way.
/// </summary>
public readonly record struct MonkeyEvent(Act Act, double A, double B, double C, double D, int I)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "new(Act.{0}, {1:R}, {2:R}, {3:R}, {4:R}, {5})", Act, A, B, C, D, I);
}

/// <summary>A seeded stream of events in the proportions a player makes them.</summary>
public static class MonkeyScript
{
    static readonly (Act Act, int Weight)[] Mix =
    [
        (Act.TapTarget, 300), (Act.TapAnywhere, 80), (Act.HoldTarget, 50), (Act.DragFree, 90), (Act.DragOnto, 90),
        (Act.Pinch, 30), (Act.Wheel, 15), (Act.Tilt, 25), (Act.Shake, 15), (Act.Type, 35), (Act.Key, 45),
        (Act.Resize, 12), (Act.Wait, 80), (Act.Quit, 4), (Act.Sdk, 10), (Act.ServerFault, 10),
        (Act.PickLevel, 15), (Act.PickAndSolve, 15),
    ];

    static readonly int Total = Mix.Sum(m => m.Weight);

    public static MonkeyEvent[] Make(int seed, int count)
    {
        var rng = new Random(seed);
        var events = new MonkeyEvent[count];
        for (int i = 0; i < count; i++)
        {
            int roll = rng.Next(Total);
            var act = Mix[^1].Act;
            foreach (var (a, w) in Mix)
            {
                if (roll < w) { act = a; break; }
                roll -= w;
            }
            events[i] = new MonkeyEvent(act, rng.NextDouble(), rng.NextDouble(), rng.NextDouble(), rng.NextDouble(), rng.Next());
        }
        return events;
    }

    /// <summary>
    /// Code points a keyboard, an input method or a paste can send: letters of several scripts, digits,
    /// control characters, emoji (some joined), right-to-left marks and text, lone surrogates, non-characters.
    /// </summary>
    static readonly int[][] Typed =
    [
        [0x61], [0x5A], [0x30], [0x20], [0x21], [0x2F], [0x5C], [0x22], [0x25], [0x7B],
        [0x00], [0x07], [0x08], [0x09], [0x0A], [0x0D], [0x1B], [0x7F], [0x85], [0x9F],
        [0xE9], [0xDF], [0x4E2D], [0x3042], [0xD55C], [0x0E01, 0x0E34], [0x0628, 0x0627], [0x05D0],
        [0x200F], [0x200E], [0x202E], [0x2066], [0x200B], [0xFEFF], [0x200D],
        [0x1F600], [0x1F469, 0x200D, 0x1F4BB], [0x1F44D, 0x1F3FD], [0x1F1EF, 0x1F1F5], [0x2764, 0xFE0F],
        [0xD800], [0xDFFF], [0xDBFF], [0xFFFE], [0xFFFF], [0x10FFFF], [0x110000], [-1], [0x0301], [0xE000],
    ];

    /// <summary>The code points of a typing event: one to a dozen picks from the table.</summary>
    public static int[] CodePoints(MonkeyEvent e)
    {
        var rng = new Random(e.I);
        var n = 1 + rng.Next(12);
        var list = new List<int>();
        for (int i = 0; i < n; i++) list.AddRange(Typed[rng.Next(Typed.Length)]);
        return list.ToArray();
    }

    public static string Describe(IEnumerable<MonkeyEvent> events)
    {
        var sb = new StringBuilder();
        foreach (var e in events) sb.Append("    ").Append(e).AppendLine(",");
        return sb.ToString();
    }
}
