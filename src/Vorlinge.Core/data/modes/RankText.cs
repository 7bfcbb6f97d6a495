// Place number or top percentage of a rank: the rule tournament, championship and their reward
// bands share, with its single-precision arithmetic (the texts must match the server's).
using System.Globalization;

namespace Vorlinge.Data.Modes;

public static class RankText
{
    /// <summary>The last rank shown as a place number; 0 without the constant.</summary>
    public static long NumberLimit => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.WORLDTOURNAMENT_INT_RANK) ?? 0;

    public static bool IsRankNum(long rank) => rank > 0 && rank <= NumberLimit;

    public static bool IsPercent(long rank, long wholeUserCount) => rank > 0 && wholeUserCount > 0;

    /// <summary>The top percentage with one decimal, cut (not rounded): 151 of 1000 is 15.1, 1 of 3 is 33.3.</summary>
    public static float GetRankPercentValue(long rank, long wholeUserCount)
    {
        float q = (float)rank / (float)wholeUserCount;
        float scaled = (float)(q * 1000f);
        return (float)((float)Math.Truncate((double)scaled) / 10f);
    }

    public static string GetRankPercentText(long rank, long wholeUserCount) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.#}", GetRankPercentValue(rank, wholeUserCount));

    /// <summary>The number text (place) or the percent text of a rank in two string formats; empty when neither applies.</summary>
    public static string Format(long rank, long wholeUserCount, long numberFormat, long percentFormat)
    {
        if (IsRankNum(rank))
            return Foundation.stringx.Format(StringTable.GetText(numberFormat), (float)rank);
        if (IsPercent(rank, wholeUserCount))
            return Foundation.stringx.Format(StringTable.GetText(percentFormat), GetRankPercentText(rank, wholeUserCount));
        return "";
    }
}
