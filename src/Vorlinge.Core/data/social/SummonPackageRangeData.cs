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

    public override void CopyFrom(object source) => CopyByFields((source as SummonPackageRangeData)!);
}
