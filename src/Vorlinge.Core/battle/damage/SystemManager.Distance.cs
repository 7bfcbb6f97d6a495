// Lane distance between units, the centre of a group, and a unit's frame-by-frame choice of
// its move-and-attack target and its support target.
using Vorlinge.Battle.Map;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The formation slot of casters; units at it or beyond never become a move target.</summary>
    public const int SummonerSlot = 8;

    /// <summary>The distance along the lane (z) only.</summary>
    public static decimal Unit2Distance_Z(UnitController uc, UnitController uc_t) =>
        jUtil.Abs(uc.transformX.position.z - uc_t.transformX.position.z);

    /// <summary>The lane distance in whole thousandths, halves to even, never below 1.</summary>
    public static int Unit2Distance_Z_1000X(UnitController uc, UnitController uc_t) =>
        Math.Max(1, (int)Math.Round(Unit2Distance_Z(uc, uc_t) * 1000m, 0, MidpointRounding.ToEven));

    public static VectorX GetTargetCenterPosition<T>(List<T>? targetList) where T : UnitController?
    {
        if (targetList == null || targetList.Count == 0)
        {
            return VectorX.zero;
        }
        VectorX sum = VectorX.zero;
        foreach (T uc in targetList)
        {
            if (uc != null)
            {
                sum += uc.transformX.position;
            }
        }
        return sum / targetList.Count;
    }

    /// <summary>
    /// Re-targets a unit: the opposing unit (its own side's when charmed) with the smallest slot
    /// below 8, unless a druid link or the heal passive ends the walk early. A targeted boss stays.
    /// </summary>
    public static void FindNewTarget(UnitController uc)
    {
        UnitStatus status = uc._UnitStatus;
        if (status._Target_Z is { } current && current._UnitStatus._IsBoss)
        {
            return;
        }
        status._Target_Z = null;
        status._Target_F_EX = null;
        BattleManager? bm = BattleManager._instance;
        if (!uc._isAlive || bm == null || Camera3D_Object._Current?._unit_list == null)
        {
            return;
        }
        bool charmed = status.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_CHARMED) && !uc.isCCMotion;
        CHAR_TYPE ownType = uc._group_type;
        CHAR_TYPE opposingType = BattleManager.FindUnitType_Not(ownType);
        // Made once per call, before any candidate, so its draw happens even with none.
        SkillAbilityData? heal = status.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_HEAL_ATK_IFNORMALATK, true, true, 0m, true, true);
        int best = SummonerSlot;
        foreach (UnitController u in bm._Online)
        {
            if (u == null || u._char_type.IsSpell() || u == uc || !u._isAlive
                || u._group_type != (charmed ? ownType : opposingType))
            {
                continue;
            }
            // Most units carry no ability at all: none of the ability tests below can hold then.
            bool carries = u._UnitStatus._SkillAbilityList.Count > 0;
            if (carries && !IsReachableInExile(u))
            {
                continue;
            }
            if (u._FormationIndex < best)
            {
                status._Target_Z = u;
                status._Target_F = charmed ? u : null;
                best = u._FormationIndex;
            }
            if (heal != null)
            {
                ChooseSupportTarget(uc, charmed, ownType);
                return;
            }
            if (carries && u._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_DRUID_UNIT_LINK) && !IsExiled(u))
            {
                status._Target_F = u;
                return;
            }
        }
    }

    // An exiled unit (or one in a scroll trap) becomes targetable once it leads a side where
    // every living monster carries that ability; the change stays on its exile action.
    private static bool IsReachableInExile(UnitController u)
    {
        return Reachable(ABILITY_TYPE.DEBUFF_CC_EXILE) && Reachable(ABILITY_TYPE.BUFF_SCROLLTRAP);

        bool Reachable(ABILITY_TYPE type)
        {
            if (!u._UnitStatus.isFound_Ability(type))
            {
                return true;
            }
            UnitAction? exile = u._UnitFile?._UnitDepth?.FindUnitAction_ActionKind(ACTION_KIND.EXILE);
            UnitActionGroup? group = u._UnitActionGroup;
            if (exile?._Basic != null && group != null && group.FindAllUnitcontroller_NoneAbility(type) == null)
            {
                JList<UnitController> alive = group.GetAliveList(false);
                bool leads = alive.Count > 0 && alive[0] == u;
                alive.Close();
                if (leads)
                {
                    exile._Basic._TargetAble = true;
                    exile._Basic._HitAble = true;
                }
            }
            return exile?._Basic is not { _TargetAble: false };
        }
    }

    // The most injured unit of the pool (lowest life ratio, then lowest slot); full-life units,
    // exiles and clones are passed over.
    private static void ChooseSupportTarget(UnitController uc, bool charmed, CHAR_TYPE ownType)
    {
        UnitStatus status = uc._UnitStatus;
        UnitActionGroup? group = charmed ? BattleManager.FindUnitActionGroup_Not(ownType) : BattleManager.FindUnitActionGroup(ownType);
        if (group == null)
        {
            status._Target_F_EX = null;
            return;
        }
        JList<UnitController> pool = group.GetAliveList(false);
        try
        {
            if (!charmed)
            {
                pool._DataList.Remove(uc);
                if (pool.Count == 0)
                {
                    status._Target_F_EX = null;
                    return;
                }
            }
            UnitController? chosen = null;
            decimal chosenRatio = 0m;
            foreach (UnitController u in pool)
            {
                decimal ratio = LifeRatio(u);
                if (IsExiled(u) || u._isMonkeyClone || ratio == 1m)
                {
                    continue;
                }
                if (chosen == null || ratio < chosenRatio || (ratio == chosenRatio && u._FormationIndex < chosen._FormationIndex))
                {
                    chosen = u;
                    chosenRatio = ratio;
                }
            }
            if (chosen != null)
            {
                status._Target_F = chosen;
                status._Target_F_EX = chosen;
            }
            else
            {
                status._Target_F_EX = null;
            }
        }
        finally
        {
            pool.Close();
        }
    }
}
