// A player's battle log: the log is replaced by the reply's list as a whole, newest first, and
// remembers the root address its entries' replays download from. The two decks of one logged
// battle can be asked for by its match id.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_ArenaLogList(long target_account_id, Action<bool, object?>? completion) =>
        SendKeyed("ArenaLogList", "target_account_id", target_account_id, null, OnReceive_ArenaLogList, completion, gzip: true);

    public static void OnReceive_ArenaLogList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._ArenaLogTable is not { } table)
            return;
        string root = table._replayURL;
        if (JsonRead.Text(reply, "replay_url", ref root))
            table._replayURL = root;
        table.BeginUpdate();
        OnUpdate_ArenaLogList(table, JsonRead.Arr(reply, "arena_logs"));
        table.EndUpdate();
        table.Sort();
    }

    public static void OnUpdate_ArenaLogList(ArenaLogTable table, JsonArray? sons)
    {
        foreach (JsonNode? son in sons ?? [])
        {
            if (OnUpdate_ArenaLogData(table, son) is { } row)
                row.isExist = true;
        }
    }

    /// <summary>The two decks of one logged battle, for a log entry that came without them.</summary>
    public static void Request_ArenaLogDeckRecord(ArenaLogData ald, Action<bool, object?>? completion) =>
        SendKeyed("ArenaLogDeckRecord", "match_id", ald._match_id, ald, OnReceive_ArenaLogDeckRecord, completion);

    public static void OnReceive_ArenaLogDeckRecord(JsonNode reply, JsonObject sent, object? obj)
    {
        if (obj is ArenaLogData ald)
            OnUpdate_ArenaLogDeckRecord(ald, reply);
    }

    public static void OnUpdate_ArenaLogDeckRecord(ArenaLogData ald, JsonNode? son)
    {
        ald._is_get_deck_info = true;
        OnUpdate_ArenaLogDeckData(ald._ally_deck ??= new UserDeckData(), JsonRead.Obj(son, "my"));
        OnUpdate_ArenaLogDeckData(ald._opponent_deck ??= new UserDeckData(), JsonRead.Obj(son, "opponent"));
    }

    /// <summary>
    /// A logged battle's deck: the card ids into the preset's slots, the cards (level, growth, skin,
    /// stone) into the deck's tables, then the battle deck. Each deck is read into rows of its own,
    /// runes included, so nothing of one player's deck reaches the next one read.
    /// </summary>
    public static void OnUpdate_ArenaLogDeckData(UserDeckData udd, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        UpdateRecordedDeck(udd, son, monsters =>
        {
            OnUpdate_ArenaLogDeckMonsterTable(monsters, JsonRead.Arr(son, "monsters"));
            OnUpdate_ArenaLogDeckStoneTable(monsters, JsonRead.Arr(son, "monster_stones"));
        });
    }

    // A recorded deck's card ids into a fresh preset, its spells and (by the record's own reader)
    // its monsters into fresh rows, then a regular battle deck at mana rate 1.
    internal static void UpdateRecordedDeck(UserDeckData udd, JsonNode son, Action<UserMonsterTable> readMonsters)
    {
        var preset = new UserPresetData();
        preset.ResetX();
        var monsters = new UserMonsterTable();
        var spells = new UserSkillTable();
        OnUpdate_CardInfoMonster(preset, JsonRead.Arr(son, "monsters"));
        OnUpdate_CardInfoSpell(preset, JsonRead.Arr(son, "spells"));
        OnUpdate_ArenaLogDeckSpellTable(spells, JsonRead.Arr(son, "spells"));
        readMonsters(monsters);
        preset._ID = 1;
        (udd._BattleDeckTable ??= new BattleDeckTable()).SetData(preset, monsters, new UserRuneTable(), spells, BATTLE_TYPE.REGULAR, 1m,
            new UserPossessiveEffectInfoTable());
    }

    /// <summary>Spells with an "id" the static tables know: level and card count.</summary>
    public static void OnUpdate_ArenaLogDeckSpellTable(UserSkillTable ust, JsonArray? son)
    {
        foreach (JsonNode? node in son ?? [])
        {
            if (JsonRead.Int(node, "id") is not int id || TableStore._BaseSkillTable?.Find(id) == null)
                continue;
            UserSkillData? row = ust.Find(id);
            if (row == null)
                ust.Add(row = new UserSkillData(id));
            JsonRead.Int(node, "level", ref row._Level);
            JsonRead.Int(node, "grow_count", ref row._cardCount);
        }
    }

    /// <summary>Monsters with an "id" the static tables know: enchant level, growth and skin.</summary>
    public static void OnUpdate_ArenaLogDeckMonsterTable(UserMonsterTable umt, JsonArray? son)
    {
        foreach (JsonNode? node in son ?? [])
            RecordedMonster(umt, node);
    }

    // The row of a recorded monster the static tables know (made when new), with its enchant
    // level, growth and skin; none for an element without a known "id".
    internal static UserMonsterData? RecordedMonster(UserMonsterTable umt, JsonNode? node)
    {
        if (JsonRead.Int(node, "id") is not int id || TableStore._MonsterTable?.Find(id) == null)
            return null;
        UserMonsterData? row = umt.Find(id);
        if (row == null)
            umt.Add(row = new UserMonsterData(id, 0L));
        JsonRead.Int(node, "level", ref row._enchantLV);
        JsonRead.Int(node, "grow_count", ref row._TotalGrowUp);
        JsonRead.IntToLong(node, "skin_id", ref row._SkinID);
        return row;
    }

    /// <summary>Each stone the static table knows goes on its monster when the deck holds that monster.</summary>
    public static void OnUpdate_ArenaLogDeckStoneTable(UserMonsterTable umt, JsonArray? son)
    {
        foreach (JsonNode? node in son ?? [])
        {
            long stone = JsonRead.AsLong(node);
            if (TableStore._MonsterStoneTable?.Find(stone) is { } row && umt.Find(row._monsterID) is { } monster)
                monster._StoneID = stone;
        }
    }
}
