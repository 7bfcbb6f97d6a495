// The magic shop's exchange products by building level; the first row of a level wins.

namespace Vorlinge.Data.Social;

public class MagicShopExchangeProductTable : TableList<MagicShopExchangeProductData>
{
    [XmlIgnore] public Dictionary<int, MagicShopExchangeProductData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._reqBuildingLv);

    public MagicShopExchangeProductData? GetData(int buildingLevel) => _DataDic.GetValueOrDefault(buildingLevel);
}
