// The removal engine of every dispel: which entries of the unit go, how many, in which order and with
// which draws, and what a removal sets off (teddy explosions, jumps of damage over time, robbed copies).
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>
    /// Removes entries of this unit as the dispel type allows, in list order; values is the limit (0:
    /// none). The limit counts entries that passed the filters and rolls, whether or not their removal took.
    /// </summary>
    public bool Dispell(ABILITY_TYPE type, decimal chance, decimal values, bool oneChance, UnitController uc, FrameSyncBattleInfo? syncBattleInfo)
    {
        bool rolls = chance != 1m && _char_type != uc._char_type;
        if (oneChance && rolls && RandomSync.Range01() > chance)
            return false;
        int limit = values == 0m ? -1 : (int)decimal.Truncate(values);
        List<ABILITY_KIND>? kinds = AbilityKindDic.GetValueOrDefault(type);
        UnitStatus st = _UnitStatus;
        JList<SkillAbilityData> snapshot = SystemManager.GetAbilityList();
        int removed = 0;
        try
        {
            foreach (SkillAbilityData? s in st._SkillAbilityList)
            {
                if (s != null)
                    snapshot.Add(s);
            }
            if (type == ABILITY_TYPE.DISPELL_DEBUFF && st.Find_Ability(ABILITY_TYPE.DEBUFF_BLOCK_DISPELL_DEBUFF) is { } blocker)
            {
                removed = OnUpdate_Remove(blocker, false, false) ? 1 : 0;
                limit = 0;
            }
            int startCount = snapshot.Count;
            int frame = BattleManager._instance?._FixedUpdateFrame ?? 0;
            for (int index = 0; index < snapshot.Count && limit != 0; index++)
            {
                SkillAbilityData e = snapshot[index];
                if (e._isRemove || e._addFrame == frame || (kinds != null && !kinds.Contains(SystemManager.ToKind(e._type)))
                    || !SystemManager.IsPossibleDispell(e._type)
                    || (type == ABILITY_TYPE.DISPELL_SHIELD_DESTROY && !SystemManager.IsShieldAbility(e._type)))
                    continue;
                if (!oneChance && rolls && RandomSync.Range01() > chance)
                    continue;
                if (type == ABILITY_TYPE.DISPELL_BUFF_ROBBED)
                {
                    uc._robbedAbilityList.Add(new SkillAbilityData(e._ID, e._type, e._skillID, 1m, e._times, e._value1, e._value2, e._value3,
                        e._value4, e._value5, this, e._buffGrade) { _time = e._time, _value = e._value });
                }
                else if (!DispellSideEffect(e, index, startCount))
                {
                    continue;
                }
                Battle.Simulation.BattleManager._instance?.OnCheckScore_RemoveSkillData(uc, this, e);
                if (OnUpdate_Remove(e, false, false))
                    removed++;
                syncBattleInfo?._abilityList.Add((ushort)e._type);
                if (limit > 0)
                    limit--;
            }
        }
        finally
        {
            snapshot.Close();
        }
        if (removed >= 1)
        {
            UnitController holder = type == ABILITY_TYPE.DISPELL_BUFF ? uc : this;
            holder.CacheList(type).Add(removed);
        }
        if (st.OnSkillAbilityList())
            st.Flush(true, true);
        if (removed >= 1 && _group_type == CHAR_TYPE.ARMY && Battle.Simulation.BattleManager.GetNowSkillUnitController() != null)
        {
            Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.USE_DEBUFF_REMOVE_COUNT, 1);
            if ((Battle.Simulation.BattleManager._instance?._prevSkillController is { } prev && prev._group_type == Battle.Simulation.BattleManager.FindUnitType_Not(CHAR_TYPE.ARMY)) && uc._UnitStatus._life >= 1)
                Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.USE_COUNTER_REMOVE_COUNT, 1);
        }
        return removed >= 1;
    }

    /// <summary>What the removal of an entry sets off; false when the entry stays (not removed, not counted).</summary>
    bool DispellSideEffect(SkillAbilityData e, int index, int startCount)
    {
        switch (e._type)
        {
            case ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT:
                if (__skill_move_data._swapTargetUC is { } partner)
                    SystemManager.RemoveAbilitys(partner, ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT, false, false);
                return true;
            case ABILITY_TYPE.DEBUFF_DOT_TEDDY:
                SystemManager.TeddyExplosion(this, e);
                return true;
            case ABILITY_TYPE.DEBUFF_DOT_TRANSITION:
                SystemManager.JumpWithinSide(this, e);
                return true;
            case ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION:
                return SystemManager.JumpAcrossSides(this, e);
            case ABILITY_TYPE.DISPELL_ALL:
                int n = (int)decimal.Truncate(e._value1);
                if (index > (n != 0 ? startCount - 1 - n : startCount - 1))
                    return false;
                SkillIconTable? icons = TableStore._SkillIconTable;
                SystemManager.CreateDamage(this, icons?.GetStringBuffName(e._type) ?? "", (BattleTextType)(int)BattleText.Debuff, true, 0,
                    icons?.GetIconName(e._type) ?? "", "");
                return true;
            default:
                return true;
        }
    }

    /// <summary>Burns the unit's card: from its owner's hand (or deck) to the end of the deck; true when a card moved.</summary>
    public bool OnSkill_CardRemove()
    {
        if (_group_type == CHAR_TYPE.ARMY)
            BattleManager.View.OnSkill_CardRemovePage(this);
        return _UnitActionGroup?.Burn(this) ?? false;
    }
}
