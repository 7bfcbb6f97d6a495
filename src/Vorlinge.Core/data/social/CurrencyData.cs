// The static row of one currency: its name and description keys, its maximum and the reward
// presentation row that draws it; the presentation row is resolved on first read and kept.

namespace Vorlinge.Data.Social;

public class CurrencyData : TableData
{
    public string _name = "";
    public string _desc = "";
    public CURRENCY_TYPE _currencyType;
    public int _maximum = 1;
    public int _rewardResource;

    /// <summary>The string-table number of the shortage text, 0 for none.</summary>
    public int _insufficiString;

    /// <summary>Where the currency stands among the currency lines of a reward.</summary>
    public int _sortNum;

    [XmlIgnore]
    private RewardResourceData? __RewardResourceData;

    /// <summary>Copies the stored fields; the resolved presentation row is not copied.</summary>
    public override void CopyFrom(object source) => CopyByFields((source as CurrencyData)!);

    [XmlIgnore]
    public string _Name => StringTable.GetText(_name);

    [XmlIgnore]
    public string _Desc => StringTable.GetText(_desc);

    /// <summary>The presentation row; a miss is looked up again on the next read.</summary>
    [XmlIgnore]
    public RewardResourceData? _RewardResourceData
    {
        get
        {
            if (__RewardResourceData == null && _rewardResource >= 1)
                __RewardResourceData = TableStore._RewardResourceTable?.Find(_rewardResource);
            return __RewardResourceData;
        }
    }

    [XmlIgnore]
    public string _Icon => _RewardResourceData?._icon ?? "";
}
