// Follows one exchange of active skills: per side and formation slot it records damage taken and
// abilities given, blocked and removed, so the counter score rows can judge the exchange.

namespace Vorlinge.Battle.Simulation;

public class CounterAnalyzer
{
    public readonly List<List<ABILITY_TYPE>>[] _add_buffs = [[], []];
    public readonly List<List<ABILITY_TYPE>>[] _add_debuffs = [[], []];
    public readonly List<List<ABILITY_TYPE>>[] _remove_buffs = [[], []];
    public readonly List<List<ABILITY_TYPE>>[] _remove_debuffs = [[], []];
    public readonly List<int>[] _taken_damages = [[], []];
    public readonly List<int>[] _block_debuffs = [[], []];
    public readonly List<int>[] _block_damages = [[], []];
    public bool _is_counter_on;
    public bool _is_calculation_started;
    public bool _is_interrupted;
    public readonly UnitController?[] _unitControllers = new UnitController?[2];
    public readonly UnitSkill?[] _unitSkills = new UnitSkill?[2];

    public void Reset()
    {
        for (int i = 0; i < 2; i++)
        {
            _add_buffs[i].Clear();
            _add_debuffs[i].Clear();
            _remove_buffs[i].Clear();
            _remove_debuffs[i].Clear();
            _taken_damages[i].Clear();
            _block_debuffs[i].Clear();
            _block_damages[i].Clear();
            _unitControllers[i] = null;
            _unitSkills[i] = null;
        }
        _is_counter_on = false;
        _is_calculation_started = false;
        _is_interrupted = false;
    }

    /// <summary>The slot holding the unit, else -1.</summary>
    public int GetRelIndex(UnitController? uc)
    {
        if (uc == null)
            return -1;
        if (ReferenceEquals(_unitControllers[0], uc))
            return 0;
        return ReferenceEquals(_unitControllers[1], uc) ? 1 : -1;
    }

    /// <summary>The source's own team index when both stand on sides of the same team, else the other one.</summary>
    public static int GetTargetIndex(UnitController uc, UnitController uc_t2, int relindex) =>
        uc._UnitActionGroup?._TeamNumber == uc_t2._UnitActionGroup?._TeamNumber ? relindex : 1 - relindex;

    /// <summary>The list at the index, grown with empty entries to reach it.</summary>
    public static T At<T>(List<T> list, int index, Func<T> empty)
    {
        while (list.Count <= index)
            list.Add(empty());
        return list[index];
    }

    public static void Grow(List<int> list, int index)
    {
        while (list.Count <= index)
            list.Add(0);
    }

    public static void Grow(List<List<ABILITY_TYPE>> list, int index) => At(list, index, static () => []);

    public bool HasBlockedDamage(int index) => _block_damages[index].Contains(1);

    public bool HasBlockedDebuff(int index) => _block_debuffs[index].Contains(1);

    public bool HasTakenDamage(int index) => _taken_damages[index].Exists(static d => d > 0);

    public bool HasTakenDebuff(int index) => _add_debuffs[index].Exists(static l => l.Count > 0);

    public bool HasTakenBuff(int index) => _add_buffs[index].Exists(static l => l.Count > 0);

    public bool IsInterrupted() => _is_interrupted;

    /// <summary>Every debuff given to the answering side was removed from the unit it went to.</summary>
    public bool IsRemoveDebuffs() => AllRemoved(_add_debuffs[1], _remove_debuffs[1], exact: false);

    /// <summary>Every buff given to the opening side was removed, one removal for each buff given.</summary>
    public bool IsRemoveBuffs() => AllRemoved(_add_buffs[0], _remove_buffs[0], exact: true);

    static bool AllRemoved(List<List<ABILITY_TYPE>> given, List<List<ABILITY_TYPE>> removed, bool exact)
    {
        int n = Math.Max(given.Count, removed.Count);
        bool any = false;
        for (int f = 0; f < n; f++)
        {
            if (f >= given.Count || given[f].Count == 0)
                continue;
            any = true;
            List<ABILITY_TYPE> g = given[f];
            if (f >= removed.Count)
                return false;
            List<ABILITY_TYPE> r = removed[f];
            if (exact ? r.Count != g.Count : r.Count < g.Count)
                return false;
            foreach (ABILITY_TYPE type in g)
            {
                if (!r.Contains(type))
                    return false;
            }
        }
        return any;
    }
}
