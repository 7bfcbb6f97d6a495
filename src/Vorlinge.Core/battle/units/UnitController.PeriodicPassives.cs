// The passives a passive slot fires on its own clock: a charm on the strongest enemy, an escort for
// the weakest ally, and the druid's sub card handed to the pile. At most one fires per slot and tick.
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The first ready periodic passive fires; being ready draws its chance.</summary>
    public void OnPeriodicPassives()
    {
        UnitStatus st = _UnitStatus;
        if (Ready(st, ABILITY_TYPE.PASSIVE_DEBUFF_CC_CHARMED_IFCOOLTIME) is { } charm)
            CharmStrongest(charm);
        else if (Ready(st, ABILITY_TYPE.PASSIVE_BUFF_ESCORT_IFLESSHP_BYACTIVE) is { } escort)
            EscortWeakest(escort);
        else if (Ready(st, ABILITY_TYPE.PASSIVE_SUBCARD_GET_IFBUFF_DRUID_UNIT_LINK) is { } subcard)
        {
            if (_subActiveUAD != null)
                _UnitActionGroup?.ReserveController_Add(_subActiveUAD, 1);
            SystemManager.ShowPassiveMessage(this, subcard, true, true, false);
            _subActiveHandState = 1;
        }
    }

    static SkillAbilityData? Ready(UnitStatus st, ABILITY_TYPE type) => st.Find_PassiveAbility(type, true, true, 0m, true, true);

    // The living, not exiled enemy of the highest attack; a later one replaces it only when strictly higher.
    void CharmStrongest(SkillAbilityData charm)
    {
        if (BattleManager.FindUnitActionGroup_Not(_char_type) is not { _current_alive: >= 1 } enemies)
            return;
        UnitController? target = null;
        JList<UnitController> alive = enemies.GetAliveList(false);
        try
        {
            foreach (UnitController u in alive)
            {
                if (!u._UnitStatus.isFound_CC_EXILE() && (target == null || u._UnitStatus._MonsterCopy._ATK > target._UnitStatus._MonsterCopy._ATK))
                    target = u;
            }
        }
        finally
        {
            alive.Close();
        }
        if (target == null)
            return;
        var copy = new SkillAbilityData(charm) { _type = ABILITY_TYPE.DEBUFF_CC_CHARMED };
        bool applied = SystemManager.SetAbility(this, target, copy, false, null, false, true, false);
        SystemManager.ShowPassiveMessage(target, copy, true, false, false);
        if (UnitActionGroup.SyncRecord(this, target, _FormationIndexOriginal, target._FormationIndexOriginal, SystemManager.SkillTypeOf(charm._skillID),
                _attackType, this, target) is { } info)
        {
            info._chance[0] = (sbyte)(applied ? 1 : 0);
            UnitActionGroup.AddRecord(info);
        }
    }

    // The ally (not this unit, not exiled, no clone) of the lowest life share gets the passive's later rows.
    void EscortWeakest(SkillAbilityData escort)
    {
        if (_UnitActionGroup is not { } side)
            return;
        UnitController? target = null;
        decimal lowest = 100m;
        JList<UnitController> alive = side.GetAliveList(false);
        try
        {
            foreach (UnitController u in alive)
            {
                if (u == this || u._isMonkeyClone || u._UnitStatus.isFound_CC_EXILE())
                    continue;
                int max = u._UnitStatus.GetNowMaxHP(true);
                decimal share = max == 0 ? 0m : (decimal)u._UnitStatus._life / max;
                if (share < lowest)
                {
                    lowest = share;
                    target = u;
                }
            }
        }
        finally
        {
            alive.Close();
        }
        if (target == null)
            return;
        if (GetUnitSkill(escort._skillID)?._SkillSubList is { } rows)
        {
            for (int i = 1; i < rows.Count; i++)
                SystemManager.SetAbility(this, target, new SkillAbilityData(rows[i]._ID, rows[i], this), false, null, false, true, false);
        }
        SystemManager.ShowPassiveMessage(target, escort, true, false, false);
        if (UnitActionGroup.SyncRecord(this, target, _FormationIndex, target._FormationIndex, (int)SKILL_TYPE.PASSIVE, _attackType, this, target) is { } info)
        {
            info._attackType = 1;
            info._abilityList.Add((ushort)ABILITY_TYPE.PASSIVE_BUFF_ESCORT_IFLESSHP_BYACTIVE);
            UnitActionGroup.AddRecord(info);
        }
    }
}
