// The cut of a target search by the row's target kind. The random kinds draw one synchronised
// number per removed entry, in list order, and nothing else of the search draws.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// Edits the caller's list in place and relies on the order SearchTargetSort builds, smallest
    /// _search_value first: the head stands for the smallest key and the tail for the greatest.
    /// </summary>
    private static void CutByKind(UnitController uc, TargetSearch ts, TARGET_TYPE type, List<UnitController> list, bool random, bool coop)
    {
        int count = list.Count;
        switch (ts._TargetKind)
        {
            case TARGET_KIND.ALL:
                // Drops the head, but a lone entry stays, so this cut never empties the list.
                if (type == TARGET_TYPE.ALL_EXCEPT_FORMATION_INDEX_SMALL && count >= 2)
                {
                    list.RemoveAt(0);
                }
                break;
            case TARGET_KIND.SMALL:
                // The listed types keep all their entries here. The count check also protects
                // CutSmall, which reads list[0] at once.
                if (count > 0 && type is not (TARGET_TYPE.ELEMENTAL_CHAIN or TARGET_TYPE.STIGMAOFDOOM
                        or TARGET_TYPE.ELEMANTAL_CHAIN_HP or TARGET_TYPE.FORMATION_CHAIN))
                {
                    CutSmall(uc, ts, type, list, coop);
                }
                break;
            case TARGET_KIND.BIG:
                if (count == 0)
                {
                    break;
                }
                if (type is TARGET_TYPE.ELEMENTAL_CHAIN or TARGET_TYPE.ELEMANTAL_CHAIN_HP)
                {
                    // Nothing is cut for these two types; the whole list stays and only runs from
                    // the greatest key down.
                    list.Reverse();
                }
                else
                {
                    // The greatest key sits at the end, but among equal keys the earliest entry
                    // wins: keys 1, 5, 5 keep the entry at index 1. Find cannot miss, because the
                    // last entry itself matches.
                    decimal last = list[count - 1]._search_value;
                    KeepOnly(list, list.Find(u => u._search_value == last)!);
                }
                break;
            case TARGET_KIND.RANDOM:
                // Without the random flag the list stays whole, even when it holds more than
                // _Count entries.
                if (random && count > 0)
                {
                    // The surplus to remove. With 5 entries and _Count 2 it is 3; when the head is
                    // excluded first it drops to 2, so 2 draws still leave 2 entries. A zero or
                    // negative surplus draws nothing.
                    int n = count - ts._Count;
                    if (type == TARGET_TYPE.ALL_EXCEPT_FORMATION_INDEX_SMALL && count > 1)
                    {
                        list.RemoveAt(0);
                        n--;
                    }
                    RemoveRandom(list, n);
                }
                break;
            default:
                // A kind without a case there, such as EXCEPT_ME, leaves the list as it is;
                // SearchTarget takes the searcher out afterwards.
                CutByOtherKind(uc, ts, type, list, random, count);
                break;
        }
    }

    // The kinds few rows use stand apart from the common ones: a first call compiles a method whole.
    private static void CutByOtherKind(UnitController uc, TargetSearch ts, TARGET_TYPE type, List<UnitController> list, bool random, int count)
    {
        switch (ts._TargetKind)
        {
            case TARGET_KIND.SMALL_LINE:
                if (count > 0)
                {
                    // Read before the clear, since its group and formation decide which line
                    // refills the list. Without a group the list ends empty.
                    UnitController first = list[0];
                    list.Clear();
                    if (first._UnitActionGroup != null)
                    {
                        AddLine(first._UnitActionGroup, list, first._FormationType, checkExile: false);
                    }
                }
                break;
            case TARGET_KIND.COST_SMALL:
                KeepOnly(list, PickByCost(list, null, cheapest: true));
                break;
            case TARGET_KIND.COST_BIG:
                KeepOnly(list, PickByCost(list, null, cheapest: false));
                break;
            case TARGET_KIND.COST_BIG_EXCEPT_ME:
                // When the searcher is the only entry, nothing is picked and the list ends empty.
                KeepOnly(list, PickByCost(list, uc, cheapest: false));
                break;
            case TARGET_KIND.RANDOM_EACH_COOP:
                if (random && type == TARGET_TYPE.ALL && count > 0)
                {
                    CutRandomEachCoop(ts, list);
                }
                break;
            case TARGET_KIND.SMALL_TARGET_2:
                if (count >= 3)
                {
                    list.RemoveRange(2, count - 2);
                }
                break;
            case TARGET_KIND.SMALL2:
                // A single entry stays as the target, although there is no second one to choose.
                if (count >= 2)
                {
                    KeepOnly(list, list[1]);
                }
                break;
            case TARGET_KIND.SMALL_COUNT:
                if (count > ts._Count)
                {
                    // A negative _Count is treated as 0, which empties the list instead of making
                    // RemoveRange throw. With 5 entries and _Count 2, three go from index 2 on.
                    list.RemoveRange(Math.Max(0, ts._Count), count - Math.Max(0, ts._Count));
                }
                break;
        }
    }

    // The first entry (the second when the searcher itself leads a slot search); in co-op the
    // first later entry of another side joins it as a second target.
    private static void CutSmall(UnitController uc, TargetSearch ts, TARGET_TYPE type, List<UnitController> list, bool coop)
    {
        // A searcher alone in the list remains its own target.
        int chosen = type == TARGET_TYPE.FORMATION_INDEX && list[0] == uc && list.Count >= 2 ? 1 : 0;
        UnitController first = list[chosen];
        UnitController? second = null;
        if (coop && type == TARGET_TYPE.FORMATION_INDEX && ts._CharType == CHAR_TYPE.ALL_COOP)
        {
            // Starting after the chosen entry means a searcher skipped at index 0 cannot come back
            // as the second target.
            for (int i = chosen + 1; i < list.Count; i++)
            {
                if (list[i]._group_type != first._group_type)
                {
                    second = list[i];
                    break;
                }
            }
        }
        list.Clear();
        list.Add(first);
        if (second != null)
        {
            list.Add(second);
        }
    }

    /// <summary>
    /// The range shrinks with the list: removing 3 of 5 draws over 5, 4 and then 3 entries.
    /// Changing the number or order of draws shifts the synchronised generator for whatever draws
    /// next.
    /// </summary>
    private static void RemoveRandom(List<UnitController> list, int n)
    {
        for (int i = 0; i < n; i++)
        {
            list.RemoveAt(RandomSync.Range(0, list.Count));
        }
    }

    // The side of the player group with the greater team number (the enemy on equal numbers)
    // is thinned first, then the rest; each part keeps its order.
    private static void CutRandomEachCoop(TargetSearch ts, List<UnitController> list)
    {
        UnitActionGroup? army = BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY);
        UnitActionGroup? enemy = BattleManager.FindUnitActionGroup(CHAR_TYPE.ENEMY);
        // If only one group exists, that one leads.
        UnitActionGroup? lead = army != null && enemy != null && army._TeamNumber > enemy._TeamNumber ? army : enemy ?? army;
        CHAR_TYPE leadType = lead?._groupType ?? CHAR_TYPE.ENEMY;
        JList<UnitController> first = GetUnitList();
        JList<UnitController> rest = GetUnitList();
        try
        {
            foreach (UnitController u in list)
            {
                (u._group_type == leadType ? first : rest).Add(u);
            }
            // The leading side must draw before the rest, as both use the same generator. _Count
            // applies to each part: sides of 4 and 3 with _Count 2 take 2 draws and then 1,
            // leaving 4 targets.
            RemoveRandom(first._DataList, first.Count - ts._Count);
            RemoveRandom(rest._DataList, rest.Count - ts._Count);
            list.Clear();
            list.AddRange(first._DataList);
            list.AddRange(rest._DataList);
        }
        finally
        {
            first.Close();
            rest.Close();
        }
    }

    // The card cost of a unit: its first active skill's mana plus its mana change.
    private static int Cost(UnitController u) => (u.GetUnitSkill(SKILL_TYPE.ACTIVE1)?._Mana ?? 0) + u._UnitStatus._mana_plus;

    private static UnitController? PickByCost(List<UnitController> list, UnitController? except, bool cheapest)
    {
        UnitController? pick = null;
        int best = 0;
        foreach (UnitController u in list)
        {
            if (u == except)
            {
                continue;
            }
            int cost = Cost(u);
            // The strict comparison keeps the earliest entry on equal costs. The null test makes
            // the first candidate set best, so its initial 0 is never compared, even with negative
            // costs.
            if (pick == null || (cheapest ? cost < best : cost > best))
            {
                pick = u;
                best = cost;
            }
        }
        return pick;
    }

    /// <summary>
    /// The unit to keep must be chosen before the call, because the list is cleared first; null
    /// leaves it empty.
    /// </summary>
    private static void KeepOnly(List<UnitController> list, UnitController? keep)
    {
        list.Clear();
        if (keep != null)
        {
            list.Add(keep);
        }
    }
}
