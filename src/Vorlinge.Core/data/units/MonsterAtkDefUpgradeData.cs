// One upgrade step of a card grade: the cards and mana it takes to rise from a level to the next.

namespace Vorlinge.Data.Units;

public class MonsterAtkDefUpgradeData : TableData
{
    public GRADE_TYPE _grade;
    public int _level;
    public int _consumeCount;
    public int _upgradeMana;
    public int _EXP;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _grade);
        s.Field(ref _level);
        s.Field(ref _consumeCount);
        s.Field(ref _upgradeMana);
        s.Field(ref _EXP);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
