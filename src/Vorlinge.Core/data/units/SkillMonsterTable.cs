// The monster skills, grouped by monster skill group in file order.

namespace Vorlinge.Data.Units;

public class SkillMonsterTable : TableList<SkillMonsterData>
{
    [XmlIgnore]
    public Dictionary<int, List<SkillMonsterData>> _DataDic = [];

    public override void Replace() => TableIndex.GroupRows(_DataList, _DataDic, static row => row._skillGroupID);

    public List<SkillMonsterData>? GetList(int skillGroupID) => _DataDic.GetValueOrDefault(skillGroupID);
}
