// The unit action file of a monster, summoner or spell: how it is drawn and its depths. The battle
// writes into two parts of an action (its basic record: pose frames and flags; its searches: target
// types), so every unit holds its own of those; the rest of a tree read once may be shared.

namespace Vorlinge.Data.Units;

public sealed class UnitData : CopyableRecord
{
    public UNIT_MODE _UnitMode;
    public List<UnitDepth> _DepthList = [];

    public UnitData() { }

    public UnitData(UNIT_MODE mode) => _UnitMode = mode;

    /// <summary>
    /// A tree for one unit over this one, which stays as read: its own depths and actions, with their
    /// basic records and searches copied; every other list and element is this tree's own, shared.
    /// </summary>
    public UnitData ForUnit()
    {
        var tree = (UnitData)MemberwiseClone();
        tree._DepthList = new List<UnitDepth>(_DepthList.Count);
        foreach (UnitDepth? depth in _DepthList)
            tree._DepthList.Add(depth?.ForUnit()!);
        return tree;
    }

    /// <summary>
    /// This tree made again the tree <see cref="ForUnit"/> makes of the given one, in place: a tree a
    /// unit of an earlier battle held is written over rather than made anew, so nothing of that
    /// battle stays in it.
    /// </summary>
    public void CopyForUnit(UnitData from)
    {
        _UnitMode = from._UnitMode;
        _DepthList = CopiedForUnit(_DepthList, from._DepthList, static d => d.ForUnit(), static (mine, d) => mine.CopyForUnit(d));
    }

    /// <summary>
    /// A unit's own list (a new one when it has none, or holds the given list itself) written over as
    /// the copy of the given list: each of its entries made again from the entry at its place, entries
    /// it lacks made new, empty slots kept empty.
    /// </summary>
    internal static List<T> CopiedForUnit<T>(List<T>? own, List<T> from, Func<T, T> copy, Action<T, T> copyOver) where T : class
    {
        if (own == null || ReferenceEquals(own, from))
            own = new List<T>(from.Count);
        for (int i = 0; i < from.Count; i++)
        {
            T? entry = from[i];
            T? mine = i < own.Count ? own[i] : null;
            T? made = entry == null ? null : mine != null ? mine : copy(entry);
            if (entry != null && mine != null)
                copyOver(mine, entry);
            if (i < own.Count)
                own[i] = made!;
            else
                own.Add(made!);
        }
        if (own.Count > from.Count)
            own.RemoveRange(from.Count, own.Count - from.Count);
        return own;
    }

    /// <summary>Sets the mode and starts a new, empty depth list.</summary>
    public void Set(UNIT_MODE mode)
    {
        _UnitMode = mode;
        _DepthList = [];
    }
}
