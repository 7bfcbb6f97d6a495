// The watched target of a sniper: a fixed rotation over the enemy's formation slots, rear slots
// first, from start slots drawn once per unit, so every peer watches the same enemy; and the cycle
// that moves it on while the sniper's passive is ready.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    static UnitActionGroup? SniperEnemySide(UnitController uc) =>
        _isCoop ? _instance?._Comm : FindUnitActionGroup_Not(uc._group_type);

    /// <summary>Fills the rear and front lists in rotation order from their start slots; empty slots are left out.</summary>
    public static void GetSniperTargetList(CHAR_TYPE type, UnitController uc, List<UnitController> frontList, List<UnitController> rearList,
        int rearStartIndex, int frontStartIndex)
    {
        JList<UnitController> front = GetList<UnitController>();
        JList<UnitController> rear = GetList<UnitController>();
        try
        {
            SniperEnemySide(uc)?.FindAllUnitControllerFrontRear(front, rear);
            Rotate(rear._DataList, rearList, rearStartIndex, 4);
            Rotate(front._DataList, frontList, frontStartIndex, 0);
        }
        finally
        {
            front.Close();
            rear.Close();
        }
    }

    static void Rotate(List<UnitController> part, List<UnitController> into, int start, int first)
    {
        if (part.Count == 0)
            return;
        int k = start;
        for (int step = 0; step < 4; step++)
        {
            UnitController? at = part.Find(u => u._FormationIndex == k);
            if (at != null)
                into.Add(at);
            k++;
            if (k == first + 4)
                k = first;
        }
    }

    /// <summary>Picks the next watched target of the sniper: rear list first, then front, dead and exiled units skipped.</summary>
    public static void SetNextSniperTarget(CHAR_TYPE type, UnitController uc)
    {
        UnitStatus st = uc._UnitStatus;
        if (st._StartSniperRearIndex == -1)
        {
            st._StartSniperRearIndex = RandomSync.Range(4, 8);
            st._StartSniperFrontIndex = RandomSync.Range(0, 4);
        }
        JList<UnitController> front = GetList<UnitController>();
        JList<UnitController> rear = GetList<UnitController>();
        try
        {
            GetSniperTargetList(type, uc, front._DataList, rear._DataList, st._StartSniperRearIndex, st._StartSniperFrontIndex);
            if (PickSniper(rear._DataList, ref st._SniperIndex, out UnitController? target)
                || PickSniper(front._DataList, ref st._SniperFrontIndex, out target))
                st._target_Sniper = target;
            else
            {
                // Nothing left to watch: the line must not keep pointing at the last target.
                st._target_Sniper = null;
                uc.SetEnableSniperEffect(false);
            }
        }
        finally
        {
            front.Close();
            rear.Close();
        }
    }

    static bool PickSniper(List<UnitController> list, ref int index, out UnitController? target)
    {
        target = null;
        if (index + 1 >= list.Count)
            index = -1;
        int n = list.Count;
        int startAt = index + 1;
        int candidates = index >= 0 ? n : n - startAt;
        for (int c = 0; c < candidates; c++)
        {
            int i = (startAt + c) % n;
            UnitController u = list[i];
            if (!u._isAlive || u.isDieMotion() || u._UnitStatus.isFound_CC_EXILE())
                continue;
            target = u;
            index = i == n - 1 ? -1 : i;
            return true;
        }
        return false;
    }

    static bool IsLost(UnitController? u) => u == null || !u._isAlive || u._UnitStatus.isFound_CC_EXILE();

    /// <summary>
    /// One tick of a sniper's cycle while its sniper passive is ready. Concentrating on a target that is
    /// lost ends the concentration; otherwise the watched target moves on when lost, or every passive
    /// period while it is watched and nothing is aimed at. A sniper in crowd control drops its aim.
    /// </summary>
    public static void OnSniperCycle(UnitController uc, decimal unitDeltaTime)
    {
        UnitStatus st = uc._UnitStatus;
        if (!st._isSniperUnit || st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_REAR_TARGET_SNIPER, true, true, 0m, true, true) is not { } p)
            return;
        SniperCycle(uc, unitDeltaTime, st, p);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void SniperCycle(UnitController uc, decimal unitDeltaTime, UnitStatus st, SkillAbilityData p)
    {
        if (st.isFound_Ability(ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION))
        {
            if (st._target_Sniper_2 != null && IsLost(st._target_Sniper_2))
            {
                SetNextSniperTarget(uc._group_type, uc);
                Damage.SystemManager.RemoveAbilitys(uc, ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION, false, false);
                st._target_Sniper_2 = null;
                uc.__isOneTargetActiveSkill = false;
                st._Target_Sniper_3 = null;
                uc.SetEnableSniperEffect(false);
            }
            p._time = 0m;
        }
        else
        {
            if (st._target_Sniper == null)
                SetNextSniperTarget(uc._group_type, uc);
            else if (IsLost(st._target_Sniper))
            {
                st._target_Sniper = null;
                SetNextSniperTarget(uc._group_type, uc);
                p._time = 0m;
            }
            if (st._target_Sniper is { } watched && st._target_Sniper_2 == null && st._Target_Sniper_3 == null)
            {
                p.AddDeltaTime(unitDeltaTime);
                if (IsLost(watched) || watched.isDieMotion() || (p._times > 0m && p._time >= p._times))
                {
                    SetNextSniperTarget(uc._group_type, uc);
                    p._time = 0m;
                }
            }
            else
                p._time = 0m;
        }
        if (uc.isCCMotion)
        {
            uc.SetEnableSniperEffect(false);
            st._target_Sniper_2 = null;
            if (st._Target_Sniper_3 != null)
            {
                st._Target_Sniper_3 = null;
                uc.__isOneTargetActiveSkill = false;
            }
        }
    }
}
