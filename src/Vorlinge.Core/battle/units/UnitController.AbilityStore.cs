// What storing an ability starts on its holder, and the forced removal of every ability but the
// battle-wide event ones.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>What storing an ability starts on this holder: formation row, shield exclusivity, stock list, counters, grant effect.</summary>
    public void OnUpdate_Add(SkillAbilityData sad, UnitController? uc)
    {
        List<SkillAbilityData?> list = _UnitStatus._SkillAbilityList;
        switch (sad._type)
        {
            case ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT:
                // The unit has moved slots: its formation row is the new slot's, not the one cached before.
                _MonsterFormationData = _UnitActionGroup?.GetFormationData(this);
                break;
            case ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY:
            case ABILITY_TYPE.BUFF_SHIELD_OVERHIT:
                // A loop rather than a predicate: a lambda holding sad would be a new object on every store.
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    if (list[i] is { } o && o != sad && o._type != sad._type && SystemManager.IsShieldAbility(o._type)
                        && SystemManager.IsPossibleDispell(o._type))
                        list.RemoveAt(i);
                }
                if (sad._type == ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY)
                {
                    sad._value5 = 0m;
                    _BuffDmgStockList.Add(sad);
                    SystemManager.KeepHit(sad);
                }
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE:
                _Debuff_Block = 1;
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_TAUNT:
                _Debuff_Taunt++;
                break;
            case ABILITY_TYPE.DEBUFF_CC_EXILE:
                SetExile(true);
                break;
        }
        SystemManager.SetAbilityEffect_Add(uc ?? this, this, sad._type);
    }

    /// <summary>Removes every ability of the unit except the battle-wide event ones, newest first.</summary>
    public void OnUpdate_RemoveAll_Force()
    {
        UnitStatus st = _UnitStatus;
        st._Target_F = null;
        List<SkillAbilityData?> list = st._SkillAbilityList;
        bool changed = false;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count)
                continue;
            SkillAbilityData? sad = list[i];
            if (sad == null)
            {
                list.RemoveAt(i);
                changed = true;
            }
            else if (!sad._isRemove && SystemManager.ToKind(sad._type) != ABILITY_KIND.EVENT)
            {
                changed |= OnUpdate_Remove(sad, false, true);
            }
        }
        if (st.OnSkillAbilityList() || changed)
            st.Flush(true, true);
    }
}
