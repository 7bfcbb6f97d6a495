// The daily completion rewards by grade band, in file order.

namespace Vorlinge.Data.Progression;

public class DailyQuestCompleteRewardTable : TableList<DailyQuestCompleteRewardData>
{
    /// <summary>
    /// The completion reward set in force: 0 before the content's changeover moment (Unix seconds), 1
    /// from it on; a content without the moment reads it as 0, long past. The quest page, the rank-up
    /// popup (through its own date form) and the server that pays the main quest all read it so.
    /// </summary>
    public static int SetAt(long changeSeconds, long nowSeconds) => nowSeconds >= changeSeconds ? 1 : 0;

    /// <summary>The last band of the set whose lowest grade the player has reached; the first row when none fits.</summary>
    public DailyQuestCompleteRewardData? GetRewardData(int grade, int rewardType)
    {
        List<DailyQuestCompleteRewardData> rows = _DataList ?? [];
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i] is { } row && row._rewardType == rewardType && row._required_Grade_Min <= grade)
                return row;
        }
        return rows.Count > 0 ? rows[0] : null;
    }
}
