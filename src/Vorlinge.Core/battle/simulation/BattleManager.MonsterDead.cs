// The battle's answers to a monster's death: the last-stand shield of a side brought low, the
// reactions of every unit's death passives, and the re-arm of fired passives once no active skill plays.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The record's attack index of a side-wide passive that has no attacking slot.</summary>
    const int LastStandAttackIndex = 11;

    /// <summary>
    /// Every living unit answers dieUC's death: first the last stand of dieUC's side, then each unit's
    /// passive and basic passive in battle order. Nothing after a surrender.
    /// </summary>
    public static void CheckPassiveSkill_MonsterDead(int addLength, UnitController dieUC)
    {
        if (_instance is not { } bm || bm._someoneSurrendered)
            return;
        LastStand(dieUC);
        List<UnitController?> units = bm._UnitList;
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i] is not { _isAlive: true } uc || uc.isStopMotion())
                continue;
            PassiveSkill_MonsterDead(uc, SKILL_TYPE.PASSIVE, 0, dieUC);
            PassiveSkill_MonsterDead(uc, SKILL_TYPE.BASIC_PASSIVE, 0, dieUC);
        }
    }

    // The walk stops at the first holder whose limit the living count exceeds, even if a later holder's would allow it.
    static void LastStand(UnitController dieUC)
    {
        if (dieUC._UnitActionGroup is not { } side)
            return;
        JList<UnitController> alive = GetList<UnitController>();
        try
        {
            side.FindAllUnitController_Alive(alive, true, false);
            int n = alive.Count;
            for (int i = 0; i < alive.Count; i++)
            {
                UnitController uc = alive[i];
                if (uc._UnitStatus.Find_Ability(ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DMG_BLOCK_DEBUFF_IFLIVE_ARMY) is not { } stand)
                    continue;
                if (n > stand._value1)
                    return;
                StandsLast(uc, stand);
            }
        }
        finally
        {
            alive.Close();
        }
    }

    // Apart from the walk over the living: few units hold the passive, and a first call compiles a method whole.
    static void StandsLast(UnitController uc, SkillAbilityData stand)
    {
        SystemManager.ShowPassiveMessage(uc, stand, false, false, false);
        SystemManager.RemoveAbilitys(uc, ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DMG_BLOCK_DEBUFF_IFLIVE_ARMY, false, false);
        UnitController giver = stand._parent ?? uc;
        foreach (ABILITY_TYPE shield in (Span<ABILITY_TYPE>)[ABILITY_TYPE.BUFF_BLOCK_DEBUFF, ABILITY_TYPE.BUFF_BLOCK_DMG])
        {
            var sad = new SkillAbilityData(stand._ID, shield, stand._skillID, 1m, stand._value2, 0m, 0m, 0m, 0m, 0m, stand._parent, 0);
            SystemManager.SetAbility(giver, uc, sad, false, null, false, true, false);
        }
        SystemManager.ShowDefSpellEffect(giver, uc, stand._skillID);
        if (SystemManager.SpecialRecord(giver, uc, 0, (int)SKILL_TYPE.PASSIVE, LastStandAttackIndex, uc._FormationIndexOriginal,
                giver._attackType) is { } info)
        {
            info.SetBuffList(giver, uc);
            Battle.Simulation.BattleManager.AddSyncRecord(info, SYNC_BATTLE_INFO_KIND.NORMAL);
        }
    }

    /// <summary>One unit's passive of the slot answering dieUC's death: an ally's revival share, or a rage at an enemy's fall.</summary>
    public static void PassiveSkill_MonsterDead(UnitController uc, SKILL_TYPE type, int addLength, UnitController dieUC)
    {
        if (uc.GetUnitSkill(type) is not { } us || us._CurrentTimes > 0m || us._UsePassiveSkill || uc._UnitStatus.IsBlock_Passive()
            || us._SkillSubList is not { Count: > 0 })
            return;
        AnswerDeath(uc, dieUC);
    }

    // Apart from the gate, where most units stop: a first call compiles a method whole.
    static void AnswerDeath(UnitController uc, UnitController dieUC)
    {
        bool enemyDeath = dieUC._group_type != uc._group_type && (!_isCoop || dieUC._group_type == CHAR_TYPE.COMM);
        UnitStatus st = uc._UnitStatus;
        if (!enemyDeath)
        {
            if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_REVIVAL_EQUALIZE_HP, true, true, 0m, true, true) is { } equalize
                && dieUC._UnitActionGroup == uc._UnitActionGroup && dieUC._rebirthPossible && !dieUC._isMonkeyClone)
                dieUC._UnitStatus._SkillAbilityList.Add(equalize);
            return;
        }
        if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BUFF_CRC_ATK_UP_IFDIE_ENEMY, true, true, 0m, true, true) is not { } rage)
            return;
        int frame = _instance?._FixedUpdateFrame ?? 0;
        const int key = (int)ABILITY_TYPE.PASSIVE_BUFF_CRC_ATK_UP_IFDIE_ENEMY;
        if (uc._abilityCacheInfo.TryGetValue(key, out List<decimal>? fired) && fired.Count > 0 && fired[^1] == frame)
            return;
        foreach (SkillAbilityData? a in st._SkillAbilityList)
        {
            if (a is { _isRemove: false, _type: ABILITY_TYPE.BUFF_ATK_UP } && a._time == 0m)
                return;
        }
        SystemManager.ShowPassiveMessage(uc, rage, true, false, false);
        Battle.Simulation.BattleManager.LiftFade(uc);
        foreach (ABILITY_TYPE buff in (Span<ABILITY_TYPE>)[ABILITY_TYPE.BUFF_ATK_UP, ABILITY_TYPE.BUFF_CRC_UP])
        {
            var sad = new SkillAbilityData(rage._ID, buff, rage._skillID, 1m, rage._times, rage._value1, 0m, 0m, 0m, 0m, uc, rage._buffGrade);
            SystemManager.SetAbility(uc, uc, sad, false, null, false, true, false);
        }
        st.Flush(true, true);
        fired ??= uc.CacheList(key);
        fired.Add(frame);
        UnitController owner = rage._parent ?? uc;
        if (SystemManager.SpecialRecord(owner, owner, 0, SystemManager.SkillTypeOf(rage._skillID), owner._FormationIndexOriginal,
                owner._FormationIndexOriginal, owner._attackType) is { } info)
        {
            info.SetBuffList(owner, owner);
            Battle.Simulation.BattleManager.AddSyncRecord(info, SYNC_BATTLE_INFO_KIND.NORMAL);
        }
    }

    /// <summary>Every listed unit whose slot of the type fired gets it back with a full cooldown.</summary>
    public static void ResetPassiveSkill(SKILL_TYPE type)
    {
        if (_instance is not { } bm)
            return;
        foreach (UnitController? uc in bm._UnitList)
        {
            if (uc?.GetUnitSkill(type) is { _UsePassiveSkill: true } us)
            {
                us._UsePassiveSkill = false;
                us._CurrentTimes = us._TotalCooltimes;
            }
        }
    }

    /// <summary>Every listed unit forgets what its abilities noted during the skill sequence.</summary>
    public static void ResetAbilityCache()
    {
        if (_instance is not { } bm)
            return;
        foreach (UnitController? uc in bm._UnitList)
        {
            if (uc == null)
                continue;
            // Over the pairs: a unit's first look at the dictionary's values would build their view.
            // Emptied at once, as a rule further up this frame may still read a list it holds.
            foreach (KeyValuePair<int, List<decimal>> noted in uc._abilityCacheInfo)
                noted.Value.Clear();
            uc.CacheClear();
            uc._robbedAbilityList.Clear();
            uc._cardBurnList.Clear();
            uc._damageToSkill.Clear();
            uc._UnitStatus._nowSkill_LostHP = 0;
        }
    }
}
