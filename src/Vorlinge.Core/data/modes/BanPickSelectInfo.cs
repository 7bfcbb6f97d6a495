// The draft page's current monster selection while a deck is edited: a deck position (-1 for a
// candidate of the list), the selection's own copy of its monster and what kind of thing is
// selected. The copy is what a change puts into the deck, so the deck never shares a row with the
// collection or the candidate list.

namespace Vorlinge.Data.Modes;

public enum SELECT_TYPE { NONE = 0, LIST = 1, DECK = 2 }

public sealed class BanPickSelectInfo
{
    public int _Index = -1;
    public UserMonsterData? _UserMonsterData;
    public SELECT_TYPE _SelectType;

    /// <summary>Selects a candidate or a deck slot: the monster copied into the selection's own row, or none.</summary>
    public void Set(SELECT_TYPE type, UserMonsterData? monster, int index)
    {
        _SelectType = type;
        if (monster != null)
        {
            // A fresh copy each time: the last one may already stand in the deck.
            _UserMonsterData = new UserMonsterData(monster);
            _UserMonsterData._TotalGrowUp = _UserMonsterData._atk_grow_count + _UserMonsterData._def_grow_count + _UserMonsterData._hp_grow_count;
        }
        else
            _UserMonsterData = null;
        _Index = index;
    }

    public bool IsDeck() => _SelectType == SELECT_TYPE.DECK;

    /// <summary>An empty deck slot is selected.</summary>
    public bool IsDeckNull() => IsDeck() && _UserMonsterData == null;

    /// <summary>A deck slot holding a monster the side brought in is selected.</summary>
    public bool IsAddMonster(BanPickTeamData? side) => IsDeck() && _UserMonsterData != null && side?.IsAddMonster((int)_UserMonsterData._ID) == true;

    public bool IsListMonster() => _SelectType == SELECT_TYPE.LIST && _UserMonsterData != null;

    /// <summary>The same deck slot, else the same monster id (a candidate is compared with index -1).</summary>
    public bool IsEqual(UserMonsterData? monster, int index)
    {
        if (IsDeck() && index == _Index)
            return true;
        return monster != null && _UserMonsterData != null && monster._ID == _UserMonsterData._ID;
    }

    public void Init()
    {
        _Index = -1;
        _UserMonsterData = null;
        _SelectType = SELECT_TYPE.NONE;
    }
}
