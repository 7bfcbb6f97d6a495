// One item of a star reward's random item group.

namespace Vorlinge.Data.Modes;

public class NpcStarRandomItemData : TableData
{
    public int _groupId;
    public ITEM_TYPE _randomItemType;
    public int _randomItemValue;
    public int _randomItemCount;
    public int _weight;

    public override void CopyFrom(object source) => CopyByFields((NpcStarRandomItemData)source);
}
