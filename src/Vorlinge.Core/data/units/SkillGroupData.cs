// The sub-ability rows of one skill at one level (the row's identifier is the level), in the
// order they were added and grouped by sub-skill.

namespace Vorlinge.Data.Units;

public class SkillGroupData : TableData
{
    public List<SkillSubData> _SkillSubList = [];

    [XmlIgnore]
    public Dictionary<int, List<SkillSubData>> _SkillSubDic { get; private set; } = [];

    public SkillGroupData() : this(0) { }

    public SkillGroupData(int skillLevel) => Reset(skillLevel);

    public void Reset(int skillLevel)
    {
        _ID = skillLevel;
        _SkillSubList = [];
        _SkillSubDic = [];
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    public void Add(SkillSubData ssd)
    {
        if (!_SkillSubList.Contains(ssd))
            _SkillSubList.Add(ssd);
        if (!_SkillSubDic.TryGetValue(ssd._subIndex, out List<SkillSubData>? list))
        {
            list = [];
            _SkillSubDic.Add(ssd._subIndex, list);
        }
        if (!list.Contains(ssd))
            list.Add(ssd);
    }
}
