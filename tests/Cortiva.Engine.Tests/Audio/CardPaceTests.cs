using Cortiva.Engine.Raylib.Audio;

namespace Cortiva.Engine.Tests.Audio;

public sealed class CardPaceTests
{
    /// <summary>
    /// A card that plays: a period every period's time, after a buffer filled at once at the start, for ten
    /// seconds. It must never be held back, whatever its rate.
    /// </summary>
    [Theory]
    [InlineData(44_100, 441, 3)]
    [InlineData(48_000, 480, 3)]
    [InlineData(96_000, 960, 4)]
    [InlineData(192_000, 1_920, 4)]
    [InlineData(384_000, 3_840, 8)]
    public void A_card_that_plays_in_real_time_never_waits(int rate, int period, int prefill)
    {
        var pace = new CardPace();
        double now = 100, waited = 0;
        for (int i = 0; i < prefill; i++) waited += pace.Mixed(period, now);
        for (int i = 0; i < rate * 10 / period; i++)
        {
            now += (double)period / rate;
            waited += pace.Mixed(period, now);
        }
        Assert.Equal(0, waited);
    }

    /// <summary>
    /// The null card takes every period at once: the device thread, waiting as told, mixes no faster than the
    /// fastest card plays, in short waits, and still mixes (a few times real time), so the sound path runs.
    /// </summary>
    [Fact]
    public void A_card_that_never_waits_is_held_to_the_fastest_rate_in_short_waits()
    {
        var pace = new CardPace();
        double now = 5, end = 5 + 3, longest = 0;
        long frames = 0;
        while (now < end)
        {
            frames += 480;
            double wait = pace.Mixed(480, now);
            longest = Math.Max(longest, wait);
            now += 2e-6 + wait; // a mix costs a couple of microseconds, then the thread waits as told
        }
        Assert.InRange(frames, CardPace.FastestRate * 3 * 0.95, CardPace.FastestRate * (3 + CardPace.Lead) + 480);
        Assert.InRange(longest, 1e-4, CardPace.LongestWait);
    }

    /// <summary>After a stall (a suspended process, a card that hung) the time lost is not mixed in one burst.</summary>
    [Fact]
    public void Time_lost_behind_the_clock_is_not_made_up_in_a_burst()
    {
        var pace = new CardPace();
        double now = 0;
        for (int i = 0; i < 1_000; i++) now += pace.Mixed(480, now);
        now += 30; // thirty seconds where nothing was mixed
        long burst = 0;
        while (pace.Mixed(480, now) == 0) burst += 480;
        Assert.InRange(burst, 0, CardPace.FastestRate * CardPace.Lead + 480);
    }
}
