// The grade weights of the packages by summon season, summed by the odds popup over the seasons released.

namespace Vorlinge.Data.Social;

public class RandItemSubSeasonTable : TableList<RandItemSubSeasonData>
{
    public RandItemSubSeasonData? GetSubSeasonData(long packageId, long season, ITEM_TYPE itemType, GRADE_TYPE grade) =>
        _DataList?.Find(r => r != null && r._packageId == packageId && r._season == season && r._itemType == itemType && r._grade == grade);

    /// <summary>Adds the weight to the matching row; a new row goes to the end of the table, not in identifier order.</summary>
    public void SetSeasonData(long id, long packageId, long season, ITEM_TYPE itemType, GRADE_TYPE grade, int weight)
    {
        if (GetSubSeasonData(packageId, season, itemType, grade) is { } row)
        {
            row._weight += weight;
            return;
        }
        (_DataList ??= []).Add(new RandItemSubSeasonData { _ID = id, _packageId = packageId, _season = season, _itemType = itemType, _grade = grade, _weight = weight });
    }

    /// <summary>
    /// A line's weight summed over the seasons 0 up to the current one; monster and spell lines take
    /// the rows of both card kinds of their grade, other lines the rows of their own kind.
    /// </summary>
    public int GetSeasonWeight(RandItemSubData line, long currentSeason)
    {
        ITEM_TYPE kind = line.GetItemType();
        ITEM_TYPE[] kinds = kind is ITEM_TYPE.MONSTER or ITEM_TYPE.SKILLATK ? [ITEM_TYPE.MONSTER, ITEM_TYPE.SKILLATK] : [kind];
        int sum = 0;
        for (long season = 0; season <= currentSeason; season++)
            foreach (ITEM_TYPE k in kinds)
                sum += GetSubSeasonData(line._packageId, season, k, line._grade)?._weight ?? 0;
        return sum;
    }
}
