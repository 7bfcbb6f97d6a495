// The barrier: the season and run information, the run's battles (a matched start and an end
// that reads the run record), the run's reward into its own bundle, the paid restart, and the
// barrier deck: set, looked at on a ranked player, copied.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The run's reward goes to a bundle of its own, not the reply bundle of the other commands.</summary>
    public static UserRewardTable _BarrierRewardTable => InRealm._BarrierRewardTable;

    static UserArenaEvent? ArenaEvent => PlayerSession._UserTable?._UserArenaData?._UserArenaEvent;

    public static void Request_BarrierInfo(Action<bool, object?>? success_func) =>
        SendSimple("BarrierInfo", false, null, OnReceive_BarrierInfo, success_func);

    public static void OnReceive_BarrierInfo(JsonNode reply, JsonObject sent, object? obj) => OnUpdate_ArenaEvent(ArenaEvent, reply);

    /// <summary>The barrier information: the season (with its timers), the run record and the barrier deck.</summary>
    public static void OnUpdate_ArenaEvent(UserArenaEvent? uae, JsonNode? son)
    {
        if (uae == null || son is not JsonObject)
            return;
        BarrierReplies.OnUpdate_Barrier_SeasonNew(uae, JsonRead.Obj(son, "season"));
        OnUpdate_Barrier_User(uae, JsonRead.Obj(son, "user_barrier"));
        if (JsonRead.Obj(son, "user_barrier_deck") is { } deck)
            DeckRequests.OnUpdate_UserPresetData((uae._barrier_data ??= new BarrierData())._userPresetData ??= new UserPresetData(), deck);
        if (JsonRead.Has(son, "season"))
        {
            HttpBackManager.Push_BarrierNewSeason(uae._barrier_data);
            HttpBackManager.Push_BarrierEndSeason(uae._barrier_data);
        }
    }

    public static void OnUpdate_Barrier_User(UserArenaEvent uae, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        JsonRead.Int(son, "season_win_count", ref uae._season_win_count);
        JsonRead.Int(son, "season_lose_count", ref uae._season_lose_count);
        if (JsonRead.Int(son, "is_open_reward") is int open)
            uae._is_open_reward = open > 0;
        JsonRead.Int(son, "season_all_lose_count", ref uae._season_all_lose_count);
        JsonRead.Long(son, "rank", ref uae._rank);
        JsonRead.Long(son, "max_user_count", ref uae._max_user_count);
        OnFlush_BarrierRedDot();
        // A run that ended (three losses, all wins) has no season-end notice to wait for.
        HttpBackManager.Push_BarrierEndSeason(uae._barrier_data);
    }

    /// <summary>Off once the run has its losses; else on while wins are left or the reward waits.</summary>
    public static void OnFlush_BarrierRedDot()
    {
        if (ArenaEvent is not { } uae || PlayerSession._UserTable?._UserRedDotTable is not { } dots)
            return;
        bool on = uae._season_lose_count < UserArenaEvent.MaxLoseCount && (uae._season_win_count < UserArenaEvent.MaxWinCount || uae._is_open_reward);
        dots.SetData(CONTENT_TYPE.BARRIER_SEASON, on);
    }

    /// <summary>The season's ranking, and the player's own run, rank and the number of ranked players.</summary>
    public static void Request_BarrierRankList(Action<bool, object?>? success_func) =>
        SendSimple("rank/BarrierRankList", true, null, OnReceive_BarrierRankList, success_func);

    public static void OnReceive_BarrierRankList(JsonNode reply, JsonObject sent, object? obj)
    {
        BarrierReplies.OnUpdate_Barrier_Ranks(ArenaEvent, JsonRead.Arr(reply, "ranks"));
        if (ArenaEvent is { } uae)
            OnUpdate_Barrier_User(uae, JsonRead.Obj(reply, "my_rank"));
    }

    public static void Request_BarrierStart(Action<bool, object?>? success_func) =>
        SendMatchStart("BarrierStart", OnReceive_BarrierStart, success_func);

    public static void OnReceive_BarrierStart(JsonNode reply, JsonObject sent, object? obj) => OnMatchStart(reply, BATTLE_TYPE.BARRIER);

    public static void Request_BarrierEnd(int game_result, string match_id, Action<bool, object?>? success_func)
    {
        Command("BarrierEnd").Key("match_id", match_id).Key("game_result", game_result).Send(null, OnReceive_BarrierEnd, success_func);
    }

    // The run's rewards come with its reward command: the reply bundle is emptied, not filled.
    public static void OnReceive_BarrierEnd(JsonNode reply, JsonObject sent, object? obj)
    {
        SocketManager.SetErrorGameResult(reply as JsonObject);
        PlayerSession._UserRewardTable?.Reset();
        OnUpdate_ProgressKeys(reply, "updated_achievements");
        if (PlayerSession._UserTable is { } ut)
            OnUpdate_QuestAndBadgeLists(ut, reply);
        if (ArenaEvent is { } uae)
            OnUpdate_Barrier_User(uae, JsonRead.Obj(reply, "user_barrier"));
        OnUpdate_ProgressKeys(reply, "updated_battle_passes", "updated_events", "updated_summoner_academy_subs");
    }

    public static void Request_BarrierReward(Action<bool, object?>? success_func) =>
        SendSimple("BarrierReward", false, null, OnReceive_BarrierReward, success_func);

    public static void OnReceive_BarrierReward(JsonNode reply, JsonObject sent, object? obj)
    {
        _BarrierRewardTable.Reset();
        OnUpdate_RewardData(PlayerSession._UserTable, _BarrierRewardTable, reply);
        if (ArenaEvent is { } uae)
            uae._is_open_reward = false;
        OnUpdate_ProgressKeys(reply, "updated_achievements");
        if (PlayerSession._UserTable is { } ut)
            OnUpdate_QuestAndBadgeLists(ut, reply);
        OnUpdate_ProgressKeys(reply, "updated_events", "updated_battle_passes", "updated_summoner_academy_subs");
        OnFlush_BarrierRedDot();
    }

    public static void Request_BarrierRestart(Action<bool, object?>? success_func) => Request_BarrierRestart(false, success_func);

    /// <summary>
    /// Restarts a run lost three times. <paramref name="payCrystal"/> pays the crystal price even with
    /// the season's premium pass: the event challenge screen's restart knows no pass and always
    /// shows and asks that price.
    /// </summary>
    public static void Request_BarrierRestart(bool payCrystal, Action<bool, object?>? success_func)
    {
        if (Command("BarrierRestart") is not { Data: { } data } request)
            return;
        if (payCrystal)
            data.SetData("pay_crystal", 1);
        request.Send(null, OnReceive_BarrierRestart, success_func);
    }

    // A restart is paid for: the currencies come back with it.
    public static void OnReceive_BarrierRestart(JsonNode reply, JsonObject sent, object? obj)
    {
        if (ArenaEvent is { } uae)
            OnUpdate_Barrier_User(uae, JsonRead.Obj(reply, "user_barrier"));
        OnUpdate_CurrencyUpdate(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
    }

    /// <summary>All eight monster positions and the first three spell positions, numbered from 1; 0 for an empty one.</summary>
    public static void Request_BarrierDeckSetting(long barrier_data_id, UserPresetData preset_new, Action<bool, object?>? success_func)
    {
        if (Command("BarrierDeckSetting") is not { Data: { } data } request)
            return;
        request.Key("barrier_data_id", barrier_data_id);
        int[] monsters = preset_new._monster_ids ?? new int[UserPresetData.monster_max];
        int[] spells = preset_new._skill_ids ?? new int[UserPresetData.skill_max];
        for (int i = 0; i < monsters.Length; i++)
            data.SetData("monster_id_" + (i + 1).ToString(CultureInfo.InvariantCulture), monsters[i]);
        for (int i = 0; i < 3 && i < spells.Length; i++)
            data.SetData("spell_id_" + (i + 1).ToString(CultureInfo.InvariantCulture), spells[i]);
        request.Send(null, null, success_func);
    }

    public static void Request_BarrierDeck(long account_id, Action<bool, object?>? success_func) =>
        SendKeyed("BarrierDeck", "account_id", account_id, account_id, OnReceive_BarrierDeck, success_func);

    public static void OnReceive_BarrierDeck(JsonNode reply, JsonObject sent, object? obj)
    {
        if (ArenaEvent is not { } uae)
            return;
        BarrierData barrier = uae._barrier_data ??= new BarrierData();
        if (JsonRead.Obj(reply, "user_barrier_deck") is { } deck)
            DeckRequests.OnUpdate_UserPresetData(barrier._userPresetCopyData ??= new UserPresetData(), deck);
        OnUpdate_MonSkinData(barrier._userBarrierSkinIds, JsonRead.Arr(reply, "monster_skin_ids"));
    }

    /// <summary>The list replaced by the array's ids: emptied when there is none, so no earlier player's skins stay.</summary>
    public static void OnUpdate_MonSkinData(List<int> monSkinIds, JsonArray? sons)
    {
        monSkinIds.Clear();
        if (sons == null)
            return;
        foreach (JsonNode? id in sons)
            monSkinIds.Add(JsonRead.AsInt(id));
    }

    public static void Request_BarrierDeckCopy(long account_id, Action<bool, object?>? success_func) =>
        SendKeyed("BarrierDeckCopy", "account_id", account_id, null, OnReceive_BarrierDeckCopy, success_func);

    public static void OnReceive_BarrierDeckCopy(JsonNode reply, JsonObject sent, object? obj)
    {
        if (ArenaEvent is { } uae && JsonRead.Obj(reply, "user_barrier_deck") is { } deck)
            DeckRequests.OnUpdate_UserPresetData((uae._barrier_data ??= new BarrierData())._userPresetData ??= new UserPresetData(), deck);
    }
}
