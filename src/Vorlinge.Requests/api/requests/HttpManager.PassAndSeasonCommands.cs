// The battle pass commands (its claims and missions, claiming a mission or a level reward,
// buying points) and the season list with the summon season, which the summon pages ask for
// only while no summon season has been received.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public class BattlePassReward
    {
        public BattlePassRewardData? _bprd;
        public int _reward_type;
        public ITEM_TYPE _item_type;
        public void Set(BattlePassRewardData? bprd, int reward_type, ITEM_TYPE item_type) => (_bprd, _reward_type, _item_type) = (bprd, reward_type, item_type);
    }

    /// <summary>The last claim sent, kept with the other shared request records; each reply reveals its own claim.</summary>
    public static BattlePassReward _BattlePassReward => InRealm._BattlePassReward;

    static UserBattlePassTable? Pass => PlayerSession._UserTable?._UserBattlePassTable;

    /// <summary>The start of the arena season running now (the pass's season); none without the season's timer.</summary>
    static DateTime SeasonStart() =>
        PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO)?._UserRefreshTimeData is { } period && period.IsValidData()
            ? period._startDateTime : DateTime.MinValue;

    /// <summary>
    /// The pass's claims and missions, once per season: while either list is current and was read in
    /// the season now running nothing is sent. A new season's pass starts afresh on the server.
    /// </summary>
    public static void Request_BattlePassList(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(Pass is { } pass && (pass._PassReward?._IsRequest == true || pass._PassMission?._IsRequest == true) && pass._ReadForSeason == SeasonStart(), success_func))
            GetData("BattlePassList", false, false)?.SetData(null, OnReceive_BattlePassList, success_func);
    }

    public static void OnReceive_BattlePassList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Pass is not { } pass)
            return;
        pass._PassReward ??= new();
        pass._PassMission ??= new();
        if (JsonRead.Int(reply, "user_battle_pass") is int bought)
            pass._PassReward._IsBuy = bought > 0;
        OnUpdate_BattlePassList(pass, JsonRead.Arr(reply, "battle_pass_rewards"), JsonRead.Arr(reply, "battle_passes"));
        // The season's points come with the lists: a new season's are not the last one's.
        OnUpdate_ProgressKeys(reply, "assets");
        pass._IsReset = false;
        pass._ReadForSeason = SeasonStart();
        pass._PassMission._IsRequest = true;
        pass._PassReward._IsRequest = true;
    }

    /// <summary>The pass's reward levels made afresh, those the list names marked claimed (level and reward kind).</summary>
    /// <summary>The pass's reward claims and its missions, read only when the reply holds both lists.</summary>
    public static void OnUpdate_BattlePassList(UserBattlePassTable pass, JsonArray? rewards, JsonArray? missions)
    {
        if (rewards == null || missions == null)
            return;
        OnUpdate_BattlePassRewardList(pass, rewards);
        foreach (JsonNode? node in missions)
            OnUpdate_BattlePassMissionData(pass._PassMission, node);
    }

    public static void OnUpdate_BattlePassRewardList(UserBattlePassTable pass, JsonArray? rewards)
    {
        var taken = new List<(int, int)>();
        foreach (JsonNode? node in rewards ?? [])
            if (JsonRead.Int(node, "level") is int level)
                taken.Add((level, JsonRead.Int(node, "reward_type") ?? 0));
        pass.SetRewardList(taken);
    }

    public static UserBattlePassMissionData? OnUpdate_BattlePassMissionData(UserBattlePassMissionTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || JsonRead.Int(node, "number") is not int number)
            return null;
        return table.Apply(number, JsonRead.Int(node, "week_type"), JsonRead.Int(node, "value"), JsonRead.Int(node, "condition_value"), JsonRead.Int(node, "state"));
    }

    public static void OnUpdate_BattlePassRewardData(UserBattlePassTable? pass, JsonNode? node)
    {
        if (pass == null || node is not JsonObject || JsonRead.Int(node, "level") is not int level)
            return;
        pass.MarkReward(level, JsonRead.Int(node, "reward_type") ?? 0);
    }

    public static void Request_BattlePassMissionReward(int week_type, int number, Action<bool, object?>? success_func)
    {
        Command("BattlePassMissionReward").Key("week_type", week_type).Key("number", number)
            .Send(null, OnReceive_BattlePassMissionReward, success_func);
    }

    public static void OnReceive_BattlePassMissionReward(JsonNode reply, JsonObject sent, object? obj)
    {
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        urt?.Reset();
        OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        OnUpdate_BattlePassMissionData(Pass?._PassMission, JsonRead.Obj(reply, "updated_battle_pass"));
    }

    public static void Request_BattlePassReward(BattlePassRewardData? bprd, int reward_type, int level, int item_type, Action<bool, object?>? success_func)
    {
        if (Command("BattlePassReward") is not { Queued: true } request)
            return;
        _BattlePassReward.Set(bprd, reward_type, (ITEM_TYPE)item_type);
        // The reply reveals its own claim, not whichever claim was queued last.
        var claim = new BattlePassReward();
        claim.Set(bprd, reward_type, (ITEM_TYPE)item_type);
        request.Key("reward_type", reward_type).Key("level", level).Send(claim, OnReceive_BattlePassReward, success_func);
    }

    public static void OnReceive_BattlePassReward(JsonNode reply, JsonObject sent, object? obj)
    {
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        urt?.Reset();
        OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        OnUpdate_BattlePassRewardData(Pass, JsonRead.Obj(reply, "updated_battle_pass_reward"));
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events");
        OnUpdate_CurrencyData(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "asset"));
        Common_BattlePassRewardReveal(urt, obj as BattlePassReward);
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
    }

    /// <summary>The claimed reward's reveal from the static row (a package choice is the page's); gives the reveal made.</summary>
    public static UserRewardResourceData? Common_BattlePassRewardReveal(UserRewardTable? urt, BattlePassReward? claim)
    {
        if (claim == null || claim._item_type == ITEM_TYPE.PACKAGE_SELECT || claim._bprd is not { } row)
            return null;
        var reveal = new UserRewardResourceData();
        if (claim._reward_type == 1)
            reveal.SetData((ITEM_TYPE)row._rewardType1, row._rewardValue1, row._rewardCount1, 0, "");
        else
            reveal.SetData((ITEM_TYPE)row._premiumType1, row._premiumValue1, row._premiumCount1, 0, "");
        // Kept as is: the resource is the item type's own number, not the item's.
        if (reveal._ItemType != ITEM_TYPE.PACKAGE)
            reveal._ResourceId = (int)reveal._ItemType;
        if (urt != null)
            reveal.Open(urt);
        return reveal;
    }

    public static void Request_BattlePassPointBuy(Action<bool, object?>? success_func) =>
        GetData("BattlePassPointBuy", false, false)?.SetData(null, OnReceive_BattlePassPointBuy, success_func);

    public static void OnReceive_BattlePassPointBuy(JsonNode reply, JsonObject sent, object? obj)
    {
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        urt?.Reset();
        OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        // One currency object, or the list of every currency the skip moved (its price among them).
        OnUpdate_CurrencyList(PlayerSession._UserTable?._UserCurrencyTable, (reply as JsonObject)?["assets"]);
    }

    /// <summary>1 when every bit of <paramref name="search"/> is in <paramref name="info"/>.</summary>
    public static int GetInfo(int info, int search) => (info & search) == search ? 1 : 0;

    const int SeasonBarrier = 1, SeasonCoop = 4;

    /// <summary>The summon season alone; a season already received answers at once.</summary>
    public static void Request_SummonSeason(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(PlayerSession._UserTable?._UserSummonSeasonInfo is { _IsRequest: true }, success_func))
            SendSeasonInfoList(0, 0, 0, success_func);
    }

    /// <summary>The login chain's season list: the challenge seasons only while the challenge contents are open.</summary>
    public static void Request_SeasonInfoListFull(Action<bool, object?>? success_func)
    {
        int kinds = 2 | 8;
        if (TableStore._OpenContentsTable?.IsOpen(OPENCONTENTS_TYPE.OPEN_CHALLENGE) == true)
            kinds |= SeasonBarrier | SeasonCoop;
        SendSeasonInfoList(GetInfo(kinds, SeasonBarrier), 1, GetInfo(kinds, SeasonCoop), success_func);
    }

    static void SendSeasonInfoList(int barrier, int worldTournament, int coop, Action<bool, object?>? success_func)
    {
        Command("SeasonInfoList").Key("barrier", barrier).Key("world_tournament", worldTournament).Key("coop", coop).Key("summon_set", 1)
            .Send(null, OnReceive_SeasonInfoList, success_func);
    }

    public static void OnReceive_SeasonInfoList(JsonNode reply, JsonObject sent, object? obj)
    {
        // The modes whose new season the player has not been shown yet, for the lobby's notices.
        DeviceState._UserSetupTable?._UserContentsNoticeTable?.CheckNoticeModType(reply);
        if (PlayerSession._UserTable?._UserSummonSeasonInfo is not { } season || JsonRead.Obj(reply, "summon_set_season") is not { } summon)
            return;
        static (long?, long?, long?)? Period(JsonNode? node)
        {
            if (node is not JsonObject)
                return null;
            long start = 0, end = 0;
            return (JsonRead.Date(node, "start_time", ref start) ? start : null, JsonRead.Date(node, "end_time", ref end) ? end : null, JsonRead.Long(node, "season_id"));
        }
        season.UpdateData(Period(JsonRead.Obj(summon, "current")), Period(JsonRead.Obj(summon, "next")));
        if (season._IsRequest)
            PlayerSession._UserTable._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.SUMMON_SEASON, season._startTime, season._endTime, season.OnRefreshCallback_SummonSeason);
    }
}
