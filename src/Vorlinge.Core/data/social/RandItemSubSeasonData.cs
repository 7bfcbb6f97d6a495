// The weight of one grade of a package's items in one summon season.

namespace Vorlinge.Data.Social;

public class RandItemSubSeasonData : TableData
{
    public long _packageId;
    public long _season;
    public int _weight;
    public ITEM_TYPE _itemType;
    public GRADE_TYPE _grade;

    public override void CopyFrom(object source) => CopyByFields((source as RandItemSubSeasonData)!);
}
