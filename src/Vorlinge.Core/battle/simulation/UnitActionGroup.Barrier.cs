// The side's barrier spell: kept out of pile and hand by the shuffle, cast by the side itself
// at battle start onto the units its first sub-skill names. No random number is drawn here.

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    public void CheckBarrierSpell()
    {
        UnitController? caster = _barrierUAD?._uc_t;
        List<SkillSubData>? subs = _barrierUS?._SkillSubList;
        if (caster == null || subs == null || subs.Count == 0)
            return;
        CastBarrier(caster, subs);
    }

    // Apart from the look for the spell, which most sides have none of: a first call compiles a method whole.
    void CastBarrier(UnitController caster, List<SkillSubData> subs)
    {
        SkillSubData sub = subs[0];
        // The row is shared by every battle; the drowning barrier's changed type lives on the cast only.
        ABILITY_TYPE type = sub._abilityType;
        UnitActionGroup? own = BattleManager.FindUnitActionGroup(caster._char_type);
        UnitActionGroup? opposing = BattleManager.FindUnitActionGroup_Not(caster._char_type);
        JList<UnitController> targets = BattleManager.GetList<UnitController>();
        switch (type)
        {
            case ABILITY_TYPE.PASSIVE_HEAL_DOWN when sub._value1 == 0m:
                own?.FindAllUnitController_Alive(targets, true, false);
                opposing?.FindAllUnitController_Alive(targets, true, false);
                break;
            case ABILITY_TYPE.PASSIVE_HEAL_DOWN when sub._value1 == 1m:
                own?.FindAllUnitController_Alive(targets, true, false);
                break;
            case ABILITY_TYPE.PASSIVE_HEAL_DOWN when sub._value1 == 2m:
            case ABILITY_TYPE.PASSIVE_TARGET_DMG_BYDISPEEL_BUFF:
                (BattleManager._isCoop ? own : opposing)?.FindAllUnitController_Alive(targets, true, false);
                break;
            case ABILITY_TYPE.PASSIVE_HEAL_DOWN:
                break;
            case ABILITY_TYPE.PASSIVE_DEBUFF_DOT_DROWNING:
                type = ABILITY_TYPE.DEBUFF_DOT_DROWNING;
                own?.FindAllUnitController_Alive(targets, true, false);
                break;
            case ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_HIGHATK_ARMY:
                if (subs.Count > 1 && own?.FindHighestAttack() is { } strongest)
                    targets.Add(strongest);
                sub = subs.Count > 1 ? subs[1] : sub;
                type = sub._abilityType;
                break;
            default:
                own?.FindAllUnitController_Alive(targets, true, false);
                break;
        }
        foreach (UnitController target in targets)
        {
            var sad = new SkillAbilityData(sub._ID, sub, caster) { _type = type };
            Damage.SystemManager.SetAbility(caster, target, sad, false, null, false, false, false);
            if (type == ABILITY_TYPE.DEBUFF_DOT_DROWNING)
                AddBarrierSyncInfo(caster, target);
        }
        targets.Close();
    }

    /// <summary>The relay's record of a drowning barrier cast on one of the side's own units; none outside record-keeping battles.</summary>
    void AddBarrierSyncInfo(UnitController caster, UnitController target)
    {
        if (SyncRecord(caster, target, 11, target._FormationIndexOriginal, 13, target._attackType, caster, target) is not { } info)
            return;
        info._teamNum = info._targetTeamNum = (sbyte)_TeamNumber;
        AddRecord(info);
    }

    // The earlier of equal attacks wins.
    UnitController? FindHighestAttack()
    {
        JList<UnitController> alive = BattleManager.GetList<UnitController>();
        FindAllUnitController_Alive(alive, true, false);
        UnitController? best = null;
        foreach (UnitController uc in alive)
        {
            if (best == null || uc._UnitStatus._MonsterCopy._ATK > best._UnitStatus._MonsterCopy._ATK)
                best = uc;
        }
        alive.Close();
        return best;
    }
}
