namespace Cortiva.Engine.Raylib.Audio;

/// <summary>
/// Holds a sound card that never waits to the pace of one that plays. A real card takes frames as fast as it
/// plays them, and the sound library's device thread sleeps between its requests; a card that takes everything at
/// once (the null card of CI and every virtual-screen run) has that thread mix without a pause, a core kept busy
/// the whole time the device is open, which on a loaded machine comes out of the frame. Told after every mix how
/// many frames went to the card, the pace says how long the device thread should wait.
/// </summary>
/// <remarks>
/// The card's own rate is not known here, so the pace counts against the fastest rate a card may play at: a real
/// card, whatever its rate, never runs ahead of that clock and is never held back; a card that never waits is held
/// to a few times real time, a sliver of a core.
/// </remarks>
public sealed class CardPace
{
    /// <summary>The fastest rate, in frames a second, a card may play at.</summary>
    public const double FastestRate = 384_000;
    /// <summary>How far ahead of that clock the mixing may run before it waits, in seconds (more than any card buffers).</summary>
    public const double Lead = 0.1;
    /// <summary>
    /// The longest single wait, in seconds: the device thread waits holding the sound library's lock, which the
    /// feeder and the device's closing need too, so it waits in short steps.
    /// </summary>
    public const double LongestWait = 0.002;

    long _frames;
    double _origin = double.NaN;

    /// <summary>
    /// Counts <paramref name="frames"/> just mixed at <paramref name="now"/> (seconds on a steady clock) and returns
    /// how many seconds the device thread should wait before it mixes more; 0 for a card that plays.
    /// </summary>
    public double Mixed(long frames, double now)
    {
        if (double.IsNaN(_origin)) _origin = now;
        _frames += Math.Max(0, frames);
        double ahead = _frames / FastestRate - (now - _origin);
        // behind the clock (the card was stalled, the process stopped): go on from here rather than mix the
        // lost time in one burst
        if (ahead < 0) _origin = now - _frames / FastestRate;
        return ahead > Lead ? Math.Min(ahead - Lead, LongestWait) : 0;
    }
}
