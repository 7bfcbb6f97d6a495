// The steps of the target search: summoner and direct types, the search area, the candidates
// of each search type with their keys, the insertion rule and the cut by target kind.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>A unit list of the search and re-targeting, taken and closed within one call.</summary>
    internal static JList<UnitController> GetUnitList() => BattleManager.GetList<UnitController>();

    /// <summary>The search area of a unit; the search reads only the far reach. False without a collision shape.</summary>
    public static bool GetTargetSearch(UnitController uc, TargetSearch data, out float far)
    {
        far = 0f;
        UnitCollider? shape = uc._Controller;
        // Without a shape far stays 0 and the result is false, so a caller has to test the result
        // before using far as a reach.
        if (shape == null)
        {
            return false;
        }
        // The radius measured along the unit's forward axis in its parent's space: the unit's own scale applies.
        float near = shape.radius * Math.Abs(uc.GameObject.Transform.LocalScale.Z);
        // The reach is counted from the unit's edge: a radius of 0.5 with a Z scale of -2 gives 1,
        // so far becomes 101. Math.Abs keeps a mirrored unit from getting a shorter reach.
        far = near + 100.0f;
        return true;
    }

    /// <summary>
    /// Looks at the unit's own state alone. IsHiddenByExile is the wider test that also weighs the
    /// rest of the unit's side, so the two are not interchangeable.
    /// </summary>
    internal static bool IsExiled(UnitController u) => u._UnitStatus.isFound_CC_EXILE();

    /// <summary>
    /// True means the one summoner was appended and the search is answered; false leaves ucList
    /// untouched. The type of the first list entry decides which summoner type is looked up, so a
    /// null first entry ends the attempt even when later entries exist.
    /// </summary>
    private static bool SearchSummoner(UnitActionGroup? group, CHAR_TYPE rowType, List<UnitController> ucList)
    {
        if (rowType is not (CHAR_TYPE.ENEMY_SUMMONER or CHAR_TYPE.ARMY_SUMMONER) || group == null || group._UnitControllers.Count == 0
            || group._UnitControllers[0] is not { } first)
        {
            return false;
        }
        UnitController? summoner = FindUnitController_CharType(group._UnitControllers, BattleManager.FindUnitType_Summoner(first._char_type));
        if (summoner == null)
        {
            return false;
        }
        ucList.Add(summoner);
        return true;
    }

    /// <summary>
    /// Picks one unit by skill use: the previous caster, else the current one, else whatever the
    /// formation search finds. Each direct hit returns at once, so ucList gains either that single
    /// unit or the fallback's result.
    /// </summary>
    private static void SearchUsedNow(UnitController uc, TargetSearch ts, List<UnitController> ucList, bool isRandom, bool isLocalShuffle, bool coop)
    {
        if (!coop)
        {
            UnitController? prev = BattleManager.GetPrevSkillUnitController();
            if (prev != null)
            {
                // A previous caster that is a spell goes straight to the formation search below;
                // the current caster is looked at only when there is no previous one.
                if (!prev._char_type.IsSpell())
                {
                    ucList.Add(prev);
                    return;
                }
            }
            else if (BattleManager.GetNowSkillUnitController() is { } now && !now._char_type.IsSpell()
                && (ts._CharType != CHAR_TYPE.ENEMY || now._char_type != uc._char_type))
            {
                // For ENEMY rows the condition above accepts the current caster only if its char
                // type differs from the searcher's, so such a row does not pick a unit of the
                // searcher's own type here.
                ucList.Add(now);
                return;
            }
        }
        // Reached in co-op, where the casters are not consulted, and whenever neither caster
        // qualified.
        SearchTarget(uc, ts, TARGET_TYPE.FORMATION_INDEX, ucList, isRandom, isLocalShuffle, TARGET_TYPE.ALL);
    }

    /// <summary>
    /// Appends at most one unit. The list is walked from its end, so the entry added last to
    /// _Offline wins among those that qualify; if none does, ucList stays as it was.
    /// </summary>
    private static void SearchLastDeath(BattleManager bm, CHAR_TYPE wanted, UnitActionGroup? check, List<UnitController> ucList)
    {
        for (int i = bm._Offline.Count - 1; i >= 0; i--)
        {
            UnitController u = bm._Offline[i];
            // The slot looked up in the check group is the bitwise complement of the dead unit's
            // slot: 2 asks for -3, and -3 asks for 2. A living unit found there rules this death
            // out and the walk goes on to an earlier one.
            if (u == null || u._group_type != wanted || u._isMonkeyClone || !u._rebirthPossible
                || u._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP) || HasAliveAtIndex(check, ~u._FormationIndex))
            {
                continue;
            }
            InitSearchValue(u, 0m);
            ucList.Add(u);
            return;
        }
    }

    /// <summary>
    /// A missing group counts as having nobody alive, so in SearchLastDeath it blocks no candidate.
    /// </summary>
    private static bool HasAliveAtIndex(UnitActionGroup? group, int index)
    {
        if (group == null)
        {
            return false;
        }
        foreach (UnitController? u in group._UnitControllers)
        {
            if (u != null && u._isAlive && u._FormationIndex == index)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Starts from the side's last active unit. Most target kinds take that unit itself; SMALL_LINE
    /// takes the whole line it stands in. Each way has its own fallback when there is no such unit:
    /// formation order for the first, the front line for the second.
    /// </summary>
    private static void SearchUsedLast(UnitController uc, TargetSearch ts, UnitActionGroup? sideGroup, List<UnitController> ucList,
        bool isRandom, bool isLocalShuffle)
    {
        UnitController? last = sideGroup?.Targetable_LastActiveEnd_Unitcontroller;
        if (ts._TargetKind != TARGET_KIND.SMALL_LINE)
        {
            if (last != null)
            {
                ucList.Add(last);
            }
            else
            {
                SearchTarget(uc, ts, TARGET_TYPE.FORMATION_INDEX, ucList, isRandom, isLocalShuffle, TARGET_TYPE.ALL);
            }
            return;
        }
        if (last == null)
        {
            SearchTarget(uc, ts, TARGET_TYPE.FRONT, ucList, isRandom, isLocalShuffle, TARGET_TYPE.ALL);
            return;
        }
        // A move target stored on the searcher overrides the last active unit, and then its
        // formation type picks the line. This happens only after the null test, so without a last
        // active unit the front search is used even if a move target is set.
        if (uc._skillMoveTargetUC != null && uc._skillMoveTargetUC != last)
        {
            last = uc._skillMoveTargetUC;
        }
        // sideGroup cannot be null here, because last was first read through it and was not null.
        AddLine(sideGroup!, ucList, last._FormationType, checkExile: false);
    }

    // The weakest (by life ratio, or front-most by slot) and then the strongest attacker of the
    // side's living, unexiled units; the first unit wins every tie.
    private static void SearchWeakestAndStrongest(UnitActionGroup? sideGroup, List<UnitController> ucList, bool byRatio)
    {
        // Both picks are made in one pass over the list. The result is no entry, one, or two, with
        // the weakest ahead of the strongest.
        if (sideGroup == null)
        {
            return;
        }
        JList<UnitController> alive = sideGroup.GetAliveList(true);
        try
        {
            UnitController? weakest = null;
            decimal bestRatio = 0m;
            UnitController? strongest = null;
            decimal bestAtk = 0m;
            foreach (UnitController u in alive)
            {
                if (byRatio)
                {
                    decimal ratio = LifeRatio(u);
                    // 0 stands for nothing chosen yet. With ratios 0.8, 0.5 and 0.5 the second
                    // unit is kept, since an equal ratio is not smaller.
                    if (bestRatio == 0m || bestRatio > ratio)
                    {
                        weakest = u;
                        bestRatio = ratio;
                    }
                }
                else if (weakest == null || u._FormationIndex < weakest._FormationIndex)
                {
                    weakest = u;
                }
                decimal atk = u._UnitStatus._MonsterCopy._ATK;
                // The comparison starts from 0 and is strict, so a unit with an attack of 0 is not
                // chosen and strongest can stay null even when units are alive.
                if (atk > bestAtk)
                {
                    strongest = u;
                    bestAtk = atk;
                }
            }
            if (weakest != null)
            {
                ucList.Add(weakest);
            }
            // One unit can be both weakest and strongest; the test keeps it from being listed, and
            // so hit, twice.
            if (strongest != null && !ucList.Contains(strongest))
            {
                ucList.Add(strongest);
            }
        }
        finally
        {
            // The list was taken for this call, so it is handed back even when reading a unit's
            // status throws.
            alive.Close();
        }
    }

    // A unit without maximum life counts as empty, so it never divides by zero.
    internal static decimal LifeRatio(UnitController u)
    {
        int max = u._UnitStatus.GetNowMaxHP(true);
        // The cast comes before the division so that it is not an integer one: 30 of 120 gives
        // 0.25 rather than 0.
        return max <= 0 ? 0m : (decimal)u._UnitStatus._life / max;
    }

    /// <summary>
    /// The candidates of the search type (none when the type appends its result directly), with the
    /// search values preset where the type sets them before the candidate loop.
    /// </summary>
    private static List<UnitController?>? CollectCandidates(BattleManager bm, UnitController uc, TargetSearch ts, TARGET_TYPE type,
        List<UnitController> ucList, JList<UnitController> pool, UnitActionGroup? sideGroup, UnitActionGroup? armyEnemyGroup,
        UnitActionGroup? own, UnitActionGroup? opposing)
    {
        // A type named here must also have a case in SpecialCandidates, otherwise it drops through
        // that method's default to the units on the field. A null result tells the caller that
        // ucList already holds the answer and there is nothing to loop over.
        switch (type)
        {
            case TARGET_TYPE.DEATH:
            case TARGET_TYPE.DEATH_BACK_FORMATION:
            case TARGET_TYPE.USED:
            case TARGET_TYPE.HANDCARD:
            case TARGET_TYPE.HANDCARD_ALL:
            case TARGET_TYPE.RESERVE_BUFF:
            case TARGET_TYPE.ALL_SUMMONER:
            case TARGET_TYPE.ELEMENTAL_CHAIN:
            case TARGET_TYPE.ELEMANTAL_CHAIN_HP:
            case TARGET_TYPE.HANDCARD_NO_OVERLAP:
            case TARGET_TYPE.FORMATION_CHAIN:
                return SpecialCandidates(bm, uc, ts, type, ucList, pool, sideGroup, armyEnemyGroup, own, opposing);
            default:
                return OnlineCandidates(bm);
        }
    }

    /// <summary>The units on the field, each with its search value at 0: the candidates of most search types.</summary>
    static List<UnitController?> OnlineCandidates(BattleManager bm)
    {
        // The reset clears keys left by an earlier search; a type without a key of its own in
        // InsertCandidates then sorts with 0 instead of an old value.
        foreach (UnitController u in bm._Online)
        {
            if (u != null)
            {
                InitSearchValue(u, 0m);
            }
        }
        // No copy is made, so the caller walks the live list of the field and must not add or
        // remove units meanwhile. Null entries stay in and are skipped by the loop.
        return AsCandidates(bm._Online);
    }

    // The search types with candidates of their own, apart from the common dispatch: a first call
    // compiles a method whole.
    static List<UnitController?>? SpecialCandidates(BattleManager bm, UnitController uc, TargetSearch ts, TARGET_TYPE type,
        List<UnitController> ucList, JList<UnitController> pool, UnitActionGroup? sideGroup, UnitActionGroup? armyEnemyGroup,
        UnitActionGroup? own, UnitActionGroup? opposing)
    {
        switch (type)
        {
            case TARGET_TYPE.DEATH:
                foreach (UnitController u in bm._Offline)
                {
                    // Only units that can be reborn and are no clones qualify. The loop in
                    // InsertCandidates later replaces the 0 with the formation slot.
                    if (u != null && !u._isMonkeyClone && u._rebirthPossible)
                    {
                        InitSearchValue(u, 0m);
                        pool.Add(u);
                    }
                }
                return AsCandidates(pool);
            case TARGET_TYPE.DEATH_BACK_FORMATION:
                CollectLatestDeaths(bm, uc, pool);
                return AsCandidates(pool);
            case TARGET_TYPE.USED:
                // The pattern covers a missing group, no earlier use, a missing unit and a dead
                // one in a single test, and each of them leaves ucList empty-handed.
                if (armyEnemyGroup?._prevUseActive?._uc_t is { _isAlive: true } used && !IsExiled(used))
                {
                    InitSearchValue(used, 0m);
                    ucList.Add(used);
                }
                return null;
            case TARGET_TYPE.HANDCARD:
                CollectHandCards(uc, ts, ucList, own, opposing);
                return null;
            case TARGET_TYPE.HANDCARD_ALL:
                if (armyEnemyGroup != null)
                {
                    // Exiled units are left out for hand cards, while ALL_SUMMONER below keeps
                    // them and also takes the reserve after the active cards.
                    AddCards(armyEnemyGroup._ActiveControllers, ucList, skipExiled: true);
                }
                return null;
            case TARGET_TYPE.RESERVE_BUFF:
                if (armyEnemyGroup != null)
                {
                    foreach (UnitController? u in armyEnemyGroup._UnitControllers)
                    {
                        if (u != null && u._isAlive && u._char_type.IsMonster())
                        {
                            // The number of dispellable buffs is the key. InsertCandidates has no
                            // case for this type, so the value set here is the one the sorting
                            // sees.
                            InitSearchValue(u, u._UnitStatus.GetDispellBuffCount());
                            pool.Add(u);
                        }
                    }
                }
                return AsCandidates(pool);
            case TARGET_TYPE.ALL_SUMMONER:
                if (armyEnemyGroup != null)
                {
                    AddCards(armyEnemyGroup._ActiveControllers, ucList, skipExiled: false);
                    AddCards(armyEnemyGroup._ReserveControllers, ucList, skipExiled: false);
                }
                return null;
            case TARGET_TYPE.ELEMENTAL_CHAIN:
            case TARGET_TYPE.ELEMANTAL_CHAIN_HP:
                if (sideGroup == null)
                {
                    return null;
                }
                foreach (UnitController? u in sideGroup._UnitControllers)
                {
                    if (u != null && u._isAlive && !IsExiled(u))
                    {
                        // The two chain types differ only in this key: the formation slot, or the
                        // share of life left. The key decides which unit comes first, and with it
                        // which attribute the chain has.
                        InitSearchValue(u, type == TARGET_TYPE.ELEMENTAL_CHAIN ? u._FormationIndex : LifeRatio(u));
                        SearchTargetSort(ucList, u, uc);
                    }
                }
                // The first sorted unit sets the attribute and units of another one are dropped:
                // fire, water, fire becomes fire, fire. Going backwards keeps RemoveAt from
                // shifting entries not yet checked, and stopping at 1 protects the leader.
                for (int i = ucList.Count - 1; i >= 1; i--)
                {
                    if (ucList[i]._UnitStatus._MonsterCopy._attribute != ucList[0]._UnitStatus._MonsterCopy._attribute)
                    {
                        ucList.RemoveAt(i);
                    }
                }
                // The side list is returned although ucList is filled, so the candidate loop still
                // runs. There SMALL and BIG skip each unit, which leaves the chain as built, and
                // RANDOM makes the loop report a random search.
                return sideGroup._UnitControllers;
            case TARGET_TYPE.HANDCARD_NO_OVERLAP:
                if (armyEnemyGroup != null)
                {
                    foreach (UnitActionData? uad in armyEnemyGroup._ActiveControllers)
                    {
                        // The Contains test gives a unit one entry however many active cards point
                        // at it, which AddCards does not do.
                        if (uad?._uc_t is { _isAlive: true } u && !u._char_type.IsSpell() && !IsExiled(u) && !ucList.Contains(u))
                        {
                            InitSearchValue(u, 0m);
                            ucList.Add(u);
                        }
                    }
                    // With no usable card the first living unit stands in, except for
                    // COST_BIG_EXCEPT_ME, where the result may stay empty.
                    if (ucList.Count == 0 && ts._TargetKind != TARGET_KIND.COST_BIG_EXCEPT_ME)
                    {
                        AddFirstAlive(armyEnemyGroup, ucList);
                    }
                }
                return null;
            case TARGET_TYPE.FORMATION_CHAIN:
                CollectFormationChain(uc, sideGroup, ucList, pool);
                return null;
            default:
                return OnlineCandidates(bm);
        }
    }

    /// <summary>
    /// The pool's own list is passed on, not a copy, so the pool has to stay open and unchanged
    /// until the candidates have been walked.
    /// </summary>
    private static List<UnitController?> AsCandidates(JList<UnitController> list) => AsCandidates(list._DataList);

    // The candidate loop only reads; a list of units is walked as a list of possibly missing units.
    private static List<UnitController?> AsCandidates(List<UnitController> list) => list!;

    // The latest deaths at or behind the searcher's slot: a later death time replaces the set,
    // an equal one joins it, and a set whose time is 0 still takes the next unit in.
    private static void CollectLatestDeaths(BattleManager bm, UnitController uc, JList<UnitController> pool)
    {
        int deadTime = 0;
        foreach (UnitController u in bm._Offline)
        {
            // Slots below the searcher's are skipped: for a searcher in slot 2, deaths in slots 0
            // and 1 do not count. This also keeps the slot difference used as key in
            // InsertCandidates from going negative.
            if (u == null || u._isMonkeyClone || !u._rebirthPossible || u._FormationIndex < uc._FormationIndex)
            {
                continue;
            }
            // Death times 5, 9, 9, 7 end with the two units of time 9: 5 opens the set, the first
            // 9 replaces it, the second joins, and 7 matches no branch.
            if (pool.Count == 0 || deadTime == 0 || u._DeadTime == deadTime)
            {
                pool.Add(u);
                deadTime = u._DeadTime;
            }
            else if (u._DeadTime > deadTime)
            {
                pool._DataList.Clear();
                pool.Add(u);
                deadTime = u._DeadTime;
            }
        }
    }

    // Both player sides for co-op rows (the side with the greater team number first, the enemy on
    // equal numbers), the opposing side for enemy rows, the own side for army rows.
    private static void CollectHandCards(UnitController uc, TargetSearch ts, List<UnitController> ucList, UnitActionGroup? own, UnitActionGroup? opposing)
    {
        switch (ts._CharType)
        {
            case CHAR_TYPE.ALL_COOP:
                UnitActionGroup? army = BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY);
                UnitActionGroup? enemy = BattleManager.FindUnitActionGroup(CHAR_TYPE.ENEMY);
                // Both groups must exist for the army to lead. Team numbers 2 and 1 put the army
                // first, 1 and 1 the enemy. With one group missing the other is still searched,
                // since the null one is passed over below.
                bool armyFirst = army != null && enemy != null && army._TeamNumber > enemy._TeamNumber;
                UnitActionGroup? first = armyFirst ? army : enemy;
                UnitActionGroup? second = armyFirst ? enemy : army;
                if (first != null)
                {
                    SearchTarget_HandCard(first, ucList, ts);
                }
                if (second != null)
                {
                    SearchTarget_HandCard(second, ucList, ts);
                }
                break;
            // A row whose group is missing, or of another char type, matches no case and adds
            // nothing.
            case CHAR_TYPE.ENEMY when opposing != null:
                SearchTarget_HandCard(opposing, ucList, ts);
                break;
            case CHAR_TYPE.ARMY when own != null:
                SearchTarget_HandCard(own, ucList, ts);
                break;
        }
    }

    /// <summary>
    /// Appends in card order without looking for duplicates, so a unit behind two cards is listed
    /// twice. The type parameter lets lists with and without possible nulls share the code.
    /// </summary>
    private static void AddCards<T>(List<T> cards, List<UnitController> ucList, bool skipExiled) where T : UnitActionData?
    {
        foreach (T uad in cards)
        {
            if (uad?._uc_t is { _isAlive: true } u && !(skipExiled && IsExiled(u)))
            {
                InitSearchValue(u, 0m);
                ucList.Add(u);
            }
        }
    }

    // Two or more sorted units give exactly four entries taken cyclically from the front.
    private static void CollectFormationChain(UnitController uc, UnitActionGroup? sideGroup, List<UnitController> ucList, JList<UnitController> pool)
    {
        if (sideGroup == null)
        {
            return;
        }
        foreach (UnitController? u in sideGroup._UnitControllers)
        {
            if (u != null && u._isAlive && !IsExiled(u) && u._char_type.IsMonster())
            {
                // The slot is the key, so the sorted insertion leaves ucList in formation order
                // before the cycle is cut from it.
                InitSearchValue(u, u._FormationIndex);
                SearchTargetSort(ucList, u, uc);
            }
        }
        // The pool serves as scratch space: the sorted units move there, and ucList is emptied and
        // refilled from it. Whatever either list held before is gone or becomes part of the cycle.
        pool._DataList.Clear();
        pool._DataList.AddRange(ucList);
        ucList.Clear();
        if (pool.Count == 1)
        {
            ucList.Add(pool[0]);
        }
        else if (pool.Count >= 2)
        {
            // Three units A, B, C give A, B, C, A; two give A, B, A, B; of five the last is left
            // out. The repeats are wanted, so a later step must not remove duplicates.
            for (int i = 0; i < 4; i++)
            {
                ucList.Add(pool[i % pool.Count]);
            }
        }
    }

    /// <summary>The candidate loop; true when an elemental chain row turned the search random.</summary>
    private static bool InsertCandidates(UnitController uc, TargetSearch ts, TARGET_TYPE type, List<UnitController?> candidates,
        List<UnitController> ucList, CHAR_TYPE opposingType, float reach)
    {
        bool forcedRandom = false;
        foreach (UnitController? u in candidates)
        {
            // The side filter runs first so that spells, missing entries and units of the wrong
            // side cost no exile or distance check.
            if (u == null || u._char_type.IsSpell() || !PassesSideFilter(uc, ts._CharType, u, opposingType))
            {
                continue;
            }
            // ALL_THINGS rows skip the exile rule and see hidden units too.
            if (ts._CharType != CHAR_TYPE.ALL_THINGS && IsHiddenByExile(u))
            {
                continue;
            }
            // Reach must be given in the unit this distance uses. A candidate exactly at the reach
            // stays in.
            if (Unit2Distance_Z_1000X(uc, u) > reach)
            {
                continue;
            }
            bool cloneOfOwnSide = u._isMonkeyClone && u._group_type == uc._group_type;
            // Stays true for types that obey the alive rule of Inserts. The two death types clear
            // it, because that rule would turn away most of the dead units they look for.
            bool viaRule = true;
            // A continue inside a case moves on to the next candidate, while break leads to the
            // insertion below. A type without a case keeps the key set when its candidates were
            // collected.
            switch (type)
            {
                case TARGET_TYPE.ALL:
                case TARGET_TYPE.FORMATION_INDEX:
                    if (cloneOfOwnSide)
                    {
                        continue;
                    }
                    InitSearchValue(u, u._FormationIndex);
                    break;
                case TARGET_TYPE.DIST:
                case TARGET_TYPE.ALL_EXCEPT_FORMATION_INDEX_SMALL:
                case TARGET_TYPE.REVENGE:
                    if (type == TARGET_TYPE.REVENGE)
                    {
                        // This writes to the row itself: the kind is still SMALL after the search,
                        // and Inserts reads it for this same unit.
                        ts._TargetKind = TARGET_KIND.SMALL;
                    }
                    InitSearchValue(u, u._FormationIndex);
                    break;
                case TARGET_TYPE.FRONT:
                case TARGET_TYPE.REAR:
                    // Clones are refused here whichever side they belong to, unlike the types that
                    // refuse only clones of the searcher's side.
                    if (u._isMonkeyClone
                        || u._FormationType != (type == TARGET_TYPE.FRONT ? ITEM_TARGET.MONSTER_FRONT : ITEM_TARGET.MONSTER_REAR))
                    {
                        continue;
                    }
                    InitSearchValue(u, u._FormationIndex);
                    break;
                case TARGET_TYPE.HP:
                    if (cloneOfOwnSide || u._UnitStatus._life == 0)
                    {
                        continue;
                    }
                    InitSearchValue(u, LifeRatio(u));
                    break;
                case TARGET_TYPE.DEATH:
                    InitSearchValue(u, u._FormationIndex);
                    viaRule = false;
                    break;
                case TARGET_TYPE.DEATH_BACK_FORMATION:
                    // The key is how many slots behind the searcher the unit died: slot 4 seen
                    // from slot 2 gives 2.
                    InitSearchValue(u, u._FormationIndex - uc._FormationIndex);
                    viaRule = false;
                    break;
                case TARGET_TYPE.ATK:
                    InitSearchValue(u, u._UnitStatus._MonsterCopy._ATK);
                    break;
                case TARGET_TYPE.DEF:
                    InitSearchValue(u, u._UnitStatus._MonsterCopy._DEF);
                    break;
                case TARGET_TYPE.ELEMENTAL_FIRE:
                    if (u._UnitStatus._MonsterCopy._attribute != ATTRIBUTE_TYPE.FIRE)
                    {
                        continue;
                    }
                    InitSearchValue(u, u._FormationIndex);
                    break;
                case TARGET_TYPE.ELEMENTAL_CHAIN:
                case TARGET_TYPE.ELEMANTAL_CHAIN_HP:
                    if (ts._TargetKind is TARGET_KIND.SMALL or TARGET_KIND.BIG)
                    {
                        continue;
                    }
                    // Once set, the flag holds for the rest of the loop. It depends on the row
                    // alone, but it is raised only if at least one candidate got past the filters
                    // above.
                    forcedRandom |= ts._TargetKind == TARGET_KIND.RANDOM;
                    break;
            }
            if (!viaRule || Inserts(ts, u))
            {
                SearchTargetSort(ucList, u, uc);
            }
        }
        return forcedRandom;
    }

    /// <summary>
    /// ENEMY rows are the only ones that ask for IsTargetAble and shut out the searcher. ARMY rows
    /// may return the searcher itself, and row types without an arm let everyone through.
    /// </summary>
    private static bool PassesSideFilter(UnitController uc, CHAR_TYPE rowType, UnitController u, CHAR_TYPE opposingType) => rowType switch
    {
        CHAR_TYPE.ALL_COOP => u._group_type != CHAR_TYPE.COMM,
        CHAR_TYPE.ENEMY => u != uc && u._group_type == opposingType && u.IsTargetAble,
        CHAR_TYPE.ARMY => u._group_type == uc._group_type,
        _ => true,
    };

    // An exiled unit is out of reach while its side still has a living monster without that exile.
    private static bool IsHiddenByExile(UnitController u)
    {
        UnitActionGroup? group = u._UnitActionGroup;
        UnitStatus status = u._UnitStatus;
        // Each effect is weighed separately against units free of that same effect. A unit without
        // a group is not hidden, because the lookup then yields null.
        return (status.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_EXILE) && group?.FindAllUnitcontroller_NoneAbility(ABILITY_TYPE.DEBUFF_CC_EXILE) != null)
            || (status.isFound_Ability(ABILITY_TYPE.BUFF_SCROLLTRAP) && group?.FindAllUnitcontroller_NoneAbility(ABILITY_TYPE.BUFF_SCROLLTRAP) != null);
    }

    // Alive units always go in; dead ones only for the rows that ask for the whole line or side.
    private static bool Inserts(TargetSearch ts, UnitController u)
    {
        // A single random target has its own rule, since a dead unit in the list could become the
        // only pick.
        if (ts._TargetKind == TARGET_KIND.RANDOM && ts._Count == 1)
        {
            if (u._isAlive)
            {
                return true;
            }
            ITEM_TARGET line = ts._TargetType switch
            {
                TARGET_TYPE.FRONT => ITEM_TARGET.MONSTER_FRONT,
                TARGET_TYPE.REAR => ITEM_TARGET.MONSTER_REAR,
                _ => ITEM_TARGET.NONE,
            };
            // A dead unit of a front or rear row is let in only when its line has nobody left:
            // with one countable survivor it is refused, with none it goes in. Other types have no
            // line to ask about and let it in.
            return line == ITEM_TARGET.NONE || u._UnitActionGroup == null || !HasLivingInLine(u._UnitActionGroup, line);
        }
        if (u._isAlive)
        {
            return true;
        }
        // The row's own type is read here, not the type handed to the candidate loop. These are
        // separate inputs, and fallbacks such as the one in SearchUsedNow pass a different type
        // with the same row.
        return ts._TargetKind == TARGET_KIND.ALL
            && (ts._TargetType is TARGET_TYPE.FRONT or TARGET_TYPE.REAR
                || (ts._TargetType == TARGET_TYPE.ALL && ts._CharType == CHAR_TYPE.ENEMY));
    }

    /// <summary>
    /// Clones and exiled units do not count as living here, so a line made up only of them is
    /// treated as empty and Inserts admits its dead.
    /// </summary>
    private static bool HasLivingInLine(UnitActionGroup group, ITEM_TARGET line)
    {
        foreach (UnitController? u in group._UnitControllers)
        {
            if (u != null && u._isAlive && !u._isMonkeyClone && !IsExiled(u) && u._FormationType == line)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Appends, in unit-list order, the group's living non-clone units of the line (exiled included unless asked).</summary>
    internal static void AddLine(UnitActionGroup group, List<UnitController> ucList, ITEM_TARGET line, bool checkExile)
    {
        foreach (UnitController? u in group._UnitControllers)
        {
            if (u != null && u._isAlive && !u._isMonkeyClone && u._FormationType == line && !(checkExile && IsExiled(u)))
            {
                ucList.Add(u);
            }
        }
    }

    /// <summary>
    /// Only presence and life are checked before match is called, so match never sees null, but it
    /// has to refuse clones or exiled units itself if they are unwanted.
    /// </summary>
    private static void AddAlive(UnitActionGroup group, List<UnitController> ucList, Func<UnitController, bool> match)
    {
        foreach (UnitController? u in group._UnitControllers)
        {
            if (u != null && u._isAlive && match(u))
            {
                ucList.Add(u);
            }
        }
    }

    /// <summary>
    /// Adds the head of the alive list, or nothing when nobody lives. The list is closed here; the
    /// unit taken from it stays in ucList.
    /// </summary>
    private static void AddFirstAlive(UnitActionGroup group, List<UnitController> ucList)
    {
        JList<UnitController> alive = group.GetAliveList(false);
        if (alive.Count > 0)
        {
            ucList.Add(alive[0]);
        }
        alive.Close();
    }

    /// <summary>
    /// Any type other than FRONT is compared with the rear line, so it should be asked only for
    /// FRONT and REAR. It is false without a stored move target or when the target stands in the
    /// other line.
    /// </summary>
    private static bool KeepsMoveTarget(UnitController uc, TargetSearch ts, TARGET_TYPE type) =>
        ts._Script == UseMoveTarget && uc._skillMoveTargetUC is { } moveTarget
        && moveTarget._FormationType == (type == TARGET_TYPE.FRONT ? ITEM_TARGET.MONSTER_FRONT : ITEM_TARGET.MONSTER_REAR);
}
