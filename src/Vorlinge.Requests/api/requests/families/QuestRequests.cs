// The quests: the achievement and daily-quest lists, claiming a daily quest's, a guide quest's
// and an achievement tier's reward, and the shared parsers of the quest rows. Claims fill the
// session's reward table with this reply's rewards alone; the quest rows come back with their new
// states. The list readers call the row parsers element by element, so the fill parsers expect an
// object and treat anything else as nothing to read.

namespace Vorlinge.Api.Requests;

public sealed class QuestRequests
{
    /// <summary>An achievement claim: the tier claimed and its reveal; the claim's completion receives it.</summary>
    public class AchievementReward
    {
        public UserAchievementData? _uad;

        /// <summary>The claimed tier's first reward, taken when the claim is sent: the reveal shown after the reply.</summary>
        public UserRewardResourceData? _urrd;

        public void Set(UserAchievementData? uad)
        {
            _uad = uad;
            if (uad?._AchievementData is { } row)
                _urrd = row.GetUserRewardResourceData(0);
        }
    }

    public void Request_ChallengeList(Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("ChallengeList").GZip().Send(OnReceive_ChallengeList, success_func);
    }

    public Accepted OnReceive_ChallengeList(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable is not { } ut)
            return Accepted.Done;
        if (ut._UserAchievementTable is { } achievements)
        {
            achievements.InitSetting();
            HttpManager.OnUpdate_AchievementList(achievements, JsonRead.Arr(reply, "achievements"));
            achievements._IsRequest = true;
        }
        if (ut._UserDailyQuestTable is { } daily)
        {
            daily.Reset();
            HttpManager.OnUpdate_DailyQuestList(daily, JsonRead.Arr(reply, "quests_daily"));
            OnUpdate_DailyQuestAdState(daily, JsonRead.Arr(reply, "quests_daily_ad_state"));
            daily.OnListRefreshed();
            long reset = 0;
            if (JsonRead.Date(reply, "quest_daily_reset", ref reset))
                daily.ParseResetTime(reset);
        }
        HttpManager.OnUpdate_UserBadges(ut._UserRecordTable, JsonRead.Arr(reply, "badges"));
        return Accepted.Done;
    }

    /// <summary>The advertisement quests cleared today: an id above 0 whose state is exactly 1.</summary>
    public static void OnUpdate_DailyQuestAdState(UserDailyQuestTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        table._clearAdList.Clear();
        foreach (JsonNode? node in array)
        {
            long id = JsonRead.Long(node, "ads_id") ?? 0;
            if (JsonRead.Long(node, "state") is long state && id > 0 && state == 1)
                table._clearAdList.Add(id);
        }
    }

    /// <summary>Claims the rewards of daily quests; an empty list sends no "numbers" key.</summary>
    public void Request_QuestDailyReward(List<UserDailyQuestData> udqds, Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("QuestDailyReward").KeysOfIds("numbers", udqds).Send(OnReceive_QuestDailyReward, success_func);

    public Accepted OnReceive_QuestDailyReward(JsonNode reply, JsonObject sent)
    {
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        urt?.Reset();
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_quests_daily", "updated_events", "updated_battle_passes");
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return Accepted.Done;
    }

    public void Request_AchievementReward(UserAchievementData uad, Action<bool, AchievementReward?>? success_func)
    {
        if (HttpManager.Command("AchievementReward") is not { Queued: true } request)
            return;
        var claim = new AchievementReward();
        claim.Set(uad);
        request.Key("number", uad._AchievementBasic?._achieveNumber ?? 0).Key("tier", uad._Tier)
            .Send((reply, sent) => OnReceive_AchievementReward(reply, sent, claim), success_func);
    }

    /// <summary>Claims a recommended combination's achievement; the reply is that of any achievement claim, and the callback gets the info back.</summary>
    public void Request_CombineAchievementReward(MonCombineAchievementInfo info, Action<bool, MonCombineAchievementInfo?>? success_func) =>
        Request_AchievementReward(info._userAchievementData, success_func == null ? null : (ok, _) => success_func(ok, info));

    /// <summary>A claim's reply; the tier claimed is complete when no next tier comes.</summary>
    public AchievementReward? OnReceive_AchievementReward(JsonNode reply, JsonObject sent, AchievementReward? claim)
    {
        UserTable? ut = PlayerSession._UserTable;
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        urt?.Reset();
        HttpManager.OnUpdate_RewardData(ut, urt, reply);
        UserAchievementData? next = null;
        if (JsonRead.Obj(reply, "next") is { } son && JsonRead.Int(son, "number") is int number && JsonRead.Int(son, "tier") is int tier)
            next = ut?._UserAchievementTable?.Apply(number, tier, JsonRead.Int(son, "value"), JsonRead.Int(son, "condition_value"), JsonRead.Int(son, "state"));
        if (next == null)
            claim?._uad?.SetComplete_Tier();
        ut?._UserAchievementTable?.SortTabList();
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes");
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return claim;
    }

    public void Request_QuestDailyAdState(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("QuestDailyAdState").Send(OnReceive_QuestDailyAdState, success_func);

    public Accepted OnReceive_QuestDailyAdState(JsonNode reply, JsonObject sent)
    {
        OnUpdate_DailyQuestAdState(PlayerSession._UserTable?._UserDailyQuestTable, JsonRead.Arr(reply, "quests_daily_ad_state"));
        return Accepted.Done;
    }

    /// <summary>The new quest day; put at the front of the queue and never queued twice.</summary>
    public void Request_QuestDailyInit(Action<bool, Accepted?>? success_func) =>
        new HttpManager.CommandRequest(HttpManager.GetInsertData("QuestDailyInit", false, true)).Send(OnReceive_QuestDailyInit, success_func);

    public Accepted OnReceive_QuestDailyInit(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable?._UserDailyQuestTable is not { } daily)
            return Accepted.Done;
        long reset = 0;
        long? resetTicks = JsonRead.Date(reply, "quest_daily_reset", ref reset) ? reset : null;
        List<(long, int?, int?, int?)>? quests = null;
        if (JsonRead.Arr(reply, "quests_daily") is { } array)
        {
            quests = [];
            foreach (JsonNode? node in array)
                if (node is JsonObject && JsonRead.Long(node, "number") is long number)
                    quests.Add((number, JsonRead.Int(node, "value"), JsonRead.Int(node, "condition_value"), JsonRead.Int(node, "state")));
        }
        daily.OnQuestDailyInit(quests, resetTicks);
        OnUpdate_DailyQuestAdState(daily, JsonRead.Arr(reply, "quests_daily_ad_state"));
        return Accepted.Done;
    }

    /// <summary>A guide quest's reward; the completion receives the quest, now rewarded.</summary>
    public void Request_QuestGuideReward(UserGuideQuestData ugqd, Action<bool, UserGuideQuestData?>? success_func)
    {
        HttpManager.Command("QuestGuideReward").Key("group_id", ugqd._GroupId).Key("id", ugqd._ID)
            .Send((reply, sent) => OnReceive_QuestGuideReward(reply, sent, ugqd), success_func);
    }

    public UserGuideQuestData? OnReceive_QuestGuideReward(JsonNode reply, JsonObject sent, UserGuideQuestData? quest)
    {
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        urt?.Reset();
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_events", "updated_battle_passes");
        if (quest != null)
            quest._State = GUIDE_QUEST_STATE.REWARDED;
        HttpManager.OnUpdate_QuestGuideList(PlayerSession._UserTable?._UserGuideQuestTable, JsonRead.Arr(reply, "updated_quests_guide"));
        if (PlayerSession._UserTable?._UserGuideQuestTable is { } guide)
        {
            guide.UpdateData();
            guide.SetNextDayRefreshCallBack();
        }
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return quest;
    }

    /// <summary>A broadcast icon's reward; it arrives as mail, so the reply itself changes nothing.</summary>
    public void Request_BroadcastIconReward(long icon_id, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("BroadcastIconReward") is not { Queued: true } request)
            return;
        HttpManager._BroadcastIconReward._icon_id = icon_id;
        request.Key("icon_id", icon_id).Send(OnReceive_BroadcastIconReward, success_func);
    }

    public Accepted OnReceive_BroadcastIconReward(JsonNode reply, JsonObject sent) => Accepted.Done;

    public static void OnUpdate_AchievementData(UserAchievementData? row, JsonNode? node)
    {
        if (row == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "tier", ref row._Tier);
        JsonRead.Int(node, "value", ref row._Value);
        JsonRead.Int(node, "condition_value", ref row._Count);
        if (JsonRead.Int(node, "state") is int state)
            row._StateValue = (ACHIEVEREWARD_TYPE)state;
    }

    /// <summary>Finds or makes the quest of the object's number; a number without a static row is none.</summary>
    public static UserDailyQuestData? OnUpdate_DailyQuestData(UserDailyQuestTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || JsonRead.Int(node, "number") is not int number)
            return null;
        if (TableStore._DailyQuestTable?.Find(number) == null)
            return null;
        UserDailyQuestData? row = table._main_quest is { } main && main._ID == number ? main : table.Find(number);
        if (row == null)
        {
            row = new UserDailyQuestData(number);
            if (row._isMainQuest)
                table._main_quest = row;
            else
                table.Add(row);
        }
        OnUpdate_DailyQuestData(row, node);
        return row;
    }

    /// <summary>Fills a quest; the sort rank always follows the state as it now stands.</summary>
    public static void OnUpdate_DailyQuestData(UserDailyQuestData? row, JsonNode? node)
    {
        if (row == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "value", ref row._Value);
        JsonRead.Int(node, "condition_value", ref row._Count);
        JsonRead.Enum(node, "state", ref row._State);
        row._SortState = UserAchievementData.ChangeType(row._State);
    }

    /// <summary>A guide quest record; without an "id" it is the day's own record, without a day above 0 nothing.</summary>
    public static void OnUpdate_GuideQuestData(UserGuideQuestTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject)
            return;
        long id = JsonRead.Long(node, "id") ?? 0;
        if (JsonRead.Long(node, "group_id") is not long group || group <= 0)
            return;
        if (table.GetData(group, id) is not { } row)
            return;
        JsonRead.Int(node, "value", ref row._Value);
        JsonRead.Int(node, "condition_value", ref row._ConditionValue);
        JsonRead.Enum(node, "state", ref row._State);
        JsonRead.Date(node, "created_at", ref row._CreatedAt);
    }
}
