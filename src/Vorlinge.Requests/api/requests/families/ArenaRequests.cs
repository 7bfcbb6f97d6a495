// A player's battle log: the log is replaced by the reply's list as a whole, newest first, and
// remembers the root address its entries' replays download from. The two decks of one logged
// battle can be asked for by its match id, and a logged battle's replay downloaded (outside the
// request queue) and loaded from the viewing account's side; the page gets the log entry back.
// A log entry's parser serves the competition's logs too.

namespace Vorlinge.Api.Requests;

public sealed class ArenaRequests
{
    public void Request_ArenaLogList(long target_account_id, Action<bool, Accepted?>? completion) =>
        HttpManager.Command("ArenaLogList").GZip().Key("target_account_id", (JsonNode)target_account_id).Send(OnReceive_ArenaLogList, completion);

    public Accepted OnReceive_ArenaLogList(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._ArenaLogTable is not { } table)
            return Accepted.Done;
        string root = table._replayURL;
        if (JsonRead.Text(reply, "replay_url", ref root))
            table._replayURL = root;
        table.BeginUpdate();
        OnUpdate_ArenaLogList(table, JsonRead.Arr(reply, "arena_logs"));
        table.EndUpdate();
        table.Sort();
        return Accepted.Done;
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
    public void Request_ArenaLogDeckRecord(ArenaLogData ald, Action<bool, ArenaLogData?>? completion) =>
        HttpManager.Command("ArenaLogDeckRecord").Key("match_id", (JsonNode)ald._match_id).Send((reply, sent) => OnReceive_ArenaLogDeckRecord(reply, sent, ald), completion);

    public ArenaLogData OnReceive_ArenaLogDeckRecord(JsonNode reply, JsonObject sent, ArenaLogData ald)
    {
        OnUpdate_ArenaLogDeckRecord(ald, reply);
        return ald;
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
        HttpManager.OnUpdate_CardInfoMonster(preset, JsonRead.Arr(son, "monsters"));
        HttpManager.OnUpdate_CardInfoSpell(preset, JsonRead.Arr(son, "spells"));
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
            UserSkillData row = ust.FindOrAdd(id, () => new UserSkillData(id));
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
        UserMonsterData row = umt.FindOrAdd(id, () => new UserMonsterData(id, 0L));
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

    public void Request_ArenaReplay(ArenaLogData ald, long reqAccountID, Action<bool, ArenaLogData?>? success_func) =>
        _Request_Replay(ReplayFileReader.GetReplayURL(PlayerSession._ArenaLogTable?._replayURL ?? "", ald._match_id), ald, reqAccountID, success_func);

    public void Request_GoodwillContestReplay(string replay_root_url, ArenaLogData ald, long reqAccountID, Action<bool, ArenaLogData?>? success_func) =>
        _Request_Replay(ReplayFileReader.GetReplayURL(replay_root_url, ald._match_id), ald, reqAccountID, success_func);

    public void Request_CahmpoinShipReplay(ArenaLogData ald, long reqAccountID, Action<bool, ArenaLogData?>? success_func) =>
        _Request_Replay(ReplayFileReader.GetReplayURL(PlayerSession._WorldChampionshipReplayHofTable?._replayURL ?? "", ald._match_id), ald, reqAccountID, success_func);

    /// <summary>Downloads a logged battle's replay; without an account it is watched from the entry's own side.</summary>
    public void _Request_Replay(string replayURL, ArenaLogData ald, long reqAccountID, Action<bool, ArenaLogData?>? success_func)
    {
        if (reqAccountID == 0)
            reqAccountID = ald._ally_deck?._account_id ?? 0;
        Action<bool, object?>? done = success_func == null ? null : (ok, entry) => success_func(ok, entry as ArenaLogData);
        HttpManager.StartReplayDownload(replayURL, HttpManager.HttpReplayData_Pop(reqAccountID, done, ald, null), false, OnReceive_ArenaReplay);
    }

    public void OnReceive_ArenaReplay(HttpAsyncManager.HTTP_ASYNC_ERROR type, byte[]? bytes, object? obj) =>
        HttpManager.FinishEntryReplay<ArenaLogData>(type, bytes, obj, static (file, account, ald) =>
        {
            ReplayFileReader.OnUpdate_ArenaReplay(file, account, ald.arenamode, ald._battle_mode, ald._barrier_data_id);
            ald._is_get_deck_info = true;
            ReplayFileReader.OnUpdate_CopyLogData(account, ald, PlayerSession._UserArenaReplayTable);
        });

    /// <summary>Finds the entry of the log's match or makes one; a cancelled battle is returned but never listed.</summary>
    public static ArenaLogData? OnUpdate_ArenaLogData(ArenaLogTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || !JsonRead.Has(node, "match_id"))
            return null;
        string matchId = "";
        JsonRead.Text(node, "match_id", ref matchId);
        if (table.Find(matchId) is { } found)
        {
            OnUpdate_ArenaLogData(found, node);
            return found;
        }
        var row = new ArenaLogData(DateTime.Now.Ticks, matchId);
        OnUpdate_ArenaLogData(row, node);
        if (row._result != BATTLE_RESULT.CANCEL)
            table.Add(row);
        return row;
    }

    public static void OnUpdate_ArenaLogData(ArenaLogData? log, JsonNode? node)
    {
        if (log == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "replay_version", ref log._replay_version);
        if (JsonRead.Text(node, "match_id", ref log._match_id))
            log._ID = DateTime.Now.Ticks;
        JsonRead.Int(node, "battle_mode", ref log._battle_mode);
        JsonRead.Int(node, "barrier_data_id", ref log._barrier_data_id);
        UserDeckData ally = log._ally_deck ??= new UserDeckData();
        JsonRead.Long(node, "account_id", ref ally._account_id);
        JsonRead.Long(node, "icon", ref ally._summoner_id);
        JsonRead.Int(node, "icon_type", ref ally._summoner_type);
        JsonRead.Int(node, "level", ref ally._user_level);
        JsonRead.Text(node, "name", ref ally._user_name);
        JsonRead.Text(node, "country", ref ally._country);
        JsonRead.Long(node, "ranking", ref ally._ranking);
        JsonRead.Int(node, "grade", ref ally._grade);
        if (JsonRead.Int(node, "trophy_before", ref ally._trophy) && JsonRead.Int(node, "trophy_after") is int after)
            log._get_trophy = unchecked(after - ally._trophy);
        LogGuild(ally, node, "guild_id", "guild_name");
        JsonRead.Long(node, "before_season_rank", ref ally._before_season_rank);
        JsonRead.Int(node, "before_season_trophy", ref ally._before_season_trophy);
        JsonRead.Int(node, "wins", ref ally._wins);
        JsonRead.Enum(node, "result", ref log._result);
        UserDeckData opponent = log._opponent_deck ??= new UserDeckData();
        JsonRead.Long(node, "opponent_id", ref opponent._account_id);
        JsonRead.Long(node, "opponent_icon", ref opponent._summoner_id);
        JsonRead.Int(node, "opponent_icon_type", ref opponent._summoner_type);
        JsonRead.Int(node, "opponent_level", ref opponent._user_level);
        string opponentName = "";
        // A sent name may be a text key (the computer's); an empty one takes the account's generated name.
        if (JsonRead.Text(node, "opponent_name", ref opponentName))
            opponent._user_name = HttpManager.LocalisedName(opponentName, opponent._account_id);
        JsonRead.Long(node, "opponent_ranking", ref opponent._ranking);
        JsonRead.Text(node, "opponent_country", ref opponent._country);
        JsonRead.Int(node, "opponent_grade", ref opponent._grade);
        JsonRead.Int(node, "opponent_trophy", ref opponent._trophy);
        LogGuild(opponent, node, "opponent_guild_id", "opponent_guild_name");
        JsonRead.Long(node, "opponent_before_season_rank", ref opponent._before_season_rank);
        JsonRead.Int(node, "opponent_before_season_trophy", ref opponent._before_season_trophy);
        JsonRead.Int(node, "opponent_wins", ref opponent._wins);
        // Each side's cards as the battle began, when the entry carries them.
        if (JsonRead.Obj(node, "my_deck_record") is { } myDeck)
            OnUpdate_ArenaLogDeckData(ally, myDeck);
        if (JsonRead.Obj(node, "opponent_deck_record") is { } theirDeck)
            OnUpdate_ArenaLogDeckData(opponent, theirDeck);
        long created = 0;
        JsonRead.Date(node, "created_at", ref created);
        (log._RefreshLogTimeData ??= new UserRefreshTimeData()).SetData((int)REFRESH_ID.ARENA_LOG, created, 0);
        int extra = log._extra_info;
        if (JsonRead.Int(node, "extra_info", ref extra))
            log._extra_info = extra;
    }

    // A side's guild as the log entry names it, as sent (no look-up).
    static void LogGuild(UserDeckData side, JsonNode node, string idKey, string nameKey)
    {
        UserGuildBaseData guild = (side._UserGuildTable ??= new())._UserGuildData ??= new();
        JsonRead.Long(node, idKey, ref guild._guild_id);
        JsonRead.Text(node, nameKey, ref guild._guild_name);
    }
}
