// World tournament and world championship commands: the seasons and the player's record, the
// rankings (the tournament's asked for only when marked stale), the rewards, the one-time
// championship entry, and the starts and ends of their matched battles.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    static UserWorldTournamentData? Tournament => Arena?._UserWorldTournamentData;

    static UserWorldChampionshipData? Championship => Arena?._UserWorldChampionshipData;

    public static void Request_WorldTournamentInfo(Action<bool, object?>? success_func) =>
        GetData("WorldTournamentInfo", false, false)?.SetData(null, OnReceive_WorldTournamentInfo, success_func);

    public static void OnReceive_WorldTournamentInfo(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Tournament is not { } data)
            return;
        data._IsRequest = true;
        OnUpdate_WorldTournamentInfo(data, reply);
        // The tournament's chest and rank reward light the lobby's red dots.
        RowPages.FlushLobbyRedDots?.Invoke();
    }

    public static void Request_WorldTournamentRankList(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(Tournament is { } data && !data.IsRankingRefresh(), success_func))
            Command("rank/WorldTournamentRankList").GZip().Send(null, OnReceive_WorldTournamentRankList, success_func);
    }

    public static void OnReceive_WorldTournamentRankList(JsonNode reply, JsonObject sent, object? obj)
    {
        PlayerSession._UserRewardTable?.Reset();
        if (Tournament is not { } data)
            return;
        OnUpdate_WorldTournamentRankList(data, reply);
        UserWorldTournamentSeason current = data._UserWorldTournamentSeason ??= new();
        JsonRead.Long(reply, "current_season_id", ref current._ID);
        JsonRead.Long(reply, "current_season_num", ref current._seasonNum);
        JsonRead.Int(reply, "current_season_tier", ref current._tier);
        OnUpdate_WorldTournamentBeforeRankList(current._ID - 1, PlayerSession._UserRankTable, true, JsonRead.Arr(reply, "before_ranks"));
    }

    /// <summary>A past season's tournament ranking; a preview keeps the rows beyond the ones received.</summary>
    public static void OnUpdate_WorldTournamentBeforeRankList(long season, UserRankingTable? table, bool isPreview, JsonArray? ranks)
    {
        if (table != null && ranks != null)
            RankingRequests.FillRanks(table, RANKING_TYPE.WORLD_TOURNAMENT, season, table.GetWTRankingSeason(season)._users, isPreview, ranks, OnUpdate_WorldTournamentUserRank);
    }

    public static void Request_WorldTournamentReward(Vorlinge.Data.Social.UserRewardResourceData? urrd, Action<bool, object?>? success_func) =>
        GetData("WorldTournamentReward", false, false)?.SetData(urrd, static (reply, _, _) =>
        {
            OnReceive_SocialReward(reply);
            if (Tournament is { } data)
                data._is_open_reward = 0;
        }, success_func);

    /// <summary>Last season's rank reward, paid once by the server; the reply's record says the rank and counts it was paid for.</summary>
    public static void Request_WorldTournamentSeasonRankReward(Action<bool, object?>? success_func) =>
        GetData("WorldTournamentSeasonRankReward", false, false)?.SetData(null, OnReceive_WorldTournamentSeasonRankReward, success_func);

    // The paid rank and counts go into the player's own entry as well as into the reward's record;
    // once the reward is applied, a bundle holding a currency is revealed.
    public static void OnReceive_WorldTournamentSeasonRankReward(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Tournament is { } data)
            OnUpdate_WorldTournamentSeasonRankReward(data.GetMyData(), data._UserWorldTournamentRanking ??= new(),
                data._UserWorldTournamentRankRewardData ??= new(), data.GetCurrentRewardSet(), data.GetCurrentTier(), JsonRead.Obj(reply, "user_world_tournament"));
        OnReceive_SocialReward(reply);
        if (Tournament?._UserWorldTournamentRankRewardData is { } paid && PlayerSession._UserRewardTable?._UserCurrencyTable?._DataList is { Count: > 0 } currencies
            && currencies.Any(static c => c is { _currencyCount: > 0 }))
            _OnRankRewardPaid?.Invoke(paid);
    }

    public static void Request_WorldTournamentStart(Action<bool, object?>? success_func) =>
        SendMatchStart("WorldTournamentStart", OnReceive_WorldTournamentStart, success_func);

    public static void OnReceive_WorldTournamentStart(JsonNode reply, JsonObject sent, object? obj)
    {
        OnReceive_TournamentStart(reply, TournamentBattleType(PlayerSession._arena_mode));
        ClientShell.Current.Platform?.SendAttributionEvent_WorldtournamentPlay();
    }

    /// <summary>A tier's battle type is its arena mode plus two; any other tournament mode plays the plain tournament.</summary>
    public static BATTLE_TYPE TournamentBattleType(ARENA_MODE mode) =>
        mode is >= ARENA_MODE.WORLD_TOURNAMENT_TIER_1 and <= ARENA_MODE.WORLD_TOURNAMENT_TIER_3 ? (BATTLE_TYPE)((int)mode + 2) : BATTLE_TYPE.TOURNAMENT;

    // Both decks, the pass missions the start moved, then the relay the match server named.
    static void OnReceive_TournamentStart(JsonNode reply, BATTLE_TYPE battleType)
    {
        ArenaReadyTable ready = PrepareMatchedDecks(reply, battleType);
        OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        ready._def_state = ARENA_READY_STATE.COMPLETE;
        LoadPreparedRelay();
    }

    public static void Request_WorldTournamentEnd(BATTLE_RESULT result, int starCount, string match_id, Action<bool, object?>? success_func)
    {
        Command("WorldTournamentEnd").Key("game_result", (int)result).Key("star_count", starCount).Key("match_id", match_id ?? "")
            .Send(null, OnReceive_WorldTournamentEnd, success_func);
    }

    /// <summary>
    /// The battle's verdict and rewards, the arena header and star record, the progress, then the
    /// tournament read anew with its ranking marked stale, and the events asked for again.
    /// </summary>
    public static void OnReceive_WorldTournamentEnd(JsonNode reply, JsonObject sent, object? obj)
    {
        SocketManager.SetErrorGameResult(reply as JsonObject);
        OnReceive_SocialReward(reply);
        UserTable? ut = PlayerSession._UserTable;
        OnUpdate_CurrencyList(ut?._UserCurrencyTable, JsonRead.Arr(reply, "assets"));
        if (ut?._UserArenaData is { } arena)
        {
            OnUpdate_ArenaInfo(arena, ut._UserInfoTable, JsonRead.Obj(reply, "arena"), "");
            OnUpdate_ArenaStarRecord(arena, JsonRead.Obj(reply, "arena"));
        }
        if (Tournament is { } tournament)
        {
            tournament.SetRankingReset();
            OnUpdate_WorldTournamentInfo(tournament, reply);
        }
        ut?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.WT);
        Request_KarvEventList(null);
    }

    public static void Request_WorldChampionshipInfo(Action<bool, object?>? success_func) =>
        GetData("WorldChampionshipInfo", false, false)?.SetData(null, static (reply, _, _) =>
        {
            if (Championship is not { } data)
                return;
            data._IsRequest = true;
            OnUpdate_WorldChampionshipInfo(data, reply);
        }, success_func);

    public static void Request_WorldChampionshipEnter(Action<bool, object?>? success_func) =>
        GetData("WorldChampionshipEnter", false, false)?.SetData(null, static (_, _, _) =>
        {
            if (Championship is { } data)
                data._is_open = true;
        }, success_func);

    public static void Request_WorldChampionshipRankList(Action<bool, object?>? success_func)
    {
        Command("rank/WorldChampionshipRankList").GZip().Send(null, OnReceive_WorldChampionshipRankList, success_func);
    }

    public static void OnReceive_WorldChampionshipRankList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Championship is not { } data)
            return;
        UserWorldChampionshipRanking ranking = data._rankingInfo ??= new();
        OnUpdate_WorldChampionshipRankList(ranking, reply);
        // The own entry of the ranking is the player's record itself; without one the record stays.
        if (JsonRead.Has(reply, "my_rank") && ranking._my_rank != null)
            data._user_world_championship = ranking._my_rank;
    }

    public static void Request_WorldChampionshipStart(Action<bool, object?>? success_func) =>
        SendMatchStart("WorldChampionshipStart", OnReceive_WorldChampionshipStart, success_func);

    public static void OnReceive_WorldChampionshipStart(JsonNode reply, JsonObject sent, object? obj) =>
        OnReceive_TournamentStart(reply, BATTLE_TYPE.CHAMPIONSHIP);

    public static void Request_WorldChampionshipEnd(string match_id, int starCount, int replay_hof_score, Action<bool, object?>? success_func)
    {
        if (Command("WorldChampionshipEnd") is not { Data: { } data } request)
            return;
        request.Key("match_id", match_id ?? "").Key("star_count", starCount).Key("replay_hof_score", replay_hof_score);
        // No reward and no verdict of its own: the stars, the season record and the progress.
        data.SetData(null, static (reply, _, _) =>
        {
            OnUpdate_ArenaStarRecord(Arena, JsonRead.Obj(reply, "arena"));
            if (Championship is { } championship && JsonRead.Obj(reply, "user_world_championship") is { } record)
                OnUpdate_UserWorldChampionshipInfo(championship._user_world_championship ??= new(), record);
            OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_quests_daily", "updated_battle_passes");
        }, success_func);
    }
}
