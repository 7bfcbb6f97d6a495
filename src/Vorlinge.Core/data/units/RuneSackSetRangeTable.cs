// The possible sets of each rune-sack set range, in file order.

namespace Vorlinge.Data.Units;

public class RuneSackSetRangeTable : TableList<RuneSackSetRangeData>
{
    [XmlIgnore]
    public Dictionary<int, List<RuneSackSetRangeData>> _DataDic = [];

    public override void Replace() => TableIndex.GroupRows(_DataList, _DataDic, static row => row._setRange);

    public List<RuneSackSetRangeData>? GetList(int setRange) => _DataDic.GetValueOrDefault(setRange);
}
