using System.Globalization;

namespace Cortiva.Data;

/// <summary>
/// The ranges of the numbers of a save record that the game shows or spends. A record read from disk may
/// hold anything its format can (an edited or damaged file): NaN, a negative balance, 1e308 stages. Such a
/// number is brought back into its range when the record is loaded, so no screen shows "NaN" and no
/// price is paid from a balance that is not one. Numbers the game never reads are left as stored.
/// </summary>
public static class PlayerDataRanges
{
    /// <summary>The largest zindle balance and ad count a record keeps.</summary>
    public const double MaxAmount = 999_999_999;

    /// <summary>The largest stage position a record keeps (far past the longest stage list).</summary>
    public const double MaxPosition = 100_000;

    /// <summary>
    /// Brings every shown or spent number of <paramref name="record"/> into its range: NaN and negatives to
    /// 0, too large to its ceiling, volumes to 0..1, the grand-prize count to its target and its deadline
    /// to at most one run from <paramref name="now"/>, an unknown language to English. Returns what was
    /// changed, as "field (old → new)", empty when the record was in range.
    /// </summary>
    public static List<string> BringIntoRange(PlayerData record, long now, long grandPrizeRun, int grandPrizeTarget)
    {
        var changed = new List<string>();

        void Amount(string name, ref double value, double max)
        {
            var kept = value >= 0 ? Math.Min(value, max) : 0; // NaN fails the test, so it is 0 too
            if (kept.Equals(value)) return;
            changed.Add(Change(name, value.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture)));
            value = kept;
        }

        void Volume(string name, ref float value)
        {
            var kept = value >= 0 ? Math.Min(value, 1f) : 0f;
            if (kept.Equals(value)) return;
            changed.Add(Change(name, value.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture)));
            value = kept;
        }

        void Whole(string name, ref long value, long max)
        {
            var kept = Math.Clamp(value, 0, Math.Max(0, max));
            if (kept == value) return;
            changed.Add(Change(name, value.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture)));
            value = kept;
        }

        Amount(nameof(record.zindlePower), ref record.zindlePower, MaxAmount);
        Volume(nameof(record.musicVolum), ref record.musicVolum);
        Volume(nameof(record.soundVolum), ref record.soundVolum);

        Amount(nameof(record.UnlockHightestLevel), ref record.UnlockHightestLevel, MaxPosition);
        Amount(nameof(record.EnterHightestLevel), ref record.EnterHightestLevel, MaxPosition);
        Amount(nameof(record.PassHighestLevel), ref record.PassHighestLevel, MaxPosition);
        Amount(nameof(record.UnlockHightestJigsawLevel), ref record.UnlockHightestJigsawLevel, MaxPosition);
        Amount(nameof(record.UnlockHightestPairLevel), ref record.UnlockHightestPairLevel, MaxPosition);
        Amount(nameof(record.UnlockHightestParkingLevel), ref record.UnlockHightestParkingLevel, MaxPosition);
        Amount(nameof(record.UnlockHightestPerspectiveLevel), ref record.UnlockHightestPerspectiveLevel, MaxPosition);
        Amount(nameof(record.UnlockHightestFindItemsLevel), ref record.UnlockHightestFindItemsLevel, MaxPosition);
        Amount(nameof(record.UnlockHightestEraseLevel), ref record.UnlockHightestEraseLevel, MaxPosition);
        Amount(nameof(record.UnlockHightestSynthesizLevel), ref record.UnlockHightestSynthesizLevel, MaxPosition);
        Amount(nameof(record.UnlockHightestAdjudgementLevel), ref record.UnlockHightestAdjudgementLevel, MaxPosition);
        Amount(nameof(record.EnterHightestJigsawLevel), ref record.EnterHightestJigsawLevel, MaxPosition);
        Amount(nameof(record.EnterHightestPairLevel), ref record.EnterHightestPairLevel, MaxPosition);
        Amount(nameof(record.EnterHightestParkingLevel), ref record.EnterHightestParkingLevel, MaxPosition);
        Amount(nameof(record.EnterHightestPerspectiveLevel), ref record.EnterHightestPerspectiveLevel, MaxPosition);
        Amount(nameof(record.EnterHightestFindItemsLevel), ref record.EnterHightestFindItemsLevel, MaxPosition);
        Amount(nameof(record.EnterHightestEraseLevel), ref record.EnterHightestEraseLevel, MaxPosition);
        Amount(nameof(record.EnterHightestSynthesizLevel), ref record.EnterHightestSynthesizLevel, MaxPosition);
        Amount(nameof(record.EnterHightestAdjudgementLevel), ref record.EnterHightestAdjudgementLevel, MaxPosition);

        Amount(nameof(record.ShowAdsTotalTimes), ref record.ShowAdsTotalTimes, MaxAmount);
        Amount(nameof(record.SuccessiveNoAdsStages), ref record.SuccessiveNoAdsStages, MaxAmount);
        Amount(nameof(record.SuccessiveIntAdsTimes), ref record.SuccessiveIntAdsTimes, MaxAmount);

        long passed = record.GrandPrizePassStage;
        Whole(nameof(record.GrandPrizePassStage), ref passed, grandPrizeTarget);
        record.GrandPrizePassStage = (int)passed;
        // a deadline further off than a whole run from now is not one the game set
        Whole(nameof(record.GrandPrizeEndTime), ref record.GrandPrizeEndTime, now > long.MaxValue - grandPrizeRun ? long.MaxValue : now + grandPrizeRun);

        if (!Enum.IsDefined((Cortiva.Localisation.Language)record.curLanguage))
        {
            changed.Add(Change(nameof(record.curLanguage), record.curLanguage.ToString(CultureInfo.InvariantCulture), "1"));
            record.curLanguage = (int)Cortiva.Localisation.Language.EN;
        }
        return changed;
    }

    static string Change(string name, string from, string to) => $"{name} ({from} → {to})";
}
