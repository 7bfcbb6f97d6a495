// One side of a battle as the mode data sees it: the battle deck and the start event list
// (id:file entries, comma separated); stage, dummy, wanted and player decks derive from it.

namespace Vorlinge.Data.Modes;

public class BaseDeckData : DataRecord, PlayerSession.IBattleDeck
{
    public string _EventList = "";
    public BattleDeckTable? _BattleDeckTable;

    [XmlIgnore] public bool _IsFixedDummy { get; set; }

    [XmlIgnore] public CHAR_TYPE _group_type { get; set; } = CHAR_TYPE.ALL;

    [XmlIgnore] public virtual long? _PlayerAccountId => null;

    public BaseDeckData() => Reset();

    /// <summary>The event list and a deep copy of the battle deck; the dummy mark and the side stay.</summary>
    public virtual void CopyFrom(object source)
    {
        var src = (BaseDeckData)source;
        _EventList = src._EventList;
        if (src._BattleDeckTable == null)
        {
            _BattleDeckTable = null;
            return;
        }
        (_BattleDeckTable ??= new BattleDeckTable()).CopyFrom(src._BattleDeckTable);
    }

    public virtual void Reset()
    {
        _EventList = "";
        if (_BattleDeckTable == null)
            _BattleDeckTable = new BattleDeckTable();
        else
            _BattleDeckTable.Reset();
        _group_type = CHAR_TYPE.ALL;
        _IsFixedDummy = false;
    }

    /// <summary>Every monster enters the battle with full hit points.</summary>
    public virtual void ResetHP()
    {
        foreach (UserMonsterData? m in _BattleDeckTable?._UserMonsterList ?? [])
        {
            if (m != null)
                m._HP_Rate = -1m;
        }
    }

    /// <summary>The string key of the text asking for a full deck.</summary>
    public const string EmptyDeckSlotKey = "ErrorMessage_ErrorEmptyDeckSlot";

    /// <summary>True once the player's best trophies reach the count from which a deck must be complete.</summary>
    public static bool IsDeckMonsterCheckScore()
    {
        int best = PlayerSession._UserTable?._UserInfoTable?._trophy_best ?? 0;
        return best >= (TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.SLOT_COUNT_TROPHY) ?? 0);
    }

    /// <summary>
    /// Whether the preset may go into a battle: below the trophy threshold any deck may; above it the
    /// preset needs its monster and spell slots filled, else the dialog (when asked) and false.
    /// </summary>
    public static bool IsDeckMonsterSpellCheck(UserPresetData preset, bool isPopup) =>
        IsDeckMonsterSpellCheck(preset.MonsterCount(), preset.SpellCount(), isPopup);

    /// <summary>The same rule counting the filled entries of a deck's monster and spell lists.</summary>
    public static bool IsDeckMonsterSpellCheck(IEnumerable<UserMonsterData?>? monsters, IEnumerable<UserSkillData?>? spells, bool isPopup) =>
        IsDeckMonsterSpellCheck(monsters?.Count(static m => m != null) ?? 0, spells?.Count(static s => s != null) ?? 0, isPopup);

    static bool IsDeckMonsterSpellCheck(int monsterCount, int spellCount, bool isPopup)
    {
        if (!IsDeckMonsterCheckScore())
            return true;
        ConstantTable? constants = TableStore._ConstantTable;
        if (monsterCount >= (constants?.GetValueI(CONSTANT_TYPE.SLOT_COUNT_MONSTER) ?? 0)
            && spellCount >= (constants?.GetValueI(CONSTANT_TYPE.SLOT_COUNT_ATKSKILL) ?? 0))
            return true;
        NeedMonsterSpellPopup(isPopup);
        return false;
    }

    /// <summary>The one-button dialog asking for a full deck, when asked for.</summary>
    public static void NeedMonsterSpellPopup(bool isPopup)
    {
        if (isPopup)
            RowPages.OpenNotice?.Invoke(StringTable.GetText(10001), StringTable.GetText(EmptyDeckSlotKey), StringTable.GetText(10004));
    }
}
