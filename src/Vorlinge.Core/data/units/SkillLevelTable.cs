// The skill levels keyed by skill x 1000 + level; the first row of a key stays.

namespace Vorlinge.Data.Units;

public class SkillLevelTable : TableList<SkillLevelData>
{
    [XmlIgnore]
    public Dictionary<int, SkillLevelData> _DataDic = [];

    public static int GetDicID(int skill_id, int skill_level) => unchecked(skill_level + skill_id * 1000);

    public override void Replace()
    {
        foreach (SkillLevelData row in _DataList ?? [])
            row?.Replace();
        TableIndex.FirstRows(_DataList, _DataDic, static row => GetDicID(row._skillID, row._skillLevel));
    }

    public SkillLevelData? GetData(int skill_id, int skill_level) => _DataDic.GetValueOrDefault(GetDicID(skill_id, skill_level));
}
