// One upgrade step of a card grade: the cards and mana it takes to rise from a level to the next.

namespace Vorlinge.Data.Units;

public class MonsterAtkDefUpgradeData : TableData
{
    public GRADE_TYPE _grade;
    public int _level;
    public int _consumeCount;
    public int _upgradeMana;
    public int _EXP;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
