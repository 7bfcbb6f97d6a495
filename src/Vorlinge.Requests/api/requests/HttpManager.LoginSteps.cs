// The other commands of the login chain, as far as the login needs them: the interrupted
// battle's state, the arena header and the season and academy headers.
// Their families read more of these replies as they come.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The state of an interrupted battle the last "BattleState" reply gave; 0 for none.</summary>
    public static ref int _BattleState => ref InRealm._BattleState;

    public static void Request_BattleState(Action<bool, object?>? callback) =>
        GetData("BattleState", false, false)?.SetData(null, OnReceive_BattleState, callback);

    public static void OnReceive_BattleState(JsonNode reply, JsonObject sent, object? obj)
    {
        int state = 0;
        JsonRead.Int(reply, "state", ref state);
        _BattleState = state;
        OnReceive_ArenaBattleState(reply, sent, true);
    }

    /// <summary>The arena season's start and end ticks of the last arena header.</summary>
    public static ref long _ArenaSeasonId => ref InRealm._ArenaSeasonId;
    public static ref long _ArenaSeasonStart => ref InRealm._ArenaSeasonStart;
    public static ref long _ArenaSeasonEnd => ref InRealm._ArenaSeasonEnd;

    public static void Request_ArenaInfo(Action<bool, object?>? callback) =>
        GetData("ArenaInfo", false, false)?.SetData(null, OnReceive_ArenaInfo, callback);

    public static void OnReceive_ArenaInfo(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = PlayerSession._UserTable;
        UserRefreshTimeTable? timers = ut?._UserRefreshTimeTable;
        long seasonEndBefore = timers?.GetData(REFRESH_ID.ARENA_INFO)?._UserRefreshTimeData?._endTime ?? 0;
        // The local server sends the player's header apart from the arena object.
        OnUpdate_UserData(ut?._UserInfoTable, JsonRead.Obj(reply, "user"));
        if (JsonRead.Obj(reply, "season") is { } season)
        {
            JsonRead.Long(season, "season_id", ref _ArenaSeasonId);
            JsonRead.Date(season, "start_time", ref _ArenaSeasonStart);
            JsonRead.Date(season, "end_time", ref _ArenaSeasonEnd);
        }
        UserArenaData? arena = ut?._UserArenaData;
        OnUpdate_ArenaInfo(arena, ut?._UserInfoTable, JsonRead.Obj(reply, "arena"), "ArenaInfo");
        ArenaRecordRequests.OnUpdate_ArenaSeason(arena, JsonRead.Obj(reply, "season"));
        ArenaRecordRequests.OnUpdate_ArenaTrophyRecordInfo(arena, arena?._UserArenaTrophyRecordTable, JsonRead.Arr(reply, "trophy_records"));
        OnUpdate_CurrencyList(ut?._UserCurrencyTable, JsonRead.Arr(reply, "assets"));
        // The star record's counts, so the menus show the season's boxes from the login on.
        OnUpdate_ArenaStarRecord(arena, JsonRead.Obj(reply, "arena"));
        // A closed season that still owes its reward: the login takes the season hand-over.
        if (arena != null && JsonRead.Int(reply, "is_new_season") is int isNew)
            arena._is_new_season = isNew != 0;
        // A losing streak's consolation the server owes: the lobby offers it.
        if (arena != null && JsonRead.Int(reply, "losing_reward") is int losing)
            arena._losing_reward = losing != 0;
        if (ut?._UserInfoTable is { } info)
            OnUpdate_Ranking(info, arena?._season_id ?? 0, JsonRead.Obj(reply, "rank"));
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily");
        // A new season period: the arena counters start again from what the season shows.
        if (ut != null)
            ArenaRecordRequests.OnArenaPeriodChanged(ut, seasonEndBefore);
        Push_HonorToken();
    }

    public static void Request_SeasonInfoList(Action<bool, object?>? callback) => Request_SeasonInfoListFull(callback);

    sealed partial class RealmState
    {
        public int _BattleState;
        public long _ArenaSeasonId;
        public long _ArenaSeasonStart;
        public long _ArenaSeasonEnd;
    }
}
