// The five deck slots a battle is built from and the deck list in load order: player decks
// first by account id, then the other decks in slot order. The battle walks the list in this order.

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    public static IBattleDeck? _atk_table { get => InRealm._atk_table; set => InRealm._atk_table = value; }

    public static IBattleDeck? _def_table { get => InRealm._def_table; set => InRealm._def_table = value; }

    public static IBattleDeck? _com_table { get => InRealm._com_table; set => InRealm._com_table = value; }

    public static IBattleDeck? _atk2_table { get => InRealm._atk2_table; set => InRealm._atk2_table = value; }

    public static IBattleDeck? _def2_table { get => InRealm._def2_table; set => InRealm._def2_table = value; }

    // The slots seen as the kind of deck they hold; none when a slot holds another kind.
    public static Modes.UserDeckData? _atk_udd => _atk_table as Modes.UserDeckData;
    public static Modes.UserDeckData? _def_udd => _def_table as Modes.UserDeckData;
    public static Modes.StageDeckData? _def_sdd => _def_table as Modes.StageDeckData;
    public static Modes.WantedDeckData? _def_wanted => _def_table as Modes.WantedDeckData;
    public static Modes.UserDeckData? _com_udd => _com_table as Modes.UserDeckData;
    public static Modes.DummyDeckData? _com_dummy => _com_table as Modes.DummyDeckData;
    public static Modes.UserDeckData? _atk2_udd => _atk2_table as Modes.UserDeckData;
    public static Modes.DummyDeckData? _atk2_dummy => _atk2_table as Modes.DummyDeckData;
    public static Modes.UserDeckData? _def2_udd => _def2_table as Modes.UserDeckData;
    public static Modes.DummyDeckData? _def2_dummy => _def2_table as Modes.DummyDeckData;

    /// <summary>The decks of the battle being loaded, in load order; rebuilt by <see cref="OnDeckList"/>.</summary>
    public static List<IBattleDeck> _DeckList { get => InRealm._DeckList; }

    public static void OnDeckClear()
    {
        _atk_table = null;
        _def_table = null;
        _com_table = null;
        _atk2_table = null;
        _def2_table = null;
        // A finished co-op battle leaves no computer side behind for the next match's ready state.
        if (Battle.Simulation.BattleManager._PVP_Mode == Battle.Simulation.BattleManager.PVP_MODE_COOP)
            Modes.ArenaReadyTable._Matching.ComReset();
    }

    /// <summary>Rebuilds the deck list from the slots; an empty slot is skipped.</summary>
    public static void OnDeckList()
    {
        _DeckList.Clear();
        SetDeckList(_DeckList, _atk_table, CHAR_TYPE.ARMY);
        SetDeckList(_DeckList, _def_table, CHAR_TYPE.ENEMY);
        SetDeckList(_DeckList, _atk2_table, CHAR_TYPE.ARMY2);
        SetDeckList(_DeckList, _def2_table, CHAR_TYPE.ENEMY2);
        SetDeckList(_DeckList, _com_table, CHAR_TYPE.COMM);
    }

    /// <summary>
    /// Adds a deck on its side. A player's deck goes before the first entry that is not a
    /// player's deck or has a greater account id, so equal ids keep the order of addition.
    /// </summary>
    public static void SetDeckList(List<IBattleDeck> list, IBattleDeck? deck, CHAR_TYPE group)
    {
        if (deck == null)
            return;
        deck._group_type = group;
        if (deck._PlayerAccountId is long id)
        {
            for (int i = 0; i < list.Count; i++)
            {
                IBattleDeck other = list[i];
                if (other == null)
                    continue;
                if (other._PlayerAccountId is not long otherId || otherId > id)
                {
                    list.Insert(i, deck);
                    return;
                }
            }
        }
        list.Add(deck);
    }

    sealed partial class RealmState
    {
        public IBattleDeck? _atk_table;
        public IBattleDeck? _def_table;
        public IBattleDeck? _com_table;
        public IBattleDeck? _atk2_table;
        public IBattleDeck? _def2_table;
        public List<IBattleDeck> _DeckList = [];
    }
}
