// One option of a selectable item container: up to four items with its name and picture.

namespace Vorlinge.Data.Social;

public class ItemContainerData : TableData
{
    public int _containerID;
    public int _selectOption;
    public ITEM_TYPE _subItemType1;
    public int _subItemValue1;
    public int _subItemCount1;
    public ITEM_TYPE _subItemType2;
    public int _subItemValue2;
    public int _subItemCount2;
    public ITEM_TYPE _subItemType3;
    public int _subItemValue3;
    public int _subItemCount3;
    public ITEM_TYPE _subItemType4;
    public int _subItemValue4;
    public int _subItemCount4;
    public string _containerName = "";
    public string _containerDesc = "";
    public int _rewardResource;

    [XmlIgnore]
    private RewardResourceData? __RewardResourceData;

    public override void CopyFrom(object source) => CopyByFields((source as ItemContainerData)!);

    /// <summary>The option's presentation row; a miss is looked up again on the next read.</summary>
    [XmlIgnore]
    public RewardResourceData? _RewardResourceData =>
        __RewardResourceData ??= _rewardResource >= 1 ? TableStore._RewardResourceTable?.Find(_rewardResource) : null;

    public string _Name => StringTable.GetText(_containerName);

    public string _Desc => StringTable.GetText(_containerDesc);

    /// <summary>The rune sack of the first item, when the first item is one.</summary>
    public RuneSackData? _RuneSackData1 => _subItemType1 == ITEM_TYPE.RUNE_SACK ? TableStore._RuneSackTable?.GetData(_subItemValue1) : null;

    /// <summary>The rune set the first item's rune sack makes: the set of the first entry of its set range.</summary>
    public RuneSetData? _RuneSetData =>
        _RuneSackData1?._RuneSackSetRangeList is [{ } first, ..] ? TableStore._RuneSetTable?.GetData(first._runeSet) : null;
}
