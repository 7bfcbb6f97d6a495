// The skill stones picked for one grade of a custom-select summon.

namespace Vorlinge.Data.Social;

public class ShopCustomSelectSkillStoneGradeData : TableData
{
    public GRADE_TYPE _grade;
    public List<long> _monsterList = [];

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _grade);
        s.Values(ref _monsterList);
    }

    public override void CopyFrom(object source) => CopyByFields((source as ShopCustomSelectSkillStoneGradeData)!);
}
