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

    /// <summary>Sets the mode and starts a new, empty depth list.</summary>
    public void Set(UNIT_MODE mode)
    {
        _UnitMode = mode;
        _DepthList = [];
    }
}
