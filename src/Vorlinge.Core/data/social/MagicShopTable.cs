// The magic shop rows by building level; the first row of a level wins and a level between two
// rows' levels has none.

namespace Vorlinge.Data.Social;

public class MagicShopTable : TableList<MagicShopData>
{
    [XmlIgnore] public Dictionary<int, MagicShopData> _DataDic = [];

    public override void Replace()
    {
        _DataDic.Clear();
        foreach (MagicShopData row in _DataList ?? [])
            if (row != null)
                _DataDic.TryAdd(row._reqBuildingLv, row);
    }

    public MagicShopData? GetData(int buildingLevel) => _DataDic.GetValueOrDefault(buildingLevel);
}
