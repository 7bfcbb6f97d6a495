// World tournament and world championship commands: the seasons and the player's record, the
// rankings (the tournament's asked for only when marked stale), the rewards, the one-time
// championship entry, and the starts and ends of their matched battles. Every reply leaves what it
// says in the tournament rows, so the pages hear an acceptance.

namespace Vorlinge.Api.Requests;

public sealed partial class TournamentRequests
{
    static UserWorldTournamentData? Tournament => HttpManager.Arena?._UserWorldTournamentData;

    static UserWorldChampionshipData? Championship => HttpManager.Arena?._UserWorldChampionshipData;

    public void Request_WorldTournamentInfo(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("WorldTournamentInfo").Send(OnReceive_WorldTournamentInfo, success_func);

    public Accepted OnReceive_WorldTournamentInfo(JsonNode reply, JsonObject sent)
    {
        if (Tournament is not { } data)
            return Accepted.Done;
        data._IsRequest = true;
        OnUpdate_WorldTournamentInfo(data, reply);
        // The tournament's chest and rank reward light the lobby's red dots.
        RowPages.FlushLobbyRedDots?.Invoke();
        return Accepted.Done;
    }

    public void Request_WorldTournamentRankList(Action<bool, Accepted?>? success_func)
    {
        if (!HttpManager.AnswerHeld(Tournament is { } data && !data.IsRankingRefresh(), static () => Accepted.Done, success_func))
            HttpManager.Command("rank/WorldTournamentRankList").GZip().Send(OnReceive_WorldTournamentRankList, success_func);
    }

    public Accepted OnReceive_WorldTournamentRankList(JsonNode reply, JsonObject sent)
    {
        PlayerSession._UserRewardTable?.Reset();
        if (Tournament is not { } data)
            return Accepted.Done;
        OnUpdate_WorldTournamentRankList(data, reply);
        UserWorldTournamentSeason current = data._UserWorldTournamentSeason ??= new();
        JsonRead.Long(reply, "current_season_id", ref current._ID);
        JsonRead.Long(reply, "current_season_num", ref current._seasonNum);
        JsonRead.Int(reply, "current_season_tier", ref current._tier);
        OnUpdate_WorldTournamentBeforeRankList(current._ID - 1, PlayerSession._UserRankTable, true, JsonRead.Arr(reply, "before_ranks"));
        return Accepted.Done;
    }

    /// <summary>A past season's tournament ranking; a preview keeps the rows beyond the ones received.</summary>
    public static void OnUpdate_WorldTournamentBeforeRankList(long season, UserRankingTable? table, bool isPreview, JsonArray? ranks)
    {
        if (table != null && ranks != null)
            RankingRequests.FillRanks(table, RANKING_TYPE.WORLD_TOURNAMENT, season, table.GetWTRankingSeason(season)._users, isPreview, ranks, OnUpdate_WorldTournamentUserRank);
    }

    /// <summary>The tournament's chest; the reward is read into the player's shared reward table.</summary>
    public void Request_WorldTournamentReward(Vorlinge.Data.Social.UserRewardResourceData? urrd, Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("WorldTournamentReward").Send(OnReceive_WorldTournamentReward, success_func);

    public Accepted OnReceive_WorldTournamentReward(JsonNode reply, JsonObject sent)
    {
        HttpManager.OnReceive_SocialReward(reply);
        if (Tournament is { } data)
            data._is_open_reward = 0;
        return Accepted.Done;
    }

    /// <summary>Last season's rank reward, paid once by the server; the reply's record says the rank and counts it was paid for.</summary>
    public void Request_WorldTournamentSeasonRankReward(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("WorldTournamentSeasonRankReward").Send(OnReceive_WorldTournamentSeasonRankReward, success_func);

    // The paid rank and counts go into the player's own entry as well as into the reward's record;
    // once the reward is applied, a bundle holding a currency is revealed.
    public Accepted OnReceive_WorldTournamentSeasonRankReward(JsonNode reply, JsonObject sent)
    {
        if (Tournament is { } data)
            OnUpdate_WorldTournamentSeasonRankReward(data.GetMyData(), data._UserWorldTournamentRanking ??= new(),
                data._UserWorldTournamentRankRewardData ??= new(), data.GetCurrentRewardSet(), data.GetCurrentTier(), JsonRead.Obj(reply, "user_world_tournament"));
        HttpManager.OnReceive_SocialReward(reply);
        if (Tournament?._UserWorldTournamentRankRewardData is { } paid && PlayerSession._UserRewardTable?._UserCurrencyTable?._DataList is { Count: > 0 } currencies
            && currencies.Any(static c => c is { _currencyCount: > 0 }))
            HttpManager._OnRankRewardPaid?.Invoke(paid);
        return Accepted.Done;
    }

    public void Request_WorldTournamentStart(Action<bool, Accepted?>? success_func) =>
        HttpManager.MatchStart("WorldTournamentStart").Send(OnReceive_WorldTournamentStart, success_func);

    public static Accepted OnReceive_WorldTournamentStart(JsonNode reply, JsonObject sent)
    {
        OnReceive_TournamentStart(reply, TournamentBattleType(PlayerSession._arena_mode));
        ClientShell.Current.Platform?.SendAttributionEvent_WorldtournamentPlay();
        return Accepted.Done;
    }

    /// <summary>A tier's battle type is its arena mode plus two; any other tournament mode plays the plain tournament.</summary>
    public static BATTLE_TYPE TournamentBattleType(ARENA_MODE mode) =>
        mode is >= ARENA_MODE.WORLD_TOURNAMENT_TIER_1 and <= ARENA_MODE.WORLD_TOURNAMENT_TIER_3 ? (BATTLE_TYPE)((int)mode + 2) : BATTLE_TYPE.TOURNAMENT;

    // Both decks, the pass missions the start moved, then the relay the match server named.
    static void OnReceive_TournamentStart(JsonNode reply, BATTLE_TYPE battleType)
    {
        ArenaReadyTable ready = HttpManager.PrepareMatchedDecks(reply, battleType);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        ready._def_state = ARENA_READY_STATE.COMPLETE;
        HttpManager.LoadPreparedRelay();
    }

    public void Request_WorldTournamentEnd(BATTLE_RESULT result, int starCount, string match_id, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("WorldTournamentEnd").Key("game_result", (int)result).Key("star_count", starCount).Key("match_id", match_id ?? "")
            .Send(OnReceive_WorldTournamentEnd, success_func);
    }

    /// <summary>
    /// The battle's verdict and rewards, the arena header and star record, the progress, then the
    /// tournament read anew with its ranking marked stale, and the events asked for again.
    /// </summary>
    public Accepted OnReceive_WorldTournamentEnd(JsonNode reply, JsonObject sent)
    {
        SocketManager.SetErrorGameResult(reply as JsonObject);
        HttpManager.OnReceive_SocialReward(reply);
        UserTable? ut = PlayerSession._UserTable;
        HttpManager.OnUpdate_CurrencyList(ut?._UserCurrencyTable, JsonRead.Arr(reply, "assets"));
        if (ut?._UserArenaData is { } arena)
        {
            HttpManager.OnUpdate_ArenaInfo(arena, ut._UserInfoTable, JsonRead.Obj(reply, "arena"), "");
            HttpManager.OnUpdate_ArenaStarRecord(arena, JsonRead.Obj(reply, "arena"));
        }
        if (Tournament is { } tournament)
        {
            tournament.SetRankingReset();
            OnUpdate_WorldTournamentInfo(tournament, reply);
        }
        ut?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.WT);
        HttpManager.Request_KarvEventList(null);
        return Accepted.Done;
    }

    public void Request_WorldChampionshipInfo(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("WorldChampionshipInfo").Send(OnReceive_WorldChampionshipInfo, success_func);

    public Accepted OnReceive_WorldChampionshipInfo(JsonNode reply, JsonObject sent)
    {
        if (Championship is not { } data)
            return Accepted.Done;
        data._IsRequest = true;
        OnUpdate_WorldChampionshipInfo(data, reply);
        return Accepted.Done;
    }

    public void Request_WorldChampionshipEnter(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("WorldChampionshipEnter").Send(OnReceive_WorldChampionshipEnter, success_func);

    public Accepted OnReceive_WorldChampionshipEnter(JsonNode reply, JsonObject sent)
    {
        if (Championship is { } data)
            data._is_open = true;
        return Accepted.Done;
    }

    public void Request_WorldChampionshipRankList(Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("rank/WorldChampionshipRankList").GZip().Send(OnReceive_WorldChampionshipRankList, success_func);
    }

    public Accepted OnReceive_WorldChampionshipRankList(JsonNode reply, JsonObject sent)
    {
        if (Championship is not { } data)
            return Accepted.Done;
        UserWorldChampionshipRanking ranking = data._rankingInfo ??= new();
        OnUpdate_WorldChampionshipRankList(ranking, reply);
        // The own entry of the ranking is the player's record itself; without one the record stays.
        if (JsonRead.Has(reply, "my_rank") && ranking._my_rank != null)
            data._user_world_championship = ranking._my_rank;
        return Accepted.Done;
    }

    public void Request_WorldChampionshipStart(Action<bool, Accepted?>? success_func) =>
        HttpManager.MatchStart("WorldChampionshipStart").Send(OnReceive_WorldChampionshipStart, success_func);

    public static Accepted OnReceive_WorldChampionshipStart(JsonNode reply, JsonObject sent)
    {
        OnReceive_TournamentStart(reply, BATTLE_TYPE.CHAMPIONSHIP);
        return Accepted.Done;
    }

    public void Request_WorldChampionshipEnd(string match_id, int starCount, int replay_hof_score, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("WorldChampionshipEnd").Key("match_id", match_id ?? "").Key("star_count", starCount).Key("replay_hof_score", replay_hof_score)
            .Send(OnReceive_WorldChampionshipEnd, success_func);
    }

    /// <summary>No reward and no verdict of its own: the stars, the season record and the progress.</summary>
    public Accepted OnReceive_WorldChampionshipEnd(JsonNode reply, JsonObject sent)
    {
        HttpManager.OnUpdate_ArenaStarRecord(HttpManager.Arena, JsonRead.Obj(reply, "arena"));
        if (Championship is { } championship && JsonRead.Obj(reply, "user_world_championship") is { } record)
            OnUpdate_UserWorldChampionshipInfo(championship._user_world_championship ??= new(), record);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_quests_daily", "updated_battle_passes");
        return Accepted.Done;
    }
}
