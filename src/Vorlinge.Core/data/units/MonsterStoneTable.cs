// The monster stones of each monster, in table order.

namespace Vorlinge.Data.Units;

public class MonsterStoneTable : TableList<MonsterStoneData>
{
    [XmlIgnore]
    public Dictionary<int, List<MonsterStoneData>> _DataDic = [];

    public override void Replace() => TableIndex.GroupRows(_DataList, _DataDic, static row => row._monsterID);

    public List<MonsterStoneData>? GetList(int monster_id) => _DataDic.GetValueOrDefault(monster_id);
}
