// The sub-ability rows of every skill. The combined skill table files them by skill and level;
// the per-skill lists here are made on first request and kept.

namespace Vorlinge.Data.Units;

public class SkillSubTable : TableList<SkillSubData>
{
    [XmlIgnore]
    public Dictionary<int, List<SkillSubData>> _dataDic = [];

    /// <summary>Hands every row to its skill in the combined table; a row whose skill is not there stays only here.</summary>
    public void Replace(BaseSkillTable dst)
    {
        foreach (SkillSubData row in PresentRows)
        {
            row.Replace();
            BaseSkillData? skill = dst.Find(row._skillID);
            if (skill == null)
                continue;
            skill._SkillGroupTable ??= new SkillGroupTable();
            skill._SkillGroupTable.Add(row);
        }
    }

    /// <summary>The skill's rows in file order, possibly empty; never none.</summary>
    public List<SkillSubData> GetList(int skillID)
    {
        if (_dataDic.TryGetValue(skillID, out List<SkillSubData>? list))
            return list;
        list = [];
        foreach (SkillSubData row in _DataList ?? [])
        {
            if (row != null && row._skillID == skillID)
                list.Add(row);
        }
        _dataDic.Add(skillID, list);
        return list;
    }
}
