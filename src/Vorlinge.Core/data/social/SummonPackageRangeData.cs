// One summonable item of one summon range, released from its summon season on.

namespace Vorlinge.Data.Social;

public class SummonPackageRangeData : TableData
{
    public int _summonSet;
    public int _summonRange;
    public int _fixedSlotIndex = -1;
    public ITEM_TYPE _itemType;
    public int _itemValue;
    public int _weight;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _summonSet);
        s.Field(ref _summonRange);
        s.Field(ref _fixedSlotIndex);
        s.Enum(ref _itemType);
        s.Field(ref _itemValue);
        s.Field(ref _weight);
    }

    public override void CopyFrom(object source) => CopyByFields((source as SummonPackageRangeData)!);
}
