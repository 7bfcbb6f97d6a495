// A defence spell card: the common skill fields, its model or effect name and its grade.
// The combined skill table files it under the group _ID / 100.

namespace Vorlinge.Data.Units;

public class SkillDefData : BaseSkillData
{
    public string _prefab = "";
    public GRADE_TYPE _grade = GRADE_TYPE.COMMON;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _prefab);
        s.Enum(ref _grade);
    }

    public override void Reset()
    {
        base.Reset();
        _prefab = "";
        _grade = GRADE_TYPE.COMMON;
    }
}
