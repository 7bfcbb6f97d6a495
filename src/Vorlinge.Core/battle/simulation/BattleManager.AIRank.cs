// The card AI's ranking layer: a card's rank point from its AI rule row, ten conditions on unit
// sets of both sides, a damping for units that just used a skill, and descending-rank insertion.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    static readonly ABILITY_TYPE[] s_buffHealTypes =
    [
        ABILITY_TYPE.BUFF_HEAL_CONVERT_DMG, ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP, ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IFTARGET_ARMY,
        ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IMMUNEDISPELL, ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_HEALBOMB, ABILITY_TYPE.BUFF_MEDITATION,
    ];

    static readonly string[] s_healAITypes = ["HEAL", "BUFFHEAL"];
    static readonly string[] s_immuneAITypes = ["IMMUNE"];
    static readonly string[] s_dispellAITypes = ["DISPELL"];

    /// <summary>The card's current health threshold of HP_LOW_CONTINUE.</summary>
    public static decimal AI_GetLifeCondition(UnitActionData uad) => uad._lifeCondition;

    /// <summary>A played card keeps its moved threshold, so it comes back only as health keeps falling.</summary>
    public static void AI_OnCardUsed(UnitActionData uad)
    {
        uad._lifeConditions = uad._lifeCondition;
    }

    /// <summary>Ranks one card and inserts it before the first listed card of a strictly lower rank.</summary>
    public static void AI_SetRank(List<UnitActionData> uad_list, int group_id, UnitActionData uad, UnitActionGroup uag_army, UnitActionGroup? uag_enemy) =>
        AI_SetRank(uad_list, group_id, uad, uag_army, uag_enemy, TableStore._SkillAITable);

    // As above with the rule table already read: a side ranks its whole hand with one table look-up.
    static void AI_SetRank(List<UnitActionData> uad_list, int group_id, UnitActionData uad, UnitActionGroup uag_army, UnitActionGroup? uag_enemy,
        SkillAITable? table)
    {
        if (!uad._isAble_ActiveSkill || table == null || uad.GetSkillData() is not { } skill
            || uad.AIRow(table, group_id, skill) is not { } row)
            return;
        uad._last_rankPoint = uad._rankPoint;
        int rank = row._rankPoint;
        // One list of the realm serves every card's ten conditions, emptied before each: nothing a
        // condition asks ranks a card in turn.
        List<UnitController> units = InRealm._rankUnits;
        foreach (SkillAIData.Condition c in row.UsedConditions)
        {
            int n = RankPoint(units, c.Target, c.Status, c.Value, c.Count, uad, uag_army, uag_enemy);
            if (n != 0)
                rank = unchecked(rank + (n * c.Points));
        }
        units.Clear();
        if (uad._uc_t is { _ai_decrease_rankpoint_time: > 0m })
        {
            // Kept as is: single-precision damping, cut toward zero; every peer simulating the boss relies on it.
            float ratio = TableStore._ConstantTable?.GetValueF(CONSTANT_TYPE.AI_DECREASE_RANKPOINT_RATIO) ?? 0f;
            rank = (int)(rank * ratio);
        }
        uad._rankPoint = rank;
        for (int i = 0; i < uad_list.Count; i++)
        {
            if (uad_list[i]._rankPoint < rank)
            {
                uad_list.Insert(i, uad);
                return;
            }
        }
        uad_list.Add(uad);
    }

    public static int AI_SetRank_Point(AITARGET_TYPE target, AICONDITION_TYPE condition, decimal value, int count,
        UnitActionData uad, UnitActionGroup uag_army, UnitActionGroup? uag_enemy)
    {
        if (target == AITARGET_TYPE.NONE || condition == AICONDITION_TYPE.NONE)
            return 0;
        JList<UnitController> list = GetList<UnitController>();
        try
        {
            return RankPoint(list._DataList, target, condition, value, count, uad, uag_army, uag_enemy);
        }
        finally
        {
            list.Close();
        }
    }

    // One condition's points over the units it targets, gathered into the given list.
    static int RankPoint(List<UnitController> units, AITARGET_TYPE target, AICONDITION_TYPE condition, decimal value, int count,
        UnitActionData uad, UnitActionGroup uag_army, UnitActionGroup? uag_enemy)
    {
        if (target == AITARGET_TYPE.NONE || condition == AICONDITION_TYPE.NONE)
            return 0;
        units.Clear();
        AI_SetRank_Target(units, target, uad, uag_army, uag_enemy);
        return AI_SetRank_Condtion(units, condition, uad, value, count);
    }

    // The living units of the side, of one formation row when one is given; no closure per call,
    // the ranking runs for every card of a computer-played side every frame.
    static void AddLiving(List<UnitController> list, UnitActionGroup? side, ITEM_TARGET? row = null)
    {
        if (side == null)
            return;
        foreach (UnitController? uc in side._UnitControllers)
        {
            if (uc is { _isAlive: true } && (row == null || uc._FormationType == row))
                list.Add(uc);
        }
    }

    static bool HasLiving(UnitActionGroup? side, ITEM_TARGET row)
    {
        foreach (UnitController? uc in side?._UnitControllers ?? [])
        {
            if (uc is { _isAlive: true } && uc._FormationType == row)
                return true;
        }
        return false;
    }

    static void AddRowOrOther(List<UnitController> list, UnitActionGroup? side, ITEM_TARGET first, ITEM_TARGET second)
    {
        ITEM_TARGET row = HasLiving(side, first) ? first : second;
        AddLiving(list, side, row);
    }

    public static void AI_SetRank_Target(List<UnitController> uc_list, AITARGET_TYPE target, UnitActionData uad,
        UnitActionGroup uag_army, UnitActionGroup? uag_enemy)
    {
        switch (target)
        {
            case AITARGET_TYPE.ARMY_ALL:
                AddLiving(uc_list, uag_army);
                break;
            case AITARGET_TYPE.ARMY_LINE:
                if (uad._uc_t is { } me)
                    AddLiving(uc_list, uag_army, me._FormationType);
                break;
            case AITARGET_TYPE.ARMY_ME:
                if (uad._uc_t != null)
                    uc_list.Add(uad._uc_t);
                break;
            case AITARGET_TYPE.ENEMY_ALL:
                AddLiving(uc_list, uag_enemy);
                break;
            case AITARGET_TYPE.ENEMY_FRONT:
                AddRowOrOther(uc_list, uag_enemy, ITEM_TARGET.MONSTER_FRONT, ITEM_TARGET.MONSTER_REAR);
                break;
            case AITARGET_TYPE.ENEMY_BACK:
                AddRowOrOther(uc_list, uag_enemy, ITEM_TARGET.MONSTER_REAR, ITEM_TARGET.MONSTER_FRONT);
                break;
            case AITARGET_TYPE.ENEMY_DIST_LOW:
                foreach (UnitController? uc in uag_enemy?._UnitControllers ?? [])
                {
                    if (uc is not { _isAlive: true })
                        continue;
                    AI_SetRank_Distance(uc_list, uc);
                    if (uc_list.Count > 1)
                        uc_list.RemoveRange(1, uc_list.Count - 1);
                }
                break;
            case AITARGET_TYPE.ENEMY_USED_SKILL:
                if (uag_enemy?.Targetable_LastActiveEnd_Unitcontroller is { } enemyLast)
                    uc_list.Add(enemyLast);
                break;
            case AITARGET_TYPE.ARMY_USED_SKILL:
                if (uag_army.Targetable_LastActiveEnd_Unitcontroller is { } armyLast)
                    uc_list.Add(armyLast);
                break;
            case AITARGET_TYPE.ENEMY_ATK_HIGH:
                if (HighestAttack(uag_enemy) is { } strongest)
                    uc_list.Add(strongest);
                break;
            case AITARGET_TYPE.ALL:
                AddLiving(uc_list, uag_army);
                AddLiving(uc_list, uag_enemy);
                break;
        }
    }

    // The living enemy of the highest attack, the lower formation slot first among equals.
    static UnitController? HighestAttack(UnitActionGroup? side)
    {
        UnitController? best = null;
        foreach (UnitController? uc in side?._UnitControllers ?? [])
        {
            if (uc is not { _isAlive: true })
                continue;
            uc._search_value = uc._UnitStatus._MonsterCopy._ATK;
            if (best == null || uc._search_value > best._search_value
                || (uc._search_value == best._search_value && uc._FormationIndex < best._FormationIndex))
                best = uc;
        }
        return best;
    }

    /// <summary>Puts the unit before the first listed unit it stands ahead of, in the direction that unit faces.</summary>
    public static void AI_SetRank_Distance(List<UnitController> uc_list, UnitController uc)
    {
        for (int i = 0; i < uc_list.Count; i++)
        {
            UnitController u = uc_list[i];
            VectorX d = uc.transformX.position - u.transformX.position;
            if (VectorX.Angle(u._Forward, d) < 90m)
            {
                uc_list.Insert(i, uc);
                return;
            }
        }
        uc_list.Add(uc);
    }

    static int AtLeast(int c, int t) => c >= t ? 1 : 0;

    // A unit without maximum health cannot be tested; it is left out with a log line, never divided by.
    static int CountHealthAtMost(List<UnitController> list, decimal threshold)
    {
        int c = 0;
        foreach (UnitController uc in list)
        {
            int max = uc._UnitStatus._MonsterCopy?._MaxHP ?? 0;
            if (max == 0)
            {
                UserDebug.LogWarning($"card AI: unit {uc._FormationIndexOriginal} of {uc._char_type} has no maximum health; health test skipped");
                continue;
            }
            // life / max <= threshold, without the division for a positive maximum: the threshold is
            // in ten-thousandths, so the rounded quotient meets it only where the exact one does.
            int life = uc._UnitStatus._life;
            if (max > 0 ? DMath.AtMostTimes(life, threshold, max) : (decimal)life / max <= threshold)
                c++;
        }
        return c;
    }

    static int CountHolding(List<UnitController> list, Func<UnitStatus, bool> holds)
    {
        int c = 0;
        foreach (UnitController uc in list)
        {
            if (holds(uc._UnitStatus))
                c++;
        }
        return c;
    }

    // Units holding at least the value of buffs (or of debuffs); counted without a closure over the value.
    static int CountAbilitiesAtLeast(List<UnitController> list, bool buffs, decimal value)
    {
        int c = 0;
        foreach (UnitController uc in list)
        {
            if ((buffs ? uc._UnitStatus.GetBuffCount() : uc._UnitStatus.GetDebuffCount()) >= value)
                c++;
        }
        return c;
    }

    static int CountAbilityTimes(List<UnitController> list, bool buffs, decimal value)
    {
        int c = 0;
        foreach (UnitController uc in list)
        {
            JList<SkillAbilityData> abilities = buffs ? uc._UnitStatus.GetBuffList() : uc._UnitStatus.GetDebuffList();
            try
            {
                foreach (SkillAbilityData sad in abilities._DataList)
                {
                    // Kept as is: the debuff test counts remaining times at or below the value.
                    if (buffs ? sad._time >= value : sad._time <= value)
                        c++;
                }
            }
            finally
            {
                abilities.Close();
            }
        }
        return c;
    }

    static int UsedSkillRisk(UnitActionData uad, string aiType, int t)
    {
        if (_instance != null && uad._uc_t != null
            && AI_SetRank_EnemyUnitActionData(uad._uc_t._group_type)?.GetSkillData() is { } skill && skill.HasAIType(aiType))
            return skill._skillRiskLv;
        return AtLeast(0, t);
    }

    static int SkillCountAtLeast(UnitActionData uad, string[] aiTypes, decimal value)
    {
        UnitActionGroup? opposing = uad._uc_t == null ? null : FindUnitActionGroup_Not(uad._uc_t._group_type);
        return opposing != null && GetSkillCountInActionGroup(opposing, aiTypes) >= value ? 1 : 0;
    }

    public static int AI_SetRank_Condtion(List<UnitController> uc_list, AICONDITION_TYPE condition, UnitActionData uad, decimal value, int count)
    {
        int t = count;
        switch (condition)
        {
            case AICONDITION_TYPE.HP_LOW:
                return AtLeast(CountHealthAtMost(uc_list, value), t);
            case AICONDITION_TYPE.BUFF_LIFETIME_HIGH:
                return AtLeast(CountAbilityTimes(uc_list, true, value), t);
            case AICONDITION_TYPE.BUFF_COUNT_HIGH:
                return AtLeast(CountAbilitiesAtLeast(uc_list, true, value), t);
            case AICONDITION_TYPE.DEBUFF_LIFETIME_HIGH:
                return AtLeast(CountAbilityTimes(uc_list, false, value), t);
            case AICONDITION_TYPE.DEBUFF_COUNT_HIGH:
                return AtLeast(CountAbilitiesAtLeast(uc_list, false, value), t);
            case AICONDITION_TYPE.TARGET_COUNT_HIGH:
                return AtLeast(uc_list.Count >= value ? 1 : 0, t);
            case AICONDITION_TYPE.TARGET_COUNT_LOW:
                return AtLeast(uc_list.Count <= value ? 1 : 0, t);
            default:
                return AI_SetRank_OtherCondition(uc_list, condition, uad, value, t);
        }
    }

    /// <summary>
    /// The conditions on particular abilities, skills, attributes and sides, apart from the life and count
    /// ones most profiles ask: a first call compiles a method whole.
    /// </summary>
    static int AI_SetRank_OtherCondition(List<UnitController> uc_list, AICONDITION_TYPE condition, UnitActionData uad, decimal value, int t)
    {
        switch (condition)
        {
            case AICONDITION_TYPE.BUFF_ATK_UP:
                return AtLeast(FindAbilityMonsterCount(uc_list, ABILITY_TYPE.BUFF_ATK_UP), t);
            case AICONDITION_TYPE.BUFF_DEF_UP:
                return AtLeast(FindAbilityMonsterCount(uc_list, ABILITY_TYPE.BUFF_DEF_UP), t);
            case AICONDITION_TYPE.BUFF_BLOCK_DMG:
                return AtLeast(FindAbilityMonsterCount(uc_list, ABILITY_TYPE.BUFF_BLOCK_DMG)
                    + FindAbilityMonsterCount(uc_list, ABILITY_TYPE.BUFF_BLOCK_DMG_AND_SKILL_ATK_UP), t);
            case AICONDITION_TYPE.BUFF_BLOCK_DEBUFF:
                return AtLeast(FindAbilityMonsterCount(uc_list, ABILITY_TYPE.BUFF_BLOCK_DEBUFF)
                    + FindAbilityMonsterCount(uc_list, ABILITY_TYPE.BUFF_BERSERK), t);
            case AICONDITION_TYPE.DEBUFF_WEAK_ATK_DOWN:
                return AtLeast(FindAbilityMonsterCount(uc_list, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN), t);
            case AICONDITION_TYPE.DEBUFF_WEAK_DEF_DOWN:
                return AtLeast(FindAbilityMonsterCount(uc_list, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN), t);
            case AICONDITION_TYPE.DEBUFF_WEAK_BLOCK_HEAL:
                return AtLeast(FindAbilityMonsterCount(uc_list, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL), t);
            case AICONDITION_TYPE.DEBUFF_WEAK_BLOCK_BUFF:
                return AtLeast(FindAbilityMonsterCount(uc_list, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_BUFF), t);
            case AICONDITION_TYPE.USED_SKILL:
            {
                int c = _instance != null && uc_list.Count > 0 && uad._uc_t != null
                    && AI_SetRank_EnemyUnitActionData(uad._uc_t._group_type)?.GetSkillData() is { } used
                    && !IsPassive(used._skillType) ? 1 : 0;
                return AtLeast(c, t);
            }
            case AICONDITION_TYPE.ATTRIBUTE_WEIGHT:
                return AttributeWeight(uc_list, uad, t);
            case AICONDITION_TYPE.BUFF_DEATHPOWER:
                return AtLeast(FindAbilityMonsterCount(uc_list, ABILITY_TYPE.BUFF_BLOCK_DMG_AND_SKILL_ATK_UP), t);
            case AICONDITION_TYPE.USED_SKILL_ATK:
                return UsedSkillRisk(uad, "ATK", t);
            case AICONDITION_TYPE.USED_SKILL_DEBUFF:
                return UsedSkillRisk(uad, "DEBUFF", t);
            case AICONDITION_TYPE.USED_SKILL_HEAL:
                return UsedSkillRisk(uad, "HEAL", t);
            case AICONDITION_TYPE.ENEMY_COUNT_MORE_ARMY:
            {
                UnitActionGroup? own = uad._uc_t?._UnitActionGroup;
                UnitActionGroup? opposing = uad._uc_t == null ? null : FindUnitActionGroup_Not(uad._uc_t._group_type);
                return own != null && opposing != null && own._current_alive < opposing._current_alive ? 1 : 0;
            }
            case AICONDITION_TYPE.PASSIVE_COUNT_HIGH:
                return AtLeast(CountPassiveHolders(uc_list), t);
            case AICONDITION_TYPE.BUFF_HEAL:
                return AtLeast(CountHolding(uc_list, HasAnyHealBuff), t);
            case AICONDITION_TYPE.DEBUFF_DOT:
                return AtLeast(CountHolding(uc_list, HasDot), t);
            case AICONDITION_TYPE.CHECK_CRI_HIGHT:
                return uad._uc_t != null && uad._uc_t._UnitStatus._MonsterCopy._CRC >= value ? 1 : 0;
            case AICONDITION_TYPE.MONSTER_COUNT_HEAL_SKILL:
                return SkillCountAtLeast(uad, s_healAITypes, value);
            case AICONDITION_TYPE.MONSTER_COUNT_IMMUNE_SKILL:
                return SkillCountAtLeast(uad, s_immuneAITypes, value);
            case AICONDITION_TYPE.MONSTER_COUNT_DISPELL_SKILL:
                return SkillCountAtLeast(uad, s_dispellAITypes, value);
            case AICONDITION_TYPE.HP_LOW_CONTINUE:
            {
                uad._lifeCondition = uad._lifeConditions - value;
                return AtLeast(CountHealthAtMost(uc_list, uad._lifeCondition), t);
            }
            default:
                return AtLeast(0, t);
        }
    }

    // Every applied ability counts here, one already marked for removal included.
    static bool HasAnyHealBuff(UnitStatus st)
    {
        foreach (SkillAbilityData? sad in st._SkillAbilityList)
        {
            if (sad != null && Array.IndexOf(s_buffHealTypes, sad._type) >= 0)
                return true;
        }
        return false;
    }

    static bool HasDot(UnitStatus st)
    {
        JList<SkillAbilityData> dots = st.GetList_DEBUFF_DOT();
        int n = dots.Count;
        dots.Close();
        return n > 0;
    }

    static int CountPassiveHolders(List<UnitController> list)
    {
        int c = 0;
        foreach (UnitController uc in list)
        {
            if (uc.GetUnitSkill(SKILL_TYPE.PASSIVE) != null || uc.GetUnitSkill(SKILL_TYPE.BASIC_PASSIVE) != null)
                c++;
        }
        return c;
    }

    static int AttributeWeight(List<UnitController> list, UnitActionData uad, int t)
    {
        if (uad._uc_t is not { } me)
            return AtLeast(0, t);
        int advantage = 0, disadvantage = 0;
        MonsterAttributeTable? table = TableStore._MonsterAttributeTable;
        foreach (UnitController uc in list)
        {
            if (uc.IsDestroyed || uc._char_type.IsSpell())
                continue;
            MonsterAttributeData? row = table?.Get(me._UnitStatus._MonsterCopy._attribute, uc._UnitStatus._MonsterCopy._attribute);
            if (row == null)
                continue;
            if (row._addCRC > 0m)
                advantage++;
            else if (row._addCRC < 0m)
                disadvantage++;
        }
        if (advantage > disadvantage)
            return 1;
        return advantage < disadvantage ? -1 : AtLeast(0, t);
    }

    /// <summary>The opposing side's card whose skill action is under way; none when there is none.</summary>
    public static UnitActionData? AI_SetRank_EnemyUnitActionData(CHAR_TYPE groupType)
    {
        if (_instance is not { } bm)
            return null;
        MonsterActionList actions = bm._MonsterActionList;
        if (groupType == CHAR_TYPE.COMM)
            return actions._getSkillAction(CHAR_TYPE.ARMY) ?? actions._getSkillAction(CHAR_TYPE.ENEMY);
        return actions._getSkillAction(FindUnitType_Not(groupType));
    }

    /// <summary>How many units of the list hold a live ability of the type.</summary>
    public static int FindAbilityMonsterCount(List<UnitController> monsterList, ABILITY_TYPE type)
    {
        int c = 0;
        foreach (UnitController uc in monsterList)
        {
            if (uc._UnitStatus.Find_Ability(type) != null)
                c++;
        }
        return c;
    }

    /// <summary>How many cards of the side's draw pile have a skill of one of the AI types.</summary>
    public static int GetSkillCountInActionGroup(UnitActionGroup uag, string[] aitypes)
    {
        int c = 0;
        foreach (UnitActionData? uad in uag._ReserveControllers)
        {
            if (uad?.GetSkillData() is { } skill && HasAnyAIType(skill, aitypes))
                c++;
        }
        return c;
    }

    static bool HasAnyAIType(BaseSkillData skill, string[] aiTypes)
    {
        foreach (string type in aiTypes)
        {
            if (skill.HasAIType(type))
                return true;
        }
        return false;
    }
}
