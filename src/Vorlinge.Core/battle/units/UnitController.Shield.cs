// How a unit's shields absorb a hit: damage-stock shields newest first, then the others oldest
// first, the fire shield reflecting instead of absorbing; the stock count and the shield total.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>
    /// String id that OnBuffDmgStockToEnemyFront passes to GetString for its pop-up text.
    /// </summary>
    public const int TextStock = 10397;

    /// <summary>Reduces damage by what the unit's shields absorb.</summary>
    public void ShieldPlus(ref decimal damage, UnitController? uc, UnitSkill? us, bool find_DEBUFF_PENETRATE_TARGET_BUFF)
    {
        UnitStatus st = _UnitStatus;
        // The walk runs over a snapshot, so entries can be taken out of it here and
        // OnUpdate_Remove can be called on the way without disturbing the loops.
        JList<SkillAbilityData> copy = st.AbilitySnapshot();
        decimal total = 0m;
        try
        {
            // Counting down keeps the remaining indexes valid when RemoveAt(i) drops a handled
            // shield, and the dropped ones are not met again in the second pass.
            for (int i = copy.Count - 1; i >= 0; i--)
            {
                SkillAbilityData r = copy._DataList[i];
                if (Skipped(r, find_DEBUFF_PENETRATE_TARGET_BUFF) || r._type != ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY)
                    continue;
                // A hit of 100 on a shield of 30 absorbs 30, leaves 70 for the next shield and
                // empties this one. At damage 0 the loop still goes on, because the untouched
                // shields must be added to total.
                decimal a = Math.Min(damage, r._value);
                damage -= a;
                r._value -= a;
                // The cast drops the fraction, so 12.7 absorbed is reported as 12.
                OnBuffDmgStockToEnemyFront((int)a);
                copy._DataList.RemoveAt(i);
                if (r._value == 0m)
                    OnUpdate_Remove(r, false, false);
                else
                    total += r._value;
            }
            foreach (SkillAbilityData r in copy._DataList)
            {
                if (Skipped(r, find_DEBUFF_PENETRATE_TARGET_BUFF))
                    continue;
                if (r._type is >= ABILITY_TYPE.BUFF_SHIELD_ATK and <= ABILITY_TYPE.BUFF_SHIELD_TARGET_MAXHP
                    or ABILITY_TYPE.BUFF_SHIELD or ABILITY_TYPE.BUFF_SHIELD_OVERHIT)
                {
                    decimal a = Math.Min(damage, r._value);
                    damage -= a;
                    r._value -= a;
                }
                else if (r._type == ABILITY_TYPE.BOSS_BUFF_FIRESHIELD)
                {
                    // Gets the damage left at this point of the walk, by value: reflecting lowers
                    // neither the damage nor the record's _value, which still counts in total
                    // below.
                    FireShield(r, damage, uc, us);
                }
                else
                {
                    continue;
                }
                if (r._value == 0m)
                    OnUpdate_Remove(r, false, false);
                else
                    total += r._value;
            }
        }
        finally
        {
            copy.Close();
        }
        // Fractions are cut once, on the sum: shields of 10.6 and 10.6 give 21, not 20.
        st._shield = (int)total;
        if (st.OnSkillAbilityList())
            st.Flush(true, true);
    }

    /// <summary>
    /// With penetrate set, a shield of a dispellable type absorbs nothing and keeps its value.
    /// </summary>
    static bool Skipped(SkillAbilityData r, bool penetrate) =>
        r._isRemove || (penetrate && SystemManager.IsPossibleDispell(r._type));

    void FireShield(SkillAbilityData r, decimal damage, UnitController? attacker, UnitSkill? us)
    {
        if (attacker == null || Battle.Simulation.BattleManager.GetNowSkillUnitController() == null || this.IsGroggyMotion())
            return;
        // The attacker's attribute picks the share to reflect; an attribute not listed gives 0, so
        // nothing is sent back. With a share of 0.5, a hit of 200 reflects 100.
        decimal f = attacker._UnitStatus._MonsterCopy._attribute switch
        {
            ATTRIBUTE_TYPE.FIRE or ATTRIBUTE_TYPE.LIGHT or ATTRIBUTE_TYPE.DARK => r._value2,
            ATTRIBUTE_TYPE.WATER => r._value1,
            ATTRIBUTE_TYPE.WIND => r._value3,
            _ => 0m,
        };
        decimal reflect = damage * f;
        if (reflect > 0m)
            Battle.Damage.SystemManager.BossReflectionDamage(this, attacker, 0, reflect, us, false);
    }

    /// <summary>Adds the absorbed amount to every stock record; a full record is released.</summary>
    public void OnBuffDmgStockToEnemyFront(int damage)
    {
        if (_BuffDmgStockList.Count == 0)
            return;
        // At most once a second of battle time; the battle's own clock keeps the text the same in every replay.
        decimal now = Battle.Simulation.BattleManager._instance?._times ?? 0m;
        if (_BuffDmgStockAt is not decimal shown || now - shown >= 1m)
        {
            _BuffDmgStockAt = now;
            Battle.Simulation.BattleManager.LiftFade(this);
            Battle.Damage.SystemManager.CreateDamage(this, Battle.Damage.SystemManager.GetString(TextStock), (Battle.Damage.BattleTextType)(int)(BattleText.Damage), false, 0, "", "");
        }
        // Full records are gathered first and removed after the walk, so a removal that changes
        // _BuffDmgStockList cannot break the foreach.
        var full = new List<SkillAbilityData>();
        foreach (SkillAbilityData r in _BuffDmgStockList)
        {
            // _value5 is the running sum and _value1 its cap: 80 plus 30 under a cap of 100
            // becomes 100 and marks the record full. The amount is not split between records.
            r._value5 = Math.Min(r._value5 + damage, r._value1);
            if (r._value5 >= r._value1)
                full.Add(r);
        }
        foreach (SkillAbilityData r in full)
            OnUpdate_Remove(r, false, false);
    }

    public void RefreshShield()
    {
        decimal sum = 0m;
        foreach (SkillAbilityData? r in _UnitStatus._SkillAbilityList)
        {
            // The type tests form a single pattern, so the null and _isRemove checks before it
            // hold for the types after "or" as well.
            if (r != null && !r._isRemove && r._type is >= ABILITY_TYPE.BUFF_SHIELD_ATK and <= ABILITY_TYPE.BUFF_SHIELD_TARGET_MAXHP
                or ABILITY_TYPE.BUFF_SHIELD or ABILITY_TYPE.BUFF_SHIELD_OVERHIT or ABILITY_TYPE.BOSS_BUFF_FIRESHIELD)
                sum += r._value;
        }
        _UnitStatus._shield = (int)sum;
        _refreshHP_Line = true;
    }

    public bool isExistBuff()
    {
        var list = new List<SkillAbilityData>();
        _UnitStatus.CopyBuffList(ref list);
        return list.Count > 0;
    }
}
