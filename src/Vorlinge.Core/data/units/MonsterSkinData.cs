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

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
