// The campaign's star reward: the time the current pile began, the list of what waits in it (asked
// for at most every five seconds) and its collection, which starts a new pile.

namespace Vorlinge.Api.Requests;

public sealed class StarRewardRequests
{
    static UserNPCStarRewardTable? StarRewards => PlayerSession._UserTable?._UserNpcStageTable is { } stages
        ? stages._UserNPCStarRewardTable ??= new UserNPCStarRewardTable()
        : null;

    /// <summary>
    /// The pile's start; with a flag above 0 sent only once a session, and only for a player with a
    /// star (who has nothing piling up otherwise).
    /// </summary>
    public void Request_NPCStageStarRewardInfo(int update_flag, Action<bool, Accepted?>? success_func)
    {
        UserNpcStageTable? stages = PlayerSession._UserTable?._UserNpcStageTable;
        if (!HttpManager.AnswerHeld(update_flag >= 1 && (StarRewards is not { _IsRequest: false } || (stages?.GetTotalResultStarCount() ?? 0) < 1), static () => Accepted.Done, success_func))
            HttpManager.Command("NPCStageStarRewardInfo").Key("update_flag", update_flag).Send((reply, sent) => OnReceive_NPCStageStarRewardInfo(reply, sent, update_flag), success_func);
    }

    /// <summary>The campaign's star reward state; a positive flag marks it fetched.</summary>
    public Accepted OnReceive_NPCStageStarRewardInfo(JsonNode reply, JsonObject sent, int update_flag)
    {
        if (PlayerSession._UserTable?._UserNpcStageTable._UserNPCStarRewardTable is not { } stars)
            return Accepted.Done;
        if (update_flag > 0)
            stars._IsRequest = true;
        stars.UpdateData(reply);
        return Accepted.Done;
    }

    /// <summary>What waits in the pile; within five seconds of the last fetch the kept list stands.</summary>
    public void Request_NPCStageStarRewardList(Action<bool, Accepted?>? success_func) =>
        HttpManager.SendUnlessHeld(StarRewards is { } stars && !stars.IsUpdate(), "NPCStageStarRewardList", OnReceiveNPCStageStarRewardList, success_func);

    public Accepted OnReceiveNPCStageStarRewardList(JsonNode reply, JsonObject sent)
    {
        if (StarRewards is not { } stars)
            return Accepted.Done;
        stars._last_update_time = PlayerSession._DateTime.Ticks;
        stars._DataList?.Clear();
        stars.UpdateData(reply);
        return Accepted.Done;
    }

    /// <summary>Collects the pile; <paramref name="reward"/> (the rate's second reward) comes back to the caller.</summary>
    public void Request_NPCStageStarReward(UserRewardResourceData? reward, Action<bool, UserRewardResourceData?>? success_func)
    {
        PlayerSession._UserRewardTable?.Reset();
        HttpManager.Command("NPCStageStarReward").Send((reply, sent) => OnReceiveNPCStageStarReward(reply, sent, reward), success_func);
    }

    public UserRewardResourceData? OnReceiveNPCStageStarReward(JsonNode reply, JsonObject sent, UserRewardResourceData? reward)
    {
        if (StarRewards is { } stars)
        {
            stars._DataList?.Clear();
            stars.UpdateData(reply);
        }
        UserTable? ut = HttpManager.OnRewardReply(reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_events", "updated_quests_daily", "updated_quests_guide", "updated_battle_passes");
        ut?._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
        return reward;
    }
}
