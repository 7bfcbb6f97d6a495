// The ends of the relay battles (ranked arena, normal, two-versus-two, friendly) and the
// friendly start. Each end reply hands the server's verdict to a relay client still waiting for
// it, applies the battle's rewards, and reads the currencies, the arena standing, its star
// record and the ranking the battle moved.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_ArenaEnd(int result, int starCount, string match_id, int replay_hof_score, int replay_cheer_score,
        int counterAttackCount, int killMonster, int spellCount, Action<bool, object?>? completion)
    {
        // A tutorial step may wait for this command to go out.
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.REQUEST_PACKET, "ArenaEnd");
        Command("ArenaEnd").Key("game_result", result).Key("star_count", starCount).Key("match_id", match_id)
            .Key("replay_hof_score", replay_hof_score).Key("replay_cheer_score", replay_cheer_score)
            .Key("use_counter_attack_count", counterAttackCount).Key("kill_monster_count", killMonster).Key("use_spell_count", spellCount)
            .Send(null, OnReceive_ArenaEnd, completion);
    }

    public static void Request_NormalEnd(BATTLE_RESULT result_2, int starCount, string match_id, Action<bool, object?>? success_func) =>
        SendResultEnd("NormalEnd", result_2, starCount, match_id, OnReceive_NormalEnd, success_func);

    public static void Request_Team2vs2End(BATTLE_RESULT result_2, int starCount, string match_id, Action<bool, object?>? success_func) =>
        SendResultEnd("Team2vs2End", result_2, starCount, match_id, OnReceive_Team2vs2End, success_func);

    internal static void SendResultEnd(string command, BATTLE_RESULT result, int starCount, string matchId,
        Action<JsonNode, JsonObject, object?> onReceive, Action<bool, object?>? success_func) =>
        ResultEnd(command, result, starCount, matchId).Send(null, onReceive, success_func);

    /// <summary>A battle end's body: the result, the stars and the match.</summary>
    internal static CommandRequest ResultEnd(string command, BATTLE_RESULT result, int starCount, string matchId) =>
        Command(command).Key("game_result", (int)result).Key("star_count", starCount).Key("match_id", matchId);

    public static void Request_FriendlyStart(Action<bool, object?>? success_func) => SendMatchStart("FriendlyStart", OnReceive_FriendlyStart, success_func);

    public static void Request_FriendlyEnd(int starCount, string match_id, Action<bool, object?>? success_func)
    {
        Command("FriendlyEnd").Key("star_count", starCount).Key("match_id", match_id).Send(null, OnReceive_FriendlyEnd, success_func);
    }

    public static void OnReceive_ArenaEnd(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = OnEndVerdictAndRewards(reply);
        // The same rewards into the tutorial's own table, for its display only: applied once above.
        if (ut?._UserTutorialTable is { } tutorials)
            OnUpdate_RewardData(null, tutorials._TutorialRewardTable, reply);
        if (ut == null)
            return;
        if (ut._UserInfoTable is { } info)
            info._last_ranking = info._ranking;
        OnUpdate_CurrencyList(ut._UserCurrencyTable, JsonRead.Arr(reply, "assets"));
        if (ut._UserArenaData is { } arena)
        {
            OnUpdate_ArenaInfo(arena, ut._UserInfoTable, JsonRead.Obj(reply, "arena"), "ArenaEnd");
            OnUpdate_ArenaStarRecord(arena, JsonRead.Obj(reply, "arena"));
        }
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_quests_guide", "updated_events");
        if (ut._UserInfoTable is { } player)
            OnUpdate_Ranking(player, ut._UserArenaData?._season_id ?? 0, JsonRead.Obj(reply, "rank"));
        OnUpdate_Tutorial(ut._UserTutorialTable, JsonRead.Int(reply, "completed_tutorial_id") ?? 0);
        ut._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
        OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        if (ut._UserArenaData?._UserArenaTrophyRecordTable is { } trophies && ut._UserInfoTable is { } record)
        {
            trophies.SetCompleteData(record._trophy_record);
            trophies.SetState();
        }
        ut._UserUpdateTable?.UpdateData(USER_UPDATE_GET.ARENA);
        if (ut._UserUpdateTable?.GetDataByGetType(USER_UPDATE_INFO.ARENA_UI_GRADE) is { _DiffCount: not 0 })
            OnArenaGradeChanged(ut);
        bool losing = false;
        if (ut._UserArenaData is { } streak && JsonRead.Bool(reply, "losing_reward", ref losing))
            streak._losing_reward = losing;
        Push_HonorToken();
        if (ut._UserRecordTable is { } records)
            records._IsRequest = false;
        Request_KarvEventList(null);
    }

    // A new arena grade opens other summon products and may move the guild war's bases: both are fetched again.
    static void OnArenaGradeChanged(UserTable ut)
    {
        if (ut._UserShopTable?.GetTable(SHOP_TYPE.SUMMON, 0) is { } summon)
            summon._IsRequest = -1;
        if (ut._UserGuildTable?._GuildId > 0 && ut._UserGuildWarTable?.GetCurrentGuildWarData()?._UserGuildWarBaseInfoData is { } bases)
            bases._IsRequest = false;
    }

    /// <summary>A local notification for the moment the honour tokens are full again; nothing while they are full.</summary>
    public static void Push_HonorToken()
    {
        long seconds = PlayerSession._UserTable?._UserArenaData?._HonorTokenFullChargeTime ?? 0;
        if (seconds > 0)
            _RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL, seconds);
    }

    public static void OnReceive_NormalEnd(JsonNode reply, JsonObject sent, object? obj) => OnMatchEnd(reply);

    public static void OnReceive_Team2vs2End(JsonNode reply, JsonObject sent, object? obj) => OnMatchEnd(reply);

    internal static void OnMatchEnd(JsonNode reply)
    {
        UserTable? ut = OnEndVerdictAndRewards(reply);
        OnUpdate_BattleStanding(ut, reply);
        OnUpdate_ProgressKeys(reply, "updated_events", "updated_summoner_academy_subs");
        ut?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.ARENA);
        Push_HonorToken();
        Request_KarvEventList(null);
    }

    public static void OnReceive_FriendlyStart(JsonNode reply, JsonObject sent, object? obj)
    {
        PlayerSession._UserTable?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        OnUpdate_PreparedDecks(ready, reply, BATTLE_TYPE.FRIENDLY);
        ready._def_state = ARENA_READY_STATE.COMPLETE;
        // The first hand-over that applies: the open tutorial battle page starts its battle; a human
        // opponent plays over the relay; a computer opponent is played on this device, so the open
        // matching screen shows the match found at once.
        if (_OnTutorialStartComplete?.Invoke(false) == true)
            return;
        if (ArenaMatchingManager._ArenaMatchTable._type == ARENA_MATCH_TYPE.USER)
            LoadPreparedRelay();
        else
            _OnComputerMatchFound?.Invoke();
    }

    public static void OnReceive_FriendlyEnd(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = OnEndVerdictAndRewards(reply);
        if (ut?._UserArenaData is { } arena)
        {
            OnUpdate_ArenaInfo(arena, ut._UserInfoTable, JsonRead.Obj(reply, "arena"), "FriendlyEnd");
            OnUpdate_ArenaStarRecord(arena, JsonRead.Obj(reply, "arena"));
        }
        OnUpdate_ProgressKeys(reply, "updated_battle_passes", "updated_events");
        if (ut?._UserArenaData?._UserArenaTrophyRecordTable is { } trophies && ut._UserInfoTable is { } player)
        {
            trophies.SetCompleteData(player._trophy_record);
            trophies.SetState();
        }
        ut?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.ARENA);
        Push_HonorToken();
        PlayerSession._FriendlyTable?.SetFriendlyEndToLobby(true);
    }

    // Every end reply first: the verdict to a relay client still waiting for it, then the battle's rewards.
    static UserTable? OnEndVerdictAndRewards(JsonNode reply)
    {
        SocketManager.SetErrorGameResult(reply as JsonObject);
        return OnRewardReply(reply);
    }

    /// <summary>A reward reply's first step: the session's reward table emptied and filled from the reply; the player root.</summary>
    internal static UserTable? OnRewardReply(JsonNode reply)
    {
        UserTable? ut = PlayerSession._UserTable;
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        urt?.Reset();
        OnUpdate_RewardData(ut, urt, reply);
        return ut;
    }

    // The standing every matched end carries: currencies, the arena header and its star record,
    // the progress lists and the ranking.
    static void OnUpdate_BattleStanding(UserTable? ut, JsonNode reply)
    {
        if (ut == null)
            return;
        OnUpdate_CurrencyList(ut._UserCurrencyTable, JsonRead.Arr(reply, "assets"));
        if (ut._UserArenaData is { } arena)
        {
            OnUpdate_ArenaInfo(arena, ut._UserInfoTable, JsonRead.Obj(reply, "arena"), "BattleEnd");
            OnUpdate_ArenaStarRecord(arena, JsonRead.Obj(reply, "arena"));
        }
        OnUpdate_QuestAndBadgeLists(ut, reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_battle_passes");
        if (ut._UserInfoTable is { } info)
            OnUpdate_Ranking(info, ut._UserArenaData?._season_id ?? 0, JsonRead.Obj(reply, "rank"));
    }

    /// <summary>The arena header into the player information; the honour-token recharge period when the reply names its start.</summary>
    public static void OnUpdate_ArenaInfo(UserArenaData? uad, UserInfoTable? uit, JsonNode? son, string updatePos)
    {
        _ = updatePos;
        if (son is not JsonObject)
            return;
        OnUpdate_UserData(uit, son);
        long start = 0;
        if (uad != null && JsonRead.Date(son, "honor_token_recharge_start", ref start))
            (uad._hornorTokenRecharge ??= new UserRefreshTimeData()).SetData((int)REFRESH_ID.HORNOR_RECHARGE, start, 0);
    }

    /// <summary>The star record rebuilt from the stars and the last rewarded step; absent keys count as 0.</summary>
    public static void OnUpdate_ArenaStarRecord(UserArenaData? uad, JsonNode? son)
    {
        if (uad?._UserArenaStarRecordTable is not { } stars || son is not JsonObject)
            return;
        stars.SetRewardList(uad._rewardSet, JsonRead.Int(son, "star_count") ?? 0, JsonRead.Int(son, "last_rewarded_star_count") ?? 0);
        // On while the last star step is not taken and a step's reward waits, whatever the steps' spacing.
        PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.ARENA_STAR, !stars.IsLastRewardGet && stars.IsReward);
    }

    /// <summary>The player's ranking and the one before; a season's player count when there is one.</summary>
    public static void OnUpdate_Ranking(UserInfoTable uit, long season_id, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        JsonRead.Long(son, "ranking", ref uit._ranking);
        JsonRead.Long(son, "before_ranking", ref uit._before_ranking);
        if (JsonRead.Long(son, "user_count") is long count and > 0)
            PlayerSession._UserRankTable?.AddUserCount(season_id, count);
    }

    /// <summary>A deck header's rank is the node's own value.</summary>
    public static void OnUpdate_Ranking(UserDeckData? deck, JsonNode? node)
    {
        if (deck != null && node != null)
            deck._ranking = JsonRead.AsLong(node);
    }
}
