// The sub-ability rows of one skill by level, ascending; built in memory, never read from a file.

namespace Vorlinge.Data.Units;

public class SkillGroupTable : TableList<SkillGroupData>
{
    /// <summary>The lowest level added; -1 while empty.</summary>
    [XmlIgnore]
    public int _skillLevel = -1;

    public SkillGroupTable() => _DataList = [];

    public void Add(SkillSubData ssd)
    {
        if (_skillLevel < 0 || ssd._level < _skillLevel)
            _skillLevel = ssd._level;
        SkillGroupData? g = Find(ssd._level);
        if (g == null)
        {
            g = new SkillGroupData(ssd._level);
            Add(g);
        }
        g.Add(ssd);
    }

    public List<SkillSubData>? GetList(int skillLevel) => Find(skillLevel)?._SkillSubList;

    public Dictionary<int, List<SkillSubData>>? GetDic(int skillLevel) => Find(skillLevel)?._SkillSubDic;

    public List<SkillSubData>? GetList(int skillLevel, int subIndex) =>
        GetDic(skillLevel)?.GetValueOrDefault(subIndex);

    /// <summary>The first row of the ability, lowest level first and in adding order within a level.</summary>
    public SkillSubData? FindAbility(ABILITY_TYPE abil)
    {
        foreach (SkillGroupData g in _DataList!)
        {
            foreach (SkillSubData sub in g._SkillSubList)
            {
                if (sub != null && sub._abilityType == abil)
                    return sub;
            }
        }
        return null;
    }
}
