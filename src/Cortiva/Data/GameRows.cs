using System.Runtime.CompilerServices;

namespace Cortiva.Data;

/// <summary>
/// Stage tables that each game keeps a copy of, so rows one game adds (a test's extra stage) stay in that game.
/// <see cref="Of"/> gives the current game's copy of such a table, whichever game's copy it is handed; any
/// other table is shared by every game and given back as it is.
/// </summary>
internal static class GameRows
{
    // each game's copy to the table it was made from; the tables themselves to themselves
    static readonly ConditionalWeakTable<object, object> Origin = new();

    /// <summary>Marks <paramref name="table"/> as one every game copies before its first use.</summary>
    public static void CopyPerGame<T>(OrderedDictionary<double, T> table) => Origin.AddOrUpdate(table, table);

    public static OrderedDictionary<double, T> Of<T>(OrderedDictionary<double, T> table)
    {
        if (!Origin.TryGetValue(table, out var origin)) return table;
        var copies = GameContext.Of<Copies>();
        lock (copies)
        {
            if (copies.Made.TryGetValue(origin, out var copy)) return (OrderedDictionary<double, T>)copy;
            var made = new OrderedDictionary<double, T>((OrderedDictionary<double, T>)origin);
            Origin.AddOrUpdate(made, origin);
            copies.Made[origin] = made;
            return made;
        }
    }

    sealed class Copies { public readonly Dictionary<object, object> Made = new(ReferenceEqualityComparer.Instance); }
}
