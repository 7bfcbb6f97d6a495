// Target search: one target-search row of a unit's timeline becomes an ordered list of target
// units. Every key is a decimal, ties are broken by fixed rules and the only draws are the cuts'.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    public const string UseMoveTarget = "UseMoveTarget";

    // The co-op, revenge and sniper rules stand apart from the search: a first call compiles a method whole.

    /// <summary>
    /// A co-op player's search: the third boss alone for a wide search of the enemy's rows (the search is then done),
    /// and a search of its own side widened to both players' units.
    /// </summary>
    static bool CoopPlayerSearch(BattleManager bm, TargetSearch ts, UnitActionGroup? own, List<UnitController> ucList)
    {
        if (bm._isCoopBoss3 && ts._CharType == CHAR_TYPE.ENEMY
            && ts._TargetType is TARGET_TYPE.FRONT or TARGET_TYPE.REAR
            && (ts._TargetKind == TARGET_KIND.ALL || (ts._TargetKind == TARGET_KIND.RANDOM && ts._Count >= 2)))
        {
            if (bm._coopBossUC != null)
            {
                ucList.Add(bm._coopBossUC);
            }
            return true;
        }
        if (ts._CharType == CHAR_TYPE.ARMY
            && (ts._TargetType is TARGET_TYPE.ALL or TARGET_TYPE.HP or TARGET_TYPE.ATK
                || (ts._TargetType != TARGET_TYPE.LAST_DEATH && (own?.GetAliveCount() ?? 0) == 0)))
        {
            ts._CharType = CHAR_TYPE.ALL_COOP;
        }
        return false;
    }

    /// <summary>The unit that last hit this one with an active, when it is still a fair target; true when found.</summary>
    static bool SearchRevenge(UnitController uc, List<UnitController> ucList, bool coop, CHAR_TYPE ownType)
    {
        if (coop)
        {
            uc._lastAttackUnitByActive = null;
        }
        if (uc._lastAttackUnitByActive is { } revenge)
        {
            if (!revenge._char_type.IsSpell() && revenge._group_type != ownType)
            {
                ucList.Add(revenge);
                return true;
            }
            uc._lastAttackUnitByActive = null;
        }
        return false;
    }

    static void SearchSniper(UnitController uc, List<UnitController> ucList)
    {
        if (uc._UnitStatus._target_Sniper_2 is { } sniper)
        {
            ucList.Add(sniper);
        }
        ucList.Add(uc);
    }

    /// <summary>
    /// Fills the caller's list with the targets of the row. A null list or a battle that no longer
    /// runs leaves the list as it was. The row itself may change (co-op side, revenge kind).
    /// </summary>
    public static void SearchTarget(UnitController uc, TargetSearch ts, TARGET_TYPE target_type, List<UnitController>? ucList,
        bool isRandom, bool isLocalShuffle, TARGET_TYPE prevTargetType)
    {
        BattleManager? bm = BattleManager._instance;
        if (ucList == null || bm == null || bm._GameState != GAME_STATE.GAME)
        {
            return;
        }
        ucList.Clear();
        bool coop = BattleManager._isCoop;
        CHAR_TYPE ownType = uc._group_type;
        UnitActionGroup? own = BattleManager.FindUnitActionGroup(ownType);
        UnitActionGroup? opposing = BattleManager.FindUnitActionGroup_Not(ownType);
        CHAR_TYPE opposingType = BattleManager.FindUnitType_Not(ownType);

        if (coop && ownType != CHAR_TYPE.COMM && CoopPlayerSearch(bm, ts, own, ucList))
        {
            return;
        }

        if (SearchSummoner(ts._CharType == CHAR_TYPE.ENEMY_SUMMONER ? opposing : ts._CharType == CHAR_TYPE.ARMY_SUMMONER ? own : null,
                ts._CharType, ucList))
        {
            return;
        }

        UnitActionGroup? sideGroup = ts._CharType != CHAR_TYPE.ARMY ? opposing : own;
        UnitActionGroup? armyEnemyGroup = ts._CharType switch
        {
            CHAR_TYPE.ARMY => own,
            CHAR_TYPE.ENEMY => opposing,
            _ => null,
        };

        switch (target_type)
        {
            case TARGET_TYPE.ITS_ME:
                ucList.Add(uc);
                return;
            case TARGET_TYPE.LINE:
                target_type = uc._FormationType == ITEM_TARGET.MONSTER_FRONT ? TARGET_TYPE.FRONT : TARGET_TYPE.REAR;
                break;
            case TARGET_TYPE.USED_NOW:
                SearchUsedNow(uc, ts, ucList, isRandom, isLocalShuffle, coop);
                return;
            case TARGET_TYPE.REVENGE:
                if (SearchRevenge(uc, ucList, coop, ownType))
                {
                    return;
                }
                break;
            case TARGET_TYPE.LAST_DEATH:
                SearchLastDeath(bm, ts._CharType == CHAR_TYPE.ARMY ? ownType : opposingType, opposing, ucList);
                return;
            case TARGET_TYPE.USED_LAST:
                SearchUsedLast(uc, ts, sideGroup, ucList, isRandom, isLocalShuffle);
                return;
            case TARGET_TYPE.STIGMAOFDOOM:
                SearchWeakestAndStrongest(sideGroup, ucList, byRatio: true);
                return;
            case TARGET_TYPE.FORMATION_INDEX_SMALL_ATK_BIG:
                SearchWeakestAndStrongest(sideGroup, ucList, byRatio: false);
                return;
            case TARGET_TYPE.SNIPER_TARGET:
                SearchSniper(uc, ucList);
                return;
        }

        if (!GetTargetSearch(uc, ts, out float far))
        {
            return;
        }
        float reach = (float)(int)Math.Round((double)((far + uc._AttackRange.ToFloat()) * 1000f), MidpointRounding.ToEven);

        JList<UnitController> pool = GetUnitList();
        try
        {
            List<UnitController?>? candidates = CollectCandidates(bm, uc, ts, target_type, ucList, pool, sideGroup, armyEnemyGroup, own, opposing);
            bool random = isRandom;
            if (candidates != null)
            {
                random |= InsertCandidates(uc, ts, target_type, candidates, ucList, opposingType, reach);
            }
            CutByKind(uc, ts, target_type, ucList, random, coop);

            if (prevTargetType == TARGET_TYPE.ALL && ucList.Count == 0 && target_type is TARGET_TYPE.FRONT or TARGET_TYPE.REAR
                && !KeepsMoveTarget(uc, ts, target_type))
            {
                TARGET_TYPE other = target_type == TARGET_TYPE.REAR ? TARGET_TYPE.FRONT : TARGET_TYPE.REAR;
                SearchTarget(uc, ts, other, ucList, isRandom, isLocalShuffle, target_type);
            }
            if (ts._TargetKind == TARGET_KIND.EXCEPT_ME)
            {
                ucList.Remove(uc);
            }
        }
        finally
        {
            pool.Close();
        }
    }

    /// <summary>Inserts the unit before the first entry with a greater key; ties go by side (searcher given) or slot.</summary>
    public static void SearchTargetSort(List<UnitController> ucList, UnitController uc_t, UnitController? uc)
    {
        for (int i = 0; i < ucList.Count; i++)
        {
            UnitController entry = ucList[i];
            if (entry._search_value > uc_t._search_value)
            {
                ucList.Insert(i, uc_t);
                return;
            }
            if (entry._search_value == uc_t._search_value)
            {
                bool before = uc != null ? entry._group_type == uc._group_type : uc_t._FormationIndex < entry._FormationIndex;
                if (before)
                {
                    ucList.Insert(i, uc_t);
                    return;
                }
            }
        }
        ucList.Add(uc_t);
    }

    /// <summary>Appends the usable hand units of the group; an empty result falls back to its first living monster.</summary>
    public static void SearchTarget_HandCard(UnitActionGroup group, List<UnitController> ucList, TargetSearch ts)
    {
        foreach (UnitActionData? uad in group._ActiveControllers)
        {
            if (uad?._uc_t is not { _isAlive: true } u || u._char_type.IsSpell() || IsExiled(u))
            {
                continue;
            }
            InitSearchValue(u, 0m);
            ucList.Add(u);
        }
        if (ucList.Count == 0 && ts._TargetKind != TARGET_KIND.COST_BIG_EXCEPT_ME)
        {
            AddFirstAlive(group, ucList);
        }
    }

    /// <summary>The item-target units of the groups that the target selects, alive only, in unit-list order.</summary>
    public static List<UnitController> SearchTarget_TargetType(List<UnitController> uc_list, CHAR_TYPE groupType, CHAR_TYPE target, ITEM_TARGET targetType)
    {
        uc_list.Clear();
        switch (target)
        {
            case CHAR_TYPE.ALL_COOP:
                SearchTarget_TargetType(BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY), targetType, uc_list);
                SearchTarget_TargetType(BattleManager.FindUnitActionGroup(CHAR_TYPE.ENEMY), targetType, uc_list);
                break;
            case CHAR_TYPE.ENEMY:
                SearchTarget_TargetType(BattleManager.FindUnitActionGroup_Not(groupType), targetType, uc_list);
                break;
            case CHAR_TYPE.ARMY:
                SearchTarget_TargetType(BattleManager.FindUnitActionGroup(groupType), targetType, uc_list);
                break;
        }
        return uc_list;
    }

    public static void SearchTarget_TargetType(UnitActionGroup? actionGroup, ITEM_TARGET targetType, List<UnitController> uc_list)
    {
        if (actionGroup == null)
        {
            return;
        }
        switch (targetType)
        {
            case ITEM_TARGET.MONSTER_ALL:
                AddAlive(actionGroup, uc_list, u => u._char_type.IsMonster());
                break;
            case >= ITEM_TARGET.MONSTER_FIRE and <= ITEM_TARGET.MONSTER_DARK:
                ATTRIBUTE_TYPE attribute = (ATTRIBUTE_TYPE)(targetType - ITEM_TARGET.MONSTER_FIRE + (int)ATTRIBUTE_TYPE.FIRE);
                AddAlive(actionGroup, uc_list, u => u._UnitStatus._MonsterCopy._attribute == attribute);
                break;
            case >= ITEM_TARGET.MONSTER_ATK and <= ITEM_TARGET.MONSTER_SUPPORT:
                AddAlive(actionGroup, uc_list, u => u._UnitStatus._MonsterCopy._type == targetType);
                break;
            case ITEM_TARGET.MONSTER_FRONT:
            case ITEM_TARGET.MONSTER_REAR:
                AddLine(actionGroup, uc_list, targetType, checkExile: false);
                // The other line only stands in for a list that is still empty: with both sides
                // asked for, a second side without the line adds nothing once the first filled it.
                if (uc_list.Count == 0)
                {
                    AddLine(actionGroup, uc_list, targetType == ITEM_TARGET.MONSTER_FRONT ? ITEM_TARGET.MONSTER_REAR : ITEM_TARGET.MONSTER_FRONT, checkExile: false);
                }
                break;
        }
    }

    /// <summary>The first unit of the list of that character type.</summary>
    public static UnitController? FindUnitController_CharType<T>(List<T> uc_list, CHAR_TYPE type) where T : UnitController?
    {
        foreach (T uc in uc_list)
        {
            if (uc != null && uc._char_type == type)
            {
                return uc;
            }
        }
        return null;
    }

    public static void InitSearchValue(UnitController uc, decimal value) => uc._search_value = value;
}
