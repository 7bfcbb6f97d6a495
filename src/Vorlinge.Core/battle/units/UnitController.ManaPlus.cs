// The card mana discount of the critical-hit passive: the holder's own action ends its side's
// discount, and an enemy's action grows it by the critical hits its side took, within the cap.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    static SkillAbilityData? ManaPlusPassive(UnitController u) =>
        u._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_MANACOST_DOWN_IFCRCATTACKED_LINE, false, true, 0m, true, true);

    /// <summary>Settles the discount after this unit acted.</summary>
    public void EditManaPlus()
    {
        if (ManaPlusPassive(this) is { } p && p._parent == this && _UnitActionGroup is { } own)
        {
            own._last_manaplus = 0;
            own._criticalDamaged_unitList.Clear();
            _UnitStatus.Flush(true, true);
        }
        UnitActionGroup? e = Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type);
        if (e == null)
            return;
        int n = e._criticalDamaged_unitList.Count;
        if (n < 1)
            return;
        if (ManaPlusPassive(e._criticalDamaged_unitList[0]) is { _parent: { } u } q)
        {
            if (u._isAlive)
            {
                e._last_manaplus = Math.Max(e._last_manaplus - n * (int)q._value1, -(int)q._value2);
                Battle.Damage.SystemManager.ShowPassiveMessage(u, q, false, false, false);
            }
            else
            {
                e._last_manaplus = 0;
            }
            u._UnitStatus.Flush(true, true);
        }
        e._criticalDamaged_unitList.Clear();
    }
}
