// The skill stones picked for one grade of a custom-select summon.

namespace Vorlinge.Data.Social;

public class ShopCustomSelectSkillStoneGradeData : TableData
{
    public GRADE_TYPE _grade;
    public List<long> _monsterList = [];

    public override void CopyFrom(object source) => CopyByFields((source as ShopCustomSelectSkillStoneGradeData)!);
}
