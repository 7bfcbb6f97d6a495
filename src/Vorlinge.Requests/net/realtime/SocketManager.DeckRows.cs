// Relay decks into player rows: a relay deck and profile become a battle deck of monster, spell,
// rune and possessive rows; an edited draft deck is rebuilt on top of the deck editing began with.
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    // The work area every conversion reuses; main thread only, one conversion at a time. It is the
    // realm's, every table of it: two games of one process (the draft's two players) convert their
    // decks at once, and a table both filled lost or doubled rows or threw mid-conversion.
    static UserPresetData _UserPresetData => InRealm._UserPresetData;
    static UserMonsterTable _UserMonsterTable => InRealm._UserMonsterTable;
    static UserSkillTable _UserSkillTable => InRealm._UserSkillTable;
    static UserRuneTable _UserRuneTable => InRealm._UserRuneTable;
    static UserPossessiveEffectInfoTable _UserPossessiveEffectInfoTable => InRealm._UserPossessiveEffectInfoTable;

    /// <summary>Replaces a battle deck's rows and profile with a relay deck; without a relay deck nothing changes.</summary>
    public static void UpdateUserDeckFromDeckInfo(UserDeckData deck, DeckInfo? info, UserInfo? user, BATTLE_TYPE battleType)
    {
        if (info is not { } di)
            return;
        BattleDeckTable bdt = deck._BattleDeckTable ??= new BattleDeckTable();
        List<UserMonsterData?> monsters = bdt._UserMonsterList ??= [];
        List<UserSkillData?> spells = bdt._UserSkillList ??= [];
        for (int i = 0; i < spells.Count; i++)
            spells[i] = null;
        _UserPresetData._monster_ids = Sized(_UserPresetData._monster_ids, UserPresetData.monster_max, true);
        _UserPresetData._skill_ids = Sized(_UserPresetData._skill_ids, UserPresetData.skill_max, true);
        ClearWorkTables();
        SetPresetChangeMonsterData(di, monsters);
        SetPresetChangeSkillData(di, spells, battleType);
        UserRuneTable deckRunes = bdt._UserRuneTable ??= new UserRuneTable();
        SetRuneTable(di, deckRunes);
        SetMonsterTable(di, monsters);
        SetSkillTable(di);
        // Runes of the deck as it stood are linked to the new monsters, which are recomputed.
        deckRunes.Replace(_UserMonsterTable);
        _UserPossessiveEffectInfoTable.Reset();
        SetPossessiveTable(di);
        HandOver(bdt, battleType);
        SetProfile(deck, user);
    }

    /// <summary>An edited draft deck on top of the deck editing began with, then the draft's boosts.</summary>
    public static void SetArenaDeckChange(UserDeckData deck, BattleDeckTable previous, DeckInfo? info, BATTLE_TYPE battleType, IReadOnlyList<int>? boosts)
    {
        List<UserMonsterData?> monsters = previous._UserMonsterList ??= [];
        List<UserSkillData?> spells = previous._UserSkillList ??= [];
        _UserPresetData._monster_ids = Sized(_UserPresetData._monster_ids, UserPresetData.monster_max, false);
        _UserPresetData._skill_ids = Sized(_UserPresetData._skill_ids, UserPresetData.skill_max, false);
        ClearWorkTables();
        SetPresetChangeMonsterData(info, monsters);
        SetPresetChangeSkillData(info, spells, battleType);
        SetRuneTable(info, previous._UserRuneTable ??= new UserRuneTable());
        SetMonsterTable(info, monsters);
        SetSkillTable(info);
        if (boosts != null)
        {
            foreach (UserMonsterData? m in _UserMonsterTable._DataList!)
            {
                if (m == null)
                    continue;
                m._boostingLv = 0;
                foreach (int id in boosts)
                {
                    if (id == m._ID)
                        m._boostingLv = m._enchantLV;
                }
            }
        }
        _UserPossessiveEffectInfoTable.Reset();
        SetPossessiveTable(info);
        HandOver(deck._BattleDeckTable ??= new BattleDeckTable(), battleType);
    }

    /// <summary>Marks the deck's monsters of one id as boosted at their own level; other rows stay as they are.</summary>
    public static void UpdateUserDeckMonsterBoost(UserDeckData? deck, int monsterId)
    {
        if (deck == null || monsterId <= 0)
            return;
        foreach (UserMonsterData? m in deck._BattleDeckTable?._UserMonsterList ?? [])
        {
            if (m != null && m._ID == monsterId)
                m._boostingLv = m._enchantLV;
        }
    }

    static int[] Sized(int[]? ids, int length, bool clear)
    {
        if (ids == null || ids.Length != length)
            return new int[length];
        if (clear)
            Array.Clear(ids);
        return ids;
    }

    static void ClearWorkTables()
    {
        (_UserMonsterTable._DataList ??= []).Clear();
        (_UserRuneTable._DataList ??= []).Clear();
        (_UserSkillTable._DataList ??= []).Clear();
    }

    // Slots past the preset's size are outside the deck model and are not taken. A slot the record
    // names emptied loses the monster it held; any other id of 0 or less leaves the slot as it was.
    static void SetPresetChangeMonsterData(DeckInfo? info, List<UserMonsterData?> monsters)
    {
        int[] ids = _UserPresetData._monster_ids!;
        for (int i = 0; i < monsters.Count && i < ids.Length; i++)
            ids[i] = monsters[i] == null ? 0 : unchecked((int)monsters[i]!._ID);
        if (info?.DeckRecord is not { } record)
            return;
        for (int i = 0; i < record.MonstersLength && i < ids.Length; i++)
        {
            switch (record.Monsters(i)?.Id)
            {
                case > 0 and int id:
                    ids[i] = id;
                    break;
                case DeckRecordSlots.Emptied:
                    ids[i] = 0;
                    break;
            }
        }
    }

    static void SetPresetChangeSkillData(DeckInfo? info, List<UserSkillData?> spells, BATTLE_TYPE battleType)
    {
        int[] ids = _UserPresetData._skill_ids!;
        for (int i = 0; i < spells.Count && i < ids.Length; i++)
            ids[i] = 0;
        if (battleType == BATTLE_TYPE.SPELL)
        {
            if (info?.Deck is not { } deck)
                return;
            for (int i = 0; i < deck.SpellsLength && i < ids.Length; i++)
                ids[i] = deck.Spells(i)?.SpellID ?? 0;
            return;
        }
        if (info?.DeckRecord is not { } record)
            return;
        for (int i = 0; i < record.SpellsLength && i < ids.Length; i++)
            ids[i] = record.Spells(i)?.Id ?? 0;
    }

    static void SetRuneTable(DeckInfo? info, UserRuneTable runes)
    {
        foreach (UserRuneData? r in runes._DataList ?? [])
        {
            if (r != null)
                _UserRuneTable.Add(r);
        }
        if (info?.Deck is not { } deck)
            return;
        for (int i = 0; i < deck.RunesLength; i++)
        {
            if (deck.Runes(i) is { } rune)
                _UserRuneTable.Add(SetRuneData(new UserRuneData(), rune));
        }
    }

    static void SetMonsterTable(DeckInfo? info, List<UserMonsterData?> monsters)
    {
        foreach (UserMonsterData? m in monsters)
        {
            if (m != null)
                _UserMonsterTable.Add(m);
        }
        if (info?.Deck is not { } deck)
            return;
        for (int i = 0; i < deck.MonstersLength; i++)
        {
            if (deck.Monsters(i) is not { MonsterID: > 0 } monster)
                continue;
            UserMonsterData? row = _UserMonsterTable.Find(monster.MonsterID);
            if (row == null)
            {
                row = new UserMonsterData();
                _UserMonsterTable.Add(row);
            }
            SetMonsterData(row, monster);
        }
    }

    static void SetSkillTable(DeckInfo? info)
    {
        if (info?.Deck is not { } deck)
            return;
        for (int i = 0; i < deck.SpellsLength; i++)
        {
            if (deck.Spells(i) is { SpellID: > 0 } spell)
                _UserSkillTable.Add(SetSkillData(new UserSkillData(), spell));
        }
    }

    static void SetPossessiveTable(DeckInfo? info)
    {
        if (info?.Deck is not { } deck)
            return;
        for (int i = 0; i < deck.PossessiveEffectsLength; i++)
        {
            if (deck.PossessiveEffects(i) is not { Id: > 0 } effect)
                continue;
            UserPossessiveEffectInfoData? row = _UserPossessiveEffectInfoTable._DataList?.FirstOrDefault(r => r != null && r._ID == effect.Id);
            if (row != null)
                row._level = effect.Level;
        }
    }

    // The monster's rune list grows to its six slots when shorter; relay entries past six are outside the model.
    static void SetMonsterData(UserMonsterData row, Monster m)
    {
        row._ID = m.MonsterID;
        row._enchantLV = m.Level;
        row._cardCount = unchecked((int)m.CardCount);
        row._StoneID = m.StoneID;
        row._hp_grow_count = m.HpGrowCount;
        row._def_grow_count = m.DefGrowCount;
        row._atk_grow_count = m.AtkGrowCount;
        row._SkinID = m.SkinID;
        row._TotalGrowUp = m.HpGrowCount + m.AtkGrowCount + m.DefGrowCount;
        List<long> runes = row._UserRuneList ??= [];
        while (runes.Count < UserMonsterData._UserRuneMaxCount)
            runes.Add(0);
        for (int i = 0; i < m.RunesLength && i < UserMonsterData._UserRuneMaxCount; i++)
            runes[i] = m.Runes(i);
    }

    static UserSkillData SetSkillData(UserSkillData row, Spell s)
    {
        row._ID = s.SpellID;
        row._Level = s.Level;
        row._cardCount = unchecked((int)s.CardCount);
        return row;
    }

    static readonly USER_RUNE_OPTION_TYPE[] SubSlots =
        [USER_RUNE_OPTION_TYPE.OPTION_1, USER_RUNE_OPTION_TYPE.OPTION_2, USER_RUNE_OPTION_TYPE.OPTION_3, USER_RUNE_OPTION_TYPE.OPTION_4];

    static UserRuneData SetRuneData(UserRuneData row, msg.Rune r)
    {
        row._ID = r.Id;
        row._grade = (GRADE_TYPE)r.Grade;
        row._slot_index = r.Slot;
        row._level = r.Level;
        row._exp = r.Exp;
        row._imbue_count = r.ImbueCount;
        row._used_imbue_count = r.UsedImbueCount;
        row.SetType(USER_RUNE_OPTION_TYPE.MAIN, (STAT_TYPE)r.Main);
        row.SetStatValueI(USER_RUNE_OPTION_TYPE.MAIN, unchecked((int)r.MainValue));
        row.SetType(USER_RUNE_OPTION_TYPE.PREFIX, (STAT_TYPE)r.Prefix);
        row.SetStatValueI(USER_RUNE_OPTION_TYPE.PREFIX, unchecked((int)r.PrefixValue));
        row.SetStatGrade(USER_RUNE_OPTION_TYPE.PREFIX, RUNE_SUB_OPTION_GRADE.COMMON);
        row.SetType(USER_RUNE_OPTION_TYPE.SET, (STAT_TYPE)r.SetOption);
        row.SetStatValueI(USER_RUNE_OPTION_TYPE.SET, 0);
        row._lock = r.IsLock;
        // A fifth sub-option would reach the set slot: only four are taken.
        for (int j = 0; j < r.SubOptionsLength && j < SubSlots.Length; j++)
        {
            if (r.SubOptions(j) is not { } o)
                continue;
            row.SetType(SubSlots[j], (STAT_TYPE)o.Kind);
            row.SetStatValueI(SubSlots[j], unchecked((int)o.Value));
            row.SetStatGrade(SubSlots[j], (RUNE_SUB_OPTION_GRADE)o.Grade);
        }
        return row;
    }

    static void HandOver(BattleDeckTable bdt, BATTLE_TYPE battleType) =>
        bdt.SetData(_UserPresetData, _UserMonsterTable, _UserRuneTable, _UserSkillTable, battleType, 1m, _UserPossessiveEffectInfoTable);

    static void SetProfile(UserDeckData deck, UserInfo? user)
    {
        if (user is { } u)
        {
            // A relay without the guild's name keeps the one the deck already had.
            Profile(deck, u.AccountID, u.Name ?? "", u.Trophy, u.BeforeSeasonRank, u.BeforeSeasonTrophy, u.Icon, u.IconType, u.Grade, u.Country ?? "",
                u.GuildID, string.IsNullOrEmpty(u.GuildName) ? null : u.GuildName);
            return;
        }
        if (PlayerSession._UserTable?._UserInfoTable is not { } me)
            return;
        UserGuildBaseData? mine = PlayerSession._UserTable?._UserGuildTable?._UserGuildData;
        Profile(deck, me._account_id, me._user_name, me._trophy_curr, me._before_season_rank, me._before_season_trophy, me._summoner_id,
            me._summoner_type, me._grade, me._country, mine?._guild_id ?? 0, mine?._guild_name ?? "");
    }

    /// <summary>The deck's player and guild; a guild name of none leaves the deck's as it was.</summary>
    static void Profile(UserDeckData deck, long accountId, string name, int trophy, long beforeSeasonRank, int beforeSeasonTrophy,
        long icon, int iconType, int grade, string country, long guildId, string? guildName)
    {
        deck._account_id = accountId;
        deck._user_name = name;
        deck._trophy = trophy;
        deck._before_season_rank = beforeSeasonRank;
        deck._before_season_trophy = beforeSeasonTrophy;
        deck._summoner_id = icon;
        deck._summoner_type = iconType;
        deck._grade = grade;
        deck._country = country;
        UserGuildBaseData row = DeckGuildRow(deck);
        row._guild_id = guildId;
        if (guildName != null)
            row._guild_name = guildName;
    }

    static UserGuildBaseData DeckGuildRow(UserDeckData deck) => (deck._UserGuildTable ??= new())._UserGuildData ??= new();

    sealed partial class RealmState
    {
        public IRelayPages _DefaultPages = RelayPagesAbsent.Instance;
        public UserPresetData _UserPresetData = new();
        public readonly UserMonsterTable _UserMonsterTable = new();
        public readonly UserSkillTable _UserSkillTable = new();
        public UserRuneTable _UserRuneTable = new();
        public readonly UserPossessiveEffectInfoTable _UserPossessiveEffectInfoTable = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
