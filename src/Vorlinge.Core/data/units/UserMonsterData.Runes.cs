// Putting runes into and out of a player monster's six slots; the rune records the wearer.

namespace Vorlinge.Data.Units;

public partial class UserMonsterData
{
    private static bool IsSlot(int slot) => slot >= 1 && slot <= _UserRuneMaxCount;

    /// <summary>The rune list with room for every slot; a record without one (or with fewer read from a file) gets empty slots.</summary>
    private List<long> Slots()
    {
        _UserRuneList ??= [];
        while (_UserRuneList.Count < _UserRuneMaxCount)
            _UserRuneList.Add(0);
        return _UserRuneList;
    }

    /// <summary>The rune takes its slot; the player's rune that was there is worn by nobody. Only slots 1 to 6.</summary>
    public void Rune_Attach(UserRuneData urd)
    {
        int slot = urd._slot_index;
        if (!IsSlot(slot))
            return;
        List<long> slots = Slots();
        if (PlayerSession._UserTableIfAny?._UserRuneTable?.Find(slots[slot - 1]) is UserRuneData previous)
            previous._monster_id = 0;
        slots[slot - 1] = urd._ID;
        urd._monster_id = _ID;
    }

    public void Rune_Detach(UserRuneData urd)
    {
        int slot = urd._slot_index;
        if (!IsSlot(slot))
            return;
        List<long> slots = Slots();
        if (PlayerSession._UserTableIfAny?._UserRuneTable?.Find(slots[slot - 1]) is UserRuneData worn)
            worn._monster_id = 0;
        slots[slot - 1] = 0;
        urd._monster_id = 0;
    }

    /// <summary>Empties every slot; the runes keep their wearer until the rune table is rebuilt.</summary>
    public void RuneDetachAll()
    {
        if (_UserRuneList == null)
            return;
        for (int i = 0; i < _UserRuneList.Count; i++)
            _UserRuneList[i] = 0;
    }
}
