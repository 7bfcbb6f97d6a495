// One rewarded advertisement: its kind, how many rewards a watch gives and how many a day, the
// reward item, the title text and the item the reward is delivered as.

namespace Vorlinge.Data.Progression;

public class AdvertisingData : TableData
{
    public AD_TYPE _Type;
    public int _rewardReceive;
    public int _rewardLimit;
    public ITEM_TYPE _itemType1;
    public int _itemValue1;
    public int _itemCount1;
    public string _titleID = "";
    public int _dwItemID;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

public class AdvertisingTable : TableList<AdvertisingData>;
