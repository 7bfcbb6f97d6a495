// The stat multipliers by level; a level without a row keeps the base stats (multiplier 1).

namespace Vorlinge.Data.Units;

public class MonsterLevelTable : TableList<MonsterLevelData>
{
    [XmlIgnore]
    public Dictionary<int, MonsterLevelData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._level);

    public MonsterLevelData? GetData(int level) => _DataDic.GetValueOrDefault(level);

    public decimal GetValue(int level) => GetData(level)?._multiplyStats ?? 1m;
}
