// One item of a star reward's random item group.

namespace Vorlinge.Data.Modes;

public class NpcStarRandomItemData : TableData
{
    public int _groupId;
    public ITEM_TYPE _randomItemType;
    public int _randomItemValue;
    public int _randomItemCount;
    public int _weight;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _groupId);
        s.Enum(ref _randomItemType);
        s.Field(ref _randomItemValue);
        s.Field(ref _randomItemCount);
        s.Field(ref _weight);
    }

    public override void CopyFrom(object source) => CopyByFields((NpcStarRandomItemData)source);
}
