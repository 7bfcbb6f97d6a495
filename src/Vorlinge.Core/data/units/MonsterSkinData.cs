// A skin of a monster; its identifier is the monster's identifier x 100 + the skin number.

namespace Vorlinge.Data.Units;

public class MonsterSkinData : TableData
{
    public int _MonsterID;
    public string _prefab = "";
    public string _Icon = "";
    public string _skinName = "";
    public string _skinDesc = "";
    public int _rewardResource;
    public string _portrait = "";
    public BACKGROUND_TYPE _skinType = BACKGROUND_TYPE.BASIC;
    public CURRENCY_TYPE _refundCurrency = CURRENCY_TYPE.NONE;
    public int _refundCount;

    [XmlIgnore] public string _SkinName => StringTable.GetText(_skinName);
    [XmlIgnore] public string _SkinDesc => StringTable.GetText(_skinDesc);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _MonsterID);
        s.Field(ref _prefab);
        s.Field(ref _Icon);
        s.Field(ref _skinName);
        s.Field(ref _skinDesc);
        s.Field(ref _rewardResource);
        s.Field(ref _portrait);
        s.Enum(ref _skinType);
        s.Enum(ref _refundCurrency);
        s.Field(ref _refundCount);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
