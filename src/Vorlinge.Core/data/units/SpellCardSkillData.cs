// A spell card's skill row: the common skill fields, its model or effect name and its grade.
// The attack and defence spell tables share it; the combined skill table files each under the
// group _ID / 100.

namespace Vorlinge.Data.Units;

public abstract class SpellCardSkillData : BaseSkillData
{
    public string _prefab = "";
    public GRADE_TYPE _grade = GRADE_TYPE.COMMON;

    public override void Reset()
    {
        base.Reset();
        _prefab = "";
        _grade = GRADE_TYPE.COMMON;
    }
}
