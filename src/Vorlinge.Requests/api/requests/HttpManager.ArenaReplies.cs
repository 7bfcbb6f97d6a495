// The reply parsers of the arena season and its trophy records, the barrier seasons and ranking,
// ranking entries, the grand deck selection and battle-log entries. A missing object changes
// nothing; a missing key leaves its field as it was.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The name shown for a guild-less ranking entry.</summary>
    public const long NoGuildTextId = UserGuildTable.NoGuildTextId;

    /// <summary>
    /// Read anew at each use and null while there is no user table. The callers go through "?.", so
    /// a timer is then skipped without an error.
    /// </summary>
    static UserRefreshTimeTable? RefreshTimers => PlayerSession._UserTable?._UserRefreshTimeTable;

    /// <summary>A season that ends asks for the arena header again.</summary>
    public static readonly RefreshCallback _OnRefreshCallback_ArenaInfo = static (_, end) => HttpBackManager.Request_ArenaInfo(end);

    /// <summary>
    /// Unless the current season is about to start, running or being settled, the barrier is asked
    /// for its season again; in those three states the information in hand holds and nothing is sent.
    /// </summary>
    public static readonly RefreshCallback _OnRefreshCallback_BarrierInfo = static (_, end) =>
    {
        // A missing event or barrier counts as NONE, which is not one of the three holding states,
        // so the request is sent when nothing is known yet.
        BARRIER_STATE state = ArenaEvent?._barrier_data?.GetState() ?? BARRIER_STATE.NONE;
        if (state is BARRIER_STATE.START_READY or BARRIER_STATE.PROGRESS or BARRIER_STATE.CALCULATE)
            return;
        Request_BarrierInfo(end);
    };

    public static void OnUpdate_ArenaSeason(UserArenaData? arena, JsonNode? season)
    {
        if (arena == null || season is not JsonObject)
            return;
        JsonRead.Long(season, "season_id", ref arena._season_id);
        JsonRead.Int(season, "reward_set", ref arena._rewardSet);
        JsonRead.Long(season, "season_num", ref arena._season_num);
        // Both dates start at 0 and the timer is set whether or not they were read, so a season
        // without "start_time" or "end_time" registers with 0 in that place.
        long start = 0, end = 0;
        JsonRead.Date(season, "start_time", ref start);
        JsonRead.Date(season, "end_time", ref end);
        // The season's look is the device's choice from now on, kept across restarts.
        if (JsonRead.Int(season, "theme") is int theme && DeviceState._SetupTable is { } setup)
        {
            setup._themeID = theme;
            DeviceState.SaveSetup();
        }
        // Whatever the theme step did, the timer is set from this reply's dates; it is what leads
        // to the next header request when the season ends.
        RefreshTimers?.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, start, end, _OnRefreshCallback_ArenaInfo);
    }

    public static void OnUpdate_ArenaTrophyRecordInfo(UserArenaData? arena, UserArenaTrophyRecordTable? table, JsonArray? records)
    {
        if (arena == null || table == null)
            return;
        // The table is rebuilt even when the records are null: it then holds the rewards and the
        // player's own record, with no reward marked as taken.
        table.Replace();
        table.BeginUpdate();
        // The reward set is taken from the arena row, so OnUpdate_ArenaSeason must have read the
        // season before this is called, or the list is built from the earlier set.
        table.SetRewardList(arena._rewardSet);
        // The player's own trophy record comes from the session and not from the reply; without a
        // user it counts as 0.
        table.SetCompleteData(PlayerSession._UserTable?._UserInfoTable?._trophy_record ?? 0);
        OnUpdate_ArenaTrophyRecords(table, records);
        // These two run once the reward list, the trophy record and the rewarded marks are all in
        // place, and still inside the update bracket.
        table.SetPreCondition();
        table.SetState();
        table.EndUpdate();
    }

    public static void OnUpdate_ArenaTrophyRecords(UserArenaTrophyRecordTable? table, JsonArray? records)
    {
        if (table == null || records == null)
            return;
        // Declared outside the loop, so the value carries over: elements with 100, no key, and 300
        // mark 100, 100 and 300. A first element without the key marks 0.
        int trophy = 0;
        foreach (JsonNode? record in records)
        {
            // Kept as is: an element without "trophy" marks the previous element's trophy again.
            JsonRead.Int(record, "trophy", ref trophy);
            table.SetRewardedData(trophy);
        }
    }

    public static void OnUpdate_Barrier_SeasonNew(UserArenaEvent? arenaEvent, JsonNode? season)
    {
        if (arenaEvent == null || season is not JsonObject)
            return;
        // The barrier, its season pair and both season rows are made when missing, and existing
        // ones are filled in place, so references held elsewhere stay valid.
        BarrierData barrier = arenaEvent._barrier_data ??= new BarrierData();
        BarrierSeasonData pair = barrier._season ??= new BarrierSeasonData();
        BarrierSeasonInfo current = pair._current ??= new BarrierSeasonInfo();
        BarrierSeasonInfo next = pair._next ??= new BarrierSeasonInfo();
        // Both marks are cleared before reading, so a season that this reply leaves out does not
        // keep the mark of an earlier reply.
        current.isExist = false;
        next.isExist = false;
        OnUpdate_Barrier_SeasonInfo(current, JsonRead.Obj(season, "current"));
        OnUpdate_Barrier_SeasonInfo(next, JsonRead.Obj(season, "next"));
        UserRefreshTimeTable? timers = RefreshTimers;
        // With no current season there is no end time to wait for, so the barrier is asked for
        // again after a set number of seconds.
        if (barrier.GetCurrentSeason() is not { } running)
        {
            long seconds = TableStore._GameSystemTable?._BarrierRefreshSeconds ?? 0;
            // The clamp keeps AddSeconds within the range of dates: the upper limit is 100 years
            // of 365 days, and a negative value becomes 0. A setting of 600 ends the timer ten
            // minutes from the session's time; 0, also used when the table is missing, ends it at
            // once.
            long end = PlayerSession._DateTime.AddSeconds(Math.Clamp(seconds, 0, 3_153_600_000)).Ticks;
            timers?.AddUserRrefreshTimeData(REFRESH_ID.ARENA_EVENT, 0, end, _OnRefreshCallback_BarrierInfo);
        }
        else if (barrier.GetState() == BARRIER_STATE.PROGRESS)
        {
            // Both timers span the running season: at its end one leads to the barrier request,
            // the other to the red dot callback. A current season in a state other than PROGRESS
            // gets no timer here.
            timers?.AddUserRrefreshTimeData(REFRESH_ID.ARENA_EVENT, running._start_time, running._end_time, _OnRefreshCallback_BarrierInfo);
            timers?.AddUserRrefreshTimeData(REFRESH_ID.BARRIER_SEASON_REDDOT, running._start_time, running._end_time, _OnRefreshCallback_RedDotList);
        }
    }

    public static void OnUpdate_Barrier_SeasonInfo(BarrierSeasonInfo? row, JsonNode? season) => row?.ReadSeason(season);

    public static void OnUpdate_Barrier_Def_Spell(UserArenaEvent? arenaEvent, JsonNode? node)
    {
        if (arenaEvent == null || node is not JsonObject)
            return;
        // The four keys lie side by side in one object and are read independently, so a reply with
        // only the "next" pair leaves the current spell as it was.
        JsonRead.Int(node, "current_def_spell_id", ref arenaEvent._current_def_spell_id);
        JsonRead.Int(node, "current_def_spell_level", ref arenaEvent._current_def_spell_level);
        JsonRead.Int(node, "next_def_spell_id", ref arenaEvent._next_def_spell_id);
        JsonRead.Int(node, "next_def_spell_level", ref arenaEvent._next_def_spell_level);
    }

    public static void OnUpdate_Barrier_Ranks(UserArenaEvent? arenaEvent, JsonArray? ranks)
    {
        // Null and empty differ: a null list keeps the ranking in hand, while an empty one goes on
        // and clears it.
        if (arenaEvent == null || ranks == null)
            return;
        // The whole list is read before it replaces the old one, so a reader never sees half of it.
        var rows = new List<BarrierRankData>(ranks.Count);
        foreach (JsonNode? element in ranks)
        {
            var row = new BarrierRankData();
            // An element without "rank_info" leaves the fresh row at its defaults, and the row is
            // still listed, so the table has one row for each element.
            OnUpdate_UserRank(row._UserRankingData, JsonRead.Obj(element, "rank_info"));
            JsonRead.Int(element, "season_win_count", ref row._season_win_count);
            JsonRead.Int(element, "season_lose_count", ref row._season_lose_count);
            rows.Add(row);
        }
        BarrierRankTable table = (arenaEvent._barrier_data ??= new BarrierData())._barrierRankTable ??= new BarrierRankTable();
        (table._DataList ??= []).Clear();
        // The contents are swapped inside the same list object, so whoever holds the list sees the
        // new ranking without fetching it again.
        table._DataList.AddRange(rows);
    }

    public static void OnUpdate_UserRank(UserRankingData? rank, JsonNode? node)
    {
        if (rank == null || node is not JsonObject)
            return;
        JsonRead.IntToLong(node, "rank", ref rank._rank);
        JsonRead.Long(node, "account_id", ref rank._account_id);
        JsonRead.Long(node, "icon", ref rank._summoner_id);
        JsonRead.Int(node, "icon_type", ref rank._summoner_type);
        // The name passes through a local because it is looked up in the string table before it is
        // stored; without the key the earlier name stays.
        string name = "";
        if (JsonRead.Text(node, "name", ref name))
            rank._name = LocalisedText(name);
        JsonRead.Text(node, "country", ref rank._country);
        JsonRead.Int(node, "trophy", ref rank._trohpy);
        JsonRead.Int(node, "grade", ref rank._grade);
        JsonRead.Long(node, "before_season_rank", ref rank._before_season_rank);
        JsonRead.Int(node, "before_season_trophy", ref rank._before_season_trophy);
        JsonRead.Int(node, "best_trophy", ref rank._best_trophy);
        // The guild id must be read before the name, because RankedGuildName chooses by it: with
        // id 0 the no-guild text is stored, whatever name was sent.
        JsonRead.Long(node, "guild_id", ref rank._guild_id);
        string guild = "";
        if (JsonRead.Text(node, "guild_name", ref guild))
            rank._guild_name = RankedGuildName(rank._guild_id, guild);
    }

    /// <summary>
    /// The key is also the default, so a text the table does not know comes back unchanged, as it
    /// does when no table is loaded. An ordinary player name therefore passes through as sent.
    /// </summary>
    internal static string LocalisedText(string key) => TableStore._StringTable?.GetData(key, key) ?? key;

    /// <summary>A ranked player's guild name: the sent text when in a guild, otherwise the no-guild text.</summary>
    internal static string RankedGuildName(long guildId, string sent) => guildId > 0 ? LocalisedText(sent) : StringTable.GetText(NoGuildTextId);

    public static void OnUpdate_GrandDeckSelectiongList(UserGrandDeckSelectionList? list, JsonNode? node)
    {
        if (list == null || node is not JsonObject)
            return;
        // Keys and slot numbers both count from 1: "monster1" to "monster8" here, "spell1" to
        // "spell3" below.
        for (int i = 1; i <= 8; i++)
            GrandSlots(node, "monster" + i, list.Monster(i));
        for (int i = 1; i <= 3; i++)
            GrandSlots(node, "spell" + i, list.Spell(i));
    }

    /// <summary>Elements past the two stored slots have nowhere to go and are left out.</summary>
    static void GrandSlots(JsonNode node, string key, long[]? slots)
    {
        if (slots == null || JsonRead.Arr(node, key) is not { } ids)
            return;
        // The loop stops at the shorter of the two. An array with one id writes the first slot and
        // leaves the second with its earlier value.
        for (int i = 0; i < ids.Count && i < slots.Length; i++)
            slots[i] = JsonRead.AsLong(ids[i]);
    }

    /// <summary>Finds the entry of the log's match or makes one; a cancelled battle is returned but never listed.</summary>
    public static ArenaLogData? OnUpdate_ArenaLogData(ArenaLogTable? table, JsonNode? node)
    {
        // The match id is what entries are found by, so a node without it is turned away before
        // anything is looked up or made.
        if (table == null || node is not JsonObject || !JsonRead.Has(node, "match_id"))
            return null;
        string matchId = "";
        JsonRead.Text(node, "match_id", ref matchId);
        // A match already listed is updated in its own row and not added twice. It also stays
        // listed if the new result is CANCEL, as that check is for new rows only.
        if (table.Find(matchId) is { } found)
        {
            OnUpdate_ArenaLogData(found, node);
            return found;
        }
        var row = new ArenaLogData(DateTime.Now.Ticks, matchId);
        OnUpdate_ArenaLogData(row, node);
        // The result is known only after the row has been read, which is why adding comes last.
        if (row._result != BATTLE_RESULT.CANCEL)
            table.Add(row);
        return row;
    }

    public static void OnUpdate_ArenaLogData(ArenaLogData? log, JsonNode? node)
    {
        if (log == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "replay_version", ref log._replay_version);
        // When the match id is present, _ID becomes the moment of reading, for a row already in
        // the log as well; it is not the time of the battle.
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
        // The change needs both keys: 1200 before and 1180 after give -20. With only
        // "trophy_before" the side's trophy is updated and the earlier change stays. Overflow
        // wraps instead of throwing.
        if (JsonRead.Int(node, "trophy_before", ref ally._trophy) && JsonRead.Int(node, "trophy_after") is int after)
            log._get_trophy = unchecked(after - ally._trophy);
        LogGuild(ally, node, "guild_id", "guild_name");
        JsonRead.Long(node, "before_season_rank", ref ally._before_season_rank);
        JsonRead.Int(node, "before_season_trophy", ref ally._before_season_trophy);
        JsonRead.Int(node, "wins", ref ally._wins);
        // OnUpdate_ArenaLogData on the table reads this result afterwards to decide whether a new
        // row is listed.
        JsonRead.Enum(node, "result", ref log._result);
        UserDeckData opponent = log._opponent_deck ??= new UserDeckData();
        JsonRead.Long(node, "opponent_id", ref opponent._account_id);
        JsonRead.Long(node, "opponent_icon", ref opponent._summoner_id);
        JsonRead.Int(node, "opponent_icon_type", ref opponent._summoner_type);
        JsonRead.Int(node, "opponent_level", ref opponent._user_level);
        // Three cases: a sent name is stored; an empty one is looked up among the dummy names by
        // account id, which is why "opponent_id" is read first; a missing key, or an id not found
        // there, keeps the earlier name.
        string opponentName = "";
        if (JsonRead.Text(node, "opponent_name", ref opponentName))
        {
            if (opponentName.Length > 0)
                opponent._user_name = opponentName;
            else if (TableStore._DummyNameTable?.Find(opponent._account_id) is DummyNameData dummy)
                opponent._user_name = dummy._name;
        }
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
            ArenaRequests.OnUpdate_ArenaLogDeckData(ally, myDeck);
        if (JsonRead.Obj(node, "opponent_deck_record") is { } theirDeck)
            ArenaRequests.OnUpdate_ArenaLogDeckData(opponent, theirDeck);
        // The time row is set in either case, so an entry without "created_at" gets 0 as its time.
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
        // The guild rows are made even when the entry names no guild, so both sides of a read
        // entry have one.
        UserGuildBaseData guild = (side._UserGuildTable ??= new())._UserGuildData ??= new();
        JsonRead.Long(node, idKey, ref guild._guild_id);
        JsonRead.Text(node, nameKey, ref guild._guild_name);
    }

    /// <summary>A deck header's rank is the node's own value.</summary>
    public static void OnUpdate_Ranking(UserDeckData? deck, JsonNode? node)
    {
        // A null node keeps the rank the deck already has, where reading on would overwrite it.
        if (deck != null && node != null)
            deck._ranking = JsonRead.AsLong(node);
    }
}
