// One form of a unit in its action file: search distance, radius, skin and the actions.
// The client plays depth 0; further depths are stored and carried.

namespace Vorlinge.Data.Units;

public sealed class UnitDepth : CopyableRecord
{
    public float _SearchDistance;
    public float _UnitRadius;
    public string _SkinName = "";
    public List<UnitAction> _ActionList = [];

    /// <summary>This depth for one unit: its own action list of <see cref="UnitAction.ForUnit"/> copies.</summary>
    public UnitDepth ForUnit()
    {
        var depth = (UnitDepth)MemberwiseClone();
        if (_ActionList != null)
        {
            depth._ActionList = new List<UnitAction>(_ActionList.Count);
            foreach (UnitAction? action in _ActionList)
                depth._ActionList.Add(action?.ForUnit()!);
        }
        return depth;
    }

    /// <summary>This depth made again the copy <see cref="ForUnit"/> makes of the given one, in place, its own actions written over.</summary>
    public void CopyForUnit(UnitDepth from)
    {
        _SearchDistance = from._SearchDistance;
        _UnitRadius = from._UnitRadius;
        _SkinName = from._SkinName;
        _ActionList = from._ActionList == null ? null!
            : UnitData.CopiedForUnit(_ActionList, from._ActionList, static a => a.ForUnit(), static (mine, a) => mine.CopyForUnit(a));
    }

    /// <summary>The first action of that kind in list order, empty slots skipped; none when there is none.</summary>
    public UnitAction? FindUnitAction_ActionKind(ACTION_KIND kind)
    {
        if (_ActionList == null)
            return null;
        foreach (UnitAction? action in _ActionList)
        {
            if (action != null && action._ActionKind == kind)
                return action;
        }
        return null;
    }
}
