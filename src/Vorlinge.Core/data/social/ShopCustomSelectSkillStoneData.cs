// The skill-stone picks of one custom-select summon type, one entry per grade in creation order.

namespace Vorlinge.Data.Social;

public class ShopCustomSelectSkillStoneData : TableData
{
    public List<ShopCustomSelectSkillStoneGradeData> _selectMonsterList = [];

    public override void CopyFrom(object source) => CopyByFields((source as ShopCustomSelectSkillStoneData)!);

    /// <summary>The picks of a grade, made and appended when the grade has none yet.</summary>
    public ShopCustomSelectSkillStoneGradeData GetGrade(GRADE_TYPE grade)
    {
        ShopCustomSelectSkillStoneGradeData? row = _selectMonsterList.Find(g => g != null && g._grade == grade);
        if (row != null)
            return row;
        row = new ShopCustomSelectSkillStoneGradeData { _grade = grade };
        _selectMonsterList.Add(row);
        return row;
    }

    /// <summary>The stored pick list of a grade itself (made when the grade has none yet).</summary>
    public List<long> GetGradeList(GRADE_TYPE grade) => GetGrade(grade)._monsterList;
}
