// The kind of formation row a unit stands in, as the status and ability rules compare it.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Front for the side's front slots, the summoner for a spell unit in slot 8, the rear otherwise.</summary>
    public ITEM_TARGET GetFormationType()
    {
        int front = _UnitActionGroup?._FormationGroup?._FrontList.Count ?? 0;
        if (_FormationIndex >= 0 && _FormationIndex < front)
            return ITEM_TARGET.MONSTER_FRONT;
        return _FormationIndex == 8 && _char_type.IsSpell() ? ITEM_TARGET.SUMMONER : ITEM_TARGET.MONSTER_REAR;
    }
}
