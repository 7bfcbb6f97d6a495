// The deck object every battle start reply carries for each side (and a replay for each player):
// the owner's header, ranking, the deck's cards for the mode's battle type and its emoticon slots.
// The battle deck is built from scratch rows that are fresh for every deck, so nothing of one
// player's deck can reach the next one read: both clients, and a replay, build the same deck.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>A deck holds this many monster and spell cards at most; further elements are not read.</summary>
    public const int DeckMonsterSlots = 8, DeckSpellSlots = 10;

    /// <summary>Fills the deck from a deck object; a missing or null object leaves it untouched and gives null.</summary>
    public static UserDeckData? OnUpdate_UserDeckTable(UserDeckData udd, JsonNode? son, BATTLE_TYPE battleType)
    {
        if (son is not JsonObject)
            return null;
        if (JsonRead.Obj(son, "user") is { } user)
        {
            var scratch = new UserInfoTable();
            OnUpdate_UserData(scratch, user);
            udd.SetUserInfo(scratch);
            udd._account_id = scratch._account_id;
        }
        JsonRead.Long(son, "ranking", ref udd._ranking);
        if (JsonRead.Obj(son, "guild_base") is { } guild)
            GuildRequests.OnUpdate_GuildBaseData((udd._UserGuildTable ??= new())._UserGuildData ??= new(), guild);
        OnUpdate_UserDeckData(udd, JsonRead.Obj(son, "deck_record"), JsonRead.Obj(son, "deck"), JsonRead.Arr(son, "booster_infos"), battleType);
        OnUpdate_UserEmoticonData(udd, JsonRead.Arr(son, "emotions"));
        return udd;
    }

    /// <summary>The prepared match's two decks from a start reply: "deck" the player's, "opponent_deck" the other side's.</summary>
    public static void OnUpdate_PreparedDecks(ArenaReadyTable ready, JsonNode reply, BATTLE_TYPE battleType)
    {
        OnUpdate_UserDeckTable(ready._atk_table ??= new UserDeckData(), JsonRead.Obj(reply, "deck"), battleType);
        OnUpdate_UserDeckTable(ready._def_table ??= new UserDeckData(), JsonRead.Obj(reply, "opponent_deck"), battleType);
    }

    /// <summary>
    /// The battle deck of a start reply: the card ids from "deck_record" ("deck" for a spell-mode
    /// battle), the cards themselves from "deck" when there is one (else from the record), the
    /// boosters, and the mana generation of a fixed dummy or the mirror mode; nothing without a record.
    /// </summary>
    public static void OnUpdate_UserDeckData(UserDeckData udd, JsonNode? deckRecord, JsonNode? deck, JsonArray? boosters, BATTLE_TYPE battleType)
    {
        if (deckRecord is not JsonObject)
            return;
        var preset = new UserPresetData();
        preset.ResetX();
        JsonNode? ids = battleType == BATTLE_TYPE.SPELL ? deck : deckRecord;
        OnUpdate_CardInfoMonster(preset, JsonRead.Arr(ids, "monsters"));
        OnUpdate_CardInfoSpell(preset, JsonRead.Arr(ids, "spells"));
        if (battleType != BATTLE_TYPE.GUILDWAR && !RuntimeControlManager.IsShouldControl("1_119", false))
            (udd._guild_battle_ready_star, udd._guild_battle_scale) = (0, 0);
        BuildBattleDeck(udd, preset, deck as JsonObject ?? deckRecord, deck, boosters, battleType);
    }

    /// <summary>A regular battle deck from one deck object (ids, cards, runes, effects); no reply uses it today.</summary>
    public static void OnUpdate_UserDeckData(UserDeckData udd, JsonNode? deck)
    {
        if (deck is not JsonObject)
            return;
        var preset = new UserPresetData();
        preset.ResetX();
        OnUpdate_CardInfoUserPresetData(preset, JsonRead.Arr(deck, "monsters"), JsonRead.Arr(deck, "spells"));
        BuildBattleDeck(udd, preset, deck, deck, null, BATTLE_TYPE.REGULAR);
    }

    // The deck's cards into rows of their own (the runes and effects only from a deck object), then
    // the header's battle deck from the preset the caller filled.
    static void BuildBattleDeck(UserDeckData udd, UserPresetData preset, JsonNode cards, JsonNode? deck, JsonArray? boosters, BATTLE_TYPE battleType)
    {
        var monsters = new UserMonsterTable();
        var runes = new UserRuneTable();
        var spells = new UserSkillTable();
        var effects = new UserPossessiveEffectInfoTable();
        OnUpdate_SkillTable(spells, JsonRead.Arr(cards, "spells"));
        OnUpdate_MonsterTable(monsters, JsonRead.Arr(cards, "monsters"));
        if (deck is JsonObject)
        {
            OnUpdate_RuneList(runes, JsonRead.Arr(deck, "runes"), monsters);
            effects.UpdateDeckData(JsonRead.Arr(deck, "possessive_effects"));
        }
        OnUpdate_MonsterBoosterTable(monsters, boosters);
        preset._ID = preset._ID == 0 ? 1 : preset._ID;
        udd._presetIndex = (PRESET_INDEX)preset._ID;
        (udd._BattleDeckTable ??= new BattleDeckTable()).SetData(preset, monsters, runes, spells, battleType, ManaGenerate(udd, battleType), effects);
    }

    // 1, a fixed dummy's own rate, or the mirror mode's.
    static decimal ManaGenerate(UserDeckData udd, BATTLE_TYPE battleType)
    {
        if (udd._IsFixedDummy && TableStore._ArenaFixedDummyTable?.Find(udd._account_id) is { } dummy)
            return dummy._manaGenerate;
        if (battleType == BATTLE_TYPE.MIRROR && PlayerSession._UserTable?._UserSpecialModeConfigTable?._SpecialModeConfigData is { } mirror)
            return mirror._manaGenerate;
        return 1m;
    }

    /// <summary>Every monster's boost is cleared first; a booster element then sets its monster's boost and enchant level.</summary>
    public static void OnUpdate_MonsterBoosterTable(UserMonsterTable monsters, JsonArray? boosters)
    {
        foreach (UserMonsterData? m in monsters._DataList ?? [])
        {
            if (m != null)
                m._boostingLv = 0;
        }
        foreach (JsonNode? b in boosters ?? [])
            OnUpdate_MonsterBooster(monsters, b);
    }

    /// <summary>One booster element: its monster fights at the booster's level, as boost and enchant level both.</summary>
    public static void OnUpdate_MonsterBooster(UserMonsterTable monsters, JsonNode? booster)
    {
        if (MonsterIdentity(booster) is long id && monsters.Find(id) is { } m && JsonRead.Int(booster, "booster_level") is int level)
            (m._boostingLv, m._enchantLV) = (level, level);
    }

    // The cards of a deck as the battle began ("id" or "monster_id", "level"), into a fresh battle deck.
    internal static void OnUpdate_DeckCards(BattleDeckTable table, JsonNode cards)
    {
        var monsters = table._UserMonsterList ??= [];
        var spells = table._UserSkillList ??= [];
        monsters.Clear();
        spells.Clear();
        foreach (JsonNode? m in (JsonRead.Arr(cards, "monsters") ?? []).Take(DeckMonsterSlots))
        {
            long id = JsonRead.Long(m, "id") ?? JsonRead.Long(m, "monster_id") ?? 0;
            if (id == 0)
                continue;
            var monster = new UserMonsterData(id, JsonRead.Int(m, "level") ?? 1, 0L);
            monster.OnAbilityRune(null, null, null, null);
            monsters.Add(monster);
        }
        foreach (JsonNode? s in (JsonRead.Arr(cards, "spells") ?? []).Take(DeckSpellSlots))
        {
            int id = JsonRead.Int(s, "id") ?? JsonRead.Int(s, "spell_id") ?? 0;
            if (id != 0)
                spells.Add(new UserSkillData { _ID = id, _Level = JsonRead.Int(s, "level") ?? 1 });
        }
    }
}
