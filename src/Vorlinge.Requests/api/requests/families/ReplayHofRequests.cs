// The halls of fame of replays, the arena's and the championship's: a list (replaced as a whole by
// each reply, newest first, the championship's read into its own table as championship entries),
// one entry's view (the championship's from the side the player chose, whose watch count the listed
// row takes too), and the download of an entry's replay, loaded as a battle-log replay is but from
// the entry's players: the one with the larger account comes first.

namespace Vorlinge.Api.Requests;

public sealed class ReplayHofRequests
{
    public void Request_ArenaReplayHofList(long created_at, Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("ArenaReplayHofList").GZip().Key("created_at", created_at).Send(OnReceive_ArenaReplayHofList, success_func);

    public Accepted OnReceive_ArenaReplayHofList(JsonNode reply, JsonObject sent) =>
        ReadList(PlayerSession._ArenaReplayHofTable, reply, "arena_replay_hof_list", ArenaReplayHofData.REPLAY_HOF);

    // Both halls' lists: the reply's root values, then its list in place of the one held.
    static Accepted ReadList(ArenaReplayHofTable? table, JsonNode reply, string listKey, int eType)
    {
        if (table == null)
            return Accepted.Done;
        ReadReplayRoot(table, reply);
        OnUpdate_ArenaReplayHofList(table, JsonRead.Arr(reply, listKey), eType);
        return Accepted.Done;
    }

    /// <summary>The entry's view; the completion receives the entry, its watch count read afresh.</summary>
    public void Request_ArenaReplayHofView(ArenaReplayHofData arhd, Action<bool, ArenaReplayHofData?>? success_func) =>
        HttpManager.Command("ArenaReplayHofView").Key("created_at", arhd._created_at).Send((reply, sent) => OnReceive_ArenaReplayHofView(reply, sent, arhd), success_func);

    public ArenaReplayHofData OnReceive_ArenaReplayHofView(JsonNode reply, JsonObject sent, ArenaReplayHofData entry)
    {
        if (PlayerSession._ArenaReplayHofTable is { } table)
            ReadReplayRoot(table, reply);
        OnUpdate_ArenaReplayHofData(entry, JsonRead.Obj(reply, "arena_replay_hof"));
        return entry;
    }

    public static void OnUpdate_ArenaReplayHofList(ArenaReplayHofTable table, JsonArray? sons, int eType)
    {
        if (sons == null)
            return;
        table._DataList ??= [];
        HttpManager.MergeListed(table, sons, son => OnUpdate_ArenaReplayHofData(table, son, eType));
        table.Sort();
    }

    /// <summary>The entry of a list element by match id and creation time, made when new; none without a "match_id".</summary>
    public static ArenaReplayHofData? OnUpdate_ArenaReplayHofData(ArenaReplayHofTable table, JsonNode? son, int eType)
    {
        if (son is not JsonObject || !JsonRead.Has(son, "match_id"))
            return null;
        string matchId = "";
        JsonRead.Text(son, "match_id", ref matchId);
        long createdAt = JsonRead.Long(son, "created_at") ?? 0;
        ArenaReplayHofData? entry = table.Find(matchId, createdAt);
        if (entry == null)
        {
            entry = new ArenaReplayHofData(DateTime.Now.Ticks, matchId, eType);
            table.Add(entry);
        }
        OnUpdate_ArenaReplayHofData(entry, son);
        return entry;
    }

    public static void OnUpdate_ArenaReplayHofData(ArenaReplayHofData data, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        JsonRead.Int(son, "replay_version", ref data._replay_version);
        if (JsonRead.Text(son, "match_id", ref data._match_id))
            data._ID = DateTime.Now.Ticks;
        JsonRead.Int(son, "view_count", ref data._view_count);
        long created = 0;
        if (JsonRead.Long(son, "created_at", ref data._created_at))
            JsonRead.Date(son, "created_at", ref created);
        data._user_deckArr ??= [new UserDeckData(), new UserDeckData()];
        if (JsonRead.Arr(son, "replay_hof_users") is { } users)
        {
            // The entry has two player slots; further players have none.
            for (int i = 0; i < users.Count && i < data._user_deckArr.Length; i++)
                OnUpdate_ArenaReplayHofUserData(data._user_deckArr[i] ??= new UserDeckData(), users[i]);
        }
        data.DeckSort();
        (data._RefreshLogTimeData ??= new UserRefreshTimeData()).SetData((int)REFRESH_ID.ARENA_REPLAY_HOF, created, 0);
    }

    public static void OnUpdate_ArenaReplayHofUserData(UserDeckData udd, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        JsonRead.Long(son, "account_id", ref udd._account_id);
        JsonRead.Long(son, "icon", ref udd._summoner_id);
        JsonRead.Int(son, "icon_type", ref udd._summoner_type);
        JsonRead.Int(son, "level", ref udd._user_level);
        JsonRead.Text(son, "name", ref udd._user_name);
        JsonRead.Text(son, "country", ref udd._country);
        JsonRead.Long(son, "ranking", ref udd._ranking);
        JsonRead.Int(son, "grade", ref udd._grade);
        JsonRead.Int(son, "trophy", ref udd._trophy);
        JsonRead.Long(son, "before_season_rank", ref udd._before_season_rank);
        JsonRead.Int(son, "before_season_trophy", ref udd._before_season_trophy);
        if (JsonRead.Has(son, "guild_id") || JsonRead.Has(son, "guild_name"))
        {
            UserGuildBaseData guild = (udd._UserGuildTable ??= new UserGuildTable())._UserGuildData ??= new UserGuildBaseData();
            JsonRead.Long(son, "guild_id", ref guild._guild_id);
            JsonRead.Text(son, "guild_name", ref guild._guild_name);
        }
        OnUpdate_ArenaReplayHofDeckData(udd, JsonRead.Obj(son, "replay_deck_record"));
    }

    /// <summary>The player's cards from fresh scratch rows, as a regular battle deck at mana rate 1.</summary>
    public static void OnUpdate_ArenaReplayHofDeckData(UserDeckData udd, JsonNode? son)
    {
        if (son is JsonObject)
            ArenaRequests.UpdateRecordedDeck(udd, son, monsters => OnUpdate_ArenaReplayHofDeckMonsterTable(monsters, JsonRead.Arr(son, "monsters")));
    }

    /// <summary>Monsters with an "id" the static tables know: enchant level, growth, stone and skin.</summary>
    public static void OnUpdate_ArenaReplayHofDeckMonsterTable(UserMonsterTable umt, JsonArray? son)
    {
        foreach (JsonNode? node in son ?? [])
        {
            if (ArenaRequests.RecordedMonster(umt, node) is { } row)
                JsonRead.IntToLong(node, "stone_id", ref row._StoneID);
        }
    }

    /// <summary>The entry's replay, loaded; the completion receives the entry, its players' decks as loaded.</summary>
    public void Request_ArenaReplayHof(ArenaReplayHofData arhd, long reqAccountID, Action<bool, ArenaReplayHofData?>? success_func)
    {
        if (reqAccountID == 0)
            reqAccountID = arhd._user_deckArr?[0]?._account_id ?? 0;
        ArenaReplayHofTable? table = arhd._eType == ArenaReplayHofData.WORLD_CHAMPIONSHIP ? PlayerSession._WorldChampionshipReplayHofTable : PlayerSession._ArenaReplayHofTable;
        string url = ReplayFileReader.GetReplayURL(table?._replayURL ?? "", arhd._match_id);
        HttpManager.StartReplayDownload(url, HttpManager.HttpReplayData_Pop(reqAccountID, success_func == null ? null : (ok, entry) => success_func(ok, entry as ArenaReplayHofData), arhd, null), true, OnReceive_ArenaReplayHof);
    }

    public void OnReceive_ArenaReplayHof(HttpAsyncManager.HTTP_ASYNC_ERROR type, byte[]? bytes, object? obj) =>
        HttpManager.FinishEntryReplay<ArenaReplayHofData>(type, bytes, obj, static (file, account, entry) =>
        {
            ReplayFileReader.OnUpdate_ArenaReplay(file, account, ARENA_MODE.PVP, 0, 0, startingDecks: false);
            OnUpdate_CopyReplayHofData(account, entry);
        });

    /// <summary>The loaded decks into the entry's players from the viewing account's side; win counts are not kept.</summary>
    public static void OnUpdate_CopyReplayHofData(long account_id, ArenaReplayHofData arhd)
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        UserDeckData[] players = arhd._user_deckArr ??= [new UserDeckData(), new UserDeckData()];
        bool first = account_id == (players[0]?._account_id ?? 0);
        (players[0] ??= new UserDeckData()).CopyFrom((first ? ready._atk_table : ready._def_table) ?? new UserDeckData());
        (players[1] ??= new UserDeckData()).CopyFrom((first ? ready._def_table : ready._atk_table) ?? new UserDeckData());
    }

    public void Request_WorldChampionshipReplayHofList(long created_at, Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("WorldChampionshipReplayHofList").GZip().Key("created_at", created_at).Send(OnReceive_WorldChampionshipReplayHofList, success_func);

    public Accepted OnReceive_WorldChampionshipReplayHofList(JsonNode reply, JsonObject sent) =>
        ReadList(PlayerSession._WorldChampionshipReplayHofTable, reply, "world_championship_replay_hof_list", ArenaReplayHofData.WORLD_CHAMPIONSHIP);

    /// <summary>The entry's view from the side <paramref name="team"/>; the completion receives the entry.</summary>
    public void Request_WorldChampionshipReplayHofView(ArenaReplayHofData arhd, int team, Action<bool, ArenaReplayHofData?>? success_func)
    {
        arhd._team = team;
        HttpManager.Command("WorldChampionshipReplayHofView").Key("created_at", arhd._created_at)
            .Send((reply, sent) => OnReceive_WorldChampionshipReplayHofView(reply, sent, arhd), success_func);
    }

    public ArenaReplayHofData OnReceive_WorldChampionshipReplayHofView(JsonNode reply, JsonObject sent, ArenaReplayHofData entry)
    {
        ArenaReplayHofTable? table = PlayerSession._WorldChampionshipReplayHofTable;
        if (table != null)
            ReadReplayRoot(table, reply);
        OnUpdate_ArenaReplayHofData(entry, JsonRead.Obj(reply, "world_championship_replay_hof"));
        if (table?.Find(entry._match_id, entry._created_at) is { } listed && !ReferenceEquals(listed, entry))
            listed._view_count = entry._view_count;
        return entry;
    }

    /// <summary>The replay folder a hall-of-fame reply names, kept when it names none.</summary>
    static void ReadReplayRoot(ArenaReplayHofTable table, JsonNode reply)
    {
        string root = table._replayURL;
        if (JsonRead.Text(reply, "replay_url", ref root))
            table._replayURL = root;
    }
}
