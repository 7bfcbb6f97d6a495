// The buff grade rows by ability type, in file order. Filled by Init once the combined skill
// table is assembled; its Replace builds nothing.

namespace Vorlinge.Data.Units;

public class SkillBuffGradeTable : TableList<SkillBuffGradeData>
{
    [XmlIgnore]
    public Dictionary<ABILITY_TYPE, List<SkillBuffGradeData>> _DataDic = [];

    public void Init() => TableIndex.GroupRows(_DataList, _DataDic, static row => row._abilityType);

    public List<SkillBuffGradeData>? GetData(ABILITY_TYPE type) => _DataDic.GetValueOrDefault(type);
}
