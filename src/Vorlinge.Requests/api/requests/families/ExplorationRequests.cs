// Exploration: the server offers stored decks of other players as opponents. The relay address
// comes from the game server, the list is refreshed free or for crystals, an opponent's deck is
// loaded once, and the battle's start and end go through the game server with no match-making.

namespace Vorlinge.Api.Requests;

/// <summary>
/// Runs an exploration battle from the offered list to its result, with the UserExplorationTable as
/// the shared state. Entering or refreshing merges the offered opponents into that table, and the
/// ready request loads one opponent's deck into its row. The start reply then fills the shared
/// match and ready tables of ArenaMatchingManager, taking the defender from the table's _cur_eod,
/// so that row has to be chosen and loaded beforehand. The end reply pays the rewards, updates the
/// arena record and clears the exploration state before the compass is written.
/// </summary>
public sealed class ExplorationRequests
{
    /// <summary>
    /// Null while there is no arena data; the handlers check for that and still answer their
    /// completion.
    /// </summary>
    static UserExplorationTable? Exploration => HttpManager.Arena?._UserExplorationTable;

    public void Request_ExplorationAddress(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("ExplorationAddress").Send(OnReceive_ExplorationAddress, success_func);

    public Accepted OnReceive_ExplorationAddress(JsonNode reply, JsonObject sent)
    {
        // The address counts as received only when the reply has the key; otherwise both the flag
        // and the stored server stay as they were.
        if (Exploration is { } table && JsonRead.Has(reply, "address"))
        {
            table._IsAddressRequest = true;
            table.SetArenaServer(JsonRead.AsText(reply["address"]));
        }
        return Accepted.Done;
    }

    public void Request_ExplorationEnter(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("ExplorationEnter").GZip().Send(OnReceive_ExplorationEnter, success_func);

    public Accepted OnReceive_ExplorationEnter(JsonNode reply, JsonObject sent)
    {
        if (Exploration is { } table)
        {
            OnReceive_ExplorationList(table, reply);
            // Marked here and not in the refresh handler, which reads the same list but leaves
            // this flag alone.
            table._IsRequest = true;
        }
        return Accepted.Done;
    }

    public void Request_ExplorationRefresh(int pay_type, Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("ExplorationRefresh").Key("pay_type", pay_type).Send(OnReceive_ExplorationRefresh, success_func);

    public Accepted OnReceive_ExplorationRefresh(JsonNode reply, JsonObject sent)
    {
        // Applied outside the table check, so the balance follows the reply even when there is no
        // exploration table to hold the list.
        HttpManager.OnUpdate_ProgressKeys(reply, "assets");
        if (Exploration is { } table)
            OnReceive_ExplorationList(table, reply);
        return Accepted.Done;
    }

    static void OnReceive_ExplorationList(UserExplorationTable table, JsonNode reply)
    {
        JsonRead.Date(reply, "last_refresh_at", ref table._refreshed_at);
        OnUpdate_ExplorationOpponents(table, JsonRead.Arr(reply, "matching_list"));
        // Sorted last, because the merge before it can add rows, remove them and change their
        // values.
        table.Sort();
    }

    /// <summary>The offered opponents: a row the list no longer names is removed.</summary>
    public static void OnUpdate_ExplorationOpponents(UserExplorationTable? table, JsonArray? list)
    {
        // A missing list changes nothing, while an empty one goes on and removes the offered rows.
        if (table == null || list == null)
            return;
        // Collects the rows this list touched. With accounts 5, 7 and 9 held and 7, 9 and 12
        // listed, 7 and 9 are updated, 12 is added and 5 is removed below.
        var present = new HashSet<ExplorationOpponentData>();
        foreach (JsonNode? node in list)
            if (OnUpdate_ExplorationOpponentData(table, node) is { } row)
                present.Add(row);
        table._DataList!.RemoveAll(r => r != null && !present.Contains(r));
    }

    /// <summary>The row of the entry's account, found or added, with the entry's profile copied in; null without an account.</summary>
    public static ExplorationOpponentData? OnUpdate_ExplorationOpponentData(UserExplorationTable table, JsonNode? node)
    {
        // An entry without an account, or with account 0, makes no row and so protects none from
        // the removal in OnUpdate_ExplorationOpponents.
        if (JsonRead.Long(node, "account_id") is not long id || id == 0)
            return null;
        // A found row is updated in place. The deck and its _isUdd mark are not touched here, so
        // an opponent who is offered again does not need a second load.
        ExplorationOpponentData row = table.FindOrAdd(id, () => new ExplorationOpponentData { _ID = id });
        JsonRead.Text(node, "name", ref row._name);
        JsonRead.Long(node, "icon", ref row._icon);
        JsonRead.Int(node, "icon_type", ref row._icon_type);
        JsonRead.Text(node, "country", ref row._country);
        JsonRead.Int(node, "trophy", ref row._trophy);
        JsonRead.Int(node, "grade", ref row._grade);
        JsonRead.Long(node, "before_season_rank", ref row._before_season_rank);
        JsonRead.Int(node, "before_season_trophy", ref row._before_season_trophy);
        JsonRead.Long(node, "guild_id", ref row._guild_id);
        JsonRead.Text(node, "guild_name", ref row._guild_name);
        JsonRead.Int(node, "battle_power", ref row._battle_power);
        JsonRead.Int(node, "difficulty", ref row._difficulty);
        JsonRead.Int(node, "battle_state", ref row._battle_state);
        return row;
    }

    /// <summary>The opponent's deck, loaded once; the completion receives the opponent.</summary>
    public void Request_ExplorationReady(ExplorationOpponentData eod, Action<bool, ExplorationOpponentData?>? success_func)
    {
        // Held is judged per opponent by _isUdd, which is set only once a deck was read; after a
        // reply without a usable deck the next call asks again.
        if (!HttpManager.AnswerHeld(eod._isUdd, () => eod, success_func))
            HttpManager.Command("ExplorationReady").GZip().Key("opponent_id", eod._ID).Send((reply, _) => OnReceive_ExplorationReady(eod, reply), success_func);
    }

    public static ExplorationOpponentData OnReceive_ExplorationReady(ExplorationOpponentData eod, JsonNode reply)
    {
        // Reuses the row's deck object if it has one; a null result skips both the profile and the
        // loaded mark.
        if (HttpManager.OnUpdate_UserDeckTable(eod._udd ??= new UserDeckData(), JsonRead.Obj(reply, "opponent_deck"), BATTLE_TYPE.REGULAR) is { } deck)
        {
            // The deck shows the opponent and its guild as the offered list named them.
            deck.SetUserInfo(eod);
            eod._isUdd = true;
        }
        return eod;
    }

    public void Request_ExplorationStart(long opponent_id, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("ExplorationStart").GZip().Key("opponent_id", opponent_id).Send(OnReceive_ExplorationStart, success_func);
    }

    public Accepted OnReceive_ExplorationStart(JsonNode reply, JsonObject sent)
    {
        PlayerSession._UserTable?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
        ArenaMatchTable match = ArenaMatchingManager._ArenaMatchTable;
        // Reset comes first, so that the type, state and match id written next are not wiped.
        match.Reset();
        match._type = (ARENA_MATCH_TYPE)2;
        match._state = (ARENA_MATCH_STATE)3;
        // A missing match id becomes an empty string, so the field is never null after a start.
        match._match_id = JsonRead.AsText(JsonRead.Has(reply, "match_id") ? reply["match_id"] : null) ?? "";
        UserExplorationTable? table = Exploration;
        // Must run before the server info is built below, which reads the name and port back from
        // this table. If the reply brings no address, the one stored earlier is used.
        if (table != null && JsonRead.Has(reply, "address"))
            table.SetArenaServer(JsonRead.AsText(reply["address"]));
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        // A new object for each start; without an exploration table it holds an empty name and
        // port 0.
        ready._arena_server = new ArenaServerInfo { _server_dns = table?._ArenaServerDNS ?? "", _server_port = table?._ArenaServerPort ?? 0 };
        HttpManager.OnUpdate_UserDeckTable(ready._atk_table ??= new UserDeckData(), JsonRead.Obj(reply, "deck"), BATTLE_TYPE.EXPLORATION);
        // The defender's side is built from the chosen opponent's row, not from this reply, which
        // supplies only the player's own deck. With no chosen opponent the defending table is left
        // untouched.
        if (table?._cur_eod is { } opponent)
            (ready._def_table ??= new UserDeckData()).SetData(opponent);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        ready._def_state = ARENA_READY_STATE.COMPLETE;
        // Called without arguments, so it stays last: the match id, the server and both decks are
        // already in the shared tables by then.
        HttpManager.LoadPreparedRelay();
        return Accepted.Done;
    }

    public void Request_ExplorationEnd(string match_id, int star_count, Action<bool, Accepted?>? success_func)
    {
        // A null match id is sent as an empty string, so the key is present either way.
        HttpManager.Command("ExplorationEnd").Key("match_id", match_id ?? "").Key("star_count", star_count)
            .Send(OnReceive_ExplorationEnd, success_func);
    }

    public Accepted OnReceive_ExplorationEnd(JsonNode reply, JsonObject sent)
    {
        // The verdict a battle cut off from its relay is waiting for.
        SocketManager.SetErrorGameResult(reply as JsonObject);
        UserTable? ut = PlayerSession._UserTable;
        UserRewardTable? rewards = PlayerSession._UserRewardTable;
        // Emptied before the reply's rewards are read in, so that the result does not mix with
        // what an earlier reply left there.
        rewards?.Reset();
        HttpManager.OnUpdate_RewardData(ut, rewards, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "assets");
        // Both updates read the same "arena" object of the reply: first the arena info, then the
        // star record. They are skipped when the player has no arena data.
        if (ut?._UserArenaData is { } arena)
        {
            HttpManager.OnUpdate_ArenaInfo(arena, ut._UserInfoTable, JsonRead.Obj(reply, "arena"), "ExplorationEnd");
            HttpManager.OnUpdate_ArenaStarRecord(arena, JsonRead.Obj(reply, "arena"));
        }
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_events", "updated_summoner_academy_subs");
        ut?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.EXPLORATION);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        if (Exploration is { } table)
        {
            // Cleared before the compass is read, so that the new compass count is written after
            // the clearing and cannot be lost to it.
            table.OnReceive_Clear();
            OnUpdate_ExplorationCompass(table, reply);
        }
        return Accepted.Done;
    }

    public void Request_ExploreCompassInfo(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("ExploreCompassInfo").Send(OnReceive_ExploreCompassInfo, success_func);

    public Accepted OnReceive_ExploreCompassInfo(JsonNode reply, JsonObject sent)
    {
        OnUpdate_ExplorationCompass(Exploration, reply);
        return Accepted.Done;
    }

    /// <summary>
    /// Shared by the battle's end and the separate compass request; both pass the whole reply, so
    /// the compass keys are read from its top level.
    /// </summary>
    public static void OnUpdate_ExplorationCompass(UserExplorationTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "explore_compass", ref table._explore_compass);
        long reset = 0;
        // The reset time is registered only when the reply held a date; without this check the
        // starting 0 would be entered as the refresh time.
        if (JsonRead.Date(node, "explore_compass_reset", ref reset))
            PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.EXPLORATION_COMPASS_RESET, 0, reset, null);
    }
}
