// The magic shop rows by building level; the first row of a level wins and a level between two
// rows' levels has none.

namespace Vorlinge.Data.Social;

public class MagicShopTable : TableList<MagicShopData>
{
    [XmlIgnore] public Dictionary<int, MagicShopData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._reqBuildingLv);

    public MagicShopData? GetData(int buildingLevel) => _DataDic.GetValueOrDefault(buildingLevel);
}
