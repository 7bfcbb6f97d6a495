// The sub-unit pieces that need no model: the skill holding an ability, the first active's skill
// link, the front-position test of the unit-link passive, and the stone id of a switched form.
using System.Globalization;
using Vorlinge.App;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The first skill, in list order, whose row holds an ability of the type; none otherwise.</summary>
    public UnitSkill? GetUnitSkill_Ability(ABILITY_TYPE type)
    {
        foreach (UnitSkill us in _UnitSkillList)
        {
            if (us?._Skill?.FindAbility(type) != null)
                return us;
        }
        return null;
    }

    /// <summary>Sets the first active's linked row when none is set yet, or clears the link without an ability.</summary>
    public void SetSkillLink(SkillAbilityData? sad)
    {
        if (GetUnitSkill(SKILL_TYPE.ACTIVE1) is not { } us)
            return;
        if (sad == null)
        {
            us._OverSkill = null;
            return;
        }
        if (us._OverSkill == null)
            us._OverSkill = GameManager._BaseSkillTable?.Find((int)sad._value1);
    }

    /// <summary>No living, present, non-exiled unit of the side stands before this one; false without a side.</summary>
    public bool _isFirstPosition => _UnitActionGroup?._isFirstPosition(this) ?? false;

    /// <summary>
    /// The stone id of a form switch: the new form's monster id followed by the old id's last digit
    /// (the stone grade). A result past the 32-bit range leaves the old id unchanged rather than wrapping.
    /// </summary>
    public static long SwitchedStoneID(long stoneID, long monsterID)
    {
        int grade = jUtil.DigitNumber(unchecked((int)stoneID), 1);
        return int.TryParse(string.Create(CultureInfo.InvariantCulture, $"{monsterID}{grade}"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
            ? id : stoneID;
    }
}
