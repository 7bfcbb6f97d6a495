// The arena season hand-over and the rewards of the arena records: the star record's reward box,
// a trophy step's reward, and the consolation package after a losing streak. The season and the
// trophy records' parsers, which the login's arena step reads too, are here.

namespace Vorlinge.Api.Requests;

public sealed class ArenaRecordRequests
{
    public void Request_ArenaSeasonInit(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("ArenaSeasonInit").Send(OnReceive_ArenaSeasonInit, success_func);

    public Accepted OnReceive_ArenaSeasonInit(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable is not { } ut || ut._UserArenaData is not { } arena)
            return Accepted.Done;
        long seasonEndBefore = ArenaPeriodEnd(ut);
        HttpManager.OnUpdate_ArenaInfo(arena, ut._UserInfoTable, JsonRead.Obj(reply, "arena"), "ArenaSeasonInit");
        OnUpdate_ArenaBeforeSeason(arena, ut._UserInfoTable, JsonRead.Obj(reply, "before_season"));
        OnUpdate_ArenaData(arena, reply);
        HttpManager.OnUpdate_QuestAndBadgeLists(ut, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_summoner_academy_subs");
        if (ut._UserRecordTable is { } records)
            records._IsRequest = false;
        HttpManager.OnUpdate_CurrencyData(ut._UserCurrencyTable, JsonRead.Obj(reply, "asset"));
        HttpManager.OnRewardReply(reply);
        // Another season period: its counters start again and the cached rankings of the new season go. So do
        // those of the season just closed (the hand-over names it): they were its live list, not the standings
        // its close kept, so its past ranking must come from the server.
        bool periodChanged = OnArenaPeriodChanged(ut, seasonEndBefore);
        bool seasonClosed = JsonRead.Obj(reply, "before_season") != null;
        if ((periodChanged || seasonClosed) && PlayerSession._UserRankTable is { } rankings)
            foreach (long season in new[] { arena._season_id, arena._season_id - 1 })
            {
                rankings.ResetRankingData(RANKING_TYPE.USER, season);
                rankings.ResetRankingData(RANKING_TYPE.GUILD, season);
            }
        ut._UserPossessiveEffectInfoTable?.UpdateUserPassiveResetCountData(reply);
        return Accepted.Done;
    }

    /// <summary>The end of the arena season period the player's timers hold; 0 without one.</summary>
    static long ArenaPeriodEnd(UserTable ut) => ut._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO)?._UserRefreshTimeData?._endTime ?? 0;

    /// <summary>When the season period moved, the arena counters are recounted from what the new season shows; true then.</summary>
    internal static bool OnArenaPeriodChanged(UserTable ut, long endBefore)
    {
        if (ut._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO)?._UserRefreshTimeData is not { } period || period._endTime == endBefore)
            return false;
        if (ut._UserUpdateTable is { } updates)
        {
            updates.OnUpdateDataByGetType(USER_UPDATE_INFO.ARENA_TROPHY);
            updates.OnUpdateDataByGetType(USER_UPDATE_INFO.ARENA_BEST_TROPHY);
            updates.OnUpdateDataByGetType(USER_UPDATE_INFO.ARENA_GRADE);
        }
        return true;
    }

    /// <summary>The previous season's record, replaced as a whole; a missing object changes nothing.</summary>
    public static void OnUpdate_ArenaBeforeSeason(UserArenaData uad, UserInfoTable? uit, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        var before = new UserBeforeArenaSeasonData();
        JsonRead.Long(son, "season_num", ref before._season_num);
        if (JsonRead.Int(son, "trophy", ref before._trophy) && uit != null)
            uit._before_season_trophy = before._trophy;
        if (JsonRead.Long(son, "ranking", ref before._ranking) && uit != null)
            uit._before_season_rank = before._ranking;
        JsonRead.Long(son, "user_count", ref before._user_count);
        uad._UserBeforeAreanSeasonData = before;
    }

    /// <summary>The arena part of a reply: season, trophy records, currencies, star record and the two flags.</summary>
    public static void OnUpdate_ArenaData(UserArenaData uad, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        OnUpdate_ArenaSeason(uad, JsonRead.Obj(son, "season"));
        if (JsonRead.Arr(son, "trophy_records") is { } records)
            OnUpdate_ArenaTrophyRecordInfo(uad, uad._UserArenaTrophyRecordTable, records);
        HttpManager.OnUpdate_CurrencyList(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Arr(son, "assets"));
        HttpManager.OnUpdate_ArenaStarRecord(uad, JsonRead.Obj(son, "arena"));
        if (JsonRead.Int(son, "is_new_season") is int isNew)
            uad._is_new_season = isNew != 0;
        if (JsonRead.Int(son, "losing_reward") is int losing)
            uad._losing_reward = losing != 0;
    }

    /// <summary>A star record's reward box taken: the box's number, which the page opens the reward of.</summary>
    public sealed record StarRecordClaim(int RewardNumber);

    /// <summary>Takes the star record's next reward box; the reward number only travels back to the caller.</summary>
    public void Request_ArenaStarRecordReward(int rewardNumber, Action<bool, StarRecordClaim?>? success_func) =>
        HttpManager.Command("ArenaStarRecordReward").Send((reply, sent) => OnReceive_ArenaStarRecordReward(reply, sent, rewardNumber), success_func);

    public StarRecordClaim OnReceive_ArenaStarRecordReward(JsonNode reply, JsonObject sent, int rewardNumber)
    {
        UserTable? ut = HttpManager.OnRewardReply(reply);
        if (ut?._UserArenaData is { } arena)
        {
            HttpManager.OnUpdate_ArenaInfo(arena, ut._UserInfoTable, JsonRead.Obj(reply, "arena"), "ArenaStarRecordReward");
            HttpManager.OnUpdate_ArenaStarRecord(arena, JsonRead.Obj(reply, "arena"));
        }
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_summoner_academy_subs", "updated_battle_passes");
        return new StarRecordClaim(rewardNumber);
    }

    /// <summary>A trophy step's reward taken: the step, which the page opens the reward of.</summary>
    public sealed record TrophyRecordClaim(int Trophy);

    public void Request_ArenaTrophyRecordReward(int trophy, Action<bool, TrophyRecordClaim?>? success_func) =>
        HttpManager.Command("ArenaTrophyRecordReward").Key("trophy", trophy).Send(OnReceive_ArenaTrophyRecordReward, success_func);

    // The step taken is the one the request named.
    public TrophyRecordClaim OnReceive_ArenaTrophyRecordReward(JsonNode reply, JsonObject sent)
    {
        int trophy = JsonRead.Int(sent, "trophy") ?? 0;
        UserTable? ut = HttpManager.OnRewardReply(reply);
        if (ut?._UserArenaData?._UserArenaTrophyRecordTable is { } trophies)
        {
            trophies.SetRewardedData(trophy);
            trophies.SetPreCondition();
            trophies.SetState();
        }
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events");
        if (ut != null)
            HttpManager.TutorialStep(reply, COMPLETE_TYPE.ARENA_SCORE_REWARD_GET);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_battle_passes", "updated_summoner_academy_subs");
        return new TrophyRecordClaim(trophy);
    }

    /// <summary>The consolation package after a losing streak; the completion receives the package.</summary>
    public void Request_ArenaLosingStreakReward(SummonPackageData? spd, Action<bool, SummonPackageData?>? completion) =>
        HttpManager.Command("ArenaLosingStreakReward").Send((reply, sent) => OnReceive_ArenaLosingStreakReward(reply, sent, spd), completion);

    public SummonPackageData? OnReceive_ArenaLosingStreakReward(JsonNode reply, JsonObject sent, SummonPackageData? spd)
    {
        HttpManager.OnRewardReply(reply);
        if (PlayerSession._UserRewardTable is { } urt)
            Common_ArenaLosingStreakReward(urt, spd);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_summoner_academy_subs", "updated_battle_passes");
        return spd;
    }

    /// <summary>Presents the consolation package on the reward table and clears the losing-streak flag.</summary>
    public static void Common_ArenaLosingStreakReward(UserRewardTable urt, SummonPackageData? spd)
    {
        if (spd != null)
            UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, 1, spd._slot, spd._rewardResource, "").Open(urt);
        if (PlayerSession._UserTable?._UserArenaData is { } arena)
            arena._losing_reward = false;
    }

    /// <summary>A season that ends asks for the arena header again.</summary>
    public static readonly RefreshCallback _OnRefreshCallback_ArenaInfo = static (_, end) => HttpBackManager.Request_ArenaInfo(end);

    public static void OnUpdate_ArenaSeason(UserArenaData? arena, JsonNode? season)
    {
        if (arena == null || season is not JsonObject)
            return;
        JsonRead.Long(season, "season_id", ref arena._season_id);
        JsonRead.Int(season, "reward_set", ref arena._rewardSet);
        JsonRead.Long(season, "season_num", ref arena._season_num);
        long start = 0, end = 0;
        JsonRead.Date(season, "start_time", ref start);
        JsonRead.Date(season, "end_time", ref end);
        // The season's look is the device's choice from now on, kept across restarts.
        if (JsonRead.Int(season, "theme") is int theme && DeviceState._SetupTable is { } setup)
        {
            setup._themeID = theme;
            DeviceState.SaveSetup();
        }
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, start, end, _OnRefreshCallback_ArenaInfo);
    }

    public static void OnUpdate_ArenaTrophyRecordInfo(UserArenaData? arena, UserArenaTrophyRecordTable? table, JsonArray? records)
    {
        if (arena == null || table == null)
            return;
        table.Replace();
        table.BeginUpdate();
        table.SetRewardList(arena._rewardSet);
        table.SetCompleteData(PlayerSession._UserTable?._UserInfoTable?._trophy_record ?? 0);
        OnUpdate_ArenaTrophyRecords(table, records);
        table.SetPreCondition();
        table.SetState();
        table.EndUpdate();
    }

    public static void OnUpdate_ArenaTrophyRecords(UserArenaTrophyRecordTable? table, JsonArray? records)
    {
        if (table == null || records == null)
            return;
        int trophy = 0;
        foreach (JsonNode? record in records)
        {
            // Kept as is: an element without "trophy" marks the previous element's trophy again.
            JsonRead.Int(record, "trophy", ref trophy);
            table.SetRewardedData(trophy);
        }
    }
}
